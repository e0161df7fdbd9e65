/*
 * Checks the generated mesh shapes and the rules for data handed to a Mesh. Make turns the shape
 * name of a test row into a mesh, and the theories measure its bounds, normals, UVs and winding.
 * The front of a triangle a, b, c is the side that cross(b - a, c - a) points to, both for the
 * shapes and for normals worked out from plain data. The other tests cover the version after
 * SetData and the refusal of data that does not fit together.
 */
using System.Numerics;
using Motor.Rendering;

namespace Motor.Tests.Rendering;

public sealed class MeshPrimitiveTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The sizes must agree with the rows of the tests: radius 0.5 and height 2 make a cylinder of
    /// 1, 2, 1. The capsule's 3 is its whole height with the caps included. A misspelt shape throws
    /// with its name.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.CreateBox(new Vector3(2, 1, 3)),
        "plane" => Mesh.CreatePlane(4, 6, 3),
        "sphere" => Mesh.CreateSphere(0.5f, 24, 16),
        "cylinder" => Mesh.CreateCylinder(0.5f, 2, 20),
        "capsule" => Mesh.CreateCapsule(0.5f, 3, 20, 6),
        "rounded box" => Mesh.CreateRoundedBox(new Vector3(1.8f, 0.6f, 3.6f), 0.2f, 4),
        "rounded box, radius too big" => Mesh.CreateRoundedBox(new Vector3(1, 1, 1), 5f, 3),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [InlineData("box", 2, 1, 3)]
    [InlineData("plane", 4, 0, 6)]
    [InlineData("sphere", 1, 1, 1)]
    [InlineData("cylinder", 1, 2, 1)]
    [InlineData("capsule", 1, 3, 1)]
    [InlineData("rounded box", 1.8f, 0.6f, 3.6f)]
    [InlineData("rounded box, radius too big", 1, 1, 1)]
    public void Each_shape_has_its_size_unit_normals_and_triangles_that_face_outward(string shape, float x, float y, float z)
    {
        var mesh = Make(shape);
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.UV.Length);
        // A corner radius of 5 on a unit box must still measure 1, 1, 1, so the radius may not
        // push the box beyond the size asked for.
        var size = mesh.Bounds.Size;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), size) < 1e-3f, $"{shape}: size {size}");
        Assert.True(Vector3.Distance(Vector3.Zero, mesh.Bounds.Center) < 1e-3f, $"{shape}: centred, not at {mesh.Bounds.Center}");

        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        foreach (var uv in mesh.UV) Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1, $"{shape}: uv {uv}");

        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            // Its length is twice the triangle's area, so zero means that corners coincide or lie
            // on one line, as can happen at the poles of a sphere.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 0, $"{shape}: triangle {i / 3} is degenerate");
            var centroid = (a + b + c) / 3;
            // Every shape here is convex around the origin (the plane faces up): the face must point away.
            var outward = shape == "plane" ? Vector3.UnitY : centroid;
            Assert.True(Vector3.Dot(face, outward) > 0, $"{shape}: triangle {i / 3} faces inward");
        }
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("rounded box", 0.2f)]
    public void Round_surfaces_have_normals_along_the_curve(string shape, float radius)
    {
        var mesh = Make(shape);
        // For a sphere every vertex is radius away along its normal from the centre; for a rounded box from the inner core box.
        var core = shape == "sphere" ? Vector3.Zero : new Vector3(0.9f, 0.3f, 1.8f) - new Vector3(radius);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i];
            // The nearest point of the core to the vertex; for the sphere the core is just the
            // centre. For the rounded box the core is (0.7, 0.1, 1.6), so a vertex in the middle
            // of the top at y = 0.3 has its inner point at y = 0.1, 0.2 away.
            var inner = Vector3.Clamp(v, -core, core);
            Assert.Equal(radius, Vector3.Distance(v, inner), 3);
            // The distance alone says nothing about the normal: going one radius along it from the
            // inner point has to lead back to the vertex.
            Assert.True(Vector3.Distance(inner + mesh.Normals[i] * radius, v) < 1e-3f, $"normal at {v} is {mesh.Normals[i]}");
        }
    }

    [Fact]
    public void Plain_data_gets_normals_from_its_winding()
    {
        // Clockwise seen from -Z: the triangle faces -Z, towards a camera in front of it.
        var mesh = Mesh.FromData(new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) }, new[] { 0, 1, 2 });
        // cross((0, 1, 0), (1, 0, 0)) is (0, 0, -1), and the three corners share it.
        foreach (var n in mesh.Normals) Assert.Equal(-Vector3.UnitZ, n);
        Assert.Equal(new Vector3(1, 1, 0), mesh.Bounds.Size);
        // UVs that are left out read as zeros and not as a null array.
        Assert.All(mesh.UV, uv => Assert.Equal(Vector2.Zero, uv));
    }

    [Fact]
    public void Changing_the_data_moves_the_version_so_backends_upload_again()
    {
        var mesh = Mesh.CreateBox(1, 1, 1);
        int v = mesh.Version;
        mesh.SetData(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 2, 1 });
        Assert.NotEqual(v, mesh.Version);
        // One triangle is left of the whole box, so SetData replaces the old data and does not add
        // to it.
        Assert.Equal(1, mesh.TriangleCount);
    }

    /// <summary>
    /// Each row breaks one rule and keeps the others, so the refusal points to that rule. Three
    /// vertices allow the indexes 0 to 2, the number of indexes must be a multiple of 3, and
    /// normals or UVs must match the vertex count when they are given. Null means left out, which
    /// is allowed.
    /// </summary>
    public static TheoryData<string, Vector3[], int[], Vector3[], Vector2[]> BadData => new()
    {
        { "index out of range", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 3 }, null, null },
        { "negative index", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, -1, 2 }, null, null },
        { "not whole triangles", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1 }, null, null },
        { "normals do not match", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 }, new[] { Vector3.UnitY }, null },
        { "uvs do not match", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 }, null, new Vector2[2] },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Data_that_does_not_fit_together_is_refused(string why, Vector3[] v, int[] t, Vector3[] n, Vector2[] uv)
    {
        // ThrowsAny also takes subclasses such as ArgumentOutOfRangeException, so the exact type
        // may differ from row to row.
        var e = Assert.ThrowsAny<ArgumentException>(() => Mesh.FromData(v, t, n, uv));
        Assert.False(string.IsNullOrEmpty(e.Message), why);
    }
}
