/*
 * Checks text layout: wrapping, truncation, alignment, best fit, rich text tags and preferred
 * size. Label creates a top-left aligned text at the canvas origin, and a test changes its
 * properties before stepping a frame, which rebuilds Layout and Quads. The expected numbers rest
 * on the kit's test font, where a character is as wide, and a line as high, as the font size. At
 * the default size of 10, widths and heights are thus simply counts of characters and lines times
 * ten.
 */
using System.Numerics;
using Motor.Rendering;
using Motor.UI;

namespace Motor.Tests.UI;

public sealed class TextTests : UiTestKit
{
    private Text Label(string content, Vector2 size, float fontSize = 10)
    {
        var rt = UiBuilder.Rect(Root, "label", Vector2.Zero, size);
        var t = UiBuilder.Label(rt, content, fontSize, TextAnchor.UpperLeft, Color.White);
        return t;
    }

    [Fact]
    public void Words_wrap_at_the_width_and_truncate_at_the_height()
    {
        // A 55 px line holds five characters and two words need seven, so each word gets its own
        // line.
        var t = Label("aaa bbb ccc ddd", new Vector2(55, 20));
        Host.Step();
        Assert.Equal(4, t.Layout.LineCount);
        Assert.Equal(2, t.Layout.VisibleLineCount); // 10 px lines in a 20 px box
        // Two visible lines of three letters. Hidden lines and spaces give no quads, which is also
        // why the unwrapped text below has 12.
        Assert.Equal(6, t.Quads.Length);

        t.VerticalOverflow = VerticalWrapMode.Overflow;
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Host.Step();
        Assert.Equal(1, t.Layout.LineCount);
        Assert.Equal(12, t.Quads.Length);
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_inside_itself()
    {
        // Four characters fit in 45 px, so the ten split as 4, 4 and 2.
        var t = Label("abcdefghij", new Vector2(45, 100));
        Host.Step();
        Assert.Equal(3, t.Layout.LineCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 35, 45)]
    [InlineData(TextAnchor.LowerRight, 70, 90)]
    public void Alignment_places_the_block_in_the_box(TextAnchor alignment, float x, float y)
    {
        // The block is 30x10 in a 100x100 box: centred it starts at (35, 45), and at the lower
        // right at (70, 90).
        var t = Label("abc", new Vector2(100, 100));
        t.Alignment = alignment;
        Host.Step();
        var first = t.Layout.Chars[0];
        Assert.Equal(x, first.X, 3);
        Assert.Equal(y, t.Layout.Lines[0].Y, 3);
    }

    [Fact]
    public void Line_spacing_spreads_the_lines()
    {
        var t = Label("a\nb\nc", new Vector2(100, 100));
        t.LineSpacing = 1.5f;
        Host.Step();
        // Two line steps of 10 * 1.5 px put the third line at 30.
        Assert.Equal(30f, t.Layout.Lines[2].Y, 3);
    }

    [Theory]
    [InlineData("abcd", 200, 60, 10, 50, 50)]       // one line: the width limits it (4 chars * 50 = 200)
    [InlineData("abcd abcd", 200, 100, 10, 50, 50)] // two lines of 50 px each fill the height exactly
    [InlineData("abcd", 35, 40, 10, 50, 17)]        // a long word breaks inside itself: two lines of 17 px
    [InlineData("abcd", 5, 5, 10, 50, 10)]          // nothing fits: the minimum
    [InlineData("ab", 1000, 24, 10, 50, 24)]        // the height limits it
    public void Best_fit_picks_the_largest_size_that_fits(string content, float w, float h, float min, float max, float expected)
    {
        var t = Label(content, new Vector2(w, h));
        // Sizes go in whole steps. In the 35x40 row, 17 puts two characters (34 px) on each of two
        // lines, while 18 leaves one to a line, and four lines of 18 px are too high.
        t.ResizeTextForBestFit = true;
        t.ResizeTextMinSize = min;
        t.ResizeTextMaxSize = max;
        Host.Step();
        Assert.Equal(expected, t.FontSizeUsed);
    }

    [Fact]
    public void Rich_text_tags_change_size_colour_and_boldness_and_are_not_drawn()
    {
        // The last tag is never closed, and it is expected to stay in the text as three plain
        // characters.
        var t = Label("a<size=20>b</size><color=#FF0000>c</color><b>d</b><i>", new Vector2(300, 100));
        Host.Step();
        var chars = t.Layout.Chars.ToArray();
        Assert.Equal("abcd<i>", string.Concat(chars.Select(c => (char)c.Codepoint)));
        Assert.Equal(20, chars[1].Size);
        Assert.Equal(10, chars[2].Size);
        Assert.Equal(Color.Red, chars[2].Color);
        Assert.True(chars[3].Bold);
        Assert.False(chars[2].Bold);
        Assert.Equal(8, t.Quads.Length); // seven glyphs, the bold one drawn twice
    }

    [Fact]
    public void Rich_text_off_draws_the_tags_as_text()
    {
        var t = Label("<b>x</b>", new Vector2(300, 100));
        t.SupportRichText = false;
        Host.Step();
        Assert.Equal(8, t.Layout.CharCount);
    }

    [Fact]
    public void Without_any_font_the_label_draws_nothing_and_warns_once()
    {
        // Cleared before the label is made, so the label has no font to fall back on at any point.
        Font.Default = null;
        var t = Label("hello", new Vector2(100, 20));
        Host.Step(2);
        // A new colour makes the text change once more, giving it another chance to warn, yet the
        // count must stay at one.
        t.Color = Color.Red;
        Host.Step();
        Assert.Empty(t.Quads.ToArray());
        Assert.Equal(1, Warnings("font"));
    }

    [Fact]
    public void Preferred_size_grows_with_the_text_and_a_fitter_uses_it()
    {
        // Only three characters fit in 35 px, so two words make two lines (20 px) and three words
        // make three (30 px).
        var t = Label("abc def", new Vector2(35, 10));
        var fitter = t.SceneObject.AddBehaviour<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        Host.Step();
        Assert.Equal(20, t.RectTransform.ScreenRect.Height, 3);
        t.Content = "abc def ghi";
        Host.Step();
        Assert.Equal(30, t.RectTransform.ScreenRect.Height, 3);
        // Fitting the width as well lets all 11 characters onto one line of 110 px. The height
        // must be worked out from that new width, or it would stay at 30.
        fitter.HorizontalFit = FitMode.PreferredSize;
        Host.Step();
        Assert.Equal(110, t.RectTransform.ScreenRect.Width, 3);
        Assert.Equal(10, t.RectTransform.ScreenRect.Height, 3);
    }
}
