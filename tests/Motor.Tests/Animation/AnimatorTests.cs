/*
 * Steps an animator through a headless host and compares the state, the parameters and the driven
 * transforms with worked-out values. The constructor builds one controller, held in a field: Idle
 * in the middle, with transitions to Jumping, Run, Hurt and Sit, and ways back from Jumping and
 * Run. A test sets parameters or calls Play, runs a number of frames and then asserts, so the
 * order of those calls decides the expected numbers. The timings count on clips one second long:
 * eight frames of 0.125 s make one pass, and seconds equal normalized time.
 */
using Motor;
using Motor.Animation;

namespace Motor.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    // Eighths of a second add up exactly, so times land on keys without rounding.
    private readonly HeadlessHost _host = new(frameStep: 0.125f);
    private readonly LogCapture _log = new();
    private readonly SceneObject _car = new("Car");
    private readonly Animator _animator;
    private readonly AnimatorController _controller = new("Car");

    /// <summary>
    /// xUnit makes a new instance for each test case, so what one test adds to the controller does
    /// not reach the next. Idle is added first and no default state is named, which makes it the
    /// starting state. No frame runs here, so a test can still call Play or add states before the
    /// first one.
    /// </summary>
    public AnimatorTests()
    {
        _animator = _car.AddBehaviour<Animator>();
        _controller.AddParameter("Jump", AnimatorParameterType.Trigger);
        _controller.AddParameter("Intro", AnimatorParameterType.Bool);
        _controller.AddParameter("Hits", AnimatorParameterType.Int);
        _controller.AddParameter("Speed", AnimatorParameterType.Float);
        _controller.AddState("Idle", Clips.Hold("idle", AnimatedProperty.PositionX, 0, loop: true));
        _controller.AddState("Jumping", Clips.Line("jump", AnimatedProperty.PositionY, 0, 1));
        _controller.AddState("Run", Clips.Hold("run", AnimatedProperty.PositionX, 10, loop: true));
        _controller.AddState("Hurt", Clips.Hold("hurt", AnimatedProperty.PositionZ, -1));
        _controller.AddState("Sit", Clips.Hold("sit", AnimatedProperty.ScaleY, 0.5f));
        // These transitions are given no fade, so a single frame is enough to change the current
        // state; the cross-fade test sets a duration on one of them.
        _controller.AddTransition("Idle", "Jumping").When("Jump");
        _controller.AddTransition("Jumping", "Idle").AfterExitTime(1f);
        _controller.AddTransition("Idle", "Run").When("Speed", ConditionMode.Greater, 0.5f);
        _controller.AddTransition("Run", "Idle").When("Speed", ConditionMode.Less, 0.5f);
        _controller.AddTransition("Idle", "Hurt").When("Hits", ConditionMode.Equals, 3);
        _controller.AddTransition("Idle", "Sit").When("Intro");
        _animator.Controller = _controller;
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void The_default_state_plays_its_clip_from_the_first_frame()
    {
        _host.Step();
        Assert.True(_animator.IsInState("Idle"));
        Assert.Equal(0.125f, _animator.GetCurrentStateInfo().NormalizedTime, 4);
        Assert.Equal(0f, _car.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_consumed()
    {
        _host.Step();
        _animator.SetTrigger("Jump");
        // The frame that takes the transition leaves Jumping at time 0, so the next four frames
        // reach 4 * 0.125 = 0.5, not 0.625.
        _host.Step();
        Assert.True(_animator.IsInState("Jumping"));
        Assert.False(_animator.IsTriggerSet("Jump"));

        _host.Step(4); // halfway up
        Assert.Equal(0.5f, _car.Transform.LocalPosition.Y, 3);
        _host.Step(4); // exit time reached: back to idle, and the spent trigger does not jump again
        Assert.True(_animator.IsInState("Idle"));
        _host.Step(3);
        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void A_trigger_set_where_nothing_tests_it_waits_until_reset()
    {
        _animator.Play("Run");
        _animator.SetFloat("Speed", 1);
        _animator.SetTrigger("Jump");
        _host.Step(2);
        Assert.True(_animator.IsInState("Run"));
        Assert.True(_animator.IsTriggerSet("Jump")); // still waiting

        // The reset must come before Speed drops: the first of the two frames returns to Idle, and
        // on the second Idle would take a trigger that was still set.
        _animator.ResetTrigger("Jump");
        _animator.SetFloat("Speed", 0);
        _host.Step(2);
        Assert.True(_animator.IsInState("Idle")); // back in idle, and no stale jump
    }

    [Theory]
    [InlineData("Speed", 0.6f, "Run")]
    [InlineData("Speed", 0.5f, "Idle")] // greater, not equal
    [InlineData("Hits", 3f, "Hurt")]
    [InlineData("Hits", 2f, "Idle")]
    [InlineData("Intro", 1f, "Sit")]
    [InlineData("Intro", 0f, "Idle")]
    public void Conditions_on_bools_ints_and_floats_choose_the_state(string parameter, float value, string expected)
    {
        _host.Step();
        // The table carries floats for all three kinds: 3f becomes the integer 3, and for the bool
        // any value but 0 means true.
        switch (parameter)
        {
            case "Speed": _animator.SetFloat(parameter, value); break;
            case "Hits": _animator.SetInteger(parameter, (int)value); break;
            default: _animator.SetBool(parameter, value != 0); break;
        }
        _host.Step();
        Assert.Equal(expected, _animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Parameters_read_back_what_was_set()
    {
        _animator.SetBool("Intro", true);
        _animator.SetInteger("Hits", 7);
        _animator.SetFloat("Speed", 0.25f);
        Assert.True(_animator.GetBool("Intro"));
        Assert.Equal(7, _animator.GetInteger("Hits"));
        Assert.Equal(0.25f, _animator.GetFloat("Speed"));
    }

    [Fact]
    public void A_cross_fade_blends_the_two_clips_by_its_progress()
    {
        _controller.BaseLayer.FindState("Idle").Transitions.Find(t => t.Destination == "Run").Duration = 0.5f;
        _host.Step();
        _animator.SetFloat("Speed", 1);
        _host.Step(); // transition begins this frame
        Assert.True(_animator.IsInTransition());
        Assert.Equal("Run", _animator.GetNextStateInfo().Name);

        // Progress is 0.25 / 0.5 = 0.5, so X lies halfway between Idle's 0 and Run's 10. Until the
        // fade completes, Idle remains the current state and Run is the next one.
        _host.Step(2); // 0.25 s of 0.5 s
        Assert.Equal(5f, _car.Transform.LocalPosition.X, 3);
        Assert.True(_animator.IsInState("Idle"));

        _host.Step(2);
        Assert.False(_animator.IsInTransition());
        Assert.True(_animator.IsInState("Run"));
        Assert.Equal(10f, _car.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_looping_state_leaves_at_its_exit_time_of_the_next_loop_after_the_condition_holds()
    {
        var walk = _controller.AddState("Walk", Clips.Hold("walk", AnimatedProperty.PositionX, 2, loop: true));
        // The exit time comes round in each loop, at 0.5, 1.5 and so on, and the condition has to
        // hold when it does. Intro is true as the walk passes 0.5, so that chance is missed; it is
        // cleared at 0.625, and the way out opens at 1.5.
        walk.AddTransition("Idle").When("Intro", ConditionMode.IfNot).AfterExitTime(0.5f);
        _animator.SetBool("Intro", true);
        _animator.Play("Walk");
        _host.Step(5); // 0.625 of the first loop: past the exit time
        _animator.SetBool("Intro", false);
        _host.Step(6); // 1.375: not yet the next loop's exit time
        Assert.True(_animator.IsInState("Walk"));
        _host.Step(1); // 1.5
        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void Play_jumps_to_a_time_and_does_not_restart_a_state_already_playing()
    {
        // Play sets the time before the frame runs, so the frame adds its 0.125 to 0.5 and the
        // line from 0 to 1 reads 0.625.
        _animator.Play("Jumping", 0.5f);
        _host.Step();
        Assert.Equal(0.625f, _car.Transform.LocalPosition.Y, 3);
        // Without a time, a state already playing goes on from 0.625 to 0.75; the explicit 0 below
        // does restart it.
        _animator.Play("Jumping");
        _host.Step();
        Assert.Equal(0.75f, _car.Transform.LocalPosition.Y, 3);
        _animator.Play("Jumping", 0);
        _host.Step();
        Assert.Equal(0.125f, _car.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Unknown_names_log_one_warning_each_and_change_nothing()
    {
        _host.Step();
        // Six calls with "Nope", through two different setters, end in one warning: it is held
        // back per name, not per call or per method.
        for (int i = 0; i < 3; i++)
        {
            _animator.SetTrigger("Nope");
            _animator.SetBool("Nope", true);
            _animator.Play("Nowhere");
        }
        _animator.SetFloat("Other", 1);
        _animator.SetBool("Jump", true); // a trigger, not a bool
        _animator.SetBool("Jump", true);
        _host.Step();

        Assert.Equal(1, _log.Warnings("parameter \"Nope\" does not exist"));
        Assert.Equal(1, _log.Warnings("state \"Nowhere\" does not exist"));
        Assert.Equal(1, _log.Warnings("parameter \"Other\" does not exist"));
        Assert.Equal(1, _log.Warnings("parameter \"Jump\" is a Trigger"));
        Assert.True(_animator.IsInState("Idle"));
        Assert.False(_animator.IsTriggerSet("Jump"));
        Assert.False(_animator.GetBool("Nope"));
    }

    [Fact]
    public void An_animator_without_a_controller_ignores_calls_with_one_warning()
    {
        // Needs an animator of its own, since the one from the constructor has a controller. The
        // state info still comes back, but marked as not valid.
        var other = new SceneObject("Bare").AddBehaviour<Animator>();
        other.SetTrigger("Go");
        other.Play("Any");
        other.SetTrigger("Go");
        _host.Step();
        Assert.False(other.GetCurrentStateInfo().IsValid);
        Assert.Equal(1, _log.Warnings("has no controller"));
    }

    [Fact]
    public void Speed_and_enabled_control_how_fast_the_animator_runs()
    {
        _animator.Play("Jumping", 0);
        _animator.Speed = 2;
        _host.Step();
        Assert.Equal(0.25f, _car.Transform.LocalPosition.Y, 3);
        // Disabling keeps the state and its time: the three frames add nothing, and the next
        // enabled frame at speed 1 goes from 0.25 to 0.375.
        _animator.Enabled = false;
        _host.Step(3);
        Assert.Equal(0.25f, _animator.GetCurrentStateInfo().NormalizedTime, 3);
        _animator.Enabled = true;
        _animator.Speed = 1;
        _host.Step();
        Assert.Equal(0.375f, _car.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Any_state_transitions_fire_from_every_state_but_not_into_themselves()
    {
        _controller.AddParameter("Crash", AnimatorParameterType.Trigger);
        _controller.AddAnyStateTransition("Hurt").When("Crash");
        _animator.Play("Run");
        _animator.SetFloat("Speed", 1);
        _host.Step();
        _animator.SetTrigger("Crash");
        _host.Step();
        Assert.True(_animator.IsInState("Hurt"));
        // Hurt was entered at 0 and is at 0.25 after these frames; the frame with the second
        // trigger makes it 0.375. A restart would have put it back to 0, under the 0.3 asked for
        // below.
        _host.Step(2);
        _animator.SetTrigger("Crash");
        _host.Step();
        Assert.True(_animator.IsInState("Hurt"));
        Assert.True(_animator.GetCurrentStateInfo().NormalizedTime > 0.3f); // not restarted
    }

    [Fact]
    public void An_upper_layer_overrides_by_its_weight()
    {
        var controller = new AnimatorController("Layered");
        controller.AddState("Base", Clips.Hold("base", AnimatedProperty.PositionX, 0, loop: true));
        controller.AddState("Lean", Clips.Hold("lean", AnimatedProperty.PositionX, 10, loop: true), layer: 1);
        // The upper layer is mixed over the base by this weight: 0 * 0.75 + 10 * 0.25 = 2.5.
        controller.Layers[1].Weight = 0.25f;
        var obj = new SceneObject("L");
        obj.AddBehaviour<Animator>().Controller = controller;
        _host.Step();
        Assert.Equal(2.5f, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Clips_drive_children_colours_materials_named_floats_and_the_active_flag()
    {
        // Curve paths are object names going down from the animator's object, joined by slashes,
        // so the lamp under the body is "Body/Lamp".
        var body = new SceneObject("Body");
        body.Transform.SetParent(_car.Transform);
        var lamp = new SceneObject("Lamp");
        lamp.Transform.SetParent(body.Transform);
        var tinted = body.AddBehaviour<Tinted>();
        var painted = lamp.AddBehaviour<Painted>();
        var holder = lamp.AddBehaviour<MaterialHolder>();
        var flag = new SceneObject("Flag");
        flag.Transform.SetParent(_car.Transform);

        var clip = new AnimationClip("show");
        // Four frames bring the clip to 0.5, where this line from 1 to 0 gives 0.5. Body has
        // curves for A and R alone, so G and B keep their 1 in the expected colour.
        clip.SetCurve("Body", AnimatedProperty.ColorA, AnimationCurve.Linear(0, 1, 1, 0));
        clip.SetCurve("Body", AnimatedProperty.ColorR, AnimationCurve.Constant(0, 1, 0.5f));
        clip.SetCurve("Body/Lamp", AnimatedProperty.ColorG, AnimationCurve.Constant(0, 1, 0.25f), "Tint");
        clip.SetCurve("Body/Lamp", AnimatedProperty.Float, AnimationCurve.Linear(0, 0, 1, 1), "Alpha");
        // Lamp carries two behaviours that take material floats, so Behaviour names the one meant;
        // the bindings are built by hand to be able to set it.
        clip.Curves.Add(new CurveBinding("Body/Lamp", AnimatedProperty.MaterialFloat, AnimationCurve.Constant(0, 1, 3), "_EffectAmount") { Behaviour = "Painted" });
        clip.Curves.Add(new CurveBinding("Body/Lamp", AnimatedProperty.MaterialFloat, AnimationCurve.Constant(0, 1, 4), "_Glow") { Behaviour = "MaterialHolder" });
        clip.SetCurve("Flag", AnimatedProperty.Active, AnimationCurve.Constant(0, 1, 0));
        clip.SetCurve("Body", AnimatedProperty.RotationZ, AnimationCurve.Constant(0, 1, 90));
        _controller.AddState("Show", clip);
        _animator.Play("Show");
        _host.Step(4);

        Assert.Equal(new Color(0.5f, 1, 1, 0.5f), tinted.Color);
        Assert.Equal(new Color(1, 0.25f, 1, 1), painted.Tint);
        Assert.Equal(0.5f, painted.Alpha, 4);
        Assert.Equal(3f, painted.Floats["_EffectAmount"]);
        Assert.Equal(4f, holder.Material.Floats["_Glow"]);
        Assert.False(flag.ActiveSelf);
        Assert.Equal(90f, body.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_missing_path_or_member_warns_once_and_the_rest_still_animates()
    {
        var clip = new AnimationClip("partial");
        // The car has no child called Ghost and no behaviour with a colour, so two of the three
        // curves find no target. Each is reported once over the three frames.
        clip.SetCurve("Ghost", AnimatedProperty.PositionX, AnimationCurve.Constant(0, 1, 5));
        clip.SetCurve("", AnimatedProperty.ColorA, AnimationCurve.Constant(0, 1, 0.5f));
        clip.SetCurve("", AnimatedProperty.PositionY, AnimationCurve.Constant(0, 1, 2));
        _controller.AddState("Partial", clip);
        _animator.Play("Partial");
        _host.Step(3);
        Assert.Equal(2f, _car.Transform.LocalPosition.Y);
        Assert.Equal(1, _log.Warnings("\"Ghost\""));
        Assert.Equal(1, _log.Warnings("ColorA"));
    }

    [Fact]
    public void Advancing_allocates_nothing_per_frame()
    {
        var clip = new AnimationClip("many");
        for (int i = 0; i < 3; i++) clip.SetCurve("", (AnimatedProperty)i, AnimationCurve.EaseInOut(0, 0, 1, i + 1));
        clip.SetCurve("", AnimatedProperty.ScaleX, AnimationCurve.Linear(0, 1, 1, 2));
        var obj = new SceneObject("A");
        obj.AddBehaviour<Tinted>();
        clip.SetCurve("", AnimatedProperty.ColorA, AnimationCurve.Linear(0, 1, 1, 0));
        var controller = new AnimatorController("c");
        controller.AddState("s", clip, loop: true);
        var a = obj.AddBehaviour<Animator>();
        a.Controller = controller;
        a.Enabled = false; // stepped by hand below
        // The first call stays outside the measurement, so that whatever is set up on first use is
        // not counted.
        a.Advance(0.01f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 200 * 0.016 s is 3.2 s, so the one-second clip wraps around several times and looping is
        // measured as well.
        for (int i = 0; i < 200; i++) a.Advance(0.016f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
