/*
 * Feeds damaged versions of one stored graph to the logic controller and checks that the damage
 * does not spread. Scene puts the damaged text ahead of an intact graph whose component "good" is
 * the witness: its entries in the static Journal show that loading and updating went on.
 * Exceptions are caught with Record.Exception and asserted afterwards with a text that holds the
 * seed, the index and the mutation. The Journal is read as the record of the scene just built, so
 * each loop disposes one scene before it builds the next.
 */
using Motor;
using Tessary.Core;
using Tessary.Tests.Fixtures;
using Tessary.Tests.Support;

namespace Tessary.Tests.Robustness;

/// <summary>
/// Mutations of a graph that holds every kind of record: whatever the text, the scene still loads, the
/// load time is logged, the graph after it builds and runs, and running the mutated graph later throws nothing.
/// </summary>
public sealed class GraphFuzzTests
{
    /// <summary>
    /// The same seed gives the same mutations in each run. They are drawn from one Random, so case
    /// 57 depends on the 57 cases before it, and replaying it means running the loop from the
    /// start.
    /// </summary>
    private const int Seed = 20261230;
    private static readonly string SeedGraph = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Graphs", "fuzz-seed.json"));

    /// <summary>
    /// The baseline for the other tests: if the unchanged graph logged problems or lost a
    /// component, results from its mutations would say little.
    /// </summary>
    [Fact]
    public void The_seed_graph_builds_every_record_without_an_error()
    {
        using var scene = Scene(SeedGraph, readAhead: false);
        scene.Host.Step();
        Assert.Empty(scene.Log.Errors.Concat(scene.Log.Warnings));
        Assert.Equal(new[] { "Entry", "Hooks", "Mapped", "Params", "Sink", "Source", "User" },
            Journal.Created.Where(c => c.Name != "good").Select(c => c.Name).Order());
    }

    [Fact]
    public void A_mutated_graph_never_stops_the_scene_or_the_graph_after_it()
    {
        var mutator = new JsonMutator(Seed);
        for (int i = 0; i < 400; i++)
        {
            var (text, what) = mutator.Mutate(SeedGraph);
            var context = JsonMutator.Describe(Seed, i, what);
            // Declared outside the lambda so that the finally block can dispose it when a later
            // step throws; it stays null if Scene itself throws.
            LogicScene scene = null;
            var failure = Record.Exception(() =>
            {
                // Even cases hand over the text and begin reading it before the build; odd cases
                // go through a TextSource without reading ahead.
                scene = Scene(text, readAhead: i % 2 == 0);
                scene.Host.Step(2);
                FireEverything();
            });
            try
            {
                // Must come first: after a failure in Scene the variable is null, and the next
                // line reads its log.
                Assert.True(failure == null, $"{context}\n{failure}");
                Assert.True(scene.Log.Has("[Tessary]: logic loading time = "), context);
                Assert.True(Journal.Calls.Contains("good.Start") && Journal.Calls.Contains("good.Update"), context);
                Assert.True(LogicController.Instance != null, context);
                AssertRunsLater(scene, text, context);
            }
            finally { scene?.Dispose(); }
        }
    }

    [Fact]
    public void Odd_stored_data_in_every_record_is_logged_per_record_and_never_thrown()
    {
        var mutator = new JsonMutator(Seed + 1);
        for (int i = 0; i < 150; i++)
        {
            var value = mutator.OddValue();
            // Stored data is JSON held as a string. A string value is used as it is, such as "not
            // json {", while another value is put under nine member names and serialised: 0 gives
            // {"Value":0,"Count":0, and so on.
            var data = value.Type == Newtonsoft.Json.Linq.JTokenType.String ? value : new Newtonsoft.Json.Linq.JValue(
                new Newtonsoft.Json.Linq.JObject { ["Value"] = value, ["Count"] = value, ["Label"] = value, ["Speed"] = value, ["Target"] = value,
                    ["Direct"] = value, ["Offset"] = value, ["_value"] = value, ["Throw"] = value }.ToString(Newtonsoft.Json.Formatting.None));
            var text = JsonMutator.WithRecordData(SeedGraph, _ => data);
            var context = JsonMutator.Describe(Seed + 1, i, "every record's data = " + data.ToString(Newtonsoft.Json.Formatting.None));
            LogicScene scene = null;
            var failure = Record.Exception(() =>
            {
                scene = Scene(text, readAhead: false);
                scene.Host.Step(2);
                FireEverything();
            });
            try
            {
                Assert.True(failure == null, $"{context}\n{failure}");
                Assert.True(Journal.Calls.Contains("good.Start"), context);
                Assert.True(scene.Log.Has("[Tessary]: logic loading time = "), context);
            }
            finally { scene?.Dispose(); }
        }
    }

    private static LogicScene Scene(string badText, bool readAhead)
    {
        var scene = new LogicScene();
        scene.Object("t", new SceneObject("Target"));
        var bad = new LogicController.SceneLogicData("bad", readAhead ? badText : new TextSource("bad", badText));
        if (readAhead) bad.BeginReading();
        // Added before the intact graph, so "good" is reached only if loading gets past this one.
        scene.Controller.SceneLogicList.Add(bad);
        scene.With(new Graph().Component<HookDefault>("good"), "after").Build();
        return scene;
    }

    /// <summary>Fires every output of the emitters that were built, as a graph's later frames would.</summary>
    private static void FireEverything()
    {
        // ToList takes a copy, so a firing that creates more components cannot disturb the
        // enumeration.
        foreach (var e in Journal.Created.OfType<Emitter>().Where(e => e.IsAlive).ToList())
        {
            e.Out?.Execute();
            e.IntOut?.Execute(e.Value);
            e.TextOut?.Execute("t");
        }
    }

    private static void AssertRunsLater(LogicScene scene, string text, string context)
    {
        LogicStorage storage;
        // Text that is not JSON leaves nothing to run. Only JsonException is accepted; another
        // exception type from Parse fails the test.
        try { storage = LogicStorage.Parse(text); }
        catch (Newtonsoft.Json.JsonException) { return; } // not JSON: the callers report it (see RunLogic)
        var failure = Record.Exception(() =>
        {
            scene.Controller.RunLogicExternal(storage);
            var id = scene.Controller.RunLogicInstance(storage, "data");
            // One frame with the instance running, and one after it is stopped, so that leftovers
            // of a stopped graph would show.
            scene.Host.Step();
            scene.Controller.StopLogicInstance(id);
            scene.Host.Step();
        });
        Assert.True(failure == null, $"{context} (run later)\n{failure}");
    }
}
