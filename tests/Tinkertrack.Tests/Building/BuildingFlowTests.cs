/*
 * Plays a whole two-wave car through the stage, from the first touchable moment to the animated
 * car. It places one wave, checks that the next has opened, places that one and then checks the
 * final scene.
 */
using System.Numerics;
using Motor;
using Tinkertrack.Tests.Building.Support;

namespace Tinkertrack.Tests.Building;

/// <summary>The building from start to the animated car: waves, placements, misses and the completion timings.</summary>
public sealed class BuildingFlowTests
{
    [Fact]
    public void Placing_every_detail_in_wave_order_completes_the_car()
    {
        using var stage = new BuildingStage(Cars.TwoWaves).Start();
        stage.UntilTouchable();
        Assert.False(stage.Detail("Lamp").ActiveSelf);
        foreach (var name in new[] { "Wheels", "Cabin" })
        {
            Assert.True(stage.Place(name), name + " was not placed");
            // The second of waiting outlasts the delay after a placement, so the next wave is open
            // before its details are used.
            stage.Settle(1);
        }
        Assert.Equal(1, stage.Controller.CurrentWave);
        Assert.True(stage.Detail("Lamp").ActiveSelf);
        foreach (var name in new[] { "Lamp", "Sign" })
        {
            Assert.True(stage.Place(name), name + " was not placed");
            stage.Settle(1);
        }
        // Leaves time for the switch to the animated car and the one-second wait before
        // "Complete".
        stage.Settle(4);
        Assert.Contains("Complete", stage.Messages);
        Assert.NotNull(stage.Completed.MeasuringTime);
        Assert.True(stage.Animated.ActiveSelf);
        Assert.False(stage.CarForBuild.ActiveSelf);
        Assert.True(stage.Effect.ActiveSelf);
    }
}
