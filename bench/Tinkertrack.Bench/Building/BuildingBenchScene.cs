/*
 * Builds a complete building phase in code, so benchmarks can move details with real ray tests and
 * no scene file. The constructor lays out camera, car and details, describes them in a data object
 * by their paths, then starts a logic graph containing BenchBuildingController. That controller
 * publishes itself in a static field, through which the scene picks it up and gives it its data,
 * setting, curve and car. After that, callers advance time with Step and find things on screen
 * through Detail and ScreenOf.
 */
using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Physics;
using Motor.Rendering;
using Motor.UI;
using Newtonsoft.Json.Linq;
using Tessary.Core;

namespace Tinkertrack.Bench.Building;

/// <summary>
/// A building scene made in code for the benchmarks: the building camera with its raycaster, a body turned as the
/// demo cars stand, and eight details laid out in front of it (boxes with a renderer each), run by the building
/// controller of a logic graph with its variables. The body is a turned box so that the ray tests are the real ones.
/// </summary>
internal sealed class BuildingBenchScene : IDisposable
{
    public const int DetailCount = 8;
    /// <summary>
    /// A turn of 205 degrees about the vertical axis, given to the body and to each detail so that
    /// they stand parallel.
    /// </summary>
    public static readonly Quaternion BodyTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 205f * MathF.PI / 180f);

    public BuildingBenchScene(float cameraMotionTime, float rootMotionTime)
    {
        // Both assemblies are registered before the graph starts, because its components name
        // classes from the game and from the benchmarks.
        ClassRegistry.Register(typeof(BuildingController).Assembly);
        ClassRegistry.Register(typeof(BuildingBenchScene).Assembly);
        // No graphics backend: a frame is the engine's and the game's own work, not a test recorder's copy of the draw list.
        Input = new HeadlessInput();
        Host = new GameHost(new HostBackends { Input = Input, Window = new HeadlessGraphics(1280, 720) });
        var container = new SceneObject("Building Phase");
        var cameraObject = new SceneObject("Building Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(container.Transform);
        cameraObject.Transform.Position = new Vector3(0, 1.9f, -9);
        Camera = cameraObject.AddBehaviour<Camera>();
        Camera.FieldOfView = 50;
        Raycaster = cameraObject.AddBehaviour<PhysicsRaycaster>();

        Car = new SceneObject("Car");
        Car.Transform.SetParent(container.Transform);
        var animate = Child(Car, "CarForAnimate", Vector3.Zero);
        animate.SetActive(false);
        var build = Child(Car, "CarForBuild", Vector3.Zero);
        var body = Child(build, "Body", new Vector3(0, 0.75f, 0));
        body.Transform.Rotation = BodyTurn;
        body.AddBehaviour<BoxCollider3D>().Size = new Vector3(1.8f, 0.7f, 3.6f);
        // The targets hang under the turned body, so their positions below are in the body's own
        // axes and turn with it.
        var targets = Child(body, "Targets", Vector3.Zero);
        Child(Car, "CompleteView", Vector3.Zero);
        Child(Car, "RootPlace", new Vector3(0, 0.95f, -1.6f));
        var laid = Child(build, "Details", Vector3.Zero);
        var details = new JArray();
        for (int i = 0; i < DetailCount; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            // Even details go left and odd ones right; i / 2 % 2 picks the near or far column (3.4
            // or 4.9) and i / 4 the lower or upper row (0.6 or 2.2). D5 lands at (3.4, 2.2, -1.2)
            // and D7 at (4.9, 2.2, -1.2), so no two share a place.
            var detail = Child(laid, "D" + i, new Vector3(side * (3.4f + 1.5f * (i / 2 % 2)), 0.6f + 1.6f * (i / 4), -1.2f));
            detail.Transform.Rotation = BodyTurn;
            detail.AddBehaviour<BoxCollider3D>().Size = new Vector3(0.8f, 0.6f, 0.9f);
            var renderer = detail.AddBehaviour<MeshRenderer>();
            renderer.Mesh = Mesh.CreateBox(new Vector3(0.8f, 0.6f, 0.9f));
            renderer.Material = Material.CreateLit(Color.White);
            // Targets run diagonally over the body, from (-0.7, 0.5, -1) for T0 to (0.7, 0.5, 1.1)
            // for T7.
            Child(targets, "T" + i, new Vector3(0.2f * i - 0.7f, 0.5f, 0.3f * i - 1));
            // Source and target are paths below Car, so they must match the names given to the
            // objects above. Only the last detail is marked for the tutorial.
            details.Add(new JObject
            {
                ["_id"] = i, ["_wave"] = 0, ["_source"] = Value("CarForBuild/Details/D" + i), ["_targetPosition"] = Value("CarForBuild/Body/Targets/T" + i),
                ["_rootOrientation"] = Value(""), ["_useForTutorial"] = i == DetailCount - 1, ["_parents"] = new JArray(),
            });
        }
        Data = DataObject.Create<CarBuildingData>();
        // The keys are the data object's field names, and the paths in them are again relative to
        // Car.
        FieldStore.Populate(Data, new JObject
        {
            ["_carForBuild"] = Value("CarForBuild"), ["_carForAnimate"] = Value("CarForAnimate"), ["_rootDetail"] = Value("CarForBuild/Body"),
            ["_completeViewPosition"] = Value("CompleteView"), ["_rootPlacePosition"] = Value("RootPlace"),
            ["_awakeDuration"] = 1f, ["_zoomCameraValue"] = 1.2f, ["_details"] = details,
        });
        // Numbers travel as text here, so they are written in the invariant culture: 0.5 must not
        // become "0,5" on a machine with a decimal comma.
        var setting = Setting.Make("CarBuildingSetting",
            new Setting.ParameterData("CameraMotionTime", Setting.ParameterTypeEnum.Float, cameraMotionTime.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new Setting.ParameterData("RootMotionTime", Setting.ParameterTypeEnum.Float, rootMotionTime.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new Setting.ParameterData("MoveOutScreenSpeed", Setting.ParameterTypeEnum.Float, "0.5"),
            new Setting.ParameterData("SuccessPlaceDistance", Setting.ParameterTypeEnum.Float, "0.3"));

        var holder = new SceneObject("Logic");
        // Kept inactive until the raycaster link and the graph are in place, since the graph's
        // building component refers to the link by the id "raycaster".
        holder.SetActive(false);
        var controller = holder.AddBehaviour<LogicController>();
        controller.AddObjectLink("raycaster", cameraObject);
        controller.SceneLogicList.Add(new LogicController.SceneLogicData("building", new TextSource("building", GraphJson())));
        holder.SetActive(true);
        Step(1);
        // Last is filled when the graph constructs its controller, so it can be read only after
        // the holder is active and the first frame has run.
        Controller = BenchBuildingController.Last;
        GameApp.Instance.GameSave.BuildTutorialWasShowed = true;
        Controller.CurrentCarBuilding.Value = Data;
        Controller.CurrentBuildingSetting.Value = setting;
        Controller.ReturnToPlaceDetailCurve.Value = AnimationCurve.Linear(0, 0, 1, 1);
        // Set after the data, setting and curve, so that anything reacting to the car finds those
        // values present.
        Controller.CurrentCarInstance.Value = Car;
        // 60 frames of 1/60 s make one second, the length given as _awakeDuration above.
        Step(60);
    }

    public GameHost Host { get; }
    public HeadlessInput Input { get; }

    /// <summary>
    /// The time step is fixed, so motion depends on the number of frames and not on how fast the
    /// machine runs them.
    /// </summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame(1f / 60);
    }
    public Camera Camera { get; }
    public PhysicsRaycaster Raycaster { get; }
    public SceneObject Car { get; }
    public CarBuildingData Data { get; }
    public BuildingController Controller { get; }

    public SceneObject Detail(int i) => Car.Transform.Find("CarForBuild/Details/D" + i).SceneObject;

    /// <summary>
    /// Drops the depth of the projected point, leaving the screen position.
    /// </summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Host.Dispose();

    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name);
        // The world pose is not kept, so the new object takes its parent's turn, and the position
        // set next is local to that parent.
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        o.Transform.LocalPosition = local;
        return o;
    }

    private static JObject Value(string text) => new() { ["_value"] = text };

    private static string GraphJson()
    {
        // The assembly follows from the class name: names starting with "Tinkertrack.Bench" get
        // the benchmark assembly, the others the game's.
        static JObject Component(string id, string type, string json = "{}") => new()
        {
            ["_id"] = id, ["InstanceName"] = id, ["Type"] = type, ["Assembly"] = type.StartsWith("Tinkertrack.Bench", StringComparison.Ordinal) ? "Tinkertrack.Bench" : "Tinkertrack",
            ["IsActive"] = true, ["JsonData"] = json,
        };
        // Ties a field of the building component to a variable component: Variable(1,
        // "CurrentCarBuilding", "data") makes link l1 from "building" to "data". The field name
        // must exist on the controller, and the target must be one of the component ids below.
        static JObject Variable(int n, string field, string variable) => new()
        {
            ["_id"] = "l" + n, ["SourceComponent"] = "building", ["TargetComponent"] = variable, ["variableName"] = field,
            ["IsVariable"] = true, ["IsActive"] = true, ["CallOrder"] = -1,
        };
        return new JObject
        {
            ["Id"] = "g", ["Name"] = "g",
            ["Components"] = new JObject
            {
                ["Items"] = new JArray(
                    Component("car", "Tinkertrack.VariableInstanceSceneObject"), Component("data", "Tinkertrack.VariableCarBuildingData"),
                    Component("setting", "Tinkertrack.VariableSetting"), Component("curve", "Tessary.Components.VariableAnimationCurve"),
                    Component("building", typeof(BenchBuildingController).FullName!, "{\"_buildingRaycaster\":{\"_id\":\"raycaster\"}}")),
            },
            ["Links"] = new JObject
            {
                ["Items"] = new JArray(Variable(0, "CurrentCarInstance", "car"), Variable(1, "CurrentCarBuilding", "data"),
                    Variable(2, "CurrentBuildingSetting", "setting"), Variable(3, "ReturnToPlaceDetailCurve", "curve")),
            },
        }.ToString(Newtonsoft.Json.Formatting.None);
    }
}

/// <summary>The building controller of the benchmark graph, caught so the benchmark can give it its values.</summary>
public sealed class BenchBuildingController : BuildingController
{
    /// <summary>
    /// Each newly constructed controller replaces the previous one, so a scene reads it straight
    /// after its own graph has started.
    /// </summary>
    public static BenchBuildingController Last;

    public override void Constructor()
    {
        Last = this;
        base.Constructor();
    }
}
