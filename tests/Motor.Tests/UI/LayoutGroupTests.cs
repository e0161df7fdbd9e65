/*
 * Checks the sizes and positions that layout groups and the content size fitter give to child
 * rectangles. A test builds a container under the kit's root, adds a group behaviour and items,
 * runs Host.Step to let layout happen, and then reads ScreenRect. The container sits at (100,
 * 100), so expected positions include that offset, and y grows downwards. Values read before a
 * step would not yet show the settings made above it, so the step has to come between the changes
 * and the asserts.
 */
using System.Numerics;
using Motor.UI;

namespace Motor.Tests.UI;

public sealed class LayoutGroupTests : UiTestKit
{
    private RectTransform Container(Vector2 size) => UiBuilder.Rect(Root, "group", new Vector2(100, 100), size);

    /// <summary>
    /// An item without layout arguments is a plain rectangle, so a group has only its size to go
    /// by. As soon as one of the two widths is zero or more, a LayoutElement is added and both
    /// values are passed on, so an omitted one reaches it as -1. Zero counts as given: a flexible
    /// width of 0 is a real setting, not a missing one.
    /// </summary>
    private static RectTransform Item(Transform parent, Vector2 size, float preferredWidth = -1, float flexibleWidth = -1)
    {
        var rt = UiBuilder.Rect(parent, "item", Vector2.Zero, size);
        if (preferredWidth >= 0 || flexibleWidth >= 0)
        {
            var le = rt.SceneObject.AddBehaviour<LayoutElement>();
            le.PreferredWidth = preferredWidth;
            le.FlexibleWidth = flexibleWidth;
        }
        return rt;
    }

    /// <summary>
    /// Width is the 200 of the container less 10 padding on each side, so 180 replaces the items'
    /// own 50. Heights are not controlled and stay as built. The tops follow from padding, heights
    /// and spacing: 100 + 5 = 105, then 105 + 30 + 4 = 139, then 139 + 40 + 4 = 183.
    /// </summary>
    [Fact]
    public void Vertical_group_stacks_children_with_padding_and_spacing()
    {
        var g = Container(new Vector2(200, 300));
        var group = g.SceneObject.AddBehaviour<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 4;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        var a = Item(g, new Vector2(50, 30));
        var b = Item(g, new Vector2(50, 40));
        var hidden = Item(g, new Vector2(50, 40));
        // An inactive child must take neither height nor spacing; if it were counted, c would
        // start 44 lower, at 227.
        hidden.SceneObject.SetActive(false);
        var c = Item(g, new Vector2(50, 20));
        Host.Step();
        Assert.Equal(new RectF(110, 105, 180, 30), a.ScreenRect);
        Assert.Equal(new RectF(110, 139, 180, 40), b.ScreenRect);
        Assert.Equal(new RectF(110, 183, 180, 20), c.ScreenRect);
    }

    /// <summary>
    /// The two items and their gap fill 30 + 10 + 30 = 70 of 200 across and 20 of 60 down, which
    /// leaves 130 and 40 free. Upper left uses none of it, the middle half (100 + 65 and 100 + 20),
    /// and lower right all of it (230 and 140).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100, 100)]
    [InlineData(TextAnchor.MiddleCenter, 165, 120)]
    [InlineData(TextAnchor.LowerRight, 230, 140)]
    public void Horizontal_group_aligns_its_children_in_the_free_space(TextAnchor alignment, float firstX, float firstY)
    {
        var g = Container(new Vector2(200, 60));
        var group = g.SceneObject.AddBehaviour<HorizontalLayoutGroup>();
        group.ChildAlignment = alignment;
        group.Spacing = 10;
        var a = Item(g, new Vector2(30, 20));
        Item(g, new Vector2(30, 20));
        Host.Step();
        Assert.Equal(firstX, a.ScreenRect.X, 3);
        Assert.Equal(firstY, a.ScreenRect.Y, 3);
    }

