/*
 * Finds the signed distance by scanning every edge on each call, while the bounding box is
 * computed once at construction. The points array is kept, not copied, so changing it later would
 * leave the box stale.
 */
namespace Tinkertrack.Content.Drawing;

/// <summary>A closed polygon (any winding); inside by the even-odd rule.</summary>
public sealed class Polygon : IShape
{
    private readonly (float X, float Y)[] _points;
    private readonly (float Left, float Top, float Right, float Bottom) _bounds;

    public Polygon(params (float X, float Y)[] points)
    {
        if (points == null || points.Length < 3) throw new ArgumentException("A polygon needs three points", nameof(points));
        _points = points;
        _bounds = (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    /// <summary>A star of <paramref name="tips"/> points, its first tip straight up.</summary>
    public static Polygon Star(float x, float y, float outer, float inner, int tips = 5)
    {
        var pts = new (float, float)[tips * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Y grows downwards, so minus 90 degrees points up; five tips give steps of 36
            // degrees, alternating outer and inner radius.
            float a = -MathF.PI / 2 + i * MathF.PI / tips;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = (x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        return new Polygon(pts);
    }

    public float Distance(float x, float y)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var (ax, ay) = _points[j];
            var (bx, by) = _points[i];
            float ex = bx - ax, ey = by - ay, wx = x - ax, wy = y - ay;
            // Clamping keeps the nearest point on the edge itself; the tiny addend avoids zero
            // over zero when two neighbouring points coincide.
            float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey + 1e-12f), 0, 1);
            float px = wx - ex * t, py = wy - ey * t;
            best = MathF.Min(best, px * px + py * py);
            // Each edge crossed to the right of the point flips the flag; the one-sided comparison
            // keeps a shared vertex from counting twice.
            if ((ay > y) != (by > y) && x < ax + (y - ay) * ex / (ey == 0 ? 1e-12f : ey)) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    public (float Left, float Top, float Right, float Bottom) Bounds => _bounds;
}
