using System.IO.Compression;
using System.Text;

namespace Motor.Content;

/// <summary>
/// The checked contents of a bundle: its manifest and each asset's bytes. <see cref="Read"/> refuses
/// truncated zips, entry names that would leave their folder, manifests that do not parse or do not
/// match the entries, sizes that lie, and any content whose hash differs from the manifest's (or
/// from the hash the caller expects).
/// </summary>
internal sealed class BundleArchive
{
    internal BundleArchive(BundleManifest manifest, Dictionary<string, byte[]> bytes)
    {
        Manifest = manifest;
        Bytes = bytes;
    }

    public BundleManifest Manifest { get; }
    /// <summary>Asset bytes by asset name.</summary>
    public Dictionary<string, byte[]> Bytes { get; }

    /// <summary>True for "a/b/c" paths of plain segments: no root, no "..", no backslash, no drive.</summary>
    public static bool IsSafeEntryPath(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > 260) return false;
        if (path[0] == '/' || path.Contains('\\') || path.Contains(':') || path.Contains('\0')) return false;
        foreach (var segment in path.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        return true;
    }

    /// <summary>Deflate never makes more than about 1032 bytes of one compressed byte.</summary>
    private const long MaxInflateRatio = 1032;

    /// <summary>
    /// Refuses an entry whose declared sizes its bytes cannot hold: compressed bytes past the end of the bundle
    /// (<paramref name="available"/>, -1 when unknown), or more inflated bytes than deflate can make of them.
    /// Checked before room is made for the entry, so that a few bytes that claim a huge size allocate nothing.
    /// </summary>
    internal static void CheckDeclaredSize(string path, long compressed, long size, long available)
    {
        if (available >= 0 && compressed > available) throw new BundleException("it is not a complete zip: it ends early");
        if (size > (compressed + 1) * MaxInflateRatio)
            throw new BundleException($"entry '{path}' claims {size} bytes, more than its {compressed} compressed bytes can hold");
    }

    /// <summary>
    /// Refuses a bundle whose assets claim more bytes than it may inflate to (for a download, a limit that comes
    /// from the size its server declared), before room is made for any of them.
    /// </summary>
    internal static void CheckInflatedTotal(BundleManifest manifest, long maxInflated)
    {
        long claimed = manifest.Assets.Sum(a => a.Size);
        if (claimed > maxInflated) throw new BundleException($"its assets claim {claimed} bytes, more than the {maxInflated} it may hold");
    }

    /// <summary>Reads and checks a bundle; throws <see cref="BundleException"/> with the reason when it is refused.</summary>
    public static BundleArchive Read(Stream stream, Hash128 expected, Action<float> progress = null, long maxInflated = BundleManifest.MaxTotalSize)
    {
        ZipArchive zip;
        try { zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true); }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
        {
            throw new BundleException("it is not a complete zip: " + e.Message);
        }
        using (zip)
        {
            ZipArchiveEntry manifestEntry = null;
            var byPath = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
            foreach (var e in Entries(zip))
            {
                if (!IsSafeEntryPath(e.FullName)) throw new BundleException($"entry '{e.FullName}' would leave its folder");
                if (e.FullName == BundleManifest.FileName) manifestEntry = e;
                else if (!byPath.TryAdd(e.FullName, e)) throw new BundleException($"entry '{e.FullName}' appears twice");
            }
            if (manifestEntry == null) throw new BundleException("it has no manifest");
            if (manifestEntry.Length > 16 * 1024 * 1024) throw new BundleException("its manifest is too large");
            long available = stream.CanSeek ? stream.Length : -1;
            CheckDeclaredSize(manifestEntry.FullName, manifestEntry.CompressedLength, manifestEntry.Length, available);
            var manifest = BundleManifest.Parse(Encoding.UTF8.GetString(ReadEntry(manifestEntry, manifestEntry.Length)), out var problem);
            if (manifest == null) throw new BundleException(problem);
            if (expected.IsValid && manifest.Hash != expected)
                throw new BundleException($"its manifest hash {manifest.Hash} is not the expected {expected}");

            CheckInflatedTotal(manifest, maxInflated);
            long total = Math.Max(1, manifest.Assets.Sum(a => a.Size));
            long done = 0;
            var hasher = new BundleHasher();
            var bytes = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var asset in manifest.Assets)
            {
                if (!byPath.TryGetValue(asset.Path, out var entry)) throw new BundleException($"asset '{asset.Name}' is missing");
                if (entry.Length != asset.Size) throw new BundleException($"asset '{asset.Name}' is {entry.Length} bytes, not {asset.Size}");
                CheckDeclaredSize(entry.FullName, entry.CompressedLength, entry.Length, available);
                var data = ReadEntry(entry, asset.Size);
                hasher.Add(asset, data);
                bytes[asset.Name] = data;
                done += asset.Size;
                progress?.Invoke((float)done / total);
            }
            var actual = hasher.Finish();
            if (actual != manifest.Hash) throw new BundleException($"its content hash {actual} does not match the manifest's {manifest.Hash}");
            return new BundleArchive(manifest, bytes);
        }
    }

    /// <summary>The zip's entries; its central directory is read here, and a damaged one refuses the bundle.</summary>
    private static IReadOnlyCollection<ZipArchiveEntry> Entries(ZipArchive zip)
    {
        try { return zip.Entries; }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
        {
            throw new BundleException("it is not a complete zip: " + e.Message);
        }
    }

    private static byte[] ReadEntry(ZipArchiveEntry entry, long size)
    {
        var data = new byte[size];
        try
        {
            using var s = entry.Open();
            s.ReadExactly(data);
            if (s.ReadByte() != -1) throw new BundleException($"entry '{entry.FullName}' is longer than it says");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or EndOfStreamException)
        {
            throw new BundleException($"entry '{entry.FullName}' cannot be read: {e.Message}");
        }
        // The zip reader does not check it; without it a damaged manifest field the content hash does not cover
        // (a record's class) would pass.
        if (System.IO.Hashing.Crc32.HashToUInt32(data) != entry.Crc32)
            throw new BundleException($"entry '{entry.FullName}' cannot be read: its CRC does not match");
        return data;
    }
}

/// <summary>A bundle was refused; the message says why.</summary>
public sealed class BundleException : Exception
{
    public BundleException(string message) : base(message) { }
}
