/*
 * Checks the in-game debug console and DebugComponent, which writes graph values to the log.
 * Console builds a graph holding a ConsoleUnderTest, whose static Last hands the created component
 * back to the test. Whether the console works depends on the process-wide GameApp statuses, so
 * DebugBuild must be set up before the graph is built. Messages then go through the static Log,
 * and the tests read the console's formatted entries or its shown state.
 */
using Motor;
using Tessary.Components;
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Components;

/// <summary>The console as a graph makes it, remembered so a test can look at its entries.</summary>
public class ConsoleUnderTest : DebugConsoleComponent
{
    /// <summary>
    /// Set by the graph as it constructs the component, because the test never creates the console
    /// itself.
    /// </summary>
    public static ConsoleUnderTest Last;

    public override void Constructor()
    {
        base.Constructor();
        Last = this;
    }
}

public class DebugConsoleTests
{
    /// <summary>
    /// Sets the DebugApp status for one test and resets GameApp afterwards, so the choice does not
    /// leak into the next one. Declared before the scene, it is disposed after it, and the console
    /// is torn down under the same statuses it was built with.
    /// </summary>
    private sealed class DebugBuild : IDisposable
    {
        public DebugBuild(bool on)
        {
            GameApp.Reset();
            GameApp.Instance.BuildStatuses(Tinkertrack.Tests.Support.Settings.Bools(GameApp.LOCAL_SET_STR, ("DebugApp", on ? "true" : "false")));
        }

        public void Dispose() => GameApp.Reset();
    }

    /// <summary>
    /// Last is cleared first, so a graph that fails to create its console yields null rather than
    /// the console of an earlier test. The type goes in by full name, as graph text refers to
    /// components by name.
    /// </summary>
    private static (ComponentScene scene, DebugConsoleComponent console) Console(string json = "{}")
    {
        var scene = new ComponentScene(0.25f);
        ConsoleUnderTest.Last = null;
        scene.Graph(new GraphText().Add("console", typeof(ConsoleUnderTest).FullName, json)).Build();
        return (scene, ConsoleUnderTest.Last);
    }

