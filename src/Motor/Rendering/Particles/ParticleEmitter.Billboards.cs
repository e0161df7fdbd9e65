using System.Numerics;

namespace Motor.Rendering;

/// <summary>
/// Projects a world point to the screen for billboards: its pixel position (origin top left, y down)
/// and how many pixels one world unit spans there. False when the point is not visible (behind the camera).
/// </summary>
public delegate bool WorldToScreen(Vector3 world, out Vector2 screen, out float pixelsPerUnit);

public sealed partial class ParticleEmitter
{
    /// <summary>
    /// Writes a screen-space quad and a colour for each visible live particle; returns how many were
    /// written (no more than the shorter span holds).
    /// </summary>
    public int WriteBillboards(WorldToScreen project, Span<Quad> quads, Span<Color> colors)
    {
        if (project == null) return 0;
        var toWorld = ParticleToWorld;
        bool local = Space == ParticleSpace.Local;
        int limit = Math.Min(quads.Length, colors.Length);
        int written = 0;
        for (int i = 0; i < _count && written < limit; i++)
        {
            ref readonly var p = ref _particles[i];
            if (!TryBillboard(in p, project, local, in toWorld, out quads[written])) continue;
            colors[written] = p.Color;
            written++;
        }
        return written;
    }

    /// <summary>Draws every visible live particle as a textured, tinted quad; returns how many were drawn.</summary>
    public int DrawBillboards(IGraphicsBackend graphics, WorldToScreen project)
    {
        if (graphics == null || project == null) return 0;
        var toWorld = ParticleToWorld;
        bool local = Space == ParticleSpace.Local;
        var texture = Texture;
        int drawn = 0;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            if (!TryBillboard(in p, project, local, in toWorld, out var quad)) continue;
            graphics.DrawQuad(texture, in quad, p.Color);
            drawn++;
        }
        return drawn;
    }

    private static bool TryBillboard(in Particle p, WorldToScreen project, bool local, in Matrix4x4 toWorld, out Quad quad)
    {
        quad = default;
        var world = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
        if (!project(world, out var centre, out float pixelsPerUnit) || p.Size <= 0) return false;
        float half = 0.5f * p.Size * pixelsPerUnit;
        if (!(half > 0)) return false;
        float a = p.Rotation * MathEx.Deg2Rad;
        float c = MathF.Cos(a) * half, s = MathF.Sin(a) * half;
        // Corner offsets (±1, ±1) rotated and scaled: (x, y) -> (x c - y s, x s + y c).
        var right = new Vector2(c, s);
        var down = new Vector2(-s, c);
        quad.P0 = centre - right + down; quad.UV0 = new Vector2(0, 1);
        quad.P1 = centre - right - down; quad.UV1 = new Vector2(0, 0);
        quad.P2 = centre + right - down; quad.UV2 = new Vector2(1, 0);
        quad.P3 = centre + right + down; quad.UV3 = new Vector2(1, 1);
        return true;
    }
}
