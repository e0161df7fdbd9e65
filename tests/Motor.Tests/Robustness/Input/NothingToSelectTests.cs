using System.Numerics;
using Motor.Tests.UI;
using Motor.UI;

namespace Motor.Tests.Robustness.Input;

/// <summary>
/// The arrow, Enter and Escape keys held down (repeating) when there is nothing to move to: no controls,
/// a first control that is gone or hidden, a selected control that was hidden under the keys. Nothing throws,
/// nothing spins, and the keys take up the first control again once there is one to take.
/// </summary>
public sealed class NothingToSelectTests : UiTestKit
{
    private void HoldKeys(int frames)
    {
        foreach (var k in new[] { Motor.Key.Left, Motor.Key.Down, Motor.Key.Enter, Motor.Key.Escape }) Pointer.SetKey(k, true);
        Host.Step(frames);
        foreach (var k in new[] { Motor.Key.Left, Motor.Key.Down, Motor.Key.Enter, Motor.Key.Escape }) Pointer.SetKey(k, false);
        Host.Step();
    }

    [Theory]
    [InlineData("no controls at all")]
    [InlineData("a first control that was destroyed")]
    [InlineData("a first control that is hidden")]
    [InlineData("only controls that cannot be used")]
    public void Held_keys_with_nothing_to_select_select_nothing(string screen)
    {
        var events = EventSystem.Current;
        if (screen != "no controls at all")
        {
            var b = UiBuilder.Button(Root, "b", new Vector2(10, 10), new Vector2(100, 40), "b");
            events.FirstSelected = b.SceneObject;
            if (screen.Contains("destroyed")) MotorObject.Destroy(b.SceneObject);
            if (screen.Contains("hidden")) b.SceneObject.SetActive(false);
            if (screen.Contains("cannot be used"))
            {
                b.Interactable = false;
                events.FirstSelected = null;
            }
        }
        Host.Step();
        HoldKeys(120);
        Assert.Null(events.CurrentSelected);
        Assert.DoesNotContain(Logged, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void A_selected_control_hidden_under_the_keys_gives_the_arrows_back_to_the_first_control()
    {
        var first = UiBuilder.Button(Root, "first", new Vector2(10, 10), new Vector2(100, 40), "first");
        var second = UiBuilder.Button(Root, "second", new Vector2(10, 60), new Vector2(100, 40), "second");
        var events = EventSystem.Current;
        events.FirstSelected = first.SceneObject;
        Host.Step();
        events.SetSelected(second.SceneObject);
        Host.Step();
        second.SceneObject.SetActive(false); // its window closed while it was selected
        Host.Step();
        Key(Motor.Key.Down);
        Assert.Same(first.SceneObject, events.CurrentSelected);
    }
}
