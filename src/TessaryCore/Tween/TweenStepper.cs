using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Motor;

namespace Tessary;

/// <summary>
/// Steps every running tween of one routine host in one pass a frame, in the order the tweens were started. The
/// pass is itself a routine on the host, so the values arrive where routines run in the frame, and the tweens stop
/// with the host's routines. Each run keeps a routine handle of its own that waits without ever being resumed:
/// stopping that handle stops the run, and the handle ends when the run ends.
/// </summary>
/// <remarks>
/// The clocks of the from-to runs sit side by side in arrays (time, direction, span). A pass first moves all
/// clocks at once and notes, for each run whose new time falls inside its pass, the normalised time; then it walks
/// the runs in start order, handing those times straight to their targets. Everything else (an end reached, a
/// stop asked for, a run of another kind) takes the run's own full step in the same walk, in its place.
/// </remarks>
public sealed class TweenStepper
{
    private const int FirstCapacity = 16;
    private static readonly ConditionalWeakTable<Behaviour, TweenStepper> Steppers = new();
    // Never due: the stand-in routine of a run sits in the timed queue and costs nothing per frame.
    private static readonly WaitSeconds NeverWake = new(float.PositiveInfinity);

    private readonly Behaviour _host;
    private SteppedTween[] _runs = new SteppedTween[FirstCapacity];
    private ITweenTarget[] _targets = new ITweenTarget[FirstCapacity];
    // The same target where it is a straight line of numbers (none otherwise): the walk sends those itself.
    private LinearFloatTarget[] _lines = new LinearFloatTarget[FirstCapacity];
    private float[] _time = new float[FirstCapacity];
    private float[] _direction = new float[FirstCapacity];
    // The duration of a from-to run while its next step may take the short way; 0 sends the run its full way.
    private float[] _span = new float[FirstCapacity];
    // This pass's normalised time of each run, or -1 where the run takes its full step.
    private float[] _normalised = new float[FirstCapacity];
    private int[] _startFrame = new int[FirstCapacity];
    private int _count;
    // Runs started while a pass walks the arrays: they join after it (they wait for the next pass anyway).
    private readonly List<SteppedTween> _joining = new();
    private bool _inPass;
    private bool _hasEnded;
    private RoutineHandle _pass;

    private TweenStepper(Behaviour host) => _host = host;

    /// <summary>Runs being stepped (ended ones are dropped after each pass).</summary>
    public int Count => _count;

    public static TweenStepper For(Behaviour host) => Steppers.GetValue(host, h => new TweenStepper(h));

    /// <summary>
    /// Starts a run on <paramref name="host"/>: its first step runs now, before this returns, as a routine's would;
    /// from the next frame on the host's stepper steps it. The handle ends when the run does.
    /// </summary>
    public static RoutineHandle Start(Behaviour host, SteppedTween run)
    {
        var stepper = For(host);
        var handle = host.StartRoutine(stepper.StandIn(run));
        if (!handle.IsDone)
        {
            run.Handle = handle;
            handle.OnDone(run.MarkEnded);
        }
        return handle;
    }

    private IEnumerator StandIn(SteppedTween run)
    {
        if (!run.Step(Time.DeltaTime)) yield break;
        Add(run);
        yield return NeverWake;
    }

    private void Add(SteppedTween run)
    {
        run.Stepper = this;
        if (_inPass) _joining.Add(run);
        else Place(run, Time.FrameCount);
        if (_pass == null || _pass.IsDone)
        {
            _pass = _host.StartRoutine(PassRoutine());
            _pass.OnDone(() => _pass = null);
        }
    }

    private void Place(SteppedTween run, int frame)
    {
        if (_count == _runs.Length) Grow();
        int slot = _count++;
        _runs[slot] = run;
        _startFrame[slot] = frame;
        run.Slot = slot;
        if (run is FromToRun fromTo)
        {
            _targets[slot] = fromTo.Target;
            _lines[slot] = fromTo.Target as LinearFloatTarget;
            _time[slot] = fromTo.CurrentTime;
            _direction[slot] = fromTo.TimeDirection;
            _span[slot] = fromTo.StopPending ? 0 : fromTo.Duration;
        }
        else
        {
            _targets[slot] = null;
            _lines[slot] = null;
            _span[slot] = 0;
        }
    }

    private void Grow()
    {
        int size = _runs.Length * 2;
        Array.Resize(ref _runs, size);
        Array.Resize(ref _targets, size);
        Array.Resize(ref _lines, size);
        Array.Resize(ref _time, size);
        Array.Resize(ref _direction, size);
        Array.Resize(ref _span, size);
        Array.Resize(ref _normalised, size);
        Array.Resize(ref _startFrame, size);
    }

    /// <summary>A run has ended (stopped, finished or failed): it takes no more steps and is dropped after the pass.</summary>
    internal void RunEnded(SteppedTween run)
    {
        _hasEnded = true;
        int slot = run.Slot;
        if (slot < 0) return;
        _span[slot] = 0;
        _normalised[slot] = -1;
    }

