/*
 * Gathers log entries from construction until disposal by subscribing to a static event, and
 * serves them as copies taken under the lock that guards adding.
 */
using Motor;

namespace Motor.Tests.Support;

/// <summary>Collects log entries (delivered on the main thread) while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public LogCapture()
    {
        Log.ReceivedThreaded += OnEntry;
    }

    public IReadOnlyList<LogEntry> Entries
    {
        // Copied inside the lock, so a caller can enumerate while another thread is still logging.
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
    public IEnumerable<string> Errors => Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    private void OnEntry(LogEntry e)
    {
        lock (_entries) _entries.Add(e);
    }

    /// <summary>
    /// Until this runs, the static event keeps the object reachable and collecting.
    /// </summary>
    public void Dispose() => Log.ReceivedThreaded -= OnEntry;
}
