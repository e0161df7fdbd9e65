using System.Numerics;
using Motor;

namespace Tinkertrack;

public enum TransformCoordinate
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>The space of a position: the world, or the parent's local space.</summary>
public enum PositionSpace
{
    World = 0,
    Self = 1,
}

/// <summary>Changes one coordinate of a scene object's position.</summary>
public static class TransformExtension
{
    /// <summary>Replaces one coordinate of the position in the given space.</summary>
    public static void SetPosition(this Transform transform, float value, TransformCoordinate coordinate, PositionSpace space) =>
        Change(transform, value, coordinate, space, add: false);

    /// <summary>Adds <paramref name="value"/> to one coordinate of the position in the given space.</summary>
    public static void ChangePosition(this Transform transform, float value, TransformCoordinate coordinate, PositionSpace space) =>
        Change(transform, value, coordinate, space, add: true);

    private static void Change(Transform transform, float value, TransformCoordinate coordinate, PositionSpace space, bool add)
    {
        if (transform == null) return;
        var p = space == PositionSpace.Self ? transform.LocalPosition : transform.Position;
        switch (coordinate)
        {
            case TransformCoordinate.X: p.X = add ? p.X + value : value; break;
            case TransformCoordinate.Y: p.Y = add ? p.Y + value : value; break;
            case TransformCoordinate.Z: p.Z = add ? p.Z + value : value; break;
        }
        if (space == PositionSpace.World) transform.Position = p;
        else if (space == PositionSpace.Self) transform.LocalPosition = p;
    }
}
