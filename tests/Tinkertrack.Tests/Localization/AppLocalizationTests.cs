using Motor;
using Motor.Platform;
using Tessary;
using Tessary.Components;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Localization;

public sealed class FakeLanguageState : IAppLanguageState
{
    public int LanguageId { get; set; } = -1;
    public int Saves;
    public bool Permissions = true;
    public SystemLanguage System = SystemLanguage.English;
    public void Save() => Saves++;
    public bool RequiredPermissionAccept => Permissions;
    public SystemLanguage SystemLanguage => System;
}

public class AppLocalizationTests : IDisposable
{
    private const string CarTable = """
        { "name": "Taxi", "tags": [ { "name": "car.name" } ],
          "languages": [ { "values": { "car.name": "Taxi" } }, { "values": { "car.name": "Такси" } } ] }
        """;

    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly FakeLanguageState _state = new();
    private readonly LocalizationController _controller;
    private readonly List<string> _shown = new();
    private readonly List<string> _carShown = new();
    private int _changed;

    public AppLocalizationTests()
    {
        var holder = new SceneObject("Singletons");
        holder.AddBehaviour<GlobalEvent>();
        _controller = holder.AddBehaviour<LocalizationController>();
        AppLanguageState.Current = _state;
        GlobalEvent.Instance.Subscribe<LocalizationController.LanguageChanged>(_ => _changed++);
    }

    public void Dispose()
    {
        AppLanguageState.Current = null;
        _host.Dispose();
        _log.Dispose();
    }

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
    [InlineData(SystemLanguage.English, 0, "Loading…")]
    [InlineData(SystemLanguage.Russian, 1, "Загрузка…")]
    [InlineData(SystemLanguage.Ukrainian, 1, "Загрузка…")]
    [InlineData(SystemLanguage.Turkish, 7, "Yükleniyor…")]
    [InlineData(SystemLanguage.German, -1, "Loading…")]
    [InlineData(SystemLanguage.Japanese, -1, "Loading…")]
    public void Detection_picks_the_language_of_an_active_rule(SystemLanguage system, int detected, string shown)
    {
        _state.System = system;
        var app = Make();
        app.DetectLanguageHandler();

        Assert.Equal(detected, app.DetectedLanguageId);
        Assert.Equal(detected, _state.LanguageId);
        Assert.Equal(detected >= 0 ? 1 : 0, _state.Saves);
        Assert.Equal(shown, _shown.Last());
        // Without a detection language 0 is shown, no message is raised and the id stays unchosen.
        Assert.Equal(detected >= 0 ? 1 : 0, _changed);
        Assert.Contains($"[AppLocalization]: initialization complete, [id = {detected}/{system}]", _log.Messages);
    }

    [Fact]
    public void A_stored_language_wins_over_the_device_language()
    {
        _state.LanguageId = 7;
        _state.System = SystemLanguage.Russian;
        var app = Make();
        app.DetectLanguageHandler();
        Assert.Equal(-1, app.DetectedLanguageId);
        Assert.Equal("Yükleniyor…", _shown.Last());
        Assert.Equal(0, _state.Saves);
    }

    [Fact]
    public void Nothing_loads_before_the_permissions_are_granted_but_detection_still_logs()
    {
        _state.Permissions = false;
        var app = Make(autoUpdate: true);
        app.DetectLanguageHandler();
        Assert.Empty(_shown);
        Assert.Contains(_log.Messages, m => m.StartsWith("[AppLocalization]: initialization complete"));
    }

    [Fact]
    public void SetLanguage_accepts_any_ruled_id_and_refuses_others()
    {
        _state.LanguageId = 0;
        var app = Make(autoUpdate: true);
        GlobalEvent.BaseEvent<LocalizationMessages.SetLanguage>.Call(new LocalizationMessages.SetLanguage(3));
        Assert.Equal(3, _state.LanguageId);
        Assert.Equal("Loading…", _shown.Last());
        GlobalEvent.BaseEvent<LocalizationMessages.SetLanguage>.Call(new LocalizationMessages.SetLanguage(12));
        Assert.Contains("[AppLocalization]: set language, no valid language id", _log.Errors);
        Assert.Equal(3, _state.LanguageId);

        List<int> offered = null;
        GlobalEvent.BaseEvent<LocalizationMessages.LanguagesActive>.Call(new LocalizationMessages.LanguagesActive(l => offered = l));
        Assert.Equal(new[] { 0, 1, 7 }, offered);
    }

    [Theory]
    [InlineData(1, true, "Такси")]
    [InlineData(1, false, "Taxi")]
    [InlineData(-1, true, "Taxi")]
    [InlineData(5, true, "Taxi")]
    public void A_table_added_at_run_time_joins_the_current_language(int stored, bool useStored, string shown)
    {
        _state.LanguageId = stored;
        var app = Make(builtIn: false);
        var table = LocalizationTableReader.FromJson(CarTable);
        GlobalEvent.BaseEvent<LocalizationMessages.SetLocalization>.Call(new LocalizationMessages.SetLocalization(table, useStored));
        Assert.Equal(shown, _carShown.Last());
        Assert.Equal(1, _changed);

        GlobalEvent.BaseEvent<LocalizationMessages.SetLocalization>.Call(new LocalizationMessages.SetLocalization(table, useStored));
        Assert.Contains("[AppLocalization]: set localization, duplicate data", _log.Warnings);
        GlobalEvent.BaseEvent<LocalizationMessages.SetLocalization>.Call(new LocalizationMessages.SetLocalization(LocalizationTableReader.FromJson(CarTable.Replace("car.name", "car.other"))));
        Assert.Equal(1, _changed);
        Assert.Single(app.CurrentLocalizations, t => t == table);
    }

    [Fact]
    public void A_table_without_the_chosen_language_reports_it_and_shows_its_first_language()
    {
        _state.LanguageId = 7;
        var app = Make();
        GlobalEvent.BaseEvent<LocalizationMessages.SetLocalization>.Call(new LocalizationMessages.SetLocalization(LocalizationTableReader.FromJson(CarTable), false));
        app.UpdateLocalizationResources();
        Assert.Contains("[AppLocalization]: [Taxi] not contains language id [7]", _log.Errors);
        Assert.Equal("Taxi", _carShown.Last());
        Assert.Equal("Yükleniyor…", _shown.Last());
    }
}
