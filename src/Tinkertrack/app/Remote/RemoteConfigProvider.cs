using Motor;
using Motor.Platform;

namespace Tinkertrack;

/// <summary>
/// The remote values of the game: a thin layer over <see cref="RemoteConfigService"/>. <see cref="Initialize"/>
/// starts a fetch; every completed fetch is logged by its status and origin and raises <see cref="Updated"/>.
/// </summary>
public class RemoteConfigProvider : IRemoteProvider, IRemoteKeys
{
    private const string LOG_TAG = "[RemoteConfig]: ";
    /// <summary>Preference key of the id handed to the configuration service (an install id, not the user id).</summary>
    public const string InstallIdKey = "RemoteConfigInstallId";

    /// <summary>The user attributes of a fetch (none are sent).</summary>
    public sealed class UserAttributes { }

    /// <summary>The application attributes of a fetch (none are sent).</summary>
    public sealed class AppAttributes { }

    private Action _updated;
    private RemoteConfigService _subscribedTo;

    public event Action Updated
    {
        add => _updated += value;
        remove => _updated -= value;
    }

    /// <summary>The service used; the process's default unless a test or tool gives another.</summary>
    internal RemoteConfigService Service { get; set; }

    private RemoteConfigService Current => Service ?? RemoteConfigService.Default;

    public IReadOnlyCollection<string> Keys => Current.Keys;

    public void Initialize()
    {
        var service = Current;
        if (_subscribedTo != service)
        {
            if (_subscribedTo != null) _subscribedTo.FetchCompleted -= OnFetchCompleted;
            service.FetchCompleted += OnFetchCompleted;
            _subscribedTo = service;
        }
        service.CustomUserId = InstallId();
        _ = service.FetchAsync(new UserAttributes(), new AppAttributes());
    }

    private void OnFetchCompleted(RemoteConfigResponse response)
    {
        switch (response.Status)
        {
            case RemoteConfigFetchStatus.None:
            case RemoteConfigFetchStatus.Failed: Log.Info(LOG_TAG + "fetch remote config failed"); break;
            case RemoteConfigFetchStatus.Success: Log.Info(LOG_TAG + "success fetch remote config"); break;
            case RemoteConfigFetchStatus.Pending: Log.Info(LOG_TAG + "pending fetch remote config"); break;
        }
        switch (response.Origin)
        {
            case RemoteConfigOrigin.Default: Log.Info(LOG_TAG + "config not updated"); break;
            case RemoteConfigOrigin.Cached: Log.Info(LOG_TAG + "updated config from cache"); break;
            case RemoteConfigOrigin.Remote: Log.Info(LOG_TAG + "config was updated"); break;
        }
        _updated?.Invoke();
    }

    public T GetValue<T>(string paramName, T defaultValue) => ReadTyped(Current, paramName, defaultValue, checkHeld: true);

    /// <summary>The typed read shared by both providers: float, int, bool and string; any other type gives its default.</summary>
    internal static T ReadTyped<T>(RemoteConfigService service, string paramName, T defaultValue, bool checkHeld)
    {
        if (checkHeld && !service.HasConfig) return defaultValue;
        object result;
        if (typeof(T) == typeof(float)) result = service.TryGetFloat(paramName, out var f) ? f : defaultValue;
        else if (typeof(T) == typeof(int)) result = service.TryGetInt(paramName, out var i) ? i : defaultValue;
        else if (typeof(T) == typeof(bool)) result = service.TryGetBool(paramName, out var b) ? b : defaultValue;
        else if (typeof(T) == typeof(string)) result = service.TryGetString(paramName, out var s) ? s : defaultValue;
        else return default;
        return (T)result;
    }

    /// <summary>A random id kept in the preferences, made on first use.</summary>
    internal static string InstallId()
    {
        var id = Preferences.GetString(InstallIdKey, "");
        if (!string.IsNullOrEmpty(id)) return id;
        id = Guid.NewGuid().ToString("N");
        Preferences.SetString(InstallIdKey, id);
        Preferences.Save();
        return id;
    }

    public void Dispose()
    {
        ActionExt.Unsubscribe(ref _updated);
        if (_subscribedTo != null) _subscribedTo.FetchCompleted -= OnFetchCompleted;
        _subscribedTo = null;
    }
}
