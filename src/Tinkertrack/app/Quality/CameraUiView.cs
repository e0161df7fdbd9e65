using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;

namespace Tinkertrack;

/// <summary>A rendering camera as seen by an interface canvas drawn in front of it.</summary>
public sealed class CameraUiView : IUiCamera
{
    public CameraUiView(Camera camera) => Camera = camera;

    public Camera Camera { get; }

    public RectF PixelRect => Camera.PixelRect;
    public float Depth => Camera.Depth;
    public Vector3 ScreenToWorldPoint(Vector2 screen, float distance) => Camera.ScreenToWorldPoint(new Vector3(screen, distance));
    public Vector3 WorldToScreenPoint(Vector3 world) => Camera.WorldToScreenPoint(world);
}
