using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;

namespace Tinkertrack.Tests.Puzzles.Support;

/// <summary>A finger on the headless host moving puzzle pieces: it takes a piece where no other covers it and drops it at a world point.</summary>
public static class PieceDrags
{
    public static Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A screen point over the piece where the pointer picks that piece (another loose piece may lie over its centre).</summary>
    public static Vector2 GrabPoint(Camera camera, SceneObject piece)
    {
        var raycaster = camera.GetBehaviour<Physics2DRaycaster>();
        for (float fy = 0; fy <= 0.8f; fy += 0.2f)
            for (float fx = 0; fx <= 0.8f; fx += 0.2f)
                foreach (var (sx, sy) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
                {
                    var p = ScreenOf(camera, piece.Transform.Position + new Vector3(sx * fx * 0.7f, sy * fy * 0.8f, 0));
                    if (raycaster.Raycast(p, out var hit) && hit.SceneObject == piece) return p;
                }
        throw new InvalidOperationException("piece " + piece.Name + " is covered everywhere");
    }

    /// <summary>Takes the piece by a free point and drops it so that its centre lands on the world point.</summary>
    public static void Drag(HeadlessHost host, Camera camera, SceneObject piece, Vector3 to, int steps = 4)
    {
        var from = GrabPoint(camera, piece);
        DragScreen(host, from, ScreenOf(camera, to) + (from - ScreenOf(camera, piece.Transform.Position)), steps);
    }

    /// <summary>A finger pressed at one screen point, moved to another in a few frames and lifted.</summary>
    public static void DragScreen(HeadlessHost host, Vector2 from, Vector2 end, int steps = 4)
    {
        var input = host.HeadlessInput;
        input.PressPointer(from);
        host.Step();
        // The drag begins once the finger has moved past the threshold; from there the piece follows it.
        var way = end - from;
        var nudge = way.LengthSquared() > 1 ? Vector2.Normalize(way) * 12 : new Vector2(12, 0);
        input.MoveTo(from + nudge);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            input.MoveTo(Vector2.Lerp(from, end, i / (float)steps) + nudge);
            host.Step();
        }
        input.ReleasePointer();
        host.Step();
    }
}
