using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Tessary;
using Tessary.Components;
using Tessary.Core;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;

namespace Tinkertrack.Bench;

/// <summary>
/// One driving frame of the engine without a window: a wheeled car driven along a road of seven blocks (35 way points),
/// its wheels spinning, the follow camera behind it, stars on the road as trigger zones and a weather emitter,
/// against a frame of the same host with the car standing still. The steady state allocates nothing
/// (see the Allocated column). The road is long enough that the car never reaches its end while measured.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(256)]
public class DrivingFrameBench
{
    private GameHost _host;
    private SceneObject _car;
    private readonly CarMessages.Move _drive = new(true);
    private readonly CarMessages.Move _stop = new(false);

    [GlobalSetup]
    public void Setup()
    {
        ComponentLibrary.Register();
        ClassRegistry.Register(typeof(DrivingFrameBench).Assembly);
        GameplayLayers.EnsureNamed();
        // A host without backends: the frame is the game's and the engine's own work (the headless host's draw
        // recorder copies every draw call into a list each frame, which is that test backend's cost).
        _host = new GameHost();
        var logic = new SceneObject("Logic");
        logic.SetActive(false);
        var controller = logic.AddBehaviour<LogicController>();
        const string car = "Tinkertrack.TaxiGameplayLogicComponent";
        const string carData = "{\"wheelTransformLinks\":[{\"_value\":\"View/FrontWheels\"},{\"_value\":\"View/BackWheels\"}],\"wheelSpeedRotation\":540}";
        string graph = "{\"Id\":\"drive\",\"Name\":\"drive\",\"Components\":{\"Items\":["
            + Component("car", car, carData) + ","
            + Component("carVar", "Tinkertrack.VariableInstanceSceneObject", "{}") + ","
            + Component("camVar", "Tinkertrack.VariableInstanceSceneObject", "{}") + ","
            + Component("follow", "Tinkertrack.CameraFollowController", "{\"FollowAxis\":[1,1,1],\"SmoothAxis\":[3,2,3]}") + ","
            + Component("hand", typeof(BenchHandOver).FullName, "{}", "Tinkertrack.Bench")
            + "]},\"Links\":{\"Items\":["
            + VariableLink("l0", "follow", "CurrentCarInstance", "carVar") + ","
            + VariableLink("l1", "follow", "CurrentCamera", "camVar") + ","
            + VariableLink("l2", "hand", "Car", "carVar") + ","
            + VariableLink("l3", "hand", "Camera", "camVar")
            + "]}}";
        controller.SceneLogicList.Add(new LogicController.SceneLogicData("drive", graph));
        logic.SetActive(true);
        Frames(1);

        _car = new SceneObject("Car");
        _car.AddBehaviour<BoxCollider3D>().Size = new Vector3(2, 1.8f, 3.8f);
        var view = new SceneObject("View");
        view.Transform.SetParent(_car.Transform, false);
        foreach (var name in new[] { "FrontWheels", "BackWheels" }) new SceneObject(name).Transform.SetParent(view.Transform, false);
        var way = new List<Transform>();
        for (int block = 0; block < 7; block++)
        {
            for (int k = 0; k < 5; k++)
            {
                float z = block * 400f + k * 80f;
                var point = new SceneObject("Point").Transform;
                point.Position = new Vector3(MathF.Sin(z * 0.01f) * 3f, 0, z);
                way.Add(point);
            }
            for (int s = 0; s < 4; s++)
            {
                var star = new SceneObject("Star") { Layer = GameplayLayers.Collect };
                star.Transform.Position = new Vector3(10, 1, block * 400f + s * 90f);
                star.AddBehaviour<SphereCollider3D>().IsTrigger = true;
            }
        }
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0, 5, -8);
        camera.AddBehaviour<Camera>();
        var weather = new SceneObject("Weather").AddBehaviour<ParticleEmitter>();
        weather.Rate = 60;
        weather.MaxParticles = 200;
        weather.Transform.SetParent(camera.Transform, false);

        var setting = Setting.Make("CarSetting", new Setting.ParameterData("Speed", Setting.ParameterTypeEnum.Float, "6"));
        GlobalEvent.BaseEvent<CarMessages.Initialize>.Call(new CarMessages.Initialize(_car, way, new CarGameplayData(), null, setting));
        BenchHandOver.Last.Car.Value = _car;
        BenchHandOver.Last.Camera.Value = camera;
        // The car really drives and the camera follows it, or the figures would say nothing.
        var before = _car.Transform.Position;
        GlobalEvent.BaseEvent<CarMessages.Move>.Call(_drive);
        Frames(60);
        if (_car.Transform.Position.Z - before.Z < 5f || camera.Transform.Position.Z < -7f)
            throw new InvalidOperationException($"the car did not drive: {before} to {_car.Transform.Position}, camera {camera.Transform.Position}");
        Frames(60);
    }

    private static string Component(string id, string type, string json, string assembly = "Tinkertrack") =>
        $"{{\"_id\":\"{id}\",\"InstanceName\":\"{id}\",\"Type\":\"{type}\",\"Assembly\":\"{assembly}\",\"IsActive\":true,\"JsonData\":{Newtonsoft.Json.JsonConvert.ToString(json)}}}";

    private static string VariableLink(string id, string owner, string field, string variable) =>
        $"{{\"_id\":\"{id}\",\"SourceComponent\":\"{owner}\",\"TargetComponent\":\"{variable}\",\"variableName\":\"{field}\",\"IsVariable\":true,\"IsActive\":true,\"CallOrder\":-1}}";

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) _host.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup(Target = nameof(StandingFrame))]
    public void Stop() => GlobalEvent.BaseEvent<CarMessages.Move>.Call(_stop);

    [IterationSetup(Target = nameof(DrivingFrame))]
    public void Drive() => GlobalEvent.BaseEvent<CarMessages.Move>.Call(_drive);

    [Benchmark(Baseline = true)]
    public void StandingFrame() => _host.RunFrame(1f / 60f);

    [Benchmark]
    public void DrivingFrame() => _host.RunFrame(1f / 60f);
}

/// <summary>Hands the car and the camera to the graph's variables, as the interactive controller does.</summary>
public sealed class BenchHandOver : LogicComponent
{
    public static BenchHandOver Last;
    public VARIABLE_LINK<SceneObject> Car = new();
    public VARIABLE_LINK<SceneObject> Camera = new();

    public override void Constructor() => Last = this;
}
