/*
 * Tests the screen shown during a run: the drive control, the interactive button, the extra action
 * buttons and the exit. The constructor only creates the canvas objects; each test calls Open,
 * which runs the graph, hands over the car's data, subscribes to the outgoing messages and shows
 * the screen. From then on the tests send messages or press controls and compare _raised, a list
 * of what the screen sent, in order. The GameSave flags for the tutorials come from the sandboxed
 * app.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.UI;
using Tessary;
using Tessary.Core;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using GamePlay = Tinkertrack.GameApp.Messages.GamePlay;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;

namespace Tinkertrack.Tests.Ui;

/// <summary>Hands the car's gameplay data to the screen's variable, as the run controller does.</summary>
public sealed class GameplayDataFeeder : LogicComponent
{
    /// <summary>
    /// Lets the test reach the component that the graph creates itself. Each new graph overwrites
    /// it, so it is only valid after the graph of the current test has run.
    /// </summary>
    public static GameplayDataFeeder Last;
    public VARIABLE_LINK<CarGameplayData> Data = new();

    public override void Constructor() => Last = this;
}

public sealed class GameplayScreenTests : IDisposable
{
    private readonly Tinkertrack.Tests.Support.AppSandbox _app = new();
    private readonly ScreenScene _scene = new();
    /// <summary>
    /// Holds one short text per message, such as "move True" or "action 11", so order and content
    /// are compared together.
    /// </summary>
    private readonly List<object> _raised = new();
    private readonly SceneObject _move, _interactive, _exit, _actionTemplate, _moveHand;

    public GameplayScreenTests()
    {
        var screen = _scene.Group("screen");
        _move = _scene.Button("move", screen.Transform).SceneObject;
        _interactive = _scene.Button("interactive", screen.Transform).SceneObject;
        _interactive.SetActive(false);
        _exit = _scene.Button("exit", screen.Transform).SceneObject;
        var actions = UiBuilder.Rect(screen.Transform, "actions", Vector2.Zero, new Vector2(300, 100));
        _actionTemplate = _scene.Button("action", actions).SceneObject;
        // The action button serves as a template for copies, so it stays hidden itself while the
        // copies are active.
        _actionTemplate.SetActive(false);
        _moveHand = _scene.Label("moveHand", screen.Transform).SceneObject;
        _moveHand.SetActive(false);
    }

    public void Dispose()
    {
        _scene.Dispose();
        _app.Dispose();
    }

    private GameplayScreenView View => _scene.Find<GameplayScreenView>("gView");

    /// <summary>
    /// The order matters: the graph has to run before GameplayDataFeeder.Last is set, and the data
    /// has to be in place before Show, because the view makes its action buttons from it. With no
    /// argument the data is empty and has no actions.
    /// </summary>
    private void Open(CarGameplayData data = null)
    {
        const string view = "{\"viewContainer\":{\"_id\":\"screen\"},\"_moveBtn\":{\"_id\":\"move\"},\"_interactiveBtn\":{\"_id\":\"interactive\"},"
            + "\"_exitBtn\":{\"_id\":\"exit\"},\"_actionBtnPrefab\":{\"_id\":\"action\"},\"_moveCarTutorilaHand\":{\"_id\":\"moveHand\"},\"openViewTime\":0,\"closeViewTime\":0}";
        var graph = new Graph().Triple<GameplayScreenModel, GameplayScreenPresenter, GameplayScreenView>("g", viewJson: view)
            .Component<VariableCarGameplayData>("data").Component<GameplayDataFeeder>("feed");
        // Both links lead to the same variable node, so what the feeder writes is what the view
        // reads as CurrentGameplayData.
        graph.Storage.Links.AddLink("gView", "data", "CurrentGameplayData");
        graph.Storage.Links.AddLink("feed", "data", "Data");
        _scene.Run(graph);
        GameplayDataFeeder.Last.Data.Value = data ?? new CarGameplayData();
        var bus = GlobalEvent.Instance;
        bus.Subscribe<CarMessages.Move>(m => _raised.Add("move " + m.State));
        bus.Subscribe<CarMessages.Action>(m => _raised.Add("action " + m.Id));
        bus.Subscribe<GamePlay.GUI.ReturnToMainMenu>(_ => _raised.Add("return"));
        bus.Subscribe<GamePlay.Interactive.Prepare>(_ => _raised.Add("prepare"));
        bus.Subscribe<GamePlay.Interactive.Execute>(_ => _raised.Add("execute"));
        GamePlay.GUI.GameplayScreen.Show.Call(new GamePlay.GUI.GameplayScreen.Show());
        _scene.Host.Step(3);
    }

    /// <summary>
    /// Calls the trigger's handler directly with an event that has no event system, so no raycast
    /// or pointer position is involved.
    /// </summary>
    private void Down() => _move.GetBehaviour<EventTrigger>().OnPointerDown(new PointerEventData(null));
    private void Up() => _move.GetBehaviour<EventTrigger>().OnPointerUp(new PointerEventData(null));

    /// <summary>
    /// Builds the object a car would drive into. The data's fields are filled from JSON, with the
    /// enum written as its number and auto as a bare true or false, and the helper attached to the
    /// object carries that data.
    /// </summary>
    private static SceneObject Interactive(InteractiveTypeEnum type, bool auto)
    {
        var data = new CarGameplayData.InteractiveData();
        FieldStore.Populate(data, $"{{\"_interactiveType\":{(int)type},\"_interludeType\":2,\"_autoActivation\":{(auto ? "true" : "false")}}}");
        var obj = new SceneObject("Interactive");
        obj.AddBehaviour<BoxCollider3D>().IsTrigger = true;
        obj.AddBehaviour<InteractiveController.InteractiveExecuteHelper>().Initialize(data, null, new SoundDefinition());
        return obj;
    }

    /// <summary>
    /// Only the last row starts by itself, so there is nothing to press and the button stays
    /// hidden; the type alone makes no difference.
    /// </summary>
    [Theory]
    [InlineData(InteractiveTypeEnum.Cinematic, false, true)]
    [InlineData(InteractiveTypeEnum.Interlude, false, true)]
    [InlineData(InteractiveTypeEnum.Interlude, true, false)]
    public void The_interactive_button_shows_for_every_interactive_but_one_that_starts_by_itself(InteractiveTypeEnum type, bool auto, bool shown)
    {
        Open();
        CarMessages.Entry.Call(new CarMessages.Entry(Interactive(type, auto)));
        Assert.Equal(shown, _interactive.ActiveSelf);

        CarMessages.Exit.Call(new CarMessages.Exit());
        Assert.False(_interactive.ActiveSelf);
    }

    [Fact]
    public void Each_press_of_the_drive_control_is_one_drive_request_even_after_the_screen_came_back()
    {
        Open();
        Down();
        Up();
        Assert.Equal(new object[] { "move True", "move False" }, _raised);

        // Two completed interactives bring the screen back twice. If a press handler were attached
        // anew each time, the Down at the end would raise "move True" more than once.
        GamePlay.Interactive.Complete.Call(new GamePlay.Interactive.Complete());
        _scene.Host.Step(20);
        GamePlay.Interactive.Complete.Call(new GamePlay.Interactive.Complete());
        _scene.Host.Step(20);
        _raised.Clear();
        Down();
        Assert.Equal(new object[] { "move True" }, _raised);
    }

    [Fact]
    public void While_the_prize_window_is_open_the_drive_control_ignores_the_finger()
    {
        Open();
        Action opened = null, closed = null;
        // Keeps the window's callbacks, so the test can play the part of the prize window and open
        // and close it when it wants.
        GlobalEvent.Instance.Subscribe<GamePlay.GUI.RewardWindow>(w => (opened, closed) = (w.Opened, w.Closed));
        GamePlay.Interactive.GiveOutAnAward.Call(new GamePlay.Interactive.GiveOutAnAward(false, 1, 4));
        opened();
        // Opening the window sends a stop although nothing was pressed, so a car in motion cannot
        // drive on behind it.
        Assert.Equal(new object[] { "move False" }, _raised);
        _raised.Clear();

        // The press must neither throw nor send anything; the control works again as soon as
        // closed has been called.
        Assert.Null(Record.Exception(Down));
        Assert.Empty(_raised);
        closed();
        Down();
        Assert.Equal(new object[] { "move True" }, _raised);
    }

    [Fact]
    public void A_held_motion_hides_the_drive_control_until_it_is_released()
    {
        Open();
        // True takes the control away and false gives it back, both without a frame in between.
        CarMessages.DeprecateMotion.Call(new CarMessages.DeprecateMotion(true));
        Assert.False(_move.ActiveSelf);
        CarMessages.DeprecateMotion.Call(new CarMessages.DeprecateMotion(false));
        Assert.True(_move.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void Every_action_after_the_first_gets_a_button_that_sends_its_id(int actions, int buttons)
    {
        var data = new CarGameplayData();
        // The ids begin at 10, so three actions get 10, 11 and 12. This keeps an id from being
        // mistaken for an index.
        FieldStore.Populate(data, "{\"_actions\":[" + string.Join(",", Enumerable.Range(0, actions).Select(i => $"{{\"_id\":{i + 10}}}")) + "]}");
        Open(data);

        Assert.Equal(buttons, View.ActionButtons.Count);
        Assert.All(View.ActionButtons, b => Assert.True(b.ActiveSelf));
        Assert.False(_actionTemplate.ActiveSelf);
        for (int i = 0; i < buttons; i++) View.ActionButtons[i].GetBehaviour<Button>().OnClick.Invoke();
        // The first action gets no button, so button 0 belongs to the second action: with three
        // actions the presses send "action 11" and "action 12".
        Assert.Equal(Enumerable.Range(1, buttons).Select(i => (object)$"action {i + 10}"), _raised);
    }

    [Fact]
    public void The_exit_button_and_the_back_key_leave_the_run_and_the_back_key_waits_while_the_exit_is_hidden()
    {
        Open();
        // The back key depends on the exit button being active, and a press made while it is
        // hidden is dropped, not kept for later.
        _exit.SetActive(false);
        GameApp.Messages.HardwareBack.Call(new GameApp.Messages.HardwareBack());
        Assert.Empty(_raised);

        _exit.SetActive(true);
        GameApp.Messages.HardwareBack.Call(new GameApp.Messages.HardwareBack());
        _exit.GetBehaviour<Button>().OnClick.Invoke();
        // One return comes from the back key and one from the button, as each use sends its own
        // request.
        Assert.Equal(new object[] { "return", "return" }, _raised);
    }

    [Fact]
    public void Starting_the_interactive_prepares_it_fades_and_then_plays_it()
    {
        Open();
        CarMessages.Entry.Call(new CarMessages.Entry(Interactive(InteractiveTypeEnum.Cinematic, false)));
        _interactive.GetBehaviour<Button>().OnClick.Invoke();
        // Only the preparation happens within the press itself; "execute" has to wait for the
        // fade, which takes frames.
        Assert.Equal(new object[] { "prepare" }, _raised);
        _scene.Host.Step(2);

        Assert.Equal(new object[] { "prepare", "execute" }, _raised);
        Assert.False(_interactive.ActiveSelf);
        // Using the button once is enough to mark its tutorial as shown in the save.
        Assert.True(GameApp.Instance.GameSave.InteractiveTutorialWasShowed);
    }

    [Fact]
    public void The_first_drive_ends_the_drive_tutorial()
    {
        Open();
        // The hand appears on opening because the save of a fresh sandbox does not yet have the
        // drive tutorial marked as shown.
        Assert.True(_moveHand.ActiveSelf);
        Down();
        Assert.False(_moveHand.ActiveSelf);
        Assert.True(GameApp.Instance.GameSave.MoveTutorialWasShowed);
    }
}
