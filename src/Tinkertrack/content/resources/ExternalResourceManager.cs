using Motor;
using Motor.Content;
using Motor.Platform;
using Motor.Rendering;
using Newtonsoft.Json;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// The download cache of the game's outside content: texts and JSON, pictures, videos and bundles. Each
/// is fetched from its URL, kept on the device and served from the device again when the network fails.
/// Bundles are versioned by the hash in their server manifest; the last hash that loaded for each bundle
/// URL is saved so the bundle still loads from the device when the manifest cannot be fetched. Results
/// are pairs (value, fromCache). Network failures never throw: they end in (null, false) or the device copy.
/// </summary>
public sealed partial class ExternalResourceManager : Singleton<ExternalResourceManager>
{
    public enum ResourceEnumType
    {
        Text = 0,
        Texture = 1,
        AssetBundle = 2,
        Video = 3,
    }

    private const int _timeout = 120;

    /// <summary>Seconds each request may take; the default is two minutes.</summary>
    internal int TimeoutSeconds { get; set; } = _timeout;
    private const string BundleFolderName = "bundles";

    private readonly Network _network = new();
    private readonly List<PackRun> _runningPacks = new();
    private ExternalResourcesStorage _externalResourcesStorage;
    private int _availableSpace;
    private bool _spaceMeasured;

    internal ExternalResourceManager() { }

    public bool IsInitialized { get; private set; }

    /// <summary>Starts afresh with the program's state: the next access makes a new manager over the current data folder.</summary>
    internal static void Reset() => ResetInstance();

    /// <summary>The folder of the device cache; "Cache" in the data folder unless set before initialisation.</summary>
    public string CacheFolder { get; internal set; }

    /// <summary>Free space of the data drive in whole megabytes (-1: unknown). Replaceable for a simulated disk.</summary>
    internal Func<long> FreeSpaceQuery { get; set; } = () => Device.FreeDiskSpaceMB;

    /// <summary>True while a pack download runs.</summary>
    internal bool PackDownloadRunning => _runningPacks.Count > 0;

    internal ExternalResourcesStorage Storage => _externalResourcesStorage;

    // ---------------- set-up ----------------

    /// <summary>Initialises once: callers that come while it runs wait for the same run; a run that failed may be tried again.</summary>
    public Task Initialization()
    {
        if (IsInitialized) return Task.CompletedTask;
        if (_initializing is { IsCompleted: false }) return _initializing;
        return _initializing = Initialize();
    }

    private Task _initializing;

    private async Task Initialize()
    {
        CacheFolder ??= Paths.CacheFolder;
        Directory.CreateDirectory(CacheFolder);
        BundleCache.Current = new BundleCache(Path.Combine(CacheFolder, BundleFolderName));

        var record = await GameDataStorage.Instance.Load<ExternalResourcesStorage>();
        if (record == null)
        {
            record = new ExternalResourcesStorage();
            await record.Save();
        }
        record.CachedBundlesHash ??= new List<ExternalResourcesStorage.BundleHashState>();
        _externalResourcesStorage = record;
        // Measured here so that the first download never compares against a space of nothing.
        UpdateFreeSpaceInfo();
        IsInitialized = true;
    }

    public void UpdateFreeSpaceInfo()
    {
        long mb = FreeSpaceQuery();
        _spaceMeasured = true;
        _availableSpace = mb < 0 ? -1 : (int)Math.Min(mb, int.MaxValue);
        if (mb < 0) Log.Warning("[External Resources]: free disk space is unknown; downloads are not held back");
    }

    public int GetAvailableSpace() => _availableSpace;

    /// <summary>The size of the resource in megabytes; a failed size request gives -1 bytes (a tiny negative size).</summary>
    public async Task<float> GetSize(string url)
    {
        int bytes = await _network.Request(url, TimeoutSeconds);
        return bytes * (1f / (1 << 20));
    }

    /// <summary>(size fits in the measured free space, size in megabytes). An unknown free space lets everything fit.</summary>
    public async Task<(bool enough, float size)> CheckFreeSpace(string url)
    {
        if (!_spaceMeasured) UpdateFreeSpaceInfo();
        float size = await GetSize(url);
        bool enough = _availableSpace < 0 || size < _availableSpace;
        return (enough, size);
    }

    /// <summary>Stops the running pack downloads and cancels every request of the manager in flight.</summary>
    public void ClearAllRequest()
    {
        foreach (var pack in _runningPacks) pack.Stop();
        _network.Clear();
    }

    // ---------------- packs ----------------

    /// <summary>One pack download; its own stop flag, so stopping it never touches a later download.</summary>
    internal sealed class PackRun
    {
        public bool Stopped { get; private set; }
        public void Stop() => Stopped = true;
    }

