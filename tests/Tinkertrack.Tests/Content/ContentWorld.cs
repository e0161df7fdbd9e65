/*
 * Sets up the process-wide state that the content code reads and puts part of it back on Dispose.
 * The constructor works in order: folders, log handler, host, bus subscriptions, network settings,
 * then the server. A test writes files under ContentRoot, asks for them through addresses built
 * from Url, and drives the resulting task with Run, which steps the host frame by frame. What the
 * code logs or raises on the way collects in the lists here. Because Paths, Log, Network and
 * GameApp are static, a world must be disposed before the next one is built.
 */
using Motor;
using Motor.Content;
using Motor.Platform;
using Tessary;
using Tessary.Core;
using Tinkertrack.Server;

namespace Tinkertrack.Tests.Content;

/// <summary>
/// One test's world: a headless host with a logic controller (so the bus works), a temporary data folder,
/// a content folder served by the embedded server on a free loopback port (fault routes on), the log and
/// the bus messages the content code raises.
/// </summary>
public sealed class ContentWorld : IDisposable
{
    /// <summary>
    /// Bounds frames, not time: an operation that never completes ends in a failed assertion
    /// instead of a hang.
    /// </summary>
    public const int MaxFrames = 50_000_000;

    private readonly SceneObject _logic;

    public ContentWorld()
    {
        Root = Path.Combine(Path.GetTempPath(), "tinkertrack-content-" + Guid.NewGuid().ToString("N"));
        ContentRoot = Directory.CreateDirectory(Path.Combine(Root, "content")).FullName;
        DataRoot = Directory.CreateDirectory(Path.Combine(Root, "data")).FullName;
        Paths.SetDataFolder(DataRoot);
        // Attached before the host exists, so messages logged while the host and the logic object
        // start are recorded too.
        Log.Received += OnLog;
        Host = new HeadlessHost();
        _logic = new SceneObject("Logic");
        // The object stays inactive until the controller is attached, so activation finds the
        // component in place.
        _logic.SetActive(false);
        _logic.AddBehaviour<LogicController>();
        _logic.SetActive(true);
        GlobalEvent.Instance.Subscribe<GameApp.Messages.Network.Error>(m => NetworkErrors.Add(m));
        GlobalEvent.Instance.Subscribe<GameApp.Messages.ExternalResources.NotEnoughDiskSpace>(_ => NotEnoughSpace++);
        GameApp.Instance.CommonInternal.SetCurrentPlatform(null);
        Network.NetworkType = Network.NetworkTypeEnum.WiFi;
        Network.BundleCacheReady = () => true;
        // The loopback server is still reachable over plain http with this off; other hosts are
        // refused.
        NetworkSecurity.AllowPlainHttp = false;
        StartServer();
    }

    public string Root { get; }
    public string ContentRoot { get; }
    public string DataRoot { get; }
    public HeadlessHost Host { get; }
    public EmbeddedServer Server { get; private set; }
    public string Url => Server.Url;
    public List<string> Errors { get; } = new();
    public List<string> Warnings { get; } = new();
    public List<string> Infos { get; } = new();
    public List<GameApp.Messages.Network.Error> NetworkErrors { get; } = new();
    public int NotEnoughSpace { get; set; }

    public void StartServer()
    {
        // Port 0 asks for a free port, so a second start may get another address and strings built
        // from the old Url may no longer match.
        Server = new EmbeddedServer(new EmbeddedServerOptions
        {
            ContentRoot = ContentRoot,
            DataRoot = Path.Combine(Root, "server-data"),
            Port = 0,
            EnableFaultRoutes = true,
            Log = _ => { },
        });
        Server.Start();
    }

    /// <summary>Stops the server; its address then refuses connections (an offline start).</summary>
    public string StopServer()
    {
        var url = Server.Url;
        Server.Stop();
        return url;
    }

    public string Content(string relative) => Url + "/content/" + relative;

    public void WriteContent(string relative, byte[] bytes)
    {
        // Callers pass forward slashes; missing folders are created and an existing file is
        // overwritten.
        var path = Path.Combine(ContentRoot, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void WriteContent(string relative, string text) => WriteContent(relative, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Writes a bundle and its manifest at relative (".../name"); returns the bundle's hash.</summary>
    public Hash128 WriteBundle(string relative, BundleWriter writer)
    {
        var bytes = writer.ToBytes(out var manifest);
        WriteContent(relative, bytes);
        // The manifest carries the hash the writer computed for these bytes, the same value that
        // is returned, so a test can request the bundle by that version.
        WriteContent(relative + ".manifest", ServerManifest.Write(writer.Name, "content", writer.Count, bytes.Length, manifest.Hash));
        return manifest.Hash;
    }

    public static BundleWriter TextBundle(string name, string text) => new BundleWriter(name).AddText("note", text);

    /// <summary>Runs frames until the task is done (no wall-clock waits: a frame is run, not slept).</summary>
    public T Run<T>(Task<T> task)
    {
        Assert.True(Host.StepUntil(() => task.IsCompleted, MaxFrames), "the operation did not finish");
        // The task is already complete here, so this does not block; it rethrows a failure as the
        // original exception, not wrapped in an AggregateException.
        return task.GetAwaiter().GetResult();
    }

    public void Run(Task task) => Assert.True(Host.StepUntil(() => task.IsCompleted, MaxFrames), "the operation did not finish");

    public ExternalResourceManager NewManager(long freeSpaceMB = 100_000)
    {
        var manager = new ExternalResourceManager
        {
            CacheFolder = Path.Combine(DataRoot, "Cache"),
            FreeSpaceQuery = () => freeSpaceMB,
        };
        // Initialization is stepped to its end, so callers receive a manager that is ready for
        // requests.
        Run(manager.Initialization());
        return manager;
    }

    private void OnLog(LogEntry e)
    {
        // Levels above Error count as errors, and whatever lies below Warning goes to Infos.
        if (e.Level >= LogLevel.Error) Errors.Add(e.Message);
        else if (e.Level == LogLevel.Warning) Warnings.Add(e.Message);
        else Infos.Add(e.Message);
    }

    public void Dispose()
    {
        // Log.Received is static: without this the handler would keep the world alive and go on
        // recording later tests' messages.
        Log.Received -= OnLog;
        Server?.Dispose();
        Host.Dispose();
        Network.BundleCacheReady = () => true;
        PlatformControllerComponent.ResetProcessState();
        GameApp.Instance.CommonInternal.SetCurrentPlatform(null);
        // Clean-up is best effort: a file still held open must not fail a test that has passed.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
