/*
 * Each test builds a small screen, interrupts a press or drag partway, then lets go and does an
 * ordinary action to show that the pointer and widgets still work. Input set on Pointer takes
 * effect in a host step, so the steps between press, change and release put them in separate
 * frames; merging them would test something else. Where a theory takes a text, its wording selects
 * the branch to run.
 */
using System.Numerics;
using Motor.Tests.UI;
using Motor.UI;

namespace Motor.Tests.Robustness.Input;

/// <summary>
/// Widgets that go away, are switched off or are hidden while a pointer holds them, a second pointer on a
/// held widget, and screens resized to nothing: the pointer lets go cleanly, nothing stays half-dragged,
/// and the next plain click or drag works as on a fresh screen.
/// </summary>
public sealed class WidgetCaptureTests : UiTestKit
{
    /// <summary>
    /// Builds a horizontal pager: content 600 wide in a view 200 wide gives three pages, resting at
    /// x = 0, -200 and -400. It steps once, so callers get a view that has already been through a
    /// frame.
    /// </summary>
    private (ScrollRect scroll, RectTransform content) Pager()
    {
        var view = UiBuilder.Rect(Root, "view", new Vector2(100, 100), new Vector2(200, 100));
        UiBuilder.Image(view, Color.White);
        var content = UiBuilder.Rect(view, "content", Vector2.Zero, new Vector2(600, 100));
        UiBuilder.Image(content, Color.Gray);
        var s = view.SceneObject.AddBehaviour<ScrollRect>();
        s.Content = content.SceneObject;
        s.Vertical = false;
        s.SnapToPages = true;
        Host.Step();
        return (s, content);
    }

    /// <summary>
    /// The text containing \"hidden\" deactivates the whole object; the other text only disables
    /// the ScrollRect. Rewording a case can change its branch.
    /// </summary>
    [Theory]
    [InlineData("the scroll view hidden")]
    [InlineData("the scroll rect switched off")]
    public void A_scroll_view_taken_away_mid_drag_is_not_left_dragging(string how)
    {
        var (s, content) = Pager();
        Press(new Vector2(280, 150));
        for (int i = 1; i <= 4; i++) MoveTo(new Vector2(280 - i * 20, 150)); // 80 px: less than half a page
        Assert.True(s.IsDragging);
        if (how.Contains("hidden")) s.SceneObject.SetActive(false);
        else s.Enabled = false;
        Host.Step();
        // The release comes while the view is still away, so the drag has to be over without the
        // view being active at that moment.
        Release();
        if (how.Contains("hidden")) s.SceneObject.SetActive(true);
        else s.Enabled = true;
        // Two seconds give the snap time to settle before the position is compared to one decimal
        // place.
        Host.StepSeconds(2);
        Assert.False(s.IsDragging, how);
        Assert.Equal(0, content.AnchoredPosition.X, 1); // it settled on the page it was on

        // And a new drag works as on a fresh view.
        Drag(new Vector2(280, 150), new Vector2(60, 150), steps: 6);
        // The drag runs 220 px left, one page width and 20 px more, so the view should settle on
        // the second page at -200.
        Host.StepSeconds(2);
        Assert.Equal(-200, content.AnchoredPosition.X, 1);
    }

    [Theory]
    [InlineData("destroyed on press")]
    [InlineData("made not interactable on press")]
    [InlineData("hidden on press")]
    public void A_button_that_goes_away_while_pressed_gives_no_click_and_holds_nothing(string how)
    {
        var b = UiBuilder.Button(Root, "b", new Vector2(100, 100), new Vector2(100, 50), "b");
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        // Runs inside the pointer-down event, so the button is already gone or disabled when the
        // release half of Click arrives.
        b.SceneObject.AddBehaviour<OnPress>().Then = () =>
        {
            if (how.StartsWith("destroyed")) MotorObject.Destroy(b.SceneObject);
            else if (how.StartsWith("made")) b.Interactable = false;
            else b.SceneObject.SetActive(false);
        };
        var other = UiBuilder.Button(Root, "other", new Vector2(300, 100), new Vector2(100, 50), "other");
        int otherClicks = 0;
        other.OnClick.AddListener(() => otherClicks++);
        Host.Step();

        Click(new Vector2(150, 125));
        Assert.Equal(0, clicks);
        // There is no null check, so the mouse pointer must still exist after the click, only no
        // longer pressed.
        Assert.False(EventSystem.Current.GetPointer(EventSystem.MousePointerId).IsPressed);
        Assert.DoesNotContain(Logged, e => e.Level == LogLevel.Exception);
        // A pointer still captured by the first button could not click this one.
        Click(new Vector2(350, 125));
        Assert.Equal(1, otherClicks);
    }

