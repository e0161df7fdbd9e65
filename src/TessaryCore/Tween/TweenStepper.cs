using System.Collections;
using System.Runtime.CompilerServices;
using Motor;

namespace Tessary;

/// <summary>
/// Steps every running tween of one routine host from one array, in one pass a frame, in the order the tweens
/// were started. The pass is itself a routine on the host, so the values arrive where routines run in the frame,
/// and the tweens stop with the host's routines. Each run keeps a routine handle of its own that waits without
/// ever being resumed: stopping that handle stops the run, and the handle ends when the run ends.
/// </summary>
public sealed class TweenStepper
{
    private static readonly ConditionalWeakTable<Behaviour, TweenStepper> Steppers = new();
    // Never due: the stand-in routine of a run sits in the timed queue and costs nothing per frame.
    private static readonly WaitSeconds NeverWake = new(float.PositiveInfinity);

    private readonly Behaviour _host;
    private SteppedTween[] _runs = new SteppedTween[16];
    private int _count;
    private RoutineHandle _pass;
    internal bool HasEnded;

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
        run.StartFrame = Time.FrameCount;
        if (_count == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_count++] = run;
        if (_pass == null || _pass.IsDone)
        {
            _pass = _host.StartRoutine(PassRoutine());
            _pass.OnDone(() => _pass = null);
        }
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

    /// <summary>Steps each run present when the pass began. A run that throws is logged and ended; the pass goes on.</summary>
    private void Pass()
    {
        var runs = _runs; // a run started during the pass may grow the array: it waits for the next pass anyway
        int count = _count;
        int frame = Time.FrameCount;
        float dt = Time.DeltaTime;
        int next = 0;
        try
        {
            while (next < count)
            {
                int at = next;
                try
                {
                    next = count;
                    StepRange(runs, ref at, count, frame, dt);
                }
                catch (Exception e)
                {
                    next = at + 1;
                    Log.Exception(e, _host.SceneObject);
                    End(runs[at]);
                }
            }
        }
        finally
        {
            if (HasEnded) DropEnded();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void StepRange(SteppedTween[] runs, ref int at, int count, int frame, float dt)
    {
        for (int i = at; i < count; i++)
        {
            var run = runs[i];
            // Ended by another run's output, or started this frame (its first step is done).
            if (run.Ended || run.StartFrame == frame) continue;
            at = i;
            if (!run.Step(dt)) End(run);
        }
    }

    private void End(SteppedTween run)
    {
        if (run.Ended) return;
        run.MarkEnded();
        if (run.Handle != null) _host.StopRoutine(run.Handle);
    }

    private void DropEnded()
    {
        HasEnded = false;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var run = _runs[r];
            if (!run.Ended) _runs[w++] = run;
            else run.Stepper = null;
        }
        Array.Clear(_runs, w, _count - w);
        _count = w;
    }
}
