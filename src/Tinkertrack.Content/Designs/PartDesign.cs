using Motor;

namespace Tinkertrack.Content.Designs;

/// <summary>
/// One detail of a car that the child places while building: a group of primitives in one strong colour.
/// The first part of a car is its body (the root detail) and is never placed.
/// </summary>
public sealed record PartDesign(string Name, Color Color, IReadOnlyList<ShapeDesign> Shapes)
{
    /// <summary>Building wave: the details of one wave are offered together (0, then 1, then 2).</summary>
    public int Wave { get; init; }
    /// <summary>The detail the building tutorial places by itself.</summary>
    public bool Tutorial { get; init; }
    /// <summary>Names of details that must be placed first (none: it attaches to the body).</summary>
    public IReadOnlyList<string> Parents { get; init; } = Array.Empty<string>();
    /// <summary>The part spins while driving (wheels, rotors, screws).</summary>
    public bool Spins { get; init; }
}
