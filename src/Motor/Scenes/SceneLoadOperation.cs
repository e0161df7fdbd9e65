using System.Runtime.CompilerServices;

namespace Motor;

/// <summary>
/// A scene loading over several frames. <see cref="Progress"/> rises to 0.9 while the file is read and its
/// objects built; with <see cref="AllowActivation"/> off it stays there, the scene not yet visible and no
/// behaviour woken, until activation is allowed. Then the scene is activated, Progress becomes 1 and
/// <see cref="IsDone"/> true. Await it, or subscribe to <see cref="Completed"/> (called at once when already done).
/// </summary>
public sealed class SceneLoadOperation
{
    private Action<SceneLoadOperation> _completed;

    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }

    /// <summary>0 to 1; stops at 0.9 while activation is held back.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false, the loaded scene waits at 0.9 without activating. True by default.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; private set; }

    /// <summary>True while the built scene waits at 0.9 for activation.</summary>
    public bool IsReadyToActivate => _activate != null && !IsDone;

    private Action _activate;

    /// <summary>
    /// Activates a scene that waits at 0.9 now, from the caller's part of the frame (for example a
    /// behaviour's Update, so the scene wakes before that frame's drawing and its Start calls come at the
    /// next frame), instead of during the routines later in the frame. True when the scene was activated;
    /// false (and nothing changes) when it is still being read or built, or is done already.
    /// </summary>
    public bool ActivateNow()
    {
        var activate = _activate;
        if (activate == null || IsDone) return false;
        _activate = null;
        AllowActivation = true;
        activate();
        return true;
    }

    /// <summary>The load reached 0.9; <paramref name="activate"/> makes the scene live and completes the operation.</summary>
    internal void WaitForActivation(Action activate) => _activate = activate;

    /// <summary>True when the scene could not be loaded (not listed, unreadable, or not parsing).</summary>
    public bool Failed { get; private set; }

    /// <summary>The loaded scene once done; null when it failed.</summary>
    public Scene Scene { get; private set; }

    public event Action<SceneLoadOperation> Completed
    {
        add
        {
            if (value == null) return;
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete(Scene scene)
    {
        if (IsDone) return;
        Scene = scene;
        Failed = scene == null;
        Progress = scene == null ? Progress : 1f;
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        if (callbacks == null) return;
        foreach (Action<SceneLoadOperation> c in callbacks.GetInvocationList())
        {
            try { c(this); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    public Awaiter GetAwaiter() => new(this);

    public readonly struct Awaiter : INotifyCompletion
    {
        private readonly SceneLoadOperation _op;
        public Awaiter(SceneLoadOperation op) => _op = op;
        public bool IsCompleted => _op.IsDone;

        /// <summary>The loaded scene, or null when loading failed.</summary>
        public Scene GetResult() => _op.Scene;

        public void OnCompleted(Action continuation)
        {
            var context = SynchronizationContext.Current;
            _op.Completed += _ =>
            {
                if (context != null && context != SynchronizationContext.Current) context.Post(_ => continuation(), null);
                else continuation();
            };
        }
    }
}
