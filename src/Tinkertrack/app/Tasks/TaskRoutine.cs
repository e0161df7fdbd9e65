using System.Collections;
using Motor;

namespace Tinkertrack;

/// <summary>
/// One frame-stepped routine of a task: an enumerator with its nested enumerators and what it waits for.
/// It keeps its place when it is halted, so a halted routine run again continues where it stood.
/// Real-time waits count unscaled frame time, so they ignore the time scale and a headless test steps them.
/// </summary>
internal sealed class TaskRoutine
{
    private enum WaitKind { Frame, ScaledTime, RealTime, Predicate, Routine }

    private readonly Stack<IEnumerator> _stack = new(2);
    private WaitKind _wait;
    private double _until;
    private Func<bool> _predicate;
    private RoutineHandle _waitFor;

    internal int LastStepFrame = -1;
    internal bool InRunner;

    public TaskRoutine(IEnumerator root, Action<Exception> failed)
    {
        _stack.Push(root);
        Failed = failed;
    }

    public bool IsDone { get; private set; }

    private Action<Exception> Failed { get; }

    public bool Ready => _wait switch
    {
        WaitKind.Frame => true,
        WaitKind.ScaledTime => Time.TimeSinceStart >= _until,
        WaitKind.RealTime => Time.UnscaledTime >= _until,
        WaitKind.Predicate => _predicate(),
        WaitKind.Routine => _waitFor == null || _waitFor.IsDone,
        _ => true,
    };

    /// <summary>Runs until the routine waits again or ends.</summary>
    public void Advance()
    {
        LastStepFrame = Time.FrameCount;
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                IsDone = true;
                _stack.Clear();
                Failed?.Invoke(e);
                return;
            }
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case RoutineHandle other:
                    _wait = WaitKind.Routine;
                    _waitFor = other;
                    if (other.IsDone) continue;
                    return;
                case WaitSeconds ws:
                    _wait = WaitKind.ScaledTime;
                    _until = Time.TimeSinceStart + ws.Duration;
                    return;
                case WaitRealSeconds wr:
                    _wait = WaitKind.RealTime;
                    _until = Time.UnscaledTime + wr.Duration;
                    return;
                case WaitUntil wu:
                    _wait = WaitKind.Predicate;
                    _predicate = wu.Predicate;
                    return;
                default:
                    _wait = WaitKind.Frame;
                    return;
            }
        }
        IsDone = true;
    }
}
