using Motor;
using Newtonsoft.Json;
using Tessary;
using Tessary.Core;
using Messages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack;

/// <summary>
/// Owns the content catalogue at run time. On <see cref="Messages.Update"/> it fetches the catalogue bundle,
/// installs the catalogue, records which positions are on the device and, on Wi-Fi, fetches the starting
/// positions; then it raises <see cref="Messages.UpdateComplete"/>, whatever happened on the way. It then
/// serves the screens' bundle, pack, cache-state and clearing requests. All downloading is the resource
/// manager's; this component builds the addresses, orders the steps and tells the user.
/// </summary>
public sealed partial class PlatformControllerComponent : LogicComponent, IDisposable
{
    public const string _BASE_SERVER_URL = "BaseServerUrl";
    public const string _PLATFORM_BUNDLE_STR = "PlatformBundleUrl";
    public const string _POSITIONS_BUNDLE_STR = "PlatformPositionsBundleUrl";
    public const string _EXTENSIONS_BUNDLE_STR = "PlatformExtensionsBundleUrl";
    public const string _STARTING_DATA_LOAD_STR = "StartingDataLoading";
    public const string _CURRENT_DEVICE = "android";

    public OUTPUT_POINT UpdateComplete = new();

    [Stored] private string _platformUpdateInfo = "platform_update_info";
    [Stored] private string _startPackDownloadInfo = "start_pack_download_info";
    [Stored] private string _mobileAskDownloading = "mobile_ask_downloading";
    [Stored] private string _errorDownloading = "error_downloading";
    [Stored] private string _errorUpdatePlatform = "error_update_platform";
    [Stored] private string _noInternet = "no_internet";
    [Stored] private string _retryingInfo = "platform.retrying";

    /// <summary>Real seconds the loading screen says it is trying again before a start without a catalogue starts over.</summary>
    internal static float RetryWaitSeconds { get; set; } = 3f;

    public VARIABLE_LINK<SettingSet> Settings = new();

    private string _baseServerUrl = "";
    private string _basePlatfromBundleUrl = "";
    private string _basePositionsBundleUrl = "";
    private string _baseExtensionsBundleUrl = "";
    private bool _allDownloadingWasClear;
    private bool _subscribed;

    private static readonly Dictionary<int, bool> _positionCached = new();

    /// <summary>The localized text of a tag, for the mobile-download question; the tag itself until localization is installed.</summary>
    public static Func<string, string> LocalizedText { get; set; } = tag => tag;

    /// <summary>The resource manager used; the process's one unless a test gives another.</summary>
    internal ExternalResourceManager Manager { get; set; } = ExternalResourceManager.Instance;

    /// <summary>The settings asset read at start when no setting set is linked (tests, tools).</summary>
    internal Setting ResourceSetting { get; set; }

    internal static IReadOnlyDictionary<int, bool> PositionCached => _positionCached;

    internal static void ResetProcessState() => _positionCached.Clear();

    // ---------------- life ----------------

    /// <summary>
    /// Listens from its construction: on a reload of the main scene (back from a run) the launch comes in the
    /// scene's first start hooks, before this component's own start, and its update request must not be missed.
    /// </summary>
    public override void Constructor()
    {
        base.Constructor();
        Listen();
    }

    private void Listen()
    {
        if (_subscribed) return;
        GlobalEvent.Instance?.Subscribe(this);
        _subscribed = GlobalEvent.ExistingInstance != null;
    }

    private void Start()
    {
        Manager.UpdateFreeSpaceInfo();
        Listen();
        var setting = ResourceSetting ?? (Settings.VariableWasSet ? Settings.Value?.GetSetting(GameApp.EXTERNAL_RES_STR) : null);
        _baseServerUrl = ReadSetting(setting, _BASE_SERVER_URL);
        _basePlatfromBundleUrl = ReadSetting(setting, _PLATFORM_BUNDLE_STR);
        _basePositionsBundleUrl = ReadSetting(setting, _POSITIONS_BUNDLE_STR);
        _baseExtensionsBundleUrl = ReadSetting(setting, _EXTENSIONS_BUNDLE_STR);
        ReadResourceSetting = key => ReadSetting(setting, key);
    }

    internal void StartNow() => Start();

    public void Dispose()
    {
        if (_subscribed) GlobalEvent.ExistingInstance?.Unsubscribe(this);
        _subscribed = false;
    }

    private Func<string, string> ReadResourceSetting = _ => "";

    private static string ReadSetting(Setting setting, string key)
    {
        if (setting != null && setting.TryGet<string>(key, out var value)) return value ?? "";
        Log.Error("[Platfrom]: setting [{0}] of [{1}] is missing".Fmt(key, GameApp.EXTERNAL_RES_STR));
        return "";
    }

    // ---------------- addresses ----------------

