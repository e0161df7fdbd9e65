/*
 * Detects overlaps between 3D colliders and turns them into enter, stay and exit reports, and
 * answers raycasts. A fixed step refreshes the registered colliders, sorts them along X, tests the
 * candidates and lets Touch stamp the overlapping pairs with the step number. Deliver then reads
 * the stamps: a pair that missed the current one has parted. Raycasts do not depend on the step,
 * as they refresh the colliders themselves.
 */
using System.Numerics;

namespace Motor.Physics;

/// <summary>
/// The 3D colliders of a host. Each fixed step it finds overlapping pairs (sweep over the X extent of
/// their bounds) and sends trigger reports (either side a trigger) or collision reports (both solid)
/// to the behaviours of both objects: enter on the first step they overlap, stay while they do, exit
/// when they part or one goes away. Colliders on the same object, or on an object and its descendant,
/// never report each other. Nothing is pushed apart: objects move only by their transforms.
/// </summary>
public sealed class Physics3DSystem : EngineSystem
{
    public const float MaxRayDistance = 1_000_000f;

    private readonly List<Collider3D> _colliders = new();
    private readonly List<Collider3D> _sweep = new();
    /// <summary>
    /// Holds the same pairs as _active: this one finds a pair by key, the list gives the order of
    /// delivery. A pair must enter and leave both.
    /// </summary>
    private readonly Dictionary<long, Pair3D> _pairs = new();
    private readonly List<Pair3D> _active = new();
    private readonly List<RaycastHit> _hits = new();
    private int _stepStamp;

    public static Physics3DSystem Of(GameHost host) => host?.Systems.GetOrAdd<Physics3DSystem>();

    public override int Order => -90;

    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>Whether raycasts see trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _colliders.Count;

    internal void Add(Collider3D c)
    {
        if (_colliders.Contains(c)) return;
        // Forgets the last centre, so a collider that comes back elsewhere does not get a huge
        // velocity from the jump.
        c.HasPrevious = false;
        c.ShapeVersion = int.MinValue;
        _colliders.Add(c);
    }

    /// <summary>
    /// Its pairs are left alone on purpose of the stamps: the collider is no longer swept, so they
    /// go stale and the next Deliver sends their exits.
    /// </summary>
    internal void Remove(Collider3D c) => _colliders.Remove(c);

    protected internal override void Shutdown()
    {
        _colliders.Clear();
        _pairs.Clear();
        _active.Clear();
    }

    protected internal override void FixedStep(float dt)
    {
        _stepStamp++;
        _sweep.Clear();
        foreach (var c in _colliders)
        {
            // A collider that fails to refresh stays out of the sweep, so pairs it was in end with
            // an exit.
            if (!c.Refresh()) continue;
            var centre = c.World.Center;
            // Objects move by their transforms, so velocity is measured from the centre: 0.1 units
            // in 0.02 seconds is 5 units per second. It is zero on the first step, when there is
            // nothing to compare with.
            c.Velocity = c.HasPrevious && dt > 0 ? (centre - c.PreviousCenter) / dt : Vector3.Zero;
            c.PreviousCenter = centre;
            c.HasPrevious = true;
            _sweep.Add(c);
        }
        _sweep.Sort(static (a, b) => a.World.Min.X.CompareTo(b.World.Min.X));
        for (int i = 0; i < _sweep.Count; i++)
        {
            var a = _sweep[i];
            for (int j = i + 1; j < _sweep.Count; j++)
            {
                var b = _sweep[j];
                // The list is sorted by lower X bound, so once one collider starts beyond a's
                // upper bound the later ones do too. If a spans 0 to 2 and b starts at 2.5, the
                // search for a ends. Without the sort this would lose pairs.
                if (b.World.Min.X > a.World.Max.X) break;
                if (!BoundsOverlap(a, b) || !MayTouch(a, b)) continue;
                if (!Geometry3D.Overlap(a.World, b.World, out var point, out var normal)) continue;
                Touch(a, b, point, normal);
            }
        }
        Deliver();
    }

