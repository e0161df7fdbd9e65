using System.Numerics;

namespace Motor.UI;

/// <summary>Which group of raycasters a pointer tries first: overlay canvases, then camera canvases, then the 3D world.</summary>
public enum RaycastLayer
{
    OverlayCanvas = 0,
    CameraCanvas = 1,
    World = 2,
}

/// <summary>
/// Finds what a pointer touches. The event system asks every active raycaster in order (by layer, then by
/// priority, highest first) and takes the first hit. Canvases have a <see cref="GraphicRaycaster"/>; a 3D
/// physics raycaster on a camera implements this for colliders.
/// </summary>
public interface IPointerRaycaster
{
    RaycastLayer Layer { get; }
    /// <summary>Within a layer, higher goes first (a canvas's sorting order, a camera's depth).</summary>
    float Priority { get; }
    /// <summary>False switches this hit-testing off.</summary>
    bool IsActive { get; }
    /// <summary>The nearest (top-most) hit under a screen point.</summary>
    bool Raycast(Vector2 screenPoint, out RaycastResult hit);
}
