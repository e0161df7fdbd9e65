/*
 * Drives a car along a road in a test rig and checks how it answers the messages sent to it. A
 * test may change the rig first (road, data, settings, zones), since Initialize reads them when it
 * places the car and starts the engine sound. After that, messages and Move state what is wanted,
 * Step lets frames pass, and the results are read from the car's transform, the sound sources, the
 * reported progress and the messages the car sends out. Speed and engine sound change over several
 * frames, so many checks look once during a glide and once after it.
 */
using System.Numerics;
using Motor;
using Newtonsoft.Json;
using Tinkertrack.Tests.Gameplay.Driving.Support;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;

namespace Tinkertrack.Tests.Gameplay.Driving;

public class CarGameplayLogicTests
{
    /// <summary>
    /// Part of every rig's settings. Further JSON passed to Rig is appended directly behind it and
    /// so has to begin with a comma.
    /// </summary>
    private const string Sounds = "\"engineSound\":{\"Name\":\"Engine\",\"Channel\":\"Sfx\"},\"signalSound\":{\"Name\":\"Horn\",\"Channel\":\"Sfx\"}";
    private static readonly string WheelCar = typeof(TestWheelCar).FullName;

    private static DrivingRig Rig(string json = "", float speed = 2f)
    {
        var rig = new DrivingRig(WheelCar, "{" + Sounds + json + "}", speed);
        return rig;
    }

    /// <summary>
    /// A property and not a field, so that it follows the component of the rig built last.
    /// </summary>
    private static TestWheelCar Logic => TestWheelCar.Last;

