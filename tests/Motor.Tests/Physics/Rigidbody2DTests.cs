/*
 * Checks Rigidbody2D, its colliders and the Physics2D settings by running real simulation steps
 * and comparing the outcome with hand-worked motion. A test builds its scene with the
 * PhysicsScene2D builders, changes a body or a world setting, advances the headless host, then
 * reads positions and velocities back. The host exists before any scene object is made and is
 * disposed after the test. Expected ranges are wide enough to absorb the error of stepping in 0.02
 * s slices.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Tests.Support;
using static Motor.Tests.Physics.PhysicsScene2D;

namespace Motor.Tests.Physics;

public sealed class Rigidbody2DTests : IDisposable
{
    /// <summary>
    /// One Step advances 0.02 s, so StepSeconds(1) covers about 50 steps. xUnit makes a new
    /// instance, and so a new host, for each test case.
    /// </summary>
    private readonly HeadlessHost _host = new(frameStep: 0.02f);
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Layer_matrix_lets_one_layer_fall_through_the_ground_and_can_be_changed_back()
    {
        Ground(layer: 0);
        var ghost = Ball("Ghost", new Vector2(-2, 1), layer: 8);
        var solid = Ball("Solid", new Vector2(2, 1), layer: 9);
        Physics2D.IgnoreLayerCollision(8, 0);
        // The pair was set as (8, 0) and is read as (0, 8), so the rule must hold in both
        // directions; the mask of layer 0 must then have bit 8 clear.
        Assert.True(Physics2D.GetIgnoreLayerCollision(0, 8));
        Assert.Equal(0, Physics2D.GetLayerCollisionMask(0) & (1 << 8));

        _host.StepSeconds(1);
        // A free fall of one second covers about 4.9 units, from 1 to roughly -3.9, far below the
        // ground. The other ball stops with its centre one radius above the surface, at 0.5.
        Assert.True(ghost.Transform.Position.Y < -1, "layer 8 ignores the ground");
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);

        Physics2D.IgnoreLayerCollision(8, 0, false);
        ghost.Transform.Position = new Vector3(-2, 1, 0);
        // The ghost has gained nearly 10 units/s while falling, so its speed is cleared too;
        // moving the transform alone would send it into the ground at that speed.
        ghost.Velocity = Vector2.Zero;
        _host.StepSeconds(1);
        Assert.InRange(ghost.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Changing_an_objects_layer_refilters_its_collider()
    {
        Ground(layer: 0);
        Physics2D.IgnoreLayerCollision(4, 0);
        var ball = Ball("Ball", new Vector2(0, 1), layer: 0);
        // The half unit down to the ground takes about 0.32 s, so the ball has already landed. The
        // layer change must therefore end an existing contact, not just prevent a new one.
        _host.StepSeconds(0.5f);
        ball.SceneObject.Layer = 4;
        _host.StepSeconds(1);
        Assert.True(ball.Transform.Position.Y < -1);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -4.905f)]
    [InlineData(2f, -9.81f)]
    [InlineData(-1f, 4.905f)]
    public void Gravity_scale_sets_how_far_a_body_falls_in_one_second(float scale, float expectedDrop)
    {
        var ball = Ball("Ball", Vector2.Zero);
        ball.GravityScale = scale;
        _host.StepSeconds(1);
        // Expected values are signed changes in Y: 9.81 * 1² / 2 = 4.905 down at scale 1, and the
        // speed is twice that. Precision 0 rounds both sides to whole numbers, so -4.905 is
        // compared as -5 and the stepping error does not matter.
        Assert.Equal(expectedDrop, ball.Transform.Position.Y, 0);
        Assert.Equal(expectedDrop * 2, ball.Velocity.Y, 0);
    }

    [Fact]
    public void World_gravity_can_be_changed_and_wakes_sleeping_bodies()
    {
        Ground();
        // Centre 0.5 with radius 0.5 touches the ground from the start, so the ball has three
        // seconds to come to rest and fall asleep.
        var ball = Ball("Ball", new Vector2(0, 0.5f));
        _host.StepSeconds(3);
        Assert.True(ball.IsSleeping);
        // Gravity now points up. A body left asleep would stay at 0.5, while a woken one rises
        // about 1.2 units in half a second.
        Physics2D.Gravity = new Vector2(0, 9.81f);
        _host.StepSeconds(0.5f);
        Assert.True(ball.Transform.Position.Y > 1);
    }

    [Fact]
    public void Mass_drag_and_forces_act_as_set()
    {
        Physics2D.Gravity = Vector2.Zero;
        var crate = Crate("Crate", Vector2.Zero, new Vector2(1, 1));
        crate.Mass = 4;
        Assert.Equal(4, crate.Mass, 3);

        crate.AddForce(new Vector2(8, 0), ForceMode2D.Impulse);
        // An impulse changes velocity at once by impulse / mass, 8 / 4 = 2, without a step.
        Assert.Equal(2, crate.Velocity.X, 3);

        crate.Velocity = Vector2.Zero;
        crate.AddForce(new Vector2(200, 0)); // over one 0.02 s step: dv = F/m * dt = 1
        _host.Step();
        Assert.Equal(1, crate.Velocity.X, 2);

        crate.Velocity = Vector2.Zero;
        crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // A step runs between turning the transform and applying a force that depends on the
        // body's angle.
        _host.Step();
        crate.AddRelativeForce(new Vector2(8, 0), ForceMode2D.Impulse); // body's +X now points up
        Assert.Equal(2, crate.Velocity.Y, 2);
        Assert.Equal(0, crate.Velocity.X, 2);

        crate.Velocity = Vector2.Zero;
        // The push is up and half a unit right of the centre, so the torque is 0.5 * 4 = 2,
        // positive and therefore counter-clockwise.
        crate.AddForceAtPosition(new Vector2(0, 4), crate.Position + new Vector2(0.5f, 0), ForceMode2D.Impulse);
        Assert.True(crate.AngularVelocity > 0, "a push off-centre turns the body");

        crate.Drag = 5;
        crate.AngularVelocity = 0;
        crate.Velocity = new Vector2(10, 0);
        _host.StepSeconds(1);
        Assert.True(crate.Velocity.X < 1, "drag slows the body");
    }

    [Fact]
    public void Not_a_number_forces_and_zero_size_colliders_are_ignored_with_one_warning_each()
    {
        using var log = new LogCapture();
        Physics2D.Gravity = Vector2.Zero;
        var ball = Ball("Ball", Vector2.Zero);
        // One bad value each in a force, in the point of application and in a torque. None may
        // reach the simulation, where NaN would spread into velocity and position.
        ball.AddForce(new Vector2(float.NaN, 0));
        ball.AddForceAtPosition(Vector2.One, new Vector2(float.PositiveInfinity, 0));
        ball.AddTorque(float.NaN);
        _host.Step(2);
        Assert.Equal(Vector2.Zero, ball.Velocity);
        Assert.Equal(Vector3.Zero, ball.Transform.Position);
        // Three refused calls and two steps must still add up to exactly one warning for this
        // ball.
        Assert.Single(log.Warnings, w => w.StartsWith("[Physics2D]: Ball ignored"));

        var flat = new SceneObject("Flat");
        var box = flat.AddBehaviour<BoxCollider2D>();
        box.Size = new Vector2(0, 1);
        // Several steps run with the zero-width box to show that the warning does not come back
        // each step.
        _host.Step(3);
        Assert.False(box.HasValidShape);
        Assert.Single(log.Warnings, w => w.Contains("BoxCollider2D on Flat is ignored"));
        // The refusal is not final: a usable size gives the collider a shape again by the next
        // step, and (0.2, 0.2) lies inside its half extent of 0.5.
        box.Size = Vector2.One;
        _host.Step();
        Assert.True(box.HasValidShape);
        Assert.True(box.OverlapPoint(new Vector2(0.2f, 0.2f)));
    }

    [Fact]
    public void Transform_and_body_follow_each_other()
    {
        var ball = Ball("Ball", new Vector2(0, 10));
        _host.StepSeconds(0.5f);
        Assert.True(ball.Transform.Position.Y < 9);
        Assert.Equal(ball.Position.Y, ball.Transform.Position.Y, 4);

        // Writing the transform must move the body. Z has no part in 2D physics, so 1.5 has to
        // survive the step that writes X and Y back.
        ball.Transform.Position = new Vector3(3, 20, 1.5f);
        ball.Velocity = Vector2.Zero;
        _host.Step();
        Assert.Equal(3, ball.Position.X, 3);
        // One step of gravity from rest lowers the ball by only about 0.004, which is why the
        // range ends at 20.
        Assert.InRange(ball.Position.Y, 19.9f, 20f);
        Assert.Equal(1.5f, ball.Transform.Position.Z);
    }

    [Fact]
    public void Sleep_and_wake_up_and_kinematic_bodies_ignore_gravity()
    {
        var ball = Ball("Ball", new Vector2(0, 10));
        ball.Sleep();
        _host.StepSeconds(0.5f);
        // A sleeping body is not moved by gravity, so Y stays at 10; once awake it drops about 1.2
        // in the same time.
        Assert.Equal(10, ball.Transform.Position.Y, 3);
        ball.WakeUp();
        _host.StepSeconds(0.5f);
        Assert.True(ball.Transform.Position.Y < 9.5f);

        var lift = Crate("Lift", new Vector2(5, 0), Vector2.One);
        lift.BodyType = RigidbodyType2D.Kinematic;
        lift.Velocity = new Vector2(0, 1);
        _host.StepSeconds(1);
        // Speed 1 for one second gives Y = 1. With gravity acting on it the lift would have ended
        // well below zero.
        Assert.Equal(1, lift.Transform.Position.Y, 1);
    }

    [Fact]
    public void Move_position_carries_a_kinematic_body_over_one_step_and_pushes_what_is_in_the_way()
    {
        Physics2D.Gravity = Vector2.Zero;
        var paddle = Crate("Paddle", Vector2.Zero, new Vector2(1, 1));
        paddle.BodyType = RigidbodyType2D.Kinematic;
        // The ball's left edge is at 0.7 and the paddle's right edge at 0.5. Moving the paddle by
        // 0.5 takes that edge to about 1.0, into the ball.
        var ball = Ball("Ball", new Vector2(1.2f, 0), radius: 0.5f);
        // The requested pose is reached during the next step, so position and rotation are checked
        // only after it.
        paddle.MovePosition(new Vector2(0.5f, 0));
        paddle.MoveRotation(10);
        _host.Step();
        Assert.Equal(0.5f, paddle.Position.X, 3);
        Assert.Equal(10, paddle.Rotation, 1);
        Assert.Equal(Vector2.Zero, paddle.Velocity); // the move lasts one step only
        _host.Step(3);
        Assert.True(ball.Velocity.X > 0, "the ball was pushed away");
    }

    [Fact]
    public void Collider_added_before_its_body_moves_onto_the_body_and_child_colliders_ride_along()
    {
        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(0, 5, 0);
        var hull = car.AddBehaviour<BoxCollider2D>();
        var wheel = new SceneObject("Wheel");
        // The wheel takes its pose relative to the car, so the local offset set next puts it at
        // (1, 4.5) in the world.
        wheel.Transform.SetParent(car.Transform, keepWorldPose: false);
        wheel.Transform.LocalPosition = new Vector3(1, -0.5f, 0);
        var wheelCol = wheel.AddBehaviour<CircleCollider2D>();
        Assert.Null(hull.AttachedRigidbody);

        // Adding the body must take over colliders that already exist, both on its own object and
        // on the child.
        var rb = car.AddBehaviour<Rigidbody2D>();
        rb.Mass = 2;
        Assert.Same(rb, hull.AttachedRigidbody);
        Assert.Same(rb, wheelCol.AttachedRigidbody);
        // The mass that was set is the mass of the whole body, even with two colliders attached.
        Assert.Equal(2, rb.Mass, 3);

        _host.StepSeconds(0.5f);
        // The ray drops straight through the wheel's centre at x = 1, so it should meet the top of
        // the circle. The wheel's radius is not set here, so the 0.5 added below relies on the
        // default.
        var hit = Physics2D.Raycast(new Vector2(1, 20), -Vector2.UnitY, 100);
        Assert.Same(wheelCol, hit.Collider);
        Assert.Same(rb, hit.Rigidbody);
        Assert.Equal(wheel.Transform.Position.Y + 0.5f, hit.Point.Y, 2);

        // Removing the body detaches the hull but must leave it with a working shape of its own.
        Behaviour.DestroyBehaviour(rb);
        Assert.Null(hull.AttachedRigidbody);
        Assert.True(hull.HasValidShape);
    }

    [Fact]
    public void Polygon_and_edge_colliders_hold_bodies_and_concave_outlines_are_split()
    {
        var floor = new SceneObject("Floor");
        var edge = floor.AddBehaviour<EdgeCollider2D>();
        edge.Points = new[] { new Vector2(-5, 0), new Vector2(0, 0), new Vector2(5, 0) };

        var l = new SceneObject("L");
        l.Transform.Position = new Vector3(0, 3, 0);
        var poly = l.AddBehaviour<PolygonCollider2D>();
        // An L with its inner corner at (1, 1). Its base lies at local y = 0, so the object rests
        // at Y = 0 on the edge.
        poly.Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
        var rb = l.AddBehaviour<Rigidbody2D>();
        // Without this the L could tip over; upright at the origin, its local points match the
        // world points tested below.
        rb.FixedRotation = true;
        _host.StepSeconds(2);
        Assert.InRange(l.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(poly.OverlapPoint(new Vector2(0.5f, 1.5f)));
        // The notch is inside the bounding box of the L but outside its outline, so a shape that
        // filled the box would fail here.
        Assert.False(poly.OverlapPoint(new Vector2(1.5f, 1.5f)), "the notch of the L is empty");
    }
}
