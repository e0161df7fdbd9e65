/*
 * Turns an outline of points into Aether polygon shapes placed on the collider's body. BuildShapes
 * checks the points, applies offset and pose, and adds either one convex shape or several parts.
 * It returns null on success, or else a reason worded to follow "is ignored because" in the
 * warning.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Motor.Physics;

/// <summary>A closed polygon through <see cref="Points"/> (object space, either winding). Concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    internal override string BuildShapes(in ShapePose pose, List<Shape> into)
    {
        if (Points == null || Points.Length < 3) return "it has fewer than three points";
        if (!Finite(Offset)) return "its offset is not a number";
        var v = new Vertices(Points.Length);
        foreach (var p in Points)
        {
            if (!Finite(p)) return "a point is not a number";
            v.Add(pose.Apply(p + Offset));
        }
        // Points on one line enclose nothing, and neither does an outline whose loops cancel out.
        if (MathF.Abs(v.GetSignedArea()) < 1e-8f) return "it has zero area";
        // Made counter-clockwise whichever way the points were given, before the convexity test
        // and the split.
        if (!v.IsCounterClockWise()) v.Reverse();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            into.Add(new PolygonShape(v, Density));
            return null;
        }
        List<Vertices> parts;
        try { parts = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, false); }
        catch (Exception e) { return "its outline cannot be split into convex parts: " + e.Message; }
        foreach (var part in parts)
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) > 1e-8f)
            {
                if (!part.IsCounterClockWise()) part.Reverse();
                into.Add(new PolygonShape(part, Density));
            }
        return into.Count == 0 ? "its outline has no usable part" : null;
    }

    /// <summary>
    /// Feeds the collider's shape key, through which edited points lead to a rebuild.
    /// </summary>
    internal override int ShapeFingerprint() => PointsFingerprint(Points);
}
