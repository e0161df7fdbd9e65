using System.Text.RegularExpressions;
using Motor;

namespace Tinkertrack.Tests.Robustness.Storage;

/// <summary>Collects warnings and errors from every thread (the database writes log on their worker).</summary>
public sealed partial class ThreadedLog : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public ThreadedLog() => Log.ReceivedThreaded += OnEntry;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> Problems => Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    /// <summary>The first warning or error that is not in the game's "[Tag]: message" form, or none.</summary>
    public string FirstUntagged() => Problems.FirstOrDefault(m => !TagForm().IsMatch(m));

    [GeneratedRegex(@"^\[[^\]\r\n]+\]: \S")]
    private static partial Regex TagForm();

    private void OnEntry(LogEntry e)
    {
        lock (_entries) _entries.Add(e);
    }

    public void Dispose() => Log.ReceivedThreaded -= OnEntry;
}
