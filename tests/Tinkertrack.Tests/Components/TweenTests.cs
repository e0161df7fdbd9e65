/*
 * Checks the tween components one at a time: value tweens by what they send to a probe, transform
 * tweens by the pose of a scene object, and the force component by its warning or by the ball's
 * movement. Build already runs the start relay and the first frame, so a test sees one frame more
 * than the steps it asks for. TransformScene prepares the shared setup for the transform tweens,
 * with two objects and a variable that can be pointed from one to the other.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Components;

public class TweenTests
{
    /// <summary>
    /// LoopType 0 stops after the completion, so the two extra frames add nothing. LoopType 2 turns
    /// round at the end: the end frame sends 1 and at once 0.75, the first value on the way back.
    /// </summary>
    [Theory]
    [InlineData(0, 6, "p.A=0.25|p.A=0.5|p.A=0.75|p.A=1|p.S1")]
    // Loop: the end frame sends 1 and then the first value of the next pass.
    [InlineData(1, 5, "p.A=0.25|p.A=0.5|p.A=0.75|p.A=1|p.A=0.25|p.A=0.5")]
    [InlineData(2, 5, "p.A=0.25|p.A=0.5|p.A=0.75|p.A=1|p.A=0.75|p.A=0.5")]
    public void Float_tween_values_per_loop_type(int loop, int frames, string expected)
    {
        using var scene = new ComponentScene(0.25f);
        scene.Graph(new GraphText().Add("start", "StartComponent").Add("t", "TweenFloatFromTo", $"{{\"LoopType\":{loop},\"Time\":1,\"DefaultFromValue\":0,\"DefaultToValue\":1}}").Probe("p")
            .Link("start", "DoStart", "t", "Start").Link("t", "Value", "p", "A").Link("t", "Complete", "p", "S1")).Build();
        // The first frame ran during Build, so one step fewer gives the wanted number of frames.
        scene.Host.Step(frames - 1);
        Assert.Equal(expected, string.Join("|", scene.Journal));
    }

    [Fact]
    public void Break_with_reset_sends_the_start_value_once()
    {
        using var scene = new ComponentScene(0.25f);
        scene.Graph(new GraphText().Add("start", "StartComponent").Probe("src")
            .Add("t", "TweenFloatFromTo", "{\"Time\":1,\"ResetToStartIfBreak\":true,\"DefaultFromValue\":2,\"DefaultToValue\":6}").Probe("p")
            .Link("start", "DoStart", "t", "Start").Link("src", "Go", "t", "Break").Link("t", "Value", "p", "A")).Build();
        scene.Host.Step();
        // From 2 to 6 in a second adds 1 per frame: 3 and 4 are sent before the break, which then
        // sends the start value 2. The three further frames show that neither 5 nor a second reset
        // follows.
        Probe.Get("src").Go.Execute();
        scene.Host.Step(3);
        Assert.Equal("p.A=3|p.A=4|p.A=2", string.Join("|", scene.Journal));
    }

    [Fact]
    public void Vector_tween_offers_wave_points_only_with_a_wave()
    {
        var linear = new Tessary.Components.TweenVector3FromTo();
        Assert.Equal(new[] { "From", "To", "Start", "Break" }, linear.GetInputPoints().Keys);
        var wave = new Tessary.Components.TweenVector2FromTo { MotionParameter = new() { Motion = Tessary.TweenMotionType.Sin, Amplitude = 1, Peaks = 1 } };
        // The wave inputs appear only when a motion is chosen, and they come before the usual
        // four. Links address inputs by these exact keys, so their spelling and order are part of
        // what is checked.
        Assert.Equal(new[] { "AxisFluctuation", "Amplitude", "Peacks", "From", "To", "Start", "Break" }, wave.GetInputPoints().Keys);
        wave.Constructor();
        // A quarter of the way along, X is 10 × 0.25 = 2.5. The wave is added across the direction
        // of travel: with one peak and amplitude 1, a quarter turn of the sine gives Y = 1.
        var v = wave.Tween(Vector2.Zero, new Vector2(10, 0), 0.25f);
        Assert.Equal(2.5f, v.X, 3);
        Assert.Equal(1f, v.Y, 3);
    }

    /// <summary>
    /// The variable obj starts out naming object a and is shared by the tween and the probe src, so
    /// writing src's Target rebinds the running tween. The tween has already moved a once when this
    /// returns. The caller owns the scene and must dispose it.
    /// </summary>
    private static (ComponentScene scene, SceneObject a, SceneObject b) TransformScene(string type, string json, string startPoint)
    {
        var scene = new ComponentScene(0.25f);
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        // Away from the origin, b changes position when it is turned around that point, whereas a,
        // which sits on it, could only change its rotation.
        b.Transform.Position = new Vector3(0, 0, 10);
        scene.Object("a", a).Object("b", b);
        scene.Graph(new GraphText().Add("start", "StartComponent").Add("obj", "VariableTsObject", "{\"_value\":{\"_id\":\"a\"}}")
            .Add("t", type, json).Probe("src").Variable("t", "EngineObject", "obj").Variable("src", "Target", "obj")
            .Link("start", "DoStart", "t", startPoint)).Build();
        return (scene, a, b);
    }

    [Fact]
    public void Translation_moves_along_world_x()
    {
        var (scene, a, _) = TransformScene("TweenTranslateComponent", "{\"DefaultSpeed\":2,\"DefaultDirection\":[1,0,0]}", "StartTranslate");
        using (scene)
        {
            // The start frame moves too: two frames of 0.25 s make half a second.
            scene.Host.Step(1);
            Assert.Equal(1f, a.Transform.Position.X, 4);
        }
    }

    [Theory]
    [InlineData("TweenRotateComponent", "{\"DefaultSpeed\":90,\"DefaultAxis\":[0,1,0]}", "StartRotate")]
    [InlineData("TweenRotateAroundComponent", "{\"DefaultSpeed\":90,\"DefaultAxis\":[0,1,0],\"DefaultCenterPoint\":[0,0,0]}", "StartRotate")]
    [InlineData("TweenTranslateComponent", "{\"DefaultSpeed\":2,\"DefaultDirection\":[1,0,0]}", "StartTranslate")]
    public void Every_transform_tween_follows_a_rebound_object(string type, string json, string start)
    {
        var (scene, a, b) = TransformScene(type, json, start);
        using (scene)
        {
            scene.Host.Step(1);
            // Both poses are taken just before the rebinding. Afterwards a must keep its pose
            // exactly, so the old target gets no further step, while b must have left its own.
            var aPose = (a.Transform.Position, a.Transform.Rotation);
            var bPose = (b.Transform.Position, b.Transform.Rotation);
            Probe.Get("src").Target.Value = new Tessary.TsObject(b);
            scene.Host.Step(2);
            Assert.Equal(aPose, (a.Transform.Position, a.Transform.Rotation));
            Assert.NotEqual(bPose, (b.Transform.Position, b.Transform.Rotation));
        }
    }

    [Fact]
    public void Shake_dies_out_and_returns_to_rest()
    {
        var (scene, a, _) = TransformScene("TweenShake", "{\"IntensityPosition\":[1,1,1],\"AttenuationTime\":1}", "Shake");
        using (scene)
        {
            a.Transform.Position = Vector3.Zero;
            // After these steps the shake is still within its attenuation time of 1 s, and an
            // intensity of 1 bounds the offset by 1. Six more steps go well past that second, and
            // the position must then be exactly zero, not merely close to it.
            scene.Host.Step(2);
            Assert.InRange(MathF.Abs(a.Transform.Position.X), 0, 1);
            scene.Host.Step(6);
            Assert.Equal(Vector3.Zero, a.Transform.Position);
        }
    }

    /// <summary>
    /// No object is registered under the id "none", so the variable yields no body. The force is
    /// fired during Build, which is why the warning can be checked without a step.
    /// </summary>
    [Fact]
    public void Force_on_a_missing_body_warns_and_is_skipped()
    {
        using var scene = new ComponentScene();
        scene.Graph(new GraphText().Add("start", "StartComponent").Add("obj", "VariableTsObject", "{\"_value\":{\"_id\":\"none\"}}")
            .Add("f", "PhysicsRigidbody2DForce", "{\"DefualtForce\":[0,5]}").Variable("f", "EngineObject", "obj")
            .Link("start", "DoStart", "f", "AddForce")).Build();
        Assert.Contains(scene.Log.Warnings, w => w == "[Tessary]: engineObject [Rigidbody2D] is null or was destroyed. [LogicComponent: f]");
        Assert.DoesNotContain(scene.Log.Errors, e => e.Contains("failed"));
    }

    [Fact]
    public void Impulse_pushes_a_present_body()
    {
        using var scene = new ComponentScene(0.02f);
        var ball = new SceneObject("Ball");
        var body = ball.AddBehaviour<Rigidbody2D>();
        ball.AddBehaviour<CircleCollider2D>();
        // Without gravity the push is the only thing that moves the ball.
        body.GravityScale = 0;
        scene.Object("ball", ball);
        scene.Graph(new GraphText().Add("start", "StartComponent").Add("obj", "VariableTsObject", "{\"_value\":{\"_id\":\"ball\"}}")
            .Add("f", "PhysicsRigidbody2DForce", "{\"DefualtForce\":[0,5],\"Mode\":1}").Variable("f", "EngineObject", "obj")
            .Link("start", "DoStart", "f", "AddForce")).Build();
        // Ten steps make 0.2 s. For a mass of 1, an impulse of 5 gives a speed of 5 and a path
        // near 1, far above the limit of 0.1; a plain force acting for a single 0.02 s step would
        // give only about 0.02.
        scene.Host.Step(10);
        Assert.True(ball.Transform.Position.Y > 0.1f);
    }
}
