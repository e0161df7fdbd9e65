using System.Numerics;

namespace Motor.UI;

/// <summary>Keeps its rectangle on the screen's safe area (away from notches), whatever its parent canvas is.</summary>
public sealed class SafeArea : Behaviour
{
    private RectF _applied = new(-1, -1, -1, -1);
    private Vector2 _appliedScreen;

    protected internal override void OnEnable() => Apply();
    protected internal override void LateUpdate() => Apply();

    /// <summary>Sets the anchors to the safe area if it or the screen changed.</summary>
    public void Apply()
    {
        var area = UiScreen.SafeArea;
        var screen = new Vector2(UiScreen.Width, UiScreen.Height);
        if (area == _applied && screen == _appliedScreen) return;
        _applied = area;
        _appliedScreen = screen;
        var rt = SceneObject.UseTransform<RectTransform>();
        if (screen.X <= 0 || screen.Y <= 0)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
        }
        else
        {
            rt.AnchorMin = new Vector2(area.XMin / screen.X, area.YMin / screen.Y);
            rt.AnchorMax = new Vector2(area.XMax / screen.X, area.YMax / screen.Y);
        }
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
