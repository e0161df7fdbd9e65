/*
 * Turns catalogue update messages into loading screen states and keeps the latest status tag and
 * progress for the presenter to read. Constructor subscribes four handlers on the global bus; an
 * update or its progress presents the downloading state, and completion presents the complete
 * state. The handlers leave the bus together, at the first completion or in Dispose, whichever
 * comes first.
 */
using Tessary;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.UI;

/// <summary>
/// The loading screen's data: the status tag and progress of the catalogue update. It listens to the
/// update from its creation until the first completion, and turns a refused required permission into
/// an alert that restarts the application when it closes.
/// </summary>
public sealed class LoadingScreenModel : MVPModelComponent, IDisposable
{
    private float _currentProgress;
    private string _currentInfoTag = "";
    /// <summary>
    /// True only while the four handlers are subscribed; it lets completion and Dispose both
    /// unsubscribe without doing it twice.
    /// </summary>
    private bool _listening;

    private LoadingScreenPresenter Presenter => presenter as LoadingScreenPresenter;

    public override void Constructor()
    {
        base.Constructor();
        var bus = GlobalEvent.Instance;
        if (bus == null) return;
        bus.Subscribe<PlatformMessages.Update>(OnPlatformUpdate);
        bus.Subscribe<PlatformMessages.UpdateProgress>(OnPlatformUpdateProgress);
        bus.Subscribe<PlatformMessages.UpdateComplete>(OnPlatformUpdateComplete);
        bus.Subscribe<GameApp.Messages.Permission.RequiredDenied>(OnRequiredPermissionDenied);
        _listening = true;
    }

    private void OnPlatformUpdate(PlatformMessages.Update message) => Present(MVPPresenterComponent.DOWNLOADING_STATE);

    private void OnPlatformUpdateProgress(PlatformMessages.UpdateProgress message)
    {
        _currentInfoTag = message.InfoTag ?? "";
        float p = message.Progress;
        // Keeps the stored value between 0 and 1 for the fill bar and the percentage: 1.3 becomes
        // 1, -0.2 becomes 0, and NaN or an infinity becomes 0.
        _currentProgress = float.IsFinite(p) ? Math.Clamp(p, 0f, 1f) : 0f;
        Present(MVPPresenterComponent.DOWNLOADING_STATE);
    }

    private void OnPlatformUpdateComplete(PlatformMessages.UpdateComplete message)
    {
        // Unsubscribes before presenting, so a late progress message cannot bring the downloading
        // state back after completion. The permission handler goes too.
        UnsubscribePlatformEvent();
        Present(MVPPresenterComponent.COMPLETE_STATE);
    }

    private void OnRequiredPermissionDenied(GameApp.Messages.Permission.RequiredDenied message)
    {
        var tag = Presenter?.GetRequiredPermissionDeniedPresent() ?? "";
        // The alert receives a localization tag, not translated text. The first callback presents
        // the inactive state, the second raises the restart message.
        GameApp.Messages.GUI.ShowAlert.Call(new GameApp.Messages.GUI.ShowAlert(tag,
            () => Present(MVPPresenterComponent.DEACTIVE_STATE),
            () => GameApp.Messages.Restart.Call(new GameApp.Messages.Restart())));
    }

    private void UnsubscribePlatformEvent()
    {
        if (!_listening) return;
        _listening = false;
        var bus = GlobalEvent.ExistingInstance;
        if (bus == null) return;
        bus.Unsubscribe<PlatformMessages.Update>(OnPlatformUpdate);
        bus.Unsubscribe<PlatformMessages.UpdateProgress>(OnPlatformUpdateProgress);
        bus.Unsubscribe<PlatformMessages.UpdateComplete>(OnPlatformUpdateComplete);
        bus.Unsubscribe<GameApp.Messages.Permission.RequiredDenied>(OnRequiredPermissionDenied);
    }

    public float GetDownloadingProgress() => _currentProgress;

    public string GetDowloadingInfoTag() => _currentInfoTag;

    public void Dispose() => UnsubscribePlatformEvent();
}
