using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Motor.Physics;

/// <summary>
/// Base of the 2D collider shapes (box, circle, polygon, edge). A collider belongs to the nearest
/// <see cref="Rigidbody2D"/> on its object or a parent; without one it is a static collider that
/// follows its object's transform. Fields may be changed at any time: the shape is rebuilt before
/// the next step or query. Enabling and disabling the behaviour adds and removes the shape.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger reports overlaps but does not push anything.</summary>
    public bool IsTrigger;

    /// <summary>Shape offset from the object's position, in the object's local space.</summary>
    public Vector2 Offset;

    /// <summary>Mass per unit area; used when the body takes its mass from its colliders.</summary>
    public float Density = 1f;

    public float Friction = 0.4f;

    /// <summary>Restitution: 0 does not bounce, 1 bounces back at full speed.</summary>
    public float Bounciness;

    internal readonly List<Fixture> Fixtures = new();
    internal Body Body;
    internal Rigidbody2D Attached;
    internal bool OwnsBody;
    internal int SyncedVersion = -1;
    internal ShapeKey Applied;
    internal bool HasShape;
    internal bool WarnedBadShape;
    internal Physics2DSystem System;
    internal readonly ReportReceivers<ICollisionHandler2D> CollisionReceivers = new();
    internal readonly ReportReceivers<ITriggerHandler2D> TriggerReceivers = new();

    /// <summary>The body this collider moves with; null for a static collider of its own.</summary>
    public Rigidbody2D AttachedRigidbody => Alive(Attached) ? Attached : null;

    /// <summary>True when the collider currently has a usable shape in the world.</summary>
    public bool HasValidShape => HasShape && Fixtures.Count > 0;

    /// <summary>Whether the point (world space) lies inside the collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        System?.SyncTransforms();
        var p = new nkast.Aether.Physics2D.Common.Vector2(point.X, point.Y);
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    protected internal override void OnEnable()
    {
        System = Physics2DSystem.Of(GameHost.Current);
        System?.AddCollider(this);
    }

    protected internal override void OnDisable() => System?.RemoveCollider(this);

    /// <summary>
    /// Adds the Aether shapes of this collider to <paramref name="into"/>, in the body's local space.
    /// Returns a reason when the collider has no usable shape (zero size, not a number).
    /// </summary>
    internal abstract string BuildShapes(in ShapePose pose, List<Shape> into);

    /// <summary>A fingerprint of the subclass's own shape fields, compared each step to notice edits.</summary>
    internal abstract int ShapeFingerprint();

    /// <summary>A fingerprint of a point list: every point and the length (an absent list counts apart from an empty one).</summary>
    internal static int PointsFingerprint(Vector2[] points)
    {
        var h = new HashCode();
        if (points != null)
            foreach (var p in points) h.Add(p);
        h.Add(points?.Length ?? -1);
        return h.ToHashCode();
    }

    internal static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}

/// <summary>Where a collider's shape sits on its body: the object's scale, then the offset, then this rotation and translation.</summary>
internal readonly struct ShapePose
{
    public readonly Vector2 Scale;
    public readonly Vector2 Translation;
    public readonly float Angle;
    private readonly float _cos, _sin;

    public ShapePose(Vector2 scale, Vector2 translation, float angle)
    {
        Scale = scale;
        Translation = translation;
        Angle = angle;
        _cos = MathF.Cos(angle);
        _sin = MathF.Sin(angle);
    }

    /// <summary>A point of the collider's local space (offset already added) in the body's space.</summary>
    public nkast.Aether.Physics2D.Common.Vector2 Apply(Vector2 local)
    {
        var s = local * Scale;
        return new(s.X * _cos - s.Y * _sin + Translation.X, s.X * _sin + s.Y * _cos + Translation.Y);
    }

    public float MaxScale => MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));
}

/// <summary>Everything that, when it changes, means a collider's fixtures must be rebuilt.</summary>
internal struct ShapeKey : IEquatable<ShapeKey>
{
    public bool IsTrigger;
    public Vector2 Offset;
    public float Density, Friction, Bounciness;
    public Vector2 Scale;
    public int Layer;
    public int MatrixVersion;
    public int Fingerprint;
    public Vector3 LocalPosition;
    public Quaternion LocalRotation;
    public Rigidbody2D Attached;

    public bool Equals(ShapeKey o) =>
        IsTrigger == o.IsTrigger && Offset == o.Offset && Density.Equals(o.Density) && Friction.Equals(o.Friction)
        && Bounciness.Equals(o.Bounciness) && Scale == o.Scale && Layer == o.Layer && MatrixVersion == o.MatrixVersion
        && Fingerprint == o.Fingerprint && LocalPosition == o.LocalPosition && LocalRotation == o.LocalRotation
        && ReferenceEquals(Attached, o.Attached);

    public override bool Equals(object obj) => obj is ShapeKey k && Equals(k);
    public override int GetHashCode() => Fingerprint;
}