    /// <summary>
    /// Preferred widths are served first: 100 + 50 + 50 = 200 of 300. The remaining 100 is split by
    /// flexible width, 0 : 1 : 3, so the fixed item gets nothing and the last gets 50 + 75 = 125.
    /// Its left edge is then 100 + 100 + 75 = 275.
    /// </summary>
    [Fact]
    public void Controlled_widths_share_free_room_by_flexible_size()
    {
        var g = Container(new Vector2(300, 50));
        var group = g.SceneObject.AddBehaviour<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = true;
        var fixedOne = Item(g, new Vector2(10, 10), preferredWidth: 100, flexibleWidth: 0);
        var grows = Item(g, new Vector2(10, 10), preferredWidth: 50, flexibleWidth: 1);
        var growsMore = Item(g, new Vector2(10, 10), preferredWidth: 50, flexibleWidth: 3);
        Host.Step();
        Assert.Equal(100, fixedOne.ScreenRect.Width, 3);
        Assert.Equal(75, grows.ScreenRect.Width, 3);   // 50 + 100 * 1/4
        Assert.Equal(125, growsMore.ScreenRect.Width, 3);
        // Height comes from control plus forced expansion: the items were built 10 high and must
        // fill the container's 50.
        Assert.Equal(50, grows.ScreenRect.Height, 3);
        Assert.Equal(275, growsMore.ScreenRect.X, 3);
    }

    /// <summary>
    /// Cells advance by size plus spacing, 110 across and 60 down, so the second row starts at y =
    /// 160. With one fixed row the fifth cell lies at 100 + 4 * 110 = 540, past the container's
    /// right edge: the constraint wins over the width. The upper right corner reverses the order
    /// within the 210 wide block of columns, which itself still begins at x = 100.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.UpperLeft, 2, 3, 100, 160)]      // 230 wide fits two 100 cells with 10 spacing
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.UpperLeft, 3, 3, 100, 160)]
    [InlineData(GridConstraint.FixedRowCount, 1, GridCorner.UpperLeft, 4, 4, 540, 100)]  // one row of five
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperRight, 3, 2, 100, 160)] // second in its row: the left cell
    public void Grid_places_cells_by_constraint_and_start_corner(GridConstraint constraint, int count, GridCorner corner, int index, int expectedCell, float x, float y)
    {
        var g = Container(new Vector2(230, 400));
        var grid = g.SceneObject.AddBehaviour<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        // The flexible case passes 0 and leaves the count at its default, since the columns there
        // come from the width.
        if (count > 0) grid.ConstraintCount = count;
        grid.StartCorner = corner;
        var items = Enumerable.Range(0, 5).Select(_ => Item(g, new Vector2(1, 1))).ToList();
        Host.Step();
        var r = items[index].ScreenRect;
        // The items are built 1 by 1, so this size can only come from the grid's CellSize.
        Assert.Equal(new Vector2(100, 50), r.Size);
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        _ = expectedCell;
    }

    /// <summary>
    /// The fitter sets the container's height from what the group on the same object prefers: 10 +
    /// 30 + 5 + 30 + 10 = 85. A third item adds its height and one more gap, 35, giving 120, which
    /// shows that a later change is picked up by the next step.
    /// </summary>
    [Fact]
    public void Content_size_fitter_grows_a_list_with_its_items()
    {
        var g = Container(new Vector2(200, 10));
        var group = g.SceneObject.AddBehaviour<VerticalLayoutGroup>();
        group.Spacing = 5;
        group.Padding = new RectOffset(0, 0, 10, 10);
        g.SceneObject.AddBehaviour<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Item(g, new Vector2(50, 30));
        Item(g, new Vector2(50, 30));
        Host.Step();
        Assert.Equal(85, g.ScreenRect.Height, 3);
        Item(g, new Vector2(50, 30));
        Host.Step();
        Assert.Equal(120, g.ScreenRect.Height, 3);
    }

    /// <summary>
    /// Height depends on width here: the texts can only wrap correctly once the group has given
    /// them the container's 50. The first stays on one line of 10, the second breaks into two, and
    /// the fitter adds them up to 30, as there is no padding or spacing.
    /// </summary>
    [Fact]
    public void A_vertical_list_of_wrapped_texts_sizes_each_by_its_lines()
    {
        var g = Container(new Vector2(50, 10));
        var group = g.SceneObject.AddBehaviour<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        g.SceneObject.AddBehaviour<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var one = UiBuilder.Label(Item(g, new Vector2(10, 10)), "abcd", 10);
        var two = UiBuilder.Label(Item(g, new Vector2(10, 10)), "abcd efgh", 10);
        Host.Step();
        Assert.Equal(10, one.RectTransform.ScreenRect.Height, 3);
        Assert.Equal(20, two.RectTransform.ScreenRect.Height, 3);
        Assert.Equal(30, g.ScreenRect.Height, 3);
    }
}
