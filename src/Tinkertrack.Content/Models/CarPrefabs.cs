using System.Numerics;
using Motor;
using Motor.Rendering;
using Tinkertrack.Content.Designs;

namespace Tinkertrack.Content.Models;

/// <summary>
/// The driven car's scene-object template, written with the scene builder from primitives ("Car" / "View" / parts),
/// and the child paths of the building object (<see cref="CarBuildingPrefab"/>) that the building record names.
/// A part's object sits at the part's centre; its primitives are its children.
/// </summary>
public static class CarPrefabs
{
    public const string View = "View";
    public const string CarForAnimate = "CarForAnimate";
    public const string CarForBuild = "CarForBuild";
    public const string Targets = "Targets";
    public const string Details = "Details";
    public const string CompleteView = "CompleteView";
    public const string RootPlace = "RootPlace";

    public static string GameplayPrefabName(CarDesign car) => car.BundleName + "_gameplay";
    public static string BuildingPrefabName(CarDesign car) => car.BundleName + "_building";

    public const string Spin = "Spin";

    /// <summary>
    /// The car driven on a track; its first child is the view that the flying kind raises. A pair of wheels
    /// turns on an inner "Spin" object whose forward is the axle, the axis the driving logic spins wheels about.
    /// The car has a box collider for the zones it drives through and for taps on it, and an animator for its
    /// driving, finish and action motions (<see cref="CarGameplayAnimations"/>).
    /// </summary>
    public static SceneBuilder Gameplay(CarDesign car)
    {
        var scene = new SceneBuilder(GameplayPrefabName(car));
        var root = scene.Add(car.Model);
        root.Add<Motor.Physics.BoxCollider3D>().With(c => { c.Size = new Vector3(2f, 1.8f, 3.8f); c.Center = new Vector3(0, 0.9f, 0); });
        root.Add<Motor.Animation.Animator>().Asset(nameof(Motor.Animation.Animator.Controller), CarGameplayAnimations.ControllerAsset);
        var view = root.AddChild(View);
        foreach (var part in car.Parts)
        {
            if (IsWheelPair(part)) AddWheelPair(view, part);
            else AddPart(view, part);
        }
        // The car's "Sparkle" state: a ring of little stars over the roof, shown by the interlude.
        var sparkle = root.AddChild(Sparkle).At(0, 2.6f, 0).Active(false);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI * 2 * i / 6;
            sparkle.AddChild($"Star{i}").At(MathF.Cos(a) * 0.9f, 0, MathF.Sin(a) * 0.9f).Add<PrimitiveShape>()
                .With(p => { p.Shape = PrimitiveKind.Sphere; p.Size = new Vector3(0.3f); p.Color = Palette.Star; p.Emission = Palette.Star * 0.5f; });
        }
        sparkle.Add<Tinkertrack.RotateSeeker>().With(r => r.Speed = 120f);
        return scene;
    }

    public const string Sparkle = "Sparkle";

    public static bool IsWheelPair(PartDesign part) => part.Spins && part.Name.EndsWith("Wheels", StringComparison.Ordinal);

    /// <summary>The child path of the object that spins a wheel pair, from the driven car.</summary>
    public static string WheelSpinPath(PartDesign part) => $"{View}/{part.Name}/{Spin}";

    private static void AddWheelPair(ObjectBuilder parent, PartDesign part)
    {
        var pivot = PivotOf(part);
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var undo = Quaternion.Inverse(axle);
        var spin = parent.AddChild(part.Name).At(pivot).AddChild(Spin).Rotated(axle);
        foreach (var s in part.Shapes)
        {
            spin.AddChild(s.Name).At(Vector3.Transform(s.Center - pivot, undo)).Rotated(undo * s.Rotation).Add<PrimitiveShape>().With(p =>
            {
                p.Shape = s.Kind;
                p.Size = s.Size;
                p.Corner = s.Corner;
                p.Color = s.Color;
                p.Emission = s.Emission;
            });
        }
    }

    public static string TargetName(PartDesign part) => part.Name + "Target";

    /// <summary>Child paths from the building object, as the building record names them.</summary>
    public static string BodyPath(CarDesign car) => $"{CarForBuild}/{car.Body.Name}";
    public static string DetailPath(PartDesign part) => $"{CarForBuild}/{Details}/{part.Name}";
    public static string TargetPath(CarDesign car, PartDesign part) => part.Parents.Count > 0
        ? $"{DetailPath(car.Parts.First(p => p.Name == part.Parents[0]))}/{TargetName(part)}"
        : $"{BodyPath(car)}/{Targets}/{TargetName(part)}";

    /// <summary>The centre of a part's primitives in car space: where its object sits.</summary>
    public static Vector3 PivotOf(PartDesign part)
    {
        var sum = Vector3.Zero;
        foreach (var s in part.Shapes) sum += s.Center;
        return part.Shapes.Count == 0 ? Vector3.Zero : sum / part.Shapes.Count;
    }

    /// <summary>A part's object at its pivot under the parent, with its primitives as children.</summary>
    public static ObjectBuilder AddPart(ObjectBuilder parent, PartDesign part)
    {
        var pivot = PivotOf(part);
        var obj = parent.AddChild(part.Name).At(pivot);
        foreach (var s in part.Shapes)
        {
            var shape = obj.AddChild(s.Name).At(s.Center - pivot).Rotated(s.Rotation);
            shape.Add<PrimitiveShape>().With(p =>
            {
                p.Shape = s.Kind;
                p.Size = s.Size;
                p.Corner = s.Corner;
                p.Color = s.Color;
                p.Emission = s.Emission;
            });
        }
        return obj;
    }
}
