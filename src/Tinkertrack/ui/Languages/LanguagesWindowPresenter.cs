using Motor;
using Motor.Rendering;
using Tessary;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.UI;

/// <summary>The languages window's texts, names and click sound.</summary>
public sealed class LanguagesWindowPresenter : MVPPresenterComponent
{
    public const int ENGLISH = 0;
    public const int RUSSIAN = 1;
    public const int SPANISH = 2;
    public const int GERMAN = 3;
    public const int FRENCH = 4;
    public const int ITALIAN = 5;
    public const int PORTUGUESE = 6;
    public const int TURKISH = 7;
    public const int CHINESSE = 8;
    public const int ARABIAN = 9;

    /// <summary>How many languages the window offers (ids 0 to 9).</summary>
    public const int LanguageCount = 10;

    [Stored] private LocalizationTagDefinition _headerTag = new();
    [Stored] private LocalizationTagDefinition _extensionNeedUpdate = new();
    [Stored] private LocalizationTagDefinition _languageNameTag = new();
    [Stored] private LocalizationTagDefinition _languageSoonTag = new();
    [Stored] private SoundDefinition _buttonClickSound = new();

    private string[] _languangeNames;
    private Font _languagenNameFont;

    private LanguagesWindowModel Model => model as LanguagesWindowModel;

    protected override void LocalizationSubscribe() => _languageNameTag.Subscribe(OnLanguageNames);

    protected override void LocalizationUnsubscribe() => _languageNameTag.Unsubscribe();

    private void OnLanguageNames(object value)
    {
        var (text, font) = value is ValueTuple<string, Font> pair ? pair : (value as string, null);
        _languangeNames = (text ?? "").Split(',');
        _languagenNameFont = font;
    }

    public void LanguageEvent(int id)
    {
        var m = Model;
        if (m == null || id == m.GetCurrentLanguage()) return;
        PlaySound(_buttonClickSound);
        m.SetLanguage(id, TextOf(_extensionNeedUpdate).text);
    }

    public void CloseEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Close();
    }

    public bool GetLanguagePresent(int id) => Model?.GetLanguageState(id) ?? false;

    public int GetCurrentLanguagePresent() => Model?.GetCurrentLanguage() ?? -1;

    public (string text, Font font) GetHeaderPresent() => TextOf(_headerTag);

    /// <summary>The short hint that a greyed language is not there yet.</summary>
    public (string text, Font font) GetLanguageSoonPresent() => TextOf(_languageSoonTag);

    /// <summary>A greyed language was tapped: it says that it comes later, with the click's sound.</summary>
    public void UnavailableLanguageEvent()
    {
        PlaySound(_buttonClickSound);
    }

    /// <summary>The display name of a language, from the one comma-separated names text in id order.</summary>
    public (string text, Font font) GetLanguageNamePresent(int id)
    {
        // Names arrive with each language applied; a window opened before that reads the current value.
        if (_languangeNames == null) OnLanguageNames(ScreenServices.GetResource(_languageNameTag.Tag));
        var name = id >= 0 && id < _languangeNames.Length ? _languangeNames[id].Trim() : "";
        return (name, _languagenNameFont);
    }
}
