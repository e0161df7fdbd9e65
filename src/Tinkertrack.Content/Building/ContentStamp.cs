using System.Buffers;
using System.Globalization;
using System.IO.Hashing;
using Motor.Platform;
using Newtonsoft.Json;

namespace Tinkertrack.Content.Building;

/// <summary>
/// The file at the root of a built content folder telling which content version it holds, each bundle's
/// hash, and the size and hash of every file the build wrote, so that a file damaged, emptied or taken away
/// after the build makes the folder out of date.
/// </summary>
public sealed class ContentStamp
{
    /// <summary>A stamp lists a few hundred files; one far larger is not a stamp.</summary>
    private const long MaxStampBytes = 4L << 20;

    [JsonProperty("version")] public int Version { get; set; }
    [JsonProperty("bundles")] public SortedDictionary<string, string> Bundles { get; set; } = new(StringComparer.Ordinal);
    [JsonProperty("files")] public SortedDictionary<string, StampedFile> Files { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The size and the 64-bit xxHash (hex) of one built file.</summary>
    public sealed class StampedFile
    {
        [JsonProperty("size")] public long Size { get; set; }
        [JsonProperty("hash")] public string Hash { get; set; }
    }

    /// <summary>The stamp of a content folder; null when there is none or it does not parse.</summary>
    public static ContentStamp Read(string contentFolder)
    {
        try
        {
            var path = Path.Combine(contentFolder, ContentLayout.StampFile);
            if (!File.Exists(path)) return null;
            return JsonConvert.DeserializeObject<ContentStamp>(SizedFile.ReadAllText(path, MaxStampBytes));
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Lists every file of a freshly built folder (all but the stamp) with its size and hash.</summary>
    public void CoverFiles(string builtFolder)
    {
        Files.Clear();
        foreach (var file in Directory.EnumerateFiles(builtFolder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(builtFolder, file).Replace('\\', '/');
            if (relative == ContentLayout.StampFile) continue;
            Files[relative] = new StampedFile { Size = new FileInfo(file).Length, Hash = HashOf(file) };
        }
    }

    /// <summary>
    /// Whether every file the stamp lists is in the folder with its size and hash. A stamp that lists none
    /// (written before files were stamped) or names a path outside the folder does not cover it.
    /// </summary>
    public bool Covers(string contentFolder)
    {
        if (Files == null || Files.Count == 0) return false;
        foreach (var (relative, stamped) in Files)
        {
            if (stamped == null || string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative) || relative.Split('/').Contains("..")) return false;
            var path = Path.Combine(contentFolder, relative);
            var info = new FileInfo(path);
            if (!info.Exists || info.Length != stamped.Size) return false;
            try
            {
                if (!string.Equals(HashOf(path), stamped.Hash, StringComparison.Ordinal)) return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
        return true;
    }

    private static string HashOf(string path)
    {
        var hash = new XxHash64();
        var buffer = ArrayPool<byte>.Shared.Rent(1 << 20);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            int n;
            while ((n = stream.Read(buffer, 0, buffer.Length)) > 0) hash.Append(buffer.AsSpan(0, n));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        return hash.GetCurrentHashAsUInt64().ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes the stamp away, so that the next start builds the content again: for content that the build's
    /// checks passed but the game could not use (its start graph would not read). False when it could not be removed.
    /// </summary>
    public static bool Discard(string contentFolder)
    {
        try
        {
            File.Delete(Path.Combine(contentFolder, ContentLayout.StampFile));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
