using System.Numerics;
using System.Runtime.Intrinsics;

namespace Motor;

/// <summary>
/// Routines waiting on one clock. Their wake times lie side by side in one array of doubles, so finding the
/// due ones is a vector scan over contiguous memory and no routine handle is touched until it is due.
/// A routine keeps its slot while it keeps waiting on this clock (its wake time is rewritten in place), so
/// slots stay in the order routines first came in; freed slots hold +infinity until they are compacted away.
/// </summary>
internal sealed class TimedWaitQueue
{
    private double[] _wake = new double[16];
    private RoutineHandle[] _handles = new RoutineHandle[16];
    private int _used;
    private int _live;

    /// <summary>Routines waiting here.</summary>
    public int Count => _live;

    /// <summary>Slots in use or freed but not compacted yet (for walks over <see cref="HandleAt"/>).</summary>
    public int SlotCount => _used;

    /// <summary>The routine in a slot, or null for a freed one.</summary>
    public RoutineHandle HandleAt(int slot) => _handles[slot];

    public void Add(RoutineHandle h, double wake)
    {
        if (_used == _wake.Length)
        {
            if (_used - _live > _used / 4) Compact();
            else
            {
                Array.Resize(ref _wake, _wake.Length * 2);
                Array.Resize(ref _handles, _handles.Length * 2);
            }
        }
        int slot = _used++;
        _wake[slot] = wake;
        _handles[slot] = h;
        h.Queue = this;
        h.QueueSlot = slot;
        _live++;
    }

    /// <summary>The routine waits again on this clock: only its wake time changes.</summary>
    public void SetWake(RoutineHandle h, double wake) => _wake[h.QueueSlot] = wake;

    public void Remove(RoutineHandle h)
    {
        int slot = h.QueueSlot;
        _wake[slot] = double.PositiveInfinity;
        _handles[slot] = null;
        h.Queue = null;
        _live--;
        if (_live == 0) _used = 0;
    }

    /// <summary>Adds every routine whose wake time has come (<paramref name="clock"/> reached it) to <paramref name="due"/>, in slot order.</summary>
    public void CollectDue(double clock, List<RoutineHandle> due)
    {
        if (_used - _live > 32 && _used - _live > _live) Compact();
        var wake = _wake;
        int n = _used, i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var limit = Vector256.Create(clock);
            for (; i + Vector256<double>.Count <= n; i += Vector256<double>.Count)
            {
                uint mask = Vector256.LessThanOrEqual(Vector256.Create(wake.AsSpan(i)), limit).ExtractMostSignificantBits();
                while (mask != 0)
                {
                    due.Add(_handles[i + BitOperations.TrailingZeroCount(mask)]);
                    mask &= mask - 1;
                }
            }
        }
        for (; i < n; i++)
            if (wake[i] <= clock) due.Add(_handles[i]);
    }

    public void Clear()
    {
        for (int i = 0; i < _used; i++)
            if (_handles[i] != null) _handles[i].Queue = null;
        Array.Clear(_handles, 0, _used);
        _used = 0;
        _live = 0;
    }

    /// <summary>Closes the freed slots, keeping the order of the others.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _used; i++)
        {
            var h = _handles[i];
            if (h == null) continue;
            _wake[kept] = _wake[i];
            _handles[kept] = h;
            h.QueueSlot = kept;
            kept++;
        }
        Array.Clear(_handles, kept, _used - kept);
        _used = kept;
    }
}
