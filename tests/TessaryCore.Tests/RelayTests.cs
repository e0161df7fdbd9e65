/*
 * Checks how callbacks for physics contacts are attached to scene objects, both through the static
 * TsPhysics methods and on relay behaviours directly. Registration adds a relay chosen by the
 * event type and the callback's parameter type; the tests then stand in for the physics engine by
 * calling the relay's contact methods. Refusals are logged, not thrown, so the captured errors and
 * warnings are compared with the expected messages. Callbacks write to `_calls`, which shows what
 * ran and in what order.
 */
using Motor;
using Motor.Physics;
using Tessary.Tests.Support;

namespace Tessary.Tests;

/// <summary>Contact relays added to scene objects on demand; contacts are reported by calling the relay directly.</summary>
public sealed class RelayTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host and the log capture exist before the
    /// car is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly SceneObject _car = new("car");
    private readonly List<string> _calls = new();

    private sealed class Zone : Collider2D { }
    private sealed class Body : Collider3D { }

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    private void OnEnter(Collider2D other) => _calls.Add("enter " + other.Name);
    private void OnExit(Collider2D other) => _calls.Add("exit " + other.Name);

    [Fact]
    public void Enter_and_exit_get_their_own_relays_and_a_second_equal_registration_is_refused()
    {
        var zone = new SceneObject("zone").AddBehaviour<Zone>();
        TsPhysics.RegisterHandler(_car, TsPhysics.PhysicsEventType.Enter, OnEnter);
        // The method group becomes a new delegate here, equal to the first by target and method
        // but not the same object, so the repeat has to be found by equality.
        TsPhysics.RegisterHandler(_car, TsPhysics.PhysicsEventType.Enter, OnEnter);
        TsPhysics.RegisterHandler(_car, TsPhysics.PhysicsEventType.Exit, (Action<Collider2D>)OnExit);

        _car.GetBehaviour<TsTriggerEnter2DHandler>().OnTriggerEnter2D(zone);
        _car.GetBehaviour<TsTriggerExit2DHandler>().OnTriggerExit2D(zone);
        // An exit contact sent to the enter relay must do nothing; otherwise OnEnter would run
        // again and add a third entry.
        _car.GetBehaviour<TsTriggerEnter2DHandler>().OnTriggerExit2D(zone);

        Assert.Equal(new[] { "enter zone", "exit zone" }, _calls);
        Assert.Equal(new[] { "[Tessary]: Physics register handler failed, handler already exist" }, _log.Errors);
    }

    [Fact]
    public void Withdrawal_errors_name_what_is_missing()
    {
        // Two different failures are provoked: a withdrawal where no Stay callback was ever
        // registered, and an Enter callback withdrawn twice. One is logged as an error and the
        // other as a warning, so both lists are checked.
        TsPhysics.UnregisterHandler(_car, TsPhysics.PhysicsEventType.Stay, (Action<Collision3D>)(_ => { }));
        TsPhysics.RegisterHandler(_car, TsPhysics.PhysicsEventType.Enter, OnEnter);
        TsPhysics.UnregisterHandler(_car, TsPhysics.PhysicsEventType.Enter, OnEnter);
        TsPhysics.UnregisterHandler(_car, TsPhysics.PhysicsEventType.Enter, OnEnter);

        Assert.Equal(new[] { "[Tessary]: Physics unregister handler failed, delegate not found in target" }, _log.Errors);
        Assert.Equal(new[] { "[Tessary]: Physics unregister handler failed, handler is not exist" }, _log.Warnings);
    }

    [Fact]
    public void A_target_that_is_not_a_live_scene_object_is_refused_and_gets_no_relay()
    {
        var part = _car.AddBehaviour<Body>();
        // The behaviour is alive and sits on the car, but the target has to be the scene object
        // itself.
        TsPhysics.RegisterHandler(part, TsPhysics.PhysicsEventType.Enter, (Action<Collider3D>)(_ => { }));
        TsPhysics.UnregisterHandler(null, TsPhysics.PhysicsEventType.Enter, (Action<Collider3D>)(_ => { }));
        var gone = new SceneObject("gone");
        MotorObject.Destroy(gone);
        TsPhysics.RegisterHandler(gone, TsPhysics.PhysicsEventType.Enter, OnEnter);

        Assert.Equal(2, _log.Count("[Tessary]: Physics register handler failed, target is not SceneObject"));
        Assert.Single(_log.Warnings, "[Tessary]: Physics unregister handler failed, target is not SceneObject");
        // The refusal must come before a relay is added, or the car would be left with one that
        // has no subscriber.
        Assert.Null(_car.GetBehaviour<TsTriggerEnterHandler>());
    }

    [Fact]
    public void A_relay_refuses_callbacks_of_another_record_type()
    {
        var relay = _car.AddBehaviour<TsCollisionEnter2DHandler>();
        // The generic parameter lets this compile, so the mismatch can only be found at run time:
        // collision relays take collision records and trigger relays take colliders.
        relay.RegisterHandler<Collider2D>(_ => { });
        relay.UnregisterHandler<Collider2D>(_ => { });
        var trigger = _car.AddBehaviour<TsTriggerEnterHandler>();
        trigger.RegisterHandler<Collision3D>(_ => { });

        Assert.Equal(new[]
        {
            "[Tessary]: Physics register handler failed, handler parameter is not Collision",
            "[Tessary]: Physics unregister handler failed, handler parameter is not Collision",
            "[Tessary]: Physics register handler failed, handler parameter is not Collider",
        }, _log.Errors);
    }

    [Fact]
    public void Relaying_walks_a_snapshot_contains_failures_and_drops_destroyed_subscribers()
    {
        var relay = _car.AddBehaviour<TsCollisionStayHandler>();
        var collision = new Collision3D();
        var doomed = new SceneObject("doomed").AddBehaviour<Subscriber>();
        // Assigned in a second step because the lambda refers to its own variable: it withdraws
        // itself while the relay is still going through its subscribers.
        Action<Collision3D> once = null;
        once = _ => { _calls.Add("once"); relay.UnregisterHandler(once); };
        // Registered first, so the callbacks after it run only if its exception is contained.
        relay.RegisterHandler<Collision3D>(_ => throw new InvalidOperationException("callback failed"));
        relay.RegisterHandler(once);
        relay.RegisterHandler<Collision3D>(doomed.OnHit);
        relay.RegisterHandler<Collision3D>(_ => _calls.Add("last"));
        // Destroyed after registering, so the relay is left holding a callback whose owner is
        // dead.
        MotorObject.Destroy(doomed);

        relay.OnCollisionStay(collision);
        // A stay relay must ignore enter contacts, so this adds nothing to the calls or the log.
        relay.OnCollisionEnter(collision);
        relay.OnCollisionStay(collision);

        // The first stay contact runs "once" and "last"; by the second, "once" has withdrawn
        // itself.
        Assert.Equal(new[] { "once", "last", "last" }, _calls);
        // One line per stay contact, from the throwing callback, which stays subscribed. A call to
        // OnHit would throw too and raise the count.
        Assert.Equal(2, _log.Count("[Tessary]: Physics contact callback"));
        // Four were registered; the throwing callback and "last" remain.
        Assert.Equal(2, relay.subscribers.Count);
    }

    private sealed class Subscriber : Behaviour
    {
        public void OnHit(Collision3D c) => throw new InvalidOperationException("must not be called");
    }
}
