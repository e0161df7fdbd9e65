using Motor.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Motor.Raylib;

/// <summary>The program's window, opened through raylib (GLFW).</summary>
public sealed class RaylibWindow : IWindow
{
    private string _title;

    private RaylibWindow(string title) => _title = title;

    /// <summary>Opens the window. Escape does not close it: it reaches the game as <see cref="Key.Escape"/>.</summary>
    public static RaylibWindow Open(DesktopOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if ((options.AntiAliasing ?? QualitySettings.Current.AntiAliasing) >= 2) flags |= ConfigFlags.Msaa4xHint;
        if (options.VSync ?? QualitySettings.Current.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?)");
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 240);
        return new RaylibWindow(options.Title);
    }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    public string Title
    {
        get => _title;
        set
        {
            _title = value ?? "";
            RL.SetWindowTitle(_title);
        }
    }

    /// <summary>The close button (or the system) asked the window to close.</summary>
    public bool ShouldClose => RL.WindowShouldClose();
    public bool IsFocused => RL.IsWindowFocused();
    public bool IsMinimized => RL.IsWindowMinimized();

    /// <summary>Asks for a new size, as a person dragging the window's edge would; it takes effect in a coming frame.</summary>
    public void Resize(int width, int height) => RL.SetWindowSize(Math.Max(320, width), Math.Max(240, height));

    public void Close()
    {
        if (RL.IsWindowReady()) RL.CloseWindow();
    }
}
