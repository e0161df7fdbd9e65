using System.Runtime.CompilerServices;
using Motor;

namespace Tessary.Core;

/// <summary>An exit without a value: firing it calls the handlers of every linked input, in link order.</summary>
public class OUTPUT_POINT : IOutputPointOwners, ILinkedInputsOwner<Action>
{
    private readonly LinkedInputs<Action> _linkedInputPoints;
    private readonly List<MotorObject> _linkedOwners = new();
    // The one handler of a single link, or every handler of two links and more: firing reads only this object.
    private Action _single;
    private Action[] _many;
    private int _manyCount;
    // How many firings of this output are under way inside each other (see FiringDepth).
    private int _firing;

    public OUTPUT_POINT() => _linkedInputPoints = new LinkedInputs<Action>(this);

    /// <summary>Calls every linked handler in order. A handler that fails is logged and the next one still runs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Execute()
    {
        var single = _single;
        if (single != null) ExecuteOne(single);
        else if (_many != null) ExecuteAll(_many, _manyCount);
    }

    private void ExecuteOne(Action handler)
    {
        if (++_firing > FiringDepth.Watched && !FiringDepth.HasRoom()) { _firing--; FiringDepth.TooDeep(_linkedOwners); return; }
        try { handler(); }
        catch (Exception e) { PointFailure.Report(_linkedOwners, 0, e); }
        // Every exception is caught above, so the count always comes down again here.
        _firing--;
    }

    private void ExecuteAll(Action[] handlers, int count)
    {
        if (++_firing > FiringDepth.Watched && !FiringDepth.HasRoom()) { _firing--; FiringDepth.TooDeep(_linkedOwners); return; }
        // One protected region for the whole walk; a failure is reported and the walk resumes after it.
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++) handlers[i]();
            }
            catch (Exception e)
            {
                PointFailure.Report(_linkedOwners, i, e);
                i++;
            }
        }
        _firing--;
    }

    internal int LinkCount => _linkedInputPoints.Count;

    void IOutputPointOwners.RecordOwner(MotorObject owner) => _linkedOwners.Add(owner);

    void ILinkedInputsOwner<Action>.LinksChanged(Action[] handlers, int count)
    {
        _single = count == 1 ? handlers[0] : null;
        _manyCount = count;
        _many = count > 1 ? handlers : null;
    }
}

/// <summary>An exit that sends a value to every linked input, in link order.</summary>
public class OUTPUT_POINT<T> : IOutputPointOwners, ILinkedInputsOwner<Action<T>>
{
    private readonly LinkedInputs<Action<T>> _linkedInputPoints;
    private readonly List<MotorObject> _linkedOwners = new();
    // The one handler of a single link, or every handler of two links and more: firing reads only this object.
    private Action<T> _single;
    private Action<T>[] _many;
    private int _manyCount;
    // How many firings of this output are under way inside each other (see FiringDepth).
    private int _firing;

    public OUTPUT_POINT() => _linkedInputPoints = new LinkedInputs<Action<T>>(this);

    /// <summary>Sends the value to every linked handler in order. A handler that fails is logged and the next one still runs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Execute(T param)
    {
        var single = _single;
        if (single != null) ExecuteOne(single, param);
        else if (_many != null) ExecuteAll(_many, _manyCount, param);
    }

    private void ExecuteOne(Action<T> handler, T param)
    {
        if (++_firing > FiringDepth.Watched && !FiringDepth.HasRoom()) { _firing--; FiringDepth.TooDeep(_linkedOwners); return; }
        try { handler(param); }
        catch (Exception e) { PointFailure.Report(_linkedOwners, 0, e); }
        // Every exception is caught above, so the count always comes down again here.
        _firing--;
    }

    private void ExecuteAll(Action<T>[] handlers, int count, T param)
    {
        if (++_firing > FiringDepth.Watched && !FiringDepth.HasRoom()) { _firing--; FiringDepth.TooDeep(_linkedOwners); return; }
        // One protected region for the whole walk; a failure is reported and the walk resumes after it.
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++) handlers[i](param);
            }
            catch (Exception e)
            {
                PointFailure.Report(_linkedOwners, i, e);
                i++;
            }
        }
        _firing--;
    }

    internal int LinkCount => _linkedInputPoints.Count;

    void IOutputPointOwners.RecordOwner(MotorObject owner) => _linkedOwners.Add(owner);

    void ILinkedInputsOwner<Action<T>>.LinksChanged(Action<T>[] handlers, int count)
    {
        _single = count == 1 ? handlers[0] : null;
        _manyCount = count;
        _many = count > 1 ? handlers : null;
    }

    /// <summary>Links a plain input: the value is dropped.</summary>
    private Action<T> ParsingActionEmpty(Action action) => _ => action();

    /// <summary>Links an input that takes any object: the value arrives as an object.</summary>
    private Action<T> ParsingActionObject(Action<object> action) => value => action(value);
}

/// <summary>Lets the controller note which component each link of an output reaches, for error messages.</summary>
internal interface IOutputPointOwners
{
    void RecordOwner(MotorObject owner);
}

internal static class PointFailure
{
    public static void Report(List<MotorObject> owners, int index, Exception e)
    {
        var owner = index < owners.Count ? owners[index] : null;
        var name = owner is null ? "?" : owner.Name;
        Log.Error($"[Tessary]: input handler of component [{name}] failed: {e.GetType().Name}: {e.Message}\n{e}", owner);
    }
}
