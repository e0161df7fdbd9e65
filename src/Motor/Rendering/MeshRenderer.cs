using System.Numerics;

namespace Motor.Rendering;

/// <summary>Draws a mesh with a material at its object's pose, for every camera whose mask holds the object's layer.</summary>
public class MeshRenderer : Behaviour
{
    public Mesh Mesh;
    /// <summary>The material shared with other renderers; null draws with <see cref="Rendering.Material.Default"/>.</summary>
    public Material Material;

    internal int Sequence;

    /// <summary>The box around the mesh in world space.</summary>
    public Bounds WorldBounds => Mesh is { } m && MotorObject.Alive(m) && Transform != null
        ? m.Bounds.Transformed(Transform.LocalToWorld)
        : new Bounds(Transform?.Position ?? Vector3.Zero, Vector3.Zero);

    /// <summary>Gives this renderer its own copy of its material (so changing it changes no other renderer) and returns it.</summary>
    public Material OwnMaterial()
    {
        if (!_ownsMaterial)
        {
            Material = new Material(Material ?? Material.Default);
            _ownsMaterial = true;
        }
        return Material;
    }

    private bool _ownsMaterial;

    protected internal override void OnEnable() => RenderSystem.For(GameHost.Current, create: true)?.Register(this);
    protected internal override void OnDisable() => RenderSystem.For(GameHost.Current)?.Unregister(this);
}
