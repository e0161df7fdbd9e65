using Motor.Platform;

namespace Tessary;

/// <summary>
/// What the language choice reads and writes of the application: the stored language id (-1 while none was
/// chosen), whether the required permissions are granted, and the device's language. The application core
/// supplies its common settings here; until then <see cref="PreferencesLanguageState"/> keeps the id in the
/// preference store.
/// </summary>
public interface IAppLanguageState
{
    int LanguageId { get; set; }
    void Save();
    bool RequiredPermissionAccept { get; }
    SystemLanguage SystemLanguage { get; }
}

/// <summary>The language state in use by the game's localization.</summary>
public static class AppLanguageState
{
    private static IAppLanguageState _current;

    public static IAppLanguageState Current
    {
        get => _current ??= new PreferencesLanguageState();
        set => _current = value;
    }
}
