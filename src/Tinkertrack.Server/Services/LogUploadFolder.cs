using System.Security.Cryptography;
using System.Text.Json;

namespace Tinkertrack.Server.Services;

/// <summary>
/// Where uploaded user logs are kept: "logs" of the data folder, one "{time}-{random}.log" per
/// upload with a ".json" beside it holding the form's text fields. Names are always made here;
/// nothing the client sends becomes part of a path. Only the newest uploads are kept.
/// </summary>
internal sealed class LogUploadFolder
{
    private readonly string _folder;
    private readonly int _maxKept;
    private readonly object _gate = new();

    public LogUploadFolder(string folder, int maxKept)
    {
        _folder = folder;
        _maxKept = Math.Max(1, maxKept);
    }

    public string Folder => _folder;

    /// <summary>A new file name stem, unique and sortable by time.</summary>
    public string NewName() =>
        DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff") + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));

    public string LogPath(string name) => Path.Combine(_folder, name + ".log");

    public async Task SaveFields(string name, IReadOnlyDictionary<string, string> fields, long size, CancellationToken cancel)
    {
        var record = new Dictionary<string, object>
        {
            ["received"] = DateTime.UtcNow.ToString("O"),
            ["size"] = size,
            ["fields"] = fields,
        };
        await File.WriteAllBytesAsync(Path.Combine(_folder, name + ".json"), JsonSerializer.SerializeToUtf8Bytes(record), cancel);
    }

    public void Discard(string name)
    {
        TryDelete(LogPath(name));
        TryDelete(Path.Combine(_folder, name + ".json"));
    }

    /// <summary>Deletes the oldest uploads beyond the number kept.</summary>
    public void Trim()
    {
        lock (_gate)
        {
            var logs = Directory.GetFiles(_folder, "*.log").OrderBy(Path.GetFileName, StringComparer.Ordinal).ToList();
            for (var i = 0; i < logs.Count - _maxKept; i++)
                Discard(Path.GetFileNameWithoutExtension(logs[i]));
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
