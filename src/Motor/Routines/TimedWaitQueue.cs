namespace Motor;

/// <summary>
/// Routines waiting on one clock, in a min-heap of plain structs by wake time (then start order), so a frame
/// looks only at the routines that are due instead of walking every waiting handle.
/// </summary>
internal sealed class TimedWaitQueue
{
    internal struct Entry
    {
        public double Wake;
        public long Seq;
        public RoutineHandle Handle;
    }

    private Entry[] _heap = new Entry[16];
    private int _count;

    public int Count => _count;

    /// <summary>The entries in heap order, for walks that look at every waiting routine.</summary>
    public ReadOnlySpan<Entry> Entries => new(_heap, 0, _count);

    public void Push(RoutineHandle handle, double wake)
    {
        if (_count == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var entry = new Entry { Wake = wake, Seq = handle.Seq, Handle = handle };
        int i = _count++;
        var heap = _heap;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(entry, heap[parent])) break;
            heap[i] = heap[parent];
            i = parent;
        }
        heap[i] = entry;
    }

    /// <summary>Moves every entry due at <paramref name="clock"/> (wake time reached) to the end of <paramref name="due"/>.</summary>
    public void PopDue(double clock, ref Entry[] due, ref int dueCount)
    {
        var heap = _heap;
        while (_count > 0 && clock >= heap[0].Wake)
        {
            if (dueCount == due.Length) Array.Resize(ref due, due.Length * 2);
            due[dueCount++] = heap[0];
            RemoveTop();
        }
    }

    /// <summary>Drops the entries of routines that ended while they waited.</summary>
    public void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
            if (!_heap[i].Handle.IsDone) _heap[kept++] = _heap[i];
        Array.Clear(_heap, kept, _count - kept);
        _count = kept;
        for (int i = (_count >> 1) - 1; i >= 0; i--) SiftDown(i, _heap[i]);
    }

    public void Clear()
    {
        Array.Clear(_heap, 0, _count);
        _count = 0;
    }

    private void RemoveTop()
    {
        int last = --_count;
        var moved = _heap[last];
        _heap[last] = default;
        if (last > 0) SiftDown(0, moved);
    }

    private void SiftDown(int i, Entry entry)
    {
        var heap = _heap;
        int count = _count;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && Before(heap[child + 1], heap[child])) child++;
            if (!Before(heap[child], entry)) break;
            heap[i] = heap[child];
            i = child;
        }
        heap[i] = entry;
    }

    private static bool Before(in Entry a, in Entry b) => a.Wake < b.Wake || (a.Wake == b.Wake && a.Seq < b.Seq);
}
