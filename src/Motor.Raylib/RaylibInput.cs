using System.Numerics;
using System.Text;
using RL = Raylib_cs.Raylib;

namespace Motor.Raylib;

/// <summary>
/// Mouse, wheel, keys and typed characters from the raylib window. The mouse is the pointer; desktops report no
/// touches. Under X, every button press and release also comes as an edge, so a click shorter than a frame counts.
/// </summary>
public sealed class RaylibInput : IInputBackend, IDisposable
{
    private readonly StringBuilder _typed = new();
    private readonly X11.X11ButtonEdges _edges = X11.X11ButtonEdges.TryOpen(WindowArea);

    /// <summary>The window's area on the screen in pixels while it has the focus.</summary>
    private static RectF? WindowArea()
    {
        if (!RL.IsWindowFocused()) return null;
        var at = RL.GetWindowPosition();
        return new RectF(at.X, at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseWheel { get; private set; }
    public string TypedText { get; private set; } = "";

    public bool IsMouseButtonDown(int button) => button is >= 0 and < 3 && RL.IsMouseButtonDown((Raylib_cs.MouseButton)button);

    public bool IsKeyDown(Key key)
    {
        var k = KeyMap.ToRaylib(key);
        return k != Raylib_cs.KeyboardKey.Null && RL.IsKeyDown(k);
    }

    public int TouchPointCount => 0;

    public (int id, Vector2 position) GetTouchPoint(int index) => throw new ArgumentOutOfRangeException(nameof(index), "The desktop has no touch screen");

    public bool TryTakeButtonEdge(out ButtonEdge edge)
    {
        if (_edges != null) return _edges.TryTake(out edge);
        edge = default;
        return false;
    }

    public void Poll()
    {
        _edges?.Poll();
        // A press the window library has not placed yet (the pointer just came in) is where the server says.
        MousePosition = _edges?.PointerAtEdges ?? RL.GetMousePosition();
        MouseWheel = RL.GetMouseWheelMoveV();
        _typed.Clear();
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();
    }

    public void Dispose() => _edges?.Dispose();
}
