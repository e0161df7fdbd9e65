using System.Collections;
using System.Runtime.CompilerServices;

namespace Motor;

/// <summary>
/// A running (or finished) routine. Yield it from another routine, or await it, to wait until it ends.
/// </summary>
public sealed class RoutineHandle
{
    /// <summary>The enumerator that runs now (null once the routine ended).</summary>
    internal IEnumerator Top;
    /// <summary>Enumerators waiting for a nested one to end, made on the first nesting only.</summary>
    private Stack<IEnumerator> _parents;
    internal Behaviour Host;
    internal RoutineWaitKind WaitKind;
    internal double WaitUntilTime;
    internal Func<bool> WaitPredicate;
    internal RoutineHandle WaitFor;
    internal int LastStepFrame = -1;
    /// <summary>Start order: routines due in the same frame resume in this order.</summary>
    internal long Seq;
    /// <summary>The scheduler's timed queue this routine waits in, and its slot there.</summary>
    internal TimedWaitQueue Queue;
    internal int QueueSlot;
    private List<Action> _onDone;

    internal RoutineHandle(Behaviour host, IEnumerator root)
    {
        Host = host;
        Root = root;
        Top = root;
    }

    /// <summary>Runs <paramref name="nested"/> in place of the current enumerator until it ends.</summary>
    internal void PushNested(IEnumerator nested)
    {
        (_parents ??= new Stack<IEnumerator>()).Push(Top);
        Top = nested;
    }

    /// <summary>The current enumerator ended: its parent, if any, carries on.</summary>
    internal void PopEnded() => Top = _parents != null && _parents.Count > 0 ? _parents.Pop() : null;

    public IEnumerator Root { get; }

    /// <summary>True once the routine ran to its end, was stopped, or its host went away.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when it ended by being stopped rather than by finishing.</summary>
    public bool WasStopped { get; private set; }

    internal void Finish(bool stopped)
    {
        if (IsDone) return;
        IsDone = true;
        WasStopped = stopped;
        Top = null;
        _parents?.Clear();
        WaitPredicate = null;
        WaitFor = null;
        var callbacks = _onDone;
        _onDone = null;
        if (callbacks == null) return;
        foreach (var c in callbacks) c();
    }

    /// <summary>Runs <paramref name="callback"/> when the routine ends (at once if it already has).</summary>
    public void OnDone(Action callback)
    {
        if (IsDone) { callback(); return; }
        (_onDone ??= new List<Action>()).Add(callback);
    }

    public Awaiter GetAwaiter() => new(this);

    public readonly struct Awaiter : INotifyCompletion
    {
        private readonly RoutineHandle _handle;
        public Awaiter(RoutineHandle handle) => _handle = handle;
        public bool IsCompleted => _handle.IsDone;
        public void GetResult() { }

        public void OnCompleted(Action continuation)
        {
            var context = SynchronizationContext.Current;
            _handle.OnDone(() =>
            {
                if (context != null && context != SynchronizationContext.Current) context.Post(_ => continuation(), null);
                else continuation();
            });
        }
    }
}

internal enum RoutineWaitKind
{
    Frame,
    ScaledTime,
    RealTime,
    FrameRealTime,
    Predicate,
    Routine,
}
