using Motor.Content;

namespace Tinkertrack.Content.Building;

/// <summary>
/// The text manifest published beside each bundle ("{0}.manifest" for the bundle's address), in the form the
/// game's content platform reads (<see cref="Tinkertrack.ServerManifest"/>): the hash on its sixth line.
/// </summary>
public static class ManifestText
{
    public const string Suffix = ".manifest";
    public const string Kind = "bundle";

    public static string For(BundleManifest manifest, long bundleBytes) =>
        Tinkertrack.ServerManifest.Write(manifest.Name, Kind, manifest.Assets.Count, bundleBytes, manifest.Hash, ContentVersion.Current);
}