    [Fact]
    public void Initialize_puts_the_car_on_the_road_facing_along_it_and_reports_progress_zero()
    {
        using var rig = Rig();
        // Moved off the road beforehand, so that standing at the origin afterwards proves that
        // Initialize placed the car.
        rig.Car.Transform.Position = new Vector3(7, 7, 7);
        rig.Initialize();

        Assert.Equal(Vector3.Zero, rig.Car.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitZ, rig.Car.Transform.Forward) < 1e-4f);
        // Exactly one report, so a listener knows the starting value before the first movement.
        Assert.Equal(new[] { 0f }, rig.Progress);
        Assert.Equal(2f, Logic.MaxSpeed);
        Assert.True(rig.Engine.IsPlaying);
        Assert.Equal(0.3f, rig.Engine.Volume, 4);
        Assert.Equal(0.8f, rig.Engine.Pitch, 4);
    }

    [Fact]
    public void Holding_move_drives_the_car_by_speed_times_time_and_letting_go_stops_it()
    {
        using var rig = Rig();
        rig.Initialize();
        rig.Move(true);
        rig.Step(10);

        // Ten frames of 0.1 s at speed 2 cover 2 units. The road is 20 long, so progress is 2 / 20
        // = 0.1.
        Assert.Equal(2f, rig.Car.Transform.Position.Z, 3);
        Assert.Equal(2f, Logic.Walker.Offset, 3);
        Assert.Equal(0.1f, rig.Progress.Last(), 3);

        rig.Move(false);
        rig.Step(10);
        Assert.Equal(2f, rig.Car.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_engine_glides_to_the_motion_sound_and_back_to_idling()
    {
        using var rig = Rig();
        rig.Initialize();
        rig.Move(true);
        rig.Step(2);
        // Two frames in, the volume must lie strictly between idling at 0.3 and motion at 0.9; a
        // jump would land on one of the ends.
        Assert.InRange(rig.Engine.Volume, 0.31f, 0.89f);
        rig.Step(6);
        Assert.Equal(0.9f, rig.Engine.Volume, 3);
        Assert.Equal(1.4f, rig.Engine.Pitch, 3);

        rig.Move(false);
        rig.Step(8);
        Assert.Equal(0.3f, rig.Engine.Volume, 3);
    }

    /// <summary>
    /// Holding the motion stops the car at once and also freezes the engine sound where it is. A
    /// move asked for meanwhile is dropped, not remembered, so the release alone does not set the
    /// car going.
    /// </summary>
    [Fact]
    public void Move_is_ignored_while_the_motion_is_held_and_needs_asking_again_after_release()
    {
        using var rig = Rig();
        var animator = rig.AddAnimator();
        rig.Initialize();
        rig.Move(true);
        rig.Step(5);
        rig.Send(new CarMessages.DeprecateMotion(true));
        Assert.False(Logic.IsMoving);
        float z = rig.Car.Transform.Position.Z;
        float volume = rig.Engine.Volume;

        rig.Move(true);
        rig.Step(10);
        Assert.Equal(z, rig.Car.Transform.Position.Z, 4);
        Assert.Equal(volume, rig.Engine.Volume, 4);

        rig.Send(new CarMessages.DeprecateMotion(false));
        rig.Step(3);
        Assert.Equal(z, rig.Car.Transform.Position.Z, 4);
        rig.Move(true);
        rig.Step(3);
        Assert.True(rig.Car.Transform.Position.Z > z);
    }

    [Fact]
    public void Slowing_twice_starts_the_second_glide_at_the_slowed_speed_and_restoring_goes_back_to_max()
    {
        using var rig = Rig(speed: 3f);
        rig.Initialize();
        rig.Send(new CarMessages.ChangeSpeed(CarMessages.ChangeSpeedTypeEnum.Slow));
        rig.Step(8);
        Assert.Equal(1f, Logic.CurrentSpeed, 4);

        // The second glide must begin at the current 1. If it began at the maximum of 3, the speed
        // would still be above 1 two frames later.
        rig.Send(new CarMessages.ChangeSpeed(CarMessages.ChangeSpeedTypeEnum.Slow));
        rig.Step(2);
        Assert.Equal(1f, Logic.CurrentSpeed, 4);

        rig.Send(new CarMessages.ChangeSpeed(CarMessages.ChangeSpeedTypeEnum.RestoreToMax));
        rig.Step(2);
        Assert.InRange(Logic.CurrentSpeed, 1.01f, 2.99f);
        rig.Step(6);
        Assert.Equal(3f, Logic.CurrentSpeed, 4);

        // 7 is not a defined kind of speed change, and such a value leaves the speed alone.
        rig.Send(new CarMessages.ChangeSpeed((CarMessages.ChangeSpeedTypeEnum)7));
        rig.Step(3);
        Assert.Equal(3f, Logic.CurrentSpeed, 4);
    }

    [Fact]
    public void Enable_restores_the_full_speed_at_once_and_shows_or_hides_the_car_with_its_engine()
    {
        using var rig = Rig(speed: 3f);
        rig.Initialize();
        rig.Send(new CarMessages.ChangeSpeed(CarMessages.ChangeSpeedTypeEnum.Slow));
        // One frame leaves the speed in the middle of its glide, so that Enable has something to
        // cut short.
        rig.Step(1);

        rig.Send(new CarMessages.Enable(false));
        Assert.False(rig.Car.ActiveSelf);
        Assert.False(rig.Engine.IsPlaying);

        rig.Send(new CarMessages.Enable(true));
        Assert.True(rig.Car.ActiveSelf);
        Assert.True(rig.Engine.IsPlaying);
        // Compared without tolerance and without a step in between: the speed is set directly, not
        // glided to.
        Assert.Equal(3f, Logic.CurrentSpeed);
    }

    [Fact]
    public void Past_the_end_of_the_road_the_car_drives_straight_on_and_progress_stays_one()
    {
        using var rig = Rig(speed: 10f);
        rig.Initialize();
        rig.Move(true);
        // Thirty frames of 0.1 s at speed 10 make 30 units on a road of 20, so the last 10 are
        // driven beyond its end.
        rig.Step(30);

        Assert.True(Logic.Walker.IsOnceOut);
        Assert.Equal(30f, rig.Car.Transform.Position.Z, 2);
        // Skips the report from Initialize and those of the twenty frames needed to reach the end.
        Assert.All(rig.Progress.Skip(21), p => Assert.Equal(1f, p));
    }

    [Fact]
    public void A_speed_of_zero_never_moves_and_a_missing_key_reads_zero()
    {
        using var rig = Rig();
        // These settings have no speed entry, and the missing value reads as zero instead of
        // failing.
        rig.Setting = Tinkertrack.Setting.Make("Empty");
        rig.Initialize();
        rig.Move(true);
        rig.Step(10);

        Assert.Equal(0f, Logic.MaxSpeed);
        Assert.Equal(Vector3.Zero, rig.Car.Transform.Position);
        Assert.All(rig.Progress, p => Assert.Equal(0f, p));
    }

    [Fact]
    public void A_road_of_one_point_is_logged_and_the_car_stays_where_it_is()
    {
        using var rig = Rig();
        // Keeps only the first way point. One point gives no direction, so the car is neither
        // placed on the road nor moved, and the error in the log is the sole sign.
        rig.Way.RemoveRange(1, rig.Way.Count - 1);
        rig.Car.Transform.Position = new Vector3(1, 0, 1);
        rig.Initialize();
        rig.Move(true);
        rig.Step(5);

        Assert.Contains(rig.Log.Errors, e => e.StartsWith("[CarGameplayLogic]: the road has fewer than two way points", StringComparison.Ordinal));
        Assert.Equal(new Vector3(1, 0, 1), rig.Car.Transform.Position);
    }

    [Fact]
    public void Zones_report_by_layer_and_a_collect_or_finish_zone_only_once()
    {
        using var rig = Rig(speed: 5f);
        var entry = rig.Zone("Entry", new Vector3(0, 0, 4), new Vector3(3, 3, 2));
        var star = rig.Zone("Collect", new Vector3(0, 0, 8));
        var other = rig.Zone("Default", new Vector3(0, 0, 10));
        var finish = rig.Zone("Finish", new Vector3(0, 0, 13));
        rig.Initialize();
        rig.Move(true);
        // Thirty frames at speed 5 cover 15 units, enough to pass all four zones, the last of
        // which is at 13.
        rig.Step(30);

        Assert.Same(entry, Assert.Single(rig.Messages<CarMessages.Entry>()).Interactive);
        Assert.Single(rig.Messages<CarMessages.Exit>());
        Assert.Same(star, Assert.Single(rig.Messages<CarMessages.Collect>()).Obj);
        Assert.Same(finish, Assert.Single(rig.Messages<CarMessages.Finish>()).Obj);
        // Collect and finish zones report once because their collider is switched off at the first
        // touch. The entry zone stays on, as it must also notice the car leaving, and a zone on
        // another layer is left alone.
        Assert.False(star.GetBehaviour<Motor.Physics.BoxCollider3D>().Enabled);
        Assert.False(finish.GetBehaviour<Motor.Physics.BoxCollider3D>().Enabled);
        Assert.True(entry.GetBehaviour<Motor.Physics.BoxCollider3D>().Enabled);
        Assert.True(other.GetBehaviour<Motor.Physics.BoxCollider3D>().Enabled);
    }

    [Fact]
    public void Switching_off_the_entry_zone_the_car_stands_in_is_not_leaving_it()
    {
        using var rig = Rig();
        var entry = rig.Zone("Entry", new Vector3(0, 0, 0.5f), new Vector3(3, 3, 3));
        rig.Initialize();
        // The zone surrounds the starting place, and the frames give the physics time to report
        // the contact although the car does not move.
        rig.Step(3);
        Assert.Single(rig.Messages<CarMessages.Entry>());

        // The contact ends here because the collider goes away, not because the car drives out, so
        // no Exit may follow.
        entry.GetBehaviour<Motor.Physics.BoxCollider3D>().Enabled = false;
        rig.Step(3);
        Assert.Empty(rig.Messages<CarMessages.Exit>());
    }

    /// <summary>
    /// Fills the data through the engine's field store, as its fields are addressed by their
    /// serialized names. Each object path is wrapped in an object of its own with a _value entry.
    /// </summary>
    private static CarGameplayData DataWithStates(params (string Id, string Animation, string[] On, string[] Off)[] states)
    {
        var json = JsonConvert.SerializeObject(new
        {
            _states = states.Select(s => new
            {
                _id = s.Id,
                _animationState = s.Animation,
                _enabledObject = s.On.Select(p => new { _value = p }),
                _disabledObject = s.Off.Select(p => new { _value = p }),
            }),
        });
        var data = new CarGameplayData();
        Motor.FieldStore.Populate(data, json);
        return data;
    }

    [Fact]
    public void A_state_is_applied_then_undone_on_the_second_ask_and_undone_again_on_the_third()
    {
        using var rig = Rig();
        rig.Data = DataWithStates(("Fire", "", new[] { "Body/Hose" }, new[] { "Body/Ladder" }));
        rig.Initialize();
        var hose = rig.Part("Body/Hose").SceneObject;
        var ladder = rig.Part("Body/Ladder").SceneObject;
        // Hidden first, so that applying the state makes a visible difference.
        hose.SetActive(false);

        rig.Send(new CarMessages.ChangeState("Fire"));
        Assert.True(hose.ActiveSelf);
        Assert.False(ladder.ActiveSelf);
        Assert.Equal("Fire", Logic.CurrentState);

        rig.Send(new CarMessages.ChangeState("Fire"));
        Assert.False(hose.ActiveSelf);
        Assert.True(ladder.ActiveSelf);

        // Not a toggle: once the state is current, asking for it again undoes it each time, so the
        // third request leaves the parts as the second did. CurrentState keeps the name
        // throughout, and an unknown state does not replace it.
        rig.Send(new CarMessages.ChangeState("Fire"));
        Assert.False(hose.ActiveSelf);
        Assert.True(ladder.ActiveSelf);
        Assert.Equal("Fire", Logic.CurrentState);

        rig.Send(new CarMessages.ChangeState("Unknown"));
        Assert.Equal("Fire", Logic.CurrentState);
    }

    [Fact]
    public void A_state_listed_twice_keeps_the_first_with_a_log_line()
    {
        using var rig = Rig();
        // Both entries share one id but show different parts, which tells the one in use apart:
        // the hose appears and the ladder stays hidden.
        rig.Data = DataWithStates(("Open", "", new[] { "Body/Hose" }, Array.Empty<string>()), ("Open", "", new[] { "Body/Ladder" }, Array.Empty<string>()));
        rig.Part("Body/Hose").SceneObject.SetActive(false);
        rig.Part("Body/Ladder").SceneObject.SetActive(false);
        rig.Initialize();
        rig.Send(new CarMessages.ChangeState("Open"));

        Assert.True(rig.Part("Body/Hose").SceneObject.ActiveSelf);
        Assert.False(rig.Part("Body/Ladder").SceneObject.ActiveSelf);
        Assert.Contains(rig.Log.Warnings, w => w == "[CarGameplayLogic]: state [Open] is listed twice, the first one is used");
    }

    [Fact]
    public void The_horn_plays_its_note_effect_and_is_not_doubled_while_it_sounds()
    {
        using var rig = Rig();
        var note = new SceneObject("Note");
        var emitter = note.AddBehaviour<Motor.Rendering.ParticleEmitter>();
        // Neither the emitter nor its object is active by itself, so the effect seen below must
        // have been started by the car.
        emitter.PlayOnAwake = false;
        note.SetActive(false);
        rig.Initialize(note);
        var placed = rig.Car.Transform.Children.Single(c => c.SceneObject.Name.StartsWith("Note", StringComparison.Ordinal));
        Assert.True(placed.SceneObject.ActiveSelf);
        // The angle about x reads back as 270 degrees, so a full turn is subtracted before
        // comparing it with -90.
        Assert.Equal(new Vector3(-90, 0, 0), Round(placed.LocalEulerAngles - new Vector3(360, 0, 0)));

        rig.Send(new CarMessages.Signal());
        Assert.True(rig.Horn.IsPlaying);
        Assert.True(placed.SceneObject.GetBehaviour<Motor.Rendering.ParticleEmitter>().IsPlaying);
        float time = rig.Horn.Time;
        rig.Step(2);
        rig.Send(new CarMessages.Signal());
        // The second signal arrives while the horn still sounds. Its time must have moved on from
        // the recorded value, which a restart would have set back.
        Assert.True(rig.Horn.Time > time);
    }

    /// <summary>
    /// Removes the small noise left by converting a rotation to angles, so that the vectors can be
    /// compared exactly.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
