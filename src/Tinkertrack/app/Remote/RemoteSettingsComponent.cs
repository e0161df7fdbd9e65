using Motor;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Fetches the remote configuration when its graph asks (<see cref="Load"/>), applies the fetched values to
/// the remote settings of its set, announces every changed name with
/// <see cref="GameApp.Messages.Setting.RemoteSettingUpdated"/> and fires <see cref="Loaded"/>. Offline it fires
/// <see cref="Loaded"/> at once and the settings keep the values they were enabled with (the cached ones).
/// </summary>
public sealed class RemoteSettingsComponent : LogicComponent, IDisposable
{
    private const string LOG_TAG = "[RemoteConfig]: ";

    public INPUT_POINT Load = new();
    public OUTPUT_POINT Loaded = new();

    public VARIABLE_LINK<SettingSet> SettingSet = new();

    private readonly Dictionary<string, RemoteSetting> _settings = new(StringComparer.Ordinal);
    private readonly List<RemoteSetting> _order = new();
    private IRemoteProvider _subscribed;

    public override void Constructor() => Load.Handler = OnLoad;

    private void OnLoad()
    {
        var set = SettingSet.VariableWasSet ? SettingSet.Value : null;
        foreach (var entry in set?.Settings ?? new List<TsObject>())
        {
            // Only exact remote settings; a name met again (a second Load) keeps its first asset.
            if (entry?.Obj is not RemoteSetting remote || remote.GetType() != typeof(RemoteSetting) || !MotorObject.Alive(remote)) continue;
            if (remote.Name == null || !_settings.TryAdd(remote.Name, remote)) continue;
            _order.Add(remote);
        }

        if (!GameApp.Instance.Statuses.InternetAvailable)
        {
            Loaded.Execute();
            return;
        }
        var provider = GameApp.Instance.RemoteProvider;
        if (_subscribed != provider)
        {
            if (_subscribed != null) _subscribed.Updated -= OnUpdated;
            provider.Updated += OnUpdated;
            _subscribed = provider;
        }
        provider.Initialize();
    }

    private void OnUpdated()
    {
        foreach (var setting in _order)
        {
            foreach (var name in setting.GetUpdatedParameter())
                GameApp.Messages.Setting.RemoteSettingUpdated.Call(new GameApp.Messages.Setting.RemoteSettingUpdated(name));
        }
        ReportUnknownKeys();
        Loaded.Execute();
    }

    private void ReportUnknownKeys()
    {
        if (_subscribed is not IRemoteKeys keys || _order.Count == 0) return;
        var known = new HashSet<string>(_order.SelectMany(s => s.ParameterNamesInOrder), StringComparer.Ordinal);
        foreach (var key in keys.Keys)
        {
            if (!known.Contains(key)) Log.Warning(LOG_TAG + "unknown key [{0}] is ignored".Fmt(key));
        }
    }

    public void Dispose()
    {
        if (_subscribed != null) _subscribed.Updated -= OnUpdated;
        _subscribed = null;
        GameApp.Instance.RemoteProvider?.Dispose();
    }
}
