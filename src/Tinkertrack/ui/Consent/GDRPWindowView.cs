/*
 * Shows the consent window whenever a consent request arrives on the global event bus. The
 * constructor joins the bus and Dispose leaves it, so requests are heard between those two calls.
 * States passed to UpdateView fill, activate, deactivate or close the window. Button clicks go the
 * other way, through the presenter to the model; nothing here closes the window on a click, that
 * takes a CLOSE_STATE.
 */
using Motor;
using Motor.UI;
using Tessary;
using RequestGDPR = Tinkertrack.GameApp.Messages.Permission.RequestGDPR;

namespace Tinkertrack.UI;

/// <summary>The consent window: the logo, the consent text, the agree button and the privacy and terms links. It has no refuse button.</summary>
public sealed class GDRPWindowView : MVPViewComponent, IDisposable
{
    [Stored] private TsObject _gdprInfoText = new();
    [Stored] private TsObject _agreeText = new();
    [Stored] private TsObject _logoImage = new();
    [Stored] private TsObject _privacyPolicyText = new();
    [Stored] private TsObject _termsForUseText = new();
    [Stored] private TsObject _agreeButton = new();
    [Stored] private TsObject _privacyPolicyButton = new();
    [Stored] private TsObject _termsForUseButton = new();

    private GDRPWindowPresenter Presenter => presenter as GDRPWindowPresenter;

    public override void Constructor()
    {
        // The base set-up runs before the subscription, so a request cannot reach a view that is
        // only half built.
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        ScreenWidgets.ButtonSubscribe(_agreeButton, AgreeClick);
        ScreenWidgets.ButtonSubscribe(_privacyPolicyButton, PrivacyPolicyClick);
        ScreenWidgets.ButtonSubscribe(_termsForUseButton, TermsForUseClick);
    }

    /// <summary>Every request opens the window again (the request carries no opener callbacks).</summary>
    [GlobalEvent.HandlerEvent]
    private void OnGDPRRequest(RequestGDPR message) => OpenView(null);

    public void AgreeClick() => Presenter?.AgreeEvent();

    public void PrivacyPolicyClick() => Presenter?.PrivacyPolicyEvent();

    public void TermsForUseClick() => Presenter?.TermsForUseEvent();

    /// <summary>
    /// A state without a case here, such as UPDATE_STATE, changes nothing.
    /// </summary>
    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.PREPARE_STATE: Prepare(); break;
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
        }
    }

    private void Prepare()
    {
        var p = Presenter;
        // Without a presenter there is nothing to show, so the widgets keep their present content.
        if (p == null) return;
        var logo = p.GetLogoPresent();
        // A missing logo leaves the image as it was instead of blanking it.
        if (logo != null) ScreenWidgets.SetImageSprite(_logoImage?.Get<Image>(), logo);
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_gdprInfoText), p.GetGDPRInfoPresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_agreeText), p.GetAgreePresent());
        SetText(_privacyPolicyText, p.GetPrivacyPolicyPresent());
        SetText(_termsForUseText, p.GetTermsForUsePresent());
    }

    /// <summary>
    /// Sets the text alone and leaves the label's font, unlike SetTextWithFont above. Null becomes
    /// an empty string, so an earlier text does not stay on show.
    /// </summary>
    private static void SetText(TsObject container, string text)
    {
        var label = ScreenWidgets.LabelIn(container);
        if (label != null) label.Content = text ?? "";
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
