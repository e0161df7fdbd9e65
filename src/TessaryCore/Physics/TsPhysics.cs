/*
 * Each public overload picks a relay behaviour class from two facts: the handler's parameter type,
 * which separates trigger from collision and 3D from 2D, and the event type, which separates
 * enter, exit and stay. The choice goes to one of two generic methods at the end, which check the
 * target, find the relay on it and pass the handler on. The class holds no state; subscriptions
 * live in the relays on the scene objects. Unregistering must therefore use the same target, event
 * type and parameter type as registering did.
 */
using Motor;
using Motor.Physics;

namespace Tessary;

/// <summary>
/// Subscribes callbacks to the contact reports of any scene object: a relay behaviour is added to the
/// object on first use and calls every subscribed callback when the engine reports that contact.
/// </summary>
public static class TsPhysics
{
    /// <summary>
    /// Selects one of three relay classes within each overload. The switches have no default arm,
    /// so a value outside these three registers or unregisters nothing and logs nothing.
    /// </summary>
    public enum PhysicsEventType
    {
        Enter = 0,
        Exit = 1,
        Stay = 2,
    }

    /// <summary>
    /// Trigger contacts in 3D. An Enter handler goes to TsTriggerEnterHandler only; to hear Exit as
    /// well, the caller registers a second time, which adds a second relay behaviour to the object.
    /// </summary>
    public static void RegisterHandler(MotorObject target, PhysicsEventType eventType, Action<Collider3D> handler)
    {
        switch (eventType)
        {
            case PhysicsEventType.Enter: RegisterHandler<TsTriggerEnterHandler, Collider3D>(target, handler); break;
            case PhysicsEventType.Exit: RegisterHandler<TsTriggerExitHandler, Collider3D>(target, handler); break;
            case PhysicsEventType.Stay: RegisterHandler<TsTriggerStayHandler, Collider3D>(target, handler); break;
        }
    }

    /// <summary>
    /// Differs from the trigger overload only by the delegate's parameter type, so the compiler
    /// chooses between them from the declared type of the handler.
    /// </summary>
    public static void RegisterHandler(MotorObject target, PhysicsEventType eventType, Action<Collision3D> handler)
    {
        switch (eventType)
        {
            case PhysicsEventType.Enter: RegisterHandler<TsCollisionEnterHandler, Collision3D>(target, handler); break;
            case PhysicsEventType.Exit: RegisterHandler<TsCollisionExitHandler, Collision3D>(target, handler); break;
            case PhysicsEventType.Stay: RegisterHandler<TsCollisionStayHandler, Collision3D>(target, handler); break;
        }
    }

    public static void RegisterHandler(MotorObject target, PhysicsEventType eventType, Action<Collider2D> handler)
    {
        switch (eventType)
        {
            case PhysicsEventType.Enter: RegisterHandler<TsTriggerEnter2DHandler, Collider2D>(target, handler); break;
            case PhysicsEventType.Exit: RegisterHandler<TsTriggerExit2DHandler, Collider2D>(target, handler); break;
            case PhysicsEventType.Stay: RegisterHandler<TsTriggerStay2DHandler, Collider2D>(target, handler); break;
        }
    }

    public static void RegisterHandler(MotorObject target, PhysicsEventType eventType, Action<Collision2D> handler)
    {
        switch (eventType)
        {
            case PhysicsEventType.Enter: RegisterHandler<TsCollisionEnter2DHandler, Collision2D>(target, handler); break;
            case PhysicsEventType.Exit: RegisterHandler<TsCollisionExit2DHandler, Collision2D>(target, handler); break;
            case PhysicsEventType.Stay: RegisterHandler<TsCollisionStay2DHandler, Collision2D>(target, handler); break;
        }
    }