    private bool MayTouch(Collider3D a, Collider3D b)
    {
        var oa = a.SceneObject;
        var ob = b.SceneObject;
        if (ReferenceEquals(oa, ob)) return false;
        if (!Layers.Collides(oa.Layer, ob.Layer)) return false;
        return !oa.Transform.IsChildOf(ob.Transform) && !ob.Transform.IsChildOf(oa.Transform);
    }

    /// <summary>
    /// X is not tested because the sweep has already settled it. Bounds that merely touch count as
    /// overlapping.
    /// </summary>
    private static bool BoundsOverlap(Collider3D a, Collider3D b) =>
        a.World.Min.Y <= b.World.Max.Y && b.World.Min.Y <= a.World.Max.Y && a.World.Min.Z <= b.World.Max.Z && b.World.Min.Z <= a.World.Max.Z;

    private void Touch(Collider3D a, Collider3D b, Vector3 point, Vector3 normal)
    {
        // The sweep may meet a pair in either order from step to step. Putting the lower id first
        // gives it one key, and the normal is flipped with the swap so that it still points toward
        // A.
        if (a.InstanceId > b.InstanceId)
        {
            (a, b) = (b, a);
            normal = -normal;
        }
        // The lower id fills the high half and the other the low half: 3 and 7 give 12884901895.
        // The cast to uint keeps a negative id from spreading its sign over the high half.
        long key = ((long)a.InstanceId << 32) | (uint)b.InstanceId;
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = new Pair3D { A = a, B = b, Key = key };
            _pairs.Add(key, pair);
            _active.Add(pair);
        }
        pair.Stamp = _stepStamp;
        pair.Point = point;
        pair.NormalTowardA = normal;
    }

    private void Deliver()
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var p = _active[i];
            ReportKind kind;
            // A pair overlapping in steps 5 and 6 but not 7 gets Enter, Stay and Exit. Ended pairs
            // are just marked here and dropped after the loop, so the indexes stay valid while
            // handlers run.
            if (p.Stamp != _stepStamp) { kind = ReportKind.Exit; p.Removed = true; _pairs.Remove(p.Key); }
            else if (!p.Entered) { kind = ReportKind.Enter; p.Entered = true; }
            else kind = ReportKind.Stay;
            Send(p, kind);
        }
        _active.RemoveAll(static p => p.Removed);
    }

    private static void Send(Pair3D p, ReportKind kind)
    {
        if (p.A.IsTrigger || p.B.IsTrigger)
        {
            SendTrigger(p.A.SceneObject, p.B, kind);
            SendTrigger(p.B.SceneObject, p.A, kind);
            return;
        }
        // On exit the stored point belongs to an earlier step, so no contacts are passed.
        // Otherwise each side receives a normal that points toward itself.
        var contactsA = kind == ReportKind.Exit ? Array.Empty<ContactPoint3D>() : new[] { new ContactPoint3D { Point = p.Point, Normal = p.NormalTowardA } };
        var contactsB = kind == ReportKind.Exit ? Array.Empty<ContactPoint3D>() : new[] { new ContactPoint3D { Point = p.Point, Normal = -p.NormalTowardA } };
        // The other object's velocity as seen from the receiver: if B moves at (1, 0, 0) and A
        // rests, A is told (1, 0, 0) and B (-1, 0, 0).
        var rel = p.B.Velocity - p.A.Velocity;
        SendCollision(p.A.SceneObject, new Collision3D { Collider = p.B, RelativeVelocity = rel, Contacts = contactsA }, kind);
        SendCollision(p.B.SceneObject, new Collision3D { Collider = p.A, RelativeVelocity = -rel, Contacts = contactsB }, kind);
    }

    private static void SendTrigger(SceneObject obj, Collider3D other, ReportKind kind)
    {
        if (obj is null) return;
        var list = obj.Behaviours;
        // Indexed, with the count read anew on each pass, because a handler may add or remove
        // behaviours. An exception is logged per handler so that the remaining ones still get
        // their report.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ITriggerHandler3D h || !list[i].IsActiveAndEnabled) continue;
            try
            {
                if (kind == ReportKind.Enter) h.OnTriggerEnter(other);
                else if (kind == ReportKind.Stay) h.OnTriggerStay(other);
                else h.OnTriggerExit(other);
            }
            catch (Exception e) { Log.Exception(e, obj); }
        }
    }

    private static void SendCollision(SceneObject obj, Collision3D record, ReportKind kind)
    {
        if (obj is null) return;
        var list = obj.Behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ICollisionHandler3D h || !list[i].IsActiveAndEnabled) continue;
            try
            {
                if (kind == ReportKind.Enter) h.OnCollisionEnter(record);
                else if (kind == ReportKind.Stay) h.OnCollisionStay(record);
                else h.OnCollisionExit(record);
            }
            catch (Exception e) { Log.Exception(e, obj); }
        }
    }

    // ---- rays ----

    /// <summary>The nearest collider on the layers of the mask that the ray meets within the distance (transforms as they are now).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hit = default;
        if (!PrepareRay(origin, direction, ref maxDistance, out var dir)) return false;
        float best = float.MaxValue;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask)) continue;
            // The strict comparison means that of two hits at the same distance the collider
            // registered first wins.
            if (Geometry3D.Ray(c.World, origin, dir, out float d, out var n) && d <= maxDistance && d < best)
            {
                best = d;
                hit = new RaycastHit { Collider = c, Distance = d, Normal = n, Point = origin + dir * d };
            }
        }
        return hit.Collider is not null;
    }

    /// <summary>Adds every collider the ray meets, nearest first, to <paramref name="results"/>; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        if (!PrepareRay(origin, direction, ref maxDistance, out var dir)) return 0;
        _hits.Clear();
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask)) continue;
            if (Geometry3D.Ray(c.World, origin, dir, out float d, out var n) && d <= maxDistance)
                _hits.Add(new RaycastHit { Collider = c, Distance = d, Normal = n, Point = origin + dir * d });
        }
        _hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        // New hits are appended after whatever the caller's list holds and are sorted among
        // themselves only. With a null list the count is still returned.
        results?.AddRange(_hits);
        int count = _hits.Count;
        _hits.Clear();
        return count;
    }

    private bool Accepts(Collider3D c, int layerMask)
    {
        if (c.IsTrigger && !QueriesHitTriggers) return false;
        // Layer 3 is tested against bit 8 of the mask. The refresh comes last, so filtered-out
        // colliders cost nothing more.
        if ((layerMask & (1 << LayerCollisionMatrix.Clamp(c.SceneObject.Layer))) == 0) return false;
        return c.Refresh();
    }

    private static bool PrepareRay(Vector3 origin, Vector3 direction, ref float maxDistance, out Vector3 dir)
    {
        dir = default;
        // Refuses rays with no usable origin, direction or length. The direction is scaled to
        // length 1 so that distances are in world units, and an infinite distance is cut to
        // MaxRayDistance.
        if (!Collider3D.Finite(origin) || !Collider3D.Finite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0) return false;
        float len = direction.Length();
        if (len < 1e-9f) return false;
        dir = direction / len;
        if (maxDistance > MaxRayDistance) maxDistance = MaxRayDistance;
        return true;
    }

    private sealed class Pair3D
    {
        public Collider3D A, B;
        public long Key;
        /// <summary>
        /// The last step in which the two overlapped; Deliver compares it with the current step.
        /// </summary>
        public int Stamp;
        public bool Entered, Removed;
        public Vector3 Point, NormalTowardA;
    }
}
