using Motor;
using Motor.Platform;

namespace Tessary;

/// <summary>The stored language id in the preference store under "LanguageId"; every permission counts as granted.</summary>
public sealed class PreferencesLanguageState : IAppLanguageState
{
    public const string LanguageIdKey = "LanguageId";
    private int? _languageId;

    public int LanguageId
    {
        get => _languageId ??= Preferences.GetInt(LanguageIdKey, -1);
        set => _languageId = value;
    }

    public void Save()
    {
        if (_languageId.HasValue) Preferences.SetInt(LanguageIdKey, _languageId.Value);
    }

    public bool RequiredPermissionAccept => true;

    public SystemLanguage SystemLanguage => Device.SystemLanguage;
}
