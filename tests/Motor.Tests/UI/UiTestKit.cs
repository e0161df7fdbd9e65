/*
 * Gives UI tests a running headless host, a canvas to build on, a font with simple measures and a
 * record of log messages. The constructor sets these up and steps one frame, and Dispose takes
 * down the host and resets the shared font and log hook. Between the two, the pointer and key
 * helpers change the input state and then step the host, so a test sees the effect as soon as a
 * helper returns. EventRecorder is put on an object to see which pointer events reach it.
 */
using System.Numerics;
using Motor.Rendering;
using Motor.UI;

namespace Motor.Tests.UI;

/// <summary>
/// A headless host with one overlay canvas at 1:1 pixels and a monospaced test font, plus pointer helpers
/// that drive whole frames.
/// </summary>
public abstract class UiTestKit : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly Canvas Canvas;
    protected readonly List<LogEntry> Logged = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly Action<LogEntry> _onLog;

    protected UiTestKit(int width = 800, int height = 600)
    {
        Host = new HeadlessHost(width, height);
        Font.Default = TestFont.Create();
        Canvas = UiBuilder.Canvas("Canvas");
        _onLog = e => Logged.Add(e);
        Log.Received += _onLog;
        // The skin is shared state, so a new one keeps changes made by an earlier test out of this
        // one.
        Gui.Skin = new GuiSkin();
        Host.Step();
    }

    public virtual void Dispose()
    {
        // The log event and the default font outlive the test object. Left in place, the handler
        // would go on collecting messages from later tests.
        Log.Received -= _onLog;
        Host.Dispose();
        Font.Default = null;
    }

    protected Transform Root => Canvas.Transform;
    protected HeadlessInput Pointer => Host.HeadlessInput;
    protected List<DrawCall> Drawn => Host.HeadlessGraphics.LastFrame;

    protected void Press(Vector2 p) { Pointer.PressPointer(p); Host.Step(); }
    protected void MoveTo(Vector2 p) { Pointer.MoveTo(p); Host.Step(); }
    protected void Release() { Pointer.ReleasePointer(); Host.Step(); }
    protected void Click(Vector2 p) { Press(p); Release(); }

    /// <summary>
    /// Takes steps + 2 frames: one for the press, one per move and one for the release. From 0 to
    /// 100 in 4 steps the pointer visits 25, 50, 75 and 100, so the last move lands exactly on the
    /// end point.
    /// </summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    /// <summary>
    /// The key is down for one frame and up on the next. Modifiers are not handled here: a test
    /// holds them with SetKey around the call.
    /// </summary>
    protected void Key(Key key)
    {
        Pointer.SetKey(key, true);
        Host.Step();
        Pointer.SetKey(key, false);
        Host.Step();
    }

    protected void Type(string text)
    {
        Pointer.Type(text);
        Host.Step();
    }

    /// <summary>
    /// The match is case-sensitive.
    /// </summary>
    protected int Warnings(string containing) => Logged.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(containing));
}

/// <summary>A font whose every glyph advances exactly its size: at size 10 each character is 10 px wide and a line 10 px high.</summary>
public static class TestFont
{
    public static Font Create(string name = "Test Mono")
    {
        var glyphs = new List<Glyph>();
        // A space gets an empty atlas rectangle: it moves the pen on by 10 like the other glyphs
        // but has nothing to draw.
        void Add(int cp) => glyphs.Add(new Glyph { Codepoint = cp, AtlasRect = cp == ' ' ? default : new RectF(0, 0, 8, 10), OffsetX = 1, OffsetY = -8, Advance = 10 });
        for (int c = 32; c < 127; c++) Add(c);
        // The basic Cyrillic letters, from U+0410 to U+044F, beside the printable ASCII range
        // above.
        for (int c = 0x410; c < 0x450; c++) Add(c);
        var atlas = new Texture(16, 16) { Name = "test atlas" };
        // Ascent 8, descent 2 and no gap add up to the 10 px line height that the layout tests
        // count on.
        return Font.FromGlyphs(name, 10, ascent: 8, descent: 2, lineGap: 0, atlas, glyphs);
    }
}

/// <summary>Records the interface events an object receives, in order.</summary>
public sealed class EventRecorder : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    /// <summary>
    /// Keeps growing as events arrive, so tests filter it or count entries instead of expecting it
    /// to start empty at each step.
    /// </summary>
    public readonly List<string> Events = new();
    public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
    public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
    public void OnInitializePotentialDrag(PointerEventData e) => Events.Add("potential");
    public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
    public void OnDrag(PointerEventData e) => Events.Add("drag");
    public void OnEndDrag(PointerEventData e) => Events.Add("end");
    public void OnDrop(PointerEventData e) => Events.Add("drop");
    public void OnScroll(PointerEventData e) => Events.Add("scroll");
}
