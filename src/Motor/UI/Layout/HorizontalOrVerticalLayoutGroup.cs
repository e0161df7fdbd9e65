/*
 * Stacks children along a main axis that the subclass picks, 0 for a row and 1 for a column.
 * GetMinSize and GetPreferredSize add up child sizes along that axis and take the largest across
 * it. Arrange measures the children, shares out free room, then walks along the main axis placing
 * them. Widths are settled before heights throughout, since wrapped text needs its width to know
 * its height. An axis the group does not control keeps each child's own size delta.
 */
using System.Numerics;

namespace Motor.UI;

/// <summary>Children in one row or one column, with spacing, alignment, and optional control of their sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [Stored] private float _spacing;
    [Stored] private bool _childControlWidth;
    [Stored] private bool _childControlHeight;
    [Stored] private bool _childForceExpandWidth;
    [Stored] private bool _childForceExpandHeight;

    public float Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    /// <summary>The group sets the children's widths from their preferred and flexible sizes.</summary>
    public bool ChildControlWidth { get => _childControlWidth; set { _childControlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => _childControlHeight; set { _childControlHeight = value; SetDirty(); } }
    /// <summary>Children share out any free width (along the row) or fill the whole width (across a column).</summary>
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set { _childForceExpandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set { _childForceExpandHeight = value; SetDirty(); } }

    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? _childControlWidth : _childControlHeight;
    private bool Expands(int axis) => axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
    private float PaddingOf(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;
    private float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    private static float Current(RectTransform child, int axis) => axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;

    /// <summary>
    /// The cross size matters only when the group controls this axis; otherwise the child's size
    /// delta is taken as it is.
    /// </summary>
    private float ChildSize(RectTransform child, int axis, float cross) =>
        Controls(axis) ? LayoutUtility.GetPreferredSize(child, axis, cross) : Current(child, axis);

    public override float GetMinSize(int axis)
    {
        var children = LayoutChildren();
        float total = 0;
        foreach (var c in children)
        {
            float v = Controls(axis) ? LayoutUtility.GetMinSize(c, axis) : Current(c, axis);
            total = axis == MainAxis ? total + v : MathF.Max(total, v);
        }
        // Spacing lies between children only, so n children have n - 1 gaps.
        if (axis == MainAxis && children.Count > 1) total += _spacing * (children.Count - 1);
        return total + PaddingOf(axis);
    }

    public override float GetPreferredSize(int axis, float crossSize)
    {
        var children = LayoutChildren();
        // For a height, the cross size is the group's outer width, so the horizontal padding comes
        // off first; -1 keeps it marked as unknown.
        float innerCross = crossSize >= 0 ? MathF.Max(0, crossSize - PaddingOf(1 - axis)) : -1;
        float total = 0;
        foreach (var c in children)
        {
            // Height depends on width (wrapped text); widths are known before heights.
            float childCross = -1;
            // In a column that controls widths, a child is measured at the full inner width when
            // that is known; otherwise each child is measured at its own width.
            if (axis == 1)
                childCross = MainAxis == 1 ? (Controls(0) && innerCross >= 0 ? innerCross : ChildSize(c, 0, -1)) : ChildSize(c, 0, -1);
            float v = ChildSize(c, axis, childCross);
            total = axis == MainAxis ? total + v : MathF.Max(total, v);
        }
        if (axis == MainAxis && children.Count > 1) total += _spacing * (children.Count - 1);
        return total + PaddingOf(axis);
    }

    internal override void Arrange(RectTransform self)
    {
        // This list is the group's reused buffer, cleared by each LayoutChildren call, so nothing
        // below may call that method, or this group's own size methods, until the last child is
        // placed.
        var children = LayoutChildren();
        int n = children.Count;
        if (n == 0) return;
        var rect = self.Rect;
        var inner = new Vector2(MathF.Max(0, rect.Width - Padding.Horizontal), MathF.Max(0, rect.Height - Padding.Vertical));
        int main = MainAxis, cross = 1 - main;
        float innerMain = main == 0 ? inner.X : inner.Y, innerCross = cross == 0 ? inner.X : inner.Y;

        // Up to 64 children the sizes live on the stack; larger groups use heap arrays.
        Span<float> mainSizes = n <= 64 ? stackalloc float[n] : new float[n];
        Span<float> crossSizes = n <= 64 ? stackalloc float[n] : new float[n];
        float used = 0, flexTotal = 0;

        // Widths first: the cross sizes of a row, the main sizes of a column depend on nothing else.
        for (int pass = 0; pass < 2; pass++)
        {
            // Pass 0 handles widths and pass 1 heights, so a row fills mainSizes first and a
            // column crossSizes first. The hints below rely on that order.
            int axis = pass == 0 ? 0 : 1;
            for (int i = 0; i < n; i++)
            {
                var c = children[i];
                if (axis == cross)
                {
                    // A row's heights are measured from the widths found in pass 0, before free
                    // room is added to them.
                    float crossHint = axis == 1 ? mainSizes[i] : -1;
                    float size = Controls(cross)
                        ? (Expands(cross) ? innerCross : MathF.Min(innerCross, LayoutUtility.GetPreferredSize(c, cross, crossHint)))
                        : Current(c, cross);
                    // The minimum is applied last and wins over the cap above, so a child may
                    // stick out of the group across the main axis.
                    if (Controls(cross)) size = MathF.Max(size, LayoutUtility.GetMinSize(c, cross));
                    crossSizes[i] = size;
                }
                else
                {
                    float crossHint = axis == 1 ? crossSizes[i] : -1;
                    float size = ChildSize(c, main, crossHint);
                    mainSizes[i] = size;
                    used += size;
                    float flex = LayoutUtility.GetFlexibleSize(c, main);
                    // Forced expansion counts as a flexible size of at least 1, so children
                    // without one get an equal share.
                    if (Controls(main) && Expands(main)) flex = MathF.Max(flex, 1);
                    flexTotal += Controls(main) ? flex : 0;
                }
            }
        }
        used += _spacing * (n - 1);

        // Negative when the children do not fit; nothing is shrunk then, and they run past the far
        // edge.
        float free = innerMain - used;
        float extraSpacing = 0;
        if (free > 0 && flexTotal > 0)
        {
            for (int i = 0; i < n; i++)
            {
                float flex = LayoutUtility.GetFlexibleSize(children[i], main);
                // Must follow the same rule as the sum in flexTotal, or the shares would not add
                // up to the free room. With 90 free and flexible sizes 1 and 2, the children grow
                // by 30 and 60.
                if (Controls(main) && Expands(main)) flex = MathF.Max(flex, 1);
                mainSizes[i] += free * flex / flexTotal;
            }
            free = 0;
        }
        else if (free > 0 && Expands(main) && !Controls(main) && n > 0)
        {
            // Children keep their size and the free room goes between them.
            extraSpacing = free / n;
            // The room is now used up, so the alignment below adds no offset.
            free = 0;
        }

        // Half of the extra gap goes before the first child and half stays after the last. Three
        // children of 80 in 300, without spacing or padding, have 60 free, so 20 extra each, and
        // start at 10, 110 and 210.
        float pos = PaddingStart(main) + AlignOffset(main, free) + extraSpacing * 0.5f;
        for (int i = 0; i < n; i++)
        {
            // Each child is aligned across the main axis on its own, by its own leftover room.
            float crossPos = PaddingStart(cross) + AlignOffset(cross, innerCross - crossSizes[i]);
            var topLeft = main == 0 ? new Vector2(pos, crossPos) : new Vector2(crossPos, pos);
            var size = main == 0 ? new Vector2(mainSizes[i], crossSizes[i]) : new Vector2(crossSizes[i], mainSizes[i]);
            SetChild(self, children[i], topLeft, size);
            pos += mainSizes[i] + _spacing + extraSpacing;
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}

/// <summary>Children one below the other, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
