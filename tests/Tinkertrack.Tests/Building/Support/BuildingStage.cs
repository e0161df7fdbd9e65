/*
 * Sets up a small car, its data record, a camera and a logic graph in code, and offers the pointer
 * actions and lookups the building tests use. The constructor builds everything and runs one
 * frame, which makes the controller; Start then subscribes to the messages and sets the variables,
 * and the building begins with the car instance. BuildCar and Record describe the same car twice,
 * as objects and as JSON, and must agree on every path. Tests usually go on with UntilTouchable,
 * then Press, MoveTo, Release or Place. Dispose ends the host and clears the static controller
 * reference.
 */
using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Physics;
using Motor.Rendering;
using Motor.UI;
using Newtonsoft.Json.Linq;
using Tessary;
using Tessary.Core;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Building.Support;

/// <summary>Catches the building controller of the graph so that tests can reach its links and state.</summary>
public sealed class CaughtBuildingController : BuildingController
{
    /// <summary>
    /// Overwritten by each new controller, so it has to be read right after the frame that builds
    /// the graph. BuildingStage.Dispose sets it back to null.
    /// </summary>
    public static CaughtBuildingController Last;

    /// <summary>
    /// The instance is recorded before the base runs, so Last is already set while the base does
    /// its work.
    /// </summary>
    public override void Constructor()
    {
        Last = this;
        base.Constructor();
    }
}

/// <summary>One detail of a <see cref="BuildingStage"/> car: where it lies, where it goes and what it waits for.</summary>
public sealed record StageDetail(string Name, Vector3 LaidAt, Vector3 TargetAt)
{
    /// <summary>
    /// A detail with a wave above 0 starts hidden in BuildCar.
    /// </summary>
    public int Wave { get; init; }
    public bool Tutorial { get; init; }
    /// <summary>
    /// Every name goes into the record, but only the first decides where the target is put: under
    /// that parent detail if it exists, otherwise on the body. A name that matches no detail is
    /// written to the record as it stands, which allows tests with a broken parent path.
    /// </summary>
    public string[] Parents { get; init; } = Array.Empty<string>();
    public float OwnDistance { get; init; }
    public bool DontUseColliderForRoot { get; init; }
    /// <summary>
    /// A path from the car's root, such as "Orientation"; empty by default.
    /// </summary>
    public string RootOrientation { get; init; } = "";
    /// <summary>Overrides the source path the record names (a path that names nothing, a duplicate).</summary>
    public string SourcePath { get; init; }
    /// <summary>Yaw of the target point; 180 turns its forward towards the camera, as a body shown front-on has it.</summary>
    public float TargetYaw { get; init; } = 180;
}

/// <summary>
/// A small building scene made in code on the headless host: a building container with the camera (looking along
/// +z, the main camera, with the 3D raycaster) and the car instance: the animated car, the body with one target per
/// detail, the details laid out in front, the complete-view and place points. The building controller runs in a
/// graph with its five variables; the test sets the car instance to start it and drives frames of 1/16 s.
/// </summary>
public sealed class BuildingStage : IDisposable
{
    /// <summary>
    /// A power of two, so times like 0.25 s come out as whole frames, here 4, with no rounding.
    /// </summary>
    public const float Step = 1f / 16;
    public static readonly Vector3 BodyAt = new(0, 1, 0);
    /// <summary>
    /// One unit nearer to the camera than BodyAt, so a glide between the two changes only z.
    /// </summary>
    public static readonly Vector3 PlaceAt = new(0, 1, -1);

    private readonly AppSandbox _app = new();

    public BuildingStage(params StageDetail[] details) : this(null, details) { }

    public BuildingStage(Action<Dictionary<string, string>> settings, params StageDetail[] details) : this(settings, "", details) { }

