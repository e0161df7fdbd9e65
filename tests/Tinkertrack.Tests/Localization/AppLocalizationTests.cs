/*
 * Checks how AppLocalizationComponent chooses a language, saves it and brings tables of texts to
 * subscribers, with a LocalizationController in a headless host. A test first sets the device
 * culture or the stored id, then calls Make, then drives the component through
 * DetectLanguageHandler or a GlobalEvent message. The outcome is read from the texts noted by two
 * tag subscriptions, the count of LanguageChanged messages, the saved settings record and the
 * captured log.
 */
using Motor;
using System.Globalization;
using Motor.Platform;
using Tessary;
using Tessary.Components;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Localization;

public class AppLocalizationTests : IDisposable
{
    /// <summary>
    /// The languages are told apart by their place in the array: 0 gives "Taxi" and 1 gives
    /// "Такси", while ids such as 5 or 7 have no entry.
    /// </summary>
    private const string CarTable = """
        { "name": "Taxi", "tags": [ { "name": "car.name" } ],
          "languages": [ { "values": { "car.name": "Taxi" } }, { "values": { "car.name": "Такси" } } ] }
        """;

    private readonly AppSandbox _box = new();
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the test changes it.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentUICulture;
    private readonly LocalizationController _controller;
    private readonly List<string> _shown = new();
    private readonly List<string> _carShown = new();
    private int _changed;

    public AppLocalizationTests()
    {
        // GlobalEvent is added before the subscription below, which reaches it through
        // GlobalEvent.Instance.
        var holder = new SceneObject("Singletons");
        holder.AddBehaviour<GlobalEvent>();
        _controller = holder.AddBehaviour<LocalizationController>();
        // A fixed start keeps the tests that set no culture of their own independent of the
        // machine's language.
        System = "en-US";
        GlobalEvent.Instance.Subscribe<LocalizationController.LanguageChanged>(_ => _changed++);
    }

    /// <summary>
    /// The culture belongs to the thread and would outlive the test, so it is put back. The host
    /// goes before the sandbox, in the reverse order of their creation.
    /// </summary>
    public void Dispose()
    {
        CultureInfo.CurrentUICulture = _culture;
        _host.Dispose();
        _box.Dispose();
    }

    private LogCapture _log => _box.Log;
    private static GameCommonSettingStorage Setting => GameApp.Instance.CommonSetting;

    /// <summary>The device's language, as the system's culture gives it.</summary>
    private static string System { set => CultureInfo.CurrentUICulture = new CultureInfo(value); }

    /// <summary>The language id in the saved common settings record; none when nothing was saved.</summary>
    private static int? SavedLanguageId() => GameDataStorage.Instance.Load<GameCommonSettingStorage>().GetAwaiter().GetResult()?.LanguageId;

    /// <summary>
    /// Call it before Make, so that the entry is in place when the component is constructed.
    /// </summary>
    private void DenyRequiredPermission() =>
        GameApp.Instance.CommonInternal.PermissionStates.Add(new PermissionData(GameApp.AndroidPermission.RECORD_AUDIO, true, false));

    /// <summary>
    /// Subscribes only after Constructor, so the lists hold what is handed out from then on. A
    /// value that is not a pair of text and font is noted as "-", so a hand-out without a text
    /// still leaves a trace. With builtIn false the component gets null for its tables, and the
    /// test sends one by message.
    /// </summary>
    private AppLocalizationComponent Make(bool builtIn = true, bool autoUpdate = false)
    {
        var app = DataObject.Create<AppLocalizationComponent>();
        app.Configure(builtIn ? new[] { BuiltInLocalization.AppTexts() } : null, AppLocalizationComponent.LocalizationRule.GameRules(), autoUpdate);
        app.Constructor();
        _controller.SubscribeTag("loading.caption", v => _shown.Add(v is ValueTuple<string, Motor.Rendering.Font> p ? p.Item1 : "-"));
        _controller.SubscribeTag("car.name", v => _carShown.Add(v is ValueTuple<string, Motor.Rendering.Font> p ? p.Item1 : "-"));
        return app;
    }

    // Device language → the detected id and the language shown; inactive and unknown languages fall back to 0.
    [Theory]
    [InlineData("en-GB", SystemLanguage.English, 0, "Loading…")]
    [InlineData("ru-RU", SystemLanguage.Russian, 1, "Загрузка…")]
    [InlineData("uk-UA", SystemLanguage.Ukrainian, 1, "Загрузка…")]
    [InlineData("tr-TR", SystemLanguage.Turkish, 7, "Yükleniyor…")]
    [InlineData("de-DE", SystemLanguage.German, -1, "Loading…")]
    [InlineData("ja-JP", SystemLanguage.Japanese, -1, "Loading…")]
    public void Detection_picks_the_language_of_an_active_rule(string culture, SystemLanguage system, int detected, string shown)
    {
        System = culture;
        var app = Make();
        app.DetectLanguageHandler();

        // For uk-UA the id is 1, the same as for Russian, so 1 is set and saved, the Russian text
        // shows and one message is raised. For de-DE the id is -1, nothing is saved, "Loading…"
        // shows and no message is raised.
        Assert.Equal(detected, app.DetectedLanguageId);
        Assert.Equal(detected, Setting.LanguageId);
        // A detected language is saved at once; without one nothing is written.
        Assert.Equal(detected >= 0 ? detected : null, SavedLanguageId());
        Assert.Equal(shown, _shown.Last());
        // Without a detection language 0 is shown, no message is raised and the id stays unchosen.
        Assert.Equal(detected >= 0 ? 1 : 0, _changed);
        Assert.Contains($"[AppLocalization]: initialization complete, [id = {detected}/{system}]", _log.Messages);
    }

