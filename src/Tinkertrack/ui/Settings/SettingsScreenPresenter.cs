/*
 * Turns the settings view's clicks into calls on SettingsScreenModel and supplies the texts,
 * fonts, icon and flags the view draws. A click method plays the sound first and then calls the
 * model with the texts or tags that operation needs. Most captions are looked up from their tags
 * at the moment of the call; only the quality caption and the level names are cached in fields,
 * which the handlers registered in LocalizationSubscribe refresh. Without a SettingsScreenModel,
 * clicks only make the sound and the getters fall back to defaults.
 */
using Tessary.Core;
using Motor;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>
/// The settings screen's texts, the language icon, the quality caption and the click sound; it turns the
/// view's clicks into the model's operations with the texts they need.
/// </summary>
public sealed class SettingsScreenPresenter : MVPPresenterComponent
{
    private const string _SUPPORT_EMAIL = "SupportEmail";

    /// <summary>
    /// Indexed by the language number the model returns, so the order of the pictures must follow
    /// those numbers: entry 2 is the icon of language 2.
    /// </summary>
    [Stored] private List<TsObject> _languageImages = new();
    [Stored] private LocalizationTagDefinition _signTag = new();
    [Stored] private LocalizationTagDefinition _headerTag = new();
    [Stored] private LocalizationTagDefinition _rateTag = new();
    [Stored] private LocalizationTagDefinition _shareTag = new();
    [Stored] private LocalizationTagDefinition _languageTag = new();
    [Stored] private LocalizationTagDefinition _authorsTag = new();
    [Stored] private LocalizationTagDefinition _technicalSupportTag = new();
    [Stored] private LocalizationTagDefinition _helpTag = new();
    [Stored] private LocalizationTagDefinition _settingPrivacyTag = new();
    [Stored] private LocalizationTagDefinition _privacyPolicyTag = new();
    [Stored] private LocalizationTagDefinition _termsOfUseTag = new();
    [Stored] private LocalizationTagDefinition _removeAllTag = new();
    [Stored] private LocalizationTagDefinition _qualityTag = new();
    /// <summary>
    /// One text holds the names of all levels, separated by commas in level order, so a comma
    /// inside a name would shift the names after it.
    /// </summary>
    [Stored] private LocalizationTagDefinition _qualityNamesTag = new();
    [Stored] private LocalizationTagDefinition _removeAllQuestionTag = new();
    /// <summary>
    /// Handed on as a tag, not as resolved text, by RateEvent and SupportEvent.
    /// </summary>
    [Stored] private LocalizationTagDefinition _noInternetTag = new();
    [Stored] private LocalizationTagDefinition _supportQuestionTag = new();
    [Stored] private LocalizationTagDefinition _supportSubjectTag = new();
    [Stored] private LocalizationTagDefinition _supportBodyTag = new();
    /// <summary>The alert when the log did not reach the support server.</summary>
    [Stored] private LocalizationTagDefinition _supportFailedTag = new();
    [Stored] private LocalizationTagDefinition _shareTitleTag = new();
    /// <summary>
    /// May contain {0}, which ShareEvent replaces with the text of _shareUrlTag.
    /// </summary>
    [Stored] private LocalizationTagDefinition _shareTextTag = new();
    [Stored] private LocalizationTagDefinition _shareUrlTag = new();
    [Stored] private LocalizationTagDefinition _privacyUrlTag = new();
    [Stored] private LocalizationTagDefinition _termsOfUseUrlTag = new();
    [Stored] private SoundDefinition _buttonClickSound = new();

    public VARIABLE_LINK<SettingSet> SettingSet = new();

    private string _qualityPresent = "";
    /// <summary>
    /// Empty until the names arrive, which makes GetQualityInfoPresent show levels by number.
    /// </summary>
    private string[] _qualityNamesPresent = Array.Empty<string>();

    /// <summary>
    /// Null when the model is missing or of another type, hence the null-conditional calls below.
    /// </summary>
    private SettingsScreenModel Model => model as SettingsScreenModel;

    protected override void LocalizationSubscribe()
    {
        _qualityTag.Subscribe(OnQualityText);
        _qualityNamesTag.Subscribe(OnQualityNames);
        // The texts already applied count as received.
        OnQualityText(null);
        OnQualityNames(null);
    }

    protected override void LocalizationUnsubscribe()
    {
        _qualityTag.Unsubscribe();
        _qualityNamesTag.Unsubscribe();
    }

    /// <summary>
    /// Ignores its argument and reads the tag again, so LocalizationSubscribe can call it with null
    /// to fill the cache.
    /// </summary>
    private void OnQualityText(object _) => _qualityPresent = TextOf(_qualityTag).text ?? "";

    /// <summary>
    /// An empty text splits into one empty name, not into no names, so the caption code must also
    /// test the name's length. Names are not trimmed: "Low, High" keeps the space before High.
    /// </summary>
    private void OnQualityNames(object _) => _qualityNamesPresent = (TextOf(_qualityNamesTag).text ?? "").Split(',');

    private void Click() => PlaySound(_buttonClickSound);

