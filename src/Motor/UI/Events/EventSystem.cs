using System.Numerics;

namespace Motor.UI;

/// <summary>
/// Turns pointers and keys into interface events each frame. Every pointer (the mouse, each finger) is
/// raycast against the canvases, top-most first, then against the 3D raycasters; the object it hits gets
/// enter and exit, down, up and click, and drags once the pointer has moved the drag threshold. A pointer
/// captures what it pressed: up, click and drag go to that object wherever the pointer moves, and no other
/// pointer can press it meanwhile. The selected object receives update-selected, submit (Enter), cancel
/// (Escape) and move (arrow keys; a held arrow repeats after <see cref="RepeatDelay"/>, every
/// <see cref="RepeatInterval"/>). An arrow with nothing selected, or with the selection hidden, selects
/// <see cref="FirstSelected"/>.
/// </summary>
public sealed class EventSystem
{
    public const int MousePointerId = -1;

    private readonly UiSystem _ui;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<int> _ended = new();
    private readonly BaseEventData _baseData;
    private readonly AxisEventData _axisData;
    private readonly Dictionary<int, (Vector2 pos, int stamp, RaycastResult hit)> _rayCache = new();

    internal EventSystem(UiSystem ui)
    {
        _ui = ui;
        _baseData = new BaseEventData(this);
        _axisData = new AxisEventData(this);
    }

    /// <summary>The event system of the running host.</summary>
    public static EventSystem Current => UiSystem.Current?.Events;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds within which a second click on the same object counts as a double click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    /// <summary>Whether pointers are processed at all.</summary>
    public bool Enabled { get; set; } = true;

    public SceneObject CurrentSelected { get; private set; }

    /// <summary>What the arrow keys select when nothing is selected.</summary>
    public SceneObject FirstSelected { get; set; }

    /// <summary>Seconds a key is held before it starts to repeat (arrows here, editing keys in input fields).</summary>
    public float RepeatDelay { get => _arrows.Delay; set => _arrows.Delay = value; }

    /// <summary>Seconds between repeats of a held key.</summary>
    public float RepeatInterval { get => _arrows.Interval; set => _arrows.Interval = value; }

    private readonly KeyRepeat _arrows = new(Key.Left, Key.Right, Key.Up, Key.Down);

    /// <summary>The pointer with that id (-1 is the mouse), or null when it is not on the screen.</summary>
    public PointerEventData GetPointer(int pointerId) => _pointers.TryGetValue(pointerId, out var p) ? p : null;

    /// <summary>Whether the pointer is over an interface element (canvas hit).</summary>
    public bool IsPointerOverUi(int pointerId = MousePointerId)
    {
        var p = GetPointer(pointerId);
        var r = p?.PointerCurrentRaycast ?? default;
        return r.IsValid && r.Raycaster != null && r.Raycaster.Layer != RaycastLayer.World;
    }

    /// <summary>Moves the selection (deselect to the old object, select to the new one).</summary>
    public void SetSelected(SceneObject obj)
    {
        if (!MotorObject.Alive(obj)) obj = null;
        if (obj == CurrentSelected) return;
        var old = CurrentSelected;
        CurrentSelected = obj;
        _baseData.Reset();
        if (MotorObject.Alive(old)) ExecuteEvents.Execute(old, _baseData, ExecuteEvents.Deselect);
        _baseData.Reset();
        if (obj != null) ExecuteEvents.Execute(obj, _baseData, ExecuteEvents.Select);
    }

