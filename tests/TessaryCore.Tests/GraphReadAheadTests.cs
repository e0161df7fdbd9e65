/*
 * Checks that graphs stored as text in a scene file give the same result when they are read ahead
 * of the build. FromSceneFile fills the controller's SceneLogicList through FieldStore, and then
 * the tests either build the scene or read an entry directly. Errors found in a graph's text have
 * to appear in the log once the controller has built. The list must be filled before Build.
 */
using Motor;
using Newtonsoft.Json.Linq;
using Tessary.Core;
using Tessary.Tests.Fixtures;
using Tessary.Tests.Support;

namespace Tessary.Tests;

/// <summary>Graphs given inline in a scene file are read on a worker while the scene loads; the controller builds the same graph.</summary>
public sealed class GraphReadAheadTests : IDisposable
{
    private readonly LogicScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Fills the controller's graph list the way a scene file does (through the stored-field reader).</summary>
    private void FromSceneFile(params (string Id, string Text)[] graphs)
    {
        // Each graph becomes an object with "_id" and "_text", the form in which a scene file
        // holds an inline graph.
        var list = new JArray(graphs.Select(g => new JObject { ["_id"] = g.Id, ["_text"] = g.Text }));
        FieldStore.Populate(_scene.Controller, new JObject { ["SceneLogicList"] = list });
    }

    [Fact]
    public void A_graph_read_ahead_builds_as_one_read_in_place_with_its_hooks_in_execute_order()
    {
        var graph = new Graph().Component<HookDefault>("none").Component<HookAt5>("five").Component<HookAtMinus3>("minus3")
            .Component<Emitter>("emitter").Component<Probe>("probe").Link("emitter", "Out", "probe", "In");
        FromSceneFile(("g", graph.Json));

        _scene.Build();
        _scene.Host.Step();

        // The same order as for graphs that are not read ahead: -3, then 5, then the hooks without
        // an order.
        Assert.Equal(new[] { "minus3.Start", "five.Start", "none.Start", "minus3.Update", "five.Update", "none.Update" }, Journal.Calls);
        _scene.Find<Emitter>("emitter").Out.Execute();
        Assert.Equal("probe.In", Journal.Calls.Last());
        // After the build no reading may be left over, so the counter has to be back at zero.
        Assert.Equal(0, LogicController.SceneLogicData.ReadingAhead);
    }

    [Theory]
    [InlineData("{ not json", "[Tessary]: error loading logic [bad]")]
    [InlineData("[1, 2, 3]", "[Tessary]: error loading logic [bad], the asset holds no logic graph")]
    [InlineData("{\"Components\":{\"Items\":[{\"_id\":\"x\",\"Type\":\"No.Such.Class\",\"Assembly\":\"TessaryCore.Tests\"}]}}", "[Tessary]: error create component, component is not LogicComponent [type = No.Such.Class]")]
    public void A_bad_graph_read_ahead_is_logged_when_the_controller_builds_and_the_next_graph_still_builds(string badJson, string expectedError)
    {
        // The bad graph comes first, so "good" starts only if its failure leaves the next entry
        // alone.
        FromSceneFile(("bad", badJson), ("after", new Graph().Component<HookDefault>("good").Json));

        _scene.Build();
        _scene.Host.Step();

        Assert.Contains(_scene.Log.Errors, m => m.StartsWith(expectedError, StringComparison.Ordinal));
        Assert.Contains("good.Start", Journal.Calls);
        Assert.Contains(_scene.Log.Messages, m => m.StartsWith("[Tessary]: logic loading time = "));
    }

    [Fact]
    public void A_graph_read_ahead_is_handed_out_once_and_read_anew_for_a_second_build()
    {
        var graph = new Graph().Component<HookDefault>("a");
        FromSceneFile(("g", graph.Json));
        var entry = _scene.Controller.SceneLogicList.Single();

        // The first call may take the graph that was read ahead; the second must get a new object
        // with equal content, so that two builds do not share one storage.
        var first = LogicStorageOf(entry);
        var second = LogicStorageOf(entry);

        Assert.NotSame(first, second);
        Assert.Equal(first.ToJson(), second.ToJson());
    }

    private static LogicStorage LogicStorageOf(LogicController.SceneLogicData entry) => entry.Read();
}
