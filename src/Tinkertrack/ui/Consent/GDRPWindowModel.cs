using Tessary;
using Tessary.Core;
using Tinkertrack.UI.Seams;
using RequestGDPR = Tinkertrack.GameApp.Messages.Permission.RequestGDPR;
using ShowAgeWindow = Tinkertrack.GameApp.Messages.GUI.ShowAgeWindow;

namespace Tinkertrack.UI;

/// <summary>
/// The consent window's decisions: it keeps the consent check's feedback and, on agree, either asks for the
/// age first (on a very first start, when the local settings want it) or closes and reports the consent.
/// </summary>
public sealed class GDRPWindowModel : MVPModelComponent, IDisposable
{
    private const string _SHOW_AGE_REQUEST = "ShowAgeRequest";

    public VARIABLE_LINK<SettingSet> Settings = new();

    private Action _currentFeedback;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnGDPRRequest(RequestGDPR message)
    {
        _currentFeedback = message?.Feedback;
        Present(MVPPresenterComponent.PREPARE_STATE);
    }

    public void Agree()
    {
        var feedback = _currentFeedback;
        _currentFeedback = null;
        if (ShowAgeRequest() && GameApp.Instance.UserPermission.AgeActive)
        {
            ShowAgeWindow.Call(new ShowAgeWindow(() => Present(MVPPresenterComponent.CLOSE_STATE), feedback));
            return;
        }
        Present(MVPPresenterComponent.CLOSE_STATE);
        feedback?.Invoke();
    }

    public void PrivacyPolicy(string url) => ScreenServices.OpenUrl(url);

    public void TermsForUse(string url) => ScreenServices.OpenUrl(url);

    private bool ShowAgeRequest()
    {
        var local = Settings.VariableWasSet ? Settings.Value?.GetSetting(GameApp.LOCAL_SET_STR) : null;
        return local != null && local.TryGet<bool>(_SHOW_AGE_REQUEST, out var show) && show;
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
