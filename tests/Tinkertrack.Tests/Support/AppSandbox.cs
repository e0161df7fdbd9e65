using Motor;
using Motor.Platform;
using Tessary.Core;

namespace Tinkertrack.Tests.Support;

/// <summary>
/// A fresh program state for one test: its own data folder, a new application object and storage, an
/// unknown connection, the log captured. With <c>withScene</c> a headless host runs a scene with a logic
/// controller, so the message bus and task managers work.
/// </summary>
public sealed class AppSandbox : IDisposable
{
    public AppSandbox(bool withScene = false)
    {
        Folder = Path.Combine(Path.GetTempPath(), "tinkertrack-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Paths.SetDataFolder(Folder);
        GameApp.Reset();
        Utils.Security.ConfigureKey(null);
        Network.NetworkType = Network.NetworkTypeEnum.Undefined;
        RealtimeDatabaseClient.Default = null;
        Log = new LogCapture();
        if (!withScene) return;
        Host = new HeadlessHost(frameStep: 0.25f);
        var holder = new SceneObject("Logic");
        Controller = holder.AddBehaviour<LogicController>();
    }

    public string Folder { get; }
    public LogCapture Log { get; }
    public HeadlessHost Host { get; }
    public LogicController Controller { get; }
    public GameApp App => GameApp.Instance;

    public void Dispose()
    {
        Host?.Dispose();
        Log.Dispose();
        GameApp.Reset();
        RealtimeDatabaseClient.Default = null;
        Paths.SetDataFolder(null);
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
