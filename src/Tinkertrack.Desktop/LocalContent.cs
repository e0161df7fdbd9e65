using Motor;
using Tinkertrack.Content.Building;
using Tinkertrack.Server;

namespace Tinkertrack.Desktop;

/// <summary>
/// The game's content on this computer: built into "&lt;data&gt;/content" on the first start (or when it is
/// older than the program), then served by the embedded server on a free loopback port.
/// </summary>
public static class LocalContent
{
    public const string ContentFolderName = "content";
    public const string ServerDataFolderName = "server-data";

    /// <summary>The service addresses by setting name ("BaseServerUrl", ...) while the server runs; empty offline.</summary>
    public static IReadOnlyDictionary<string, string> Addresses { get; private set; } = new Dictionary<string, string>();

    /// <summary>Builds the content when needed; the content folder, or null (logged) when it could not be built.</summary>
    public static string Prepare(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, ContentFolderName);
        try
        {
            var programBuilt = File.GetLastWriteTimeUtc(typeof(ContentBuilder).Assembly.Location);
            var result = ContentBuilder.EnsureBuilt(folder, programBuilt);
            if (result != null) Log.Info($"[Content]: built in {result.ElapsedMilliseconds} ms");
            return folder;
        }
        catch (Exception e)
        {
            Log.Error($"[Content]: the content could not be built: {e.Message}");
            return null;
        }
    }

    /// <summary>Starts the embedded server over the content folder; null (logged) when it cannot start.</summary>
    public static EmbeddedServer Serve(string contentFolder, string dataFolder)
    {
        var server = new EmbeddedServer(new EmbeddedServerOptions
        {
            ContentRoot = contentFolder,
            DataRoot = Path.Combine(dataFolder, ServerDataFolderName),
            Port = 0,
            Log = line => Log.Info(line),
        });
        try
        {
            server.Start();
            Addresses = server.Addresses.BySettingName();
            Log.Info($"[Content]: serving {server.Addresses.BaseServerUrl}");
            return server;
        }
        catch (Exception e)
        {
            Log.Error($"[Content]: the embedded server did not start: {e.Message}");
            server.Dispose();
            return null;
        }
    }
}
