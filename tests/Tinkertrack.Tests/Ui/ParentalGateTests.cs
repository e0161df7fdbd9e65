/*
 * Covers the parental gate on two levels. The request tests call the wrapper directly to check
 * which numbers a question may hold and which answers pass. The window tests build a scene with
 * ten number cells, open the gate by message or through a graph link, press buttons, and compare
 * the recorded callbacks, analytics and sounds. Settings live in the static GameApp, so the window
 * fixture resets it before and after use. As answers come during a press and closing needs host
 * steps, the order of pressing, asserting and stepping matters.
 */
using System.Numerics;
using Motor;
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using Analytics = Tinkertrack.GameApp.Messages.Analytics.ParentalControlPass;
using LocationEnum = Tinkertrack.GameApp.Messages.ParentalControl.LocationEnum;
using Pass = Tinkertrack.GameApp.Messages.ParentalControl.Pass;
using ParameterData = Tinkertrack.Setting.ParameterData;
using ParameterTypeEnum = Tinkertrack.Setting.ParameterTypeEnum;

namespace Tinkertrack.Tests.Ui;

/// <summary>The gate's questions and their check, apart from the window.</summary>
public sealed class ParentalGateRequestTests
{
    private readonly ParentalControlWrapper _gate = new();

    /// <summary>
    /// The arguments are the wished question length and button count. Buttons are capped at ten,
    /// and the question length is then held between one and the number of buttons: 3 and 40 give 3
    /// and 10, 12 and 10 give 10 and 10, 0 and 10 give 1 and 10.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 3, 10)]
    [InlineData(1, 10, 1, 10)]
    [InlineData(5, 6, 5, 6)]
    [InlineData(3, 40, 3, 10)] // more buttons than numbers: the ten numbers
    [InlineData(12, 10, 10, 10)] // a longer question than buttons: every button
    [InlineData(0, 10, 1, 10)]
    public void A_request_names_distinct_numbers_among_the_offered_ones(int questions, int buttons, int named, int offered)
    {
        // Repeated so that a duplicate or out-of-range number that turns up only now and then is
        // more likely to be caught.
        for (int round = 0; round < 20; round++)
        {
            var r = Assert.IsType<ParentalRequest>(_gate.CreateRequest(new object[] { questions, buttons }));
            Assert.Equal(named, r.Question.Count);
            Assert.Equal(offered, r.Buttons.Count);
            Assert.Equal(offered, r.Buttons.Distinct().Count());
            Assert.All(r.Buttons, d => Assert.InRange(d, 1, 10));
            // The question is the leading part of the offered numbers, which guarantees a button
            // for each number it names.
            Assert.Equal(r.Buttons.Take(named), r.Question);
        }
    }

    [Fact]
    public void Ten_buttons_offer_the_numbers_one_to_ten()
    {
        var r = (ParentalRequest)_gate.CreateRequest(new object[] { 3, 10 });
        // Sorted first, because the order of the buttons is not part of the rule.
        Assert.Equal(Enumerable.Range(1, 10), r.Buttons.OrderBy(d => d));
    }

    [Theory]
    [InlineData(new[] { 3, 7, 10 }, true)]
    [InlineData(new[] { 10, 3, 7 }, true)]
    [InlineData(new[] { 7, 10, 3 }, true)]
    [InlineData(new[] { 3, 3, 3 }, false)] // as many presses, but not the named numbers
    [InlineData(new[] { 3, 7, 7 }, false)]
    [InlineData(new[] { 3, 7 }, false)]
    [InlineData(new[] { 3, 7, 10, 1 }, false)]
    [InlineData(new[] { 3, 7, 1 }, false)]
    [InlineData(new int[0], false)]
    public void Only_the_named_numbers_in_any_order_pass(int[] answer, bool passes)
    {
        // A fixed request makes the rows predictable. The answer must hold 3, 7 and 10 once each:
        // 3, 3, 3 has the right length and 3, 7, 10, 1 has the right numbers, yet both fail.
        var request = new ParentalRequest(new[] { 3, 7, 10 }, Enumerable.Range(1, 10).ToArray());
        Assert.Equal(passes, _gate.CheckAnswer(answer.ToList(), request));
    }

    /// <summary>
    /// A null answer, an answer of another type and a null request each give false instead of an
    /// exception.
    /// </summary>
    [Fact]
    public void An_answer_without_a_request_or_numbers_fails()
    {
        var request = new ParentalRequest(new[] { 3 }, new[] { 3 });
        Assert.False(_gate.CheckAnswer(null, request));
        Assert.False(_gate.CheckAnswer("3", request));
        Assert.False(_gate.CheckAnswer(new List<int> { 3 }, null));
    }
}

