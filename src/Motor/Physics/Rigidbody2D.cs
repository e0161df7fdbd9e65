using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Motor.Physics;

/// <summary>
/// Puts its object under 2D physics: the colliders on the object and its children move with it,
/// and after each fixed step the body's position and Z rotation are written back to the transform.
/// Moving the transform yourself teleports the body. Angles are in degrees, like the transform's.
/// Settings are stored fields, so scene files keep them; values that are not numbers are ignored with a warning.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    [Stored] private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    [Stored] private float _mass = 1f;
    [Stored] private bool _useAutoMass;
    [Stored] private float _drag;
    [Stored] private float _angularDrag = 0.05f;
    [Stored] private float _gravityScale = 1f;
    [Stored] private bool _fixedRotation;
    [Stored] private bool _sleepingAllowed = true;
    [Stored] private bool _isBullet;

    private Vector2 _pendingVelocity;
    private float _pendingAngularVelocity;
    private bool _warnedBadValue;

    internal Body Body;
    internal Physics2DSystem System;
    internal int SyncedVersion = -1;
    internal bool HasMovePosition, HasMoveRotation;
    internal AVec MoveTarget;
    internal float MoveAngle;
    internal AVec VelocityBeforeMove;
    internal float AngularVelocityBeforeMove;
    internal float WrittenAngle;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body != null)
            {
                Body.BodyType = ToAether(value);
                System?.ApplyMass(this);
                ApplyGravityFlag();
            }
        }
    }

    /// <summary>Mass in kilograms; ignored when <see cref="UseAutoMass"/> takes it from the colliders' density.</summary>
    public float Mass
    {
        get => Body != null && _bodyType == RigidbodyType2D.Dynamic ? Body.Mass : _mass;
        set
        {
            if (!CheckValue(value, nameof(Mass)) || value <= 0) { WarnBad(nameof(Mass), value); return; }
            _mass = value;
            if (Body != null) System?.ApplyMass(this);
        }
    }

    public bool UseAutoMass
    {
        get => _useAutoMass;
        set { _useAutoMass = value; if (Body != null) System?.ApplyMass(this); }
    }

    internal float StoredMass => _mass;

    /// <summary>Linear damping: how fast the body slows down on its own.</summary>
    public float Drag
    {
        get => _drag;
        set { if (!CheckValue(value, nameof(Drag))) return; _drag = MathF.Max(0, value); if (Body != null) Body.LinearDamping = _drag; }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { if (!CheckValue(value, nameof(AngularDrag))) return; _angularDrag = MathF.Max(0, value); if (Body != null) Body.AngularDamping = _angularDrag; }
    }

    /// <summary>How strongly world gravity pulls this body (0 floats, 1 is normal, negative rises).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set { if (!CheckValue(value, nameof(GravityScale))) return; _gravityScale = value; ApplyGravityFlag(); }
    }

    public bool FixedRotation
    {
        get => _fixedRotation;
        set { _fixedRotation = value; if (Body != null) Body.FixedRotation = value; }
    }

    /// <summary>When false the body never falls asleep.</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set { _sleepingAllowed = value; if (Body != null) Body.SleepingAllowed = value; }
    }

    /// <summary>Continuous collision against other moving bodies, for fast small things.</summary>
    public bool IsBullet
    {
        get => _isBullet;
        set { _isBullet = value; if (Body != null) Body.IsBullet = value; }
    }

    public Vector2 Velocity
    {
        get => Body != null ? new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y) : _pendingVelocity;
        set
        {
            if (!CheckValue(value, nameof(Velocity))) return;
            _pendingVelocity = value;
            if (Body != null) Body.LinearVelocity = new AVec(value.X, value.Y);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * MathEx.Rad2Deg : _pendingAngularVelocity;
        set
        {
            if (!CheckValue(value, nameof(AngularVelocity))) return;
            _pendingAngularVelocity = value;
            if (Body != null) Body.AngularVelocity = value * MathEx.Deg2Rad;
        }
    }

    /// <summary>The body's position as physics sees it.</summary>
    public Vector2 Position => Body != null ? new Vector2(Body.Position.X, Body.Position.Y) : ToVector2(Transform.Position);

    /// <summary>The body's Z rotation in degrees as physics sees it.</summary>
    public float Rotation => Body != null ? Body.Rotation * MathEx.Rad2Deg : Physics2DSystem.AngleOf(Transform) * MathEx.Rad2Deg;

    /// <summary>The centre of mass in world space.</summary>
    public Vector2 WorldCenterOfMass => Body != null ? new Vector2(Body.WorldCenter.X, Body.WorldCenter.Y) : Position;

    public bool IsAwake => Body != null && Body.Awake && Body.Enabled;
    public bool IsSleeping => Body != null && !Body.Awake;

    public void Sleep() { if (Body != null) Body.Awake = false; }
    public void WakeUp() { if (Body != null) Body.Awake = true; }

    /// <summary>Pushes the body at its centre of mass (world direction).</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CheckValue(force, "force") || Body == null) return;
        var f = new AVec(force.X, force.Y);
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(ref f);
        else Body.ApplyForce(ref f);
    }

    /// <summary>Pushes the body at its centre of mass, the force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CheckValue(force, "force") || Body == null) return;
        var local = new AVec(force.X, force.Y);
        var f = Body.GetWorldVector(ref local);
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(ref f);
        else Body.ApplyForce(ref f);
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CheckValue(force, "force") || !CheckValue(position, "force position") || Body == null) return;
        var f = new AVec(force.X, force.Y);
        var p = new AVec(position.X, position.Y);
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(ref f, ref p);
        else Body.ApplyForce(ref f, ref p);
    }

    /// <summary>Turns the body; positive is counter-clockwise.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CheckValue(torque, "torque") || Body == null) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyAngularImpulse(torque);
        else Body.ApplyTorque(torque);
    }

    /// <summary>Moves the body to the position over the next fixed step, pushing what is in the way (for kinematic bodies).</summary>
    public void MovePosition(Vector2 position)
    {
        if (!CheckValue(position, "move position")) return;
        MoveTarget = new AVec(position.X, position.Y);
        HasMovePosition = true;
    }

    /// <summary>Turns the body to the angle (degrees) over the next fixed step.</summary>
    public void MoveRotation(float degrees)
    {
        if (!CheckValue(degrees, "move rotation")) return;
        MoveAngle = degrees * MathEx.Deg2Rad;
        HasMoveRotation = true;
    }

    protected internal override void Awake() => Physics2DSystem.Of(GameHost.Current)?.EnsureBody(this);

    protected internal override void OnEnable()
    {
        System = Physics2DSystem.Of(GameHost.Current);
        System?.EnableRigidbody(this, true);
    }

    protected internal override void OnDisable() => System?.EnableRigidbody(this, false);

    protected internal override void OnDestroy() => System?.RemoveRigidbody(this);

    internal void ApplySettings()
    {
        Body.BodyType = ToAether(_bodyType);
        Body.LinearDamping = _drag;
        Body.AngularDamping = _angularDrag;
        Body.FixedRotation = _fixedRotation;
        Body.SleepingAllowed = _sleepingAllowed;
        Body.IsBullet = _isBullet;
        Body.LinearVelocity = new AVec(_pendingVelocity.X, _pendingVelocity.Y);
        Body.AngularVelocity = _pendingAngularVelocity * MathEx.Deg2Rad;
        ApplyGravityFlag();
    }

    private void ApplyGravityFlag()
    {
        // Aether knows only "gravity or none"; other scales get their share as a force before each step.
        if (Body != null) Body.IgnoreGravity = _gravityScale != 1f;
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    private bool CheckValue(float v, string what)
    {
        if (float.IsFinite(v)) return true;
        WarnBad(what, v);
        return false;
    }

    private bool CheckValue(Vector2 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y)) return true;
        WarnBad(what, v);
        return false;
    }

    private void WarnBad(string what, object value)
    {
        if (_warnedBadValue) return;
        _warnedBadValue = true;
        Log.Warning($"[Physics2D]: {Name} ignored a {what} that is not a usable number ({value}); further ones are ignored silently", SceneObject);
    }

    internal static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
