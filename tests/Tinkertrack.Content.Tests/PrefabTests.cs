/*
 * Turns each template into text, reads it back as a Prefab and instantiates it on a headless host,
 * so both the writing and the reading are exercised. The host is created before the instance and
 * stepped once before the checks. The tests then walk the live transforms by the paths and child
 * positions that the template builders set, and compare them with the car or track design. A
 * renamed or reordered child can therefore break a test although nothing looks different.
 */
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

        // The view must be the first child, because it is fetched by position; its own children
        // are the car's parts, one each.
        var view = root.Transform.GetChild(0);
        Assert.Equal(CarPrefabs.View, view.SceneObject.Name);
        Assert.Equal(car.Parts.Count, view.ChildCount);
        var renderers = root.GetBehavioursInChildren<MeshRenderer>();
        // Every shape of every part becomes one renderer of its own.
        Assert.Equal(car.Parts.Sum(p => p.Shapes.Count), renderers.Count);
        Assert.All(renderers, r => Assert.NotNull(r.Mesh));
        // Compares how many different colours there are, not which: five shapes in two colours
        // need two material colours.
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
            // Pivots share one frame, so their difference is the detail's place as seen from the
            // body. The check below allows a small rounding error.
            var expected = CarPrefabs.PivotOf(part) - CarPrefabs.PivotOf(car.Body);
            Assert.True(System.Numerics.Vector3.Distance(expected, target.LocalPosition) < 1e-4f, part.Name);
            // The target hangs two levels below the body, with one object in between.
            Assert.Same(body, target.Parent.Parent);
        }
    }

    [Fact]
    public void APoolBlockHasConnectorsARoadOfWayPointsOnlyStarsOnTheCollectLayerAndTypedSpawns()
    {
        Tessary.Components.ComponentLibrary.Register();
        var track = DemoTracks.ById(DemoTracks.City);
        using var host = new HeadlessHost();
        var block = Prefab.FromText(TrackPrefabs.PoolBlock(track, 1).ToJson(false)).Instantiate();
        host.Step();
        var road = block.Transform.Find("Road");
        Assert.Equal(TrackPrefabs.WayPoints, road.ChildCount);
        for (int i = 0; i < road.ChildCount; i++)
        {
            var point = road.GetChild(i);
            // Way points are bare markers: they carry no children and no behaviours, only a
            // position.
            Assert.Equal(0, point.ChildCount);
            Assert.Empty(point.SceneObject.Behaviours);
            // Points stay at least 0.01 inside both ends and move strictly forward. With
            // connectors at 0 and BlockLength, blocks laid end to end keep their points in order
            // and never put two in one place.
            Assert.InRange(point.LocalPosition.Z, 0.01f, TrackPrefabs.BlockLength - 0.01f);
            if (i > 0) Assert.True(point.LocalPosition.Z > road.GetChild(i - 1).LocalPosition.Z);
        }
        Assert.Equal(0f, block.Transform.Find("connector_Left").LocalPosition.Z);
        Assert.Equal(TrackPrefabs.BlockLength, block.Transform.Find("connector_Right").LocalPosition.Z);
        Assert.True(block.Transform.Find("RoadSurface").ChildCount > 0);
        var stars = block.Transform.Find("Stars");
        Assert.True(stars.ChildCount > 0);
        for (int i = 0; i < stars.ChildCount; i++)
        {
            var star = stars.GetChild(i).SceneObject;
            Assert.Equal(TrackLayers.Collect, star.Layer);
            // A star needs both the Collect layer and a trigger collider, so each one is checked
            // for the two together.
            Assert.True(star.GetBehaviour<SphereCollider3D>().IsTrigger);
        }
        var spawns = block.GetBehaviour<InteractivePointHelper>();
        // Assert.Single returns the only element, so this checks that there is one point of the
        // type and that it is the very Spawn0 transform.
        Assert.Same(block.Transform.Find("Spawns/Spawn0"), Assert.Single(spawns.GetInteractivePointsByType(InteractiveTypeEnum.Cinematic)));
        Assert.Same(block.Transform.Find("Spawns/Spawn1"), Assert.Single(spawns.GetInteractivePointsByType(InteractiveTypeEnum.Interlude)));
        Assert.Equal(new[] { InteractiveTypeEnum.Cinematic, InteractiveTypeEnum.Interlude }, spawns.GetInteractiveTypes());
    }

    [Fact]
    public void TheBaseHoldsTheFixedBlocksTheLevelCameraAndAFinishTriggerWithItsCameraAndEffect()
    {
        using var host = new HeadlessHost();
        var root = Prefab.FromText(TrackPrefabs.Base(DemoTracks.ById(DemoTracks.Quarry)).ToJson(false)).Instantiate();
        host.Step();
        Assert.NotNull(root.Transform.Find(TrackPrefabs.StartConnectorPath));
        Assert.NotNull(root.Transform.Find(TrackPrefabs.EndConnectorPath));
        // Both fixed blocks carry their own road, with no fewer than two points each.
        Assert.True(root.Transform.Find("Start/Road").ChildCount >= 2);
        Assert.True(root.Transform.Find("End/Road").ChildCount >= 2);
        var camera = root.Transform.Find(TrackPrefabs.LevelCameraPath).SceneObject;
        Assert.True(camera.ActiveSelf);
        Assert.NotNull(camera.GetBehaviour<Motor.Rendering.Camera>());

        var finish = root.Transform.Find(TrackPrefabs.FinishZonePath);
        Assert.Equal(TrackLayers.Finish, finish.SceneObject.Layer);
        Assert.True(finish.SceneObject.GetBehaviour<BoxCollider3D>().IsTrigger);
        // The finish zone's children are read by position: the camera is first and the particle
        // emitter second.
        Assert.NotNull(finish.GetChild(0).SceneObject.GetBehaviour<Motor.Rendering.Camera>());
        // The finish camera starts switched off while the level camera is on, so only the latter
        // of the two is active at the start.
        Assert.False(finish.GetChild(0).SceneObject.ActiveSelf);
        Assert.NotNull(finish.GetChild(1).SceneObject.GetBehaviour<Motor.Rendering.ParticleEmitter>());
    }
}
