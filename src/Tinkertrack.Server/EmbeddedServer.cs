using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Timeouts;
using Tinkertrack.Server.Content;
using Tinkertrack.Server.Database;
using Tinkertrack.Server.Hosting;
using Tinkertrack.Server.Services;

namespace Tinkertrack.Server;

/// <summary>
/// The game's local stand-in for its outside services: the content folder and the service
/// endpoints, on Kestrel, bound to 127.0.0.1 only. Started in-process by the desktop program or on
/// its own by Program. One instance runs once: Start, use Url, Stop (or Dispose).
/// </summary>
public sealed class EmbeddedServer : IDisposable, IAsyncDisposable
{
    private readonly EmbeddedServerOptions _options;
    private readonly ServerLog _log;
    private WebApplication _app;
    private JsonTreeStore _store;
    private bool _stopped;

    public EmbeddedServer(EmbeddedServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (string.IsNullOrWhiteSpace(options.ContentRoot))
            throw new ArgumentException("a content folder is needed", nameof(options));
        if (string.IsNullOrWhiteSpace(options.DataRoot))
            throw new ArgumentException("a data folder is needed", nameof(options));
        if (options.Port is < 0 or > 65535)
            throw new ArgumentOutOfRangeException(nameof(options), "port out of range");
        _options = options;
        _log = new ServerLog(options.Log);
        ContentRoot = Path.GetFullPath(options.ContentRoot);
        DataRoot = Path.GetFullPath(options.DataRoot);
    }

    public EmbeddedServer(string contentRoot, string dataRoot, int port = 0)
        : this(new EmbeddedServerOptions { ContentRoot = contentRoot, DataRoot = dataRoot, Port = port })
    {
    }

    /// <summary>The folder served under /content.</summary>
    public string ContentRoot { get; }

    /// <summary>The folder of the services' data (database file, documents, uploaded logs).</summary>
    public string DataRoot { get; }

    public bool IsRunning => _app != null && !_stopped;

    /// <summary>The port listened on (the one picked when 0 was asked); 0 before Start.</summary>
    public int Port { get; private set; }

    /// <summary>"http://127.0.0.1:{port}" without a trailing slash; null before Start.</summary>
    public string Url { get; private set; }

    /// <summary>The endpoint addresses under the game's setting names; null before Start.</summary>
    public ServiceAddresses Addresses { get; private set; }

    /// <summary>The bearer token that writes database nodes outside "users/" (see <see cref="EmbeddedServerOptions.AuthorityToken"/>).</summary>
    public string AuthorityToken { get; private set; }

    /// <summary>
    /// Starts and waits. Safe on a thread whose synchronization context is pumped by that same thread
    /// (the game's main thread): the start runs on the thread pool, so none of its continuations waits
    /// for a pump that the blocked caller can never give.
    /// </summary>
    public void Start() => Task.Run(() => StartAsync()).GetAwaiter().GetResult();

    public async Task StartAsync(CancellationToken cancel = default)
    {
        if (_app != null)
            throw new InvalidOperationException("the server was started already");
        Directory.CreateDirectory(ContentRoot);
        Directory.CreateDirectory(DataRoot);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = Array.Empty<string>(),
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<Microsoft.Extensions.Hosting.IHostLifetime, QuietLifetime>();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, _options.Port);
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = Math.Max(_options.MaxDatabaseBodyBytes, Math.Max(_options.MaxLogUploadBytes, _options.MaxFormBytes));
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(15);
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(60);
            kestrel.Limits.MaxRequestHeadersTotalSize = 32 * 1024;
            kestrel.Limits.MaxConcurrentConnections = 256;
        });
        builder.Services.AddRequestTimeouts(timeouts =>
        {
            timeouts.DefaultPolicy = new RequestTimeoutPolicy
            {
                Timeout = _options.RequestTimeout,
                TimeoutStatusCode = StatusCodes.Status504GatewayTimeout,
            };
        });

        _store = new JsonTreeStore(DataRoot, _log) { MaxAccountBytes = _options.MaxAccountBytes };
        AuthorityToken = string.IsNullOrEmpty(_options.AuthorityToken) ? UserTokens.NewToken() : _options.AuthorityToken;
        var app = builder.Build();
        app.UseMiddleware<RequestGuard>(_log);
        app.UseRequestTimeouts();

        var content = new ContentFolder(ContentRoot);
        ContentEndpoints.Map(app, content, _log);
        ConnectionCheckEndpoint.Map(app);
        DataPrivacyEndpoint.Map(app);
        CountryEndpoint.Map(app, DataRoot, _options.CountryCode, _log);
        FieldDocumentEndpoint.Map(app, "/promo", new DataDocuments(Path.Combine(DataRoot, "promo"), "Promo", _log), PromotionDefaults.Document, _options.MaxFormBytes);
        FieldDocumentEndpoint.Map(app, "/other-apps", new DataDocuments(Path.Combine(DataRoot, "other-apps"), "OtherApps", _log), OtherAppsDefaults.Document, _options.MaxFormBytes);
        LogUploadEndpoint.Map(app, new LogUploadFolder(Path.Combine(DataRoot, "logs"), _options.MaxKeptLogs), _options.MaxLogUploadBytes, _log);
        RemoteConfigEndpoint.Map(app, DataRoot, _log);
        DatabaseEndpoints.Map(app, _store, _log, _options.MaxDatabaseBodyBytes, _options.MaxFormBytes, UserTokens.Hash(AuthorityToken));
        if (_options.EnableFaultRoutes)
            FaultEndpoints.Map(app, content);

        try
        {
            await app.StartAsync(cancel).ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            _store.Dispose();
            _store = null;
            throw;
        }
        _app = app;
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Port = new Uri(address).Port;
        Url = "http://127.0.0.1:" + Port;
        Addresses = new ServiceAddresses(Url);
        _log.Info("Server", "listening on " + Url + " (content " + ContentRoot + ", data " + DataRoot + ")");
    }

    /// <summary>Stops and waits; like <see cref="Start"/>, safe on the game's main thread.</summary>
    public void Stop() => Task.Run(StopAsync).GetAwaiter().GetResult();

    public async Task StopAsync()
    {
        if (_app == null || _stopped)
            return;
        _stopped = true;
        try
        {
            await _app.StopAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
        }
        finally
        {
            await _app.DisposeAsync().ConfigureAwait(false);
            _store?.Dispose();
            _log.Info("Server", "stopped");
        }
    }

    public void Dispose() => Stop();

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);
}
