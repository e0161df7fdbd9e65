using System.Numerics;

namespace Motor;

/// <summary>Raw device state, read once at the start of each frame.</summary>
public interface IInputBackend
{
    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    Vector2 MousePosition { get; }
    bool IsMouseButtonDown(int button);
    /// <summary>Wheel movement since the last frame.</summary>
    Vector2 MouseWheel { get; }
    bool IsKeyDown(Key key);
    /// <summary>Text typed since the last frame.</summary>
    string TypedText { get; }
    /// <summary>Real touch points (besides the mouse), if the device has a touch screen.</summary>
    int TouchPointCount { get; }
    (int id, Vector2 position) GetTouchPoint(int index);
    /// <summary>
    /// The next button press or release since the last poll, oldest first; false when none is left. A press and a
    /// release that both came between two polls (a quick click, a touchpad tap) are two edges, where the held state
    /// alone would show nothing. A backend that knows only the held state reports none.
    /// </summary>
    bool TryTakeButtonEdge(out ButtonEdge edge)
    {
        edge = default;
        return false;
    }
    /// <summary>Called once a frame before the state is read.</summary>
    void Poll();
}
