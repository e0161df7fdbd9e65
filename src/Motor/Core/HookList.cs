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
