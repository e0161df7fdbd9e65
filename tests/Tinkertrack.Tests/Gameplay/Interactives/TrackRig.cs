/*
 * Builds a small track with a live controller for the interactive tests. The TrackRig constructor
 * lays out the base, wires a graph in which the controller and a TrackFeeder share the same
 * variables, and subscribes to the messages worth recording. A test then makes blocks, may set
 * Feeder.Interactives, and calls Start, which writes the blocks and the base and runs one frame.
 * Afterwards it reads Messages, Log and the objects' positions. The rig must be disposed at the
 * end.
 */
using System.Numerics;
using Motor;
using Motor.Rendering;
using Tessary;
using Tessary.Core;
using Tinkertrack.Tests.Components.Support;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;

namespace Tinkertrack.Tests.Gameplay.Interactives;

/// <summary>Writes the run's values into the graph's variables, as the run controller does.</summary>
public sealed class TrackFeeder : LogicComponent
{
    /// <summary>
    /// Set when the graph creates the component, which is how the rig gets hold of it. It is
    /// static, so a second rig would take over the Feeder of the first; use one at a time.
    /// </summary>
    public static TrackFeeder Last;
    /// <summary>
    /// These field names are the ones the rig's graph text links by name, so renaming one means
    /// changing the matching "feed" entry too.
    /// </summary>
    public VARIABLE_LINK<SettingSet> Settings = new();
    public VARIABLE_LINK<List<SceneObject>> Blocks = new();
    public VARIABLE_LINK<List<(Prefab template, int index, CarGameplayData.InteractiveData data)>> Interactives = new();
    public VARIABLE_LINK<SceneObject> TrackBase = new();
    public VARIABLE_LINK<SceneObject> Car = new();
    public VARIABLE_LINK<SceneObject> Camera = new();

    public override void Constructor() => Last = this;
}

/// <summary>
/// A track base with a start block (connector 2 ahead), an end block (connector 2 behind) and a level camera,
/// blocks 10 long with connectors at ±5 and three way points each, and the interactive controller in a graph.
/// </summary>
public sealed class TrackRig : IDisposable
{
    private readonly ComponentScene _scene = new(0.1f);
    public readonly List<object> Raised = new();
    public readonly SceneObject Base = new("Base");
    public readonly SceneObject Car = new("Car");
    public SceneObject LevelCamera { get; }

