using Motor;
using Motor.Animation;

namespace Motor.Tests.Animation;

/// <summary>A cross-fade under way gives way to a transition of the state it fades into.</summary>
public sealed class AnimatorInterruptionTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameStep: 0.125f);
    private readonly LogCapture _log = new();
    private readonly SceneObject _car = new("Car");
    private readonly Animator _animator;
    private readonly AnimatorController _controller = new("Car");
    private readonly AnimatorTransition _idleToRun;

    public AnimatorInterruptionTests()
    {
        _animator = _car.AddBehaviour<Animator>();
        _controller.AddParameter("Hit", AnimatorParameterType.Trigger);
        _controller.AddParameter("Intro", AnimatorParameterType.Bool);
        _controller.AddParameter("Speed", AnimatorParameterType.Float);
        _controller.AddState("Idle", Clips.Hold("idle", AnimatedProperty.PositionX, 0, loop: true));
        _controller.AddState("Run", Clips.Hold("run", AnimatedProperty.PositionX, 10, loop: true));
        _controller.AddState("Hurt", Clips.Hold("hurt", AnimatedProperty.PositionX, -4));
        _controller.AddState("Sit", Clips.Hold("sit", AnimatedProperty.ScaleY, 0.5f));
        _idleToRun = _controller.AddTransition("Idle", "Run").When("Speed", ConditionMode.Greater, 0.5f).Fade(1f);
        _controller.AddTransition("Idle", "Sit").When("Intro");
        _controller.AddTransition("Run", "Hurt").When("Hit").Fade(0.5f);
        _animator.Controller = _controller;
        _host.Step();
    }

    /// <summary>Starts the second-long fade from Idle into Run; Run's time is 0 when this returns.</summary>
    private void BeginFade(TransitionInterruption mode = TransitionInterruption.Destination)
    {
        _idleToRun.Interruption = mode;
        _animator.SetFloat("Speed", 1);
        _host.Step();
        Assert.True(_animator.IsInTransition());
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData(TransitionInterruption.Destination, "Hit", "Run", "Hurt")]  // Run's own transition cuts the fade short
    [InlineData(TransitionInterruption.None, "Hit", "Idle", "Run")]         // this fade may not be interrupted
    [InlineData(TransitionInterruption.Destination, "Intro", "Idle", "Run")] // the source state's transitions never interrupt
    public void Only_the_destination_states_transitions_interrupt_and_only_when_allowed(
        TransitionInterruption mode, string parameter, string current, string next)
    {
        BeginFade(mode);
        _host.Step(2);
        if (parameter == "Hit") _animator.SetTrigger("Hit");
        else _animator.SetBool("Intro", true);
        _host.Step();

        Assert.True(_animator.IsInTransition());
        Assert.Equal(current, _animator.GetCurrentStateInfo().Name);
        Assert.Equal(next, _animator.GetNextStateInfo().Name);
        if (parameter == "Hit") Assert.Equal(next != "Hurt", _animator.IsTriggerSet("Hit")); // consumed only when taken
    }

    [Fact]
    public void After_an_interruption_the_new_fade_runs_from_the_interrupted_destination_to_its_end()
    {
        BeginFade();
        _host.Step(2);
        _animator.SetTrigger("Hit");
        _host.Step(); // Run is now the current state, fading into Hurt over 0.5 s
        // The old fade had reached 0.375 of Idle (0) to Run (10): the pose goes on from there, no jump.
        Assert.Equal(3.75f, _car.Transform.LocalPosition.X, 3);
        _host.Step(2); // half of that blend, half Hurt (-4)
        Assert.Equal(0.5f * 3.75f - 2f, _car.Transform.LocalPosition.X, 3);
        _host.Step(2);
        Assert.False(_animator.IsInTransition());
        Assert.True(_animator.IsInState("Hurt"));
        Assert.Equal(-4f, _car.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_fade_that_is_not_interrupted_hands_over_and_then_the_pending_trigger_is_taken()
    {
        BeginFade(TransitionInterruption.None);
        _animator.SetTrigger("Hit");
        _host.Step(7); // 0.875 of the second-long fade
        Assert.Equal("Run", _animator.GetNextStateInfo().Name);
        Assert.True(_animator.IsTriggerSet("Hit"));
        _host.Step(); // the fade ends, Run is current, and its transition takes the trigger in the same frame
        Assert.True(_animator.IsInState("Run"));
        Assert.Equal("Hurt", _animator.GetNextStateInfo().Name);
        Assert.False(_animator.IsTriggerSet("Hit"));
    }

    [Fact]
    public void Exit_times_of_the_destination_count_on_the_destinations_own_time()
    {
        _controller.AddTransition("Run", "Idle").AfterExitTime(0.5f).Fade(0.25f);
        BeginFade();
        _host.Step(3); // Run has played 0.375 s of its first loop
        Assert.Equal("Run", _animator.GetNextStateInfo().Name);
        _host.Step(); // 0.5: its exit time
        Assert.Equal("Run", _animator.GetCurrentStateInfo().Name);
        Assert.Equal("Idle", _animator.GetNextStateInfo().Name);
    }
}
