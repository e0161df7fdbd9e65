using System.Globalization;
using System.Text;

namespace Motor;

/// <summary>
/// Writes log entries to a file, one line each (errors with their stack trace below), flushed after every
/// entry so nothing is lost when the program stops abruptly. Safe to write from any thread. The file is
/// capped: when an entry would take it past <see cref="MaxBytes"/>, it becomes the previous file (".previous"
/// before its extension, replacing an older one) and a new file starts, so the log never holds more than
/// two files of the cap, however much is logged; an entry larger than half the cap is cut.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 8L << 20;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object _lock = new();
    private StreamWriter _writer;
    private long _written;

    /// <param name="append">Keep what the file holds (default: start the file afresh for this run).</param>
    public FileLogSink(string path, bool append = false, long maxBytes = DefaultMaxBytes)
    {
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = Math.Max(1024, maxBytes);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        _writer = Open(append ? FileMode.Append : FileMode.Create);
        _written = _writer.BaseStream.Length;
    }

    public string Path { get; }

    /// <summary>The largest size of one file.</summary>
    public long MaxBytes { get; }

    /// <summary>Where the file goes when it is full: "motor.log" becomes "motor.previous.log".</summary>
    public string PreviousPath => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path)!,
        System.IO.Path.GetFileNameWithoutExtension(Path) + ".previous" + System.IO.Path.GetExtension(Path));

    private StreamWriter Open(FileMode mode) =>
        new(new FileStream(Path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), Utf8) { AutoFlush = false };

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
        long limit = MaxBytes / 2;
        if (line.Length > limit / 3 && Utf8.GetByteCount(line) > limit)
            line = line[..(int)(limit / 3)] + " ... (cut)\n";
        int bytes = Utf8.GetByteCount(line);
        lock (_lock)
        {
            if (_writer == null) return;
            if (_written > 0 && _written + bytes > MaxBytes) Rotate();
            if (_writer == null) return;
            _writer.Write(line);
            _writer.Flush();
            _written += bytes;
        }
    }

    /// <summary>The full file becomes the previous one; a new file starts. On failure the file starts afresh in place.</summary>
    private void Rotate()
    {
        _writer.Dispose();
        _writer = null;
        try { File.Move(Path, PreviousPath, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the new file replaces it below */ }
        try { _writer = Open(FileMode.Create); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        _written = 0;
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
