/*
 * Drives the UI with key presses alone and checks the selection, clicks, slider values and field
 * text that result. Navigation tests place named buttons at known positions, select one by name,
 * press an arrow and compare the name selected afterwards. Repeat tests fix the length of a frame
 * with FrameStep and count frames, so no real time is involved. Slider and input field tests check
 * which arrows the control uses itself and which move on to a neighbour.
 */
using System.Numerics;
using Motor.UI;

namespace Motor.Tests.UI;

/// <summary>Arrow keys move the selection between controls; Enter submits the selected one; held arrows repeat.</summary>
public sealed class KeyboardNavigationTests : UiTestKit
{
    /// <summary>
    /// Lets tests refer to buttons by the short names used in their data rows.
    /// </summary>
    private readonly Dictionary<string, Button> _buttons = new();
    /// <summary>
    /// Names in the order clicked, so both the target and the sequence can be checked.
    /// </summary>
    private readonly List<string> _clicked = new();

    private Button Add(string name, float x, float y)
    {
        var b = UiBuilder.Button(Root, name, new Vector2(x, y), new Vector2(100, 50), name);
        b.OnClick.AddListener(() => _clicked.Add(name));
        _buttons[name] = b;
        return b;
    }

    /// <summary>A B / C D in a square, and E far off to the right of B.</summary>
    private void Grid()
    {
        Add("A", 0, 0);
        Add("B", 200, 0);
        Add("C", 0, 200);
        Add("D", 200, 200);
        Add("E", 600, 20);
        // One frame before any key is pressed, so the buttons are laid out when neighbours are
        // searched for.
        Host.Step();
    }

    private void Select(string name)
    {
        Host.UiEvents().SetSelected(_buttons[name].SceneObject);
        Host.Step();
    }

    /// <summary>
    /// Null when nothing is selected.
    /// </summary>
    private string Selected => Host.UiEvents().CurrentSelected?.Name;

    [Theory]
    [InlineData("A", Motor.Key.Right, "B")]
    [InlineData("A", Motor.Key.Down, "C")]
    [InlineData("A", Motor.Key.Left, "A")] // nothing that way: the selection stays
    [InlineData("A", Motor.Key.Up, "A")]
    [InlineData("D", Motor.Key.Up, "B")]
    [InlineData("D", Motor.Key.Left, "C")]
    [InlineData("B", Motor.Key.Right, "E")] // far, but the only one that way
    [InlineData("E", Motor.Key.Left, "B")]  // the nearest of B and A
    [InlineData("E", Motor.Key.Down, "D")]
    public void An_arrow_selects_the_nearest_control_that_way(string from, Motor.Key arrow, string expected)
    {
        Grid();
        Select(from);
        Key(arrow);
        Assert.Equal(expected, Selected);
    }

    [Fact]
    public void Controls_that_cannot_be_used_or_take_no_moves_are_passed_over()
    {
        Grid();
        _buttons["C"].Interactable = false;
        _buttons["B"].Navigation = new Navigation { Mode = NavigationMode.None };
        Select("A");
        // C lies straight below but is disabled, so the search goes on to D, down and to the side.
        Key(Motor.Key.Down);
        Assert.Equal("D", Selected);
        Key(Motor.Key.Up);
        Assert.Equal("A", Selected); // B takes no moves: A, up and to the side, is the nearest left that way
    }

    [Theory]
    [InlineData(NavigationMode.Horizontal, Motor.Key.Down, "A")]
    [InlineData(NavigationMode.Horizontal, Motor.Key.Right, "B")]
    [InlineData(NavigationMode.Vertical, Motor.Key.Right, "A")]
    [InlineData(NavigationMode.Vertical, Motor.Key.Down, "C")]
    [InlineData(NavigationMode.None, Motor.Key.Right, "A")]
    public void The_navigation_mode_limits_the_arrows_that_leave_a_control(NavigationMode mode, Motor.Key arrow, string expected)
    {
        Grid();
        // Horizontal leaves only left and right to the search, Vertical only up and down; a
        // blocked arrow keeps A selected.
        _buttons["A"].Navigation = new Navigation { Mode = mode };
        Select("A");
        Key(arrow);
        Assert.Equal(expected, Selected);
    }

