using Tessary.Core;
using Motor;
using Tessary;
using Tinkertrack.UI.Seams;
using GUI = Tinkertrack.GameApp.Messages.GUI;
using Analytics = Tinkertrack.GameApp.Messages.Analytics;
using LanguageChanged = Tessary.LocalizationController.LanguageChanged;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.UI;

/// <summary>
/// The settings screen's decisions: it counts the downloads in progress (the language and remove-all
/// buttons wait for them), opens the windows of the grown-ups' area with callbacks that keep the screen
/// inert while they are up, sends the support log and opens the pages. Every page address is checked
/// before it opens; the support log counts as sent only when the server took it.
/// </summary>
public sealed class SettingsScreenModel : MVPModelComponent, IDisposable
{
    private const string LogTag = "[SettingsScreen]: ";
    private const string LogSendUrl = "LogSendUrl";

    public VARIABLE_LINK<SettingSet> Settings = new();

    private int _positionNowDownloading;
    private readonly Network _network = new();
    private bool _languageSubscribed;
    private bool _supportRunning;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowSettingsScreen(GUI.ShowSettingsScreen message)
    {
        // A second showing while open prepares again but keeps the one subscription.
        if (!_languageSubscribed)
        {
            GlobalEvent.Instance?.Subscribe<LanguageChanged>(OnLanguageChanged);
            _languageSubscribed = true;
        }
        Present(MVPPresenterComponent.PREPARE_STATE);
    }

    private void OnLanguageChanged(LanguageChanged message) => Present(MVPPresenterComponent.PREPARE_STATE);

    [GlobalEvent.HandlerEvent]
    private void OnDownloadBundlePack(PlatformMessages.DownloadBundlePack message)
    {
        _positionNowDownloading++;
        Present(MVPPresenterComponent.UPDATE_STATE);
    }

    [GlobalEvent.HandlerEvent]
    private void OnDownloadComplete(PlatformMessages.DownloadComplete message)
    {
        // A completion without its start (one that began before this scene) never makes the count negative.
        if (_positionNowDownloading > 0) _positionNowDownloading--;
        Present(MVPPresenterComponent.UPDATE_STATE);
    }

    public bool AnySongDownloading() => _positionNowDownloading > 0;

    public int GetQuality() => (int)GameApp.Instance.CommonSetting.Quality;

    public int GetLanguage() => GameApp.Instance.CommonSetting.LanguageId;

    /// <summary>The user id shown on the sign button: the one the game started with.</summary>
    public string GetUserId() => GameApp.Instance.UserId;

    public void SetQuality(int value)
    {
        var quality = (QualityType)Math.Clamp(value, (int)QualityType.Low, (int)QualityType.High);
        var setting = GameApp.Instance.CommonSetting;
        setting.Quality = quality;
        _ = setting.Save();
    }

    public void MainScreen()
    {
        UnsubscribeLanguage();
        Present(MVPPresenterComponent.CLOSE_STATE);
        GUI.ShowMainScreen.Call(new GUI.ShowMainScreen(GUI.CallScreenSourceEnum.FromOtherScreen));
    }

    public void SignWindow() => GUI.ShowSignWindow.Call(new GUI.ShowSignWindow(Dim, Undim));

    public void LanguageWindow() => GUI.ShowLanguagesWindow.Call(new GUI.ShowLanguagesWindow(Dim, Undim));

    public void Autors() => GUI.ShowAutorsWindow.Call(new GUI.ShowAutorsWindow(Dim, Undim));

    public void Help() => GUI.ShowHelpWindow.Call(new GUI.ShowHelpWindow(Dim, Undim));

    public void RateWindow(string unsuccessTag)
    {
        if (!GameApp.Instance.Statuses.InternetAvailable)
        {
            GUI.ShowAlert.Call(new GUI.ShowAlert(unsuccessTag ?? "", Dim, Undim));
            return;
        }
        GUI.ShowRate.Call(new GUI.ShowRate(false, denied =>
        {
            var permission = GameApp.Instance.UserPermission;
            permission.RateDenied = denied;
            _ = permission.Save();
        }, Dim, Undim));
    }

    public void Share(string title, string text)
    {
        Analytics.ShareButtonClicked.Call(new Analytics.ShareButtonClicked(Analytics.ShareButtonClicked.LocationEnum.Setting));
        GameApp.Instance.NativeWrapper.Share(title, text);
    }

    public void TermsOfUse(string url) => ScreenServices.OpenUrl(url);

    public void Privacy(string url)
    {
        Analytics.PrivacyPolicyClicked.Call(new Analytics.PrivacyPolicyClicked());
        ScreenServices.OpenUrl(url);
    }

