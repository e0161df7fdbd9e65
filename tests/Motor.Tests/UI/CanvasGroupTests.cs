/*
 * Checks how a CanvasGroup affects what lies below it in the tree: the alpha drawn, whether the
 * pointer is stopped, and whether controls respond. Each test builds a small tree under the kit's
 * Root, drives frames or clicks, and then reads the drawn quads, a click counter or a control's
 * state. A last test covers the static call that sets Interactable directly on child controls,
 * with no group involved.
 */
using System.Numerics;
using Motor.UI;

namespace Motor.Tests.UI;

public sealed class CanvasGroupTests : UiTestKit
{
    [Fact]
    public void Alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var outer = UiBuilder.Rect(Root, "outer", Vector2.Zero, new Vector2(100, 100));
        outer.SceneObject.AddBehaviour<CanvasGroup>().Alpha = 0.5f;
        var inner = UiBuilder.Fill(outer, "inner");
        inner.SceneObject.AddBehaviour<CanvasGroup>().Alpha = 0.5f;
        var img = UiBuilder.Image(UiBuilder.Fill(inner, "img"), new Color(1, 0, 0, 0.8f));
        Host.Step();
        // The image's own 0.8 times both groups, 0.8 × 0.5 × 0.5 = 0.2. Red equal to 1 picks the
        // image out of everything drawn.
        Assert.Equal(0.2f, Assert.Single(Drawn, d => d.Color.R == 1).Color.A, 4);

        inner.SceneObject.GetBehaviour<CanvasGroup>().IgnoreParentGroups = true;
        Host.Step();
        // Only the inner group counts now: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, Assert.Single(Drawn, d => d.Color.R == 1).Color.A, 4);
        _ = img;
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_pointer_reach_what_is_beneath()
    {
        var beneath = UiBuilder.Button(Root, "beneath", Vector2.Zero, new Vector2(100, 100), "b");
        int clicks = 0;
        beneath.OnClick.AddListener(() => clicks++);
        var overlay = UiBuilder.Rect(Root, "overlay", Vector2.Zero, new Vector2(100, 100));
        UiBuilder.Image(overlay, new Color(0, 0, 0, 0.5f));
        var group = overlay.SceneObject.AddBehaviour<CanvasGroup>();
        // The overlay was added after the button and covers the same square, so it takes this
        // click even though it is half transparent.
        Click(new Vector2(50, 50));
        Assert.Equal(0, clicks);
        group.BlocksRaycasts = false;
        Click(new Vector2(50, 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_the_controls_below_it()
    {
        var panel = UiBuilder.Rect(Root, "panel", Vector2.Zero, new Vector2(200, 200));
        var group = panel.SceneObject.AddBehaviour<CanvasGroup>();
        var button = UiBuilder.Button(panel, "button", Vector2.Zero, new Vector2(100, 100), "b");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        group.Interactable = false;
        Click(new Vector2(50, 50));
        Assert.Equal(0, clicks);
        // The button's own Interactable was not touched; the disabled state comes from the group
        // above it.
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Host.StepSeconds(0.2f); // the tint fades over a tenth of a second
        Assert.Equal(button.Colors.DisabledColor, button.TargetGraphic.Tint);

        group.Interactable = true;
        Click(new Vector2(50, 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Setting_interactable_on_an_object_reaches_its_active_children_only()
    {
        var panel = UiBuilder.Rect(Root, "panel", Vector2.Zero, new Vector2(300, 100));
        var a = UiBuilder.Button(panel, "a", Vector2.Zero, new Vector2(100, 100), "a");
        var b = UiBuilder.Toggle(panel, "b", new Vector2(100, 0), new Vector2(100, 100), "b");
        var hidden = UiBuilder.Button(panel, "hidden", new Vector2(200, 0), new Vector2(100, 100), "c");
        // Deactivated before the call, which is why it must come through still interactable below.
        hidden.SceneObject.SetActive(false);
        Selectable.SetInteractableInChildren(panel.SceneObject, false);
        Assert.False(a.Interactable);
        Assert.False(b.Interactable);
        Assert.True(hidden.Interactable);
    }
}
