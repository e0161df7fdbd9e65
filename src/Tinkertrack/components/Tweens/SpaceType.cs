namespace Tessary.Components;

/// <summary>Axes measured in the world or in the object's own frame.</summary>
public enum SpaceType
{
    World = 0,
    Self = 1,
}