    /// <param name="controllerFields">More stored fields of the controller, as JSON members ("\"_prefixVoice\":{...}").</param>
    public BuildingStage(Action<Dictionary<string, string>> settings, string controllerFields, params StageDetail[] details)
    {
        // Both assemblies are registered before the graph text is read: one holds
        // CaughtBuildingController, the other the controller it derives from.
        ClassRegistry.Register(typeof(BuildingStage).Assembly);
        ClassRegistry.Register(typeof(BuildingController).Assembly);
        Details = details;
        Host = new HeadlessHost(frameStep: Step);
        Container = new SceneObject("Building");
        var cameraObject = new SceneObject("BuildingCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(Container.Transform);
        cameraObject.Transform.Position = new Vector3(0, 1.5f, -8);
        Camera = cameraObject.AddBehaviour<Camera>();
        Raycaster = cameraObject.AddBehaviour<PhysicsRaycaster>();
        WrongMaterial = Material.CreateLit(new Color(1, 0, 0, 1), "Wrong");
        Effect = new SceneObject("Effect");
        Effect.SetActive(false);

        Car = BuildCar(details);
        Car.Transform.SetParent(Container.Transform);
        Data = DataObject.Create<CarBuildingData>();
        // The data is filled from JSON by the names of its stored fields, so private fields are
        // set without a bundle.
        FieldStore.Populate(Data, Record(details));
        SettingValues = DefaultSettings();
        // The callback changes the defaults before the Setting is made from them. Editing
        // SettingValues later does not reach the Setting, which has its own list of parameters.
        settings?.Invoke(SettingValues);
        Setting = Setting.Make("CarBuildingSetting", SettingValues.Select(p => new Setting.ParameterData(p.Key, Setting.ParameterTypeEnum.Float, p.Value)).ToArray());
        // A straight line from 0 to 1, which makes progress along the return equal to the share of
        // time passed.
        Curve = AnimationCurve.Linear(0, 0, 1, 1);

        var holder = new SceneObject("Logic");
        // Kept inactive until the links and the graph are in, so the logic controller wakes with
        // all of its data.
        holder.SetActive(false);
        var controller = holder.AddBehaviour<LogicController>();
        // The three ids must match the "_id" values in ControllerJson, which is how the
        // controller's fields find these objects.
        controller.AddObjectLink("raycaster", Raycaster);
        controller.AddObjectLink("wrong", WrongMaterial);
        controller.AddObjectLink("effect", Effect);
        // The five variable nodes are linked to the controller but hold no values yet; Start sets
        // them. Extra controller fields are joined in by dropping the closing brace of
        // ControllerJson, then adding a comma, the fields and a new brace.
        var graph = new GraphText()
            .Add("car", "Tinkertrack.VariableInstanceSceneObject")
            .Add("data", "Tinkertrack.VariableCarBuildingData")
            .Add("setting", "Tinkertrack.VariableSetting")
            .Add("settings", "Tinkertrack.VariableSettingSet")
            .Add("curve", "Tessary.Components.VariableAnimationCurve")
            .Add("building", typeof(CaughtBuildingController).FullName!,
                string.IsNullOrEmpty(controllerFields) ? ControllerJson : ControllerJson[..^1] + "," + controllerFields + "}")
            .Variable("building", "CurrentCarInstance", "car")
            .Variable("building", "CurrentCarBuilding", "data")
            .Variable("building", "CurrentBuildingSetting", "setting")
            .Variable("building", "Settings", "settings")
            .Variable("building", "ReturnToPlaceDetailCurve", "curve");
        controller.SceneLogicList.Add(new LogicController.SceneLogicData("building", new TextSource("building", graph.Json)));
        holder.SetActive(true);
        // This frame builds the graph and with it the controller, so Last is valid only from here
        // on.
        Host.Step();
        Controller = CaughtBuildingController.Last;
    }

    /// <summary>
    /// Must stay a single object that is not empty and ends in its closing brace, since the
    /// constructor cuts off the last character to append more fields.
    /// </summary>
    public const string ControllerJson = "{\"_buildingRaycaster\":{\"_id\":\"raycaster\"},\"_wrongDetailMaterial\":{\"_id\":\"wrong\"},"
        + "\"_buildingCompleteEffect\":{\"_id\":\"effect\"}}";

    public StageDetail[] Details { get; }
    public HeadlessHost Host { get; }
    public HeadlessInput Input => Host.HeadlessInput;
    public Tinkertrack.Tests.Support.LogCapture Log => _app.Log;
    public GameApp App => _app.App;
    public SceneObject Container { get; }
    public SceneObject Car { get; }
    public Camera Camera { get; }
    public PhysicsRaycaster Raycaster { get; }
    public Material WrongMaterial { get; }
    public SceneObject Effect { get; }
    public CarBuildingData Data { get; }
    public Dictionary<string, string> SettingValues { get; }
    public Setting Setting { get; }
    public AnimationCurve Curve { get; }
    public BuildingController Controller { get; }

    /// <summary>
    /// Looked up by path on each call, so the names have to stay as BuildCar gives them.
    /// </summary>
    public Transform Body => Car.Transform.Find("CarForBuild/Body");
    public SceneObject Animated => Car.Transform.Find("CarForAnimate").SceneObject;
    public SceneObject CarForBuild => Car.Transform.Find("CarForBuild").SceneObject;
    /// <summary>
    /// A detail waiting to be placed lies under "Details". Once placed it has moved under its
    /// target, so the path finds nothing and the search by name takes over. The result is null when
    /// neither finds it.
    /// </summary>
    public SceneObject Detail(string name) => Car.Transform.Find("CarForBuild/Details/" + name)?.SceneObject ?? FindAnywhere(name);
    /// <summary>
    /// Searched through the whole car, because the target of a detail with a parent lies under that
    /// parent and moves along with it.
    /// </summary>
    public Transform Target(string name) => FindTarget(Car.Transform, name + "Target");
    public DetailLogic Logic(string name) => Detail(name).GetBehaviour<DetailLogic>();
    /// <summary>
    /// The state is keyed by the scene object and not by name, so the detail is looked up first. A
    /// detail the controller has no state for fails here.
    /// </summary>
    public BuildingController.DetailStateData State(string name) => Controller.StateOfDetails[Detail(name)];

    /// <summary>Messages of the bus, by name, in the order they came.</summary>
    public List<string> Messages { get; } = new();
    /// <summary>
    /// Null until the message comes; a later message replaces an earlier one. Completed works the
    /// same way.
    /// </summary>
    public GameApp.Messages.Analytics.BuildingCanceled Canceled { get; private set; }
    public GameApp.Messages.GamePlay.Building.Complete Completed { get; private set; }
    public Vector3 TutorialFinger { get; private set; }

    /// <summary>Starts the building: the links get their values, the car instance last.</summary>
    public BuildingStage Start(bool tutorialShown = true, bool skipBuild = false, bool withSetting = true)
    {
        // Set before the variables, so the choice between showing and skipping the tutorial is
        // already made when the building begins.
        App.GameSave.BuildTutorialWasShowed = tutorialShown;
        // The subscriptions come before any variable is set, so messages sent while the building
        // starts are not missed.
        var bus = GlobalEvent.Instance;
        bus.Subscribe<GameApp.Messages.GamePlay.Building.Start>(_ => Messages.Add("Start"));
        bus.Subscribe<GameApp.Messages.GamePlay.Building.TutorialComplete>(_ => Messages.Add("TutorialComplete"));
        bus.Subscribe<GameApp.Messages.GamePlay.Building.Complete>(m => { Messages.Add("Complete"); Completed = m; });
        bus.Subscribe<GameApp.Messages.GamePlay.GUI.UpdateProgressView>(_ => Messages.Add("UpdateProgressView"));
        bus.Subscribe<GameApp.Messages.GamePlay.GUI.UpdateBuildingTutorial>(m => TutorialFinger = m.Position);
        bus.Subscribe<GameApp.Messages.Analytics.BuildingCanceled>(m => { Messages.Add("BuildingCanceled"); Canceled = m; });
        var common = Setting.Make("CommonGameplaySetting", new Setting.ParameterData("SkipBuild", Setting.ParameterTypeEnum.Bool, skipBuild ? "true" : "false"));
        Controller.Settings.Value = new SettingSet(common);
        Controller.CurrentCarBuilding.Value = Data;
        // Without a setting the variable is given null, for tests of a car that has none.
        Controller.CurrentBuildingSetting.Value = withSetting ? Setting : null;
        Controller.ReturnToPlaceDetailCurve.Value = Curve;
        Controller.CurrentCarInstance.Value = Car;
        return this;
    }

    /// <summary>Steps frames until the raycaster is on (the building is touchable), at most <paramref name="seconds"/>.</summary>
    public void UntilTouchable(float seconds = 10) => Assert.True(Host.StepUntil(() => Raycaster.Enabled, (int)(seconds / Step)), "the building never became touchable");

    /// <summary>Steps frames until no camera or root motion runs and the queue is idle.</summary>
    public void Settle(float seconds = 3) => Host.StepSeconds(seconds);

    /// <summary>
    /// Pixel position of a world point. The depth is dropped, since the pointer has only x and y.
    /// </summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses the mouse on the detail's projected centre and runs the frame.</summary>
    public void Press(string detail) => Press(ScreenOf(Detail(detail).Transform.Position));

    public void Press(Vector2 screen)
    {
        // The pointer arrives in one frame and is pressed in the next, so the press happens at a
        // place it already rests on. A press therefore costs two frames.
        Input.MoveTo(screen);
        Host.Step();
        Input.PressPointer(screen);
        Host.Step();
    }

    public void MoveTo(Vector2 screen)
    {
        // One move is one frame, so the number of calls is also the time that passes: 16 moves are
        // one second.
        Input.MoveTo(screen);
        Host.Step();
    }

    /// <summary>
    /// Runs a frame after letting go, so the release has been handled when the call returns.
    /// Motions it starts still need Settle.
    /// </summary>
    public void Release()
    {
        Input.ReleasePointer();
        Host.Step();
    }

    /// <summary>
    /// Holds the pressed detail over its target: each frame the pointer goes to where the target's x and y meet the
    /// detail's depth (wiggling a little so that every frame is a drag step), until the detail is placed or time runs out.
    /// </summary>
    public bool DragOntoTarget(string detail, float seconds = 4)
    {
        // Fetched once before the drag: placing moves the detail to another parent, but this
        // reference stays good.
        var logic = Logic(detail);
        var target = logic.TargetPosition;
        // Past the drag threshold first, so that the drag begins.
        MoveTo(Input.MousePosition + new Vector2(14, 0));
        // The default 4 s gives 64 frames at most; the loop ends early as soon as the detail is
        // placed.
        int frames = (int)(seconds / Step);
        for (int i = 0; i < frames && !logic.IsPlaced; i++)
        {
            // The position is read anew each frame, because the body glides and turns while the
            // detail is held and takes the target with it.
            var t = target.Position;
            var aim = ScreenOf(new Vector3(t.X, t.Y, logic.Transform.Position.Z)) + new Vector2(i % 2 == 0 ? 0.25f : -0.25f, 0);
            MoveTo(aim);
        }
        // The outcome is returned and not asserted, so a test can also expect that a detail won't
        // snap.
        return logic.IsPlaced;
    }

    /// <summary>Drags the detail onto its target and lets go.</summary>
    public bool Place(string detail)
    {
        // Lets go even when the detail was not placed, so the next action starts with the pointer
        // up. The result is the one from before the release.
        Press(detail);
        bool placed = DragOntoTarget(detail);
        Release();
        return placed;
    }

    public void Dispose()
    {
        // The host stops first, while the app it may still use exists. Clearing Last keeps a later
        // test from reaching a controller whose host is gone.
        Host.Dispose();
        CaughtBuildingController.Last = null;
        _app.Dispose();
    }

    /// <summary>
    /// A new dictionary on each call, so changes made for one stage don't leak into another. The
    /// values are text because the parameters store text. Times are multiples of the 1/16 s frame,
    /// such as 0.25 s for 4 frames, and several tests calculate their expected numbers from these
    /// values.
    /// </summary>
    public static Dictionary<string, string> DefaultSettings() => new()
    {
        ["SuccessPlaceDistance"] = "0.3",
        ["RootMotionTime"] = "0.25",
        ["CameraMotionTime"] = "0.25",
        ["DelayAfterPlace"] = "0.25",
        ["WrongAlphaTarget"] = "0.25",
        ["WrongPulsationTime"] = "0.5",
        ["ReturnPlaceTime"] = "0.25",
        ["MoveOutScreenSpeed"] = "40",
        ["RootRotateXSpeed"] = "180",
        ["RootRotateYSpeed"] = "90",
        ["RootRotateYMinAngle"] = "-20",
        ["RootRotateYMaxAngle"] = "30",
        ["DelayBeforeBuildTutorial"] = "0.5",
        ["BuildTutorialDuration"] = "1",
    };

    /// <summary>
    /// Searches only for names among this stage's details; another name gives null even if an
    /// object in the car bears it. With duplicate records the first match decides.
    /// </summary>
    private SceneObject FindAnywhere(string name)
    {
        foreach (var d in Details)
            if (d.Name == name) return FindTarget(Car.Transform, name)?.SceneObject;
        return null;
    }

    /// <summary>
    /// Depth first, with the start itself included. The first match wins and null means there is
    /// none, so names should be unique within the car.
    /// </summary>
    private static Transform FindTarget(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        foreach (var c in t.Children)
            if (FindTarget(c, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Makes the objects in two passes, first all the details and then all the targets, as a target
    /// can hang under a detail. The node names are repeated as paths in Record and TargetPath and
    /// have to change together with them.
    /// </summary>
    private static SceneObject BuildCar(StageDetail[] details)
    {
        var car = new SceneObject("CarBuilding");
        var animate = Child(car, "CarForAnimate", Vector3.Zero);
        animate.AddBehaviour<Animator>();
        animate.SetActive(false);
        var build = Child(car, "CarForBuild", Vector3.Zero);
        var body = Child(build, "Body", BodyAt);
        // The box the pointer hits to turn the body, and the first one counted in the tests of
        // added boxes.
        body.AddBehaviour<BoxCollider3D>().Size = new Vector3(2, 1, 3);
        Shape(body, new Color(0.2f, 0.4f, 1f, 1f));
        var targets = Child(body, "Targets", Vector3.Zero);
        // Raised, moved and turned by 0.5 radians, so that it differs from the body's rest in both
        // position and rotation.
        Child(car, "CompleteView", new Vector3(0, 1.2f, 0.5f)).Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Child(car, "RootPlace", PlaceAt);
        Child(car, "Orientation", Vector3.Zero).Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var laid = Child(build, "Details", Vector3.Zero);
        var made = new Dictionary<string, SceneObject>();
        foreach (var d in details)
        {
            // Two records may share a name to test duplicates; they then share the one object made
            // for the first.
            if (made.ContainsKey(d.Name)) continue;
            var detail = Child(laid, d.Name, d.LaidAt);
            detail.AddBehaviour<BoxCollider3D>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            Shape(detail, new Color(1, 0.8f, 0.1f, 1));
            Shape(Child(detail, "Knob", new Vector3(0, 0.3f, 0)), new Color(1, 1, 1, 1));
            if (d.Wave > 0) detail.SetActive(false);
            made[d.Name] = detail;
        }
        foreach (var d in details)
        {
            // The first parent must be a detail that was made. An unknown parent name falls
            // through to the branch below and the target goes on the body, as in TargetPath.
            if (d.Parents.Length > 0 && made.TryGetValue(d.Parents[0], out var parent))
            {
                // A second record of the same name would otherwise add a second target that no
                // lookup could tell apart.
                if (FindTarget(parent.Transform, d.Name + "Target") != null) continue;
                // Both points are given in the finished car's space, so their difference is the
                // place within the parent: a parent target at (1, 1, 0) and a child target at (1,
                // 2, 0) give (0, 1, 0).
                var t = Child(parent, d.Name + "Target", d.TargetAt - (details.First(p => p.Name == d.Parents[0]).TargetAt));
                t.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, d.TargetYaw * MathEx.Deg2Rad);
            }
            else if (FindTarget(targets.Transform, d.Name + "Target") == null)
            {
                // "Targets" sits at the body's origin, so taking off BodyAt turns a world point
                // into a local one: (0, 1.5, 0) becomes (0, 0.5, 0).
                var t = Child(targets, d.Name + "Target", d.TargetAt - BodyAt);
                t.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, d.TargetYaw * MathEx.Deg2Rad);
            }
        }
        return car;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name);
        // The parent is set without keeping the world pose, and the position after it, so the
        // vector is read in the parent's space.
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        o.Transform.LocalPosition = local;
        return o;
    }

    private static void Shape(SceneObject o, Color color)
    {
        var r = o.AddBehaviour<MeshRenderer>();
        r.Mesh = Mesh.CreateBox(new Vector3(0.5f));
        // Each object gets its own material, named after it, so tests can tell it from the one
        // named "Wrong".
        r.Material = Material.CreateLit(color, o.Name);
    }

    /// <summary>
    /// Stored paths are objects with a "_value" member and not bare strings.
    /// </summary>
    private static JObject Value(string text) => new() { ["_value"] = text };

    public static string DetailPath(string name) => "CarForBuild/Details/" + name;

    /// <summary>
    /// Repeats the choice made in BuildCar: under the first parent when a detail has that name,
    /// otherwise under the body's "Targets". If the two differed, the record would point at
    /// nothing.
    /// </summary>
    private static string TargetPath(StageDetail d, StageDetail[] all) => d.Parents.Length > 0 && all.Any(p => p.Name == d.Parents[0])
        ? DetailPath(d.Parents[0]) + "/" + d.Name + "Target"
        : "CarForBuild/Body/Targets/" + d.Name + "Target";

    private static JObject Record(StageDetail[] details)
    {
        var list = new JArray();
        // Ids follow the order of the details from 0, so records that share a name still have
        // different ids.
        int id = 0;
        foreach (var d in details)
        {
            // A given SourcePath replaces the detail's real path here only; the object itself is
            // still made under its name. Parents that are known details are written as full paths,
            // others unchanged.
            list.Add(new JObject
            {
                ["_id"] = id++,
                ["_wave"] = d.Wave,
                ["_source"] = Value(d.SourcePath ?? DetailPath(d.Name)),
                ["_targetPosition"] = Value(TargetPath(d, details)),
                ["_rootOrientation"] = Value(d.RootOrientation),
                ["_successPlaceDistance"] = d.OwnDistance,
                ["_useForTutorial"] = d.Tutorial,
                ["_dontUseColliderForRoot"] = d.DontUseColliderForRoot,
                ["_nameTag"] = new JObject { ["Tag"] = "Detail." + d.Name, ["ResourceType"] = 3 },
                ["_parents"] = new JArray(d.Parents.Select(p => (JToken)Value(details.Any(x => x.Name == p) ? DetailPath(p) : p))),
            });
        }
        // The paths start at the car's root and name nodes made in BuildCar. The zoom of 1 is the
        // distance the camera test expects.
        return new JObject
        {
            ["_carForBuild"] = Value("CarForBuild"),
            ["_carForAnimate"] = Value("CarForAnimate"),
            ["_rootDetail"] = Value("CarForBuild/Body"),
            ["_completeViewPosition"] = Value("CompleteView"),
            ["_rootPlacePosition"] = Value("RootPlace"),
            ["_awakeDuration"] = 1f,
            ["_zoomCameraValue"] = 1f,
            ["_details"] = list,
        };
    }
}
