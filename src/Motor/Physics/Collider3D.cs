using System.Numerics;

namespace Motor.Physics;

/// <summary>Base of the 3D collider shapes (box, sphere, capsule).</summary>
public abstract class Collider3D : Behaviour
{
    public bool IsTrigger;
    /// <summary>Shape centre in the object's local space.</summary>
    public Vector3 Center;
}
