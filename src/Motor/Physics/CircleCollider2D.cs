using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Motor.Physics;

/// <summary>A circle of <see cref="Radius"/> around the offset; the larger of the object's X and Y scales scales it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    internal override string BuildShapes(in ShapePose pose, List<Shape> into)
    {
        if (!float.IsFinite(Radius) || !Finite(Offset)) return "its radius or offset is not a number";
        float r = MathF.Abs(Radius) * pose.MaxScale;
        if (r < 1e-5f) return "it has zero size";
        into.Add(new CircleShape(r, Density) { Position = pose.Apply(Offset) });
        return null;
    }

    internal override int ShapeFingerprint() => Radius.GetHashCode();
}
