/*
 * Waits in a routine on routineHost and then fires Complete; the kept handle marks a running delay
 * and lets Break or Dispose cancel it without firing.
 */
using System.Collections;
using Motor;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Fires <see cref="Complete"/> after a number of real seconds.</summary>
public class DelayComponent : LogicComponent, IDisposable
{
    public INPUT_POINT Start = new();
    public INPUT_POINT<float> StartExternalTime = new();
    public INPUT_POINT Break = new();
    public OUTPUT_POINT Complete = new();
    public float Delay;
    private RoutineHandle _delayEnumerator;

    public bool IsWaiting => _delayEnumerator != null;

    public override void Constructor()
    {
        Start.Handler = () => StartDelay(Delay);
        StartExternalTime.Handler = StartDelay;
        Break.Handler = Stop;
    }

    private void StartDelay(float seconds)
    {
        // A start during a running delay is ignored and doesn't restart it.
        if (_delayEnumerator != null) return;
        // Written as a negation so that NaN, like 0 or less, completes at once.
        if (!(seconds > 0))
        {
            Complete.Execute();
            return;
        }
        var host = routineHost;
        if (host == null) return;
        _delayEnumerator = host.StartRoutine(DelayRoutine(seconds));
    }

    private IEnumerator DelayRoutine(float seconds)
    {
        var wait = new RealTimeWait(seconds);
        do yield return null; while (!wait.Elapsed());
        // Cleared before Complete fires, so a graph that loops Complete back to Start can begin
        // the next delay.
        _delayEnumerator = null;
        Complete.Execute();
    }

    private void Stop()
    {
        if (_delayEnumerator == null) return;
        routineHost?.StopRoutine(_delayEnumerator);
        _delayEnumerator = null;
    }

    public void Dispose() => Stop();
}
