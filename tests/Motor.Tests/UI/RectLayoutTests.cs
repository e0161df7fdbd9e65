/*
 * Checks how anchors, pivot, position and size become screen rectangles, and when a canvas does
 * that work again. Tests build a Panel under the kit's root, often hang a Child from it, step the
 * host so that layout runs, and then compare rectangles or the quads in Drawn. Other tests compare
 * the LayoutPasses counter before and after a change, or measure the memory that repeated
 * refreshing and drawing takes. NullGraphics serves that last test as a backend that keeps nothing
 * but a count. Screen y grows downwards throughout.
 */
using System.Numerics;
using Motor.UI;

namespace Motor.Tests.UI;

public sealed class RectLayoutTests : UiTestKit
{
    private RectTransform Panel(Vector2 topLeft, Vector2 size) => UiBuilder.Rect(Root, "panel", topLeft, size);

    /// <summary>
    /// Sets all five layout values after parenting, so the resulting rectangle depends on them and
    /// on the parent alone.
    /// </summary>
    private static RectTransform Child(Transform parent, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = new SceneObject("child").UseTransform<RectTransform>();
        rt.SetParent(parent, false);
        rt.AnchorMin = aMin; rt.AnchorMax = aMax; rt.Pivot = pivot; rt.AnchoredPosition = pos; rt.SizeDelta = size;
        return rt;
    }