    [Fact]
    public void A_second_pointer_on_a_held_widget_neither_clicks_it_nor_takes_it()
    {
        var b = UiBuilder.Button(Root, "b", new Vector2(100, 100), new Vector2(100, 50), "b");
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        var slider = UiBuilder.Slider(Root, "s", new Vector2(100, 300), new Vector2(200, 30), 0, 1, 0);
        Host.Step();

        Pointer.PressPointer(new Vector2(150, 125));
        Host.Step();
        // Touch id 0 is a finger of its own, not the mouse, so two pointers are now on the button.
        Pointer.SetTouches((0, new Vector2(160, 125)));
        Host.Step();
        Pointer.SetTouches();
        Host.Step();
        Assert.Equal(0, clicks); // the finger's tap on a widget the mouse holds
        Pointer.ReleasePointer();
        Host.Step();
        // The finger's tap must not use up the mouse's press: the release still gives exactly one
        // click.
        Assert.Equal(1, clicks);

        // The mouse drags the slider; a finger on the same slider does not move it.
        Pointer.PressPointer(new Vector2(150, 315));
        Host.Step();
        // Read after the press rather than computed, so the test does not depend on how the slider
        // maps x to a value.
        float held = slider.Value;
        Pointer.SetTouches((0, new Vector2(290, 315)));
        Host.Step();
        // A second position makes the finger move as well as press. Both lie near the right end,
        // far from the mouse at x = 150, so following the finger would show in the value.
        Pointer.SetTouches((0, new Vector2(280, 315)));
        Host.Step();
        Assert.Equal(held, slider.Value);
        Pointer.SetTouches();
        Pointer.ReleasePointer();
        Host.Step();
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100_000, 1)]
    [InlineData(1, 100_000)]
    public void A_screen_resized_to_nothing_and_back_still_clicks(int width, int height)
    {
        var scaled = UiBuilder.Canvas("Scaled", new Vector2(800, 600));
        var b = UiBuilder.Button(scaled.Transform, "b", new Vector2(100, 100), new Vector2(100, 50), "b");
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        Host.Step();

        Host.HeadlessGraphics.Resize(width, height);
        // The press and release happen at the odd size. Whether they click is left open, which is
        // why the count is read again before the final click.
        Pointer.PressPointer(new Vector2(150, 125));
        Host.Step(2);
        Pointer.ReleasePointer();
        Host.Step();
        Host.HeadlessGraphics.Resize(800, 600);
        Host.Step();
        Assert.DoesNotContain(Logged, e => e.Level == LogLevel.Exception);
        int before = clicks;
        Click(new Vector2(150, 125));
        Assert.Equal(before + 1, clicks);
        // A click could land on a slightly misplaced button, so the rectangle is compared too: at
        // 800 by 600 the layout must return exactly.
        var rect = b.SceneObject.UseTransform<RectTransform>().ScreenRect;
        Assert.Equal(new RectF(100, 100, 100, 50), rect);
    }

    [Theory]
    [InlineData(ContentType.Standard, 10_000)]
    [InlineData(ContentType.DecimalNumber, 10_000)]
    [InlineData(ContentType.Pin, 10_000)]
    public void Thousands_of_typed_characters_with_control_characters_keep_only_what_the_field_takes(ContentType type, int length)
    {
        var rt = UiBuilder.Rect(Root, "field", new Vector2(100, 100), new Vector2(300, 30));
        UiBuilder.Image(rt, Color.White);
        var field = rt.SceneObject.AddBehaviour<InputField>();
        field.TextComponent = UiBuilder.Label(UiBuilder.Fill(rt, "text"), "", 10, TextAnchor.UpperLeft);
        field.ContentType = type;
        Host.Step();
        // The click gives the field focus, which it needs before the typed text can reach it.
        Click(new Vector2(150, 115));
        Assert.True(field.IsFocused);
        // The length doubles as the seed, so each content type here is given the same characters.
        var r = new Random(length);
        var typed = new char[length];
        // Each index divisible by 7, starting at 0, gets a control character below U+0020: 1429 of
        // the 10,000. The rest come from the table, which adds U+007F and U+0085, also control
        // characters to char.IsControl.
        for (int i = 0; i < length; i++) typed[i] = i % 7 == 0 ? (char)r.Next(0, 32) : "0123456789.-ab\u007f\u0085 "[r.Next(16)];
        Type(new string(typed));
        Host.Step();
        Assert.DoesNotContain(field.Text, c => char.IsControl(c));
        if (type == ContentType.Pin) Assert.All(field.Text, c => Assert.InRange(c, '0', '9'));
        // The message is built even when the check passes, and its slice throws on a shorter text,
        // so the field must hold at least 40 characters here.
        if (type == ContentType.DecimalNumber) Assert.True(field.Text.Count(c => c == '.') <= 1, field.Text[..40]);
        Assert.DoesNotContain(Logged, e => e.Level == LogLevel.Exception);
    }

    /// <summary>
    /// Lets a test run its own code during pointer down on the object it is added to; with Then
    /// unset it does nothing.
    /// </summary>
    private sealed class OnPress : Behaviour, IPointerDownHandler
    {
        public Action Then;
        public void OnPointerDown(PointerEventData e) => Then?.Invoke();
    }
}
