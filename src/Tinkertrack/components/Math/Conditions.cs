/*
 * Tests two values and fires True or False. ComparisonAbstract gathers them, either one input
 * against a stored value or two inputs as a pair, and leaves the test to its subclasses through
 * Test and InternalValue. HideFlag only decides which inputs are listed, since the handlers are
 * set for all three. The concrete classes at the end fix the value type.
 */
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Shared points of the comparisons: against the stored value, or a pair of values arriving in any order.</summary>
public abstract class ComparisonAbstract<T> : LogicComponent, IInputPointParse
{
    public INPUT_POINT<T> CompareWithInternal = new();
    public INPUT_POINT<T> FirstCompareValue = new();
    public INPUT_POINT<T> SecondCompareValue = new();
    public OUTPUT_POINT True = new();
    public OUTPUT_POINT False = new();
    public HideBranchingFlag HideFlag = HideBranchingFlag.None;

    protected T _firstCompareValue;
    protected T _secondCompareValue;
    /// <summary>
    /// Flags record the arrival because the values cannot: 0, false and null are valid inputs.
    /// </summary>
    protected bool _firstCompareSet;
    protected bool _secondCompareSet;

    protected abstract T InternalValue { get; }
    protected abstract bool Test(T first, T second);

    public override void Constructor()
    {
        // The arriving value is the first operand: with Less and a stored 10, an input of 7 fires
        // True.
        CompareWithInternal.Handler = v => Fire(Test(v, InternalValue));
        FirstCompareValue.Handler = v =>
        {
            _firstCompareValue = v;
            _firstCompareSet = true;
            TryPair();
        };
        SecondCompareValue.Handler = v =>
        {
            _secondCompareValue = v;
            _secondCompareSet = true;
            TryPair();
        };
    }

    private void TryPair()
    {
        // A side sent twice before the other arrives keeps its later value.
        if (!_firstCompareSet || !_secondCompareSet) return;
        // A result uses up both sides: after 3 and 5 are compared, a new first value waits for a
        // new second. Clearing before Fire keeps a value that an output feeds back in, as it then
        // counts for the next pair.
        _firstCompareSet = _secondCompareSet = false;
        Fire(Test(_firstCompareValue, _secondCompareValue));
    }

    private void Fire(bool result)
    {
        if (result) True.Execute();
        else False.Execute();
    }

    /// <summary>
    /// The keys FirstValue and SecondValue differ from the field names. A flag outside the enum
    /// offers no inputs.
    /// </summary>
    public Dictionary<string, object> GetInputPoints() => HideFlag switch
    {
        HideBranchingFlag.None => new() { ["CompareWithInternal"] = CompareWithInternal, ["FirstValue"] = FirstCompareValue, ["SecondValue"] = SecondCompareValue },
        HideBranchingFlag.HideInternal => new() { ["FirstValue"] = FirstCompareValue, ["SecondValue"] = SecondCompareValue },
        HideBranchingFlag.HideExternal => new() { ["CompareWithInternal"] = CompareWithInternal },
        _ => new(),
    };
}

/// <summary>Compares by <see cref="Condition"/>.</summary>
public abstract class IfConditionAbstract<T> : ComparisonAbstract<T>
{
    public BranchingConditionType Condition = BranchingConditionType.Equal;
    public T ValueForCompare;

    protected override T InternalValue => ValueForCompare;
    protected override bool Test(T first, T second) => Compare(first, second);

    protected abstract bool Compare(T first, T second);
}

/// <summary>Compares for equality.</summary>
public abstract class IfEqualAbstract<T> : ComparisonAbstract<T>
{
    public T ValueForCompare;

    protected override T InternalValue => ValueForCompare;
    protected override bool Test(T first, T second) => CompareEqual(first, second);

    protected virtual bool CompareEqual(T first, T second) => EqualityComparer<T>.Default.Equals(first, second);
}

/// <summary>Orders comparable values by the condition.</summary>
public abstract class IfConditionComparable<T> : IfConditionAbstract<T> where T : IComparable<T>
{
    protected override bool Compare(T first, T second)
    {
        // Only the sign of CompareTo has a meaning, hence the tests against 0. The first value
        // must not be null, as the call is made on it.
        int c = first.CompareTo(second);
        return Condition switch
        {
            BranchingConditionType.Equal => c == 0,
            BranchingConditionType.Less => c < 0,
            BranchingConditionType.More => c > 0,
            BranchingConditionType.MoreEqual => c >= 0,
            BranchingConditionType.LessEqual => c <= 0,
            _ => false,
        };
    }
}

public class IfConditionInt : IfConditionComparable<int> { }
/// <summary>
/// CompareTo places NaN below all numbers and equal to itself, unlike the operators &lt; and ==.
/// </summary>
public class IfConditionFloat : IfConditionComparable<float> { }
public class IfEqualInt : IfEqualAbstract<int> { }
public class IfEqualBool : IfEqualAbstract<bool> { }

public class IfEqualString : IfEqualAbstract<string>
{
    /// <summary>
    /// Case counts, so "a" and "A" fire False; null equals null but not an empty string.
    /// </summary>
    protected override bool CompareEqual(string first, string second) => string.Equals(first, second, StringComparison.Ordinal);
}
