using System.Globalization;
using System.Text;

namespace Motor;

/// <summary>
/// Writes log entries to a file, one line each (errors with their stack trace below), flushed after every
/// entry so nothing is lost when the program stops abruptly. Safe to write from any thread.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _lock = new();
    private StreamWriter _writer;

    /// <param name="append">Keep what the file holds (default: start the file afresh for this run).</param>
    public FileLogSink(string path, bool append = false)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        var stream = new FileStream(Path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = false };
    }

    public string Path { get; }

    /// <summary>Opens the log file of the data folder and adds it to the log's sinks; null (and a console warning) when it cannot be opened.</summary>
    public static FileLogSink StartInDataFolder()
    {
        try
        {
            var sink = new FileLogSink(Motor.Platform.Paths.LogFile);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Log]: cannot write the log file: {e.Message}");
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        var line = Format(entry);
        lock (_lock)
        {
            if (_writer == null) return;
            _writer.Write(line);
            _writer.Flush();
        }
    }

    internal static string Format(in LogEntry entry)
    {
        var sb = new StringBuilder(entry.Message.Length + 40);
        sb.Append(entry.Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        sb.Append(' ').Append(entry.Level switch
        {
            LogLevel.Info => "INFO ",
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            LogLevel.Exception => "EXCEP",
            _ => "ASSRT",
        });
        sb.Append(' ').Append(entry.Message).Append('\n');
        if (entry.Level >= LogLevel.Error && !string.IsNullOrEmpty(entry.StackTrace))
            foreach (var l in entry.StackTrace.Split('\n'))
                if (l.Trim().Length > 0) sb.Append("    ").Append(l.TrimEnd('\r')).Append('\n');
        return sb.ToString();
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        lock (_lock)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
