using System.Numerics;

namespace Motor.Physics;

/// <summary>Where two 2D colliders touch.</summary>
public struct ContactPoint2D
{
    public Vector2 Point;
    /// <summary>Surface normal at the point, pointing away from the other collider.</summary>
    public Vector2 Normal;
    public float Separation;
}
