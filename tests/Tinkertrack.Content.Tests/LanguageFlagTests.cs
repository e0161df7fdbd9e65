/*
 * Samples single pixels of the drawn flags and compares each with the colour expected at that
 * spot. The rows of Points feed the theory and give positions as fractions of the flag, so they do
 * not depend on the size it asks for. Near makes the comparison with a small tolerance, and a
 * separate fact covers a language that has no flag.
 */
using Motor;
using Tinkertrack.Content.Pictures;
using Tinkertrack.Content.Texts;

namespace Tinkertrack.Content.Tests;

public class LanguageFlagTests
{
    private static readonly Color White = Color.White;

    public static TheoryData<int, float, float, Color, string> Points => new()
    {
        // language, x and y as parts of the flag, the colour there, what lies there
        { Languages.English, 0.5f, 0.5f, LanguageFlags.UnionRed, "the middle of the cross" },
        { Languages.English, 0.5f, 0.03f, LanguageFlags.UnionRed, "the cross at the top edge" },
        { Languages.English, 0.03f, 0.5f, LanguageFlags.UnionRed, "the cross at the hoist" },
        { Languages.English, 0.2f, 0.08f, LanguageFlags.UnionBlue, "the upper field by the hoist" },
        { Languages.English, 0.8f, 0.92f, LanguageFlags.UnionBlue, "the lower field at the fly" },
        { Languages.English, 0.25f, 0.25f, LanguageFlags.UnionRed, "the saltire in the upper field" },
        { Languages.English, 0.15f, 0.37f, White, "the white border of the cross" },
        { Languages.Russian, 0.5f, 0.15f, White, "the top band" },
        { Languages.Russian, 0.5f, 0.5f, LanguageFlags.RussianBlue, "the middle band" },
        { Languages.Russian, 0.5f, 0.85f, LanguageFlags.RussianRed, "the bottom band" },
        { Languages.Turkish, 0.05f, 0.05f, LanguageFlags.TurkishRed, "the field" },
        { Languages.Turkish, 0.9f, 0.5f, LanguageFlags.TurkishRed, "the fly" },
        { Languages.Turkish, 0.2f, 0.5f, White, "the crescent's back" },
        { Languages.Turkish, 0.38f, 0.5f, LanguageFlags.TurkishRed, "inside the crescent" },
        { Languages.Turkish, 0.53f, 0.5f, White, "the star" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Each_language_is_shown_with_its_usual_flag(int language, float fx, float fy, Color expected, string what)
    {
        // The fractions are cut down to whole pixels: 0.53 of 180 gives column 95, and 0.5 of 120
        // gives row 60. A fraction must stay below 1, since 1 would give an index equal to the
        // width or height.
        var flag = LanguageFlags.ForLanguage(language, 180, 120);
        var c = flag.GetPixel((int)(fx * flag.Width), (int)(fy * flag.Height));
        Assert.True(Near(c, expected), $"{what}: {c} where {expected} was expected");
    }

    [Fact]
    public void A_language_without_a_drawn_flag_has_none_rather_than_another_ones()
    {
        // Three past the count is no language's number. The Turkish check beside it keeps a method
        // that returns null for everything from passing.
        Assert.Null(LanguageFlags.ForLanguage(Languages.Count + 3));
        Assert.NotNull(LanguageFlags.ForLanguage(Languages.Turkish));
    }

    /// <summary>
    /// Each channel may differ by just under 0.06, about 15 steps of 255; alpha is not compared.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.06f && MathF.Abs(a.G - b.G) < 0.06f && MathF.Abs(a.B - b.B) < 0.06f;
}
