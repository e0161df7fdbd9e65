/*
 * Collision and ray maths for boxes and capsules that are already placed in world space. A caller
 * fills a WorldShape3D, runs ComputeBounds if it wants the axis-aligned bounds, and passes the
 * shape to Geometry3D, whose methods keep no state. Overlap and Ray look at Kind and hand over to
 * a routine for that pair or shape; box routines work through the struct's local-space helpers,
 * capsule routines through nearest points on segments. Neither consults Valid or the bounds, so
 * filtering by them is up to the caller.
 */
using System.Numerics;

namespace Motor.Physics;

/// <summary>
/// Box is the zero value, so a default shape counts as a box. Another kind would need its own
/// branches: Overlap treats whatever is not a capsule as a box, while Ray and ComputeBounds treat
/// whatever is not a box as a capsule.
/// </summary>
internal enum ShapeKind3D { Box, Capsule }

/// <summary>
/// A collider's shape in world space: an oriented box, or a capsule (segment A–B swept by a radius;
/// a sphere is a capsule whose ends meet).
/// </summary>
internal struct WorldShape3D
{
    public ShapeKind3D Kind;
    public bool Valid;
    public Vector3 Center;
    /// <summary>
    /// Must be a unit quaternion, because ToLocal undoes it with the conjugate.
    /// </summary>
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    /// <summary>
    /// The tests place a capsule by A, B and Radius alone; changing Center or Rotation does not
    /// move it.
    /// </summary>
    public Vector3 A, B;
    public float Radius;
    /// <summary>
    /// Written only by ComputeBounds, so they go stale when another field changes.
    /// </summary>
    public Vector3 Min, Max;

    /// <summary>
    /// Called through an "in" parameter this would fill a hidden copy and the bounds would be lost;
    /// call it on a variable.
    /// </summary>
    public void ComputeBounds()
    {
        if (Kind == ShapeKind3D.Box)
        {
            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            // Each world extent sums the box's three half-axes projected on that world axis;
            // absolute values pick the farthest corner. Half extents (2, 1, 1) turned 45 degrees
            // about Z give about (2.12, 2.12, 1).
            var e = new Vector3(
                MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
                MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
                MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
            Min = Center - e;
            Max = Center + e;
        }
        else
        {
            var r = new Vector3(Radius);
            Min = Vector3.Min(A, B) - r;
            Max = Vector3.Max(A, B) + r;
        }
    }

    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));
    /// <summary>
    /// Rotates without adding Center, so it suits normals, not positions.
    /// </summary>
    public Vector3 ToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>The point of the box nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestOnBox(Vector3 world)
    {
        var l = Vector3.Clamp(ToLocal(world), -HalfExtents, HalfExtents);
        return Center + Vector3.Transform(l, Rotation);
    }
}

