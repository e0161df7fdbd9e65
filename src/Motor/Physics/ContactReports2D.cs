/*
 * Tracks which colliders touch during the physics step and tells their behaviours afterwards.
 * OnBegin and OnEnd only edit the contact list of a ContactPair2D; Deliver then weighs that list
 * against the pair's Entered flag to pick enter, stay or exit, and Send routes the result to
 * trigger or collision handlers. _pairs finds a pair by key while _active fixes the delivery
 * order, so a pair is added to both together. Ended pairs are recycled through _pool. FillContacts
 * works out contact points from the live contacts, so it belongs inside a running report.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using NVec = System.Numerics.Vector2;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Motor.Physics;

/// <summary>
/// Turns Aether's begin/end contact callbacks into enter/stay/exit reports per pair of colliders.
/// Aether calls back during its step; the reports go out afterwards, when the world is unlocked, so
/// handlers may move, add or remove anything. A pair that stops and starts touching again before the
/// reports go out (a shape rebuilt, a collider switched off and on) simply stays.
/// </summary>
internal sealed class ContactReports2D
{
    /// <summary>
    /// Keyed by Key(a, b), so a collider's InstanceId must not change while one of its pairs is
    /// tracked.
    /// </summary>
    private readonly Dictionary<long, ContactPair2D> _pairs = new();
    private readonly List<ContactPair2D> _active = new();
    private readonly Stack<ContactPair2D> _pool = new();

    /// <summary>
    /// Includes pairs whose contacts have ended but which Deliver has not dropped yet.
    /// </summary>
    public int ActivePairCount => _active.Count;

    /// <summary>
    /// Returns true on each path, which leaves the contact enabled: tracking does not alter the
    /// simulation. Fixtures without a Collider2D tag, and two fixtures of the same collider, form
    /// no pair.
    /// </summary>
    public bool OnBegin(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        if (ReferenceEquals(a, b)) return true;
        long key = Key(a, b);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair2D();
            // The lower InstanceId becomes A, so the sides are fixed whatever order Aether passes
            // the fixtures in.
            if (a.InstanceId > b.InstanceId) (a, b) = (b, a);
            pair.Start(a, b);
            _pairs.Add(key, pair);
            _active.Add(pair);
        }
        // Taken here because solving the step changes the velocities before Deliver runs. Further
        // contacts do not overwrite it, nor does a renewed touch once the enter report has gone
        // out.
        if (pair.Contacts.Count == 0 && !pair.Entered) pair.ImpactVelocity = VelocityOf(pair.B) - VelocityOf(pair.A);
        pair.Contacts.Add(contact);
        return true;
    }

    /// <summary>
    /// An emptied pair stays in _pairs, so a new touch before Deliver finds it with Entered still
    /// set and is reported as stay.
    /// </summary>
    public void OnEnd(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        if (_pairs.TryGetValue(Key(a, b), out var pair)) pair.Contacts.Remove(contact);
    }

    /// <summary>Sends the reports of this step: enter for new pairs, stay for lasting ones, exit for ended ones.</summary>
    public void Deliver()
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var pair = _active[i];
            if (pair.Contacts.Count == 0)
            {
                // The pair leaves the dictionary before its exit handlers run, so a touch they
                // cause starts a new pair instead of reviving this one. In _active it is only
                // flagged, as removing it here would shift the indexes. A pair that began and
                // ended between two deliveries was never Entered and goes without a report.
                pair.Removed = true;
                _pairs.Remove(Key(pair.A, pair.B));
                if (pair.Entered) Send(pair, ReportKind.Exit);
            }
            else if (!pair.Entered)
            {
                pair.Entered = true;
                Send(pair, ReportKind.Enter);
            }
            else Send(pair, ReportKind.Stay);
        }
        // Compacts in place and keeps the order: of three pairs with the second removed, the third
        // moves to index 1, w ends at 2 and the last slot is cut off.
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var pair = _active[r];
            if (pair.Removed)
            {
                pair.Clear();
                _pool.Push(pair);
            }
            else _active[w++] = pair;
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    /// <summary>Forgets every pair without reporting (the world is going away).</summary>
    public void Clear()
    {
        _pairs.Clear();
        _active.Clear();
    }

    /// <summary>
    /// One trigger among the two colliders is enough to give both sides trigger calls and no
    /// collision record. If either has lost its SceneObject, neither side is told.
    /// </summary>
    private static void Send(ContactPair2D pair, ReportKind kind)
    {
        var a = pair.A;
        var b = pair.B;
        if (a.SceneObject is null || b.SceneObject is null) return;
        if (a.IsTrigger || b.IsTrigger)
        {
            var ta = a.TriggerReceivers.For(a.SceneObject, a.Attached?.SceneObject);
            var tb = b.TriggerReceivers.For(b.SceneObject, b.Attached?.SceneObject);
            SendTrigger(ta, b, kind, a.SceneObject);
            SendTrigger(tb, a, kind, b.SceneObject);
            return;
        }
        var ra = a.CollisionReceivers.For(a.SceneObject, a.Attached?.SceneObject);
        var rb = b.CollisionReceivers.For(b.SceneObject, b.Attached?.SceneObject);
        if (ra.Length == 0 && rb.Length == 0) return;
        // Velocity of B as seen from A; B's record gets the negative. With A moving at (2, 0) and
        // B at rest, A is told (-2, 0) and B (2, 0).
        NVec rel = kind == ReportKind.Enter ? pair.ImpactVelocity : VelocityOf(b) - VelocityOf(a);
        pair.ForA.Set(b, a, rel);
        pair.ForB.Set(a, b, -rel);
        pair.ForA.ContactBuffer(0);
        pair.ForB.ContactBuffer(0);
        // Clearing Filled marks last step's points as outdated. An exit gets no source because its
        // pair has no contacts left to read.
        if (kind != ReportKind.Exit)
        {
            pair.Filled = false;
            pair.ForA.Source = pair;
            pair.ForB.Source = pair;
        }
        try
        {
            SendCollision(ra, pair.ForA, kind, a.SceneObject);
            SendCollision(rb, pair.ForB, kind, b.SceneObject);
        }
        finally
        {
            // Aether reuses its contacts, so the points can only be read while the report runs.
            pair.ForA.Source = null;
            pair.ForB.Source = null;
        }
    }

    /// <summary>
    /// Receivers must implement ITriggerHandler2D, as the cast sits outside the try. The active
    /// check comes right before each call because an earlier handler may have disabled this one,
    /// and an exception is logged so the remaining receivers still get their report.
    /// </summary>
    private static void SendTrigger(Behaviour[] receivers, Collider2D other, ReportKind kind, SceneObject context)
    {
        for (int i = 0; i < receivers.Length; i++)
        {
            var b = receivers[i];
            if (!b.IsActiveAndEnabled) continue;
            var h = (ITriggerHandler2D)b;
            try
            {
                switch (kind)
                {
                    case ReportKind.Enter: h.OnTriggerEnter2D(other); break;
                    case ReportKind.Stay: h.OnTriggerStay2D(other); break;
                    default: h.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e) { Log.Exception(e, context); }
        }
    }

    private static void SendCollision(Behaviour[] receivers, Collision2D record, ReportKind kind, SceneObject context)
    {
        for (int i = 0; i < receivers.Length; i++)
        {
            var b = receivers[i];
            if (!b.IsActiveAndEnabled) continue;
            var h = (ICollisionHandler2D)b;
            try
            {
                switch (kind)
                {
                    case ReportKind.Enter: h.OnCollisionEnter2D(record); break;
                    case ReportKind.Stay: h.OnCollisionStay2D(record); break;
                    default: h.OnCollisionExit2D(record); break;
                }
            }
            catch (Exception e) { Log.Exception(e, context); }
        }
    }

    /// <summary>
    /// Counts first so both buffers get their size once, then fills them in step: contacts with 2
    /// and 1 points give three entries, k running from 0 to 2.
    /// </summary>
    internal static void FillContacts(ContactPair2D pair)
    {
        pair.Filled = true;
        int count = 0;
        foreach (var c in pair.Contacts) count += c.Manifold.PointCount;
        var forA = pair.ForA.ContactBuffer(count);
        var forB = pair.ForB.ContactBuffer(count);
        int k = 0;
        foreach (var c in pair.Contacts)
        {
            int n = c.Manifold.PointCount;
            if (n == 0) continue;
            WorldPoints(c, out var normal, out var p0, out var s0, out var p1, out var s1);
            // normal points from fixture A to fixture B; each side gets it pointing away from the other.
            bool aIsFixtureA = ReferenceEquals(c.FixtureA.Tag, pair.A);
            // Aether's fixture order need not match the pair's A and B. If pair.A is fixture A and
            // the normal is (1, 0), A gets (-1, 0) and B gets (1, 0).
            var toA = aIsFixtureA ? -normal : normal;
            for (int j = 0; j < n; j++, k++)
            {
                var p = j == 0 ? p0 : p1;
                float s = j == 0 ? s0 : s1;
                forA[k] = new ContactPoint2D { Point = p, Normal = toA, Separation = s, Collider = pair.B, OtherCollider = pair.A };
                forB[k] = new ContactPoint2D { Point = p, Normal = -toA, Separation = s, Collider = pair.A, OtherCollider = pair.B };
            }
        }
    }

    /// <summary>World contact points, normal (fixture A to B) and separations of a contact's manifold.</summary>
    private static void WorldPoints(Contact c, out NVec normalOut, out NVec p0, out float s0, out NVec p1, out float s1)
    {
        var fa = c.FixtureA;
        var fb = c.FixtureB;
        fa.Body.GetTransform(out var xfA);
        fb.Body.GetTransform(out var xfB);
        float ra = fa.Shape.Radius, rb = fb.Shape.Radius;
        ref var m = ref c.Manifold;
        // Kept when two circle centres coincide, where no direction can be derived.
        AVec normal = new(1, 0);
        Span<AVec> pts = stackalloc AVec[2];
        Span<float> seps = stackalloc float[2];
        switch (m.Type)
        {
            case ManifoldType.Circles:
            {
                var pointA = ATransform.Multiply(ref m.LocalPoint, ref xfA);
                var lp = m.Points[0].LocalPoint;
                var pointB = ATransform.Multiply(ref lp, ref xfB);
                if (AetherMath.DistanceSquared(pointA, pointB) > 1e-12f)
                {
                    normal = pointB - pointA;
                    normal.Normalize();
                }
                // Surface points facing each other; the contact lies midway. Radii 1 and 1 with
                // centres 1.5 apart give cA at 1, cB at 0.5, the point at 0.75 and a separation of
                // -0.5.
                var cA = pointA + ra * normal;
                var cB = pointB - rb * normal;
                pts[0] = 0.5f * (cA + cB);
                seps[0] = AetherMath.Dot(cB - cA, normal);
                break;
            }
            case ManifoldType.FaceA:
            {
                normal = Complex.Multiply(ref m.LocalNormal, ref xfA.q);
                var plane = ATransform.Multiply(ref m.LocalPoint, ref xfA);
                for (int i = 0; i < m.PointCount; i++)
                {
                    var lp = m.Points[i].LocalPoint;
                    var clip = ATransform.Multiply(ref lp, ref xfB);
                    // Slides B's clip point along the normal onto A's surface. With the plane at
                    // height 0, both radii 0.01 and the clip point at 0.015, cA is at 0.01, cB at
                    // 0.005 and the separation is -0.005.
                    var cA = clip + (ra - AetherMath.Dot(clip - plane, normal)) * normal;
                    var cB = clip - rb * normal;
                    pts[i] = 0.5f * (cA + cB);
                    seps[i] = AetherMath.Dot(cB - cA, normal);
                }
                break;
            }
            case ManifoldType.FaceB:
            {
                normal = Complex.Multiply(ref m.LocalNormal, ref xfB.q);
                var plane = ATransform.Multiply(ref m.LocalPoint, ref xfB);
                for (int i = 0; i < m.PointCount; i++)
                {
                    var lp = m.Points[i].LocalPoint;
                    var clip = ATransform.Multiply(ref lp, ref xfA);
                    var cB = clip + (rb - AetherMath.Dot(clip - plane, normal)) * normal;
                    var cA = clip - ra * normal;
                    pts[i] = 0.5f * (cA + cB);
                    seps[i] = AetherMath.Dot(cA - cB, normal);
                }
                // The separations above need the outward normal of B's face; only then is it
                // turned to run from A to B.
                normal = -normal;
                break;
            }
        }
        // The second point and separation mean something only when the manifold has two points, so
        // callers must go by PointCount.
        normalOut = new NVec(normal.X, normal.Y);
        p0 = new NVec(pts[0].X, pts[0].Y);
        p1 = new NVec(pts[1].X, pts[1].Y);
        s0 = seps[0];
        s1 = seps[1];
    }

    private static NVec VelocityOf(Collider2D c)
    {
        var body = c.Body;
        if (body == null) return NVec.Zero;
        var v = body.LinearVelocity;
        return new NVec(v.X, v.Y);
    }

    /// <summary>
    /// Gives the same key for either order: ids 7 and 3 both ways put 3 in the high half and 7 in
    /// the low. The uint cast keeps a negative id from spreading its sign bits over the high half.
    /// </summary>
    private static long Key(Collider2D a, Collider2D b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }
}

/// <summary>
/// Both send switches treat anything but Enter and Stay as an exit, so a new kind needs its own
/// case there.
/// </summary>
internal enum ReportKind { Enter, Stay, Exit }

/// <summary>Two colliders that touch through one or more Aether contacts.</summary>
internal sealed class ContactPair2D
{
    public Collider2D A, B;
    public readonly List<Contact> Contacts = new(2);
    public readonly Collision2D ForA = new();
    public readonly Collision2D ForB = new();
    public NVec ImpactVelocity;
    /// <summary>
    /// Entered is set just before the enter report, Removed marks the pair for recycling, and
    /// Filled says the points of the current report are computed.
    /// </summary>
    public bool Entered, Removed, Filled;

    public int PointCount()
    {
        int n = 0;
        foreach (var c in Contacts) n += c.Manifold.PointCount;
        return n;
    }

    public void Start(Collider2D a, Collider2D b)
    {
        A = a;
        B = b;
        Entered = Removed = false;
        ImpactVelocity = default;
        Contacts.Clear();
    }

    /// <summary>
    /// Drops the references to colliders and contacts while the pair waits in the pool. Deliver
    /// must have removed the key first, since that needs A and B.
    /// </summary>
    public void Clear()
    {
        A = B = null;
        Contacts.Clear();
        ForA.Set(null, null, default);
        ForB.Set(null, null, default);
    }
}