    [Fact]
    public void Explicit_neighbours_win_over_the_layout_and_a_missing_or_unusable_one_keeps_the_selection()
    {
        Grid();
        // Right names D although B is nearer, which shows that the named neighbour wins. Left and
        // up are not given.
        _buttons["A"].Navigation = Navigation.Explicit(right: _buttons["D"], down: _buttons["C"]);
        _buttons["C"].Interactable = false;
        Select("A");
        Key(Motor.Key.Down);
        Assert.Equal("A", Selected); // C cannot be used
        Key(Motor.Key.Left);
        Assert.Equal("A", Selected); // none named
        Key(Motor.Key.Right);
        Assert.Equal("D", Selected);
    }

    [Fact]
    public void Enter_submits_the_selected_control_only()
    {
        Grid();
        Key(Motor.Key.Enter);
        // Nothing is selected yet, so there is nothing to submit.
        Assert.Empty(_clicked);
        Select("B");
        Key(Motor.Key.Enter);
        Key(Motor.Key.Right);
        Key(Motor.Key.Enter);
        // Right moved from B to E between the presses, and each press reached just the control
        // selected at that moment.
        Assert.Equal(new[] { "B", "E" }, _clicked);
    }

    [Fact]
    public void With_nothing_selected_an_arrow_selects_the_first_control()
    {
        Grid();
        Key(Motor.Key.Down);
        // Without FirstSelected, an arrow has nowhere to start and leaves the selection empty.
        Assert.Null(Selected);
        Host.UiEvents().FirstSelected = _buttons["D"].SceneObject;
        Key(Motor.Key.Down);
        Assert.Equal("D", Selected);
    }

    private void Row(int count)
    {
        // Buttons are 100 wide and 120 apart, so each has its neighbour 20 pixels to the right.
        // The row must be longer than the moves a test expects, or the selection would stop at the
        // end.
        for (int i = 0; i < count; i++) Add("R" + i, i * 120, 400);
        Host.Step();
        Select("R0");
    }

    [Fact]
    public void A_held_arrow_moves_at_once_then_repeats_after_the_delay()
    {
        Row(6);
        var events = Host.UiEvents();
        events.RepeatDelay = 0.5f;
        events.RepeatInterval = 0.25f;
        // An eighth of a second is exact in floating point, and the delay and interval are whole
        // multiples of it: 4 frames and 2 frames.
        Host.FrameStep = 0.125f;
        var seen = new List<string>();

        Pointer.SetKey(Motor.Key.Right, true);
        for (int frame = 0; frame < 9; frame++)
        {
            Host.Step();
            seen.Add(Selected);
        }
        // Pressed in frame 0; held 0.5 s at frame 4, then every 0.25 s.
        Assert.Equal(new[] { "R1", "R1", "R1", "R1", "R2", "R2", "R3", "R3", "R4" }, seen);

        Pointer.SetKey(Motor.Key.Right, false);
        // A full second with the key up, longer than the delay, shows that releasing stops the
        // repeat.
        Host.Step(8);
        Assert.Equal("R4", Selected);
        Pointer.SetKey(Motor.Key.Right, true);
        Host.Step();
        Assert.Equal("R5", Selected); // a fresh press moves at once, and the delay starts again
    }

    [Fact]
    public void A_long_frame_moves_once_and_another_arrow_takes_over_the_repeat()
    {
        Row(4);
        Host.UiEvents().RepeatDelay = 0.5f;
        Host.UiEvents().RepeatInterval = 0.1f;
        Pointer.SetKey(Motor.Key.Right, true);
        Host.Step();
        // After the delay, 2.5 s would hold 25 intervals of 0.1 s, but missed repeats are not made
        // up: the selection goes from R1 to R2 only.
        Host.FrameStep = 3f; // far past the delay and many intervals
        Host.Step();
        Assert.Equal("R2", Selected);

        Host.FrameStep = 0.125f;
        Pointer.SetKey(Motor.Key.Left, true); // both held: the newer arrow repeats
        Host.Step();
        // Left moves at once from R2, although Right is still down.
        Assert.Equal("R1", Selected);
        // Only 0.375 s, less than the 0.5 s delay: the new arrow waits out its own delay, and the
        // old one no longer repeats.
        Host.Step(3);
        Assert.Equal("R1", Selected);
    }
}

