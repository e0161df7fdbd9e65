namespace Tessary;

/// <summary>
/// What a run drives: the value at a normalised time, and where each value goes. <see cref="Deliver"/> returns
/// true to ask the run to stop. A component that is its own target saves the run two delegate hops a frame.
/// </summary>
public interface ITweenTarget<T>
{
    T ValueAt(float t);
    bool Deliver(T value);
}

/// <summary>A target made of two functions.</summary>
internal sealed class FunctionTweenTarget<T> : ITweenTarget<T>
{
    private readonly Func<float, T> _value;
    private readonly Func<T, bool> _feedback;

    public FunctionTweenTarget(Func<float, T> value, Func<T, bool> feedback)
    {
        _value = value;
        _feedback = feedback;
    }

    public T ValueAt(float t) => _value(t);
    public bool Deliver(T value) => _feedback(value);
}