/// <summary>The gate's window: the question in words, the number buttons, passing, a wrong answer, closing, and the debugging bypass.</summary>
public sealed class ParentalGateWindowTests : IDisposable
{
    private readonly ScreenScene _scene = new();
    private readonly SceneSounds _sound;
    private readonly CanvasGroup _group;
    private readonly Text _question;
    private readonly Button _close, _area;
    /// <summary>
    /// Pairs a number button with the mark that shows it has been pressed. The index is the cell's
    /// position, not its number.
    /// </summary>
    private readonly List<(Button Button, SceneObject Mark)> _cells = new();
    private readonly List<string> _events = new();
    private readonly List<(LocationEnum, bool)> _analytics = new();

    /// <summary>
    /// The test runner needs a public constructor without parameters; this one sets up the ordinary
    /// case with the gate switched on.
    /// </summary>
    public ParentalGateWindowTests() : this(bypass: false) { }

    private ParentalGateWindowTests(bool bypass)
    {
        // Clears static state an earlier test may have left before this test's settings go in.
        GameApp.Reset();
        GameApp.Instance.Statuses = Statuses(debug: bypass, gate: !bypass);
        // The placeholder receives the number names. They come from one comma-separated text in
        // which position n - 1 names the number n, so the order of the words matters.
        _scene.Texts.Text("header", "For grown-ups").Text("question", "Press {0}")
            .Text("digits", "one,two,three,four,five,six,seven,eight,nine,ten");
        _sound = _scene.Sounds.Add("ui", "click");
        _group = _scene.Group("gate");
        var root = _group.Transform;
        _scene.Label("header", root);
        _question = _scene.Label("question", root);
        _close = _scene.Button("close", root);
        _area = _scene.Button("area", root);
        var digits = UiBuilder.Rect(root, "digits", Vector2.Zero, new Vector2(700, 240));
        _scene.Object("digits", digits.SceneObject);
        // The cells start with an empty label and a hidden mark, so the numbers and marks that
        // tests see were put there by the window.
        for (int i = 0; i < 10; i++)
        {
            var cell = UiBuilder.Rect(digits, "cell" + i, new Vector2(i * 70, 0), new Vector2(64, 64));
            var mark = UiBuilder.Rect(cell, "mark", Vector2.Zero, new Vector2(64, 64)).SceneObject;
            mark.SetActive(false);
            var button = UiBuilder.Button(cell, "button", Vector2.Zero, new Vector2(64, 64), "");
            _cells.Add((button, mark));
        }
        const string presenter = "{\"_headerTag\":{\"Tag\":\"header\"},\"_questionTag\":{\"Tag\":\"question\"},\"_digitsTag\":{\"Tag\":\"digits\"},"
            + "\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}";
        const string view = "{\"viewContainer\":{\"_id\":\"gate\"},\"areaButton\":{\"_id\":\"area\"},\"_headerTextContainer\":{\"_id\":\"header\"},"
            + "\"_questionTextContainer\":{\"_id\":\"question\"},\"_digitsContainer\":{\"_id\":\"digits\"},\"_closeButtonContainer\":{\"_id\":\"close\"}}";
        // Besides the window, the graph links a probe to the message component: Ask triggers Send,
        // and Success and Failure come back to Passed and Failed. One test uses this route; the
        // others send the message themselves.
        _scene.Run(new Graph()
            .Triple<ParentalControlModel, ParentalControlPresenter, ParentalControlView>("Gate", presenterJson: presenter, viewJson: view)
            .Component<ParentalControlPassMessage>("send").Component<GateProbe>("asker")
            .Link("asker", "Ask", "send", "Send").Link("send", "Success", "asker", "Passed").Link("send", "Failure", "asker", "Failed"));
        GlobalEvent.Instance.Subscribe<Analytics>(m => _analytics.Add((m.Location, m.Result)));
    }

    public void Dispose()
    {
        // The scene goes first, so its teardown still runs with this test's settings in place.
        _scene.Dispose();
        GameApp.Reset();
    }

    /// <summary>
    /// Both settings are stored as the texts "true" and "false". Static, so that the nested bypass
    /// tests can use it without a fixture.
    /// </summary>
    private static StatusesStorage Statuses(bool debug, bool gate) => new(Setting.Make("GameLocalSetting",
        new ParameterData("DebugApp", ParameterTypeEnum.Bool, debug ? "true" : "false"),
        new ParameterData("UseParentalControl", ParameterTypeEnum.Bool, gate ? "true" : "false")));

