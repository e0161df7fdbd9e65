using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Components;

public class TimerTests
{
    // Frames of 0.25 s; the start relay fires in the first frame, which counts one frame time.
    private static ComponentScene Timer(string type, string json, int frames)
    {
        var scene = new ComponentScene(0.25f);
        var g = new GraphText().Add("start", "StartComponent").Add("t", type, json).Probe("p")
            .Link("start", "DoStart", "t", "Start")
            .Link("t", "Complete", "p", "S1");
        if (type == "ChangeValueTimer") g.Link("t", "Value", "p", "A");
        if (type == "LinearTimerComponent") g.Link("t", "Step", "p", "S2");
        if (type == "TickTimerComponent") g.Link("t", "Tick", "p", "S2");
        scene.Graph(g).Build();
        scene.Host.Step(frames);
        return scene;
    }

    [Theory]
    [InlineData("{\"From\":0,\"To\":1,\"Time\":1}", "p.A=0.25|p.A=0.5|p.A=0.75|p.A=1|p.S1")]
    [InlineData("{\"From\":10,\"To\":0,\"Time\":0.5}", "p.A=5|p.A=0|p.S1")]
    // A duration of 0 or less reaches the end value at once, never NaN.
    [InlineData("{\"From\":2,\"To\":7,\"Time\":0}", "p.A=7|p.S1")]
    [InlineData("{\"From\":2,\"To\":7,\"Time\":-1}", "p.A=7|p.S1")]
    public void ChangeValueTimer_sends_values_then_completes(string json, string expected)
    {
        using var scene = Timer("ChangeValueTimer", json, 8);
        Assert.Equal(expected, string.Join("|", scene.Journal));
    }

    [Theory]
    // Time 3, step 1: Step after 1, 2, 3 s and Complete right after the third.
    [InlineData(3f, 1, 13, "p.S2|p.S2|p.S2|p.S1")]
    // Time 2.5: Step after 1 and 2 s, then Complete alone after 3 s.
    [InlineData(2.5f, 1, 13, "p.S2|p.S2|p.S1")]
    [InlineData(0f, 1, 1, "p.S1")]
    // A step of 0 would wait for ever: the run completes at once instead.
    [InlineData(3f, 0, 1, "p.S1")]
    public void LinearTimer_steps_by_whole_seconds(float time, int step, int frames, string expected)
    {
        using var scene = Timer("LinearTimerComponent", $"{{\"Time\":{time.ToString(System.Globalization.CultureInfo.InvariantCulture)},\"TimeStep\":{step}}}", frames);
        Assert.Equal(expected, string.Join("|", scene.Journal));
    }

    [Fact]
    public void LinearTimer_ignores_time_scale()
    {
        using var scene = new ComponentScene(0.25f);
        Motor.Time.TimeScale = 0;
        scene.Graph(new GraphText().Add("start", "StartComponent").Add("t", "LinearTimerComponent", "{\"Time\":1,\"TimeStep\":1}").Probe("p")
            .Link("start", "DoStart", "t", "Start").Link("t", "Complete", "p", "S1")).Build();
        scene.Host.Step(5);
        Assert.Contains("p.S1", scene.Journal);
    }

    [Fact]
    public void TickTimer_ticks_then_completes_in_the_same_frame()
    {
        using var scene = Timer("TickTimerComponent", "{\"TickTime\":0.5,\"TickCount\":2}", 6);
        Assert.Equal("p.S2|p.S2|p.S1", string.Join("|", scene.Journal));
    }

    [Theory]
    [InlineData("{\"Delay\":0}", 0, "p.S1")]
    [InlineData("{\"Delay\":1}", 4, "")]
    [InlineData("{\"Delay\":1}", 5, "p.S1")]
    public void Delay_completes_after_real_seconds(string json, int frames, string expected)
    {
        using var scene = new ComponentScene(0.25f);
        // The start relay fires inside the first frame; the wait counts from there.
        scene.Graph(new GraphText().Add("start", "StartComponent").Add("d", "DelayComponent", json).Probe("p")
            .Link("start", "DoStart", "d", "Start").Link("d", "Complete", "p", "S1"));
        scene.Holder.SetActive(true);
        scene.Host.Step(frames == 0 ? 1 : frames);
        Assert.Equal(expected, string.Join("|", scene.Journal));
    }

    [Fact]
    public void Second_start_while_running_is_ignored()
    {
        using var scene = new ComponentScene(0.25f);
        scene.Graph(new GraphText().Add("u", "UpdateComponent").Add("t", "ChangeValueTimer", "{\"From\":0,\"To\":1,\"Time\":1}").Probe("p")
            .Link("u", "DoUpdate", "t", "Start").Link("t", "Value", "p", "A").Link("t", "Complete", "p", "S1")).Build();
        scene.Host.Step(4);
        // One run at its own pace: restarted every frame it would send 0.25 again and again.
        Assert.Equal("p.A=0.25|p.A=0.5|p.A=0.75|p.A=1|p.S1|p.A=0.25", string.Join("|", scene.Journal.Take(6)));
    }
}
