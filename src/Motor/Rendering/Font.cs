using System.Numerics;
using StbTrueTypeSharp;

namespace Motor.Rendering;

/// <summary>
/// A TrueType font baked into one atlas texture at <see cref="BakeSize"/> pixels, covering Latin
/// (with Latin Extended, so Turkish, Polish, Czech...), Greek and Cyrillic. Text of any size is drawn
/// from the same atlas, scaled.
/// </summary>
public sealed class Font : DataObject
{
    private readonly Dictionary<int, Glyph> _glyphs = new();

    /// <summary>The font text falls back to when a widget names none.</summary>
    public static Font Default { get; set; }

    public int BakeSize { get; private set; }
    public Texture Atlas { get; private set; }
    /// <summary>Distance from the baseline to the top of the tallest letters, at bake size.</summary>
    public float Ascent { get; private set; }
    /// <summary>Distance from the baseline to the bottom of descenders (positive), at bake size.</summary>
    public float Descent { get; private set; }
    public float LineGap { get; private set; }
    public int GlyphCount => _glyphs.Count;

    /// <summary>The character ranges every font is baked with.</summary>
    public static IEnumerable<int> DefaultCodepoints()
    {
        for (int c = 0x20; c <= 0x7E; c++) yield return c;     // ASCII
        for (int c = 0xA0; c <= 0x24F; c++) yield return c;    // Latin-1, Latin Extended A and B
        for (int c = 0x370; c <= 0x3FF; c++) yield return c;   // Greek
        for (int c = 0x400; c <= 0x52F; c++) yield return c;   // Cyrillic and its supplement
        for (int c = 0x2010; c <= 0x2027; c++) yield return c; // dashes, quotes, bullets, ellipsis
        foreach (var c in new[] { 0x20AC, 0x20BA, 0x20BD, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715 })
            yield return c;
    }

    /// <summary>Largest size a font is baked at; text of any size is drawn from it, scaled.</summary>
    public const int MaxBakeSize = 128;

    // Every glyph's bitmap is written straight into the atlas, so each must fit inside it.
    private const int AtlasWidth = 1024;
    private const int MaxAtlasHeight = 8192;

    /// <summary>Bakes a TrueType font; null (with a logged warning) when the bytes are not a usable font or the size is outside 1 to <see cref="MaxBakeSize"/>.</summary>
    public static Font FromTtf(byte[] ttf, string name, int bakeSize = 48, IEnumerable<int> codepoints = null)
    {
        if (ttf == null || ttf.Length < 12)
        {
            Log.Warning($"[Font]: {name}: no font data");
            return null;
        }
        if (bakeSize < 1 || bakeSize > MaxBakeSize)
        {
            Log.Warning($"[Font]: {name}: cannot bake at {bakeSize} pixels, only at 1 to {MaxBakeSize}");
            return null;
        }
        var problem = TrueTypeCheck.Problem(ttf);
        if (problem != null)
        {
            Log.Warning($"[Font]: {name}: cannot read font: {problem}");
            return null;
        }
        try
        {
            var font = DataObject.Create<Font>();
            font.Name = name ?? "Font";
            font.Bake(ttf, bakeSize, codepoints ?? DefaultCodepoints());
            return font;
        }
        catch (Exception e)
        {
            Log.Warning($"[Font]: {name}: cannot read font: {e.Message}");
            return null;
        }
    }

    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    public bool TryGetGlyph(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Scale from bake size to <paramref name="size"/> pixels.</summary>
    public float ScaleFor(float size) => BakeSize == 0 ? 0 : size / BakeSize;

    public float LineHeight(float size) => (Ascent + Descent + LineGap) * ScaleFor(size);

    /// <summary>Width and height of one line of text (no wrapping); characters the font lacks count as '?'.</summary>
    public Vector2 MeasureLine(ReadOnlySpan<char> text, float size)
    {
        float width = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            width += AdvanceOf(cp);
        }
        float s = ScaleFor(size);
        return new Vector2(width * s, (Ascent + Descent) * s);
    }

