/*
 * Pins down the order in which the engine calls a behaviour's hooks through waking, frames,
 * disabling, destruction and scene unloading. Recorder behaviours append their tag and the hook's
 * name to one shared list. The tests step the headless host, or change an object's state directly,
 * and compare the list with the expected order, often clearing it first to look at a single phase.
 */
using System.Collections;
using Motor;

namespace Motor.Tests.Core;

public sealed class HookOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Static, so recorders can write to it without a reference to the test. Tests of one class run
    /// one after another in xUnit, and the constructor empties the list before each.
    /// </summary>
    private static readonly List<string> Calls = new();

    public HookOrderTests() => Calls.Clear();
    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// AddBehaviour runs Awake and OnEnable before the caller can set the tag, so on an active
        /// object these two are logged as "r" even if another tag is assigned right after.
        /// </summary>
        public string Tag = "r";
        protected internal override void Awake() => Calls.Add($"{Tag}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Tag}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Tag}.Start");
        protected internal override void FixedUpdate() => Calls.Add($"{Tag}.FixedUpdate");
        protected internal override void Update() => Calls.Add($"{Tag}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Tag}.LateUpdate");
        protected internal override void OnGUI() => Calls.Add($"{Tag}.OnGUI");
        protected internal override void OnDisable() => Calls.Add($"{Tag}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Tag}.OnDestroy");
    }

    [Fact]
    public void First_frame_runs_start_once_then_the_frame_hooks_in_order()
    {
        // The expected list has exactly one FixedUpdate per frame, which depends on this step
        // length.
        Time.FixedDeltaTime = 1f / 60f;
        new SceneObject("a").AddBehaviour<Recorder>();
        // Waking and enabling happen inside AddBehaviour, before any frame is stepped.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Calls);
        Calls.Clear();
        _host.Step(2);
        Assert.Equal(new[]
        {
            "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnGUI",
            "r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnGUI",
        }, Calls);
    }

    [Fact]
    public void Inactive_object_wakes_on_first_activation_and_disabling_stops_hooks()
    {
        var obj = new SceneObject("a");
        // Must come before AddBehaviour; on an active object Awake would run at once.
        obj.SetActive(false);
        var r = obj.AddBehaviour<Recorder>();
        _host.Step();
        Assert.Empty(Calls);
        obj.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Calls);
        r.Enabled = false;
        Calls.Clear();
        _host.Step();
        Assert.Empty(Calls);
        r.Enabled = true;
        _host.Step();
        // The behaviour was disabled before its first frame, so Start is still owed and follows
        // once it is enabled again.
        Assert.Equal("r.OnEnable", Calls[0]);
        Assert.Contains("r.Start", Calls);
    }

    [Fact]
    public void Destroyed_objects_compare_as_null_and_destroy_disables_first()
    {
        var obj = new SceneObject("a");
        var r = obj.AddBehaviour<Recorder>();
        _host.Step();
        Calls.Clear();
        MotorObject.Destroy(obj);
        // The variables still hold references, so these checks pass only through the engine's own
        // == and bool conversion; Assert.Null would look at the reference alone.
        Assert.True(obj == null);
        Assert.True(r == null);
        Assert.False(obj);
        // No step lies between Destroy and this check: both hooks run within the call.
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, Calls);
    }

    [Fact]
    public void Unloading_a_scene_disables_everything_before_destroying_anything()
    {
        var scene = _host.Scenes.Active;
        var parent = new SceneObject("p");
        parent.AddBehaviour<Recorder>().Tag = "p1";
        parent.AddBehaviour<Recorder>().Tag = "p2";
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddBehaviour<Recorder>().Tag = "c";
        _host.Step();
        Calls.Clear();
        _host.Scenes.Unload(scene);
        // Two full passes, each taking the parent's behaviours in the order they were added and
        // then the child's. During OnDisable, a behaviour can therefore still reach others that
        // are not yet destroyed.
        Assert.Equal(new[] { "p1.OnDisable", "p2.OnDisable", "c.OnDisable", "p1.OnDestroy", "p2.OnDestroy", "c.OnDestroy" }, Calls);
    }

    private sealed class Spawner : Behaviour
    {
        protected internal override void Update()
        {
            // The frame check limits this to one spawn, in the first step.
            if (Time.FrameCount == 1) new SceneObject("late").AddBehaviour<Recorder>().Tag = "late";
        }
    }

    [Fact]
    public void Behaviour_added_during_update_starts_next_frame_before_its_first_update()
    {
        new SceneObject("s").AddBehaviour<Spawner>();
        _host.Step();
        Assert.DoesNotContain("late.Update", Calls);
        // Drops the spawned recorder's Awake and OnEnable, logged during the first step, so that
        // index 0 below is the first call of the next frame.
        Calls.Clear();
        _host.Step();
        Assert.Equal("late.Start", Calls[0]);
        Assert.Contains("late.Update", Calls);
    }
}
