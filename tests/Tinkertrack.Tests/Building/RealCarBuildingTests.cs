/*
 * Plays three demo cars through from a bundle on disk to the completion message, with only pointer
 * input between the start and the end. The constructor fills a temporary folder with built
 * content, and the test loads the car record from it. The test assembles a camera, a raycaster and
 * a small logic graph by hand, then feeds the controller its variables, the car instance last.
 * Drag then places the details one after another, reading screen positions from that camera. The
 * host and the bundle are fields, so that Dispose can release them even when an assertion fails
 * halfway.
 */
using System.Numerics;
using Motor;
using Motor.Content;
using Motor.Physics;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tinkertrack.Content.Building;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Scenes;
using Tinkertrack.Tests.Building.Support;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Content.Platform;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Building;

/// <summary>
/// A real car from the content builder's bundle, built on the headless host as a child would: every detail dragged
/// onto its target in wave order through the event system, seen by the building camera of the run scene.
/// </summary>
public sealed class RealCarBuildingTests : IDisposable
{
    /// <summary>
    /// Waits given in seconds are divided by this to get frames: 12 s is 384 frames, 3 s is 96.
    /// </summary>
    private const float Step = 1f / 32;
    /// <summary>
    /// The new Guid gives each test case its own folder, so no case finds or deletes another's
    /// files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tinkertrack-building-" + Guid.NewGuid().ToString("N"));
    private readonly AppSandbox _app = new();
    private HeadlessHost _host;
    private AssetBundle _bundle;

    public RealCarBuildingTests()
    {
        // The graph names its nodes by type name, so the assemblies holding those types are
        // registered before a graph is read. The test assembly is needed for
        // CaughtBuildingController.
        ClassRegistry.Register(typeof(CarData).Assembly);
        ClassRegistry.Register(typeof(RealCarBuildingTests).Assembly);
        BuiltContent.CopyTo(_folder);
    }

