using System.Numerics;
using Motor.Rendering;

namespace Motor.UI;

/// <summary>
/// A raycaster that picks world objects through the camera on its object: pointers outside the camera's
/// viewport pick nothing, only layers in both the camera's culling mask and <see cref="EventMask"/> count, and
/// later-drawn cameras (higher depth) are tried first.
/// </summary>
public abstract class CameraRaycaster : BaseRaycaster
{
    /// <summary>Layers this raycaster may hit, on top of the camera's culling mask.</summary>
    public int EventMask = Layers.Everything;

    private Camera _camera;

    public Camera EventCamera => MotorObject.Alive(_camera) ? _camera : _camera = GetBehaviour<Camera>();

    public override RaycastLayer Layer => RaycastLayer.World;

    public override float Priority => EventCamera?.Depth ?? 0;

    public override bool IsActive => base.IsActive && EventCamera is { IsActiveAndEnabled: true };

    /// <summary>The ray through the pointer's pixel, how far it reaches and the layers it may hit; false outside the viewport.</summary>
    protected bool PointerRay(Vector2 screenPoint, out Ray ray, out float reach, out int mask)
    {
        ray = default;
        reach = 0;
        mask = 0;
        var cam = EventCamera;
        if (cam == null) return false;
        var viewport = cam.ScreenToViewportPoint(new Vector3(screenPoint, 0));
        if (viewport.X < 0 || viewport.X > 1 || viewport.Y < 0 || viewport.Y > 1) return false;
        ray = cam.ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        reach = MathF.Max(0, cam.FarClip - cam.NearClip);
        mask = cam.CullingMask & EventMask;
        return true;
    }
}
