/*
 * Passes 2D collision and trigger contacts of a scene object into a logic graph. The abstract
 * class holds the outputs, one delegate per contact kind and the subscription flag; the two
 * derived classes register those delegates with TsPhysics for the kinds chosen in Events.
 * Constructor must run before Subscribe, since it creates the delegates. Stop and Resume drop and
 * restore the registration, and Dispose ends it.
 */
using Motor;
using Motor.Physics;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>
/// Reports the contacts of a scene object through the contact relays, one output per selected kind. It
/// withdraws its handlers when its graph is torn down, so a target that outlives the graph never calls a
/// disposed component.
/// </summary>
public abstract class PhysicsEventsAbstract<EventDataType> : TsObjectAbstract<SceneObject>, IOutputPointParse, IDisposable
{
    public INPUT_POINT Stop = new();
    public INPUT_POINT Resume = new();
    public OUTPUT_POINT<EventDataType> Enter = new();
    public OUTPUT_POINT<EventDataType> Exit = new();
    public OUTPUT_POINT<EventDataType> Stay = new();
    public PhysicsEventsDefinition Events = new();
    public bool SubscribeOnStart = true;

    protected Action<EventDataType> _enter, _exit, _stay;
    /// <summary>
    /// Set by Subscribe and cleared by Unsubscribe; Dispose reads it so that a component already
    /// stopped isn't unregistered again.
    /// </summary>
    protected bool _subscribed;

    public override void Constructor()
    {
        base.Constructor();
        // Stored data may lack the definition; a new one has a negative mask and so selects all
        // three kinds.
        Events ??= new PhysicsEventsDefinition();
        _enter = EnterHandler;
        _exit = ExitHandler;
        _stay = StayHandler;
        Stop.Handler = Unsubscribe;
        Resume.Handler = Subscribe;
    }

    protected void Start()
    {
        // With SubscribeOnStart off, contacts are reported only after Resume is triggered.
        if (SubscribeOnStart) Subscribe();
    }

    public Dictionary<string, object> GetOutputPoints()
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        // Keys are the names of the kinds, so a mask of 3 gives "Enter" and "Exit" and no "Stay"
        // output.
        foreach (var kind in Events.GetEvents())
            map[kind.ToString()] = kind switch
            {
                TsPhysics.PhysicsEventType.Enter => Enter,
                TsPhysics.PhysicsEventType.Exit => Exit,
                _ => Stay,
            };
        return map;
    }

    /// <summary>
    /// Registering and unregistering both take their delegate from here, so the one withdrawn
    /// matches the one added.
    /// </summary>
    protected Action<EventDataType> HandlerOf(TsPhysics.PhysicsEventType kind) => kind switch
    {
        TsPhysics.PhysicsEventType.Enter => _enter,
        TsPhysics.PhysicsEventType.Exit => _exit,
        _ => _stay,
    };

    public abstract void Subscribe();
    public abstract void Unsubscribe();

    public void Dispose()
    {
        if (_subscribed) Unsubscribe();
    }

    private void EnterHandler(EventDataType data) => Enter.Execute(data);
    private void ExitHandler(EventDataType data) => Exit.Execute(data);
    private void StayHandler(EventDataType data) => Stay.Execute(data);

    /// <summary>
    /// Null when the link was never set or holds no value.
    /// </summary>
    protected MotorObject Target => EngineObject.VariableWasSet ? EngineObject.Value?.Obj : null;
}

/// <summary>Reports the 2D collisions of its object.</summary>
public class PhysicsCollision2D : PhysicsEventsAbstract<Collision2D>
{
    public override void Subscribe()
    {
        foreach (var kind in Events.GetEvents()) TsPhysics.RegisterHandler(Target, kind, HandlerOf(kind));
        _subscribed = true;
    }

    public override void Unsubscribe()
    {
        // GetEvents returns its kept list, so the kinds withdrawn are those that Subscribe
        // registered.
        foreach (var kind in Events.GetEvents()) TsPhysics.UnregisterHandler(Target, kind, HandlerOf(kind));
        _subscribed = false;
    }
}

/// <summary>Reports the 2D trigger overlaps of its object with the other object's collider.</summary>
public class PhysicsTrigger2D : PhysicsEventsAbstract<Collider2D>
{
    public override void Subscribe()
    {
        foreach (var kind in Events.GetEvents()) TsPhysics.RegisterHandler(Target, kind, HandlerOf(kind));
        _subscribed = true;
    }

    public override void Unsubscribe()
    {
        foreach (var kind in Events.GetEvents()) TsPhysics.UnregisterHandler(Target, kind, HandlerOf(kind));
        _subscribed = false;
    }
}
