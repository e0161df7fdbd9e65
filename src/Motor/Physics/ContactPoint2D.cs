using System.Numerics;

namespace Motor.Physics;

/// <summary>Where two 2D colliders touch.</summary>
public struct ContactPoint2D
{
    public Vector2 Point;
    /// <summary>Surface normal at the point, pointing away from the other collider.</summary>
    public Vector2 Normal;
    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public float Separation;
    /// <summary>The other object's collider.</summary>
    public Collider2D Collider;
    /// <summary>This object's own collider.</summary>
    public Collider2D OtherCollider;
}
