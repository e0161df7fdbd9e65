/*
 * Runs an embedded server for tests over a scratch folder of its own and gives them two HTTP
 * clients, a plain one and one carrying the authority token. Start builds the object and hands it
 * out only after StartServer has the server running and both clients set. Restart goes through
 * StartServer again with the same folders and the same configure callback, and the log queue runs
 * on across restarts. DisposeAsync ends the clients and the server before it deletes the folder.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;

namespace Tinkertrack.Server.Tests.Support;

/// <summary>
/// A real server on a free loopback port over fresh temporary content and data folders, with an
/// HttpClient aimed at it and its log lines collected. Restart keeps the folders.
/// </summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly ConcurrentQueue<string> _log = new();
    private readonly Action<EmbeddedServerOptions> _configure;
    private readonly string _scratch;

    /// <summary>
    /// Creates both folders before any server exists. The GUID in the folder name keeps instances
    /// that run in parallel apart.
    /// </summary>
    private RunningServer(Action<EmbeddedServerOptions> configure)
    {
        _configure = configure;
        _scratch = Path.Combine(Path.GetTempPath(), "tinkertrack-server-" + Guid.NewGuid().ToString("N"));
        ContentRoot = Path.Combine(_scratch, "content");
        DataRoot = Path.Combine(_scratch, "data");
        Directory.CreateDirectory(ContentRoot);
        Directory.CreateDirectory(DataRoot);
    }

    public string Scratch => _scratch;
    public string ContentRoot { get; }
    public string DataRoot { get; }
    public EmbeddedServer Server { get; private set; }
    public HttpClient Client { get; private set; }

    /// <summary>A client that presents the server's authority token, as the server's own tools would, to write nodes outside "users/".</summary>
    public HttpClient Authority { get; private set; }
    /// <summary>
    /// Each read copies the queue, so a collection taken earlier does not grow while the server
    /// goes on logging.
    /// </summary>
    public IReadOnlyCollection<string> LogLines => _log.ToArray();

    public static async Task<RunningServer> Start(Action<EmbeddedServerOptions> configure = null)
    {
        var running = new RunningServer(configure);
        await running.StartServer();
        return running;
    }

    public async Task Restart()
    {
        // Both clients are replaced by StartServer. A reference to Client, Authority or Server
        // taken before a restart is stale, and the port may differ because it is requested as 0
        // again.
        Client.Dispose();
        Authority.Dispose();
        await Server.StopAsync();
        await StartServer();
    }

    public string WriteContent(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(ContentRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public string WriteData(string relativePath, string text)
    {
        var path = Path.Combine(DataRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Sends a request line exactly as written (no client-side clean-up of the target) and returns the status code.</summary>
    public async Task<int> RawStatus(string method, string target)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", Server.Port);
        using var stream = tcp.GetStream();
        // The blank line ends the headers, and "Connection: close" asks the server not to hold the
        // connection open.
        var request = method + " " + target + " HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        var statusLine = await reader.ReadLineAsync();
        // The code is the second word of the status line: "HTTP/1.1 404 Not Found" gives 404.
        return int.Parse(statusLine!.Split(' ')[1]);
    }

    public async ValueTask DisposeAsync()
    {
        Client?.Dispose();
        Authority?.Dispose();
        if (Server != null)
            await Server.StopAsync();
        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private async Task StartServer()
    {
        var options = new EmbeddedServerOptions
        {
            ContentRoot = ContentRoot,
            DataRoot = DataRoot,
            Port = 0,
            Log = _log.Enqueue,
        };
        // Runs after the defaults are filled in, so a test can override them, and runs again on
        // fresh options at each restart.
        _configure?.Invoke(options);
        Server = new EmbeddedServer(options);
        await Server.StartAsync();
        // Url is read after StartAsync because port 0 leaves the choice of port to the start. The
        // closing slash makes relative addresses such as "db/users" resolve below it.
        Client = new HttpClient { BaseAddress = new Uri(Server.Url + "/") };
        Authority = new HttpClient { BaseAddress = new Uri(Server.Url + "/") };
        Authority.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", Server.AuthorityToken);
    }
}
