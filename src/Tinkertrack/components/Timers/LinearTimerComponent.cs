using System.Collections;
using Motor;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Fires <see cref="Step"/> after every whole <see cref="TimeStep"/> real seconds until <see cref="Time"/> is reached.</summary>
public class LinearTimerComponent : TimerAbstract
{
    public OUTPUT_POINT Step = new();
    public float Time;
    public int TimeStep;

    protected override IEnumerator TimerEnumerator()
    {
        float elapsed = 0;
        WaitUnscaledSeconds wait = null;
        // A time that is no number is no time at all: the run completes at once, as with a time of 0.
        float time = float.IsNaN(Time) ? 0 : Time;
        // A step of 0 or less would never reach the end: such a run completes at once.
        if (TimeStep <= 0) elapsed = System.Math.Max(time, 0);
        while (true)
        {
            if (elapsed >= time)
            {
                if (!breakTimer)
                {
                    ResetEnumerators();
                    Complete.Execute();
                }
                yield break;
            }
            if (breakTimer) yield break;
            // The scheduler decides a timed wait from two fields, so a waiting timer costs next to nothing a frame.
            wait ??= Wait.UnscaledSeconds(TimeStep);
            yield return wait;
            if (breakTimer) yield break;
            elapsed += TimeStep;
            if (elapsed > time) elapsed = time;
            else Step.Execute();
        }
    }
}
