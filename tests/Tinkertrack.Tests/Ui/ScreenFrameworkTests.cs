/*
 * Tests the shared base of the screens with a small test window: model, presenter and view wired
 * by a graph. A state sent by the model passes through the presenter to the view, which switches
 * or fades its canvas group, while ShowTestWindow opens the window from outside and carries the
 * opened and closed callbacks. Build must run first, since it creates the window and fills the
 * fields that the tests use. Frames have a fixed length, so the tests can name the exact alpha
 * after a number of steps.
 */
using Motor;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using static Tinkertrack.UI.MVPPresenterComponent;

namespace Tinkertrack.Tests.Ui;

/// <summary>States sent through a presenter, the view's fades on a fixed clock and the window protocol.</summary>
public sealed class ScreenFrameworkTests : IDisposable
{
    private readonly ScreenScene _scene = new();
    private readonly List<string> _events = new();
    private Motor.UI.CanvasGroup _group;
    private TestWindowModel _model;
    private TestWindowPresenter _presenter;
    private TestWindowView _view;

    public void Dispose() => _scene.Dispose();

    /// <summary>0.25 s fades on a 0.05 s frame: five tween updates each.</summary>
    private void Build(string viewJson = "{\"viewContainer\":{\"_id\":\"window\"},\"areaButton\":{\"_id\":\"area\"}}")
    {
        // The group and its button must be registered before the graph runs, because the view's
        // JSON finds them by these ids.
        _group = _scene.Group("window");
        _scene.Button("area", _group.Transform);
        _scene.Run(new Graph().Triple<TestWindowModel, TestWindowPresenter, TestWindowView>("Test", viewJson: viewJson));
        _model = _scene.Find<TestWindowModel>("TestModel");
        _presenter = _scene.Find<TestWindowPresenter>("TestPresenter");
        _view = _scene.Find<TestWindowView>("TestView");
    }

    /// <summary>
    /// The name is added to both event texts, so a test with two senders can see whose callbacks
    /// ran.
    /// </summary>
    private void Show(string name = "") =>
        ShowTestWindow.Call(new ShowTestWindow(() => _events.Add("opened" + name), () => _events.Add("closed" + name)));

    private void OpenFully()
    {
        Show();
        // Show has already made the first of five updates. Four steps bring alpha to 1, and the
        // fifth ends the tween and makes the window interactive.
        _scene.Host.Step(5);
    }

    [Fact]
    public void The_triple_is_wired_and_starts_closed_with_back_ignored()
    {
        Build();

        Assert.Same(_view, _presenter.view);
        Assert.Same(_model, _presenter.model);
        Assert.Same(_presenter, _model.presenter);
        Assert.Same(_presenter, _view.presenter);
        Assert.Equal(DEACTIVE_STATE, _presenter.CurrentState);
        Assert.False(_view.IsVisible);
        // Back is refused here because a closed window is not visible.
        Assert.False(_presenter.AcceptsHardwareBack);
    }

