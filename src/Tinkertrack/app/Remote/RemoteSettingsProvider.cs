/*
 * Fetches from a RemoteConfigService and tells subscribers of Updated when a fetch completes.
 * Initialize hooks the service's FetchCompleted event before it starts the fetch, OnCompleted
 * turns the response into log lines and the Updated call, and GetValue reads from the current
 * service through RemoteConfigProvider.ReadTyped. Dispose drops the subscribers and the hook.
 */
using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// The second remote provider, over the same configuration service with "updated" and "completed" notices.
/// It is not registered; the container maps the remote provider to <see cref="RemoteConfigProvider"/>.
/// </summary>
public class RemoteSettingsProvider : IRemoteProvider
{
    private Action _updated;
    private RemoteConfigService _subscribedTo;

    public event Action Updated
    {
        add => _updated += value;
        remove => _updated -= value;
    }

    internal RemoteConfigService Service { get; set; }

    private RemoteConfigService Current => Service ?? RemoteConfigService.Default;

    public void Initialize()
    {
        var service = Current;
        // The hooked service is remembered, so a second Initialize starts another fetch without
        // attaching OnCompleted twice.
        if (_subscribedTo == null)
        {
            service.FetchCompleted += OnCompleted;
            _subscribedTo = service;
        }
        _ = service.FetchAsync(null, null);
    }

    private void OnCompleted(RemoteConfigResponse response)
    {
        bool wasUpdated = response.Origin == RemoteConfigOrigin.Remote;
        if (wasUpdated)
        {
            Log.Info("[RemoteSettings]: updated");
            _updated?.Invoke();
        }
        Log.Info("[RemoteSettings]: wasUpdated = {0}, changed = {1}, response = {2}".Fmt(wasUpdated, wasUpdated, (int)response.Status));
        _updated?.Invoke();
    }

    public T GetValue<T>(string paramName, T defaultValue) => RemoteConfigProvider.ReadTyped(Current, paramName, defaultValue, checkHeld: false);

    public void Dispose()
    {
        ActionExt.Unsubscribe(ref _updated);
        // Unhooks from the instance that was hooked, not from Current, which may differ if Service
        // was set in between.
        if (_subscribedTo != null) _subscribedTo.FetchCompleted -= OnCompleted;
        _subscribedTo = null;
    }
}
