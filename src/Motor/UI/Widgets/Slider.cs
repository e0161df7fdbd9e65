/*
 * Turns pointer presses, drags and arrow moves into a number within a range, and shows that number
 * by moving the anchors of two optional rectangles. Pointer input becomes a fraction from 0 to 1
 * along a track, which NormalizedValue maps onto the range; arrows add a step to Value instead.
 * Both end in Set, which clamps, stores, redraws and then tells listeners, or does nothing when
 * the clamped number equals the stored one.
 */
using System.Numerics;

namespace Motor.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum, chosen by pressing or dragging along the slider. The fill
/// rectangle stretches to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    [Stored] private SceneObject _fillRect;
    [Stored] private SceneObject _handleRect;
    [Stored] private SliderDirection _direction;
    [Stored] private float _minValue;
    [Stored] private float _maxValue = 1f;
    [Stored] private bool _wholeNumbers;
    [Stored] private float _value;

    public UiEvent<float> OnValueChanged { get; } = new();

    public SceneObject FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public SceneObject HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public float MinValue { get => _minValue; set { _minValue = Finite(value); Set(_value, true); UpdateVisuals(); } }
    /// <summary>
    /// Set returns early when the value still fits, yet its place in the range has moved, so the
    /// redraw is needed as well: 5 sits at 0.5 of 0 to 10 but at 0.25 of 0 to 20.
    /// </summary>
    public float MaxValue { get => _maxValue; set { _maxValue = Finite(value); Set(_value, true); UpdateVisuals(); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } }

    public float Value { get => Clamp(_value); set => Set(value, true); }

    public float NormalizedValue
    {
        get => _minValue == _maxValue ? 0 : MathEx.InverseLerp(_minValue, _maxValue, Value);
        set => Value = MathEx.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private static float Finite(float v) => float.IsFinite(v) ? v : 0;

    private float Clamp(float v)
    {
        v = Finite(v);
        // The minimum may exceed the maximum, so the bounds are sorted first; Math.Clamp throws
        // when its lower bound is above its upper one.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        // Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == _value) return;
        // Stored before the listeners run, so one that reads Value or sets it again starts from
        // the new number.
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private bool Horizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    /// <summary>
    /// BottomToTop counts as reversed because y grows downwards, which puts its low end at anchor
    /// 1.
    /// </summary>
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
    private int Axis => Horizontal ? 0 : 1;

    /// <summary>
    /// Arrows along the slider change its value (a whole number, or a tenth of the range, a press); arrows across
    /// it, and arrows along it that have an explicit neighbour, move the selection as for any control.
    /// </summary>
    public override void OnMove(AxisEventData e)
    {
        bool along = Horizontal ? e.MoveDir is MoveDirection.Left or MoveDirection.Right : e.MoveDir is MoveDirection.Up or MoveDirection.Down;
        if (!along || !IsInteractable() || (Navigation.Mode == NavigationMode.Explicit && Neighbour(e.MoveDir) != null))
        {
            base.OnMove(e);
            return;
        }
        // Screen y grows downwards, so "up" is towards the low end of a top-to-bottom slider.
        bool towardsEnd = e.MoveDir is MoveDirection.Right or MoveDirection.Down;
        if (Reversed) towardsEnd = !towardsEnd;
        float step = _wholeNumbers ? 1f : MathF.Abs(_maxValue - _minValue) * 0.1f;
        // With the minimum above the maximum, moving towards the end must lower the value: from 10
        // to 0 in whole numbers, Right takes 5 to 4, and the fraction rises from 0.5 to 0.6.
        float sign = _maxValue >= _minValue ? 1f : -1f;
        e.Use();
        Set(Value + (towardsEnd ? step : -step) * sign, true);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // The stored value may lie outside the range, so it is clamped directly; going round Set
        // means listeners are not told.
        _value = Clamp(_value);
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (MotorObject.Alive(_fillRect))
        {
            var rt = _fillRect.UseTransform<RectTransform>();
            Vector2 min = rt.AnchorMin, max = rt.AnchorMax;
            // Only the slider's own axis is written, the other keeps its anchors. At n = 0.25 a
            // reversed fill spans 0.75 to 1 and the handle sits at 0.75.
            if (Reversed) { Set(ref min, axis, 1 - n); Set(ref max, axis, 1); }
            else { Set(ref min, axis, 0); Set(ref max, axis, n); }
            rt.AnchorMin = min;
            rt.AnchorMax = max;
        }
        if (MotorObject.Alive(_handleRect))
        {
            var rt = _handleRect.UseTransform<RectTransform>();
            Vector2 min = rt.AnchorMin, max = rt.AnchorMax;
            float p = Reversed ? 1 - n : n;
            Set(ref min, axis, p);
            Set(ref max, axis, p);
            rt.AnchorMin = min;
            rt.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    /// <summary>The rectangle a pointer position is measured against: the handle's track, else the fill's, else the slider.</summary>
    private RectTransform TrackRect()
    {
        if (MotorObject.Alive(_handleRect) && _handleRect.Transform.Parent is RectTransform hp) return hp;
        if (MotorObject.Alive(_fillRect) && _fillRect.Transform.Parent is RectTransform fp) return fp;
        return SceneObject.UseTransform<RectTransform>();
    }

    private void UpdateFromPointer(PointerEventData e)
    {
        var track = TrackRect();
        if (!track.ScreenToLocal(e.Position, out var local)) return;
        var r = track.Rect;
        float size = Axis == 0 ? r.Width : r.Height;
        if (size <= 0) return;
        // The rectangle's own offset is taken off first: with r.X = -50, a width of 200 and
        // local.X = 0, t is 0.25, or 0.75 once reversed. Clamping then holds a drag beyond the
        // track at its nearest end.
        float t = Axis == 0 ? (local.X - r.X) / size : (local.Y - r.Y) / size;
        t = Math.Clamp(t, 0f, 1f);
        if (Reversed) t = 1 - t;
        NormalizedValue = t;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        UpdateFromPointer(e);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        UpdateFromPointer(e);
    }
}
