/*
 * Records log entries by subscribing to the static Log.Received event in the constructor and
 * unsubscribing in Dispose, so an instance that is not disposed stays attached to the log. Every
 * query goes through Entries, which copies the list under the lock, so it works on a snapshot even
 * while new entries arrive.
 */
using Motor;

namespace Tinkertrack.Tests.Support;

/// <summary>Collects the log entries written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public LogCapture() => Log.Received += OnReceived;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToList(); }
    }

    /// <summary>
    /// Takes Error and anything above it, whereas Warnings matches exactly one level.
    /// </summary>
    public IEnumerable<string> Errors => Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);
    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Has(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public bool AnyContains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal) || e.StackTrace.Contains(text, StringComparison.Ordinal));

    public int Count(string text) => Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    private void OnReceived(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose() => Log.Received -= OnReceived;
}
