/*
 * Holds an on/off state that clicks, submits and code change through Set, which shows the mark and
 * raises the event. A toggle is registered with its group only while active and enabled, so
 * OnEnable, OnDisable and the Group setter keep that membership in step. The group can refuse a
 * switch-off, and is told of a switch-on so that it turns the others off.
 */
namespace Motor.UI;

/// <summary>An on/off control with a mark that shows when on; in a group only one toggle is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Stored] private bool _isOn;
    [Stored] private Graphic _graphic;
    [Stored] private ToggleGroup _group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The mark shown while the toggle is on.</summary>
    public Graphic Graphic { get => _graphic; set { _graphic = value; ShowMark(); } }

    public ToggleGroup Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            if (MotorObject.Alive(_group)) _group.Unregister(this);
            _group = value;
            // A toggle that is not enabled yet only keeps the reference; OnEnable registers it
            // later.
            if (MotorObject.Alive(_group) && IsActiveAndEnabled)
            {
                _group.Register(this);
                if (_isOn) _group.NotifyToggleOn(this);
            }
        }
    }

    public bool IsOn { get => _isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && MotorObject.Alive(_group) && IsActiveAndEnabled && !_group.MaySwitchOff(this)) return;
        // Must be set before the group is notified: when the group turns the previous toggle off,
        // MaySwitchOff has to find this one already on, or it would refuse. The others' listeners
        // therefore run before this toggle's own.
        _isOn = value;
        ShowMark();
        if (value && MotorObject.Alive(_group) && IsActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (MotorObject.Alive(_graphic)) _graphic.Enabled = _isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (MotorObject.Alive(_group))
        {
            _group.Register(this);
            if (_isOn) _group.NotifyToggleOn(this);
        }
        ShowMark();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (MotorObject.Alive(_group)) _group.Unregister(this);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        Flip();
    }

    public void OnSubmit(BaseEventData e) => Flip();

    private void Flip()
    {
        if (!IsInteractable()) return;
        IsOn = !_isOn;
    }
}
