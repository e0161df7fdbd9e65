/*
 * Records frame by frame what running tweens send and compares it with one string per test. Frames
 * does the recording: its first segment is what the journal already holds, mostly values sent
 * while the scene was built, and each later segment is one host step. Start sends a first value at
 * once, one frame time into the run, and the following steps continue from there. With frames of
 * 0.25 s, a tween of one second therefore reaches its end value on the third step after the build.
 */
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Components;

/// <summary>The value tweens of a graph are stepped together each frame: the order of their values, and runs stopped or started mid-frame.</summary>
public class TweenPassTests
{
    /// <summary>
    /// Gives frames + 1 segments joined by " | ". A frame that sends nothing leaves an empty
    /// segment, so silence shows in the expected text too.
    /// </summary>
    private static string Frames(ComponentScene scene, int frames)
    {
        var result = new List<string> { string.Join(" ", scene.Journal) };
        for (int i = 0; i < frames; i++)
        {
            // The count taken before the step marks where this frame's entries begin, which lets
            // the journal keep growing without being cleared.
            int before = scene.Journal.Count;
            scene.Host.Step();
            result.Add(string.Join(" ", scene.Journal.Skip(before)));
        }
        return string.Join(" | ", result);
    }

    /// <summary>
    /// The start value is 0, so a tween sends to × elapsed / time. LoopType 0 plays once and then
    /// completes, and 1 begins again from the start value.
    /// </summary>
    private static string Tween(float time, float to, int loop) =>
        $"{{\"LoopType\":{loop},\"Time\":{time},\"DefaultFromValue\":0,\"DefaultToValue\":{to}}}";

    [Fact]
    public void Every_frame_the_tweens_send_their_values_in_the_order_they_were_started()
    {
        using var scene = new ComponentScene(0.25f);
        // Started c, a, b (the start relay fires its links in link order); the graph lists them a, b, c.
        scene.Graph(new GraphText().Add("start", "StartComponent")
            .Add("a", "TweenFloatFromTo", Tween(1, 1, 1)).Add("b", "TweenFloatFromTo", Tween(1, 2, 1)).Add("c", "TweenFloatFromTo", Tween(1, 4, 1)).Probe("p")
            .Link("start", "DoStart", "c", "Start").Link("start", "DoStart", "a", "Start").Link("start", "DoStart", "b", "Start")
            .Link("a", "Value", "p", "A").Link("b", "Value", "p", "B").Link("c", "Value", "p", "C")).Build();

        // Each step adds a quarter of the end value: 1 for c, 0.25 for a and 0.5 for b. In the
        // last frame a tween sends its end value and the first value of its next pass together,
        // before the next tween gets its turn.
        Assert.Equal("p.C=1 p.A=0.25 p.B=0.5 | p.C=2 p.A=0.5 p.B=1 | p.C=3 p.A=0.75 p.B=1.5 | p.C=4 p.C=1 p.A=1 p.A=0.25 p.B=2 p.B=0.5",
            Frames(scene, 3));
    }

    [Fact]
    public void A_tween_broken_by_an_earlier_ones_output_sends_nothing_more_and_one_started_by_it_waits_for_the_next_frame()
    {
        using var scene = new ComponentScene(0.25f);
        // a ends in the second frame; its completion breaks b (stepped after a) and starts c.
        scene.Graph(new GraphText().Add("start", "StartComponent")
            .Add("a", "TweenFloatFromTo", Tween(0.5f, 1, 0)).Add("b", "TweenFloatFromTo", Tween(1, 2, 1)).Add("c", "TweenFloatFromTo", Tween(1, 4, 0)).Probe("p")
            .Link("start", "DoStart", "a", "Start").Link("start", "DoStart", "b", "Start")
            .Link("a", "Complete", "b", "Break").Link("a", "Complete", "c", "Start")
            .Link("a", "Value", "p", "A").Link("b", "Value", "p", "B").Link("c", "Value", "p", "C")).Build();

        // In the second frame b is already broken when its turn comes, so its value 1 is missing.
        // Starting c sends 1 at once, but the pass under way must not step it again, or 2 would
        // appear in that same frame. The last segment is empty because c plays only once.
        Assert.Equal("p.A=0.5 p.B=0.5 | p.A=1 p.C=1 | p.C=2 | p.C=3 | p.C=4 | ", Frames(scene, 5));
    }

    [Fact]
    public void A_tween_restarted_from_its_own_completion_runs_again_from_the_next_frame()
    {
        using var scene = new ComponentScene(0.25f);
        scene.Graph(new GraphText().Add("start", "StartComponent").Add("a", "TweenFloatFromTo", Tween(0.5f, 1, 0)).Probe("p")
            .Link("start", "DoStart", "a", "Start").Link("a", "Complete", "a", "Start").Link("a", "Value", "p", "A")).Build();

        // The completion calls Start while the run is just ending, so the end value 1 and the new
        // run's first value 0.5 share a frame. The new run has to survive the clean-up of the old
        // one, or the frames after it would be empty.
        Assert.Equal("p.A=0.5 | p.A=1 p.A=0.5 | p.A=1 p.A=0.5 | p.A=1 p.A=0.5", Frames(scene, 3));
    }

    [Fact]
    public void Disabling_the_graph_stops_its_tweens_and_a_new_start_runs_again()
    {
        using var scene = new ComponentScene(0.25f);
        scene.Graph(new GraphText().Add("start", "StartComponent").Add("a", "TweenFloatFromTo", Tween(1, 1, 1)).Probe("src").Probe("p")
            .Link("start", "DoStart", "a", "Start").Link("src", "Go", "a", "Start").Link("a", "Value", "p", "A")).Build();
        scene.Host.Step();
        // Disabling ends the run instead of pausing it: after enabling again nothing resumes by
        // itself, and the new start begins at 0.25 rather than going on from 0.5.
        scene.Controller.Enabled = false;
        scene.Journal.Clear();
        scene.Host.Step(2);
        Assert.Empty(scene.Journal);

        scene.Controller.Enabled = true;
        Probe.Get("src").Go.Execute();
        Assert.Equal("p.A=0.25 | p.A=0.5", Frames(scene, 1));
    }

