using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Motor;

/// <summary>
/// The behaviours that receive one hook, in the order they were enabled.
/// Safe to change while it is being walked: removals leave a hole that is closed afterwards,
/// additions wait for the next walk.
/// </summary>
internal sealed class HookList
{
    // A plain array and a count rather than a list: the walk reads the slots without a bounds check.
    private Behaviour[] _items = new Behaviour[8];
    private int _count;
    private int _walkDepth;
    private bool _hasHoles;
    /// <summary>Arrays outgrown during a walk: a walk that began on one still reads it, so removals clear it too.</summary>
    private List<Behaviour[]> _outgrown;

    public int Count => _count;

    public void Add(Behaviour b)
    {
        if (_count == _items.Length)
        {
            if (_walkDepth > 0) (_outgrown ??= new()).Add(_items);
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = Array.IndexOf(_items, b, 0, _count);
        if (i < 0) return;
        if (_walkDepth > 0)
        {
            _items[i] = null;
            if (_outgrown != null)
                foreach (var old in _outgrown)
                    if (i < old.Length) old[i] = null;
            _hasHoles = true;
        }
        else
        {
            _count--;
            Array.Copy(_items, i + 1, _items, i, _count - i);
            _items[_count] = null;
        }
    }

    /// <summary>
    /// Calls the hook on each behaviour present when the walk began. The hook is a struct type argument, so
    /// the loop is compiled once per hook with a direct virtual call. The loop itself has no protected region
    /// (so its locals stay in registers); the walk around it resumes after a behaviour that threw.
    /// </summary>
    public void Walk<THook>(THook hook) where THook : struct, IHookCall
    {
        _walkDepth++;
        // The array is taken once: a walk that adds behaviours may grow the list into a new array.
        var items = _items;
        int count = _count;
        int next = 0;
        try
        {
            while (next < count)
            {
                int at = next;
                try
                {
                    next = count;
                    WalkRange(hook, items, ref at, count);
                }
                catch (Exception e)
                {
                    next = at + 1;
                    Log.Exception(e, items[at]?.SceneObject);
                }
            }
        }
        finally
        {
            AfterWalk();
        }
    }

    /// <summary>The inner walk; <paramref name="at"/> holds the slot being called, so a throw tells which one failed.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WalkRange<THook>(THook hook, Behaviour[] items, ref int at, int count) where THook : struct, IHookCall
    {
        ref Behaviour first = ref MemoryMarshal.GetArrayDataReference(items);
        for (int i = at; i < count; i++)
        {
            var b = Unsafe.Add(ref first, i);
            if (b is null) continue;
            at = i;
            hook.Call(b);
        }
    }

    private void AfterWalk()
    {
        if (--_walkDepth > 0) return;
        _outgrown?.Clear();
        if (_hasHoles) CloseHoles();
    }

    private void CloseHoles()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
            if (_items[r] is not null) _items[w++] = _items[r];
        Array.Clear(_items, w, _count - w);
        _count = w;
        _hasHoles = false;
    }

    /// <summary>Calls <paramref name="call"/> on each behaviour present when the walk began.</summary>
    public void Walk<TArg>(Action<Behaviour, TArg> call, TArg arg)
    {
        _walkDepth++;
        var items = _items;
        int count = _count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var b = items[i];
                if (b is null) continue;
                try { call(b, arg); }
                catch (Exception e) { Log.Exception(e, b.SceneObject); }
            }
        }
        finally
        {
            AfterWalk();
        }
    }
}
/// <summary>One per-frame hook, called through a struct so the walk needs no delegate.</summary>
internal interface IHookCall
{
    void Call(Behaviour b);
}

internal readonly struct UpdateHook : IHookCall
{
    public void Call(Behaviour b) => b.Update();
}

internal readonly struct LateUpdateHook : IHookCall
{
    public void Call(Behaviour b) => b.LateUpdate();
}

internal readonly struct FixedUpdateHook : IHookCall
{
    public void Call(Behaviour b) => b.FixedUpdate();
}

internal readonly struct GuiHook : IHookCall
{
    public void Call(Behaviour b) => b.OnGUI();
}
