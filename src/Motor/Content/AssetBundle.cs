namespace Motor.Content;

/// <summary>
/// A loaded bundle: checked bytes of named assets, decoded into objects on first load. Loading from
/// bytes, a file or the cache runs in the background and reports progress on the main thread; a bundle
/// that fails its checks is refused with a logged "[AssetBundle]" error and loads as null.
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, byte[]> _bytes;
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    private AssetBundle(BundleArchive archive)
    {
        Manifest = archive.Manifest;
        _bytes = archive.Bytes;
        IsLoaded = true;
    }

    public BundleManifest Manifest { get; }
    public string Name => Manifest.Name;
    public Hash128 Hash => Manifest.Hash;
    /// <summary>False after <see cref="Unload"/>; an unloaded bundle loads nothing.</summary>
    public bool IsLoaded { get; private set; }

    public IEnumerable<string> AssetNames => Manifest.Assets.Select(a => a.Name);

    public bool Contains(string name) => IsLoaded && name != null && Manifest.Find(name) != null;

    /// <summary>The names of the scene assets in the bundle.</summary>
    public string[] GetAllScenePaths() => Manifest.Assets.Where(a => a.Kind == BundleAssetKind.Scene).Select(a => a.Name).ToArray();

    /// <summary>The asset of that name as a <typeparamref name="T"/>; null for an empty or unknown name or another class.</summary>
    public T LoadAsset<T>(string name) where T : class
    {
        if (string.IsNullOrEmpty(name) || !CheckLoaded()) return null;
        var entry = Manifest.Find(name);
        if (entry == null) return null;
        return As<T>(entry, Decoded(entry));
    }

    /// <summary>Every asset that is (or, for data records, was written as) a <typeparamref name="T"/>, in bundle order.</summary>
    public T[] LoadAllAssets<T>() where T : class
    {
        if (!CheckLoaded()) return Array.Empty<T>();
        var list = new List<T>();
        foreach (var entry in Manifest.Assets)
        {
            var obj = Decoded(entry);
            if (obj is T t) list.Add(t);
            else if (obj is DataAsset d && d.RecordClass != null && typeof(T).IsAssignableFrom(d.RecordClass) && d.As(d.RecordClass) is T record) list.Add(record);
        }
        return list.ToArray();
    }

    /// <summary>A new copy of the named prefab in the active scene (see <see cref="PrefabAsset.Instantiate"/>); null when there is none.</summary>
    public SceneObject Instantiate(string prefabName)
    {
        var prefab = LoadAsset<PrefabAsset>(prefabName);
        if (prefab == null)
        {
            if (IsLoaded) Log.Error($"[AssetBundle]: {Name} has no prefab named '{prefabName}'");
            return null;
        }
        return prefab.Instantiate();
    }

    /// <summary><see cref="LoadAsset{T}"/> that finishes on a later frame (decoding runs in the background).</summary>
    public LoadOperation<T> LoadAssetAsync<T>(string name) where T : class
    {
        var op = new LoadOperation<T>();
        var context = MainThread.Capture();
        if (string.IsNullOrEmpty(name) || !CheckLoaded() || Manifest.Find(name) is not { } entry)
        {
            op.Complete(null, "no such asset");
            return op;
        }
        System.Threading.Tasks.Task.Run(() =>
        {
            object obj = null;
            try { obj = AssetDecoders.Decode(entry, _bytes[entry.Name]); }
            catch (Exception e) { Log.Error($"[AssetBundle]: cannot decode {entry.Name}: {e.Message}"); }
            MainThread.Post(context, () =>
            {
                if (!IsLoaded) { op.Complete(null, "the bundle was unloaded"); return; }
                lock (_loaded)
                {
                    if (_loaded.TryGetValue(entry.Name, out var existing)) obj = existing;
                    else _loaded[entry.Name] = obj;
                }
                var result = As<T>(entry, obj);
                op.Complete(result, result == null ? "the asset is not a " + typeof(T).Name : null);
            });
        });
        return op;
    }

    /// <summary>Releases the bundle's bytes. With <paramref name="unloadAllLoadedObjects"/>, objects loaded from it are destroyed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        lock (_loaded)
        {
            if (unloadAllLoadedObjects)
                foreach (var obj in _loaded.Values)
                    if (obj is MotorObject m) MotorObject.Destroy(m);
            _loaded.Clear();
        }
        _bytes.Clear();
    }

    private bool CheckLoaded()
    {
        if (IsLoaded) return true;
        Log.Warning($"[AssetBundle]: {Name} is unloaded; load it again to use its assets");
        return false;
    }

    private object Decoded(BundleAssetEntry entry)
    {
        lock (_loaded)
        {
            if (_loaded.TryGetValue(entry.Name, out var obj)) return obj;
            obj = AssetDecoders.Decode(entry, _bytes[entry.Name]);
            _loaded[entry.Name] = obj;
            return obj;
        }
    }

    private static T As<T>(BundleAssetEntry entry, object obj) where T : class
    {
        if (obj is T t) return t;
        if (obj is DataAsset d && !typeof(MotorObject).IsAssignableFrom(typeof(T))) return d.As(typeof(T)) as T;
        return null;
    }

    // ---- loading ----

    /// <summary>Checks and loads a bundle at once; null (logged) when refused.</summary>
    public static AssetBundle LoadFromBytes(byte[] bytes, Hash128 expectedHash = default, string source = "bytes")
    {
        if (bytes == null) { Refuse(source, "there are no bytes"); return null; }
        using var ms = new MemoryStream(bytes, writable: false);
        return LoadFromStream(ms, expectedHash, source, null);
    }

    public static AssetBundle LoadFromFile(string path, Hash128 expectedHash = default)
    {
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            return LoadFromStream(fs, expectedHash, path, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Refuse(path, e.Message);
            return null;
        }
    }

    public static LoadOperation<AssetBundle> LoadFromBytesAsync(byte[] bytes, Hash128 expectedHash = default, string source = "bytes") =>
        RunAsync(progress =>
        {
            if (bytes == null) { Refuse(source, "there are no bytes"); return null; }
            using var ms = new MemoryStream(bytes, writable: false);
            return LoadFromStream(ms, expectedHash, source, progress);
        });

    public static LoadOperation<AssetBundle> LoadFromFileAsync(string path, Hash128 expectedHash = default) =>
        RunAsync(progress =>
        {
            try
            {
                using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
                return LoadFromStream(fs, expectedHash, path, progress);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Refuse(path, e.Message);
                return null;
            }
        });

    internal static AssetBundle LoadFromStream(Stream stream, Hash128 expectedHash, string source, Action<float> progress,
        long maxInflated = BundleManifest.MaxTotalSize)
    {
        try { return new AssetBundle(BundleArchive.Read(stream, expectedHash, progress, maxInflated)); }
        catch (BundleException e)
        {
            Refuse(source, e.Message);
            return null;
        }
    }

    /// <summary>A bundle over contents already checked (see <see cref="BundleStreamReader"/>).</summary>
    internal static AssetBundle FromArchive(BundleArchive archive) => new(archive);

    internal static void Refuse(string source, string reason) => Log.Error($"[AssetBundle]: refused {source}: {reason}");

    /// <summary>Runs a load in the background; progress and the result are delivered on the main thread.</summary>
    internal static LoadOperation<AssetBundle> RunAsync(Func<Action<float>, AssetBundle> load)
    {
        var op = new LoadOperation<AssetBundle>();
        var context = MainThread.Capture();
        int pending = 0;
        void Progress(float p)
        {
            // At most one progress post waits at a time; later values overtake it.
            if (Interlocked.Exchange(ref pending, 1) == 1) return;
            MainThread.Post(context, () => { Volatile.Write(ref pending, 0); op.ReportProgress(p); });
        }
        System.Threading.Tasks.Task.Run(() =>
        {
            AssetBundle bundle = null;
            string error = null;
            try { bundle = load(Progress); }
            catch (Exception e)
            {
                error = e.Message;
                Log.Error($"[AssetBundle]: loading failed: {e.Message}");
            }
            MainThread.Post(context, () => op.Complete(bundle, bundle == null ? error ?? "the bundle was refused" : null));
        });
        return op;
    }
}
