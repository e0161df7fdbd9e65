/*
 * Answers ray casts, circle casts and point tests against the physics world. Each query applies
 * pending transform changes through SyncTransforms before it looks at shapes, and Accepts filters
 * by layer, trigger setting and presence of a shape. Rays gather hits in a callback from Aether;
 * circles first collect fixtures near their path and then advance toward each one. The queries
 * share the scratch lists and query fields below, so one must finish before another starts.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Motor.Physics;

public sealed partial class Physics2DSystem
{
    /// <summary>Casts longer than this are cut to it (an infinite distance means this far).</summary>
    public const float MaxCastDistance = 100_000f;

    private readonly List<RaycastHit2D> _hits = new();
    private readonly List<Fixture> _candidates = new();
    private RayCastReportFixtureDelegate _rayCallback;
    private QueryReportFixtureDelegate _queryCallback;
    private int _queryMask;
    private bool _queryAll;
    private RaycastHit2D _closest;
    /// <summary>
    /// Length after cutting to MaxCastDistance; OnRayHit multiplies it by the fraction to get a
    /// distance.
    /// </summary>
    private float _castLength;

    /// <summary>The nearest collider on the layers of <paramref name="layerMask"/> that a ray meets within <paramref name="distance"/>.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        _hits.Clear();
        RayInto(origin, direction, distance, layerMask, all: false);
        return _closest;
    }

    /// <summary>Every collider the ray meets, nearest first (one hit per collider). Returns how many were added to <paramref name="results"/>.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        _hits.Clear();
        RayInto(origin, direction, distance, layerMask, all: true);
        return CopyHits(results);
    }

    /// <summary>The first collider that a circle of <paramref name="radius"/> moving along the direction touches.</summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        _hits.Clear();
        CircleInto(origin, radius, direction, distance, layerMask);
        if (_hits.Count == 0) return default;
        // Candidates come in no useful order, so the nearest hit is known only after sorting.
        SortAndDedupe();
        var first = _hits[0];
        _hits.Clear();
        return first;
    }

    /// <summary>Every collider the moving circle touches, nearest first. Returns how many were added to <paramref name="results"/>.</summary>
    public int CircleCastAll(Vector2 origin, float radius, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        _hits.Clear();
        CircleInto(origin, radius, direction, distance, layerMask);
        return CopyHits(results);
    }

    /// <summary>The first collider on the layers that contains the point, or null.</summary>
    public Collider2D OverlapPoint(Vector2 point, int layerMask = -1)
    {
        SyncTransforms();
        var p = new AVec(point.X, point.Y);
        // "First" means order in _colliders, not nearness or depth.
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask)) continue;
            foreach (var f in c.Fixtures)
                if (f.TestPoint(ref p)) return c;
        }
        return null;
    }

    /// <summary>
    /// Appends to what the caller's list already holds; duplicates are removed only among this
    /// cast's hits. A null list still yields the count.
    /// </summary>
    private int CopyHits(List<RaycastHit2D> results)
    {
        SortAndDedupe();
        results?.AddRange(_hits);
        int n = _hits.Count;
        _hits.Clear();
        return n;
    }

    private bool Accepts(Collider2D c, int layerMask)
    {
        if (c == null || !c.HasShape) return false;
        if (c.IsTrigger && !QueriesHitTriggers) return false;
        // Compared with != 0 because the bit of layer 31 makes the int negative. A layer outside 0
        // to 31 counts as layer 0.
        return (layerMask & (1 << LayerCollisionMatrix.Clamp(c.SceneObject.Layer))) != 0;
    }

    /// <summary>
    /// Refuses non-finite vectors, a NaN distance, a direction of almost no length and a distance
    /// of zero or less. Otherwise dir has length 1, so (3, 4) becomes (0.6, 0.8), and an infinite
    /// distance becomes MaxCastDistance.
    /// </summary>
    private bool CheckCast(Vector2 origin, Vector2 direction, ref float distance, out Vector2 dir)
    {
        dir = default;
        if (!Collider2D.Finite(origin) || !Collider2D.Finite(direction) || float.IsNaN(distance)) return false;
        float len = direction.Length();
        if (len < 1e-9f) return false;
        dir = direction / len;
        if (distance > MaxCastDistance) distance = MaxCastDistance;
        return distance > 0;
    }

    private void RayInto(Vector2 origin, Vector2 direction, float distance, int layerMask, bool all)
    {
        // Reset before the check, so a refused cast reports no hit instead of the previous one.
        _closest = default;
        if (!CheckCast(origin, direction, ref distance, out var dir)) return;
        SyncTransforms();
        _queryMask = layerMask;
        _queryAll = all;
        _castLength = distance;
        _rayCallback ??= OnRayHit;
        var from = new AVec(origin.X, origin.Y);
        var to = new AVec(origin.X + dir.X * distance, origin.Y + dir.Y * distance);
        World.RayCast(_rayCallback, from, to);
    }

    /// <summary>
    /// The return value steers Aether: -1 ignores this fixture, 1 goes on with the full ray, and
    /// the fraction cuts the ray at this hit. After a cut only nearer fixtures are reported, so the
    /// last hit stored in _closest is the nearest.
    /// </summary>
    private float OnRayHit(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !Accepts(c, _queryMask)) return -1;
        var hit = new RaycastHit2D
        {
            Collider = c,
            Point = new Vector2(point.X, point.Y),
            Normal = new Vector2(normal.X, normal.Y),
            Fraction = fraction,
            Distance = fraction * _castLength,
            Centroid = new Vector2(point.X, point.Y),
        };
        if (_queryAll)
        {
            _hits.Add(hit);
            return 1;
        }
        _closest = hit;
        return fraction;
    }

    private void CircleInto(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask)
    {
        if (!float.IsFinite(radius) || radius <= 0) return;
        if (!CheckCast(origin, direction, ref distance, out var dir)) return;
        SyncTransforms();
        var start = new AVec(origin.X, origin.Y);
        var end = new AVec(origin.X + dir.X * distance, origin.Y + dir.Y * distance);
        // Box around the whole sweep: radius 1 from (0, 0) to (5, 0) spans (-1, -1) to (6, 1). It
        // only preselects; CastAgainst decides.
        var box = new AABB(
            new AVec(MathF.Min(start.X, end.X) - radius, MathF.Min(start.Y, end.Y) - radius),
            new AVec(MathF.Max(start.X, end.X) + radius, MathF.Max(start.Y, end.Y) + radius));
        _candidates.Clear();
        _queryMask = layerMask;
        _queryCallback ??= OnQueryFixture;
        World.QueryAABB(_queryCallback, ref box);

        var circle = new CircleShape(radius, 0);
        var circleProxy = new DistanceProxy(circle, 0);
        var d = new AVec(dir.X, dir.Y);
        foreach (var f in _candidates)
        {
            if (f.Tag is not Collider2D c) continue;
            if (CastAgainst(f, circleProxy, radius, start, d, distance, out var hit))
            {
                hit.Collider = c;
                // CheckCast has ensured a distance above zero, already cut to the maximum.
                hit.Fraction = hit.Distance / distance;
                _hits.Add(hit);
            }
        }
        _candidates.Clear();
    }

    private bool OnQueryFixture(Fixture f)
    {
        // The Contains check keeps a fixture that is reported more than once from being cast
        // against twice.
        if (f.Tag is Collider2D c && Accepts(c, _queryMask) && !_candidates.Contains(f)) _candidates.Add(f);
        return true;
    }

    /// <summary>
    /// Conservative advancement: move the circle by the gap divided by how fast it closes along the
    /// separating direction; it can never pass through a convex shape that way.
    /// </summary>
    private static bool CastAgainst(Fixture f, DistanceProxy circle, float radius, AVec start, AVec dir, float maxDistance, out RaycastHit2D hit)
    {
        hit = default;
        const float Tolerance = 1e-4f;
        f.Body.GetTransform(out var shapeXf);
        var input = new DistanceInput
        {
            ProxyA = circle,
            ProxyB = new DistanceProxy(f.Shape, 0),
            TransformB = shapeXf,
            UseRadii = true,
        };
        float t = 0;
        // Stands as the hit normal when the circle already touches at the start, where no gap
        // gives a direction.
        AVec normal = -dir;
        for (int iter = 0; iter < 32; iter++)
        {
            input.TransformA = new ATransform(start + dir * t, 0);
            var cache = new SimplexCache();
            Distance.ComputeDistance(out var output, out cache, input);
            // For a circle of radius 0.5 heading along +x to a wall at x = 5, the first pass moves
            // t to 4.5 and the second finds contact: distance 4.5, normal (-1, 0), point 4.5 + 0.5
            // = 5. A touch on the first pass gives distance 0 and the centre as its point.
            if (output.Distance < Tolerance)
            {
                var centre = start + dir * t;
                // Touching: the contact is on the circle's rim, toward the shape.
                var point = iter == 0 ? centre : centre - normal * radius;
                hit.Point = new Vector2(point.X, point.Y);
                hit.Normal = new Vector2(normal.X, normal.Y);
                hit.Distance = t;
                hit.Centroid = new Vector2(centre.X, centre.Y);
                return true;
            }
            var gap = output.PointA - output.PointB;
            gap.Normalize();
            normal = gap; // from the shape toward the circle
            // Share of the movement that closes the gap: with a gap of 1 and closing 0.5, the
            // circle may travel 2. Near zero or below, it slides past or moves away and cannot
            // meet a convex shape.
            float closing = -AetherMath.Dot(dir, normal);
            if (closing <= 1e-6f) return false;
            t += output.Distance / closing;
            if (t > maxDistance) return false;
        }
        // Not getting within Tolerance in 32 steps counts as a miss.
        return false;
    }

    /// <summary>
    /// Sorting first makes the hit kept for each collider its nearest: A at 1, B at 2 and A at 3
    /// become A at 1 and B at 2. The write index never passes the read index, so the list can be
    /// compacted in place.
    /// </summary>
    private void SortAndDedupe()
    {
        if (_hits.Count < 2) return;
        _hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        int w = 0;
        for (int r = 0; r < _hits.Count; r++)
        {
            bool seen = false;
            for (int k = 0; k < w; k++)
                if (ReferenceEquals(_hits[k].Collider, _hits[r].Collider)) { seen = true; break; }
            if (!seen) _hits[w++] = _hits[r];
        }
        _hits.RemoveRange(w, _hits.Count - w);
    }
}
