using System.Numerics;

namespace Motor.Physics;

/// <summary>What a 2D collision report tells the behaviours of one of the two objects.</summary>
public class Collision2D
{
    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; init; }
    /// <summary>This object's own collider.</summary>
    public Collider2D OtherCollider { get; init; }
    public SceneObject SceneObject => Collider?.SceneObject;
    public Transform Transform => Collider?.Transform;
    public Vector2 RelativeVelocity { get; init; }
    public ContactPoint2D[] Contacts { get; init; } = Array.Empty<ContactPoint2D>();
    public int ContactCount => Contacts.Length;
}
