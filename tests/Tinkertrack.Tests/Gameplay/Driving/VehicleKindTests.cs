/*
 * Checks what sets each kind of vehicle apart: turning wheels, scrolling tracks, screws, rotors,
 * flying height and digging. A test passes a component type and its JSON to a DrivingRig, calls
 * Initialize, sends Move or other messages and steps frames of 0.1 seconds. It then compares the
 * parts with the angle, offset or height that the configured rate gives over that time. The JSON
 * constants name parts that the rig's car carries, apart from one wheel link left without a match
 * on purpose by its path.
 */
using System.Numerics;
using Motor;
using Motor.Rendering;
using Tinkertrack.Tests.Gameplay.Driving.Support;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;

namespace Tinkertrack.Tests.Gameplay.Driving;

public class VehicleKindTests
{
    private const string Wheels = "\"wheelTransformLinks\":[{\"_value\":\"Body/WheelFL\"},{\"_value\":\"Body/Missing\"}],\"wheelSpeedRotation\":90," +
        "\"additionalWheelGroups\":[{\"_transformLinks\":[{\"_value\":\"Body/WheelFR\"}],\"_speedRotation\":180}]," +
        "\"permanentRotationGroups\":[{\"_transformLink\":{\"_value\":\"Body/Beacon\"},\"_rotationDirection\":4,\"_rotationSpeed\":45,\"_space\":1}]";

