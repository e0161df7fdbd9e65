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
    /// <summary>Called once a frame before the state is read.</summary>
    void Poll();
}
