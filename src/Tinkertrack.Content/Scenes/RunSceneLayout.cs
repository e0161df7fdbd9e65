namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The names the run scene is built with, which the game and the builders of the building, driving and
/// prize phases rely on: the scene, its objects, the sound channels and sounds, the mixer, the texts and the
/// graph's variables. See src/Tinkertrack/gameplay/Run/README.md.
/// </summary>
public static class RunSceneLayout
{
    public const string RunSceneName = "Run";
    public const string GraphId = "run";

    // Scene objects.
    public const string ControllerObject = "Run Logic";
    public const string MainCamera = "Main Camera";
    public const string IntroPhase = "Intro Phase", BuildingPhase = "Building Phase", DrivingPhase = "Driving Phase";
    public const string IntroAnchor = "Intro Anchor", Oru = "Oru", OruArm = "Arm", PreviewPoint = "Preview Point", PreviewCamera = "Preview Camera";
    public const string Sounds = "Sounds";
    public const string Canvas = "Run Canvas", Screens = "Screens", IntroOverlay = "Intro Overlay", SkipButton = "Skip", FadeCover = "Fade";

    // Sounds: channels (the mixer's groups) and the sources in them; a group plays every source of its channel.
    public const string MixerName = "RunMixer";
    public const string MusicChannel = "Music", DriveChannel = "Drive", PrefixChannel = "Prefix", VoiceChannel = "Voice", ClickChannel = "Default";
    public const string MusicIntro = "music_intro", MusicBuild = "music_build";
    public static readonly string[] DriveMusic = { "music_drive_1", "music_drive_2" };
    public static readonly string[] PrefixLines = { "prefix_0", "prefix_1", "prefix_2" };
    public const string CarNameVoice = "car_name";
    public const string ClickSound = MainSceneLayout.ClickSound;

    // Mixer snapshots, by their asset id "RunMixer/Name".
    public const string SnapshotMuting = "MusicMuting", SnapshotUnmuting = "MusicUnmuting", SnapshotInteractiveMuting = "MusicMutingInInteractive";

    public static string MixerAsset(string groupOrSnapshot) => MixerName + "/" + groupOrSnapshot;

    /// <summary>The motions of the run scene (its intro timeline), a bundle of the data folder.</summary>
    public const string MotionsBundle = "run-motions";
    public const string MotionsFolder = "motions";
    public const string MixersFolder = "mixers";

    public static string Motions(string contentFolder) => Path.Combine(MainSceneLayout.Data(contentFolder), MotionsFolder);
    public static string Mixers(string contentFolder) => Path.Combine(MainSceneLayout.Data(contentFolder), MixersFolder);

    // Texts every car's language table fills: the car's spoken name and the lines said before it.
    public const string CarNameTag = "Intro.CarName";
    public static readonly string[] PrefixTags = { "Intro.Prefix0", "Intro.Prefix1", "Intro.Prefix2" };

    // The graph's variables, by the instance names they carry in the run graph.
    public const string Settings = "Settings";
    public static readonly string[] Variables =
    {
        "CurrentCarId", "CurrentIntroInstance", "CurrentIntroPreviewInstance", "CurrentIntroPreviewPosition",
        "CurrentBuildingSetting", "CurrentCarBuilding", "CurrentTrackId", "CurrentTrackSetting", "CurrentTrackData",
        "CurrentTrackWay", "CurrentInteractives", "CurrentTrackBase", "CurrentTrackWeather", "CurrentTrackBlocks",
        "CurrentPrizeSprites", "CurrentCarInstance",
    };
}
