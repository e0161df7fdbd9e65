using System.Diagnostics;

namespace Motor;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
    Assert,
}

/// <summary>One log message: its level, text, where it came from and when.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace, DateTime Time, int ThreadId, MotorObject Context);

/// <summary>A place log entries are written to (the console, a file).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's log. Every entry goes to the sinks and to <see cref="ReceivedThreaded"/> on the thread
/// that logged it; <see cref="Received"/> is always raised on the main thread (entries logged elsewhere
/// are delivered at the next frame).
/// </summary>
public static class Log
{
    private static readonly object Lock = new();
    private static readonly List<ILogSink> Sinks = new() { new ConsoleLogSink() };
    private static readonly Queue<LogEntry> OffThread = new();

    /// <summary>Raised on the main thread for every entry.</summary>
    public static event Action<LogEntry> Received;

    /// <summary>Raised on whichever thread logged, at once. Handlers must be thread-safe.</summary>
    public static event Action<LogEntry> ReceivedThreaded;

    /// <summary>Lowest level written to the sinks.</summary>
    public static LogLevel SinkLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (Lock) if (!Sinks.Contains(sink)) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Lock) Sinks.Remove(sink);
    }

    public static void Info(string message, MotorObject context = null) => Write(LogLevel.Info, message, null, context);

    public static void Warning(string message, MotorObject context = null) => Write(LogLevel.Warning, message, null, context);

    public static void Error(string message, MotorObject context = null) =>
        Write(LogLevel.Error, message, new StackTrace(1, true).ToString(), context);

    public static void Exception(Exception e, MotorObject context = null) =>
        Write(LogLevel.Exception, $"{e.GetType().Name}: {e.Message}", e.ToString(), context);

    public static void Assert(bool condition, string message, MotorObject context = null)
    {
        if (!condition) Write(LogLevel.Assert, message, new StackTrace(1, true).ToString(), context);
    }

    public static void Write(LogLevel level, string message, string stackTrace, MotorObject context)
    {
        var entry = new LogEntry(level, message ?? "", stackTrace ?? "", DateTime.Now, Environment.CurrentManagedThreadId, context);
        ILogSink[] sinks;
        lock (Lock) sinks = Sinks.ToArray();
        if (level >= SinkLevel)
            foreach (var s in sinks)
            {
                try { s.Write(entry); }
                catch { /* a broken sink must not break logging */ }
            }

        try { ReceivedThreaded?.Invoke(entry); }
        catch { /* listeners on other threads report their own faults */ }

        var context2 = GameHost.Current?.MainThread;
        if (context2 == null || context2.IsMainThread) Deliver(entry);
        else lock (OffThread) OffThread.Enqueue(entry);
    }

    /// <summary>Delivers entries logged on other threads; called by the host once a frame.</summary>
    internal static void PumpMainThread()
    {
        while (true)
        {
            LogEntry entry;
            lock (OffThread)
            {
                if (OffThread.Count == 0) return;
                entry = OffThread.Dequeue();
            }
            Deliver(entry);
        }
    }

    private static bool _delivering;

    private static void Deliver(in LogEntry entry)
    {
        if (_delivering) return; // a listener that logs must not recurse forever
        _delivering = true;
        try { Received?.Invoke(entry); }
        catch { }
        finally { _delivering = false; }
    }
}

/// <summary>Writes log entries to standard output (warnings and errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var w = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(entry.Level == LogLevel.Info ? entry.Message : $"{entry.Level}: {entry.Message}");
    }
}
