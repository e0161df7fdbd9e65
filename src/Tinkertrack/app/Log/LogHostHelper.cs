using Motor;

namespace Tinkertrack;

/// <summary>Starts the user log when its scene object is created, keeps its object across scenes and closes the log at quit.</summary>
public class LogHostHelper : Behaviour
{
    protected override void Awake()
    {
        GameApp.Instance.LogWrapper?.Initialize();
        GameHost.Current?.Scenes.KeepAcrossLoads(SceneObject);
    }

    protected override void OnApplicationQuit()
    {
        if (GameApp.Instance.LogWrapper is IDisposable disposable) disposable.Dispose();
    }
}
