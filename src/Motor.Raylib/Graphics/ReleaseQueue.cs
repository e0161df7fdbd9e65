namespace Motor.Raylib.Graphics;

/// <summary>
/// GPU copies let go of since the last frame. Objects may be destroyed on any thread and in the middle of a
/// frame, while raylib's batch may still point at their texture; the backend frees them when it starts the
/// next frame, on the thread that owns the GL context.
/// </summary>
internal sealed class ReleaseQueue<T> where T : class
{
    private readonly List<T> _pending = new();
    private readonly List<T> _taking = new();
    private bool _closed;

    public void Add(T item)
    {
        lock (_pending)
            if (!_closed && !_pending.Contains(item)) _pending.Add(item);
    }

    /// <summary>The items released since the last call (valid until the next call).</summary>
    public List<T> Take()
    {
        _taking.Clear();
        lock (_pending)
        {
            _taking.AddRange(_pending);
            _pending.Clear();
        }
        return _taking;
    }

    /// <summary>After the backend is gone, releases are ignored (its dispose freed everything).</summary>
    public void Close()
    {
        lock (_pending)
        {
            _closed = true;
            _pending.Clear();
        }
    }
}
