using Tessary.Core;

namespace Tessary;

/// <summary>
/// A target that sends a straight line between two numbers to an output. The tween stepper knows this kind and
/// sends its values itself, reading only this small object and the output, without a call through the interface.
/// Its owner keeps <see cref="From"/>, <see cref="To"/> and <see cref="Stop"/> current.
/// </summary>
public sealed class LinearFloatTarget : ITweenTarget
{
    public readonly OUTPUT_POINT<float> Output;
    public float From;
    public float To;
    /// <summary>True asks the run to stop at its next step.</summary>
    public bool Stop;

    public LinearFloatTarget(OUTPUT_POINT<float> output) => Output = output ?? throw new ArgumentNullException(nameof(output));

    /// <summary>The value at a normalised time, which is clamped to the line.</summary>
    public float ValueAt(float t) => Line(From, To, t);

    /// <summary>The point of the line from <paramref name="from"/> to <paramref name="to"/> at <paramref name="t"/>, clamped to [0, 1].</summary>
    public static float Line(float from, float to, float t) => from + (to - from) * (t < 0 ? 0 : t > 1 ? 1 : t);

    public bool DeliverAt(float t)
    {
        Output.Execute(ValueAt(t));
        return Stop;
    }
}
