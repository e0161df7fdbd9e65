using System.Numerics;

namespace Motor.Rendering;

/// <summary>The six planes of a camera's view, for skipping what it cannot see.</summary>
internal static class Frustum
{
    /// <summary>Planes (normal xyz pointing inside, w offset) of a view-projection matrix in row-vector form.</summary>
    public static void Planes(in Matrix4x4 m, Span<Vector4> planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1; // left
        planes[1] = c4 - c1; // right
        planes[2] = c4 + c2; // bottom
        planes[3] = c4 - c2; // top
        planes[4] = c4 + c3; // near
        planes[5] = c4 - c3; // far
    }

    public static bool Intersects(ReadOnlySpan<Vector4> planes, in Bounds b)
    {
        foreach (var p in planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            // The box corner farthest along the plane's normal.
            var far = b.Center + new Vector3(
                p.X >= 0 ? b.Extents.X : -b.Extents.X,
                p.Y >= 0 ? b.Extents.Y : -b.Extents.Y,
                p.Z >= 0 ? b.Extents.Z : -b.Extents.Z);
            if (Vector3.Dot(n, far) + p.W < 0) return false;
        }
        return true;
    }
}
