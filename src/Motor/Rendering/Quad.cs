using System.Numerics;

namespace Motor.Rendering;

/// <summary>
/// A textured quad in screen pixels (origin top left, y down): four corners in the order
/// bottom-left, top-left, top-right, bottom-right, with their texture coordinates (0..1, v down).
/// </summary>
public struct Quad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 UV0, UV1, UV2, UV3;

    /// <summary>An axis-aligned quad covering <paramref name="rect"/> with the texture region <paramref name="uv"/>.</summary>
    public static Quad FromRect(RectF rect, RectF uv)
    {
        return new Quad
        {
            P0 = new Vector2(rect.XMin, rect.YMax), UV0 = new Vector2(uv.XMin, uv.YMax),
            P1 = new Vector2(rect.XMin, rect.YMin), UV1 = new Vector2(uv.XMin, uv.YMin),
            P2 = new Vector2(rect.XMax, rect.YMin), UV2 = new Vector2(uv.XMax, uv.YMin),
            P3 = new Vector2(rect.XMax, rect.YMax), UV3 = new Vector2(uv.XMax, uv.YMax),
        };
    }

    public static Quad FromRect(RectF rect) => FromRect(rect, new RectF(0, 0, 1, 1));
}
