using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Tinkertrack.Content.Designs;

namespace Tinkertrack.Content.Models;

/// <summary>
/// The interactive scenes and the rocket object. An interactive stands at a spawn point beside the road; its
/// root carries the entry zone (a trigger on the "Entry" layer, wide enough to span the road from either side)
/// and its first three children are the boxes of its placed, playing and ended phases, which hide the spawn
/// point's decorations that would stand in the way.
/// </summary>
public static class SetPieces
{
    public const string RocketPrefab = "rocket_launch";
    public const string CinematicCamera = "CinematicCamera", Fire = "Fire", Spray = "Spray", Stars = "Stars";
    public const string RedRoof = "House/RedRoof", BlueRoof = "House/BlueRoof";

    /// <summary>
    /// The cinematic: a house on fire beside a star arch; the timeline switches to its own camera, sprays water
    /// until the flames are out and lights the arch; the car is hidden meanwhile and drives on after it.
    /// </summary>
    public static SceneBuilder Cinematic(string name, Color accent, string timeline)
    {
        var scene = new SceneBuilder(name);
        var root = scene.Add("Cinematic").Layer(GameplayLayers.Entry);
        root.Add<BoxCollider3D>().With(c => { c.IsTrigger = true; c.Size = new Vector3(14, 3, 4); });
        root.Add<Motor.Animation.TimelinePlayer>().Asset("Timeline", timeline).Set("PlayOnAwake", false).Set("Wrap", Motor.Animation.TimelineWrap.Hold);
        Bounds(root, new Vector3(3, 3, 3), new Vector3(6, 4, 6), new Vector3(3, 3, 3));

        var house = root.AddChild("House").At(-2, 0, 0);
        house.AddChild("Walls").At(0, 1.5f, 0).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.RoundedBox; p.Size = new Vector3(3, 3, 3); p.Corner = 0.15f; p.Color = Palette.Pink; });
        // Two roofs, one shown by the skin the track picks.
        house.AddChild("RedRoof").At(0, 3.3f, 0).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.RoundedBox; p.Size = new Vector3(3.4f, 0.6f, 3.4f); p.Corner = 0.15f; p.Color = Palette.Red; });
        house.AddChild("BlueRoof").At(0, 3.3f, 0).Active(false).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.RoundedBox; p.Size = new Vector3(3.4f, 0.6f, 3.4f); p.Corner = 0.15f; p.Color = Palette.Blue; });
        root.AddChild(Fire).At(-2, 3.8f, 0).Rotated(-90, 0, 0).Add<ParticleEmitter>().With(e =>
        {
            e.Rate = 70; e.StartLifetime = new ParticleRange(0.6f, 1.0f); e.StartSpeed = new ParticleRange(1.5f, 2.8f);
            e.StartSize = new ParticleRange(0.7f, 1.2f); e.StartColor = Palette.Orange; e.ConeAngle = 25; e.Seed = 11;
        });
        root.AddChild(Spray).At(2, 1.5f, 0).Rotated(-30, -90, 0).Active(false).Add<ParticleEmitter>().With(e =>
        {
            e.Rate = 140; e.StartLifetime = new ParticleRange(0.5f, 0.7f); e.StartSpeed = new ParticleRange(6, 7);
            e.StartSize = new ParticleRange(0.25f, 0.4f); e.StartColor = new Color(0.6f, 0.85f, 1f, 0.9f); e.ConeAngle = 8;
            e.Gravity = new Vector3(0, -6, 0); e.Seed = 12;
        });
        var stars = root.AddChild(Stars).At(0, 0, 3);
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * i / 6;
            stars.AddChild($"Arch{i}").At(MathF.Cos(a) * 3.5f, MathF.Sin(a) * 3.5f, 0)
                .Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Sphere; p.Size = new Vector3(0.9f); p.Color = i % 2 == 0 ? Palette.Star : accent; p.Emission = Palette.Star * 0.4f; });
        }
        root.AddChild(CinematicCamera).At(4.5f, 3.2f, -6.5f).Rotated(12, -42, 0).Active(false).Add<Camera>().With(c => { c.FieldOfView = 50f; c.BackgroundColor = Palette.Sky; c.Depth = 1; });
        return scene;
    }

    /// <summary>The cinematic's timeline: its camera for the whole scene, water from 0.8 s, the flames out at 2.6 s, the arch rising.</summary>
    public static Motor.DataObject[] CinematicMotions(string timelineName)
    {
        const float seconds = 4.5f;
        var rise = new Motor.Animation.AnimationClip(timelineName + "_stars") { Length = seconds };
        rise.SetCurve("", Motor.Animation.AnimatedProperty.PositionY, Motor.Animation.AnimationCurve.EaseInOut(2.6f, -4f, 4f, 0f));
        rise.SetCurve("", Motor.Animation.AnimatedProperty.RotationY, Motor.Animation.AnimationCurve.Linear(0, 0, seconds, 90));
        var timeline = new Motor.Animation.Timeline(timelineName, seconds);
        // The scene's camera gives the view back a moment before the end, where the timeline holds.
        timeline.AddActivationTrack(CinematicCamera).AddRange(0f, seconds - 0.2f);
        timeline.AddActivationTrack(Spray).AddRange(0.8f, 2.2f);
        timeline.AddActivationTrack(Fire).AddRange(0f, 2.6f).AfterStop = Motor.Animation.ActivationAfterStop.LeaveAsIs;
        timeline.AddAnimationTrack(Stars).AddClip(rise, 0);
        return new Motor.DataObject[] { rise, timeline };
    }

    /// <summary>The interlude: a ramp the car stops at for a moment while a chime plays.</summary>
    public static SceneBuilder Interlude(string name, Color accent)
    {
        var scene = new SceneBuilder(name);
        var root = scene.Add("Interlude").Layer(GameplayLayers.Entry);
        root.Add<BoxCollider3D>().With(c => { c.IsTrigger = true; c.Size = new Vector3(14, 3, 3); });
        Bounds(root, new Vector3(3, 2, 3), new Vector3(3, 2, 3), new Vector3(3, 2, 3));
        root.AddChild("Ramp").At(0, 0.5f, 0).Rotated(-12, 0, 0)
            .Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.RoundedBox; p.Size = new Vector3(3, 0.4f, 4); p.Color = accent; });
        root.AddChild("Flag").At(0, 1.8f, 1.5f)
            .Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.RoundedBox; p.Size = new Vector3(0.1f, 1.2f, 0.9f); p.Color = Palette.Yellow; });
        return scene;
    }

    private static void Bounds(ObjectBuilder root, Vector3 placed, Vector3 playing, Vector3 ended)
    {
        int phase = 0;
        foreach (var size in new[] { placed, playing, ended })
            root.AddChild($"Bounds{phase++}").Add<BoxCollider3D>().With(c => { c.IsTrigger = true; c.Size = size; c.Center = new Vector3(0, size.Y / 2, 0); });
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
