namespace Tinkertrack.Desktop.Playback;

/// <summary>What one line of a play script does.</summary>
public enum PlayAction
{
    /// <summary>Wait this many frames, or (written "2.5s") this many seconds of game time.</summary>
    Wait,
    /// <summary>Wait until a log line containing the text has been written (since the script began).</summary>
    WaitLog,
    /// <summary>Wait until the named object is on screen, fully faded in and taking input.</summary>
    WaitShown,
    /// <summary>Wait until the named object is no longer on screen.</summary>
    WaitGone,
    /// <summary>Press the pointer at a point or an object, and let go in the next frame (waits for the object first).</summary>
    Tap,
    /// <summary>Press the pointer at a point or an object.</summary>
    Down,
    /// <summary>Move the pointer (held or not) to a point or an object, over a number of frames or of seconds of game time.</summary>
    Move,
    /// <summary>Let go of the pointer where it is.</summary>
    Up,
    /// <summary>Press and release a key (held one frame).</summary>
    Key,
    /// <summary>Keep the next drawn frame as a PNG.</summary>
    Screenshot,
    /// <summary>From here on, frame times count towards the named phase.</summary>
    Phase,
    /// <summary>Ask the game to quit.</summary>
    Quit,
}

/// <summary>
/// Where a pointer step goes: a fixed screen point, or the centre of a named object (a widget's box on screen,
/// or a scene object's position seen through the main camera), looked up when the step runs.
/// </summary>
public readonly record struct PlayTarget(string ObjectPath, System.Numerics.Vector2 Point)
{
    public bool IsObject => ObjectPath != null;
    public override string ToString() => IsObject ? ObjectPath : $"@{Point.X:0},{Point.Y:0}";
}

/// <summary>One line of a play script, with the line number it came from (for messages).</summary>
public sealed record PlayStep(int Line, PlayAction Action, string Text = null, PlayTarget Target = default, int Frames = 0, float Seconds = 0);
