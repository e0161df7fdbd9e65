/*
 * Checks buttons, toggles, sliders, dropdowns and input fields as a user would work them, through
 * pointer and key input on whole frames. Each test builds its widget at a known place, so the
 * coordinates it clicks follow from the position and size given to UiBuilder. Listeners gather
 * their calls in local lists, which show both that a change was reported and in which order. Where
 * a test reads rectangles of parts that have just moved or appeared, it first steps another frame
 * to have them laid out.
 */
using System.Numerics;
using Motor.Rendering;
using Motor.UI;

namespace Motor.Tests.UI;

public sealed class WidgetTests : UiTestKit
{
    [Fact]
    public void Button_listeners_run_in_order_survive_a_throwing_one_and_can_all_be_removed()
    {
        var b = UiBuilder.Button(Root, "b", Vector2.Zero, new Vector2(100, 50), "go");
        var calls = new List<int>();
        b.OnClick.AddListener(() => calls.Add(1));
        // Sits between two good listeners, so the 3 in the list proves that the exception did not
        // stop the ones after it.
        b.OnClick.AddListener(() => throw new Exception("bad listener"));
        b.OnClick.AddListener(() => calls.Add(3));
        Click(new Vector2(50, 25));
        Assert.Equal(new[] { 1, 3 }, calls);
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("bad listener"));

        b.OnClick.RemoveAllListeners();
        Click(new Vector2(50, 25));
        // Still the two calls from the first click, so the second one reached no listener.
        Assert.Equal(2, calls.Count);

        // The listener is added to a disabled button, so silence now comes from the disabled state
        // and not from an empty list. Enter is tried as well, because a button can also be worked
        // from the keyboard.
        b.Interactable = false;
        b.OnClick.AddListener(() => calls.Add(9));
        Click(new Vector2(50, 25));
        Key(Motor.Key.Enter);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Button_tints_by_state_or_swaps_sprites()
    {
        var b = UiBuilder.Button(Root, "b", Vector2.Zero, new Vector2(100, 50), null);
        var colors = b.Colors;
        // Without a fade the tint reaches its target colour within the frame, so it can be
        // compared exactly. The changed colours are assigned back so that the button takes them
        // up.
        colors.FadeDuration = 0;
        b.Colors = colors;
        MoveTo(new Vector2(10, 10));
        Assert.Equal(colors.HighlightedColor, b.TargetGraphic.Tint);
        Press(new Vector2(10, 10));
        Assert.Equal(colors.PressedColor, b.TargetGraphic.Tint);
        Release();

        var normal = Sprite.Create(new Texture(2, 2), name: "normal");
        var pressed = Sprite.Create(new Texture(2, 2), name: "pressed");
        var image = (Image)b.TargetGraphic;
        // The normal sprite is in place before the swap transition is switched on, so there is a
        // resting sprite to return to.
        image.Sprite = normal;
        b.SpriteState = new SpriteState { PressedSprite = pressed };
        b.Transition = Transition.SpriteSwap;
        Press(new Vector2(10, 10));
        Assert.Same(pressed, image.Sprite);
        Release();
        // Leaving the button after the release ends both the pressed and the hovered state, and
        // the normal sprite has to come back.
        MoveTo(new Vector2(400, 400));
        Assert.Same(normal, image.Sprite);
    }

