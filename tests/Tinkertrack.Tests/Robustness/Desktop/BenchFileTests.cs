using Motor;
using Newtonsoft.Json.Linq;
using Tinkertrack.Desktop.Start;

namespace Tinkertrack.Tests.Robustness.Desktop;

/// <summary>
/// The start-up timings (<c>--bench FILE</c>) written where they cannot go: the run reports it (false, and a
/// "[Bench]" line) so the program ends with a failure code rather than 0; a good file, in a folder made
/// on the way if need be, reads as JSON.
/// </summary>
public sealed class BenchFileTests : IDisposable
{
    private readonly string _box = Path.Combine(Path.GetTempPath(), "tinkertrack-bench-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _logged = new();

    public BenchFileTests()
    {
        Directory.CreateDirectory(_box);
        Log.ReceivedThreaded += OnLog;
    }

    private void OnLog(LogEntry e)
    {
        lock (_logged) _logged.Add(e.Message);
    }

    public void Dispose()
    {
        Log.ReceivedThreaded -= OnLog;
        try { Directory.Delete(_box, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("under a file", "file.txt/bench.json")]
    [InlineData("where nothing can be made", "/proc/self/bench.json")]
    public void Timings_that_cannot_be_written_fail_the_run(string where, string file)
    {
        File.WriteAllText(Path.Combine(_box, "file.txt"), "x");
        var bench = new StartBench(Path.Combine(_box, file));
        bench.Mark("window-opening");
        Assert.False(bench.Write(null), where);
        Assert.Contains(_logged, l => l.StartsWith("[Bench]: the timings could not be written", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("bench.json")]
    [InlineData("no/such/folder/bench.json")] // made on the way, as for the screenshots
    public void Timings_with_marks_missing_are_written_as_json_with_nulls(string name)
    {
        var file = Path.Combine(_box, name);
        var bench = new StartBench(file);
        Assert.True(bench.Write(null));
        var doc = JObject.Parse(File.ReadAllText(file));
        Assert.Equal(JTokenType.Null, doc["bare_window_open_ms"]!.Type);
        Assert.Equal(-1, (int)doc["frames_over_50_ms"]!);
        Assert.True(new StartBench(null).Write(null));
    }
}
