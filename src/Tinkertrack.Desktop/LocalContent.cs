using Motor;
using Tinkertrack.Content.Building;
using Tinkertrack.Server;

namespace Tinkertrack.Desktop;

/// <summary>
/// The game's content on this computer: the copy built with the program (in its own folder) when it is
/// current, else built into "&lt;data&gt;/content" on the first start (or when that is older than the program);
/// then served by the embedded server on a free loopback port.
/// </summary>
public static class LocalContent
{
    public const string ContentFolderName = "content";
    public const string ServerDataFolderName = "server-data";

    /// <summary>The service addresses by setting name ("BaseServerUrl", ...) while the server runs; empty offline.</summary>
    public static IReadOnlyDictionary<string, string> Addresses { get; private set; } = new Dictionary<string, string>();

    /// <summary>The content the program's build made beside it.</summary>
    public static string ProgramContentFolder => Path.Combine(AppContext.BaseDirectory, ContentFolderName);

    private static DateTime ContentBuilderBuilt => File.GetLastWriteTimeUtc(typeof(ContentBuilder).Assembly.Location);

    /// <summary>
    /// The content folder to serve: the program's own when it is whole and current (it is only read), else the data
    /// folder's, built when needed; null (logged) when it could not be built.
    /// </summary>
    public static string Prepare(string dataFolder) => Prepare(dataFolder, ProgramContentFolder);

    /// <summary>As <see cref="Prepare(string)"/>, with the program's own content looked for in <paramref name="programContent"/>.</summary>
    public static string Prepare(string dataFolder, string programContent)
    {
        try
        {
            if (ContentBuilder.IsCurrent(programContent, ContentBuilderBuilt)) return programContent;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Content]: the program's own content cannot be read ({e.Message}); it is built into the data folder");
        }
        var folder = Path.Combine(dataFolder, ContentFolderName);
        try
        {
            var result = ContentBuilder.EnsureBuilt(folder, ContentBuilderBuilt);
            if (result != null) Log.Info($"[Content]: built in {result.ElapsedMilliseconds} ms");
            return folder;
        }
        catch (Exception e)
        {
            Log.Error($"[Content]: the content could not be built: {e.Message}");
            return null;
        }
    }

    /// <summary>The program's build step: builds the content into a folder unless it is current there; 0 when it is.</summary>
    public static int BuildInto(string folder)
    {
        try
        {
            var result = ContentBuilder.EnsureBuilt(folder, ContentBuilderBuilt);
            Console.WriteLine(result == null ? $"[Content]: {folder} is current" : $"[Content]: built into {folder} in {result.ElapsedMilliseconds} ms");
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[Content]: the content could not be built into {folder}: {e.Message}");
            return 1;
        }
    }

    // Set by a start of the server that failed for a full disk.
    private static bool _diskFull;

    /// <summary>Where the last server's address is kept, so a later start finds its cached content under the same addresses.</summary>
    public const string LastAddressFileName = "last-address.txt";

    /// <summary>
    /// Starts the embedded server over the content folder, on the port of the last start when it is free
    /// (the device cache knows its content by address), else on any free port; null (logged) when it cannot start.
    /// </summary>
    public static EmbeddedServer Serve(string contentFolder, string dataFolder)
    {
        ServerDataRepair.ClearFileInTheWay(Path.Combine(dataFolder, ServerDataFolderName));
        int lastPort = LastAddresses(dataFolder) is { } last && Uri.TryCreate(last.BaseUrl, UriKind.Absolute, out var uri) ? uri.Port : 0;
        // A damaged database inside it is the server's own to keep aside (it checks its file when it opens).
        _diskFull = false;
        var server = lastPort > 0 ? TryServe(contentFolder, dataFolder, lastPort, quiet: true) : null;
        // A full disk is full on every port: the start is not tried again.
        if (server == null && !_diskFull) server = TryServe(contentFolder, dataFolder, 0, quiet: false);
        if (server == null) return null;
        Addresses = server.Addresses.BySettingName();
        Log.Info($"[Content]: serving {server.Addresses.BaseServerUrl}");
        try { File.WriteAllText(LastAddressFile(dataFolder), server.Addresses.BaseUrl); }
        catch (Exception e) { Log.Error($"[Content]: the server's address could not be kept: {e.Message}"); }
        return server;
    }

    /// <summary>
    /// The addresses of the server the last start used, for a start without one: requests to them fail
    /// and the game falls back on what its cache holds for them. Null when no start ever served.
    /// </summary>
    public static ServiceAddresses LastAddresses(string dataFolder)
    {
        try
        {
            var file = LastAddressFile(dataFolder);
            if (!File.Exists(file)) return null;
            // One address of a few dozen letters; a file far larger is not one, and is not read.
            var text = Motor.Platform.SizedFile.ReadAllText(file, 4096).Trim();
            // Only a loopback address of our own server is taken back from the file.
            if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp || !uri.IsLoopback || uri.AbsolutePath != "/")
            {
                Log.Error("[Content]: the kept server address does not read; ignored");
                return null;
            }
            return new ServiceAddresses(text);
        }
        catch (Exception e)
        {
            Log.Error($"[Content]: the kept server address does not read: {e.Message}");
            return null;
        }
    }

    private static string LastAddressFile(string dataFolder) => Path.Combine(dataFolder, ServerDataFolderName, LastAddressFileName);

    private static EmbeddedServer TryServe(string contentFolder, string dataFolder, int port, bool quiet)
    {
        var server = new EmbeddedServer(new EmbeddedServerOptions
        {
            ContentRoot = contentFolder,
            DataRoot = Path.Combine(dataFolder, ServerDataFolderName),
            Port = port,
            Log = line => Log.Info(line),
        });
        try
        {
            server.Start();
            return server;
        }
        catch (Exception e)
        {
            server.Dispose();
            var dataRoot = Path.Combine(dataFolder, ServerDataFolderName);
            switch (ServerStartFailure.Of(e, ServerStartFailure.FreeBytes(dataRoot)))
            {
                case ServerStartFailure.Kind.DiskFull:
                    Log.Error($"[Content]: the disk of {dataRoot} is full, so the embedded server cannot keep its data and did not start ({e.Message}); free some space on it");
                    _diskFull = true;
                    return null;
                case ServerStartFailure.Kind.PortTaken when quiet:
                    Log.Info($"[Content]: port {port} of the last start is taken ({e.Message}); another is used");
                    return null;
                case ServerStartFailure.Kind.Other when quiet:
                    Log.Info($"[Content]: the embedded server did not start on port {port} of the last start ({e.Message}); another port is tried");
                    return null;
                default:
                    Log.Error($"[Content]: the embedded server did not start: {e.Message}");
                    return null;
            }
        }
    }
}
