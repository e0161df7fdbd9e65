using Motor;
using Motor.Animation;
using Motor.Physics;

namespace Tinkertrack;

/// <summary>The touch side of one car detail, as the building controller drives it.</summary>
public interface IDetail
{
    /// <summary>The collider on the detail's own object.</summary>
    Collider3D DetailCollider { get; }

    void Initialize(Transform parentDetail, Transform targetPosition, float returnToPlaceTime, float moveOutScreenSpeed,
        AnimationCurve returnToPlaceCurve, Func<SceneObject, Transform, bool> startDrag, Func<SceneObject, float, bool> checkDrag,
        Action<SceneObject, bool, bool> stopDrag);

    /// <summary>Puts a dragged detail back under the finger (the camera moved).</summary>
    void ForceUpdatePosition();

    /// <summary>False flies the detail out of the screen; true brings it back to its place.</summary>
    void ChangeVisible(bool state);
}
