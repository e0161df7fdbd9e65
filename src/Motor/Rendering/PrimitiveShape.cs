using System.Numerics;

namespace Motor.Rendering;

/// <summary>The primitive meshes a <see cref="PrimitiveShape"/> can make.</summary>
public enum PrimitiveKind
{
    Box,
    RoundedBox,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}

/// <summary>
/// A mesh made from a primitive by stored numbers, with a lit colour: lets scene files and bundles carry
/// models (cars, road blocks) as plain data. When the object wakes it gets a <see cref="MeshRenderer"/>
/// (or uses the one it has) with the mesh and its own material. Meshes of the same shape are shared.
/// </summary>
public class PrimitiveShape : Behaviour
{
    public PrimitiveKind Shape = PrimitiveKind.Box;
    /// <summary>Box and rounded box: the size. Cylinder: x = diameter, y = height. Capsule: x = diameter, y = height. Plane: x by z.</summary>
    public Vector3 Size = Vector3.One;
    /// <summary>Corner radius of a rounded box (0..half the smallest side).</summary>
    public float Corner = 0.1f;
    public Color Color = Color.White;
    /// <summary>Light the part gives off (lamps); black for none.</summary>
    public Color Emission = Color.Black;

    private static readonly Dictionary<(PrimitiveKind, Vector3, float), Mesh> Shared = new();

    /// <summary>The mesh this shape stands for (shared with every shape of the same numbers).</summary>
    public Mesh CreateMesh()
    {
        var key = (Shape, Size, Shape == PrimitiveKind.RoundedBox ? Corner : 0f);
        lock (Shared)
        {
            if (Shared.TryGetValue(key, out var mesh) && MotorObject.Alive(mesh)) return mesh;
            mesh = Build(Shape, Size, Corner);
            Shared[key] = mesh;
            return mesh;
        }
    }

    protected internal override void Awake()
    {
        var renderer = GetBehaviour<MeshRenderer>() ?? AddBehaviour<MeshRenderer>();
        renderer.Mesh = CreateMesh();
        var material = Material.CreateLit(Color, Name);
        if (Emission.R > 0 || Emission.G > 0 || Emission.B > 0) material.SetColor(Material.EmissionColorProperty, Emission);
        renderer.Material = material;
    }

    private static Mesh Build(PrimitiveKind kind, Vector3 size, float corner)
    {
        var s = Vector3.Max(size, new Vector3(0.001f));
        return kind switch
        {
            PrimitiveKind.RoundedBox => Mesh.CreateRoundedBox(s, Math.Clamp(corner, 0f, MathF.Min(s.X, MathF.Min(s.Y, s.Z)) * 0.5f)),
            PrimitiveKind.Sphere => Mesh.CreateSphere(s.X * 0.5f, 20, 12),
            PrimitiveKind.Cylinder => Mesh.CreateCylinder(s.X * 0.5f, s.Y, 24),
            PrimitiveKind.Capsule => Mesh.CreateCapsule(s.X * 0.5f, MathF.Max(s.Y, s.X), 16, 4),
            PrimitiveKind.Plane => Mesh.CreatePlane(s.X, s.Z),
            _ => Mesh.CreateBox(s),
        };
    }
}
