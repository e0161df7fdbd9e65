/*
 * Checks when animation events fire and which methods they reach, using a receiver that writes
 * each call into a list of strings. The Clip helper makes a one-second clip with the given events
 * and adds it as a state, which the animator then starts in. Stepping the host moves the clip's
 * time, and the list afterwards shows which events fired, how often and in what order. Events are
 * matched to methods by name, on behaviours attached to the animator's object.
 */
using Motor;
using Motor.Animation;

namespace Motor.Tests.Animation;

public sealed class ClipEventTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameStep: 0.125f);
    private readonly LogCapture _log = new();
    private readonly SceneObject _obj = new("Dancer");
    private readonly Receiver _receiver;
    private readonly Animator _animator;
    private readonly AnimatorController _controller = new("Dance");

    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Ping() => Calls.Add("ping");
        public void OnInt(int v) => Calls.Add("int " + v);
        public void OnFloat(float v) => Calls.Add("float " + v);
        public void OnText(string v) => Calls.Add("text " + v);
        public void OnObject(SceneObject v) => Calls.Add("object " + v?.Name);
        public void OnEvent(AnimationEvent e) => Calls.Add("event " + e.Time);
        public void Boom() => throw new InvalidOperationException("boom");
    }

    private sealed class SecondReceiver : Behaviour
    {
        public int Pings;
        /// <summary>
        /// Private, yet the event still reaches it: the expected total of 101 is 100 from Boom and
        /// 1 from here.
        /// </summary>
        private void Ping() => Pings++;
        public void Boom() => Pings += 100;
    }

    public ClipEventTests()
    {
        _receiver = _obj.AddBehaviour<Receiver>();
        _animator = _obj.AddBehaviour<Animator>();
        _animator.Controller = _controller;
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Without events the clip can be filled later through the returned reference, because the
    /// state plays this same clip. The state name is fixed, so a test calls this once.
    /// </summary>
    private AnimationClip Clip(bool loop, params (float time, string name)[] events)
    {
        var clip = Clips.Line("c", AnimatedProperty.PositionX, 0, 1, 1f, loop: loop);
        foreach (var (time, name) in events) clip.AddEvent(new AnimationEvent(time, name));
        _controller.AddState("S", clip);
        return clip;
    }

    [Fact]
    public void An_event_fires_once_in_the_frame_that_reaches_its_time()
    {
        Clip(false, (0.5f, "Ping"));
        _host.Step(3);
        Assert.Empty(_receiver.Calls);
        _host.Step(); // 0.5
        Assert.Single(_receiver.Calls);
        _host.Step(20); // finished and held: never again
        Assert.Single(_receiver.Calls);
    }

    [Fact]
    public void A_frame_that_jumps_past_several_events_fires_each_once_in_order()
    {
        var clip = Clip(false, (0.75f, "OnText"), (0.25f, "Ping"), (0.5f, "OnInt"));
        // The clip keeps its events sorted by time, not in the order given: index 1 is OnInt at
        // 0.5 and index 2 is OnText at 0.75.
        clip.Events[1].IntParameter = 2;
        clip.Events[2].StringParameter = "late";
        _host.RunFrame(5f);
        Assert.Equal(new[] { "ping", "int 2", "text late" }, _receiver.Calls);
        _host.RunFrame(5f);
        Assert.Equal(3, _receiver.Calls.Count);
    }

    [Fact]
    public void A_looping_clip_fires_on_every_pass_but_once_per_frame_however_many_loops_it_spans()
    {
        Clip(true, (0.5f, "Ping"));
        _host.Step(4);
        Assert.Single(_receiver.Calls);
        // The time goes from 0.5 to 3.75, past 1.5, 2.5 and 3.5, but the event is called once for
        // the frame. The five frames after it stop at 4.375, just short of 4.5.
        _host.RunFrame(3.25f); // spans three passes in one frame
        Assert.Equal(2, _receiver.Calls.Count);
        // Now at 3.75 into the loop: the next pass at 4.5 fires again.
        _host.Step(5);
        Assert.Equal(2, _receiver.Calls.Count);
        _host.Step(1);
        Assert.Equal(3, _receiver.Calls.Count);
    }

    [Fact]
    public void Events_at_the_start_and_the_end_of_a_loop_each_fire_once_per_pass()
    {
        Clip(true, (0f, "OnText"), (1f, "Ping"));
        _host.Step(); // the state starts: the event at 0 fires
        Assert.Equal(new[] { "text " }, _receiver.Calls);
        // Both events fall in the frame that reaches 1.0, and the end event comes before the start
        // event of the next pass.
        _host.Step(7); // reaches 1.0: end of the first pass, start of the second
        Assert.Equal(new[] { "text ", "ping", "text " }, _receiver.Calls);
        _host.Step(8);
        Assert.Equal(5, _receiver.Calls.Count);
    }

    [Fact]
    public void Each_argument_kind_reaches_a_method_of_that_parameter_type()
    {
        var target = new SceneObject("Target");
        var clip = Clip(false);
        // The parameter type of the receiving method decides which value of the event is passed; a
        // method taking AnimationEvent gets the event itself, and Ping gets nothing.
        clip.AddEvent(new AnimationEvent(0.1f, "OnInt") { IntParameter = 4 });
        clip.AddEvent(new AnimationEvent(0.2f, "OnFloat") { FloatParameter = 1.5f });
        clip.AddEvent(new AnimationEvent(0.3f, "OnText", "hello"));
        clip.AddEvent(new AnimationEvent(0.4f, "OnObject") { ObjectParameter = target });
        clip.AddEvent(new AnimationEvent(0.6f, "OnEvent"));
        clip.AddEvent(new AnimationEvent(0.7f, "Ping"));
        _host.Step(8);
        Assert.Equal(new[] { "int 4", "float 1.5", "text hello", "object Target", "event 0.6", "ping" }, _receiver.Calls);
    }

    [Fact]
    public void Every_behaviour_with_the_method_receives_it_and_a_throwing_one_does_not_stop_the_others()
    {
        // Added after Receiver, whose Boom throws. The exception is logged once, this Boom still
        // runs, and both behaviours get the later Ping.
        var second = _obj.AddBehaviour<SecondReceiver>();
        Clip(false, (0.25f, "Boom"), (0.5f, "Ping"));
        _host.Step(4);
        Assert.Equal(101, second.Pings);
        Assert.Equal(new[] { "ping" }, _receiver.Calls);
        Assert.Equal(1, _log.Count(LogLevel.Exception, "boom"));
    }

    [Fact]
    public void An_event_without_a_receiver_warns_once()
    {
        Clip(true, (0.5f, "Nobody"));
        // 30 frames are 3.75 s, so the event comes up four times, at 0.5, 1.5, 2.5 and 3.5, for
        // one warning.
        _host.Step(30);
        Assert.Equal(1, _log.Warnings("\"Nobody\" has no receiver"));
    }

    [Fact]
    public void An_event_added_while_the_clip_plays_fires_when_play_reaches_it()
    {
        var clip = Clip(true);
        _host.Step(2);
        clip.AddEvent(new AnimationEvent(0.5f, "OnText", "guid;name"));
        _host.Step(2);
        Assert.Equal(new[] { "text guid;name" }, _receiver.Calls);
        Assert.Equal(0.5f, clip.FrameToTime(30), 4);
    }

    [Fact]
    public void Events_of_the_state_faded_into_fire_during_the_fade()
    {
        _controller.AddParameter("Go", AnimatorParameterType.Trigger);
        _controller.AddState("Idle", Clips.Hold("idle", AnimatedProperty.PositionX, 0, loop: true));
        _controller.BaseLayer.DefaultState = "Idle";
        var next = Clips.Line("next", AnimatedProperty.PositionX, 0, 1);
        next.AddEvent(new AnimationEvent(0.125f, "Ping"));
        _controller.AddState("Next", next);
        _controller.AddTransition("Idle", "Next").When("Go").Fade(1f);
        _host.Step();
        _animator.SetTrigger("Go");
        // The first frame begins the fade with Next at 0; the second brings Next to 0.125, its
        // event's time, with most of the one-second fade still to go.
        _host.Step(2);
        Assert.True(_animator.IsInTransition());
        Assert.Equal(new[] { "ping" }, _receiver.Calls);
    }
}
