/*
 * Runs random input against one screen of widgets, with one host step after each action and checks
 * on the log and on widget values after each step. BuildScreen has to come first, because it fills
 * the widget fields that Act and the checks read. A single Random is handed down through the
 * helpers, so a seed replays the same run only while the order and number of draws stay the same.
 * After the loop the input is let go, pointer state is inspected, and a newly made button must
 * take a click.
 */
using System.Numerics;
using Motor.Tests.UI;
using Motor.UI;

namespace Motor.Tests.Robustness.Input;

/// <summary>
/// Seeded runs of the pointer, touch, key and text sequences odd hardware produces (positions that are NaN,
/// infinite, huge or negative; releases without presses; fingers that vanish; the screen resized to nothing
/// and back) over a screen with every kind of widget, some of which destroy or disable themselves while
/// they are being clicked or dragged. No frame may log an exception, no widget may take a value that is
/// not a number, and once everything is let go no pointer may stay captured.
/// </summary>
public sealed class OddInputFuzzTests : UiTestKit
{
    /// <summary>
    /// Finite entries matter as well: 1e30f is finite but its square overflows a float to infinity,
    /// and 1e-40f is subnormal. Coordinate picks by index, so adding or reordering entries changes
    /// what each seed does.
    /// </summary>
    private static readonly float[] OddCoordinates =
        { float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, -float.MaxValue, 1e30f, -1e30f, -5f, 0f, 1e-40f };

    /// <summary>
    /// Act draws its key presses from this list and the end of the test releases the whole list, so
    /// a key added here is covered by both.
    /// </summary>
    private static readonly Motor.Key[] Keys =
        { Motor.Key.Left, Motor.Key.Right, Motor.Key.Up, Motor.Key.Down, Motor.Key.Enter, Motor.Key.Escape, Motor.Key.Tab, Motor.Key.Backspace, Motor.Key.Delete, Motor.Key.Home, Motor.Key.End, Motor.Key.Space };

    private Slider _slider;
    private ScrollRect _scroll;
    private RectTransform _content;
    private ScrollRect _emptyScroll;
    private InputField _field;
    private Dropdown _dropdown;

    /// <summary>
    /// The widgets lie within 560 by 280, the area Position draws from, so ordinary positions often
    /// land on one. The area around (600, 400) is left free for the button made at the end of the
    /// test.
    /// </summary>
    private void BuildScreen()
    {
        UiBuilder.Button(Root, "plain", new Vector2(10, 10), new Vector2(120, 40), "plain");
        var suicide = UiBuilder.Button(Root, "gone", new Vector2(140, 10), new Vector2(120, 40), "gone");
        // The button is destroyed inside its own click handler, while the click is still being
        // delivered.
        suicide.OnClick.AddListener(() => MotorObject.Destroy(suicide.SceneObject));
        var shy = UiBuilder.Button(Root, "shy", new Vector2(270, 10), new Vector2(120, 40), "shy");
        shy.OnClick.AddListener(() => shy.Interactable = false);
        var hiding = UiBuilder.Button(Root, "hiding", new Vector2(400, 10), new Vector2(120, 40), "hiding");
        hiding.OnClick.AddListener(() => hiding.SceneObject.SetActive(false));
        UiBuilder.Toggle(Root, "toggle", new Vector2(10, 60), new Vector2(120, 40), "t");
        _slider = UiBuilder.Slider(Root, "slider", new Vector2(140, 60), new Vector2(200, 30), 0, 10, 5);

        var view = UiBuilder.Rect(Root, "view", new Vector2(10, 110), new Vector2(200, 100));
        UiBuilder.Image(view, Color.White);
        _content = UiBuilder.Rect(view, "content", Vector2.Zero, new Vector2(600, 300));
        UiBuilder.Image(_content, Color.Gray);
        UiBuilder.Button(_content, "inner", new Vector2(10, 10), new Vector2(80, 30), "in");
        _scroll = view.SceneObject.AddBehaviour<ScrollRect>();
        _scroll.Content = _content.SceneObject;
        // The content is 600 by 300 in a 200 by 100 view, which makes three pages each way to snap
        // between.
        _scroll.SnapToPages = true;

        var empty = UiBuilder.Rect(Root, "empty view", new Vector2(220, 110), new Vector2(200, 100));
        UiBuilder.Image(empty, Color.White);
        // Content is left unset here, so drags and scrolls also meet a scroll view with nothing to
        // move.
        _emptyScroll = empty.SceneObject.AddBehaviour<ScrollRect>();

        var dragGone = UiBuilder.Rect(Root, "drag gone", new Vector2(430, 110), new Vector2(100, 100));
        UiBuilder.Image(dragGone, Color.White);
        dragGone.SceneObject.AddBehaviour<DestroyedWhileDragged>();

        var rt = UiBuilder.Rect(Root, "field", new Vector2(10, 220), new Vector2(300, 30));
        UiBuilder.Image(rt, Color.White);
        _field = rt.SceneObject.AddBehaviour<InputField>();
        _field.TextComponent = UiBuilder.Label(UiBuilder.Fill(rt, "text"), "", 10, TextAnchor.UpperLeft);
        _field.LineType = LineType.MultiLineNewline;

        var dd = UiBuilder.Rect(Root, "dd", new Vector2(320, 220), new Vector2(200, 30));
        UiBuilder.Image(dd, Color.White);
        _dropdown = dd.SceneObject.AddBehaviour<Dropdown>();
        _dropdown.AddOptions(new[] { "a", "b", "c" });
        Host.Step();
    }

