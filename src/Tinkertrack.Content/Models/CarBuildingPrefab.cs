using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Physics;
using Motor.Rendering;
using Tinkertrack.Content.Designs;

namespace Tinkertrack.Content.Models;

/// <summary>
/// The building object of a car, for a building camera that looks along +z from the front of the workshop:
/// the whole animated car (shown at the intro and the finish), the car to assemble (the body on its turntable with one
/// target point per detail, the details laid out left and right of it, later waves hidden), the view points the body
/// turns to while a side or rear detail is dragged, and the two points of the body's glides.
/// </summary>
public static class CarBuildingPrefab
{
    public const string Turntable = "Turntable";
    public const string Views = "Views";
    public const string LeftView = "Left", RightView = "Right", BackView = "Back";
    /// <summary>The animator controller of the animated car ("Awake" trigger, "Intro" bool), one the game provides.</summary>
    public const string AnimatorControllerAsset = "CarForAnimateController";

    /// <summary>Yaw of the body while it is built: its front and left side towards the camera.</summary>
    public const float RestYaw = 205f;
    /// <summary>Yaw of the finished car: it turns to show its other side.</summary>
    public const float CompleteYaw = 150f;
    /// <summary>How far in front of the body the laid-out details wait, and how far apart.</summary>
    public const float LaidZ = -1.2f, LaidX = 3.4f, LaidStepX = 1.5f, LaidY = 0.6f, LaidStepY = 1.6f;

    public static SceneBuilder Build(CarDesign car)
    {
        var scene = new SceneBuilder(CarPrefabs.BuildingPrefabName(car));
        var root = scene.Add(car.Model + "Building");
        var rest = Yaw(RestYaw);
        var complete = Yaw(CompleteYaw);
        var bodyPivot = CarPrefabs.PivotOf(car.Body);

        var animate = root.AddChild(CarPrefabs.CarForAnimate).Rotated(complete).Active(false);
        animate.Add<Animator>().Asset(nameof(Animator.Controller), AnimatorControllerAsset);
        foreach (var part in car.Parts) CarPrefabs.AddPart(animate, part);

        root.AddChild(Turntable).At(Vector3.Transform(bodyPivot, rest) with { Y = 0.06f })
            .Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Cylinder; p.Size = new Vector3(4.6f, 0.12f, 4.6f); p.Color = Palette.Steel; });

        var build = root.AddChild(CarPrefabs.CarForBuild);
        var body = CarPrefabs.AddPart(build, car.Body).At(Vector3.Transform(bodyPivot, rest)).Rotated(rest);
        AddCollider(body, car.Body);
        var targets = body.AddChild(CarPrefabs.Targets);
        foreach (var part in car.Details.Where(d => d.Parents.Count == 0))
            targets.AddChild(CarPrefabs.TargetName(part)).At(CarPrefabs.PivotOf(part) - bodyPivot);

        var details = build.AddChild(CarPrefabs.Details);
        var laidOut = new Dictionary<string, ObjectBuilder>();
        int firstWave = car.Details.Min(d => d.Wave);
        foreach (var wave in car.Details.GroupBy(d => d.Wave).OrderBy(g => g.Key))
        {
            int slot = 0;
            foreach (var part in wave)
            {
                var laid = CarPrefabs.AddPart(details, part).At(LaidAt(slot++)).Rotated(rest).Active(part.Wave == firstWave);
                AddCollider(laid, part);
                laidOut[part.Name] = laid;
            }
        }
        // A detail that needs another one first snaps onto that one, and travels with it.
        foreach (var part in car.Details.Where(d => d.Parents.Count > 0))
        {
            var parent = car.Parts.First(p => p.Name == part.Parents[0]);
            laidOut[parent.Name].AddChild(CarPrefabs.TargetName(part)).At(CarPrefabs.PivotOf(part) - CarPrefabs.PivotOf(parent));
        }

        var views = root.AddChild(Views);
        views.AddChild(LeftView).Rotated(Yaw(240));
        views.AddChild(RightView).Rotated(Yaw(120));
        views.AddChild(BackView).Rotated(Yaw(30));
        root.AddChild(CarPrefabs.CompleteView).At(Vector3.Transform(bodyPivot, complete)).Rotated(complete);
        root.AddChild(CarPrefabs.RootPlace).At(Vector3.Transform(bodyPivot, rest) + new Vector3(0, 0.2f, -1.6f));
        return scene;
    }

    /// <summary>The slot of the i-th detail of a wave: left and right in turn, outwards, then a row higher.</summary>
    public static Vector3 LaidAt(int slot)
    {
        float side = slot % 2 == 0 ? -1 : 1;
        int k = slot / 2;
        return new Vector3(side * (LaidX + LaidStepX * (k % 2)), LaidY + LaidStepY * (k / 2), LaidZ);
    }

    /// <summary>
    /// The view point the body turns to while the part is dragged: the side or the back it sits on; none for a part
    /// on the top or the front, which the body simply turns towards the camera.
    /// </summary>
    public static string ViewOf(PartDesign part)
    {
        var pivot = CarPrefabs.PivotOf(part);
        float reach = part.Shapes.Count == 0 ? 0 : part.Shapes.Max(s => MathF.Abs(s.Center.X));
        if (pivot.Z < -1.4f) return BackView;
        if (pivot.Z > 1.4f) return "";
        if (pivot.X < -0.4f) return LeftView;
        if (pivot.X > 0.4f) return RightView;
        // Parts on both sides low down (wheels, tracks, skids, the side crosses): the left side shows them.
        if (reach > 0.55f && pivot.Y < 1.2f) return LeftView;
        return "";
    }

    public static string ViewPath(string view) => string.IsNullOrEmpty(view) ? "" : $"{Views}/{view}";

    /// <summary>The part's own touch box: the box around its primitives, in the part's space.</summary>
    private static void AddCollider(ObjectBuilder obj, PartDesign part)
    {
        var (centre, size) = Bounds(part);
        obj.Add<BoxCollider3D>().With(c => { c.Center = centre; c.Size = size; });
    }

    public static (Vector3 centre, Vector3 size) Bounds(PartDesign part)
    {
        var pivot = CarPrefabs.PivotOf(part);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in part.Shapes)
        {
            var m = Matrix4x4.CreateFromQuaternion(s.Rotation);
            var h = s.Size * 0.5f;
            var extent = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            var c = s.Center - pivot;
            min = Vector3.Min(min, c - extent);
            max = Vector3.Max(max, c + extent);
        }
        if (part.Shapes.Count == 0) return (Vector3.Zero, Vector3.One);
        return ((min + max) * 0.5f, max - min);
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
