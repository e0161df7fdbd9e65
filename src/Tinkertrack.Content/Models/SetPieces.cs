using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Tinkertrack.Content.Designs;

namespace Tinkertrack.Content.Models;

/// <summary>The interactive scenes: a car's cinematic (a star arch it drives through), its interlude (a ramp) and the rocket object.</summary>
public static class SetPieces
{
    public const string RocketPrefab = "rocket_launch";

    public static SceneBuilder Cinematic(string name, Color accent)
    {
        var scene = new SceneBuilder(name);
        var root = scene.Add("Cinematic");
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * i / 6;
            root.AddChild($"Arch{i}").At(MathF.Cos(a) * 3.5f, MathF.Sin(a) * 3.5f, 10)
                .Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Sphere; p.Size = new Vector3(0.9f); p.Color = i % 2 == 0 ? Palette.Star : accent; });
        }
        root.AddChild("CarPoint").At(0, 0, 2);
        root.AddChild("Zone").At(0, 1, 10).Add<BoxCollider3D>().With(c => { c.IsTrigger = true; c.Size = new Vector3(6, 3, 2); });
        return scene;
    }

    public static SceneBuilder Interlude(string name, Color accent)
    {
        var scene = new SceneBuilder(name);
        var root = scene.Add("Interlude");
        root.AddChild("Ramp").At(0, 0.5f, 10).Rotated(-12, 0, 0)
            .Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.RoundedBox; p.Size = new Vector3(4, 0.4f, 6); p.Color = accent; });
        root.AddChild("Zone").At(0, 1, 7).Add<BoxCollider3D>().With(c => { c.IsTrigger = true; c.Size = new Vector3(6, 3, 2); });
        return scene;
    }

    /// <summary>The object position: a rocket on its pad; its parts are named for the launch it plays.</summary>
    public static SceneBuilder Rocket()
    {
        var scene = new SceneBuilder(RocketPrefab);
        var root = scene.Add("RocketLaunch");
        // The launch plays once to its end; the object run waits for it.
        root.Add<Motor.Animation.TimelinePlayer>().Asset("Timeline", IntroMotions.RocketTimeline).Set("PlayOnAwake", false).Set("Wrap", Motor.Animation.TimelineWrap.Hold);
        root.AddChild("Pad").At(0, 0.2f, 0).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Cylinder; p.Size = new Vector3(5, 0.4f, 5); p.Color = Palette.Steel; });
        var rocket = root.AddChild("Rocket").At(0, 0.4f, 0);
        rocket.AddChild("Body").At(0, 2.5f, 0).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Capsule; p.Size = new Vector3(1.4f, 5, 1.4f); p.Color = Palette.White; });
        rocket.AddChild("Nose").At(0, 5.2f, 0).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Sphere; p.Size = new Vector3(1.2f); p.Color = Palette.Red; });
        rocket.AddChild("Window").At(0, 3.6f, 0.66f).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Sphere; p.Size = new Vector3(0.6f); p.Color = Palette.Glass; });
        for (int i = 0; i < 3; i++)
        {
            float a = i * 120f;
            var fin = rocket.AddChild($"Fin{i}").Rotated(0, a, 0);
            fin.AddChild("Shape").At(0, 0.8f, 0.8f).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.RoundedBox; p.Size = new Vector3(0.15f, 1.4f, 0.9f); p.Color = Palette.Blue; });
        }
        var flame = rocket.AddChild("Flame").At(0, -0.2f, 0).Rotated(90, 0, 0).Active(false);
        flame.Add<ParticleEmitter>().With(e =>
        {
            e.Rate = 120; e.StartLifetime = new ParticleRange(0.4f, 0.8f); e.StartSpeed = new ParticleRange(4, 6);
            e.StartSize = new ParticleRange(0.3f, 0.6f); e.StartColor = Palette.Orange; e.ConeAngle = 15; e.Seed = 7;
        });
        root.AddChild("CameraPoint").At(6, 3, -8);
        return scene;
    }
}