    /// <summary>
    /// About one coordinate in six is odd; the others are spread evenly from 0 up to span. A
    /// position has two coordinates, so about 25 in 36 positions are wholly ordinary.
    /// </summary>
    private static float Coordinate(Random r, float span) =>
        r.Next(6) == 0 ? OddCoordinates[r.Next(OddCoordinates.Length)] : (float)(r.NextDouble() * span);

    private static Vector2 Position(Random r) => new(Coordinate(r, 560), Coordinate(r, 280));

    /// <summary>
    /// The surrogate case holds a high and a low half that pair up, then a high half alone. The
    /// last case repeats one character below U+3000 between 1 and 39 times.
    /// </summary>
    private static string OddText(Random r) => r.Next(4) switch
    {
        0 => new string('x', 5000),
        1 => "\0\b\t\r\n\u001b\u007f\u0085\u2028",
        2 => "\ud800\udfff\ud83d", // half surrogate pairs
        _ => new string((char)r.Next(0, 0x3000), r.Next(1, 40)),
    };

    /// <summary>
    /// Changes the input by one action and returns a label for the failure message. It does not
    /// step the host, so the caller's next Host.Step is the frame that sees the change.
    /// </summary>
    private string Act(Random r)
    {
        var input = Pointer;
        switch (r.Next(13))
        {
            case 0: case 1: { var p = Position(r); input.MoveTo(p); return $"move {p}"; }
            case 2: { var p = Position(r); input.PressPointer(p); return $"press {p}"; }
            case 3: input.ReleasePointer(); return "release";
            case 4:
            {
                // Between zero and three touches with ids 0 to 2; zero passes an empty array,
                // which lifts the fingers that were down.
                int n = r.Next(4);
                var t = new (int, Vector2)[n];
                for (int i = 0; i < n; i++) t[i] = (r.Next(3), Position(r)); // the same id twice happens too
                input.SetTouches(t);
                return "touches " + string.Join(" ", t);
            }
            // Down and up are drawn independently, so a key can be released without a press or
            // stay held over many frames.
            case 5: { var k = Keys[r.Next(Keys.Length)]; input.SetKey(k, r.Next(2) == 0); return $"key {k}"; }
            // Only the length goes in the label, as the text can be 5000 characters long or hold
            // control characters.
            case 6: { var s = OddText(r); input.Type(s); return $"type {s.Length} chars"; }
            // Subtracting half the drawn area lets ordinary turns go both ways: (100, 200) becomes
            // (-180, 60). NaN and infinite coordinates stay as they are.
            case 7: { var d = Position(r) - new Vector2(280, 140); input.Scroll(d); return $"scroll {d}"; }
            case 8:
            {
                // The size lasts until another resize is drawn, so the actions in between run on
                // that screen too.
                var (w, h) = r.Next(4) switch { 0 => (0, 0), 1 => (100_000, 1), 2 => (1, 100_000), _ => (800, 600) };
                Host.HeadlessGraphics.Resize(w, h);
                return $"resize {w}x{h}";
            }
            case 9: { var p = Position(r); input.PressPointer(p); input.SetTouches((0, p), (1, p)); return $"two pointers on {p}"; }
            case 10: input.SetTouches(); input.ReleasePointer(); return "everything let go";
            // The guard draws its extra number only when the switch value is 11; two times in
            // three it fails and the action falls to the default.
            case 11 when r.Next(3) == 0: EventSystem.Current.SetSelected(_field.SceneObject); _field.ActivateInputField(); return "field focused";
            default: return "nothing";
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2026)]
    [InlineData(31337)]
    [InlineData(99)]
    public void Odd_pointer_key_and_text_sequences_never_break_a_frame(int seed)
    {
        BuildScreen();
        var r = new Random(seed);
        var history = new List<string>();
        for (int step = 0; step < 400; step++)
        {
            // The action is recorded before the step, so a failure message ends with the action
            // that led to it.
            history.Add(Act(r));
            Host.Step();
            string Where() => $"seed {seed}, step {step}: {string.Join(" | ", history.TakeLast(6))}";
            // With no exception logged this is a default entry whose Message is null, which the
            // next check takes as success. That relies on LogEntry being a value type.
            var thrown = Logged.FirstOrDefault(e => e.Level == LogLevel.Exception);
            Assert.True(thrown.Message == null, $"{Where()}\n{thrown.Message}\n{thrown.StackTrace}");
            Assert.True(float.IsFinite(_slider.Value), $"{Where()}: slider value {_slider.Value}");
            Assert.True(float.IsFinite(_content.AnchoredPosition.X) && float.IsFinite(_content.AnchoredPosition.Y), $"{Where()}: content at {_content.AnchoredPosition}");
            Assert.True(float.IsFinite(_scroll.Velocity.X) && float.IsFinite(_scroll.Velocity.Y), $"{Where()}: velocity {_scroll.Velocity}");
        }

        // Everything let go on a screen of normal size: nothing stays captured, and a plain click still clicks.
        Host.HeadlessGraphics.Resize(800, 600);
        Pointer.SetTouches();
        Pointer.ReleasePointer();
        // Act may have left keys held, and a held key would carry over into the final click.
        foreach (var k in Keys) Pointer.SetKey(k, false);
        Host.Step(3);
        var events = EventSystem.Current;
        var mouse = events.GetPointer(EventSystem.MousePointerId);
        // A mouse pointer that does not exist counts as not pressed.
        Assert.False(mouse?.IsPressed ?? false, $"seed {seed}: the mouse stays pressed");
        // Touch id n is pointer n + 1, since 0 is the mouse; Act's ids 0 to 2 are therefore
        // pointers 1 to 3.
        for (int id = 1; id <= 3; id++) Assert.Null(events.GetPointer(id));

        // Made after the random actions, so none of them can have disabled or destroyed it.
        var fresh = UiBuilder.Button(Root, "fresh", new Vector2(600, 400), new Vector2(100, 50), "fresh");
        int clicks = 0;
        fresh.OnClick.AddListener(() => clicks++);
        Host.Step();
        Click(new Vector2(650, 425));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Destroys its object from the move handler, so the object goes while the pointer still holds
    /// it and before the drag has ended.
    /// </summary>
    private sealed class DestroyedWhileDragged : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEventData e) { }
        public void OnDrag(PointerEventData e) => MotorObject.Destroy(SceneObject);
        public void OnEndDrag(PointerEventData e) { }
    }
}
