/*
 * Checks how LogicController runs graphs beside those built with the scene. Each test queues
 * graphs on a LogicScene, calls Build, runs another graph through RunLogicExternal or
 * RunLogicInstance, steps the host and compares the exact call order in Journal. Journal and the
 * GraphRunner fields are static, so they carry over between tests unless reset. The LogicScene
 * constructor clears Journal and the test constructor resets GraphRunner. Many tests also clear
 * Journal after a first Step, to leave out the Start calls of the scene's own graph.
 */
using Tessary.Core;
using Tessary.Tests.Fixtures;
using Tessary.Tests.Support;

namespace Tessary.Tests;

/// <summary>Graphs run into the controller's scope and as stoppable instances, and the scene's end.</summary>
public sealed class RunningGraphsTests : IDisposable
{
    private readonly LogicScene _scene = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before each one. Without
    /// it, a graph or flag left by one test would make a GraphRunner in the next start or stop
    /// something.
    /// </summary>
    public RunningGraphsTests()
    {
        GraphRunner.Graph = null;
        GraphRunner.RunInUpdate = false;
        GraphRunner.StopInUpdate = false;
        GraphRunner.StartedInstance = null;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void An_external_graph_starts_at_once_and_joins_the_update_pass_by_order_from_the_next_frame()
    {
        // The two hooks have different orders, so the graph added later can be seen sorting in
        // both before and between them.
        _scene.With(new Graph().Component<HookDefault>("scene").Component<HookAt5>("five")).Build();
        _scene.Host.Step();
        Journal.Clear();

        _scene.Controller.RunLogicExternal(new Graph().Component<HookAtMinus3>("ext").Component<HookDefault>("ext2").Storage);
        // Both Start calls are journaled before any Step, so they come from the call itself and
        // not from the next frame.
        Assert.Equal(new[] { "ext.Start", "ext2.Start" }, Journal.Calls);
        Journal.Clear();

        _scene.Host.Step(2);
        // Entries merge by order: ext at -3, five at 5, then the two default ones, where the
        // scene's entry stays ahead of the later ext2.
        var frame = new[] { "ext.Update", "five.Update", "scene.Update", "ext2.Update" };
        Assert.Equal(frame.Concat(frame), Journal.Calls);
    }

    [Fact]
    public void An_external_graph_run_during_an_update_pass_makes_no_entry_run_twice_or_be_skipped()
    {
        // The fields are set before Build so that the runner finds its graph in its first Update.
        GraphRunner.RunInUpdate = true;
        GraphRunner.Graph = new Graph().Component<HookAtMinus3>("ext").Storage;
        _scene.With(new Graph().Component<HookAtMinus3>("early").Component<GraphRunner>("runner").Component<HookDefault>("late")).Build();
        _scene.Host.Step();

        // ext sorts ahead of the runner that is executing, so inserting it at once would shift the
        // list under the pass. It starts here but has no Update until the next frame, where it
        // follows early, which has the same order and was there first.
        Assert.Equal(new[] { "early.Start", "late.Start", "early.Update", "runner.Update", "ext.Start", "late.Update" }, Journal.Calls);
        Journal.Clear();
        _scene.Host.Step();
        Assert.Equal(new[] { "early.Update", "ext.Update", "runner.Update", "late.Update" }, Journal.Calls);
        Assert.Null(Record(() => _scene.Controller.RunLogicExternal(null)));
    }

    private static Exception Record(Action a) => Xunit.Record.Exception(a);

    [Fact]
    public void An_instance_fires_its_id_and_data_before_its_start_hooks_and_returns_the_same_id()
    {
        _scene.With(new Graph()).Build();
        // The two links carry the entry's outputs to a probe, which makes the moment they fire
        // visible in Journal.
        var graph = new Graph().Component<Tessary.Components.InstanceLogic>("entry").Component<Probe>("p").Component<HookDefault>("h")
            .Link("entry", "InstanceId", "p", "TextIn").Link("entry", "Data", "p", "ObjIn");

        var id = _scene.Controller.RunLogicInstance(graph.Storage, 12);

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Equal(new[] { $"p.TextIn({id})", "p.ObjIn(Int32:12)", "h.Start" }, Journal.Calls);
    }

    [Fact]
    public void An_instance_without_an_entry_still_starts_and_instances_get_each_hook_before_the_scene()
    {
        _scene.With(new Graph().Component<HookAtMinus3>("scene")).Build();
        _scene.Host.Step();
        Journal.Clear();

        var id = _scene.Controller.RunLogicInstance(new Graph().Component<HookDefault>("inst").Storage, null);
        _scene.Host.Step();

        Assert.NotNull(id);
        Assert.True(_scene.Controller.HasLogicInstance(id));
        // The scene's hook has order -3 and still comes after the instance's default one: order
        // sorts within an instance or the scene, not across them.
        Assert.Equal(new[] { "inst.Start", "inst.Update", "scene.Update" }, Journal.Calls);
    }

    [Fact]
    public void Stopping_an_instance_disposes_and_destroys_its_components_and_an_unknown_or_second_stop_does_nothing()
    {
        _scene.With(new Graph()).Build();
        var id = _scene.Controller.RunLogicInstance(new Graph().Component<Disposable>("d").Component<HookDefault>("h").Storage, null);
        // Find skips components that are no longer alive, so the reference has to be taken before
        // the stop.
        var d = _scene.Find<Disposable>("d");

        _scene.Controller.StopLogicInstance("unknown");
        _scene.Controller.StopLogicInstance(id);
        _scene.Controller.StopLogicInstance(id);
        _scene.Host.Step();

        // One d.Dispose shows that the second stop did nothing, and the missing h.Update shows
        // that the Step no longer reached the instance.
        Assert.Equal(new[] { "h.Start", "d.Dispose" }, Journal.Calls);
        Assert.False(d.IsAlive);
        Assert.False(_scene.Controller.HasLogicInstance(id));
    }

    [Fact]
    public void An_instance_stopped_by_a_hook_during_the_pass_runs_no_further_hooks()
    {
        _scene.With(new Graph().Component<GraphRunner>("runner")).Build();
        _scene.Host.Step();
        // The id exists only once the instance has started, so it is stored first and the stop
        // flag set after it. Clearing Journal then drops the Start calls.
        GraphRunner.StartedInstance = _scene.Controller.RunLogicInstance(new Graph().Component<GraphRunner>("inner").Component<HookDefault>("after").Storage, null);
        GraphRunner.StopInUpdate = true;
        Journal.Clear();

        _scene.Host.Step(2);

        // The instance's own runner stops it in its first Update; the entry after it is not reached.
        Assert.Equal(new[] { "inner.Update", "runner.Update", "runner.Update" }, Journal.Calls);
    }

    [Fact]
    public void At_scene_end_every_disposable_is_disposed_without_being_destroyed_and_bus_listeners_withdraw_before_the_bus_goes()
    {
        _scene.With(new Graph().Component<Disposable>("own").Component<BusListener>("listener")).Build();
        var id = _scene.Controller.RunLogicInstance(new Graph().Component<Disposable>("inst").Storage, null);
        var own = _scene.Find<Disposable>("own");
        Assert.NotNull(GlobalEvent.ExistingInstance);

        _scene.Host.Scenes.Unload(_scene.Holder.Scene);

        // The scene's components come first, in graph order, and the running instance follows.
        Assert.Equal(new[] { "own.Dispose", "listener.Dispose", "inst.Dispose" }, Journal.Calls);
        Assert.True(own.IsAlive);
        Assert.Null(LogicController.Instance);
        // ExistingInstance is read instead of Instance, because reading Instance makes a new bus
        // when there is none.
        Assert.Null(GlobalEvent.ExistingInstance);
        Assert.Empty(_scene.Log.Errors);
        Assert.False(_scene.Controller.HasLogicInstance(id));
    }
}