    /// <summary>The top-most hit under a screen point over every active raycaster, in event order.</summary>
    public bool Raycast(Vector2 screenPoint, out RaycastResult hit)
    {
        var list = _ui.SortedRaycasters();
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsActive) continue;
            try
            {
                if (r.Raycast(screenPoint, out hit) && hit.IsValid) return true;
            }
            catch (Exception e) { Log.Exception(e); }
        }
        hit = default;
        return false;
    }

    internal void Process()
    {
        if (!Enabled) return;
        var input = GameHost.Current?.Input;
        if (input == null) return;

        // The mouse is always a pointer (it hovers); fingers are pointers while they touch.
        var mouse = Pointer(MousePointerId);
        ProcessPointer(mouse, input.MousePosition, input.ButtonDown(0), input.ButtonUp(0), input.MouseWheel, hovering: true);

        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.FingerId == 0) continue; // the mouse, already handled
            var p = Pointer(t.FingerId);
            bool began = t.Phase == TouchPhase.Began;
            bool ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            ProcessPointer(p, t.Position, began, ended, Vector2.Zero, hovering: false);
            if (ended) _ended.Add(t.FingerId);
        }
        foreach (var id in _ended)
        {
            _pointers.Remove(id);
            _rayCache.Remove(id);
        }
        _ended.Clear();

        ProcessSelected(input);
    }

    private PointerEventData Pointer(int id)
    {
        if (_pointers.TryGetValue(id, out var p)) return p;
        p = new PointerEventData(this) { PointerId = id };
        _pointers[id] = p;
        return p;
    }

    private RaycastResult CachedRaycast(PointerEventData data, Vector2 pos)
    {
        int stamp = _ui.RaycastStamp;
        if (!_ui.HasWorldRaycasters && _rayCache.TryGetValue(data.PointerId, out var c) && c.pos == pos && c.stamp == stamp && (c.hit.SceneObject is null || c.hit.IsValid))
            return c.hit;
        Raycast(pos, out var hit);
        _rayCache[data.PointerId] = (pos, stamp, hit);
        return hit;
    }

    private bool _first = true;

    private void ProcessPointer(PointerEventData data, Vector2 pos, bool pressed, bool released, Vector2 scroll, bool hovering)
    {
        data.Reset();
        data.Delta = _first && data.PointerId == MousePointerId ? Vector2.Zero : (pressed && !hovering ? Vector2.Zero : pos - data.Position);
        if (data.PointerId == MousePointerId) _first = false;
        data.Position = pos;
        data.ScrollDelta = scroll;
        var hit = CachedRaycast(data, pos);
        data.PointerCurrentRaycast = hit;
        var current = hit.IsValid ? hit.SceneObject : null;

        if (hovering || pressed) HandleEnterExit(data, current);
        if (pressed) ProcessPress(data, current);
        if (data.IsPressed && !pressed) ProcessDrag(data);
        else if (pressed && !data.UseDragThreshold) ProcessDrag(data);
        if (released && data.IsPressed) ProcessRelease(data, current);
        if (!hovering && released) HandleEnterExit(data, null);

        if (scroll != Vector2.Zero && current != null)
        {
            data.Reset();
            ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.Scroll);
        }
    }

    private bool CapturedByOther(SceneObject obj, PointerEventData me)
    {
        if (obj == null) return false;
        foreach (var p in _pointers.Values)
            if (p != me && p.IsPressed && (p.PointerPress == obj || p.PointerDrag == obj)) return true;
        return false;
    }

    private void ProcessPress(PointerEventData data, SceneObject current)
    {
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        data.Button = PointerButton.Left;

        var select = ExecuteEvents.GetEventHandler<ISelectHandler>(current);
        if (select != CurrentSelected && !CapturedByOther(select, data)) SetSelected(select);

        var pressTarget = ExecuteEvents.GetEventHandler<IPointerDownHandler>(current) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        var dragTarget = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        if (CapturedByOther(pressTarget, data)) pressTarget = null;
        if (CapturedByOther(dragTarget, data)) dragTarget = null;

        float now = Time.UnscaledTime;
        if (pressTarget != null && pressTarget == data.PointerPress && now - data.ClickTime < MultiClickTime) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;

        data.PointerPress = pressTarget;
        data.RawPointerPress = current;
        data.PointerDrag = dragTarget;
        if (pressTarget != null && ExecuteEvents.CanHandle<IPointerDownHandler>(pressTarget))
        {
            data.Reset();
            ExecuteEvents.Execute(pressTarget, data, ExecuteEvents.PointerDown);
        }
        if (dragTarget != null)
        {
            data.Reset();
            ExecuteEvents.Execute(dragTarget, data, ExecuteEvents.InitializePotentialDrag);
        }
    }

    private void ProcessDrag(PointerEventData data)
    {
        var drag = data.PointerDrag;
        if (!MotorObject.Alive(drag)) return;
        if (!data.Dragging)
        {
            bool far = (data.Position - data.PressPosition).Length() >= DragThreshold;
            if (data.UseDragThreshold && !far) return;
            data.Reset();
            ExecuteEvents.Execute(drag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;
            // A press that became a drag is not a click, even on the object being dragged.
            data.EligibleForClick = false;
        }
        if (data.PointerPress != null && data.PointerPress != drag)
        {
            // The press turned into a drag of something else: the pressed object is let go without a click.
            data.Reset();
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.IsPointerMoving || !data.UseDragThreshold)
        {
            data.Reset();
            ExecuteEvents.Execute(drag, data, ExecuteEvents.Drag);
        }
    }

    private void ProcessRelease(PointerEventData data, SceneObject current)
    {
        var press = data.PointerPress;
        if (MotorObject.Alive(press))
        {
            data.Reset();
            ExecuteEvents.Execute(press, data, ExecuteEvents.PointerUp);
        }
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        if (MotorObject.Alive(press) && press == clickHandler && data.EligibleForClick)
        {
            data.Reset();
            ExecuteEvents.Execute(press, data, ExecuteEvents.PointerClick);
        }
        if (MotorObject.Alive(data.PointerDrag) && data.Dragging)
        {
            if (current != null)
            {
                data.Reset();
                ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.Drop);
            }
            data.Reset();
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        }
        data.IsPressed = false;
        data.EligibleForClick = false;
        data.Dragging = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    private static SceneObject CommonRoot(SceneObject a, SceneObject b)
    {
        for (var x = a; x != null; x = x.Parent)
            for (var y = b; y != null; y = y.Parent)
                if (x == y) return x;
        return null;
    }

    private void HandleEnterExit(PointerEventData data, SceneObject newEnter)
    {
        var old = data.PointerEnter;
        if (old == newEnter && (old == null || old.IsAlive)) return;
        if (old is not null && !old.IsAlive)
        {
            // The hovered object went away: every object still hovered gets its exit.
            for (int i = data.Hovered.Count - 1; i >= 0; i--)
                if (MotorObject.Alive(data.Hovered[i])) { data.Reset(); ExecuteEvents.Execute(data.Hovered[i], data, ExecuteEvents.PointerExit); }
            data.Hovered.Clear();
            data.PointerEnter = null;
            old = null;
            if (newEnter == null) return;
        }
        var root = old != null && newEnter != null ? CommonRoot(old, newEnter) : null;
        for (var t = old; t != null && t != root; t = t.Parent)
        {
            data.Reset();
            ExecuteEvents.Execute(t, data, ExecuteEvents.PointerExit);
            data.Hovered.Remove(t);
        }
        data.PointerEnter = newEnter;
        for (var t = newEnter; t != null && t != root; t = t.Parent)
        {
            data.Reset();
            ExecuteEvents.Execute(t, data, ExecuteEvents.PointerEnter);
            if (!data.Hovered.Contains(t)) data.Hovered.Add(t);
        }
    }

    private void ProcessSelected(InputState input)
    {
        var arrow = _arrows.Poll(Time.UnscaledDeltaTime);
        var sel = CurrentSelected;
        if (sel is not null && !sel.IsAlive) { CurrentSelected = null; return; }
        // Nothing selected, or the selection hidden with its window: an arrow takes up the first control again.
        if (sel == null || !sel.ActiveInHierarchy)
        {
            if (arrow != Key.None && MotorObject.Alive(FirstSelected) && FirstSelected.ActiveInHierarchy) SetSelected(FirstSelected);
            return;
        }
        _baseData.Reset();
        ExecuteEvents.Execute(sel, _baseData, ExecuteEvents.UpdateSelected);
        if (_baseData.Used || !MotorObject.Alive(CurrentSelected)) return;
        sel = CurrentSelected;
        if (input.KeyDown(Key.Enter))
        {
            _baseData.Reset();
            ExecuteEvents.Execute(sel, _baseData, ExecuteEvents.Submit);
        }
        if (input.KeyDown(Key.Escape))
        {
            _baseData.Reset();
            ExecuteEvents.Execute(sel, _baseData, ExecuteEvents.Cancel);
        }
        if (!MotorObject.Alive(CurrentSelected)) return;
        sel = CurrentSelected;
        var dir = arrow switch
        {
            Key.Left => MoveDirection.Left,
            Key.Right => MoveDirection.Right,
            Key.Up => MoveDirection.Up,
            Key.Down => MoveDirection.Down,
            _ => MoveDirection.None,
        };
        if (dir != MoveDirection.None)
        {
            _axisData.Reset();
            _axisData.MoveDir = dir;
            _axisData.MoveVector = dir switch { MoveDirection.Left => -Vector2.UnitX, MoveDirection.Right => Vector2.UnitX, MoveDirection.Up => -Vector2.UnitY, _ => Vector2.UnitY };
            ExecuteEvents.Execute(sel, _axisData, ExecuteEvents.Move);
        }
    }
}
