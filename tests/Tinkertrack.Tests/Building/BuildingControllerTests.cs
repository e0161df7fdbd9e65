/*
 * Tests the building controller on a BuildingStage, either by calling its drag methods directly or
 * by placing and pressing details through the stage. Ready supplies a started stage that already
 * accepts touches; tests of the tutorial, the prefix line and skipping build their own, because
 * they look at what happens before that point. Time passes only when the stage or its host is
 * stepped, so the timing checks count simulated seconds. Results are read from the detail states,
 * the recorded messages and the scene objects.
 */
using System.Numerics;
using Motor;
using Motor.Audio;
using Tessary;
using Tinkertrack.Tests.Building.Support;
using Tinkertrack.Tests.Ui.Support;

namespace Tinkertrack.Tests.Building;

/// <summary>The building controller's decisions: right and wrong, the drop test, misses, waves, the tutorial, the end and leaving.</summary>
public sealed class BuildingControllerTests
{
    private static BuildingStage Ready(params StageDetail[] details) => Ready(null, details);

    /// <summary>
    /// The settings callback edits the settings as text before the stage starts. With no details
    /// given, the two-wave car is used. The caller owns the stage and must dispose it.
    /// </summary>
    private static BuildingStage Ready(Action<Dictionary<string, string>> settings, params StageDetail[] details)
    {
        var stage = new BuildingStage(settings, details.Length == 0 ? Cars.TwoWaves : details).Start();
        stage.UntilTouchable();
        return stage;
    }

    [Theory]
    // The sign waits for the cabin; the lamp attaches to the body; a parent list naming the body alone is the same.
    [InlineData("Sign", false, false)]
    [InlineData("Sign", true, true)]
    [InlineData("Lamp", false, true)]
    [InlineData("Body", false, true)]
    public void A_detail_is_right_when_its_parents_are_placed(string which, bool cabinPlaced, bool right)
    {
        var details = which == "Body"
            ? new[] { Cars.Wheels, Cars.Cabin, Cars.Lamp with { Parents = new[] { "CarForBuild/Body" } } }
            : Cars.TwoWaves;
        using var stage = Ready(details);
        string name = which == "Body" ? "Lamp" : which;
        // The flag is set directly rather than by dragging the cabin, so only the parent's state
        // differs between the rows and no wave is opened by it.
        stage.State("Cabin").IsPlaced = cabinPlaced;
        Assert.Equal(right, stage.Controller.StartDragDetail(stage.Detail(name), stage.Target(name)));
    }

    [Theory]
    // Own distance 0: the setting's 0.3 decides; a positive own distance decides alone.
    [InlineData(0f, 0.3f, true)]
    [InlineData(0f, 0.31f, false)]
    [InlineData(1.5f, 1.2f, true)]
    [InlineData(1.5f, 1.6f, false)]
    [InlineData(0.1f, 0.2f, false)]
    public void The_drop_test_uses_the_own_distance_when_positive_else_the_setting(float own, float distance, bool accepted)
    {
        // The limit itself still counts: 0.3 passes and 0.31 does not. With an own distance of
        // 0.1, a drop at 0.2 is refused although the setting's 0.3 would have taken it.
        using var stage = Ready(Cars.Wheels, Cars.Cabin with { OwnDistance = own });
        Assert.Equal(accepted, stage.Controller.CheckDragDetail(stage.Detail("Cabin"), distance));
    }

    [Fact]
    public void No_detail_snaps_while_the_body_is_still_gliding()
    {
        // A glide of one second leaves time to test the drop while the body is moving.
        using var stage = Ready(s => s["RootMotionTime"] = "1");
        stage.Controller.MoveRootToCamera(stage.Detail("Cabin"), stage.Target("Cabin"), 1, false);
        Assert.True(stage.Controller.RootMotionRunning);
        // Distance 0 passes any distance limit, so the refusal can only come from the running
        // motion.
        Assert.False(stage.Controller.CheckDragDetail(stage.Detail("Cabin"), 0));
        stage.Host.StepSeconds(1.25f);
        Assert.False(stage.Controller.RootMotionRunning);
        Assert.True(stage.Controller.CheckDragDetail(stage.Detail("Cabin"), 0));
    }

    [Fact]
    public void A_right_miss_counts_an_error_a_wrong_one_none_and_the_wrong_look_goes()
    {
        using var stage = Ready();
        var signRenderer = stage.Detail("Sign").GetBehaviour<Motor.Rendering.MeshRenderer>();
        var own = signRenderer.Material;
        // The cabin is not placed yet, so the sign is wrong and its renderer gets another material
        // for the drag.
        stage.Controller.StartDragDetail(stage.Detail("Sign"), stage.Target("Sign"));
        Assert.NotSame(own, signRenderer.Material);
        // With the last argument true the miss gives the material back and adds no error. With it
        // false each call adds one, so the cabin's two calls make 2.
        stage.Controller.FinishDragDetail(stage.Detail("Sign"), false, true);
        Assert.Same(own, signRenderer.Material);
        stage.Controller.FinishDragDetail(stage.Detail("Cabin"), false, false);
        stage.Controller.FinishDragDetail(stage.Detail("Cabin"), false, false);
        Assert.Equal((0, 2), (stage.State("Sign").ErrorCount, stage.State("Cabin").ErrorCount));
    }

