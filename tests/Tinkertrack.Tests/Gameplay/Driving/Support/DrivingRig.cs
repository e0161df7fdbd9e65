/*
 * Sets up what a car component needs to run without a window and records the messages it raises.
 * The constructor names the layers, creates the scene and sound objects, builds the graph, then
 * makes the car, the road and the settings and subscribes to the car messages. A test may still
 * change Way, Data, Setting or the animator before calling Initialize, which sends them to the
 * component. After that it drives the car with Move and Send, advances time with Step and reads
 * the parts or the recorded messages.
 */
using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Audio;
using Motor.Physics;
using Motor.Rendering;
using Tessary;
using Tinkertrack.Tests.Components.Support;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;

namespace Tinkertrack.Tests.Gameplay.Driving.Support;

/// <summary>
/// A headless scene with one car component in a graph, a car object with named parts, the engine and horn
/// sources of the sound engine, a straight road of way points along +z and the zone layers named.
/// </summary>
public sealed class DrivingRig : IDisposable
{
    /// <summary>
    /// Seconds per frame. Expected values in the tests rest on it: at 90 degrees a second, two
    /// frames turn a wheel by 18 degrees.
    /// </summary>
    public const float Frame = 0.1f;
    private readonly ComponentScene _scene;
    private readonly AudioMixer _mixer = new("Mixer");
    /// <summary>
    /// Messages in the order they came. Track progress is stored as its bare float value and the
    /// others as message objects, which is how Progress and Messages tell them apart.
    /// </summary>
    public readonly List<object> Raised = new();

    public DrivingRig(string carType, string json = "{}", float speed = 2f, int wayPoints = 5, float spacing = 5f)
    {
        GameplayLayers.EnsureNamed();
        _scene = new ComponentScene(Frame);
        Engine = Source("Engine");
        Horn = Source("Horn");
        Sounds = new SceneObject("Sound Engine").AddBehaviour<SoundEngine>();
        _scene.Graph(new GraphText().Add("car", carType, json)).Build();
        Car = MakeCar();
        for (int i = 0; i < wayPoints; i++)
        {
            var point = new SceneObject("Way" + i).Transform;
            point.Position = new Vector3(0, 0, i * spacing);
            Way.Add(point);
        }
        // Values are passed as text, so the speed is written with the invariant culture to keep a
        // decimal point on every machine.
        Setting = Tinkertrack.Setting.Make("CarSetting",
            new("Speed", Tinkertrack.Setting.ParameterTypeEnum.Float, speed.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("EngineVolumeIdling", Tinkertrack.Setting.ParameterTypeEnum.Float, "0.3"),
            new("EnginePitchIdling", Tinkertrack.Setting.ParameterTypeEnum.Float, "0.8"),
            new("EngineVolumeMotion", Tinkertrack.Setting.ParameterTypeEnum.Float, "0.9"),
            new("EnginePitchMotion", Tinkertrack.Setting.ParameterTypeEnum.Float, "1.4"),
            new("EngineChangeTime", Tinkertrack.Setting.ParameterTypeEnum.Float, "0.5"));
        var bus = GlobalEvent.Instance;
        bus.Subscribe<CarMessages.TrackProgress>(m => Raised.Add(m.Value));
        bus.Subscribe<CarMessages.Entry>(m => Raised.Add(m));
        bus.Subscribe<CarMessages.Exit>(m => Raised.Add(m));
        bus.Subscribe<CarMessages.Collect>(m => Raised.Add(m));
        bus.Subscribe<CarMessages.Finish>(m => Raised.Add(m));
    }

    public HeadlessHost Host => _scene.Host;
    public LogCapture Log => _scene.Log;
    public SceneObject Car { get; }
    public Animator Animator { get; private set; }
    public AudioSource Engine { get; }
    public AudioSource Horn { get; }
    public SoundEngine Sounds { get; }
    public List<Transform> Way { get; } = new();
    public Setting Setting { get; set; }
    public CarGameplayData Data { get; set; } = new();
    public IEnumerable<float> Progress => Raised.OfType<float>();
    public IEnumerable<T> Messages<T>() => Raised.OfType<T>();

    private AudioSource Source(string name)
    {
        var source = new SceneObject(name).AddBehaviour<AudioSource>();
        // The first source creates the group and the second finds it, so both share one mixer
        // group.
        source.OutputMixerGroup = _mixer.FindGroup("Sfx") ?? _mixer.AddGroup("Sfx");
        source.Clip = AudioClip.Create(name + "-clip", new float[1000], 1, 1000);
        source.Loop = name == "Engine";
        return source;
    }

    private static SceneObject MakeCar()
    {
        var car = new SceneObject("Car");
        var body = new SceneObject("Body");
        // The named parts hang under Body, so their paths from the car read like "Body/WheelFL".
        body.Transform.SetParent(car.Transform, false);
        foreach (var name in new[] { "WheelFL", "WheelFR", "Beacon", "Rotor", "Track", "Ladder", "Hose" })
            new SceneObject(name).Transform.SetParent(body.Transform, false);
        var collider = car.AddBehaviour<BoxCollider3D>();
        collider.Size = new Vector3(1, 1, 2);
        return car;
    }

    public Animator AddAnimator()
    {
        Animator = Car.AddBehaviour<Animator>();
        return Animator;
    }

    public Transform Part(string path) => Car.Transform.Find(path);

    /// <summary>
    /// Way, Data and Setting are read at the moment of the call, so replace or change them before
    /// it.
    /// </summary>
    public void Initialize(SceneObject noteEffect = null) =>
        GlobalEvent.BaseEvent<CarMessages.Initialize>.Call(new CarMessages.Initialize(Car, Way, Data, noteEffect, Setting));

    public void Move(bool state) => GlobalEvent.BaseEvent<CarMessages.Move>.Call(new CarMessages.Move(state));

    public void Send<T>(T message) where T : GlobalEvent.BaseEvent<T> => GlobalEvent.BaseEvent<T>.Call(message);

    /// <summary>A trigger box on a zone layer at a point of the road.</summary>
    public SceneObject Zone(string layer, Vector3 at, Vector3 size = default)
    {
        var zone = new SceneObject(layer + " zone") { Layer = Layers.NameToLayer(layer) };
        zone.Transform.Position = at;
        var box = zone.AddBehaviour<BoxCollider3D>();
        box.IsTrigger = true;
        // A size left out arrives as the zero vector and becomes 3 by 3 by 1, so a box of zero
        // size cannot be asked for.
        box.Size = size == default ? new Vector3(3, 3, 1) : size;
        return zone;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Disposing the scene is left to the test, usually through a using declaration.
    /// </summary>
    public void Dispose() => _scene.Dispose();
}