    public void Dispose()
    {
        // The bundle goes before the host, and the folder last, once the bundle read from it is
        // unloaded. The bundle and the host are made inside the test, so both may still be null
        // here. A folder that can't be deleted because of an IOException is left behind without
        // failing the test.
        _bundle?.Unload(true);
        _host?.Dispose();
        _app.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(DemoCars.Ambulance)]
    [InlineData(DemoCars.Dibbo)]
    [InlineData(DemoCars.Helicopter)]
    public void Dragging_every_detail_onto_its_target_in_wave_order_completes_the_car(int carId)
    {
        var design = DemoCars.ById(carId);
        _host = new HeadlessHost(frameStep: Step);
        _bundle = AssetBundle.LoadFromFile(ContentLayout.PositionPath(_folder, design.BundleName));
        var car = new AssetBundleWrapper(_bundle).LoadRecord<CarData>("CarData");
        Assert.NotNull(car);

        var container = new SceneObject("Building Phase");
        // Stays hidden while the camera and the car are put in, and is shown only after the
        // controller has its car instance.
        container.SetActive(false);
        var cameraObject = new SceneObject(BuildingPhaseScene.BuildingCamera) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(container.Transform);
        cameraObject.Transform.Position = BuildingPhaseScene.CameraPosition;
        var camera = cameraObject.AddBehaviour<Camera>();
        camera.FieldOfView = BuildingPhaseScene.CameraFieldOfView;
        var raycaster = cameraObject.AddBehaviour<PhysicsRaycaster>();
        // Must start off: the wait further down takes the raycaster coming on as the sign that
        // details can be touched.
        raycaster.Enabled = false;
        // As the run scene does: the motions of the car's bundle (the animated car's animator) are found by name.
        _host.Scenes.Assets.AddSource(new BundleMotionSource(_bundle));
        var instance = car.СarBuildingPrefab.Instantiate(container.Transform);

        var holder = new SceneObject("Logic");
        // The holder is inactive until the link and the graph text are in place, so the logic
        // controller never wakes with half of its data.
        holder.SetActive(false);
        var controller = holder.AddBehaviour<Tessary.Core.LogicController>();
        controller.AddObjectLink("raycaster", cameraObject);
        var graph = new GraphText()
            .Add("car", "Tinkertrack.VariableInstanceSceneObject").Add("data", "Tinkertrack.VariableCarBuildingData")
            .Add("setting", "Tinkertrack.VariableSetting").Add("curve", "Tessary.Components.VariableAnimationCurve")
            .Add("building", typeof(CaughtBuildingController).FullName!, "{\"_buildingRaycaster\":{\"_id\":\"raycaster\"}}")
            .Variable("building", "CurrentCarInstance", "car").Variable("building", "CurrentCarBuilding", "data")
            .Variable("building", "CurrentBuildingSetting", "setting").Variable("building", "ReturnToPlaceDetailCurve", "curve");
        // The graph's JSON is read here, so nodes and variables have to be added before this line.
        controller.SceneLogicList.Add(new Tessary.Core.LogicController.SceneLogicData("building", new Tessary.Core.TextSource("building", graph.Json)));
        holder.SetActive(true);
        // One frame lets the graph build its nodes. Building the controller sets
        // CaughtBuildingController.Last, which is why it is read only after this step.
        _host.Step();
        var building = CaughtBuildingController.Last;

        // Turns true only for a completion message that carries a measured time; one without it
        // would leave the final wait to run out.
        bool completed = false;
        GlobalEvent.Instance.Subscribe<GameApp.Messages.GamePlay.Building.Complete>(m => completed = m.MeasuringTime != null);
        // Marks the tutorial as not yet seen, so the run goes through it before the raycaster is
        // switched on.
        _app.App.GameSave.BuildTutorialWasShowed = false;
        building.CurrentCarBuilding.Value = car.BuildingData;
        building.CurrentBuildingSetting.Value = car.BuildingSetting;
        building.ReturnToPlaceDetailCurve.Value = BuildingPhaseScene.ReturnCurve();
        // As the run does: the car instance is set, then its container is shown.
        building.CurrentCarInstance.Value = instance;
        container.SetActive(true);
        Assert.True(_host.StepUntil(() => raycaster.Enabled, (int)(12 / Step)), "the tutorial never ended");
        _host.StepSeconds(1.5f);

        // The sort is stable, so details of the same wave are dragged in the order of their
        // records.
        var data = car.BuildingData;
        foreach (var record in data.Details.OrderBy(d => d.Wave))
        {
            // A placed detail has moved under its target: it is found by its record's name.
            var (detail, state) = building.StateOfDetails.Single(p => p.Value.Name == record.Source) is var pair ? (pair.Key, pair.Value) : default;
            // A detail that is already in its place has nothing left to drag.
            if (state.IsPlaced) continue;
            // Waits up to 96 frames for the detail to be shown, since one of a later wave may
            // still be hidden when its turn comes.
            Assert.True(_host.StepUntil(() => detail.ActiveInHierarchy, (int)(3 / Step)), record.Source + " was never offered");
            _host.StepSeconds(1f);
            Assert.True(Drag(camera, detail.GetBehaviour<DetailLogic>()), record.Source + " did not snap");
            _host.StepSeconds(1f);
        }
        Assert.True(_host.StepUntil(() => completed, (int)(6 / Step)), "the car was not completed");
        // Completion swaps the two cars: the animated one is shown and the one that was built is
        // hidden. The "Intro" parameter shows that the animator has a working set of motions and
        // not just an empty behaviour.
        var animated = instance.Transform.Find(data.CarForAnimateGameObject).SceneObject;
        Assert.True(animated.ActiveSelf);
        Assert.True(animated.GetBehaviour<Motor.Animation.Animator>().HasParameter("Intro"));
        Assert.False(instance.Transform.Find(data.CarForBuildingGameObject).SceneObject.ActiveSelf);
        // Covers the whole run, so an error logged at any step fails the test even if the car was
        // completed.
        Assert.Empty(_app.Log.Errors);
    }

    /// <summary>Presses the detail where the camera sees it and holds it over its target until it snaps; then lets go.</summary>
    private bool Drag(Camera camera, DetailLogic logic)
    {
        var input = _host.HeadlessInput;
        Vector2 Screen(Vector3 w) { var p = camera.WorldToScreenPoint(w); return new Vector2(p.X, p.Y); }
        var at = Screen(logic.Transform.Position);
        input.MoveTo(at);
        _host.Step();
        input.PressPointer(at);
        _host.Step();
        // A first sideways move of 14 pixels gets the drag going before the pointer heads for the
        // target.
        input.MoveTo(at + new Vector2(14, 0));
        _host.Step();
        for (int i = 0; i < (int)(3 / Step) && !logic.IsPlaced; i++)
        {
            // Read again each frame, because the body carrying the target can move during the
            // drag. The target's x and y are projected at the detail's own depth, so the pointer
            // lies where the detail has to be. The quarter pixel to either side keeps the pointer
            // moving even when the aim stands still.
            var t = logic.TargetPosition.Position;
            input.MoveTo(Screen(new Vector3(t.X, t.Y, logic.Transform.Position.Z)) + new Vector2(i % 2 == 0 ? 0.25f : -0.25f, 0));
            _host.Step();
        }
        input.ReleasePointer();
        _host.Step();
        // Read after the release frame, so a detail that does not stay placed on letting go counts
        // as a failure.
        return logic.IsPlaced;
    }
}