    [Fact]
    public void A_wave_opens_only_when_every_detail_of_the_one_before_is_placed()
    {
        using var stage = Ready();
        Assert.True(stage.Place("Wheels"));
        // A full second is longer than the delay before the wave check, so the wave stays at 0
        // because of the unplaced cabin and not for lack of time.
        stage.Settle(1);
        Assert.Equal(0, stage.Controller.CurrentWave);
        Assert.False(stage.Detail("Lamp").ActiveSelf);
        Assert.True(stage.Place("Cabin"));
        // The wave is checked after "DelayAfterPlace" (0.25 s).
        stage.Host.Step(2);
        Assert.False(stage.Detail("Lamp").ActiveSelf);
        stage.Settle(1);
        Assert.Equal(1, stage.Controller.CurrentWave);
        Assert.True(stage.Detail("Lamp").ActiveSelf && stage.Detail("Sign").ActiveSelf);
        // Opening a wave leaves the placed details of the earlier one visible.
        Assert.True(stage.Detail("Cabin").ActiveSelf);
    }

    [Fact]
    public void The_car_is_complete_awake_duration_after_the_switch_and_the_progress_view_a_second_later()
    {
        using var stage = Ready(Cars.Wheels, Cars.Cabin);
        Assert.True(stage.Place("Wheels"));
        stage.Settle(1);
        Assert.True(stage.Place("Cabin"));
        // The value -1 means not seen yet. Each time is taken once, in the first frame that shows
        // its event, so later frames cannot overwrite it.
        float switched = -1, completed = -1, progress = -1;
        for (int i = 0; i < 100; i++)
        {
            stage.Host.Step();
            float now = Time.TimeSinceStart;
            if (switched < 0 && stage.Animated.ActiveSelf) switched = now;
            if (completed < 0 && stage.Messages.Contains("Complete")) completed = now;
            if (progress < 0 && stage.Messages.Contains("UpdateProgressView")) progress = now;
        }
        Assert.True(switched > 0 && completed > 0 && progress > 0);
        // "_awakeDuration" is 1 s; a queued wait ends in the frame after its time is up.
        Assert.InRange(completed - switched, 1f, 1f + 2 * BuildingStage.Step);
        // The progress message is measured from completion, not from the switch, so it comes about
        // two seconds after the animated car appears.
        Assert.InRange(progress - completed, 1f, 1f + 2 * BuildingStage.Step);
        // Completion does not stop the stopwatch; it is handed over still running.
        Assert.True(stage.Completed.MeasuringTime.IsRunning);
        Assert.True(stage.Animated.GetBehaviour<Motor.Animation.Animator>() != null);
        // The body ends at the complete-view point.
        var view = stage.Car.Transform.Find("CompleteView");
        Assert.True(Vector3.Distance(view.Position, stage.Body.Position) < 1e-3f);
    }

    [Fact]
    public async Task On_the_first_building_the_tutorial_detail_places_itself_and_the_flag_is_saved()
    {
        using var stage = new BuildingStage(Cars.TwoWaves).Start(tutorialShown: false);
        // Touches stay off while the tutorial moves the detail. The raycaster coming back on is
        // what ends the loop below.
        Assert.False(stage.Raycaster.Enabled);
        var start = stage.TutorialFinger;
        Assert.Equal(Cars.Wheels.LaidAt, start);
        var wheels = stage.Detail("Wheels").Transform;
        // The finger follows the detail on its way.
        int followed = 0;
        while (!stage.Raycaster.Enabled && followed < 400)
        {
            stage.Host.Step();
            // Counts only frames in which the wheels are under way: before that they lie at their
            // start, and afterwards the body is their parent and the finger is no longer compared.
            if (wheels.Parent != stage.Body && wheels.Position != Cars.Wheels.LaidAt)
            {
                Assert.True(Vector3.Distance(stage.TutorialFinger, wheels.Position) < 1e-3f);
                followed++;
            }
        }
        // At least 10 followed frames show a real flight rather than a jump. A count of 400 would
        // mean the raycaster had not come back on, so it fails.
        Assert.InRange(followed, 10, 399);
        // Set onto its target and then held by its first parent, the body, where it was put.
        Assert.Same(stage.Body, wheels.Parent);
        Assert.True(Vector3.Distance(stage.Target("Wheels").Position, wheels.Position) < 1e-3f);
        Assert.True(stage.State("Wheels").IsPlaced);
        Assert.False(stage.Detail("Wheels").GetBehaviour<Motor.Physics.BoxCollider3D>().Enabled);
        Assert.Contains("TutorialComplete", stage.Messages);
        Assert.True(stage.App.GameSave.BuildTutorialWasShowed);
        // The tutorial's own placement opens no wave.
        Assert.Equal(0, stage.Controller.CurrentWave);
        stage.Settle(1);
        var saved = GameDataStorage.Instance.Load<GameSaveStorage>();
        // Awaiting the load would step no frames, so the host is stepped until the load is
        // complete and the await below returns at once.
        Assert.True(stage.Host.StepUntil(() => saved.IsCompleted, 400));
        Assert.True((await saved)?.BuildTutorialWasShowed);
    }