    private ParentalControlModel Model => _scene.Find<ParentalControlModel>("GateModel");

    /// <summary>
    /// Asks from the Settings location and records events as name:opened, name:passed and
    /// name:closed.
    /// </summary>
    private void Ask(string name = "gate") => Pass.Call(new Pass(LocationEnum.Settings, passed => _events.Add($"{name}:{passed}"),
        () => _events.Add(name + ":opened"), () => _events.Add(name + ":closed")));

    /// <summary>
    /// Finds the button by its label, as a cell's position says nothing about its number. Single
    /// throws if a number is missing or shown twice, and also once the window has closed and
    /// blanked the labels.
    /// </summary>
    private Button ButtonOf(int digit) => _cells.Single(c => LabelOf(c.Button) == digit.ToString()).Button;

    private static string LabelOf(Button b) => b.SceneObject.GetBehaviourInChildren<Text>(true)!.Content;

    private void Press(int digit) => ButtonOf(digit).OnClick.Invoke();

    [Fact]
    public void The_question_names_three_numbers_in_words_and_every_number_has_a_button()
    {
        Ask();
        _scene.Host.Step(10);

        var question = Model.CurrentParentalRequest.Question;
        Assert.Equal(3, question.Count);
        string[] names = { "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten" };
        // Numbers start at one and the array at zero, so 3 reads names[2], "three".
        Assert.Equal("Press " + string.Join(", ", question.Select(d => names[d - 1])), _question.Content);
        // Sorted as numbers, since sorting as text would put "10" before "2".
        Assert.Equal(Enumerable.Range(1, 10).Select(d => d.ToString()), _cells.Select(c => LabelOf(c.Button)).OrderBy(int.Parse));
        Assert.All(_cells, c => Assert.True(c.Button.Interactable));
        Assert.True(_group.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "gate:opened" }, _events);
    }

    [Fact]
    public void Pressing_the_named_numbers_in_any_order_passes_and_closes()
    {
        Ask();
        _scene.Host.Step(10);
        // Reversed to show that the order doesn't count. The check runs on the third press,
        // without a confirm button.
        foreach (var d in Model.CurrentParentalRequest.Question.Reverse()) Press(d);

        Assert.Equal(new[] { "gate:opened", "gate:True" }, _events);
        Assert.Equal(new[] { (LocationEnum.Settings, true) }, _analytics);
        _scene.Host.Step(10);
        Assert.Equal(new[] { "gate:opened", "gate:True", "gate:closed" }, _events);
        Assert.False(_group.SceneObject.ActiveSelf);
        // Three number presses and the closing leave a single click in the list.
        Assert.Equal(new[] { "ui/click" }, _sound.Played);
    }

    [Fact]
    public void A_wrong_number_asks_a_new_question_with_every_button_back_and_reports_nothing()
    {
        Ask();
        _scene.Host.Step(10);
        var first = Model.CurrentParentalRequest;
        // Exists in any case, since the question names three of the ten numbers.
        var wrong = Enumerable.Range(1, 10).First(d => !first.Question.Contains(d));
        Press(first.Question[0]);
        Press(first.Question[1]);
        // Two right numbers come first, so this third press completes the answer and triggers the
        // check that fails.
        Press(wrong);

        Assert.NotSame(first, Model.CurrentParentalRequest);
        Assert.All(_cells, c => Assert.True(c.Button.Interactable));
        Assert.All(_cells, c => Assert.False(c.Mark.ActiveSelf));
        // A failed attempt is neither answered to the sender nor sent to analytics; the gate
        // simply stays open with another question.
        Assert.Empty(_analytics);
        Assert.Equal(new[] { "gate:opened" }, _events);
        Assert.True(_group.SceneObject.ActiveSelf);

        // Passing with exactly three presses shows that nothing from the failed attempt is still
        // counted.
        foreach (var d in Model.CurrentParentalRequest.Question) Press(d);
        Assert.Equal(new[] { "gate:opened", "gate:True" }, _events);
    }

    [Fact]
    public void A_pressed_number_is_marked_and_cannot_count_twice()
    {
        Ask();
        _scene.Host.Step(10);
        var question = Model.CurrentParentalRequest.Question;
        var button = ButtonOf(question[0]);
        // If each press counted, three of them would complete a wrong answer and bring a new
        // question. The unchanged question object below proves that two were ignored.
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        button.OnClick.Invoke();

        Assert.False(button.Interactable);
        Assert.True(_cells.Single(c => c.Button == button).Mark.ActiveSelf);
        Assert.Same(question, Model.CurrentParentalRequest.Question); // one press counted: still asking the same question
        Press(question[1]);
        Press(question[2]);
        Assert.Contains("gate:True", _events);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("area")]
    public void Closing_answers_false_once_after_the_window_starts_closing(string how)
    {
        Ask();
        _scene.Host.Step(10);
        var button = how == "close" ? _close : _area;
        button.OnClick.Invoke();
        button.OnClick.Invoke();

        // The answer is there before any step and appears once despite two presses; the closed
        // event follows after stepping.
        Assert.Equal(new[] { "gate:opened", "gate:False" }, _events);
        Assert.Equal(new[] { (LocationEnum.Settings, false) }, _analytics);
        _scene.Host.Step(10);
        Assert.Equal(new[] { "gate:opened", "gate:False", "gate:closed" }, _events);
        // Closing empties the labels, so no numbers of the old question remain on the buttons.
        Assert.All(_cells, c => Assert.Equal("", LabelOf(c.Button)));
    }

    [Fact]
    public void A_graph_asking_for_the_gate_hears_failure_when_the_window_is_closed()
    {
        // Starts from the graph's output point instead of a message, so the link to the message
        // component is tested too.
        GateProbe.Last.Ask.Execute();
        _scene.Host.Step(10);
        _close.OnClick.Invoke();

        Assert.Equal(new[] { "failed" }, GateProbe.Last.Heard);
        // The component was given no location, so analytics reports Undefined here and not
        // Settings.
        Assert.Equal(new[] { (LocationEnum.Undefined, false) }, _analytics);
    }

    /// <summary>
    /// The list is split at the commas and the names are not trimmed. Joined with a comma and a
    /// blank, 1, 2, 3 would read "Press one,  two,  three", with two blanks before "two" and
    /// "three".
    /// </summary>
    [Fact]
    public void A_blank_after_a_comma_stays_at_the_start_of_the_next_name()
    {
        // The window is already running at this point, so the changed text is applied before
        // asking.
        _scene.Texts.Text("digits", "one, two, three, four, five, six, seven, eight, nine, ten").Apply();
        Ask();
        _scene.Host.Step(10);
        var question = Model.CurrentParentalRequest.Question;
        string[] names = { "one", " two", " three", " four", " five", " six", " seven", " eight", " nine", " ten" };
        Assert.Equal("Press " + string.Join(", ", question.Select(d => names[d - 1])), _question.Content);
    }

    /// <summary>The debugging bypass: only a debugging build whose settings turn the gate off skips it.</summary>
    public sealed class Bypass : IDisposable
    {
        /// <summary>
        /// Of the four combinations, debugging on with the gate off is the one that bypasses.
        /// Turning the gate off in a build without debugging still shows the window.
        /// </summary>
        [Theory]
        [InlineData(true, false, true)]
        [InlineData(true, true, false)]
        [InlineData(false, false, false)]
        [InlineData(false, true, false)]
        public void Only_debugging_with_the_gate_switched_off_answers_at_once(bool debug, bool gate, bool bypassed)
        {
            using var test = new ParentalGateWindowTests();
            // Overrides the settings that the fixture installed; this must come before Ask, as the
            // request is what they decide.
            GameApp.Instance.Statuses = Statuses(debug, gate);
            test.Ask();
            test._scene.Host.Step(10);

            if (bypassed)
            {
                // No button was pressed, yet the sender gets the full sequence with a passing
                // answer, so callers need no special case for the bypass.
                Assert.Equal(new[] { "gate:opened", "gate:True", "gate:closed" }, test._events);
                Assert.False(test._group.SceneObject.ActiveSelf);
            }
            else
            {
                Assert.Equal(new[] { "gate:opened" }, test._events);
                Assert.True(test._group.SceneObject.ActiveSelf);
            }
        }

        public void Dispose() => GameApp.Reset();
    }
}

/// <summary>A graph component that asks for the gate on a link and hears the answer.</summary>
public sealed class GateProbe : Tessary.Core.LogicComponent
{
    /// <summary>
    /// The graph creates the component, so a test has no reference of its own. The most recently
    /// constructed probe is kept here, which means a later scene replaces it.
    /// </summary>
    public static GateProbe Last;
    public readonly List<string> Heard = new();
    public Tessary.Core.OUTPUT_POINT Ask = new();
    public Tessary.Core.INPUT_POINT Passed = new();
    public Tessary.Core.INPUT_POINT Failed = new();

    public override void Constructor()
    {
        // Handlers are attached as part of construction, so an answer arriving through the links
        // finds them in place.
        Last = this;
        Passed.Handler = () => Heard.Add("passed");
        Failed.Handler = () => Heard.Add("failed");
    }
}
