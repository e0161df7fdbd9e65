using Motor;
using Motor.Raylib;
using Motor.Rendering;

namespace Tinkertrack.Desktop;

/// <summary>
/// The desktop program: by default the game itself (the embedded server first, then the window and the
/// main scene); a demo scene with --scene NAME.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var cmd = CommandLine.Parse(args, out var error);
        if (cmd == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cmd.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cmd.BuildContent != null) return LocalContent.BuildInto(cmd.BuildContent);
        if (cmd.CheckScreenshot != null) return ScreenshotCheck.Run(cmd.CheckScreenshot, cmd.MinColours, cmd.ClearedSince, cmd.ExpectSize);
        // The scene is looked up before anything is made on the disk for it.
        var scene = cmd.Scene == null ? null : DemoScenes.Find(cmd.Scene);
        if (cmd.Scene != null && scene == null)
        {
            Log.Error($"[Program]: there is no scene \"{cmd.Scene}\"; the scenes are: {string.Join(", ", DemoScenes.All.Select(s => s.Name))}");
            return 2;
        }
        if (!DataFolder.Use(cmd.DataFolder)) return 2;
        // Told to start without the server, the game does not ask one: what it shows comes from the device.
        Tinkertrack.Network.Offline = cmd.Offline;
        Tinkertrack.RemoteConsole.Allowed = cmd.DebugConsole;

        if (scene == null) return RunMainScene(cmd);

        var host = OpenWindow();
        if (host == null) return 3;

        FileLogSink.StartInDataFolder();
        using var server = cmd.Offline ? null : StartContentServer();
        using (host)
        {
            host.Quitting += () => Motor.Platform.Preferences.Save();
            FontLibrary.LoadDefaults();
            try
            {
                scene.Build(host);
                if (cmd.EarlierScreenshot != null) Start.FrameShot.At(cmd.Frames - CommandLine.EarlierScreenshotFrames, cmd.EarlierScreenshot);
            }
            catch (Exception e)
            {
                Log.Exception(e.InnerException ?? e);
                return 1;
            }
            try { return host.Run(cmd.Frames, cmd.Screenshot) ? 0 : 1; }
            finally { WaitForSavedRecords(); }
        }
    }

    /// <summary>Saved records are committed on a worker; the program ends only once the last one is on disk.</summary>
    private static void WaitForSavedRecords()
    {
        if (!Tinkertrack.SQLProvider.WaitForWrites(TimeSpan.FromSeconds(10)))
            Log.Error("[Program]: the saved records were still being written when the program ended");
    }

    /// <summary>
    /// The game: the window opens first and shows a splash while the content is prepared and the server
    /// started on a worker thread; then the main scene is built over the following frames.
    /// </summary>
    private static int RunMainScene(CommandLine cmd)
    {
        var bench = new Start.StartBench(cmd.Bench);
        var data = Motor.Platform.Paths.DataFolder;

        bench.Mark("window-opening");
        var host = OpenWindow();
        if (host == null) return 3;
        bench.Mark("window-open");
        host.RaylibGraphics.WarmUp();

        FileLogSink.StartInDataFolder();
        Start.WindowStart start = null;
        try
        {
            using (host)
            {
                host.Quitting += () => Motor.Platform.Preferences.Save();
                FontLibrary.LoadDefaults();
                start = Start.WindowStart.Begin(host, data, cmd.Offline, new Start.StartOptions
                {
                    AutoLanguage = cmd.AutoLanguage,
                    QuitAfterUpdate = cmd.QuitAfterUpdate,
                    Bench = cmd.Bench != null,
                    LoadingSize = cmd.LoadingSize,
                    ResizeWindow = host.RaylibWindow.Resize,
                    LanguagesScreenshot = cmd.LanguagesShot,
                    LoadingScreenshot = cmd.LoadingShot,
                    RunCar = cmd.RunCar,
                    RunTrack = cmd.RunTrack,
                    Mark = bench.Mark,
                });
                bool ok = host.Run(cmd.Frames, cmd.Screenshot);
                // A file asked for on the command line that could not be written is a failed run, as the last frame's is.
                ok &= start.Watcher?.FinishScreenshots() ?? true;
                ok &= bench.Write(start.Watcher);
                if (start.Failed) return 1;
                if (cmd.QuitAfterUpdate && start.Watcher?.MainScreenRaised != true)
                {
                    Log.Error("[Program]: the start ended before the main screen was asked for");
                    return 4;
                }
                return ok ? 0 : 1;
            }
        }
        finally
        {
            WaitForSavedRecords();
            start?.Server?.Dispose();
        }
    }

    /// <summary>Builds the content when it is missing or older than the program, then serves it on loopback.</summary>
    private static Tinkertrack.Server.EmbeddedServer StartContentServer()
    {
        var data = Motor.Platform.Paths.DataFolder;
        var content = LocalContent.Prepare(data);
        return content == null ? null : LocalContent.Serve(content, data);
    }

    /// <summary>The game's 1280×720 window with its sound device; null (logged) when it cannot be opened.</summary>
    private static DesktopHost OpenWindow()
    {
        try
        {
            return DesktopHost.Open(new DesktopOptions
            {
                Width = 1280,
                Height = 720,
                Title = "Tinkertrack",
                Audio = () => new Motor.Raylib.Audio.RaylibAudioBackend(),
            });
        }
        catch (Exception e)
        {
            Log.Error($"[Program]: the window could not be opened: {e.Message}");
            return null;
        }
    }
}