    [Fact]
    public void Toggle_group_keeps_one_on_and_refuses_to_switch_the_last_off()
    {
        var groupObj = UiBuilder.Rect(Root, "group", Vector2.Zero, new Vector2(300, 100));
        var group = groupObj.SceneObject.AddBehaviour<ToggleGroup>();
        var a = UiBuilder.Toggle(groupObj, "a", new Vector2(0, 0), new Vector2(100, 40), "a", group, isOn: true);
        var b = UiBuilder.Toggle(groupObj, "b", new Vector2(100, 0), new Vector2(100, 40), "b", group);
        var c = UiBuilder.Toggle(groupObj, "c", new Vector2(200, 0), new Vector2(100, 40), "c", group);
        var heard = new List<string>();
        // Added after the toggles were created, so the initial state of the first one is not in
        // the list.
        a.OnValueChanged.AddListener(v => heard.Add($"a{v}"));
        b.OnValueChanged.AddListener(v => heard.Add($"b{v}"));
        Host.Step();

        Click(new Vector2(150, 20));
        Assert.Equal((false, true, false), (a.IsOn, b.IsOn, c.IsOn));
        // The toggle that loses its place reports before the one that was clicked. Code that
        // listens to both can rely on never hearing of two being on.
        Assert.Equal(new[] { "aFalse", "bTrue" }, heard);
        // The mark is shown and hidden through the Enabled flag of the toggle's graphic, which
        // must follow IsOn.
        Assert.False(((Image)a.Graphic).Enabled);
        Assert.True(((Image)b.Graphic).Enabled);

        Click(new Vector2(150, 20)); // the only one on: it stays on
        Assert.True(b.IsOn);

        // With this set, the same click that was refused above turns the last toggle off and
        // leaves the group with none on.
        group.AllowSwitchOff = true;
        Click(new Vector2(150, 20));
        Assert.False(b.IsOn);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_group_with_several_on_at_start_keeps_only_the_first()
    {
        var groupObj = UiBuilder.Rect(Root, "group", Vector2.Zero, new Vector2(300, 100));
        var group = groupObj.SceneObject.AddBehaviour<ToggleGroup>();
        // Created without a group so that both can be switched on freely. The conflict arises only
        // when they join, and the group has to settle it by the end of the next frame.
        var a = UiBuilder.Toggle(groupObj, "a", Vector2.Zero, new Vector2(100, 40), "a");
        var b = UiBuilder.Toggle(groupObj, "b", new Vector2(100, 0), new Vector2(100, 40), "b");
        a.SetIsOnWithoutNotify(true);
        b.SetIsOnWithoutNotify(true);
        a.Group = group;
        b.Group = group;
        Host.Step();
        Assert.Single(group.ActiveToggles());
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 150f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, false, 150f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, true, 160f, 0f)]     // 0.3 of 0..1 rounds to 0
    [InlineData(SliderDirection.LeftToRight, false, 500f, 1f)]    // past the end clamps
    public void Slider_takes_its_value_from_where_the_pointer_is(SliderDirection dir, bool whole, float x, float expected)
    {
        var s = UiBuilder.Slider(Root, "s", new Vector2(100, 100), new Vector2(200, 20));
        s.Direction = dir;
        s.WholeNumbers = whole;
        var heard = new List<float>();
        s.OnValueChanged.AddListener(heard.Add);
        Host.Step();
        // The track runs from x 100 to 300, so 150 gives 50 / 200 = 0.25, or 0.75 when the
        // direction is reversed. The drag starts at the right end, so in the whole-number row the
        // value first goes to 1 and its return to 0 is a change that listeners hear.
        Drag(new Vector2(300, 110), new Vector2(x, 110));
        Assert.Equal(expected, s.Value, 4);
        Assert.Equal(expected, heard[^1], 4);
    }

    [Fact]
    public void Slider_drag_moves_value_fill_and_handle_every_frame_without_a_threshold()
    {
        var s = UiBuilder.Slider(Root, "s", new Vector2(100, 100), new Vector2(200, 20), 0, 10);
        Host.Step();
        Press(new Vector2(100, 110));
        Assert.Equal(0, s.Value);
        MoveTo(new Vector2(104, 110)); // less than the drag threshold still drags a slider
        // 4 px of a 200 px track over a range of 10 is 4 / 200 * 10 = 0.2.
        Assert.Equal(0.2f, s.Value, 3);
        MoveTo(new Vector2(200, 110));
        Assert.Equal(5f, s.Value, 3);
        // The value changes at once with the pointer, while the fill and handle rectangles are
        // read after another frame has laid them out.
        Host.Step();
        var fill = s.FillRect.UseTransform<RectTransform>().ScreenRect;
        // A value of 5 is half the range: the fill covers 100 of the 200 px, and the handle's
        // centre is at 100 + 100 = 200.
        Assert.Equal(100, fill.Width, 2);
        var handle = s.HandleRect.UseTransform<RectTransform>().ScreenRect;
        Assert.Equal(200, handle.Center.X, 2);
        Release();
    }

