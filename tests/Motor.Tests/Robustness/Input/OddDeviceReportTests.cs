using System.Numerics;
using Motor.Tests.UI;
using Motor.UI;

namespace Motor.Tests.Robustness.Input;

/// <summary>
/// What a device driver reports that no finger or mouse could: positions and wheel turns that are not
/// finite numbers, touch ids at the ends of the integer range or repeated in one frame. The frame's input
/// stays made of finite numbers, every touch keeps a finger of its own (never the mouse's), a refused
/// report is logged once rather than every frame, and the widgets below go on working.
/// </summary>
public sealed class OddDeviceReportTests : UiTestKit
{
    private static int InputWarnings(List<LogEntry> logged) => logged.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Input]: ", StringComparison.Ordinal));

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    [Theory]
    [InlineData(float.NaN, 10f)]
    [InlineData(float.PositiveInfinity, 10f)]
    [InlineData(10f, float.NegativeInfinity)]
    [InlineData(float.MaxValue, float.MaxValue)] // finite, but its difference with anything else is not
    [InlineData(-float.MaxValue, 0f)]
    public void A_pointer_position_that_is_not_a_number_or_off_any_screen_keeps_the_last_one(float x, float y)
    {
        Pointer.MoveTo(new Vector2(100, 100));
        Host.Step();
        for (int i = 0; i < 5; i++)
        {
            Pointer.MoveTo(new Vector2(x, y));
            Host.Step();
            Assert.Equal(new Vector2(100, 100), Motor.Input.MousePosition);
            Assert.Equal(Vector2.Zero, Motor.Input.MouseDelta);
        }
        Assert.Equal(1, InputWarnings(Logged));
        Pointer.MoveTo(new Vector2(120, 100));
        Host.Step();
        Assert.Equal(new Vector2(20, 0), Motor.Input.MouseDelta);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(float.MaxValue, -float.MaxValue)]
    public void A_wheel_turn_that_is_not_a_number_of_steps_is_no_turn(float x, float y)
    {
        Pointer.Scroll(new Vector2(x, y));
        Host.Step();
        Assert.Equal(Vector2.Zero, Motor.Input.MouseScrollDelta);
        Assert.Equal(1, InputWarnings(Logged));
    }

    [Fact]
    public void A_touch_at_a_position_that_is_not_a_number_stays_where_it_was_or_is_not_taken()
    {
        Pointer.SetTouches((3, new Vector2(float.NaN, 5)));
        Host.Step();
        Assert.Equal(0, Motor.Input.TouchCount); // never on the screen at a known place
        Pointer.SetTouches((3, new Vector2(50, 50)));
        Host.Step();
        Pointer.SetTouches((3, new Vector2(float.PositiveInfinity, 50)));
        Host.Step();
        var t = Motor.Input.GetTouch(0);
        Assert.Equal(new Vector2(50, 50), t.Position);
        Assert.True(Finite(t.DeltaPosition));
        Assert.Equal(2, InputWarnings(Logged)); // two runs of bad reports, with a good one between them
    }

    [Theory]
    [InlineData(-1)]           // would be finger 0, the mouse
    [InlineData(-2)]           // would be the event system's mouse pointer
    [InlineData(int.MaxValue)] // would wrap round to a negative finger
    [InlineData(int.MinValue)]
    public void A_touch_id_that_would_clash_with_the_mouse_is_refused(int id)
    {
        var b = UiBuilder.Button(Root, "b", new Vector2(100, 100), new Vector2(100, 50), "b");
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        Host.Step();

        Pointer.PressPointer(new Vector2(150, 125));
        Host.Step();
        Pointer.SetTouches((id, new Vector2(400, 400)));
        Host.Step();
        // Only the held mouse is a touch (finger 0); the odd id is not a second one.
        Assert.Equal(1, Motor.Input.TouchCount);
        Assert.Equal(0, Motor.Input.GetTouch(0).FingerId);
        Pointer.SetTouches();
        Host.Step();
        // The touch's coming and going did not take the mouse's press away.
        Pointer.ReleasePointer();
        Host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(1, InputWarnings(Logged));
    }

    [Fact]
    public void The_same_touch_id_twice_in_one_frame_is_one_finger()
    {
        Pointer.SetTouches((1, new Vector2(10, 10)), (1, new Vector2(300, 300)));
        Host.Step();
        Assert.Equal(1, Motor.Input.TouchCount);
        Pointer.SetTouches();
        Host.Step();
        Assert.Equal(1, Motor.Input.TouchCount);
        Assert.Equal(TouchPhase.Ended, Motor.Input.GetTouch(0).Phase);
        Host.Step();
        Assert.Equal(0, Motor.Input.TouchCount);
    }
}
