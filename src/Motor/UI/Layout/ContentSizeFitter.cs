using System.Numerics;

namespace Motor.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to its content: a text that grows with its words, a list that grows with its items.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    [Stored] private FitMode _horizontalFit;
    [Stored] private FitMode _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set { _horizontalFit = value; Changed(); } }
    public FitMode VerticalFit { get => _verticalFit; set { _verticalFit = value; Changed(); } }

    private void Changed() => SceneObject?.UseTransform<RectTransform>().SetLayoutDirty();

    protected internal override void OnEnable() => Changed();
    protected internal override void OnDisable() => Changed();

    /// <summary>Sets the size delta so the rectangle gets its content's size inside a parent of that size.</summary>
    internal void Apply(RectTransform rt, Vector2 parentSize)
    {
        var size = rt.SizeDelta;
        float width = parentSize.X * (rt.AnchorMax.X - rt.AnchorMin.X) + size.X;
        if (_horizontalFit != FitMode.Unconstrained)
        {
            width = _horizontalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 0) : LayoutUtility.GetPreferredSize(rt, 0);
            size.X = width - parentSize.X * (rt.AnchorMax.X - rt.AnchorMin.X);
        }
        if (_verticalFit != FitMode.Unconstrained)
        {
            float height = _verticalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 1) : LayoutUtility.GetPreferredSize(rt, 1, MathF.Max(0, width));
            size.Y = height - parentSize.Y * (rt.AnchorMax.Y - rt.AnchorMin.Y);
        }
        rt.SetDrivenSizeDelta(size);
    }
}