    [Fact]
    public void A_stored_language_wins_over_the_device_language()
    {
        // The id is set in memory only, so the null record at the end proves that using a stored
        // choice does not write it back. The detected id stays -1, although ru-RU alone would have
        // given 1.
        Setting.LanguageId = 7;
        System = "ru-RU";
        var app = Make();
        app.DetectLanguageHandler();
        Assert.Equal(-1, app.DetectedLanguageId);
        Assert.Equal("Yükleniyor…", _shown.Last());
        Assert.Null(SavedLanguageId());
    }

    [Fact]
    public void Nothing_loads_before_the_permissions_are_granted_but_detection_still_logs()
    {
        DenyRequiredPermission();
        var app = Make(autoUpdate: true);
        app.DetectLanguageHandler();
        // An empty list says more than a missing text: a hand-out without a value would have added
        // "-".
        Assert.Empty(_shown);
        Assert.Contains(_log.Messages, m => m.StartsWith("[AppLocalization]: initialization complete"));
    }

    [Fact]
    public void SetLanguage_accepts_any_ruled_id_and_refuses_others()
    {
        Setting.LanguageId = 0;
        var app = Make(autoUpdate: true);
        // Id 3 is not among the languages offered below, yet it is accepted and saved, and the
        // text shown is the same as for English. Id 12 is refused with an error and leaves 3 in
        // place.
        GlobalEvent.BaseEvent<GameApp.Messages.Localization.SetLanguage>.Call(new GameApp.Messages.Localization.SetLanguage(3));
        Assert.Equal(3, Setting.LanguageId);
        Assert.Equal(3, SavedLanguageId());
        Assert.Equal("Loading…", _shown.Last());
        GlobalEvent.BaseEvent<GameApp.Messages.Localization.SetLanguage>.Call(new GameApp.Messages.Localization.SetLanguage(12));
        Assert.Contains("[AppLocalization]: set language, no valid language id", _log.Errors);
        Assert.Equal(3, Setting.LanguageId);

        // The answer comes through the callback, which has to run before Call returns; otherwise
        // offered would still be null at the check.
        List<int> offered = null;
        GlobalEvent.BaseEvent<GameApp.Messages.Localization.LanguagesActive>.Call(new GameApp.Messages.Localization.LanguagesActive(l => offered = l));
        Assert.Equal(new[] { 0, 1, 7 }, offered);
    }

    [Theory]
    [InlineData(1, true, "Такси")]
    [InlineData(1, false, "Taxi")]
    [InlineData(-1, true, "Taxi")]
    [InlineData(5, true, "Taxi")]
    public void A_table_added_at_run_time_joins_the_current_language(int stored, bool useStored, string shown)
    {
        // Only the row with id 1 and useStored true reaches the second language. With useStored
        // false the stored 1 is passed over, and -1 and 5 have no place in a table of two
        // languages, so those rows show the first one.
        Setting.LanguageId = stored;
        var app = Make(builtIn: false);
        var table = LocalizationTableReader.FromJson(CarTable);
        GlobalEvent.BaseEvent<GameApp.Messages.Localization.SetLocalization>.Call(new GameApp.Messages.Localization.SetLocalization(table, useStored));
        Assert.Equal(shown, _carShown.Last());
        Assert.Equal(1, _changed);

        // Sending the same table object again only logs a warning. The table after it is a new
        // object, also named "Taxi" but with another tag, and it raises no further message either.
        GlobalEvent.BaseEvent<GameApp.Messages.Localization.SetLocalization>.Call(new GameApp.Messages.Localization.SetLocalization(table, useStored));
        Assert.Contains("[AppLocalization]: set localization, duplicate data", _log.Warnings);
        GlobalEvent.BaseEvent<GameApp.Messages.Localization.SetLocalization>.Call(new GameApp.Messages.Localization.SetLocalization(LocalizationTableReader.FromJson(CarTable.Replace("car.name", "car.other"))));
        Assert.Equal(1, _changed);
        Assert.Single(app.CurrentLocalizations, t => t == table);
    }

    [Fact]
    public void A_table_without_the_chosen_language_reports_it_and_shows_its_first_language()
    {
        // The fallback is settled for each table by itself: the built-in texts have language 7 and
        // stay Turkish, while the car table lacks it, is named in the error and shows its first
        // language.
        Setting.LanguageId = 7;
        var app = Make();
        GlobalEvent.BaseEvent<GameApp.Messages.Localization.SetLocalization>.Call(new GameApp.Messages.Localization.SetLocalization(LocalizationTableReader.FromJson(CarTable), false));
        app.UpdateLocalizationResources();
        Assert.Contains("[AppLocalization]: [Taxi] not contains language id [7]", _log.Errors);
        Assert.Equal("Taxi", _carShown.Last());
        Assert.Equal("Yükleniyor…", _shown.Last());
    }
}