/// <summary>Overlap and ray tests between world shapes.</summary>
internal static class Geometry3D
{
    /// <summary>Whether two shapes overlap; <paramref name="normal"/> points from b toward a, <paramref name="point"/> lies between them.</summary>
    public static bool Overlap(in WorldShape3D a, in WorldShape3D b, out Vector3 point, out Vector3 normal)
    {
        if (a.Kind == ShapeKind3D.Capsule && b.Kind == ShapeKind3D.Capsule)
        {
            // A capsule is the set of points within Radius of its segment, so two capsules overlap
            // just when spheres at the segments' closest points do.
            ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var pa, out var pb);
            return Spheres(pa, a.Radius, pb, b.Radius, out point, out normal);
        }
        if (a.Kind == ShapeKind3D.Capsule) return CapsuleBox(a, b, out point, out normal);
        if (b.Kind == ShapeKind3D.Capsule)
        {
            // CapsuleBox reports the normal from box to capsule. With the arguments swapped that
            // is from a to b, so it is negated.
            bool hit = CapsuleBox(b, a, out point, out normal);
            normal = -normal;
            return hit;
        }
        return BoxBox(a, b, out point, out normal);
    }

    private static bool Spheres(Vector3 ca, float ra, Vector3 cb, float rb, out Vector3 point, out Vector3 normal)
    {
        var d = ca - cb;
        float dist = d.Length();
        // Coincident centres give no direction, and dividing would yield NaN; world up stands in.
        normal = dist > 1e-7f ? d / dist : Vector3.UnitY;
        // The point lies on b's surface, or at a's centre when that is inside b. Radii of 1 with
        // centres 1.5 apart put it 1 from cb.
        point = cb + normal * MathF.Min(rb, dist);
        return dist < ra + rb;
    }

    private static bool CapsuleBox(in WorldShape3D cap, in WorldShape3D box, out Vector3 point, out Vector3 normal)
    {
        // Distance from a point moving along the segment to a convex box is convex in the segment
        // parameter, so a golden-section search finds the nearest point of the segment.
        float lo = 0, hi = 1;
        const float G = 0.618034f;
        // The probes start at about 0.382 and 0.618. Since G * G equals 1 - G, a shrunken range
        // has one old probe already in place, so each pass measures only one new distance.
        float x1 = hi - G * (hi - lo), x2 = lo + G * (hi - lo);
        float f1 = BoxDistanceSq(box, Vector3.Lerp(cap.A, cap.B, x1));
        float f2 = BoxDistanceSq(box, Vector3.Lerp(cap.A, cap.B, x2));
        // The width shrinks by G each pass and falls under 1e-5 after about 24, well before the
        // cap of 40.
        for (int i = 0; i < 40 && hi - lo > 1e-5f; i++)
        {
            // The old x1 must move to x2 before x1 is recomputed, and its distance with it.
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - G * (hi - lo); f1 = BoxDistanceSq(box, Vector3.Lerp(cap.A, cap.B, x1)); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + G * (hi - lo); f2 = BoxDistanceSq(box, Vector3.Lerp(cap.A, cap.B, x2)); }
        }
        var p = Vector3.Lerp(cap.A, cap.B, (lo + hi) * 0.5f);
        var q = box.ClosestOnBox(p);
        var d = p - q;
        float dist = d.Length();
        if (dist > 1e-7f)
        {
            normal = d / dist;
            point = q;
            return dist < cap.Radius;
        }
        // The segment's point is inside the box: push out along the nearest face.
        var l = box.ToLocal(p);
        // Distance to the nearer face on each local axis; the smallest wins. In a box of half
        // extents 1, the point (0.8, 0.1, 0) has gaps (0.2, 0.9, 1) and leaves along +X.
        var gap = box.HalfExtents - Vector3.Abs(l);
        Vector3 axis = gap.X < gap.Y && gap.X < gap.Z ? new Vector3(MathF.Sign(l.X), 0, 0)
            : gap.Y < gap.Z ? new Vector3(0, MathF.Sign(l.Y), 0) : new Vector3(0, 0, MathF.Sign(l.Z));
        // Sign returns 0 for a point exactly on the middle plane, which would leave a zero normal.
        if (axis == Vector3.Zero) axis = Vector3.UnitY;
        normal = box.ToWorldDirection(axis);
        point = p;
        return true;
    }

    private static float BoxDistanceSq(in WorldShape3D box, Vector3 p) => Vector3.DistanceSquared(p, box.ClosestOnBox(p));

    private static bool BoxBox(in WorldShape3D a, in WorldShape3D b, out Vector3 point, out Vector3 normal)
    {
        // Separating-axis test: two boxes are apart if their projections are disjoint on one of 3
        // + 3 face normals or 9 edge cross products.
        Span<Vector3> axes = stackalloc Vector3[15];
        var ma = Matrix4x4.CreateFromQuaternion(a.Rotation);
        var mb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        // The matrix rows are the box's own axes in world space, following the row-vector
        // convention of System.Numerics.
        ua[0] = new(ma.M11, ma.M12, ma.M13); ua[1] = new(ma.M21, ma.M22, ma.M23); ua[2] = new(ma.M31, ma.M32, ma.M33);
        ub[0] = new(mb.M11, mb.M12, mb.M13); ub[1] = new(mb.M21, mb.M22, mb.M23); ub[2] = new(mb.M31, mb.M32, mb.M33);
        int n = 0;
        for (int i = 0; i < 3; i++) axes[n++] = ua[i];
        for (int i = 0; i < 3; i++) axes[n++] = ub[i];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(ua[i], ub[j]);
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // axes cover that case. Unit length matters because overlaps are compared across
                // axes.
                if (c.LengthSquared() > 1e-8f) axes[n++] = Vector3.Normalize(c);
            }
        var d = a.Center - b.Center;
        float best = float.MaxValue;
        normal = Vector3.UnitY;
        for (int k = 0; k < n; k++)
        {
            var ax = axes[k];
            float ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(ua[0], ax)) + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(ua[1], ax)) + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(ua[2], ax));
            float rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(ub[0], ax)) + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(ub[1], ax)) + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(ub[2], ax));
            float dist = Vector3.Dot(d, ax);
            float overlap = ra + rb - MathF.Abs(dist);
            // One separated axis settles it; boxes that merely touch do not overlap. The normal
            // may hold a leftover candidate here, so use it only on true.
            if (overlap <= 0)
            {
                point = default;
                return false;
            }
            if (overlap < best)
            {
                best = overlap;
                // The axis of least overlap becomes the normal, turned from b toward a. Boxes of
                // half extents 1 with a at x = 1.5 overlap by 0.5 on X and 2 on Y, giving +X.
                normal = dist >= 0 ? ax : -ax;
            }
        }
        point = (a.ClosestOnBox(b.Center) + b.ClosestOnBox(a.Center)) * 0.5f;
        return true;
    }

    /// <summary>Closest points of segments p1–q1 and p2–q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float Eps = 1e-10f;
        if (a <= Eps && e <= Eps) { c1 = p1; c2 = p2; return; }
        // The first segment is a point, so it is projected onto the second; dividing by a would
        // fail.
        if (a <= Eps) { s = 0; t = Math.Clamp(f / e, 0, 1); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Nearest point to the other segment's infinite line. Parallel segments have denom
                // near 0 and many equal answers, so s starts at 0.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s must be solved again for that end.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Distance along a unit ray to the shape's surface, or false. Rays that start inside a shape do not hit it.</summary>
    public static bool Ray(in WorldShape3D s, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        // dir must be of unit length, or the result is not a distance. Use distance and normal
        // only on true: a missed box leaves 0, a missed capsule float.MaxValue.
        return s.Kind == ShapeKind3D.Box ? RayBox(s, origin, dir, out distance, out normal) : RayCapsule(s, origin, dir, out distance, out normal);
    }

    private static bool RayBox(in WorldShape3D s, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        var o = s.ToLocal(origin);
        var d = Vector3.Transform(dir, Quaternion.Conjugate(s.Rotation));
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], h = s.HalfExtents[i];
            // A ray parallel to this pair of faces either misses outright or is not limited by
            // them; dividing would blow up.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -h || oi > h) { distance = 0; normal = default; return false; }
                continue;
            }
            float t1 = (-h - oi) / di, t2 = (h - oi) / di;
            float sgn = -1;
            // After the swap t1 is the entry. The sign names the face entered: -1 for the low
            // face, 1 for the high one.
            if (t1 > t2) { (t1, t2) = (t2, t1); sgn = 1; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = sgn; }
            tMax = MathF.Min(tMax, t2);
            // The ray enters one slab after leaving another, so it is never inside all of them at
            // once.
            if (tMin > tMax) { distance = 0; normal = default; return false; }
        }
        // A negative entry means the box lies behind the origin or around it.
        if (tMin < 0 || axis < 0) { distance = 0; normal = default; return false; }
        var ln = Vector3.Zero;
        ln[axis] = sign;
        distance = tMin;
        normal = s.ToWorldDirection(ln);
        return true;
    }

    private static bool RayCapsule(in WorldShape3D s, Vector3 ro, Vector3 rd, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = default;
        float r = s.Radius;
        var ba = s.B - s.A;
        var oa = ro - s.A;
        float baba = Vector3.Dot(ba, ba);
        float best = float.MaxValue;
        if (baba > 1e-12f)
        {
            float bard = Vector3.Dot(ba, rd), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(rd, oa), oaoa = Vector3.Dot(oa, oa);
            // Quadratic for the infinite cylinder around the segment, scaled by baba to avoid a
            // division. When a is near 0 the ray runs along the axis and can only enter through an
            // end sphere.
            float a = baba - bard * bard;
            float b = baba * rdoa - baoa * bard;
            float c = baba * oaoa - baoa * baoa - r * r * baba;
            if (a > 1e-9f)
            {
                float h = b * b - a * c;
                if (h >= 0)
                {
                    float t = (-b - MathF.Sqrt(h)) / a;
                    float y = baoa + t * bard;
                    // y is the hit's position along the segment, scaled so that the ends are 0 and
                    // baba; beyond them the end spheres decide.
                    if (y > 0 && y < baba && t >= 0) best = t;
                }
            }
        }
        // The two end spheres (for a sphere, the only one).
        SphereHit(s.A, r, ro, rd, ref best);
        if (baba > 1e-12f) SphereHit(s.B, r, ro, rd, ref best);
        if (best == float.MaxValue) return false;
        // Starting inside the shape is no hit.
        var start = ro;
        // Needed because a ray starting in the cylinder part can still meet an end sphere ahead of
        // it and set best.
        ClosestPointOnSegment(s.A, s.B, start, out var q0);
        if (Vector3.DistanceSquared(start, q0) < r * r) return false;
        distance = best;
        var p = ro + rd * best;
        ClosestPointOnSegment(s.A, s.B, p, out var q);
        // Measuring from the nearest axis point gives the right normal for both side and ends.
        normal = Vector3.Normalize(p - q);
        return true;
    }

    private static void SphereHit(Vector3 c, float r, Vector3 ro, Vector3 rd, ref float best)
    {
        var oc = ro - c;
        float b = Vector3.Dot(oc, rd);
        float cc = Vector3.Dot(oc, oc) - r * r;
        float h = b * b - cc;
        if (h < 0) return;
        // The nearer root, valid for a unit rd. From 3 away, straight at a sphere of radius 1: b =
        // -3, cc = 8, h = 1, t = 2.
        float t = -b - MathF.Sqrt(h);
        if (t >= 0 && t < best) best = t;
    }

    public static void ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p, out Vector3 q)
    {
        var ab = b - a;
        float len = Vector3.Dot(ab, ab);
        // A segment of almost no length yields a instead of dividing by zero.
        float t = len > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / len, 0, 1) : 0;
        q = a + ab * t;
    }
}
