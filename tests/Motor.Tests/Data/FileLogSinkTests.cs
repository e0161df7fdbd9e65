/*
 * Checks the log file that FileLogSink writes: whole lines under parallel logging, stack traces
 * for errors, the size cap with its two files, and the cutting of huge entries. Each test opens a
 * sink in a temporary directory of its own, adds it to the static Log and then reads the files
 * back. The sink has to be closed before the directory is deleted, which the using in each test
 * ensures, as Dispose runs after the test method.
 */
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
        // Eight threads with 200 entries each make the 1600 lines counted below.
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 200; i++) Log.Info($"thread {t} line {i} end");
        });

        // Read while the sink is still open: every entry was flushed as it was written.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        // The text ends with a newline, so a plain split would yield an empty last piece.
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var ours = lines.Where(l => l.Contains(" INFO  thread ")).ToList();
        Assert.Equal(1600, ours.Count);
        // The pattern is anchored at both ends, so two entries mixed into one line would fail it.
        // One digit is enough for the thread, which runs from 0 to 7.
        Assert.All(ours, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO  thread \d line \d+ end$", l));
    }

    [Fact]
    public void Errors_carry_their_stack_trace_and_listeners_still_receive_entries()
    {
        var path = Path.Combine(_dir, "motor.log");
        var received = new List<string>();
        Action<LogEntry> listener = e => received.Add(e.Message);
        // The event is static, so the finally block must remove the listener or it would go on
        // receiving entries after this test.
        Log.Received += listener;
        try
        {
            using (var sink = new FileLogSink(path))
            {
                Log.AddSink(sink);
                Log.Error("[Test]: broken wheel");
            }
            // Logged once the sink is disposed: it must reach the listener but not the file.
            Log.Info("after the sink closed");
        }
        finally { Log.Received -= listener; }

        var text = File.ReadAllText(path);
        Assert.Contains("ERROR [Test]: broken wheel\n    ", text);
        // The test's own name can get into the file only through the stack trace, as the message
        // doesn't contain it.
        Assert.Contains(nameof(Errors_carry_their_stack_trace_and_listeners_still_receive_entries), text);
        Assert.DoesNotContain("after the sink closed", text);
        Assert.Equal(new[] { "[Test]: broken wheel", "after the sink closed" }, received);
    }

    [Fact]
    public void A_flood_of_entries_keeps_at_most_two_files_of_the_cap_and_the_newest_entries()
    {
        var path = Path.Combine(_dir, "motor.log");
        using (var sink = new FileLogSink(path, maxBytes: 16 * 1024))
        {
            Log.AddSink(sink);
            for (int i = 0; i < 20_000; i++) Log.Info($"[Flood]: entry {i} of a graph that refuses everything");
            Log.Info("[Flood]: the last entry");
        }

        var previous = Path.Combine(_dir, "motor.previous.log");
        Assert.InRange(new FileInfo(path).Length, 1, 16 * 1024);
        Assert.InRange(new FileInfo(previous).Length, 1, 16 * 1024);
        Assert.Equal(new[] { "motor.log", "motor.previous.log" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        Assert.EndsWith("[Flood]: the last entry\n", File.ReadAllText(path));
        // The two files follow on from each other: the previous one ends where the current one begins.
        var last = File.ReadAllLines(previous)[^1];
        var first = File.ReadAllLines(path)[0];
        // Takes the digits after "entry ", so "entry 41 of a graph" gives 41. A line without that
        // text would throw.
        int Number(string line) => int.Parse(line.Split("entry ")[1].Split(' ')[0]);
        // A step of exactly one shows that no entry was lost or doubled at the switch between
        // files.
        Assert.Equal(Number(last) + 1, Number(first));
    }

    [Fact]
    public void An_entry_larger_than_half_the_cap_is_cut()
    {
        var path = Path.Combine(_dir, "motor.log");
        using (var sink = new FileLogSink(path, maxBytes: 16 * 1024))
        {
            Log.AddSink(sink);
            // 1,048,576 characters against a cap of 16,384 bytes, so the entry could never fit
            // whole.
            Log.Info("[Flood]: " + new string('x', 1 << 20));
        }

        var text = File.ReadAllText(path);
        Assert.True(text.Length < 8 * 1024, text.Length.ToString());
        Assert.EndsWith(" ... (cut)\n", text);
    }
}
