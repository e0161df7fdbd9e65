/*
 * Tests the control and animation helpers of Utils against controls on scene objects. xUnit
 * creates a new class instance for each test case, so each case gets its own AppSandbox, which
 * supplies the frame stepping and the captured log. The first class mostly works on controls
 * directly and compares what old and new listeners heard. The second sends pointer events, samples
 * the X scale through Frames and reduces the samples with Changes.
 */
using System.Numerics;
using Motor;
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests;

/// <summary>The control helpers: listeners replaced or kept, state set, missing controls warned about.</summary>
public sealed class UtilsGuiTests : IDisposable
{
    private readonly AppSandbox _box = new(withScene: true);

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Returns the container the helpers take together with the control on the same object, so a
    /// test can call the helper and then inspect the control.
    /// </summary>
    private static (TsObject container, T control) Control<T>(string name = "Control") where T : Behaviour
    {
        var obj = new SceneObject(name);
        return (new TsObject(obj), obj.AddBehaviour<T>());
    }

    /// <summary>
    /// With clear set, only "new" is heard; without it the earlier listener stays and runs first,
    /// giving "old new".
    /// </summary>
    [Theory]
    [InlineData(true, "new")]
    [InlineData(false, "old new")]
    public void A_button_subscription_clears_earlier_listeners_only_when_asked(bool clear, string heard)
    {
        var (container, button) = Control<Button>();
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("old"));
        Utils.GUI.ButtonSubscribe(container, () => calls.Add("new"), clear);
        button.OnClick.Invoke();
        Assert.Equal(heard, string.Join(" ", calls));
    }

    [Fact]
    public void A_toggle_with_an_initial_state_is_set_before_its_listeners_are_replaced()
    {
        var (container, toggle) = Control<Toggle>();
        // Starting from false makes the requested true a real change. The old listener hears it
        // because the state is set before the listeners are swapped, while the fresh one hears
        // nothing until the toggle goes to false below.
        toggle.SetIsOnWithoutNotify(false);
        var old = new List<bool>();
        var fresh = new List<bool>();
        toggle.OnValueChanged.AddListener(old.Add);
        Utils.GUI.ToggleSubscribe(container, fresh.Add, true);
        Assert.True(toggle.IsOn);
        Assert.Equal(new[] { true }, old);
        Assert.Empty(fresh);
        toggle.IsOn = false;
        Assert.Equal(new[] { false }, fresh);
        Assert.Single(old);
    }

    [Fact]
    public void Dropdown_and_slider_subscriptions_replace_their_listeners_and_the_setters_reach_them()
    {
        var (dropContainer, dropdown) = Control<Dropdown>("Drop");
        var (sliderContainer, slider) = Control<Slider>("Slider");
        var heard = new List<string>();
        dropdown.OnValueChanged.AddListener(i => heard.Add("old drop " + i));
        slider.OnValueChanged.AddListener(v => heard.Add("old slider " + v));

        Utils.GUI.DropDownSubscribe(dropContainer, i => heard.Add("drop " + i));
        Utils.GUI.SliderSubscribe(sliderContainer, v => heard.Add("slider " + v));
        Utils.GUI.DropDownSetOptions(dropContainer, new List<string> { "a", "b", "c" });
        // The second call replaces the options instead of appending to them, so "x" and "y"
        // remain. Neither call shows up in heard, whose first entry comes from selecting index 1.
        Utils.GUI.DropDownSetOptions(dropContainer, new List<string> { "x", "y" });
        Utils.GUI.SetDrowDownSelectValue(dropContainer, 1);
        Utils.GUI.SetSliderValue(sliderContainer, 0.5f);

        Assert.Equal(new[] { "x", "y" }, dropdown.Options.Select(o => o.Text));
        Assert.Equal(1, dropdown.Value);
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(new[] { "drop 1", "slider 0.5" }, heard);
    }

    [Fact]
    public void Event_trigger_kinds_without_a_callback_are_left_out_with_a_warning_instead_of_failing()
    {
        var obj = new SceneObject("Pad");
        var heard = new List<string>();
        // Kinds and callbacks are paired by position: down and up get theirs, and PointerClick,
        // third in a list with only two callbacks, ends with no listener.
        var trigger = Utils.GUI.SubscribeEventTrigger(new TsObject(obj),
            new List<EventTriggerType> { EventTriggerType.PointerDown, EventTriggerType.PointerUp, EventTriggerType.PointerClick },
            new List<Action<BaseEventData>> { _ => heard.Add("down"), _ => heard.Add("up") });

        var data = new PointerEventData(null);
        ExecuteEvents.Execute(obj, data, ExecuteEvents.PointerDown);
        ExecuteEvents.Execute(obj, data, ExecuteEvents.PointerUp);
        Assert.Equal(new[] { "down", "up" }, heard);
        Assert.Equal(0, trigger.ListenerCount(EventTriggerType.PointerClick));
        Assert.Contains(_box.Log.Warnings, w => w.StartsWith("[Utils.GUI]: Pad has 3 event kinds but 2 callbacks"));
    }

    [Fact]
    public void A_container_without_the_control_warns_and_an_unset_one_is_skipped_quietly()
    {
        // Four calls leave two warnings: the object without the control warns once per call, while
        // an empty container and a null one are passed over in silence.
        var plain = new TsObject(new SceneObject("Plain"));
        Assert.Null(Utils.GUI.ButtonSubscribe(plain, () => { }, true));
        Utils.GUI.SetSliderValue(plain, 1);
        Assert.Null(Utils.GUI.ButtonSubscribe(new TsObject(), () => { }, true));
        Utils.GUI.ToggleSubscribe(null, _ => { }, true);
        Assert.Equal(new[] { "[Utils.GUI]: Plain has no Button", "[Utils.GUI]: Plain has no Slider" }, _box.Log.Warnings);
    }

    [Fact]
    public void Interactivity_reaches_the_controls_of_active_children_only()
    {
        var root = new SceneObject("Root");
        var own = root.AddBehaviour<Button>();
        var active = new SceneObject("Active");
        active.Transform.SetParent(root.Transform);
        var activeButton = active.AddBehaviour<Button>();
        var hidden = new SceneObject("Hidden");
        hidden.Transform.SetParent(root.Transform);
        var hiddenButton = hidden.AddBehaviour<Button>();
        // Deactivated before the helper runs, so its button has to keep the default Interactable
        // of true.
        hidden.SetActive(false);

        Utils.GUI.SetWidgetInteractible(root, false);
        Assert.False(own.Interactable);
        Assert.False(activeButton.Interactable);
        Assert.True(hiddenButton.Interactable);

        Utils.GUI.SetWidgetInteractible(new TsObject(root), true);
        Assert.True(own.Interactable);
    }

    [Fact]
    public void Alpha_replaces_only_the_alpha_and_a_missing_sprite_leaves_the_image_alone()
    {
        var (_, image) = Control<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Utils.GUI.SetAlpha(image, 0.3f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), image.Color);

        // A null sprite has to be accepted without an exception, and the image still has no sprite
        // afterwards.
        Utils.GUI.SetImageSprite(image, null, true);
        Assert.Null(image.Sprite);
    }

    /// <summary>
    /// The pair always carries a text, but its font is null when withFont is false; then the label
    /// must keep the very font object it had, which Assert.Same checks by reference.
    /// </summary>
    [Theory]
    [InlineData(false, "label", "Before")]
    [InlineData(true, "label", "Before")]
    public void A_text_with_font_sets_the_font_only_when_the_pair_has_one(bool withFont, string text, string fontName)
    {
        var (_, label) = Control<Text>();
        var before = DataObject.Create<Motor.Rendering.Font>();
        before.Name = fontName;
        label.Font = before;
        var other = withFont ? DataObject.Create<Motor.Rendering.Font>() : null;
        Utils.GUI.SetTextWithFont(label, (text, other));
        Assert.Equal(text, label.Content);
        Assert.Same(withFont ? other : before, label.Font);
    }
}

