/*
 * Subscribes to the static Log.Received event when created and keeps entries in order of arrival;
 * Dispose must be called, or the event goes on holding and feeding the instance.
 */
namespace Motor.Tests.Audio.Fixtures;

/// <summary>Collects the log entries raised while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public LogCapture() => Log.Received += OnReceived;

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>
    /// The filter runs anew on each enumeration, so a kept result also shows entries logged later.
    /// </summary>
    public IEnumerable<LogEntry> At(LogLevel level) => _entries.Where(e => e.Level == level);

    public void Dispose() => Log.Received -= OnReceived;

    private void OnReceived(LogEntry e) => _entries.Add(e);
}
