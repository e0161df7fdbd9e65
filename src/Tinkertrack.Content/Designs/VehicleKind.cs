namespace Tinkertrack.Content.Designs;

/// <summary>How a car moves, which picks its engine sound and its driving logic's base.</summary>
public enum VehicleKind
{
    Wheeled,
    Caterpillar,
    Floating,
    Flying,
}