    public TrackRig(float fadeTime = 1f, float finishTime = 2f)
    {
        var start = Child(Base, "Start", Vector3.Zero);
        Child(start, "connector_Right", new Vector3(0, 0, 2));
        Road(start, 0f, 1f);
        // Stands at 50, away from the joints, so a test can tell that the controller moved it.
        var end = Child(Base, "End", new Vector3(0, 0, 50));
        Child(end, "connector_Left", new Vector3(0, 0, -2));
        Road(end, -1f, 0f);
        LevelCamera = Child(Base, "Container/Camera", new Vector3(0, 5, -10));
        LevelCamera.AddBehaviour<Camera>();
        // A second camera in the same container, switched off itself. The track tests expect
        // LevelCamera to be the one written to Feeder.Camera.
        var off = Child(Base, "Container/OffCamera", Vector3.Zero);
        off.AddBehaviour<Camera>();
        off.SetActive(false);
        Base.Transform.Find("Container").SceneObject.SetActive(false);

        // The paths are relative to the track base and have to match the names of the children
        // made above.
        const string block = "{\"_startBlock\":{\"_value\":\"Start\"},\"_startBlockConnector\":{\"_value\":\"Start/connector_Right\"},\"_endBlock\":{\"_value\":\"End\"},\"_endBlockConnector\":{\"_value\":\"End/connector_Left\"}}";
        // Each variable node is linked from both "ctl" and "feed", so a value written through the
        // Feeder reaches the controller, and the camera the controller writes can be read back.
        var g = new GraphText()
            .Add("settings", "Tinkertrack.VariableSettingSet")
            .Add("blocks", "Tinkertrack.VariableListInstancesSceneObject")
            .Add("interactives", "Tinkertrack.VariableInteractiveData")
            .Add("base", "Tinkertrack.VariableInstanceSceneObject")
            .Add("car", "Tinkertrack.VariableInstanceSceneObject")
            .Add("camera", "Tinkertrack.VariableInstanceSceneObject")
            .Add("ctl", "Tinkertrack.InteractiveController", "{\"_fixedBlock\":" + block + "}")
            .Add("feed", typeof(TrackFeeder).FullName)
            .Variable("ctl", "Settings", "settings").Variable("ctl", "CurrentTrackBlocks", "blocks")
            .Variable("ctl", "CurrentInteractives", "interactives").Variable("ctl", "CurrentTrackBase", "base")
            .Variable("ctl", "CurrentCarInstance", "car").Variable("ctl", "CurrentCamera", "camera")
            .Variable("feed", "Settings", "settings").Variable("feed", "Blocks", "blocks")
            .Variable("feed", "Interactives", "interactives").Variable("feed", "TrackBase", "base")
            .Variable("feed", "Car", "car").Variable("feed", "Camera", "camera");
        _scene.Graph(g).Build();
        // Settings are stored as text, so the floats are written with the invariant culture
        // whatever the machine's locale.
        var common = Setting.Make("CommonGameplaySetting",
            new("FadeTime", Setting.ParameterTypeEnum.Float, fadeTime.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("FinishDurationTime", Setting.ParameterTypeEnum.Float, finishTime.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // Feeder exists only once the graph has been built, so these writes have to stay below
        // Build.
        Feeder.Settings.Value = new SettingSet(common);
        Feeder.Car.Value = Car;
        var bus = GlobalEvent.Instance;
        // Raised keeps messages in the order they were sent, but only of the types subscribed
        // here. For another type Messages returns nothing even if it was raised, so subscribe here
        // or in the test.
        bus.Subscribe<CarMessages.Initialize>(Raised.Add);
        bus.Subscribe<CarMessages.DeprecateMotion>(Raised.Add);
        bus.Subscribe<CarMessages.ChangeSpeed>(Raised.Add);
        bus.Subscribe<CarMessages.Animate>(Raised.Add);
        bus.Subscribe<GameApp.Messages.GamePlay.GUI.FadeScreen>(Raised.Add);
        bus.Subscribe<GameApp.Messages.GamePlay.GUI.ReturnToMainMenu>(Raised.Add);
        bus.Subscribe<GameApp.Messages.Analytics.LevelFinished>(Raised.Add);
    }

    public TrackFeeder Feeder => TrackFeeder.Last;
    public HeadlessHost Host => _scene.Host;
    public LogCapture Log => _scene.Log;
    public IEnumerable<T> Messages<T>() => Raised.OfType<T>();

    /// <summary>
    /// Walks the path, reusing nodes that exist and creating the missing ones, then sets the
    /// position of the last node alone. "Container/OffCamera" thus lands in the Container made for
    /// the camera; naming an existing node moves it.
    /// </summary>
    public static SceneObject Child(SceneObject parent, string path, Vector3 local)
    {
        var t = parent.Transform;
        SceneObject made = null;
        foreach (var name in path.Split('/'))
        {
            var found = t.Find(name);
            if (found == null)
            {
                made = new SceneObject(name);
                made.Transform.SetParent(t, false);
                found = made.Transform;
            }
            t = found;
        }
        t.LocalPosition = local;
        return t.SceneObject;
    }

    /// <summary>
    /// Adds Point0, Point1 and so on in the order given, which is the order the car is expected to
    /// follow.
    /// </summary>
    private static void Road(SceneObject block, params float[] zs)
    {
        var road = Child(block, "Road", Vector3.Zero);
        for (int i = 0; i < zs.Length; i++) Child(road, "Point" + i, new Vector3(0, 0, zs[i]));
    }

    public SceneObject Block(string name)
    {
        var block = new SceneObject(name);
        // Placed off the track at first, so the expected positions can come only from the
        // controller's joining.
        block.Transform.Position = new Vector3(100, 0, 100);
        Child(block, "connector_Left", new Vector3(0, 0, -5));
        Child(block, "connector_Right", new Vector3(0, 0, 5));
        Road(block, -4f, 0f, 4f);
        return block;
    }

    /// <summary>
    /// Settings and car were written by the constructor; Interactives has to be set before this
    /// call. The list may be empty or hold null for a missing block.
    /// </summary>
    public void Start(params SceneObject[] blocks)
    {
        Feeder.Blocks.Value = blocks.ToList();
        Feeder.TrackBase.Value = Base;
        Host.Step();
    }

    public void Dispose() => _scene.Dispose();
}
