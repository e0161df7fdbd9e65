using System.Numerics;

namespace Motor.Rendering;

/// <summary>
/// Triangles in an object's local space: positions, normals, texture coordinates and indices.
/// Winding: seen from the side a triangle faces, its corners run clockwise, so
/// cross(b - a, c - a) points along the face's outward normal.
/// The graphics backend uploads a mesh on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed partial class Mesh : GpuResource
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();

    public Vector3[] Vertices => _vertices;
    public Vector3[] Normals => _normals;
    /// <summary>Texture coordinates, 0..1, v down (row 0 of the texture is v = 0).</summary>
    public Vector2[] UV => _uv;
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles => _triangles;

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;
    public Bounds Bounds { get; private set; }

    /// <summary>Goes up whenever the data changes, so backends know to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// A mesh from plain vertex and index data. Normals are computed from the triangles when not given;
    /// missing texture coordinates are zero.
    /// </summary>
    /// <exception cref="ArgumentException">The arrays do not fit together or an index is out of range.</exception>
    public static Mesh FromData(Vector3[] vertices, int[] triangles, Vector3[] normals = null, Vector2[] uv = null, string name = null)
    {
        var mesh = DataObject.Create<Mesh>();
        mesh.Name = name ?? "Mesh";
        mesh.SetData(vertices, triangles, normals, uv);
        return mesh;
    }

    /// <summary>Replaces all data at once (see <see cref="FromData"/> for the rules).</summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[] normals = null, Vector2[] uv = null)
    {
        if (vertices == null) throw new ArgumentNullException(nameof(vertices));
        if (triangles == null) throw new ArgumentNullException(nameof(triangles));
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Index count {triangles.Length} is not a multiple of 3", nameof(triangles));
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Index {triangles[i]} at {i} is outside the {vertices.Length} vertices", nameof(triangles));
        if (normals != null && normals.Length != vertices.Length)
            throw new ArgumentException($"{normals.Length} normals for {vertices.Length} vertices", nameof(normals));
        if (uv != null && uv.Length != vertices.Length)
            throw new ArgumentException($"{uv.Length} texture coordinates for {vertices.Length} vertices", nameof(uv));

        _vertices = vertices;
        _triangles = triangles;
        _uv = uv ?? new Vector2[vertices.Length];
        if (normals != null) _normals = normals;
        else RecalculateNormalsCore();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Smooth normals from the triangles (each face weighted by its area).</summary>
    public void RecalculateNormals()
    {
        RecalculateNormalsCore();
        Version++;
    }

    private void RecalculateNormalsCore()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Call after writing into the arrays directly.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }
}
