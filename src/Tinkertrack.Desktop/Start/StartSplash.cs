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

    private Transform _root;
    private RectTransform _fill;
    private int _shown;

    /// <summary>
    /// Makes the splash; the window's first frame draws nothing of it. <see cref="ShowMore"/> adds its
    /// background, then the bar, then the title on the next frames, so the first drawing of the UI, the
    /// first picture upload and the first text layout come in frames of their own. <see cref="Progress"/>
    /// fills the bar.
    /// </summary>
    public static StartSplash Show() => new();

    /// <summary>Adds the next part of the splash (background, bar, title); false once all is shown or the splash is gone.</summary>
    public bool ShowMore()
    {
        if (_shown > 0 && !MotorObject.Alive(_root?.SceneObject)) return false;
        switch (_shown++)
        {
            case 0:
                var canvas = UiBuilder.Canvas(CanvasObject, Reference);
                _root = canvas.SceneObject.Transform;
                UiBuilder.Image(UiBuilder.Fill(_root, "Background"), new Color(0.16f, 0.45f, 0.82f));
                return true;
            case 1:
                var barLeft = (Reference.X - BarWidth) / 2;
                var bar = UiBuilder.Rect(_root, "Bar", new Vector2(barLeft, 440), new Vector2(BarWidth, BarHeight));
                UiBuilder.Image(bar, new Color(0.08f, 0.24f, 0.46f));
                _fill = UiBuilder.Rect(bar, "Fill", Vector2.Zero, new Vector2(BarWidth * _progress, BarHeight));
                UiBuilder.Image(_fill, new Color(1f, 0.8f, 0.2f));
                return true;
            case 2:
                var title = UiBuilder.Rect(_root, "Title", new Vector2(0, 240), new Vector2(Reference.X, 120));
                UiBuilder.Label(title, "Tinkertrack", 96, TextAnchor.MiddleCenter, Color.White);
                return true;
            default:
                return false;
        }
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
            if (_fill != null && MotorObject.Alive(_fill.SceneObject)) _fill.SizeDelta = new Vector2(BarWidth * v, BarHeight);
        }
    }
    private float _progress;
}
