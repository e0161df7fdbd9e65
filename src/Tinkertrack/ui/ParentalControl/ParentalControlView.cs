/*
 * Displays the parental gate and turns presses on its number buttons into calls to the presenter.
 * One Pass message reaches both this view, which opens the window, and the model, which creates
 * the question and sends PREPARE_STATE to fill it. A wrong answer brings PREPARE_STATE again with
 * a new question, so filling must first undo the previous one. COMPLETE_STATE and CLOSE_STATE both
 * empty the buttons and close the window. The button list is built once per widget preparation and
 * reused for successive questions.
 */
using Motor;
using Motor.UI;
using Tessary;
using Pass = Tinkertrack.GameApp.Messages.ParentalControl.Pass;

namespace Tinkertrack.UI;

/// <summary>
/// The parental gate's window: a header, the question, ten number buttons (each with its pressed mark) and
/// a close button; the background closes it too.
/// </summary>
public sealed class ParentalControlView : MVPViewComponent, IDisposable
{
    /// <summary>One number button: its label, its button and the mark shown once it is pressed.</summary>
    public sealed class DigitButtonData
    {
        public Text Txt;
        public Button Btn;
        /// <summary>
        /// Null when the child has no children of its own; the button then works without a mark.
        /// </summary>
        public SceneObject OnState;
    }

    [Stored] private TsObject _headerTextContainer = new();
    [Stored] private TsObject _questionTextContainer = new();
    [Stored] private TsObject _digitsContainer = new();
    [Stored] private TsObject _closeButtonContainer = new();

    private readonly List<DigitButtonData> _digitButtons = new();

    private ParentalControlPresenter Presenter => presenter as ParentalControlPresenter;

    /// <summary>The number buttons, in child order (tests and the start-up automation press them as a hand would).</summary>
    public IReadOnlyList<DigitButtonData> DigitButtons => _digitButtons;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        PrepareDigitButtons();
        ScreenWidgets.ButtonSubscribe(_closeButtonContainer, CloseButtonClick);
    }

    /// <summary>One entry per child of the numbers' container: its first button and label, and its own first child as the pressed mark.</summary>
    private void PrepareDigitButtons()
    {
        // Emptied first so that a repeated preparation does not list the same buttons twice.
        // Without a container the list stays empty, and the loops over it do nothing.
        _digitButtons.Clear();
        var container = _digitsContainer?.Get<SceneObject>();
        if (container == null) return;
        foreach (var child in container.Transform.Children)
        {
            var obj = child.SceneObject;
            _digitButtons.Add(new DigitButtonData
            {
                Btn = obj.GetBehaviourInChildren<Button>(includeInactive: true),
                Txt = obj.GetBehaviourInChildren<Text>(includeInactive: true),
                OnState = child.ChildCount > 0 ? child.GetChild(0).SceneObject : null,
            });
        }
    }

    [GlobalEvent.HandlerEvent]
    private void OnPass(Pass message)
    {
        // With the bypass on, the model answers the asker itself and sends no state, so a window
        // opened here would have no question and nothing to close it.
        if (message == null || ParentalGateBypass.IsOn) return;
        // The asker's opened and closed callbacks go with the window; the result callback is kept
        // by the model.
        ShowRequest(message.Opened, message.Closed);
    }

    public void CloseButtonClick() => Presenter?.CloseEvent();

    public override void ViewAreaClick() => Presenter?.CloseEvent();

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.PREPARE_STATE: Prepare(); break;
            case MVPPresenterComponent.COMPLETE_STATE:
            case MVPPresenterComponent.CLOSE_STATE:
                // Listeners are removed before closing starts, so a tap during the closing
                // animation does not count as an answer.
                ClearButtons();
                CloseView(null);
                break;
        }
    }

    private void Prepare()
    {
        var p = Presenter;
        if (p == null) return;
        // Needed before listeners are added: they accumulate, and after a wrong answer one tap
        // would otherwise report both the old number and the new one.
        ClearButtons();
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_headerTextContainer), p.GetHeaderPresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_questionTextContainer), p.GetQuestionPresent());
        var numbers = p.GetDigitButtonsPresent();
        // Stops at the shorter of the two lists. With 10 numbers and 12 buttons, the last 2 stay
        // blank and disabled, as ClearButtons left them.
        for (int i = 0; i < numbers.Count && i < _digitButtons.Count; i++)
        {
            var data = _digitButtons[i];
            if (data.Btn == null) continue;
            // Declared inside the loop so that the listener keeps this button's own number;
            // capturing the loop variable would make the listeners share its final value.
            int digit = numbers[i];
            data.Btn.Interactable = true;
            if (data.Txt != null) data.Txt.Content = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            data.Btn.OnClick.AddListener(() =>
            {
                if (!data.Btn.Interactable) return;
                // The button is disabled and marked before the number is reported. The last press
                // of a wrong answer leads back to Prepare, which resets the buttons, and marking
                // afterwards could leave an old mark on the new question. Disabling also means a
                // number counts once per question.
                data.Btn.Interactable = false;
                data.OnState?.SetActive(true);
                Presenter?.DigitButtonEvent(digit);
            });
        }
    }

    /// <summary>
    /// Returns the buttons to a blank, unpressed and disabled state; Prepare then enables those
    /// that receive a number.
    /// </summary>
    private void ClearButtons()
    {
        foreach (var data in _digitButtons)
        {
            if (data.Btn != null)
            {
                data.Btn.OnClick.RemoveAllListeners();
                data.Btn.Interactable = false;
            }
            if (data.Txt != null) data.Txt.Content = "";
            data.OnState?.SetActive(false);
        }
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
