using System.Collections;
using Motor;

namespace Tinkertrack.UI;

/// <summary>
/// The frame-driven value blend the screens fade with: each frame the elapsed time grows by the frame's
/// time (clamped to the duration) and the update gets the linear blend; the routine ends after the call
/// with the end value. A duration of 0 or less delivers the end value at once.
/// </summary>
public static class ScreenTween
{
    public static IEnumerator Float(float from, float to, float time, Action<float> update)
    {
        float elapsed = 0;
        while (true)
        {
            elapsed = time > 0 ? Math.Min(elapsed + Time.DeltaTime, time) : 0;
            float t = time > 0 ? elapsed / time : 1f;
            update(from + (to - from) * t);
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
