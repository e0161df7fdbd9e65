using Motor;

namespace Tessary;

/// <summary>
/// One run of a tween, stepped once a frame by its host's <see cref="TweenStepper"/>. <see cref="Step"/> does one
/// frame's work and returns false when the run is over.
/// </summary>
public abstract class SteppedTween
{
    /// <summary>The routine that stands for the run: stopping it stops the run, and it ends when the run ends.</summary>
    internal RoutineHandle Handle;
    internal bool Ended;
    internal TweenStepper Stepper;
    /// <summary>The run's place in its stepper's arrays; -1 while it waits to join them.</summary>
    internal int Slot = -1;

    /// <summary>One frame of the run, <paramref name="dt"/> seconds long; false when the run has ended.</summary>
    public abstract bool Step(float dt);

    internal void MarkEnded()
    {
        if (Ended) return;
        Ended = true;
        Stepper?.RunEnded(this);
    }
}
