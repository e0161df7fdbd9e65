/*
 * Builds the car-selection screen on a host that draws to counting backends, then times single
 * frames of it. Setup makes the scene objects, loads a generated catalogue and starts a logic
 * graph that joins model, presenter and view. A probe in that graph collects the presenter and
 * view in a static list, from which Setup takes them. The benchmarks then call those two objects
 * directly and run one host frame per call, all on the same screen state.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Motor;
using Motor.Content;
using Motor.UI;
using Tessary.Core;
using Tinkertrack.UI;

namespace Tinkertrack.Bench;

/// <summary>
/// The car-selection screen with a pack of 13 cars: a frame while the carousel follows a drag and a frame of
/// the unchanged screen, against the frame that rebuilds the carousel (the full relayout of a pack).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 15, warmupCount: 3)]
[InvocationCount(200)]
public class CarsCarouselFrameBench
{
    /// <summary>
    /// Sets the catalogue's ids (1 to 13), the saved states and the card count that Setup checks.
    /// </summary>
    private const int Cars = 13;
    private string _folder;
    private GameHost _host;
    private CarsScreenView _view;
    private CarsScreenPresenter _presenter;
    private float _step = 1f;

    [GlobalSetup]
    public void Setup()
    {
        _folder = BenchState.UseFreshDataFolder();
        ClassRegistry.Register(typeof(CarsScreenView).Assembly);
        ClassRegistry.Register(typeof(BenchProbe).Assembly);
        _host = new GameHost(new HostBackends { Graphics = new QuadCounter(), Window = new QuadCounter() });
        // Needs the host made above, because it runs frames while the bundle loads, and must come
        // before the show message so that a platform is already set.
        Catalogue();
        var canvas = UiBuilder.Canvas("Canvas", new Vector2(1280, 720));
        var group = UiBuilder.Fill(canvas.Transform, "cars");
        group.SceneObject.AddBehaviour<CanvasGroup>();
        var area = UiBuilder.Fill(group, "area");
        UiBuilder.Image(area, new Color(1, 1, 1, 0));
        var strip = UiBuilder.Rect(area, "strip", Vector2.Zero, new Vector2(340, 240));
        strip.AnchorMin = strip.AnchorMax = strip.Pivot = new Vector2(0.5f, 0.5f);
        var template = UiBuilder.Rect(strip, "template", Vector2.Zero, new Vector2(340, 240));
        template.AnchorMin = template.AnchorMax = new Vector2(0, 0.5f);
        template.Pivot = new Vector2(0.5f, 0.5f);
        template.SceneObject.AddBehaviour<Button>();
        var view = UiBuilder.Fill(template, "View");
        UiBuilder.Image(UiBuilder.Fill(view, "img_View"), Color.White);
        var status = UiBuilder.Rect(view, "icon_Status", Vector2.Zero, new Vector2(90, 90));
        UiBuilder.Image(status, Color.White);
        var download = UiBuilder.Fill(template, "Download");
        UiBuilder.Image(UiBuilder.Fill(download, "img_Progress"), Color.White);

        var logic = new SceneObject("Logic");
        // The object stays inactive while links and graph are added, so the controller starts with
        // all of them in place.
        logic.SetActive(false);
        var controller = logic.AddBehaviour<LogicController>();
        controller.AddObjectLink("cars", group.SceneObject);
        controller.AddObjectLink("area", area.SceneObject);
        controller.AddObjectLink("strip", strip.SceneObject);
        controller.AddObjectLink("template", template.SceneObject);
        var graph = new LogicStorage { Id = "bench", Name = "Cars bench" };
        string m = graph.Components.AddComponent("Tinkertrack", typeof(CarsScreenModel).FullName, Vector2.Zero, "").Id;
        string p = graph.Components.AddComponent("Tinkertrack", typeof(CarsScreenPresenter).FullName, Vector2.Zero, "").Id;
        // Each _id in this JSON must equal a name given to AddObjectLink above: viewContainer's
        // "cars", for instance, leads to the group object.
        string v = graph.Components.AddComponent("Tinkertrack", typeof(CarsScreenView).FullName, Vector2.Zero,
            "{\"viewContainer\":{\"_id\":\"cars\"},\"_positionsContainer\":{\"_id\":\"strip\"},\"_containerEventTrigger\":{\"_id\":\"area\"},\"_positionViewPrefab\":{\"_id\":\"template\"}}").Id;
        graph.Links.AddLink(m, p, "Model", "SetModel");
        graph.Links.AddLink(p, m, "Presenter", "SetPresenter");
        graph.Links.AddLink(p, v, "Presenter", "SetPresenter");
        graph.Links.AddLink(v, p, "View", "SetView");
        // The probe's input takes any object, so one probe can receive both the presenter's and
        // the view's output.
        string probe = graph.Components.AddComponent(typeof(BenchProbe).Assembly.GetName().Name, typeof(BenchProbe).FullName, Vector2.Zero, "").Id;
        graph.Links.AddLink(p, probe, "Presenter", "Catch");
        graph.Links.AddLink(v, probe, "View", "Catch");
        controller.SceneLogicList.Add(new LogicController.SceneLogicData("graph", new TextSource("graph", graph.ToJson(indented: false))));
        logic.SetActive(true);
        // Two frames let the graph start before the message goes out; the 120 after it give the
        // screen two simulated seconds to fill.
        Frames(2);
        GameApp.Messages.GUI.ShowCarsScreen.Call(new GameApp.Messages.GUI.ShowCarsScreen());
        Frames(120);
        // The static list is only ever appended to, so the last match is the newest; with no
        // match, Last throws and Setup fails.
        _view = BenchProbe.Caught.OfType<CarsScreenView>().Last();
        _presenter = BenchProbe.Caught.OfType<CarsScreenPresenter>().Last();
        // A carousel with missing cards would make the relayout look too cheap, so a wrong count
        // stops the run.
        if (_view.Cards.Count != Cars) throw new InvalidOperationException($"the carousel holds {_view.Cards.Count} cards");
    }

    private void Catalogue()
    {
        // For i = 1 this gives a position with _id 1 and bundle url "p1"; the single pack below
        // lists the same 13 ids.
        var positions = string.Join(",", Enumerable.Range(1, Cars).Select(i =>
            "{\"_id\":" + i + ",\"_version\":1,\"_status\":1,\"_bundleUrl\":\"p" + i + "\",\"_positionExtension\":{\"_positionTypeData\":{\"_positionType\":0}}}"));
        var json = "{\"_platformPositions\":[" + positions + "],\"_positionsPacks\":[{\"_id\":1,\"_availability\":0,\"_positions\":[" + string.Join(",", Enumerable.Range(1, Cars)) + "]}]}";
        var bundle = new AssetBundleWrapper(AssetBundle.LoadFromBytes(new BundleWriter("platform").AddDataJson("GamePlatform", json, typeof(GamePlatform)).ToBytes(out _)));
        // Waiting by running frames lets loading work that the host advances finish; a failed load
        // also ends the loop, then throws at Result.
        var task = bundle.LoadAssetsAsync<Kestova.PlatformBase.Platform>();
        while (!task.IsCompleted) _host.RunFrame(1f / 60f);
        GameApp.Instance.CommonInternal.SetCurrentPlatform(task.Result[0]);
        // The version saved for each position, 1, equals the _version written in the catalogue.
        for (int i = 1; i <= Cars; i++) GameApp.Instance.GameSave.AddPositionState(i, PositionStateEnum.F, 1);
        GameApp.Instance.GameSave.CarClickTutorialWasShowed = GameApp.Instance.GameSave.CarsSwipeTutorialWasShowed = true;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) _host.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Runs once before each DragFrame iteration, not before each call, so the 200 calls of an
    /// iteration continue one drag.
    /// </summary>
    [IterationSetup(Target = nameof(DragFrame))]
    public void BeginDrag() => _view.BeginDragStep();

    [GlobalCleanup]
    public void Cleanup()
    {
        // The folder is dropped last, once the host and the game state are gone.
        _host.Dispose();
        GameApp.Reset();
        BenchState.Drop(_folder);
    }

    /// <summary>The pack is laid out again: cards destroyed, made and drawn, the carousel centred.</summary>
    [Benchmark(Baseline = true)]
    public void FullRelayoutFrame()
    {
        // The time covers both the presenter's call and the frame that follows it.
        _presenter.UpdatePresent(MVPPresenterComponent.PREPARE_STATE);
        _host.RunFrame(1f / 60f);
    }

    /// <summary>The finger moves the strip a little each frame (back and forth, never reaching the switch).</summary>
    [Benchmark]
    public void DragFrame()
    {
        // The sign flips before use, so the calls pass -1, 1, -1 and so on; their sum stays at -1
        // or 0 and the strip cannot drift.
        _step = -_step;
        _view.DragBy(_step);
        _host.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void UnchangedFrame() => _host.RunFrame(1f / 60f);
}

/// <summary>Catches what the screen's outputs fire with, so the benchmark reaches its view and presenter.</summary>
public sealed class BenchProbe : LogicComponent
{
    public static readonly List<object> Caught = new();

    public INPUT_POINT<object> Catch = new();

    /// <summary>
    /// Sets the handler in Constructor so that it is in place when the graph's links deliver their
    /// objects.
    /// </summary>
    public override void Constructor() => Catch.Handler = Caught.Add;
}
