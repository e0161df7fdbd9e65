/*
 * Exercises the immediate-mode Gui calls: boxes, labels, styles, rich text, scroll views and text
 * areas. Most tests hang their drawing code on a small behaviour whose OnGUI runs the delegate it
 * was given, then drive a frame and inspect the drawn quads. State that must last between frames,
 * such as the scroll position or typed text, lives in that behaviour's fields, because the Gui
 * calls return the new value and the caller has to store it.
 */
using System.Numerics;
using Motor.UI;

namespace Motor.Tests.UI;

public sealed class GuiTests : UiTestKit
{
    private sealed class Console : Behaviour
    {
        public Vector2 Scroll;
        public string Area = "";
        public GuiStyle RichArea;
        public Action<Console> Draw;
        /// <summary>
        /// Passes itself in, so the delegate can read and write the fields that outlast one call.
        /// </summary>
        protected internal override void OnGUI() => Draw?.Invoke(this);
    }

    private Console Add(Action<Console> draw)
    {
        var c = new SceneObject("console").AddBehaviour<Console>();
        c.Draw = draw;
        return c;
    }

    [Fact]
    public void Box_and_label_draw_in_the_gui_pass_with_the_skin_styles()
    {
        Add(_ =>
        {
            Gui.Box(new RectF(0, Gui.ScreenHeight * 0.7f, Gui.ScreenWidth, Gui.ScreenHeight * 0.3f));
            Gui.Label(new RectF(10, 10, 200, 20), "hi");
        });
        Host.Step();
        // The box starts at 600 × 0.7 = 420 and reaches the bottom edge; P1 is the top-left corner
        // and P3 the bottom-right.
        Assert.Contains(Drawn, d => d.Quad.P1 == new Vector2(0, 420) && d.Quad.P3 == new Vector2(800, 600) && d.Color == Gui.Skin.Box.BackgroundColor);
        // Quads using the font's atlas are glyphs, and "hi" has two.
        Assert.Equal(2, Drawn.Count(d => d.Texture == Motor.Rendering.Font.Default.Atlas));
    }

    [Fact]
    public void A_copied_style_changes_without_changing_the_skin()
    {
        var copy = new GuiStyle(Gui.Skin.TextArea) { RichText = true, FontSize = 30 };
        Assert.False(Gui.Skin.TextArea.RichText);
        Assert.Equal(16, Gui.Skin.TextArea.FontSize);
        Assert.True(copy.WordWrap);
        Gui.Skin.AddStyle(new GuiStyle("log") { TextColor = Color.Yellow });
        Assert.Equal(Color.Yellow, Gui.Skin.GetStyle("log").TextColor);
        Assert.Same(Gui.Skin.Box, Gui.Skin.GetStyle("box"));
        Assert.Null(Gui.Skin.GetStyle("nothing"));
    }

    [Fact]
    public void Rich_text_in_a_text_area_colours_its_words()
    {
        Add(c =>
        {
            // Created once and kept, since this delegate runs again on each OnGUI call.
            c.RichArea ??= new GuiStyle(Gui.Skin.TextArea) { RichText = true, FontSize = 10 };
            Gui.TextArea(new RectF(0, 0, 300, 100), "<color=red>err</color> <b>ok</b>", c.RichArea);
        });
        Host.Step();
        var glyphs = Drawn.Where(d => d.Texture == Motor.Rendering.Font.Default.Atlas).ToList();
        // The three letters of "err"; the tags themselves must produce no glyphs.
        Assert.Equal(3, glyphs.Count(d => d.Color == Color.Red));
        Assert.Equal(4, glyphs.Count(d => d.Color != Color.Red)); // "ok" in bold: two glyphs drawn twice
    }

    [Fact]
    public void Scroll_view_keeps_the_position_its_caller_stores_clamps_it_and_clips_its_content()
    {
        var c = Add(c =>
        {
            // Storing the returned value is what makes the scroll last; passing a constant
            // position would lose it.
            c.Scroll = Gui.BeginScrollView(new RectF(100, 100, 200, 100), c.Scroll, new RectF(0, 0, 200, 400));
            Gui.Box(new RectF(0, 0, 200, 400));
            Gui.EndScrollView();
        });
        Pointer.MoveTo(new Vector2(150, 150));
        Pointer.Scroll(new Vector2(0, -3));
        Host.Step();
        // Three units of wheel movement give 60 pixels, so one unit is 20. A negative wheel value
        // moves down the content.
        Assert.Equal(60, c.Scroll.Y);
        var box = Drawn.First(d => d.Color == Gui.Skin.Box.BackgroundColor);
        Assert.Equal(new Vector2(100, 40), box.Quad.P1); // moved up by the scroll
        // The clip stays at the view's own rectangle while the content moves beneath it.
        Assert.Equal(new RectF(100, 100, 200, 100), box.Clip);

        Pointer.Scroll(new Vector2(0, -100));
        Host.Step();
        Assert.Equal(300, c.Scroll.Y); // 400 of content in a 100 view
        Pointer.Scroll(new Vector2(0, 100));
        Host.Step();
        Assert.Equal(0, c.Scroll.Y);
    }

    [Fact]
    public void A_focused_text_area_takes_typing()
    {
        var c = Add(c => c.Area = Gui.TextArea(new RectF(0, 0, 200, 50), c.Area));
        // The click gives the area focus, so it has to come before the typing.
        Click(new Vector2(10, 10));
        Type("abc");
        Key(Motor.Key.Backspace);
        Assert.Equal("ab", c.Area);
    }
}
