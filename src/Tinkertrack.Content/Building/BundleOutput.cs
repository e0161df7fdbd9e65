/*
 * Saves bundles for parallel build jobs that share one instance; the lock guards only the hash
 * table, so each job needs a path of its own.
 */
using System.Text;
using Motor.Content;

namespace Tinkertrack.Content.Building;

/// <summary>Writes a bundle file and its text manifest beside it, and remembers the hash under the bundle's relative path.</summary>
public sealed class BundleOutput
{
    private readonly string _root;
    private readonly SortedDictionary<string, string> _hashes = new(StringComparer.Ordinal);

    public BundleOutput(string root) => _root = root;

    public IReadOnlyDictionary<string, string> Hashes
    {
        // Hands out a sorted copy, so later writes don't disturb a caller that is enumerating it.
        get { lock (_hashes) return new SortedDictionary<string, string>(_hashes, StringComparer.Ordinal); }
    }

    public BundleManifest Write(BundleWriter bundle, string path)
    {
        var bytes = bundle.ToBytes(out var manifest);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        File.WriteAllText(path + ManifestText.Suffix, ManifestText.For(manifest, bytes.Length), new UTF8Encoding(false));
        // Keys use forward slashes whatever the platform, and are recorded only after both files
        // are written.
        var relative = Path.GetRelativePath(_root, path).Replace('\\', '/');
        lock (_hashes) _hashes[relative] = manifest.Hash.ToString();
        return manifest;
    }
}
