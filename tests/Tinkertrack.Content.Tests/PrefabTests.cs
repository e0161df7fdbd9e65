using Motor;
using Motor.Physics;
using Motor.Rendering;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Models;
using Tinkertrack.Content.Tracks;

namespace Tinkertrack.Content.Tests;

/// <summary>The written templates come alive on the headless host as the game will instantiate them.</summary>
public class PrefabTests
{
    [Theory]
    [InlineData(DemoCars.Ambulance)]
    [InlineData(DemoCars.Bulldozer)]
    [InlineData(DemoCars.Helicopter)]
    public void ACarPrefabBecomesPartsWithMeshesAndTheirOwnColours(int id)
    {
        var car = DemoCars.ById(id);
        using var host = new HeadlessHost();
        var root = Prefab.FromText(CarPrefabs.Gameplay(car).ToJson(false)).Instantiate();
        host.Step();

        var view = root.Transform.GetChild(0);
        Assert.Equal(CarPrefabs.View, view.SceneObject.Name);
        Assert.Equal(car.Parts.Count, view.ChildCount);
        var renderers = root.GetBehavioursInChildren<MeshRenderer>();
        Assert.Equal(car.Parts.Sum(p => p.Shapes.Count), renderers.Count);
        Assert.All(renderers, r => Assert.NotNull(r.Mesh));
        Assert.Equal(car.Parts.SelectMany(p => p.Shapes).Select(s => s.Color).Distinct().Count(),
            renderers.Select(r => r.Material.Color).Distinct().Count());
    }

    [Fact]
    public void APlacedDetailLandsWhereItsPartSitsOnTheAssembledCar()
    {
        var car = DemoCars.ById(DemoCars.Dibbo);
        using var host = new HeadlessHost();
        var root = Prefab.FromText(CarBuildingPrefab.Build(car).ToJson(false)).Instantiate();
        host.Step();
        foreach (var part in car.Details)
        {
            var target = root.Transform.Find(CarPrefabs.TargetPath(car, part));
            Assert.NotNull(target);
            // Before anything is placed, a parented target sits on its laid-out parent; compare on the body's frame
            // only for details that attach to the body.
            if (part.Parents.Count > 0) continue;
            var body = root.Transform.Find(CarPrefabs.BodyPath(car));
            var expected = CarPrefabs.PivotOf(part) - CarPrefabs.PivotOf(car.Body);
            Assert.True(System.Numerics.Vector3.Distance(expected, target.LocalPosition) < 1e-4f, part.Name);
            Assert.Same(body, target.Parent.Parent);
        }
    }

    [Fact]
    public void APoolBlockHasTwoLanesOfWayPointsConnectorsStarsOnTheCollectLayerAndSpawns()
    {
        var track = DemoTracks.ById(DemoTracks.City);
        using var host = new HeadlessHost();
        var block = Prefab.FromText(TrackPrefabs.PoolBlock(track, 1).ToJson(false)).Instantiate();
        host.Step();
        for (int lane = 0; lane < 2; lane++)
        {
            var way = block.Transform.Find($"Ways/Way{lane}");
            Assert.Equal(TrackPrefabs.WayPointsPerLane, way.ChildCount);
            Assert.True(way.GetChild(0).LocalPosition.Z < way.GetChild(way.ChildCount - 1).LocalPosition.Z);
        }
        Assert.Equal(0f, block.Transform.Find("Connectors/Begin").LocalPosition.Z);
        Assert.Equal(TrackPrefabs.BlockLength, block.Transform.Find("Connectors/End").LocalPosition.Z);
        var stars = block.Transform.Find("Stars");
        Assert.True(stars.ChildCount > 0);
        for (int i = 0; i < stars.ChildCount; i++)
        {
            var star = stars.GetChild(i).SceneObject;
            Assert.Equal(TrackLayers.Collect, star.Layer);
            Assert.True(star.GetBehaviour<SphereCollider3D>().IsTrigger);
        }
        Assert.True(block.Transform.Find("Spawns").ChildCount >= 1);
    }

    [Fact]
    public void TheBaseEndsInAFinishTrigger()
    {
        using var host = new HeadlessHost();
        var root = Prefab.FromText(TrackPrefabs.Base(DemoTracks.ById(DemoTracks.Quarry)).ToJson(false)).Instantiate();
        host.Step();
        var finish = root.Transform.Find("End/FinishZone");
        Assert.True(finish.SceneObject.GetBehaviour<BoxCollider3D>().IsTrigger);
        Assert.NotNull(root.Transform.Find("Start/Connectors/End"));
    }
}
