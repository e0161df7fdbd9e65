using System.Numerics;
using Tinkertrack.Tests.Building.Support;

namespace Tinkertrack.Tests.Building;

/// <summary>Grabs measured on scenes of their own: the grab distance and a detail with nowhere to fly.</summary>
public sealed class DetailGrabTests
{
    [Fact]
    public void The_grab_distance_is_the_x_y_distance_from_the_hold_point_to_the_target()
    {
        // Slow motions: the camera and the body have barely moved when the grab is measured.
        using var stage = new BuildingStage(s => { s["CameraMotionTime"] = "1000"; s["RootMotionTime"] = "1000"; }, Cars.TwoWaves).Start();
        stage.UntilTouchable();
        var laid = stage.Detail("Cabin").Transform.Position;
        var target = stage.Target("Cabin").Position;
        var grabbedAt = stage.ScreenOf(laid) + new Vector2(10, 5);
        stage.Press(grabbedAt);
        // Held off the centre, the offset is kept: the hold point plus the offset is the detail itself.
        Assert.Equal(Vector2.Distance(new Vector2(laid.X, laid.Y), new Vector2(target.X, target.Y)), stage.Logic("Cabin").DistanceToTarget, 2);
    }

    [Fact]
    public void A_detail_on_the_world_axis_has_no_way_out_and_stays_put()
    {
        using var stage = new BuildingStage(Cars.Wheels, Cars.Cabin with { LaidAt = new Vector3(0, 0, -2) }).Start();
        stage.UntilTouchable();
        var cabin = stage.Detail("Cabin").Transform;
        var laid = cabin.Position;
        stage.Press("Wheels");
        stage.Settle(1);
        Assert.Equal(laid, cabin.Position);
    }
}
