/*
 * Builds the building prefab of each demo car, instantiates it in a headless host and checks the
 * resulting objects by the paths that CarPrefabs gives. Instantiate hands back the host together
 * with the root, and the caller must dispose of the host when its checks are done. The last two
 * tests need no scene: they check the table of building settings and the view chosen for single
 * parts.
 */
using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Physics;
using Motor.Rendering;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Models;
using Tinkertrack.Content.Records;

namespace Tinkertrack.Content.Tests;

/// <summary>Every car's building object as the building relies on it: touch boxes, waves shown and hidden, view points, the animated car.</summary>
public class CarBuildingPrefabTests
{
    /// <summary>
    /// Passes model names rather than designs, so that each case shows its car by name; the tests
    /// look the design up again with Single, which also fails if two cars share a model.
    /// </summary>
    public static IEnumerable<object[]> Cars => DemoCars.All.Select(c => new object[] { c.Model });

    private static (HeadlessHost host, SceneObject root) Instantiate(CarDesign car)
    {
        var host = new HeadlessHost();
        // The prefab goes through its JSON text before it is instantiated, so the tests see only
        // what survives being written and read back.
        var root = Prefab.FromText(CarBuildingPrefab.Build(car).ToJson(false)).Instantiate();
        host.Step();
        return (host, root);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_body_and_every_detail_have_a_touch_box_on_their_own_object_and_one_material_per_renderer(string model)
    {
        var car = DemoCars.All.Single(c => c.Model == model);
        var (host, root) = Instantiate(car);
        using (host)
        {
            var body = root.Transform.Find(CarPrefabs.BodyPath(car));
            Assert.NotNull(body.SceneObject.GetBehaviour<BoxCollider3D>());
            foreach (var part in car.Details)
            {
                var detail = root.Transform.Find(CarPrefabs.DetailPath(part)).SceneObject;
                var box = detail.GetBehaviour<BoxCollider3D>();
                Assert.NotNull(box);
                Assert.True(box.Size.X > 0.05f && box.Size.Y > 0.05f && box.Size.Z > 0.05f, part.Name);
                // Details of later waves start inactive, and without includeInactive their
                // renderers would be left out of the check.
                Assert.All(detail.GetBehavioursInChildren<MeshRenderer>(includeInactive: true), r => Assert.NotNull(r.Material));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Only_the_first_wave_is_shown_at_the_start_and_laid_out_beside_the_body(string model)
    {
        var car = DemoCars.All.Single(c => c.Model == model);
        var (host, root) = Instantiate(car);
        using (host)
        {
            foreach (var part in car.Details)
            {
                var detail = root.Transform.Find(CarPrefabs.DetailPath(part)).SceneObject;
                // Compares the object's own flag in both directions: a hidden detail of wave 0
                // fails just as a visible one of wave 1 does.
                Assert.Equal(part.Wave == 0, detail.ActiveSelf);
                // Left or right of the turntable and in front of it: never hidden behind the body.
                Assert.True(MathF.Abs(detail.Transform.Position.X) >= CarBuildingPrefab.LaidX - 1e-3f, part.Name);
                Assert.True(detail.Transform.Position.Z < root.Transform.Find(CarPrefabs.BodyPath(car)).Position.Z, part.Name);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_animated_car_is_a_direct_hidden_child_with_an_animator_and_the_view_points_exist(string model)
    {
        var car = DemoCars.All.Single(c => c.Model == model);
        var (host, root) = Instantiate(car);
        using (host)
        {
            var animate = root.Transform.Find(CarPrefabs.CarForAnimate);
            Assert.Same(root.Transform, animate.Parent);
            Assert.False(animate.SceneObject.ActiveSelf);
            Assert.NotNull(animate.SceneObject.GetBehaviour<Animator>());
            var record = CarRecords.BuildingData(car);
            foreach (var d in record["_details"]!)
            {
                var view = (string)d["_rootOrientation"]!["_value"];
                // An empty path means that the detail asks for no turn of the body, so only a path
                // that is given has to lead to an object.
                if (!string.IsNullOrEmpty(view)) Assert.NotNull(root.Transform.Find(view));
            }
            // The finished car stands where the body's last glide ends, turned the same way.
            var complete = root.Transform.Find(CarPrefabs.CompleteView);
            // A quaternion and its negative describe the same rotation and their dot product is
            // then -1, so the absolute value is compared; near 1 means turned the same way.
            Assert.True(MathF.Abs(Quaternion.Dot(complete.Rotation, animate.Rotation)) > 0.9999f);
            var bodyOnFinishedCar = animate.Find(car.Body.Name);
            // Measures at the body inside the animated car, not at that car's root, since the two
            // may lie apart. A gap here would show as a jump when the finished car replaces the
            // built one.
            Assert.True(Vector3.Distance(complete.Position, bodyOnFinishedCar.Position) < 1e-3f);
        }
    }

    [Fact]
    public void The_building_setting_names_all_fourteen_keys_with_usable_values()
    {
        var keys = CarRecords.BuildingSettingValues.Select(v => v.Key).ToArray();
        // Counts distinct keys, so a key entered twice cannot make up for a missing one.
        Assert.Equal(14, keys.Distinct().Count());
        // Only keys with these four endings must be above zero; any other setting may be zero or
        // negative.
        Assert.All(CarRecords.BuildingSettingValues.Where(v => v.Key.EndsWith("Time") || v.Key.EndsWith("Duration") || v.Key.EndsWith("Distance") || v.Key.EndsWith("Speed")),
            v => Assert.True(v.Value > 0, v.Key));
    }

    /// <summary>
    /// An empty view stands for a part that needs no turn. Single makes the test fail if the
    /// ambulance loses or repeats one of these parts.
    /// </summary>
    [Theory]
    [InlineData("FrontWheels", CarBuildingPrefab.LeftView)]
    [InlineData("Cross", CarBuildingPrefab.LeftView)]
    [InlineData("Siren", "")]
    [InlineData("Lights", "")]
    public void Side_details_turn_the_body_to_show_their_side(string part, string view) =>
        Assert.Equal(view, CarBuildingPrefab.ViewOf(DemoCars.ById(DemoCars.Ambulance).Parts.Single(p => p.Name == part)));
}
