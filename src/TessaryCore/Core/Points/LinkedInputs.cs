namespace Tessary.Core;

/// <summary>
/// The handlers an output calls, in link order. The logic controller appends to it through "Add" when it wires a
/// link; each append hands the output its handler array and how many of it are in use, so firing an output never
/// has to look here. The array grows by doubling, so wiring n links to one output costs time linear in n. An
/// array once handed out is only ever added to past the count it was handed with, so a firing under way keeps
/// calling exactly the handlers it started with.
/// </summary>
internal sealed class LinkedInputs<THandler> where THandler : Delegate
{
    private readonly ILinkedInputsOwner<THandler> _owner;
    private THandler[] _items = Array.Empty<THandler>();
    private int _count;

    public LinkedInputs(ILinkedInputsOwner<THandler> owner) => _owner = owner;

    public int Count => _count;

    public void Add(THandler handler)
    {
        if (handler == null) return;
        if (_count == _items.Length)
        {
            var grown = new THandler[Math.Max(4, _items.Length * 2)];
            _items.AsSpan(0, _count).CopyTo(grown);
            _items = grown;
        }
        _items[_count++] = handler;
        _owner.LinksChanged(_items, _count);
    }
}

/// <summary>An output that keeps its own view of the handlers of its <see cref="LinkedInputs{THandler}"/>.</summary>
internal interface ILinkedInputsOwner<THandler> where THandler : Delegate
{
    /// <summary>The handlers are the first <paramref name="count"/> of <paramref name="handlers"/>.</summary>
    void LinksChanged(THandler[] handlers, int count);
}
