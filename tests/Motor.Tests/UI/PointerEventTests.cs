/*
 * Checks the events that interface objects receive from the pointer: their order, their target and
 * when they are withheld. Most tests place one or more Target rectangles, drive the mouse with the
 * kit's MoveTo, Press, Release, Click and Drag, and compare the names their EventRecorder
 * collected. Others use EventTrigger listeners, or set touches and the wheel directly on Pointer
 * and then run Host.Step. Recorders keep adding to one list, so a test that clicks repeatedly has
 * to clear it or count entries.
 */
using System.Numerics;
using Motor.UI;

namespace Motor.Tests.UI;

public sealed class PointerEventTests : UiTestKit
{
    /// <summary>
    /// The image makes the rectangle something a pointer can hit, and the recorder makes it a
    /// handler; an object with only the image blocks pointers but records nothing.
    /// </summary>
    private EventRecorder Target(Transform parent, Vector2 topLeft, Vector2 size, string name = "target")
    {
        var rt = UiBuilder.Rect(parent, name, topLeft, size);
        UiBuilder.Image(rt, Color.White);
        return rt.SceneObject.AddBehaviour<EventRecorder>();
    }

    /// <summary>
    /// The full list is compared, so an extra or repeated event fails too. The "potential" entry
    /// comes with each press, before it is known whether a drag will follow.
    /// </summary>
    [Fact]
    public void A_click_gives_enter_down_up_click_and_leaving_gives_exit()
    {
        var r = Target(Root, new Vector2(100, 100), new Vector2(100, 50));
        MoveTo(new Vector2(150, 120));
        Click(new Vector2(150, 120));
        MoveTo(new Vector2(500, 500));
        Assert.Equal(new[] { "enter", "down", "potential", "up", "click", "exit" }, r.Events);
    }

    [Fact]
    public void Releasing_outside_the_pressed_object_gives_up_but_no_click()
    {
        var r = Target(Root, new Vector2(100, 100), new Vector2(100, 50));
        Press(new Vector2(150, 120));
        MoveTo(new Vector2(152, 121)); // under the drag threshold
        MoveTo(new Vector2(400, 400));
        // Release takes no position and happens where the last move left the pointer, outside the
        // target.
        Release();
        Assert.Contains("up", r.Events);
        Assert.DoesNotContain("click", r.Events);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(15f, true)]
    public void Dragging_starts_only_past_the_threshold(float distance, bool drags)
    {
        // Set here so that the distances 5 and 15 fall on either side of it whatever the default
        // is. Even after 15 pixels the pointer is still inside the target, so the missing click is
        // due to the drag and not to leaving the object.
        EventSystem.Current.DragThreshold = 10;
        var r = Target(Root, new Vector2(100, 100), new Vector2(200, 100));
        Press(new Vector2(150, 150));
        MoveTo(new Vector2(150 + distance, 150));
        Release();
        Assert.Equal(drags, r.Events.Contains("begin"));
        Assert.Equal(drags, r.Events.Contains("end"));
        Assert.Equal(!drags, r.Events.Contains("click")); // a drag is not a click
    }

    [Fact]
    public void The_drag_sequence_ends_with_a_drop_on_what_lies_under_the_pointer()
    {
        var source = Target(Root, new Vector2(0, 0), new Vector2(100, 100), "source");
        var dropZone = Target(Root, new Vector2(300, 0), new Vector2(100, 100), "zone");
        Drag(new Vector2(50, 50), new Vector2(350, 50));
        // Distinct folds the repeated drag steps into one and keeps first appearances in order, so
        // the result does not depend on how many moves Drag makes. It also fixes that "up" comes
        // before "end".
        var seq = source.Events.Where(e => e is "down" or "begin" or "drag" or "up" or "end").Distinct().ToList();
        Assert.Equal(new[] { "down", "begin", "drag", "up", "end" }, seq);
        Assert.Contains("drop", dropZone.Events);
        // The zone gets only the drop; the drag steps stay with the source even while the pointer
        // is over the zone.
        Assert.DoesNotContain("drag", dropZone.Events);
    }

