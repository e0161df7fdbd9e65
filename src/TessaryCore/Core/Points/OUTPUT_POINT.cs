using Motor;

namespace Tessary.Core;

/// <summary>An exit without a value: firing it calls the handlers of every linked input, in link order.</summary>
public class OUTPUT_POINT
{
    private readonly List<Action> _linkedInputPoints = new();
    private readonly List<MotorObject> _linkedOwners = new();

    /// <summary>Calls every linked handler in order. A handler that fails is logged and the next one still runs.</summary>
    public void Execute()
    {
        var list = _linkedInputPoints;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { PointFailure.Report(_linkedOwners, i, e); }
        }
    }

    internal int LinkCount => _linkedInputPoints.Count;

    internal void RecordOwner(MotorObject owner) => _linkedOwners.Add(owner);
}

/// <summary>An exit that sends a value to every linked input, in link order.</summary>
public class OUTPUT_POINT<T>
{
    private readonly List<Action<T>> _linkedInputPoints = new();
    private readonly List<MotorObject> _linkedOwners = new();

    public void Execute(T param)
    {
        var list = _linkedInputPoints;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](param); }
            catch (Exception e) { PointFailure.Report(_linkedOwners, i, e); }
        }
    }

    internal int LinkCount => _linkedInputPoints.Count;

    internal void RecordOwner(MotorObject owner) => _linkedOwners.Add(owner);

    /// <summary>Links a plain input: the value is dropped.</summary>
    private Action<T> ParsingActionEmpty(Action action) => _ => action();

    /// <summary>Links an input that takes any object: the value arrives as an object.</summary>
    private Action<T> ParsingActionObject(Action<object> action) => value => action(value);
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
