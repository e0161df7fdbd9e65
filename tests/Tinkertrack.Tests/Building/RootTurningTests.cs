/*
 * Checks how the body follows the pointer: the angle clamp on its own, then the tilt limits, the
 * turning rate and the return to the last given rotation. The scene tests start from Turnable,
 * press on the body's projected centre and move the pointer frame by frame. The expected numbers
 * come from the stage's default settings and its frame of 1/16 s, so changing either changes them.
 */
using System.Numerics;
using Tinkertrack.Tests.Building.Support;

namespace Tinkertrack.Tests.Building;

/// <summary>The body turning under the finger.</summary>
public sealed class RootTurningTests
{
    /// <summary>
    /// Traced: 370 is past 360, loses one turn and becomes 10, which is in range; -370 gains one
    /// and becomes -10. 45 needs no turn and is held at 30.
    /// </summary>
    [Theory]
    [InlineData(10f, -20f, 30f, 10f)]
    [InlineData(-25f, -20f, 30f, -20f)]
    [InlineData(45f, -20f, 30f, 30f)]
    [InlineData(370f, -360f, 360f, 10f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    // Past a full turn and still out of range: brought back once, then held at the limit.
    [InlineData(400f, -20f, 30f, 30f)]
    // Limits given the wrong way round still hold the angle between them.
    [InlineData(50f, 30f, -20f, 30f)]
    public void ClampAngle_brings_an_angle_back_by_a_turn_then_holds_it_in_range(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, RootDetailLogic.ClampAngle(angle, min, max), 4);

    /// <summary>
    /// The stage is handed over undisposed, so the caller has to put it in a using block.
    /// </summary>
    private static (BuildingStage stage, RootDetailLogic root) Turnable()
    {
        var stage = new BuildingStage(Cars.TwoWaves).Start();
        stage.UntilTouchable();
        return (stage, stage.Body.SceneObject.GetBehaviour<RootDetailLogic>());
    }

    [Fact]
    public void Dragging_up_and_down_keeps_the_tilt_within_its_limits()
    {
        var (stage, root) = Turnable();
        using (stage)
        {
            stage.Press(stage.ScreenOf(BuildingStage.BodyAt));
            Assert.True(root.IsRotateMode);
            // Far more frames than the 50° between the limits need, so the tilt is pushed against
            // each end: lowering the pointer's y ends at 30, raising it at -20.
            for (int i = 0; i < 40; i++) stage.MoveTo(stage.Input.MousePosition + new Vector2(0, -15));
            Assert.Equal(30f, root.RotationY, 3);
            for (int i = 0; i < 80; i++) stage.MoveTo(stage.Input.MousePosition + new Vector2(0, 15));
            Assert.Equal(-20f, root.RotationY, 3);
            // Steps of 3 and 1 pixels keep the direction but vary the distance. At 11.25° a frame,
            // 200 frames make 2250°, over six turns, so the angle must be wrapped to stay within
            // one turn.
            for (int i = 0; i < 200; i++) stage.MoveTo(stage.Input.MousePosition + new Vector2(i % 2 == 0 ? 3 : 1, 0));
            Assert.InRange(root.RotationX, -360f, 360f);
            stage.Release();
            Assert.False(root.IsRotateMode);
        }
    }

    [Fact]
    public void A_quick_and_a_slow_finger_turn_the_body_at_the_same_rate()
    {
        var (stage, root) = Turnable();
        using (stage)
        {
            stage.Press(stage.ScreenOf(BuildingStage.BodyAt));
            // Sideways: "RootRotateXSpeed" 180 °/s over a 1/16 s frame is 11.25° whatever the distance moved.
            stage.MoveTo(stage.Input.MousePosition + new Vector2(-12, 0));
            // Taken after the first move, so that starting the drag is not counted in the measured
            // turns.
            float begun = root.RotationX;
            stage.MoveTo(stage.Input.MousePosition + new Vector2(-2, 0));
            float slow = root.RotationX - begun;
            stage.MoveTo(stage.Input.MousePosition + new Vector2(-200, 0));
            // Taking off both the start value and the slow turn leaves the third move alone.
            float quick = root.RotationX - slow - begun;
            Assert.Equal(11.25f, slow, 3);
            Assert.Equal(slow, quick, 3);
            // The turn is about world up: the body's up stays up.
            Assert.True(Vector3.Dot(stage.Body.Up, Vector3.UnitY) > 0.999f);
        }
    }

    [Fact]
    public void The_body_returns_to_the_last_rotation_the_child_gave_it()
    {
        var (stage, root) = Turnable();
        using (stage)
        {
            stage.Press(stage.ScreenOf(BuildingStage.BodyAt));
            for (int i = 0; i < 4; i++) stage.MoveTo(stage.Input.MousePosition + new Vector2(-20, 0));
            stage.Release();
            // Pressing the cabin afterwards sets the body moving, so this is the rotation the
            // release has to bring back.
            var turned = stage.Body.Rotation;
            stage.Press("Cabin");
            stage.Release();
            stage.Settle(2);
            // The absolute value is needed because a quaternion and its negative are the same
            // rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(turned, stage.Body.Rotation)) > 0.9999f);
            Assert.Equal(BuildingStage.BodyAt, stage.Body.Position);
        }
    }
}
