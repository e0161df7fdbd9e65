using System.Collections;
using Motor;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Sends a value from <see cref="From"/> to <see cref="To"/> over <see cref="Time"/> seconds of scaled frame time.</summary>
public class ChangeValueTimer : TimerAbstract
{
    public OUTPUT_POINT<float> Value = new();
    public float From;
    public float To;
    public float Time;

    protected override IEnumerator TimerEnumerator()
    {
        float elapsed = 0;
        while (true)
        {
            elapsed += Motor.Time.DeltaTime;
            if (elapsed > Time) elapsed = Time;
            // A duration of 0 or less reaches its end value at once (never 0/0).
            float c = Time > 0 ? System.Math.Clamp(elapsed / Time, 0f, 1f) : 1f;
            Value.Execute(From + (To - From) * c);
            if (Time > 0 && elapsed < Time)
            {
                yield return null;
                if (breakTimer) yield break;
                continue;
            }
            if (!breakTimer)
            {
                ResetEnumerators();
                Complete.Execute();
            }
            yield break;
        }
    }
}
