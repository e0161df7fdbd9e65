using System.Numerics;

namespace Motor.UI;

/// <summary>An interface event: the event system it came from, and whether a handler used it up.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }
    public bool Used { get; private set; }
    public void Use() => Used = true;
    public void Reset() => Used = false;
    public SceneObject SelectedObject => EventSystem?.CurrentSelected;
}

public enum MoveDirection { Left, Up, Right, Down, None }

/// <summary>A move (arrow keys) for the selected control.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem eventSystem) : base(eventSystem) { }
    public MoveDirection MoveDir { get; set; } = MoveDirection.None;
    public Vector2 MoveVector { get; set; }
}