    [Fact]
    public void The_pressed_object_keeps_the_pointer_and_a_second_finger_cannot_take_it()
    {
        var r = Target(Root, new Vector2(0, 0), new Vector2(100, 100));
        Press(new Vector2(50, 50));
        MoveTo(new Vector2(400, 400)); // far outside: the drag still goes to the pressed object
        Assert.Contains("drag", r.Events);
        int before = r.Events.Count(e => e == "down");
        // The touch lands on the same object while the mouse still holds it. Its press must not
        // add a second "down", and lifting it must not end the mouse's drag, hence exactly one
        // "end" after the mouse is released.
        Pointer.SetTouches((1, new Vector2(50, 50)));
        Host.Step();
        Assert.Equal(before, r.Events.Count(e => e == "down"));
        Pointer.SetTouches();
        Host.Step();
        Release();
        Assert.Equal(1, r.Events.Count(e => e == "end"));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_that_handles_them()
    {
        var parent = Target(Root, new Vector2(0, 0), new Vector2(200, 200), "parent");
        var child = UiBuilder.Rect(parent.Transform, "child", new Vector2(10, 10), new Vector2(50, 50));
        // The child has a picture but no recorder, so it is the one hit and the click has to climb
        // to the parent to be handled.
        UiBuilder.Image(child, Color.Red);
        Click(new Vector2(20, 20));
        Assert.Contains("click", parent.Events);
    }

    /// <summary>
    /// Within one canvas the later sibling is on top; between canvases the sorting order decides,
    /// whatever the order inside each.
    /// </summary>
    [Fact]
    public void Later_siblings_and_higher_sorting_orders_are_hit_first()
    {
        var below = Target(Root, new Vector2(0, 0), new Vector2(100, 100), "below");
        var above = Target(Root, new Vector2(0, 0), new Vector2(100, 100), "above");
        Click(new Vector2(50, 50));
        Assert.Contains("click", above.Events);
        Assert.DoesNotContain("click", below.Events);

        var top = UiBuilder.Canvas("top");
        top.SortingOrder = 10;
        var onTop = Target(top.Transform, new Vector2(0, 0), new Vector2(100, 100), "top");
        Click(new Vector2(50, 50));
        Assert.Contains("click", onTop.Events);
        // Still one click, the one from before the new canvas: the second went to the canvas on
        // top. The third, after the order drops to -1, makes it two.
        Assert.Single(above.Events, "click");

        // Lower the new canvas under the first: the first one is on top again.
        top.SortingOrder = -1;
        Click(new Vector2(50, 50));
        Assert.Equal(2, above.Events.Count(e => e == "click"));
    }

    [Fact]
    public void Pictures_without_raycast_target_and_switched_off_raycasters_let_pointers_through()
    {
        var below = Target(Root, new Vector2(0, 0), new Vector2(100, 100), "below");
        // The cover has no handler at all, and still stops the click from reaching the target
        // below until it ceases to be a raycast target.
        var cover = UiBuilder.Image(UiBuilder.Rect(Root, "cover", Vector2.Zero, new Vector2(100, 100)), Color.Red);
        Click(new Vector2(50, 50));
        Assert.DoesNotContain("click", below.Events);
        cover.RaycastTarget = false;
        Click(new Vector2(50, 50));
        Assert.Contains("click", below.Events);

        Canvas.GetBehaviour<GraphicRaycaster>().Enabled = false;
        // Cleared after the previous click, which left the pointer hovering over the target; that
        // is why an "exit" is still to come when the raycaster finds nothing.
        below.Events.Clear();
        Click(new Vector2(50, 50));
        Assert.Equal(new[] { "exit" }, below.Events); // the pointer left it, and nothing was pressed
    }

    [Fact]
    public void Masks_clip_hits_to_their_rectangle()
    {
        var viewport = UiBuilder.Rect(Root, "viewport", new Vector2(0, 0), new Vector2(100, 100));
        viewport.SceneObject.AddBehaviour<RectMask>();
        // The child reaches from 50 to 250, the mask only to 100, so just the overlap from 50 to
        // 100 can be hit. The click at 75 falls in it, the one at 150 does not.
        var inside = Target(viewport, new Vector2(50, 50), new Vector2(200, 200), "big");
        Click(new Vector2(150, 150)); // on the child, but outside the mask
        Assert.DoesNotContain("click", inside.Events);
        Click(new Vector2(75, 75));
        Assert.Contains("click", inside.Events);
        Host.Step();
        // Drawing is limited by the same rectangle as the hits.
        Assert.Contains(Drawn, d => d.Clip == new RectF(0, 0, 100, 100));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_on_the_object_still_run()
    {
        var r = Target(Root, new Vector2(0, 0), new Vector2(100, 100));
        var trigger = r.SceneObject.AddBehaviour<EventTrigger>();
        var calls = new List<string>();
        // The failing listener is added first, so the second one only runs if the exception is
        // caught per listener. The recorder on the same object must get its click as well.
        trigger.AddListener(EventTriggerType.PointerClick, _ => throw new InvalidOperationException("boom"));
        trigger.AddListener(EventTriggerType.PointerClick, _ => calls.Add("second"));
        Click(new Vector2(50, 50));
        Assert.Equal(new[] { "second" }, calls);
        Assert.Contains("click", r.Events);
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    [Fact]
    public void Event_trigger_keeps_one_list_per_kind_and_removing_all_replaces_rather_than_doubles()
    {
        var rt = UiBuilder.Rect(Root, "t", Vector2.Zero, new Vector2(100, 100));
        UiBuilder.Image(rt, Color.White);
        var trigger = rt.SceneObject.AddBehaviour<EventTrigger>();
        var got = new List<EventTriggerType>();
        // Each listener captures its own kind, so the list shows which events fired and in what
        // order.
        foreach (var kind in Enum.GetValues<EventTriggerType>()) trigger.AddListener(kind, _ => got.Add(kind));
        Click(new Vector2(50, 50));
        Assert.Equal(new[]
        {
            EventTriggerType.PointerEnter, EventTriggerType.Select, EventTriggerType.PointerDown,
            EventTriggerType.InitializePotentialDrag, EventTriggerType.PointerUp, EventTriggerType.PointerClick,
        }, got.Where(k => k != EventTriggerType.UpdateSelected));
        Assert.Contains(EventTriggerType.UpdateSelected, got); // each frame while it is selected

        // Without the removal the first listener would stay and one click would be noted twice.
        // The list is cleared after the new listener is added, since it still holds the first
        // click.
        trigger.RemoveAllListeners(EventTriggerType.PointerClick);
        trigger.AddListener(EventTriggerType.PointerClick, _ => got.Add(EventTriggerType.PointerClick));
        got.Clear();
        Click(new Vector2(50, 50));
        Assert.Single(got, EventTriggerType.PointerClick);
        // Pins the numeric value of the last kind checked, so renumbering the enum is noticed.
        Assert.Equal(16, (int)EventTriggerType.Cancel);
    }

    [Fact]
    public void Wheel_scroll_goes_to_the_object_under_the_mouse()
    {
        var r = Target(Root, new Vector2(0, 0), new Vector2(100, 100));
        // Position and wheel are both set before the single step, so the scroll has to find its
        // target from the position of the same frame.
        Pointer.MoveTo(new Vector2(50, 50));
        Pointer.Scroll(new Vector2(0, 1));
        Host.Step();
        Assert.Contains("scroll", r.Events);
    }

    [Fact]
    public void Destroying_the_hovered_object_does_not_break_the_next_frames()
    {
        var r = Target(Root, new Vector2(0, 0), new Vector2(100, 100));
        MoveTo(new Vector2(50, 50));
        // The event system still has this object as hovered when it is destroyed. The next step
        // must cope with that without logging an error, and a new object in the same place must
        // get its own "enter" once the pointer moves by a pixel.
        MotorObject.Destroy(r.SceneObject);
        Host.Step();
        var other = Target(Root, new Vector2(0, 0), new Vector2(100, 100), "other");
        MoveTo(new Vector2(51, 50));
        Assert.Contains("enter", other.Events);
        Assert.DoesNotContain(Logged, e => e.Level >= LogLevel.Error);
    }
}
