namespace Motor;

/// <summary>
/// A part of the engine that the host steps each frame (physics, UI events, animation, audio, rendering).
/// Systems run in ascending <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineSystem
{
    public GameHost Host { get; internal set; }

    public virtual int Order => 0;

    /// <summary>Once, when the system is added to a host.</summary>
    protected internal virtual void OnAttached() { }
    /// <summary>After input is read, before any behaviour runs this frame.</summary>
    protected internal virtual void BeforeFrame() { }
    /// <summary>Once per fixed step, after the behaviours' FixedUpdate.</summary>
    protected internal virtual void FixedStep(float dt) { }
    /// <summary>After Update and routines, before LateUpdate.</summary>
    protected internal virtual void AfterUpdate() { }
    /// <summary>After LateUpdate: animators, timelines, tweens driven by the engine.</summary>
    protected internal virtual void Animate(float dt) { }
    /// <summary>After animation: audio sources and mixers.</summary>
    protected internal virtual void AudioStep(float dt) { }
    /// <summary>Draws into the frame the host has begun on the graphics backend.</summary>
    protected internal virtual void Render() { }
    /// <summary>After the behaviours' OnGUI pass, before the frame is presented.</summary>
    protected internal virtual void AfterGui() { }
    protected internal virtual void OnSceneLoaded(Scene scene) { }
    protected internal virtual void OnSceneUnloading(Scene scene) { }
    protected internal virtual void OnPause(bool paused) { }
    /// <summary>When the host shuts down.</summary>
    protected internal virtual void Shutdown() { }
}

/// <summary>The systems of a host, kept sorted by order.</summary>
public sealed class EngineSystems
{
    private readonly GameHost _host;
    private readonly List<EngineSystem> _systems = new();

    internal EngineSystems(GameHost host) => _host = host;

    public IReadOnlyList<EngineSystem> All => _systems;

    /// <summary>The list itself, so the frame loop walks it without an enumerator allocation.</summary>
    internal List<EngineSystem> List => _systems;

    public T Add<T>(T system) where T : EngineSystem
    {
        if (system.Host != null) throw new InvalidOperationException("System already belongs to a host");
        system.Host = _host;
        int i = 0;
        while (i < _systems.Count && _systems[i].Order <= system.Order) i++;
        _systems.Insert(i, system);
        system.OnAttached();
        return system;
    }

    public T Get<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Returns the system of that type, adding a new one if the host has none.</summary>
    public T GetOrAdd<T>() where T : EngineSystem, new() => Get<T>() ?? Add(new T());
}
