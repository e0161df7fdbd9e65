/*
 * Gives the content benchmarks a small world of their own: a host, a local server and a resource
 * manager, all working under one temporary folder. A benchmark writes files with Write, gets their
 * address from Content and passes the manager's tasks to Run, which steps the host until they
 * finish. The constructor's order matters, since the manager's initialisation already needs the
 * host's frames. Dispose stops everything before deleting the folder.
 */
using Motor;
using Motor.Platform;
using Tinkertrack.Server;

namespace Tinkertrack.Content.Bench;

/// <summary>A headless host, a temporary data folder, the embedded server over a content folder, and a resource manager on that data folder.</summary>
internal sealed class ContentBenchWorld : IDisposable
{
    public ContentBenchWorld()
    {
        Root = Path.Combine(Path.GetTempPath(), "tinkertrack-bench-" + Guid.NewGuid().ToString("N"));
        ContentRoot = Directory.CreateDirectory(Path.Combine(Root, "content")).FullName;
        DataRoot = Directory.CreateDirectory(Path.Combine(Root, "data")).FullName;
        Paths.SetDataFolder(DataRoot);
        Host = new HeadlessHost();
        Network.NetworkType = Network.NetworkTypeEnum.WiFi;
        // Port 0 lets the system pick a free port, so addresses must be built from Server.Url
        // after the start.
        Server = new EmbeddedServer(new EmbeddedServerOptions { ContentRoot = ContentRoot, DataRoot = Path.Combine(Root, "server"), Port = 0, Log = _ => { } });
        Server.Start();
        // The free space is a fixed answer, so results do not depend on the machine's disk.
        Manager = new ExternalResourceManager { CacheFolder = Path.Combine(DataRoot, "Cache"), FreeSpaceQuery = () => 1_000_000 };
        Run(Manager.Initialization());
    }

    public string Root { get; }
    public string ContentRoot { get; }
    public string DataRoot { get; }
    public HeadlessHost Host { get; }
    public EmbeddedServer Server { get; }
    public ExternalResourceManager Manager { get; }

    public string Content(string relative) => Server.Url + "/content/" + relative;

    public void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(ContentRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Runs frames until the task is done, as the game's loop would.</summary>
    public T Run<T>(Task<T> task)
    {
        // Steps frames instead of blocking, so work that waits for the host's next frame can go
        // on.
        if (!Host.StepUntil(() => task.IsCompleted, int.MaxValue)) throw new TimeoutException();
        // GetResult rethrows the task's own exception, not one wrapped in an AggregateException.
        return task.GetAwaiter().GetResult();
    }

    public void Run(Task task)
    {
        if (!Host.StepUntil(() => task.IsCompleted, int.MaxValue)) throw new TimeoutException();
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Server.Dispose();
        Host.Dispose();
        // A folder that cannot be deleted because of an IOException is left behind and does not
        // fail the run.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
