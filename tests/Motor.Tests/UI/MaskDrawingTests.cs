/*
 * Checks the order, clip and stencil depth of the draw calls that masks lead to. Each test builds
 * masks and pictures, runs one Host.Step and reads the calls the kit recorded in Drawn. A picture
 * mask should open a stencil, draw its children one level deeper and close the stencil before the
 * next sibling. A rectangle mask works through the clip rectangle alone. Pictures are told apart
 * by their texture instance, so each texture is used for one picture per test.
 */
using System.Numerics;
using Motor.Rendering;
using Motor.UI;

namespace Motor.Tests.UI;

/// <summary>What the canvas asks the backend to draw for picture masks: the shape as a stencil around the children.</summary>
public sealed class MaskDrawingTests : UiTestKit
{
    /// <summary>
    /// The names matter as well as the instances: the first test lists quads by texture name, and
    /// Picture names its rectangle after the texture.
    /// </summary>
    private readonly Texture _roundTexture = new(8, 8) { Name = "round" };
    private readonly Texture _childTexture = new(4, 4) { Name = "child" };
    private readonly Texture _afterTexture = new(4, 4) { Name = "after" };

    /// <summary>
    /// The mask shape comes from the Image on the same object, so the picture is added along with
    /// the Mask; the show flag only decides whether that picture is also drawn as an ordinary quad.
    /// </summary>
    private RectTransform RoundMask(Transform parent, Vector2 at, Vector2 size, bool show, string name = "mask")
    {
        var rt = UiBuilder.Rect(parent, name, at, size);
        UiBuilder.Image(rt, Color.White, Sprite.Create(_roundTexture));
        rt.SceneObject.AddBehaviour<Mask>().ShowMaskGraphic = show;
        return rt;
    }

    private void Picture(Transform parent, Texture texture, Vector2 at, Vector2 size) =>
        UiBuilder.Image(UiBuilder.Rect(parent, texture.Name, at, size), Color.White, Sprite.Create(texture));

    /// <summary>
    /// Other kinds of draw call are dropped and the recorded order is kept, so whole sequences can
    /// be compared.
    /// </summary>
    private List<DrawCall> Sequence() => Drawn.Where(d => d.Kind is "quad" or "stencil" or "stencil-end").ToList();

    /// <summary>
    /// The child is placed at (-20, -20) and is 140 wide, so it sticks out of the mask on all four
    /// sides and needs limiting. The second picture is a sibling of the mask, drawn after it, and
    /// shows that the stencil has ended by then.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_mask_limits_its_children_to_its_shape_and_only_them(bool showMaskGraphic)
    {
        var mask = RoundMask(Root, new Vector2(10, 10), new Vector2(100, 100), showMaskGraphic);
        Picture(mask, _childTexture, new Vector2(-20, -20), new Vector2(140, 140));
        Picture(Root, _afterTexture, new Vector2(300, 300), new Vector2(10, 10));
        Host.Step();

        var seq = Sequence();
        var kinds = seq.Select(d => d.Kind == "quad" ? d.Texture.Name : d.Kind).ToList();
        var expected = new List<string>();
        // A shown mask picture is drawn before its stencil opens, so it stands first and has depth
        // 0 like anything outside the mask.
        if (showMaskGraphic) expected.Add("round");
        expected.AddRange(new[] { "stencil", "child", "stencil-end", "after" });
        Assert.Equal(expected, kinds);

        var stencil = seq.Single(d => d.Kind == "stencil");
        var shape = Assert.Single(stencil.Shape);
        Assert.Same(_roundTexture, shape.Texture);
        // Taking the minimum over all four corners finds the top left without relying on the order
        // in which the quad lists them.
        Assert.Equal(new Vector2(10, 10), Vector2.Min(Vector2.Min(shape.Quad.P0, shape.Quad.P1), Vector2.Min(shape.Quad.P2, shape.Quad.P3)));
        Assert.Equal(new RectF(10, 10, 100, 100), stencil.Clip);
        Assert.Equal(1, seq.Single(d => d.Texture == _childTexture).StencilDepth);
        Assert.Equal(0, seq.Single(d => d.Texture == _afterTexture).StencilDepth);
        Assert.All(seq.Where(d => d.Texture == _roundTexture), d => Assert.Equal(0, d.StencilDepth));
    }

    /// <summary>
    /// The last picture belongs to the outer mask but follows the inner one. It must be drawn after
    /// the inner stencil closes and before the outer one does, so it has depth 1 while the child
    /// inside both has depth 2.
    /// </summary>
    [Fact]
    public void Nested_masks_stack_and_unwind_in_order()
    {
        var outer = RoundMask(Root, new Vector2(0, 0), new Vector2(200, 200), show: false, "outer");
        var inner = RoundMask(outer, new Vector2(50, 50), new Vector2(100, 100), show: false, "inner");
        Picture(inner, _childTexture, new Vector2(0, 0), new Vector2(100, 100));
        Picture(outer, _afterTexture, new Vector2(0, 150), new Vector2(50, 50));
        Host.Step();

        var seq = Sequence();
        Assert.Equal(new[] { "stencil", "stencil", "quad", "stencil-end", "quad", "stencil-end" }, seq.Select(d => d.Kind));
        Assert.Equal(2, seq.Single(d => d.Texture == _childTexture).StencilDepth);
        Assert.Equal(1, seq.Single(d => d.Texture == _afterTexture).StencilDepth);
        // The second stencil is the inner one, and its clip is the inner rectangle, not the 200
        // wide outer one.
        Assert.Equal(new RectF(50, 50, 100, 100), seq[1].Clip);
        // Back at zero after the frame: each stencil opened was closed, so nothing leaks into the
        // next frame.
        Assert.Equal(0, Host.HeadlessGraphics.StencilDepth);
    }

    /// <summary>
    /// The 200 wide child is cut to the viewport's 100 by its clip, with the depth left at 0. Under
    /// the disabled mask the picture gets the whole 800 by 600 screen as its clip, so switching a
    /// mask off removes its limit entirely.
    /// </summary>
    [Fact]
    public void Rectangle_masks_and_disabled_picture_masks_push_no_stencil()
    {
        var rect = UiBuilder.Rect(Root, "viewport", new Vector2(0, 0), new Vector2(100, 100));
        rect.SceneObject.AddBehaviour<RectMask>();
        Picture(rect, _childTexture, new Vector2(0, 0), new Vector2(200, 200));
        var off = RoundMask(Root, new Vector2(300, 0), new Vector2(100, 100), show: true, "off");
        Picture(off, _afterTexture, new Vector2(0, 0), new Vector2(10, 10));
        off.SceneObject.GetBehaviour<Mask>().Enabled = false;
        Host.Step();

        Assert.DoesNotContain(Drawn, d => d.Kind == "stencil");
        var child = Drawn.Single(d => d.Texture == _childTexture);
        Assert.Equal(new RectF(0, 0, 100, 100), child.Clip);
        Assert.Equal(0, child.StencilDepth);
        Assert.Equal(new RectF(0, 0, 800, 600), Drawn.Single(d => d.Texture == _afterTexture).Clip);
    }
}
