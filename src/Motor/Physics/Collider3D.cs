using System.Numerics;

namespace Motor.Physics;

/// <summary>
/// Base of the 3D collider shapes (box, sphere, capsule). 3D physics has no solver: colliders follow
/// their object's transform (move it to move them), report overlaps as trigger or collision reports
/// during the fixed step, and answer raycasts (pointer picking, track sensors). Enabled colliders on
/// active objects take part; their fields may change at any time.
/// </summary>
public abstract class Collider3D : Behaviour
{
    public bool IsTrigger;
    /// <summary>Shape centre in the object's local space.</summary>
    public Vector3 Center;

    internal WorldShape3D World;
    internal int ShapeVersion = int.MinValue;
    internal Vector3 PreviousCenter;
    internal bool HasPrevious;
    internal bool WarnedBadShape;
    internal Physics3DSystem System;
    private int _fieldsHash;

    /// <summary>The world-space box around the shape, as of the last step or query.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            Refresh();
            return (World.Min, World.Max);
        }
    }

    /// <summary>How fast the shape's centre moved over the last fixed step.</summary>
    public Vector3 Velocity { get; internal set; }

    protected internal override void OnEnable()
    {
        System = Physics3DSystem.Of(GameHost.Current);
        System?.Add(this);
    }

    protected internal override void OnDisable() => System?.Remove(this);

    /// <summary>Recomputes the world shape if the transform or a field changed; false when the shape is unusable.</summary>
    internal bool Refresh()
    {
        var t = Transform;
        int fields = HashCode.Combine(Center, FieldsHash());
        if (t.Version == ShapeVersion && fields == _fieldsHash) return World.Valid;
        ShapeVersion = t.Version;
        _fieldsHash = fields;
        var scale = Vector3.Abs(t.LossyScale);
        string problem = Build(t, scale, ref World);
        World.Valid = problem == null;
        if (problem != null)
        {
            if (!WarnedBadShape) Log.Warning($"[Physics3D]: {GetType().Name} on {SceneObject.Name} is ignored because {problem}", SceneObject);
            WarnedBadShape = true;
        }
        else
        {
            WarnedBadShape = false;
            World.ComputeBounds();
        }
        return World.Valid;
    }

    internal abstract string Build(Transform t, Vector3 scale, ref WorldShape3D shape);
    internal abstract int FieldsHash();

    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

/// <summary>A box of <see cref="Size"/> around the centre, turned and scaled with its object.</summary>
public sealed class BoxCollider3D : Collider3D
{
    public Vector3 Size = Vector3.One;

    internal override string Build(Transform t, Vector3 scale, ref WorldShape3D s)
    {
        if (!Finite(Size) || !Finite(Center)) return "its size or centre is not a number";
        var half = Vector3.Abs(Size) * scale * 0.5f;
        if (half.X < 1e-6f || half.Y < 1e-6f || half.Z < 1e-6f) return "it has zero size";
        s = new WorldShape3D { Kind = ShapeKind3D.Box, Center = t.TransformPoint(Center), Rotation = t.Rotation, HalfExtents = half };
        return null;
    }

    internal override int FieldsHash() => Size.GetHashCode();
}

/// <summary>A ball of <see cref="Radius"/>; the object's largest scale axis scales it.</summary>
public sealed class SphereCollider3D : Collider3D
{
    public float Radius = 0.5f;

    internal override string Build(Transform t, Vector3 scale, ref WorldShape3D s)
    {
        if (!float.IsFinite(Radius) || !Finite(Center)) return "its radius or centre is not a number";
        float r = MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        if (r < 1e-6f) return "it has zero size";
        var c = t.TransformPoint(Center);
        s = new WorldShape3D { Kind = ShapeKind3D.Capsule, Center = c, Rotation = t.Rotation, Radius = r, A = c, B = c };
        return null;
    }

    internal override int FieldsHash() => Radius.GetHashCode();
}

public enum CapsuleAxis { X, Y, Z }

/// <summary>A capsule <see cref="Height"/> tall (caps included) along <see cref="Direction"/>, of <see cref="Radius"/>.</summary>
public sealed class CapsuleCollider3D : Collider3D
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public CapsuleAxis Direction = CapsuleAxis.Y;

    internal override string Build(Transform t, Vector3 scale, ref WorldShape3D s)
    {
        if (!float.IsFinite(Radius) || !float.IsFinite(Height) || !Finite(Center)) return "its size or centre is not a number";
        var axis = Direction switch { CapsuleAxis.X => Vector3.UnitX, CapsuleAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        float along = Direction switch { CapsuleAxis.X => scale.X, CapsuleAxis.Z => scale.Z, _ => scale.Y };
        float across = Direction switch
        {
            CapsuleAxis.X => MathF.Max(scale.Y, scale.Z),
            CapsuleAxis.Z => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = MathF.Abs(Radius) * across;
        if (r < 1e-6f) return "it has zero size";
        float half = MathF.Max(0, MathF.Abs(Height) * along * 0.5f - r);
        var c = t.TransformPoint(Center);
        var dir = Vector3.Transform(axis, t.Rotation) * half;
        s = new WorldShape3D { Kind = ShapeKind3D.Capsule, Center = c, Rotation = t.Rotation, Radius = r, A = c - dir, B = c + dir };
        return null;
    }

    internal override int FieldsHash() => HashCode.Combine(Radius, Height, Direction);
}
