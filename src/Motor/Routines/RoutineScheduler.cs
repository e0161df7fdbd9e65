using System.Collections;

namespace Motor;

/// <summary>
/// Steps every running routine once a frame, after Update. A routine's first step runs as soon as it is
/// started; a nested enumerator runs at once and its parent resumes in the same step when it ends.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<RoutineHandle> _running = new();
    private readonly List<RoutineHandle> _finished = new();
    private int _stepDepth;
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

    public int Count => _running.Count;

    internal RoutineHandle Start(Behaviour host, IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        var handle = new RoutineHandle(host, routine);
        if (host != null && !host.IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: {host.Name} is inactive");
            handle.Finish(stopped: true);
            return handle;
        }
        _running.Add(handle);
        Advance(handle);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle == null || handle.IsDone) return;
        handle.Finish(stopped: true);
        Forget(handle);
    }

    internal void StopAll(Behaviour host)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var h = _running[i];
            if (h != null && h.Host == host && !h.IsDone)
            {
                h.Finish(stopped: true);
                Forget(h);
            }
        }
    }

    internal void StopEverything()
    {
        foreach (var h in _running.ToArray())
            h?.Finish(stopped: true);
        _running.Clear();
    }

    private void Forget(RoutineHandle handle)
    {
        int i = _running.IndexOf(handle);
        if (i < 0) return;
        if (_stepDepth > 0) _running[i] = null;
        else _running.RemoveAt(i);
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void Step()
    {
        _stepDepth++;
        int count = _running.Count;
        double scaled = Time.TimeSinceStart;
        double real = Time.RealtimeSinceStartup;
        double frameReal = FrameClock();
        int frame = Time.FrameCount;
        for (int i = 0; i < count; i++)
        {
            var h = _running[i];
            if (h == null) continue;
            // Most routines sit in a timed wait: decide those from two fields before anything else.
            if (h.WaitKind == RoutineWaitKind.ScaledTime && scaled < h.WaitUntilTime) continue;
            if (h.WaitKind == RoutineWaitKind.FrameRealTime && frameReal < h.WaitUntilTime) continue;
            if (h.IsDone) continue;
            if (h.LastStepFrame == frame) continue;
            bool ready = h.WaitKind switch
            {
                RoutineWaitKind.Frame => true,
                RoutineWaitKind.ScaledTime => scaled >= h.WaitUntilTime,
                RoutineWaitKind.RealTime => real >= h.WaitUntilTime,
                RoutineWaitKind.FrameRealTime => frameReal >= h.WaitUntilTime,
                RoutineWaitKind.Predicate => SafePredicate(h),
                RoutineWaitKind.Routine => h.WaitFor == null || h.WaitFor.IsDone,
                _ => true,
            };
            if (ready) Advance(h);
        }
        _stepDepth--;
        if (_stepDepth == 0)
        {
            for (int i = _running.Count - 1; i >= 0; i--)
                if (_running[i] == null || _running[i].IsDone) _running.RemoveAt(i);
        }
    }

    private static bool SafePredicate(RoutineHandle h)
    {
        try { return h.WaitPredicate(); }
        catch (Exception e)
        {
            Log.Exception(e, h.Host?.SceneObject);
            h.Finish(stopped: true);
            return false;
        }
    }

    private void Advance(RoutineHandle h)
    {
        h.LastStepFrame = Time.FrameCount;
        while (!h.IsDone && h.Stack.Count > 0)
        {
            var top = h.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, h.Host?.SceneObject);
                h.Finish(stopped: true);
                Forget(h);
                return;
            }
            if (h.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                h.Stack.Pop();
                continue; // the parent resumes in this same step
            }
            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    h.Stack.Push(nested);
                    continue;
                case RoutineHandle other:
                    h.WaitKind = RoutineWaitKind.Routine;
                    h.WaitFor = other;
                    if (other.IsDone) continue;
                    return;
                case WaitSeconds ws:
                    h.WaitKind = RoutineWaitKind.ScaledTime;
                    h.WaitUntilTime = Time.TimeSinceStart + ws.Duration;
                    return;
                case WaitRealSeconds wr:
                    h.WaitKind = RoutineWaitKind.RealTime;
                    h.WaitUntilTime = Time.RealtimeSinceStartup + wr.Duration;
                    return;
                case WaitUnscaledSeconds wf:
                    // A hair early, so a sum of frame times that should meet the duration exactly is not a frame late.
                    h.WaitKind = RoutineWaitKind.FrameRealTime;
                    h.WaitUntilTime = FrameClock() + wf.Duration - 1e-5;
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
        if (!h.IsDone)
        {
            h.Finish(stopped: false);
            Forget(h);
        }
    }
}
