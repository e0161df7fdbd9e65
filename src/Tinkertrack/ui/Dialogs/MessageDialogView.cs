/*
 * Shows one question and turns clicks into presenter calls. For each question the model sends
 * PREPARE_STATE, where Prepare resets every widget that depends on the question, and then has the
 * dialog opened. Yes, No and close reach the model's SetResult, which sends CLOSE_STATE before it
 * answers the sender; FAQ leaves the dialog open. The same view serves question after question, so
 * nothing may carry over from the last one.
 */
using Motor;
using Motor.UI;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The question dialog: question, Yes, by kind No and FAQ, and the don't-ask toggle when offered.</summary>
public sealed class MessageDialogView : MVPViewComponent
{
    [Stored] private TsObject _headerTextContainer = new();
    [Stored] private TsObject _questionTextContainer = new();
    [Stored] private TsObject _yesTextContainer = new();
    [Stored] private TsObject _noTextContainer = new();
    [Stored] private TsObject _faqTextContainer = new();
    [Stored] private TsObject _yesButtonContainer = new();
    [Stored] private TsObject _noButtonContainer = new();
    [Stored] private TsObject _closeButtonContainer = new();
    [Stored] private TsObject _faqButtonContainer = new();
    [Stored] private TsObject _dontAskToggleContainer = new();
    [Stored] private TsObject _dontAskToggle = new();

    /// <summary>
    /// Both labels are looked up on the first Prepare and kept; a lookup that found nothing is
    /// tried again next time.
    /// </summary>
    private Text _questionText;
    private Text _dontAskText;

    private MessageDialogPresenter Presenter => presenter as MessageDialogPresenter;

    /// <summary>Opens for one question (the model decides when: a question waits while another is up).</summary>
    internal void Open(Action opened, Action closed) => ShowRequest(opened, closed);

    protected override void PrepareViewWidgets()
    {
        ScreenWidgets.ButtonSubscribe(_yesButtonContainer, YesButtonClick);
        ScreenWidgets.ButtonSubscribe(_noButtonContainer, NoButtonClick);
        ScreenWidgets.ButtonSubscribe(_closeButtonContainer, CloseButtonClick);
        ScreenWidgets.ButtonSubscribe(_faqButtonContainer, FAQButtonClick);
    }

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.PREPARE_STATE: Prepare(); break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
        }
    }

    private void Prepare()
    {
        var p = Presenter;
        if (p == null) return;
        _questionText ??= ScreenWidgets.LabelIn(_questionTextContainer);
        _dontAskText ??= ScreenWidgets.LabelIn(_dontAskToggleContainer);
        if (_questionText != null) _questionText.Content = p.GetQuestionPresent();
        // This value says whether the toggle is offered, not whether it is ticked.
        ScreenWidgets.SetActive(_dontAskToggleContainer, p.GetDontAskStatePresent());
        // Every question starts with the toggle off; the old listeners must not hear this reset.
        var toggle = _dontAskToggle.Get<Toggle>();
        // Clearing the listeners also keeps DontAskChanged from being added once more with each
        // question. The model sets its own flag to false before this state arrives, so the silent
        // reset leaves both in step.
        toggle?.OnValueChanged.RemoveAllListeners();
        toggle?.SetIsOnWithoutNotify(false);
        toggle?.OnValueChanged.AddListener(DontAskChanged);
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_headerTextContainer), p.GetHeaderPresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_yesTextContainer), p.GetYesPresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_noTextContainer), p.GetNoPresent());

        // Yes shows only the Yes button, YesNo adds No, and YesNoFAQ adds No and FAQ. Both
        // optional buttons are set each time, because the last question may have been of another
        // kind.
        var kind = p.GetDialogPresent();
        ScreenWidgets.SetActive(_yesButtonContainer, true);
        ScreenWidgets.SetActive(_noButtonContainer, kind != DialogTypeEnum.Yes);
        ScreenWidgets.SetActive(_faqButtonContainer, kind == DialogTypeEnum.YesNoFAQ);
        if (kind == DialogTypeEnum.YesNoFAQ) ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_faqTextContainer), p.GetFAQPresent(), textOnly: true);
        // A plain notice (Yes) words the toggle as "don't show", a real question as "don't ask";
        // the label is set even when the toggle is hidden.
        ScreenWidgets.SetTextWithFont(_dontAskText, kind == DialogTypeEnum.Yes ? p.GetDontShowPresent() : p.GetDontAskPresent());
    }

    public void YesButtonClick() => Presenter?.YesEvent();
    public void NoButtonClick() => Presenter?.NoEvent();
    public void CloseButtonClick() => Presenter?.CloseEvent();
    public void FAQButtonClick() => Presenter?.FAQEvent();
    public override void ViewAreaClick() => Presenter?.CloseEvent();
    /// <summary>
    /// The model keeps the value until the answer: ticking the toggle and then clicking the
    /// background gives the sender Result(false, true).
    /// </summary>
    public void DontAskChanged(bool value) => Presenter?.DontAskToggleEvent(value);
}
