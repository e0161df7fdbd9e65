using Motor;

namespace Tinkertrack;

/// <summary>Starts the user log when its scene object is created, keeps its object across scenes and closes the log at quit.</summary>
public class LogHostHelper : Behaviour
{
    private static LogHostHelper _kept;

    protected override void Awake()
    {
        GameApp.Instance.LogWrapper?.Initialize();
        // A scene loaded again (a restart) brings its own log host: the one kept from the first load goes on.
        if (Alive(_kept) && _kept != this)
        {
            Destroy(SceneObject);
            return;
        }
        _kept = this;
        GameHost.Current?.Scenes.KeepAcrossLoads(SceneObject);
    }

    protected override void OnApplicationQuit()
    {
        if (GameApp.Instance.LogWrapper is IDisposable disposable) disposable.Dispose();
    }
}
