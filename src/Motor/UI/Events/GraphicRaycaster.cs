using System.Numerics;

namespace Motor.UI;

/// <summary>Lets pointers hit the pictures of its canvas (those with raycast target on, not behind a group that lets rays through).</summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    private Canvas _canvas;

    private Canvas Canvas => _canvas ??= GetBehaviour<Canvas>();

    public override RaycastLayer Layer => Canvas is { DrawsLikeOverlay: false } ? RaycastLayer.CameraCanvas : RaycastLayer.OverlayCanvas;

    public override float Priority
    {
        get
        {
            var c = Canvas;
            if (c == null) return 0;
            float p = c.SortingOrder;
            // Camera canvases of a later-drawn camera are nearer the top.
            if (!c.DrawsLikeOverlay) p += c.WorldCamera.Depth * 100000f;
            return p;
        }
    }

    public override bool IsActive => base.IsActive && Canvas is { IsActiveAndEnabled: true } && Canvas.IsRootCanvas;

    public override bool Raycast(Vector2 screenPoint, out RaycastResult hit)
    {
        hit = default;
        var c = Canvas;
        if (c == null) return false;
        var g = c.RenderList.Raycast(screenPoint);
        if (g == null) return false;
        hit = new RaycastResult
        {
            SceneObject = g.SceneObject, Raycaster = this, ScreenPosition = screenPoint,
            WorldPosition = c.ScreenToWorldPoint(screenPoint),
        };
        return true;
    }
}
