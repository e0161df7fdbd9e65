/*
 * Gives graphs three ways to read an array held in a linked variable: by index or value, one item
 * per step, or all in one run. The array is fetched anew at each input, so a replaced one takes
 * effect at the next input, and an unset link counts as having no array. Only the sampler keeps
 * state between inputs: its position, its shuffle order and whether the end was reported. The
 * empty classes at the end just fix the item type.
 */
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Reads an item of a linked array by index, and finds the index of a value.</summary>
public abstract class ArrayItemsAbstract<T> : LogicComponent
{
    public INPUT_POINT<int> GetItem = new();
    public INPUT_POINT<T> ContainsItem = new();
    public OUTPUT_POINT<T> ItemValue = new();
    public OUTPUT_POINT<int> ContainsResult = new();
    public VARIABLE_LINK<T[]> Variable = new();

    protected T[] Array => Variable.VariableWasSet ? Variable.Value : null;

    public override void Constructor()
    {
        GetItem.Handler = i =>
        {
            var a = Array;
            // An index outside the array fires nothing, not even a default value.
            if (a != null && i >= 0 && i < a.Length) ItemValue.Execute(a[i]);
        };
        ContainsItem.Handler = v => ContainsResult.Execute(ChekingValueContains(v));
    }

    /// <summary>
    /// Searches from the front and gives the first match: in [5, 7, 7] the value 7 gives 1. A
    /// missing value or array gives -1.
    /// </summary>
    protected virtual int ChekingValueContains(T value)
    {
        var a = Array;
        if (a == null) return -1;
        for (int i = 0; i < a.Length; i++)
            if (EqualityComparer<T>.Default.Equals(a[i], value)) return i;
        return -1;
    }
}

/// <summary>Hands out the items of a linked array one per step: in order, at random, or shuffled.</summary>
public abstract class ArraySamplingAbstract<T> : LogicComponent, IInputPointParse, IOutputPointParse
{
    public INPUT_POINT DoStep = new();
    public INPUT_POINT Reset = new();
    public OUTPUT_POINT<T> ItemValue = new();
    public OUTPUT_POINT Complete = new();
    public VARIABLE_LINK<T[]> Variable = new();
    public SamplingType Sampling = SamplingType.Sequence;
    public bool Loop;
    private bool _completed;
    /// <summary>
    /// The next position to hand out: an index into the array for Sequence, but into
    /// _shuffleIndices for Shuffle.
    /// </summary>
    private int _currentIndex;
    /// <summary>
    /// Null makes the next Shuffle step draw a new arrangement.
    /// </summary>
    private int[] _shuffleIndices;

    public override void Constructor()
    {
        DoStep.Handler = Step;
        Reset.Handler = () =>
        {
            _shuffleIndices = null;
            _currentIndex = 0;
            _completed = false;
        };
    }

    /// <summary>
    /// Random draws and loops have no end, so the point maps then leave out both Reset and
    /// Complete.
    /// </summary>
    private bool OffersEnd => !Loop && Sampling != SamplingType.Random;

    public Dictionary<string, object> GetInputPoints()
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal) { ["DoStep"] = DoStep };
        if (OffersEnd) map["Reset"] = Reset;
        return map;
    }

    public Dictionary<string, object> GetOutputPoints()
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal) { ["ItemValue"] = ItemValue };
        if (OffersEnd) map["Complete"] = Complete;
        return map;
    }

    private void Step()
    {
        var a = (Variable.VariableWasSet ? Variable.Value : null) ?? System.Array.Empty<T>();
        switch (Sampling)
        {
            case SamplingType.Shuffle:
                // An arrangement made for another length would read outside the array: make a new one.
                if (_shuffleIndices == null || _shuffleIndices.Length != a.Length)
                {
                    // The count of steps taken survives a change of length, capped to the new one.
                    // After 4 of 6 items, a shrink to 3 sets the position to 3, so this step sends
                    // no item and goes straight to the end handling.
                    if (_shuffleIndices != null && _currentIndex > a.Length) _currentIndex = a.Length;
                    _shuffleIndices = Randomizer.RandomIndices(a.Length);
                }
                if (_currentIndex < _shuffleIndices.Length)
                {
                    var item = a[_shuffleIndices[_currentIndex]];
                    _currentIndex++;
                    ItemValue.Execute(item);
                }
                if (_currentIndex != _shuffleIndices.Length) return;
                if (Loop)
                {
                    // Each round of a loop gets an arrangement of its own.
                    _shuffleIndices = null;
                    _currentIndex = 0;
                    return;
                }
                break;
            case SamplingType.Random:
                // An empty array has no item to draw.
                if (a.Length > 0) ItemValue.Execute(a[System.Random.Shared.Next(a.Length)]);
                return;
            case SamplingType.Sequence:
                if (_currentIndex < a.Length)
                {
                    var item = a[_currentIndex];
                    // Moves on before firing, so a DoStep raised by the output takes the next item
                    // instead of repeating this one.
                    _currentIndex++;
                    ItemValue.Execute(item);
                }
                // The last item and the end share a step: with 3 items the third step sends the
                // item and then Complete, or goes back to 0 when looping.
                if (_currentIndex < a.Length) return;
                if (Loop)
                {
                    _currentIndex = 0;
                    return;
                }
                break;
            default:
                return;
        }
        // Further steps past the end stop here until Reset clears the flag.
        if (_completed) return;
        _completed = true;
        Complete.Execute();
    }
}

/// <summary>Sends every item of a linked array, then <see cref="Complete"/>.</summary>
public abstract class ForEachLoopAbstract<T> : LogicComponent
{
    public INPUT_POINT Do = new();
    public OUTPUT_POINT<T> ReturnValue = new();
    public OUTPUT_POINT Complete = new();
    public VARIABLE_LINK<T[]> ArrayVariable = new();

    public override void Constructor() => Do.Handler = () =>
    {
        // The array is taken once, so assigning another to the variable during the loop does not
        // change what is sent. Without an array Complete still fires.
        var a = ArrayVariable.VariableWasSet ? ArrayVariable.Value : null;
        if (a != null)
            foreach (var item in a) ReturnValue.Execute(item);
        Complete.Execute();
    };
}

public class ArrayItemsInt : ArrayItemsAbstract<int> { }
public class ArrayItemsString : ArrayItemsAbstract<string> { }
public class ArraySamplingInt : ArraySamplingAbstract<int> { }
public class ArraySamplingString : ArraySamplingAbstract<string> { }
public class ArraySamplingVector3 : ArraySamplingAbstract<System.Numerics.Vector3> { }
public class ForEachLoopInt : ForEachLoopAbstract<int> { }
