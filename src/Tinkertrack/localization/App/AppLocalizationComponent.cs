using Motor;
using Motor.Platform;
using Tessary.Core;
using Tinkertrack;

namespace Tessary.Components;

/// <summary>
/// Owns the application's language: proposes one from the device's language, applies the stored one to the
/// scene's localization controller, takes a new choice from the language window, adds the tables that
/// come with content, and tells the language window which languages are offered.
/// </summary>
public partial class AppLocalizationComponent : LogicComponentWithEventSubscribers
{
    private const string LOG_TAG = "[AppLocalization]: ";

    public INPUT_POINT DetectLanguage = new();
    public INPUT_POINT Update = new();

    [Stored] private TsObject[] _builtInLocalizations = Array.Empty<TsObject>();
    /// <summary>Tables that come with the program by name (read from the game module's resources), added after the referenced ones.</summary>
    [Stored] private string[] _builtInTableNames = Array.Empty<string>();
    [Stored] private bool _autoUpdateResources;
    [Stored] private List<LocalizationRule> _localizationRules = new();
    private readonly List<LocalizationData> _currentLocalizations = new();
    private int _detectedLanguageId = -1;

    private static GameCommonSettingStorage Setting => GameApp.Instance.CommonSetting;
    private static LocalizationController Controller => LocalizationController.Instance;

    /// <summary>The tables in use, in the order they were added.</summary>
    public IReadOnlyList<LocalizationData> CurrentLocalizations => _currentLocalizations;
    public int DetectedLanguageId => _detectedLanguageId;

    /// <summary>Set-up for code that builds the component without a graph.</summary>
    public void Configure(IEnumerable<LocalizationData> builtIn, IEnumerable<LocalizationRule> rules, bool autoUpdate)
    {
        _builtInLocalizations = (builtIn ?? Enumerable.Empty<LocalizationData>()).Select(t => new TsObject(t)).ToArray();
        _localizationRules = rules?.ToList() ?? new List<LocalizationRule>();
        _autoUpdateResources = autoUpdate;
    }

    public override void Constructor()
    {
        DetectLanguage.Handler = DetectLanguageHandler;
        Update.Handler = UpdateHandler;
        // Stored data may leave the rules out or hold empty entries.
        _localizationRules ??= new List<LocalizationRule>();
        _localizationRules.RemoveAll(r => r == null);

        var controller = Controller;
        controller?.Clear();
        foreach (var reference in _builtInLocalizations ?? Array.Empty<TsObject>())
            AddBuiltIn(reference?.Get<LocalizationData>(), reference?.Id);
        foreach (var name in _builtInTableNames ?? Array.Empty<string>())
            AddBuiltIn(BuiltInLocalization.Load(name), name);

        if (_autoUpdateResources) UpdateHandler();
        base.Constructor();
    }

    private void AddBuiltIn(LocalizationData table, string reference)
    {
        if (table == null)
        {
            Log.Error($"{LOG_TAG}built-in table [{reference}] not found");
            return;
        }
        if (_currentLocalizations.Contains(table)) return;
        Controller?.AddTags(table.Tags);
        _currentLocalizations.Add(table);
    }

    public void DetectLanguageHandler()
    {
        var system = Device.SystemLanguage;
        if (Setting.LanguageId < 0)
        {
            var rule = _localizationRules.FirstOrDefault(r => r.Languages != null && r.Languages.Contains(system));
            _detectedLanguageId = rule != null && rule.IsActive ? rule.LocalizationId : -1;
        }
        UpdateHandler();
        Log.Info(StringExt.Fmt(LOG_TAG + "initialization complete, [id = {0}/{1}]", _detectedLanguageId, system));
    }

    public void UpdateHandler()
    {
        if (!GameApp.Instance.CommonInternal.RequiredPermissionAccept) return;
        if (Setting.LanguageId < 0 && _detectedLanguageId >= 0)
        {
            Setting.LanguageId = _detectedLanguageId;
            SaveSetting();
            UpdateLocalizationResources();
        }
        else if (Setting.LanguageId < 0) UpdateLocalizationResources(0);
        else UpdateLocalizationResources();
    }

    // The store logs a failed write itself; the language in use stays chosen either way.
    private static void SaveSetting() => _ = Setting.Save();

    /// <summary>Loads the values of <paramref name="languageId"/> from every table in use and hands them out.</summary>
    public void UpdateLocalizationResources(int languageId)
    {
        var controller = Controller;
        if (controller == null) return;
        controller.ClearResources();
        foreach (var table in _currentLocalizations)
        {
            var languages = table.Languages ?? Array.Empty<LanguageData>();
            if (languageId >= 0 && languageId < languages.Length)
            {
                controller.AddResources(languages[languageId]?.Resources);
                continue;
            }
            Log.Error(StringExt.Fmt(LOG_TAG + "[{0}] not contains language id [{1}]", table.Name, languageId));
            // The table's first language stands in, so its labels show text rather than nothing.
            if (languages.Length > 0) controller.AddResources(languages[0]?.Resources);
        }
        controller.UpdateLocalizeResources();
    }

    /// <summary>Loads the stored language and raises <see cref="LocalizationController.LanguageChanged"/>.</summary>
    public void UpdateLocalizationResources()
    {
        UpdateLocalizationResources(Setting.LanguageId);
        GlobalEvent.BaseEvent<LocalizationController.LanguageChanged>.Call(new LocalizationController.LanguageChanged());
    }

    [GlobalEvent.HandlerEvent]
    public void OnSetLanguage(GameApp.Messages.Localization.SetLanguage ev)
    {
        if (!_localizationRules.Exists(r => r.LocalizationId == ev.LanguageId))
        {
            Log.Error(LOG_TAG + "set language, no valid language id");
            return;
        }
        Setting.LanguageId = ev.LanguageId;
        SaveSetting();
        UpdateLocalizationResources();
    }

    [GlobalEvent.HandlerEvent]
    public void OnSetLocalization(GameApp.Messages.Localization.SetLocalization ev)
    {
        var table = ev.Localization;
        if (table == null) return;
        if (_currentLocalizations.Contains(table))
        {
            Log.Warning(LOG_TAG + "set localization, duplicate data");
            return;
        }
        bool first = _currentLocalizations.Count == 0;
        _currentLocalizations.Add(table);
        var controller = Controller;
        if (controller == null) return;
        controller.AddTags(table.Tags);

        int index = ev.UseCommomLanguageId ? Setting.LanguageId : 0;
        var languages = table.Languages ?? Array.Empty<LanguageData>();
        if (index >= 0 && index < languages.Length) controller.AddResources(languages[index]?.Resources);
        else
        {
            Log.Error(StringExt.Fmt(LOG_TAG + "[{0}] not contains language id [{1}]", table.Name, index));
            if (languages.Length > 0) controller.AddResources(languages[0]?.Resources);
        }
        controller.UpdateLocalizeResources();
        if (first) GlobalEvent.BaseEvent<LocalizationController.LanguageChanged>.Call(new LocalizationController.LanguageChanged());
    }

    [GlobalEvent.HandlerEvent]
    public void OnLanguagesActive(GameApp.Messages.Localization.LanguagesActive ev) =>
        ev.Feedback?.Invoke(_localizationRules.Where(r => r.IsActive).Select(r => r.LocalizationId).ToList());
}