    [Fact]
    public void Dropdown_opens_a_list_and_a_choice_sets_the_value_and_caption()
    {
        var rt = UiBuilder.Rect(Root, "dd", new Vector2(100, 100), new Vector2(200, 40));
        UiBuilder.Image(rt, Color.White);
        var caption = UiBuilder.Label(UiBuilder.Fill(rt, "caption"), "", 20);
        var dd = rt.SceneObject.AddBehaviour<Dropdown>();
        dd.CaptionText = caption;
        var icon = Sprite.Create(new Texture(4, 4), name: "car");
        dd.AddOptions(new[] { new Dropdown.OptionData("Low"), new Dropdown.OptionData("Medium", icon), new Dropdown.OptionData("High") });
        // Listening starts after the options are in, so the list holds only what the clicks below
        // bring about.
        var heard = new List<int>();
        dd.OnValueChanged.AddListener(heard.Add);
        Host.Step();
        // Nothing was chosen yet: the value is 0, and the caption already shows that option.
        Assert.Equal("Low", caption.Content);

        Click(new Vector2(150, 120));
        Assert.True(dd.IsExpanded);
        Assert.Equal(3, dd.ItemObjects.Count);
        // The items exist as soon as the list opens, but their rectangles are valid only after a
        // frame with layout.
        Host.Step();
        var third = dd.ItemObjects[2].UseTransform<RectTransform>().ScreenRect;
        // The list starts at the lower edge of the box, y 140, and its items are as high as the
        // box, so the third is at 140 + 2 * 40 = 220.
        Assert.Equal(new RectF(100, 220, 200, 40), third);
        Assert.Same(icon, dd.ItemObjects[1].Transform.Find("Image").SceneObject.GetBehaviour<Image>().Sprite);

        Click(third.Center);
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
        Assert.Equal("High", caption.Content);
        // One choice gives one report, though opening the list and closing it took part in the
        // same action.
        Assert.Equal(new[] { 2 }, heard);

        Click(new Vector2(150, 120));
        Click(new Vector2(700, 500)); // outside the list: closes without a change
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
        Assert.Single(heard);
    }

    [Fact]
    public void Dropdown_value_is_kept_within_its_options()
    {
        // Has no caption or other parts, so the value rules must work without them, and without a
        // frame being stepped.
        var dd = UiBuilder.Rect(Root, "dd", Vector2.Zero, new Vector2(100, 30)).SceneObject.AddBehaviour<Dropdown>();
        dd.AddOptions(new[] { "a", "b" });
        // Two options allow the indexes 0 and 1, so 7 is pulled down to 1. With no options left
        // the value falls back to 0.
        dd.Value = 7;
        Assert.Equal(1, dd.Value);
        dd.ClearOptions();
        Assert.Equal(0, dd.Value);
    }

    /// <summary>
    /// Builds a 300x30 field at (100, 100) whose text starts at its left edge, 10 px a character. A
    /// limit of 0 means no limit, as the tests that type longer text with it show.
    /// </summary>
    private InputField Field(ContentType type = ContentType.Standard, int limit = 0)
    {
        var rt = UiBuilder.Rect(Root, "field", new Vector2(100, 100), new Vector2(300, 30));
        UiBuilder.Image(rt, Color.White);
        var text = UiBuilder.Label(UiBuilder.Fill(rt, "text"), "", 10, TextAnchor.UpperLeft);
        var field = rt.SceneObject.AddBehaviour<InputField>();
        field.TextComponent = text;
        field.ContentType = type;
        field.CharacterLimit = limit;
        return field;
    }

