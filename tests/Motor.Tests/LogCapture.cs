/*
 * Subscribes to the static Log when created and unsubscribes in Dispose, so it must be disposed or
 * it keeps collecting.
 */
using Motor;

namespace Motor.Tests;

/// <summary>Collects log entries from any thread while a test runs.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public LogCapture() => Log.ReceivedThreaded += OnEntry;

    private void OnEntry(LogEntry e)
    {
        lock (_entries) _entries.Add(e);
    }

    public List<LogEntry> Entries
    {
        // Returns a copy made under the lock, so callers can enumerate it while other threads log.
        get { lock (_entries) return _entries.ToList(); }
    }

    public List<string> Errors => Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
    public List<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    public void Dispose() => Log.ReceivedThreaded -= OnEntry;
}
