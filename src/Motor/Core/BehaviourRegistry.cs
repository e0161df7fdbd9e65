/*
 * Turns changes in a behaviour's activation into calls to its life hooks, with the Awoken,
 * Registered and Started flags on the behaviour recording how far it has got. Adding or activating
 * one leads to Wake, which calls Awake and then Enable; Enable puts it in the hook lists its class
 * needs and queues its Start. Disable takes it out again, and OnDestroyed ends its life. The host
 * drains the Start queue and walks the lists, and an exception from a hook is logged so that the
 * other behaviours still get theirs.
 */
namespace Motor;

/// <summary>
/// Keeps track of each behaviour's life: Awake, OnEnable/OnDisable, the pending Start calls,
/// OnDestroy, and the lists of behaviours that receive each per-frame hook.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly GameHost _host;
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<Behaviour> _deferred = new();
    private int _deferDepth;

    public readonly HookList Update = new();
    public readonly HookList LateUpdate = new();
    public readonly HookList FixedUpdate = new();
    public readonly HookList Gui = new();
    public readonly HookList Quit = new();
    public readonly HookList Pause = new();
    public readonly HookList Focus = new();

    private static readonly Action<Behaviour, int> CallQuit = (b, _) => b.OnApplicationQuit();
    private static readonly Action<Behaviour, bool> CallPause = (b, v) => b.OnApplicationPause(v);
    private static readonly Action<Behaviour, bool> CallFocus = (b, v) => b.OnApplicationFocus(v);

    public BehaviourRegistry(GameHost host) => _host = host;

    public int PendingStartCount => _pendingStart.Count;

    /// <summary>While deferred, new behaviours are not woken until <see cref="EndDefer"/> (used while a scene file loads).</summary>
    public void BeginDefer() => _deferDepth++;

    public void EndDefer()
    {
        // Calls nest: after two BeginDefer calls the first EndDefer brings the depth from 2 to 1
        // and returns, and the second wakes the batch.
        if (--_deferDepth > 0) return;
        // The batch is a copy because an Awake below can begin a new deferral and add to
        // _deferred.
        var batch = _deferred.ToArray();
        _deferred.Clear();
        foreach (var b in batch)
        {
            // One on an inactive object is dropped here; it stays unawoken, so OnActivationChanged
            // wakes it later.
            if (!b.IsAlive || b.SceneObject == null || !b.SceneObject.ActiveInHierarchy) continue;
            Wake(b);
            if (b.Enabled && b.IsAlive) Enable(b);
        }
    }

    public void OnAdded(Behaviour b)
    {
        if (!b.SceneObject.ActiveInHierarchy) return;
        if (_deferDepth > 0)
        {
            _deferred.Add(b);
            return;
        }
        Wake(b);
        // If Wake has enabled it already, Enable returns at its Registered check.
        if (b.Enabled && b.IsAlive) Enable(b);
    }

    public void OnActivationChanged(Behaviour b, bool active)
    {
        if (active)
        {
            if (_deferDepth > 0 && !b.Awoken)
            {
                if (!_deferred.Contains(b)) _deferred.Add(b);
                return;
            }
            if (!b.Awoken)
            {
                Wake(b);
                // Awake woke it and enabled it already if it was enabled.
                return;
            }
            Enable(b);
        }
        else Disable(b);
    }

    public void OnDestroyed(Behaviour b)
    {
        _host.Routines.StopAll(b);
        _pendingStart.Remove(b);
        _deferred.Remove(b);
        if (b.Awoken)
        {
            try { b.OnDestroy(); }
            catch (Exception e) { Log.Exception(e, b.SceneObject); }
        }
        b.MarkDead();
    }

    private void Wake(Behaviour b)
    {
        if (b.Awoken) return;
        b.Awoken = true;
        try { b.Awake(); }
        catch (Exception e) { Log.Exception(e, b.SceneObject); }
        // Awake may have disabled or destroyed the behaviour, or switched it off and on, which
        // enables it through OnActivationChanged; so its state is read afresh.
        if (b.IsAlive && b.Enabled && b.SceneObject.ActiveInHierarchy && !b.Registered) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        if (b.Registered || !b.IsAlive) return;
        // Set before the lists and OnEnable, so a nested Enable returns at once and an OnEnable
        // that disables its own behaviour gets a full Disable.
        b.Registered = true;
        var mask = HookMasks.Of(b.GetType());
        if ((mask & HookMask.Update) != 0) Update.Add(b);
        if ((mask & HookMask.LateUpdate) != 0) LateUpdate.Add(b);
        if ((mask & HookMask.FixedUpdate) != 0) FixedUpdate.Add(b);
        if ((mask & HookMask.OnGUI) != 0) Gui.Add(b);
        if ((mask & HookMask.Quit) != 0) Quit.Add(b);
        if ((mask & HookMask.Pause) != 0) Pause.Add(b);
        if ((mask & HookMask.Focus) != 0) Focus.Add(b);
        if (!b.Started) _pendingStart.Add(b);
        try { b.OnEnable(); }
        catch (Exception e) { Log.Exception(e, b.SceneObject); }
    }

    private void Disable(Behaviour b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        // Remove ignores a behaviour that a list does not hold, so the class mask is not needed
        // here.
        Update.Remove(b);
        LateUpdate.Remove(b);
        FixedUpdate.Remove(b);
        Gui.Remove(b);
        Quit.Remove(b);
        Pause.Remove(b);
        Focus.Remove(b);
        _pendingStart.Remove(b);
        _host.Routines.StopAll(b);
        try { b.OnDisable(); }
        catch (Exception e) { Log.Exception(e, b.SceneObject); }
    }

    /// <summary>Calls Start on every behaviour waiting for it, including ones enabled by another's Start.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBatch)
            {
                // A Start earlier in the batch can disable and re-enable b, which leaves it both
                // here and in _pendingStart; Started stops the second call. One that is disabled
                // now is queued again by its next Enable.
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                try { b.Start(); }
                catch (Exception e) { Log.Exception(e, b.SceneObject); }
            }
            _startBatch.Clear();
        }
    }

    public void RunUpdate() => Update.Walk(default(UpdateHook));
    public void RunLateUpdate() => LateUpdate.Walk(default(LateUpdateHook));
    public void RunFixedUpdate() => FixedUpdate.Walk(default(FixedUpdateHook));
    public void RunGui() => Gui.Walk(default(GuiHook));
    public void RunQuit() => Quit.Walk(CallQuit, 0);
    public void RunPause(bool paused) => Pause.Walk(CallPause, paused);
    public void RunFocus(bool focused) => Focus.Walk(CallFocus, focused);
}
