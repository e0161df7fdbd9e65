using Newtonsoft.Json.Linq;

namespace Tinkertrack.Desktop.Playback;

/// <summary>
/// Frame times by phase of a play-through: for each frame, the time between frames, the game's work before the
/// frame was handed over to be shown, and the managed bytes the main thread allocated. Written as the median and
/// the longest of each phase, each phase's median work also as a ratio to the first phase (the empty scene).
/// </summary>
public sealed class PhaseFrameTimes
{
    public const double SlowFrameMs = 50;

    private sealed class Phase
    {
        public string Name;
        public readonly List<double> FrameMs = new(4096), WorkMs = new(4096), Allocated = new(4096);
    }

    private readonly List<Phase> _phases = new();
    private Phase _current;

    public string CurrentPhase => _current?.Name;

    /// <summary>From the next frame on, frames count towards <paramref name="name"/> (a phase named again goes on where it was).</summary>
    public void Begin(string name)
    {
        _current = _phases.Find(p => p.Name == name);
        if (_current != null) return;
        _current = new Phase { Name = name };
        _phases.Add(_current);
    }

    public void Add(double frameMs, double workMs, long allocatedBytes)
    {
        if (_current == null || !double.IsFinite(frameMs) || !double.IsFinite(workMs)) return;
        _current.FrameMs.Add(frameMs);
        _current.WorkMs.Add(workMs);
        _current.Allocated.Add(allocatedBytes);
    }

    public int Frames(string phase) => _phases.Find(p => p.Name == phase)?.FrameMs.Count ?? 0;

    public double MedianWorkMs(string phase) => Median(_phases.Find(p => p.Name == phase)?.WorkMs);

    public JArray ToJson()
    {
        var list = new JArray();
        double baseline = _phases.Count > 0 ? Median(_phases[0].WorkMs) : double.NaN;
        foreach (var p in _phases)
        {
            if (p.FrameMs.Count == 0) continue;
            double work = Median(p.WorkMs);
            list.Add(new JObject
            {
                ["phase"] = p.Name,
                ["frames"] = p.FrameMs.Count,
                ["median_frame_ms"] = Round(Median(p.FrameMs)),
                ["longest_frame_ms"] = Round(p.FrameMs.Max()),
                ["frames_over_50_ms"] = p.FrameMs.Count(ms => ms > SlowFrameMs),
                ["median_work_ms"] = Round(work),
                ["longest_work_ms"] = Round(p.WorkMs.Max()),
                ["median_work_vs_empty_scene"] = Round(work / baseline),
                ["median_allocated_bytes_per_frame"] = Median(p.Allocated),
            });
        }
        return list;
    }

    private static double Median(List<double> values)
    {
        if (values == null || values.Count == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static JToken Round(double v) => double.IsFinite(v) ? Math.Round(v, 3) : JValue.CreateNull();
}
