using System.Numerics;

namespace Motor.Physics;

/// <summary>Base of the 2D collider shapes (box, circle, polygon, edge).</summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger reports overlaps but does not push anything.</summary>
    public bool IsTrigger;

    /// <summary>Shape offset from the object's position, in the object's local space.</summary>
    public Vector2 Offset;
}
