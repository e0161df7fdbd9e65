using System.Diagnostics;
using System.Globalization;
using Motor;
using Newtonsoft.Json.Linq;

namespace Tinkertrack.Desktop.Start;

/// <summary>
/// The start-up timings of one run, from the process's own start: when the server was ready, the window
/// open, the scene loaded, the languages window drawn, the language chosen, the update complete and the
/// main screen asked for, and the longest frame until then. Written as JSON when a file is given.
/// </summary>
public sealed class StartBench
{
    private readonly string _file;
    private readonly Dictionary<string, double> _marks = new(StringComparer.Ordinal);
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _sinceProcessAtClockStart;

    public StartBench(string file)
    {
        _file = file;
        _sinceProcessAtClockStart = (DateTime.UtcNow - _processStart).TotalMilliseconds;
        _marks["main-entered"] = _sinceProcessAtClockStart;
    }

    /// <summary>Milliseconds since the process started.</summary>
    public double Now => _sinceProcessAtClockStart + _clock.Elapsed.TotalMilliseconds;

    public void Mark(string name)
    {
        if (!_marks.ContainsKey(name)) _marks[name] = Now;
    }

    public IReadOnlyDictionary<string, double> Marks => _marks;

    /// <summary>Writes the timings (and a play-through's frame times by phase) when a file was given; false (logged) when it was and could not be written.</summary>
    public bool Write(StartWatcher watcher, JToken playThroughPhases = null)
    {
        if (_file == null) return true;
        var marks = new JObject();
        foreach (var (k, v) in _marks) marks[k] = Math.Round(v, 1);
        double At(string k) => _marks.TryGetValue(k, out var v) ? v : double.NaN;
        double windowOpen = At("window-open") - At("window-opening");
        var doc = new JObject
        {
            ["marks_ms_since_process_start"] = marks,
            ["bare_window_open_ms"] = Round(windowOpen),
            ["process_to_languages_drawn_ms"] = Round(At("languages-drawn")),
            ["game_work_before_first_drawn_ms"] = Round(At("languages-drawn") - windowOpen),
            ["game_work_before_first_frame_ms"] = Round(At("first-frame") - windowOpen),
            ["window_open_to_first_frame_ms"] = Round(At("first-frame") - At("window-open")),
            ["game_work_before_main_scene_frame_ms"] = Round(At("scene-first-frame") - windowOpen),
            ["window_open_to_main_scene_frame_ms"] = Round(At("scene-first-frame") - At("window-open")),
            ["language_choice_to_update_complete_ms"] = Round(At("update-complete") - At("language-chosen")),
            ["ratio_process_to_languages_vs_window_open"] = Round(At("languages-drawn") / windowOpen),
            ["ratio_choice_to_update_vs_window_open"] = Round((At("update-complete") - At("language-chosen")) / windowOpen),
            ["longest_frame_ms"] = Round(watcher?.LongestFrameMs ?? double.NaN),
            ["frames_over_50_ms"] = watcher?.FramesOver50Ms ?? -1,
        };
        if (playThroughPhases != null) doc["play_through_phases"] = playThroughPhases;
        try
        {
            // A missing folder on the way is made, as for the screenshots.
            var folder = Path.GetDirectoryName(Path.GetFullPath(_file));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(_file, doc.ToString());
            Log.Info($"[Bench]: start-up timings written to {_file}");
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"[Bench]: the timings could not be written: {e.Message}");
            return false;
        }
    }

    private static JToken Round(double v) => double.IsFinite(v) ? Math.Round(v, 2) : JValue.CreateNull();
}
