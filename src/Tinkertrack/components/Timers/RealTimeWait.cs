using Motor;

namespace Tessary.Components;

/// <summary>
/// Counts real seconds (frame durations that ignore the time scale) inside a routine, one frame at a time,
/// so waits follow the host's frames: a headless test steps them, the desktop runs them in real time.
/// </summary>
internal struct RealTimeWait
{
    private float _left;

    // A time that is no number would never run out: it is taken as no time.
    public RealTimeWait(float seconds) => _left = float.IsNaN(seconds) ? 0 : seconds;

    /// <summary>Call after each frame's wait; true once the time is up.</summary>
    public bool Elapsed()
    {
        _left -= Time.UnscaledDeltaTime;
        return _left <= 1e-5f;
    }
}
