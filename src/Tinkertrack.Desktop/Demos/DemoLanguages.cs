using Motor;
using Tessary;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.Desktop.Demos;

/// <summary>
/// The screens demo's languages: the program's built-in tables loaded into the scene's localization
/// controller, switched by language id the way the application's localization does it.
/// </summary>
public sealed class DemoLanguages
{
    private readonly LocalizationData[] _tables;

    public DemoLanguages()
    {
        _tables = new[] { BuiltInLocalization.AppTexts(), BuiltInLocalization.ScreenTexts() }.Where(t => t != null).ToArray();
        var controller = LocalizationController.Instance;
        foreach (var table in _tables) controller?.AddTags(table.Tags);
    }

    public int LanguageId { get; private set; } = -1;

    /// <summary>Applies a language of every table and raises the language change; false for an id no table has.</summary>
    public bool Use(int id)
    {
        var controller = LocalizationController.Instance;
        if (controller == null || _tables.Length == 0 || _tables.Any(t => id < 0 || id >= (t.Languages?.Length ?? 0))) return false;
        LanguageId = id;
        controller.ClearResources();
        foreach (var table in _tables) controller.AddResources(table.Languages[id]?.Resources);
        controller.UpdateLocalizeResources();
        LocalizationController.LanguageChanged.Call(new LocalizationController.LanguageChanged());
        return true;
    }

    public string Text(string tag) => ScreenServices.GetText(tag).text ?? "";
}

/// <summary>The demo's saved values, in memory.</summary>
public sealed class DemoSettings : IScreenSettings
{
    private readonly DemoLanguages _languages;

    public DemoSettings(DemoLanguages languages) => _languages = languages;

    public int LanguageId => _languages.LanguageId;
    public bool DontAskExtensionUpdate { get; set; }
    public void SaveGameSave() { }
}