    [Fact]
    public void After_the_tutorial_was_shown_once_the_building_opens_half_a_second_after_preparing()
    {
        using var stage = new BuildingStage(Cars.TwoWaves).Start(tutorialShown: true);
        Assert.False(stage.Raycaster.Enabled);
        stage.Host.StepSeconds(0.25f);
        Assert.False(stage.Raycaster.Enabled);
        // The two steps add up to 0.625 s, just past the half second, while the first 0.25 s falls
        // short of it.
        stage.Host.StepSeconds(0.375f);
        Assert.True(stage.Raycaster.Enabled);
        // The wheels are the tutorial detail of this car, so their being unplaced shows that the
        // tutorial did not run again.
        Assert.False(stage.State("Wheels").IsPlaced);
        Assert.True(stage.Place("Wheels"));
    }

    [Fact]
    public void Leaving_mid_build_reports_the_most_missed_detail_first_one_winning_a_tie_and_the_last_one()
    {
        using var stage = Ready();
        // The cabin reaches two misses before the wheels do. That the wheels are still reported
        // shows a tie is settled by record order, not by which detail got there first.
        foreach (var name in new[] { "Cabin", "Wheels", "Cabin", "Wheels" })
        {
            stage.Press(name);
            stage.Release();
            // Lets the missed detail fly home, so that the next press finds it in its place.
            stage.Settle(1);
        }
        GameApp.Messages.GamePlay.GUI.ReturnToMainMenu.Call();
        Assert.Equal(new[] { "Start", "TutorialComplete", "BuildingCanceled" }, stage.Messages);
        Assert.NotNull(stage.Canceled.MeasuringTime);
        // Wheels and Cabin both missed twice: the wheels come first in the car's record.
        Assert.Equal(BuildingStage.DetailPath("Wheels"), stage.Canceled.MaxErrorDetailName);
        Assert.Equal(BuildingStage.DetailPath("Wheels"), stage.Canceled.LastDetailName);
    }

    [Fact]
    public void Leaving_before_any_miss_names_no_detail_and_leaving_after_the_end_reports_nothing()
    {
        using var stage = Ready(Cars.Wheels, Cars.Cabin);
        // This call reports the cancellation but does not end the stage, so the same building can
        // be finished below.
        GameApp.Messages.GamePlay.GUI.ReturnToMainMenu.Call();
        Assert.Equal(("", ""), (stage.Canceled.MaxErrorDetailName, stage.Canceled.LastDetailName));
        Assert.True(stage.Place("Wheels"));
        stage.Settle(1);
        Assert.True(stage.Place("Cabin"));
        stage.Settle(4);
        // The first call left "BuildingCanceled" in the list, which has to go before its absence
        // can be checked.
        stage.Messages.Clear();
        GameApp.Messages.GamePlay.GUI.ReturnToMainMenu.Call();
        Assert.DoesNotContain("BuildingCanceled", stage.Messages);
    }

    [Fact]
    public void Leaving_during_the_prefix_line_reports_no_stopwatch_and_no_names()
    {
        using var stage = new BuildingStage(null, "\"_prefixVoice\":{\"Group\":\"voice\"}", Cars.TwoWaves);
        // The sound must exist before Start, which plays it. Its 5 seconds leave the building
        // waiting when the test leaves after 1.
        var sounds = new SceneSounds().Add("voice", "prefix", seconds: 5);
        stage.Start();
        Assert.Contains("voice/prefix", sounds.Played);
        stage.Host.StepSeconds(1);
        // The stopwatch is created only when the building begins, so a cancellation during the
        // line has none to report.
        Assert.Null(stage.Controller.MeasureTime);
        GameApp.Messages.GamePlay.GUI.ReturnToMainMenu.Call();
        Assert.Null(stage.Canceled.MeasuringTime);
        Assert.Equal(("", ""), (stage.Canceled.MaxErrorDetailName, stage.Canceled.LastDetailName));
        // The building begins when the line has ended.
        stage.UntilTouchable(seconds: 6);
        Assert.NotNull(stage.Controller.MeasureTime);
    }

    [Fact]
    public void Skip_build_reports_the_building_done_at_once_without_a_stopwatch()
    {
        using var stage = new BuildingStage(Cars.TwoWaves).Start(skipBuild: true);
        // The order differs from a played building, where "Complete" comes a second before
        // "UpdateProgressView". There is no "Start" either.
        Assert.Equal(new[] { "TutorialComplete", "UpdateProgressView", "Complete" }, stage.Messages);
        Assert.Null(stage.Completed.MeasuringTime);
        Assert.True(stage.Log.Has("[Build]: there should be an building"));
        // The details get no drag logic when the building is skipped.
        Assert.Null(stage.Detail("Cabin").GetBehaviour<DetailLogic>());
    }
}
