/*
 * Turns the query point back into the box's own axes, where absolute values let one corner stand
 * for all four.
 */
namespace Tinkertrack.Content.Drawing;

/// <summary>A box with round corners around a centre, turned by an angle (degrees, clockwise on the picture).</summary>
public sealed class RoundedRect : IShape
{
    private readonly float _cx, _cy, _hw, _hh, _r, _cos, _sin;

    public RoundedRect(float centerX, float centerY, float width, float height, float corner, float angleDegrees = 0)
    {
        _cx = centerX; _cy = centerY;
        _hw = width * 0.5f; _hh = height * 0.5f;
        // A box of 100 by 40 with corner 30 gets 20, half its shorter side.
        _r = Math.Clamp(corner, 0, MathF.Min(_hw, _hh));
        float a = angleDegrees * MathF.PI / 180f;
        _cos = MathF.Cos(a); _sin = MathF.Sin(a);
    }

    public float Distance(float x, float y)
    {
        float dx = x - _cx, dy = y - _cy;
        float lx = dx * _cos + dy * _sin, ly = -dx * _sin + dy * _cos;
        float qx = MathF.Abs(lx) - _hw + _r, qy = MathF.Abs(ly) - _hh + _r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        // The root is zero within the inner box, where the negative second term takes over.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - _r;
    }

    public (float Left, float Top, float Right, float Bottom) Bounds
    {
        get
        {
            // Half the diagonal covers the box at any angle, loosely when it is unturned.
            float e = MathF.Sqrt(_hw * _hw + _hh * _hh);
            return (_cx - e, _cy - e, _cx + e, _cy + e);
        }
    }
}