    /// <summary>
    /// The way down runs from the up value (1, 0) to the down value (0, 2), so its midpoint is
    /// (0.5, 1). The second frame ends the way up and already sends that midpoint. With LoopType 0
    /// the third frame completes; with 1 it sends the first value of the next pass and no
    /// completion.
    /// </summary>
    [Theory]
    [InlineData(0, "p.A=<0.5, 0> | p.A=<1, 0> p.A=<0.5, 1> | p.A=<0, 2> p.S1 | ")]
    [InlineData(1, "p.A=<0.5, 0> | p.A=<1, 0> p.A=<0.5, 1> | p.A=<0, 2> p.A=<0.5, 0> | p.A=<1, 0> p.A=<0.5, 1>")]
    public void An_up_down_tween_plays_up_then_down_from_the_pass_and_completes_once(int loop, string expected)
    {
        using var scene = new ComponentScene(0.25f);
        scene.Graph(new GraphText().Add("start", "StartComponent")
            .Add("t", "TweenVector2UpDown", $"{{\"LoopType\":{loop},\"UpTime\":0.5,\"DownTime\":0.5,\"DefaultFromValue\":[0,0],\"DefaultUpValue\":[1,0],\"DefaultDownValue\":[0,2]}}").Probe("p")
            .Link("start", "DoStart", "t", "Start").Link("t", "Value", "p", "A").Link("t", "Complete", "p", "S1")).Build();

        Assert.Equal(expected, Frames(scene, 3));
    }

    /// <summary>
    /// Elapsed time is kept and only the end points change. With To = 8 the half-way value is 0 + 8
    /// × 0.5 = 4, then 6; with From = 8 it is 8 - 4 × 0.5 = 6, then 5. The last segment is the
    /// reset, which uses the current From: 0 or 8.
    /// </summary>
    [Theory]
    // From 0 to 4 over a second; after the first frame's value, 8 arrives on the named input.
    [InlineData("To", "p.A=1 | p.A=4 | p.A=6 | p.A=0")]
    [InlineData("From", "p.A=1 | p.A=6 | p.A=5 | p.A=8")]
    public void A_new_start_or_end_value_bends_a_running_float_tween_at_once_and_a_break_resets_to_the_current_start(string input, string expected)
    {
        using var scene = new ComponentScene(0.25f);
        scene.Graph(new GraphText().Add("start", "StartComponent").Probe("src")
            .Add("t", "TweenFloatFromTo", "{\"LoopType\":1,\"Time\":1,\"ResetToStartIfBreak\":true,\"DefaultFromValue\":0,\"DefaultToValue\":4}").Probe("p")
            .Link("start", "DoStart", "t", "Start").Link("src", "Float", "t", input).Link("src", "Go", "t", "Break").Link("t", "Value", "p", "A")).Build();

        Probe.Get("src").Float.Execute(8);
        var frames = Frames(scene, 2);
        Probe.Get("src").Go.Execute();
        // Three values were sent before the break, one during the build and two in the steps, so
        // skipping them leaves only what the break itself sends.
        Assert.Equal(expected, frames + " | " + string.Join(" ", scene.Journal.Skip(3)));
    }

    /// <summary>
    /// Value is linked to the probe first and to Break second, so 0.25 is journalled before the
    /// tween is broken. The break arrives while Start is still sending its first value, and Start
    /// must not leave the run active afterwards.
    /// </summary>
    [Fact]
    public void A_float_tween_broken_by_its_own_first_value_sends_nothing_more_until_started_again()
    {
        using var scene = new ComponentScene(0.25f);
        scene.Graph(new GraphText().Add("start", "StartComponent").Probe("src")
            .Add("t", "TweenFloatFromTo", Tween(1, 1, 1)).Probe("p")
            .Link("start", "DoStart", "t", "Start").Link("src", "Go", "t", "Start")
            .Link("t", "Value", "p", "A").Link("t", "Value", "t", "Break")).Build();

        Assert.Equal("p.A=0.25 |  | ", Frames(scene, 2));
        scene.Journal.Clear();
        Probe.Get("src").Go.Execute();
        Assert.Equal("p.A=0.25 | ", Frames(scene, 1));
    }

    [Fact]
    public void An_up_down_tween_broken_by_its_own_first_value_sends_nothing_more_until_started_again()
    {
        using var scene = new ComponentScene(0.25f);
        scene.Graph(new GraphText().Add("start", "StartComponent").Probe("src")
            .Add("t", "TweenVector2UpDown", "{\"LoopType\":1,\"UpTime\":1,\"DownTime\":1,\"DefaultFromValue\":[0,0],\"DefaultUpValue\":[4,0],\"DefaultDownValue\":[0,0]}").Probe("p")
            .Link("start", "DoStart", "t", "Start").Link("src", "Go", "t", "Start")
            .Link("t", "Value", "p", "A").Link("t", "Value", "t", "Break")).Build();

        var first = scene.Journal.ToList();
        Assert.Single(first);
        // Cutting off the text of the first value leaves the two stepped frames, both empty. The
        // value itself is not spelled out; the new start below must merely send the same one.
        Assert.Equal(" |  | ", Frames(scene, 2)[string.Join(" ", first).Length..]);
        scene.Journal.Clear();
        Probe.Get("src").Go.Execute();
        Assert.Equal(first, scene.Journal);
    }
}
