/*
 * Projects car-space shapes onto a picture: Z becomes x, Y becomes height above a ground line, and
 * X only decides the painting order. Fit measures the shapes with Extent and picks the scale and
 * origin; Draw then turns each shape into a flat outline through ShapeOf. Pass both the same
 * shapes, or the drawing may leave the box.
 */
using Motor.Rendering;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Drawing;

namespace Tinkertrack.Content.Pictures;

/// <summary>Draws primitives of car space seen from the car's right side: forward to the right, up on the picture.</summary>
public sealed class SideView
{
    private readonly float _originX, _groundY, _scale;

    public SideView(float originX, float groundY, float pixelsPerUnit)
    {
        _originX = originX;
        _groundY = groundY;
        _scale = pixelsPerUnit;
    }

    /// <summary>A view that fits the shapes into a box of the picture, standing on its bottom edge.</summary>
    public static SideView Fit(IEnumerable<ShapeDesign> shapes, float left, float top, float width, float height)
    {
        var (minZ, maxZ, minY, maxY) = Extent(shapes);
        // The tighter direction sets one scale for both, which keeps proportions; the 0.01 floor
        // avoids dividing by zero. Shapes 4 long and 2 high in a 200 by 150 box get min(50, 75) =
        // 50 pixels per unit.
        float scale = MathF.Min(width / MathF.Max(maxZ - minZ, 0.01f), height / MathF.Max(maxY - minY, 0.01f));
        float originX = left + width * 0.5f - (minZ + maxZ) * 0.5f * scale;
        // The middle of the extent lands on the middle of the box, so spare height is split evenly
        // above and below; picture y grows downwards, hence the plus sign.
        float groundY = top + height * 0.5f + (minY + maxY) * 0.5f * scale;
        return new SideView(originX, groundY, scale);
    }

    public float PixelsPerUnit => _scale;

    /// <summary>Draws the shapes far side first, each with a dark outline.</summary>
    public void Draw(Picture picture, IEnumerable<ShapeDesign> shapes, float outline)
    {
        // Ascending X puts the nearest shapes last, on top; OrderBy is stable, so shapes with
        // equal X keep their list order.
        foreach (var s in shapes.OrderBy(s => s.Center.X))
            picture.Draw(ShapeOf(s), s.Color, Palette.Ink, outline);
    }

    public IShape ShapeOf(ShapeDesign s)
    {
        float x = _originX + s.Center.Z * _scale, y = _groundY - s.Center.Y * _scale;
        switch (s.Kind)
        {
            case PrimitiveKind.Sphere:
                return new Circle(x, y, s.Size.X * 0.5f * _scale);
            // A cylinder on an axle is seen end on, as a circle; others show their side.
            case PrimitiveKind.Cylinder when s.Axle:
                return new Circle(x, y, s.Size.X * 0.5f * _scale);
            case PrimitiveKind.Cylinder:
            case PrimitiveKind.Capsule:
                return new RoundedRect(x, y, s.Size.X * _scale, s.Size.Y * _scale,
                    s.Kind == PrimitiveKind.Capsule ? s.Size.X * 0.5f * _scale : 0.04f * _scale, s.Pitch);
            default:
                return new RoundedRect(x, y, s.Size.Z * _scale, s.Size.Y * _scale, s.Corner * _scale, -s.Pitch);
        }
    }

    private static (float minZ, float maxZ, float minY, float maxY) Extent(IEnumerable<ShapeDesign> shapes)
    {
        float minZ = float.MaxValue, maxZ = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var s in shapes)
        {
            float hz, hy;
            if (s.Kind == PrimitiveKind.Sphere || s.Axle) hz = hy = s.Size.X * 0.5f;
            else if (s.Kind is PrimitiveKind.Cylinder or PrimitiveKind.Capsule) hz = hy = MathF.Max(s.Size.X, s.Size.Y) * 0.5f;
            else
            {
                // A tilted box reaches as far as its turned corners.
                float a = MathF.Abs(s.Pitch) * MathF.PI / 180f, c = MathF.Cos(a), sn = MathF.Sin(a);
                // At 90 degrees a box 4 long and 2 high gives hz = 1 and hy = 2, its sides
                // swapped.
                hz = (s.Size.Z * c + s.Size.Y * sn) * 0.5f;
                hy = (s.Size.Z * sn + s.Size.Y * c) * 0.5f;
            }
            minZ = MathF.Min(minZ, s.Center.Z - hz); maxZ = MathF.Max(maxZ, s.Center.Z + hz);
            minY = MathF.Min(minY, s.Center.Y - hy); maxY = MathF.Max(maxY, s.Center.Y + hy);
        }
        // Without shapes minZ keeps its start value, and a one-unit square stands in so Fit still
        // gets a finite scale.
        return minZ == float.MaxValue ? (0, 1, 0, 1) : (minZ, maxZ, minY, maxY);
    }
}
