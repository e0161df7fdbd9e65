namespace Motor.Animation;

/// <summary>Which transitions may cut short a cross-fade that is under way.</summary>
public enum TransitionInterruption
{
    /// <summary>The fade always runs to its end.</summary>
    None,
    /// <summary>The transitions of the state being faded into: when one of them fires, that state becomes the
    /// current one and the new fade starts from it.</summary>
    Destination,
}

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold and,
/// with <see cref="HasExitTime"/>, once the state's normalized time reaches <see cref="ExitTime"/>
/// (for a looping state and an exit time below 1: each time a loop passes it). It then cross-fades
/// over <see cref="Duration"/> seconds, and consumes the triggers it tested.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The state to go to; with <see cref="IsExit"/>, the layer's default state.</summary>
    public string Destination = "";
    public bool IsExit;
    public List<AnimatorCondition> Conditions = new();
    public bool HasExitTime;
    public float ExitTime = 1f;
    /// <summary>Cross-fade seconds; 0 switches at once.</summary>
    public float Duration;
    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset;
    /// <summary>For any-state transitions: may it restart the state it leads to while already in it.</summary>
    public bool CanTransitionToSelf;
    /// <summary>What may interrupt the cross-fade this transition starts.</summary>
    public TransitionInterruption Interruption = TransitionInterruption.Destination;

    public AnimatorTransition() { }

    public AnimatorTransition(string destination) => Destination = destination ?? "";

    public AnimatorTransition When(string parameter, ConditionMode mode = ConditionMode.If, float threshold = 0)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition Interruptible(TransitionInterruption by)
    {
        Interruption = by;
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        Duration = MathF.Max(0, seconds);
        return this;
    }
}
