using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Motor;
using Motor.Audio;
using Motor.Content;
using Motor.Platform;
using MotorRequest = Motor.Platform.WebRequest;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// The game's own HTTP requests. Every operation builds one request, sends it, polls it once a frame on
/// the main thread and hands back its content, or the failure value (null, -1) after logging the error
/// and raising the network error message. Each request registers its own cancellation flag with the
/// instance that started it, so <see cref="Clear"/> stops everything that instance has in flight and
/// nothing of any other instance. Nothing here throws to the caller.
/// </summary>
public sealed partial class Network
{
    /// <summary>Whether the bundle cache can take requests; requests wait for it before they are sent.</summary>
    internal static Func<bool> BundleCacheReady { get; set; } = () => BundleCache.Current.IsReady;

    private readonly List<CancellationTokenSource> _taskTokens = new();

    internal int PendingFlagCount => _taskTokens.Count;

    /// <summary>
    /// The longest text or JSON answer taken (catalogues, manifests and service answers are far smaller); a longer
    /// one is refused as it arrives instead of being read whole. Pictures, sounds and bundles keep the engine's limit.
    /// </summary>
    internal long MaxTextBytes { get; set; } = 16L << 20;

    /// <summary>
    /// The longest picture, sound or plain byte answer taken (the content's largest is a few megabytes). Every
    /// limit counts the bytes as they arrive, after any transfer compression, so a small answer that inflates
    /// to gigabytes is stopped at the limit.
    /// </summary>
    internal long MaxMediaBytes { get; set; } = 32L << 20;

    /// <summary>
    /// How many times its declared size a downloaded bundle may inflate to. The content's bundles hold pictures
    /// and sounds that barely compress (at most about 1.4 times); a bundle that claims far more is a bomb.
    /// </summary>
    internal const long BundleInflation = 16;

    /// <summary>The least a bundle of a declared size may inflate to, so that small bundles of text are never refused.</summary>
    internal const long MinBundleInflated = 16L << 20;

    private Func<string, MotorRequest> AsText(Func<string, MotorRequest> make) => Limited(make, () => MaxTextBytes);

    private Func<string, MotorRequest> AsMedia(Func<string, MotorRequest> make) => Limited(make, () => MaxMediaBytes);

    private static Func<string, MotorRequest> Limited(Func<string, MotorRequest> make, Func<long> limit) => u =>
    {
        var request = make(u);
        request.MaxResponseBytes = limit();
        return request;
    };

    /// <summary>The limits of a bundle download whose server declared its size (none when it did not).</summary>
    internal static void LimitBundle(MotorRequest request, long declaredSize)
    {
        if (declaredSize <= 0) return;
        request.MaxResponseBytes = declaredSize;
        request.MaxInflatedBytes = Math.Max(MinBundleInflated, declaredSize * BundleInflation);
    }

    // ---------------- typed layer ----------------

    /// <summary>A GET whose answer is not wanted. Every failure, even a bad URL, ends in the log, never in an exception.</summary>
    public void SimpleRequest(string url, int timeout)
    {
        _ = Observe(url, Typed(url, MotorRequest.Get, null, timeout, _ => true, false));
    }

    public Task<string> SimpleStringRequest(string url, Action<float> progress, int timeout) =>
        Typed(url, AsText(MotorRequest.Get), progress, timeout, TakeText, null);

    public Task<byte[]> SimpleByteRequest(string url, Action<float> progress, int timeout) =>
        Typed(url, AsMedia(MotorRequest.Get), progress, timeout, r => r.Bytes ?? Array.Empty<byte>(), null);

    /// <summary>GET of a sound, decoded into a clip.</summary>
    public Task<AudioClip> Request(string url, NetworkAudioType audioType, Action<float> progress, int timeout) =>
        Typed(url, AsMedia(MotorRequest.Get), progress, timeout, r => TakeDecoded(url, () => AudioClip.Decode(r.Bytes, LastSegment(url))), null);

    /// <summary>POST of the fields as an URL-encoded form; the answer as text.</summary>
    public Task<string> Request(string url, Dictionary<string, string> param, Action<float> progress, int timeout) =>
        Typed(url, AsText(u => MotorRequest.PostForm(u, (param ?? new()).Select(p => new KeyValuePair<string, string>(p.Key, p.Value ?? "")).ToList())),
            progress, timeout, TakeText, null);

