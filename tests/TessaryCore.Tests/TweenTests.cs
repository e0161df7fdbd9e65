/*
 * Checks the TweenHelper routines by recording, frame by frame, the values they hand to their
 * feedback callback, and its wave functions by comparing points. Run starts a routine on the
 * runner and steps the host, Feedback and the completion callback write into the last list of
 * _frames, and Frames joins the lists into one text to compare. A new frame step or time scale
 * needs a host step before Run, so that the routine's first value already uses it.
 */
using System.Collections;
using System.Numerics;
using Motor;
using Tessary.Tests.Support;

namespace Tessary.Tests;

/// <summary>Tween routines on a fixed frame clock, and the wave paths.</summary>
public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly RoutineHost _runner;
    /// <summary>
    /// One list per frame, beginning with one for the values a routine delivers inside
    /// StartRoutine, before Run makes its first step.
    /// </summary>
    private readonly List<List<string>> _frames = new() { new() };
    private bool _completed;

    private sealed class RoutineHost : Behaviour { }

    public TweenTests()
    {
        _host = new HeadlessHost(frameStep: 0.25f);
        _host.Step(); // so that the frame time is a quarter second when a routine starts
        _runner = new SceneObject("runner").AddBehaviour<RoutineHost>();
    }

    public void Dispose() => _host.Dispose();

    private RoutineHandle Run(IEnumerator routine, int frames)
    {
        var handle = _runner.StartRoutine(routine);
        for (int i = 0; i < frames; i++)
        {
            // The list must exist before the step, because callbacks write to the last one; added
            // later, a step's values would count for the frame before.
            _frames.Add(new List<string>());
            _host.Step();
        }
        return handle;
    }

    private bool Feedback(string value, int stopAt = int.MaxValue)
    {
        _frames[^1].Add(value);
        // True asks the tween to stop. With stopAt 2 the first value gives 1 >= 2, false, and the
        // second gives 2 >= 2, true.
        return _frames.Sum(f => f.Count) >= stopAt;
    }

    private string Frames => string.Join(" | ", _frames.Select(f => string.Join(" ", f)));

    private IEnumerator FromTo(float time, TweenLoopType loop, int stopAt = int.MaxValue) =>
        TweenHelper.FromToEnumerator(time, loop, t => t.ToString("0.##"), v => Feedback(v, stopAt), () => { _completed = true; _frames[^1].Add("done"); });

    /// <summary>
    /// At 0.25 a frame a duration of 1 ends on the fourth value. Loop and PingPong begin their next
    /// run in that same frame, hence two values there, and PingPong turns to 0.75 without repeating
    /// the 1.
    /// </summary>
    [Theory]
    [InlineData(TweenLoopType.Once, 5, "0.25 | 0.5 | 0.75 | 1 done | ")]
    [InlineData(TweenLoopType.Loop, 5, "0.25 | 0.5 | 0.75 | 1 0.25 | 0.5")]
    [InlineData(TweenLoopType.PingPong, 7, "0.25 | 0.5 | 0.75 | 1 0.75 | 0.5 | 0.25 | 0 0.25")]
    public void From_to_delivers_the_listed_values_frame_by_frame(TweenLoopType loop, int frames, string expected)
    {
        var handle = Run(FromTo(1, loop), frames - 1);
        Assert.Equal(expected, Frames);
        Assert.Equal(loop == TweenLoopType.Once, handle.IsDone);
        Assert.Equal(loop == TweenLoopType.Once, _completed);
    }

    [Fact]
    public void A_feedback_stop_ends_after_that_value_without_completing()
    {
        var handle = Run(FromTo(1, TweenLoopType.Once, stopAt: 2), 4);
        Assert.Equal("0.25 | 0.5 |  |  | ", Frames);
        Assert.True(handle.IsDone);
        Assert.False(_completed);
    }

    private IEnumerator UpDown(TweenLoopType loop) =>
        TweenHelper.UpDownEnumarator(1, 1, loop, t => "up" + t.ToString("0.##"), t => "down" + t.ToString("0.##"), v => Feedback(v),
            () => { _completed = true; _frames[^1].Add("done"); });

    /// <summary>
    /// After the first down phase PingPong swings between down1 and down0 and never returns to the
    /// up phase, while Loop starts again at up0.5.
    /// </summary>
    [Theory]
    [InlineData(TweenLoopType.Once, "up0.5 | up1 down0.5 | down1 done |  | ")]
    [InlineData(TweenLoopType.PingPong, "up0.5 | up1 down0.5 | down1 down0.5 | down0 down0.5 | down1 down0.5")]
    [InlineData(TweenLoopType.Loop, "up0.5 | up1 down0.5 | down1 up0.5 | up1 down0.5 | down1 up0.5")]
    public void Up_down_plays_the_up_phase_then_the_down_phase_by_loop_mode(TweenLoopType loop, string expected)
    {
        _host.FrameStep = 0.5f;
        _host.Step();
        _frames.Clear();
        _frames.Add(new());
        Run(UpDown(loop), 4);
        Assert.Equal(expected, Frames);
    }

    /// <summary>
    /// A run that takes no time, or a clock that stands still, could restart without end inside one
    /// frame; one or two values per frame show that the routine yields. With no duration even
    /// PingPong gives only the end value 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, TweenLoopType.Loop)]
    [InlineData(-1f, 1f, TweenLoopType.PingPong)]
    [InlineData(1f, 0f, TweenLoopType.PingPong)]
    [InlineData(1f, 0f, TweenLoopType.Loop)]
    public void A_zero_duration_or_a_frozen_clock_never_spins_within_a_frame(float duration, float timeScale, TweenLoopType loop)
    {
        Time.TimeScale = timeScale;
        _host.Step();
        Run(FromTo(duration, loop), 3);
        Assert.All(_frames.Take(4), f => Assert.InRange(f.Count, 1, 2));
        if (duration <= 0) Assert.All(_frames.SelectMany(f => f), v => Assert.Equal("1", v));
    }

    [Fact]
    public void Up_down_with_zero_durations_never_spins()
    {
        var routine = TweenHelper.UpDownEnumarator(0, 0, TweenLoopType.Loop, t => t, t => t, v => Feedback(v.ToString()), null);
        Run(routine, 3);
        Assert.All(_frames, f => Assert.InRange(f.Count, 1, 2));
    }

    [Fact]
    public void Two_dimensional_waves_follow_the_line_and_a_path_of_no_length_stays_at_its_start()
    {
        var from = Vector2.Zero;
        var to = new Vector2(10, 0);
        AssertClose(new Vector2(2.5f, 1), TweenHelper.Sinusoidal(from, to, 1, 1, 0.25f));
        AssertClose(new Vector2(5, 0), TweenHelper.Sinusoidal(from, to, 1, 1, 0.5f));
        AssertClose(new Vector2(0, 1), TweenHelper.Cosinusoidal(from, to, 1, 1, 0));
        // The two-dimensional line is not clamped: 1.2 of a length of 10 gives x = 12. Y is
        // cleared because only the position along the line is checked.
        AssertClose(new Vector2(12, 0), TweenHelper.Sinusoidal(from, to, 1, 1, 1.2f) with { Y = 0 });
        // Equal ends give the wave no direction, and normalising a zero vector would give NaN, so
        // the start itself is expected.
        var same = new Vector2(3, 4);
        Assert.Equal(same, TweenHelper.Sinusoidal(same, same, 1, 1, 0.3f));
        Assert.Equal(same, TweenHelper.Cosinusoidal(same, same, 1, 1, 0.3f));
    }

    [Fact]
    public void Three_dimensional_waves_clamp_the_line_but_not_the_wave_and_keep_the_axis_length()
    {
        // The line stops at x = 10 but the wave still uses 1.25: sin(2π · 1.25) = 1, times an axis
        // of length 2, gives y = 2. A normalised axis would give 1.
        var p = TweenHelper.Sinusoidal(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(0, 2, 0), 1, 1, 1.25f);
        AssertClose(new Vector3(10, 2, 0), p);
        var c = TweenHelper.Cosinusoidal(Vector3.Zero, new Vector3(10, 0, 0), Vector3.UnitZ, 3, 1, 0);
        AssertClose(new Vector3(0, 0, 3), c);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");
    private static void AssertClose(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");
}
