/*
 * Turns a string into positioned characters and lines, and from those into glyph quads, caret
 * positions and hit-tested indices. Layout runs three passes in a fixed order: Parse strips tags
 * and fills the character buffer, BreakLines gives left-aligned positions and line ranges, and
 * Place truncates and shifts everything by the alignment. AddQuads, CaretAt and IndexAt only read
 * the result, so they answer for the last Layout call and need one first. The buffers are shared
 * by all passes and overwritten by the next call, so one instance holds one text at a time.
 */
using System.Numerics;
using Motor.Rendering;

namespace Motor.UI;

public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>How a piece of text is to be laid out.</summary>
public struct TextSettings
{
    public Font Font;
    public float FontSize;
    public bool Bold;
    public Color Color;
    public TextAnchor Alignment;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;
    public float LineSpacing;
    public bool RichText;
}

/// <summary>
/// Lays text out in a rectangle: rich-text tags (b, size=N, color=#RRGGBB[AA] or a name), word wrapping,
/// line spacing, alignment and truncation, and the per-character positions a caret needs. Reused between
/// calls, so laying out the same amount of text again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>One visible character after tags are taken out.</summary>
    public struct LaidChar
    {
        /// <summary>
        /// Index into the source string. It differs from the index in Chars once tags, carriage
        /// returns or surrogate pairs come before it.
        /// </summary>
        public int SourceIndex;
        public int Codepoint;
        public float Size;
        public Color Color;
        public bool Bold;
        /// <summary>Pen position of the character's left edge, relative to the layout rectangle's top-left.</summary>
        public float X;
        public float Advance;
        public int Line;
    }

    public struct Line
    {
        public int Start, End; // chars [Start, End)
        /// <summary>
        /// Width leaves out trailing spaces; Height includes the line spacing, Ascent does not.
        /// </summary>
        public float Width, Height, Ascent;
        /// <summary>Top of the line, relative to the layout rectangle's top-left.</summary>
        public float Y;
    }

    /// <summary>
    /// Both buffers only grow, by doubling. Entries past CharCount and LineCount are leftovers from
    /// earlier layouts.
    /// </summary>
    private LaidChar[] _chars = new LaidChar[64];
    private Line[] _lines = new Line[8];
    /// <summary>
    /// Each stack holds the values to restore when a tag closes; opening tags nested deeper than 16
    /// are removed from the text but have no effect.
    /// </summary>
    private readonly float[] _sizeStack = new float[16];
    private readonly Color[] _colorStack = new Color[16];

    public int CharCount { get; private set; }
    public int LineCount { get; private set; }
    /// <summary>Lines that fit (all of them unless truncated).</summary>
    public int VisibleLineCount { get; private set; }
    /// <summary>
    /// A view of the live buffer, not a copy: the next Layout call changes what it shows.
    /// </summary>
    public ReadOnlySpan<LaidChar> Chars => new(_chars, 0, CharCount);
    public ReadOnlySpan<Line> Lines => new(_lines, 0, LineCount);
    /// <summary>
    /// Widest line and summed line heights over all lines, including those truncation hides, so
    /// callers can measure text against a box that is too small.
    /// </summary>
    public float TextWidth { get; private set; }
    public float TextHeight { get; private set; }

    /// <summary>Lays out <paramref name="text"/> in a box of that width and height (wrapping at the width).</summary>
    public void Layout(string text, in TextSettings s, float width, float height)
    {
        CharCount = 0;
        LineCount = 0;
        VisibleLineCount = 0;
        TextWidth = TextHeight = 0;
        var font = s.Font;
        // Results are reset before this exit, so a missing font or empty text leaves an empty
        // layout rather than the previous one.
        if (font == null || string.IsNullOrEmpty(text)) return;
        float baseSize = s.FontSize > 0 && float.IsFinite(s.FontSize) ? s.FontSize : 0;
        if (baseSize <= 0) return;
        Parse(text, s, baseSize);
        BreakLines(font, s, MathF.Max(0, width), s.HorizontalOverflow == HorizontalWrapMode.Wrap, baseSize);
        Place(s, MathF.Max(0, width), MathF.Max(0, height));
    }

    /// <summary>
    /// Walks the string once, keeping the current size, colour and bold depth, and stamps them on
    /// each character it stores. Bold is a plain counter because nested bold tags have no value to
    /// restore.
    /// </summary>
    private void Parse(string text, in TextSettings s, float baseSize)
    {
        int sizeDepth = 0, colorDepth = 0, boldDepth = 0;
        float size = baseSize;
        var color = s.Color;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            // Anything TryTag does not recognise falls through and is laid out as ordinary text,
            // the '<' included.
            if (s.RichText && ch == '<' && TryTag(text, i, out int tagEnd, out var kind, out var value, out bool closing))
            {
                switch (kind)
                {
                    case 'b':
                        boldDepth = closing ? Math.Max(0, boldDepth - 1) : boldDepth + 1;
                        break;
                    case 's':
                        if (closing) { if (sizeDepth > 0) size = _sizeStack[--sizeDepth]; }
                        else if (sizeDepth < _sizeStack.Length && float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var ns) && ns > 0 && ns < 10000)
                        { _sizeStack[sizeDepth++] = size; size = ns; }
                        break;
                    case 'c':
                        if (closing) { if (colorDepth > 0) color = _colorStack[--colorDepth]; }
                        else if (colorDepth < _colorStack.Length && ParseColor(value, out var nc))
                        { _colorStack[colorDepth++] = color; color = new Color(nc.R, nc.G, nc.B, nc.A * s.Color.A); }
                        break;
                }
                // Stops on the '>', which the loop's own increment then steps over.
                i = tagEnd;
                continue;
            }
            int cp = ch;
            int src = i;
            // A surrogate pair becomes one character; src was taken before the extra step, so it
            // points at the first half.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(ch, text[i + 1]); i++; }
            // Dropping the carriage return makes "\r\n" a single line break.
            if (ch == '\r') continue;
            if (CharCount == _chars.Length) Array.Resize(ref _chars, _chars.Length * 2);
            bool bold = s.Bold || boldDepth > 0;
            float adv = cp == '\n' ? 0 : s.Font.AdvanceOf(cp) * s.Font.ScaleFor(size);
            // Makes room for the second, shifted copy that AddQuads draws for bold glyphs; both
            // must use the same offset.
            if (bold && cp != '\n') adv += BoldOffset(size);
            _chars[CharCount++] = new LaidChar { SourceIndex = src, Codepoint = cp, Size = size, Color = color, Bold = bold, Advance = adv };
        }
    }

    /// <summary>
    /// One pixel up to size 24, then growing in proportion: size 48 gives 2.
    /// </summary>
    internal static float BoldOffset(float size) => MathF.Max(1f, size / 24f);

    /// <summary>
    /// Recognises one tag starting at the '&lt;' and sets end to its '&gt;'. Names are matched
    /// case-sensitively, and closing tags must carry no value. The out values count only when it
    /// returns true.
    /// </summary>
    private static bool TryTag(string text, int at, out int end, out char kind, out string value, out bool closing)
    {
        end = text.IndexOf('>', at + 1);
        kind = '\0';
        value = null;
        closing = false;
        // The length limit keeps a stray '<' from pairing with a distant '>'; a tag body has at
        // most 31 characters.
        if (end < 0 || end - at > 32) return false;
        var body = text.AsSpan(at + 1, end - at - 1);
        if (body.Length > 0 && body[0] == '/') { closing = true; body = body[1..]; }
        if (body.SequenceEqual("b")) { kind = 'b'; return true; }
        if (closing)
        {
            if (body.SequenceEqual("size")) { kind = 's'; return true; }
            if (body.SequenceEqual("color")) { kind = 'c'; return true; }
            return false;
        }
        if (body.StartsWith("size=")) { kind = 's'; value = body[5..].Trim('"').ToString(); return true; }
        if (body.StartsWith("color=")) { kind = 'c'; value = body[6..].Trim('"').ToString(); return true; }
        return false;
    }

    /// <summary>
    /// Tries hexadecimal first, then a fixed list of names in any letter case. On failure the
    /// caller keeps its current colour.
    /// </summary>
    private static bool ParseColor(string v, out Color c)
    {
        if (Color.TryParseHex(v, out c)) return true;
        switch (v?.ToLowerInvariant())
        {
            case "red": c = Color.Red; return true;
            case "green": c = Color.Green; return true;
            case "blue": c = Color.Blue; return true;
            case "yellow": c = Color.Yellow; return true;
            case "white": c = Color.White; return true;
            case "black": c = Color.Black; return true;
            case "grey": case "gray": c = Color.Gray; return true;
            case "brown": c = new Color(0.65f, 0.16f, 0.16f); return true;
            case "orange": c = new Color(1f, 0.65f, 0f); return true;
            case "cyan": c = new Color(0, 1, 1); return true;
            case "magenta": c = new Color(1, 0, 1); return true;
            default: c = Color.White; return false;
        }
    }

    /// <summary>
    /// Greedy wrapping: positions characters from x = 0 and closes a line at a newline or when the
    /// next character would pass the width. With advances of 10 and a width of 50, "aaa bbb"
    /// overflows at the second b, so the line ends after the space and the first b moves to x = 0
    /// on the next line.
    /// </summary>
    private void BreakLines(Font font, in TextSettings s, float width, bool wrap, float baseSize)
    {
        int lineStart = 0;
        float x = 0;
        int lastSpace = -1;
        for (int i = 0; i < CharCount; i++)
        {
            ref var c = ref _chars[i];
            if (c.Codepoint == '\n')
            {
                c.X = x;
                EndLine(lineStart, i + 1, font, s, baseSize);
                lineStart = i + 1;
                x = 0;
                lastSpace = -1;
                continue;
            }
            // Spaces may hang past the edge instead of starting a line, and i > lineStart leaves
            // at least one character on each line, so even a zero width makes progress.
            if (wrap && x + c.Advance > width + 0.01f && i > lineStart && c.Codepoint != ' ')
            {
                // Breaks after the last space of this line, or in the middle of the word when the
                // line has none.
                int breakAt = lastSpace >= lineStart ? lastSpace + 1 : i;
                EndLine(lineStart, breakAt, font, s, baseSize);
                lineStart = breakAt;
                x = 0;
                // Characters of the carried-over word already had positions on the old line, so
                // they are laid again from the left edge.
                for (int j = breakAt; j < i; j++) { _chars[j].X = x; x += _chars[j].Advance; }
                lastSpace = -1;
            }
            c.X = x;
            x += c.Advance;
            if (c.Codepoint == ' ') lastSpace = i;
        }
        // Adds the remaining characters, or an empty line when the text ends in a newline or
        // consisted of tags alone.
        if (lineStart < CharCount || LineCount == 0 || (CharCount > 0 && _chars[CharCount - 1].Codepoint == '\n'))
            EndLine(lineStart, CharCount, font, s, baseSize);
    }

    /// <summary>
    /// Records the characters [start, end) as a line as tall as its largest character. Their X must
    /// already be set and not yet shifted by the alignment.
    /// </summary>
    private void EndLine(int start, int end, Font font, in TextSettings s, float baseSize)
    {
        float width = 0, maxSize = 0;
        for (int i = start; i < end; i++)
        {
            _chars[i].Line = LineCount;
            if (_chars[i].Codepoint == '\n') continue;
            maxSize = MathF.Max(maxSize, _chars[i].Size);
        }
        // Trailing spaces do not count towards the width (they would spoil right and centre alignment).
        int last = end - 1;
        while (last >= start && (_chars[last].Codepoint == ' ' || _chars[last].Codepoint == '\n')) last--;
        if (last >= start) width = _chars[last].X + _chars[last].Advance;
        // A blank line has no character to measure, so it takes the base size.
        if (maxSize <= 0) maxSize = baseSize;
        // A zero, negative or non-finite spacing counts as 1.
        float spacing = s.LineSpacing > 0 && float.IsFinite(s.LineSpacing) ? s.LineSpacing : 1f;
        if (LineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[LineCount++] = new Line
        {
            Start = start, End = end, Width = width,
            Height = font.LineHeight(maxSize) * spacing,
            Ascent = font.Ascent * font.ScaleFor(maxSize),
        };
    }

    /// <summary>
    /// Counts the lines that fit, then moves all lines to their aligned positions. With three lines
    /// of 20 in a box of 50, truncation keeps two (20 + 20, while 60 is too much), and only their
    /// 40 is used for vertical alignment, though TextHeight reports 60.
    /// </summary>
    private void Place(in TextSettings s, float width, float height)
    {
        float total = 0, widest = 0;
        int visible = LineCount;
        for (int i = 0; i < LineCount; i++)
        {
            if (s.VerticalOverflow == VerticalWrapMode.Truncate && total + _lines[i].Height > height + 0.01f && i > 0)
            {
                visible = i;
                break;
            }
            // Matters for the first line alone: if it is taller than the box, nothing is visible.
            if (s.VerticalOverflow == VerticalWrapMode.Truncate && _lines[i].Height > height + 0.01f) { visible = 0; break; }
            total += _lines[i].Height;
        }
        float allHeight = 0;
        for (int i = 0; i < LineCount; i++) { allHeight += _lines[i].Height; widest = MathF.Max(widest, _lines[i].Width); }
        VisibleLineCount = visible;
        TextWidth = widest;
        TextHeight = allHeight;
        float y = (height - total) * s.Alignment.Vertical();
        // Hidden lines are placed too, so caret and hit queries still get positions for them.
        for (int i = 0; i < LineCount; i++)
        {
            ref var line = ref _lines[i];
            line.Y = y;
            y += line.Height;
            float dx = (width - line.Width) * s.Alignment.Horizontal();
            for (int c = line.Start; c < line.End; c++) _chars[c].X += dx;
        }
    }

    /// <summary>Adds the glyph quads of the visible lines (rectangle space: <paramref name="origin"/> is the top-left).</summary>
    public void AddQuads(UiMesh mesh, Font font, Vector2 origin, float colorAlpha = 1f)
    {
        if (font == null) return;
        var atlas = font.Atlas;
        float aw = atlas?.Width ?? 0, ah = atlas?.Height ?? 0;
        for (int li = 0; li < VisibleLineCount; li++)
        {
            ref readonly var line = ref _lines[li];
            float baseline = origin.Y + line.Y + line.Ascent;
            for (int i = line.Start; i < line.End; i++)
            {
                ref readonly var c = ref _chars[i];
                if (c.Codepoint == ' ' || c.Codepoint == '\n') continue;
                // Falls back to '?' for a glyph the font lacks; without that either, the character
                // leaves a gap as wide as its advance.
                if (!font.TryGetGlyph(c.Codepoint, out var g) && !font.TryGetGlyph('?', out g)) continue;
                if (g.AtlasRect.Width <= 0 || g.AtlasRect.Height <= 0) continue;
                float k = font.ScaleFor(c.Size);
                var r = new RectF(origin.X + c.X + g.OffsetX * k, baseline + g.OffsetY * k, g.AtlasRect.Width * k, g.AtlasRect.Height * k);
                // Atlas pixels are divided by the atlas size to get 0..1 coordinates; the check
                // avoids dividing by zero when there is no atlas.
                var uv = aw > 0 && ah > 0 ? new RectF(g.AtlasRect.X / aw, g.AtlasRect.Y / ah, g.AtlasRect.Width / aw, g.AtlasRect.Height / ah) : new RectF(0, 0, 1, 1);
                var color = c.Color.WithAlpha(c.Color.A * colorAlpha);
                mesh.AddRect(atlas, r, uv, color);
                if (c.Bold) mesh.AddRect(atlas, new RectF(r.X + BoldOffset(c.Size), r.Y, r.Width, r.Height), uv, color);
            }
        }
    }

    /// <summary>Where a caret before character <paramref name="charIndex"/> stands: x, top of its line, line height.</summary>
    public (float x, float y, float height) CaretAt(int charIndex, Font font, float fontSize)
    {
        if (LineCount == 0) return (0, 0, font?.LineHeight(fontSize) ?? fontSize);
        // The index counts laid characters, not string positions. One at or past the end means
        // after the last character, and a negative one is treated as 0 below.
        if (charIndex >= CharCount)
        {
            var last = _lines[LineCount - 1];
            if (CharCount > 0 && _chars[CharCount - 1].Codepoint == '\n') return (0, last.Y + last.Height, last.Height);
            float x = CharCount == 0 ? 0 : _chars[CharCount - 1].X + _chars[CharCount - 1].Advance;
            return (x, last.Y, last.Height);
        }
        ref readonly var c = ref _chars[Math.Max(0, charIndex)];
        var line = _lines[c.Line];
        return (c.X, line.Y, line.Height);
    }

    /// <summary>The character index nearest to a point (rectangle space, top-left origin).</summary>
    public int IndexAt(Vector2 p)
    {
        if (LineCount == 0) return 0;
        // A point below the text keeps the last line; one above it matches the first.
        int li = LineCount - 1;
        for (int i = 0; i < LineCount; i++)
            if (p.Y < _lines[i].Y + _lines[i].Height) { li = i; break; }
        var line = _lines[li];
        for (int i = line.Start; i < line.End; i++)
        {
            // Stops before the newline, so a click to the right of the text stays on this line.
            if (_chars[i].Codepoint == '\n') return i;
            // The midpoint decides: for a character at 20 with advance 10, x = 24 gives its index
            // and x = 26 goes on to the next.
            if (p.X < _chars[i].X + _chars[i].Advance * 0.5f) return i;
        }
        return line.End;
    }
}
