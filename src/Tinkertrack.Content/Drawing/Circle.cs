/*
 * Measures a disc as the length from its centre minus the radius, so the distance at the centre is
 * minus the radius.
 */
namespace Tinkertrack.Content.Drawing;

public sealed class Circle : IShape
{
    private readonly float _x, _y, _r;

    public Circle(float x, float y, float radius)
    {
        _x = x; _y = y; _r = radius;
    }

    public float Distance(float x, float y)
    {
        float dx = x - _x, dy = y - _y;
        return MathF.Sqrt(dx * dx + dy * dy) - _r;
    }

    public (float Left, float Top, float Right, float Bottom) Bounds => (_x - _r, _y - _r, _x + _r, _y + _r);
}
