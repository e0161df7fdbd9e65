/*
 * Checks the quads that images generate: partial fills, nine-slice borders, aspect fitting, plain
 * colour panels, missing sprites and raw textures. Tests set properties, drive a frame so the mesh
 * is rebuilt, and then read positions and texture coordinates from the image's own quads or from
 * the kit's list of drawn ones. Corners run P0 bottom-left, P1 top-left, P2 top-right, P3
 * bottom-right, and UV1 and UV2 belong to P1 and P2.
 */
using System.Numerics;
using Motor.Rendering;
using Motor.UI;

namespace Motor.Tests.UI;

public sealed class ImageTests : UiTestKit
{
    /// <summary>
    /// At the default size the image spans 100 to 200 on both axes, the range the fill tests rely
    /// on.
    /// </summary>
    private Image Square(float size = 100)
    {
        var rt = UiBuilder.Rect(Root, "img", new Vector2(100, 100), new Vector2(size, size));
        return UiBuilder.Image(rt, Color.White, Sprite.Create(new Texture(64, 64), name: "tile"));
    }

    /// <summary>Area covered by the image's quads (triangles count half of their bounding quad's shoelace).</summary>
    private static float Area(ReadOnlySpan<UiQuad> quads)
    {
        float a = 0;
        foreach (var q in quads)
        {
            var p = new[] { q.Quad.P0, q.Quad.P1, q.Quad.P2, q.Quad.P3 };
            float s = 0;
            // Shoelace sum over the four edges, wrapping from the last corner to the first. It
            // yields twice the signed area, hence the halving and the absolute value below. A quad
            // with two equal corners gives the area of its triangle.
            for (int i = 0; i < 4; i++) { var u = p[i]; var v = p[(i + 1) % 4]; s += u.X * v.Y - v.X * u.Y; }
            a += MathF.Abs(s) / 2;
        }
        return a;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0.25f)]
    [InlineData(FillMethod.Horizontal, 1, 0.6f, 0.6f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 2, 1f, 1f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial180, 3, 0.25f, 0.125f)] // 45 degrees from the right side's middle: one eighth
    [InlineData(FillMethod.Radial360, 0, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, 1, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 3, 0.875f, 0.875f)]
    [InlineData(FillMethod.Radial360, 0, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 0, 0f, 0f)]
    public void Filled_images_cover_the_fraction_of_their_rectangle(FillMethod method, int origin, float amount, float coveredFraction)
    {
        var img = Square();
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOriginIndex = origin;
        img.FillAmount = amount;
        Host.Step();
        // Compared to the nearest whole pixel. For Radial180 at 0.25, a quarter of the half turn
        // is 45 degrees; from the middle of a side that cuts off a triangle with legs of 50 and
        // 50, so 1250 of 10000, or 0.125.
        Assert.Equal(coveredFraction * 100 * 100, Area(img.Quads), 0);
        // The right area could still be in the wrong place, so each corner must also lie inside
        // the square, give or take a hundredth of a pixel.
        foreach (var q in img.Quads)
            foreach (var p in new[] { q.Quad.P0, q.Quad.P1, q.Quad.P2, q.Quad.P3 })
                Assert.True(p.X >= 99.99f && p.X <= 200.01f && p.Y >= 99.99f && p.Y <= 200.01f);
    }

    [Fact]
    public void Horizontal_fill_from_the_left_cuts_the_texture_too()
    {
        var img = Square();
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0.25f;
        Host.Step();
        var q = Assert.Single(img.Quads.ToArray()).Quad;
        // A quarter of the 100-pixel width from the left edge: 100 + 25.
        Assert.Equal(125, q.P2.X, 3);
        // The texture is cut in the same proportion; a value of 1 here would mean the whole
        // picture squeezed into the quarter.
        Assert.Equal(0.25f, q.UV2.X, 4);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void Fill_amount_is_kept_within_zero_and_one(float given)
    {
        var img = Square();
        // NaN is the awkward case: it compares false with both bounds, so a clamp made only of
        // comparisons would let it through.
        img.FillAmount = given;
        Assert.InRange(img.FillAmount, 0f, 1f);
    }

    [Fact]
    public void Sliced_images_keep_their_corners_and_shrink_them_when_the_box_is_smaller()
    {
        var sprite = Sprite.Create(new Texture(30, 30), border: new Vector4(10, 10, 10, 10));
        var rt = UiBuilder.Rect(Root, "sliced", Vector2.Zero, new Vector2(200, 100));
        var img = UiBuilder.Image(rt, Color.White, sprite);
        img.Type = ImageType.Sliced;
        Host.Step();
        // Three columns by three rows, centre included.
        Assert.Equal(9, img.Quads.Length);
        var corner = img.Quads[0].Quad; // top-left slice
        Assert.Equal(new Vector2(10, 0), corner.P2);
        // The 10-pixel border is a third of the 30-pixel texture.
        Assert.Equal(1f / 3f, corner.UV2.X, 4);

        img.FillCenter = false;
        // Two borders of 10 need 20 pixels but only 10 are there, so each is halved to 5. Nothing
        // is left between them, and the edge slices vanish along with the unfilled centre.
        rt.SizeDelta = new Vector2(10, 10);
        Host.Step();
        Assert.Equal(4, img.Quads.Length); // only the corners are left, each at half size
        Assert.Equal(new Vector2(5, 0), img.Quads[0].Quad.P2);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_box()
    {
        var rt = UiBuilder.Rect(Root, "wide", Vector2.Zero, new Vector2(200, 200));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var img = UiBuilder.Image(rt, Color.White, Sprite.Create(new Texture(40, 20)));
        img.PreserveAspect = true;
        Host.Step();
        var q = img.Quads[0].Quad;
        // The sprite is twice as wide as it is high, so the width fills the 200 box and the height
        // is 100.
        Assert.Equal(200, q.P2.X - q.P1.X, 3);
        Assert.Equal(100, q.P0.Y - q.P1.Y, 3);
        // The spare 100 pixels of height are split evenly by the centred pivot, 50 above and 50
        // below.
        Assert.Equal(50, q.P1.Y - rt.ScreenRect.Y, 3);

        img.SetNativeSize();
        Host.Step();
        Assert.Equal(new Vector2(40, 20), rt.ScreenRect.Size);
    }

    [Fact]
    public void A_missing_sprite_draws_nothing_warns_once_and_the_rest_draws()
    {
        var sprite = Sprite.Create(new Texture(8, 8), name: "gone");
        var broken = UiBuilder.Image(UiBuilder.Rect(Root, "broken", Vector2.Zero, new Vector2(10, 10)), Color.Red, sprite);
        UiBuilder.Image(UiBuilder.Rect(Root, "fine", new Vector2(20, 0), new Vector2(10, 10)), Color.Blue);
        // The image still holds its reference to the destroyed sprite, which is different from
        // never having had one: that case draws a plain panel.
        MotorObject.Destroy(sprite);
        broken.SetVerticesDirty();
        Host.Step(3);
        broken.Color = Color.Green; // rebuilds again: still one warning
        Host.Step();
        Assert.DoesNotContain(Drawn, d => d.Color == Color.Red || d.Color == Color.Green);
        Assert.Contains(Drawn, d => d.Color == Color.Blue);
        // The count covers all four frames and both forced rebuilds.
        Assert.Equal(1, Warnings("sprite 'gone' is missing"));
    }

    [Fact]
    public void An_image_without_a_sprite_is_a_plain_colour_panel()
    {
        UiBuilder.Image(UiBuilder.Rect(Root, "panel", Vector2.Zero, new Vector2(10, 10)), Color.Red);
        Host.Step();
        var d = Assert.Single(Drawn, d => d.Color == Color.Red);
        Assert.Null(d.Texture);
    }

    [Fact]
    public void Raw_image_draws_its_texture_with_the_uv_rect()
    {
        var rt = UiBuilder.Rect(Root, "raw", Vector2.Zero, new Vector2(50, 50));
        var raw = rt.SceneObject.AddBehaviour<RawImage>();
        var tex = new Texture(4, 4);
        raw.Texture = tex;
        raw.UvRect = new RectF(0.5f, 0, 0.5f, 1);
        Host.Step();
        var d = Assert.Single(Drawn, d => d.Texture == tex);
        // The UV rectangle starts at 0.5 and is 0.5 wide, so the quad shows the right half of the
        // texture, from 0.5 to 1.
        Assert.Equal(0.5f, d.Quad.UV1.X);
        Assert.Equal(1f, d.Quad.UV2.X);
    }
}
