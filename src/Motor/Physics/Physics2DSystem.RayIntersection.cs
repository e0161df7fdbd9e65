using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Motor.Physics;

public sealed partial class Physics2DSystem
{
    /// <summary>
    /// Every collider that a 3D ray passes through, for pointer picking of 2D shapes: each collider lies in the
    /// plane z = its object's world z, and is hit when the ray crosses that plane within <paramref name="distance"/>
    /// at a point inside its shape. Hits are added to <paramref name="results"/> in no particular order with
    /// <see cref="RaycastHit2D.Distance"/> the distance along the ray; returns how many were added.
    /// </summary>
    public int GetRayIntersectionAll(Vector3 origin, Vector3 direction, float distance, List<RaycastHit2D> results, int layerMask = -1)
    {
        if (results == null || direction.LengthSquared() <= 0 || float.IsNaN(distance)) return 0;
        direction = Vector3.Normalize(direction);
        if (!float.IsFinite(distance) || distance > MaxCastDistance) distance = MaxCastDistance;
        SyncTransforms();
        int added = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask)) continue;
            float z = c.Transform.Position.Z;
            float along;
            if (MathF.Abs(direction.Z) < 1e-6f)
            {
                // A ray along the plane meets it only where it already lies in it.
                if (MathF.Abs(origin.Z - z) > 1e-4f) continue;
                along = 0;
            }
            else along = (z - origin.Z) / direction.Z;
            if (along < 0 || along > distance) continue;
            var at = origin + direction * along;
            var p = new AVec(at.X, at.Y);
            bool inside = false;
            foreach (var f in c.Fixtures)
                if (f.TestPoint(ref p)) { inside = true; break; }
            if (!inside) continue;
            results.Add(new RaycastHit2D
            {
                Collider = c, Point = new Vector2(at.X, at.Y), Centroid = new Vector2(at.X, at.Y),
                Distance = along, Fraction = distance > 0 ? along / distance : 0,
            });
            added++;
        }
        return added;
    }
}
