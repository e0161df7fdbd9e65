using System.Collections;

namespace Motor;

/// <summary>
/// A piece of behaviour attached to a scene object. Override the hooks you need; the engine
/// calls only the ones a class overrides. Order within a frame: Start (once, before the first
/// frame the behaviour is active), FixedUpdate (each fixed step), Update, routines, LateUpdate, OnGUI.
/// </summary>
public abstract class Behaviour : MotorObject
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; }
    public Transform Transform => SceneObject?.Transform;

    public override string Name
    {
        get => SceneObject?.Name ?? base.Name;
        set { if (SceneObject != null) SceneObject.Name = value; else base.Name = value; }
    }

    internal bool Awoken;
    internal bool Started;
    internal bool Registered;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || !IsAlive) return;
            _enabled = value;
            if (SceneObject != null && SceneObject.ActiveInHierarchy)
                GameHost.Current?.Behaviours.OnActivationChanged(this, value);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && _enabled && SceneObject != null && SceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject obj) => SceneObject = obj;

    public T AddBehaviour<T>() where T : Behaviour => SceneObject.AddBehaviour<T>();
    public T GetBehaviour<T>() where T : class => SceneObject.GetBehaviour<T>();
    public T GetBehaviourInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetBehaviourInChildren<T>(includeInactive);
    public T GetBehaviourInParent<T>() where T : class => SceneObject.GetBehaviourInParent<T>();

    /// <summary>Starts a routine; its first step runs now, before this call returns.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running");
        return host.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle handle) => GameHost.Current?.Routines.Stop(handle);

    public void StopAllRoutines() => GameHost.Current?.Routines.StopAll(this);

    /// <summary>Removes the behaviour from its object (OnDisable and OnDestroy are called).</summary>
    public static void DestroyBehaviour(Behaviour b) => Destroy(b);

    internal override void DestroyNow()
    {
        var host = GameHost.Current;
        if (IsActiveAndEnabled) host?.Behaviours.OnActivationChanged(this, false);
        host?.Behaviours.OnDestroyed(this);
        SceneObject?.RemoveBehaviour(this);
        base.DestroyNow();
    }

    internal void MarkDead() => MarkDestroyed();

    // Hooks. Each is called only if the class overrides it.

    /// <summary>Once, when the behaviour is created on an active object (or when its object first becomes active).</summary>
    protected internal virtual void Awake() { }
    /// <summary>Each time the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the first frame in which the behaviour is enabled and active.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    /// <summary>The immediate-mode GUI pass, once a frame after rendering.</summary>
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    /// <summary>Each time the behaviour stops being enabled and active, including before it is destroyed.</summary>
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
}
