using System.Globalization;

namespace Tinkertrack.Desktop;

/// <summary>The program's command line: <c>--frames N --screenshot FILE --data DIR --scene NAME --offline</c>, and the CI check <c>--check-screenshot FILE [--min-colours N]</c>.</summary>
public sealed class CommandLine
{
    public const string Usage =
        "usage: Tinkertrack.Desktop [--help] [--frames N] [--screenshot FILE] [--earlier-screenshot FILE] [--data DIR] [--scene NAME] [--offline] [--run CAR[:TRACK]]\n" +
        "       [--auto-language ID] [--quit-after-update] [--languages-shot FILE] [--loading-shot FILE] [--bench FILE]\n" +
        "       [--loading-size WxH] [--debug-console]\n" +
        "       Tinkertrack.Desktop --build-content DIR\n" +
        "       Tinkertrack.Desktop --check-screenshot FILE [--min-colours N] [--cleared-since FILE] [--expect-size WxH]";

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; private set; }
    public string Screenshot { get; private set; }
    public string DataFolder { get; private set; }
    public string Scene { get; private set; }
    public string CheckScreenshot { get; private set; }
    /// <summary>Start without the embedded server: the game runs from what its cache holds.</summary>
    public bool Offline { get; private set; }
    public int MinColours { get; private set; } = 16;
    /// <summary>
    /// A screenshot of the same run taken some frames earlier: where something drawn then has moved away, the
    /// later one must show the background again (a frame drawn over the last one never does).
    /// </summary>
    public string ClearedSince { get; private set; }
    /// <summary>A screenshot of the frame <see cref="EarlierScreenshotFrames"/> frames before the last (with --frames).</summary>
    public string EarlierScreenshot { get; private set; }
    public const int EarlierScreenshotFrames = 10;
    /// <summary>The size the screenshot must have.</summary>
    public (int Width, int Height)? ExpectSize { get; private set; }
    /// <summary>The window is resized to this once the loading screen shows, and the loading screenshot taken after.</summary>
    public (int Width, int Height)? LoadingSize { get; private set; }
    /// <summary>The language the languages window chooses as a click would; −1 leaves it to the child.</summary>
    public int AutoLanguage { get; private set; } = -1;
    /// <summary>End the program shortly after the main screen was asked for.</summary>
    public bool QuitAfterUpdate { get; private set; }
    public string LanguagesShot { get; private set; }
    public string LoadingShot { get; private set; }
    /// <summary>Build the demo content into this folder (when it is not current) and end: the program's build does it.</summary>
    public string BuildContent { get; private set; }
    /// <summary>Print the usage and end (exit code 0).</summary>
    public bool Help { get; private set; }
    /// <summary>Write the start-up timings (JSON) to this file.</summary>
    public string Bench { get; private set; }
    /// <summary>Once the main screen is asked for, start a run of this catalogue position (−1: none)...</summary>
    public int RunCar { get; private set; } = -1;
    /// <summary>...on this track (−1: the position is an object that plays on its own).</summary>
    public int RunTrack { get; private set; } = -1;
    /// <summary>Allow the remote debug console (it still needs the DebugApp status); its address and token go to standard output.</summary>
    public bool DebugConsole { get; private set; }

    /// <summary>Parses the arguments; null with a message when they are wrong.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, out string error)
    {
        var cmd = new CommandLine();
        error = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i] ?? "";
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1] == null || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new FormatException($"{a} needs a value");
                // An empty value (a shell variable that was not set) would quietly mean "not given".
                if (string.IsNullOrWhiteSpace(args[i + 1])) throw new FormatException($"{a} needs a value, not an empty one");
                return args[++i];
            }
            int Count()
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) throw new FormatException($"{a} needs a whole number, not \"{v}\"");
                return n;
            }
            (int, int) Size()
            {
                var v = Value();
                var parts = v.Split('x');
                if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                    || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 1 || h < 1 || w > 16384 || h > 16384)
                    throw new FormatException($"{a} needs a size such as 640x360, not \"{v}\"");
                return (w, h);
            }
            try
            {
                // A flag given twice would quietly take the last value; which one was meant is not known.
                if (a.StartsWith("--", StringComparison.Ordinal) && !seen.Add(a)) throw new FormatException($"{a} is given twice");
                switch (a)
                {
                    case "--frames": cmd.Frames = Count(); break;
                    case "--screenshot": cmd.Screenshot = Value(); break;
                    case "--data": cmd.DataFolder = Value(); break;
                    case "--scene": cmd.Scene = Value(); break;
                    case "--offline": cmd.Offline = true; break;
                    case "--check-screenshot": cmd.CheckScreenshot = Value(); break;
                    case "--min-colours": cmd.MinColours = Count(); break;
                    case "--cleared-since": cmd.ClearedSince = Value(); break;
                    case "--earlier-screenshot": cmd.EarlierScreenshot = Value(); break;
                    case "--expect-size": cmd.ExpectSize = Size(); break;
                    case "--loading-size": cmd.LoadingSize = Size(); break;
                    case "--auto-language": cmd.AutoLanguage = Count(); break;
                    case "--quit-after-update": cmd.QuitAfterUpdate = true; break;
                    case "--languages-shot": cmd.LanguagesShot = Value(); break;
                    case "--loading-shot": cmd.LoadingShot = Value(); break;
                    case "--bench": cmd.Bench = Value(); break;
                    case "--help" or "-h": cmd.Help = true; break;
                    case "--build-content": cmd.BuildContent = Value(); break;
                    case "--run": (cmd.RunCar, cmd.RunTrack) = RunIds(a, Value()); break;
                    case "--debug-console": cmd.DebugConsole = true; break;
                    default: throw new FormatException($"unknown argument \"{a}\"");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        if (cmd.EarlierScreenshot != null && cmd.Frames <= CommandLine.EarlierScreenshotFrames)
        {
            error = $"--earlier-screenshot needs --frames above {CommandLine.EarlierScreenshotFrames}";
            return null;
        }
        error = FolderInsteadOfFile(("--screenshot", cmd.Screenshot), ("--earlier-screenshot", cmd.EarlierScreenshot), ("--bench", cmd.Bench), ("--languages-shot", cmd.LanguagesShot), ("--loading-shot", cmd.LoadingShot));
        return error == null ? cmd : null;
    }

    /// <summary>"CAR" or "CAR:TRACK", catalogue ids (whole numbers from 0).</summary>
    private static (int Car, int Track) RunIds(string flag, string value)
    {
        var parts = value.Split(':');
        if (parts.Length > 2 || !Id(parts[0], out int car) || (parts.Length == 2 && !Id(parts[1], out _)))
            throw new FormatException($"{flag} needs CAR or CAR:TRACK as catalogue ids, not \"{value}\"");
        int track = -1;
        if (parts.Length == 2) Id(parts[1], out track);
        return (car, track);

        static bool Id(string text, out int id) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id);
    }

    /// <summary>
    /// A file the program writes at the end of a run that names a folder would only fail after every frame
    /// had run; it is refused at once. (A missing folder on the way is created when the file is written.)
    /// </summary>
    private static string FolderInsteadOfFile(params (string Flag, string File)[] outputs)
    {
        foreach (var (flag, file) in outputs)
        {
            if (file == null) continue;
            bool endsInSeparator = file.EndsWith(System.IO.Path.DirectorySeparatorChar) || file.EndsWith(System.IO.Path.AltDirectorySeparatorChar);
            if (endsInSeparator || Directory.Exists(file)) return $"{flag} needs a file, and \"{file}\" is a folder";
        }
        return null;
    }
}
