namespace Tessary.Core;

/// <summary>
/// The handlers an output calls, in link order. The logic controller appends to it through "Add" when it wires a
/// link; each append hands the output its new handler set, so firing an output never has to look here.
/// </summary>
internal sealed class LinkedInputs<THandler> where THandler : Delegate
{
    private readonly ILinkedInputsOwner<THandler> _owner;
    private THandler[] _items = Array.Empty<THandler>();

    public LinkedInputs(ILinkedInputsOwner<THandler> owner) => _owner = owner;

    public int Count => _items.Length;

    public void Add(THandler handler)
    {
        if (handler == null) return;
        var items = new THandler[_items.Length + 1];
        _items.CopyTo(items, 0);
        items[^1] = handler;
        _items = items;
        _owner.LinksChanged(items);
    }
}

/// <summary>An output that keeps its own copy of the handlers of its <see cref="LinkedInputs{THandler}"/>.</summary>
internal interface ILinkedInputsOwner<THandler> where THandler : Delegate
{
    void LinksChanged(THandler[] handlers);
}
