/*
 * Builds one Aether edge shape for each pair of neighbouring points, after adding Offset and
 * applying the pose. BuildShapes returns null on success or a text saying why there is no usable
 * shape.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Motor.Physics;

/// <summary>An open line through <see cref="Points"/> (object space): ground, walls, one-sided tracks. Has no area, so no mass.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    public Vector2[] Points = { new(-0.5f, 0), new(0.5f, 0) };

    internal override string BuildShapes(in ShapePose pose, List<Shape> into)
    {
        if (Points == null || Points.Length < 2) return "it has fewer than two points";
        if (!Finite(Offset)) return "its offset is not a number";
        for (int i = 0; i + 1 < Points.Length; i++)
        {
            if (!Finite(Points[i]) || !Finite(Points[i + 1])) return "a point is not a number";
            var a = pose.Apply(Points[i] + Offset);
            var b = pose.Apply(Points[i + 1] + Offset);
            // Skips edges shorter than 0.00001 (1e-10 squared): posed points at x = 0, 0 and 1
            // leave one edge.
            if (AetherMath.DistanceSquared(a, b) < 1e-10f) continue;
            into.Add(new EdgeShape(a, b));
        }
        return into.Count == 0 ? "it has zero length" : null;
    }

    internal override int ShapeFingerprint() => PointsFingerprint(Points);
}
