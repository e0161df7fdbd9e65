namespace Motor.Animation;

/// <summary>
/// A list of things a system steps each frame, safe to change while it is being walked:
/// removals leave a hole closed after the walk, additions are walked from the next frame.
/// </summary>
internal sealed class LiveList<T> where T : class
{
    private readonly List<T> _items = new();
    private int _walking;
    private bool _holes;

    public int Count => _items.Count;

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = _items.IndexOf(item);
        if (i < 0) return;
        if (_walking > 0)
        {
            _items[i] = null;
            _holes = true;
        }
        else _items.RemoveAt(i);
    }

    public void Walk<TArg>(Action<T, TArg> step, TArg arg)
    {
        _walking++;
        int count = _items.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var item = _items[i];
                if (item is null) continue;
                try { step(item, arg); }
                catch (Exception e) { Log.Exception(e, item as MotorObject); }
            }
        }
        finally
        {
            if (--_walking == 0 && _holes)
            {
                _items.RemoveAll(static x => x is null);
                _holes = false;
            }
        }
    }
}
