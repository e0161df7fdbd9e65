/*
 * Puts one listener per selected event kind on the scene object's EventTrigger, adding that
 * behaviour when it is missing, and each listener fires the matching output point. Start makes the
 * first registration and the Update input repeats it, which is how a changed Events list takes
 * effect. PointOf ties the numbers in Events to the points, for the registration as well as for
 * the point map.
 */
using Motor;
using Motor.UI;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>
/// Relays the interface events of one scene object (pointer enter, click, drag and so on; on 3D objects
/// too, where a world raycaster finds them) as output points, one per selected kind.
/// </summary>
public class EventTriggerComponent : TsObjectAbstract<SceneObject>, IOutputPointParse
{
    /// <summary>
    /// An input of the graph that repeats the registration, not a per-frame method.
    /// </summary>
    public INPUT_POINT Update = new();
    public OUTPUT_POINT PointerEnter = new();
    public OUTPUT_POINT PointerExit = new();
    public OUTPUT_POINT PointerDown = new();
    public OUTPUT_POINT PointerUp = new();
    public OUTPUT_POINT PointerClick = new();
    public OUTPUT_POINT Drag = new();
    public OUTPUT_POINT Drop = new();
    public OUTPUT_POINT Scroll = new();
    public OUTPUT_POINT UpdateSelected = new();
    public OUTPUT_POINT Select = new();
    public OUTPUT_POINT Deselect = new();
    public OUTPUT_POINT Move = new();
    public OUTPUT_POINT BeginDrag = new();
    public OUTPUT_POINT EndDrag = new();
    public OUTPUT_POINT Submit = new();
    public OUTPUT_POINT Cancel = new();
    public List<int> Events = new();

    private EventTrigger _trigger;
    /// <summary>
    /// Holds the very delegates given to AddListener, because Unregister has to hand the same ones
    /// to RemoveListener.
    /// </summary>
    private readonly List<(EventTriggerType kind, Action<BaseEventData> listener)> _listeners = new();

    public override void Constructor()
    {
        base.Constructor();
        Update.Handler = Register;
    }

    private void Start() => Register();

    /// <summary>
    /// Number 12 has no point, so it gives null like a number outside 0 to 16, and both callers
    /// skip it.
    /// </summary>
    public OUTPUT_POINT PointOf(int kind) => kind switch
    {
        0 => PointerEnter, 1 => PointerExit, 2 => PointerDown, 3 => PointerUp, 4 => PointerClick,
        5 => Drag, 6 => Drop, 7 => Scroll, 8 => UpdateSelected, 9 => Select, 10 => Deselect, 11 => Move,
        13 => BeginDrag, 14 => EndDrag, 15 => Submit, 16 => Cancel,
        _ => null,
    };

    public Dictionary<string, object> GetOutputPoints()
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        if (Events == null) return map;
        foreach (var kind in Events)
        {
            var point = PointOf(kind);
            if (point != null) map.TryAdd(((EventTriggerType)kind).ToString(), point);
        }
        return map;
    }

    private void Register() => DoActionAfterValidation(() =>
    {
        // Registering again replaces this component's entries instead of adding a second set,
        // so one click never fires its output twice.
        Unregister();
        var so = engineObject;
        _trigger = so.GetBehaviour<EventTrigger>() ?? so.AddBehaviour<EventTrigger>();
        // The old listeners are already off at this point, so a null list leaves the component
        // relaying nothing.
        if (Events == null) return;
        foreach (var kind in Events)
        {
            var point = PointOf(kind);
            if (point == null || kind < 0 || kind > 16) continue;
            // The variable point belongs to one pass of the loop, so each listener keeps its own
            // output. The event data is dropped.
            Action<BaseEventData> listener = _ => point.Execute();
            _trigger.AddListener((EventTriggerType)kind, listener);
            _listeners.Add(((EventTriggerType)kind, listener));
        }
    });

    private void Unregister()
    {
        // A destroyed trigger is left alone, but the list is emptied all the same, so the next
        // registration starts afresh.
        if (MotorObject.Alive(_trigger))
            foreach (var (kind, listener) in _listeners) _trigger.RemoveListener(kind, listener);
        _listeners.Clear();
    }
}
