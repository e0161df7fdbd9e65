using Motor;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Starts the remote debug console when the game runs for debugging (the DebugApp status set, and the
/// program started with its debug flag) and none is running yet; it lives on across scene loads.
/// Complete always fires.
/// </summary>
public sealed class DebugConsoleWrapperComponent : LogicComponent
{
    public INPUT_POINT Prepare = new();
    public OUTPUT_POINT Complete = new();

    public override void Constructor() => Prepare.Handler = OnPrepare;

    private void OnPrepare()
    {
        var host = GameHost.Current;
        if (GameApp.Instance.Statuses.DebugApp && RemoteConsole.Allowed && host != null && SceneObject.Find(RemoteConsole.ObjectName) == null)
            new SceneObject(RemoteConsole.ObjectName, host.Scenes.Persistent).AddBehaviour<RemoteConsole>();
        Complete.Execute();
    }
}
