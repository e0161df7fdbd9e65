/*
 * Checks tweens that TweenHelper starts on a behaviour and that TweenStepper moves together once
 * per frame. The host steps by 0.25, so a tween of length 1 passes 0.25, 0.5, 0.75 and 1 exactly,
 * and the expected texts can be compared as they are. A tween sends its first value while it is
 * being started, and later values come from the host's pass. Start writes values to _values and
 * Frame returns those of one step, so order within a frame is checked too.
 */
using Motor;
using Tessary.Core;
using Tessary.Tests.Support;

namespace Tessary.Tests;

/// <summary>Tweens stepped together by their host: start in the middle of a frame, stopping through the handle, failures.</summary>
public sealed class TweenStepperTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Runner _runner;
    private readonly List<string> _values = new();

    private sealed class Runner : Behaviour
    {
        public Action OnUpdate;
        protected override void Update()
        {
            // The action is taken out before it is called, so it runs in one frame and may set
            // another for the next.
            var a = OnUpdate;
            OnUpdate = null;
            a?.Invoke();
        }
    }

    public TweenStepperTests()
    {
        _host = new HeadlessHost(frameStep: 0.25f);
        _host.Step();
        _runner = new SceneObject("runner").AddBehaviour<Runner>();
    }

    public void Dispose() => _host.Dispose();

    private RoutineHandle Start(string name, TweenLoopType loop = TweenLoopType.Loop, Func<float, bool> fail = null) =>
        TweenHelper.StartFromTo(_runner, 1, loop, t => t, v =>
        {
            // Throws before the value is recorded, so the failing value does not appear in the
            // frame's text.
            if (fail != null && fail(v)) throw new InvalidOperationException("tyre burst");
            _values.Add(name + v.ToString("0.##"));
            return false;
        }, null);

    private string Frame()
    {
        // Drops what was sent before the step, including the first value of a tween just started.
        // That is why a fresh tween shows 0.5 in its first Frame and not 0.25.
        _values.Clear();
        _host.Step();
        return string.Join(" ", _values);
    }

    [Fact]
    public void A_tween_started_before_the_pass_in_the_same_frame_gets_one_value_in_that_frame()
    {
        Start("a");
        _runner.OnUpdate = () => Start("b");
        // b starts in Update, before the tween pass, and sends 0.25 at once, ahead of a. The pass
        // must then leave b alone or it would get two values in one frame. From the next frame on,
        // start order holds.
        Assert.Equal("b0.25 a0.5", Frame());
        Assert.Equal("a0.75 b0.5", Frame());
    }

    [Fact]
    public void Stopping_the_handle_stops_the_run_and_the_others_go_on()
    {
        var a = Start("a");
        Start("b");
        _host.Step();
        _runner.StopRoutine(a);
        Assert.True(a.IsDone);
        // Both had reached 0.5 when a was stopped, so b goes on to 0.75 undisturbed.
        Assert.Equal("b0.75", Frame());
    }

    [Fact]
    public void A_run_that_ends_or_fails_ends_its_handle_and_a_failure_is_logged_once()
    {
        using var log = new LogCapture();
        var once = Start("once", TweenLoopType.Once);
        var failing = Start("f", fail: v => v >= 0.5f);
        Start("c");
        // f throws at 0.5 in the middle of the pass, and c, which comes after it, still gets its
        // value in the same frame.
        Assert.Equal("once0.5 c0.5", Frame());
        Assert.True(failing.IsDone);
        Assert.Contains(log.Errors, e => e.Contains("tyre burst"));
        Assert.Single(log.Errors);
        Assert.Equal("once0.75 c0.75", Frame());
        // The frame in which a loop reaches its end also sends the first value of the next round,
        // so c appears twice. once ends here instead.
        Assert.Equal("once1 c1 c0.25", Frame());
        Assert.True(once.IsDone);
        Assert.Equal("c0.5", Frame());
    }

    [Fact]
    public void Disabling_the_host_stops_every_run_of_it_and_a_run_started_after_it_comes_back_is_stepped()
    {
        var a = Start("a");
        _runner.Enabled = false;
        // The handle is done as soon as the host is disabled, without waiting for a step. Enabling
        // the host again does not bring a back.
        Assert.True(a.IsDone);
        Assert.Equal("", Frame());
        _runner.Enabled = true;
        Start("b");
        Assert.Equal("b0.5", Frame());
    }

    // Lengths that end inside frames and on them, 0 among them; more runs than the first arrays hold and not a whole
    // number of vector widths, so clocks are moved both in blocks and one by one.
    private static readonly float[] Lengths = { 1, 0.3f, 0, 0.5f, 2, 0.7f, 0.25f, 1.1f, 0.4f };

    /// <summary>
    /// Runs each tween twice, on the shared stepper and as a separate routine built from the
    /// matching enumerator, and expects the same output from both. A change to the timing of one
    /// therefore has to be made in the other.
    /// </summary>
    [Theory]
    [InlineData(TweenLoopType.Loop, 21)]
    [InlineData(TweenLoopType.PingPong, 21)]
    [InlineData(TweenLoopType.Once, 21)]
    [InlineData(TweenLoopType.Loop, 40)]
    public void Many_runs_on_the_stepper_send_what_each_sends_as_a_routine_of_its_own_while_others_stop(TweenLoopType loop, int runs)
    {
        var stepped = new List<string>[runs];
        var alone = new List<string>[runs];
        var handles = new RoutineHandle[runs];
        var routines = new RoutineHandle[runs];
        for (int i = 0; i < runs; i++)
        {
            // Declared inside the loop so that each pair of callbacks captures its own lists.
            var mine = stepped[i] = new List<string>();
            var theirs = alone[i] = new List<string>();
            float length = Lengths[i % Lengths.Length];
            if (i == 5)
            {
                // A run of another kind in the middle keeps its place.
                handles[i] = TweenHelper.StartUpDown(_runner, 0.5f, length, loop, t => "up" + t.ToString("0.###"), t => "down" + t.ToString("0.###"),
                    v => { mine.Add(v); return false; }, () => mine.Add("done"));
                routines[i] = _runner.StartRoutine(TweenHelper.UpDownEnumarator(0.5f, length, loop, t => "up" + t.ToString("0.###"), t => "down" + t.ToString("0.###"),
                    v => { theirs.Add(v); return false; }, () => theirs.Add("done")));
                continue;
            }
            handles[i] = TweenHelper.StartFromTo(_runner, length, loop, t => t.ToString("0.###"), v => { mine.Add(v); return false; }, () => mine.Add("done"));
            routines[i] = _runner.StartRoutine(TweenHelper.FromToEnumerator(length, loop, t => t.ToString("0.###"), v => { theirs.Add(v); return false; }, () => theirs.Add("done")));
        }
        for (int frame = 0; frame < 12; frame++)
        {
            if (frame == 3)
            {
                // Stops two neighbours, 8 and 9, and two single runs, while the rest must keep
                // their clocks and order. The indices are below 21, so they exist in each case.
                foreach (int i in new[] { 1, 8, 9, 17 })
                {
                    _runner.StopRoutine(handles[i]);
                    _runner.StopRoutine(routines[i]);
                }
            }
            _host.Step();
            for (int i = 0; i < runs; i++)
            {
                // Marks the end of the frame in both lists, so a value sent one frame early or
                // late fails the comparison even when the sequence is the same.
                stepped[i].Add("|");
                alone[i].Add("|");
            }
        }
        for (int i = 0; i < runs; i++) Assert.Equal(string.Join(" ", alone[i]), string.Join(" ", stepped[i]));
        // Looping runs stay until stopped, which leaves 17 of 21 or 36 of 40. With Once, twelve
        // frames of 0.25 cover 3 seconds, more than the longest length of 2, so none is left.
        Assert.Equal(loop == TweenLoopType.Once ? 0 : runs - 4, TweenStepper.For(_runner).Count);
    }

    [Fact]
    public void Runs_started_by_an_output_while_the_arrays_are_full_wait_for_the_next_frame_and_then_run_in_start_order()
    {
        // These fifteen send values that are ignored, and with the run below they make sixteen.
        for (int i = 0; i < 15; i++) TweenHelper.StartFromTo(_runner, 1, TweenLoopType.Loop, t => t, _ => false, null);
        TweenHelper.StartFromTo(_runner, 1, TweenLoopType.Loop, t => t, v =>
        {
            // In the first pass, run after run while the pass walks the full arrays.
            if (v == 0.5f) for (int i = 0; i < 20; i++) Start("n" + i);
            return false;
        }, null);
        // The new runs show just the value sent at their start, so the pass that was under way did
        // not step them as well. Three frames end before the starting run reaches 0.5 again and
        // adds more.
        Assert.Equal(Values("0.25"), Frame());
        Assert.Equal(Values("0.5"), Frame());
        Assert.Equal(Values("0.75"), Frame());
    }

    private static string Values(string value) => string.Join(" ", Enumerable.Range(0, 20).Select(i => "n" + i + value));

    /// <summary>
    /// Links a handler straight to an output, so a target can be tested without a graph or
    /// controller. The cast is needed to call LinksChanged through its interface, and 1 is the
    /// number of handlers in the array.
    /// </summary>
    private static OUTPUT_POINT<float> OutputTo(Action<float> handler)
    {
        var output = new OUTPUT_POINT<float>();
        ((ILinkedInputsOwner<Action<float>>)output).LinksChanged(new[] { handler }, 1);
        return output;
    }

    [Fact]
    public void A_line_target_follows_its_current_ends_and_a_stop_it_notes_ends_the_run_at_its_next_step()
    {
        // Assigned in two steps because the handler refers to the target that is still being
        // constructed.
        LinearFloatTarget line = null;
        line = new LinearFloatTarget(OutputTo(v =>
        {
            _values.Add(v.ToString("0.##"));
            if (v >= 6) line.Stop = true;
        })) { From = 0, To = 4 };
        var handle = TweenHelper.StartFromTo(_runner, 1, TweenLoopType.Loop, line, null);
        Assert.Equal("2", Frame());
        line.From = 4;
        line.To = 8;
        // The new ends apply to the clock as it stands: at 0.75, 4 + (8 - 4) * 0.75 = 7. As 7 is
        // at least 6, the handler sets Stop.
        Assert.Equal("7", Frame());
        // Stop is read at the next step, so the handle is still running here, and the following
        // frame ends it without sending a value.
        Assert.False(handle.IsDone);
        Assert.Equal("", Frame());
        Assert.True(handle.IsDone);
    }
}
