using Motor;
using Motor.Content;
using Tessary;

namespace Tinkertrack;

public sealed partial class ExternalResourceManager
{
    /// <summary>
    /// The bundle of a URL in the version its server manifest names: from the device when that version is
    /// cached, otherwise downloaded (when it fits) and checked against the hash. When no usable hash comes,
    /// or the new version cannot be had, the last version that loaded is taken from the device.
    /// </summary>
    public Task<(AssetBundleWrapper wrapper, bool fromCache)> GetAssetBundle(string url, Action<float> progress) =>
        GetAssetBundleCore(url, progress, null);

    private async Task<(AssetBundleWrapper, bool)> GetAssetBundleCore(string url, Action<float> progress, PackRun pack)
    {
        var (hash, declaredSize) = await ManifestOf(url);
        var storedHash = _externalResourcesStorage?.GetCachedHash(url) ?? Hash128.Zero;
        if (!hash.IsValid) return await CachedLoad(url, storedHash, progress);

        if (BundleCache.Current.IsCached(ContentCacheNames.BundleName(url), hash))
            return await Load(url, hash, true, progress);

        var (enough, size) = await CheckFreeSpace(url);
        if (pack != null && pack.Stopped) return (null, false);
        Log.Info("[External Resources]: assetbundle check free space [{0}, {1}]".Fmt(enough ? "True" : "False", size));
        if (enough)
        {
            var loaded = await Load(url, hash, false, progress, declaredSize);
            return loaded.Item1 != null ? loaded : await CachedLoad(url, storedHash, progress);
        }
        var previous = await CachedLoad(url, storedHash, progress);
        GameApp.Messages.ExternalResources.NotEnoughDiskSpace.Call();
        return previous;
    }

    /// <summary>The version of the URL's bundle that loaded last (zero when none did).</summary>
    internal Hash128 LastLoadedHash(string url) => _externalResourcesStorage?.GetCachedHash(url) ?? Hash128.Zero;

    /// <summary>
    /// Takes back a version that downloaded whole but whose content is unusable (a record that does not
    /// parse): it is removed from the device and <paramref name="previous"/> is again the version to use.
    /// The bundle from the device in that version, or none when there was none.
    /// </summary>
    internal async Task<AssetBundleWrapper> RefuseLoadedVersion(string url, Hash128 previous)
    {
        var refused = LastLoadedHash(url);
        if (refused.IsValid && refused != previous)
        {
            BundleCache.Current.Remove(ContentCacheNames.BundleName(url), refused);
            Log.Error("[External Resources]: version {0} of {1} is unusable and was removed from the device".Fmt(refused, url));
        }
        if (_externalResourcesStorage != null)
        {
            if (previous.IsValid) _externalResourcesStorage.SetCachedHash(url, previous);
            else _externalResourcesStorage.CachedBundlesHash?.RemoveAll(s => s != null && string.Equals(s.Url, url, StringComparison.Ordinal));
            await SaveStorage();
        }
        if (!previous.IsValid || previous == refused) return null;
        var (wrapper, _) = await CachedLoad(url, previous, null);
        return wrapper;
    }

    /// <summary>Whether the version of the URL's bundle named by its manifest (or, without one, by the saved hash) is on the device.</summary>
    public async Task<bool> AssetBundleIsCached(string url)
    {
        var hash = await ManifestHash(url);
        if (!hash.IsValid) hash = _externalResourcesStorage?.GetCachedHash(url) ?? Hash128.Zero;
        return hash.IsValid && BundleCache.Current.IsCached(ContentCacheNames.BundleName(url), hash);
    }

    /// <summary>Removes every cached version of the URL's bundle; the saved hash stays.</summary>
    public void ClearAssetBundleCache(string url) => BundleCache.Current.Clear(ContentCacheNames.BundleName(url));

    private async Task<Hash128> ManifestHash(string url) => (await ManifestOf(url)).hash;

    /// <summary>The version its server manifest names, and the size it declares (-1 when it gives none).</summary>
    private async Task<(Hash128 hash, long size)> ManifestOf(string url)
    {
        var manifest = await _network.SimpleStringRequest(url + ".manifest", null, TimeoutSeconds);
        // A failed request is logged by the network; an empty answer is refused here like any other bad manifest.
        if (manifest == null) return (Hash128.Zero, -1);
        var hash = ServerManifest.ReadHash(manifest, out var problem);
        if (!hash.IsValid) Log.Error("[External Resources]: manifest of {0} refused: {1}".Fmt(url, problem));
        return (hash, ServerManifest.ReadSize(manifest));
    }

    private async Task<(AssetBundleWrapper, bool)> Load(string url, Hash128 hash, bool fromCache, Action<float> progress, long declaredSize = -1)
    {
        var bundle = await _network.Request(url, hash, progress, TimeoutSeconds, declaredSize);
        if (bundle == null) return (null, false);
        _externalResourcesStorage?.SetCachedHash(url, hash);
        if (_externalResourcesStorage != null) await SaveStorage();
        return (new AssetBundleWrapper(bundle), fromCache);
    }

    private Task<(AssetBundleWrapper, bool)> CachedLoad(string url, Hash128 storedHash, Action<float> progress) =>
        storedHash.IsValid ? Load(url, storedHash, true, progress) : Task.FromResult<(AssetBundleWrapper, bool)>((null, false));
}
