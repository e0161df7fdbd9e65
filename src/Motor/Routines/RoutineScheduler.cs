using System.Collections;

namespace Motor;

/// <summary>
/// Steps every running routine once a frame, after Update. A routine's first step runs as soon as it is
/// started; a nested enumerator runs at once and its parent resumes in the same step when it ends.
/// Routines in a timed wait sit in one queue per clock, ordered by wake time, so a frame touches only the
/// ones that are due; the others (next frame, a predicate, another routine) are checked every frame.
/// Routines that resume in the same frame always resume in the order they were started.
/// </summary>
public sealed class RoutineScheduler
{
    private List<RoutineHandle> _polled = new();
    private List<RoutineHandle> _polledNext = new();
    private readonly List<RoutineHandle> _startedWhileStepping = new();
    private readonly TimedWaitQueue _scaled = new();
    private readonly TimedWaitQueue _frameReal = new();
    private readonly TimedWaitQueue _real = new();
    // Waits that can never end (an endless duration): kept only so they can be stopped, never scanned for waking.
    private readonly TimedWaitQueue _never = new();
    private readonly List<RoutineHandle> _due = new();
    private long _nextSeq;
    private int _live;
    private bool _stepping;
    private double _frameClock;
    private int _frameClockFrame = -1;

    /// <summary>Sum of the frames' unscaled delta times, this frame included (kept in double, so hours of frames stay exact enough).</summary>
    private double FrameClock()
    {
        int frame = Time.FrameCount;
        if (frame != _frameClockFrame)
        {
            _frameClockFrame = frame;
            _frameClock += Time.UnscaledDeltaTime;
        }
        return _frameClock;
    }

    /// <summary>Routines started and not yet ended.</summary>
    public int Count => _live;

    internal RoutineHandle Start(Behaviour host, IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        var handle = new RoutineHandle(host, routine) { Seq = _nextSeq++ };
        if (host != null && !host.IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: {host.Name} is inactive");
            handle.Finish(stopped: true);
            return handle;
        }
        _live++;
        Advance(handle);
        if (!handle.IsDone) Place(handle, _stepping ? _startedWhileStepping : _polled);
        return handle;
    }

