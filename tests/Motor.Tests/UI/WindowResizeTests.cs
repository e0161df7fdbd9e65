/*
 * Checks that a window resize is taken up by the next Host.Step, so that layout, hit testing and
 * camera viewports agree on the new size. CentredButton prepares the canvas scaler and a recorded
 * button, then steps once, which gives the UI tests a finished 1280x720 layout to start from. Each
 * test then resizes the headless graphics, queues any pointer input and steps again before it
 * asserts.
 */
using System.Numerics;
using Motor.Rendering;
using Motor.UI;

namespace Motor.Tests.UI;

/// <summary>A window resized while a screen shows: the layout, the cameras and the pointer follow on that very frame.</summary>
public sealed class WindowResizeTests : UiTestKit
{
    public WindowResizeTests() : base(1280, 720) { }

    private (RectTransform box, EventRecorder events) CentredButton()
    {
        var scaler = Canvas.GetBehaviour<CanvasScaler>();
        scaler.UiScaleMode = UiScaleMode.ScaleWithScreenSize;
        // The reference equals the starting window, so the scale is 1 until a test resizes.
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var box = UiBuilder.Rect(Root, "button", Vector2.Zero, new Vector2(200, 100));
        box.AnchorMin = box.AnchorMax = box.Pivot = new Vector2(0.5f, 0.5f);
        box.AnchoredPosition = new Vector2(300, 0); // right of the middle
        UiBuilder.Image(box, Color.White);
        var events = box.SceneObject.AddBehaviour<EventRecorder>();
        Host.Step();
        return (box, events);
    }

    public static TheoryData<int, int> Sizes => new() { { 640, 360 }, { 800, 600 }, { 1920, 1080 }, { 320, 240 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_layout_scales_to_the_new_size_and_a_press_in_the_same_frame_hits_the_moved_button(int w, int h)
    {
        var (box, events) = CentredButton();
        // Window middle (640, 360) plus the 300 offset, less half the button: x = 640 + 300 - 100
        // = 840, y = 360 - 50 = 310.
        Assert.Equal(new RectF(840, 310, 200, 100), box.ScreenRect);

        Host.HeadlessGraphics.Resize(w, h);
        // Expand takes the smaller ratio. For 800x600 that is min(0.625, 0.833) = 0.625, so the
        // button centre is 400 + 300 * 0.625 = 587.5 across and 300 down.
        float k = MathF.Min(w / 1280f, h / 720f);
        var centre = new Vector2(w / 2f + 300 * k, h / 2f);
        Pointer.PressPointer(centre); // the press comes in the frame the window changed
        Host.Step();
        Pointer.ReleasePointer();
        Host.Step();

        Assert.Equal(k, Canvas.ScaleFactor, 4);
        var r = box.ScreenRect;
        Assert.Equal(centre.X, r.Center.X, 2);
        Assert.Equal(centre.Y, r.Center.Y, 2);
        Assert.Equal(200 * k, r.Width, 2);
        Assert.Contains("click", events.Events);
        // The whole reference layout fits inside the window.
        Assert.True(Canvas.CanvasSize.X >= 1280 - 0.01f && Canvas.CanvasSize.Y >= 720 - 0.01f);
    }

    [Fact]
    public void A_press_where_the_button_was_before_the_resize_misses_it()
    {
        var (_, events) = CentredButton();
        Host.HeadlessGraphics.Resize(640, 360);
        // 940 is the old centre (640 + 300). After the resize k is 0.5, so the button spans 420 to
        // 520 around 470.
        Pointer.PressPointer(new Vector2(940, 360 / 2f));
        Host.Step();
        Pointer.ReleasePointer();
        Host.Step();
        Assert.DoesNotContain("click", events.Events);
    }

    [Fact]
    public void A_camera_viewport_and_its_screen_conversions_follow_the_new_size()
    {
        var cam = new SceneObject("Camera").AddBehaviour<Camera>();
        cam.Rect = new RectF(0.5f, 0, 0.5f, 1); // the right half
        Host.Step();
        Host.HeadlessGraphics.Resize(800, 600);
        Host.Step();
        var pass = Drawn.Single(c => c.Kind == "camera").Pass;
        Assert.Equal(new RectF(400, 0, 400, 600), pass.Viewport);
        Assert.Equal(400f / 600f, cam.Aspect, 4);
        // The viewport starts at 400 and is 400 wide, so its middle is 400 + 200 = 600 across and
        // 300 down.
        var p = cam.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 1));
        Assert.Equal(new Vector2(600, 300), new Vector2(p.X, p.Y));
    }
}
