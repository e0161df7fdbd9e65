/*
 * Draws the settings screen and forwards its clicks to SettingsScreenPresenter, which passes them
 * on to the model. A ShowSettingsScreen message starts the showing, and UpdateView then reacts to
 * state numbers: preparation fills texts, slider, icon and buttons, while an update refreshes only
 * the two buttons that depend on downloads. The quality caption is also redrawn after a slider
 * change. The constructor subscribes the view to the global events, and Dispose has to end that
 * subscription.
 */
using Motor;
using Motor.UI;
using Tessary;
using HardwareBack = Tinkertrack.GameApp.Messages.HardwareBack;

namespace Tinkertrack.UI;

/// <summary>
/// The settings screen: a button per item of the grown-ups' area, the language icon, the quality slider and
/// back. The language and remove-all buttons wait while content downloads.
/// </summary>
public sealed class SettingsScreenView : MVPViewComponent, IDisposable
{
    [Stored] private TsObject _signUserButton = new();
    [Stored] private TsObject _returnButton = new();
    [Stored] private TsObject _rateButton = new();
    [Stored] private TsObject _shareButton = new();
    [Stored] private TsObject _languageButton = new();
    [Stored] private TsObject _supportButton = new();
    [Stored] private TsObject _autorsButton = new();
    [Stored] private TsObject _helpButton = new();
    [Stored] private TsObject _termsOfUseButton = new();
    [Stored] private TsObject _privacyButton = new();
    [Stored] private TsObject _analyticsPrivacyButton = new();
    [Stored] private TsObject _removeAllButton = new();
    [Stored] private TsObject _qualitySlider = new();
    [Stored] private TsObject _languageImage = new();
    [Stored] private TsObject _userIdText = new();
    [Stored] private TsObject _languageText = new();
    [Stored] private TsObject _authorsText = new();
    [Stored] private TsObject _supportText = new();
    [Stored] private TsObject _helpText = new();
    [Stored] private TsObject _settingPrivacyText = new();
    [Stored] private TsObject _privacyPolicyText = new();
    [Stored] private TsObject _termsOfUseText = new();
    [Stored] private TsObject _qualityText = new();
    [Stored] private TsObject _removeAllText = new();
    [Stored] private TsObject _headerText = new();
    [Stored] private TsObject _rateText = new();
    [Stored] private TsObject _shareText = new();

    /// <summary>
    /// Null when no presenter is attached or it is of another type; clicks then do nothing and
    /// drawing is skipped.
    /// </summary>
    private SettingsScreenPresenter Presenter => presenter as SettingsScreenPresenter;

    public override void Constructor()
    {
        base.Constructor();
        // Needed for the HandlerEvent methods below to receive their messages; Dispose is the
        // counterpart.
        GlobalEvent.Instance?.Subscribe(this);
    }

    /// <summary>
    /// Connects the buttons only. The quality slider is connected in Prepare, after its starting
    /// value has been set.
    /// </summary>
    protected override void PrepareViewWidgets()
    {
        ScreenWidgets.ButtonSubscribe(_signUserButton, SignUserClick);
        ScreenWidgets.ButtonSubscribe(_returnButton, ReturnClick);
        ScreenWidgets.ButtonSubscribe(_rateButton, RateClick);
        ScreenWidgets.ButtonSubscribe(_shareButton, ShareClick);
        ScreenWidgets.ButtonSubscribe(_languageButton, LanguageClick);
        ScreenWidgets.ButtonSubscribe(_supportButton, SupportClick);
        ScreenWidgets.ButtonSubscribe(_autorsButton, AutorsClick);
        ScreenWidgets.ButtonSubscribe(_helpButton, HelpClick);
        ScreenWidgets.ButtonSubscribe(_termsOfUseButton, TermsOfUseClick);
        ScreenWidgets.ButtonSubscribe(_privacyButton, PrivacyClick);
        ScreenWidgets.ButtonSubscribe(_analyticsPrivacyButton, AnalyticsPrivacyClick);
        ScreenWidgets.ButtonSubscribe(_removeAllButton, RemoveAllClick);
    }

    /// <summary>
    /// Hands the message's Opened and Closed on to the base view's ShowRequest; the texts are
    /// filled later, when UpdateView gets PREPARE_STATE.
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnShowSettingsScreen(GameApp.Messages.GUI.ShowSettingsScreen message) => ShowRequest(message.Opened, message.Closed);