    public void ReturnEvent() { Click(); Model?.MainScreen(); }
    public void SignEvent() { Click(); Model?.SignWindow(); }
    public void RateEvent() { Click(); Model?.RateWindow(_noInternetTag.Tag); }
    public void LanguageEvent() { Click(); Model?.LanguageWindow(); }
    public void AutorsEvent() { Click(); Model?.Autors(); }
    public void HelpEvent() { Click(); Model?.Help(); }
    /// <summary>
    /// The address comes from a localization text, so it can differ from language to language.
    /// </summary>
    public void TermsOfUseEvent() { Click(); Model?.TermsOfUse(TextOf(_termsOfUseUrlTag).text); }
    public void PrivacyEvent() { Click(); Model?.Privacy(TextOf(_privacyUrlTag).text); }
    public void AnalyticsPrivacyEvent() { Click(); Model?.AnalyticsPrivacy(); }
    public void RemoveAllEvent() { Click(); Model?.RemoveAll(TextOf(_removeAllQuestionTag).text); }

    public void ShareEvent()
    {
        Click();
        // With the text "Play with us: {0}" and the address text U, the model gets "Play with us:
        // U". A text without {0} goes out without the address. Replace, unlike string.Format, does
        // not throw on other braces.
        Model?.Share(TextOf(_shareTitleTag).text ?? "", (TextOf(_shareTextTag).text ?? "").Replace("{0}", TextOf(_shareUrlTag).text ?? ""));
    }

    public void SupportEvent()
    {
        Click();
        // The question, subject and body go as resolved texts, while the two alerts go as tags.
        // The email is an empty string when none is configured.
        Model?.Support(SupportEmail(), TextOf(_supportQuestionTag).text, TextOf(_supportSubjectTag).text, TextOf(_supportBodyTag).text,
            _noInternetTag.Tag, _supportFailedTag.Tag);
    }

    /// <summary>The slider's value, truncated to a quality level.</summary>
    public void QualityEvent(float value)
    {
        Click();
        // The cast cuts towards zero: 2.9 gives 2 and -0.5 gives 0. NaN and the infinities have no
        // meaningful int value, so they become level 0. The upper end is not limited here.
        Model?.SetQuality(float.IsFinite(value) ? (int)value : 0);
    }

    public (string text, Font font) GetUserIdPresent()
    {
        // A known id is shown as it is, with a null font; a null or empty id gives the sign
        // caption with its own font.
        var id = Model?.GetUserId();
        return string.IsNullOrEmpty(id) ? TextOf(_signTag) : (id, null);
    }

    public (string text, Font font) GetHeaderPresent() => TextOf(_headerTag);
    public (string text, Font font) GetRatePresent() => TextOf(_rateTag);
    public (string text, Font font) GetSharePresent() => TextOf(_shareTag);
    public (string text, Font font) GetLanguagePresent() => TextOf(_languageTag);
    public (string text, Font font) GetAuthorsPresent() => TextOf(_authorsTag);
    public (string text, Font font) GetSupportPresent() => TextOf(_technicalSupportTag);
    public (string text, Font font) GetSettingPrivacyPresent() => TextOf(_settingPrivacyTag);
    public (string text, Font font) GetPrivacyPolicyPresent() => TextOf(_privacyPolicyTag);
    public (string text, Font font) GetTermsOfUsePresent() => TextOf(_termsOfUseTag);
    public (string text, Font font) GetRemoveAllPresent() => TextOf(_removeAllTag);
    public (string text, Font font) GetHelpPresent() => TextOf(_helpTag);

    public int GetQualityPresent() => Model?.GetQuality() ?? 0;

    /// <summary>The caption of a quality level; a level the names list lacks is shown by its number.</summary>
    public string GetQualityInfoPresent(int value)
    {
        var names = _qualityNamesPresent;
        // With the names "Low,,High", level 0 gives Low and 2 gives High, while 1 (empty name), 3
        // and -1 (outside the list) give their own numbers. The invariant culture keeps the
        // number's form independent of the device's language.
        var name = value >= 0 && value < names.Length && names[value].Length > 0 ? names[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Without a caption text the level's name stands alone; "Quality: {0}" with High gives
        // "Quality: High".
        var format = string.IsNullOrEmpty(_qualityPresent) ? "{0}" : _qualityPresent;
        return format.Replace("{0}", name);
    }

    /// <summary>The current language's icon; none when the list has no picture for it.</summary>
    public Motor.Rendering.Sprite GetLangaugeIconPresent()
    {
        // A missing model becomes -1, which the range check below turns into no icon.
        int id = Model?.GetLanguage() ?? -1;
        if (id < 0 || id >= _languageImages.Count) return null;
        return _languageImages[id]?.Get<Motor.Rendering.Sprite>();
    }

    public bool GetSongDonwloadingPresent() => Model?.AnySongDownloading() ?? false;

    /// <summary>
    /// The answer comes through the callback and not as a return value; without a model it is
    /// false, meaning nothing to remove.
    /// </summary>
    public void GetRemovePresent(Action<bool> callback)
    {
        if (Model == null) callback?.Invoke(false);
        else Model.PositionAnyCached(callback);
    }

    private string SupportEmail()
    {
        // VariableWasSet is tested before Value is read. An unset variable, a missing setting or a
        // missing key each end in an empty string, never null from those cases.
        var local = SettingSet.VariableWasSet ? SettingSet.Value?.GetSetting(GameApp.LOCAL_SET_STR) : null;
        return local != null && local.TryGet<string>(_SUPPORT_EMAIL, out var email) ? email : "";
    }
}
