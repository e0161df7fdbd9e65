using Motor.Audio;

namespace Motor.Raylib;

/// <summary>How the desktop window opens and what the desktop host runs on.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Tinkertrack";
    /// <summary>Multisample count (2 or more turns on 4x multisampling); by default the quality level's.</summary>
    public int? AntiAliasing { get; init; }
    /// <summary>Wait for the display's refresh; by default the quality level's.</summary>
    public bool? VSync { get; init; }
    /// <summary>Opens the window hidden.</summary>
    public bool Hidden { get; init; }
    /// <summary>Shows raylib's own information lines, not only its warnings.</summary>
    public bool Verbose { get; init; }
    /// <summary>Makes the sound backend (called once, after the window is open); none plays silently.</summary>
    public Func<IAudioBackend> Audio { get; init; }
    /// <summary>Puts something in front of the window's input (a recorded script's pointer); none reads the devices directly.</summary>
    public Func<IInputBackend, IInputBackend> WrapInput { get; init; }
    /// <summary>Runs as fast as the machine can, without a frame-rate cap, so the headroom under the cap can be measured.</summary>
    public bool NoFrameRateCap { get; init; }
}