    /// <summary>
    /// The hardware back key acts as a click on the return button, sound included, and only under
    /// the conditions in which that button could be clicked.
    /// </summary>
    [GlobalEvent.HandlerEvent]
    private void OnHardwareBack(HardwareBack message)
    {
        // The presenter decides first whether this screen takes the key at the moment.
        if (presenter == null || !presenter.AcceptsHardwareBack) return;
        var back = _returnButton?.Get<Button>();
        // A missing, disabled or hidden return button makes the key do nothing, so the key cannot
        // leave the screen when a tap could not.
        if (back == null || !back.Interactable || !back.SceneObject.ActiveInHierarchy) return;
        ReturnClick();
    }

    public void SignUserClick() => Presenter?.SignEvent();
    public void ReturnClick() => Presenter?.ReturnEvent();
    public void RateClick() => Presenter?.RateEvent();
    public void ShareClick() => Presenter?.ShareEvent();
    public void LanguageClick() => Presenter?.LanguageEvent();
    public void SupportClick() => Presenter?.SupportEvent();
    public void AutorsClick() => Presenter?.AutorsEvent();
    public void HelpClick() => Presenter?.HelpEvent();
    public void TermsOfUseClick() => Presenter?.TermsOfUseEvent();
    public void PrivacyClick() => Presenter?.PrivacyEvent();
    public void AnalyticsPrivacyClick() => Presenter?.AnalyticsPrivacyEvent();
    public void RemoveAllClick() => Presenter?.RemoveAllEvent();

    /// <summary>
    /// The level goes to the model first and the caption is drawn afterwards from the model's
    /// level, not from the slider's float. In the reverse order the caption would show the level
    /// before the change. For a value of 1.7 the presenter sends level 1.
    /// </summary>
    public void QualityChangeValue(float value)
    {
        Presenter?.QualityEvent(value);
        DrawQuality();
    }

    /// <summary>
    /// State numbers without a case are ignored. UPDATE_STATE does not touch texts, icon or slider,
    /// so a change in those needs PREPARE_STATE.
    /// </summary>
    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.PREPARE_STATE: Prepare(); break;
            case MVPPresenterComponent.UPDATE_STATE: UpdateButtons(); break;
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
        }
    }

    private void Prepare()
    {
        var p = Presenter;
        // Without a presenter nothing is drawn and the slider stays unconnected.
        if (p == null) return;
        // Shows the user's id or, when there is none, the invitation to sign; the presenter
        // chooses.
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_userIdText), p.GetUserIdPresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_languageText), p.GetLanguagePresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_authorsText), p.GetAuthorsPresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_supportText), p.GetSupportPresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_settingPrivacyText), p.GetSettingPrivacyPresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_privacyPolicyText), p.GetPrivacyPolicyPresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_termsOfUseText), p.GetTermsOfUsePresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_removeAllText), p.GetRemoveAllPresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_helpText), p.GetHelpPresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_headerText), p.GetHeaderPresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_rateText), p.GetRatePresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_shareText), p.GetSharePresent());

        var slider = _qualitySlider?.Get<Slider>();
        // Setting the value without notifying keeps this drawing step from counting as a change by
        // the user, which would play the click sound and write the quality back to the model.
        slider?.SetValueWithoutNotify(p.GetQualityPresent());
        DrawQuality();
        Utils.GUI.SliderSubscribe(_qualitySlider, QualityChangeValue);

        // The sprite is null when the language has no picture in the presenter's list.
        ScreenWidgets.SetImageSprite(_languageImage?.Get<Image>(), p.GetLangaugeIconPresent());
        // Sets the buttons' state with the first drawing, without waiting for an UPDATE_STATE.
        UpdateButtons();
    }

    private void DrawQuality()
    {
        var p = Presenter;
        var label = ScreenWidgets.LabelIn(_qualityText);
        // Reads the level from the model through the presenter, so the caption follows the stored
        // level even if the slider stands between two levels.
        if (p != null && label != null) label.Content = p.GetQualityInfoPresent(p.GetQualityPresent());
    }

    /// <summary>Language and remove-all wait while anything downloads; remove-all then needs something to remove.</summary>
    private void UpdateButtons()
    {
        var p = Presenter;
        if (p == null) return;
        bool downloading = p.GetSongDonwloadingPresent();
        Utils.GUI.SetWidgetInteractible(_languageButton, !downloading);
        // While a download runs, remove-all is switched off at once and the model is not asked
        // whether anything is cached.
        if (downloading)
        {
            Utils.GUI.SetWidgetInteractible(_removeAllButton, false);
            return;
        }
        // The button changes only when the callback runs and keeps its earlier state until then.
        // Without a model the presenter answers false, which disables it.
        p.GetRemovePresent(any => Utils.GUI.SetWidgetInteractible(_removeAllButton, any));
    }

    /// <summary>
    /// A null ExistingInstance means there is nothing to unsubscribe from.
    /// </summary>
    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