    /// <summary>POST of the sections as a multipart form (a boundary of its own per request); the answer as text.</summary>
    public Task<string> Request(string url, List<MultipartSection> param, Action<float> progress, int timeout) =>
        Typed(url, AsText(u => MotorRequest.PostMultipart(u, param ?? new List<MultipartSection>())), progress, timeout, TakeText, null);

    /// <summary>GET of a picture, decoded into a texture.</summary>
    public Task<Texture> Request(string url, Action<float> progress, int timeout) =>
        Typed(url, AsMedia(MotorRequest.Get), progress, timeout, r => TakeDecoded(url, () => Texture.Decode(r.Bytes, LastSegment(url))), null);

    /// <summary>POST of <paramref name="data"/> as JSON; nothing is sent when it is null or empty.</summary>
    public Task<string> Request(string url, string data, Action<float> progress, int timeout)
    {
        if (string.IsNullOrEmpty(data)) return Task.FromResult(NoResponse<string>(null));
        return Typed(url, AsText(u => MotorRequest.PostRaw(u, Encoding.UTF8.GetBytes(data), "application/json")), progress, timeout, TakeText, null);
    }

    /// <summary>HEAD: the "Content-Length" of the answer, or -1 when it fails, is absent or is not a 32-bit number.</summary>
    public Task<int> Request(string url, int timeout) =>
        Typed(url, MotorRequest.Head, null, timeout, r =>
            int.TryParse(r.GetResponseHeader("Content-Length"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1, -1);

    /// <summary>
    /// GET of a bundle. An all-zero hash is a plain download. Any other hash asks for that version: it is
    /// served from the bundle cache when there, otherwise downloaded, checked against the hash and stored.
    /// A bundle that fails its checks is refused (logged) and yields null. With the <paramref name="declaredSize"/>
    /// of its server manifest, the bundle may be no longer than that, and inflate to no more than
    /// <see cref="BundleInflation"/> times that.
    /// </summary>
    public async Task<AssetBundle> Request(string url, Hash128 hash, Action<float> progress, int timeout, long declaredSize = -1)
    {
        var uri = NetworkSecurity.Check(url, out var problem);
        if (uri == null) return Refused<AssetBundle>(url, problem, null);
        var name = ContentCacheNames.BundleName(uri);
        if (hash.IsValid && BundleCache.Current.IsCached(name, hash))
        {
            var flag = Register();
            if (!await WaitForCache(flag, null)) return NoResponse<AssetBundle>(null);
            var op = BundleCache.Current.LoadAsync(name, hash);
            if (progress != null) _ = op.OnProgress(progress);
            var cached = await op;
            _taskTokens.Remove(flag);
            if (cached != null)
            {
                progress?.Invoke(1f);
                return cached;
            }
            // A damaged cache file was removed by the cache; fetch the version again.
        }

        // The engine checks the bundle while it downloads and writes the device copy from the same bytes; the
        // copy is put in place only once the bundle has passed, so nothing is read again after the transfer.
        return await Typed(url, u =>
        {
            var request = MotorRequest.GetBundle(u, hash, BundleCache.Current, hash.IsValid ? name : null);
            LimitBundle(request, declaredSize);
            return request;
        }, progress, timeout, r => TakeBundle(url, r), null);
    }

    /// <summary>Cancels every request of this instance in flight; they end with their failure value.</summary>
    public void Clear()
    {
        foreach (var flag in _taskTokens) flag.Cancel();
        _taskTokens.Clear();
    }

    // ---------------- builder and core ----------------

    private CancellationTokenSource Register()
    {
        var flag = new CancellationTokenSource();
        _taskTokens.Add(flag);
        return flag;
    }

    /// <summary>Seconds a download may receive nothing before it is ended as timed out ("DownloadStallSeconds" of the local settings).</summary>
    internal static float StallTimeoutSeconds { get; set; } = DefaultStallTimeoutSeconds;

    public const float DefaultStallTimeoutSeconds = 15f;

    /// <summary>Key of the local settings value that holds <see cref="StallTimeoutSeconds"/>.</summary>
    public const string StallTimeoutSetting = "DownloadStallSeconds";

    /// <summary>Takes the stall time-out from the local settings asset; none, or a value below one second, gives the default.</summary>
    public static void ConfigureStallTimeout(Setting localSetting)
    {
        StallTimeoutSeconds = localSetting != null && localSetting.TryGet<int>(StallTimeoutSetting, out var seconds) && seconds >= 1
            ? seconds
            : DefaultStallTimeoutSeconds;
    }

    private async Task<MotorRequest> Build(MotorRequest request, Action<float> progress, int timeout)
    {
        request.TimeoutSeconds = timeout;
        request.StallTimeoutSeconds = StallTimeoutSeconds;
        var flag = Register();
        return await WebRequest(flag, request, progress);
    }

    private static async Task<bool> WaitForCache(CancellationTokenSource flag, MotorRequest request)
    {
        while (true)
        {
            if (flag.IsCancellationRequested)
            {
                Log.Info("[Network]: cancel request");
                request?.Dispose();
                return false;
            }
            if (BundleCacheReady()) return true;
            await Wait.NextFrame();
        }
    }

    /// <summary>Sends the request and polls it once a frame; null when it was cancelled (before or during the transfer).</summary>
    private async Task<MotorRequest> WebRequest(CancellationTokenSource flag, MotorRequest request, Action<float> progress)
    {
        if (!await WaitForCache(flag, request)) return null;
        _ = request.Send();
        while (!request.IsDone)
        {
            if (flag.IsCancellationRequested)
            {
                Log.Info("[Network]: cancel request");
                request.Abort();
                request.Dispose();
                return null;
            }
            // 1 is kept for the end, so a caller sees it exactly once.
            progress?.Invoke(MathF.Min(request.DownloadProgress, 0.999f));
            await Wait.NextFrame();
        }
        _taskTokens.Remove(flag);
        progress?.Invoke(1f);
        return request;
    }

    private async Task<T> Typed<T>(string url, Func<string, MotorRequest> make, Action<float> progress, int timeout, Func<MotorRequest, T> take, T failure)
    {
        if (RefusedOffline()) return failure;
        var uri = NetworkSecurity.Check(url, out var problem);
        if (uri == null) return Refused(url, problem, failure);
        MotorRequest request;
        try { request = make(uri.AbsoluteUri); }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            return Refused(url, e.Message, failure);
        }
        var done = await Build(request, progress, timeout);
        if (done == null) return NoResponse(failure);
        try
        {
            if (done.IsHttpError || done.IsNetworkError)
            {
                Log.Error("[Netowrk]: error request [{0}, {1}]".Fmt(url, done.Error));
                GameApp.Messages.Network.Error.Call(url, done.ResponseCode, done.Error);
                return failure;
            }
            return take(done);
        }
        finally
        {
            done.Dispose();
        }
    }

    private static T NoResponse<T>(T failure)
    {
        Log.Warning("[Network]: error request [response is null]");
        return failure;
    }

    private static T Refused<T>(string url, string problem, T failure)
    {
        Log.Error("[Netowrk]: error request [{0}, {1}]".Fmt(url, problem));
        GameApp.Messages.Network.Error.Call(url ?? "", 0L, problem);
        return failure;
    }

    private static AssetBundle TakeBundle(string url, MotorRequest r)
    {
        if (r.Bundle == null) Log.Error("[Netowrk]: error request [{0}, {1}]".Fmt(url, "the bundle was refused"));
        return r.Bundle;
    }

    private static string TakeText(MotorRequest r) => Utf8Text.Decode(r.Bytes) ?? "";

    private static T TakeDecoded<T>(string url, Func<T> decode) where T : class
    {
        var value = decode();
        if (value == null) Log.Error("[Netowrk]: error request [{0}, {1}]".Fmt(url, "the answer could not be decoded"));
        return value;
    }

    private static string LastSegment(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Segments.Length > 0 ? Uri.UnescapeDataString(uri.Segments[^1]) : "download";

    private static async Task Observe(string url, Task task)
    {
        try { await task; }
        catch (Exception e) { Log.Error("[Netowrk]: error request [{0}, {1}]".Fmt(url, e.Message)); }
    }
}