    // Parent: 400x200 at (100, 50). Expected screen rectangle x, y, w, h.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 40, 250, 130, 100, 40)]   // centred
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 50, 30, 110, 70, 50, 30)]                       // top-left corner, pivot top-left
    [InlineData(1, 1, 1, 1, 1, 1, -10, -5, 50, 30, 440, 215, 50, 30)]                     // bottom-right corner, pivot bottom-right
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -20, 110, 60, 380, 180)]              // stretched with a 10 px inset
    [InlineData(0, 0.5f, 1, 0.5f, 0.5f, 0, 0, 0, 0, 24, 100, 150, 400, 24)]              // a strip across the middle, pivot on its top
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 0, -30, -10, 300, 150, 0, 0)]           // negative size clamps to zero
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        var parent = Panel(new Vector2(100, 50), new Vector2(400, 200));
        // On each axis the anchors span part of the parent, and the size is added to that span.
        // Stretched row, x axis: the width is 400 - 20 = 380, the pivot sits at the middle of the
        // span, 100 + 200 = 300, and the left edge is 300 - 0.5 * 380 = 110.
        var c = Child(parent, new(aMinX, aMinY), new(aMaxX, aMaxY), new(pivX, pivY), new(posX, posY), new(w, h));
        Host.Step();
        var r = c.ScreenRect;
        Assert.Equal(ex, r.X, 3);
        Assert.Equal(ey, r.Y, 3);
        Assert.Equal(ew, r.Width, 3);
        Assert.Equal(eh, r.Height, 3);
    }

    [Fact]
    public void Offsets_are_the_distances_of_the_corners_from_their_anchors()
    {
        var parent = Panel(Vector2.Zero, new Vector2(400, 200));
        var c = Child(parent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // Each offset moves one corner and must leave the other alone. The width becomes 400 - 10
        // - 30 = 360 and the height 200 - 20 - 40 = 140. Both are read back at the end to show
        // that the second assignment did not disturb the first.
        c.OffsetMin = new Vector2(10, 20);
        c.OffsetMax = new Vector2(-30, -40);
        Host.Step();
        Assert.Equal(new RectF(10, 20, 360, 140), c.ScreenRect);
        Assert.Equal(new Vector2(10, 20), c.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), c.OffsetMax);
    }

    [Fact]
    public void Nested_rects_follow_their_parents_scale_and_rotation()
    {
        var parent = Panel(new Vector2(100, 100), new Vector2(200, 200));
        parent.LocalScale = new Vector3(2, 2, 1);
        var c = Child(parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(20, 10));
        Host.Step();
        // The parent scales about its top-left corner, so the child's offset doubles along with
        // its size: 100 + 2 * 10 = 120, and 20x10 becomes 40x20.
        Assert.Equal(new RectF(120, 120, 40, 20), c.ScreenRect);

        parent.LocalScale = Vector3.One;
        parent.LocalEulerAngles = new Vector3(0, 0, 90); // a quarter turn clockwise on screen, about the top-left pivot
        Host.Step();
        var corners = c.GetWorldCorners();
        // The child's top-left (10, 10) from the pivot goes to (-10, 10) from it.
        Assert.Equal(90f, corners[1].X, 3);
        Assert.Equal(110f, corners[1].Y, 3);
        Assert.False(c.IsAxisAligned);
        // The turn takes (x, y) from the pivot to (-y, x), so the child covers x 80 to 90 and y
        // 110 to 130. The first point is inside that. The second lies where the child would be
        // without the rotation, so a hit test that ignored the turn would fail here.
        Assert.True(c.ContainsScreenPoint(new Vector2(85, 115)));
        Assert.False(c.ContainsScreenPoint(new Vector2(115, 115)));
    }

    [Fact]
    public void Not_a_number_in_layout_values_never_reaches_the_backend()
    {
        var parent = Panel(Vector2.Zero, new Vector2(100, 100));
        // One value is not a number and another is infinite, on different properties, so both
        // kinds have to be caught on their way to the quads.
        var c = Child(parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(float.NaN, 5), new Vector2(float.PositiveInfinity, 10));
        c.SceneObject.AddBehaviour<Image>();
        Host.Step();
        Assert.All(Drawn, d =>
        {
            foreach (var p in new[] { d.Quad.P0, d.Quad.P1, d.Quad.P2, d.Quad.P3 })
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        });
        Assert.True(float.IsFinite(c.ScreenRect.X));
    }

    [Fact]
    public void An_unchanged_canvas_does_no_layout_and_a_change_relayouts_once()
    {
        var parent = Panel(Vector2.Zero, new Vector2(100, 100));
        parent.SceneObject.AddBehaviour<Image>();
        Host.Step();
        // The first frame has done the initial layout, so this is the settled count that later
        // passes are measured from.
        int passes = Canvas.LayoutPasses;
        Host.Step(5);
        Assert.Equal(passes, Canvas.LayoutPasses);

        parent.SizeDelta = new Vector2(50, 50);
        // Three frames for one change: a canvas that stayed dirty would add three passes instead
        // of one.
        Host.Step(3);
        Assert.Equal(passes + 1, Canvas.LayoutPasses);

        // A new screen size has to trigger layout too, although no transform was touched.
        Host.HeadlessGraphics.Resize(1024, 768);
        Host.Step(2);
        Assert.Equal(passes + 2, Canvas.LayoutPasses);
    }

    [Fact]
    public void A_frame_of_an_unchanged_canvas_allocates_nothing()
    {
        for (int i = 0; i < 50; i++)
        {
            var rt = Panel(new Vector2(i * 5, i * 3), new Vector2(40, 20));
            UiBuilder.Image(rt, Color.White);
            UiBuilder.Label(UiBuilder.Fill(rt, "t"), "label " + i, 12);
        }
        Host.Step(2);
        var ui = UiSystem.Current;
        // Stores nothing per quad, so the backend adds no allocations of its own to the
        // measurement.
        var sink = new NullGraphics();
        // One refresh and one draw before measuring keep first-use allocations, such as buffers
        // growing to size, out of the count.
        ui.RefreshCanvases();
        Canvas.Draw(sink);
        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            ui.RefreshCanvases();
            Canvas.Draw(sink);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this the test would also pass if the loop drew nothing at all.
        Assert.True(sink.Quads > 0);
    }

    [Fact]
    public void Deactivating_an_object_without_behaviours_hides_its_children()
    {
        var parent = Panel(Vector2.Zero, new Vector2(100, 100));
        UiBuilder.Image(UiBuilder.Fill(parent, "inner"), Color.Red);
        Host.Step();
        Assert.Contains(Drawn, d => d.Color == Color.Red);
        // The panel was given no image, so hiding the inner one depends on the active state being
        // passed down the hierarchy.
        parent.SceneObject.SetActive(false);
        Host.Step();
        Assert.DoesNotContain(Drawn, d => d.Color == Color.Red);
    }

    [Fact]
    public void Later_siblings_draw_on_top()
    {
        var a = UiBuilder.Image(Panel(Vector2.Zero, new Vector2(10, 10)), Color.Red);
        var b = UiBuilder.Image(Panel(Vector2.Zero, new Vector2(10, 10)), Color.Blue);
        Host.Step();
        // Quads are recorded in drawing order, so a higher index means painted later and therefore
        // on top.
        Assert.True(Drawn.FindIndex(d => d.Color == Color.Red) < Drawn.FindIndex(d => d.Color == Color.Blue));
        // Only the sibling order changes here, no size or colour, and the next frame must still
        // pick it up.
        a.Transform.SetAsLastSibling();
        Host.Step();
        Assert.True(Drawn.FindIndex(d => d.Color == Color.Red) > Drawn.FindIndex(d => d.Color == Color.Blue));
        _ = b;
    }
}

/// <summary>A backend that only counts what it is asked to draw.</summary>
internal sealed class NullGraphics : Motor.Rendering.IGraphicsBackend
{
    public int Quads;
    /// <summary>
    /// Width and Height match the kit's default 800x600 host, so the canvas is drawn at the size it
    /// was laid out for.
    /// </summary>
    public int Width => 800;
    public int Height => 600;
    public void BeginFrame() { }
    public void EndFrame() { }
    public void Clear(Color color) { }
    public void DrawQuad(Motor.Rendering.Texture texture, in Motor.Rendering.Quad quad, Color color) => Quads++;
    public void PushClip(RectF screenRect) { }
    public void PopClip() { }
}
