using System.Numerics;

namespace Motor.Rendering;

/// <summary>Draws lines of text from a font's atlas as textured quads (no wrapping, no allocation).</summary>
public static class TextDrawing
{
    /// <summary>
    /// Draws one line with its top-left corner at <paramref name="topLeft"/> (screen pixels) and returns its width.
    /// Characters the font lacks are drawn as '?'.
    /// </summary>
    public static float DrawLine(IGraphicsBackend g, Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        if (g == null || font == null || font.Atlas == null) return 0;
        float s = font.ScaleFor(size);
        var atlas = font.Atlas;
        float iw = 1f / atlas.Width, ih = 1f / atlas.Height;
        float penX = topLeft.X, baseline = topLeft.Y + font.Ascent * s;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            if (!font.TryGetGlyph(cp, out var glyph) && !font.TryGetGlyph('?', out glyph))
            {
                penX += font.AdvanceOf(cp) * s;
                continue;
            }
            var r = glyph.AtlasRect;
            if (r.Width > 0 && r.Height > 0)
            {
                var dest = new RectF(penX + glyph.OffsetX * s, baseline + glyph.OffsetY * s, r.Width * s, r.Height * s);
                var uv = new RectF(r.X * iw, r.Y * ih, r.Width * iw, r.Height * ih);
                var quad = Quad.FromRect(dest, uv);
                g.DrawQuad(atlas, quad, color);
            }
            penX += glyph.Advance * s;
        }
        return penX - topLeft.X;
    }
}
