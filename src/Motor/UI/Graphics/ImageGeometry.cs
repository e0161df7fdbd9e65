/*
 * Computes the rectangles, triangles and UVs of sliced and filled images and adds them to the
 * caller's mesh; it holds no state. Sliced cuts rectangle and UVs into a three by three grid.
 * Filled answers straight fills, and a complete 360 degree fill, with a single quad; other radial
 * fills become a centre, a start angle and a signed sweep for Fan. Fan splits the sweep at the
 * rectangle's corners, finds the edge points with Boundary and emits textured triangles through
 * Tri. Screen y grows downwards throughout, so YMin is the top.
 */
using System.Numerics;
using Motor.Rendering;

namespace Motor.UI;

/// <summary>Quads for sliced and filled images.</summary>
internal static class ImageGeometry
{
    /// <summary>Nine slices: corners keep their size, edges stretch one way, the centre both ways.</summary>
    public static void Sliced(UiMesh mesh, Texture texture, RectF rect, Sprite sprite, float pixelsPerUnitMultiplier, bool fillCenter, Color color)
    {
        var uv = sprite.UV;
        var sr = sprite.Rect;
        var border = sprite.Border; // left, bottom, right, top in sprite pixels
        // Multiplier 2 gives k 0.5, so a 10 pixel border is drawn 5 wide. Zero, negative and
        // non-finite multipliers count as 1.
        float k = pixelsPerUnitMultiplier > 0 && float.IsFinite(pixelsPerUnitMultiplier) ? 1f / pixelsPerUnitMultiplier : 1f;
        float left = border.X * k, right = border.Z * k, top = border.W * k, bottom = border.Y * k;
        // A rectangle smaller than its corners shrinks them in proportion rather than folding them over.
        if (left + right > rect.Width && left + right > 0) { float s = rect.Width / (left + right); left *= s; right *= s; }
        // For example, top 30 and bottom 10 in a height of 20 give s 0.5, so they become 15 and 5
        // and the middle row has no height.
        if (top + bottom > rect.Height && top + bottom > 0) { float s = rect.Height / (top + bottom); top *= s; bottom *= s; }

        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + top, rect.YMax - bottom, rect.YMax };
        float uW = sr.Width > 0 ? uv.Width / sr.Width : 0, vH = sr.Height > 0 ? uv.Height / sr.Height : 0;
        // The UV cuts use the unscaled border, so a corner shows its whole part of the sprite even
        // when it is drawn smaller. A 16 pixel border on a 64 pixel sprite spanning 0.25 of the
        // texture cuts at 0.0625.
        Span<float> us = stackalloc float[] { uv.XMin, uv.XMin + border.X * uW, uv.XMax - border.Z * uW, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.YMin, uv.YMin + border.W * vH, uv.YMax - border.Y * vH, uv.YMax };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                mesh.AddRect(texture,
                    new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]),
                    new RectF(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]), color);
            }
    }

    public static void Filled(UiMesh mesh, Texture texture, RectF rect, RectF uv, FillMethod method, int origin, float amount, bool clockwise, Color color)
    {
        amount = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 0f;
        if (amount <= 0) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                // Rectangle and UVs are cut by the same share, so the picture is uncovered rather
                // than squeezed: at 0.25 a 200 wide bar shows 50 units of its picture.
                float w = rect.Width * amount, uw = uv.Width * amount;
                if (origin == FillOrigin.Right)
                    mesh.AddRect(texture, new RectF(rect.XMax - w, rect.Y, w, rect.Height), new RectF(uv.XMax - uw, uv.Y, uw, uv.Height), color);
                else
                    mesh.AddRect(texture, new RectF(rect.X, rect.Y, w, rect.Height), new RectF(uv.X, uv.Y, uw, uv.Height), color);
                return;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * amount, vh = uv.Height * amount;
                if (origin == FillOrigin.Top)
                    mesh.AddRect(texture, new RectF(rect.X, rect.Y, rect.Width, h), new RectF(uv.X, uv.Y, uv.Width, vh), color);
                else // from the bottom, which is the larger y on screen
                    mesh.AddRect(texture, new RectF(rect.X, rect.YMax - h, rect.Width, h), new RectF(uv.X, uv.YMax - vh, uv.Width, vh), color);
                return;
            }
        }

        // A full turn needs no fan. The 90 and 180 degree fills still go through it when full.
        if (amount >= 1f && method == FillMethod.Radial360)
        {
            mesh.AddRect(texture, rect, uv, color);
            return;
        }

        // Radial fills sweep a ray around a centre; the swept part of the rectangle is drawn as a triangle fan.
        Vector2 centre;
        float start, sweep;
        var mid = rect.Center;
        // Angles in screen space (y down): 0 points right, 90 points down; "clockwise" is clockwise on screen.
        switch (method)
        {
            // The centre is a corner and start is the edge from which a clockwise sweep crosses
            // the rectangle. Counter-clockwise begins at the other edge: from the bottom left, 270
            // to 360 becomes 360 back to 270, covering the same quarter.
            case FillMethod.Radial90:
                (centre, start) = (origin & 3) switch
                {
                    FillOrigin.TopLeft => (new Vector2(rect.XMin, rect.YMin), 0f),
                    FillOrigin.TopRight => (new Vector2(rect.XMax, rect.YMin), 90f),
                    FillOrigin.BottomRight => (new Vector2(rect.XMax, rect.YMax), 180f),
                    _ => (new Vector2(rect.XMin, rect.YMax), 270f),
                };
                sweep = 90f;
                if (!clockwise) start += 90f;
                break;
            // The centre is the middle of a side, and the half turn runs from one end of that side
            // across the rectangle to the other. From the left, clockwise goes from 270 (up)
            // through 0 to 90 (down).
            case FillMethod.Radial180:
                (centre, start) = (origin & 3) switch
                {
                    1 => (new Vector2(rect.XMin, mid.Y), 270f),
                    2 => (new Vector2(mid.X, rect.YMin), 0f),
                    3 => (new Vector2(rect.XMax, mid.Y), 90f),
                    _ => (new Vector2(mid.X, rect.YMax), 180f),
                };
                sweep = 180f;
                if (!clockwise) start += 180f;
                break;
            default:
                centre = mid;
                // A full circle starts towards the chosen side whichever way it turns, so start is
                // not shifted for counter-clockwise.
                start = (origin & 3) switch { 1 => 180f, 2 => 270f, 3 => 0f, _ => 90f };
                sweep = 360f;
                break;
        }
        // The sign carries the direction. A 360 fill from the top at 0.25 starts at 270 and sweeps
        // +90 over the top right quarter, or -90 over the top left.
        float total = sweep * amount * (clockwise ? 1 : -1);
        Fan(mesh, texture, rect, uv, centre, start, total, color);
    }

    private static void Fan(UiMesh mesh, Texture texture, RectF rect, RectF uv, Vector2 centre, float startDeg, float sweepDeg, Color color)
    {
        // Split the sweep at the angles of the rectangle's corners, so each triangle's far edge lies on one side.
        Span<float> cuts = stackalloc float[8];
        // At most six cuts are stored: the start, four corners and the end.
        int n = 0;
        cuts[n++] = 0;
        float dir = MathF.Sign(sweepDeg), len = MathF.Abs(sweepDeg);
        Span<Vector2> corners = stackalloc Vector2[]
        {
            new(rect.XMin, rect.YMin), new(rect.XMax, rect.YMin), new(rect.XMax, rect.YMax), new(rect.XMin, rect.YMax),
        };
        foreach (var c in corners)
        {
            var d = c - centre;
            // A corner that is itself the centre, as in a 90 degree fill, has no direction and
            // gives no cut.
            if (d.LengthSquared() < 1e-8f) continue;
            float a = MathF.Atan2(d.Y, d.X) * MathEx.Rad2Deg;
            // Measures how far along the sweep the corner lies, brought into 0..360. With start
            // 270 clockwise, a square's top right corner at -45 gives -315, which wraps to 45.
            float off = (a - startDeg) * dir;
            off %= 360f;
            if (off < 0) off += 360f;
            // Corners outside the sweep are dropped, as are those practically on its ends, which
            // would add slivers.
            if (off > 1e-3f && off < len - 1e-3f) cuts[n++] = off;
        }
        cuts[n++] = len;
        // Corners were visited in a fixed order, so sorting puts the cuts in sweep order. A
        // quarter from the top of a square yields 0, 45, 90 and so two triangles.
        cuts[..n].Sort();
        for (int i = 0; i + 1 < n; i++)
        {
            if (cuts[i + 1] - cuts[i] < 1e-4f) continue;
            var p = Boundary(rect, centre, startDeg + dir * cuts[i]);
            var q = Boundary(rect, centre, startDeg + dir * cuts[i + 1]);
            Tri(mesh, texture, rect, uv, centre, p, q, color);
        }
    }

    private static void Tri(UiMesh mesh, Texture tex, RectF rect, RectF uv, Vector2 a, Vector2 b, Vector2 c, Color color) =>
        mesh.AddTriangle(tex, a, b, c, UvOf(rect, uv, a), UvOf(rect, uv, b), UvOf(rect, uv, c), color);

    /// <summary>
    /// Maps a point linearly from the rectangle to the UVs, so the picture stays in place while the
    /// fan uncovers it. A side without size maps to the UV start instead of dividing by zero.
    /// </summary>
    private static Vector2 UvOf(RectF rect, RectF uv, Vector2 p)
    {
        float u = rect.Width > 0 ? (p.X - rect.X) / rect.Width : 0, v = rect.Height > 0 ? (p.Y - rect.Y) / rect.Height : 0;
        return new Vector2(uv.X + u * uv.Width, uv.Y + v * uv.Height);
    }

    /// <summary>Where a ray from the centre at that angle leaves the rectangle.</summary>
    private static Vector2 Boundary(RectF rect, Vector2 c, float deg)
    {
        float rad = deg * MathEx.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.MaxValue;
        const float eps = 1e-6f;
        // Each side the ray faces gives a distance, and the nearest one is where it leaves. From
        // (50,25) in a 100x50 rectangle at 45 degrees, the right side is about 70.7 away and the
        // bottom 35.4, so the exit is (75,50). The eps tests skip sides the ray runs nearly
        // parallel to.
        if (d.X > eps) t = MathF.Min(t, (rect.XMax - c.X) / d.X);
        if (d.X < -eps) t = MathF.Min(t, (rect.XMin - c.X) / d.X);
        if (d.Y > eps) t = MathF.Min(t, (rect.YMax - c.Y) / d.Y);
        if (d.Y < -eps) t = MathF.Min(t, (rect.YMin - c.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        var p = c + d * t;
        // Clamping removes rounding that could put the point slightly outside the rectangle.
        return new Vector2(Math.Clamp(p.X, rect.XMin, rect.XMax), Math.Clamp(p.Y, rect.YMin, rect.YMax));
    }
}