    /// <summary>Pen advance of one character at bake size (the replacement character for missing ones).</summary>
    public float AdvanceOf(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var g)) return g.Advance;
        return _glyphs.TryGetValue('?', out var q) ? q.Advance : BakeSize * 0.5f;
    }

    private unsafe void Bake(byte[] ttf, int bakeSize, IEnumerable<int> codepoints)
    {
        BakeSize = bakeSize;
        var info = new StbTrueType.stbtt_fontinfo();
        fixed (byte* data = ttf)
        {
            if (StbTrueType.stbtt_InitFont(info, data, 0) == 0) throw new InvalidDataException("not a TrueType font");
            float scale = StbTrueType.stbtt_ScaleForPixelHeight(info, bakeSize);
            int ascent, descent, lineGap;
            StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
            Ascent = ascent * scale;
            Descent = -descent * scale;
            LineGap = lineGap * scale;

            // Measure every glyph first, then pack them on shelves.
            var boxes = new List<(int cp, int w, int h, int x0, int y0, float adv)>();
            foreach (int cp in codepoints.Distinct())
            {
                int glyph = StbTrueType.stbtt_FindGlyphIndex(info, cp);
                if (cp != ' ' && glyph == 0) continue;
                if ((uint)glyph >= (uint)info.numGlyphs) continue; // a damaged character map; its metrics would be read from outside the table
                int advance, lsb, x0, y0, x1, y1;
                StbTrueType.stbtt_GetCodepointHMetrics(info, cp, &advance, &lsb);
                StbTrueType.stbtt_GetCodepointBitmapBox(info, cp, scale, scale, &x0, &y0, &x1, &y1);
                int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
                if (w > AtlasWidth - 4 || h > AtlasWidth) continue; // a damaged box; the character is drawn as '?'
                boxes.Add((cp, w, h, x0, y0, advance * scale));
            }

            const int atlasWidth = AtlasWidth, pad = 2;
            int penX = pad, penY = pad, shelf = 0;
            var placed = new List<(int cp, int ax, int ay, int w, int h, int x0, int y0, float adv)>(boxes.Count);
            foreach (var b in boxes.OrderByDescending(b => b.h))
            {
                if (penX + b.w + pad > atlasWidth) { penX = pad; penY += shelf + pad; shelf = 0; }
                placed.Add((b.cp, penX, penY, b.w, b.h, b.x0, b.y0, b.adv));
                penX += b.w + pad;
                shelf = Math.Max(shelf, b.h);
            }
            if (penY + shelf + pad > MaxAtlasHeight) throw new InvalidDataException("its glyphs do not fit in one atlas");
            int atlasHeight = 64;
            while (atlasHeight < penY + shelf + pad) atlasHeight *= 2;

            var coverage = new byte[atlasWidth * atlasHeight];
            fixed (byte* cov = coverage)
            {
                foreach (var p in placed)
                {
                    if (p.w > 0 && p.h > 0)
                        StbTrueType.stbtt_MakeCodepointBitmap(info, cov + p.ay * atlasWidth + p.ax, p.w, p.h, atlasWidth, scale, scale, p.cp);
                    _glyphs[p.cp] = new Glyph
                    {
                        Codepoint = p.cp,
                        AtlasRect = new RectF(p.ax, p.ay, p.w, p.h),
                        OffsetX = p.x0,
                        OffsetY = p.y0,
                        Advance = p.adv,
                    };
                }
            }

            var rgba = new byte[atlasWidth * atlasHeight * 4];
            for (int i = 0; i < coverage.Length; i++)
            {
                rgba[i * 4] = 255; rgba[i * 4 + 1] = 255; rgba[i * 4 + 2] = 255; rgba[i * 4 + 3] = coverage[i];
            }
            Atlas = new Texture(atlasWidth, atlasHeight, rgba) { Name = Name + " atlas" };
        }
    }

    /// <summary>A font from glyphs that were baked beforehand (an atlas shipped as data, or a test font).</summary>
    public static Font FromGlyphs(string name, int bakeSize, float ascent, float descent, float lineGap, Texture atlas, IEnumerable<Glyph> glyphs)
    {
        var font = DataObject.Create<Font>();
        font.Name = name ?? "Font";
        font.BakeSize = bakeSize;
        font.Ascent = ascent;
        font.Descent = descent;
        font.LineGap = lineGap;
        font.Atlas = atlas;
        foreach (var g in glyphs ?? Array.Empty<Glyph>()) font._glyphs[g.Codepoint] = g;
        return font;
    }
}
