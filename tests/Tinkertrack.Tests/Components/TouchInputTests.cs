/*
 * Drives the headless mouse and finger input through a small graph and checks which touches,
 * phases and positions come out. Touches wires the input, touch and phase components to probes;
 * Frame then applies one input change, steps the host once and returns what that step sent. The
 * expected strings list outputs in the order they fired, so they pin the order within a frame as
 * well as the values.
 */
using System.Numerics;
using Motor;
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Components;

public class TouchInputTests
{
    /// <summary>Touches → one touch apart → its phase; each phase output reaches a probe of that name.</summary>
    private static ComponentScene Touches(string input = "{}", string touch = "{}")
    {
        var scene = new ComponentScene(0.25f);
        var g = new GraphText().Add("in", "TouchInput", input).Add("touch", "TouchComponent", touch).Add("phase", "GetTouchPhase").Probe("p")
            .Link("in", "Touch", "touch", "TouchData").Link("touch", "Phase", "phase", "Phase")
            .Link("touch", "Position", "p", "A").Link("touch", "DeltaPosition", "p", "B");
        foreach (var name in new[] { "Began", "Moved", "Stationary", "Ended", "Canceled" })
            g.Probe(name).Link("phase", name, name, "S1");
        scene.Graph(g).Build();
        return scene;
    }

    /// <summary>
    /// The journal is emptied before the input changes, so the returned text holds only this
    /// frame's entries, and an empty string means that nothing fired.
    /// </summary>
    private static string Frame(ComponentScene scene, Action act)
    {
        Probe.Journal.Clear();
        act();
        scene.Host.Step();
        return string.Join("|", scene.Journal);
    }

    [Fact]
    public void The_mouse_is_touch_zero_through_every_phase()
    {
        using var scene = Touches();
        var input = scene.Host.HeadlessInput;
        // Position is sent before the phase and the delta after it, so a graph acting on a phase
        // already has the new position but not yet the new delta.
        Assert.Equal("p.A=<10, 20>|Began.S1|p.B=<0, 0>", Frame(scene, () => input.PressPointer(new Vector2(10, 20))));
        Assert.Equal("p.A=<10, 20>|Stationary.S1|p.B=<0, 0>", Frame(scene, () => { }));
        // The delta is the move since the previous frame: (14 - 10, 23 - 20) = (4, 3). The release
        // below keeps the last position with a zero delta.
        Assert.Equal("p.A=<14, 23>|Moved.S1|p.B=<4, 3>", Frame(scene, () => input.MoveTo(new Vector2(14, 23))));
        Assert.Equal("p.A=<14, 23>|Ended.S1|p.B=<0, 0>", Frame(scene, () => input.ReleasePointer()));
        Assert.Equal("", Frame(scene, () => { }));
    }

    [Fact]
    public void Set_state_false_silences_the_input_and_true_brings_it_back()
    {
        var scene = new ComponentScene(0.25f);
        using (scene)
        {
            scene.Graph(new GraphText().Add("in", "TouchInput").Probe("ctl").Probe("p")
                .Link("ctl", "Bool", "in", "SetState").Link("in", "Touch", "p", "A")).Build();
            // No frame runs between the press and SetState(false), so the touch is still unseen
            // when the input goes silent. The pointer stays down, which is why one frame after
            // enabling gives exactly one touch.
            scene.Host.HeadlessInput.PressPointer(Vector2.One);
            Probe.Get("ctl").Bool.Execute(false);
            scene.Host.Step(2);
            Assert.Empty(scene.Journal);
            Probe.Get("ctl").Bool.Execute(true);
            scene.Host.Step();
            Assert.Single(scene.Journal);
        }
    }

    /// <summary>
    /// A TouchLimit of 0 lets both fingers pass, 1 lets one pass and -1 none. A Finger of -1
    /// accepts any id, while another number accepts that id alone, so 5 matches neither finger.
    /// </summary>
    [Theory]
    // Two fingers down (ids 1 and 2: finger 0 is the mouse).
    [InlineData(0, true, -1, "Began.S1|Began.S1")]
    [InlineData(1, true, -1, "Began.S1")]
    [InlineData(-1, true, -1, "")]
    [InlineData(0, true, 2, "Began.S1")]
    [InlineData(0, true, 5, "")]
    // Multi-touch off keeps only the first finger, whatever the limit.
    [InlineData(0, false, -1, "Began.S1")]
    public void Limit_multi_touch_and_finger_choose_which_touches_pass(int limit, bool multiTouch, int finger, string expected)
    {
        using var scene = Touches($"{{\"TouchLimit\":{limit},\"MultiTouch\":{(multiTouch ? "true" : "false")}}}", $"{{\"Finger\":{finger}}}");
        var phases = Frame(scene, () => scene.Host.HeadlessInput.SetTouches((0, new Vector2(5, 5)), (1, new Vector2(50, 50))));
        // Positions and deltas are journalled too, so only the phase entries are kept. Splitting
        // an empty journal yields one empty string, which the filter also drops.
        Assert.Equal(expected, string.Join("|", phases.Split('|').Where(e => e.EndsWith(".S1", StringComparison.Ordinal))));
    }

    [Fact]
    public void A_lifted_finger_ends_once()
    {
        using var scene = Touches("{\"TouchLimit\":0,\"MultiTouch\":true}");
        var input = scene.Host.HeadlessInput;
        Frame(scene, () => input.SetTouches((0, new Vector2(5, 5))));
        Assert.Contains("Moved.S1", Frame(scene, () => input.SetTouches((0, new Vector2(9, 5)))));
        // An empty touch list lifts the finger: Ended comes in that frame and the following one
        // must be silent.
        Assert.Contains("Ended.S1", Frame(scene, () => input.SetTouches()));
        Assert.Equal("", Frame(scene, () => { }));
    }
}
