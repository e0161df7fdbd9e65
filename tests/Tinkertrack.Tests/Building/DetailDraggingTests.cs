using System.Numerics;
using Motor;
using Tinkertrack.Tests.Building.Support;

namespace Tinkertrack.Tests.Building;

/// <summary>A detail under the finger, driven through the event system with pointer positions projected from the scene.</summary>
public sealed class DetailDraggingTests : IDisposable
{
    private readonly BuildingStage _stage = new BuildingStage(Cars.TwoWaves).Start();

    public DetailDraggingTests() => _stage.UntilTouchable();

    public void Dispose() => _stage.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    private void ShowWaveOne()
    {
        Assert.True(_stage.Place("Wheels"));
        _stage.Settle(1);
        Assert.True(_stage.Place("Cabin"));
        _stage.Settle(1);
    }

    [Fact]
    public void A_grabbed_detail_keeps_the_finger_offset_and_its_depth_while_the_camera_zooms()
    {
        // The sign needs the cabin: a wrong detail follows the finger without a blend, so where it goes shows the offset alone.
        ShowWaveOne();
        _stage.State("Cabin").IsPlaced = false;
        var sign = _stage.Detail("Sign").Transform;
        var grabbedAt = _stage.ScreenOf(sign.Position) + new Vector2(12, -7);
        // The offset is a world one, fixed at the grab: the detail minus the finger's point at the detail's depth.
        float depth = sign.Position.Z - _stage.Camera.Transform.Position.Z;
        var offset = sign.Position - _stage.Camera.ScreenToWorldPoint(new Vector3(grabbedAt, depth));
        _stage.Press(grabbedAt);
        _stage.MoveTo(grabbedAt + new Vector2(40, 30));
        _stage.Settle(1);
        var finger = grabbedAt + new Vector2(-60, 20);
        _stage.MoveTo(finger);
        Assert.Equal(-3f, sign.Position.Z, 4);
        depth = sign.Position.Z - _stage.Camera.Transform.Position.Z;
        Near(_stage.Camera.ScreenToWorldPoint(new Vector3(finger, depth)) + new Vector3(offset.X, offset.Y, 0), sign.Position);
    }


    [Fact]
    public void A_right_detail_blends_from_nothing_at_its_start_to_the_target_pose_at_the_target()
    {
        var cabin = _stage.Detail("Cabin").Transform;
        var restRotation = cabin.Rotation;
        var restScale = cabin.LocalScale;
        _stage.Press("Cabin");
        _stage.MoveTo(_stage.Input.MousePosition + new Vector2(12, 0));
        _stage.MoveTo(_stage.Input.MousePosition - new Vector2(12, 0));
        // Back over the start: t = 0, the pose is the resting one.
        Assert.True(Quaternion.Dot(restRotation, cabin.Rotation) > 0.999f);
        Near(restScale, cabin.LocalScale);

        Assert.True(_stage.DragOntoTarget("Cabin"));
        var target = _stage.Target("Cabin");
        Assert.Same(target, cabin.Parent);
        Near(Vector3.Zero, cabin.LocalPosition);
        Assert.Equal(Quaternion.Identity, cabin.LocalRotation);
        Near(Vector3.One, cabin.LocalScale);
        Assert.False(_stage.Detail("Cabin").GetBehaviour<Motor.Physics.BoxCollider3D>().Enabled);
    }

