using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;

namespace Tinkertrack.Desktop.Start;

/// <summary>
/// The plain screen the window shows while the content is prepared and the main scene built: a coloured
/// background, the game's name and a progress bar. It lives in the scene that is active before the main
/// scene, so loading the main scene takes it away.
/// </summary>
public sealed class StartSplash
{
    public const string CanvasObject = "Start Splash";
    private const float BarWidth = 640, BarHeight = 24;
    private static readonly Vector2 Reference = new(1280, 720);

    private readonly RectTransform _fill;

    private StartSplash(RectTransform fill) => _fill = fill;

    /// <summary>Shows the splash; <see cref="Progress"/> fills its bar.</summary>
    public static StartSplash Show()
    {
        var canvas = UiBuilder.Canvas(CanvasObject, Reference);
        var root = canvas.SceneObject.Transform;
        UiBuilder.Image(UiBuilder.Fill(root, "Background"), new Color(0.16f, 0.45f, 0.82f));
        var title = UiBuilder.Rect(root, "Title", new Vector2(0, 240), new Vector2(Reference.X, 120));
        UiBuilder.Label(title, "Tinkertrack", 96, TextAnchor.MiddleCenter, Color.White);
        var barLeft = (Reference.X - BarWidth) / 2;
        var bar = UiBuilder.Rect(root, "Bar", new Vector2(barLeft, 440), new Vector2(BarWidth, BarHeight));
        UiBuilder.Image(bar, new Color(0.08f, 0.24f, 0.46f));
        var fill = UiBuilder.Rect(bar, "Fill", Vector2.Zero, new Vector2(0, BarHeight));
        UiBuilder.Image(fill, new Color(1f, 0.8f, 0.2f));
        return new StartSplash(fill);
    }

    /// <summary>0 to 1; the bar never runs back.</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v <= _progress) return;
            _progress = v;
            if (MotorObject.Alive(_fill.SceneObject)) _fill.SizeDelta = new Vector2(BarWidth * v, BarHeight);
        }
    }
    private float _progress;
}
