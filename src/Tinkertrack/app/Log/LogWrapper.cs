using System.Text;
using Motor;

namespace Tinkertrack;

/// <summary>
/// The user log "internal.log" in the data folder: every main-thread log message except warnings, one
/// entry per message followed by a line feed (assertions and exceptions with ": " and their stack trace).
/// Each entry is flushed. The file is capped: when an entry would pass <see cref="MaxBytes"/>, the file
/// becomes "internal.previous.log" (replacing an older one) and a new file starts, so a long play keeps at
/// most two files. Deleted when logging starts and when the application quits.
/// </summary>
public class LogWrapper : ILogWrapper, IDisposable
{
    public const string FileName = "internal.log";
    public const string PreviousFileName = "internal.previous.log";
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly byte[] LineFeed = { (byte)'\n' };
    private static readonly UTF8Encoding Utf8 = new(false);

    private string _logPath = "";
    private FileStream _fileStream;
    private bool _subscribed;

    /// <summary>Largest size of one file.</summary>
    public long MaxBytes { get; set; } = DefaultMaxBytes;

    public string LogPath => _logPath;
    public string PreviousPath => string.IsNullOrEmpty(_logPath) ? "" : System.IO.Path.Combine(System.IO.Path.GetDirectoryName(_logPath)!, PreviousFileName);

    public void Initialize()
    {
        if (!string.IsNullOrEmpty(_logPath)) return;
        _logPath = System.IO.Path.Combine(Utils.Path.Root, FileName);
        TryDelete(_logPath);
        TryDelete(PreviousPath);
        PrepareLogFile();
        if (_subscribed) return;
        Log.Received += OnLogMessage;
        _subscribed = true;
    }

    public void Reinitialize()
    {
        if (string.IsNullOrEmpty(_logPath) || _fileStream != null) return;
        PrepareLogFile();
    }

    /// <summary>The bytes of the log (the previous file first, when there is one); closes the file first; none on failure.</summary>
    public byte[] GetFile()
    {
        try
        {
            CloseFile();
            using var all = new MemoryStream();
            if (File.Exists(PreviousPath)) all.Write(File.ReadAllBytes(PreviousPath));
            all.Write(File.ReadAllBytes(_logPath));
            return all.ToArray();
        }
        catch (Exception e)
        {
            Log.Warning("[LogWrapper]: <GetFile> error " + e.Message);
            return null;
        }
    }

    public void Dispose()
    {
        try { CloseFile(); }
        catch (Exception e) { Log.Warning("[LogWrapper]: <Dispose> error " + e.Message); }
        if (_subscribed)
        {
            Log.Received -= OnLogMessage;
            _subscribed = false;
        }
        if (string.IsNullOrEmpty(_logPath)) return;
        TryDelete(_logPath);
        TryDelete(PreviousPath);
    }

    private void PrepareLogFile()
    {
        try { _fileStream = new FileStream(_logPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete); }
        catch (Exception e) { Log.Warning("[LogWrapper]: <PrepareLogFile> error " + e.Message); }
    }

    private void OnLogMessage(LogEntry entry)
    {
        if (entry.Level == LogLevel.Warning || _fileStream == null) return;
        var text = entry.Level is LogLevel.Exception or LogLevel.Assert
            ? entry.Message + ": " + entry.StackTrace
            : entry.Message ?? "";
        var bytes = Utf8.GetBytes(text);
        try
        {
            if (_fileStream.Length > 0 && _fileStream.Length + bytes.Length + 1 > MaxBytes) Rotate();
            if (_fileStream == null) return;
            // An entry longer than the whole cap keeps only its start.
            int length = (int)Math.Min(bytes.Length, Math.Max(0, MaxBytes - 1));
            _fileStream.Write(bytes, 0, length);
            _fileStream.Write(LineFeed);
            _fileStream.Flush();
        }
        catch (Exception e) { Log.Warning("[LogWrapper]: <Write> error " + e.Message); }
    }

    private void Rotate()
    {
        CloseFile();
        File.Move(_logPath, PreviousPath, overwrite: true);
        PrepareLogFile();
    }

    private void CloseFile()
    {
        var stream = _fileStream;
        _fileStream = null;
        stream?.Dispose();
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("[LogWrapper]: <Delete> error " + e.Message); }
    }
}
