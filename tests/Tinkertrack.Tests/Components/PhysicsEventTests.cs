/*
 * Checks how collision, trigger and raycast components behave in a graph when real bodies move in
 * a 2D physics world. Each test makes a scene first, then its objects, and passes both to Contacts
 * or Cast, which writes the graph, links it to probes and builds it. Stepping the host then moves
 * the world, and the probes write what arrives to one shared journal, whose order the tests
 * compare. Subscribers looks from the other side, counting the handlers held by the target's
 * behaviours, so registering and withdrawing can be checked even when no contact happens.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using Tessary;
using Tessary.Components;
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Components;

/// <summary>Contact components on a small world: a ball dropped from 2 m onto a ground box, one fixed step per frame.</summary>
public class PhysicsEventTests
{
    /// <summary>
    /// With radius 0.5 and the default height of 2, the lowest point of the ball starts at 1.5,
    /// clear of the ground and the zone, so no contact exists before the first step.
    /// </summary>
    private static Rigidbody2D Ball(float y = 2)
    {
        var o = new SceneObject("Ball");
        o.Transform.Position = new Vector3(0, y, 0);
        o.AddBehaviour<CircleCollider2D>().Radius = 0.5f;
        return o.AddBehaviour<Rigidbody2D>();
    }

    /// <summary>
    /// No rigid body is added, so the box stays where it is put. The position is its centre: at y
    /// -0.5 with height 1, its top face lies at y 0.
    /// </summary>
    private static BoxCollider2D Box(string name, Vector2 at, Vector2 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0);
        var box = o.AddBehaviour<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    // Objects are made after the host, so they join its physics world.
    private static ComponentScene World() => new(0.02f);

    /// <summary>
    /// The mask is used twice: stored in the component, and read back here to link just the points
    /// which that mask offers. A link to a point that is not offered would not resolve and would
    /// log an error.
    /// </summary>
    private static ComponentScene Contacts(ComponentScene scene, string type, int mask, SceneObject target, string parameter)
    {
        // Without a target the variable still stores the id "ball", but nothing is registered
        // under it, so it resolves to no object.
        if (target != null) scene.Object("ball", target);
        var g = new GraphText().Add("obj", "VariableTsObject", "{\"_value\":{\"_id\":\"ball\"}}")
            .Add("c", type, $"{{\"Events\":{{\"_mask\":{mask}}}}}").Variable("c", "EngineObject", "obj")
            .Add("par", parameter).Probe("p").Probe("ctl")
            .Link("par", "GameObj", "p", "A").Link("ctl", "Go", "c", "Stop").Link("ctl", "Int", "c", "Resume");
        var points = new PhysicsEventsDefinition { _mask = mask }.GetEvents();
        foreach (var kind in points)
        {
            // The parameter reader is linked before the probe, and links from one point run in
            // that order. Swapping these two lines would change the journal order that the bounce
            // test expects.
            g.Link("c", kind.ToString(), "par", "Data");
            // Exit arrives at C, Enter and Stay share B. A collision graph also sends the contact
            // point to C, so there only a mask without Exit keeps C unambiguous.
            g.Link("c", kind.ToString(), "p", kind == TsPhysics.PhysicsEventType.Exit ? "C" : "B");
        }
        if (parameter == "PhysicsCollision2DParameter") g.Link("par", "ContactPoint", "p", "C");
        scene.Graph(g).Build();
        return scene;
    }

    /// <summary>
    /// Reads a public field called "subscribers" by reflection and sums the collection sizes. A
    /// behaviour without such a field counts as 0, so renaming the field would make the sum 0 with
    /// no error here.
    /// </summary>
    private static int Subscribers(SceneObject obj) =>
        obj.Behaviours.OfType<Behaviour>().Sum(b => b.GetType().GetField("subscribers")?.GetValue(b) is System.Collections.ICollection c ? c.Count : 0);

    /// <summary>
    /// The rows show the bits: 1 is Enter, 2 is Exit and 4 is Stay, so 5 gives Enter and Stay. With
    /// -1 all bits are set, and the points come in the order Enter, Exit, Stay, not in bit order of
    /// a partial mask.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { "Enter", "Stay" })]
    [InlineData(2, new[] { "Exit" })]
    [InlineData(-1, new[] { "Enter", "Exit", "Stay" })]
    [InlineData(0, new string[0])]
    public void The_mask_chooses_the_points_and_the_handlers_registered(int mask, string[] points)
    {
        var world = World();
        var ball = Ball();
        using var scene = Contacts(world, "PhysicsCollision2D", mask, ball.SceneObject, "PhysicsCollision2DParameter");
        var component = new PhysicsCollision2D { Events = new PhysicsEventsDefinition { _mask = mask } };
        Assert.Equal(points, component.GetOutputPoints().Keys);
        // One handler is registered per chosen point, so mask 5 leaves two on the ball and mask 0
        // leaves none.
        Assert.Equal(points.Length, Subscribers(ball.SceneObject));
    }

    [Fact]
    public void A_bounce_reports_enter_with_the_ground_and_its_contact_then_stays()
    {
        var world = World();
        var ball = Ball();
        Box("Ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        using var scene = Contacts(world, "PhysicsCollision2D", 5, ball.SceneObject, "PhysicsCollision2DParameter");
        // Stops at the first journal entry, with a limit of 200 frames, which is 4 seconds of 0.02
        // each.
        Assert.True(scene.Host.StepUntil(() => scene.Journal.Count > 0, 200));
        scene.Host.Step(20);
        // The parameter reader runs first (other object, then the first contact), then the raw record reaches the probe.
        var enter = scene.Journal.Take(3).ToList();
        Assert.Equal("p.A=Ground", enter[0]);
        Assert.StartsWith("p.C=", enter[1]);
        // The contact lies on the top face of the ground, y = -0.5 + 1/2 = 0, compared to one
        // decimal because the solver may let the shapes overlap slightly.
        Assert.Equal(0f, ParseVector(enter[1]).Y, 1);
        Assert.StartsWith("p.B=", enter[2]);
        Assert.True(scene.Journal.Count(e => e == "p.A=Ground") > 1, "stay reports follow the enter");
    }

    [Fact]
    public void A_trigger_zone_reports_enter_and_exit_with_its_collider()
    {
        var world = World();
        var ball = Ball();
        // The zone covers y from -0.25 to 0.25 and there is no ground, so the ball falls in at the
        // top and leaves at the bottom.
        Box("Zone", new Vector2(0, 0), new Vector2(4, 0.5f), trigger: true);
        using var scene = Contacts(world, "PhysicsTrigger2D", 3, ball.SceneObject, "PhysicsCollider2DParameter");
        scene.Host.Step(120);
        var names = scene.Journal.Where(e => e.StartsWith("p.A=", StringComparison.Ordinal)).ToList();
        // The reader names the zone once for the enter and once for the exit. Mask 3 has no Stay
        // bit, so the frames spent inside add nothing.
        Assert.Equal(new[] { "p.A=Zone", "p.A=Zone" }, names);
        Assert.True(scene.Journal.IndexOf(scene.Journal.First(e => e.StartsWith("p.B=", StringComparison.Ordinal)))
            < scene.Journal.IndexOf(scene.Journal.First(e => e.StartsWith("p.C=", StringComparison.Ordinal))), "enter comes before exit");
    }

    [Fact]
    public void Stop_silences_resume_registers_again_and_a_second_resume_is_refused()
    {
        var world = World();
        var ball = Ball();
        using var scene = Contacts(world, "PhysicsCollision2D", 1, ball.SceneObject, "PhysicsCollision2DParameter");
        var ctl = Probe.Get("ctl");
        // Stopped before the ground exists, so the whole fall and landing happen with no handler
        // registered.
        ctl.Go.Execute();
        Assert.Equal(0, Subscribers(ball.SceneObject));
        Box("Ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        scene.Host.Step(80);
        Assert.Empty(scene.Journal);

        ctl.Int.Execute(0);
        Assert.Equal(1, Subscribers(ball.SceneObject));
        // The second resume must leave the count at 1: a doubled handler would report each contact
        // twice.
        ctl.Int.Execute(0);
        Assert.Equal(1, Subscribers(ball.SceneObject));
        Assert.True(scene.Log.Has("[Tessary]: Physics register handler failed, handler already exist"));
    }

    [Fact]
    public void Tearing_the_graph_down_withdraws_its_handlers_from_a_target_that_stays()
    {
        var world = World();
        var ball = Ball();
        var ground = Box("Ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var scene = Contacts(world, "PhysicsCollision2D", -1, ball.SceneObject, "PhysicsCollision2DParameter");
        using (scene)
        {
            Assert.Equal(3, Subscribers(ball.SceneObject));
            // The ball is not a child of the holder, so it outlives the graph. The count is read
            // after one step, once the destruction has been carried out.
            MotorObject.Destroy(scene.Holder);
            scene.Host.Step();
            Assert.Equal(0, Subscribers(ball.SceneObject));
            // The ball now lands on the ground, which would journal an enter if a handler had been
            // left behind.
            scene.Host.Step(80);
            Assert.Empty(scene.Journal);
            Assert.Empty(scene.Log.Errors);
        }
    }

    [Fact]
    public void A_missing_target_is_reported_and_the_graph_goes_on()
    {
        var world = World();
        using var scene = Contacts(world, "PhysicsCollision2D", 1, target: null, "PhysicsCollision2DParameter");
        scene.Host.Step(5);
        Assert.True(scene.Log.Has("[Tessary]: Physics register handler failed, target is not SceneObject"));
    }

    /// <summary>
    /// Crates of size 1 stand at x 0, 2 and 4, so their near faces are at -0.5, 1.5 and 3.5. From x
    /// -5 that gives the distances 4.5, 6.5 and 8.5.
    /// </summary>
    private static ComponentScene Cast(string json)
    {
        var scene = World();
        for (int i = 0; i < 3; i++) Box("C" + i, new Vector2(i * 2, 0), Vector2.One);
        scene.Graph(new GraphText().Add("cast", "PhysicsRaycast2D", json).Add("par", "PhysicsRaycastHit2DParameter").Probe("src").Probe("p")
            .Link("src", "V2", "cast", "SetSource").Link("src", "V2b", "cast", "SetDirection").Link("src", "Go", "cast", "Raycast")
            .Link("cast", "Result", "p", "C").Link("cast", "RaycastHit", "par", "Data")
            .Link("par", "GameObj", "p", "A").Link("par", "Distance", "p", "B")).Build();
        return scene;
    }

    /// <summary>
    /// With a limit of 7 the third crate, at 8.5, is out of reach. The direction (0, 1) runs
    /// straight up at x -5 and meets nothing.
    /// </summary>
    [Theory]
    // One cast stops at the first crate; a cast-all reports all three in the order of distance.
    [InlineData(false, 20f, 1f, 0f, "p.C=True|p.A=C0|p.B=4.5")]
    [InlineData(true, 20f, 1f, 0f, "p.C=True|p.A=C0|p.B=4.5|p.A=C1|p.B=6.5|p.A=C2|p.B=8.5")]
    [InlineData(true, 7f, 1f, 0f, "p.C=True|p.A=C0|p.B=4.5|p.A=C1|p.B=6.5")]
    // A miss, and the default distance of 0, give only the result.
    [InlineData(false, 20f, 0f, 1f, "p.C=False")]
    [InlineData(true, 0f, 1f, 0f, "p.C=False")]
    public void Raycasts_report_the_result_then_each_hit(bool all, float distance, float dx, float dy, string expected)
    {
        // C# prints a bool as "True", which is not valid JSON, so the literal is chosen by hand.
        using var scene = Cast($"{{\"CastAll\":{(all ? "true" : "false")},\"MaxDistance\":{distance},\"Layers\":-1}}");
        Probe.Journal.Clear();
        var src = Probe.Get("src");
        // Source and direction are only stored by their inputs; the cast itself starts at Go, so
        // both must be sent before it.
        src.V2.Execute(new Vector2(-5, 0));
        src.V2b.Execute(new Vector2(dx, dy));
        scene.Host.Step();
        src.Go.Execute();
        Assert.Equal(expected, string.Join("|", scene.Journal));
    }

    /// <summary>
    /// Takes an entry such as "p.C=&lt;0.1, 0&gt;", drops everything up to the equals sign and the
    /// angle brackets, and splits at the comma. The space left before the second number is accepted
    /// by float.Parse.
    /// </summary>
    private static Vector2 ParseVector(string entry)
    {
        var text = entry[(entry.IndexOf('=') + 1)..].Trim('<', '>');
        var parts = text.Split(',');
        return new Vector2(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