    /// <summary>
    /// Mirrors the arms of the matching register overload. A handler registered for Enter but
    /// unregistered for Exit is looked up on TsTriggerExitHandler, so its Enter subscription stays
    /// in place.
    /// </summary>
    public static void UnregisterHandler(MotorObject target, PhysicsEventType eventType, Action<Collider3D> handler)
    {
        switch (eventType)
        {
            case PhysicsEventType.Enter: UnregisterHandler<TsTriggerEnterHandler, Collider3D>(target, handler); break;
            case PhysicsEventType.Exit: UnregisterHandler<TsTriggerExitHandler, Collider3D>(target, handler); break;
            case PhysicsEventType.Stay: UnregisterHandler<TsTriggerStayHandler, Collider3D>(target, handler); break;
        }
    }

    public static void UnregisterHandler(MotorObject target, PhysicsEventType eventType, Action<Collision3D> handler)
    {
        switch (eventType)
        {
            case PhysicsEventType.Enter: UnregisterHandler<TsCollisionEnterHandler, Collision3D>(target, handler); break;
            case PhysicsEventType.Exit: UnregisterHandler<TsCollisionExitHandler, Collision3D>(target, handler); break;
            case PhysicsEventType.Stay: UnregisterHandler<TsCollisionStayHandler, Collision3D>(target, handler); break;
        }
    }

    public static void UnregisterHandler(MotorObject target, PhysicsEventType eventType, Action<Collider2D> handler)
    {
        switch (eventType)
        {
            case PhysicsEventType.Enter: UnregisterHandler<TsTriggerEnter2DHandler, Collider2D>(target, handler); break;
            case PhysicsEventType.Exit: UnregisterHandler<TsTriggerExit2DHandler, Collider2D>(target, handler); break;
            case PhysicsEventType.Stay: UnregisterHandler<TsTriggerStay2DHandler, Collider2D>(target, handler); break;
        }
    }

    public static void UnregisterHandler(MotorObject target, PhysicsEventType eventType, Action<Collision2D> handler)
    {
        switch (eventType)
        {
            case PhysicsEventType.Enter: UnregisterHandler<TsCollisionEnter2DHandler, Collision2D>(target, handler); break;
            case PhysicsEventType.Exit: UnregisterHandler<TsCollisionExit2DHandler, Collision2D>(target, handler); break;
            case PhysicsEventType.Stay: UnregisterHandler<TsCollisionStay2DHandler, Collision2D>(target, handler); break;
        }
    }

    /// <summary>
    /// The constraints do not tie P to H, so the compiler accepts a relay paired with the wrong
    /// parameter type. The pairs in the switches above are what keep them matched; check both when
    /// adding an arm.
    /// </summary>
    public static void RegisterHandler<H, P>(MotorObject target, Action<P> handler) where H : Behaviour, IPhysicEventHandler
    {
        // Null also fails this type test, so a null target, a target of another kind and a scene
        // object no longer alive all end here with the same message and no exception.
        if (target is not SceneObject sceneObject || !sceneObject.IsAlive)
        {
            Log.Error("[Tessary]: Physics register handler failed, target is not " + nameof(SceneObject), target);
            return;
        }
        // One relay of each class serves all handlers on the object: the first registration adds
        // it and later ones find it again.
        var relay = sceneObject.GetBehaviour<H>() ?? sceneObject.AddBehaviour<H>();
        relay.RegisterHandler(handler);
    }

    /// <summary>
    /// Takes the handler off the relay but leaves the relay behaviour on the object, ready for the
    /// next registration.
    /// </summary>
    public static void UnregisterHandler<H, P>(MotorObject target, Action<P> handler) where H : Behaviour, IPhysicEventHandler
    {
        // Logged as a warning, where registering logs an error for the same condition.
        if (target is not SceneObject sceneObject || !sceneObject.IsAlive)
        {
            Log.Warning("[Tessary]: Physics unregister handler failed, target is not " + nameof(SceneObject), target);
            return;
        }
        var relay = sceneObject.GetBehaviour<H>();
        // No relay of this class means nothing was registered here for this event. When the relay
        // exists but does not hold this handler, the outcome is up to the relay.
        if (relay == null)
        {
            Log.Error("[Tessary]: Physics unregister handler failed, delegate not found in target", target);
            return;
        }
        relay.UnregisterHandler(handler);
    }
}
