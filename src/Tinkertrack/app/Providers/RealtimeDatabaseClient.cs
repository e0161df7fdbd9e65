using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Motor;
using Newtonsoft.Json.Linq;
using Tessary;

namespace Tinkertrack;

/// <summary>The answer of one database request: success, the HTTP status (0 when no answer came) and the JSON body.</summary>
public readonly record struct DbAnswer(bool Ok, int Status, string Json, string Error)
{
    /// <summary>The request reached the database and was refused (as opposed to failing on the way).</summary>
    public bool Refused => !Ok && Status is >= 400 and < 500;
}

/// <summary>
/// A small client of the realtime database: JSON nodes by path, a query by child value and account creation.
/// User nodes are opened with the account's bearer token. A request that times out, fails on the way or
/// meets a server error is tried once more (reads and writes here are idempotent); account creation is not.
/// </summary>
public sealed class RealtimeDatabaseClient
{
    private readonly HttpClient _http;
    private readonly string _baseUrl;

    /// <summary>The client of the program's database; set by the program from its settings at start.</summary>
    public static RealtimeDatabaseClient Default { get; set; }

    public RealtimeDatabaseClient(string baseUrl, TimeSpan? timeout = null, int retries = 1, HttpMessageHandler handler = null)
    {
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            throw new ArgumentException("[Database]: the database address is not an http address", nameof(baseUrl));
        _baseUrl = baseUrl.TrimEnd('/');
        // Records and tokens go only to the database's own address: a redirect is answered as a failure, not followed.
        _http = new HttpClient(handler ?? new HttpClientHandler { AllowAutoRedirect = false });
        _http.Timeout = timeout ?? TimeSpan.FromSeconds(10);
        // Records are small texts: a longer answer fails as it arrives instead of being read whole.
        _http.MaxResponseContentBufferSize = MaxAnswerBytes;
        Retries = Math.Max(0, retries);
    }

    public int Retries { get; }

    /// <summary>The longest answer the database client reads.</summary>
    public const int MaxAnswerBytes = 8 << 20;

    public Task<DbAnswer> Get(string path, string token) => Send(HttpMethod.Get, path, null, token, null, Retries);

    public Task<DbAnswer> Put(string path, string json, string token) => Send(HttpMethod.Put, path, json, token, null, Retries);

    public Task<DbAnswer> Patch(string path, string json, string token) => Send(HttpMethod.Patch, path, json, token, null, Retries);

    /// <summary>The children of path whose child <paramref name="child"/> equals the text <paramref name="value"/>.</summary>
    public Task<DbAnswer> QueryEqual(string path, string child, string value, string token) =>
        Send(HttpMethod.Get, path, null, token,
            "?orderBy=" + Uri.EscapeDataString("\"" + child + "\"") + "&equalTo=" + Uri.EscapeDataString(new JValue(value).ToString(Newtonsoft.Json.Formatting.None)),
            Retries);

    /// <summary>Creates the account of a user id; the answer holds {"id","token"} (409 when the id has an account).</summary>
    public Task<DbAnswer> CreateUser(string userId) =>
        Send(HttpMethod.Post, "users", new JObject { ["id"] = userId }.ToString(Newtonsoft.Json.Formatting.None), null, null, 0);

    private async Task<DbAnswer> Send(HttpMethod method, string path, string json, string token, string query, int retriesLeft)
    {
        while (true)
        {
            using var request = new HttpRequestMessage(method, _baseUrl + "/" + path + query);
            if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
            if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            DbAnswer answer;
            try
            {
                using var response = await _http.SendAsync(request);
                var body = await response.Content.ReadAsStringAsync();
                answer = response.IsSuccessStatusCode
                    ? new DbAnswer(true, (int)response.StatusCode, body, null)
                    : new DbAnswer(false, (int)response.StatusCode, body, "status " + (int)response.StatusCode);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
                answer = new DbAnswer(false, 0, null, e is TaskCanceledException ? "timed out" : e.Message);
            }
            bool transient = !answer.Ok && (answer.Status == 0 || answer.Status >= 500);
            if (!transient || retriesLeft <= 0)
            {
                if (!answer.Ok) Log.Warning("[Database]: {0} {1} failed: {2}".Fmt(method.Method, FirstSegments(path), answer.Error));
                return answer;
            }
            retriesLeft--;
            Log.Warning("[Database]: {0} {1} failed ({2}); trying again".Fmt(method.Method, FirstSegments(path), answer.Error));
        }
    }

    // Paths name user ids: only the first segment goes into the log.
    private static string FirstSegments(string path)
    {
        int i = path.IndexOf('/');
        return i < 0 ? path : path[..i] + "/…";
    }
}
