/*
 * Listens to Log.Received from construction until Dispose, so that a test can count entries by
 * level and by a case-sensitive piece of their message.
 */
using Motor;

namespace Motor.Tests.Animation;

/// <summary>Collects what is logged while a test runs.</summary>
internal sealed class LogCapture : IDisposable
{
    public readonly List<LogEntry> Entries = new();

    public LogCapture() => Log.Received += OnLog;

    private void OnLog(LogEntry e) => Entries.Add(e);

    public int Count(LogLevel level, string containing) =>
        Entries.Count(e => e.Level == level && e.Message.Contains(containing, StringComparison.Ordinal));

    public int Warnings(string containing) => Count(LogLevel.Warning, containing);

    public void Dispose() => Log.Received -= OnLog;
}
