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

    /// <summary>The car driven on a track; its first child is the view that the flying kind raises.</summary>
    public static SceneBuilder Gameplay(CarDesign car)
    {
        var scene = new SceneBuilder(GameplayPrefabName(car));
        var root = scene.Add(car.Model);
        var view = root.AddChild(View);
        foreach (var part in car.Parts) AddPart(view, part);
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