    /// <summary>Degrees between two rotations.</summary>
    private static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. Clamping
        // keeps a rounding result just above 1 from turning Acos into NaN. The answer lies between
        // 0 and 180, so it does not show the direction of a turn.
        float dot = Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f);
        return 2f * MathF.Acos(dot) * MathEx.Rad2Deg;
    }

    [Fact]
    public void A_standing_wheeled_car_keeps_its_wheels_still_and_turns_its_permanent_groups()
    {
        using var rig = new DrivingRig(typeof(TestWheelCar).FullName, "{" + Wheels + "}");
        rig.Initialize();
        var wheel = rig.Part("Body/WheelFL");
        var beacon = rig.Part("Body/Beacon");
        var wheelStart = wheel.LocalRotation;
        rig.Step(10);

        // Body/Missing matches no part and is dropped, which leaves the front wheel and the one
        // from the additional group.
        Assert.Equal(2, TestWheelCar.Last.Wheels.Count);
        Assert.Equal(0f, Angle(wheelStart, wheel.LocalRotation), 2);
        // Ten frames make one second, so a rate of 45 gives 45 degrees. The Y axis staying in
        // place shows that the turn is about it.
        Assert.Equal(45f, Angle(Quaternion.Identity, beacon.LocalRotation), 1);
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, beacon.LocalRotation)) < 1e-4f);
    }

    [Fact]
    public void Driving_spins_each_wheel_about_its_forward_axis_at_its_own_rate()
    {
        using var rig = new DrivingRig(typeof(TestWheelCar).FullName, "{" + Wheels + "}");
        rig.Initialize();
        rig.Move(true);
        rig.Step(2);

        var front = rig.Part("Body/WheelFL").LocalRotation;
        var extra = rig.Part("Body/WheelFR").LocalRotation;
        // Two frames are 0.2 seconds: 90 gives 18 degrees, and the additional group's 180 gives
        // 36.
        Assert.Equal(18f, Angle(Quaternion.Identity, front), 1);
        Assert.Equal(36f, Angle(Quaternion.Identity, extra), 1);
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, front)) < 1e-4f);
    }

    [Fact]
    public void A_caterpillar_scrolls_its_track_texture_only_while_driving()
    {
        var json = "{" + Wheels + ",\"caterpillarTransformLinks\":[{\"_value\":\"Body/Track\"}],\"caterpillarSpeed\":2,\"caterpillarDirection\":[0,1]}";
        using var rig = new DrivingRig(typeof(TestCaterpillarCar).FullName, json);
        // Kept apart to show that scrolling changes the track's own material and leaves the one
        // assigned to the renderer alone.
        var shared = Material.CreateLit(Color.White);
        var renderer = rig.Part("Body/Track").SceneObject.AddBehaviour<MeshRenderer>();
        renderer.Material = shared;
        rig.Initialize();
        var track = Assert.Single(TestCaterpillarCar.Last.Caterpillars);
        rig.Step(3);
        Assert.Equal(Vector2.Zero, track.GetTextureOffset(Material.BaseMapProperty));

        rig.Move(true);
        rig.Step(5);
        // Half a second at speed 2 along (0, 1) moves the offset by 1, and it is not wrapped back
        // to 0.
        var offset = track.GetTextureOffset(Material.BaseMapProperty);
        Assert.Equal(0f, offset.X, 4);
        Assert.Equal(1f, offset.Y, 4);
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset(Material.BaseMapProperty));
    }

    [Fact]
    public void A_floating_vehicle_turns_its_screws_while_it_moves_and_keeps_them_still_otherwise()
    {
        var json = "{\"rotationGroups\":[{\"_transformLink\":{\"_value\":\"Body/Rotor\"},\"_rotationDirection\":0,\"_rotationSpeed\":100,\"_space\":1}]}";
        using var rig = new DrivingRig(typeof(TestFloatingCar).FullName, json);
        rig.Initialize();
        var rotor = rig.Part("Body/Rotor");
        rig.Step(3);
        Assert.Equal(0f, Angle(Quaternion.Identity, rotor.LocalRotation), 2);

        rig.Move(true);
        rig.Step(2);
        // 100 degrees a second for 0.2 seconds.
        Assert.Equal(20f, Angle(Quaternion.Identity, rotor.LocalRotation), 1);
    }

    /// <summary>
    /// The height range of 2 takes one second, so the body climbs at 2 units a second.
    /// </summary>
    private const string Flying = "{\"flyingHeightChangeTime\":1,\"flyingHeight\":{\"Min\":0,\"Max\":2}," +
        "\"rotationGroups\":[{\"_transformLinks\":[{\"_value\":\"Body/Rotor\"}],\"_rotationDirection\":4,\"_rotationSpeed\":100,\"_space\":1}]}";

    [Fact]
    public void A_flying_vehicle_rises_while_driving_and_sinks_one_and_a_half_times_as_fast_when_it_stops()
    {
        using var rig = new DrivingRig(typeof(TestFlyingCar).FullName, Flying, speed: 1f);
        rig.Initialize();
        var body = rig.Part("Body");
        Assert.Equal(0f, body.LocalPosition.Y);

        rig.Move(true);
        // Half a second gives 1 unit. The next ten frames would add 2 more, but the height stops
        // at the maximum of 2.
        rig.Step(5);
        Assert.Equal(1f, body.LocalPosition.Y, 3);
        rig.Step(10);
        Assert.Equal(2f, body.LocalPosition.Y, 3);

        rig.Move(false);
        rig.Step(4);
        // Sinking runs at 2 * 1.5 = 3 units a second, so four frames take off 1.2 and leave 0.8.
        // The ten frames after that stop at 0.
        Assert.Equal(2f - 4 * 0.1f * 3f, body.LocalPosition.Y, 3);
        rig.Step(10);
        Assert.Equal(0f, body.LocalPosition.Y, 3);
        Assert.Equal(0f, TestFlyingCar.Last.CurrentHeight, 3);
    }

    [Fact]
    public void Rotors_turn_at_full_rate_at_full_speed_and_at_half_rate_when_slowed_or_standing()
    {
        using var rig = new DrivingRig(typeof(TestFlyingCar).FullName, Flying, speed: 3f);
        rig.Initialize();
        var rotor = rig.Part("Body/Rotor");
        rig.Step(1);
        // A standing vehicle turns its rotor at half of 100 degrees a second, 5 degrees in one
        // frame.
        Assert.Equal(5f, Angle(Quaternion.Identity, rotor.LocalRotation), 1);

        rig.Move(true);
        var before = rotor.LocalRotation;
        rig.Step(1);
        Assert.Equal(10f, Angle(before, rotor.LocalRotation), 1);

        rig.Send(new CarMessages.ChangeSpeed(CarMessages.ChangeSpeedTypeEnum.Slow));
        // Six frames let the slowdown take effect before a single frame is measured from a fresh
        // starting rotation.
        rig.Step(6);
        before = rotor.LocalRotation;
        rig.Step(1);
        Assert.Equal(5f, Angle(before, rotor.LocalRotation), 1);
    }

    [Fact]
    public void A_flying_vehicle_never_pitches_on_a_climbing_road()
    {
        using var rig = new DrivingRig(typeof(TestFlyingCar).FullName, Flying, speed: 2f);
        // The way points are raised before Initialize hands them over, giving a climb of 3 for
        // every 5 forward.
        for (int i = 0; i < rig.Way.Count; i++) rig.Way[i].Position = new Vector3(0, i * 3f, i * 5f);
        rig.Initialize();
        rig.Move(true);
        rig.Step(10);

        Assert.Equal(0f, rig.Car.Transform.Forward.Y, 3);
    }

    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(true, 1, false)]
    [InlineData(false, 2, false)]
    public void Dibbo_digs_on_action_one_only_while_it_stands(bool driving, int action, bool digs)
    {
        using var rig = new DrivingRig(typeof(DibboGameplayLogicComponent).FullName, "{}");
        var animator = rig.AddAnimator();
        var controller = new Motor.Animation.AnimatorController("Dibbo");
        controller.AddParameter("Digging", Motor.Animation.AnimatorParameterType.Trigger);
        controller.AddParameter("MotionForward", Motor.Animation.AnimatorParameterType.Bool);
        animator.Controller = controller;
        rig.Initialize();
        // Move comes before the action, so the component already counts as driving when the action
        // reaches it.
        if (driving) rig.Move(true);
        rig.Send(new CarMessages.Action(action));

        // No frame is stepped after the action, so the trigger is read before an animator update
        // could use it up.
        Assert.Equal(digs, animator.IsTriggerSet("Digging"));
    }
}
