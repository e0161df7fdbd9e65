/*
 * Draws controls immediately to the graphics backend and handles their mouse and keyboard input in
 * the same call. Buttons and text boxes are recognised between frames only by a number taken from
 * their call order, so they must be called in the same order each frame for presses and focus to
 * stay with them. Scroll views shift a shared offset that ToScreen adds to each later control, and
 * every BeginScrollView needs its EndScrollView. All state is static, including one text layout
 * and one mesh that each drawn text refills.
 */
using System.Numerics;
using Motor.Rendering;

namespace Motor.UI;

/// <summary>
/// Immediate-mode drawing for behaviours' OnGUI: boxes, labels, buttons, text areas and scroll views drawn
/// straight onto the screen (pixels, origin top left) this frame. A scroll view returns its new scroll
/// position; the caller keeps it and passes it back the next frame.
/// </summary>
public static class Gui
{
    private static GuiSkin _skin;
    private static readonly TextLayout Layout = new();
    private static readonly UiMesh Mesh = new();
    private static readonly Stack<ScrollFrame> Scrolls = new();
    /// <summary>
    /// Translation from the current content coordinates to screen pixels; zero outside scroll
    /// views.
    /// </summary>
    private static Vector2 _offset;
    private static int _controlCounter, _counterFrame = -1;
    /// <summary>
    /// Ids of the text box with focus and of the button being held; -1 means none.
    /// </summary>
    private static int _focused = -1, _pressedControl = -1;
    private static bool _warnedFont;

    private struct ScrollFrame
    {
        public Vector2 OldOffset;
    }

    public static GuiSkin Skin
    {
        // Created on first use, so setting null brings back a new default skin on the next read.
        get => _skin ??= new GuiSkin();
        set => _skin = value;
    }

    /// <summary>A tint multiplied into everything drawn.</summary>
    public static Color Color { get; set; } = Color.White;

    public static int ScreenWidth => UiScreen.Width;
    public static int ScreenHeight => UiScreen.Height;

    /// <summary>
    /// Null while there is no running host; drawing is then skipped, but the controls still handle
    /// input.
    /// </summary>
    private static IGraphicsBackend Graphics => GameHost.Current?.Graphics;

    private static int NextControlId()
    {
        // The first control of a new frame restarts the numbering. Boxes and labels take no
        // number, so adding one does not disturb the others.
        if (_counterFrame != Time.FrameCount) { _counterFrame = Time.FrameCount; _controlCounter = 0; }
        return _controlCounter++;
    }

