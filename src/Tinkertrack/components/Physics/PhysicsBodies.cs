/*
 * Lets a logic graph change 2D physics: body settings, sleep, world gravity, collider switches and
 * forces. Components built on TsObjectAbstract reach their target through DoActionAfterValidation,
 * which runs the given action on engineObject, so target work belongs inside that action. Their
 * Constructor overrides call the base first and then bind the handlers. The two others work
 * without that check: one writes the static world gravity, and one looks up its stored collider
 * itself. The force classes split the work, with the abstract one holding force and position and
 * the derived one making the engine calls.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Sets the gravity scale, mass and drags of a 2D rigid body.</summary>
public class PhysicsRigidbody2D : TsObjectAbstract<Rigidbody2D>
{
    public INPUT_POINT<float> SetGravityScale = new();
    public INPUT_POINT<float> SetMass = new();
    public INPUT_POINT<float> SetDrag = new();
    public INPUT_POINT<float> SetAngularDrag = new();
    public OUTPUT_POINT Complete = new();

    public override void Constructor()
    {
        base.Constructor();
        SetGravityScale.Handler = v => Apply(b => b.GravityScale = v);
        SetMass.Handler = v => Apply(b => b.Mass = v);
        SetDrag.Handler = v => Apply(b => b.Drag = v);
        SetAngularDrag.Handler = v => Apply(b => b.AngularDrag = v);
    }

    /// <summary>
    /// Both steps sit inside the validated action, so Complete fires only after the change was made
    /// and stays silent when the action isn't run.
    /// </summary>
    private void Apply(Action<Rigidbody2D> change) => DoActionAfterValidation(() =>
    {
        change(engineObject);
        Complete.Execute();
    });
}

/// <summary>Puts a 2D rigid body to sleep or wakes it.</summary>
public class PhysicsRigidbody2DState : TsObjectAbstract<Rigidbody2D>
{
    public INPUT_POINT Sleep = new();
    public INPUT_POINT WakeUp = new();

    public override void Constructor()
    {
        base.Constructor();
        Sleep.Handler = () => DoActionAfterValidation(() => engineObject.Sleep());
        WakeUp.Handler = () => DoActionAfterValidation(() => engineObject.WakeUp());
    }
}

/// <summary>Sets the gravity of the 2D physics world.</summary>
public class PhysicsGravity2D : LogicComponent
{
    public INPUT_POINT<Vector2> SetGravity = new();
    public OUTPUT_POINT Complete = new();

    public override void Constructor() => SetGravity.Handler = v =>
    {
        // Gravity is a static setting of the 2D world, so this reaches bodies outside this graph
        // too, and the last write wins.
        Physics2D.Gravity = v;
        Complete.Execute();
    };
}

/// <summary>Switches one stored 2D collider on or off.</summary>
public class PhysicsCollider2DState : LogicComponent
{
    public INPUT_POINT<bool> SetExternal = new();
    public INPUT_POINT SetInternal = new();
    public OUTPUT_POINT Complete = new();
    public bool InternalValue;
    public TsObject _2DCollider = new();

    public override void Constructor()
    {
        SetExternal.Handler = Apply;
        SetInternal.Handler = () => Apply(InternalValue);
    }

    private void Apply(bool enabled)
    {
        var collider = _2DCollider?.Get<Collider2D>();
        // With no stored object or no collider on it, nothing changes and Complete doesn't fire,
        // so a graph waiting on Complete stops here.
        if (collider == null) return;
        collider.Enabled = enabled;
        Complete.Execute();
    }
}

/// <summary>Applies a value to every component of one kind on the linked scene object, found once and kept.</summary>
public abstract class PhysicSetAbstract<ComponentType, ParamType> : TsObjectSetAbstract<SceneObject, ParamType> where ComponentType : class
{
    /// <summary>
    /// Null means not searched yet. An object without matching components gives an empty array,
    /// which also counts as found and isn't searched for again.
    /// </summary>
    private ComponentType[] _components;

    protected ComponentType[] components
    {
        get
        {
            // If validation doesn't run the action, the field stays null: the caller gets null and
            // must test for it, and the next read tries again.
            if (_components == null) DoActionAfterValidation(() => _components = engineObject.GetBehaviours<ComponentType>().ToArray());
            return _components;
        }
    }
}

/// <summary>Switches every 2D collider of the linked object on or off.</summary>
public class PhysicsColliders2DState : PhysicSetAbstract<Collider2D, bool>
{
    public bool InternalValue;

    protected override void SetValueToParam(bool value)
    {
        var all = components;
        if (all == null) return;
        // The array is kept between calls, so a collider may have been destroyed since it was
        // found; the check skips it and still switches the rest.
        foreach (var c in all)
            if (MotorObject.Alive(c)) c.Enabled = value;
    }

    protected override bool GetInternalValue() => InternalValue;
}

public enum PhysicForceType
{
    Force = 0,
    RelativeForce = 1,
    ForceAtPos = 2,
}

/// <summary>
/// Pushes a rigid body: in world space, in its own space, or at a point. The add inputs run under the
/// engine-object validation, so a missing body warns and is skipped.
/// </summary>
public abstract class PhysicsForceAbstract<RigidbodyType, DataType> : TsObjectAbstract<RigidbodyType>, IInputPointParse where RigidbodyType : class
{
    public INPUT_POINT<DataType> SetForce = new();
    public INPUT_POINT<DataType> SetPosition = new();
    public INPUT_POINT AddForce = new();
    public INPUT_POINT AddRelativeForce = new();
    public INPUT_POINT AddForceAtPos = new();
    public OUTPUT_POINT Complete = new();
    public PhysicForceType PhysicForce = PhysicForceType.Force;
    public DataType DefualtForce;
    public DataType DefaultPosition;
    /// <summary>
    /// Force and position stay set between pushes: after one SetForce of (0,5), two AddForce
    /// triggers push twice with (0,5).
    /// </summary>
    protected DataType force;
    protected DataType position;

    public override void Constructor()
    {
        base.Constructor();
        SetForce.Handler = v => force = v;
        SetPosition.Handler = v => position = v;
        // The three handlers are bound whatever PhysicForce says; that setting only decides which
        // points GetInputPoints offers.
        AddForce.Handler = () => DoActionAfterValidation(DoAddForce);
        AddRelativeForce.Handler = () => DoActionAfterValidation(DoAddRelativeForce);
        AddForceAtPos.Handler = () => DoActionAfterValidation(DoAddForceAtPos);
        force = DefualtForce;
        position = DefaultPosition;
    }

    /// <summary>
    /// SetForce is in each case, and SetPosition only where a point is needed. An unknown kind
    /// still offers SetForce but no trigger, so it can't push.
    /// </summary>
    public Dictionary<string, object> GetInputPoints() => PhysicForce switch
    {
        PhysicForceType.Force => new() { ["SetForce"] = SetForce, ["AddForce"] = AddForce },
        PhysicForceType.RelativeForce => new() { ["SetForce"] = SetForce, ["AddRelativeForce"] = AddRelativeForce },
        PhysicForceType.ForceAtPos => new() { ["SetForce"] = SetForce, ["SetPosition"] = SetPosition, ["AddForceAtPos"] = AddForceAtPos },
        _ => new() { ["SetForce"] = SetForce },
    };

    protected abstract void DoAddForce();
    protected abstract void DoAddForceAtPos();
    protected abstract void DoAddRelativeForce();
}

public class PhysicsRigidbody2DForce : PhysicsForceAbstract<Rigidbody2D, Vector2>
{
    /// <summary>
    /// Passed on by all three pushes, so one setting decides how the engine applies the force in
    /// each of them.
    /// </summary>
    public ForceMode2D Mode = ForceMode2D.Force;

    protected override void DoAddForce() => engineObject.AddForce(force, Mode);
    protected override void DoAddRelativeForce() => engineObject.AddRelativeForce(force, Mode);
    protected override void DoAddForceAtPos() => engineObject.AddForceAtPosition(force, position, Mode);
}
