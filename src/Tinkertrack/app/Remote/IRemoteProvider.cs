namespace Tinkertrack;

/// <summary>The one source of remote setting values.</summary>
public interface IRemoteProvider : IDisposable
{
    /// <summary>Raised after every completed fetch.</summary>
    event Action Updated;

    /// <summary>Subscribes to the service and starts a fetch.</summary>
    void Initialize();

    /// <summary>The remote value of that name, or <paramref name="defaultValue"/> when the service has none.</summary>
    T GetValue<T>(string paramName, T defaultValue);
}
