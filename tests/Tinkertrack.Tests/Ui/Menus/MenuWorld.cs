using System.Numerics;
using Kestova.PlatformBase;
using Motor;
using Motor.Content;
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Support;
using Tinkertrack.Tests.Ui.Support;
using GUI = Tinkertrack.GameApp.Messages.GUI;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.Tests.Ui.Menus;

/// <summary>
/// The menus' world for one test: a fresh application, a headless scene for the screens, a catalogue made
/// from a small description, saved position records, and the content platform's side of the bus answered
/// by the test (what is cached, the downloads asked for, the connection).
/// </summary>
public sealed class MenuWorld : IDisposable
{
    public const int Car = 0, Track = 1, Obj = 2;

    public MenuWorld()
    {
        App = new AppSandbox();
        Scene = new ScreenScene();
        Scene.Sounds.Add("ui", "click");
        ClassRegistry.Register(typeof(GamePlatform).Assembly);
        Network.NetworkType = Network.NetworkTypeEnum.WiFi;
        GameApp.Instance.CommonSetting.LanguageId = 0;
    }

    private bool _listening;

    /// <summary>Answers and records the bus (once the scene's graph runs, the bus exists).</summary>
    public void Listen()
    {
        if (_listening) return;
        _listening = true;
        var bus = GlobalEvent.Instance;
        bus.Subscribe<PlatformMessages.PositionIsChached>(m => m.Result(Cached.Contains(m.Id)));
        bus.Subscribe<GameApp.Messages.Network.Check>(m => m.Complete?.Invoke());
        bus.Subscribe<PlatformMessages.DownloadBundlePack>(Downloads.Add);
        bus.Subscribe<PlatformMessages.DownloadComplete>(_ => DownloadCompletes++);
        bus.Subscribe<PlatformMessages.UpdatePositionCacheState>(m => { if (m.State) Cached.Add(m.Id); });
        bus.Subscribe<GUI.ShowTracksWindow>(Raised.Add);
        bus.Subscribe<GUI.ShowCarsScreen>(Raised.Add);
        bus.Subscribe<GUI.ShowAlert>(Raised.Add);
        bus.Subscribe<GUI.ShowMainScreen>(Raised.Add);
        bus.Subscribe<GUI.ShowSettingsScreen>(Raised.Add);
        bus.Subscribe<GameApp.Messages.ParentalControl.Pass>(Raised.Add);
        bus.Subscribe<GameApp.Messages.GamePlay.Start>(Raised.Add);
        bus.Subscribe<GameApp.Messages.Network.Lost>(Raised.Add);
        bus.Subscribe<AdsController.ChangePlace>(m => Places.Add(m.Place));
        bus.Subscribe<GameApp.Messages.Analytics.PositionLoaded>(Raised.Add);
        bus.Subscribe<GameApp.Messages.Analytics.PackSelected>(Raised.Add);
    }

    public AppSandbox App { get; }
    public ScreenScene Scene { get; }
    public HashSet<int> Cached { get; } = new();
    public List<PlatformMessages.DownloadBundlePack> Downloads { get; } = new();
    public int DownloadCompletes { get; set; }
    public List<object> Raised { get; } = new();
    public List<AdsController.AdsPlaceEnum> Places { get; } = new();

    public IEnumerable<T> All<T>() => Raised.OfType<T>();

    public T Last<T>() => Raised.OfType<T>().Last();

    /// <summary>A position of the catalogue: id, kind, version, languages (ids), tracks it may use (none: every one), status.</summary>
    public static string Position(int id, int type, int version = 1, int[] languages = null, int[] tracks = null, int status = 1) =>
        "{\"_id\":" + id + ",\"_version\":" + version + ",\"_status\":" + status + ",\"_bundleUrl\":\"p" + id + "\",\"_supportedLanguages\":["
        + string.Join(",", (languages ?? new[] { 0 }).Select(l => "{\"_id\":" + l + ",\"_bundleUrl\":\"p" + id + "_" + l + "\"}"))
        + "],\"_positionExtension\":{\"_positionTypeData\":{\"_positionType\":" + type + "}"
        + (tracks == null ? "" : ",\"_trackLimitationData\":{\"_trackIds\":[" + string.Join(",", tracks) + "]}") + "}}";

    public static string Pack(int id, params int[] positions) => PackShown(id, 0, positions);

    /// <summary>A pack with its availability (0 everywhere, 3 nowhere).</summary>
    public static string PackShown(int id, int availability, params int[] positions) =>
        "{\"_id\":" + id + ",\"_availability\":" + availability + ",\"_positions\":[" + string.Join(",", positions) + "]}";

    /// <summary>Makes the catalogue the current one, read as the content platform reads it.</summary>
    public void Catalogue(IEnumerable<string> positions, IEnumerable<string> packs)
    {
        var json = "{\"_version\":1,\"_platformPositions\":[" + string.Join(",", positions) + "],\"_positionsPacks\":[" + string.Join(",", packs) + "]}";
        var bundle = new AssetBundleWrapper(AssetBundle.LoadFromBytes(new BundleWriter("platform").AddDataJson("GamePlatform", json, typeof(GamePlatform)).ToBytes(out _)));
        var task = bundle.LoadAssetsAsync<Kestova.PlatformBase.Platform>();
        Assert.True(Scene.Host.StepUntil(() => task.IsCompleted, 2_000_000));
        var catalogue = task.Result.Single();
        catalogue.ResolveAssets(bundle);
        GameApp.Instance.CommonInternal.SetCurrentPlatform(catalogue);
    }

    public void Save(int id, PositionStateEnum state, int version = 1) => GameApp.Instance.GameSave.AddPositionState(id, state, version);

    /// <summary>Completes the last download asked for: started, then done with bundles or failed.</summary>
    public void FinishDownload(PlatformMessages.DownloadBundlePack download, bool ok)
    {
        download.Start?.Invoke();
        download.Progress?.Invoke(0.5f);
        download.Complete(ok ? new List<AssetBundleWrapper>() : null);
    }

    public void Step(int frames = 1) => Scene.Host.Step(frames);

    public void Dispose()
    {
        Scene.Dispose();
        App.Dispose();
    }
}
