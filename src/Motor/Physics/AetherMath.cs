using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Motor.Physics;

/// <summary>Small vector helpers for Aether's own vector type.</summary>
internal static class AetherMath
{
    public static float Dot(AVec a, AVec b) => a.X * b.X + a.Y * b.Y;

    public static float DistanceSquared(AVec a, AVec b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }
}