public sealed class SliderKeyTests : UiTestKit
{
    [Theory]
    [InlineData(SliderDirection.LeftToRight, Motor.Key.Right, 6f)]
    [InlineData(SliderDirection.LeftToRight, Motor.Key.Left, 4f)]
    [InlineData(SliderDirection.RightToLeft, Motor.Key.Right, 4f)]
    [InlineData(SliderDirection.BottomToTop, Motor.Key.Up, 6f)]
    [InlineData(SliderDirection.TopToBottom, Motor.Key.Up, 4f)]
    public void Arrows_along_a_slider_step_its_value(SliderDirection direction, Motor.Key arrow, float expected)
    {
        // From the middle of 0 to 10, one press changes the value by 1, a tenth of the range.
        // Whether it goes up or down depends on the direction: Right on a right-to-left slider
        // gives 4.
        var slider = UiBuilder.Slider(Root, "volume", new Vector2(0, 0), new Vector2(200, 200), 0, 10, 5);
        slider.Direction = direction;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        Host.Step();
        Host.UiEvents().SetSelected(slider.SceneObject);
        Key(arrow);
        Assert.Equal(expected, slider.Value, 4);
        // One press raises the event exactly once, with the new value.
        Assert.Equal(new[] { expected }, changes);
        // An arrow along the slider's axis is used up by the value, so the selection must not
        // move.
        Assert.Same(slider.SceneObject, Host.UiEvents().CurrentSelected);
    }

    [Fact]
    public void Arrows_across_a_slider_move_the_selection_and_the_value_stops_at_the_ends()
    {
        var slider = UiBuilder.Slider(Root, "volume", new Vector2(0, 0), new Vector2(200, 20), 0, 1, 0.95f);
        var below = UiBuilder.Button(Root, "below", new Vector2(0, 100), new Vector2(200, 40), "below");
        Host.Step();
        Host.UiEvents().SetSelected(slider.SceneObject);
        Key(Motor.Key.Right);
        // The second press finds the slider already at its maximum. The value stays at 1, and Down
        // below still starts from the slider.
        Key(Motor.Key.Right);
        Assert.Equal(1f, slider.Value, 4);
        // Down runs across a horizontal slider, so it is treated as navigation and reaches the
        // button beneath.
        Key(Motor.Key.Down);
        Assert.Same(below.SceneObject, Host.UiEvents().CurrentSelected);
    }
}

public sealed class InputFieldKeyRepeatTests : UiTestKit
{
    [Fact]
    public void Held_backspace_repeats_after_the_delay_and_arrows_stay_in_the_field()
    {
        var rt = UiBuilder.Rect(Root, "field", new Vector2(100, 100), new Vector2(300, 30));
        UiBuilder.Image(rt, Color.White);
        var text = UiBuilder.Label(UiBuilder.Fill(rt, "text"), "", 10, TextAnchor.UpperLeft);
        var field = rt.SceneObject.AddBehaviour<InputField>();
        field.TextComponent = text;
        // Stands to the right of the field, where Right would take the selection if the field did
        // not keep the key.
        var other = UiBuilder.Button(Root, "other", new Vector2(500, 100), new Vector2(100, 30), "other");
        // Focuses the field; the typing that follows depends on it.
        Click(new Vector2(150, 110));
        Type("abcdefgh");
        var events = Host.Systems.Get<UiSystem>().Events;
        events.RepeatDelay = 0.5f;
        events.RepeatInterval = 0.25f;
        Host.FrameStep = 0.125f;

        Pointer.SetKey(Motor.Key.Right, true); // at the end already: the caret stays, the selection too
        // 0.75 s, long enough to include repeats as well as the first press.
        Host.Step(6);
        Pointer.SetKey(Motor.Key.Right, false);
        Assert.Same(field.SceneObject, events.CurrentSelected);

        Pointer.SetKey(Motor.Key.Backspace, true);
        Host.Step(); // pressed: one
        Assert.Equal("abcdefg", field.Text);
        Host.Step(3); // 0.375 s held: no repeat yet
        Assert.Equal("abcdefg", field.Text);
        Host.Step(); // 0.5 s
        Assert.Equal("abcdef", field.Text);
        // Four frames take the hold from 0.5 to 1 s, with a repeat at 0.75 and another at 1, so
        // two letters go.
        Host.Step(4); // 0.75 and 1.0
        Assert.Equal("abcd", field.Text);
        Pointer.SetKey(Motor.Key.Backspace, false);
        // Another 0.5 s with the key up must delete nothing more.
        Host.Step(4);
        Assert.Equal("abcd", field.Text);
        Assert.NotSame(other.SceneObject, events.CurrentSelected);
    }
}

internal static class HostUiExtensions
{
    /// <summary>
    /// Looks the event system up through the host on each call, so it belongs to the host under
    /// test.
    /// </summary>
    public static EventSystem UiEvents(this HeadlessHost host) => host.Systems.Get<UiSystem>().Events;
}