    internal string PlatformAddress => _basePlatfromBundleUrl.Fmt(_baseServerUrl, _CURRENT_DEVICE);
    internal string PositionAddress(string relative) => _basePositionsBundleUrl.Fmt(_baseServerUrl, _CURRENT_DEVICE, relative);
    internal string ExtensionAddress(string relative) => _baseExtensionsBundleUrl.Fmt(_baseServerUrl, _CURRENT_DEVICE, relative);

    private string LanguageAddress(IPlatformPosition position)
    {
        var language = Platform.FindLanguage(position, GameApp.Instance.CommonSetting.LanguageId);
        return language == null ? "" : ExtensionAddress(Platform.LanguageBundleName(position, language));
    }

    // ---------------- small handlers ----------------

    [GlobalEvent.HandlerEvent]
    private void OnPositionIsCached(Messages.PositionIsChached message)
    {
        bool answer = message.Any
            ? _positionCached.Values.Any(v => v)
            : _positionCached.TryGetValue(message.Id, out var cached) && cached;
        message.Result?.Invoke(answer);
    }

    [GlobalEvent.HandlerEvent]
    private void OnUpdatePositionCacheState(Messages.UpdatePositionCacheState message) => _positionCached[message.Id] = message.State;

    [GlobalEvent.HandlerEvent]
    private void OnGetPositionBundle(Messages.GetPositionBundle message)
    {
        Manager.UpdateFreeSpaceInfo();
        _ = Guarded("bundle request", () => BundleRequest(PositionAddress(message.BundleName), message.Start, message.Progress, message.Complete));
    }

    [GlobalEvent.HandlerEvent]
    private void OnGetExtensionBundle(Messages.GetExtensionBundle message)
    {
        Manager.UpdateFreeSpaceInfo();
        _ = Guarded("bundle request", () => BundleRequest(ExtensionAddress(message.ExtensionBundleName), message.Start, message.Progress, message.Complete));
    }

    [GlobalEvent.HandlerEvent]
    private void OnClearAllDownloading(Messages.ClearAllDownloading message)
    {
        _allDownloadingWasClear = true;
        Manager.ClearAllRequest();
    }

    /// <summary>Removes the cached language bundles of every position; every position then counts as not cached.</summary>
    [GlobalEvent.HandlerEvent]
    private void OnClearAllExtension(Messages.ClearAllExtension message)
    {
        var platform = GameApp.Instance.CommonInternal.CurrentPlatform;
        if (platform == null) return;
        foreach (var position in platform.Positions)
            foreach (var language in position.SupportedLanguages ?? Array.Empty<ILanguage>())
                Manager.ClearAssetBundleCache(ExtensionAddress(Platform.LanguageBundleName(position, language)));
        foreach (var id in _positionCached.Keys.ToList()) _positionCached[id] = false;
    }

    private async Task BundleRequest(string address, Action start, Action<float> progress, Action<AssetBundleWrapper> complete)
    {
        start?.Invoke();
        var (wrapper, _) = await Manager.GetAssetBundle(address, progress);
        if (wrapper == null || wrapper.IsEmpty)
        {
            Alert(_errorDownloading, () => complete?.Invoke(null));
            return;
        }
        complete?.Invoke(wrapper);
    }

    /// <summary>
    /// Shows the alert of a tag and goes on when it closes. With no alert window listening, nothing would
    /// ever close it: that is logged and the step goes on at once, so the start never waits for ever.
    /// </summary>
    private static void Alert(string tag, Action closed)
    {
        if (GlobalEvent.Instance?.HasSubscribers<GameApp.Messages.GUI.ShowAlert>() != true)
        {
            Log.Warning("[Platfrom]: no window shows the alert [{0}]; going on without it".Fmt(tag));
            closed?.Invoke();
            return;
        }
        GameApp.Messages.GUI.ShowAlert.Call(tag, (Action)null, closed);
    }

    /// <summary>
    /// Ends an update that left the game without a catalogue, after which the start begins again. The loading
    /// screen first says for <see cref="RetryWaitSeconds"/> that it is trying again, so an update that keeps failing
    /// (offline on a first start) is a calm retry every few seconds, not a flicker of the same alert.
    /// </summary>
    private void CompleteAfterRetryWait(Action<bool> complete)
    {
        if (GameApp.Instance?.CommonInternal.CurrentPlatform != null)
        {
            complete(false);
            return;
        }
        _ = Guarded("the retry wait", async () =>
        {
            Log.Info("[Platfrom]: trying again in {0} s".Fmt(RetryWaitSeconds));
            Messages.UpdateProgress.Call(0f, _retryingInfo);
            float until = Time.UnscaledTime + RetryWaitSeconds;
            while (Time.UnscaledTime < until) await Wait.NextFrame();
            complete(false);
        });
    }

    /// <summary>Runs an asynchronous step so that no failure of it is lost: it is logged with its name.</summary>
    private static async Task Guarded(string what, Func<Task> step)
    {
        try { await step(); }
        catch (Exception e) { Log.Error("[Platfrom]: {0} failed: {1}: {2}".Fmt(what, e.GetType().Name, e.Message)); }
    }
}
