/*
 * Tests how the controller reacts when the car enters and leaves interactive zones. No car drives
 * here: each test starts a one-block track, builds a loose zone with Interactive, and raises the
 * Entry, Exit, Prepare or Finish message by hand. The outcome is read from the messages the rig
 * recorded and from whether the zone's collider is still enabled. Time passes only through
 * StepSeconds, so hold times are checked by stepping to either side of their end.
 */
using Motor;
using Motor.Physics;
using Tessary;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;

namespace Tinkertrack.Tests.Gameplay.Interactives;

public class InteractiveSceneTests
{
    /// <summary>
    /// Makes a zone that belongs to no block and has no spawn point, since the controller gets it
    /// through the Entry message. The hold time is written with the invariant culture, because a
    /// decimal comma would break the JSON text.
    /// </summary>
    private static SceneObject Interactive(InteractiveTypeEnum type, InterludeTypeEnum interlude = InterludeTypeEnum.Undefined, bool auto = false, float blockTime = 0f, string carState = "")
    {
        var data = new CarGameplayData.InteractiveData();
        FieldStore.Populate(data, $"{{\"_interactiveType\":{(int)type},\"_interludeType\":{(int)interlude},\"_autoActivation\":{(auto ? "true" : "false")},\"_blockMotionTime\":{blockTime.ToString(System.Globalization.CultureInfo.InvariantCulture)},\"_carStateId\":\"{carState}\"}}");
        var obj = new SceneObject("Interactive");
        var zone = obj.AddBehaviour<BoxCollider3D>();
        zone.IsTrigger = true;
        var helper = obj.AddBehaviour<InteractiveController.InteractiveExecuteHelper>();
        helper.Initialize(data, null, new SoundDefinition());
        return obj;
    }

    private static void Enter(SceneObject obj) => GlobalEvent.BaseEvent<CarMessages.Entry>.Call(new CarMessages.Entry(obj));
    private static void Exit() => GlobalEvent.BaseEvent<CarMessages.Exit>.Call(new CarMessages.Exit());

    /// <summary>
    /// Prepare carries no object, so which zone it switches off depends on the entry the controller
    /// is holding at that moment.
    /// </summary>
    private static void Prepare() => GlobalEvent.BaseEvent<GameApp.Messages.GamePlay.Interactive.Prepare>.Call(new GameApp.Messages.GamePlay.Interactive.Prepare());

    [Fact]
    public void A_cinematic_zone_slows_the_car_and_holds_the_first_entry_until_the_exit_restores_full_speed()
    {
        using var rig = new TrackRig();
        rig.Start(rig.Block("A"));
        var first = Interactive(InteractiveTypeEnum.Cinematic);
        var second = Interactive(InteractiveTypeEnum.Cinematic);
        // The second entry arrives while the first is still held. It is ignored, which is why a
        // single Slow is expected rather than two.
        Enter(first);
        Enter(second);

        Assert.Equal(new[] { CarMessages.ChangeSpeedTypeEnum.Slow }, rig.Messages<CarMessages.ChangeSpeed>().Select(m => m.ChangeType));
        Prepare();
        // Prepare closes the zone of the held entry; the second zone stays open because its entry
        // was never taken.
        Assert.False(first.GetBehaviour<BoxCollider3D>().Enabled);
        Assert.True(second.GetBehaviour<BoxCollider3D>().Enabled);

        Exit();
        Assert.Equal(CarMessages.ChangeSpeedTypeEnum.RestoreToMax, rig.Messages<CarMessages.ChangeSpeed>().Last().ChangeType);
        // Exit has dropped the held entry, so this Prepare has nothing to close and must not fall
        // back to the second zone.
        Prepare();
        Assert.True(second.GetBehaviour<BoxCollider3D>().Enabled);
    }

