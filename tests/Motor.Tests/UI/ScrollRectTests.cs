/*
 * Checks a horizontal scroll view: page snapping, elastic and clamped edges, inertia, and the
 * mapping between content position and normalized position. Pager builds the view for each test,
 * and the drag helpers of the kit then move the pointer over whole frames. The content moves left
 * as the view scrolls forward, so its x position runs from 0 down to minus the width that does not
 * fit.
 */
using System.Numerics;
using Motor.UI;

namespace Motor.Tests.UI;

public sealed class ScrollRectTests : UiTestKit
{
    /// <summary>
    /// Builds a 200x100 view over a row of pages as large as the view, so page n is in place when
    /// the content's x is -200 * n. The closing step lays everything out before a test drags it.
    /// </summary>
    private (ScrollRect scroll, RectTransform content) Pager(int pages)
    {
        var view = UiBuilder.Rect(Root, "view", new Vector2(100, 100), new Vector2(200, 100));
        UiBuilder.Image(view, Color.White);
        view.SceneObject.AddBehaviour<RectMask>();
        var content = UiBuilder.Rect(view, "content", Vector2.Zero, new Vector2(200 * pages, 100));
        for (int i = 0; i < pages; i++) UiBuilder.Image(UiBuilder.Rect(content, $"page{i}", new Vector2(200 * i, 0), new Vector2(200, 100)), Color.Gray);
        var s = view.SceneObject.AddBehaviour<ScrollRect>();
        s.Content = content.SceneObject;
        s.Vertical = false;
        Host.Step();
        return (s, content);
    }

    [Theory]
    [InlineData(-60f, 0f)]    // less than half a page: back to the first
    [InlineData(-140f, 1f)]   // more than half: on to the second
    [InlineData(-340f, 2f)]
    [InlineData(-900f, 3f)]   // past the last page: the last
    [InlineData(80f, 0f)]     // pulled before the first: the first
    public void Letting_go_snaps_to_the_nearest_page(float dragX, float expectedPage)
    {
        var (s, content) = Pager(4);
        s.SnapToPages = true;
        // A pull of -140 is 0.7 of a page and rounds to page 1, while -340 is 1.7 pages and rounds
        // to page 2.
        Drag(new Vector2(250, 150), new Vector2(250 + dragX, 150), steps: 6);
        // Snapping runs over several frames, so the position is checked only after it has had time
        // to finish.
        Host.StepSeconds(2f);
        Assert.False(s.IsSnapping);
        Assert.Equal(expectedPage, s.CurrentPage.X);
        Assert.Equal(-200 * expectedPage, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Elastic_content_springs_back_and_clamped_content_stops_at_the_edge()
    {
        var (s, content) = Pager(2);
        // With inertia off, the release adds no coasting, and the return to 0 comes from the
        // elastic edge alone.
        s.Inertia = false;
        Drag(new Vector2(150, 150), new Vector2(250, 150));
        Assert.InRange(content.AnchoredPosition.X, 1f, 99f); // pulled past the start, rubber-banded
        Host.StepSeconds(2f);
        Assert.Equal(0, content.AnchoredPosition.X, 1);

        s.MovementType = MovementType.Clamped;
        // The pull is 400 px, but 400 px of content in a 200 px view can move only 200, so it
        // stops at -200.
        Drag(new Vector2(250, 150), new Vector2(-150, 150));
        Assert.Equal(-200, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_flick_coasts_on_with_inertia_and_slows_down()
    {
        var (s, content) = Pager(10);
        s.MovementType = MovementType.Clamped;
        Press(new Vector2(280, 150));
        // Moving 20 px a frame right up to the release leaves the content with speed. Ten pages
        // give it plenty of room to coast before the far edge.
        for (int i = 1; i <= 4; i++) MoveTo(new Vector2(280 - i * 20, 150));
        Release();
        float atRelease = content.AnchoredPosition.X;
        Host.Step(10);
        float later = content.AnchoredPosition.X;
        Assert.True(later < atRelease - 5, $"kept moving: {atRelease} -> {later}");
        Host.StepSeconds(5);
        // The velocity must end at exactly zero, not just become very small.
        Assert.Equal(Vector2.Zero, s.Velocity);
    }

    [Fact]
    public void A_button_in_a_scroll_view_is_not_clicked_by_a_drag()
    {
        var (s, content) = Pager(3);
        var b = UiBuilder.Button(content, "b", new Vector2(10, 10), new Vector2(100, 50), "b");
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        Host.Step();
        // The press lands on the button, which covers x 110 to 210 on screen, so the scroll view
        // has to take the gesture over from it.
        Drag(new Vector2(150, 130), new Vector2(60, 130));
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.X < 0);
        _ = s;
    }

    [Fact]
    public void Normalized_position_maps_the_content_range_to_zero_and_one()
    {
        var (s, content) = Pager(3);
        // Three pages leave 600 - 200 = 400 px to scroll, so 1 means -400 and 0.5 means -200. No
        // frame is stepped, so the setter must move the content at once.
        s.NormalizedPosition = new Vector2(1, 0);
        Assert.Equal(-400, content.AnchoredPosition.X, 2);
        s.NormalizedPosition = new Vector2(0.5f, 0);
        Assert.Equal(-200, content.AnchoredPosition.X, 2);
        Assert.Equal(0.5f, s.NormalizedPosition.X, 3);
    }
}
