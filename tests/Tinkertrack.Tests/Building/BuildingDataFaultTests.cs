/*
 * Feeds the building controller car records and settings that contradict each other or are
 * missing, one fault per test. Each test checks the log line or the state that shows how the fault
 * was handled, then lets BuildAll play the car to its end. BuildAll is the common proof that a
 * fault does not block the building: it places whatever the controller currently offers, without
 * knowing the car's details.
 */
using System.Numerics;
using Tinkertrack.Tests.Building.Support;

namespace Tinkertrack.Tests.Building;

/// <summary>Building data that does not hold together: logged, the detail left out or a default used, and the car can still be built.</summary>
public sealed class BuildingDataFaultTests
{
    /// <summary>Places every detail that takes part, in wave order, and reports whether the car came out complete.</summary>
    private static bool BuildAll(BuildingStage stage)
    {
        stage.UntilTouchable();
        // After a tutorial the other details are still on their way back.
        stage.Settle(1);
        // Twenty rounds bound the loop, so a car that cannot be finished makes the result false
        // instead of hanging the test. A round either places one detail or waits a second.
        for (int guard = 0; guard < 20 && !stage.Messages.Contains("Complete"); guard++)
        {
            // Details of waves not yet open are inactive and are passed over. When nothing
            // matches, the default pair has a null key, which means a wave change or the
            // completion is still pending.
            var next = stage.Controller.StateOfDetails.FirstOrDefault(p => !p.Value.IsPlaced && p.Key.ActiveInHierarchy);
            if (next.Key == null) stage.Settle(1);
            else
            {
                Assert.True(stage.Place(next.Key.Name), next.Key.Name + " was not placed");
                stage.Settle(1);
            }
        }
        stage.Settle(3);
        return stage.Messages.Contains("Complete");
    }

    [Fact]
    public void A_detail_whose_path_names_no_child_is_left_out()
    {
        // The broken record is put in wave 0, where it would hold up the very first wave if it
        // were still counted.
        using var stage = new BuildingStage(Cars.Wheels, Cars.Cabin, Cars.Lamp with { Wave = 0, SourcePath = "CarForBuild/Details/Nothing" }).Start();
        Assert.True(stage.Log.Has("[Building Controller]: detail [CarForBuild/Details/Nothing] names no child of [CarBuilding]"));
        Assert.Equal(2, stage.Controller.StateOfDetails.Count);
        Assert.True(BuildAll(stage));
    }

    [Fact]
    public void A_second_record_of_the_same_object_is_logged_and_the_first_stays_in_charge()
    {
        using var stage = new BuildingStage(Cars.Wheels, Cars.Cabin, Cars.Lamp with { Wave = 0, SourcePath = BuildingStage.DetailPath("Cabin"), OwnDistance = 2 }).Start();
        Assert.True(stage.Log.Has("[Building Controller]: duplicate detail [Cabin]"));
        Assert.Single(stage.Detail("Cabin").GetBehaviours<DetailLogic>());
        // The second record asks for an own distance of 2, so reading 0 shows that its values did
        // not overwrite those of the first.
        Assert.Equal(0f, stage.State("Cabin").SuccessPlaceDistance);
        Assert.Equal(BuildingStage.DetailPath("Cabin"), stage.State("Cabin").Name);
        Assert.True(BuildAll(stage));
    }

    [Fact]
    public void A_gap_between_waves_does_not_hold_the_later_wave_back()
    {
        using var stage = new BuildingStage(Cars.Wheels, Cars.Cabin, Cars.Lamp with { Wave = 2 }).Start();
        stage.UntilTouchable();
        Assert.True(stage.Place("Wheels"));
        stage.Settle(1);
        Assert.True(stage.Place("Cabin"));
        stage.Settle(1);
        // The wave number jumps from 0 to 2 and keeps the number from the data; waves are not
        // renumbered to close the gap.
        Assert.Equal(2, stage.Controller.CurrentWave);
        Assert.True(stage.Detail("Lamp").ActiveSelf);
        Assert.True(stage.Log.Has("[Building Controller]: no detail in wave 1; wave 2 follows"));
        Assert.True(BuildAll(stage));
    }

