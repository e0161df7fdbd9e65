/*
 * Checks that the program's regular and bold fonts reach the build output with the letters it
 * needs, that the regular one becomes the default, and that text is drawn as one quad per visible
 * letter. LoadDefaults fills the static state behind Font.Default and FontLibrary's Regular, Bold
 * and RegularPath, so it has to run before those are read. The drawing test records into the
 * headless graphics and then inspects LastFrame.
 */
using System.Numerics;
using Motor.Rendering;

namespace Motor.Tests.Rendering;

public sealed class FontAvailabilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(FontLibrary.RegularFile)]
    [InlineData(FontLibrary.BoldFile)]
    public void The_program_font_reaches_the_output_and_has_Cyrillic_Turkish_and_Greek_letters(string file)
    {
        var path = FontLibrary.FindProgramFont(file);
        // A missing file gives a null path, so this stops with a clear message before Load is
        // given null.
        Assert.True(path != null, $"{file} is missing from {Path.Combine(AppContext.BaseDirectory, FontLibrary.FontsFolder)}: the build step that extracts the program's fonts did not run");
        var font = FontLibrary.Load(path, bakeSize: 24);
        Assert.NotNull(font);
        foreach (var c in "ЖжЯяğĞİıŞşÇçÖöÜüΩλąęłčřž")
            Assert.True(font.HasGlyph(c), $"{file} has no '{c}'");
    }

    [Fact]
    public void The_default_font_is_the_program_font_not_a_system_one()
    {
        var font = FontLibrary.LoadDefaults(bakeSize: 24);
        Assert.Same(font, Font.Default);
        Assert.Equal(FontLibrary.FindProgramFont(FontLibrary.RegularFile), FontLibrary.RegularPath);
        Assert.NotSame(FontLibrary.Regular, FontLibrary.Bold);
    }

    [Fact]
    public void A_line_of_text_is_drawn_as_one_atlas_quad_per_visible_letter_as_wide_as_measured()
    {
        var font = FontLibrary.LoadDefaults(bakeSize: 24);
        const string text = "Привет, güneşli İstanbul";
        var g = _host.HeadlessGraphics;
        // The quads are recorded between BeginFrame and EndFrame, and LastFrame is read only after
        // the frame has ended.
        g.BeginFrame();
        float width = TextDrawing.DrawLine(g, font, text, new Vector2(10, 20), 32, Color.White);
        g.EndFrame();
        var quads = g.LastFrame.Where(c => c.Kind == "quad").ToList();
        // Spaces move the text on without a quad: 24 characters with 2 spaces give 22 quads.
        Assert.Equal(text.Count(c => c != ' '), quads.Count);
        Assert.All(quads, q => Assert.Same(font.Atlas, q.Texture));
        Assert.Equal(font.MeasureLine(text, 32).X, width, 2);
        // One pixel of slack above the line's top at y = 20.
        Assert.True(quads.Min(q => q.Quad.P1.Y) >= 20 - 1, "letters start below the top of the line");
    }
}
