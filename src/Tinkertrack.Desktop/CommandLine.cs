using System.Globalization;

namespace Tinkertrack.Desktop;

/// <summary>The program's command line: <c>--frames N --screenshot FILE --data DIR --scene NAME --offline</c>, and the CI check <c>--check-screenshot FILE [--min-colours N]</c>.</summary>
public sealed class CommandLine
{
    public const string Usage =
        "usage: Tinkertrack.Desktop [--frames N] [--screenshot FILE] [--data DIR] [--scene NAME] [--offline] [--run CAR[:TRACK]]\n" +
        "       [--auto-language ID] [--quit-after-update] [--languages-shot FILE] [--loading-shot FILE] [--bench FILE]\n" +
        "       [--debug-console]\n" +
        "       Tinkertrack.Desktop --check-screenshot FILE [--min-colours N]";

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; private set; }
    public string Screenshot { get; private set; }
    public string DataFolder { get; private set; }
    public string Scene { get; private set; }
    public string CheckScreenshot { get; private set; }
    /// <summary>Start without the embedded server: the game runs from what its cache holds.</summary>
    public bool Offline { get; private set; }
    public int MinColours { get; private set; } = 16;
    /// <summary>The language the languages window chooses as a click would; −1 leaves it to the child.</summary>
    public int AutoLanguage { get; private set; } = -1;
    /// <summary>End the program shortly after the main screen was asked for.</summary>
    public bool QuitAfterUpdate { get; private set; }
    public string LanguagesShot { get; private set; }
    public string LoadingShot { get; private set; }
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
                    case "--auto-language": cmd.AutoLanguage = Count(); break;
                    case "--quit-after-update": cmd.QuitAfterUpdate = true; break;
                    case "--languages-shot": cmd.LanguagesShot = Value(); break;
                    case "--loading-shot": cmd.LoadingShot = Value(); break;
                    case "--bench": cmd.Bench = Value(); break;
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
        error = FolderInsteadOfFile(("--screenshot", cmd.Screenshot), ("--bench", cmd.Bench), ("--languages-shot", cmd.LanguagesShot), ("--loading-shot", cmd.LoadingShot));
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
