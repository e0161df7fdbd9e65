using System.Globalization;
using System.Numerics;

namespace Tinkertrack.Desktop.Playback;

/// <summary>
/// A recorded input script, one step a line ('#' starts a comment):
/// <code>
/// phase NAME            wait N | wait Ss      wait-log TEXT
/// wait-shown PATH       wait-gone PATH        tap TARGET
/// down TARGET           move TARGET [N|Ss]    up
/// key NAME              screenshot FILE       quit
/// </code>
/// A TARGET is an object path ("Languages/Languages Panel/Language 0": the first name is looked up among the
/// live objects, the rest below it) or a screen point "@X,Y" in window pixels.
/// </summary>
public static class PlayScript
{
    /// <summary>The most steps a script may have, and the longest wait: a script is input, and a runaway one must not hold the program.</summary>
    public const int MaxSteps = 10_000, MaxWaitFrames = 1_000_000;

    /// <summary>Reads a script file; null with the reason when it cannot be read or has a wrong line.</summary>
    public static IReadOnlyList<PlayStep> Load(string file, out string error)
    {
        string text;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists)
            {
                error = $"the play script \"{file}\" does not exist";
                return null;
            }
            if (info.Length > 1024 * 1024)
            {
                error = $"the play script \"{file}\" is over 1 MB";
                return null;
            }
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the play script \"{file}\" could not be read: {e.Message}";
            return null;
        }
        return Parse(text, out error);
    }

    public static IReadOnlyList<PlayStep> Parse(string text, out string error)
    {
        var steps = new List<PlayStep>();
        error = null;
        var lines = (text ?? "").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int space = line.IndexOf(' ');
            string word = space < 0 ? line : line[..space];
            string rest = space < 0 ? "" : line[(space + 1)..].Trim();
            try
            {
                steps.Add(ParseStep(i + 1, word, rest));
            }
            catch (FormatException e)
            {
                error = $"play script line {i + 1}: {e.Message}";
                return null;
            }
            if (steps.Count > MaxSteps)
            {
                error = $"the play script has more than {MaxSteps} steps";
                return null;
            }
        }
        return steps;
    }

    private static PlayStep ParseStep(int line, string word, string rest)
    {
        string Needed(string what) => rest.Length > 0 ? rest : throw new FormatException($"\"{word}\" needs {what}");
        void Nothing()
        {
            if (rest.Length > 0) throw new FormatException($"\"{word}\" takes nothing after it, not \"{rest}\"");
        }
        switch (word)
        {
            case "wait":
            {
                var v = Needed("a number of frames or of seconds");
                return v.EndsWith('s') ? new PlayStep(line, PlayAction.Wait, Seconds: Seconds(v)) : new PlayStep(line, PlayAction.Wait, Frames: Frames(v));
            }
            case "wait-log": return new PlayStep(line, PlayAction.WaitLog, Needed("the text of a log line"));
            case "wait-shown": return new PlayStep(line, PlayAction.WaitShown, Target: new PlayTarget(Needed("an object path"), default));
            case "wait-gone": return new PlayStep(line, PlayAction.WaitGone, Target: new PlayTarget(Needed("an object path"), default));
            case "tap": return new PlayStep(line, PlayAction.Tap, Target: Target(Needed("an object path or @X,Y")));
            case "down": return new PlayStep(line, PlayAction.Down, Target: Target(Needed("an object path or @X,Y")));
            case "move":
            {
                // "move TARGET N": the last word is the number of frames when it is a number.
                var all = Needed("an object path or @X,Y");
                int cut = all.LastIndexOf(' ');
                string last = cut > 0 ? all[(cut + 1)..] : "";
                if (last.Length > 1 && last.EndsWith('s') && char.IsDigit(last[0]))
                    return new PlayStep(line, PlayAction.Move, Target: Target(all[..cut].Trim()), Seconds: Seconds(last));
                if (cut > 0 && int.TryParse(last, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                    return new PlayStep(line, PlayAction.Move, Target: Target(all[..cut].Trim()), Frames: Frames(last));
                return new PlayStep(line, PlayAction.Move, Target: Target(all), Frames: 1);
            }
            case "up": Nothing(); return new PlayStep(line, PlayAction.Up);
            case "key":
                if (!Enum.TryParse<Motor.Key>(Needed("a key name"), ignoreCase: false, out var key) || key == Motor.Key.None || !Enum.IsDefined(key) || char.IsDigit(rest[0]))
                    throw new FormatException($"\"{rest}\" is not a key (Escape, Enter, Space, A, Digit1...)");
                return new PlayStep(line, PlayAction.Key, key.ToString());
            case "screenshot": return new PlayStep(line, PlayAction.Screenshot, Needed("a file name"));
            case "phase": return new PlayStep(line, PlayAction.Phase, Needed("a phase name"));
            case "quit": Nothing(); return new PlayStep(line, PlayAction.Quit);
            default: throw new FormatException($"unknown step \"{word}\"");
        }
    }

    private static int Frames(string v)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > MaxWaitFrames)
            throw new FormatException($"\"{v}\" is not a number of frames from 1 to {MaxWaitFrames}");
        return n;
    }

    /// <summary>The longest wait in game time: an hour.</summary>
    public const float MaxWaitSeconds = 3600;

    private static float Seconds(string v)
    {
        if (!float.TryParse(v[..^1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) || !(s > 0) || s > MaxWaitSeconds)
            throw new FormatException($"\"{v}\" is not a number of seconds above 0 and up to {MaxWaitSeconds:0}");
        return s;
    }

    private static PlayTarget Target(string v)
    {
        if (!v.StartsWith('@')) return new PlayTarget(v, default);
        var parts = v[1..].Split(',');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y) || x < 0 || y < 0 || x > 16384 || y > 16384)
            throw new FormatException($"\"{v}\" is not a screen point such as @640,360");
        return new PlayTarget(null, new Vector2(x, y));
    }
}
