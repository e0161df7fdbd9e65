/*
 * Supplies the value blocks of a logic graph: sending stored values, parsing, casting, arithmetic,
 * interpolation, random draws and vector operations. Generic abstract classes hold the wiring and
 * state, while small derived classes supply the type or formula. Constructor binds handlers to
 * input points and copies stored defaults into working fields; an arriving value or trigger then
 * runs the derived operation and its result goes to an output's Execute. Operations that collect
 * several operands clear what they collected before sending, so a result routed back begins a new
 * round.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Motor;
using Motor.Animation;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Sends its stored value.</summary>
public abstract class SendAbstract<T> : LogicComponent
{
    public INPUT_POINT Send = new();
    public OUTPUT_POINT<T> Data = new();
    public T Value;

    /// <summary>
    /// Value is read when the trigger arrives, not when the handler is bound, so a later change to
    /// it is what the next Send delivers.
    /// </summary>
    public override void Constructor() => Send.Handler = () => Data.Execute(Value);
}

/// <summary>Casts a value; a member fires its own outputs on success, a failure is logged.</summary>
public abstract class CastToTypeAbstract<T> : LogicComponent
{
    public INPUT_POINT<T> Value = new();

    public override void Constructor() => Value.Handler = v =>
    {
        if (!CastValue(v))
            Log.Error("[Tessary]: LogicComponent [{0}] error cast [value = {1}, type = {2}]]".Fmt(Name, v, v?.GetType().Name ?? "null"), this);
    };

    /// <summary>
    /// An override converts and also sends: it fires its own output before returning true, and
    /// returns false without firing when it can't convert, because the caller logs an error on
    /// false.
    /// </summary>
    protected abstract bool CastValue(T value);
}

/// <summary>Parses a text into a value.</summary>
public abstract class StringToAbstract<T> : LogicComponent
{
    public INPUT_POINT<string> String = new();
    public OUTPUT_POINT<T> ParsingValue = new();

    public override void Constructor() => String.Handler = text =>
    {
        // A failed parse sends nothing rather than a default, so later nodes can't mistake bad
        // text for a real 0.
        if (TryParse(text, out var value)) ParsingValue.Execute(value);
        else Log.Error("[Tessary]: LogicComponent [{0}] error parsing string [{1}] to [{2}]".Fmt(Name, text, typeof(T).Name), this);
    };

    protected abstract bool TryParse(string text, out T value);
}

/// <summary>One operand in, one result out.</summary>
public abstract class MathSingleOperationAbstract<T> : LogicComponent
{
    public INPUT_POINT<T> Operand = new();
    public OUTPUT_POINT<T> Result = new();

    public override void Constructor() => Operand.Handler = v => Result.Execute(Operation(v));

    protected abstract T Operation(T value);
}

/// <summary>A single-operand operation bounded by a minimum and a maximum.</summary>
public abstract class MathMinMaxAbstract<T> : MathSingleOperationAbstract<T>
{
    public INPUT_POINT<T> SetMin = new();
    public INPUT_POINT<T> SetMax = new();
    public T DefaultMin;
    public T DefaultMax;
    /// <summary>
    /// The bounds in force, replaced by SetMin and SetMax. They may be set in either order, so an
    /// Operation has to cope with min above max, as MathClampFloat does.
    /// </summary>
    protected T min;
    protected T max;

    public override void Constructor()
    {
        // Binds Operand to Operation; without this call the bounds would be kept but no operand
        // would be handled.
        base.Constructor();
        SetMin.Handler = v => min = v;
        SetMax.Handler = v => max = v;
        min = DefaultMin;
        max = DefaultMax;
    }
}

/// <summary>An operation over <see cref="NumberOperands"/> values, taken in arrival order through "Operand 1".."Operand n".</summary>
public abstract class MathMultiplyOperationAbstract<T> : LogicComponent, IInputPointParse
{
    public OUTPUT_POINT<T> Result = new();
    /// <summary>
    /// Filled by Constructor and handed out by GetInputPoints, so it is empty until Constructor has
    /// run.
    /// </summary>
    private readonly Dictionary<string, object> _inputPoints = new(StringComparer.Ordinal);
    public int NumberOperands = 2;
    public T InternalOperand;
    private readonly List<T> _values = new();

    /// <summary>The most operand points a component makes; a graph asking for more gets this many.</summary>
    public const int MaxOperands = 64;

    public override void Constructor()
    {
        _inputPoints.Clear();
        // The count comes from stored data: a damaged one must not make millions of points.
        if (NumberOperands > MaxOperands)
        {
            Log.Error("[Tessary]: LogicComponent [{0}] asks for {1} operands, more than {2}; it takes {2}".Fmt(Name, NumberOperands, MaxOperands), this);
            // Written back because OperandHandler compares against this field: with 1000 asked for
            // and 64 points made, it would otherwise wait for 1000 values.
            NumberOperands = MaxOperands;
        }
        // A count of 3 makes "Operand 1" to "Operand 3"; zero or less makes none. The points share
        // one handler, so a second value on "Operand 1" counts as the next operand.
        for (int i = 1; i <= NumberOperands; i++)
            _inputPoints["Operand {0}".Fmt(i)] = new INPUT_POINT<T> { Handler = OperandHandler };
    }

    public Dictionary<string, object> GetInputPoints() => _inputPoints;

    private void OperandHandler(T value)
    {
        _values.Add(value);
        // With three operands, 2 and 5 are only stored; a third value, 1, completes the round and
        // Operation receives 2, 5, 1.
        if (_values.Count < NumberOperands) return;
        var result = Operation(_values);
        // Emptied after Operation has read it and before Result fires, so a value looped back from
        // Result joins a fresh round.
        _values.Clear();
        Result.Execute(result);
    }

    /// <summary>
    /// The list is reused and emptied right after the call, so an override must finish reading it
    /// and must not keep or return it.
    /// </summary>
    protected abstract T Operation(List<T> values);
}

/// <summary>Interpolates between two values at t, eased by a linked curve when there is one.</summary>
public abstract class MathInterpolationAbstract<T> : LogicComponent
{
    public INPUT_POINT<T> SetFrom = new();
    public INPUT_POINT<T> SetTo = new();
    public INPUT_POINT<float> Tt = new();
    public OUTPUT_POINT<T> Result = new();
    public T DefaultFrom;
    public T DefaultTo;
    public VARIABLE_LINK<AnimationCurve> Curve = new();
    protected T _from;
    protected T _to;

    public override void Constructor()
    {
        _from = DefaultFrom;
        _to = DefaultTo;
        SetFrom.Handler = v => _from = v;
        SetTo.Handler = v => _to = v;
        Tt.Handler = t =>
        {
            // The link is read again at each t, so a curve set after Constructor still takes
            // effect; without one, t passes through unchanged.
            var curve = Curve.VariableWasSet ? Curve.Value : null;
            Result.Execute(Interpolate(_from, _to, curve != null ? curve.Evaluate(t) : t));
        };
    }

    /// <summary>
    /// Here t can lie outside 0 to 1, from the input or from the curve, so an override has to
    /// decide what to do with it.
    /// </summary>
    protected abstract T Interpolate(T from, T to, float t);
}

/// <summary>Draws a random value between a minimum and a maximum.</summary>
public abstract class RandomRangeAbstract<T> : LogicComponent
{
    public INPUT_POINT<T> SetMin = new();
    public INPUT_POINT<T> SetMax = new();
    public INPUT_POINT Random = new();
    public OUTPUT_POINT<T> Result = new();
    public T DefaultMin;
    public T DefaultMax;
    protected T _min;
    protected T _max;

    public override void Constructor()
    {
        // These are working copies: changing a default later has no effect until Constructor runs
        // again, while SetMin and SetMax act on the next draw.
        _min = DefaultMin;
        _max = DefaultMax;
        SetMin.Handler = v => _min = v;
        SetMax.Handler = v => _max = v;
        Random.Handler = () => Result.Execute(RandomOperation(_min, _max));
    }

    protected abstract T RandomOperation(T min, T max);
}

/// <summary>A two-operand vector operation of the size chosen by <see cref="Vector"/>; the operands arrive in any order.</summary>
public abstract class VectorMultiplyOperationAbstract : LogicComponent, IInputPointParse
{
    public INPUT_POINT<Vector2> Vector2First = new();
    public INPUT_POINT<Vector2> Vector2Second = new();
    public INPUT_POINT<Vector3> Vector3First = new();
    public INPUT_POINT<Vector3> Vector3Second = new();
    public INPUT_POINT<Vector4> Vector4First = new();
    public INPUT_POINT<Vector4> Vector4Second = new();
    public VectorType Vector = VectorType._Vector3;
    /// <summary>
    /// An operand waits here until its partner comes; the partner goes straight into the operation
    /// and isn't stored.
    /// </summary>
    private Vector2 _firstV2, _secondV2;
    private Vector3 _firstV3, _secondV3;
    private Vector4 _firstV4, _secondV4;
    /// <summary>
    /// Tell which side is waiting; at most one is true between calls. The three sizes share them,
    /// so both operands of a round must have the same size.
    /// </summary>
    private bool _firstSet, _secondSet;

    public override void Constructor()
    {
        // Each handler passes two actions, one computing with the stored partner and one storing
        // the value; First or Second runs just one of them.
        Vector2First.Handler = v => First(() => HandlerResult(Vector2Operation(v, _secondV2)), () => _firstV2 = v);
        Vector2Second.Handler = v => Second(() => HandlerResult(Vector2Operation(_firstV2, v)), () => _secondV2 = v);
        Vector3First.Handler = v => First(() => HandlerResult(Vector3Operation(v, _secondV3)), () => _firstV3 = v);
        Vector3Second.Handler = v => Second(() => HandlerResult(Vector3Operation(_firstV3, v)), () => _secondV3 = v);
        Vector4First.Handler = v => First(() => HandlerResult(Vector4Operation(v, _secondV4)), () => _firstV4 = v);
        Vector4Second.Handler = v => Second(() => HandlerResult(Vector4Operation(_firstV4, v)), () => _secondV4 = v);
    }

    /// <summary>
    /// If (1,2,3) comes first it is stored, and (4,5,6) on the second side then makes VectorAdd
    /// send (5,7,9). A repeat on the same side before the partner arrives replaces the waiting
    /// value.
    /// </summary>
    private void First(Action operate, Action store)
    {
        if (_secondSet)
        {
            // Cleared before operate, because the result may bring a new operand back here;
            // clearing afterwards would wipe the flag that operand had just set.
            _firstSet = _secondSet = false;
            operate();
            return;
        }
        store();
        _firstSet = true;
    }

    /// <summary>
    /// Mirrors First. The operands keep their places whichever arrives first, so an operation where
    /// order matters, such as subtraction, still works.
    /// </summary>
    private void Second(Action operate, Action store)
    {
        if (_firstSet)
        {
            _firstSet = _secondSet = false;
            operate();
            return;
        }
        store();
        _secondSet = true;
    }

    /// <summary>
    /// Lists just the pair of the chosen size; an unknown size gives an empty map instead of an
    /// exception.
    /// </summary>
    public Dictionary<string, object> GetInputPoints() => Vector switch
    {
        VectorType._Vector2 => new() { ["Vector2First"] = Vector2First, ["Vector2Second"] = Vector2Second },
        VectorType._Vector3 => new() { ["Vector3First"] = Vector3First, ["Vector3Second"] = Vector3Second },
        VectorType._Vector4 => new() { ["Vector4First"] = Vector4First, ["Vector4Second"] = Vector4Second },
        _ => new(),
    };

    /// <summary>
    /// Returns object so that a result may differ in type from its operands, such as a float from a
    /// dot product; HandlerResult then picks the output.
    /// </summary>
    protected abstract object Vector2Operation(Vector2 first, Vector2 second);
    protected abstract object Vector3Operation(Vector3 first, Vector3 second);
    protected abstract object Vector4Operation(Vector4 first, Vector4 second);
    protected abstract void HandlerResult(object result);
}

/// <summary>A one-operand vector operation of the size chosen by <see cref="Vector"/>; a member binds the inputs.</summary>
public abstract class VectorSingleOperationAbstract : LogicComponent, IInputPointParse
{
    public INPUT_POINT<Vector2> Vector2In = new();
    public INPUT_POINT<Vector3> Vector3In = new();
    public INPUT_POINT<Vector4> Vector4In = new();
    public VectorType Vector = VectorType._Vector2;

    public Dictionary<string, object> GetInputPoints() => Vector switch
    {
        VectorType._Vector2 => new() { ["Vector2In"] = Vector2In },
        VectorType._Vector3 => new() { ["Vector3In"] = Vector3In },
        VectorType._Vector4 => new() { ["Vector4In"] = Vector4In },
        _ => new(),
    };
}

/// <summary>Base of the operations on a linked hash table.</summary>
public abstract class HashtableOperationAbstract : LogicComponent
{
    public VARIABLE_LINK<Hashtable> Variable = new();
}

/// <summary>Base of the operations on a linked list of objects.</summary>
public abstract class ListOperationAbstract : LogicComponent
{
    public VARIABLE_LINK<List<object>> Variable = new();
}

/// <summary>A key and its value.</summary>
public readonly record struct HashtablePair(object Key, object Value);

// Members the game's graphs use.
public class SendInt : SendAbstract<int> { }
public class SendFloat : SendAbstract<float> { }
public class SendBool : SendAbstract<bool> { }
public class SendString : SendAbstract<string> { }
public class SendVector3 : SendAbstract<Vector3> { }

public class StringToInt : StringToAbstract<int>
{
    /// <summary>
    /// The invariant culture makes the result independent of the machine's language. Outer spaces
    /// and a leading sign are accepted, so " -42 " gives -42, while "4.5" and numbers beyond int
    /// fail.
    /// </summary>
    protected override bool TryParse(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}

public class StringToFloat : StringToAbstract<float>
{
    /// <summary>
    /// Takes a decimal point and an exponent but no group separators: "1.5e2" gives 150 and "1,5"
    /// fails.
    /// </summary>
    protected override bool TryParse(string text, out float value) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}

/// <summary>Turns an object into an integer: <see cref="Int"/> on success.</summary>
public class CastToInt : CastToTypeAbstract<object>
{
    public OUTPUT_POINT<int> Int = new();

    protected override bool CastValue(object value)
    {
        switch (value)
        {
            case int i: Int.Execute(i); return true;
            // The range test keeps the cast from wrapping: 3000000000 is refused instead of
            // turning into a negative number.
            case long l when l is >= int.MinValue and <= int.MaxValue: Int.Execute((int)l); return true;
            // Only whole, finite floats pass: 3.0 gives 3 and 3.5 is refused. The 2e9 limit keeps
            // the cast inside int, which ends at 2147483647.
            case float f when float.IsFinite(f) && f == MathF.Floor(f) && MathF.Abs(f) < 2e9f: Int.Execute((int)f); return true;
            case string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p): Int.Execute(p); return true;
            default: return false;
        }
    }
}

public class MathClampFloat : MathMinMaxAbstract<float>
{
    /// <summary>
    /// Math.Clamp throws when its lower bound is above the upper one, so the bounds are sorted
    /// first: min 10, max 2 and value 12 give 10.
    /// </summary>
    protected override float Operation(float value) => System.Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
}

public class MathAbsFloat : MathSingleOperationAbstract<float>
{
    protected override float Operation(float value) => MathF.Abs(value);
}

public class MathSumFloat : MathMultiplyOperationAbstract<float>
{
    protected override float Operation(List<float> values)
    {
        float sum = 0;
        foreach (var v in values) sum += v;
        return sum;
    }
}

public class MathSumInt : MathMultiplyOperationAbstract<int>
{
    protected override int Operation(List<int> values)
    {
        int sum = 0;
        foreach (var v in values) sum += v;
        return sum;
    }
}

public class LerpFloat : MathInterpolationAbstract<float>
{
    /// <summary>
    /// The clamp comes after the curve, so a curve's overshoot is cut off: from 10 to 20, t 0.25
    /// gives 12.5 and t 1.5 gives 20.
    /// </summary>
    protected override float Interpolate(float from, float to, float t) => from + (to - from) * System.Math.Clamp(t, 0f, 1f);
}

public class LerpVector3 : MathInterpolationAbstract<Vector3>
{
    /// <summary>
    /// Vector3.Lerp doesn't limit t itself; the clamp keeps the result between the two ends.
    /// </summary>
    protected override Vector3 Interpolate(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, System.Math.Clamp(t, 0f, 1f));
}

public class RandomRangeFloat : RandomRangeAbstract<float>
{
    /// <summary>
    /// NextDouble lies between 0 and 1, so min 2, max 6 and a draw of 0.25 give 3. Reversed bounds
    /// also work, running down from min.
    /// </summary>
    protected override float RandomOperation(float min, float max) => min + (float)System.Random.Shared.NextDouble() * (max - min);
}

/// <summary>A whole number from min up to max, both included.</summary>
public class RandomRangeInt : RandomRangeAbstract<int>
{
    /// <summary>
    /// NextInt64 excludes its upper bound, hence the + 1: 1 and 3 become (1, 4) and yield 1, 2 or
    /// 3. Adding in long avoids overflow at int.MaxValue. Equal or reversed bounds return min.
    /// </summary>
    protected override int RandomOperation(int min, int max) =>
        min >= max ? min : (int)System.Random.Shared.NextInt64(min, (long)max + 1);
}

/// <summary>Adds two vectors of the chosen size; the sum goes out on the output of that size.</summary>
public class VectorAdd : VectorMultiplyOperationAbstract
{
    public OUTPUT_POINT<Vector2> Vector2Result = new();
    public OUTPUT_POINT<Vector3> Vector3Result = new();
    public OUTPUT_POINT<Vector4> Vector4Result = new();

    protected override object Vector2Operation(Vector2 first, Vector2 second) => first + second;
    protected override object Vector3Operation(Vector3 first, Vector3 second) => first + second;
    protected override object Vector4Operation(Vector4 first, Vector4 second) => first + second;

    protected override void HandlerResult(object result)
    {
        // The runtime type of the boxed sum selects the output, so it matches the size that was
        // added.
        switch (result)
        {
            case Vector2 v2: Vector2Result.Execute(v2); break;
            case Vector3 v3: Vector3Result.Execute(v3); break;
            case Vector4 v4: Vector4Result.Execute(v4); break;
        }
    }
}

/// <summary>The length of a vector of the chosen size.</summary>
public class VectorLength : VectorSingleOperationAbstract
{
    public OUTPUT_POINT<float> Length = new();

    /// <summary>
    /// Binds all three sizes, while GetInputPoints offers only the chosen one; (3,4) gives 5.
    /// </summary>
    public override void Constructor()
    {
        Vector2In.Handler = v => Length.Execute(v.Length());
        Vector3In.Handler = v => Length.Execute(v.Length());
        Vector4In.Handler = v => Length.Execute(v.Length());
    }
}
