/*
 * Checks where canvas content lands on screen under the scale modes, a safe area and a camera's
 * viewport. The tests set up the canvas first, drive frames so that layout runs, and then compare
 * ScreenRect values in screen pixels, where Y grows downwards. The camera test uses a small fake
 * whose conversions pass coordinates straight through, so that the canvas's own contribution shows
 * in the result.
 */
using System.Numerics;
using Motor.UI;

namespace Motor.Tests.UI;

public sealed class CanvasScalerTests : UiTestKit
{
    // A 100x50 box in the canvas's bottom-right corner; where it lands on screen at each resolution.
    [Theory]
    [InlineData(UiScaleMode.ConstantPixelSize, 1f, ScreenMatchMode.MatchWidthOrHeight, 0f, 800, 600, 1f)]
    [InlineData(UiScaleMode.ConstantPixelSize, 2f, ScreenMatchMode.MatchWidthOrHeight, 0f, 800, 600, 2f)]
    [InlineData(UiScaleMode.ScaleWithScreenSize, 1f, ScreenMatchMode.MatchWidthOrHeight, 0f, 1600, 600, 2f)]  // match width
    [InlineData(UiScaleMode.ScaleWithScreenSize, 1f, ScreenMatchMode.MatchWidthOrHeight, 1f, 1600, 600, 1f)]  // match height
    [InlineData(UiScaleMode.ScaleWithScreenSize, 1f, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1600, 300, 1f)] // halfway in log space
    [InlineData(UiScaleMode.ScaleWithScreenSize, 1f, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 3200, 1200, 2.828427f)]
    [InlineData(UiScaleMode.ScaleWithScreenSize, 1f, ScreenMatchMode.Expand, 0f, 1600, 900, 1.5f)]
    [InlineData(UiScaleMode.ScaleWithScreenSize, 1f, ScreenMatchMode.Shrink, 0f, 1600, 900, 2f)]
    public void Scaler_modes_set_the_scale_and_the_layout_follows(UiScaleMode mode, float factor, ScreenMatchMode match, float matchValue, int w, int h, float expectedScale)
    {
        var scaler = Canvas.GetBehaviour<CanvasScaler>();
        scaler.UiScaleMode = mode;
        scaler.ScaleFactor = factor;
        // Ratios are screen size over this reference. A 1600x900 screen gives 2 across and 1.5
        // down: Expand takes the smaller, Shrink the larger. A match of 0.5 averages the
        // logarithms: 1600x300 gives 2 and 0.5, whose base-2 logs 1 and -1 average 0, so the scale
        // is 1; 3200x1200 gives 4 and 2, logs 2 and 1, so 2 to the power 1.5 = 2.828.
        scaler.ReferenceResolution = new Vector2(800, 600);
        scaler.ScreenMatchMode = match;
        scaler.MatchWidthOrHeight = matchValue;
        Host.HeadlessGraphics.Resize(w, h);
        var box = new SceneObject("box").UseTransform<RectTransform>();
        box.SetParent(Root, false);
        // Anchors and pivot all at the far corner pin the box there, so its right and bottom edges
        // must equal the screen size at any scale.
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.One;
        box.SizeDelta = new Vector2(100, 50);
        Host.Step();

        Assert.Equal(expectedScale, Canvas.ScaleFactor, 4);
        // The canvas measures itself in unscaled units: 1600 pixels at scale 2 are 800 units wide.
        Assert.Equal(w / expectedScale, Canvas.CanvasSize.X, 2);
        var r = box.ScreenRect;
        Assert.Equal(w, r.XMax, 2);
        Assert.Equal(h, r.YMax, 2);
        Assert.Equal(100 * expectedScale, r.Width, 2);
        Assert.Equal(50 * expectedScale, r.Height, 2);
    }

    [Fact]
    public void Safe_area_keeps_its_rect_inside_the_uncovered_part_of_the_screen()
    {
        UiSystem.Current.SafeAreaOverride = new RectF(40, 0, 720, 560);
        var panel = UiBuilder.Fill(Root, "safe");
        panel.SceneObject.AddBehaviour<SafeArea>();
        Host.Step(2);
        // The full-stretch panel shrinks to the override, leaving 40 pixels free at left and right
        // and 40 at the bottom of the 800x600 screen.
        Assert.Equal(new RectF(40, 0, 720, 560), panel.ScreenRect);

        UiSystem.Current.SafeAreaOverride = null;
        Host.Step(2);
        Assert.Equal(new RectF(0, 0, 800, 600), panel.ScreenRect);
    }

    private sealed class FakeCamera : IUiCamera
    {
        /// <summary>
        /// The right half of the top half of an 800x600 screen, so a canvas that ignored the
        /// viewport would give a different rectangle.
        /// </summary>
        public RectF PixelRect { get; set; } = new(400, 0, 400, 300);
        public float Depth { get; set; }
        /// <summary>
        /// Returns the distance as Z, which lets the test read back the plane distance the canvas
        /// passed in.
        /// </summary>
        public Vector3 ScreenToWorldPoint(Vector2 screen, float distance) => new(screen.X, screen.Y, distance);
        public Vector3 WorldToScreenPoint(Vector3 world) => world;
    }

    [Fact]
    public void A_camera_canvas_covers_its_cameras_viewport_and_sits_at_its_plane_distance()
    {
        var canvas = UiBuilder.Canvas("cam");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = new FakeCamera();
        canvas.PlaneDistance = 5;
        var full = UiBuilder.Fill(canvas.Transform, "full");
        Host.Step();
        Assert.Equal(new RectF(400, 0, 400, 300), full.ScreenRect);
        Assert.Equal(new Vector3(450, 20, 5), canvas.ScreenToWorldPoint(new Vector2(450, 20)));
        // Overlays draw over camera canvases whatever their sorting order.
        canvas.SortingOrder = 50;
        // Index 0 is drawn first, so the camera canvas stays underneath in spite of its order of
        // 50.
        Assert.Equal(canvas, UiSystem.Current.DrawOrder[0]);
    }
}
