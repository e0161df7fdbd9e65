using Tinkertrack.Tests.Support;
using System.Numerics;
using Motor;
using Motor.UI;
using Tessary.Core;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.Tests.Ui.Support;

/// <summary>
/// A headless host with a canvas and one logic controller built from a graph; scene objects are listed
/// under ids for the graph's references. Frames are driven with a fixed step.
/// </summary>
public sealed class ScreenScene : IDisposable
{
    public const float Step = 0.05f;

    static ScreenScene()
    {
        ClassRegistry.Register(typeof(ScreenScene).Assembly);
        ClassRegistry.Register(typeof(Tinkertrack.UI.MVPViewComponent).Assembly);
    }

    /// <param name="frameStep">Seconds per frame; a power of two keeps timed waits exact.</param>
    public ScreenScene(float frameStep = Step)
    {
        ScreenServices.Reset();
        _opener = Motor.Platform.Application.Opener;
        Motor.Platform.Application.Opener = Urls;
        Log = new LogCapture();
        Host = new HeadlessHost(frameStep: frameStep);
        Canvas = UiBuilder.Canvas("Canvas", new Vector2(1280, 720));
        Holder = new SceneObject("Logic");
        Holder.SetActive(false);
        Controller = Holder.AddBehaviour<LogicController>();
    }

    private readonly Motor.Platform.ISystemOpener _opener;
    private SceneTexts _texts;
    private SceneSounds _sounds;

    public HeadlessHost Host { get; }

    /// <summary>The scene's localization controller, made on first use.</summary>
    public SceneTexts Texts => _texts ??= new SceneTexts();

    /// <summary>The scene's sound engine, made on first use.</summary>
    public SceneSounds Sounds => _sounds ??= new SceneSounds();

    /// <summary>The links the screens opened through the platform.</summary>
    public FakeOpener Urls { get; } = new();
    public LogCapture Log { get; }
    public Canvas Canvas { get; }
    public SceneObject Holder { get; }
    public LogicController Controller { get; }

    /// <summary>A panel with a canvas group, listed under the id; it starts hidden (inactive, alpha 0) unless asked.</summary>
    public CanvasGroup Group(string id, bool shown = false, Transform parent = null)
    {
        var rt = UiBuilder.Fill(parent ?? Canvas.Transform, id);
        var group = rt.SceneObject.AddBehaviour<CanvasGroup>();
        group.Alpha = shown ? 1 : 0;
        rt.SceneObject.SetActive(shown);
        Object(id, rt.SceneObject);
        return group;
    }

    public Button Button(string id, Transform parent)
    {
        var b = UiBuilder.Button(parent, id, Vector2.Zero, new Vector2(100, 40), id);
        Object(id, b.SceneObject);
        return b;
    }

    public Toggle Toggle(string id, Transform parent)
    {
        var t = UiBuilder.Toggle(parent, id, Vector2.Zero, new Vector2(200, 40), id);
        Object(id, t.SceneObject);
        return t;
    }

    public Text Label(string id, Transform parent)
    {
        var t = UiBuilder.Label(UiBuilder.Rect(parent, id, Vector2.Zero, new Vector2(200, 40)), "");
        Object(id, t.SceneObject);
        return t;
    }

    public ScreenScene Object(string id, MotorObject obj)
    {
        Controller.AddObjectLink(id, obj);
        return this;
    }

    /// <summary>Builds the graph, then runs one frame so that the start hooks have run.</summary>
    public ScreenScene Run(Graph graph)
    {
        Controller.SceneLogicList.Add(new LogicController.SceneLogicData("graph", new TextSource("graph", graph.Json)));
        Holder.SetActive(true);
        Host.Step();
        return this;
    }

    public T Find<T>(string name) where T : LogicComponent =>
        Probe.Caught.OfType<T>().LastOrDefault(c => c.Name == name && c.IsAlive)
        ?? throw new InvalidOperationException($"no live component {typeof(T).Name} named {name}");

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        ScreenServices.Reset();
        Motor.Platform.Application.Opener = _opener;
    }
}
