using Tessary;
using Tinkertrack.UI.Seams;
using LanguageChanged = Tessary.LocalizationController.LanguageChanged;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.UI;

/// <summary>
/// The languages window's decisions. A change of language makes downloaded language content stale, so
/// when content is cached or a download runs the user is asked first (unless they asked not to be asked
/// again); after the change the language content is cleared and the window closes.
/// </summary>
public sealed class LanguagesWindowModel : MVPModelComponent, IDisposable
{
    private List<int> _activeLanguages = new();
    private bool _waitingForLanguage;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowLanguagesWindow(GameApp.Messages.GUI.ShowLanguagesWindow message) =>
        GameApp.Messages.Localization.LanguagesActive.Call(new GameApp.Messages.Localization.LanguagesActive(ids =>
        {
            _activeLanguages = ids != null ? new List<int>(ids) : new List<int>();
            Present(MVPPresenterComponent.PREPARE_STATE);
        }));

    public bool GetLanguageState(int id) => _activeLanguages.Contains(id);

    public int GetCurrentLanguage() => ScreenServices.Settings.LanguageId;

    public void SetLanguage(int id, string question)
    {
        bool cached = false;
        PlatformMessages.PositionIsChached.Call(new PlatformMessages.PositionIsChached(r => cached |= r));
        if (cached)
        {
            Ask(id, question, cancelDownloads: false);
            return;
        }

        // Every screen that downloads answers within the raise; the decision is made once, from all answers.
        bool downloading = false;
        GameApp.Messages.GUI.AnyPlatformPositionDownloading.Call(new GameApp.Messages.GUI.AnyPlatformPositionDownloading(r => downloading |= r));
        if (downloading) Ask(id, question, cancelDownloads: true);
        else ChangeLanguage(id);
    }

    private void Ask(int id, string question, bool cancelDownloads)
    {
        if (ScreenServices.Settings.DontAskExtensionUpdate)
        {
            Accept(id, cancelDownloads);
            return;
        }
        GameApp.Messages.GUI.ShowDialog.Call(new GameApp.Messages.GUI.ShowDialog(DialogTypeEnum.YesNo, question ?? "", true,
            (answer, dontAsk) =>
            {
                var settings = ScreenServices.Settings;
                settings.DontAskExtensionUpdate = dontAsk;
                settings.SaveGameSave();
                if (answer) Accept(id, cancelDownloads);
                else Present(MVPPresenterComponent.PREPARE_STATE);
            },
            () => Present(MVPPresenterComponent.DEACTIVE_STATE),
            () => Present(MVPPresenterComponent.ACTIVE_STATE)));
    }

    private void Accept(int id, bool cancelDownloads)
    {
        Present(MVPPresenterComponent.DEACTIVE_STATE);
        ChangeLanguage(id);
        if (cancelDownloads) PlatformMessages.ClearAllDownloading.Call(new PlatformMessages.ClearAllDownloading());
    }

    private void ChangeLanguage(int id)
    {
        var bus = GlobalEvent.Instance;
        if (!_waitingForLanguage && bus != null)
        {
            bus.Subscribe<LanguageChanged>(OnLangugeChanged);
            _waitingForLanguage = true;
        }
        GameApp.Messages.Localization.SetLanguage.Call(new GameApp.Messages.Localization.SetLanguage(id));
    }

    /// <summary>Heard only between a change request and its arrival, so a change made elsewhere leaves the window open.</summary>
    private void OnLangugeChanged(LanguageChanged message)
    {
        Present(MVPPresenterComponent.PREPARE_STATE);
        PlatformMessages.ClearAllExtension.Call(new PlatformMessages.ClearAllExtension());
        StopWaiting();
        Present(MVPPresenterComponent.CLOSE_STATE);
    }

    private void StopWaiting()
    {
        if (!_waitingForLanguage) return;
        _waitingForLanguage = false;
        GlobalEvent.ExistingInstance?.Unsubscribe<LanguageChanged>(OnLangugeChanged);
    }

    public void Close() => Present(MVPPresenterComponent.CLOSE_STATE);

    public void Dispose()
    {
        StopWaiting();
        GlobalEvent.ExistingInstance?.Unsubscribe(this);
    }
}
