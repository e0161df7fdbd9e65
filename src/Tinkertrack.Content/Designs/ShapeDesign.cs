using System.Numerics;
using Motor;
using Motor.Rendering;

namespace Tinkertrack.Content.Designs;

/// <summary>
/// One primitive of a car part. Car space: x across (right), y up, z forward; a car stands on y = 0
/// with its nose towards +z. <see cref="Axle"/> turns a cylinder to lie across the car (a wheel).
/// </summary>
public sealed record ShapeDesign(string Name, PrimitiveKind Kind, Vector3 Center, Vector3 Size, Color Color)
{
    public float Corner { get; init; } = 0.12f;
    /// <summary>Tilt about the across axis in degrees (nose up is positive).</summary>
    public float Pitch { get; init; }
    /// <summary>A cylinder lying across the car, seen from the side as a circle.</summary>
    public bool Axle { get; init; }
    public Color Emission { get; init; } = Color.Black;

    public static ShapeDesign Box(string name, Vector3 center, Vector3 size, Color color, float corner = 0.12f) =>
        new(name, PrimitiveKind.RoundedBox, center, size, color) { Corner = corner };

    public static ShapeDesign Wheel(string name, Vector3 center, float diameter, float width, Color color) =>
        new(name, PrimitiveKind.Cylinder, center, new Vector3(diameter, width, diameter), color) { Axle = true };

    public static ShapeDesign Ball(string name, Vector3 center, float diameter, Color color) =>
        new(name, PrimitiveKind.Sphere, center, new Vector3(diameter), color);

    /// <summary>The shape's rotation in car space.</summary>
    public Quaternion Rotation =>
        (Axle ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) : Quaternion.Identity)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Pitch * MathF.PI / 180f);
}
