/*
 * Checks 3D triggers, collisions, raycasts and overlap tests on colliders that are moved only by
 * their transforms. The event tests step the host by frames of 0.02 seconds and read what
 * Recorder3D noted, while most raycast tests query right after the scene is built, without a step.
 * Car, Zone, MakeShape and BuildRow set up the scenes, and the expected distances follow from the
 * positions and sizes given there.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Tests.Support;

namespace Motor.Tests.Physics;

public sealed class Physics3DTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameStep: 0.02f);
    public void Dispose() => _host.Dispose();

    private sealed class Recorder3D : Behaviour, ITriggerHandler3D, ICollisionHandler3D
    {
        public readonly List<string> Events = new();
        public Collision3D FirstCollision;
        public void OnTriggerEnter(Collider3D other) => Events.Add("TriggerEnter:" + other.SceneObject.Name);
        public void OnTriggerStay(Collider3D other) => Add("TriggerStay*:" + other.SceneObject.Name);
        public void OnTriggerExit(Collider3D other) => Events.Add("TriggerExit:" + other.SceneObject.Name);
        /// <summary>
        /// Keeps the first collision only. The test reads it after the stepping is over, so its
        /// contacts must stay readable once the report has returned.
        /// </summary>
        public void OnCollisionEnter(Collision3D c) { FirstCollision ??= c; Events.Add("CollisionEnter:" + c.SceneObject.Name); }
        public void OnCollisionStay(Collision3D c) => Add("CollisionStay*:" + c.SceneObject.Name);
        public void OnCollisionExit(Collision3D c) => Events.Add("CollisionExit:" + c.SceneObject.Name);
        /// <summary>
        /// Drops an event equal to the last one, so a stay of any length becomes one entry. Enter
        /// and Exit bypass this, so a doubled one would show up in the list.
        /// </summary>
        private void Add(string e) { if (Events.Count == 0 || Events[^1] != e) Events.Add(e); }
    }

    /// <summary>Moves its object along +Z by its speed each frame, like the car driven by its transform.</summary>
    private sealed class Driver : Behaviour
    {
        public float Speed = 5;
        /// <summary>
        /// At the default speed of 5 and a frame of 0.02 seconds this is 0.1 units a frame, small
        /// against the shapes used here, so no zone is jumped over.
        /// </summary>
        protected internal override void Update() => Transform.Position += new Vector3(0, 0, Speed * Time.DeltaTime);
    }

    private static SceneObject Car(Vector3 at)
    {
        var car = new SceneObject("Car");
        car.Transform.Position = at;
        // Two units long, so the front face is 1 ahead of the car's position and the rear face 1
        // behind it.
        car.AddBehaviour<BoxCollider3D>().Size = new Vector3(1, 0.5f, 2);
        car.AddBehaviour<Driver>();
        return car;
    }

    private static SceneObject Zone(string name, Vector3 at, Vector3 size)
    {
        var zone = new SceneObject(name);
        zone.Transform.Position = at;
        var box = zone.AddBehaviour<BoxCollider3D>();
        box.Size = size;
        box.IsTrigger = true;
        return zone;
    }

    [Fact]
    public void Car_driven_through_trigger_zones_gets_enter_stay_exit_from_each_in_order()
    {
        var car = Car(Vector3.Zero);
        var carRec = car.AddBehaviour<Recorder3D>();
        var gate = Zone("Gate", new Vector3(0, 0, 5), new Vector3(4, 2, 1));
        var gateRec = gate.AddBehaviour<Recorder3D>();
        var ring = new SceneObject("Ring");
        ring.Transform.Position = new Vector3(0, 0, 10);
        var sphere = ring.AddBehaviour<SphereCollider3D>();
        sphere.Radius = 1;
        sphere.IsTrigger = true;

        // In 3 seconds the car covers 15 units. It overlaps Gate (4.5 to 5.5) while its centre is
        // between 3.5 and 6.5, and Ring (9 to 11) between 8 and 12. The two spans don't meet, so
        // the order of events is fixed, and the car ends clear of both.
        _host.StepSeconds(3);
        Assert.Equal(new[]
        {
            "TriggerEnter:Gate", "TriggerStay*:Gate", "TriggerExit:Gate",
            "TriggerEnter:Ring", "TriggerStay*:Ring", "TriggerExit:Ring",
        }, carRec.Events);
        Assert.Equal(new[] { "TriggerEnter:Car", "TriggerStay*:Car", "TriggerExit:Car" }, gateRec.Events);
    }

    [Fact]
    public void Inactive_zones_hear_nothing_and_a_collider_switched_off_inside_reports_exit()
    {
        var car = Car(new Vector3(0, 0, 5));
        // Keeps the car standing inside the gate, so only the switches below can change what is
        // reported.
        car.GetBehaviour<Driver>().Speed = 0;
        var gate = Zone("Gate", new Vector3(0, 0, 5), new Vector3(4, 2, 1));
        var gateRec = gate.AddBehaviour<Recorder3D>();
        gateRec.Enabled = false;
        _host.Step(3);
        Assert.Empty(gateRec.Events);

        gateRec.Enabled = true;
        _host.Step(2);
        Assert.Equal(new[] { "TriggerStay*:Car" }, gateRec.Events); // the pair began while it was not listening

        car.GetBehaviour<BoxCollider3D>().Enabled = false;
        _host.Step();
        Assert.Equal("TriggerExit:Car", gateRec.Events[^1]);

        // With the gate inactive, switching the car's collider back on must not start a new pair,
        // so the exit stays the last event.
        gate.SetActive(false);
        car.GetBehaviour<BoxCollider3D>().Enabled = true;
        _host.Step(3);
        Assert.Equal("TriggerExit:Car", gateRec.Events[^1]);
    }

    [Fact]
    public void Solid_colliders_report_collisions_with_normal_and_relative_velocity_and_never_their_own_children()
    {
        var car = Car(Vector3.Zero);
        var carRec = car.AddBehaviour<Recorder3D>();
        var bumper = new SceneObject("Bumper");
        // The pose is not kept because the next line sets the local position, which puts the
        // bumper on the car's front face.
        bumper.Transform.SetParent(car.Transform, keepWorldPose: false);
        bumper.Transform.LocalPosition = new Vector3(0, 0, 1);
        bumper.AddBehaviour<SphereCollider3D>().Radius = 0.3f; // overlaps the car's own box: never reported

        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 4);
        var capsule = wall.AddBehaviour<CapsuleCollider3D>();
        // Lays the capsule across the car's path, with its near surface at 4 - 0.5 = 3.5.
        capsule.Direction = CapsuleAxis.X;
        capsule.Height = 6;
        capsule.Radius = 0.5f;

        // The car moves 4 units, so its box ends at 3 to 5, still around the wall at 3.5 to 4.5.
        // That is why no exit is expected.
        _host.StepSeconds(0.8f);
        Assert.Equal(new[] { "CollisionEnter:Wall", "CollisionStay*:Wall" }, carRec.Events);
        var c = carRec.FirstCollision;
        var normal = Assert.Single(c.Contacts).Normal;
        Assert.True(normal.Z < -0.9f, $"normal {normal} points from the wall back toward the car");
        // This is the wall's velocity minus the car's, 0 - 5. Driver only writes the position, so
        // the speed has to be worked out from the movement of the transform.
        Assert.Equal(-5, c.RelativeVelocity.Z, 1);
    }

    /// <summary>
    /// Near surfaces along Z are Mist at 3 - 0.5 = 2.5, Ball at 10 - 1 = 9 and Pill at 15 - 0.5 =
    /// 14.5. Mask ~1 drops layer 0, which holds both Mist and Crate, so Ball comes first. The
    /// limits 8.9 and 9.1 lie on either side of its surface.
    /// </summary>
    [Theory]
    [InlineData(-1, float.PositiveInfinity, "Mist", 2.5f)]
    [InlineData(~1, float.PositiveInfinity, "Ball", 9f)]
    [InlineData(1 << 4, float.PositiveInfinity, "Pill", 14.5f)]
    [InlineData(1 << 2 | 1 << 4, 8.9f, null, 0f)]
    [InlineData(1 << 2 | 1 << 4, 9.1f, "Ball", 9f)]
    [InlineData(0, float.PositiveInfinity, null, 0f)]
    public void Raycast_picks_the_nearest_collider_on_the_mask_within_the_distance(int mask, float distance, string expected, float expectedDistance)
    {
        BuildRow();
        bool hit = Physics3D.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, distance, mask);
        Assert.Equal(expected != null, hit);
        // After a miss there is nothing in info to compare.
        if (!hit) return;
        Assert.Equal(expected, info.SceneObject.Name);
        Assert.Equal(expectedDistance, info.Distance, 3);
        Assert.Equal(-1, info.Normal.Z, 3);
    }

    [Fact]
    public void Raycast_all_is_sorted_skips_triggers_on_request_and_follows_moved_and_turned_shapes()
    {
        BuildRow();
        Assert.Equal(new[] { "Mist", "Crate", "Ball", "Pill" }, Physics3D.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.SceneObject.Name));
        Physics3D.QueriesHitTriggers = false;
        // This overload fills the given list and returns the count: Crate, Ball and Pill, without
        // the trigger Mist.
        Assert.Equal(3, Physics3D.RaycastAll(Vector3.Zero, Vector3.UnitZ, new List<RaycastHit>()));

        var crate = SceneObject.Find("Crate");
        crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        Assert.True(Physics3D.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // Half the diagonal of a unit square is 0.707, so the edge is met at 5 - 0.707 = 4.293.
        // The ray meets it where two faces join, and either face's normal has the same Z, so only
        // Z is compared.
        Assert.Equal(5 - MathF.Sqrt(0.5f), hit.Distance, 3); // the turned cube shows its edge
        Assert.Equal(-MathF.Sqrt(0.5f), hit.Normal.Z, 3);

        // Lifts the crate 3 units off the ray, and Ball becomes the nearest solid shape. No step
        // runs in between, so the query itself has to take up the move.
        crate.Transform.Position = new Vector3(0, 3, 5);
        Assert.Equal("Ball", Physics3D.RaycastAll(Vector3.Zero, Vector3.UnitZ)[0].SceneObject.Name);
        Assert.False(Physics3D.Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, out hit, 1f), "a ray from inside the ball does not hit it");
    }

    [Fact]
    public void Zero_size_colliders_are_skipped_with_one_warning()
    {
        // Has to exist before the stepping starts, as it collects only what is logged after its
        // creation.
        using var log = new LogCapture();
        var flat = new SceneObject("Flat");
        flat.AddBehaviour<BoxCollider3D>().Size = new Vector3(1, 0, 1);
        flat.AddBehaviour<Recorder3D>();
        // Sits at the same place as Flat, so the two would overlap if the flat box were not
        // skipped.
        Zone("Gate", Vector3.Zero, Vector3.One);
        _host.Step(3);
        // Only a hit on Flat counts as a failure, as the ray may well meet Gate, which shares its
        // place. The mask selects all layers.
        Assert.False(Physics3D.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 100, ~0 & ~0) && hit.SceneObject == flat);
        // Three steps and a raycast have met the collider by now, yet the warning must appear once
        // and not each time.
        Assert.Single(log.Warnings, w => w.Contains("BoxCollider3D on Flat is ignored"));
    }

    /// <summary>
    /// The limits lie close around the distance where the shapes touch: 0.5 + 0.5 = 1 for two
    /// spheres or a sphere and a face, 0.5 + 0.866 = 1.366 for a sphere and a corner, and 0.707 +
    /// 0.5 = 1.207 for the turned cube.
    /// </summary>
    [Theory]
    [InlineData("sphere", "sphere", 0.99f, true)]
    [InlineData("sphere", "sphere", 1.01f, false)]
    [InlineData("sphere", "box", 0.99f, true)]      // sphere r 0.5 to the face of a unit box
    [InlineData("sphere", "box-corner", 1.35f, true)]  // along the diagonal the corner is 0.866 from the cube's centre
    [InlineData("sphere", "box-corner", 1.38f, false)]
    [InlineData("capsule", "box", 1.45f, true)]    // capsule lying along the offset axis reaches further
    [InlineData("capsule", "box", 2.05f, false)]
    [InlineData("box45", "box", 1.20f, true)]      // a cube turned 45° reaches 0.707 + 0.5
    [InlineData("box45", "box", 1.22f, false)]
    public void Shapes_overlap_exactly_when_they_should(string a, string b, float distance, bool expected)
    {
        var first = MakeShape("A", a, Vector3.Zero);
        // For the corner case the box is moved along the diagonal of all three axes, so that its
        // corner faces the sphere: a distance of 1.35 is about 0.779 on each axis.
        var second = MakeShape("B", b, b == "box-corner" ? Vector3.Normalize(Vector3.One) * distance : new Vector3(distance, 0, 0));
        var rec = first.AddBehaviour<Recorder3D>();
        _host.Step(2);
        // Any event counts, since only the overlap is in question and not the kind of report.
        Assert.Equal(expected, rec.Events.Count > 0);
    }

    private static SceneObject MakeShape(string name, string kind, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        switch (kind)
        {
            case "sphere": o.AddBehaviour<SphereCollider3D>(); break;
            case "capsule":
                var c = o.AddBehaviour<CapsuleCollider3D>();
                c.Direction = CapsuleAxis.X;
                c.Radius = 0.25f;
                c.Height = 2;
                break;
            case "box45":
                // A turn of 45 degrees about Y points an edge along X, the axis on which the
                // second shape is offset.
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
                o.AddBehaviour<BoxCollider3D>();
                break;
            // Takes "box" and "box-corner" alike. They differ only in where the caller puts them.
            default: o.AddBehaviour<BoxCollider3D>(); break;
        }
        return o;
    }

    // Along +Z: a trigger box at 3 (layer 0), a cube at 5 (layer 0), a ball at 10 (layer 2), a capsule at 15 (layer 4).
    private static void BuildRow()
    {
        // Mist is both the nearest shape and the only trigger in the row, so turning triggers off
        // changes the first hit.
        Zone("Mist", new Vector3(0, 0, 3), Vector3.One);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 0, 5);
        crate.AddBehaviour<BoxCollider3D>();
        var ball = new SceneObject("Ball") { Layer = 2 };
        ball.Transform.Position = new Vector3(0, 0, 10);
        ball.AddBehaviour<SphereCollider3D>().Radius = 1;
        var pill = new SceneObject("Pill") { Layer = 4 };
        pill.Transform.Position = new Vector3(0, 0, 15);
        pill.AddBehaviour<CapsuleCollider3D>();
    }
}
