using System.Collections;
using Motor;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>
/// Base of the timers and of the value and visibility tweens: <see cref="Start"/> begins a run (ignored while
/// one runs), <see cref="Break"/> stops it without output, <see cref="Complete"/> fires when a run ends normally.
/// </summary>
public abstract class TimerAbstract : LogicComponent, IDisposable
{
    public INPUT_POINT Start = new();
    public INPUT_POINT Break = new();
    public OUTPUT_POINT Complete = new();

    protected RoutineHandle _timerRoutine;
    protected bool breakTimer;

    /// <summary>Whether a run is in progress.</summary>
    public bool IsRunning => _timerRoutine != null;

    public override void Constructor()
    {
        Start.Handler = StartHandler;
        Break.Handler = BreakHandler;
    }

    protected abstract IEnumerator TimerEnumerator();

    protected virtual void StartHandler()
    {
        if (_timerRoutine != null) return;
        breakTimer = false;
        var host = routineHost;
        if (host == null) return;
        var handle = host.StartRoutine(TimerEnumerator());
        // A run that ended inside its first step leaves the timer idle.
        _timerRoutine = handle.IsDone ? null : handle;
    }

    protected virtual void BreakHandler() => BreakTimer();

    public virtual void Dispose() => BreakTimer();

    public void BreakTimer()
    {
        breakTimer = true;
        BreakAsked();
        if (_timerRoutine == null) return;
        routineHost?.StopRoutine(_timerRoutine);
        _timerRoutine = null;
    }

    /// <summary>Called when a break is asked for, after <see cref="breakTimer"/> is set.</summary>
    protected virtual void BreakAsked()
    {
    }

    /// <summary>Forgets the routine handle; a run calls it when it ends.</summary>
    public void ResetEnumerators() => _timerRoutine = null;
}
