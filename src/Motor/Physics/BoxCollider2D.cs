/*
 * Turns the size and offset into a four-corner polygon in the body's space, or returns the reason
 * it cannot and adds nothing.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Motor.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    internal override string BuildShapes(in ShapePose pose, List<Shape> into)
    {
        var half = Size * 0.5f;
        if (!Finite(Size) || !Finite(Offset)) return "its size or offset is not a number";
        if (MathF.Abs(Size.X * pose.Scale.X) < 1e-5f || MathF.Abs(Size.Y * pose.Scale.Y) < 1e-5f) return "it has zero size";
        var v = new Vertices(4)
        {
            pose.Apply(Offset + new Vector2(-half.X, -half.Y)),
            pose.Apply(Offset + new Vector2(half.X, -half.Y)),
            pose.Apply(Offset + new Vector2(half.X, half.Y)),
            pose.Apply(Offset + new Vector2(-half.X, half.Y)),
        };
        // A negative size or scale on one axis mirrors the corners into clockwise order, while the
        // polygon needs counter-clockwise; negatives on both axes cancel out.
        if (!v.IsCounterClockWise()) v.Reverse();
        into.Add(new PolygonShape(v, Density));
        return null;
    }

    /// <summary>
    /// Only Size is needed here, since ShapeKey compares Offset and Density itself.
    /// </summary>
    internal override int ShapeFingerprint() => Size.GetHashCode();
}
