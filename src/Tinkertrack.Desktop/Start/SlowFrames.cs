using Motor;

namespace Tinkertrack.Desktop.Start;

/// <summary>
/// The start-up's frame times: the longest, and how many went over <see cref="LimitMs"/>. When the start is being
/// timed (<c>--bench</c>) each slow frame is also named in the log, so the work that landed in it can be found next
/// to it; otherwise the console stays quiet.
/// </summary>
public sealed class SlowFrames
{
    public const double LimitMs = 50;

    private readonly bool _named;

    public SlowFrames(bool nameInLog) => _named = nameInLog;

    public double LongestMs { get; private set; }
    public int Over { get; private set; }

    public void Add(int frame, double ms)
    {
        if (!(ms >= 0) || double.IsInfinity(ms)) return;
        if (ms > LongestMs) LongestMs = ms;
        if (ms <= LimitMs) return;
        Over++;
        if (_named) Log.Info($"[Bench]: frame {frame} took {ms:F0} ms");
    }
}
