using System.Collections;
using Motor.Audio;
using Motor.Rendering;

namespace Motor;

/// <summary>What a host runs on: window, graphics, input and audio. Any of them may be absent.</summary>
public sealed class HostBackends
{
    public IWindow Window { get; init; }
    public IGraphicsBackend Graphics { get; init; }
    public IInputBackend Input { get; init; }
    public IAudioBackend Audio { get; init; }
}

/// <summary>
/// Owns the frame loop and everything the game runs inside: scenes, behaviours, routines, systems
/// and the main-thread context. One host runs at a time; <see cref="Current"/> is that host.
/// A frame: input, pending Starts, fixed steps (FixedUpdate then physics), Update, routines and
/// async continuations, LateUpdate, animation, audio, rendering, the OnGUI pass.
/// </summary>
public class GameHost : IDisposable
{
    private readonly List<Action> _nextFrame = new();
    private readonly List<Action> _nextFrameRunning = new();
    private readonly SynchronizationContext _previousContext;
    private float _fixedAccumulator;
    private bool _disposed;

    public GameHost(HostBackends backends = null)
    {
        if (Current != null && !Current._disposed)
            throw new InvalidOperationException("Another game host is still running; dispose it first");
        backends ??= new HostBackends();
        Window = backends.Window;
        Graphics = backends.Graphics;
        InputBackend = backends.Input;
        Audio = backends.Audio;

        Time.Reset();
        Current = this;
        MainThread = new MainThreadContext();
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);

        Behaviours = new BehaviourRegistry(this);
        Routines = new RoutineScheduler();
        Systems = new EngineSystems(this);
        Input = new InputState();
        Scenes = new Scenes(this);
    }

    /// <summary>The running host, or null.</summary>
    public static GameHost Current { get; private set; }

    public IWindow Window { get; }
    public IGraphicsBackend Graphics { get; }
    public IInputBackend InputBackend { get; }
    public IAudioBackend Audio { get; }

    public Scenes Scenes { get; }
    public EngineSystems Systems { get; }
    public RoutineScheduler Routines { get; }
    public MainThreadContext MainThread { get; }
    internal BehaviourRegistry Behaviours { get; }
    internal InputState Input { get; }

    /// <summary>Fixed steps run per frame at most, so a long frame does not snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;

    /// <summary>Set by <see cref="Quit"/>; the program's loop stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public event Action Quitting;

    /// <summary>Asks the program to quit after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> real seconds.</summary>
    public void RunFrame(float realDelta)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(GameHost));
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;

        Time.FrameCount++;
        Time.UnscaledDeltaTime = realDelta;
        Time.UnscaledTime += realDelta;
        float scaled = IsPaused ? 0 : realDelta * Time.TimeScale;
        Time.DeltaTime = scaled;
        Time.TimeSinceStart += scaled;

        Input.Update(InputBackend, realDelta);
        Log.PumpMainThread();
        for (int i = 0; i < Systems.List.Count; i++) Guard(Systems.List[i], static s => s.BeforeFrame());

        Behaviours.RunPendingStarts();

        _fixedAccumulator += scaled;
        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        while (fixedDt > 0 && _fixedAccumulator >= fixedDt && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            Time.InFixedStep = true;
            Time.DeltaTime = fixedDt;
            Time.FixedTime += fixedDt;
            Behaviours.RunFixedUpdate();
            for (int i = 0; i < Systems.List.Count; i++) Systems.List[i].FixedStep(fixedDt);
            Time.InFixedStep = false;
            Time.DeltaTime = scaled;
            Behaviours.RunPendingStarts();
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0;

        Behaviours.RunUpdate();
        Routines.Step();
        RunNextFrameContinuations();
        MainThread.Pump();
        for (int i = 0; i < Systems.List.Count; i++) Systems.List[i].AfterUpdate();

        Behaviours.RunLateUpdate();
        for (int i = 0; i < Systems.List.Count; i++) Systems.List[i].Animate(scaled);
        for (int i = 0; i < Systems.List.Count; i++) Systems.List[i].AudioStep(realDelta);

        Graphics?.BeginFrame();
        ClearFrame();
        for (int i = 0; i < Systems.List.Count; i++) Systems.List[i].Render();
        Behaviours.RunGui();
        for (int i = 0; i < Systems.List.Count; i++) Systems.List[i].AfterGui();
        Graphics?.EndFrame();
    }

    /// <summary>
    /// The colour every frame starts from, so nothing of the last frame shows through where nothing is drawn
    /// (a moving picture leaves no trail, a resized window no stale corner). A first screen camera that clears
    /// the whole screen to its own colour takes its place.
    /// </summary>
    public Color ClearColor { get; set; } = Color.Black;

    private void ClearFrame()
    {
        var g = Graphics;
        if (g == null) return;
        if (RenderSystem.For(this)?.FirstScreenCameraClearsScreen(g) == true) return;
        g.Clear(ClearColor);
    }

    private static void Guard(EngineSystem s, Action<EngineSystem> call)
    {
        try { call(s); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void EnqueueNextFrame(Action continuation)
    {
        lock (_nextFrame) _nextFrame.Add(continuation);
    }

    private void RunNextFrameContinuations()
    {
        lock (_nextFrame)
        {
            if (_nextFrame.Count == 0) return;
            _nextFrameRunning.AddRange(_nextFrame);
            _nextFrame.Clear();
        }
        foreach (var c in _nextFrameRunning)
        {
            try { c(); }
            catch (Exception e) { Log.Exception(e); }
        }
        _nextFrameRunning.Clear();
    }

    /// <summary>The application was paused (sent to the background) or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        for (int i = 0; i < Systems.List.Count; i++) Systems.List[i].OnPause(paused);
        Behaviours.RunPause(paused);
    }

    /// <summary>The window gained or lost focus.</summary>
    public void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Behaviours.RunFocus(focused);
    }

    /// <summary>Starts a routine that belongs to no behaviour (it ends with the host).</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Routines.Start(null, routine);

    /// <summary>Last step of <see cref="Dispose"/>, after the systems shut down: a host subclass releases its window and devices here.</summary>
    protected virtual void OnShutdown() { }

    /// <summary>Quits: OnApplicationQuit to every behaviour, then every scene is unloaded and the systems shut down.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        try
        {
            Behaviours.RunQuit();
            Quitting?.Invoke();
            Scenes.UnloadAll(includePersistent: true);
            Routines.StopEverything();
            foreach (var s in Systems.All.Reverse())
            {
                try { s.Shutdown(); }
                catch (Exception e) { Log.Exception(e); }
            }
            try { OnShutdown(); }
            catch (Exception e) { Log.Exception(e); }
        }
        finally
        {
            _disposed = true;
            if (Current == this) Current = null;
            SynchronizationContext.SetSynchronizationContext(_previousContext);
            GC.SuppressFinalize(this);
        }
    }
}