/// <summary>Button scaling and pulsation, frame by frame at a quarter second.</summary>
public sealed class UtilsAnimationTests : IDisposable
{
    private readonly AppSandbox _box = new(withScene: true);

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Press and Release go through the event system, so they reach whatever pointer handlers the
    /// helper attached to the object.
    /// </summary>
    private static void Press(SceneObject obj) => ExecuteEvents.Execute(obj, new PointerEventData(null), ExecuteEvents.PointerDown);
    private static void Release(SceneObject obj) => ExecuteEvents.Execute(obj, new PointerEventData(null), ExecuteEvents.PointerUp);

    /// <summary>The scale now (an animation's first step runs when it starts) and after each of the next frames.</summary>
    private List<float> Frames(SceneObject obj, int count)
    {
        // The first sample is taken before any stepping, so the list holds count + 1 values.
        var scales = new List<float> { obj.Transform.LocalScale.X };
        for (int i = 0; i < count; i++)
        {
            _box.Host.Step();
            scales.Add(obj.Transform.LocalScale.X);
        }
        return scales;
    }

    /// <summary>
    /// Drops repeats of the last kept value and rounds to three places: 1.75, 2, 2, 2 becomes 1.75,
    /// 2. Tests can thus compare the course of an animation without counting the frames it rests.
    /// </summary>
    private static List<float> Changes(IEnumerable<float> values)
    {
        var result = new List<float>();
        foreach (var v in values)
            if (result.Count == 0 || MathF.Abs(result[^1] - v) > 1e-4f) result.Add(MathF.Round(v, 3));
        return result;
    }

