using Motor.Rendering;
using Tinkertrack;

namespace Tinkertrack.UI.Seams;

/// <summary>Looks up localised values and tells subscribers when a language's values are applied.</summary>
public interface IScreenLocalization
{
    /// <summary>The current language's value of the tag: a (text, font) pair, a sprite or a clip; none when the tag is not held.</summary>
    object GetResourceByTag(string tag);

    void Subscribe(string tag, Action<object> handler);

    void Unsubscribe(string tag, Action<object> handler);
}

/// <summary>Plays one named interface sound of a channel, once, at once.</summary>
public interface IScreenSound
{
    void PlaySoundSingle(string name, string channel);
}

/// <summary>The saved values the windows read and write.</summary>
public interface IScreenSettings
{
    /// <summary>The chosen language, −1 while none is chosen.</summary>
    int LanguageId { get; }

    bool DontAskExtensionUpdate { get; set; }

    /// <summary>Writes the game save at once.</summary>
    void SaveGameSave();
}

public interface IUrlOpener
{
    void OpenUrl(string url);
}

/// <summary>Where the screens find the services around them; the start-up sets them.</summary>
public static class ScreenServices
{
    private static IScreenLocalization _localization;
    private static IScreenSound _sound;
    private static IScreenSettings _settings;
    private static IUrlOpener _urls;

    public static IScreenLocalization Localization { get => _localization ??= new NoLocalization(); set => _localization = value; }
    public static IScreenSound Sound { get => _sound ??= new NoSound(); set => _sound = value; }
    public static IScreenSettings Settings { get => _settings ??= new GameAppSettings(); set => _settings = value; }
    public static IUrlOpener Urls { get => _urls ??= new LoggedUrls(); set => _urls = value; }

    /// <summary>Back to the stand-ins that hold nothing (tests start from here).</summary>
    public static void Reset()
    {
        _localization = null;
        _sound = null;
        _settings = null;
        _urls = null;
    }

    /// <summary>The (text, font) pair of a text tag; (none, none) for an empty tag or a value that is not a text.</summary>
    public static (string text, Font font) GetText(string tag)
    {
        if (string.IsNullOrEmpty(tag)) return (null, null);
        return Localization.GetResourceByTag(tag) switch
        {
            ValueTuple<string, Font> pair => pair,
            string text => (text, null),
            _ => (null, null),
        };
    }

    private sealed class NoLocalization : IScreenLocalization
    {
        public object GetResourceByTag(string tag) => null;
        public void Subscribe(string tag, Action<object> handler) { }
        public void Unsubscribe(string tag, Action<object> handler) { }
    }

    private sealed class NoSound : IScreenSound
    {
        public void PlaySoundSingle(string name, string channel) { }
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

    private sealed class LoggedUrls : IUrlOpener
    {
        public void OpenUrl(string url) => Motor.Log.Info("[Screens]: open url " + url);
    }
}
