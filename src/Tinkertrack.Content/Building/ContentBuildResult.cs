namespace Tinkertrack.Content.Building;

/// <summary>What a build wrote: the content version, each bundle's relative path and hash, and how long it took.</summary>
public sealed record ContentBuildResult(int Version, IReadOnlyDictionary<string, string> BundleHashes, long ElapsedMilliseconds);
