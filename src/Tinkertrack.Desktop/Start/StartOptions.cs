namespace Tinkertrack.Desktop.Start;

/// <summary>What the program asks of a start beyond the game itself: an automatic language, screenshots, quitting and timing.</summary>
public sealed class StartOptions
{
    /// <summary>The language chosen in the languages window as a click would (−1: wait for the child).</summary>
    public int AutoLanguage { get; init; } = -1;

    /// <summary>
    /// The age an automated start gives in the age window. A start with an automatic language is an automated
    /// first start: it also agrees in the consent window and gives this age, as a grown-up's clicks would.
    /// </summary>
    public int AutoAge { get; init; } = 6;

    /// <summary>Quit a few frames after the main screen was asked for.</summary>
    public bool QuitAfterUpdate { get; init; }

    /// <summary>The start is being timed (--bench): frames over 50 ms are named in the log as well.</summary>
    public bool Bench { get; init; }

    public string LanguagesScreenshot { get; init; }
    public string LoadingScreenshot { get; init; }

    /// <summary>The window is resized to this once the loading screen shows; the loading screenshot is taken a few frames later.</summary>
    public (int Width, int Height)? LoadingSize { get; init; }

    /// <summary>Resizes the window (the program's window; none in tests).</summary>
    public Action<int, int> ResizeWindow { get; init; }

    /// <summary>A run to start once the main screen is asked for: the catalogue id of the car or object (−1: none) and of the track (−1: none).</summary>
    public int RunCar { get; init; } = -1;
    public int RunTrack { get; init; } = -1;

    /// <summary>Called with a moment's name ("first-frame", "languages-drawn", "language-chosen", "update-complete", "main-screen").</summary>
    public Action<string> Mark { get; init; }
}
