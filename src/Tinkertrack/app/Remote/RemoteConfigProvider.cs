using Motor;

namespace Tinkertrack;

/// <summary>
/// Desktop stand-in for the remote configuration: holds no overrides, so every read gives the asset's
/// own value, and a fetch completes at once as "config not updated". The remote settings work replaces
/// it with the client of the embedded server's configuration document.
/// </summary>
public class RemoteConfigProvider : IRemoteProvider
{
    private Action _updated;

    public event Action Updated
    {
        add => _updated += value;
        remove => _updated -= value;
    }

    public void Initialize()
    {
        Log.Info("[RemoteConfig]: config not updated");
        _updated?.Invoke();
    }

    public T GetValue<T>(string paramName, T defaultValue) => defaultValue;

    public void Dispose() => _updated = null;
}
