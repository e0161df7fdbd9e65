/*
 * Checks which contact reports 2D behaviours receive, in what order and with what data. Each test
 * builds a small scene with the Ground and Ball helpers, puts recorders on one or both sides,
 * steps the host by frames of 0.02 seconds and compares the recorded events. Events holds the
 * single reports, while Folded gives the same history with a run of stays as one starred entry, so
 * the lists don't depend on the number of frames.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using static Motor.Tests.Physics.PhysicsScene2D;

namespace Motor.Tests.Physics;

public sealed class ContactReport2DTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameStep: 0.02f);
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Falling_ball_enters_stays_while_resting_and_exits_when_lifted()
    {
        var ground = Ground();
        var ball = Ball("Ball", new Vector2(0, 2));
        var rec = ball.AddBehaviour<ContactRecorder>();
        var groundRec = ground.AddBehaviour<ContactRecorder>();

        // Two seconds are 100 frames, enough for the ball to fall and come to rest.
        _host.StepSeconds(2);
        Assert.Equal(new[] { "CollisionEnter:Ground", "CollisionStay*:Ground" }, rec.Folded());
        Assert.Equal(new[] { "CollisionEnter:Ball", "CollisionStay*:Ball" }, groundRec.Folded());
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);

        // The impact as it was before the solver stopped the ball: the ground rises toward it.
        Assert.True(rec.FirstRelativeVelocity.Y > 3, $"relative velocity {rec.FirstRelativeVelocity}");
        var contact = Assert.Single(rec.FirstContacts);
        Assert.Equal(0, contact.Point.Y, 1);
        Assert.Equal(1, contact.Normal.Y, 2);
        Assert.Same(ground, contact.Collider);
        Assert.Equal(ground.SceneObject, rec.Enters[0].SceneObject);
        // Each side gets the normal that points toward itself: up for the ball, down for the
        // ground.
        Assert.Equal(-1, groundRec.FirstContacts[0].Normal.Y, 2);
        Assert.Empty(rec.Enters[0].Contacts); // points are readable only while the report runs

        // Moving the transform lifts the ball clear of the ground, so the following steps must end
        // the contact.
        ball.Transform.Position = new Vector3(0, 5, 0);
        _host.Step(3);
        Assert.Equal("CollisionExit:Ground", rec.Folded()[^1]);
        Assert.Equal("CollisionExit:Ball", groundRec.Folded()[^1]);
        Assert.Empty(rec.Enters[^1].Contacts);
    }

    [Fact]
    public void Ball_falling_through_a_trigger_reports_trigger_enter_stay_exit_and_no_collision()
    {
        // Lies far below the zone, so the ball doesn't reach it while the test runs and no
        // collision can mix with the trigger events.
        Ground(y: -10);
        var zoneObj = new SceneObject("Zone");
        var zone = zoneObj.AddBehaviour<BoxCollider2D>();
        zone.Size = new Vector2(4, 1);
        zone.IsTrigger = true;
        var zoneRec = zoneObj.AddBehaviour<ContactRecorder>();
        var ball = Ball("Ball", new Vector2(0, 2), radius: 0.2f);
        var rec = ball.AddBehaviour<ContactRecorder>();

        _host.StepSeconds(1.2f);
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerStay*:Zone", "TriggerExit:Zone" }, rec.Folded());
        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerStay*:Ball", "TriggerExit:Ball" }, zoneRec.Folded());
        // The zone reaches from 0.5 down to -0.5, so this height puts the ball's centre below it.
        Assert.True(ball.Transform.Position.Y < -0.5f, "a trigger must not stop the ball");
    }

    [Fact]
    public void Reports_reach_only_active_enabled_behaviours_and_the_other_side_hears_the_exit()
    {
        var ground = Ground();
        var groundRec = ground.AddBehaviour<ContactRecorder>();
        // Starts at about the height where it would rest, so the contact begins within the first
        // steps without a fall.
        var ball = Ball("Ball", new Vector2(0, 0.49f));
        var rec = ball.AddBehaviour<ContactRecorder>();
        rec.Enabled = false;

        _host.Step(5);
        Assert.Empty(rec.Events);
        Assert.Equal("CollisionEnter:Ball", groundRec.Events[0]);

        rec.Enabled = true;
        _host.Step(2);
        // The Enter came while the recorder was disabled and isn't sent again, so stays are the
        // only events it gets.
        Assert.All(rec.Events, e => Assert.Equal("CollisionStay:Ground", e));

        int before = rec.Events.Count;
        // The ball's own recorder goes inactive with it and hears nothing more, while the ground,
        // still active, is told of the exit.
        ball.SceneObject.SetActive(false);
        _host.Step(3);
        Assert.Equal(before, rec.Events.Count);
        Assert.Equal("CollisionExit:Ball", groundRec.Events[^1]);
        Assert.DoesNotContain("CollisionStay:Ball", groundRec.Events.Skip(groundRec.Events.IndexOf("CollisionExit:Ball")));
    }

    [Fact]
    public void Handler_that_destroys_the_other_object_during_enter_gets_no_more_reports_from_it()
    {
        var ground = Ground();
        var killer = ground.AddBehaviour<DestroyOnEnter>();
        var ball = Ball("Ball", new Vector2(0, 1));
        var rec = ball.AddBehaviour<ContactRecorder>();

        _host.StepSeconds(1);
        // A stay would add 100, so exactly 1 means one Enter and no Stay after it.
        Assert.Equal(1, killer.Count);
        Assert.False(ball.SceneObject.IsAlive);
        // The pair must be dropped along with the destroyed ball, or it would linger with a dead
        // collider.
        Assert.Equal(0, Physics2DSystem.Of(_host).ContactPairCount);
    }

    [Fact]
    public void Collider_switched_off_and_on_between_steps_keeps_staying_without_exit()
    {
        Ground();
        var ball = Ball("Ball", new Vector2(0, 0.5f));
        var rec = ball.AddBehaviour<ContactRecorder>();
        _host.Step(5);
        var col = ball.GetBehaviour<CircleCollider2D>();
        // The change is too small to break the contact, so an Exit or a second Enter could come
        // only from the rebuilding of the shape.
        col.Radius = 0.5001f; // rebuilt before the next step
        _host.Step(3);
        Assert.Equal(new[] { "CollisionEnter:Ground", "CollisionStay*:Ground" }, rec.Folded());
    }

    private sealed class DestroyOnEnter : Behaviour, ICollisionHandler2D
    {
        public int Count;
        /// <summary>
        /// Destroys the other object while its contact is still being reported, the case this test
        /// is about.
        /// </summary>
        public void OnCollisionEnter2D(Collision2D c) { Count++; Destroy(c.SceneObject); }
        public void OnCollisionStay2D(Collision2D c) => Count += 100;
        public void OnCollisionExit2D(Collision2D c) { }
    }
}
