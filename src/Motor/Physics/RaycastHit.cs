using System.Numerics;

namespace Motor.Physics;

/// <summary>One hit of a 3D ray. The default value means "no hit" and converts to false.</summary>
public struct RaycastHit
{
    public Collider3D Collider;
    public Vector3 Point;
    /// <summary>Surface normal at the point, facing the ray's origin side.</summary>
    public Vector3 Normal;
    public float Distance;

    public SceneObject SceneObject => Collider?.SceneObject;
    public Transform Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit hit) => MotorObject.Alive(hit.Collider);
}
