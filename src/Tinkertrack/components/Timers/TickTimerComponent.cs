using System.Collections;
using Motor;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Fires <see cref="Tick"/> every <see cref="TickTime"/> real seconds, <see cref="TickCount"/> times, then <c>Complete</c>.</summary>
public class TickTimerComponent : TimerAbstract
{
    public OUTPUT_POINT Tick = new();
    public float TickTime;
    public int TickCount;

    protected override IEnumerator TimerEnumerator()
    {
        if (TickCount < 1)
        {
            yield return null;
            // The run is over: the timer is idle again, so a later Start works.
            ResetEnumerators();
            yield break;
        }
        int n = 0;
        while (true)
        {
            var wait = new RealTimeWait(TickTime);
            do yield return null; while (!breakTimer && !wait.Elapsed());
            if (breakTimer) yield break;
            Tick.Execute();
            n++;
            if (n >= TickCount)
            {
                ResetEnumerators();
                // A Break sent from the last Tick is honoured: no Complete after it.
                if (!breakTimer) Complete.Execute();
                yield break;
            }
            if (breakTimer) yield break;
        }
    }
}