    /// <summary>
    /// Fetches the URLs one after another in the caller's order. The first that yields nothing ends the pack
    /// with what came so far. Null when the manager is not initialised.
    /// </summary>
    public async Task<Dictionary<string, (object value, bool fromCache)>> GetPack(Dictionary<string, ResourceEnumType> urls, Action<float> progress)
    {
        if (!IsInitialized) return null;
        var result = new Dictionary<string, (object, bool)>(StringComparer.Ordinal);
        if (urls == null || urls.Count == 0) return result;
        var pack = new PackRun();
        _runningPacks.Add(pack);
        try
        {
            var slots = new float[urls.Count];
            int i = -1;
            foreach (var (url, kind) in urls)
            {
                i++;
                int index = i;
                void Slot(float p)
                {
                    slots[index] = p;
                    if (progress == null) return;
                    float sum = 0;
                    foreach (var s in slots) sum += s;
                    progress(sum / slots.Length);
                }
                (object value, bool fromCache) item;
                switch (kind)
                {
                    case ResourceEnumType.Text: item = await GetTextCore(url, null, Slot, pack); break;
                    case ResourceEnumType.Texture: item = await GetTextureCore(url, Slot, pack); break;
                    case ResourceEnumType.AssetBundle: item = await GetAssetBundleCore(url, Slot, pack); break;
                    case ResourceEnumType.Video: item = await GetVideoCore(url, Slot, pack); break;
                    default: continue;
                }
                if (item.value == null) return result;
                result[url] = item;
            }
            return result;
        }
        finally
        {
            _runningPacks.Remove(pack);
        }
    }

    // ---------------- texts ----------------

    public Task<(string text, bool fromCache)> GetText(string url, Action<float> progress) => GetTextCore(url, null, progress, null);

    /// <summary>The answer of a form POST; cached under the URL and its fields together.</summary>
    public Task<(string text, bool fromCache)> GetText(string url, Dictionary<string, string> requestParameter, Action<float> progress) =>
        GetTextCore(url, requestParameter ?? new Dictionary<string, string>(), progress, null);

    /// <summary>The document of a URL read as <typeparamref name="T"/>; an answer that does not read is logged and never replaces the device copy, which is served instead.</summary>
    public Task<(T value, bool fromCache)> GetJson<T>(string url, Action<float> progress) where T : class => GetJsonCore<T>(url, null, progress);

    public Task<(T value, bool fromCache)> GetJson<T>(string url, Dictionary<string, string> parameters, Action<float> progress) where T : class =>
        GetJsonCore<T>(url, parameters ?? new Dictionary<string, string>(), progress);

    private async Task<(T, bool)> GetJsonCore<T>(string url, Dictionary<string, string> form, Action<float> progress) where T : class
    {
        T fresh = null;
        var got = await GetTextCore(url, form, progress, null, text => (fresh = ParseJson<T>(url, (text, false)).Item1) != null);
        return got.Item2 ? ParseJson<T>(url, got) : (fresh, false);
    }

    /// <summary>The cached text of a URL, without the network; null when there is none.</summary>
    public string GetText(string url) => ReadTextFile(TextFile(url, null));

    public void ClearTextCache(string url) => DeleteFile(TextFile(url, null));

    /// <param name="accept">When given, an answer it refuses is not kept and the device copy is served instead.</param>
    private async Task<(string, bool)> GetTextCore(string url, Dictionary<string, string> form, Action<float> progress, PackRun pack, Func<string, bool> accept = null)
    {
        if (!await Opening(url, pack)) return (null, false);
        string text = form == null
            ? await _network.SimpleStringRequest(url, progress, TimeoutSeconds)
            : await _network.Request(url, form, progress, TimeoutSeconds);
        var file = TextFile(url, form);
        var cached = ReadTextFile(file);
        if (!string.IsNullOrEmpty(text)) text = Utf8Text.WithoutMark(text);
        if (string.IsNullOrEmpty(text) || (accept != null && !accept(text)))
            return string.IsNullOrEmpty(cached) ? (null, false) : (cached, true);
        if (!string.Equals(cached, text, StringComparison.Ordinal))
            WriteFileAtomic(file, System.Text.Encoding.UTF8.GetBytes(text));
        return (text, false);
    }

