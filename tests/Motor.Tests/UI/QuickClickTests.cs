/*
 * Checks that button edges queued between two frames are replayed over later frames, so a fast tap
 * still reaches both the UI events and the polled Input state. The tests queue edges on Pointer,
 * step the host to let frames use them up, then read the recorder that Target puts on an image,
 * the Input state, or both. How many frames a test steps matters, because a press and its release
 * are seen on different frames.
 */
using System.Numerics;
using Motor.UI;

namespace Motor.Tests.UI;

/// <summary>Clicks whose press and release reach the device between two frames.</summary>
public sealed class QuickClickTests : UiTestKit
{
    private EventRecorder Target()
    {
        var rt = UiBuilder.Rect(Root, "target", new Vector2(100, 100), new Vector2(100, 50));
        UiBuilder.Image(rt, Color.White);
        return rt.SceneObject.AddBehaviour<EventRecorder>();
    }

    /// <summary>
    /// Lies within the target, which covers x 100 to 200 and y 100 to 150.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 120);

    [Fact]
    public void A_tap_within_one_frame_gives_down_up_and_click_in_order()
    {
        var r = Target();
        Pointer.Tap(Inside);
        // The press takes the first frame and the release the second, so three frames leave one
        // spare.
        Host.Step(3);
        Assert.Equal(new[] { "down", "up", "click" }, r.Events.Where(e => e is "down" or "up" or "click"));
    }

    [Fact]
    public void The_button_is_down_on_one_frame_and_up_on_the_next()
    {
        Pointer.Tap(Inside);
        Host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        Host.Step();
        Assert.False(Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0) || Input.GetMouseButton(0));
    }

    [Fact]
    public void Two_taps_in_one_frame_are_two_clicks()
    {
        var r = Target();
        Pointer.Tap(Inside);
        Pointer.Tap(Inside);
        Host.Step(6);
        Assert.Equal(new[] { "down", "up", "click", "down", "up", "click" }, r.Events.Where(e => e is "down" or "up" or "click"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_edge_that_repeats_the_held_state_changes_nothing(bool pressedFirst)
    {
        var r = Target();
        Pointer.MoveTo(Inside);
        if (pressedFirst) Pointer.PressPointer(Inside);
        Host.Step();
        // Counted after the first frame, so a press that really happened is already in the
        // baseline and only an extra one fails.
        int downs = r.Events.Count(e => e == "down");
        Pointer.ReportEdge(0, pressedFirst); // the device says again what is already so
        Host.Step(2);
        Assert.Equal(downs, r.Events.Count(e => e == "down"));
        Assert.Equal(pressedFirst, Input.GetMouseButton(0));
    }

    [Fact]
    public void A_flood_of_edges_from_one_poll_replays_only_a_few_clicks_and_then_follows_the_held_state()
    {
        var r = Target();
        for (int i = 0; i < 1000; i++) Pointer.Tap(Inside);
        // At two frames a click, 40 frames have room for 20 clicks. A count of at most 8 therefore
        // shows that the rest were dropped, not that they are still waiting.
        Host.Step(40);
        int clicks = r.Events.Count(e => e == "click");
        Assert.InRange(clicks, 1, 8);
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void A_slow_click_is_still_one_down_up_and_click()
    {
        var r = Target();
        // The edge and the held state both tell of the same press, and together they must count
        // once.
        Pointer.ReportEdge(0, true);
        Pointer.PressPointer(Inside);
        Host.Step(3);
        Pointer.ReportEdge(0, false);
        Pointer.ReleasePointer();
        Host.Step(2);
        Assert.Equal(new[] { "down", "up", "click" }, r.Events.Where(e => e is "down" or "up" or "click"));
    }
}
