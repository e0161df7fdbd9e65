using System.Globalization;
using System.Net;
using Motor;
using Tessary;
using Motor.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tinkertrack;

/// <summary>
/// The client of the game server's remote configuration: a flat JSON object of name → value fetched from
/// GET /config. The last document that read is kept in the data folder, so an offline start uses it. A
/// document that does not parse is ignored as a whole (the one held stays); members whose value is not a
/// number, a truth value or a text are ignored one by one; each with a log line. Values are data only.
/// </summary>
public sealed class RemoteConfigService : IDisposable
{
    private const string LOG_TAG = "[RemoteConfig]: ";
    public const string CacheFileName = "remote-config.cache.json";
    public const int MaxDocumentBytes = 64 * 1024;

    private static RemoteConfigService _default;

    private readonly HttpClient _http;
    private Dictionary<string, JValue> _values;
    private string _etag;
    private bool _cacheRead;
    private Task _running;

    /// <summary>The service the game uses; the program gives it the server's address. Without one it only reads the cache.</summary>
    public static RemoteConfigService Default
    {
        get => _default ??= new RemoteConfigService(null);
        set => _default = value;
    }

    public RemoteConfigService(string configUrl, TimeSpan? timeout = null, HttpMessageHandler handler = null)
    {
        ConfigUrl = configUrl;
        // The document comes from the address it was asked at: a redirect is an answer that is not the document.
        _http = new HttpClient(handler ?? new HttpClientHandler { AllowAutoRedirect = false });
        _http.Timeout = timeout ?? TimeSpan.FromSeconds(10);
    }

    public string ConfigUrl { get; }

    /// <summary>An id for the service's own statistics; never the user id, which opens the user's account.</summary>
    public string CustomUserId { get; set; }

    /// <summary>Raised on the thread that started the fetch (the main thread in the game) when a fetch ends.</summary>
    public event Action<RemoteConfigResponse> FetchCompleted;

    /// <summary>True once a configuration is held, from the server or from the cache.</summary>
    public bool HasConfig
    {
        get
        {
            EnsureCacheRead();
            return _values != null;
        }
    }

    public RemoteConfigOrigin Origin { get; private set; } = RemoteConfigOrigin.Default;