    private IEnumerator PassRoutine()
    {
        while (true)
        {
            yield return null;
            Pass();
            if (_count == 0) yield break;
        }
    }

    /// <summary>Steps each run started before this frame. A run that throws is logged and ended; the pass goes on.</summary>
    private void Pass()
    {
        int frame = Time.FrameCount;
        float dt = Time.DeltaTime;
        // Runs are kept in start order, so the ones started this frame (first step done) are the last ones.
        int limit = _count;
        while (limit > 0 && _startFrame[limit - 1] == frame) limit--;
        _inPass = true;
        try
        {
            AdvanceClocks(limit, dt);
            int next = 0;
            while (next < limit)
            {
                int at = next;
                try
                {
                    next = limit;
                    Deliver(ref at, limit, dt);
                }
                catch (Exception e)
                {
                    next = at + 1;
                    Log.Exception(e, _host.SceneObject);
                    End(_runs[at]);
                }
            }
        }
        finally
        {
            _inPass = false;
            if (_hasEnded) DropEnded();
            if (_joining.Count > 0) JoinWaiting(frame);
        }
    }

    /// <summary>Moves the clock of every run whose new time falls inside its pass and notes its normalised time.</summary>
    private void AdvanceClocks(int limit, float dt)
    {
        var time = _time;
        var direction = _direction;
        var span = _span;
        var normalised = _normalised;
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var step = new Vector<float>(dt);
            var none = new Vector<float>(-1f);
            for (; i <= limit - Vector<float>.Count; i += Vector<float>.Count)
            {
                var before = new Vector<float>(time, i);
                var length = new Vector<float>(span, i);
                var t = before + new Vector<float>(direction, i) * step;
                var inside = Vector.GreaterThan(t, Vector<float>.Zero) & Vector.LessThan(t, length);
                Vector.ConditionalSelect(inside, t, before).CopyTo(time, i);
                Vector.ConditionalSelect(inside, t / length, none).CopyTo(normalised, i);
            }
        }
        for (; i < limit; i++)
        {
            float t = time[i] + direction[i] * dt;
            float length = span[i];
            if (t > 0 && t < length)
            {
                time[i] = t;
                normalised[i] = t / length;
            }
            else normalised[i] = -1;
        }
    }

    /// <summary>Walks the runs in start order from <paramref name="at"/>, which names the run being stepped whenever that step can throw.</summary>
    private void Deliver(ref int at, int limit, float dt)
    {
        var normalised = _normalised;
        var lines = _lines;
        for (int i = at; i < limit; i++)
        {
            float t = normalised[i];
            if (t >= 0)
            {
                var line = lines[i];
                if (line != null)
                {
                    // Cannot throw (the output logs a failing handler itself), so the walk need not note
                    // where it is. t is inside the pass here (0 < t <= 1), so the line needs no clamp.
                    float from = line.From;
                    line.Output.Execute(from + (line.To - from) * t);
                    if (line.Stop) StopAtNextStep(i);
                }
                else
                {
                    at = i;
                    if (_targets[i].DeliverAt(t)) StopAtNextStep(i);
                }
            }
            else if (!_runs[i].Ended)
            {
                at = i;
                FullStep(i, dt);
            }
        }
    }

    private void StopAtNextStep(int slot)
    {
        _span[slot] = 0;
        ((FromToRun)_runs[slot]).RequestStop();
    }

    /// <summary>The run's own step, for ends, stops and runs of other kinds; a from-to run's clock goes in and out of the arrays.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void FullStep(int slot, float dt)
    {
        var run = _runs[slot];
        bool goesOn;
        if (run is FromToRun fromTo)
        {
            fromTo.CurrentTime = _time[slot];
            fromTo.TimeDirection = _direction[slot];
            goesOn = fromTo.Step(dt);
            _time[slot] = fromTo.CurrentTime;
            _direction[slot] = fromTo.TimeDirection;
            _span[slot] = fromTo.StopPending || fromTo.Ended ? 0 : fromTo.Duration;
        }
        else goesOn = run.Step(dt);
        if (!goesOn) End(run);
    }

    private void End(SteppedTween run)
    {
        if (run.Ended) return;
        run.MarkEnded();
        if (run.Handle != null) _host.StopRoutine(run.Handle);
    }

    private void DropEnded()
    {
        _hasEnded = false;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var run = _runs[r];
            if (run.Ended)
            {
                run.Stepper = null;
                run.Slot = -1;
                continue;
            }
            if (w != r)
            {
                _runs[w] = run;
                _targets[w] = _targets[r];
                _lines[w] = _lines[r];
                _time[w] = _time[r];
                _direction[w] = _direction[r];
                _span[w] = _span[r];
                _startFrame[w] = _startFrame[r];
                run.Slot = w;
            }
            w++;
        }
        Array.Clear(_runs, w, _count - w);
        Array.Clear(_targets, w, _count - w);
        Array.Clear(_lines, w, _count - w);
        _count = w;
    }

    private void JoinWaiting(int frame)
    {
        foreach (var run in _joining)
        {
            if (run.Ended) run.Stepper = null;
            else Place(run, frame);
        }
        _joining.Clear();
    }
}
