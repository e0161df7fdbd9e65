/*
 * Polls the static ActivityIndicator on each update, so code that starts or stops the spinner
 * needs no reference to this view. Awake builds the canvas and dots once and leaves the ring
 * hidden; Update then shows or hides, scales and turns that same ring. The angle outlives a stop,
 * so the next spin continues from it.
 */
using System.Numerics;
using Motor;
using Motor.UI;

namespace Tinkertrack;

/// <summary>
/// Draws the <see cref="ActivityIndicator"/> over everything while it turns: a ring of dots in the middle of
/// the window that turns once a second, small or large by its style. It catches no pointer.
/// </summary>
public sealed class ActivityIndicatorView : Behaviour
{
    public const int SortingOrder = 1100;
    public const int Dots = 8;
    private const float TurnsPerSecond = 1f;

    private RectTransform _ring;
    private float _angle;

    public SceneObject Ring => _ring.SceneObject;

    protected override void Awake()
    {
        var canvas = UiBuilder.Canvas("Activity Canvas", new Vector2(1280, 720));
        canvas.SortingOrder = SortingOrder;
        canvas.Transform.SetParent(Transform, false);
        canvas.SceneObject.GetBehaviour<GraphicRaycaster>().Enabled = false;
        _ring = UiBuilder.Rect(canvas.Transform, "Spinner", Vector2.Zero, new Vector2(64, 64));
        // Centred pivot, so scaling and turning leave the ring's middle in place.
        _ring.AnchorMin = _ring.AnchorMax = _ring.Pivot = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < Dots; i++)
        {
            float a = i * MathF.Tau / Dots;
            // Offsets run from 0 to 52, so dots 12 wide just fill the 64 square; dot 2, a quarter
            // turn, sits at (52, 26).
            var dot = UiBuilder.Rect(_ring, "Dot " + i, new Vector2(26 + 26 * MathF.Sin(a), 26 - 26 * MathF.Cos(a)), new Vector2(12, 12));
            // Opacity climbs from 0.35 to 1 around the ring; the divisor needs at least two dots.
            UiBuilder.Image(dot, new Color(1, 1, 1, 0.35f + 0.65f * i / (Dots - 1))).RaycastTarget = false;
        }
        _ring.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        bool spinning = ActivityIndicator.IsSpinning;
        if (_ring.SceneObject.ActiveSelf != spinning) _ring.SceneObject.SetActive(spinning);
        if (!spinning) return;
        float scale = ActivityIndicator.Style == ActivityIndicator.StyleEnum.Large ? 2f : 1f;
        var size = new Vector2(scale, scale);
        if (new Vector2(_ring.LocalScale.X, _ring.LocalScale.Y) != size) _ring.LocalScale = new Vector3(scale, scale, 1);
        // Unscaled time keeps it turning while game time is slowed or paused.
        _angle = (_angle + 360f * TurnsPerSecond * Time.UnscaledDeltaTime) % 360f;
        _ring.LocalEulerAngles = new Vector3(0, 0, _angle);
    }
}
