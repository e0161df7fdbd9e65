namespace Tinkertrack.Content.Scenes;

/// <summary>
/// Where the main scene and what it loads live inside the content folder's "data" folder: the scene
/// files, the settings documents, the pictures, the sounds and the screens' text table. The program reads
/// these by the same names.
/// </summary>
public static class MainSceneLayout
{
    public const string DataFolder = "data";
    public const string ScenesFolder = "scenes";
    public const string SettingsFolder = "settings";
    public const string PicturesFolder = "pictures";
    public const string SoundsFolder = "sounds";
    public const string TextsFolder = "texts";
    /// <summary>The puzzles' assembly templates, their material and their catalogue record, each kind in its own folder.</summary>
    public const string PuzzlesFolder = "puzzles";

    /// <summary>The main scene's name in the scene list.</summary>
    public const string MainSceneName = "Main";

    public const string ScreenTextsName = "ScreenTexts";

    public const string ClickSound = "click", MusicSound = "music", LaughSound = "laugh";
    public const string SoundChannel = "Default";

    public static string Data(string contentFolder) => Path.Combine(contentFolder, DataFolder);
    public static string Scenes(string contentFolder) => Path.Combine(Data(contentFolder), ScenesFolder);
    public static string Settings(string contentFolder) => Path.Combine(Data(contentFolder), SettingsFolder);
    public static string Pictures(string contentFolder) => Path.Combine(Data(contentFolder), PicturesFolder);
    public static string Sounds(string contentFolder) => Path.Combine(Data(contentFolder), SoundsFolder);
    public static string Texts(string contentFolder) => Path.Combine(Data(contentFolder), TextsFolder);
    public static string Puzzles(string contentFolder) => Path.Combine(Data(contentFolder), PuzzlesFolder);
}
