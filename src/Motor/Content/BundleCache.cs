namespace Motor.Content;

/// <summary>
/// The on-disk cache of downloaded bundles, one file per (bundle name, content hash):
/// "{Root}/{name}/{hash}/bundle.zip". Only bundles that pass every check are written, always to a
/// temporary file first and then moved into place, so a crash never leaves half a bundle. Loading
/// from the cache checks the hash again; a damaged file is removed.
/// </summary>
public sealed class BundleCache
{
    private const string FileName = "bundle.zip";
    private static readonly string[] Reserved = { "CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9" };

    private string _root;

    public BundleCache(string root) => Root = root;

    /// <summary>The cache the program uses: "Bundles" in the cache folder, following the folder when it moves.</summary>
    public static BundleCache Current { get; set; } = new(DefaultRoot);

    private static readonly BundleCache Default = Current;

    private static string DefaultRoot => Path.Combine(Motor.Platform.Paths.CacheFolder, "Bundles");

    static BundleCache() => Motor.Platform.Paths.Changed += () => Default.Root = DefaultRoot;

    public string Root
    {
        get => _root;
        set => _root = Path.GetFullPath(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The cache answers at once; kept for code that waits until the cache is ready.</summary>
    public bool IsReady => true;

    /// <summary>Bundle names are file names: letters, digits, '.', '_' and '-', up to 128, not starting with '.', no device names.</summary>
    public static bool IsSafeName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 128 || name[0] == '.') return false;
        foreach (var ch in name)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch == '.' || ch == '_' || ch == '-')) return false;
        var stem = name.Split('.')[0];
        return !Reserved.Contains(stem, StringComparer.OrdinalIgnoreCase);
    }

    public bool IsCached(string name, Hash128 hash) => IsSafeName(name) && hash.IsValid && File.Exists(FilePath(name, hash));

    /// <summary>The versions of a bundle held in the cache.</summary>
    public IReadOnlyList<Hash128> GetCachedVersions(string name)
    {
        var list = new List<Hash128>();
        if (!IsSafeName(name)) return list;
        var dir = Path.Combine(Root, name);
        if (!Directory.Exists(dir)) return list;
        foreach (var d in Directory.GetDirectories(dir))
            if (Hash128.TryParse(Path.GetFileName(d), out var h) && File.Exists(Path.Combine(d, FileName))) list.Add(h);
        return list;
    }

    /// <summary>Checks the bytes against the hash and stores them; false (logged, nothing written) when refused.</summary>
    public bool Store(string name, Hash128 hash, byte[] bytes)
    {
        if (!CheckKey(name, hash)) return false;
        try
        {
            using var ms = new MemoryStream(bytes ?? Array.Empty<byte>(), writable: false);
            BundleArchive.Read(ms, hash);
        }
        catch (BundleException e)
        {
            AssetBundle.Refuse($"bundle {name} for the cache", e.Message);
            return false;
        }
        return StoreChecked(name, hash, bytes);
    }

    /// <summary>
    /// Starts writing a downloaded version beside the cache while the caller checks it by loading it: the
    /// write and the check run side by side. <see cref="PendingStore.CommitAsync"/> puts the file in place
    /// once the load has checked the bytes; <see cref="PendingStore.DiscardAsync"/> drops it. Until then
    /// the version does not count as cached.
    /// </summary>
    public PendingStore BeginStore(string name, Hash128 hash, byte[] bytes)
    {
        if (!CheckKey(name, hash) || bytes == null) return null;
        var path = FilePath(name, hash);
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var writing = Task.Run(() =>
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                fs.Write(bytes);
                // No wait for the disk: every load from the cache checks the content hash and removes a copy
                // a power cut left torn, so a lost write only costs a new download.
                fs.Flush(flushToDisk: false);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[BundleCache]: cannot store {name} {hash}: {e.Message}");
                TryDelete(temp);
                return false;
            }
        });
        return new PendingStore(hash, path, temp, writing);
    }

    /// <summary>A temporary file for a version being downloaded, put in place only once it has passed its check; null (logged) when refused or unwritable.</summary>
    internal BundleCacheCopy BeginCopy(string name, Hash128 hash) =>
        CheckKey(name, hash) ? BundleCacheCopy.Open(FilePath(name, hash), $"{name} {hash}") : null;

    /// <summary>A version being written by <see cref="BeginStore"/>.</summary>
    public sealed class PendingStore
    {
        private readonly Hash128 _hash;
        private readonly string _path, _temp;
        private readonly Task<bool> _writing;

        internal PendingStore(Hash128 hash, string path, string temp, Task<bool> writing)
        {
            _hash = hash;
            _path = path;
            _temp = temp;
            _writing = writing;
        }

        /// <summary>Puts the version in place when <paramref name="loaded"/> (read from the same bytes) has that hash; whether it is cached now.</summary>
        public async Task<bool> CommitAsync(AssetBundle loaded)
        {
            if (!await _writing) return false;
            if (loaded == null || loaded.Manifest.Hash != _hash)
            {
                TryDelete(_temp);
                return false;
            }
            try
            {
                File.Move(_temp, _path, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[BundleCache]: cannot store {_path}: {e.Message}");
                TryDelete(_temp);
                return false;
            }
        }

        /// <summary>Drops the written copy (the bytes were refused).</summary>
        public async Task DiscardAsync()
        {
            await _writing;
            TryDelete(_temp);
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a stray temporary file; nothing more to do */ }
    }

    /// <summary>Stores bytes already checked against <paramref name="hash"/>.</summary>
    internal bool StoreChecked(string name, Hash128 hash, byte[] bytes)
    {
        if (!CheckKey(name, hash)) return false;
        var path = FilePath(name, hash);
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // No wait for the disk: every load from the cache checks the content hash and removes a copy
                // a power cut left torn, so a lost write only costs a new download.
                fs.Flush(flushToDisk: false);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[BundleCache]: cannot store {name} {hash}: {e.Message}");
            try { File.Delete(temp); } catch { /* nothing more to do */ }
            return false;
        }
    }

    /// <summary>Loads a cached version in the background; null (logged) when absent or damaged (a damaged file is removed).</summary>
    public LoadOperation<AssetBundle> LoadAsync(string name, Hash128 hash) =>
        AssetBundle.RunAsync(progress => LoadNow(name, hash, progress));

    public AssetBundle Load(string name, Hash128 hash) => LoadNow(name, hash, null);

    private AssetBundle LoadNow(string name, Hash128 hash, Action<float> progress)
    {
        if (!CheckKey(name, hash)) return null;
        var path = FilePath(name, hash);
        FileStream fs;
        try { fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[BundleCache]: {name} {hash} is not in the cache: {e.Message}");
            // A folder in the file's place would keep the version from ever being stored again.
            if (Directory.Exists(path)) RemoveDamaged(path);
            return null;
        }
        AssetBundle bundle;
        using (fs) bundle = AssetBundle.LoadFromStream(fs, hash, $"cached {name} {hash}", progress);
        if (bundle == null) RemoveDamaged(path);
        return bundle;
    }

    private static void RemoveDamaged(string path)
    {
        try { Directory.Delete(Path.GetDirectoryName(path)!, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"[BundleCache]: cannot remove damaged {path}: {e.Message}"); }
    }

    /// <summary>Removes one cached version of a bundle (the others stay).</summary>
    public bool Remove(string name, Hash128 hash) => CheckKey(name, hash) && DeleteDir(Path.GetDirectoryName(FilePath(name, hash))!);

    /// <summary>Removes every cached version of a bundle.</summary>
    public bool Clear(string name)
    {
        if (!IsSafeName(name)) return false;
        return DeleteDir(Path.Combine(Root, name));
    }

    /// <summary>Removes everything in the cache.</summary>
    public bool ClearAll()
    {
        if (!Directory.Exists(Root)) return true;
        bool ok = true;
        foreach (var d in Directory.GetDirectories(Root)) ok &= DeleteDir(d);
        foreach (var f in Directory.GetFiles(Root))
        {
            try { File.Delete(f); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ok = false; }
        }
        return ok;
    }

    private static bool DeleteDir(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[BundleCache]: cannot clear {dir}: {e.Message}");
            return false;
        }
    }

    private bool CheckKey(string name, Hash128 hash)
    {
        if (!IsSafeName(name)) { Log.Error($"[BundleCache]: refused bundle name '{name}'"); return false; }
        if (!hash.IsValid) { Log.Error($"[BundleCache]: refused {name}: a cached bundle needs a content hash"); return false; }
        return true;
    }

    private string FilePath(string name, Hash128 hash) => Path.Combine(Root, name, hash.ToString(), FileName);
}
