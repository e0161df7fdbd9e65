using System.Diagnostics;
using Motor.Raylib.Graphics;
using Motor.Rendering;
using RL = Raylib_cs.Raylib;

namespace Motor.Raylib;

/// <summary>
/// The host of the desktop program: a resizable raylib window, its graphics and input. <see cref="Run"/>
/// runs the frame loop at <see cref="Time.TargetFrameRate"/> with the real frame time, pauses the game
/// while the window is minimised, reports focus changes, and stops when the window is closed or
/// <see cref="GameHost.Quit"/> is asked. Escape is an ordinary key for the game.
/// </summary>
public sealed class DesktopHost : GameHost
{
    /// <summary>Longest frame time handed to the game, so one long stall does not leap the game forward.</summary>
    public const float MaxFrameTime = 0.25f;

    private DesktopHost(HostBackends backends, RaylibWindow window, RaylibGraphics graphics) : base(backends)
    {
        RaylibWindow = window;
        RaylibGraphics = graphics;
    }

    public RaylibWindow RaylibWindow { get; }
    public RaylibGraphics RaylibGraphics { get; }

    /// <summary>Frames run by <see cref="Run"/> so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Opens the window and makes the host.</summary>
    public static DesktopHost Open(DesktopOptions options = null)
    {
        options ??= new DesktopOptions();
        var window = RaylibWindow.Open(options);
        X11.X11WindowLoss.Install();
        var graphics = new RaylibGraphics();
        var backends = new HostBackends
        {
            Window = window,
            Graphics = graphics,
            Input = new RaylibInput(),
            Audio = options.Audio?.Invoke(),
        };
        return new DesktopHost(backends, window, graphics);
    }

    /// <summary>
    /// Runs frames until the window closes or the game quits, or after <paramref name="maxFrames"/> frames (0: no limit).
    /// With <paramref name="screenshotPath"/>, the last frame is written there as a PNG before the loop ends.
    /// Returns false when the screenshot was asked for but could not be written.
    /// </summary>
    public bool Run(int maxFrames = 0, string screenshotPath = null)
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int fpsApplied = int.MinValue;
        bool shotAsked = false, shotWritten = false;

        while (true)
        {
            if (Time.TargetFrameRate != fpsApplied)
            {
                fpsApplied = Time.TargetFrameRate;
                RL.SetTargetFPS(Math.Max(0, fpsApplied));
            }

            if (WindowLost()) break; // nothing more can be drawn or captured
            bool closing = RL.WindowShouldClose() || QuitRequested;
            bool lastFrame = closing || (maxFrames > 0 && FramesRun + 1 >= maxFrames);
            if (closing && (screenshotPath == null || shotAsked)) break;
            if (lastFrame && screenshotPath != null && !shotAsked)
            {
                shotAsked = true;
                Graphics.CaptureFrame(tex => shotWritten = PngCodec.Save(tex, screenshotPath));
            }

            SetPaused(RL.IsWindowMinimized());
            SetFocused(RL.IsWindowFocused());

            double now = clock.Elapsed.TotalSeconds;
            float dt = FramesRun == 0 ? 1f / Math.Max(1, fpsApplied > 0 ? fpsApplied : 60) : (float)(now - last);
            last = now;
            try
            {
                RunFrame(Math.Clamp(dt, 0f, MaxFrameTime));
            }
            catch (Exception e)
            {
                // A fault in one frame is logged; the game goes on with the next.
                Log.Exception(e);
            }
            FramesRun++;
            if (lastFrame) break;
        }

        if (screenshotPath != null)
        {
            if (shotWritten) Log.Info($"[DesktopHost]: wrote the last frame to {screenshotPath}");
            else Log.Error($"[DesktopHost]: the last frame could not be written to {screenshotPath}");
        }
        return screenshotPath == null || shotWritten;
    }

    private bool _lossLogged;

    /// <summary>The window was destroyed from outside: the game closes as if it had been asked to.</summary>
    private bool WindowLost()
    {
        if (!X11.X11WindowLoss.Lost) return false;
        if (!_lossLogged) Log.Warning("[DesktopHost]: the window was lost; the game closes as on a normal close");
        _lossLogged = true;
        return true;
    }

    protected override void OnShutdown()
    {
        RaylibGraphics.Dispose();
        if (InputBackend is IDisposable input) input.Dispose();
        if (Audio is IDisposable audio) audio.Dispose();
        RaylibWindow.Close();
    }
}
