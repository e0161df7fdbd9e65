using System.Numerics;

namespace Motor.UI;

public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>The state of one pointer (the mouse or a finger) as the interface sees it, reused frame after frame.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary>-1 for the mouse, the finger id for a touch.</summary>
    public int PointerId { get; internal set; }
    public PointerButton Button { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer that received enter.</summary>
    public SceneObject PointerEnter { get; internal set; }
    /// <summary>The object that received the press (down) and will get up and click.</summary>
    public SceneObject PointerPress { get; internal set; }
    /// <summary>What the pointer hit when it pressed, handler or not.</summary>
    public SceneObject RawPointerPress { get; internal set; }
    /// <summary>The object being dragged (it handles drag events).</summary>
    public SceneObject PointerDrag { get; internal set; }
    public RaycastResult PointerCurrentRaycast { get; internal set; }
    public RaycastResult PointerPressRaycast { get; internal set; }

    public bool EligibleForClick { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>A drag handler may set this false in its potential-drag event to start dragging at once.</summary>
    public bool UseDragThreshold { get; set; } = true;
    public int ClickCount { get; internal set; }
    public float ClickTime { get; internal set; }

    internal bool IsPressed;
    internal readonly List<SceneObject> Hovered = new();

    public bool IsPointerMoving => Delta.LengthSquared() > 0;
}
