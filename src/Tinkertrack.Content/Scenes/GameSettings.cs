using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Building;
using Tinkertrack.Content.Designs;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The settings documents the main scene loads, one per asset. Addresses of the embedded server are
/// left empty here: the program fills them in from the server it started.
/// </summary>
public static class GameSettings
{
    public const string Local = "GameLocalSetting";
    public const string Global = "GameGlobalSetting";
    public const string ExternalResources = "ExternalResourcesSetting";
    public const string BaseServerUrl = "BaseServerUrl";
    public const string RemoteConfigUrl = "RemoteConfigUrl";
    public const string ApiKeys = "SDKApiKeys";
    public const string Promotional = "PromotionalSetting";
    public const string ABTest = "ABTestSetting";
    public const string AppVersion = "1.0.0";
    public const string AppId = "com.tinkerstudio.tinkertrack";
    /// <summary>The run's own settings, shared by the main scene and the run scene.</summary>
    public const string CommonGameplay = "CommonGameplaySetting";

    public static IReadOnlyDictionary<string, JObject> All() => new Dictionary<string, JObject>
    {
        [Local] = Document(Local,
            ("UseEncryption", "Bool", "true"), ("UseAds", "Bool", "true"), ("UseAnalytics", "Bool", "true"),
            ("UsePush", "Bool", "true"), ("UseParentalControl", "Bool", "true"), ("UsePromo", "Bool", "true"),
            ("DebugApp", "Bool", "false"),
            // Where the settings screen's support mail goes.
            ("SupportEmail", "String", "support@tinkertrack.example"),
            // The cars screen shows packs holding a playable car first.
            ("PacksSortingByFree", "Bool", "true"),
            // The consent window asks for the player's age on a very first start.
            ("ShowAgeRequest", "Bool", "true"),
            // The desktop's own key for the stored records; a build for shipping sets its own.
            ("StorageEncryptionKey", "String", ""),
            // Seconds a download may receive nothing before it is ended as timed out.
            ("DownloadStallSeconds", "Int", "15"),
            // The largest logic graphs built after the start (the content's own hold a few hundred records).
            ("MaxGraphComponents", "Int", "20000"), ("MaxGraphLinks", "Int", "200000"),
            // The installed version and the app's store id, for the update check.
            ("Version", "String", AppVersion), ("AppId", "String", AppId)),
        [Global] = Document(Global,
            ("TargetFrameRate", "Int", "60"), (RemoteConfigUrl, "String", ""),
            ("RemoteConfigCacheSeconds", "Int", "3600"),
            // The other-apps catalogue's current version: the main menu lights its button when the stored one differs.
            ("OTGVersion", "Int", "1"),
            ("AdsInterstitialInterval", "Int", "60"), ("IngamePushConfig", "String", MainSceneServices.PushSchedule),
            // The privacy policy's version: a higher one asks the grown-ups for their consent again.
            ("PolicyVersion", "Int", "1"),
            // The newest published version; the remote configuration raises it when an update is out.
            ("Version", "String", AppVersion)),
        // The desktop's analytics services are local files and need no key; a build for a phone sets its own.
        [ApiKeys] = Document(ApiKeys, ("MetricsApiKey", "String", "")),
        // The promotions: at the start the in-app notice (once a launch) and the other apps (from the third
        // launch, every third); after a run the rating (after two cars) and the cross-promotion card.
        [Promotional] = Document(Promotional,
            ("PromoConfig", "String", PromoConfig), ("PromoControllerInitDelay", "Float", "0"), ("RateNeedCarsPlayed", "Int", "2")),
        // No experiment runs in the demo.
        [ABTest] = Document(ABTest, ("CurrentExperiment", "String", ""), ("ExperimentVariant", "Int", "0")),
        [ExternalResources] = Document(ExternalResources,
            (BaseServerUrl, "String", ""),
            // The support log upload and the analytics service's data-privacy pages (the program fills both).
            ("LogSendUrl", "String", ""), ("DataPrivacyUrl", "String", ""),
            ("CheckingConnectionUrl", "String", ""), ("CheckingConnectionUrlAlt", "String", ""), ("CountryDetectUrl", "String", ""),
            ("PlatformBundleUrl", "String", ContentLayout.PlatformBundleUrl),
            ("PlatformPositionsBundleUrl", "String", ContentLayout.PlatformPositionsBundleUrl),
            ("PlatformExtensionsBundleUrl", "String", ContentLayout.PlatformExtensionsBundleUrl),
            ("StartingDataLoading", "String", new JObject { ["Positions"] = new JArray(DemoCars.Ambulance, DemoTracks.City) }.ToString(Formatting.None))),
        // The fades of a run, its skips (both off: the child sees the intro and builds the car), the finish's
        // length, the prize loop (a full track is worth 10 points, a prize costs 20, so every second run
        // gives one; a completed scene counts as 3 stars; half the prizes are car parts) and the puzzles' debug switch.
        [CommonGameplay] = Document(CommonGameplay,
            ("FadeTime", "Float", "0.5"), ("SkipIntro", "Bool", "false"), ("SkipBuild", "Bool", "false"),
            ("FinishDurationTime", "Float", "3"), ("PointsPerTrack", "Int", "10"), ("SmallStarsInBigStar", "Int", "3"),
            ("PrizePriceInPoints", "Int", "20"), ("DetailPrizePropability", "Float", "50"), ("DebugPuzzles", "Bool", "false")),
    };

    private static string PromoConfig => new JObject
    {
        ["_places"] = new JArray(
            Place("MainMenuFromStart", PromoTool(PromotionalToolEnum.InApp, sessionPeriod: 1), PromoTool(PromotionalToolEnum.OTG, sessionPeriod: 3, minSession: 3)),
            Place("MainMenuFromGamePlay", PromoTool(PromotionalToolEnum.Rating), PromoTool(PromotionalToolEnum.AdsCrossPromo, minutesPeriod: 10, condition: 1))),
    }.ToString(Formatting.None);

    private static JObject Place(string name, params JObject[] tools) => new() { ["_place"] = name, ["_tools"] = new JArray(tools) };

    private static JObject PromoTool(PromotionalToolEnum tool, int sessionPeriod = -1, int minutesPeriod = -1, int minSession = 0, int condition = 0) => new()
    {
        ["_tool"] = (int)tool, ["_sessionPeriod"] = sessionPeriod, ["_minutesPeriod"] = minutesPeriod, ["_minSession"] = minSession, ["_conditionType"] = condition,
    };

    public static JObject Document(string name, params (string Name, string Type, string Default)[] parameters) => new()
    {
        ["name"] = name,
        ["parameters"] = new JArray(parameters.Select(p => new JObject { ["name"] = p.Name, ["type"] = p.Type, ["default"] = p.Default })),
    };

    /// <summary>The document with one parameter's default replaced (added as a text when missing).</summary>
    public static JObject WithValue(JObject document, string parameter, string value)
    {
        var copy = (JObject)document.DeepClone();
        if (copy["parameters"] is not JArray list) copy["parameters"] = list = new JArray();
        var entry = list.OfType<JObject>().FirstOrDefault(p => (string)p["name"] == parameter);
        if (entry == null) list.Add(entry = new JObject { ["name"] = parameter, ["type"] = "String" });
        entry["default"] = value ?? "";
        return copy;
    }
}
