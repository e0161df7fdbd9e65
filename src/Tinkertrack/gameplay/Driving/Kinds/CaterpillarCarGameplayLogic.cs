using System.Numerics;
using Motor;
using Motor.Rendering;

namespace Tinkertrack;

/// <summary>A car on tracks: the wheels spin and the track meshes' base map scrolls while it drives.</summary>
public abstract class CaterpillarCarGameplayLogic : WheelCarGameplayLogic
{
    [Stored] protected List<TransformChildLink> caterpillarTransformLinks = new();
    [Stored] protected float caterpillarSpeed;
    [Stored] protected Vector2 caterpillarDirection;
    protected readonly List<Material> caterpillars = new();

    public IReadOnlyList<Material> Caterpillars => caterpillars;

    protected override void SpecialInitialize()
    {
        base.SpecialInitialize();
        caterpillars.Clear();
        if (caterpillarTransformLinks == null) return;
        for (int i = 0; i < caterpillarTransformLinks.Count; i++)
        {
            // Each track gets a material of its own, so scrolling it leaves other meshes that share it alone.
            if (Child(caterpillarTransformLinks[i])?.SceneObject.GetBehaviour<MeshRenderer>() is { } renderer)
                caterpillars.Add(renderer.OwnMaterial());
        }
    }

    protected override void SpecialMoving()
    {
        base.SpecialMoving();
        var step = caterpillarDirection * (caterpillarSpeed * Time.DeltaTime);
        for (int i = 0; i < caterpillars.Count; i++)
        {
            var material = caterpillars[i];
            material.SetTextureOffset(Material.BaseMapProperty, material.GetTextureOffset(Material.BaseMapProperty) + step);
        }
    }
}
