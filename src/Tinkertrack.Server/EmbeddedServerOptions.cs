namespace Tinkertrack.Server;

/// <summary>
/// How an <see cref="EmbeddedServer"/> is set up. Every limit has a default that suits the
/// desktop game; tests shrink or widen them where they need to.
/// </summary>
public sealed class EmbeddedServerOptions
{
    /// <summary>Environment variable read for the default country code of the country answer.</summary>
    public const string CountryEnvironmentVariable = "TINKERTRACK_COUNTRY";

    /// <summary>Folder whose files are served under /content.</summary>
    public string ContentRoot { get; set; }

    /// <summary>Folder of the services' own data: database, remote configuration, promotion and catalogue documents, uploaded logs.</summary>
    public string DataRoot { get; set; }

    /// <summary>Loopback port to listen on; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>Two-letter country code answered by the country endpoint when the data folder has no "country.json".</summary>
    public string CountryCode { get; set; } = DefaultCountryCode();

    /// <summary>Largest accepted log upload, whole request body.</summary>
    public long MaxLogUploadBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>Largest accepted body of a database write: the game's largest record is a few kilobytes.</summary>
    public long MaxDatabaseBodyBytes { get; set; } = 256 * 1024;

    /// <summary>The bytes one account's database node may hold.</summary>
    public long MaxAccountBytes { get; set; } = Database.JsonTreeStore.DefaultMaxAccountBytes;

    /// <summary>
    /// The server's own authority: the bearer token that writes database nodes outside "users/". None: a
    /// fresh secret for each start, which only the program that started the server can read.
    /// </summary>
    public string AuthorityToken { get; set; }

    /// <summary>Largest accepted form of the promotion and other-apps requests, and of any other small POST.</summary>
    public long MaxFormBytes { get; set; } = 64 * 1024;

    /// <summary>How many uploaded logs the data folder keeps; the oldest go first.</summary>
    public int MaxKeptLogs { get; set; } = 200;

    /// <summary>Time a service request may take before it is answered 504 (content downloads are exempt and rely on Kestrel's data rates).</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Adds the /faults routes that misbehave on purpose (error statuses, no Content-Length, a
    /// connection cut half-way, an answer that never comes), for the game's tests of bad networks.
    /// Off unless asked for.
    /// </summary>
    public bool EnableFaultRoutes { get; set; }

    /// <summary>Where the server's log lines go ("[Tag]: message"); the console when not set.</summary>
    public Action<string> Log { get; set; }

    internal static string DefaultCountryCode()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(CountryEnvironmentVariable);
        return string.IsNullOrWhiteSpace(fromEnvironment) ? "DE" : fromEnvironment.Trim().ToUpperInvariant();
    }
}
