using System.Numerics;
using Motor;
using Motor.Rendering;
using Tinkertrack.Content.Designs;

namespace Tinkertrack.Content.Models;

/// <summary>
/// The car's scene-object templates, written with the scene builder from primitives:
/// the driven car ("Car" / "View" / parts) and the building object whose child paths the building record names.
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
    /// The car has a box collider for the zones it drives through and for taps on it.
    /// </summary>
    public static SceneBuilder Gameplay(CarDesign car)
    {
        var scene = new SceneBuilder(GameplayPrefabName(car));
        var root = scene.Add(car.Model);
        root.Add<Motor.Physics.BoxCollider3D>().With(c => { c.Size = new Vector3(2f, 1.8f, 3.8f); c.Center = new Vector3(0, 0.9f, 0); });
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

    /// <summary>
    /// The building object: the whole car for the intro and the finish, the car to assemble (the body with
    /// one target point per detail, the details laid out beside it), and the two view points.
    /// </summary>
    public static SceneBuilder Building(CarDesign car)
    {
        var scene = new SceneBuilder(BuildingPrefabName(car));
        var root = scene.Add(car.Model + "Building");
        var animate = root.AddChild(CarForAnimate).Active(false);
        foreach (var part in car.Parts) AddPart(animate, part);

        var build = root.AddChild(CarForBuild);
        var body = AddPart(build, car.Body);
        var targets = body.AddChild(Targets);
        foreach (var part in car.Details.Where(d => d.Parents.Count == 0))
            targets.AddChild(TargetName(part)).At(PivotOf(part) - PivotOf(car.Body));

        var details = build.AddChild(Details);
        var laidOut = new Dictionary<string, ObjectBuilder>();
        int i = 0;
        foreach (var part in car.Details.OrderBy(d => d.Wave))
        {
            // Laid out in a row in front of the car, lowest wave first, so the child sees what to take.
            var laid = AddPart(details, part);
            laid.At(new Vector3(-3.5f + 1.75f * (i % 5), 0.6f, 3.8f + 1.6f * (i / 5)));
            laidOut[part.Name] = laid;
            i++;
        }
        // A detail that needs another one first snaps onto that one, and travels with it.
        foreach (var part in car.Details.Where(d => d.Parents.Count > 0))
        {
            var parent = car.Parts.First(p => p.Name == part.Parents[0]);
            laidOut[parent.Name].AddChild(TargetName(part)).At(PivotOf(part) - PivotOf(parent));
        }
        root.AddChild(CompleteView).At(0, 0.2f, 0).Rotated(0, 30, 0);
        root.AddChild(RootPlace).At(0, 0.4f, -0.8f);
        return scene;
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

    private static ObjectBuilder AddPart(ObjectBuilder parent, PartDesign part)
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
