using System.Buffers;
using System.Collections;
using System.Net;
using System.Net.Http.Headers;
using System.Runtime.CompilerServices;
using System.Text;
using Motor.Content;
using Motor.Rendering;

namespace Motor.Platform;

/// <summary>
/// One HTTP request over the program's shared <see cref="HttpClient"/>. Build it with a factory
/// (<see cref="Get"/>, <see cref="Head"/>, <see cref="PostForm"/>…), then <see cref="Send"/>. Progress and
/// the result are delivered on the main thread; await the request or yield it from a routine. A
/// failure (no connection, an HTTP error, a timeout, an abort, a body cut short, undecodable data) is a
/// finished request with <see cref="Succeeded"/> false and an <see cref="Error"/>; nothing is thrown.
/// </summary>
public sealed class WebRequest : IEnumerator, IDisposable
{
    /// <summary>Bodies larger than this are refused (a guard against answers that never end).</summary>
    public const long DefaultMaxResponseBytes = 1L << 30;

    /// <summary>The room made for a body before its bytes arrive; it grows fourfold as they come, up to the announced length.</summary>
    internal const int InitialBodyRoom = 4 << 20;

    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.All,
        ConnectTimeout = TimeSpan.FromSeconds(30),
        // Redirects are followed by the request itself, so every address it is sent to passes the same check.
        AllowAutoRedirect = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    });

    private readonly CancellationTokenSource _abort = new();
    private readonly TaskCompletionSource<WebRequest> _done = new(TaskCreationOptions.None);
    private readonly Dictionary<string, string> _requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    private Dictionary<string, string> _responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    private Func<HttpContent> _body;
    private SynchronizationContext _context;
    private Action<WebRequest> _onProgress;
    private Action<WebRequest> _onDone;
    private int _progressPending;
    private long _received, _total = -1, _sent, _sendTotal;
    private bool _started;
    private string _text;

    private WebRequest(string url, HttpMethod method, WebRequestKind kind)
    {
        Url = url;
        Method = method;
        Kind = kind;
    }

    /// <summary>
    /// Plain http is allowed only to this machine (the embedded content server); anything farther must
    /// use https, whose certificates are checked as usual. Set true only for a trusted test network.
    /// </summary>
    public static bool AllowPlainHttpToRemoteHosts { get; set; }

    /// <summary>The client every request uses, so connections are pooled and reused.</summary>
    public static HttpClient Client => SharedClient.Value;

    public string Url { get; }
    public HttpMethod Method { get; }
    public WebRequestKind Kind { get; }

    /// <summary>Seconds before the request gives up; 0 means no limit.</summary>
    public float TimeoutSeconds { get; set; }

    /// <summary>The stall time-out new requests start with (see <see cref="StallTimeoutSeconds"/>).</summary>
    public static float DefaultStallTimeoutSeconds { get; set; } = 15f;

    /// <summary>
    /// Seconds without a byte received (or sent) after which the request gives up as timed out, however long
    /// it may take as a whole: a server that stops sending holds nothing for long. 0 means no limit.
    /// </summary>
    public float StallTimeoutSeconds { get; set; } = DefaultStallTimeoutSeconds;
    public long MaxResponseBytes { get; set; } = DefaultMaxResponseBytes;

    /// <summary>For a bundle: the bytes its entries may inflate to, all together; a bundle that claims more is refused before it inflates.</summary>
    public long MaxInflatedBytes { get; set; } = BundleStreamReader.DefaultMaxInflated;

    // Results, all set on the main thread.
    public bool IsDone { get; private set; }
    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;
    public bool Succeeded => Result == WebRequestResult.Success;
    public bool IsHttpError => Result == WebRequestResult.ProtocolError;
    public bool IsNetworkError => Result is WebRequestResult.ConnectionError or WebRequestResult.Timeout;
    public string Error { get; private set; }
    /// <summary>The HTTP status; 0 when no answer came.</summary>
    public long ResponseCode { get; private set; }
    /// <summary>0..1 of the body received (0 until the length is known, 1 when done).</summary>
    public float DownloadProgress { get; private set; }
    public float UploadProgress { get; private set; }
    public long DownloadedBytes { get; private set; }
    /// <summary>The "Content-Length" of the answer; -1 when it gave none.</summary>
    public long ContentLength { get; private set; } = -1;
    public IReadOnlyDictionary<string, string> ResponseHeaders => _responseHeaders;
    public byte[] Bytes { get; private set; }
    public string Text => _text ??= Bytes == null ? null : TextAsset.DecodeText(Bytes);
    public Texture Texture { get; private set; }
    /// <summary>The decoded sound (whatever the installed sound decoder makes).</summary>
    public object Audio { get; private set; }
    public AssetBundle Bundle { get; private set; }
    /// <summary>For a versioned bundle: it came from the cache, not the network.</summary>
    public bool FromCache { get; private set; }

    /// <summary>The expected content hash of a bundle; zero for a plain download.</summary>
    public Hash128 BundleHash { get; private set; }
    public BundleCache Cache { get; private set; }
    /// <summary>The bundle's name in the cache, when the caller chose it.</summary>
    public string CacheName { get; private set; }

    private string CacheKey => CacheName ?? BundleNameOf(Url);

    public Task<WebRequest> Task => _done.Task;

    // ---- factories ----

    public static WebRequest Get(string url) => new(url, HttpMethod.Get, WebRequestKind.Buffer);
    public static WebRequest GetTexture(string url) => new(url, HttpMethod.Get, WebRequestKind.Texture);
    public static WebRequest GetAudio(string url) => new(url, HttpMethod.Get, WebRequestKind.Audio);

    /// <summary>
    /// A bundle. With a hash it is versioned: served from the cache when that version is there, stored in it
    /// otherwise, under <paramref name="cacheName"/> (by default the address's last path segment, see
    /// <see cref="BundleNameOf"/>). The bundle is checked while it downloads.
    /// </summary>
    public static WebRequest GetBundle(string url, Hash128 hash = default, BundleCache cache = null, string cacheName = null) =>
        new(url, HttpMethod.Get, WebRequestKind.Bundle) { BundleHash = hash, Cache = cache ?? BundleCache.Current, CacheName = cacheName };

    public static WebRequest Head(string url) => new(url, HttpMethod.Head, WebRequestKind.Head);

    /// <summary>POST "application/x-www-form-urlencoded".</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var list = (fields ?? Array.Empty<KeyValuePair<string, string>>()).ToList();
        return new WebRequest(url, HttpMethod.Post, WebRequestKind.Buffer) { _body = () => new FormUrlEncodedContent(list) };
    }

    /// <summary>POST "multipart/form-data" with a fresh boundary per request.</summary>
    public static WebRequest PostMultipart(string url, IEnumerable<MultipartSection> sections)
    {
        var list = (sections ?? Array.Empty<MultipartSection>()).ToList();
        return new WebRequest(url, HttpMethod.Post, WebRequestKind.Buffer)
        {
            _body = () =>
            {
                var form = new MultipartFormDataContent("----motor" + Guid.NewGuid().ToString("N"));
                foreach (var s in list)
                {
                    var part = new ByteArrayContent(s.Data);
                    if (!string.IsNullOrEmpty(s.ContentType)) part.Headers.ContentType = MediaTypeHeaderValue.Parse(s.ContentType);
                    if (s.FileName != null) form.Add(part, s.Name, s.FileName);
                    else form.Add(part, s.Name);
                }
                return form;
            },
        };
    }

    /// <summary>POST a raw body with its content type (for example "application/json").</summary>
    public static WebRequest PostRaw(string url, byte[] body, string contentType)
    {
        var bytes = body ?? Array.Empty<byte>();
        return new WebRequest(url, HttpMethod.Post, WebRequestKind.Buffer)
        {
            _body = () =>
            {
                var c = new ByteArrayContent(bytes);
                c.Headers.ContentType = MediaTypeHeaderValue.Parse(string.IsNullOrEmpty(contentType) ? "application/octet-stream" : contentType);
                return c;
            },
        };
    }

    public static WebRequest PostRaw(string url, string body, string contentType) => PostRaw(url, Encoding.UTF8.GetBytes(body ?? ""), contentType);

    // ---- use ----

    public WebRequest SetRequestHeader(string name, string value)
    {
        if (_started) throw new InvalidOperationException("Headers are set before the request is sent");
        _requestHeaders[name] = value;
        return this;
    }

    public string GetResponseHeader(string name) => name != null && _responseHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>Called on the main thread whenever progress moves.</summary>
    public WebRequest OnProgress(Action<WebRequest> callback)
    {
        _onProgress += callback;
        return this;
    }

    /// <summary>Called on the main thread once the request has finished, however it ended.</summary>
    public WebRequest OnDone(Action<WebRequest> callback)
    {
        if (IsDone) Safe(callback);
        else _onDone += callback;
        return this;
    }

    /// <summary>Starts the request (once); returns it so that it can be awaited at once.</summary>
    public WebRequest Send()
    {
        if (_started) return this;
        _started = true;
        _context = MainThread.Capture();
        _ = System.Threading.Tasks.Task.Run(RunAsync);
        return this;
    }

    /// <summary>Stops the request; it finishes as aborted (unless it had already finished).</summary>
    public void Abort()
    {
        try { _abort.Cancel(); }
        catch (ObjectDisposedException) { }
        if (!_started)
        {
            _started = true;
            _context = MainThread.Capture();
            Finish(new Outcome { Result = WebRequestResult.Aborted, Error = "Request aborted" });
        }
    }

    public void Dispose()
    {
        if (!IsDone) Abort();
    }

    public TaskAwaiter<WebRequest> GetAwaiter()
    {
        Send();
        return _done.Task.GetAwaiter();
    }

    object IEnumerator.Current => null;
    bool IEnumerator.MoveNext()
    {
        Send();
        return !IsDone;
    }
    void IEnumerator.Reset() { }

    // ---- the transfer, off the main thread ----

    private sealed class Outcome
    {
        public WebRequestResult Result;
        public string Error;
        public long Code;
        public long ContentLength = -1;
        public Dictionary<string, string> Headers;
        public byte[] Bytes;
        public long Received;
        public Texture Texture;
        public object Audio;
        public AssetBundle Bundle;
        public bool FromCache;
    }

    private async Task RunAsync()
    {
        var outcome = new Outcome();
        using var timeout = TimeoutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds)) : new CancellationTokenSource();
        using var stall = new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, timeout.Token, stall.Token);
        _stall = StallTimeoutSeconds > 0 ? stall : null;
        Rearm();
        try
        {
            if (Kind == WebRequestKind.Bundle && TryFromCache(outcome)) return;
            await TransferAsync(outcome, linked.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_abort.IsCancellationRequested)
        {
            Fail(outcome, WebRequestResult.Aborted, "Request aborted");
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            Fail(outcome, WebRequestResult.Timeout, $"Request timeout after {TimeoutSeconds:0.##} s");
        }
        catch (OperationCanceledException) when (stall.IsCancellationRequested)
        {
            Fail(outcome, WebRequestResult.Timeout, $"Request timeout: nothing arrived for {StallTimeoutSeconds:0.##} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException or NotSupportedException or ArgumentException or OperationCanceledException)
        {
            Fail(outcome, WebRequestResult.ConnectionError, Describe(e));
        }
        catch (Exception e)
        {
            Fail(outcome, WebRequestResult.ConnectionError, Describe(e));
        }
        finally
        {
            _stall = null;
            Finish(outcome);
        }
    }

    private CancellationTokenSource _stall;

    /// <summary>Bytes moved: the stall time-out starts again.</summary>
    private void Rearm()
    {
        try { _stall?.CancelAfter(TimeSpan.FromSeconds(StallTimeoutSeconds)); }
        catch (ObjectDisposedException) { /* the request has ended */ }
    }

    private static void Fail(Outcome o, WebRequestResult result, string error)
    {
        o.Result = result;
        o.Error = error;
        o.Bytes = null;
        o.Texture = null;
        o.Audio = null;
        o.Bundle = null;
    }

    private static string Describe(Exception e)
    {
        var msg = e.Message;
        if (e.InnerException != null && !msg.Contains(e.InnerException.Message)) msg += " (" + e.InnerException.Message + ")";
        return msg;
    }

    private bool TryFromCache(Outcome o)
    {
        if (!BundleHash.IsValid || Cache == null) return false;
        var name = CacheKey;
        if (name == null || !Cache.IsCached(name, BundleHash)) return false;
        var bundle = Cache.Load(name, BundleHash);
        if (bundle == null) return false; // damaged copy removed: download it again
        o.Bundle = bundle;
        o.FromCache = true;
        o.Result = WebRequestResult.Success;
        return true;
    }

    /// <summary>Why an address may not be used, or null: http and https only, and plain http only to this machine.</summary>
    public static string CheckAddress(string url, out Uri uri)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri)) return $"'{url}' is not an absolute address";
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        if (uri.Scheme != Uri.UriSchemeHttp) return $"the {uri.Scheme} scheme is not allowed; use https";
        if (uri.IsLoopback || AllowPlainHttpToRemoteHosts) return null;
        return $"plain http is allowed only to this machine; use https for {uri.Host}";
    }

    private async Task TransferAsync(Outcome o, CancellationToken token)
    {
        var refused = CheckAddress(Url, out var uri);
        if (refused != null)
        {
            Fail(o, WebRequestResult.ConnectionError, refused);
            return;
        }
        using var response = await SendFollowingRedirects(o, uri, token).ConfigureAwait(false);
        if (response == null) return;
        using var sent = response.RequestMessage;
        o.Code = (long)response.StatusCode;
        o.Headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in response.Headers) o.Headers[h.Key] = string.Join(", ", h.Value);
        foreach (var h in response.Content.Headers) o.Headers[h.Key] = string.Join(", ", h.Value);
        o.ContentLength = response.Content.Headers.ContentLength ?? -1;
        Interlocked.Exchange(ref _total, o.ContentLength);

        if (Method != HttpMethod.Head)
        {
            if (Kind == WebRequestKind.Bundle && response.IsSuccessStatusCode && o.ContentLength >= 0)
            {
                await ReadBundleAsync(response, o, token).ConfigureAwait(false);
                return;
            }
            o.Bytes = await ReadBodyAsync(response, o, token).ConfigureAwait(false);
        }

        if (!response.IsSuccessStatusCode)
        {
            Fail(o, WebRequestResult.ProtocolError, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}");
            return;
        }
        o.Result = WebRequestResult.Success;
        Decode(o);
    }

    /// <summary>
    /// Sends the request and follows up to <see cref="MaxRedirects"/> redirects. Each new address passes
    /// <see cref="CheckAddress"/> (so a redirect cannot lead to plain http on another machine), a redirect from
    /// https to plain http is refused, and credentials go only to the address they were given for. 303, and
    /// 301 or 302 after a POST, continue as a GET without the body, as browsers do. Null when the request
    /// failed on the way (the outcome says why).
    /// </summary>
    private async Task<HttpResponseMessage> SendFollowingRedirects(Outcome o, Uri uri, CancellationToken token)
    {
        var first = uri;
        var method = Method;
        bool withBody = _body != null;
        for (int hop = 0; ; hop++)
        {
            var message = new HttpRequestMessage(method, uri);
            if (withBody) message.Content = new ProgressContent(_body(), OnUploadProgress);
            bool sameOrigin = Uri.Compare(uri, first, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;
            foreach (var (k, v) in _requestHeaders)
            {
                if (!sameOrigin && IsCredentialHeader(k)) continue;
                if (!message.Headers.TryAddWithoutValidation(k, v)) message.Content?.Headers.TryAddWithoutValidation(k, v);
            }

            HttpResponseMessage response;
            try { response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false); }
            catch
            {
                message.Dispose();
                throw;
            }
            var status = (int)response.StatusCode;
            var location = response.Headers.Location;
            if (status is not (301 or 302 or 303 or 307 or 308) || location == null) return response;
            response.Dispose();
            message.Dispose();

            var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            var refused = CheckAddress(next.AbsoluteUri, out var checkedNext);
            if (hop >= MaxRedirects) refused = $"more than {MaxRedirects} redirects";
            else if (refused == null && uri.Scheme == Uri.UriSchemeHttps && checkedNext.Scheme == Uri.UriSchemeHttp) refused = "it leads from https to plain http";
            if (refused != null)
            {
                o.Code = status;
                Fail(o, WebRequestResult.ConnectionError, $"the redirect to {next} is not followed: {refused}");
                return null;
            }
            if (status == 303 && method != HttpMethod.Head || status is 301 or 302 && method == HttpMethod.Post)
            {
                method = HttpMethod.Get;
                withBody = false;
            }
            uri = checkedNext;
        }
    }

    /// <summary>How many redirects one request follows at most.</summary>
    internal const int MaxRedirects = 10;

    private static bool IsCredentialHeader(string name) =>
        name.Equals("Authorization", StringComparison.OrdinalIgnoreCase) || name.Equals("Cookie", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Proxy-Authorization", StringComparison.OrdinalIgnoreCase);

    private async Task<byte[]> ReadBodyAsync(HttpResponseMessage response, Outcome o, CancellationToken token)
    {
        long length = o.ContentLength;
        if (length > MaxResponseBytes) throw new IOException($"The answer is {length} bytes, more than the {MaxResponseBytes} allowed");
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var chunk = ArrayPool<byte>.Shared.Rent(128 * 1024);
        try
        {
            // Room grows with what arrives: an announced length is only a promise, and a few bytes that announce
            // a gigabyte must not take one.
            byte[] target = length >= 0 ? new byte[Math.Min(length, InitialBodyRoom)] : null;
            // Without a length (an endless answer, or a compressed one counted as it inflates) the bytes are kept
            // in pieces: nothing is copied while they arrive, and the limit stops them as they come.
            var grow = length >= 0 ? null : new BodyPieces();
            long received = 0;
            while (true)
            {
                int n;
                if (target != null)
                {
                    if (received == target.Length && target.Length < length)
                        Array.Resize(ref target, (int)Math.Min(length, (long)target.Length * 4));
                    if (received == target.Length)
                    {
                        // A server that sends more than it announced is cut off by the client; check anyway.
                        if (await stream.ReadAsync(chunk.AsMemory(0, 1), token).ConfigureAwait(false) > 0) throw new IOException("The answer is longer than its Content-Length");
                        break;
                    }
                    n = await stream.ReadAsync(target.AsMemory((int)received, (int)Math.Min(target.Length - received, chunk.Length)), token).ConfigureAwait(false);
                }
                else
                {
                    n = await stream.ReadAsync(chunk.AsMemory(), token).ConfigureAwait(false);
                    if (received + n > MaxResponseBytes) throw new IOException($"The answer is more than the {MaxResponseBytes} bytes allowed");
                    if (n > 0) grow.Add(chunk.AsSpan(0, n));
                }
                if (n == 0) break;
                received += n;
                Rearm();
                if (received > MaxResponseBytes) throw new IOException($"The answer is more than the {MaxResponseBytes} bytes allowed");
                Interlocked.Exchange(ref _received, received);
                PostProgress();
            }
            o.Received = received;
            if (target != null && received != length)
                throw new IOException($"The answer ended after {received} of {length} bytes");
            return target ?? grow.ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    /// <summary>A bundle of known length: checked, loaded and (when versioned) stored while it arrives.</summary>
    private async Task ReadBundleAsync(HttpResponseMessage response, Outcome o, CancellationToken token)
    {
        if (!TryBundleName(o, out var name)) return;
        long length = o.ContentLength;
        if (length > MaxResponseBytes) throw new IOException($"The answer is {length} bytes, more than the {MaxResponseBytes} allowed");
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        long received = 0;
        var bundle = await BundleDownload.RunAsync(stream, length, BundleHash, name != null ? Cache : null, name, Url, got =>
        {
            received = got;
            Rearm();
            Interlocked.Exchange(ref _received, got);
            PostProgress();
        }, token, MaxInflatedBytes).ConfigureAwait(false);
        o.Received = received;
        if (bundle == null)
        {
            Fail(o, WebRequestResult.DataError, "The bundle was refused (see the log)");
            return;
        }
        o.Result = WebRequestResult.Success;
        o.Bundle = bundle;
    }

    /// <summary>The cache name of a versioned bundle (null for a plain download); false (failed, logged) when the name is not allowed.</summary>
    private bool TryBundleName(Outcome o, out string name)
    {
        name = null;
        if (!BundleHash.IsValid) return true;
        name = CacheKey;
        if (name != null && BundleCache.IsSafeName(name)) return true;
        Fail(o, WebRequestResult.DataError, "The bundle's name in its address is not allowed");
        Log.Error($"[AssetBundle]: refused {Url}: the bundle name is not allowed");
        return false;
    }

    private void Decode(Outcome o)
    {
        switch (Kind)
        {
            case WebRequestKind.Texture:
                o.Texture = Texture.Decode(o.Bytes, NameOf(Url));
                if (o.Texture == null) Fail(o, WebRequestResult.DataError, "The answer is not a picture");
                break;
            case WebRequestKind.Audio:
                o.Audio = AssetDecoders.Decode(new BundleAssetEntry { Name = NameOf(Url), Kind = BundleAssetKind.Sound, Size = o.Bytes.Length }, o.Bytes);
                if (o.Audio == null) Fail(o, WebRequestResult.DataError, "The answer is not a sound");
                break;
            case WebRequestKind.Bundle:
                DecodeBundle(o);
                break;
        }
    }

    private void DecodeBundle(Outcome o)
    {
        if (!TryBundleName(o, out var name)) return;
        var bytes = o.Bytes;
        using (var ms = new MemoryStream(bytes, writable: false))
            o.Bundle = AssetBundle.LoadFromStream(ms, BundleHash, Url, null, MaxInflatedBytes);
        if (o.Bundle == null)
        {
            Fail(o, WebRequestResult.DataError, "The bundle was refused (see the log)");
            return;
        }
        if (name != null) Cache?.StoreChecked(name, BundleHash, bytes);
    }

    /// <summary>The bundle name of an address: its last path segment without extension, if it is a plain file name.</summary>
    public static string BundleNameOf(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        var segment = Uri.UnescapeDataString(uri.Segments.Length > 0 ? uri.Segments[^1].TrimEnd('/') : "");
        // An escaped separator in the last segment is an attempt to name another folder.
        if (segment.Contains('/') || segment.Contains('\\')) return null;
        int dot = segment.LastIndexOf('.');
        var name = dot > 0 ? segment[..dot] : segment;
        return BundleCache.IsSafeName(name) ? name : null;
    }

    private static string NameOf(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Segments.Length > 0 ? Uri.UnescapeDataString(uri.Segments[^1]) : "download";

    // ---- delivery on the main thread ----

    private void OnUploadProgress(long sent, long total)
    {
        Rearm();
        Interlocked.Exchange(ref _sendTotal, total);
        Interlocked.Exchange(ref _sent, sent);
        PostProgress();
    }

    private void PostProgress()
    {
        if (Interlocked.Exchange(ref _progressPending, 1) == 1) return;
        MainThread.Post(_context, () =>
        {
            Volatile.Write(ref _progressPending, 0);
            if (IsDone) return;
            ApplyProgress();
            var cb = _onProgress;
            if (cb != null) Safe(cb);
        });
    }

    private void ApplyProgress()
    {
        long received = Interlocked.Read(ref _received), total = Interlocked.Read(ref _total);
        long sent = Interlocked.Read(ref _sent), sendTotal = Interlocked.Read(ref _sendTotal);
        DownloadedBytes = received;
        if (total > 0) DownloadProgress = MathF.Min(1f, (float)received / total);
        if (sendTotal > 0) UploadProgress = MathF.Min(1f, (float)sent / sendTotal);
    }

    private void Finish(Outcome o)
    {
        MainThread.Post(_context, () =>
        {
            if (IsDone) return;
            ResponseCode = o.Code;
            ContentLength = o.ContentLength;
            if (o.Headers != null) _responseHeaders = o.Headers;
            Bytes = o.Bytes;
            Texture = o.Texture;
            Audio = o.Audio;
            Bundle = o.Bundle;
            FromCache = o.FromCache;
            Error = o.Error;
            Result = o.Result == WebRequestResult.InProgress ? WebRequestResult.ConnectionError : o.Result;
            if (Result != WebRequestResult.Success && Error == null) Error = "Request failed";
            DownloadedBytes = o.Received;
            if (Result == WebRequestResult.Success)
            {
                DownloadProgress = 1f;
                if (_body != null) UploadProgress = 1f;
            }
            IsDone = true;
            var cb = _onProgress;
            if (cb != null && Result == WebRequestResult.Success) Safe(cb);
            var done = _onDone;
            _onDone = null;
            if (done != null) Safe(done);
            _done.TrySetResult(this);
            _abort.Dispose();
        });
    }

    private void Safe(Action<WebRequest> callback)
    {
        try { callback(this); }
        catch (Exception e) { Log.Exception(e); }
    }
}
