using System.Runtime;

namespace Tinkertrack.Desktop.Start;

/// <summary>
/// Keeps the garbage collector out of a few chosen frames: opened in a quiet frame (where any collection it
/// needs first happens), it holds off collections for up to a budget of allocations, and closes itself after the
/// number of frames asked for. The start opens it the frame before the main scene wakes, whose allocations would
/// otherwise meet a collection that stops every thread while the workers are busy.
/// </summary>
public sealed class CollectorPause
{
    private int _framesLeft = -1;

    /// <summary>True when collections are held off from now on (up to <paramref name="bytes"/> of allocations).</summary>
    public bool Open(long bytes)
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return false;
        try { return GC.TryStartNoGCRegion(bytes); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException) { return false; }
    }

    /// <summary>Closes it once <paramref name="frames"/> more frames have passed.</summary>
    public void CloseAfter(int frames) => _framesLeft = Math.Max(0, frames);

    /// <summary>Called once a frame.</summary>
    public void Tick()
    {
        if (_framesLeft < 0) return;
        if (_framesLeft-- > 0) return;
        Close();
    }

    public void Close()
    {
        _framesLeft = -1;
        // A budget spent early ends the pause by itself; then there is nothing to close.
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { }
    }
}
