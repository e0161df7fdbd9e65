using Motor;
using Tinkertrack.Content.Drawing;

namespace Tinkertrack.Content.Pictures;

/// <summary>
/// The usual flag of each language the game speaks, as the pictures that stand for a language: English the
/// United Kingdom's, Russian the white, blue and red bands, Turkish the white crescent and star on red.
/// </summary>
public static class LanguageFlags
{
    public static readonly Color UnionBlue = new(0.0f, 0.14f, 0.49f);
    public static readonly Color UnionRed = new(0.78f, 0.06f, 0.18f);
    public static readonly Color RussianBlue = new(0.0f, 0.22f, 0.65f);
    public static readonly Color RussianRed = new(0.84f, 0.17f, 0.12f);
    public static readonly Color TurkishRed = new(0.89f, 0.04f, 0.09f);

    public static Picture English(int width = 90, int height = 60)
    {
        var p = new Picture(width, height);
        p.Clear(UnionBlue);
        float w = width, h = height, unit = h / 30f; // the flag is 60 by 30 units
        // The saltires: white, with red ones narrower inside them.
        p.Fill(Band(0, 0, w, h, 3 * unit), Color.White);
        p.Fill(Band(w, 0, 0, h, 3 * unit), Color.White);
        p.Fill(Band(0, 0, w, h, unit), UnionRed);
        p.Fill(Band(w, 0, 0, h, unit), UnionRed);
        // The cross: white bordered, red in the middle.
        p.Fill(Box(0, h / 2 - 5 * unit, w, 10 * unit, 0), Color.White);
        p.Fill(Box(w / 2 - 5 * unit, 0, 10 * unit, h, 0), Color.White);
        p.Fill(Box(0, h / 2 - 3 * unit, w, 6 * unit, 0), UnionRed);
        p.Fill(Box(w / 2 - 3 * unit, 0, 6 * unit, h, 0), UnionRed);
        return p;
    }

    public static Picture Russian(int width = 90, int height = 60)
    {
        var p = new Picture(width, height);
        p.Clear(Color.White);
        p.Fill(Box(0, height / 3f, width, height / 3f, 0), RussianBlue);
        p.Fill(Box(0, 2 * height / 3f, width, height - 2 * height / 3f, 0), RussianRed);
        return p;
    }

    public static Picture Turkish(int width = 90, int height = 60)
    {
        var p = new Picture(width, height);
        p.Clear(TurkishRed);
        float g = height; // the flag's measures are parts of its height
        float cx = 0.5f * g, cy = 0.5f * g;
        p.Fill(new Circle(cx, cy, 0.25f * g), Color.White);
        p.Fill(new Circle(cx + 0.0625f * g, cy, 0.2f * g), TurkishRed);
        p.Fill(Polygon.Star(cx + 0.3f * g, cy, 0.125f * g, 0.05f * g), Color.White);
        return p;
    }

    /// <summary>The flag of a language id, or null for a language without one drawn yet.</summary>
    public static Picture ForLanguage(int languageId, int width = 90, int height = 60) => languageId switch
    {
        Texts.Languages.English => English(width, height),
        Texts.Languages.Russian => Russian(width, height),
        Texts.Languages.Turkish => Turkish(width, height),
        _ => null,
    };

    private static RoundedRect Box(float left, float top, float width, float height, float corner) =>
        new(left + width / 2, top + height / 2, width, height, corner);

    /// <summary>A straight band of a thickness from one point to another, running past both ends.</summary>
    private static Polygon Band(float x0, float y0, float x1, float y1, float thickness)
    {
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Sqrt(dx * dx + dy * dy);
        float nx = -dy / len * thickness / 2, ny = dx / len * thickness / 2;
        float ex = dx / len * thickness, ey = dy / len * thickness;
        return new Polygon((x0 - ex + nx, y0 - ey + ny), (x1 + ex + nx, y1 + ey + ny), (x1 + ex - nx, y1 + ey - ny), (x0 - ex - nx, y0 - ey - ny));
    }
}