    /// <summary>
    /// Negative or non-finite sizes become 0 here, but a non-finite position passes through; Draw
    /// rejects that with Sane.
    /// </summary>
    private static RectF ToScreen(RectF r) => new(r.X + _offset.X, r.Y + _offset.Y, MathF.Max(0, Finite(r.Width)), MathF.Max(0, Finite(r.Height)));
    private static float Finite(float v) => float.IsFinite(v) ? v : 0;
    private static bool Sane(RectF r) => float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height);

    public static void Box(RectF position, string text = null, GuiStyle style = null) => Draw(position, text, style ?? Skin.Box);

    public static void Label(RectF position, string text, GuiStyle style = null) => Draw(position, text, style ?? Skin.Label);

    /// <summary>Draws a button; true on the frame it is clicked (pressed and released inside it).</summary>
    public static bool Button(RectF position, string text, GuiStyle style = null)
    {
        int id = NextControlId();
        Draw(position, text, style ?? Skin.Button);
        var r = ToScreen(position);
        var mouse = Input.MousePosition;
        // Remembers which button took the press, so a release over this button after pressing
        // elsewhere is not a click.
        if (Input.GetMouseButtonDown(0) && r.Contains(mouse)) _pressedControl = id;
        if (Input.GetMouseButtonUp(0) && _pressedControl == id)
        {
            // The button that was pressed clears the hold even if the pointer has left it, and
            // then reports no click.
            _pressedControl = -1;
            return r.Contains(mouse);
        }
        return false;
    }

    /// <summary>A text box; while it has focus (after a click) typing and Backspace change the text it returns.</summary>
    public static string TextArea(RectF position, string text, GuiStyle style = null) => Editable(position, text, style ?? Skin.TextArea, true);

    public static string TextField(RectF position, string text, GuiStyle style = null) => Editable(position, text, style ?? Skin.TextField, false);

    private static string Editable(RectF position, string text, GuiStyle style, bool multiline)
    {
        int id = NextControlId();
        text ??= "";
        var r = ToScreen(position);
        // A click outside clears focus only if this box has it, so a box that has just taken focus
        // does not lose it to the boxes called after it.
        if (Input.GetMouseButtonDown(0)) { if (r.Contains(Input.MousePosition)) _focused = id; else if (_focused == id) _focused = -1; }
        if (_focused == id)
        {
            var typed = Input.InputString;
            if (!string.IsNullOrEmpty(typed))
                foreach (char c in typed)
                    if (!char.IsControl(c) || (multiline && c == '\n')) text += c;
            if (Input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
            if (multiline && Input.GetKeyDown(Key.Enter)) text += "\n";
        }
        // Drawn after the edits, so typed text shows in the same frame.
        Draw(position, text, style);
        return text;
    }

    /// <summary>
    /// Starts a scroll view showing <paramref name="viewRect"/> (content coordinates) through <paramref name="position"/>.
    /// Controls until <see cref="EndScrollView"/> are placed in content coordinates and clipped to the view.
    /// The wheel and dragging inside the view scroll it; the result is clamped to the content.
    /// </summary>
    public static Vector2 BeginScrollView(RectF position, Vector2 scrollPosition, RectF viewRect)
    {
        // Taken before _offset changes, so a nested view is itself placed in its parent's content
        // coordinates.
        var r = ToScreen(position);
        if (!float.IsFinite(scrollPosition.X)) scrollPosition.X = 0;
        if (!float.IsFinite(scrollPosition.Y)) scrollPosition.Y = 0;
        var mouse = Input.MousePosition;
        if (r.Contains(mouse))
        {
            var wheel = Input.MouseScrollDelta;
            scrollPosition.Y -= wheel.Y * 20f;
            scrollPosition.X -= wheel.X * 20f;
            // The frame of the press itself is left out, so movement made before the button went
            // down does not scroll.
            if (Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0)) scrollPosition -= Input.MouseDelta;
        }
        // Content smaller than the view gives 0, which pins the scroll position and keeps the
        // clamp's upper bound from falling below its lower one. Content of 500 in a view of 200
        // can scroll by 300.
        float maxX = MathF.Max(0, Finite(viewRect.Width) - r.Width), maxY = MathF.Max(0, Finite(viewRect.Height) - r.Height);
        scrollPosition = new Vector2(Math.Clamp(scrollPosition.X, 0, maxX), Math.Clamp(scrollPosition.Y, 0, maxY));

        Graphics?.PushClip(r);
        // Saves the outer offset so that nested views restore it in reverse order.
        Scrolls.Push(new ScrollFrame { OldOffset = _offset });
        // Puts the content point at the scroll position on the view's corner: with the view at y =
        // 100, content from 0 and a scroll of 30, the offset is 70 and content y = 30 lands on
        // 100.
        _offset = new Vector2(r.X - viewRect.X - scrollPosition.X, r.Y - viewRect.Y - scrollPosition.Y);

        // A thin thumb on the right shows where the view is.
        if (maxY > 0 && Graphics != null)
        {
            // The thumb takes the same share of the view as the view takes of the content: 200 of
            // 500 gives a height of 80, and a scroll of 150 out of 300 puts it halfway along the
            // remaining 120.
            float h = r.Height * r.Height / MathF.Max(r.Height, viewRect.Height);
            float y = r.Y + (r.Height - h) * (scrollPosition.Y / maxY);
            Graphics.DrawQuad(null, Quad.FromRect(new RectF(r.XMax - 4, y, 4, h)), Skin.ScrollbarThumb.BackgroundColor * Color);
        }
        return scrollPosition;
    }

    public static void EndScrollView()
    {
        // Without an open view there is no offset to restore and no clip of ours to pop, so both
        // stay untouched.
        if (Scrolls.Count == 0)
        {
            Log.Warning("[UI]: EndScrollView without BeginScrollView");
            return;
        }
        _offset = Scrolls.Pop().OldOffset;
        Graphics?.PopClip();
    }

    /// <summary>Height the text needs at that width in a style (for sizing scroll content).</summary>
    public static float CalcHeight(GuiStyle style, string text, float width)
    {
        style ??= Skin.Label;
        var font = FontOf(style);
        if (font == null) return 0;
        var s = Settings(style, font);
        s.VerticalOverflow = VerticalWrapMode.Overflow;
        // Subtracts the same padding as Draw so that lines wrap alike; the height of 0 does not
        // matter because TextHeight counts all lines.
        Layout.Layout(text, s, MathF.Max(0, width - style.Padding.Horizontal), 0);
        return Layout.TextHeight + style.Padding.Vertical;
    }

    private static Font FontOf(GuiStyle style)
    {
        // The first font that is set wins, even if it is no longer alive; then the result is null
        // and the text is not drawn.
        var f = style.Font ?? Skin.Font ?? Font.Default;
        return MotorObject.Alive(f) ? f : null;
    }

    private static TextSettings Settings(GuiStyle style, Font font) => new()
    {
        Font = font, FontSize = style.FontSize, Bold = style.FontStyle == FontStyle.Bold, Color = style.TextColor * Color,
        Alignment = style.Alignment, HorizontalOverflow = style.WordWrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
        VerticalOverflow = VerticalWrapMode.Overflow, LineSpacing = 1f, RichText = style.RichText,
    };

    /// <summary>
    /// Draws the background, then the text inside the padding. It needs a backend and finite
    /// coordinates, and otherwise does nothing.
    /// </summary>
    private static void Draw(RectF position, string text, GuiStyle style)
    {
        var g = Graphics;
        if (g == null || !Sane(position)) return;
        var r = ToScreen(position);
        if (style.Background is not null)
        {
            // A background colour with zero alpha means no tint here, so the texture still shows.
            // A texture that is no longer alive draws nothing, not even the colour.
            if (style.Background.IsAlive) g.DrawQuad(style.Background, Quad.FromRect(r), style.BackgroundColor.A > 0 ? style.BackgroundColor * Color : Color);
        }
        else if (style.BackgroundColor.A > 0) g.DrawQuad(null, Quad.FromRect(r), style.BackgroundColor * Color);

        if (string.IsNullOrEmpty(text)) return;
        var font = FontOf(style);
        if (font == null)
        {
            // Warns once only, since this is reached for each text in each frame.
            if (!_warnedFont) { _warnedFont = true; Log.Warning("[UI]: the GUI has no font; its texts draw nothing"); }
            return;
        }
        var inner = new RectF(r.X + style.Padding.Left, r.Y + style.Padding.Top, MathF.Max(0, r.Width - style.Padding.Horizontal), MathF.Max(0, r.Height - style.Padding.Vertical));
        Layout.Layout(text, Settings(style, font), inner.Width, inner.Height);
        // The identity matrix suffices because inner is already in screen pixels; clearing also
        // removes the quads of the previous text.
        Mesh.Clear(Matrix3x2.Identity);
        Layout.AddQuads(Mesh, font, inner.Min);
        for (int i = 0; i < Mesh.Count; i++)
        {
            ref readonly var q = ref Mesh[i];
            g.DrawQuad(q.Texture, q.Quad, q.Color);
        }
    }
}
