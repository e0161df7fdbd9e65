/*
 * Tests the question dialog through its real model, presenter and view, wired by JSON to a small
 * scene that the constructor builds anew for each test. Ask sends a question whose callbacks write
 * to one shared event list, so comparing that list checks order and count together. Answers are
 * recorded during the button press, whereas the closed event needs the host to be stepped. Tests
 * therefore step after asking, press, and step again before looking for the close or for the next
 * waiting question.
 */
using Motor.UI;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using ShowDialog = Tinkertrack.GameApp.Messages.GUI.ShowDialog;

namespace Tinkertrack.Tests.Ui;

/// <summary>The question dialog: its kinds, its answers, the don't-ask toggle, the FAQ link and the queue of questions.</summary>
public sealed class MessageDialogTests : IDisposable
{
    private readonly ScreenScene _scene = new();
    private readonly SceneSounds _sound;
    /// <summary>
    /// Entries read name:opened, name:answer:dontAskAgain and name:closed, in the order the
    /// callbacks ran.
    /// </summary>
    private readonly List<string> _events = new();
    private readonly CanvasGroup _group;
    private readonly Button _yes, _no, _close, _faq;
    private readonly Toggle _toggle;
    private readonly Text _question;
    private readonly MessageDialogModel _model;

    public MessageDialogTests()
    {
        // The keys are the tags that the presenter JSON below points to, so a key and its tag must
        // change together.
        _scene.Texts.Text("header", "Question").Text("yes", "Yes").Text("no", "No").Text("faq", "Help")
            .Text("dontAsk", "Don't ask again").Text("dontShow", "Don't show again").Text("faqUrl", "https://example.org/faq");
        _sound = _scene.Sounds.Add("ui", "click");
        _group = _scene.Group("dialog");
        var root = _group.Transform;
        _scene.Label("header", root);
        _question = _scene.Label("question", root);
        _yes = _scene.Button("yesButton", root);
        _no = _scene.Button("noButton", root);
        _close = _scene.Button("closeButton", root);
        _faq = _scene.Button("faqButton", root);
        // Not kept in a field; the test that presses it finds it by name under the group.
        _scene.Button("area", root);
        _toggle = _scene.Toggle("toggle", root);

        const string presenter = "{\"_dontAskTag\":{\"Tag\":\"dontAsk\"},\"_dontShowTag\":{\"Tag\":\"dontShow\"},\"_headerTag\":{\"Tag\":\"header\"},"
            + "\"_yesTag\":{\"Tag\":\"yes\"},\"_noTag\":{\"Tag\":\"no\"},\"_faqTag\":{\"Tag\":\"faq\"},\"_faqUrlTag\":{\"Tag\":\"faqUrl\"},"
            + "\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}";
        // A button's id appears twice, as the button and as the container of its text, because the
        // label is a child of the button. The toggle is likewise its own container.
        const string view = "{\"viewContainer\":{\"_id\":\"dialog\"},\"areaButton\":{\"_id\":\"area\"},"
            + "\"_headerTextContainer\":{\"_id\":\"header\"},\"_questionTextContainer\":{\"_id\":\"question\"},"
            + "\"_yesTextContainer\":{\"_id\":\"yesButton\"},\"_noTextContainer\":{\"_id\":\"noButton\"},\"_faqTextContainer\":{\"_id\":\"faqButton\"},"
            + "\"_yesButtonContainer\":{\"_id\":\"yesButton\"},\"_noButtonContainer\":{\"_id\":\"noButton\"},\"_closeButtonContainer\":{\"_id\":\"closeButton\"},"
            + "\"_faqButtonContainer\":{\"_id\":\"faqButton\"},\"_dontAskToggleContainer\":{\"_id\":\"toggle\"},\"_dontAskToggle\":{\"_id\":\"toggle\"}}";
        _scene.Run(new Graph().Triple<MessageDialogModel, MessageDialogPresenter, MessageDialogView>("MessageDialog", presenterJson: presenter, viewJson: view));
        // Found by the prefix given to Triple plus "Model", so this has to follow Run.
        _model = _scene.Find<MessageDialogModel>("MessageDialogModel");
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The name identifies the sender: Ask("a") shows "a?" and, answered yes with the toggle off,
    /// records "a:True:False".
    /// </summary>
    private void Ask(string name, DialogTypeEnum kind = DialogTypeEnum.YesNo, bool dontAsk = true) =>
        ShowDialog.Call(new ShowDialog(kind, name + "?", dontAsk, (answer, dontAskAgain) => _events.Add($"{name}:{answer}:{dontAskAgain}"),
            () => _events.Add(name + ":opened"), () => _events.Add(name + ":closed")));

    /// <summary>
    /// Passing true includes inactive objects, so the label of a hidden button can be read too.
    /// </summary>
    private static string LabelOf(Button b) => b.SceneObject.GetBehaviourInChildren<Text>(true)!.Content;

    [Theory]
    [InlineData(DialogTypeEnum.Yes, false, false, "Don't show again")]
    [InlineData(DialogTypeEnum.YesNo, true, false, "Don't ask again")]
    [InlineData(DialogTypeEnum.YesNoFAQ, true, true, "Don't ask again")]
    public void Each_kind_shows_its_buttons_and_toggle_label(DialogTypeEnum kind, bool no, bool faq, string toggleLabel)
    {
        Ask("q", kind);
        _scene.Host.Step(5);

        Assert.Equal("q?", _question.Content);
        Assert.True(_yes.SceneObject.ActiveSelf);
        Assert.Equal(no, _no.SceneObject.ActiveSelf);
        Assert.Equal(faq, _faq.SceneObject.ActiveSelf);
        Assert.Equal(toggleLabel, _toggle.SceneObject.GetBehaviourInChildren<Text>(true)!.Content);
        Assert.Equal("Yes", LabelOf(_yes));
        // Holds for the Yes kind as well, where the button is hidden but still gets its text.
        Assert.Equal("No", LabelOf(_no));
        if (faq) Assert.Equal("Help", LabelOf(_faq));
        Assert.Equal(new[] { "q:opened" }, _events);
    }

    /// <summary>
    /// Checked without stepping the host, so the toggle's visibility must be set during the
    /// ShowDialog call itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_dont_ask_toggle_is_shown_only_when_offered(bool offered)
    {
        Ask("q", dontAsk: offered);
        Assert.Equal(offered, _toggle.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The close button and the area count as a no, and the toggle's state goes along with either
    /// answer: closing with the tick set gives "q:False:True".
    /// </summary>
    [Theory]
    [InlineData("yes", false, "q:True:False")]
    [InlineData("yes", true, "q:True:True")]
    [InlineData("no", false, "q:False:False")]
    [InlineData("no", true, "q:False:True")]
    [InlineData("close", true, "q:False:True")]
    [InlineData("area", false, "q:False:False")]
    public void A_button_plays_the_click_closes_and_answers_the_sender_once(string button, bool tick, string answer)
    {
        Ask("q");
        _scene.Host.Step(5);
        // Ticked after the dialog has opened, because opening a question turns the toggle off.
        if (tick) _toggle.IsOn = true;
        var pressed = button switch
        {
            "yes" => _yes, "no" => _no, "close" => _close,
            _ => _group.Transform.Find("area")!.SceneObject.GetBehaviour<Button>()!,
        };
        pressed.OnClick.Invoke();
        pressed.OnClick.Invoke(); // a second press while it closes changes nothing

        // Compared before any step: the answer arrives with the press, and the closed event must
        // still be missing.
        Assert.Equal(new[] { "q:opened", answer }, _events);
        // Two presses but one click, so the ignored press is silent as well.
        Assert.Equal(new[] { "ui/click" }, _sound.Played);
        _scene.Host.Step(5);
        Assert.Equal(new[] { "q:opened", answer, "q:closed" }, _events);
        Assert.False(_group.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_next_question_starts_with_the_toggle_off()
    {
        Ask("a");
        _scene.Host.Step(5);
        // The tick belongs to question a. If it leaked, b would be answered with True as its
        // second value although nobody touched the toggle.
        _toggle.IsOn = true;
        _yes.OnClick.Invoke();
        _scene.Host.Step(5);
        Ask("b");
        _scene.Host.Step(5);

        Assert.False(_toggle.IsOn);
        _yes.OnClick.Invoke();
        Assert.Contains("a:True:True", _events);
        Assert.Contains("b:True:False", _events);
    }

    [Fact]
    public void The_faq_button_opens_the_address_each_time_and_leaves_the_dialog_open()
    {
        Ask("q", DialogTypeEnum.YesNoFAQ);
        _scene.Host.Step(5);
        _faq.OnClick.Invoke();
        _faq.OnClick.Invoke();
        _scene.Host.Step(5);

        Assert.Equal(new[] { "https://example.org/faq", "https://example.org/faq" }, _scene.Urls.Opened);
        // Neither an answer nor a close is recorded, so following the link doesn't use up the
        // question, and the second press works like the first.
        Assert.Equal(new[] { "q:opened" }, _events);
        Assert.True(_group.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The rows cover a file path, a script and text that is no address at all.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a link")]
    public void A_faq_address_that_is_not_a_web_or_mail_link_is_refused_and_logged(string address)
    {
        // Replaces the web address set in the constructor before the question is asked.
        _scene.Texts.Text("faqUrl", address);
        Ask("q", DialogTypeEnum.YesNoFAQ);
        _scene.Host.Step(5);
        _faq.OnClick.Invoke();

        Assert.Empty(_scene.Urls.Opened);
        Assert.Contains(_scene.Log.Errors, e => e.StartsWith("[Screens]: refused to open"));
        Assert.True(_group.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Question a is up when b and c arrive. Answering a lets b through, answering b lets c
    /// through, and the event list shows that opened, answer and closed of one sender finish before
    /// the next begins.
    /// </summary>
    [Fact]
    public void Questions_that_arrive_while_one_is_up_wait_and_each_sender_gets_its_own_answer_and_callbacks()
    {
        Ask("a");
        _scene.Host.Step(2);
        Ask("b", DialogTypeEnum.Yes);
        Ask("c");
        _scene.Host.Step(3);

        Assert.Equal("a?", _question.Content);
        // Counts b and c; the question on screen is not part of the number.
        Assert.Equal(2, _model.WaitingCount);
        _no.OnClick.Invoke();
        _scene.Host.Step(5);
        Assert.Equal("b?", _question.Content);
        // Question b has the Yes kind while a had both buttons, so the layout must follow the
        // question taken from the queue.
        Assert.False(_no.SceneObject.ActiveSelf);
        _yes.OnClick.Invoke();
        _scene.Host.Step(10);
        _close.OnClick.Invoke();
        _scene.Host.Step(5);

        Assert.Equal(new[]
        {
            "a:opened", "a:False:False", "a:closed",
            "b:opened", "b:True:False", "b:closed",
            "c:opened", "c:False:False", "c:closed",
        }, _events);
        Assert.Equal(0, _model.WaitingCount);
    }

    /// <summary>
    /// The second question is sent from inside the first one's answer callback, when the first
    /// dialog has yet to close. It must wait in the queue instead of replacing the text on screen.
    /// </summary>
    [Fact]
    public void A_question_asked_from_an_answer_opens_after_the_first_dialog_has_closed()
    {
        // No opened callback is given, which the dialog must accept; that is why the list has no
        // "first:opened".
        ShowDialog.Call(new ShowDialog("first?", false, (_, _) => Ask("second"), null, () => _events.Add("first:closed")));
        _scene.Host.Step(5);
        _yes.OnClick.Invoke();
        // Still empty after the press: the answer callback has asked its question, but neither the
        // close nor the second opening has happened yet.
        Assert.Empty(_events);
        _scene.Host.Step(10);

        Assert.Equal(new[] { "first:closed", "second:opened" }, _events);
        Assert.Equal("second?", _question.Content);
    }
}
