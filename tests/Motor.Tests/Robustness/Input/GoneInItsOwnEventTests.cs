/*
 * Builds one widget per test whose own event listener destroys or hides it, then drives it with
 * simulated pointer and key input until that event is raised. Each test also adds a second button
 * out of the way and ends in AssertLetGo, which lets go of the input, checks the log, pointer and
 * selection, and clicks that button. Both ways of taking the widget away go through TakeAway,
 * chosen by the theory's flag.
 */
using System.Numerics;
using Motor.Tests.UI;
using Motor.UI;

namespace Motor.Tests.Robustness.Input;

/// <summary>
/// A widget destroyed or hidden by a listener of its own event (a value changed, a text submitted, a choice
/// made), in the middle of the press, drag or key that raised it. The frame logs no exception, the
/// selection and the pointer let it go, and a click elsewhere still clicks.
/// </summary>
public sealed class GoneInItsOwnEventTests : UiTestKit
{
    /// <summary>
    /// xUnit makes a new instance for each case, so this starts at zero and AssertLetGo can expect
    /// exactly one click.
    /// </summary>
    private int _otherClicks;

    private void AddOther()
    {
        // Covers x 600 to 700 and y 500 to 550, clear of the tested widgets; AssertLetGo clicks
        // its centre, (650, 525), so the two places must change together.
        var other = UiBuilder.Button(Root, "other", new Vector2(600, 500), new Vector2(100, 50), "other");
        other.OnClick.AddListener(() => _otherClicks++);
    }

    private static void TakeAway(SceneObject o, bool destroy)
    {
        if (destroy) MotorObject.Destroy(o);
        else o.SetActive(false);
    }

    private void AssertLetGo(string what)
    {
        Assert.Empty(Logged.Where(e => e.Level == LogLevel.Exception).Select(e => what + ": " + e.Message + "\n" + e.StackTrace));
        // The slider test arrives here with the pointer still down and the field test with Enter
        // still down. Both are let go and given two frames before the state is judged, so what is
        // still held afterwards is a leftover.
        Pointer.ReleasePointer();
        Pointer.SetKey(Motor.Key.Enter, false);
        Host.Step(2);
        var events = EventSystem.Current;
        // A pointer that no longer exists counts as not pressed.
        Assert.False(events.GetPointer(EventSystem.MousePointerId)?.IsPressed ?? false, what);
        Assert.True(events.CurrentSelected is null || events.CurrentSelected.IsAlive, what); // a hidden one may stay selected; arrows leave it
        Click(new Vector2(650, 525));
        Assert.Equal(1, _otherClicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_slider_taken_away_by_its_own_value_change_mid_drag(bool destroy)
    {
        var s = UiBuilder.Slider(Root, "s", new Vector2(100, 100), new Vector2(200, 30), 0, 1, 0);
        s.OnValueChanged.AddListener(v => { if (v > 0.5f) TakeAway(s.SceneObject, destroy); });
        AddOther();
        Host.Step();
        Press(new Vector2(110, 115));
        // The moves run from x = 140 to 290 over a slider spanning 100 to 300, so the value passes
        // one half partway and the remaining moves arrive with the slider already gone.
        for (int i = 1; i <= 6; i++) MoveTo(new Vector2(110 + i * 30, 115));
        AssertLetGo("slider");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_toggle_in_a_group_taken_away_by_its_own_change(bool destroy)
    {
        var group = UiBuilder.Rect(Root, "group", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddBehaviour<ToggleGroup>();
        // This one starts on, so turning on the other makes the group change two toggles while the
        // listener takes one of them away.
        var a = UiBuilder.Toggle(Root, "a", new Vector2(100, 100), new Vector2(120, 40), "a", group, isOn: true);
        var b = UiBuilder.Toggle(Root, "b", new Vector2(100, 150), new Vector2(120, 40), "b", group);
        b.OnValueChanged.AddListener(on => { if (on) TakeAway(b.SceneObject, destroy); });
        AddOther();
        Host.Step();
        Click(new Vector2(150, 170));
        AssertLetGo("toggle");
        Assert.False(a.IsOn && b.IsOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_field_taken_away_by_its_own_submit(bool destroy)
    {
        var rt = UiBuilder.Rect(Root, "field", new Vector2(100, 100), new Vector2(300, 30));
        UiBuilder.Image(rt, Color.White);
        var field = rt.SceneObject.AddBehaviour<InputField>();
        field.TextComponent = UiBuilder.Label(UiBuilder.Fill(rt, "text"), "", 10, TextAnchor.UpperLeft);
        field.OnSubmitText.AddListener(_ => TakeAway(field.SceneObject, destroy));
        // Typing "hello" passes three letters, and the text shrinks to "cut" while the caret may
        // stand beyond its end. The replacement is itself three letters long, so it does not meet
        // the condition again.
        field.OnValueChanged.AddListener(t => { if (t.Length > 3) field.Text = "cut"; }); // rewritten under the caret
        AddOther();
        Host.Step();
        Click(new Vector2(150, 115));
        Type("hello");
        Pointer.SetKey(Motor.Key.Enter, true);
        Host.Step();
        AssertLetGo("field");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dropdown_taken_away_by_its_own_choice_while_its_list_is_open(bool destroy)
    {
        var rt = UiBuilder.Rect(Root, "dd", new Vector2(100, 100), new Vector2(200, 40));
        UiBuilder.Image(rt, Color.White);
        var dd = rt.SceneObject.AddBehaviour<Dropdown>();
        dd.AddOptions(new[] { "a", "b", "c" });
        dd.OnValueChanged.AddListener(_ => TakeAway(dd.SceneObject, destroy));
        AddOther();
        Host.Step();
        Click(new Vector2(150, 120));
        // Checked first, so that a list that never opened is not mistaken for one that closed
        // properly.
        Assert.True(dd.IsExpanded);
        Host.Step();
        Click(dd.ItemObjects[2].UseTransform<RectTransform>().ScreenRect.Center);
        // The blocker is an object apart from the dropdown, looked up by name, so the dropdown's
        // going does not by itself show that it went too.
        Assert.Null(SceneObject.Find("Dropdown Blocker")); // nothing left over the screen to eat the next click
        AssertLetGo("dropdown");
    }
}
