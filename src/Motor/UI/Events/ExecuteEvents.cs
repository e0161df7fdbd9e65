namespace Motor.UI;

/// <summary>
/// Delivers an event to the handlers on an object: every enabled behaviour of the object that implements the
/// handler interface gets it. A handler that throws is logged; the others still run.
/// </summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnter = static (h, e) => h.OnPointerEnter((PointerEventData)e);
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExit = static (h, e) => h.OnPointerExit((PointerEventData)e);
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDown = static (h, e) => h.OnPointerDown((PointerEventData)e);
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUp = static (h, e) => h.OnPointerUp((PointerEventData)e);
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClick = static (h, e) => h.OnPointerClick((PointerEventData)e);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag((PointerEventData)e);
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDrag = static (h, e) => h.OnBeginDrag((PointerEventData)e);
    public static readonly Action<IDragHandler, BaseEventData> Drag = static (h, e) => h.OnDrag((PointerEventData)e);
    public static readonly Action<IEndDragHandler, BaseEventData> EndDrag = static (h, e) => h.OnEndDrag((PointerEventData)e);
    public static readonly Action<IDropHandler, BaseEventData> Drop = static (h, e) => h.OnDrop((PointerEventData)e);
    public static readonly Action<IScrollHandler, BaseEventData> Scroll = static (h, e) => h.OnScroll((PointerEventData)e);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelected = static (h, e) => h.OnUpdateSelected(e);
    public static readonly Action<ISelectHandler, BaseEventData> Select = static (h, e) => h.OnSelect(e);
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, e) => h.OnDeselect(e);
    public static readonly Action<IMoveHandler, BaseEventData> Move = static (h, e) => h.OnMove((AxisEventData)e);
    public static readonly Action<ISubmitHandler, BaseEventData> Submit = static (h, e) => h.OnSubmit(e);
    public static readonly Action<ICancelHandler, BaseEventData> Cancel = static (h, e) => h.OnCancel(e);

    /// <summary>Sends the event to the object's handlers; true if there was at least one.</summary>
    public static bool Execute<T>(SceneObject target, BaseEventData data, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        if (!MotorObject.Alive(target)) return false;
        var list = target.Behaviours;
        bool any = false;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b is not T handler || !b.IsActiveAndEnabled) continue;
            any = true;
            try { functor(handler, data); }
            catch (Exception e) { Log.Exception(e, target); }
            if (!target.IsAlive) break;
        }
        return any;
    }

    /// <summary>Whether the object has an enabled handler of that kind.</summary>
    public static bool CanHandle<T>(SceneObject target) where T : class, IEventSystemHandler
    {
        if (!MotorObject.Alive(target) || !target.ActiveInHierarchy) return false;
        var list = target.Behaviours;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && list[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The object itself or its nearest parent that handles the event, or null.</summary>
    public static SceneObject GetEventHandler<T>(SceneObject start) where T : class, IEventSystemHandler
    {
        for (var o = start; MotorObject.Alive(o); o = o.Parent)
            if (CanHandle<T>(o)) return o;
        return null;
    }

    /// <summary>Sends the event to the first object up the parent chain that handles it; returns that object.</summary>
    public static SceneObject ExecuteHierarchy<T>(SceneObject start, BaseEventData data, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        if (target == null) return null;
        Execute(target, data, functor);
        return target;
    }
}
