/*
 * Supplies components whose engine hooks write "name.hook" to the Journal, so that tests can read
 * the order of calls from it. The hooks are mostly private methods that nothing here calls; they
 * are found by name and signature. Variants differ in execute order, inheritance, arguments and
 * failure, and GraphRunner changes the running graphs from inside a hook.
 */
using Tessary.Core;

namespace Tessary.Tests.Fixtures;

public class HookDefault : Recorded
{
    private void Start() => Journal.Add($"{Name}.Start");
    private void Update() => Journal.Add($"{Name}.Update");
}

public class HookAt5 : Recorded
{
    [ExecuteOrder(5)] private void Start() => Journal.Add($"{Name}.Start");
    [ExecuteOrder(5)] private void Update() => Journal.Add($"{Name}.Update");
}

public class HookAtMinus3 : Recorded
{
    [ExecuteOrder(-3)] private void Start() => Journal.Add($"{Name}.Start");
    [ExecuteOrder(-3)] protected void Update() => Journal.Add($"{Name}.Update");
}

/// <summary>A base with protected hooks and an order; the subclass overrides one of them.</summary>
public abstract class HookBase : Recorded
{
    /// <summary>
    /// HookDerived overrides this without repeating the attribute, so the order -10 has to be found
    /// through the base method.
    /// </summary>
    [ExecuteOrder(-10)] protected virtual void Update() => Journal.Add($"{Name}.base.Update");
    protected void LateUpdate() => Journal.Add($"{Name}.LateUpdate");
    /// <summary>
    /// Private to the base, so it must not run for a HookDerived; its entry in the Journal would
    /// give it away.
    /// </summary>
    private void FixedUpdate() => Journal.Add($"{Name}.hidden.FixedUpdate");
}

public class HookDerived : HookBase
{
    protected override void Update() => Journal.Add($"{Name}.derived.Update");
}

/// <summary>Every hook with its argument.</summary>
public class AllHooks : Recorded
{
    private void FixedUpdate() => Journal.Add($"{Name}.FixedUpdate");
    private void LateUpdate() => Journal.Add($"{Name}.LateUpdate");
    private void OnGUI() => Journal.Add($"{Name}.OnGUI");
    private void OnApplicationQuit() => Journal.Add($"{Name}.Quit");
    private void OnApplicationPause(bool paused) => Journal.Add($"{Name}.Pause({paused})");
    private void OnApplicationFocus(bool focused) => Journal.Add($"{Name}.Focus({focused})");
    /// <summary>
    /// Has the name of a hook but takes a parameter that Update does not have, so it must never be
    /// called.
    /// </summary>
    private void Update(int notAHook) => Journal.Add("wrong");
}

public class HookThrows : Recorded
{
    private void Update()
    {
        // Recorded before the throw, so the Journal shows the call even though it fails.
        Journal.Add($"{Name}.Update");
        throw new InvalidOperationException("update failed");
    }
}

/// <summary>Runs a graph into the controller's scope, from its Update (inside a pass) or when asked.</summary>
public class GraphRunner : Recorded
{
    /// <summary>
    /// The settings are static because the graph creates the component, leaving a test no instance
    /// to configure beforehand. They keep their values until they are set again.
    /// </summary>
    public static LogicStorage Graph;
    public static bool RunInUpdate;
    public static string StartedInstance;
    public static bool StopInUpdate;
    private bool _done;

    private void Update()
    {
        Journal.Add($"{Name}.Update");
        if (_done) return;
        // Set before the work, so later frames only record the call, even if running or stopping a
        // graph throws.
        _done = true;
        if (RunInUpdate) ((LogicController)routineHost).RunLogicExternal(Graph);
        if (StopInUpdate) ((LogicController)routineHost).StopLogicInstance(StartedInstance);
    }
}

public class Disposable : Recorded, IDisposable
{
    public void Dispose() => Journal.Add($"{Name}.Dispose");
}

public class ConstructorThrows : Recorded
{
    /// <summary>
    /// Does not call the base method, so the component is not entered in Journal.Created.
    /// </summary>
    public override void Constructor() => throw new InvalidOperationException("cannot construct");
}

/// <summary>Not a logic component at all.</summary>
public class NotAComponent : Motor.DataObject { }

public class PauseThrows : Recorded
{
    private void OnApplicationPause(bool paused)
    {
        Journal.Add($"{Name}.Pause({paused})");
        throw new InvalidOperationException("pause failed");
    }
}
