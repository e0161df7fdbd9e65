using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Rendering;
using Tinkertrack.Content.Designs;

namespace Tinkertrack.Content.Models;

/// <summary>
/// A car's intro template: the podium the car is presented on, in the car's colour, with a turning ring and a
/// burst of stars, driven by its FX animator ("FX1" as the intro begins, "FX2" once the car has been named).
/// The car itself is the building object's whole car, which the intro borrows as its preview.
/// </summary>
public static class IntroPrefabs
{
    public const string Podium = "Podium", Ring = "Ring", Stars = "Stars";

    public static string IntroName(string bundleName) => bundleName + "_intro";

    public static SceneBuilder Intro(string name, Color accent)
    {
        var scene = new SceneBuilder(name);
        var root = scene.Add("Intro");
        root.Add<Animator>().Asset("Controller", IntroMotions.FxController);
        root.AddChild(Podium).At(0, 0.15f, 0).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Cylinder; p.Size = new Vector3(4.2f, 0.3f, 4.2f); p.Color = accent; });
        var ring = root.AddChild(Ring).At(0, 0.32f, 0);
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.Tau * i / 12;
            ring.AddChild($"Bulb{i}").At(MathF.Cos(a) * 2.2f, 0, MathF.Sin(a) * 2.2f)
                .Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Sphere; p.Size = new Vector3(0.28f); p.Color = i % 2 == 0 ? Palette.Lamp : Palette.White; p.Emission = Palette.Lamp * 0.6f; });
        }
        var stars = root.AddChild(Stars).At(0, 0.2f, 0).Active(false);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8;
            stars.AddChild($"Star{i}").At(MathF.Cos(a) * 1.6f, 0.4f * (i % 3), MathF.Sin(a) * 1.6f)
                .Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Sphere; p.Size = new Vector3(0.35f); p.Color = i % 2 == 0 ? Palette.Yellow : Palette.Pink; p.Emission = Palette.Yellow * 0.5f; });
        }
        return scene;
    }
}
