using Kestova.PlatformBase;
using Motor;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack;

/// <summary>
/// Starts a run from a start request's ids: asks the content platform for the position bundles and their
/// language bundles, composes the run (<see cref="RunComposition"/>), then loads the run scene in single
/// mode and unloads the bundles once it is loaded (the objects taken from them stay). A refused start ends
/// with <c>false</c> and leaves the current scene as it is.
/// </summary>
public sealed class RunStarter
{
    private const string LOG_TAG = "[RunStarter]: ";
    public const string RunSceneName = "Run";

    // The motions of the run being played stay among the scene assets until the next run replaces them.
    private static List<BundleMotionSource> _sharedMotions = new();

    private readonly RunComposition _composition;
    private readonly List<AssetBundleWrapper> _bundles = new();

    public RunStarter(RunComposition composition = null) => _composition = composition ?? new RunComposition();

    /// <summary>Loads a scene by name and reports the operation; the engine's asynchronous load unless a test gives another.</summary>
    public Func<string, SceneLoadOperation> SceneLoader { get; set; } = name => GameHost.Current?.Scenes.LoadAsync(name);

    /// <summary>Scene-load progress, 0 to 1, once a frame while the run scene loads.</summary>
    public Action<float> Progress { get; set; }

    /// <summary>Starts the run of <paramref name="carId"/> on <paramref name="trackId"/> (negative: an object run).</summary>
    public void Start(int carId, int trackId, Action<bool> finished)
    {
        var app = GameApp.Instance;
        var platform = app.CommonInternal.CurrentPlatform;
        var car = Find(platform, carId);
        if (car == null) { Fail($"there is no position [{carId}] in the catalogue", finished); return; }
        int language = app.CommonSetting.LanguageId;
        if (trackId < 0)
        {
            RequestPosition(car, bundle =>
            {
                if (!Usable(bundle, car, finished)) return;
                RequestLanguage(car, language, lang => _ = Compose(() => _composition.ComposeObjectRun(bundle, lang), carId, finished));
            });
            return;
        }
        var track = Find(platform, trackId);
        if (track == null) { Fail($"there is no track [{trackId}] in the catalogue", finished); return; }
        RequestPosition(track, trackBundle =>
        {
            if (!Usable(trackBundle, track, finished)) return;
            RequestPosition(car, carBundle =>
            {
                if (!Usable(carBundle, car, finished)) return;
                // Without a language of the car, neither language table is asked for.
                if (LanguageOf(car, language) == null)
                {
                    _ = Compose(() => _composition.ComposeCarRun(trackBundle, carBundle, null, null), carId, finished);
                    return;
                }
                RequestLanguage(car, language, carLanguage => RequestLanguage(track, language, trackLanguage =>
                    _ = Compose(() => _composition.ComposeCarRun(trackBundle, carBundle, carLanguage, trackLanguage), carId, finished)));
            });
        });
    }

    private async Task Compose(Func<Task<bool>> compose, int carId, Action<bool> finished)
    {
        bool ok;
        try { ok = await compose(); }
        catch (Exception e)
        {
            Log.Error(LOG_TAG + $"the run of [{carId}] could not be composed: {e.Message}");
            ok = false;
        }
        if (!ok)
        {
            UnloadBundles();
            finished?.Invoke(false);
            return;
        }
        var host = GameHost.Current;
        _composition.ShareMotions(host?.Scenes.Assets, _sharedMotions);
        _sharedMotions = _composition.Motions.ToList();
        var load = SceneLoader?.Invoke(RunSceneName);
        if (load == null)
        {
            Fail($"the run scene [{RunSceneName}] could not be loaded", finished);
            UnloadBundles();
            return;
        }
        load.Completed += op =>
        {
            OneRunOfRewardOver(carId);
            UnloadBundles();
            if (op.Failed) Log.Error(LOG_TAG + $"the run scene [{RunSceneName}] did not load");
            finished?.Invoke(!op.Failed);
        };
        if (Progress != null) host?.StartRoutine(ReportProgress(load));
    }

    private System.Collections.IEnumerator ReportProgress(SceneLoadOperation load)
    {
        while (!load.IsDone)
        {
            Progress?.Invoke(load.Progress);
            yield return null;
        }
        Progress?.Invoke(1f);
    }

    /// <summary>A position opened by a rewarded ad for one run is back to "rewarded" once that run starts.</summary>
    private static void OneRunOfRewardOver(int carId)
    {
        var save = GameApp.Instance.GameSave;
        var record = save.GetPositionState(carId);
        if (record == null || record.GetState() != PositionStateEnum.RF) return;
        record.UpdateState(PositionStateEnum.R);
        _ = save.Save();
    }

    private void UnloadBundles()
    {
        foreach (var b in _bundles) b?.Unload(false);
        _bundles.Clear();
    }

    private void RequestPosition(IPlatformPosition position, Action<AssetBundleWrapper> complete) =>
        PlatformMessages.GetPositionBundle.Call(new PlatformMessages.GetPositionBundle(position.BundleUrl + "/" + position.BundleUrl, null, null, bundle =>
        {
            if (bundle != null) _bundles.Add(bundle);
            complete(bundle);
        }));

    private void RequestLanguage(IPlatformPosition position, int language, Action<AssetBundleWrapper> complete)
    {
        var lang = LanguageOf(position, language);
        if (lang == null)
        {
            complete(null);
            return;
        }
        PlatformMessages.GetExtensionBundle.Call(new PlatformMessages.GetExtensionBundle(position.BundleUrl + "/" + lang.BundleUrl, null, null, bundle =>
        {
            if (bundle != null) _bundles.Add(bundle);
            complete(bundle);
        }));
    }

    private bool Usable(AssetBundleWrapper bundle, IPlatformPosition position, Action<bool> finished)
    {
        if (bundle != null && !bundle.IsEmpty) return true;
        UnloadBundles();
        Fail($"the bundle of position [{position.Id}] could not be had", finished);
        return false;
    }

    private static IPlatformPosition Find(IPlatform platform, int id) => platform?.Positions?.FirstOrDefault(p => p != null && p.Id == id);

    private static ILanguage LanguageOf(IPlatformPosition position, int language) =>
        position.SupportedLanguages?.FirstOrDefault(l => l != null && l.Id == language);

    private static void Fail(string why, Action<bool> finished)
    {
        Log.Error(LOG_TAG + why + "; the run is not started");
        finished?.Invoke(false);
    }
}