    [Fact]
    public void Input_field_takes_typing_edits_at_the_caret_and_submits_on_enter()
    {
        var f = Field();
        var submitted = new List<string>();
        var changes = new List<string>();
        f.OnSubmitText.AddListener(submitted.Add);
        f.OnValueChanged.AddListener(changes.Add);
        // The field takes keys only while focused, so a click has to come before the typing.
        Click(new Vector2(150, 110));
        Assert.True(f.IsFocused);
        Type("hello");
        // The caret is at 5 after "hello", and two steps left bring it to 3, between the two l's.
        Key(Motor.Key.Left);
        Key(Motor.Key.Left);
        Type("X");
        Assert.Equal("helXlo", f.Text);
        // Backspace removes the X before the caret, then Delete removes the l after it, so both
        // directions are covered and "helo" remains.
        Key(Motor.Key.Backspace);
        Key(Motor.Key.Delete);
        Assert.Equal("helo", f.Text);
        Assert.Equal("helo", f.TextComponent.Content);
        // Enter submits the text once and also ends the focus.
        Key(Motor.Key.Enter);
        Assert.Equal(new[] { "helo" }, submitted);
        Assert.False(f.IsFocused);
        Assert.Equal("helo", changes[^1]);
    }

    [Theory]
    [InlineData(ContentType.Pin, 0, "12a3-4", "1234")]
    [InlineData(ContentType.IntegerNumber, 0, "-12-3x", "-123")]
    [InlineData(ContentType.DecimalNumber, 0, "1.2.3", "1.23")]
    [InlineData(ContentType.Alphanumeric, 0, "a b!c1", "abc1")]
    [InlineData(ContentType.Standard, 2, "abc", "ab")]
    [InlineData(ContentType.Pin, 2, "9876", "98")]
    public void Input_field_refuses_characters_its_type_or_limit_does_not_allow(ContentType type, int limit, string typed, string expected)
    {
        var f = Field(type, limit);
        Click(new Vector2(150, 110));
        // Characters are judged one at a time, and a refused one does not spoil the rest. In
        // "-12-3x" the second minus and the x are dropped, which leaves "-123", and in "1.2.3"
        // only the second point goes.
        Type(typed);
        Assert.Equal(expected, f.Text);
        f.Text = typed; // set from code: the same rules
        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void Input_field_selection_is_replaced_by_typing_and_escape_restores_the_text()
    {
        var f = Field();
        // Set before the click gives focus, which makes it the text that Escape has to bring back.
        f.Text = "abcdef";
        Click(new Vector2(150, 110));
        // Control has to stay down over both frames of the A key, so it is set by hand here. It is
        // let go before typing, so the z arrives as plain text.
        Pointer.SetKey(Motor.Key.LeftControl, true);
        Key(Motor.Key.A);
        Pointer.SetKey(Motor.Key.LeftControl, false);
        Type("z");
        // A result of "z" and not "abcdefz" shows that the whole text was selected and replaced.
        Assert.Equal("z", f.Text);
        Key(Motor.Key.Escape);
        Assert.Equal("abcdef", f.Text);
        Assert.False(f.IsFocused);
    }

    [Fact]
    public void Input_field_click_places_the_caret_at_the_character()
    {
        var f = Field();
        f.Text = "abcdef";
        // The click is matched against the laid-out characters, so the new text needs a frame
        // before it.
        Host.Step();
        Click(new Vector2(100 + 31, 110)); // between c and d (10 px a character)
        // The click is 31 px into the text, and the nearest gap between characters is at 30, which
        // is index 3.
        Assert.Equal(3, f.CaretPosition);
        Host.Step();
        // The caret reaches the backend as an ordinary quad, so its colour is what tells it apart
        // from the rest.
        Assert.Contains(Drawn, d => d.Color == f.CaretColor);
    }
}
