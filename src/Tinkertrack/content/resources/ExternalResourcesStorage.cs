using Motor.Content;

namespace Tinkertrack;

public sealed partial class ExternalResourceManager
{
    /// <summary>
    /// The saved record "ExternalResources": for each bundle URL the last version hash that loaded, so the
    /// bundle can be loaded from the device when its manifest cannot be fetched. JSON shape:
    /// {"CachedBundlesHash":[{"Url":"...","Hash128":"32 hex digits"}]}.
    /// </summary>
    [GameDataStorage.StorageIdentifier(StorageId)]
    public sealed class ExternalResourcesStorage : GameDataStorage.Storage<ExternalResourcesStorage>
    {
        public const string StorageId = "ExternalResources";

        public List<BundleHashState> CachedBundlesHash = new();

        public sealed class BundleHashState
        {
            public string Url = "";
            public string Hash128 = "";
        }

        /// <summary>The saved hash of the URL (exact, case-sensitive match); zero when there is none or it does not parse.</summary>
        public Hash128 GetCachedHash(string url)
        {
            CachedBundlesHash ??= new List<BundleHashState>();
            foreach (var entry in CachedBundlesHash)
                if (entry != null && string.Equals(entry.Url, url, StringComparison.Ordinal))
                    return Motor.Content.Hash128.TryParse(entry.Hash128, out var h) ? h : Motor.Content.Hash128.Zero;
            return Motor.Content.Hash128.Zero;
        }

        /// <summary>Sets or adds the URL's entry; the caller saves.</summary>
        public void SetCachedHash(string url, Hash128 hash)
        {
            CachedBundlesHash ??= new List<BundleHashState>();
            foreach (var entry in CachedBundlesHash)
                if (entry != null && string.Equals(entry.Url, url, StringComparison.Ordinal))
                {
                    entry.Hash128 = hash.ToString();
                    return;
                }
            CachedBundlesHash.Add(new BundleHashState { Url = url, Hash128 = hash.ToString() });
        }
    }
}
