using System.Numerics;

namespace Motor.Physics;

public struct ContactPoint3D
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;
}

/// <summary>What a 3D collision report tells the behaviours of one of the two objects.</summary>
public class Collision3D
{
    /// <summary>The other object's collider.</summary>
    public Collider3D Collider { get; init; }
    public SceneObject SceneObject => Collider?.SceneObject;
    public Transform Transform => Collider?.Transform;
    public Vector3 RelativeVelocity { get; init; }
    public ContactPoint3D[] Contacts { get; init; } = Array.Empty<ContactPoint3D>();
    public int ContactCount => Contacts.Length;
}
