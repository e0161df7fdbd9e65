namespace Tessary;

/// <summary>
/// What a run drives: <see cref="DeliverAt"/> turns a normalised time into a value, sends it on and returns true
/// to ask the run to stop. A component that is its own target costs the run one call a frame instead of two
/// delegate calls.
/// </summary>
public interface ITweenTarget
{
    bool DeliverAt(float t);
}

/// <summary>A target made of a value function and a feedback function.</summary>
internal sealed class FunctionTweenTarget<T> : ITweenTarget
{
    private readonly Func<float, T> _value;
    private readonly Func<T, bool> _feedback;

    public FunctionTweenTarget(Func<float, T> value, Func<T, bool> feedback)
    {
        _value = value;
        _feedback = feedback;
    }

    public bool DeliverAt(float t) => _feedback(_value(t));
}