    [Fact]
    public void Halfway_to_the_target_a_right_detail_has_half_turned()
    {
        var cabin = _stage.Detail("Cabin").Transform;
        var rest = cabin.Rotation;
        _stage.Press("Cabin");
        _stage.Settle(1);
        var target = _stage.Target("Cabin");
        var start = cabin.Position;
        // Two steps to the middle of the way: the blend of a step uses the distance before that step's move.
        for (int i = 0; i < 2; i++)
            _stage.MoveTo(_stage.ScreenOf(new Vector3((start.X + target.Position.X) / 2, (start.Y + target.Position.Y) / 2, cabin.Position.Z)) + new Vector2(i, 0));
        float angle = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(rest, cabin.Rotation)), 0, 1)) * MathEx.Rad2Deg;
        Assert.InRange(angle, 60, 120);
    }

    [Fact]
    public void A_detail_brought_over_its_target_in_one_move_snaps_though_the_pointer_then_stays_still()
    {
        var cabin = _stage.Detail("Cabin").Transform;
        _stage.Press("Cabin");
        _stage.MoveTo(_stage.Input.MousePosition + new Vector2(14, 0));
        _stage.Settle(1);
        var target = _stage.Target("Cabin").Position;
        // One move from far away straight onto the target, as a mouse does; no step follows it.
        _stage.MoveTo(_stage.ScreenOf(new Vector3(target.X, target.Y, cabin.Position.Z)));
        Assert.True(_stage.Logic("Cabin").IsPlaced);
    }

    [Fact]
    public void A_wrong_detail_follows_without_blending_and_never_snaps_even_over_its_target()
    {
        ShowWaveOne();
        // Take the cabin's place away: the sign's parent is no longer placed.
        _stage.State("Cabin").IsPlaced = false;
        var sign = _stage.Detail("Sign").Transform;
        var laid = sign.Position;
        var rotation = sign.Rotation;
        _stage.Press("Sign");
        Assert.True(_stage.Logic("Sign").IsFailedPart);
        Assert.False(_stage.DragOntoTarget("Sign", seconds: 2));
        Assert.Equal(laid.Z, sign.Position.Z, 4);
        Assert.Equal(rotation, sign.Rotation);
        _stage.Release();
        _stage.Settle(1);
        Near(laid, sign.Position);
        Assert.Equal(0, _stage.State("Sign").ErrorCount);
    }

    [Fact]
    public void A_tap_without_a_drag_is_a_miss_and_the_detail_stays_home()
    {
        var laid = _stage.Detail("Cabin").Transform.Position;
        _stage.Press("Cabin");
        _stage.Release();
        _stage.Settle(1);
        Assert.Equal(1, _stage.State("Cabin").ErrorCount);
        Assert.False(_stage.State("Cabin").IsPlaced);
        Near(laid, _stage.Detail("Cabin").Transform.Position);
    }

    [Fact]
    public void Letting_go_short_of_the_target_flies_the_detail_back_along_the_curve()
    {
        var cabin = _stage.Detail("Cabin").Transform;
        var laid = cabin.Position;
        _stage.Press("Cabin");
        _stage.MoveTo(_stage.Input.MousePosition + new Vector2(60, -40));
        _stage.MoveTo(_stage.Input.MousePosition + new Vector2(30, -20));
        var letGo = cabin.Position;
        _stage.Release();
        Assert.Equal(1, _stage.State("Cabin").ErrorCount);
        // The return flight takes "ReturnPlaceTime" (0.25 s: four frames) on the linear curve.
        _stage.Host.Step();
        var partWay = cabin.Position;
        Assert.True(Vector3.Distance(partWay, laid) < Vector3.Distance(letGo, laid));
        _stage.Host.Step(4);
        Near(laid, cabin.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pause_or_focus_loss_mid_drag_is_one_miss_even_when_the_pointer_up_follows(bool pause)
    {
        var laid = _stage.Detail("Cabin").Transform.Position;
        _stage.Press("Cabin");
        _stage.MoveTo(_stage.Input.MousePosition + new Vector2(40, -30));
        if (pause) { _stage.Host.SetPaused(true); _stage.Host.SetPaused(false); }
        else { _stage.Host.SetFocused(false); _stage.Host.SetFocused(true); }
        _stage.Host.Step();
        Assert.Equal(1, _stage.State("Cabin").ErrorCount);
        Assert.False(_stage.Logic("Cabin").IsDragging);
        // The finger still moves and lifts: no second miss, and the detail does not follow.
        _stage.MoveTo(_stage.Input.MousePosition + new Vector2(50, 0));
        _stage.Release();
        _stage.Settle(1);
        Assert.Equal(1, _stage.State("Cabin").ErrorCount);
        Near(laid, _stage.Detail("Cabin").Transform.Position);
        // The next touch is an ordinary one again.
        _stage.Press("Cabin");
        _stage.Release();
        Assert.Equal(2, _stage.State("Cabin").ErrorCount);
    }

    [Fact]
    public void The_other_details_fly_out_of_the_screen_stop_there_and_come_back()
    {
        var wheels = _stage.Detail("Wheels").Transform;
        var laid = wheels.Position;
        _stage.Press("Cabin");
        _stage.Settle(2);
        var viewport = _stage.Camera.WorldToViewportPoint(wheels.Position);
        Assert.True(viewport.X < -0.5f || viewport.X > 1.5f || viewport.Y < -0.5f || viewport.Y > 1.5f, $"viewport {viewport}");
        var outThere = wheels.Position;
        _stage.Host.Step(8);
        Assert.Equal(outThere, wheels.Position);
        _stage.Release();
        _stage.Settle(1);
        Near(laid, wheels.Position);
    }
}
