using System.Numerics;

namespace Motor.Rendering;

// The built-in shapes. Each is centred on the origin, Y up, with outward normals.
public sealed partial class Mesh
{
    /// <summary>A box of the given size, each face with its own vertices (flat shading).</summary>
    public static Mesh CreateBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var e = size * 0.5f;
        b.AddFace(Vector3.UnitX, Vector3.UnitY, e);
        b.AddFace(-Vector3.UnitX, Vector3.UnitY, e);
        b.AddFace(Vector3.UnitY, Vector3.UnitZ, e);
        b.AddFace(-Vector3.UnitY, -Vector3.UnitZ, e);
        b.AddFace(Vector3.UnitZ, Vector3.UnitY, e);
        b.AddFace(-Vector3.UnitZ, Vector3.UnitY, e);
        return b.Build("Box");
    }

    public static Mesh CreateBox(float width = 1, float height = 1, float depth = 1) => CreateBox(new Vector3(width, height, depth));

    /// <summary>A flat rectangle on the XZ plane facing up (+Y).</summary>
    public static Mesh CreatePlane(float width = 10, float depth = 10, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        int row = subdivisions + 1;
        for (int iz = 0; iz <= subdivisions; iz++)
        for (int ix = 0; ix <= subdivisions; ix++)
        {
            float u = (float)ix / subdivisions, v = (float)iz / subdivisions;
            b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1 - v));
        }
        for (int iz = 0; iz < subdivisions; iz++)
        for (int ix = 0; ix < subdivisions; ix++)
        {
            int i0 = iz * row + ix;
            b.Quad(i0, i0 + row, i0 + row + 1, i0 + 1);
        }
        return b.Build("Plane");
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh CreateSphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float lat = MathF.PI * (0.5f - (float)r / rings); // +90° at the top to -90° at the bottom
            b.Ring(segments, lat, radius, Vector3.Zero, (float)r / rings);
        }
        b.GridRings(segments, rings + 1);
        return b.Build("Sphere");
    }

    /// <summary>A cylinder standing on Y, with flat caps.</summary>
    public static Mesh CreateCylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Vertex(dir * radius + new Vector3(0, h, 0), dir, new Vector2((float)s / segments, 0));
            b.Vertex(dir * radius - new Vector3(0, h, 0), dir, new Vector2((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int i = s * 2;
            b.Quad(i + 1, i, i + 2, i + 3);
        }
        b.Cap(segments, radius, h, Vector3.UnitY);
        b.Cap(segments, radius, -h, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    /// <summary>A capsule standing on Y: <paramref name="height"/> is the full height including both round ends.</summary>
    public static Mesh CreateCapsule(float radius = 0.5f, float height = 2f, int segments = 24, int ringsPerCap = 8)
    {
        segments = Math.Max(3, segments);
        ringsPerCap = Math.Max(1, ringsPerCap);
        float half = MathF.Max(0, height * 0.5f - radius);
        var b = new MeshBuilder();
        int rings = 0;
        for (int r = 0; r <= ringsPerCap; r++, rings++)
            b.Ring(segments, MathF.PI * 0.5f * (1 - (float)r / ringsPerCap), radius, new Vector3(0, half, 0), 0.5f * r / ringsPerCap);
        for (int r = 0; r <= ringsPerCap; r++, rings++)
            b.Ring(segments, -MathF.PI * 0.5f * r / ringsPerCap, radius, new Vector3(0, -half, 0), 0.5f + 0.5f * r / ringsPerCap);
        b.GridRings(segments, rings);
        return b.Build("Capsule");
    }

    /// <summary>A box with rounded edges and corners: car bodies and cabins are made of these.</summary>
    public static Mesh CreateRoundedBox(Vector3 size, float radius, int segments = 4)
    {
        var e = size * 0.5f;
        radius = Math.Clamp(radius, 0, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
        if (radius <= 1e-5f) return CreateBox(size);
        segments = Math.Max(1, segments);
        var inner = e - new Vector3(radius);
        var b = new MeshBuilder();
        (Vector3 n, Vector3 up)[] faces =
        {
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY), (Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitY, -Vector3.UnitZ), (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        };
        foreach (var (n, up) in faces)
        {
            var right = Vector3.Cross(n, up);
            float eu = MathF.Abs(Vector3.Dot(e, up)), er = MathF.Abs(Vector3.Dot(e, right)), en = MathF.Abs(Vector3.Dot(e, n));
            var us = EdgeCoords(eu, radius, segments);
            var rs = EdgeCoords(er, radius, segments);
            int start = b.VertexCount;
            for (int iu = 0; iu < us.Length; iu++)
            for (int ir = 0; ir < rs.Length; ir++)
            {
                var p = n * en + up * us[iu] + right * rs[ir];
                var core = Vector3.Clamp(p, -inner, inner);
                var dir = p - core;
                dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : n;
                b.Vertex(core + dir * radius, dir, new Vector2((float)ir / (rs.Length - 1), 1 - (float)iu / (us.Length - 1)));
            }
            int w = rs.Length;
            for (int iu = 0; iu < us.Length - 1; iu++)
            for (int ir = 0; ir < w - 1; ir++)
            {
                int i0 = start + iu * w + ir;
                b.Quad(i0, i0 + w, i0 + w + 1, i0 + 1);
            }
        }
        return b.Build("RoundedBox");
    }

    // Coordinates across one face: dense in the rounded strips near both edges, one span across the flat middle.
    private static float[] EdgeCoords(float halfExtent, float radius, int segments)
    {
        var list = new List<float>(2 * segments + 2);
        float flat = halfExtent - radius;
        for (int i = 0; i <= segments; i++) list.Add(-halfExtent + radius * i / segments);
        for (int i = 0; i <= segments; i++)
        {
            float v = flat + radius * i / segments;
            if (i == 0 && flat <= 1e-6f) continue; // the strips meet: no flat span
            list.Add(v);
        }
        return list.ToArray();
    }
}

/// <summary>Collects vertices and triangles for the built-in shapes, then turns every triangle to face outward.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();

    public int VertexCount => _v.Count;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _v.Add(p); _n.Add(n); _uv.Add(uv);
        return _v.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>One face of a box of half size <paramref name="e"/>, with outward normal <paramref name="n"/>.</summary>
    public void AddFace(Vector3 n, Vector3 up, Vector3 e)
    {
        var right = Vector3.Cross(n, up);
        float en = MathF.Abs(Vector3.Dot(e, n)), eu = MathF.Abs(Vector3.Dot(e, up)), er = MathF.Abs(Vector3.Dot(e, right));
        var c = n * en;
        int bl = Vertex(c - right * er - up * eu, n, new Vector2(0, 1));
        int tl = Vertex(c - right * er + up * eu, n, new Vector2(0, 0));
        int tr = Vertex(c + right * er + up * eu, n, new Vector2(1, 0));
        int br = Vertex(c + right * er - up * eu, n, new Vector2(1, 1));
        Quad(bl, tl, tr, br);
    }

    /// <summary>A ring of <paramref name="segments"/>+1 vertices at latitude <paramref name="lat"/> of a sphere around <paramref name="center"/>.</summary>
    public void Ring(int segments, float lat, float radius, Vector3 center, float v)
    {
        float y = MathF.Sin(lat), r = MathF.Cos(lat);
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            var n = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
            Vertex(center + n * radius, Vector3.Normalize(n), new Vector2((float)s / segments, v));
        }
    }

    /// <summary>Joins consecutive rings (each <paramref name="segments"/>+1 vertices) with quads, skipping degenerate ones.</summary>
    public void GridRings(int segments, int ringCount)
    {
        int w = segments + 1;
        for (int r = 0; r < ringCount - 1; r++)
        for (int s = 0; s < segments; s++)
        {
            int i0 = r * w + s;
            int a = i0, b = i0 + 1, c = i0 + w + 1, d = i0 + w;
            if (!Degenerate(a, b, c)) Triangle(a, b, c);
            if (!Degenerate(a, c, d)) Triangle(a, c, d);
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing <paramref name="n"/>.</summary>
    public void Cap(int segments, float radius, float y, Vector3 n)
    {
        int center = Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            float cx = MathF.Cos(a), cz = MathF.Sin(a);
            Vertex(new Vector3(cx * radius, y, cz * radius), n, new Vector2(0.5f + cx * 0.5f, 0.5f - cz * 0.5f));
        }
        for (int s = 0; s < segments; s++) Triangle(center, first + s, first + s + 1);
    }

    private bool Degenerate(int a, int b, int c) =>
        Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]).LengthSquared() < 1e-14f;

    public Mesh Build(string name)
    {
        // Turn each triangle so that its corners run clockwise seen from outside (along the vertex normals).
        for (int i = 0; i < _t.Count; i += 3)
        {
            int a = _t[i], b = _t[i + 1], c = _t[i + 2];
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0)
            {
                _t[i + 1] = c;
                _t[i + 2] = b;
            }
        }
        return Mesh.FromData(_v.ToArray(), _t.ToArray(), _n.ToArray(), _uv.ToArray(), name);
    }
}