    [Fact]
    public void An_interlude_linked_to_a_cinematic_does_nothing_before_any_cinematic()
    {
        using var rig = new TrackRig();
        rig.Start(rig.Block("A"));
        // Auto activation and a 2 s hold are set so that the missing cinematic is what keeps this
        // interlude from starting.
        var interlude = Interactive(InteractiveTypeEnum.Interlude, InterludeTypeEnum.PostCinematicWithLinkToCinematic, auto: true, blockTime: 2f);
        var started = 0;
        GlobalEvent.Instance.Subscribe<GameApp.Messages.Analytics.InterludeStarted>(_ => started++);
        Enter(interlude);
        // Three seconds go past the 2 s hold, so a late start or release would also be caught.
        rig.Host.StepSeconds(3f);

        Assert.Empty(rig.Messages<CarMessages.DeprecateMotion>());
        Assert.Equal(0, started);
        Assert.True(interlude.GetBehaviour<BoxCollider3D>().Enabled);
        Exit();
        // Exit restores the speed even though the interlude did nothing. Being the sole
        // ChangeSpeed message, it also shows that the entry did not slow the car.
        Assert.Equal(CarMessages.ChangeSpeedTypeEnum.RestoreToMax, Assert.Single(rig.Messages<CarMessages.ChangeSpeed>()).ChangeType);
    }

    [Fact]
    public void An_auto_interlude_holds_the_car_for_its_time_reports_twice_and_changes_the_car_state()
    {
        using var rig = new TrackRig();
        rig.Start(rig.Block("A"));
        var states = new List<string>();
        var started = 0;
        // The rig does not record ChangeState or InterludeStarted, so rig.Messages would stay
        // empty for them; the test subscribes on its own before the entry.
        GlobalEvent.Instance.Subscribe<CarMessages.ChangeState>(m => states.Add(m.Id));
        GlobalEvent.Instance.Subscribe<GameApp.Messages.Analytics.InterludeStarted>(_ => started++);
        var interlude = Interactive(InteractiveTypeEnum.Interlude, InterludeTypeEnum.PreCinematic, auto: true, blockTime: 1f, carState: "Wash");
        Enter(interlude);

        Assert.Equal(new[] { true }, rig.Messages<CarMessages.DeprecateMotion>().Select(m => m.State));
        // One entry yields two InterludeStarted reports but one state change. The zone is also
        // closed at once here, without a Prepare.
        Assert.Equal(2, started);
        Assert.Equal(new[] { "Wash" }, states);
        Assert.False(interlude.GetBehaviour<BoxCollider3D>().Enabled);
        // The hold lasts 1 s: at 0.8 s there is still just the message that stops the car, and at
        // 1.2 s the release has followed.
        rig.Host.StepSeconds(0.8f);
        Assert.Single(rig.Messages<CarMessages.DeprecateMotion>());
        rig.Host.StepSeconds(0.4f);
        Assert.Equal(new[] { true, false }, rig.Messages<CarMessages.DeprecateMotion>().Select(m => m.State));
    }

    /// <summary>
    /// A time of 0 means no hold at all, so neither the stop nor a matching release is sent.
    /// </summary>
    [Fact]
    public void An_interlude_without_hold_time_never_holds_the_car()
    {
        using var rig = new TrackRig();
        rig.Start(rig.Block("A"));
        Enter(Interactive(InteractiveTypeEnum.Interlude, InterludeTypeEnum.PreCinematic, auto: true, blockTime: 0f));
        rig.Host.StepSeconds(1f);

        Assert.Empty(rig.Messages<CarMessages.DeprecateMotion>());
    }

    [Fact]
    public void A_hold_that_ends_during_the_finish_does_not_let_the_car_go()
    {
        // The 2 s stepped below lie after the 1 s hold and well before the 5 s finish is over, so
        // the release falls due while the finish is running and must be dropped.
        using var rig = new TrackRig(fadeTime: 1f, finishTime: 5f);
        rig.Start(rig.Block("A"));
        Enter(Interactive(InteractiveTypeEnum.Interlude, InterludeTypeEnum.PreCinematic, auto: true, blockTime: 1f));
        GlobalEvent.BaseEvent<CarMessages.Finish>.Call(new CarMessages.Finish(new SceneObject("Finish")));
        rig.Host.StepSeconds(2f);

        Assert.Equal(new[] { true }, rig.Messages<CarMessages.DeprecateMotion>().Select(m => m.State));
    }
}
