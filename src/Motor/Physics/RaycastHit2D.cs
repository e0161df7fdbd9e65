using System.Numerics;

namespace Motor.Physics;

/// <summary>One hit of a 2D ray or circle cast. The default value means "no hit" and converts to false.</summary>
public struct RaycastHit2D
{
    public Collider2D Collider;
    /// <summary>Where the cast touched the collider's surface.</summary>
    public Vector2 Point;
    /// <summary>Surface normal at <see cref="Point"/>, pointing back toward the cast.</summary>
    public Vector2 Normal;
    /// <summary>How far the cast travelled from its origin.</summary>
    public float Distance;
    /// <summary><see cref="Distance"/> as a fraction of the cast's length.</summary>
    public float Fraction;
    /// <summary>The centre of the cast shape when it touched (the point itself for a ray).</summary>
    public Vector2 Centroid;

    /// <summary>The body the collider belongs to; null for a collider without one.</summary>
    public Rigidbody2D Rigidbody => Collider?.AttachedRigidbody;
    public SceneObject SceneObject => Collider?.SceneObject;
    public Transform Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => MotorObject.Alive(hit.Collider);
}
