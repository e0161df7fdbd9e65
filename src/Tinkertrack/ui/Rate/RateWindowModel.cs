using Motor;
using Tessary;
using Tessary.Core;
using GUI = Tinkertrack.GameApp.Messages.GUI;
using Analytics = Tinkertrack.GameApp.Messages.Analytics;

namespace Tinkertrack.UI;

/// <summary>
/// The rate window's decisions, and the rate dialog's own look: the dialog decides to ask and calls
/// <see cref="Show"/>. Four stars or more run the dialog's rate answer and hand over to the share window;
/// fewer switch to a tell-us mode that opens a support mail. The opener gets one result per showing and
/// stays dimmed until the last of the two windows has closed. Every showing starts with no stars chosen.
/// </summary>
public sealed class RateWindowModel : MVPModelComponent, IRateCustomAlert, IDisposable
{
    private const string _SUPPORT_EMAIL = "SupportEmail";
    private const string _APPLE_APP_ID = "RateAppleAppId";
    private const string _GOOGLE_APP_ID = "RateGoogleAppId";
    private const string _RATE_IOS_NATIVE = "RateUseIOSNative";

    public VARIABLE_LINK<SettingSet> Settings = new();

    [Stored] private bool _requireInternetConnection = true;
    // Debug mode stays on by default: the dialog then writes its decisions to the log.
    [Stored] private bool _useDebugMode = true;
    [Stored] private int _minSessionCount = 0;
    [Stored] private int _minCustomEventsCount = 0;
    [Stored] private float _delayAfterInstallInHours = 0f;
    [Stored] private float _delayAfterLaunchInHours = 0f;
    [Stored] private float _postponeCooldownInHours = 0f;
    [Stored] private string _title = "";
    [Stored] private string _message = "";
    [Stored] private string _rateButtonTitle = "";
    [Stored] private string _postponeButtonTitle = "";
    [Stored] private string _rejectButtonTittle = "";

    private Action _dismissAction;
    private Action<bool> _rateResultFeedback;
    private Action _openerOpened;
    private Action _openerClosed;
    private bool _handedToShare;
    private RateAlert _currentAlert;
    private int _currentSelectedStars;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnRateWindowShow(GUI.ShowRate message)
    {
        var native = GameApp.Instance.NativeWrapper;
        if (!native.RateInitialized)
        {
            native.InitRateWindow(Text(GameApp.SDK_API_KEY_STR, _APPLE_APP_ID), Text(GameApp.SDK_API_KEY_STR, _GOOGLE_APP_ID),
                Flag(GameApp.GLOBAL_SET_STR, _RATE_IOS_NATIVE), _requireInternetConnection, _useDebugMode, _minSessionCount, _minCustomEventsCount,
                _delayAfterInstallInHours, _delayAfterLaunchInHours, _postponeCooldownInHours,
                _title, _message, _rateButtonTitle, _postponeButtonTitle, _rejectButtonTittle);
        }
        _rateResultFeedback = message.Result;
        _openerOpened = message.Opened;
        _openerClosed = message.Closed;
        _handedToShare = false;
        native.SetRateCustomWindow(this);
        native.ShowRateWindow(true);
    }

    // ---- the rate dialog's custom alert ----

    public void Show(RateAlert alert)
    {
        _currentAlert = alert;
        // A count chosen in an earlier showing is not this showing's rating.
        _currentSelectedStars = 0;
        Present(MVPPresenterComponent.PREPARE_STATE);
    }

    public void SetOnDismiss(Action callback) => _dismissAction = callback;

    public void Dismiss()
    {
        _dismissAction?.Invoke();
        Present(MVPPresenterComponent.CLOSE_STATE);
    }

    public void HandleEvent(string name, string value) { }

    // ---- the window ----

    public void SelectStars(int stars) => _currentSelectedStars = Math.Max(0, stars);

    public int SelectedStars => _currentSelectedStars;

    public bool CheckingSelectedStars() => _currentSelectedStars > 3;

    public void Rate()
    {
        Analytics.RateStars.Call(new Analytics.RateStars(_currentSelectedStars));
        if (!CheckingSelectedStars())
        {
            Present(RateWindowPresenter.UNSUCCESS_RATE_STATE);
            return;
        }
        _currentAlert?.Positive?.Handler?.Invoke();
        // The opener stays dimmed under the share window: its closing ends the whole showing.
        _handedToShare = true;
        GUI.ShowShareWindow.Call(new GUI.ShowShareWindow(null, () =>
        {
            RunOnce(ref _openerClosed);
            Result(true);
        }));
        Dismiss();
    }

    public void TellUs(string subject, string body)
    {
        GameApp.Instance.NativeWrapper.ShowMailClient(Text(GameApp.LOCAL_SET_STR, _SUPPORT_EMAIL), subject ?? "", body ?? "");
        Analytics.RateMessageSend.Call(new Analytics.RateMessageSend(true));
        Result(true);
        Dismiss();
    }

    public void Close()
    {
        if (_currentAlert == null) return;
        Analytics.RateClosed.Call(new Analytics.RateClosed());
        _currentAlert.Neutral?.Handler?.Invoke();
        bool result = _currentSelectedStars > 0;
        if (result) Analytics.RateMessageSend.Call(new Analytics.RateMessageSend(false));
        Result(result);
        Dismiss();
    }

    /// <summary>The opener's opened callback, handed to the view as it opens (once).</summary>
    public Action TakeOpenerOpened()
    {
        var opened = _openerOpened;
        _openerOpened = null;
        return opened;
    }

    /// <summary>The rate view has closed: the opener comes back unless the share window now stands over it.</summary>
    public void ViewClosed()
    {
        if (!_handedToShare) RunOnce(ref _openerClosed);
    }

    private void Result(bool value)
    {
        var feedback = _rateResultFeedback;
        _rateResultFeedback = null;
        feedback?.Invoke(value);
    }

    private static void RunOnce(ref Action action)
    {
        var run = action;
        action = null;
        run?.Invoke();
    }

    private Setting SettingOf(string name) => Settings.VariableWasSet ? Settings.Value?.GetSetting(name) : null;

    private string Text(string setting, string name) => SettingOf(setting) is { } s && s.TryGet<string>(name, out var v) ? v ?? "" : "";

    private bool Flag(string setting, string name) => SettingOf(setting) is { } s && s.TryGet<bool>(name, out var v) && v;

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
