using Motor;

namespace Motor.Tests.Data;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("logsink").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Lines_from_many_threads_arrive_whole_and_are_on_disk_at_once()
    {
        var path = Path.Combine(_dir, "motor.log");
        using var sink = new FileLogSink(path);
        Log.AddSink(sink);
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 200; i++) Log.Info($"thread {t} line {i} end");
        });

        // Read while the sink is still open: every entry was flushed as it was written.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var ours = lines.Where(l => l.Contains(" INFO  thread ")).ToList();
        Assert.Equal(1600, ours.Count);
        Assert.All(ours, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO  thread \d line \d+ end$", l));
    }

    [Fact]
    public void Errors_carry_their_stack_trace_and_listeners_still_receive_entries()
    {
        var path = Path.Combine(_dir, "motor.log");
        var received = new List<string>();
        Action<LogEntry> listener = e => received.Add(e.Message);
        Log.Received += listener;
        try
        {
            using (var sink = new FileLogSink(path))
            {
                Log.AddSink(sink);
                Log.Error("[Test]: broken wheel");
            }
            Log.Info("after the sink closed");
        }
        finally { Log.Received -= listener; }

        var text = File.ReadAllText(path);
        Assert.Contains("ERROR [Test]: broken wheel\n    ", text);
        Assert.Contains(nameof(Errors_carry_their_stack_trace_and_listeners_still_receive_entries), text);
        Assert.DoesNotContain("after the sink closed", text);
        Assert.Equal(new[] { "[Test]: broken wheel", "after the sink closed" }, received);
    }
}