    [Fact]
    public void A_scaling_button_grows_while_pressed_and_shrinks_back_when_released()
    {
        var obj = new SceneObject("Play");
        obj.AddBehaviour<Button>();
        Utils.Animation.ButtonScaling(new TsObject(obj), 2f, 1f);
        // A frame passes without a press to show that attaching the helper alone does not change
        // the scale.
        _box.Host.Step();
        Assert.Equal(1f, obj.Transform.LocalScale.X);

        Press(obj);
        // Growing from 1 to 2 over one second at quarter-second frames adds 0.25 a frame. The
        // seven samples reach 2 at the fourth and stay there, so four values remain.
        Assert.Equal(new[] { 1.25f, 1.5f, 1.75f, 2f }, Changes(Frames(obj, 6)));
        Release(obj);
        Assert.Equal(new[] { 1.75f, 1.5f, 1.25f, 1f }, Changes(Frames(obj, 6)));
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void A_pressed_button_that_does_not_accept_input_keeps_its_current_animation()
    {
        var obj = new SceneObject("Play");
        var button = obj.AddBehaviour<Button>();
        Utils.Animation.ButtonScaling(new TsObject(obj), 2f, 1f);
        _box.Host.Step();
        Press(obj);
        _box.Host.Step();
        // Switched off in the middle of the growth, so the release is ignored and the scale still
        // climbs to 2; an accepted release would have brought it back to 1.
        button.Interactable = false;
        Release(obj);
        Frames(obj, 6);
        Assert.Equal(2f, obj.Transform.LocalScale.X);
    }

    [Fact]
    public void A_released_pulsating_button_returns_to_its_scale_and_then_pulsates_from_there()
    {
        var obj = new SceneObject("Play");
        obj.AddBehaviour<Button>();
        var tasks = Utils.Animation.ButtonPulsation(new TsObject(obj), 2f, 1f);
        // The pulsation starts without a press and turns around at 2; the samples end at 1.5 on
        // the way down, which is where the press below takes over.
        Assert.Equal(new[] { 1f, 1.25f, 1.5f, 1.75f, 2f, 1.75f, 1.5f }, Changes(Frames(obj, 7)));

        Press(obj);
        Assert.Equal(new[] { 1.75f, 2f }, Changes(Frames(obj, 4)));
        Release(obj);
        // The return goes from 2 through 1.5 to 1, half a unit a frame, and then the pulsation
        // climbs again by 0.25. Ten samples are taken, and Take(6) ignores what follows the peak.
        Assert.Equal(new[] { 1.5f, 1f, 1.25f, 1.5f, 1.75f, 2f }, Changes(Frames(obj, 9)).Take(6));

        // Clearing the tasks stops the pulsation at whatever scale it has reached; the scale is
        // not reset, so the test compares with the value read here.
        tasks.Clear();
        var stopped = obj.Transform.LocalScale.X;
        Frames(obj, 4);
        Assert.Equal(stopped, obj.Transform.LocalScale.X);
    }

    [Fact]
    public void A_container_without_a_button_warns_and_animates_nothing()
    {
        var obj = new SceneObject("Plain");
        Utils.Animation.ButtonScaling(new TsObject(obj), 2f, 1f);
        var tasks = Utils.Animation.ButtonPulsation(new TsObject(obj), 2f, 1f);
        Frames(obj, 3);
        Assert.Equal(1f, obj.Transform.LocalScale.X);
        // A task holder is returned even without a button, but it has no active task. Each of the
        // two helper calls logs one warning.
        Assert.Null(tasks.ActiveTask);
        Assert.Equal(2, _box.Log.Warnings.Count(w => w.StartsWith("[Utils.Animation]:")));
    }
}