    // The graph's own loading line reaches the console too; these tests look at what they logged.
    private static string[] Logged(DebugConsoleComponent console) =>
        console.Entries.Where(e => !e.Contains("logic loading time", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Both conditions are needed: a debugging build and a State that is not false. When either is
    /// missing, messages are not collected and F1 does not open the box.
    /// </summary>
    [Theory]
    [InlineData(false, "{}")]
    // A working console still needs a debugging build.
    [InlineData(false, "{\"State\":true}")]
    [InlineData(true, "{\"State\":false}")]
    public void The_console_is_off_unless_debugging_and_switched_on(bool debug, string json)
    {
        using var build = new DebugBuild(debug);
        var (scene, console) = Console(json);
        using (scene)
        {
            Log.Info("hello");
            scene.Host.HeadlessInput.SetKey(Key.F1, true);
            scene.Host.Step();
            Assert.Empty(console.Entries);
            Assert.False(console.IsShown);
        }
    }

    [Fact]
    public void The_console_stays_off_before_the_local_settings_are_read_although_the_first_statuses_say_debug()
    {
        // Reset without BuildStatuses leaves the first statuses, where DebugApp is already true;
        // the console must not take that as permission.
        GameApp.Reset();
        Assert.True(GameApp.Instance.Statuses.DebugApp);
        var (scene, console) = Console("{\"State\":true}");
        using (scene)
        {
            Log.Info("hello");
            scene.Host.HeadlessInput.SetKey(Key.F1, true);
            scene.Host.Step();
            Assert.Empty(console.Entries);
            Assert.False(console.IsShown);
        }
    }

    /// <summary>
    /// With a limit of 20 and 25 messages, m0 to m4 drop out, and newest first gives m24 down to
    /// m5. Oldest first with a limit of 2 keeps m1 and m2. A limit of 0 counts as 1, so only m2
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(true, 20, 25, "m24", "m5")]
    [InlineData(false, 2, 3, "m1", "m2")]
    [InlineData(true, 0, 3, "m2", "m2")]
    public void The_list_keeps_the_newest_entries_in_order(bool lastAsFirst, int max, int messages, string first, string last)
    {
        using var build = new DebugBuild(true);
        var (scene, console) = Console($"{{\"LastAsFirst\":{(lastAsFirst ? "true" : "false")},\"MaxLogCount\":{max}}}");
        using (scene)
        {
            for (int i = 0; i < messages; i++) Log.Info("m" + i);
            // Unfiltered on purpose: each case logs more messages than the limit, which also
            // pushes out the graph's loading line.
            var entries = console.Entries;
            Assert.Equal(Math.Max(1, max), entries.Length);
            Assert.Equal($"<size=14>[<color=white><b>Log</b></color>]: {first}</size>", entries[0]);
            Assert.Contains($"]: {last}</size>", entries[^1]);
        }
    }

    [Fact]
    public void Kinds_are_coloured_and_the_stack_is_added_when_asked()
    {
        using var build = new DebugBuild(true);
        var (scene, console) = Console("{\"ShowStackTrace\":true,\"LastAsFirst\":false}");
        using (scene)
        {
            Log.Warning("careful");
            Log.Error("broken");
            var entries = Logged(console);
            // Only the start is compared, since the stack text after it depends on the call site.
            Assert.StartsWith("<size=14>[<color=yellow><b>Warning</b></color>]: careful</size>\n[<color=white><b>Stack</b></color>]: <color=grey>", entries[0]);
            Assert.StartsWith("<size=14>[<color=red><b>Error</b></color>]: broken</size>", entries[1]);
        }
    }

    [Fact]
    public void A_message_from_a_worker_thread_arrives_whole()
    {
        using var build = new DebugBuild(true);
        // The limit leaves room for all 100 messages and the loading line, so a missing entry
        // means a lost message and not a trimmed one.
        var (scene, console) = Console("{\"MaxLogCount\":200}");
        using (scene)
        {
            Parallel.For(0, 100, i => Log.Info("worker " + i));
            var entries = Logged(console);
            Assert.Equal(100, entries.Length);
            // Workers finish in any order, so each entry is matched alone; the anchors at both
            // ends catch text mixed from two messages.
            Assert.All(entries, e => Assert.Matches(@"^<size=14>\[<color=white><b>Log</b></color>\]: worker \d+</size>$", e));
        }
    }

    [Fact]
    public void Keys_and_a_three_finger_touch_toggle_the_box()
    {
        using var build = new DebugBuild(true);
        var (scene, console) = Console("{\"KeyForShowConsole\":\"F2\"}");
        using (scene)
        {
            var input = scene.Host.HeadlessInput;
            // Presses and releases with a step after each, so that the next tap counts as a new
            // press.
            void Tap(Key key)
            {
                input.SetKey(key, true);
                scene.Host.Step();
                input.SetKey(key, false);
                scene.Host.Step();
            }
            // F1 and Backquote work even though F2 is the configured key; the three taps leave the
            // box shown, hidden, then shown.
            Tap(Key.F1);
            Assert.True(console.IsShown);
            Tap(Key.Backquote);
            Assert.False(console.IsShown);
            Tap(Key.F2);
            Assert.True(console.IsShown);

            // Three fingers held for several frames flip it once, when the third lands.
            input.SetTouches((0, new(1, 1)), (1, new(2, 2)), (2, new(3, 3)));
            // An even number of steps matters: a flip on every frame would end with the box shown
            // again and fail the next check.
            scene.Host.Step(4);
            Assert.False(console.IsShown);
            input.SetTouches();
            scene.Host.Step();
            Assert.False(console.IsShown);
        }
    }

    [Fact]
    public void The_console_stops_listening_when_its_graph_goes()
    {
        using var build = new DebugBuild(true);
        var (scene, console) = Console();
        using (scene)
        {
            // The test still holds the console after its graph is destroyed, so a message that
            // reached it would show in its entries.
            MotorObject.Destroy(scene.Holder);
            scene.Host.Step();
            Log.Info("after");
            Assert.Empty(Logged(console));
        }
    }

    /// <summary>
    /// Type 1 logs the bare value and ignores the template, while 3, 4 and 5 put the value into it.
    /// Each case also triggers LogDebugStr: type 1 then gives "Warning:x={0}" as a second line, and
    /// the higher types add nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "x={0}", "Warning:7")]
    [InlineData(4, "x={0}", "Warning:x=7")]
    [InlineData(5, "x={0}", "Error:x=7")]
    // A template asking for a second value logs as it stands, with the value after it.
    [InlineData(3, "{0}{1}", "Info:{0}{1} 7")]
    public void DebugComponent_writes_the_value_at_its_level(int type, string text, string expected)
    {
        using var scene = new ComponentScene(0.25f);
        var logged = new List<string>();
        void OnLog(LogEntry e) => logged.Add(e.Level + ":" + e.Message);
        scene.Graph(new GraphText().Add("d", "DebugComponent", $"{{\"DebugType\":{type},\"DebugStr\":\"{text}\"}}").Probe("src")
            .Link("src", "Obj", "d", "LogExternalData").Link("src", "Go", "d", "LogDebugStr")).Build();
        // Subscribed after Build, so the graph's loading line is not collected, and removed in the
        // finally block because the event is static and outlives the test.
        Log.Received += OnLog;
        try
        {
            Probe.Get("src").Obj.Execute(7);
            Probe.Get("src").Go.Execute();
        }
        finally { Log.Received -= OnLog; }
        // The text alone is written only by the plain kinds.
        var expectedAll = type <= 2 ? new[] { expected, expected.Split(':')[0] + ":" + text } : new[] { expected };
        Assert.Equal(expectedAll, logged);
    }
}