    [Fact]
    public void Opening_runs_opened_first_fades_in_per_frame_and_becomes_interactive_only_at_the_end()
    {
        Build();
        Show();

        // The first tween step runs at once, with the frame's time.
        Assert.Equal(new[] { "opened" }, _events);
        Assert.True(_view.IsVisible);
        Assert.True(_view.IsOpening);
        Assert.True(_view.Group.Active);
        // One 0.05 s frame of a 0.25 s fade is 0.05 / 0.25 = 0.2.
        Assert.Equal(0.2f, _view.Group.Alpha, 3);
        Assert.False(_view.Group.Interactable);
        var alphas = new List<float> { _view.Group.Alpha };
        for (int i = 0; i < 4; i++)
        {
            // Checked before each step: UpdateView and the completion call must not come while the
            // fade is running.
            Assert.Empty(_view.Calls);
            _scene.Host.Step();
            alphas.Add(_view.Group.Alpha);
        }

        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f }, alphas.Select(a => MathF.Round(a, 3)));
        // Full alpha is not yet the end; input stays off for one more frame, until the tween
        // completes.
        Assert.False(_view.Group.Interactable);
        Assert.Empty(_view.Calls);
        _scene.Host.Step(); // the tween ends in the frame after its last value
        Assert.Equal(new CanvasGroupState(true, 1f, true, true), _view.Group);
        Assert.Equal(new[] { "UpdateView", "complete" }, _view.Calls);
        Assert.False(_view.IsOpening);
    }

    [Fact]
    public void Closing_stops_touches_at_once_counts_as_not_visible_and_runs_closed_last()
    {
        Build();
        OpenFully();
        _model.Send(CLOSE_STATE);

        Assert.False(_view.Group.Interactable);
        Assert.False(_view.IsVisible);
        Assert.True(_view.IsClosing);
        // Sending the state already made the first update, from 1 to 0.8, so four more steps reach
        // 0.
        _scene.Host.Step(4);
        Assert.Equal(0f, _view.Group.Alpha);
        // The object is still active at alpha 0. It is switched off, and closed is run, in the
        // frame after that.
        Assert.True(_view.Group.Active);
        Assert.Equal(new[] { "opened" }, _events);
        _scene.Host.Step();

        Assert.Equal(new CanvasGroupState(false, 0f, false, false), _view.Group);
        Assert.Equal(new[] { "opened", "closed" }, _events);
        Assert.Equal(DEACTIVE_STATE, _presenter.CurrentState);
    }

    /// <summary>
    /// DEACTIVE_STATE keeps the window on screen but takes its input away, while HIDE_STATE
    /// switches the object off and leaves the interactable flag alone. The unknown state 42 must
    /// change nothing.
    /// </summary>
    public static TheoryData<int, int, bool, bool, bool> States => new()
    {
        // state, CurrentState, active, interactable, visible — from an open window
        { ACTIVE_STATE, 0, true, true, true },
        { DEACTIVE_STATE, 1, true, false, true },
        { HIDE_STATE, 0, false, true, false },
        { PREPARE_STATE, 0, true, true, true },
        { DOWNLOADING_STATE, 0, true, true, true },
        { COMPLETE_STATE, 0, true, true, true },
        { UPDATE_STATE, 0, true, true, true },
        { 42, 0, true, true, true },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_base_dispatch_switches_the_canvas_at_once(int state, int currentState, bool active, bool interactable, bool visible)
    {
        Build();
        OpenFully();
        _model.Send(state);

        Assert.Equal(currentState, _presenter.CurrentState);
        Assert.Equal(active, _view.Group.Active);
        Assert.Equal(interactable, _view.Group.Interactable);
        Assert.Equal(visible, _view.IsVisible);
        // None of these states starts a fade: alpha stays at 1 without a step of the host.
        Assert.Equal(1f, _view.Group.Alpha);
    }

    [Theory]
    [InlineData(PREPARE_STATE)]
    [InlineData(DOWNLOADING_STATE)]
    [InlineData(COMPLETE_STATE)]
    [InlineData(UPDATE_STATE)]
    public void A_dimmed_screen_stays_dimmed_through_other_states_until_it_is_activated(int other)
    {
        Build();
        OpenFully();
        // An open window alone does not accept back; it needs a state such as PREPARE_STATE first.
        Assert.False(_presenter.AcceptsHardwareBack); // no state yet
        _model.Send(PREPARE_STATE);
        Assert.True(_presenter.AcceptsHardwareBack);

        _model.Send(DEACTIVE_STATE);
        _model.Send(other);

        // CurrentState is back at 0 while the screen is still dimmed, so it cannot tell whether
        // back is allowed. IsDimmed keeps that, and just ACTIVE_STATE clears it here.
        Assert.Equal(0, _presenter.CurrentState);
        Assert.True(_presenter.IsDimmed);
        Assert.False(_presenter.AcceptsHardwareBack);
        _model.Send(ACTIVE_STATE);
        Assert.True(_presenter.AcceptsHardwareBack);
    }

    [Fact]
    public void A_hidden_or_closing_window_is_not_visible_so_back_is_ignored_and_a_show_message_is_taken()
    {
        Build();
        OpenFully();
        // Makes back acceptable first, so that the refusal below can come from the hiding alone.
        _model.Send(PREPARE_STATE);
        _model.Send(HIDE_STATE);
        Assert.False(_presenter.AcceptsHardwareBack);

        Show("-again");
        Assert.True(_view.Group.Active);
        Assert.True(_view.IsVisible);
        // There is no "closed" between the two: hiding does not end a session the way CLOSE_STATE
        // does.
        Assert.Equal(new[] { "opened", "opened-again" }, _events);
    }

    [Fact]
    public void A_show_message_for_a_visible_window_is_ignored_and_keeps_the_first_callbacks()
    {
        Build();
        OpenFully();
        // Neither "opened-second" nor "closed-second" may appear, so the message must not replace
        // the stored callbacks.
        Show("-second");
        _scene.Host.Step(5);
        _model.Send(CLOSE_STATE);
        _scene.Host.Step(5);

        Assert.Equal(new[] { "opened", "closed" }, _events);
    }

    [Fact]
    public void A_close_during_the_opening_brings_the_opening_to_its_end_then_fades_out()
    {
        Build();
        Show();
        // The opening is now at 0.2 + 2 × 0.2 = 0.6, well before its end.
        _scene.Host.Step(2);
        _model.Send(CLOSE_STATE);

        // No step lies between the close and this check. The opening is finished on the spot, so
        // its end calls are not lost, and the fade out starts from a complete window.
        Assert.Equal(new[] { "UpdateView", "complete" }, _view.Calls);
        Assert.False(_view.Group.Interactable);
        _scene.Host.Step(5);

        Assert.Equal(new CanvasGroupState(false, 0f, false, false), _view.Group);
        Assert.Equal(new[] { "opened", "closed" }, _events);
    }

    [Fact]
    public void A_show_during_the_closing_ends_the_old_session_once_and_opens_for_the_new_sender()
    {
        Build();
        OpenFully();
        _model.Send(CLOSE_STATE);
        _scene.Host.Step(2);
        // The closing fade is still running. The old closed callback must run before the new
        // opened one, and not again when the old fade would have ended.
        Show("-2");
        _scene.Host.Step(10);

        Assert.Equal(new[] { "opened", "closed", "opened-2" }, _events);
        Assert.Equal(new CanvasGroupState(true, 1f, true, true), _view.Group);
        Assert.True(_view.IsVisible);
    }

    [Fact]
    public void Stored_callbacks_run_once_and_are_not_run_again_by_a_later_open_or_close_state()
    {
        Build();
        OpenFully();
        _model.Send(CLOSE_STATE);
        _scene.Host.Step(5);
        // Opens through the model, without a message and so without new callbacks. The old ones
        // were cleared when they ran, and the events must not grow.
        _model.Send(OPEN_STATE);
        _scene.Host.Step(5);
        _model.Send(CLOSE_STATE);
        _scene.Host.Step(5);

        Assert.Equal(new[] { "opened", "closed" }, _events);
        Assert.False(_view.Group.Active);
    }

    [Fact]
    public void A_canvas_group_destroyed_during_a_fade_skips_the_end_and_its_callbacks()
    {
        Build();
        OpenFully();
        _model.Send(CLOSE_STATE);
        _scene.Host.Step();
        // The tween still has frames to go and now has lost its target. Its end is skipped, so
        // closed never runs, and nothing may be logged as an error.
        MotorObject.Destroy(_group.SceneObject);
        _scene.Host.Step(6);

        Assert.Equal(new[] { "opened" }, _events);
        Assert.Empty(_scene.Log.Errors);
    }

    [Fact]
    public void A_click_on_the_background_closes_the_window()
    {
        Build();
        OpenFully();
        // The button is looked up by the name it was given in Build, as a direct child of the
        // window's group.
        var area = _group.SceneObject.Transform.Find("area")!.SceneObject.GetBehaviour<Motor.UI.Button>()!;
        area.OnClick.Invoke();
        _scene.Host.Step(5);

        Assert.Equal(new[] { "opened", "closed" }, _events);
    }

    [Fact]
    public void Fade_times_come_from_the_stored_data()
    {
        // Leaves out the area button too, so the view is also run without that reference.
        Build("{\"viewContainer\":{\"_id\":\"window\"},\"openViewTime\":0.5,\"closeViewTime\":0}");
        Show();
        _scene.Host.Step(4);
        // At 0.5 s each frame adds 0.1: one update at once and four steps give 0.5. With the
        // default 0.25 s the alpha would already be 1.
        Assert.Equal(0.5f, _view.Group.Alpha, 3);
        _scene.Host.Step(6);
        _model.Send(CLOSE_STATE);
        // A closing time of 0 still ends properly: one step is enough to switch the window off and
        // run closed.
        _scene.Host.Step();

        Assert.False(_view.Group.Active);
        Assert.Equal(new[] { "opened", "closed" }, _events);
    }
}
