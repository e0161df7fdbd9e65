/*
 * Keeps an Aether world and the scene's transforms in agreement. Rigidbodies come in through
 * EnsureBody and colliders through AddCollider; both lead to Attach, which picks the body that
 * carries a collider and builds its fixtures. FixedStep then runs in a fixed order: push outside
 * edits in, apply scaled gravity and requested moves, step, write poses back, deliver reports. The
 * SyncedVersion stamps on bodies and colliders tell an outside transform edit from one this code
 * wrote itself, so a write to a transform must be followed by a new stamp. ApplyMass has to run
 * again whenever a body's fixtures change.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Motor.Physics;

/// <summary>
/// The 2D physics of a host, on an Aether world. Each fixed step it moves bodies whose transforms
/// were changed, rebuilds edited colliders, steps the world, writes the bodies' poses back to
/// their transforms and sends the contact reports. One world per host; <see cref="Physics2D"/> is
/// the short way to reach it.
/// </summary>
public sealed partial class Physics2DSystem : EngineSystem
{
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    /// <summary>
    /// Scratch list for BuildFixtures, emptied before and after use so that no shape leaks from one
    /// collider into the next.
    /// </summary>
    private readonly List<Shape> _shapes = new();
    private readonly ContactReports2D _reports = new();
    private bool _warnedGravity;

    public Physics2DSystem()
    {
        World = new World(new AVec(0, -9.81f));
        // Callbacks must come on the main thread, so Aether keeps to one thread.
        World.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        World.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        World.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        World.ContactManager.BeginContact = _reports.OnBegin;
        World.ContactManager.EndContact = _reports.OnEnd;
    }

    /// <summary>The physics of a host (created on first use); null without a host.</summary>
    public static Physics2DSystem Of(GameHost host) => host?.Systems.GetOrAdd<Physics2DSystem>();

    public override int Order => -100;

    /// <summary>The Aether world underneath, for what Motor does not wrap. Do not add or remove Motor's own bodies through it.</summary>
    public World World { get; }

    /// <summary>Which layers collide; queries take their own layer mask.</summary>
    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>Whether casts and point tests see trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public Vector2 Gravity
    {
        get => new(World.Gravity.X, World.Gravity.Y);
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                if (!_warnedGravity) Log.Warning($"[Physics2D]: ignored a gravity that is not a number ({value})");
                _warnedGravity = true;
                return;
            }
            World.Gravity = new AVec(value.X, value.Y);
            // Sleeping bodies are not simulated, so without this wake-up a body at rest would go
            // on hanging or lying as it did under the old gravity.
            foreach (var rb in _bodies)
                if (rb.Body != null && rb.Body.Enabled) rb.Body.Awake = true;
        }
    }

    /// <summary>Touching collider pairs currently tracked for reports.</summary>
    public int ContactPairCount => _reports.ActivePairCount;

    public int BodyCount => _bodies.Count;

    protected internal override void FixedStep(float dt)
    {
        // BeforeStep divides by dt to turn requested moves into velocities, so a zero or negative
        // step must stop here.
        if (dt <= 0) return;
        SyncTransforms();
        BeforeStep(dt);
        World.Step(dt);
        AfterStep();
        _reports.Deliver();
    }

    protected internal override void Shutdown()
    {
        // The reports are emptied and the callbacks unhooked before the world is cleared, so
        // tearing down contacts cannot raise new end reports.
        _reports.Clear();
        World.ContactManager.BeginContact = null;
        World.ContactManager.EndContact = null;
        World.Clear();
        _bodies.Clear();
        _colliders.Clear();
    }

    // ---- bodies ----

    internal void EnsureBody(Rigidbody2D rb)
    {
        // Does nothing when the body exists, which the rest relies on: Body is set before
        // ClaimColliders because Attach calls back into this method and must return at once.
        // ApplySettings also needs Body set. The version and angle are stored so that the next
        // sync does not take the starting pose for an edit.
        if (rb.Body != null) return;
        rb.System = this;
        var t = rb.Transform;
        float angle = AngleOf(t);
        var body = World.CreateBody(new AVec(t.Position.X, t.Position.Y), angle, Rigidbody2D.ToAether(rb.BodyType));
        body.Tag = rb;
        rb.Body = body;
        rb.ApplySettings();
        rb.SyncedVersion = t.Version;
        rb.WrittenAngle = angle;
        body.Enabled = rb.IsActiveAndEnabled;
        _bodies.Add(rb);
        ClaimColliders(rb);
        ApplyMass(rb);
    }

    internal void EnableRigidbody(Rigidbody2D rb, bool enabled)
    {
        EnsureBody(rb);
        if (enabled)
        {
            // SyncTransforms skips disabled bodies, so the transform may have moved meanwhile; the
            // pose is pushed before the body takes part again.
            PushPose(rb);
            rb.Body.Enabled = true;
            rb.Body.Awake = true;
        }
        else rb.Body.Enabled = false;
    }

    internal void RemoveRigidbody(Rigidbody2D rb)
    {
        if (rb.Body == null) return;
        // The colliders are gathered first because Detach clears the Attached link they are found
        // by. They leave while the old body still exists and are attached again after it is gone,
        // so each looks up its owner afresh or gets a static body of its own.
        var orphans = new List<Collider2D>();
        foreach (var c in _colliders)
            if (ReferenceEquals(c.Attached, rb)) orphans.Add(c);
        foreach (var c in orphans) Detach(c);
        World.Remove(rb.Body);
        rb.Body = null;
        _bodies.Remove(rb);
        foreach (var c in orphans) Attach(c);
    }

    /// <summary>Colliders already in the world that now belong to this body move onto it.</summary>
    private void ClaimColliders(Rigidbody2D rb)
    {
        // The second lookup leaves alone a collider further down whose own search leads to another
        // rigidbody. Colliders without a body are skipped, since their own Attach will place them.
        foreach (var c in rb.SceneObject.GetBehavioursInChildren<Collider2D>(includeInactive: true))
            if (c.Body != null && !ReferenceEquals(c.Attached, rb) && ReferenceEquals(FindRigidbody(c), rb))
            {
                Detach(c);
                Attach(c);
            }
    }

    /// <summary>Gives the body the stored mass by spreading it over its colliders' area (or keeps the colliders' density).</summary>
    internal void ApplyMass(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null || body.BodyType != BodyType.Dynamic) return;
        float area = 0;
        foreach (var f in body.FixtureList) area += f.Shape.MassData.Area;
        if (rb.UseAutoMass)
        {
            foreach (var f in body.FixtureList)
                if (f.Tag is Collider2D c) f.Shape.Density = MathF.Max(c.Density, 0);
            body.ResetMassData();
            return;
        }
        // Mass 6 over colliders of area 1 and 2 gives density 2, so they weigh 2 and 4 and the
        // centre of mass follows the areas. With no area to speak of, as when the body has no
        // fixtures, the division would blow up, so the mass is set directly.
        if (area > 1e-9f)
        {
            float density = rb.StoredMass / area;
            foreach (var f in body.FixtureList) f.Shape.Density = density;
            body.ResetMassData();
        }
        else body.Mass = rb.StoredMass;
    }

    // ---- colliders ----

    internal void AddCollider(Collider2D c)
    {
        // A collider with a body is already listed; adding it twice would make the sync visit it
        // twice.
        if (c.Body != null) return;
        c.System = this;
        _colliders.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        Detach(c);
        _colliders.Remove(c);
    }

    private static Rigidbody2D FindRigidbody(Collider2D c) => c.SceneObject.GetBehaviourInParent<Rigidbody2D>();

    private void Attach(Collider2D c)
    {
        var rb = FindRigidbody(c);
        if (rb != null)
        {
            // The rigidbody may not have a body yet. Creating it here claims other colliders
            // beneath it but not this one, whose Body is still null, so the fixtures are built
            // just once, below.
            EnsureBody(rb);
            c.Body = rb.Body;
            c.Attached = rb;
            c.OwnsBody = false;
        }
        else
        {
            var t = c.Transform;
            c.Body = World.CreateBody(new AVec(t.Position.X, t.Position.Y), AngleOf(t), BodyType.Static);
            c.Body.Tag = c;
            c.Attached = null;
            c.OwnsBody = true;
            c.SyncedVersion = t.Version;
        }
        BuildFixtures(c, KeyOf(c));
    }

    private void Detach(Collider2D c)
    {
        if (c.Body == null) return;
        // Fixtures go before the body, and the body goes only when it was made for this collider;
        // a rigidbody's body is shared with other colliders.
        RemoveFixtures(c);
        if (c.OwnsBody) World.Remove(c.Body);
        var rb = c.Attached;
        c.Body = null;
        c.Attached = null;
        c.OwnsBody = false;
        // Runs after the fixtures are gone, so the stored mass is spread again over the colliders
        // that remain.
        if (rb != null && rb.Body != null) ApplyMass(rb);
    }

    private static void RemoveFixtures(Collider2D c)
    {
        foreach (var f in c.Fixtures)
            if (f.Body != null) f.Body.Remove(f);
        c.Fixtures.Clear();
        c.HasShape = false;
    }

    private ShapeKey KeyOf(Collider2D c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var rb = FindRigidbody(c);
        // A snapshot of what the fixtures are built from, compared with c.Applied on each sync. A
        // setting that BuildFixtures comes to depend on must be added here, or editing it will not
        // cause a rebuild. The matrix version is included so that a change to the layer matrix
        // refreshes the collision masks.
        var key = new ShapeKey
        {
            IsTrigger = c.IsTrigger,
            Offset = c.Offset,
            Density = c.Density,
            Friction = c.Friction,
            Bounciness = c.Bounciness,
            Scale = new Vector2(scale.X, scale.Y),
            Layer = c.SceneObject.Layer,
            MatrixVersion = Layers.Version,
            Fingerprint = c.ShapeFingerprint(),
            Attached = rb,
        };
        // A collider on a child object sits at an offset from the body, so moving the child must
        // rebuild its shapes. The local pose is compared because it stays the same while body and
        // child move together; a world pose would force a rebuild at every movement.
        if (rb != null && !ReferenceEquals(rb.SceneObject, c.SceneObject))
        {
            key.LocalPosition = t.LocalPosition;
            key.LocalRotation = t.LocalRotation;
        }
        return key;
    }

    private void BuildFixtures(Collider2D c, in ShapeKey key)
    {
        RemoveFixtures(c);
        // Stored before the shapes are tried, so a collider with a bad shape is not tried again
        // each step but waits until one of its settings changes.
        c.Applied = key;
        var pose = PoseOnBody(c, key.Scale);
        _shapes.Clear();
        string problem;
        try { problem = c.BuildShapes(pose, _shapes); }
        catch (Exception e) { problem = e.Message; }
        if (problem != null)
        {
            _shapes.Clear();
            // One warning per run of failures: the flag is cleared by the next successful build,
            // so a shape that breaks again later is reported again.
            if (!c.WarnedBadShape)
                Log.Warning($"[Physics2D]: {c.GetType().Name} on {c.SceneObject.Name} is ignored because {problem}", c.SceneObject);
            c.WarnedBadShape = true;
            // The old fixtures are already gone at this point, so the mass must be spread over
            // what is left even though nothing was added.
            if (c.Attached != null) ApplyMass(c.Attached);
            return;
        }
        c.WarnedBadShape = false;
        int layer = LayerCollisionMatrix.Clamp(key.Layer);
        // One bit per layer: layer 3 becomes 8. The shift is unsigned so that layer 31 gives the
        // top bit.
        var category = (Category)(int)(1u << layer);
        var collidesWith = (Category)(int)Layers.MaskOf(layer);
        foreach (var shape in _shapes)
        {
            var f = c.Body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
            c.Fixtures.Add(f);
        }
        _shapes.Clear();
        c.HasShape = true;
        if (c.Attached != null) ApplyMass(c.Attached);
        c.Body.Awake = true;
    }

    private static ShapePose PoseOnBody(Collider2D c, Vector2 scale)
    {
        var rb = c.Attached;
        if (rb == null || ReferenceEquals(rb.SceneObject, c.SceneObject)) return new ShapePose(scale, Vector2.Zero, 0);
        var bt = rb.Transform;
        var ct = c.Transform;
        float bodyAngle = AngleOf(bt);
        // The world offset is turned back by the body's angle to get body axes. For a body at (2,
        // 0) turned 90 degrees and a collider at (2, 3), the offset (0, 3) becomes (3, 0). Scale
        // is not divided out, because the body has none and the offset is already in world units.
        var d = new Vector2(ct.Position.X - bt.Position.X, ct.Position.Y - bt.Position.Y);
        float cos = MathF.Cos(-bodyAngle), sin = MathF.Sin(-bodyAngle);
        var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        return new ShapePose(scale, local, AngleOf(ct) - bodyAngle);
    }

    // ---- transforms ----

    /// <summary>Brings the world up to date with transforms and collider fields changed since the last step.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body != null && rb.Body.Enabled && rb.Transform.Version != rb.SyncedVersion) PushPose(rb);
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Body == null) continue;
            var key = KeyOf(c);
            if (!key.Equals(c.Applied))
            {
                // A new owner needs a move to another body; any other difference just needs new
                // fixtures on the same one.
                if (!ReferenceEquals(key.Attached, c.Attached))
                {
                    Detach(c);
                    Attach(c);
                }
                else BuildFixtures(c, key);
            }
            // Covers static bodies made for lone colliders. If Attach has just made the body, its
            // version is already current and this is skipped.
            if (c.OwnsBody && c.Transform.Version != c.SyncedVersion)
            {
                var t = c.Transform;
                c.Body.SetTransform(new AVec(t.Position.X, t.Position.Y), AngleOf(t));
                c.SyncedVersion = t.Version;
            }
        }
    }

    private static void PushPose(Rigidbody2D rb)
    {
        var t = rb.Transform;
        float angle = AngleOf(t);
        // A teleport: the pose is set outright and the velocity is left as it was. The stamps
        // below keep the next sync from pushing the same pose again.
        rb.Body.SetTransform(new AVec(t.Position.X, t.Position.Y), angle);
        rb.Body.Awake = true;
        rb.SyncedVersion = t.Version;
        rb.WrittenAngle = angle;
    }

    private void BeforeStep(float dt)
    {
        var g = World.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body == null || !body.Enabled) continue;
            float scale = rb.GravityScale;
            // The body ignores world gravity whenever its scale is not 1, so the full scaled pull
            // is added here: scale 0.5 and mass 2 under -9.81 give a force of -9.81, half the
            // normal acceleration. Scale 0 needs no force, and sleeping bodies are left to sleep.
            if (scale != 1f && scale != 0f && body.BodyType == BodyType.Dynamic && body.Awake)
            {
                var f = g * (scale * body.Mass);
                body.ApplyForce(ref f);
            }
            if (rb.HasMovePosition)
            {
                // The move is made by a velocity chosen to close the gap in one step: 1 unit at dt
                // 0.02 is 50 units per second. The body's own velocity is kept aside for AfterStep
                // to put back.
                rb.VelocityBeforeMove = body.LinearVelocity;
                body.LinearVelocity = (rb.MoveTarget - body.Position) * (1f / dt);
                body.Awake = true;
            }
            if (rb.HasMoveRotation)
            {
                rb.AngularVelocityBeforeMove = body.AngularVelocity;
                body.AngularVelocity = (rb.MoveAngle - body.Rotation) / dt;
                body.Awake = true;
            }
        }
    }

    private void AfterStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body == null || !body.Enabled) continue;
            // Done before the early exit below, so a move request lasts one step even when the
            // body has fallen asleep or is static.
            if (rb.HasMovePosition) { body.LinearVelocity = rb.VelocityBeforeMove; rb.HasMovePosition = false; }
            if (rb.HasMoveRotation) { body.AngularVelocity = rb.AngularVelocityBeforeMove; rb.HasMoveRotation = false; }
            if (!body.Awake || body.BodyType == BodyType.Static) continue;
            var t = rb.Transform;
            var p = body.Position;
            // Without a parent, local and world pose are the same, so the local one is used
            // directly. Z is carried over because physics knows just X and Y.
            bool root = t.Parent == null;
            var current = root ? t.LocalPosition : t.Position;
            if (current.X != p.X || current.Y != p.Y)
            {
                if (root) t.LocalPosition = new Vector3(p.X, p.Y, current.Z);
                else t.Position = new Vector3(p.X, p.Y, current.Z);
            }
            float angle = body.Rotation;
            // Compared with the angle last exchanged rather than with the transform, so a body
            // that does not turn leaves the rotation alone, including any tilt about X or Y.
            if (angle != rb.WrittenAngle)
            {
                var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
                if (root) t.LocalRotation = q;
                else t.Rotation = q;
                rb.WrittenAngle = angle;
            }
            // Takes in the version changes made by the writes above; otherwise the next sync would
            // read them as outside edits and teleport the body.
            rb.SyncedVersion = t.Version;
        }
    }

    /// <summary>The rotation of a transform about Z, in radians.</summary>
    internal static float AngleOf(Transform t)
    {
        // Turns the X axis and measures where it points, which gives a result from -pi to pi: a
        // quarter turn sends it to (0, 1), so pi/2.
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        return MathF.Atan2(right.Y, right.X);
    }
}
