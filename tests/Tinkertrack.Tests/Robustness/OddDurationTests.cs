using System.Numerics;
using Motor;
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Robustness;

/// <summary>Timers and tweens given durations that are not numbers, negative or endless: each run ends or waits, none fires for ever.</summary>
public sealed class OddDurationTests
{
    // Frames of 0.25 s; the start relay fires in the first frame.
    private static ComponentScene Run(string type, string json, string stepOutput, int frames)
    {
        var scene = new ComponentScene(0.25f);
        var graph = new GraphText().Add("start", "StartComponent").Add("t", type, json).Probe("p")
            .Link("start", "DoStart", "t", "Start").Link("t", "Complete", "p", "S1");
        if (stepOutput != null) graph.Link("t", stepOutput, "p", "S2");
        scene.Graph(graph).Build();
        scene.Host.Step(frames);
        return scene;
    }

    [Theory]
    // A time that is no number ends the run at once, as a time of 0 does, whatever the step.
    [InlineData("{\"Time\":NaN,\"TimeStep\":0}", "p.S1")]
    [InlineData("{\"Time\":NaN,\"TimeStep\":-4}", "p.S1")]
    [InlineData("{\"Time\":NaN,\"TimeStep\":1}", "p.S1")]
    [InlineData("{\"Time\":-5,\"TimeStep\":1}", "p.S1")]
    [InlineData("{\"Time\":Infinity,\"TimeStep\":0}", "p.S1")]
    // An endless time with a real step steps once a second and never completes.
    [InlineData("{\"Time\":Infinity,\"TimeStep\":1}", "p.S2|p.S2|p.S2|p.S2|p.S2")]
    public void A_linear_timer_with_an_odd_time_completes_or_steps_by_its_seconds(string json, string expected)
    {
        using var scene = Run("LinearTimerComponent", json, "Step", 21);
        Assert.Equal(expected, string.Join("|", scene.Journal));
    }

    [Theory]
    // A tick time that is no number ticks at once, as a tick time of 0 does; it does not wait for ever.
    [InlineData("{\"TickTime\":NaN,\"TickCount\":2}", "p.S2|p.S2|p.S1")]
    [InlineData("{\"TickTime\":-1,\"TickCount\":2}", "p.S2|p.S2|p.S1")]
    [InlineData("{\"TickTime\":0.25,\"TickCount\":-3}", "")]
    [InlineData("{\"TickTime\":Infinity,\"TickCount\":2}", "")]
    public void A_tick_timer_with_an_odd_tick_time_ticks_its_count_or_waits(string json, string expected)
    {
        using var scene = Run("TickTimerComponent", json, "Tick", 8);
        Assert.Equal(expected, string.Join("|", scene.Journal));
    }

    [Theory]
    [InlineData("DelayComponent", "{\"Delay\":NaN}", "p.S1")]
    [InlineData("DelayComponent", "{\"Delay\":-1}", "p.S1")]
    [InlineData("DelayComponent", "{\"Delay\":1e30}", "")]
    [InlineData("ChangeValueTimer", "{\"From\":1,\"To\":2,\"Time\":NaN}", "p.S1")]
    [InlineData("TweenFloatFromTo", "{\"DefaultToValue\":1,\"Time\":NaN}", "p.S1")]
    [InlineData("TweenVector2UpDown", "{\"UpTime\":NaN,\"DownTime\":-1}", "p.S1")]
    [InlineData("TweenVisible", "{\"Time\":NaN}", "p.S1")]
    public void A_duration_that_is_no_number_ends_at_once_and_a_huge_one_waits(string type, string json, string expected)
    {
        using var scene = Run(type, json, null, 8);
        Assert.Equal(expected, string.Join("|", scene.Journal));
    }

    [Theory]
    [InlineData("[NaN,0,0]", "[0,0,0]")]
    [InlineData("[Infinity,1,0]", "[0,0,0]")]
    [InlineData("[1,1,1]", "[0,NaN,0]")]
    [InlineData("[0,0,0]", "[-Infinity,0,0]")]
    public void A_shake_of_an_intensity_that_is_no_number_dies_out_and_puts_the_object_back(string position, string rotation)
    {
        using var scene = new ComponentScene(0.25f);
        var a = new SceneObject("A");
        a.Transform.Position = new Vector3(3, 4, 5);
        scene.Object("a", a).Graph(new GraphText().Add("start", "StartComponent").Add("obj", "VariableTsObject", "{\"_value\":{\"_id\":\"a\"}}")
            .Add("t", "TweenShake", $"{{\"IntensityPosition\":{position},\"IntensityRotation\":{rotation},\"AttenuationTime\":1}}")
            .Variable("t", "EngineObject", "obj").Link("start", "DoStart", "t", "Shake")).Build();

        scene.Host.Step(8);

        Assert.Equal(new Vector3(3, 4, 5), a.Transform.Position);
        Assert.Equal(Vector3.Zero, a.Transform.EulerAngles);
    }
}
