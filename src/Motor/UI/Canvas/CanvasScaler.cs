using System.Numerics;

namespace Motor.UI;

public enum UiScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> screen pixels.</summary>
    ConstantPixelSize,
    /// <summary>The canvas is laid out at a reference resolution and scaled to the screen.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1).</summary>
    MatchWidthOrHeight,
    /// <summary>The canvas is never smaller than the reference resolution.</summary>
    Expand,
    /// <summary>The canvas is never larger than the reference resolution.</summary>
    Shrink,
}

/// <summary>Decides how many screen pixels one canvas unit covers, so screens look alike at any resolution.</summary>
public sealed class CanvasScaler : Behaviour
{
    [Stored] private UiScaleMode _uiScaleMode = UiScaleMode.ScaleWithScreenSize;
    [Stored] private float _scaleFactor = 1f;
    [Stored] private Vector2 _referenceResolution = new(1280, 720);
    [Stored] private ScreenMatchMode _screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [Stored] private float _matchWidthOrHeight = 0.5f;

    public UiScaleMode UiScaleMode { get => _uiScaleMode; set { _uiScaleMode = value; Changed(); } }
    public float ScaleFactor { get => _scaleFactor; set { _scaleFactor = value; Changed(); } }
    public Vector2 ReferenceResolution { get => _referenceResolution; set { _referenceResolution = value; Changed(); } }
    public ScreenMatchMode ScreenMatchMode { get => _screenMatchMode; set { _screenMatchMode = value; Changed(); } }
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set { _matchWidthOrHeight = value; Changed(); } }

    /// <summary>Screen pixels per canvas unit for a screen (or camera viewport) of that size.</summary>
    public float ComputeScale(Vector2 screen)
    {
        float k;
        if (_uiScaleMode == UiScaleMode.ConstantPixelSize) k = _scaleFactor;
        else
        {
            var r = _referenceResolution;
            if (r.X <= 0 || r.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
            float sw = screen.X / r.X, sh = screen.Y / r.Y;
            switch (_screenMatchMode)
            {
                case ScreenMatchMode.Expand: k = MathF.Min(sw, sh); break;
                case ScreenMatchMode.Shrink: k = MathF.Max(sw, sh); break;
                default:
                    // Blend in log space so that doubling one side weighs like halving it.
                    float m = Math.Clamp(_matchWidthOrHeight, 0f, 1f);
                    k = MathF.Pow(2f, MathEx.LerpUnclamped(MathF.Log2(sw), MathF.Log2(sh), m));
                    break;
            }
        }
        return k > 0 && float.IsFinite(k) ? k : 1f;
    }

    private void Changed() => GetBehaviour<Canvas>()?.SetLayoutDirty();

    protected internal override void OnEnable() => Changed();
    protected internal override void OnDisable() => Changed();
}
