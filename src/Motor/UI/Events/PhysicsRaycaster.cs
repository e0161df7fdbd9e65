using System.Numerics;
using Motor.Physics;
using Motor.Rendering;

namespace Motor.UI;

/// <summary>
/// Lets pointers hit 3D colliders through the camera on its object: the ray through the pointer's pixel
/// meets the nearest collider on the camera's culling mask (and <see cref="EventMask"/>) within the far clip.
/// Pointers outside the camera's viewport hit nothing. Later-drawn cameras (higher depth) are tried first.
/// </summary>
public sealed class PhysicsRaycaster : CameraRaycaster
{
    public override bool Raycast(Vector2 screenPoint, out RaycastResult hit)
    {
        hit = default;
        if (!PointerRay(screenPoint, out var ray, out float reach, out int mask)) return false;
        if (!Physics3D.Raycast(ray.Origin, ray.Direction, out var h, reach, mask)) return false;
        hit = new RaycastResult
        {
            SceneObject = h.SceneObject, Raycaster = this, Distance = Vector3.Distance(EventCamera.Transform.Position, h.Point),
            ScreenPosition = screenPoint, WorldPosition = h.Point, WorldNormal = h.Normal,
        };
        return true;
    }
}
