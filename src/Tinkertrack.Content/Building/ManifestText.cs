using System.Globalization;
using System.Text;
using Motor.Content;

namespace Tinkertrack.Content.Building;

/// <summary>
/// The text manifest published beside each bundle ("{0}.manifest" for the bundle's address). The game reads
/// the version hash from its sixth line ("    Hash: " and 32 hex digits); the other lines describe the bundle.
/// </summary>
public static class ManifestText
{
    public const string Suffix = ".manifest";

    public static string For(BundleManifest manifest, long bundleBytes)
    {
        var sb = new StringBuilder();
        sb.Append("ManifestFileVersion: 0\n");
        sb.Append("CRC: 0\n");
        sb.Append("Hashes:\n");
        sb.Append("  AssetFileHash:\n");
        sb.Append("    serializedVersion: 2\n");
        sb.Append("    Hash: ").Append(manifest.Hash.ToString()).Append('\n');
        sb.Append("Name: ").Append(manifest.Name).Append('\n');
        sb.Append("Size: ").Append(bundleBytes.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("Assets:\n");
        foreach (var a in manifest.Assets) sb.Append("- ").Append(a.Name).Append('\n');
        return sb.ToString();
    }
}