    private static (T, bool) ParseJson<T>(string url, (string text, bool fromCache) got) where T : class
    {
        if (string.IsNullOrEmpty(got.text)) return (null, got.fromCache);
        try
        {
            var value = JsonConvert.DeserializeObject<T>(got.text, new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None, MaxDepth = 64 });
            if (value == null) Log.Error("[External Resources]: {0} is not a {1}: it holds no value".Fmt(url, typeof(T).Name));
            return (value, got.fromCache);
        }
        catch (JsonException e)
        {
            Log.Error("[External Resources]: {0} is not a {1}: {2}".Fmt(url, typeof(T).Name, e.Message));
            return (null, got.fromCache);
        }
    }

    // ---------------- textures ----------------

    public Task<(Texture texture, bool fromCache)> GetTexture(string url, Action<float> progress) => GetTextureCore(url, progress, null);

    /// <summary>The cached picture of a URL, without the network; null when there is none.</summary>
    public Texture GetTexture(string url)
    {
        var file = TextureFile(url);
        if (!File.Exists(file)) return null;
        try { return Texture.Decode(SizedFile.ReadAllBytes(file, MaxCachedFileBytes), Path.GetFileNameWithoutExtension(file)); }
        catch (FileTooLargeException e)
        {
            RefuseOversized(file, e);
            return null;
        }
        catch (IOException e)
        {
            Log.Error("[External Resources]: cannot read the cached picture of {0}: {1}".Fmt(url, e.Message));
            return null;
        }
    }

    public void ClearTextureCache(string url) => DeleteFile(TextureFile(url));

    private async Task<(Texture, bool)> GetTextureCore(string url, Action<float> progress, PackRun pack)
    {
        if (!await Opening(url, pack)) return (null, false);
        var texture = await _network.Request(url, progress, TimeoutSeconds);
        if (texture != null)
        {
            byte[] png = null;
            try { png = PngCodec.Encode(texture); }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException) { Log.Error("[External Resources]: cannot encode {0}: {1}".Fmt(url, e.Message)); }
            if (png != null) WriteFileAtomic(TextureFile(url), png);
            return (texture, false);
        }
        return (GetTexture(url), true);
    }

    // ---------------- videos ----------------

    public Task<(string path, bool fromCache)> GetVideo(string url, Action<float> progress) => GetVideoCore(url, progress, null);

    /// <summary>The path of the cached video of a URL; null when there is none.</summary>
    public string GetVideo(string url)
    {
        var file = VideoFile(url);
        return File.Exists(file) ? file : null;
    }

    public void ClearVideoCache(string url) => DeleteFile(VideoFile(url));

    private async Task<(string, bool)> GetVideoCore(string url, Action<float> progress, PackRun pack)
    {
        if (!await Opening(url, pack)) return (null, false);
        var bytes = await _network.SimpleByteRequest(url, progress, TimeoutSeconds);
        var file = VideoFile(url);
        // An empty answer is no video: it never replaces the one on the device.
        if (bytes is { Length: > 0 })
        {
            WriteFileAtomic(file, bytes);
            return (File.Exists(file) ? file : null, false);
        }
        return File.Exists(file) ? (file, true) : (null, false);
    }

    // ---------------- shared steps ----------------

    /// <summary>The free-space check and stop flag every text, picture and video download begins with.</summary>
    private async Task<bool> Opening(string url, PackRun pack)
    {
        var (enough, _) = await CheckFreeSpace(url);
        if (pack != null && pack.Stopped) return false;
        if (!enough)
        {
            GameApp.Messages.ExternalResources.NotEnoughDiskSpace.Call();
            return false;
        }
        return true;
    }

    private string TextFile(string url, Dictionary<string, string> form) => InCache(ContentCacheNames.For(url, form) + ".text");
    private string TextureFile(string url) => InCache(ContentCacheNames.For(url) + ".texture");
    private string VideoFile(string url) => InCache(ContentCacheNames.For(url) + ".mp4");

    private string InCache(string fileName) => Paths.Inside(CacheFolder ??= Paths.CacheFolder, fileName);

    private static string ReadTextFile(string file)
    {
        try { return File.Exists(file) ? Utf8Text.Decode(SizedFile.ReadAllBytes(file, MaxCachedFileBytes)) : null; }
        catch (FileTooLargeException e)
        {
            RefuseOversized(file, e);
            return null;
        }
        catch (IOException e)
        {
            Log.Error("[External Resources]: cannot read {0}: {1}".Fmt(Path.GetFileName(file), e.Message));
            return null;
        }
    }

    /// <summary>
    /// The largest cached text or picture read back: the network takes no text answer larger, and a picture's
    /// PNG is far smaller. A larger file is not ours (damaged, or filled by another program).
    /// </summary>
    internal const long MaxCachedFileBytes = 64L << 20;

    /// <summary>A cached copy too large to be one is removed: it would only take disk, and the next download replaces it.</summary>
    private static void RefuseOversized(string file, FileTooLargeException e)
    {
        Log.Error("[External Resources]: the cached copy {0} is refused: {1}; it is removed".Fmt(Path.GetFileName(file), e.Message));
        DeleteFile(file);
    }

    /// <summary>Writes a temporary file and moves it into place, so a failure never leaves half a cache file.</summary>
    private static void WriteFileAtomic(string file, byte[] bytes)
    {
        var temp = file + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[External Resources]: cannot write {0}: {1}".Fmt(Path.GetFileName(file), e.Message));
            try { File.Delete(temp); } catch (Exception) { /* the temporary file is gone or unreachable */ }
        }
    }

    private static void DeleteFile(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[External Resources]: cannot delete {0}: {1}".Fmt(Path.GetFileName(file), e.Message));
        }
    }

    private Task SaveStorage() => _externalResourcesStorage.Save();
}
