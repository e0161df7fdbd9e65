using System.Numerics;
using Motor;
using Tessary.Components;

namespace Tinkertrack;

/// <summary>Turning a car part about one of its own directions, in its own frame or in the world's.</summary>
public static class PartRotation
{
    /// <summary>The unit vector of the direction in the object's own frame; zero for an unknown direction.</summary>
    public static Vector3 LocalAxis(RotationDirectionType direction) => direction switch
    {
        RotationDirectionType.Forward => Vector3.UnitZ,
        RotationDirectionType.Back => -Vector3.UnitZ,
        RotationDirectionType.Left => -Vector3.UnitX,
        RotationDirectionType.Right => Vector3.UnitX,
        RotationDirectionType.Up => Vector3.UnitY,
        RotationDirectionType.Down => -Vector3.UnitY,
        _ => Vector3.Zero,
    };

    /// <summary>Turns <paramref name="part"/> by <paramref name="degrees"/> about its own direction; a zero axis turns nothing.</summary>
    public static void Turn(Transform part, RotationDirectionType direction, float degrees, SpaceType space)
    {
        var local = LocalAxis(direction);
        if (part == null || local == Vector3.Zero || degrees == 0f || !float.IsFinite(degrees)) return;
        float radians = degrees * MathEx.Deg2Rad;
        if (space == SpaceType.Self)
        {
            part.LocalRotation = Quaternion.Normalize(part.LocalRotation * Quaternion.CreateFromAxisAngle(local, radians));
            return;
        }
        var world = Vector3.Normalize(Vector3.Transform(local, part.Rotation));
        part.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(world, radians) * part.Rotation);
    }
}
