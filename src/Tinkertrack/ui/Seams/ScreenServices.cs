using Motor;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.UI.Seams;

/// <summary>The saved values the windows read and write.</summary>
public interface IScreenSettings
{
    /// <summary>The chosen language, −1 while none is chosen.</summary>
    int LanguageId { get; }

    bool DontAskExtensionUpdate { get; set; }

    /// <summary>Writes the game save at once.</summary>
    void SaveGameSave();
}

/// <summary>
/// How the screens reach the services around them: texts and pictures from the scene's
/// <see cref="LocalizationController"/>, interface sounds through the scene's <see cref="SoundEngine"/>, links
/// through the platform's opener, and the saved values of the application (which tests and demos replace).
/// </summary>
public static class ScreenServices
{
    private static IScreenSettings _settings;

    public static IScreenSettings Settings { get => _settings ??= new GameAppSettings(); set => _settings = value; }

    /// <summary>Back to the application's own saved values (tests start from here).</summary>
    public static void Reset() => _settings = null;

    /// <summary>The current language's value of the tag: a (text, font) pair, a sprite or a clip; none without a controller or value.</summary>
    public static object GetResource(string tag) =>
        string.IsNullOrEmpty(tag) ? null : LocalizationController.ExistingInstance?.GetResourceByTag(tag);

    /// <summary>The (text, font) pair of a text tag; (none, none) for an empty tag or a value that is not a text.</summary>
    public static (string text, Font font) GetText(string tag) => GetResource(tag) switch
    {
        ValueTuple<string, Font> pair => pair,
        string text => (text, null),
        _ => (null, null),
    };

    /// <summary>Plays the named interface sound of a channel once, at once; nothing when the name is empty.</summary>
    public static void PlaySound(SoundDefinition sound)
    {
        if (sound == null || string.IsNullOrEmpty(sound.Name)) return;
        SoundEngine.Instance?.PlaySoundSingle(sound.Name, sound.Channel, SoundChannelMode.Default, 0, null);
    }

    /// <summary>Stops a sound of a channel with a fade; nothing when the name is empty.</summary>
    public static void StopSound(SoundDefinition sound, float fade)
    {
        if (sound == null || string.IsNullOrEmpty(sound.Name)) return;
        SoundEngine.Instance?.StopSoundFade(sound.Name, sound.Channel, fade);
    }

    /// <summary>Puts a clip (none when the value is not a clip) into the sound source of a sound, as a localised voice does.</summary>
    public static void SetClip(SoundDefinition sound, object clip)
    {
        if (sound == null || string.IsNullOrEmpty(sound.Name)) return;
        var source = SoundEngine.Instance?.GetSound(sound.Name, sound.Channel);
        if (source != null) source.Clip = clip as Motor.Audio.AudioClip;
    }

    /// <summary>
    /// Opens a web page (an absolute http or https address) in the browser; anything else is refused with a log
    /// line. A personal address (<paramref name="logAddress"/> false) is never written to the log.
    /// </summary>
    public static bool OpenUrl(string url, bool logAddress = true)
    {
        if (!WebAddress.IsPage(url))
        {
            Log.Error("[Screens]: refused to open " + (logAddress ? "[" + url + "]" : "a private page") + ": only http and https pages are opened");
            return false;
        }
        return Motor.Platform.Application.OpenUrl(url, logAddress);
    }

    /// <summary>The application's own saved records.</summary>
    private sealed class GameAppSettings : IScreenSettings
    {
        public int LanguageId => GameApp.Instance.CommonSetting.LanguageId;

        public bool DontAskExtensionUpdate
        {
            get => GameApp.Instance.GameSave.DontAskExtensionUpdate;
            set => GameApp.Instance.GameSave.DontAskExtensionUpdate = value;
        }

        public void SaveGameSave() => _ = GameApp.Instance.GameSave.Save();
    }
}
