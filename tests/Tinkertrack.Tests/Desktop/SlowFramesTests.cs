/*
 * Feeds a SlowFrames counter one fixed series of frame times and checks its totals and log lines
 * with timing off and on. The log handler stays subscribed from construction to Dispose and fills
 * a list that is read and written only under its lock.
 */
using Motor;
using Tinkertrack.Desktop.Start;

namespace Tinkertrack.Tests.Desktop;

public sealed class SlowFramesTests : IDisposable
{
    private readonly List<string> _logged = new();

    public SlowFramesTests() => Log.ReceivedThreaded += OnLog;

    private void OnLog(LogEntry e)
    {
        lock (_logged) _logged.Add(e.Message);
    }

    public void Dispose() => Log.ReceivedThreaded -= OnLog;

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void Slow_frames_are_counted_always_and_named_in_the_log_only_when_timing(bool timing, int lines)
    {
        var frames = new SlowFrames(timing);
        // The limit is exclusive: 73.4 and 51.0 are the two counted, 50.0 is not.
        foreach (var (frame, ms) in new[] { (1, 12.0), (2, 50.0), (3, 73.4), (4, 20.0), (5, 51.0), (6, double.NaN), (7, -3.0) })
            frames.Add(frame, ms);
        Assert.Equal(2, frames.Over);
        Assert.Equal(73.4, frames.LongestMs, 3);
        lock (_logged)
        {
            var bench = _logged.Where(l => l.StartsWith("[Bench]: frame ", StringComparison.Ordinal)).ToList();
            Assert.Equal(lines, bench.Count);
            if (timing) Assert.Equal("[Bench]: frame 3 took 73 ms", bench[0]);
        }
    }
}
