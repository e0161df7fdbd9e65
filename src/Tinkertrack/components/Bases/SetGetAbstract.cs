/*
 * Provides the base for components that write and read one value through input points. Constructor
 * wires the inputs to the abstract SetValue and GetValue, so a subclass supplies only those two
 * and must call this Constructor if it overrides it. SetGetVariableAbstract implements them on a
 * linked variable, while SubscriberVariableAbstract stands apart and turns the variable's change
 * and set events into outputs.
 */
using Tessary.Core;

namespace Tessary.Components;

/// <summary>
/// The set/get pattern: set a given or the stored value, read the value back. Which points are offered
/// depends on <see cref="HideFlag"/>; a hidden point cannot be linked.
/// </summary>
public abstract class SetGetAbstract<T> : LogicComponent, IInputPointParse, IOutputPointParse
{
    public INPUT_POINT<T> SetExternal = new();
    public INPUT_POINT SetInternal = new();
    public INPUT_POINT Get = new();
    public OUTPUT_POINT CompleteSet = new();
    public OUTPUT_POINT<T> ReturnValue = new();
    public HideSetGetFlags HideFlag = HideSetGetFlags.None;
    public T InternalValue;

    public override void Constructor()
    {
        // CompleteSet runs after SetValue returns, so whatever it triggers can already read the
        // new value. It fires even when SetValue skipped the write.
        SetExternal.Handler = v => { SetValue(v); CompleteSet.Execute(); };
        SetInternal.Handler = () => { SetValue(InternalValue); CompleteSet.Execute(); };
        Get.Handler = () => ReturnValue.Execute(GetValue());
    }

    /// <summary>
    /// HideSet and HideGet combined (1 | 2 = 3) match no named case, so the map is empty;
    /// GetOutputPoints follows the same cases and must be kept in step.
    /// </summary>
    public virtual Dictionary<string, object> GetInputPoints() => HideFlag switch
    {
        HideSetGetFlags.None => new() { ["SetExternal"] = SetExternal, ["SetInternal"] = SetInternal, ["Get"] = Get },
        HideSetGetFlags.HideGet => new() { ["SetExternal"] = SetExternal, ["SetInternal"] = SetInternal },
        HideSetGetFlags.HideSet => new() { ["Get"] = Get },
        _ => new(),
    };

    public virtual Dictionary<string, object> GetOutputPoints() => HideFlag switch
    {
        HideSetGetFlags.None => new() { ["ReturnValue"] = ReturnValue, ["CompleteSet"] = CompleteSet },
        HideSetGetFlags.HideGet => new() { ["CompleteSet"] = CompleteSet },
        HideSetGetFlags.HideSet => new() { ["ReturnValue"] = ReturnValue },
        _ => new(),
    };

    protected abstract void SetValue(T value);
    protected abstract T GetValue();
}

/// <summary>Sets and reads a linked variable.</summary>
public abstract class SetGetVariableAbstract<T> : SetGetAbstract<T>
{
    public VARIABLE_LINK<T> Variable = new();

    protected override void SetValue(T value)
    {
        // With no variable linked the write is skipped silently, and reading gives the type's
        // default.
        if (Variable.VariableWasSet) Variable.Value = value;
    }

    protected override T GetValue() => Variable.VariableWasSet ? Variable.Value : default;
}

/// <summary>Fires <see cref="OnChanged"/> and <see cref="OnSet"/> when the linked variable is written.</summary>
public abstract class SubscriberVariableAbstract<T> : LogicComponent
{
    public OUTPUT_POINT OnChanged = new();
    public OUTPUT_POINT<T> OnSet = new();
    public VARIABLE_LINK<T> Variable = new();

    public override void Constructor()
    {
        Variable.AddChangedEventHandler(() => OnChanged.Execute());
        Variable.AddSetEventHandler(v => OnSet.Execute(v));
    }
}
