using System.Numerics;

namespace Motor.UI;

/// <summary>
/// What a canvas drawn "in front of a camera" needs from that camera: the part of the screen it draws
/// to and the conversions between screen points and the world. A rendering camera implements it.
/// </summary>
public interface IUiCamera
{
    /// <summary>The camera's viewport in screen pixels (origin top left, y down).</summary>
    RectF PixelRect { get; }

    /// <summary>Cameras with a higher depth draw later (on top).</summary>
    float Depth { get; }

    /// <summary>The world point at <paramref name="distance"/> in front of the camera under a screen point.</summary>
    Vector3 ScreenToWorldPoint(Vector2 screen, float distance);

    /// <summary>The screen point (pixels) of a world point; z is the distance in front of the camera.</summary>
    Vector3 WorldToScreenPoint(Vector3 world);
}
