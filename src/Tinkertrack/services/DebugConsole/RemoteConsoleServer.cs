using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Motor;

namespace Tinkertrack;

/// <summary>
/// The remote debug console's server: a small web page on the loopback address only, which runs the
/// console's commands for whoever holds its token (made fresh at every start and shown only on the
/// program's own console, never in the log). A request is a POST of the form fields "token", "command" and
/// "args" (words separated by blanks) to "/command"; "/?token=..." answers a page with the commands and a
/// form that sends them. Requests without the
/// token, with characters outside plain words, or naming an unknown command are refused and logged, and
/// nothing changes. Checked commands wait in a queue for the main thread, which runs them in its frame.
/// </summary>
public sealed partial class RemoteConsoleServer : IDisposable
{
    public const int MaxBodyBytes = 1024;
    public const int MaxArguments = 4;
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(10);

    [GeneratedRegex("^[A-Za-z]{1,32}$")]
    private static partial Regex CommandPattern();

    [GeneratedRegex("^[A-Za-z0-9_-]{1,32}$")]
    private static partial Regex ArgumentPattern();

    private readonly Dictionary<string, RemoteConsoleCommand> _commands;
    private readonly HttpListener _listener = new();
    private readonly Queue<RemoteConsoleRequest> _pending = new();
    private readonly SemaphoreSlim _arrived = new(0);
    private readonly byte[] _token;
    private readonly CancellationTokenSource _stop = new();

    public RemoteConsoleServer(IEnumerable<RemoteConsoleCommand> commands)
    {
        _commands = commands.ToDictionary(c => c.Name, StringComparer.Ordinal);
        Token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        _token = Encoding.ASCII.GetBytes(Token);
        // A free port can be taken by another program between the probe and the start: a few tries.
        for (int attempt = 1; ; attempt++)
        {
            Port = FreeLoopbackPort();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add("http://127.0.0.1:" + Port + "/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        _ = Task.Run(ListenAsync);
    }

    /// <summary>The token every request must carry.</summary>
    public string Token { get; }

    public int Port { get; }

    /// <summary>The page of the console with its token, for the program's own console.</summary>
    public string Address => "http://127.0.0.1:" + Port + "/?token=" + Token;

    /// <summary>Runs the commands that have arrived; called on the main thread once a frame.</summary>
    public void RunPending()
    {
        while (true)
        {
            RemoteConsoleRequest request;
            lock (_pending)
            {
                if (_pending.Count == 0) return;
                request = _pending.Dequeue();
            }
            var output = new List<string>();
            try
            {
                request.Command.Run(request.Arguments, output);
            }
            catch (Exception e)
            {
                Log.Error("[RemoteConsole]: command [" + request.Command.Name + "] failed: " + e.Message);
                output.Add("failed");
            }
            request.Answer.TrySetResult(string.Join("\n", output));
        }
    }

    /// <summary>Waits until a checked command has arrived for the main thread; for tests that drive the frames.</summary>
    internal bool WaitForRequest(TimeSpan timeout) => _arrived.Wait(timeout);

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Close(); }
        catch (ObjectDisposedException) { }
        lock (_pending)
            while (_pending.Count > 0) _pending.Dequeue().Answer.TrySetResult("the console has stopped");
    }

    private async Task ListenAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var (status, text) = (500, "failed");
        bool page = context.Request.HttpMethod == "GET";
        try { (status, text) = await HandleAsync(context.Request).ConfigureAwait(false); }
        catch (Exception e) when (e is IOException or HttpListenerException or InvalidOperationException or DecoderFallbackException)
        {
            Log.Warning("[RemoteConsole]: a request could not be read: " + e.Message);
            (status, text) = (400, "bad request");
        }
        try
        {
            var bytes = Encoding.UTF8.GetBytes(text + "\n");
            context.Response.StatusCode = status;
            context.Response.ContentType = (page && status == 200 ? "text/html" : "text/plain") + "; charset=utf-8";
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is IOException or HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
    }

    private async Task<(int, string)> HandleAsync(HttpListenerRequest request)
    {
        if (!IPAddress.IsLoopback(request.RemoteEndPoint.Address)) return Refuse(403, "a request from another machine");
        var path = request.Url?.AbsolutePath ?? "";
        if (request.HttpMethod == "GET" && path == "/")
            return HasToken(request.QueryString["token"]) ? (200, RemoteConsolePage.Html(Token, _commands.Values)) : Refuse(401, "a request without the right token");
        if (request.HttpMethod != "POST" || path != "/command") return Refuse(404, "a request for [" + Shown(path) + "]");
        if (request.ContentLength64 > MaxBodyBytes) return Refuse(413, "a request too large");

        var body = await ReadBodyAsync(request.InputStream).ConfigureAwait(false);
        if (body == null) return Refuse(413, "a request too large");
        var fields = ParseForm(body);
        if (fields == null) return Refuse(400, "a request that is not a form");
        if (!HasToken(fields.GetValueOrDefault("token"))) return Refuse(401, "a request without the right token");

        var name = fields.GetValueOrDefault("command") ?? "";
        if (!CommandPattern().IsMatch(name)) return Refuse(400, "a command name with odd characters [" + Shown(name) + "]");
        if (!_commands.TryGetValue(name, out var command)) return Refuse(404, "an unknown command [" + name + "]");
        var args = (fields.GetValueOrDefault("args") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (args.Length > MaxArguments || args.Any(a => !ArgumentPattern().IsMatch(a)))
            return Refuse(400, "arguments with odd characters for [" + name + "]");

        var pending = new RemoteConsoleRequest(command, args);
        lock (_pending) _pending.Enqueue(pending);
        _arrived.Release();
        var done = await Task.WhenAny(pending.Answer.Task, Task.Delay(AnswerTimeout, _stop.Token).ContinueWith(_ => "", TaskScheduler.Default)).ConfigureAwait(false);
        return done == pending.Answer.Task ? (200, pending.Answer.Task.Result) : (503, "the game did not answer");
    }

    private bool HasToken(string given) =>
        given != null && given.Length == Token.Length && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(given), _token);

    private static (int, string) Refuse(int status, string what)
    {
        Log.Warning("[RemoteConsole]: refused " + what);
        return (status, "refused");
    }

    private static async Task<string> ReadBodyAsync(Stream stream)
    {
        var buffer = new byte[MaxBodyBytes + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(total)).ConfigureAwait(false);
            if (read == 0) break;
            total += read;
        }
        if (total > MaxBodyBytes) return null;
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, total);
    }

    /// <summary>The fields of a form body; null when it is not one.</summary>
    private static Dictionary<string, string> ParseForm(string body)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in body.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) return null;
            string key, value;
            try
            {
                key = Uri.UnescapeDataString(pair[..eq].Replace('+', ' '));
                value = Uri.UnescapeDataString(pair[(eq + 1)..].Replace('+', ' '));
            }
            catch (UriFormatException) { return null; }
            if (!fields.TryAdd(key, value)) return null;
        }
        return fields;
    }

    /// <summary>Outside text as a log may show it: printable ASCII only, and not much of it.</summary>
    private static string Shown(string text)
    {
        var shown = new StringBuilder();
        foreach (var c in text ?? "")
        {
            if (shown.Length >= 40) { shown.Append('…'); break; }
            shown.Append(c is >= ' ' and <= '~' ? c : '?');
        }
        return shown.ToString();
    }

    private static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
