namespace Tinkertrack.Content.Drawing;

/// <summary>A flat shape told by its signed distance: negative inside, positive outside, in pixels.</summary>
public interface IShape
{
    float Distance(float x, float y);

    /// <summary>The box (left, top, right, bottom) outside of which the distance is surely positive.</summary>
    (float Left, float Top, float Right, float Bottom) Bounds { get; }
}
