/*
 * Checks when routines resume, in which order, and how they end. Routines run on a Holder
 * behaviour and log letters, while the host advances 0.1 s per step, so a count of steps
 * translates directly into elapsed time. StartRoutine runs the code up to the first yield at once;
 * later parts run during steps, when the yielded wait, routine or condition is over. Stopping a
 * routine, or destroying or disabling its owner, ends it.
 */
using System.Collections;
using Motor;

namespace Motor.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameStep: 0.1f);
    private readonly List<string> _log = new();
    private readonly Holder _holder;

    /// <summary>
    /// Has no behaviour of its own; it exists to own the routines.
    /// </summary>
    private sealed class Holder : Behaviour { }

    public RoutineTests() => _holder = new SceneObject("h").AddBehaviour<Holder>();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// From a plain start, "a" comes at once and "b" in frame 1. The 0.25 s wait then ends in frame
    /// 4, where "c" and "d" come together, and "e" follows in frame 5.
    /// </summary>
    private IEnumerator Steps()
    {
        _log.Add("a");
        yield return null;
        _log.Add("b");
        yield return Wait.Seconds(0.25f);
        _log.Add("c");
        yield return Inner();
        _log.Add("e");
    }

    private IEnumerator Inner()
    {
        _log.Add("d");
        yield return null;
    }

    [Fact]
    public void First_step_runs_at_once_and_waits_follow_the_clock()
    {
        var h = _holder.StartRoutine(Steps());
        Assert.Equal(new[] { "a" }, _log);
        _host.Step();
        Assert.Equal(new[] { "a", "b" }, _log);
        _host.Step(2); // 0.2 s of the 0.25 s wait
        Assert.Equal(2, _log.Count);
        _host.Step(); // 0.3 s
        // "d" comes in the same frame as "c" because a nested enumerator takes its first step as
        // soon as it is yielded.
        Assert.Equal(new[] { "a", "b", "c", "d" }, _log);
        _host.Step();
        Assert.Equal("e", _log[^1]);
        Assert.True(h.IsDone);
        Assert.False(h.WasStopped);
    }

    [Fact]
    public void Time_scale_slows_scaled_waits_but_not_real_ones()
    {
        // With a scale of 0 the scaled clock stands still, so five frames bring the wait no nearer
        // to its end.
        Time.TimeScale = 0f;
        bool scaled = false;
        IEnumerator R() { yield return Wait.Seconds(0.1f); scaled = true; }
        _holder.StartRoutine(R());
        _host.Step(5);
        Assert.False(scaled);
        Time.TimeScale = 1f;
        // Two frames give 0.2 s for a 0.1 s wait, which leaves room for float rounding.
        _host.Step(2);
        Assert.True(scaled);
    }

    [Fact]
    public void Stopped_routine_restarted_with_the_same_enumerator_resumes_where_it_stood()
    {
        var e = Steps();
        var h = _holder.StartRoutine(e);
        _host.Step();
        _holder.StopRoutine(h);
        Assert.True(h.WasStopped);
        _host.Step(5);
        Assert.Equal(new[] { "a", "b" }, _log);
        _holder.StartRoutine(e);
        // The enumerator keeps its position, so the restart continues right after the wait it was
        // stopped in; the rest of that wait is dropped. "c" and then "d" are logged within
        // StartRoutine, which puts "c" second from the end.
        Assert.Equal("c", _log[^2]);
    }

    [Fact]
    public void Routines_end_with_their_host()
    {
        var h = _holder.StartRoutine(Steps());
        // Destroying the owner's object ends the routine, so "b" is never logged however many
        // frames follow.
        MotorObject.Destroy(_holder.SceneObject);
        _host.Step(10);
        Assert.True(h.IsDone);
        Assert.Equal(new[] { "a" }, _log);
    }

    [Fact]
    public void Until_predicate_and_waiting_for_another_routine()
    {
        bool flag = false;
        IEnumerator Waiter() { yield return Wait.Until(() => flag); _log.Add("released"); }
        var inner = _holder.StartRoutine(Waiter());
        IEnumerator Outer() { yield return inner; _log.Add("outer"); }
        _holder.StartRoutine(Outer());
        _host.Step(3);
        Assert.Empty(_log);
        flag = true;
        _host.Step();
        // One step is enough for both: the inner routine ends, and the one waiting on its handle
        // resumes in the same frame.
        Assert.Equal(new[] { "released", "outer" }, _log);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended()
    {
        var errors = new List<LogEntry>();
        // The event is static, so the handler would outlive the test without the finally below.
        // Removal works because two delegates for the same method on the same list are equal.
        Log.Received += errors.Add;
        try
        {
            // The yield moves the exception out of StartRoutine and into the next step, where the
            // host has to deal with it.
            IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
            var h = _holder.StartRoutine(Bad());
            _host.Step();
            Assert.True(h.IsDone);
            Assert.Contains(errors, e => e.Level == LogLevel.Exception && e.Message.Contains("boom"));
        }
        finally { Log.Received -= errors.Add; }
    }

    [Fact]
    public async Task Await_next_frame_and_routines_continue_on_the_main_thread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        int frameSeen = -1;
        async Task Flow()
        {
            await Wait.NextFrame();
            frameSeen = Time.FrameCount;
            await _holder.StartRoutine(Steps());
            ranOn = Environment.CurrentManagedThreadId;
        }
        var t = Flow();
        // The flow moves on only while frames are stepped, so awaiting t here instead would hang.
        _host.StepUntil(() => t.IsCompleted, 100);
        Assert.True(t.IsCompleted);
        Assert.Equal(1, frameSeen);
        Assert.Equal(mainThread, ranOn);
        // Already completed; awaiting it brings out an exception thrown inside the flow.
        await t;
    }

    [Theory]
    // Frames of 0.1 s: a wait of 0.3 s ends in the third frame, though three float frame times need not sum to exactly 0.3.
    [InlineData(1f, 0.3f, 3)]
    // The time scale does not stretch it.
    [InlineData(0f, 0.3f, 3)]
    [InlineData(2f, 0.5f, 5)]
    public void An_unscaled_wait_counts_frame_times_whatever_the_time_scale(float timeScale, float seconds, int frames)
    {
        // The scale is static, so it is put back to 1 in the finally, even after a failed
        // assertion.
        Time.TimeScale = timeScale;
        try
        {
            var wait = Wait.UnscaledSeconds(seconds);
            IEnumerator Twice()
            {
                yield return wait;
                _log.Add("first");
                yield return wait; // the same wait object serves again
                _log.Add("second");
            }
            _holder.StartRoutine(Twice());
            // Steps to one frame short of the end and then one further, to catch a wait that ends
            // early as well as one that ends late. For 0.5 s that is four frames with nothing and
            // the release in the fifth; the second wait then ends in the tenth.
            _host.Step(frames - 1);
            Assert.Empty(_log);
            _host.Step();
            Assert.Equal(new[] { "first" }, _log);
            _host.Step(frames - 1);
            Assert.Single(_log);
            _host.Step();
            Assert.Equal(new[] { "first", "second" }, _log);
        }
        finally { Time.TimeScale = 1f; }
    }

    // Routines started in the order a..e, each with its own kind of wait; all of them are due in frame 3.
    [Fact]
    public void Routines_due_in_the_same_frame_resume_in_start_order_whatever_their_wait()
    {
        int frames = 0;
        IEnumerator R(string name, object wait)
        {
            yield return wait;
            _log.Add(name);
        }
        IEnumerator Framed(string name)
        {
            yield return null;
            yield return null;
            yield return null;
            _log.Add(name);
        }
        _holder.StartRoutine(R("a", Wait.Seconds(0.25f)));
        _holder.StartRoutine(Framed("b"));
        _holder.StartRoutine(R("c", Wait.UnscaledSeconds(0.3f)));
        _holder.StartRoutine(R("d", Wait.Until(() => frames >= 3)));
        // Its deadline of 0.21 s lies before the 0.25 s of "a", so resuming by deadline instead of
        // start order would put "e" first.
        _holder.StartRoutine(R("e", Wait.Seconds(0.21f)));
        _host.Step();
        frames++;
        _host.Step();
        frames++;
        Assert.Empty(_log);
        // Raised before the third step, so that the condition of "d" already holds when it is
        // tested in that frame.
        frames++;
        _host.Step();
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, _log);
    }

    [Fact]
    public void A_routine_started_inside_another_first_step_resumes_after_it()
    {
        IEnumerator Inner()
        {
            yield return null;
            _log.Add("inner");
        }
        IEnumerator Outer()
        {
            _holder.StartRoutine(Inner());
            yield return null;
            _log.Add("outer");
        }
        _holder.StartRoutine(Outer());
        _host.Step();
        // Inner reached its yield first, yet Outer was started first, and the start order decides.
        Assert.Equal(new[] { "outer", "inner" }, _log);
    }

    [Fact]
    public void Stopped_timed_routines_never_resume_and_leave_the_count()
    {
        var scheduler = _host.Routines;
        IEnumerator Long()
        {
            yield return Wait.Seconds(1000f);
            _log.Add("woke");
        }
        var handles = new List<RoutineHandle>();
        for (int i = 0; i < 200; i++) handles.Add(_holder.StartRoutine(Long()));
        var kept = _holder.StartRoutine(Steps());
        // 200 long waits and the one kept routine.
        Assert.Equal(201, scheduler.Count);
        foreach (var h in handles) _holder.StopRoutine(h);
        // Stopped routines leave the count at once, without a step, although their wait of 1000 s
        // has hardly begun.
        Assert.Equal(1, scheduler.Count);
        _host.Step(4);
        Assert.DoesNotContain("woke", _log);
        Assert.Equal(new[] { "a", "b", "c", "d" }, _log);
        Assert.All(handles, h => Assert.True(h.WasStopped));
    }

    [Fact]
    public void A_wait_of_nan_seconds_never_ends_and_keeps_other_waits_on_time()
    {
        IEnumerator R(string name, float seconds)
        {
            yield return Wait.Seconds(seconds);
            _log.Add(name);
        }
        // Started first, so that it is already waiting when the others join. NaN compares false
        // with every number, so a deadline made from it could upset an order kept by comparison.
        _holder.StartRoutine(R("nan", float.NaN));
        _holder.StartRoutine(R("soon", 0.15f));
        _holder.StartRoutine(R("later", 0.35f));
        _host.Step(2);
        // With 0.1 s frames, 0.15 s is over in frame 2 and 0.35 s in frame 4.
        Assert.Equal(new[] { "soon" }, _log);
        _host.Step(20);
        Assert.Equal(new[] { "soon", "later" }, _log);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(float.NaN, false)]
    [InlineData(float.PositiveInfinity, true)]
    public void An_endless_wait_never_resumes_and_is_still_stopped_with_its_host(float seconds, bool byDisabling)
    {
        bool resumed = false;
        IEnumerator Endless() { yield return Wait.Seconds(seconds); resumed = true; }
        IEnumerator Short() { yield return Wait.Seconds(0.15f); _log.Add("short"); }
        var endless = _holder.StartRoutine(Endless());
        _holder.StartRoutine(Short());

        _host.Step(50);
        Assert.False(resumed);
        // A routine that can never wake still counts as running until it is stopped.
        Assert.False(endless.IsDone);
        Assert.Equal(new[] { "short" }, _log); // the timed waits beside it still wake

        // Disabling the owner must end the routine just as stopping its handle does, and both mark
        // it as stopped.
        if (byDisabling) _holder.Enabled = false;
        else _holder.StopRoutine(endless);
        Assert.True(endless.IsDone);
        Assert.True(endless.WasStopped);
        Assert.False(resumed);
    }
}
