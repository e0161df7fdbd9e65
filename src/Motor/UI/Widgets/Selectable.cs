using System.Numerics;
using Motor.Rendering;

namespace Motor.UI;

/// <summary>
/// A control the player can use: it is interactable only when its own flag and every canvas group above
/// it allow it, and it shows its state (normal, highlighted, pressed, selected, disabled) by tinting its
/// target picture or swapping its sprite. The arrow keys move the selection from it to its neighbours
/// (<see cref="Navigation"/>).
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    private static readonly List<Selectable> EnabledSelectables = new();

    [Stored] private bool _interactable = true;
    [Stored] private Transition _transition = Transition.ColorTint;
    [Stored] private ColorBlock _colors = ColorBlock.Default;
    [Stored] private SpriteState _spriteState;
    [Stored] private Graphic _targetGraphic;
    [Stored] private Navigation _navigation = Navigation.Default;

    private bool _groupsAllow = true;
    private bool _hovered, _pressed, _selected;
    private Sprite _normalSprite;
    private bool _normalSpriteKnown;
    private SelectionState _shown = (SelectionState)(-1);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && _selected && EventSystem.Current?.CurrentSelected == SceneObject) EventSystem.Current.SetSelected(null);
            Evaluate(false);
        }
    }

    public Navigation Navigation { get => _navigation; set => _navigation = value; }

    /// <summary>Every enabled control (of the running game), in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => EnabledSelectables;

    public Transition Transition { get => _transition; set { _transition = value; Evaluate(true); } }
    public ColorBlock Colors { get => _colors; set { _colors = value; Evaluate(true); } }
    public SpriteState SpriteState { get => _spriteState; set { _spriteState = value; Evaluate(true); } }

    /// <summary>The picture the transitions act on (by default the first picture on the object).</summary>
    public Graphic TargetGraphic { get => _targetGraphic; set { _targetGraphic = value; _normalSpriteKnown = false; Evaluate(true); } }

    /// <summary>Set by the canvas from the canvas groups above this control.</summary>
    internal bool GroupsAllowInteraction
    {
        get => _groupsAllow;
        set
        {
            if (_groupsAllow == value) return;
            _groupsAllow = value;
            Evaluate(false);
        }
    }

    public bool IsInteractable() => _interactable && _groupsAllow && IsActiveAndEnabled;

    public bool IsPressed => _pressed;
    public bool IsHovered => _hovered;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : _selected ? SelectionState.Selected
        : SelectionState.Normal;

    /// <summary>Sets interactable on every control of an object and of its active children.</summary>
    public static void SetInteractableInChildren(SceneObject root, bool interactable)
    {
        if (!MotorObject.Alive(root)) return;
        foreach (var s in root.GetBehavioursInChildren<Selectable>(includeInactive: false)) s.Interactable = interactable;
    }

    protected internal override void Awake()
    {
        SceneObject.UseTransform<RectTransform>();
        if (_targetGraphic is null) _targetGraphic = GetBehaviour<Graphic>();
    }

    protected internal override void OnEnable()
    {
        if (!EnabledSelectables.Contains(this)) EnabledSelectables.Add(this);
        Evaluate(true);
    }

    protected internal override void OnDisable()
    {
        EnabledSelectables.Remove(this);
        _hovered = _pressed = false;
        Evaluate(true);
    }

    protected void Evaluate(bool instant)
    {
        var state = CurrentState;
        if (state == _shown && !instant) return;
        _shown = state;
        var g = _targetGraphic;
        if (!MotorObject.Alive(g)) return;
        switch (_transition)
        {
            case Transition.ColorTint:
            {
                var c = state switch
                {
                    SelectionState.Highlighted => _colors.HighlightedColor,
                    SelectionState.Pressed => _colors.PressedColor,
                    SelectionState.Selected => _colors.SelectedColor,
                    SelectionState.Disabled => _colors.DisabledColor,
                    _ => _colors.NormalColor,
                } * (_colors.ColorMultiplier > 0 ? _colors.ColorMultiplier : 1f);
                if (instant || !IsActiveAndEnabled) g.SetTint(c);
                else g.CrossFadeColor(c, _colors.FadeDuration);
                break;
            }
            case Transition.SpriteSwap when g is Image image:
            {
                if (!_normalSpriteKnown) { _normalSprite = image.Sprite; _normalSpriteKnown = true; }
                var s = state switch
                {
                    SelectionState.Highlighted => _spriteState.HighlightedSprite,
                    SelectionState.Pressed => _spriteState.PressedSprite,
                    SelectionState.Selected => _spriteState.SelectedSprite,
                    SelectionState.Disabled => _spriteState.DisabledSprite,
                    _ => null,
                };
                image.Sprite = MotorObject.Alive(s) ? s : _normalSprite;
                break;
            }
        }
    }

    public virtual void OnPointerEnter(PointerEventData e) { _hovered = true; Evaluate(false); }
    public virtual void OnPointerExit(PointerEventData e) { _hovered = false; Evaluate(false); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        if (IsInteractable()) EventSystem.Current?.SetSelected(SceneObject);
        _pressed = true;
        Evaluate(false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        _pressed = false;
        Evaluate(false);
    }

    // ---- Moving the selection with the arrow keys ----

    public Selectable FindSelectableOnLeft() => Neighbour(MoveDirection.Left);
    public Selectable FindSelectableOnRight() => Neighbour(MoveDirection.Right);
    public Selectable FindSelectableOnUp() => Neighbour(MoveDirection.Up);
    public Selectable FindSelectableOnDown() => Neighbour(MoveDirection.Down);

    /// <summary>Where an arrow takes the selection from here, or null when it stays.</summary>
    public Selectable Neighbour(MoveDirection direction)
    {
        var nav = _navigation;
        switch (nav.Mode)
        {
            case NavigationMode.None: return null;
            case NavigationMode.Explicit:
            {
                var s = direction switch
                {
                    MoveDirection.Left => nav.SelectOnLeft,
                    MoveDirection.Right => nav.SelectOnRight,
                    MoveDirection.Up => nav.SelectOnUp,
                    MoveDirection.Down => nav.SelectOnDown,
                    _ => null,
                };
                return MotorObject.Alive(s) && s.IsInteractable() ? s : null;
            }
            case NavigationMode.Horizontal when direction is MoveDirection.Up or MoveDirection.Down: return null;
            case NavigationMode.Vertical when direction is MoveDirection.Left or MoveDirection.Right: return null;
        }
        return FindSelectable(direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => -Vector2.UnitY,
            MoveDirection.Down => Vector2.UnitY,
            _ => Vector2.Zero,
        });
    }

    /// <summary>
    /// The interactable control nearest this one in a screen direction (y down), measured from this control's
    /// edge on that side to the other's centre: the more a control lies along the direction and the closer it
    /// is, the better. Controls with navigation off are never chosen.
    /// </summary>
    public Selectable FindSelectable(Vector2 direction)
    {
        if (direction == Vector2.Zero || SceneObject?.Transform is not RectTransform rt) return null;
        direction = Vector2.Normalize(direction);
        var box = rt.ScreenRect;
        var center = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        var from = center + new Vector2(direction.X * box.Width / 2, direction.Y * box.Height / 2);
        Selectable best = null;
        float bestScore = float.NegativeInfinity;
        for (int i = 0; i < EnabledSelectables.Count; i++)
        {
            var s = EnabledSelectables[i];
            if (ReferenceEquals(s, this) || !s.IsAlive || !s.IsInteractable() || s._navigation.Mode == NavigationMode.None) continue;
            if (s.SceneObject.Transform is not RectTransform other) continue;
            var b = other.ScreenRect;
            var to = new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2) - from;
            float along = Vector2.Dot(direction, to);
            if (along <= 0) continue;
            float score = along / to.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>An arrow key while selected: the selection moves to the neighbour that way, if there is one.</summary>
    public virtual void OnMove(AxisEventData e)
    {
        var next = Neighbour(e.MoveDir);
        if (next == null) return;
        e.Use();
        e.EventSystem?.SetSelected(next.SceneObject);
    }

    public virtual void OnSelect(BaseEventData e) { _selected = true; Evaluate(false); }
    public virtual void OnDeselect(BaseEventData e) { _selected = false; Evaluate(false); }
}
