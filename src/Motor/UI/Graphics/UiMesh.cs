using System.Numerics;
using Motor.Rendering;

namespace Motor.UI;

/// <summary>One quad of a widget's picture, already in screen pixels.</summary>
public struct UiQuad
{
    public Texture Texture;
    public Quad Quad;
    public Color Color;
}

/// <summary>
/// The quads a widget draws. Widgets add rectangles and triangles in their own space; the mesh maps them to
/// the screen with the widget's matrix and drops anything that is not a finite number.
/// </summary>
public sealed class UiMesh
{
    private UiQuad[] _quads = new UiQuad[4];
    private Matrix3x2 _matrix = Matrix3x2.Identity;

    public int Count { get; private set; }
    public ReadOnlySpan<UiQuad> Quads => new(_quads, 0, Count);
    public ref readonly UiQuad this[int index] => ref _quads[index];

    public void Clear(in Matrix3x2 toScreen)
    {
        Count = 0;
        _matrix = toScreen;
    }

    /// <summary>Adds an axis-aligned rectangle (own space) with a texture region (0..1, v down).</summary>
    public void AddRect(Texture texture, RectF rect, RectF uv, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        AddQuad(texture,
            new Vector2(rect.XMin, rect.YMax), new Vector2(rect.XMin, rect.YMin), new Vector2(rect.XMax, rect.YMin), new Vector2(rect.XMax, rect.YMax),
            new Vector2(uv.XMin, uv.YMax), new Vector2(uv.XMin, uv.YMin), new Vector2(uv.XMax, uv.YMin), new Vector2(uv.XMax, uv.YMax),
            color);
    }

    /// <summary>Adds a triangle (drawn as a quad whose last two corners meet).</summary>
    public void AddTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color) =>
        AddQuad(texture, a, b, c, c, uvA, uvB, uvC, uvC, color);

    public void AddQuad(Texture texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        var q = new Quad
        {
            P0 = Vector2.Transform(p0, _matrix), P1 = Vector2.Transform(p1, _matrix),
            P2 = Vector2.Transform(p2, _matrix), P3 = Vector2.Transform(p3, _matrix),
            UV0 = uv0, UV1 = uv1, UV2 = uv2, UV3 = uv3,
        };
        if (!Finite(q.P0) || !Finite(q.P1) || !Finite(q.P2) || !Finite(q.P3)) return;
        if (!Finite(q.UV0) || !Finite(q.UV1) || !Finite(q.UV2) || !Finite(q.UV3)) return;
        if (!float.IsFinite(color.R) || !float.IsFinite(color.G) || !float.IsFinite(color.B) || !float.IsFinite(color.A)) return;
        if (Count == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        _quads[Count++] = new UiQuad { Texture = texture, Quad = q, Color = color };
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
