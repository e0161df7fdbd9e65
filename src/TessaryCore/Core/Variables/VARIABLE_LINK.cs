using Motor;

namespace Tessary.Core;

/// <summary>
/// A component's reference to a variable of its graph, bound by the controller after every component
/// was constructed. Handlers added before binding wait and are attached when the link is bound.
/// </summary>
public class VARIABLE_LINK<T> : IVariableLinkOwnerAware
{
    private Variable<T> _variable;
    private readonly List<Variable<T>.Set<T>> _automaticSetHandlers = new();
    private readonly List<Variable<T>.Changed<T>> _automaticChangedHandlers = new();
    private string _ownerName;
    private string _fieldName;

    public bool VariableWasSet { get; private set; }

    public T Value
    {
        get => Bound().Value;
        set => Bound().Value = value;
    }

    // The controller binds the link through this property (found by its name).
    private Variable<T> _variableProperty
    {
        get => _variable;
        set
        {
            _variable = value;
            VariableWasSet = true;
            InitializeEventHandlers();
        }
    }

    public void AddSetEventHandler(Variable<T>.Set<T> handler)
    {
        if (handler == null) return;
        if (VariableWasSet) _variable.OnSet += handler;
        else _automaticSetHandlers.Add(handler);
    }

    public void RemoveSetEventHandler(Variable<T>.Set<T> handler)
    {
        if (handler == null) return;
        if (VariableWasSet) _variable.OnSet -= handler;
        else RemoveLast(_automaticSetHandlers, handler);
    }

    public void AddChangedEventHandler(Variable<T>.Changed<T> handler)
    {
        if (handler == null) return;
        if (VariableWasSet) _variable.OnChanged += handler;
        else _automaticChangedHandlers.Add(handler);
    }

    public void RemoveChangedEventHandler(Variable<T>.Changed<T> handler)
    {
        if (handler == null) return;
        if (VariableWasSet) _variable.OnChanged -= handler;
        else RemoveLast(_automaticChangedHandlers, handler);
    }

    private void InitializeEventHandlers()
    {
        if (_variable == null) return;
        foreach (var h in _automaticSetHandlers) _variable.OnSet += h;
        foreach (var h in _automaticChangedHandlers) _variable.OnChanged += h;
    }

    private Variable<T> Bound()
    {
        if (_variable is not null) return _variable;
        throw new InvalidOperationException(
            $"[Tessary]: variable link [{_fieldName ?? "?"}] of component [{_ownerName ?? "?"}] is not bound to a variable");
    }

    void IVariableLinkOwnerAware.SetOwner(MotorObject owner, string fieldName)
    {
        _ownerName = owner?.Name;
        _fieldName = fieldName;
    }

    private static void RemoveLast<TD>(List<TD> list, TD item) where TD : Delegate
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Equals(item)) { list.RemoveAt(i); return; }
    }
}

/// <summary>Lets the controller tell a link which component and field hold it, for clear error messages.</summary>
internal interface IVariableLinkOwnerAware
{
    void SetOwner(MotorObject owner, string fieldName);
}
