namespace Tinkertrack.Content.Scenes;

/// <summary>The names the driving part of the run scene is built with: its sounds, objects and variables.</summary>
public static class DrivingLayout
{
    // Sounds on the default channel (no mixer group): the car's engine and horn get their clips from the car's data.
    public const string SoundChannel = "Default";
    public const string EngineSound = "car_engine", HornSound = "car_horn", AmbientSound = "ambient",
        FinishSound = "finish_jingle", InterludeSound = "interlude_chime", StartVoice = "start_voice";
    public const string DrivingSounds = "Driving Sounds";

    // The cheer at the finish: one channel (mixer group) of the run mixer, one line of it picked at random.
    public const string FinishVoiceChannel = "FinishVoice";
    public static readonly string[] FinishVoiceLines = { "finish_voice_0", "finish_voice_1", "finish_voice_2" };
    public static readonly string[] FinishVoiceTexts = { "Hooray!", "Well done, you made it!", "What a great drive!" };

    // Objects.
    public const string NoteEffect = "Note Effect";
    public const string Screen = "Gameplay Screen", MoveButton = "Drive", InteractiveButton = "Interactive", ExitButton = "Exit",
        StarProgress = "Star Progress", TrackSlider = "Track Progress", ActionTemplate = "Action", MoveHand = "Drive Hand", InteractiveHand = "Interactive Hand";

    // Graph variables added for the drive.
    public const string CurrentCamera = "CurrentCamera", CommonPointsCollected = "CommonPointsCollected",
        CurrentStarProgress = "CurrentStarProgress", CurrentTrackProgress = "CurrentTrackProgress";

    /// <summary>Behind and above the car, the level camera closes the gap to its offset a little each frame.</summary>
    public static readonly float[] FollowAxis = { 1, 1, 1 }, SmoothAxis = { 3, 2, 3 };
}
