using System.Numerics;
using Motor.Physics;
using Motor.Rendering;

namespace Motor.UI;

/// <summary>
/// Lets pointers hit 2D colliders through the camera on its object: the ray through the pointer's pixel
/// crosses each collider's plane (z of its object); of the colliders it meets inside their shapes within
/// the far clip, the one drawn on top wins: the higher sorting layer and order of a sprite renderer on the
/// collider's object, then the nearer one. Pointers outside the camera's viewport hit nothing.
/// </summary>
public sealed class Physics2DRaycaster : BaseRaycaster
{
    /// <summary>Layers this raycaster may hit, on top of the camera's culling mask.</summary>
    public int EventMask = Layers.Everything;

    private readonly List<RaycastHit2D> _hits = new();
    private Camera _camera;

    public Camera EventCamera => MotorObject.Alive(_camera) ? _camera : _camera = GetBehaviour<Camera>();

    public override RaycastLayer Layer => RaycastLayer.World;

    public override float Priority => EventCamera?.Depth ?? 0;

    public override bool IsActive => base.IsActive && EventCamera is { IsActiveAndEnabled: true };

    public override bool Raycast(Vector2 screenPoint, out RaycastResult hit)
    {
        hit = default;
        var cam = EventCamera;
        var system = Physics2DSystem.Of(GameHost.Current);
        if (cam == null || system == null) return false;
        var viewport = cam.ScreenToViewportPoint(new Vector3(screenPoint, 0));
        if (viewport.X < 0 || viewport.X > 1 || viewport.Y < 0 || viewport.Y > 1) return false;
        var ray = cam.ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        float reach = MathF.Max(0, cam.FarClip - cam.NearClip);
        _hits.Clear();
        system.GetRayIntersectionAll(ray.Origin, ray.Direction, reach, _hits, cam.CullingMask & EventMask);
        int best = -1;
        int bestLayer = 0, bestOrder = 0;
        for (int i = 0; i < _hits.Count; i++)
        {
            var renderer = _hits[i].SceneObject.GetBehaviour<SpriteRenderer>();
            int layer = renderer != null ? SortingLayers.IndexOf(renderer.SortingLayerName) : 0;
            int order = renderer != null ? renderer.SortingOrder : 0;
            if (best >= 0 && (layer < bestLayer || (layer == bestLayer && (order < bestOrder || (order == bestOrder && _hits[i].Distance >= _hits[best].Distance)))))
                continue;
            best = i;
            bestLayer = layer;
            bestOrder = order;
        }
        if (best < 0) return false;
        var top = _hits[best];
        _hits.Clear();
        var world = ray.Origin + ray.Direction * top.Distance;
        hit = new RaycastResult
        {
            SceneObject = top.SceneObject, Raycaster = this, Distance = top.Distance,
            ScreenPosition = screenPoint, WorldPosition = world, WorldNormal = -ray.Direction,
        };
        return true;
    }
}