    /// <summary>
    /// Adds a routine to a list kept in start order. Usually it goes at the end; a routine started inside another's
    /// first step is filed before it, though, so the one started first still resumes first.
    /// </summary>
    private static void AddInStartOrder(List<RoutineHandle> list, RoutineHandle h)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Seq > h.Seq) i--;
        if (i == list.Count) list.Add(h);
        else list.Insert(i, h);
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle == null || handle.IsDone) return;
        End(handle, stopped: true);
    }

    internal void StopAll(Behaviour host)
    {
        StopAllIn(_polled, host);
        StopAllIn(_polledNext, host);
        StopAllIn(_startedWhileStepping, host);
        StopAllIn(_scaled, host);
        StopAllIn(_frameReal, host);
        StopAllIn(_real, host);
        StopAllIn(_never, host);
        StopAllIn(_due, host);
    }

    private void StopAllIn(List<RoutineHandle> list, Behaviour host)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var h = list[i];
            if (h.Host == host && !h.IsDone) End(h, stopped: true);
        }
    }

    private void StopAllIn(TimedWaitQueue queue, Behaviour host)
    {
        for (int i = 0; i < queue.SlotCount; i++)
        {
            var h = queue.HandleAt(i);
            if (h != null && h.Host == host && !h.IsDone) End(h, stopped: true);
        }
    }

    internal void StopEverything()
    {
        var all = new List<RoutineHandle>(_live);
        all.AddRange(_polled);
        all.AddRange(_polledNext);
        all.AddRange(_startedWhileStepping);
        foreach (var q in new[] { _scaled, _frameReal, _real, _never })
            for (int i = 0; i < q.SlotCount; i++)
                if (q.HandleAt(i) != null) all.Add(q.HandleAt(i));
        all.AddRange(_due);
        _polled.Clear();
        _polledNext.Clear();
        _startedWhileStepping.Clear();
        _scaled.Clear();
        _frameReal.Clear();
        _real.Clear();
        _never.Clear();
        _due.Clear();
        _live = 0;
        foreach (var h in all) h.Finish(stopped: true);
    }

    private void End(RoutineHandle h, bool stopped)
    {
        if (h.IsDone) return;
        _live--;
        h.Queue?.Remove(h);
        h.Finish(stopped);
    }

    /// <summary>Resumes every routine whose wait is over, in start order.</summary>
    internal void Step()
    {
        // A step asked for from inside a routine has nothing left to do: every routine resumes once a frame.
        if (_stepping) return;
        _stepping = true;
        try
        {
            int frame = Time.FrameCount;
            double scaled = Time.TimeSinceStart;
            double frameReal = FrameClock();
            _due.Clear();
            if (_scaled.Count > 0) _scaled.CollectDue(scaled, _due);
            if (_frameReal.Count > 0) _frameReal.CollectDue(frameReal, _due);
            if (_real.Count > 0) _real.CollectDue(Time.RealtimeSinceStartup, _due);
            SortDueByStart();

            var polled = _polled;
            var next = _polledNext;
            var dueList = _due;
            int pc = polled.Count, dc = dueList.Count, pi = 0, di = 0;
            while (pi < pc || di < dc)
            {
                RoutineHandle h;
                bool due;
                if (di >= dc || (pi < pc && polled[pi].Seq < dueList[di].Seq))
                {
                    h = polled[pi++];
                    due = false;
                }
                else
                {
                    h = dueList[di++];
                    due = true;
                }
                if (h.IsDone) continue;
                if (h.LastStepFrame != frame && (due || IsReady(h)))
                {
                    Advance(h);
                    // The walk goes in start order, so a routine checked each frame goes straight to the end of the next list.
                    if (h.IsDone) continue;
                    if (h.Queue == null && h.WaitKind is RoutineWaitKind.Frame or RoutineWaitKind.Predicate or RoutineWaitKind.Routine) next.Add(h);
                    else Place(h, next);
                }
                else if (!due) next.Add(h);
            }
            _due.Clear();
            polled.Clear();
            _polled = next;
            _polledNext = polled;
        }
        finally
        {
            _stepping = false;
            if (_startedWhileStepping.Count > 0)
            {
                foreach (var h in _startedWhileStepping)
                    if (!h.IsDone) Place(h, _polled);
                _startedWhileStepping.Clear();
            }
        }
    }

    /// <summary>
    /// The queues give their due routines in the order they came in to wait; they resume by start order.
    /// Routines that always wait on one clock came in in start order, so the sort is usually skipped.
    /// </summary>
    private void SortDueByStart()
    {
        for (int i = 1; i < _due.Count; i++)
        {
            if (_due[i].Seq >= _due[i - 1].Seq) continue;
            _due.Sort(BySeq);
            return;
        }
    }

    private static readonly Comparison<RoutineHandle> BySeq = (a, b) => a.Seq.CompareTo(b.Seq);

    private bool IsReady(RoutineHandle h) => h.WaitKind switch
    {
        RoutineWaitKind.Frame => true,
        RoutineWaitKind.Predicate => SafePredicate(h),
        RoutineWaitKind.Routine => h.WaitFor == null || h.WaitFor.IsDone,
        _ => true,
    };

    /// <summary>Files a routine that is still running under its wait: a timed queue, or the routines checked each frame.</summary>
    private void Place(RoutineHandle h, List<RoutineHandle> polled)
    {
        var queue = h.WaitKind switch
        {
            RoutineWaitKind.ScaledTime => _scaled,
            RoutineWaitKind.FrameRealTime => _frameReal,
            RoutineWaitKind.RealTime => _real,
            _ => null,
        };
        if (queue != null && double.IsPositiveInfinity(h.WaitUntilTime)) queue = _never;
        if (h.Queue == queue)
        {
            if (queue == null) AddInStartOrder(polled, h);
            else queue.SetWake(h, h.WaitUntilTime);
            return;
        }
        h.Queue?.Remove(h);
        if (queue == null) AddInStartOrder(polled, h);
        else queue.Add(h, h.WaitUntilTime);
    }

    private bool SafePredicate(RoutineHandle h)
    {
        try { return h.WaitPredicate(); }
        catch (Exception e)
        {
            Log.Exception(e, h.Host?.SceneObject);
            End(h, stopped: true);
            return false;
        }
    }

    /// <summary>A wake time the queues can order: a wait of NaN seconds never ends, as it never did.</summary>
    private static double WakeAt(double now, float duration) =>
        float.IsNaN(duration) ? double.PositiveInfinity : now + duration;

    private void Advance(RoutineHandle h)
    {
        h.LastStepFrame = Time.FrameCount;
        IEnumerator top;
        while (!h.IsDone && (top = h.Top) != null)
        {
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, h.Host?.SceneObject);
                End(h, stopped: true);
                return;
            }
            if (h.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                h.PopEnded();
                continue; // the parent resumes in this same step
            }
            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    h.PushNested(nested);
                    continue;
                case RoutineHandle other:
                    h.WaitKind = RoutineWaitKind.Routine;
                    h.WaitFor = other;
                    if (other.IsDone) continue;
                    return;
                case WaitSeconds ws:
                    h.WaitKind = RoutineWaitKind.ScaledTime;
                    h.WaitUntilTime = WakeAt(Time.TimeSinceStart, ws.Duration);
                    return;
                case WaitRealSeconds wr:
                    h.WaitKind = RoutineWaitKind.RealTime;
                    h.WaitUntilTime = WakeAt(Time.RealtimeSinceStartup, wr.Duration);
                    return;
                case WaitUnscaledSeconds wf:
                    // A hair early, so a sum of frame times that should meet the duration exactly is not a frame late.
                    h.WaitKind = RoutineWaitKind.FrameRealTime;
                    h.WaitUntilTime = WakeAt(FrameClock(), wf.Duration) - 1e-5;
                    return;
                case WaitUntil wu:
                    // Checked from the next frame on, so a predicate that is already true still yields once.
                    h.WaitKind = RoutineWaitKind.Predicate;
                    h.WaitPredicate = wu.Predicate;
                    return;
                default:
                    h.WaitKind = RoutineWaitKind.Frame;
                    return;
            }
        }
        End(h, stopped: false);
    }
}
