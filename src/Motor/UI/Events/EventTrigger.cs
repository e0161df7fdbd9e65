/*
 * Receives interface events through the handler methods and passes each to the listeners
 * registered for its kind. Each handler only names its kind and calls Raise, which invokes the
 * matching entry's callback with the same event object. AddListener creates an entry the first
 * time a kind is used, so listeners can be registered in any order, and an event whose kind has no
 * entry calls nothing. The handler interfaces are implemented whether or not a kind has listeners.
 */
namespace Motor.UI;

/// <summary>
/// Relays every kind of interface event on its object to listener lists, one list per kind, for code that
/// wants events without writing a handler class (logic graphs, screen code).
/// </summary>
public sealed class EventTrigger : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>One kind of event and the listeners it calls.</summary>
    public sealed class Entry
    {
        public EventTriggerType EventId;
        public readonly UiEvent<BaseEventData> Callback = new();
    }

    /// <summary>
    /// Only EntryFor adds here and nothing removes, so a kind whose listeners are all gone keeps
    /// its empty entry for reuse.
    /// </summary>
    private readonly List<Entry> _entries = new();

    /// <summary>
    /// Exposes the live list, not a copy, so entries added later show up in it.
    /// </summary>
    public IReadOnlyList<Entry> Triggers => _entries;

    /// <summary>Adds a listener for one kind of event.</summary>
    public void AddListener(EventTriggerType kind, Action<BaseEventData> listener) => EntryFor(kind).Callback.AddListener(listener);

    /// <summary>
    /// Looks the kind up without EntryFor, so removing from a kind never registered creates no
    /// entry.
    /// </summary>
    public void RemoveListener(EventTriggerType kind, Action<BaseEventData> listener)
    {
        foreach (var e in _entries)
            if (e.EventId == kind) e.Callback.RemoveListener(listener);
    }

    /// <summary>Removes every listener of one kind (so registering again replaces rather than doubles).</summary>
    public void RemoveAllListeners(EventTriggerType kind)
    {
        foreach (var e in _entries)
            if (e.EventId == kind) e.Callback.RemoveAllListeners();
    }

    public void RemoveAllListeners()
    {
        foreach (var e in _entries) e.Callback.RemoveAllListeners();
    }

    public int ListenerCount(EventTriggerType kind)
    {
        int n = 0;
        foreach (var e in _entries)
            if (e.EventId == kind) n += e.Callback.ListenerCount;
        return n;
    }

    /// <summary>
    /// Finds or creates the entry: a first call for Drag appends one, a second returns that same
    /// one, which keeps a kind's listeners together.
    /// </summary>
    private Entry EntryFor(EventTriggerType kind)
    {
        foreach (var e in _entries)
            if (e.EventId == kind) return e;
        var entry = new Entry { EventId = kind };
        _entries.Add(entry);
        return entry;
    }

    private void Raise(EventTriggerType kind, BaseEventData data)
    {
        // Indexed rather than foreach, because a listener may call AddListener for a new kind and
        // grow the list, which would make an enumerator throw.
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].EventId == kind) _entries[i].Callback.Invoke(data);
    }

    /// <summary>
    /// Listeners get the event typed as BaseEventData and must cast it to PointerEventData to read
    /// pointer details.
    /// </summary>
    public void OnPointerEnter(PointerEventData e) => Raise(EventTriggerType.PointerEnter, e);
    public void OnPointerExit(PointerEventData e) => Raise(EventTriggerType.PointerExit, e);
    public void OnPointerDown(PointerEventData e) => Raise(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Raise(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Raise(EventTriggerType.PointerClick, e);
    public void OnInitializePotentialDrag(PointerEventData e) => Raise(EventTriggerType.InitializePotentialDrag, e);
    public void OnBeginDrag(PointerEventData e) => Raise(EventTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Raise(EventTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Raise(EventTriggerType.EndDrag, e);
    public void OnDrop(PointerEventData e) => Raise(EventTriggerType.Drop, e);
    public void OnScroll(PointerEventData e) => Raise(EventTriggerType.Scroll, e);
    /// <summary>
    /// A listener that calls Use here makes EventSystem skip submit, cancel and move for that
    /// frame.
    /// </summary>
    public void OnUpdateSelected(BaseEventData e) => Raise(EventTriggerType.UpdateSelected, e);
    public void OnSelect(BaseEventData e) => Raise(EventTriggerType.Select, e);
    public void OnDeselect(BaseEventData e) => Raise(EventTriggerType.Deselect, e);
    public void OnMove(AxisEventData e) => Raise(EventTriggerType.Move, e);
    public void OnSubmit(BaseEventData e) => Raise(EventTriggerType.Submit, e);
    public void OnCancel(BaseEventData e) => Raise(EventTriggerType.Cancel, e);
}
