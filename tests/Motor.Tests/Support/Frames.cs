using Motor;

namespace Motor.Tests.Support;

/// <summary>
/// Drives frames until background work (loads, requests) has been delivered on the main thread.
/// Between frames it waits for the next thing posted to the main thread, never for a set time;
/// the limit only stops a test that would otherwise hang.
/// </summary>
public static class Frames
{
    public static void RunUntil(HeadlessHost host, Func<bool> done, double limitSeconds = 20)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(limitSeconds);
        while (!done())
        {
            host.Step();
            if (done()) return;
            SpinWait.SpinUntil(() => host.MainThread.PendingCount > 0, TimeSpan.FromMilliseconds(200));
            if (DateTime.UtcNow > giveUp) throw new TimeoutException("The background work did not finish");
        }
    }
}
