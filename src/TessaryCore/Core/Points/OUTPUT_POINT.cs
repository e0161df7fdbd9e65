using System.Runtime.CompilerServices;
using Motor;

namespace Tessary.Core;

/// <summary>An exit without a value: firing it calls the handlers of every linked input, in link order.</summary>
public class OUTPUT_POINT : IOutputPointOwners
{
    private readonly List<Action> _linkedInputPoints = new();
    private readonly List<MotorObject> _linkedOwners = new();
    private Action[] _handlers = Array.Empty<Action>();

    /// <summary>Calls every linked handler in order. A handler that fails is logged and the next one still runs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Execute()
    {
        var handlers = _handlers;
        if (handlers.Length != _linkedInputPoints.Count) handlers = _handlers = _linkedInputPoints.ToArray();
        if (handlers.Length != 0) ExecuteAll(handlers);
    }

    private void ExecuteAll(Action[] handlers)
    {
        int i = 0;
        while (i < handlers.Length)
        {
            try
            {
                for (; i < handlers.Length; i++) handlers[i]();
            }
            catch (Exception e)
            {
                PointFailure.Report(_linkedOwners, i, e);
                i++;
            }
        }
    }

    internal int LinkCount => _linkedInputPoints.Count;

    void IOutputPointOwners.RecordOwner(MotorObject owner) => _linkedOwners.Add(owner);
}

/// <summary>An exit that sends a value to every linked input, in link order.</summary>
public class OUTPUT_POINT<T> : IOutputPointOwners
{
    private readonly List<Action<T>> _linkedInputPoints = new();
    private readonly List<MotorObject> _linkedOwners = new();
    private Action<T>[] _handlers = Array.Empty<Action<T>>();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Execute(T param)
    {
        var handlers = _handlers;
        if (handlers.Length != _linkedInputPoints.Count) handlers = Refresh();
        if (handlers.Length == 1) ExecuteOne(handlers[0], param);
        else if (handlers.Length != 0) ExecuteAll(handlers, param);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ExecuteOne(Action<T> handler, T param)
    {
        try { handler(param); }
        catch (Exception e) { PointFailure.Report(_linkedOwners, 0, e); }
    }

    private void ExecuteAll(Action<T>[] handlers, T param)
    {
        // One protected region for the whole walk; a failure is reported and the walk resumes after it.
        int i = 0;
        while (i < handlers.Length)
        {
            try
            {
                for (; i < handlers.Length; i++) handlers[i](param);
            }
            catch (Exception e)
            {
                PointFailure.Report(_linkedOwners, i, e);
                i++;
            }
        }
    }

    private Action<T>[] Refresh() => _handlers = _linkedInputPoints.ToArray();

    internal int LinkCount => _linkedInputPoints.Count;

    void IOutputPointOwners.RecordOwner(MotorObject owner) => _linkedOwners.Add(owner);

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
