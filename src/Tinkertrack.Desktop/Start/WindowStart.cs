using System.Diagnostics;
using Motor;
using Tinkertrack.Server;

namespace Tinkertrack.Desktop.Start;

/// <summary>
/// The start of the game in an open window, spread over frames so the window draws from the first one:
/// the splash shows while a worker thread builds the content (when it is missing or old) and starts the
/// embedded server; then, a step a frame, the logic classes are registered, the main scene's assets
/// loaded, and the main scene built a batch of objects a frame. Loading the main scene takes the splash away.
/// </summary>
public sealed class WindowStart : Behaviour
{
    public const string ObjectName = "Window Start";

    /// <summary>How many scene objects are built per frame; small enough to keep each frame short.</summary>
    public const int ObjectsPerFrame = 40;

    /// <summary>Worker threads that compile the game's code while the splash shows.</summary>
    public const int WarmUpThreads = 4;

    /// <summary>
    /// How long the built scene may wait for its graphs to be read and the game's code to be compiled before it
    /// is activated anyway (what is left is then done in the activating frame). Counted in real time, not frames: a splash frame can take a
    /// millisecond, and a slow machine needs more of them while the workers read.
    /// </summary>
    public static readonly TimeSpan MaxHoldForGraphs = TimeSpan.FromSeconds(2);

    private Stopwatch _heldForGraphs;
    private readonly CollectorPause _collectorPause = new();
    private bool _collectorPauseAsked;

    /// <summary>Allocations the frames that wake the main scene may make without meeting a collection.</summary>
    public const long WakeAllocationBudget = 64L * 1024 * 1024;
    private Task _warmUp;

    private enum Step { Preparing, AddingAssets, LoadingScene, Done }

    /// <summary>What the worker thread prepares: the content folder (null when it could not be built), the server, the addresses and the assets.</summary>
    private sealed record Prepared(string Content, EmbeddedServer Server, ServiceAddresses Addresses, List<(string Id, MotorObject Asset)> Assets);

    private Step _step;
    private Task<Prepared> _prepare;
    private Prepared _prepared;
    private SceneLoadOperation _load;
    private StartSplash _splash;
    private StartOptions _options;
    private bool _firstFrame;
    private readonly Stopwatch _clock = new();

    /// <summary>The embedded server once it runs; the program disposes it at the end.</summary>
    public EmbeddedServer Server { get; private set; }

    /// <summary>The program's watcher.</summary>
    public StartWatcher Watcher { get; private set; }

    /// <summary>
    /// True when the content could not be prepared or the main scene not loaded (logged; the program then ends),
    /// or when a logic graph of the main scene could not be read (the start-up failure alert then shows).
    /// </summary>
    public bool Failed { get; private set; }

    /// <summary>The graph of the main scene that could not be read or was refused; null when all were built.</summary>
    public string FailedGraph { get; private set; }

    public bool SceneLoaded => _step == Step.Done && !Failed;

    /// <summary>Shows the splash and begins the start on <paramref name="host"/>.</summary>
    public static WindowStart Begin(GameHost host, string dataFolder, bool offline, StartOptions options)
    {
        var obj = new SceneObject(ObjectName);
        host.Scenes.KeepAcrossLoads(obj);
        var start = obj.AddBehaviour<WindowStart>();
        start._options = options ?? new StartOptions();
        // The watcher times every frame from the first, the splash's frames too.
        start.Watcher = MainGame.CreateWatcher(host, start._options);
        start._splash = StartSplash.Show();
        start._clock.Start();
        // Offline the device reports no link, so the connection checks answer None without a request.
        NetworkReachability.Current = offline ? NetworkReachability.Kind.NotReachable : NetworkReachability.Kind.ViaLocalAreaNetwork;
        start._prepare = Task.Run(() => PrepareOffThread(dataFolder, offline));
        Tessary.Core.LogicController.SceneGraphFailed += start.OnSceneGraphFailed;
        start._warmUp = CodeWarmUp.Start(CodeWarmUp.GameAssemblies(), WarmUpThreads);
        return start;
    }

    protected override void Update()
    {
        _collectorPause.Tick();
        if (!_firstFrame)
        {
            _firstFrame = true;
            _options.Mark?.Invoke("first-frame");
        }
        else if (_step != Step.Done) _splash.ShowMore();
        switch (_step)
        {
            case Step.Preparing: Prepare(); break;
            case Step.AddingAssets:
                MainGame.AddAssets(GameHost.Current, _prepared.Assets, _prepared.Addresses);
                Advance(Step.LoadingScene, 0.5f);
                break;
            case Step.LoadingScene: LoadScene(); break;
        }
        // Shown once the main scene is in place, so that it is drawn over the scene and not lost with the splash's.
        if (FailedGraph != null && _step == Step.Done && !_alertShown)
        {
            _alertShown = true;
            StartFailureAlert.Show();
        }
    }

