namespace Motor.Animation;

/// <summary>Which side of a key uses its weight (the rest use the plain one-third Hermite handle).</summary>
public enum WeightedMode
{
    None,
    In,
    Out,
    Both,
}

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time and the slopes leaving it on each side.
/// An infinite tangent makes the curve step (hold the earlier key's value up to the next key).
/// Weights (0..1, one third by default) stretch the handles when the side is weighted.
/// </summary>
public struct Keyframe
{
    public const float DefaultWeight = 1f / 3f;

    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;
    public float InWeight;
    public float OutWeight;
    public WeightedMode WeightedMode;

    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    public Keyframe(float time, float value, float inTangent, float outTangent)
        : this(time, value, inTangent, outTangent, DefaultWeight, DefaultWeight) { }

    public Keyframe(float time, float value, float inTangent, float outTangent, float inWeight, float outWeight, WeightedMode mode = WeightedMode.None)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
        InWeight = inWeight;
        OutWeight = outWeight;
        WeightedMode = mode;
    }

    internal readonly bool OutWeighted => WeightedMode is WeightedMode.Out or WeightedMode.Both;
    internal readonly bool InWeighted => WeightedMode is WeightedMode.In or WeightedMode.Both;

    public override readonly string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