    /// <summary>The names of the values held.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            EnsureCacheRead();
            return _values == null ? Array.Empty<string>() : _values.Keys;
        }
    }

    /// <summary>Starts a fetch; a fetch already running is not started twice.</summary>
    public Task FetchAsync(object userAttributes, object appAttributes)
    {
        EnsureCacheRead();
        if (_running != null && !_running.IsCompleted) return _running;
        return _running = Fetch();
    }

    private async Task Fetch()
    {
        var response = await Download();
        FetchCompleted?.Invoke(response);
    }

    private async Task<RemoteConfigResponse> Download()
    {
        if (string.IsNullOrEmpty(ConfigUrl)) return Fallback("no configuration address is set");
        string text;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, ConfigUrl);
            if (_etag != null && _values != null) request.Headers.TryAddWithoutValidation("If-None-Match", _etag);
            using var answer = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
            if (answer.StatusCode == HttpStatusCode.NotModified)
                return new RemoteConfigResponse(RemoteConfigFetchStatus.Success, Origin = RemoteConfigOrigin.Cached);
            if (!answer.IsSuccessStatusCode) return Fallback("the server answered " + (int)answer.StatusCode);
            if (answer.Content.Headers.ContentLength > MaxDocumentBytes) return Fallback("the document is too large");
            var bytes = await ReadAtMost(answer.Content, MaxDocumentBytes);
            if (bytes == null) return Fallback("the document is too large");
            text = System.Text.Encoding.UTF8.GetString(bytes);
            var etag = answer.Headers.ETag?.Tag;
            var values = Parse(text);
            if (values == null) return Fallback("the document does not parse");
            _values = values;
            _etag = etag;
            Origin = RemoteConfigOrigin.Remote;
            WriteCache(text, etag);
            return new RemoteConfigResponse(RemoteConfigFetchStatus.Success, RemoteConfigOrigin.Remote);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            return Fallback(e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>
    /// The body, read a piece at a time up to <paramref name="limit"/> bytes; none when it is longer. A body
    /// sent without a length (or with a false one) is never taken into memory whole.
    /// </summary>
    private static async Task<byte[]> ReadAtMost(HttpContent content, int limit)
    {
        await using var stream = await content.ReadAsStreamAsync();
        using var kept = new MemoryStream();
        var piece = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(piece)) > 0)
        {
            if (kept.Length + read > limit) return null;
            kept.Write(piece, 0, read);
        }
        return kept.ToArray();
    }

    private RemoteConfigResponse Fallback(string why)
    {
        Log.Warning(LOG_TAG + "fetch failed, " + why);
        return new RemoteConfigResponse(RemoteConfigFetchStatus.Failed, _values == null ? RemoteConfigOrigin.Default : RemoteConfigOrigin.Cached);
    }

    // ---------------- typed reads ----------------

    public bool TryGetFloat(string name, out float value)
    {
        value = 0;
        if (!TryGet(name, out var v)) return false;
        if (v.Type is JTokenType.Float or JTokenType.Integer)
        {
            // A whole number past every machine range comes as a BigInteger; NaN, infinities and numbers
            // past the range of a float are no values a setting can use.
            var number = v.Value is System.Numerics.BigInteger big ? (float)(double)big : Convert.ToSingle(v.Value, CultureInfo.InvariantCulture);
            if (float.IsFinite(number))
            {
                value = number;
                return true;
            }
            return Mismatch(name, "a finite number");
        }
        return Mismatch(name, "a number");
    }

    public bool TryGetInt(string name, out int value)
    {
        value = 0;
        if (!TryGet(name, out var v)) return false;
        if (v.Type == JTokenType.Integer && v.Value is long l && l is >= int.MinValue and <= int.MaxValue)
        {
            value = (int)l;
            return true;
        }
        return Mismatch(name, "a whole number");
    }

    public bool TryGetBool(string name, out bool value)
    {
        value = false;
        if (!TryGet(name, out var v)) return false;
        if (v.Type == JTokenType.Boolean)
        {
            value = (bool)v.Value!;
            return true;
        }
        return Mismatch(name, "true or false");
    }

    public bool TryGetString(string name, out string value)
    {
        value = null;
        if (!TryGet(name, out var v)) return false;
        if (v.Type == JTokenType.String)
        {
            value = (string)v.Value;
            return true;
        }
        return Mismatch(name, "a text");
    }

    private bool TryGet(string name, out JValue value)
    {
        EnsureCacheRead();
        value = null;
        return name != null && _values != null && _values.TryGetValue(name, out value);
    }

    private static bool Mismatch(string name, string expected)
    {
        Log.Warning(LOG_TAG + "value of [{0}] is not {1}; the setting keeps its value".Fmt(name, expected));
        return false;
    }

    // ---------------- document and cache ----------------

    /// <summary>The flat values of a document; none (and a log line) when it is not a JSON object.</summary>
    internal static Dictionary<string, JValue> Parse(string text)
    {
        JObject root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text ?? "")) { DateParseHandling = DateParseHandling.None, MaxDepth = 8 };
            root = JToken.ReadFrom(reader) as JObject;
            // One object and nothing after it: a document with more is not the document the server sends.
            if (root != null && reader.Read()) throw new JsonReaderException("there is more after the object");
        }
        catch (JsonException e)
        {
            Log.Error(LOG_TAG + "the configuration does not parse and is ignored: " + e.Message);
            return null;
        }
        if (root == null)
        {
            Log.Error(LOG_TAG + "the configuration is not an object and is ignored");
            return null;
        }
        var values = new Dictionary<string, JValue>(StringComparer.Ordinal);
        foreach (var property in root.Properties())
        {
            if (property.Value is JValue { Type: JTokenType.Integer or JTokenType.Float or JTokenType.Boolean or JTokenType.String } v)
                values[property.Name] = v;
            else
                Log.Warning(LOG_TAG + "value of [{0}] is not a number, a truth value or a text and is ignored".Fmt(property.Name));
        }
        return values;
    }

    private static string CachePath => Path.Combine(Paths.DataFolder, CacheFileName);

    private void EnsureCacheRead()
    {
        if (_cacheRead) return;
        _cacheRead = true;
        try
        {
            if (!File.Exists(CachePath)) return;
            // The cache holds one document of at most MaxDocumentBytes, escaped; anything much larger is not ours.
            if (new FileInfo(CachePath).Length > 8L * MaxDocumentBytes)
            {
                Log.Warning(LOG_TAG + "the cached configuration is too large and is ignored");
                return;
            }
            var cache = JObject.Parse(File.ReadAllText(CachePath));
            var values = Parse((string)cache["document"]);
            if (values == null) return;
            _values = values;
            // A tag of the wrong kind only costs the next fetch its "not modified" answer.
            _etag = cache["etag"] is JValue { Type: JTokenType.String } etag ? (string)etag : null;
            Origin = RemoteConfigOrigin.Cached;
        }
        // ArgumentException: a member that holds a list or an object where a text belongs.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidCastException or ArgumentException)
        {
            Log.Warning(LOG_TAG + "the cached configuration does not read and is ignored: " + e.Message);
        }
    }

    private static void WriteCache(string document, string etag)
    {
        try
        {
            var temp = CachePath + ".tmp";
            File.WriteAllText(temp, new JObject { ["etag"] = etag, ["document"] = document }.ToString(Formatting.None));
            File.Move(temp, CachePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LOG_TAG + "the configuration is not cached: " + e.Message);
        }
    }

    public void Dispose() => _http.Dispose();
}
