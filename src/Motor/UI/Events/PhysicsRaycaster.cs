using System.Numerics;
using Motor.Physics;
using Motor.Rendering;

namespace Motor.UI;

/// <summary>
/// Lets pointers hit 3D colliders through the camera on its object: the ray through the pointer's pixel
/// meets the nearest collider on the camera's culling mask (and <see cref="EventMask"/>) within the far clip.
/// Pointers outside the camera's viewport hit nothing. Later-drawn cameras (higher depth) are tried first.
/// </summary>
public sealed class PhysicsRaycaster : BaseRaycaster
{
    /// <summary>Layers this raycaster may hit, on top of the camera's culling mask.</summary>
    public int EventMask = Layers.Everything;

    private Camera _camera;

    public Camera EventCamera => MotorObject.Alive(_camera) ? _camera : _camera = GetBehaviour<Camera>();

    public override RaycastLayer Layer => RaycastLayer.World;

    public override float Priority => EventCamera?.Depth ?? 0;

    public override bool IsActive => base.IsActive && EventCamera is { IsActiveAndEnabled: true };

    public override bool Raycast(Vector2 screenPoint, out RaycastResult hit)
    {
        hit = default;
        var cam = EventCamera;
        if (cam == null) return false;
        var viewport = cam.ScreenToViewportPoint(new Vector3(screenPoint, 0));
        if (viewport.X < 0 || viewport.X > 1 || viewport.Y < 0 || viewport.Y > 1) return false;
        var ray = cam.ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        float reach = MathF.Max(0, cam.FarClip - cam.NearClip);
        if (!Physics3D.Raycast(ray.Origin, ray.Direction, out var h, reach, cam.CullingMask & EventMask)) return false;
        hit = new RaycastResult
        {
            SceneObject = h.SceneObject, Raycaster = this, Distance = Vector3.Distance(cam.Transform.Position, h.Point),
            ScreenPosition = screenPoint, WorldPosition = h.Point, WorldNormal = h.Normal,
        };
        return true;
    }
}