    [Fact]
    public void Waves_that_start_above_zero_show_the_lowest_one_first()
    {
        using var stage = new BuildingStage(Cars.Wheels with { Wave = 1 }, Cars.Cabin with { Wave = 1 }).Start();
        stage.UntilTouchable();
        // The data has no wave 0, so the building opens with wave 1 instead of waiting on an empty
        // one.
        Assert.Equal(1, stage.Controller.CurrentWave);
        Assert.True(stage.Detail("Cabin").ActiveSelf);
        Assert.True(BuildAll(stage));
    }

    [Fact]
    public void A_parent_that_is_not_a_detail_is_dropped_so_the_detail_can_still_be_placed()
    {
        // Two different faults: "RootPlace" is in the car but is no detail, while
        // "CarForBuild/Nowhere" is not found at all. Each has its own log line.
        using var stage = new BuildingStage(Cars.Wheels, Cars.Cabin with { Parents = new[] { "RootPlace", "CarForBuild/Nowhere" } }).Start();
        Assert.True(stage.Log.Has("[Building Controller]: parent of [CarForBuild/Details/Cabin] [CarForBuild/Nowhere] names no child of [CarBuilding]"));
        Assert.True(stage.Log.Has("[Building Controller]: parent [RootPlace] of detail [CarForBuild/Details/Cabin] is not a detail; it is left out"));
        // With both parents dropped nothing is left to wait for, so the cabin is right from the
        // start.
        Assert.True(stage.Controller.StartDragDetail(stage.Detail("Cabin"), stage.Target("Cabin")));
        // Ends the drag opened above, so that BuildAll can pick the cabin up afresh.
        stage.Controller.FinishDragDetail(stage.Detail("Cabin"), false, false);
        Assert.True(BuildAll(stage));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Without_exactly_one_tutorial_detail_the_building_still_becomes_touchable(int tutorials)
    {
        // With 0 neither detail is marked as the tutorial one, with 2 both are.
        var details = new[] { Cars.Wheels with { Tutorial = tutorials > 0 }, Cars.Cabin with { Tutorial = tutorials > 1 } };
        using var stage = new BuildingStage(details).Start(tutorialShown: false);
        stage.UntilTouchable();
        Assert.Contains("TutorialComplete", stage.Messages);
        Assert.True(stage.Log.Has(tutorials == 0 ? "[Building Controller]: the car has no tutorial detail"
            : "[Building Controller]: more than one tutorial detail [CarForBuild/Details/Cabin]; it is placed by the child"));
        // With two marked, the wheels come first and are placed by the tutorial, while the cabin
        // is left to the child. With none marked, nothing places itself.
        Assert.Equal(tutorials == 2, stage.State("Wheels").IsPlaced);
        Assert.True(BuildAll(stage));
    }

    [Theory]
    [InlineData("RootMotionTime", "NaN")]
    [InlineData("CameraMotionTime", "0")]
    [InlineData("ReturnPlaceTime", "-1")]
    [InlineData("MoveOutScreenSpeed", "0")]
    [InlineData("SuccessPlaceDistance", "-0.5")]
    [InlineData("BuildTutorialDuration", "NaN")]
    public void A_time_speed_or_distance_that_is_not_positive_is_logged_and_replaced(string key, string value)
    {
        // The tutorial is left to run so that its duration setting is used as well. NaN has rows
        // of its own because it is neither above nor below zero, so a plain comparison with zero
        // can let it through.
        using var stage = new BuildingStage(s => s[key] = value, Cars.TwoWaves).Start(tutorialShown: false);
        Assert.True(stage.Log.Has($"[Building Controller]: setting [{key}] = "));
        Assert.True(BuildAll(stage));
    }

    [Fact]
    public void A_missing_setting_asset_runs_the_building_on_its_defaults()
    {
        using var stage = new BuildingStage(Cars.Wheels, Cars.Cabin).Start(withSetting: false);
        // Without the asset the setting reads as 0, which takes the same path as a bad value and
        // is replaced by 1.
        Assert.True(stage.Log.Has("[Building Controller]: setting [RootMotionTime] = 0 is not a positive number, 1 is used"));
        Assert.True(BuildAll(stage));
    }
}
