namespace Motor.Rendering;

/// <summary>One baked character of a font, measured at the font's bake size in pixels.</summary>
public struct Glyph
{
    public int Codepoint;
    /// <summary>Where the glyph's picture is in the atlas, in pixels.</summary>
    public RectF AtlasRect;
    /// <summary>Offset from the pen position on the baseline to the picture's top-left corner (y down).</summary>
    public float OffsetX, OffsetY;
    /// <summary>How far the pen moves after this glyph.</summary>
    public float Advance;
}