    private bool _alertShown;

    private void Prepare()
    {
        if (!_prepare.IsCompleted)
        {
            // The content build gives no progress of its own; the bar creeps towards a third meanwhile.
            _splash.Progress = 0.35f * (1f - MathF.Exp(-(float)_clock.Elapsed.TotalSeconds / 1.5f));
            return;
        }
        if (_prepare.IsFaulted)
        {
            Log.Exception(_prepare.Exception!.GetBaseException());
            Fail();
            return;
        }
        _prepared = _prepare.Result;
        Server = _prepared.Server;
        if (_prepared.Content == null)
        {
            Fail();
            return;
        }
        _options.Mark?.Invoke("server-ready");
        Advance(Step.AddingAssets, 0.4f);
    }

    /// <summary>
    /// The content, the server, the logic classes and the main scene's assets: nothing here touches the
    /// host, so the window goes on drawing meanwhile.
    /// </summary>
    private static Prepared PrepareOffThread(string dataFolder, bool offline)
    {
        CodeWarmUp.LoadCipherLibrary();
        var content = LocalContent.Prepare(dataFolder);
        if (content == null) return new Prepared(null, null, null, null);
        // The server comes up beside the classes and the pictures: only the settings need its addresses.
        var serving = offline ? Task.FromResult<EmbeddedServer>(null) : Task.Run(() => LocalContent.Serve(content, dataFolder));
        MainGame.RegisterClasses();
        var assets = MainSceneAssets.ReadMedia(content);
        var server = serving.GetAwaiter().GetResult();
        var addresses = server?.Addresses;
        if (addresses == null)
        {
            addresses = LocalContent.LastAddresses(dataFolder);
            Log.Info(addresses == null
                ? "[Program]: no server and none before; the game starts with nothing to load"
                : $"[Program]: no server; the game starts from what its cache holds for {addresses.BaseUrl}");
        }
        assets.AddRange(MainSceneAssets.ReadSettings(content, MainGame.SettingValues(addresses)));
        return new Prepared(content, server, addresses, assets);
    }

    private void LoadScene()
    {
        var host = GameHost.Current;
        if (_load == null)
        {
            host.Scenes.AsyncObjectsPerFrame = ObjectsPerFrame;
            _load = MainGame.LoadSceneAsync(host, _prepared.Content);
            // Activated from here, before this frame draws, so the scene's Start calls come in the next frame.
            _load.AllowActivation = false;
        }
        if (!_load.IsDone)
        {
            _splash.Progress = 0.55f + 0.45f * _load.Progress;
            if (!_load.IsReadyToActivate) return;
            // The scene's logic graphs are read, and the game's code compiled, on workers while the scene is
            // built; the frame that wakes the scene waits for neither, so give them time first.
            if (Tessary.Core.LogicController.SceneLogicData.ReadingAhead > 0 || _warmUp is { IsCompleted: false })
            {
                _heldForGraphs ??= Stopwatch.StartNew();
                if (_heldForGraphs.Elapsed < MaxHoldForGraphs) return;
            }
            // The frame before the scene wakes holds off collections for the waking frame and its Start calls;
            // a collection the pause needs first happens here, in a frame with nothing else to do.
            if (!_collectorPauseAsked)
            {
                _collectorPauseAsked = true;
                _collectorPause.Open(WakeAllocationBudget);
                return;
            }
            _load.ActivateNow();
            _collectorPause.CloseAfter(2);
            if (!_load.IsDone) return;
        }
        if (_load.Failed)
        {
            Fail();
            return;
        }
        _options.Mark?.Invoke("scene-loaded");
        _step = Step.Done;
    }

    protected override void OnDestroy()
    {
        Tessary.Core.LogicController.SceneGraphFailed -= OnSceneGraphFailed;
        _collectorPause.Close();
    }

    /// <summary>
    /// A graph of the main scene did not build: the scene's start-up components may be missing, so nothing
    /// would ever take the child past the splash. The start-up failure alert says so instead.
    /// </summary>
    private void OnSceneGraphFailed(string graph)
    {
        if (_step != Step.LoadingScene || FailedGraph != null) return;
        FailedGraph = graph;
        Failed = true;
        // The next start builds the content again, so that starting again, as the alert asks, can help.
        bool rebuild = _prepared?.Content != null && Tinkertrack.Content.Building.ContentStamp.Discard(_prepared.Content);
        Log.Error($"[Program]: the start graph [{graph}] of the main scene could not be read; the start-up failure alert is shown"
            + (rebuild ? " and the content is built again at the next start" : ""));
    }

    private void Advance(Step next, float progress)
    {
        _splash.Progress = progress;
        _step = next;
    }

    private void Fail()
    {
        Failed = true;
        _step = Step.Done;
        GameHost.Current?.Quit();
    }
}
