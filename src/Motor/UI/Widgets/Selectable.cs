using Motor.Rendering;

namespace Motor.UI;

/// <summary>
/// A control the player can use: it is interactable only when its own flag and every canvas group above
/// it allow it, and it shows its state (normal, highlighted, pressed, selected, disabled) by tinting its
/// target picture or swapping its sprite.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    [Stored] private bool _interactable = true;
    [Stored] private Transition _transition = Transition.ColorTint;
    [Stored] private ColorBlock _colors = ColorBlock.Default;
    [Stored] private SpriteState _spriteState;
    [Stored] private Graphic _targetGraphic;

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

    protected internal override void OnEnable() => Evaluate(true);

    protected internal override void OnDisable()
    {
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

    public virtual void OnSelect(BaseEventData e) { _selected = true; Evaluate(false); }
    public virtual void OnDeselect(BaseEventData e) { _selected = false; Evaluate(false); }
}
