using System.Numerics;

namespace Motor.UI;

/// <summary>
/// Places the active children of its object (those without an ignoring <see cref="LayoutElement"/>).
/// Children are anchored at the top-left corner; their pivots are kept.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    [Stored] private RectOffset _padding;
    [Stored] private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _children = new();

    public RectOffset Padding { get => _padding; set { _padding = value; SetDirty(); } }
    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    public RectTransform RectTransform => SceneObject.UseTransform<RectTransform>();

    protected void SetDirty() => SceneObject?.UseTransform<RectTransform>().SetLayoutDirty();

    protected internal override void OnEnable() => SetDirty();
    protected internal override void OnDisable() => SetDirty();

    /// <summary>The children this group places, in order (refreshed on each call).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        _children.Clear();
        var list = Transform.Children;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is RectTransform rt && rt.SceneObject.ActiveSelf && !LayoutUtility.IgnoresLayout(rt)) _children.Add(rt);
        return _children;
    }

    /// <summary>Places the children inside the group's own (already computed) rectangle.</summary>
    internal abstract void Arrange(RectTransform self);

    public abstract float GetMinSize(int axis);
    public abstract float GetPreferredSize(int axis, float crossSize);
    public virtual float GetFlexibleSize(int axis) => 0;

    /// <summary>Puts a child at a position (top-left, measured from the parent's top-left corner) with a size.</summary>
    protected static void SetChild(RectTransform self, RectTransform child, Vector2 topLeft, Vector2 size)
    {
        size = Vector2.Max(size, Vector2.Zero);
        var pivot = child.Pivot;
        var scale = child.LocalScale;
        var scaled = new Vector2(size.X * (float.IsFinite(scale.X) ? scale.X : 1), size.Y * (float.IsFinite(scale.Y) ? scale.Y : 1));
        child.SetDriven(Vector2.Zero, Vector2.Zero, topLeft + scaled * pivot, size);
    }

    /// <summary>The offset that places content of that size inside the free space, by the child alignment.</summary>
    protected float AlignOffset(int axis, float free) =>
        MathF.Max(0, free) * (axis == 0 ? _childAlignment.Horizontal() : _childAlignment.Vertical());
}
