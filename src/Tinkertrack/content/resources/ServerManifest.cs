namespace Tinkertrack;

using Motor.Content;

/// <summary>
/// The text manifest the server keeps beside every bundle ("{bundle url}.manifest"). Its sixth line reads
/// "Hash: " and the bundle's 128-bit content hash in 32 hex digits. Anything else (fewer lines, no ':',
/// an HTML error page, all zeros, not hex) carries no hash.
/// </summary>
public static class ServerManifest
{
    public const int HashLine = 5;

    /// <summary>The hash of the manifest; <see cref="Hash128.Zero"/> with the reason when it has none.</summary>
    public static Hash128 ReadHash(string manifest, out string problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(manifest)) { problem = "the manifest is empty"; return Hash128.Zero; }
        var lines = manifest.Split('\n');
        if (lines.Length <= HashLine) { problem = $"the manifest has {lines.Length} lines, fewer than {HashLine + 1}"; return Hash128.Zero; }
        var parts = lines[HashLine].Split(':');
        if (parts.Length < 2) { problem = "the manifest's hash line has no ':'"; return Hash128.Zero; }
        if (!Hash128.TryParse(parts[1].Trim(), out var hash)) { problem = "the manifest's hash is not 32 hex digits"; return Hash128.Zero; }
        if (hash.IsZero) { problem = "the manifest's hash is zero"; return Hash128.Zero; }
        return hash;
    }

    /// <summary>The line that declares the bundle's size in bytes.</summary>
    public const int SizeLine = 4;

    /// <summary>The bundle's size as the manifest declares it; -1 when the line is missing or holds no positive whole number.</summary>
    public static long ReadSize(string manifest)
    {
        if (string.IsNullOrEmpty(manifest)) return -1;
        var lines = manifest.Split('\n');
        if (lines.Length <= SizeLine) return -1;
        var parts = lines[SizeLine].Split(':');
        if (parts.Length != 2 || parts[0].Trim() != "Size") return -1;
        return long.TryParse(parts[1].Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var size) && size > 0 ? size : -1;
    }

    /// <summary>The manifest text the content builder writes beside a bundle.</summary>
    public static string Write(string name, string kind, int files, long size, Hash128 hash, int version = 1) =>
        $"Version: {version}\nName: {name}\nKind: {kind}\nFiles: {files}\nSize: {size}\nHash: {hash}\n";
}
