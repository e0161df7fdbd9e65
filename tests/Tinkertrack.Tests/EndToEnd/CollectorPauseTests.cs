/*
 * Opens, ticks and closes a CollectorPause and checks it against the runtime's own
 * GCSettings.LatencyMode. That mode belongs to the whole process, so Dispose closes the pause even
 * when an assertion fails midway.
 */
using System.Runtime;
using Tinkertrack.Desktop.Start;

namespace Tinkertrack.Tests.EndToEnd;

/// <summary>The start's pause of the garbage collector: held for the frames asked for, then always given back.</summary>
public sealed class CollectorPauseTests : IDisposable
{
    private readonly CollectorPause _pause = new();

    public void Dispose() => _pause.Close();

    [Fact]
    public void The_pause_holds_for_the_frames_asked_for_and_then_ends()
    {
        Assert.True(_pause.Open(16L * 1024 * 1024));
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.False(_pause.Open(16L * 1024 * 1024)); // one pause at a time

        // The count is of full frames still covered: after CloseAfter(2) two ticks leave the pause
        // open and the third ends it.
        _pause.CloseAfter(2);
        _pause.Tick();
        _pause.Tick();
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        _pause.Tick();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }

    [Fact]
    public void A_pause_whose_budget_is_spent_ends_by_itself_and_closing_it_is_harmless()
    {
        Assert.True(_pause.Open(1L * 1024 * 1024));
        var keep = new List<byte[]>();
        // 64 arrays of 64 KiB make 4 MiB, four times the 1 MiB budget.
        for (int i = 0; i < 64; i++) keep.Add(new byte[64 * 1024]);
        GC.KeepAlive(keep);

        _pause.Close();
        _pause.Close();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.True(_pause.Open(1L * 1024 * 1024)); // usable again
    }
}