    public void AnalyticsPrivacy()
    {
        Analytics.PrivacyEngineButtonClicked.Call(new Analytics.PrivacyEngineButtonClicked());
        EngineAnalyticsService.RequestDataPrivacyUrl(External(EngineAnalyticsService.PageSetting), GameApp.Instance.UserId,
            AnalyticsPrivacyOpenUrl, AnalyticsPrivacyFailure);
    }

    private void AnalyticsPrivacyOpenUrl(string url)
    {
        // The address names the player: only that it came is logged.
        Log.Info(LogTag + "Received data privacy URL");
        ScreenServices.OpenUrl(url, logAddress: false);
    }

    private void AnalyticsPrivacyFailure(string reason) => Log.Warning(LogTag + "Failed to get data privacy url: " + reason);

    public void Support(string email, string question, string subject, string mail, string unsuccessTag, string failedTag)
    {
        Analytics.SupportButtonClicked.Call(new Analytics.SupportButtonClicked());
        if (!GameApp.Instance.Statuses.InternetAvailable)
        {
            GUI.ShowAlert.Call(new GUI.ShowAlert(unsuccessTag ?? "", Dim, Undim));
            return;
        }
        GUI.ShowDialog.Call(new GUI.ShowDialog(DialogTypeEnum.YesNoFAQ, question ?? "", false, (yes, dontAsk) =>
        {
            if (yes) _ = SendLogAndMail(email, subject, mail, failedTag);
            else Undim();
        }, Dim, null));
    }

    /// <summary>Sends the log; only when the server took it is it counted, a new log started and the mail opened.</summary>
    private async Task SendLogAndMail(string email, string subject, string mail, string failedTag)
    {
        if (_supportRunning) return;
        _supportRunning = true;
        try
        {
            var app = GameApp.Instance;
            var userId = app.UserId;
            byte[] log;
            try { log = app.LogWrapper.GetFile(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error(LogTag + "the user log could not be read: " + e.Message);
                log = null;
            }
            if (!await SupportLogUpload.Send(_network, External(LogSendUrl), userId, log))
            {
                // Reading closed the log file; it is reopened as it was, so the kept log goes on growing.
                app.LogWrapper.Reinitialize();
                GUI.ShowAlert.Call(new GUI.ShowAlert(failedTag ?? "", null, Undim));
                return;
            }
            Analytics.UserLogSent.Call(new Analytics.UserLogSent());
            app.LogWrapper.Reinitialize();
            app.NativeWrapper.ShowMailClient(email, (subject ?? "").Replace("{0}", userId), mail ?? "");
            Undim();
        }
        catch (Exception e)
        {
            Log.Error(LogTag + "support failed: " + e.Message);
            Undim();
        }
        finally
        {
            _supportRunning = false;
        }
    }

    public void RemoveAll(string removeQuestion) =>
        GUI.ShowDialog.Call(new GUI.ShowDialog(DialogTypeEnum.YesNo, removeQuestion ?? "", false, (yes, dontAsk) =>
        {
            if (!yes) return;
            PlatformMessages.ClearAllExtension.Call(new PlatformMessages.ClearAllExtension());
            PlatformMessages.ClearAllPosition.Call(new PlatformMessages.ClearAllPosition());
            Analytics.DownloadsDeleted.Call(new Analytics.DownloadsDeleted());
        }, Dim, Undim));

    /// <summary>Asks the platform whether any position is cached; the answer is false when nobody answers.</summary>
    public void PositionAnyCached(Action<bool> callback)
    {
        bool any = false;
        PlatformMessages.PositionIsChached.Call(new PlatformMessages.PositionIsChached(r => any |= r));
        callback?.Invoke(any);
    }

    private string External(string name)
    {
        var set = Settings.VariableWasSet ? Settings.Value : null;
        var external = set?.GetSetting(GameApp.EXTERNAL_RES_STR);
        return external != null && external.TryGet<string>(name, out var value) ? value : "";
    }

    private void Dim() => Present(MVPPresenterComponent.DEACTIVE_STATE);

    private void Undim() => Present(MVPPresenterComponent.ACTIVE_STATE);

    private void UnsubscribeLanguage()
    {
        if (!_languageSubscribed) return;
        GlobalEvent.ExistingInstance?.Unsubscribe<LanguageChanged>(OnLanguageChanged);
        _languageSubscribed = false;
    }

    public void Dispose()
    {
        UnsubscribeLanguage();
        _network.Clear();
        GlobalEvent.ExistingInstance?.Unsubscribe(this);
    }
}
