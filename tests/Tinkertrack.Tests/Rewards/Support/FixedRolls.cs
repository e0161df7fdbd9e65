namespace Tinkertrack.Tests.Rewards.Support;

/// <summary>A random source that answers the prize rolls given (0..100), then keeps the last one.</summary>
public sealed class FixedRolls : Random
{
    private readonly Queue<double> _rolls;
    private double _last;

    public FixedRolls(params double[] rolls)
    {
        _rolls = new Queue<double>(rolls);
        _last = rolls.Length > 0 ? rolls[^1] : 50;
    }

    public override double NextDouble()
    {
        if (_rolls.Count > 0) _last = _rolls.Dequeue();
        return _last / 100.0;
    }
}
