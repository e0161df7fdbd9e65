using System.Numerics;

namespace Motor.UI;

/// <summary>What a pointer hit: the object, the raycaster that found it, and where.</summary>
public struct RaycastResult
{
    public SceneObject SceneObject;
    public IPointerRaycaster Raycaster;
    /// <summary>Distance from the camera for world hits; 0 for canvas hits.</summary>
    public float Distance;
    public Vector2 ScreenPosition;
    public Vector3 WorldPosition;
    public Vector3 WorldNormal;

    public readonly bool IsValid => MotorObject.Alive(SceneObject);
}
