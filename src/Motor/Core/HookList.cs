namespace Motor;

/// <summary>
/// The behaviours that receive one hook, in the order they were enabled.
/// Safe to change while it is being walked: removals leave a hole that is closed afterwards,
/// additions wait for the next walk.
/// </summary>
internal sealed class HookList
{
    private readonly List<Behaviour> _items = new();
    private int _walkDepth;
    private bool _hasHoles;

    public int Count => _items.Count;

    public void Add(Behaviour b) => _items.Add(b);

    public void Remove(Behaviour b)
    {
        int i = _items.IndexOf(b);
        if (i < 0) return;
        if (_walkDepth > 0)
        {
            _items[i] = null;
            _hasHoles = true;
        }
        else _items.RemoveAt(i);
    }

    /// <summary>
    /// Calls the hook on each behaviour present when the walk began. The hook is a struct type argument, so
    /// the loop is compiled once per hook with a direct virtual call; the try block sits outside the inner
    /// loop and the walk resumes after a behaviour that threw.
    /// </summary>
    public void Walk<THook>(THook hook) where THook : struct, IHookCall
    {
        _walkDepth++;
        int count = _items.Count;
        int i = 0;
        try
        {
            while (i < count)
            {
                try
                {
                    for (; i < count; i++)
                    {
                        var b = _items[i];
                        if (b is not null) hook.Call(b);
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, _items[i]?.SceneObject);
                    i++;
                }
            }
        }
        finally
        {
            _walkDepth--;
            if (_walkDepth == 0 && _hasHoles)
            {
                _items.RemoveAll(x => x is null);
                _hasHoles = false;
            }
        }
    }

    /// <summary>Calls <paramref name="call"/> on each behaviour present when the walk began.</summary>
    public void Walk<TArg>(Action<Behaviour, TArg> call, TArg arg)
    {
        _walkDepth++;
        int count = _items.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var b = _items[i];
                if (b is null) continue;
                try { call(b, arg); }
                catch (Exception e) { Log.Exception(e, b.SceneObject); }
            }
        }
        finally
        {
            _walkDepth--;
            if (_walkDepth == 0 && _hasHoles)
            {
                _items.RemoveAll(x => x is null);
                _hasHoles = false;
            }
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
