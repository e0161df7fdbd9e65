using System.Numerics;
using Motor.Rendering;

namespace Motor.UI;

public enum FontStyle { Normal, Bold }

/// <summary>
/// A label: text in a font, size and colour, aligned in its rectangle, wrapped or overflowing, optionally
/// shrunk or grown to the best size between a minimum and a maximum, with simple rich-text tags.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    [Stored] private string _text = "";
    [Stored] private Font _font;
    [Stored] private float _fontSize = 24;
    [Stored] private FontStyle _fontStyle;
    [Stored] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [Stored] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [Stored] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    [Stored] private bool _resizeTextForBestFit;
    [Stored] private float _resizeTextMinSize = 10;
    [Stored] private float _resizeTextMaxSize = 40;
    [Stored] private float _lineSpacing = 1f;
    [Stored] private bool _supportRichText = true;

    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();

    public string Content { get => _text; set { value ??= ""; if (_text != value) { _text = value; SetLayoutDirty(); } } }
    /// <summary>The font; none means <see cref="Rendering.Font.Default"/>.</summary>
    public Font Font { get => _font; set { if (!ReferenceEquals(_font, value)) { _font = value; ResetMissingWarning(); SetLayoutDirty(); } } }
    public float FontSize { get => _fontSize; set { _fontSize = float.IsFinite(value) ? MathF.Max(0, value) : 0; SetLayoutDirty(); } }
    public FontStyle FontStyle { get => _fontStyle; set { _fontStyle = value; SetLayoutDirty(); } }
    public TextAnchor Alignment { get => _alignment; set { _alignment = value; SetVerticesDirty(); } }
    public HorizontalWrapMode HorizontalOverflow { get => _horizontalOverflow; set { _horizontalOverflow = value; SetLayoutDirty(); } }
    public VerticalWrapMode VerticalOverflow { get => _verticalOverflow; set { _verticalOverflow = value; SetLayoutDirty(); } }
    public bool ResizeTextForBestFit { get => _resizeTextForBestFit; set { _resizeTextForBestFit = value; SetVerticesDirty(); } }
    public float ResizeTextMinSize { get => _resizeTextMinSize; set { _resizeTextMinSize = value; SetVerticesDirty(); } }
    public float ResizeTextMaxSize { get => _resizeTextMaxSize; set { _resizeTextMaxSize = value; SetVerticesDirty(); } }
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; SetLayoutDirty(); } }
    public bool SupportRichText { get => _supportRichText; set { _supportRichText = value; SetLayoutDirty(); } }

    /// <summary>The font actually used: the own one, else the default, else none (and nothing is drawn).</summary>
    public Font ResolvedFont => _font is not null ? (_font.IsAlive ? _font : null) : MotorObject.Alive(Font.Default) ? Font.Default : null;

    /// <summary>The size the last build used (the best-fit size when best fit is on).</summary>
    public float FontSizeUsed { get; private set; }

    /// <summary>The layout of the last build, for carets and tests.</summary>
    public TextLayout Layout => _layout;

    internal TextSettings Settings(Font font, float size) => new()
    {
        Font = font, FontSize = size, Bold = _fontStyle == FontStyle.Bold, Color = Color, Alignment = _alignment,
        HorizontalOverflow = _horizontalOverflow, VerticalOverflow = _verticalOverflow, LineSpacing = _lineSpacing, RichText = _supportRichText,
    };

    protected override void PopulateMesh(UiMesh mesh, RectF rect)
    {
        var font = ResolvedFont;
        if (font == null)
        {
            WarnMissing(_font is not null ? $"font '{_font.Name}'" : "font (no default font)");
            return;
        }
        float size = _fontSize;
        if (_resizeTextForBestFit) size = BestFitSize(font, rect.Size);
        FontSizeUsed = size;
        _layout.Layout(_text, Settings(font, size), rect.Width, rect.Height);
        _layout.AddQuads(mesh, font, new Vector2(rect.X, rect.Y));
    }

    /// <summary>The largest whole size between min and max at which the text fits the box (the min when none does).</summary>
    public float BestFitSize(Font font, Vector2 box)
    {
        float min = MathF.Max(1, MathF.Min(_resizeTextMinSize, _resizeTextMaxSize));
        float max = MathF.Max(min, _resizeTextMaxSize);
        int lo = (int)MathF.Ceiling(min), hi = (int)MathF.Floor(max);
        if (hi < lo) return min;
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(font, mid, box)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    private bool Fits(Font font, float size, Vector2 box)
    {
        var s = Settings(font, size);
        s.VerticalOverflow = VerticalWrapMode.Overflow;
        _measure.Layout(_text, s, box.X, box.Y);
        if (_measure.TextHeight > box.Y + 0.01f) return false;
        if (_horizontalOverflow == HorizontalWrapMode.Overflow && _measure.TextWidth > box.X + 0.01f) return false;
        // A single word wider than the box also does not fit, even with wrapping.
        for (int i = 0; i < _measure.LineCount; i++)
            if (_measure.Lines[i].Width > box.X + 0.01f) return false;
        return true;
    }

    public float GetMinSize(int axis) => 0;

    public float GetPreferredSize(int axis, float crossSize)
    {
        var font = ResolvedFont;
        if (font == null) return 0;
        var s = Settings(font, _fontSize);
        s.VerticalOverflow = VerticalWrapMode.Overflow;
        if (axis == 0)
        {
            s.HorizontalOverflow = HorizontalWrapMode.Overflow;
            _measure.Layout(_text, s, 0, 0);
            return _measure.TextWidth;
        }
        float width = crossSize >= 0 ? crossSize : RectTransform.Rect.Width;
        _measure.Layout(_text, s, width, 0);
        return _measure.TextHeight;
    }

    public float GetFlexibleSize(int axis) => 0;
}
