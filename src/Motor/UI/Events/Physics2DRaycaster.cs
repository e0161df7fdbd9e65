using System.Numerics;
using Motor.Physics;
using Motor.Rendering;

namespace Motor.UI;

/// <summary>
/// Lets pointers hit 2D colliders through the camera on its object: the ray through the pointer's pixel
/// crosses each collider's plane (z of its object); of the colliders it meets inside their shapes within
/// the far clip, the one drawn on top wins: the higher sorting layer and order of a sprite renderer on the
/// collider's object, then the nearer one.
/// </summary>
public sealed class Physics2DRaycaster : CameraRaycaster
{
    private readonly List<RaycastHit2D> _hits = new();

    public override bool Raycast(Vector2 screenPoint, out RaycastResult hit)
    {
        hit = default;
        var system = Physics2DSystem.Of(GameHost.Current);
        if (system == null || !PointerRay(screenPoint, out var ray, out float reach, out int mask)) return false;
        _hits.Clear();
        system.GetRayIntersectionAll(ray.Origin, ray.Direction, reach, _hits, mask);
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
