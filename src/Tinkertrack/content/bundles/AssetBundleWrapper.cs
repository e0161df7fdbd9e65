using Motor;
using Motor.Content;

namespace Tinkertrack;

/// <summary>
/// The game's handle on one loaded bundle. Whoever receives it last owns it and unloads it; nothing
/// unloads it by itself. An unloaded bundle counts as none, so the wrapper is empty afterwards.
/// </summary>
public sealed class AssetBundleWrapper
{
    private readonly AssetBundle _assetBundle;
    private BundleRecordReader _records;

    public AssetBundleWrapper(AssetBundle assetBundle) => _assetBundle = assetBundle;

    public bool IsEmpty => _assetBundle == null || !_assetBundle.IsLoaded;

    /// <summary>The engine's bundle, for code that needs more than loading by class.</summary>
    public AssetBundle Bundle => IsEmpty ? null : _assetBundle;

    public T LoadAsset<T>(string name) where T : class =>
        string.IsNullOrEmpty(name) || IsEmpty ? null : _assetBundle.LoadAsset<T>(name);

    /// <summary>A data record of the bundle read as <typeparamref name="T"/>, the assets it names taken from the same bundle; none when missing or unreadable (logged).</summary>
    public T LoadRecord<T>(string name) where T : DataObject
    {
        if (string.IsNullOrEmpty(name) || IsEmpty) return null;
        _records ??= new BundleRecordReader(_assetBundle);
        return _records.Read<T>(name);
    }

    public T[] LoadAssets<T>() where T : class => IsEmpty ? Array.Empty<T>() : _assetBundle.LoadAllAssets<T>();

    public async Task<T> LoadAssetAsync<T>(string name) where T : class
    {
        if (string.IsNullOrEmpty(name) || IsEmpty) return null;
        return await _assetBundle.LoadAssetAsync<T>(name);
    }

    /// <summary>Every asset of class T, loaded in the background; the bundle's order. None of that class gives an empty array.</summary>
    public async Task<T[]> LoadAssetsAsync<T>() where T : class
    {
        if (IsEmpty) return Array.Empty<T>();
        var bundle = _assetBundle;
        var all = await Task.Run(() => bundle.LoadAllAssets<T>());
        return IsEmpty ? Array.Empty<T>() : all;
    }

    public string[] GetAllScenePaths() => IsEmpty ? Array.Empty<string>() : _assetBundle.GetAllScenePaths();

    public void Unload(bool includeAllLoadedAssets)
    {
        if (IsEmpty) return;
        _assetBundle.Unload(includeAllLoadedAssets);
    }
}
