using Motor;
using Newtonsoft.Json.Linq;
using Tessary;
using Tessary.Core;
using Tinkertrack.Content.Scenes;
using Tinkertrack.Tests.Components.Support;
using Tessary.Tests.Robustness;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness;

/// <summary>
/// Mutations of the game's own graphs (the main scene's start-up graph as the content builder writes it, and
/// the components demo's graph): whatever the text or a component's stored data, the scene loads without an
/// exception, no component throws, the load time is logged, and a graph after it still builds and starts.
/// </summary>
public sealed class GameGraphFuzzTests
{
    private const int Seed = 7130;
    private static readonly Dictionary<string, Lazy<string>> Graphs = new()
    {
        ["main"] = new(() => ExtractGraph(MainScene.Json())),
        ["components-demo"] = new(Tinkertrack.Desktop.Demos.ComponentsDemo.ReadGraph),
    };

    private static string ExtractGraph(string sceneJson)
    {
        var text = ((JContainer)JToken.Parse(sceneJson)).Descendants().OfType<JProperty>()
            .First(p => p.Name == "_text" && (string)p.Parent!["_id"] == MainScene.GraphId).Value;
        return (string)text!;
    }

    /// <summary>The graph inline, as a scene file holds it; <paramref name="readAhead"/> reads it on a worker as a loading scene does.</summary>
    private static (AppSandbox, ComponentScene) Scene(string graph, bool readAhead)
    {
        var box = new AppSandbox();
        var scene = new ComponentScene(0.25f);
        new SceneObject("Bus").AddBehaviour<GlobalEvent>();
        var entry = new LogicController.SceneLogicData(MainScene.GraphId, graph);
        if (readAhead) entry.BeginReading();
        scene.Controller.SceneLogicList.Add(entry);
        scene.Graph(new GraphText().Add("start", "StartComponent").Probe("p").Link("start", "DoStart", "p", "S1"), "after");
        return (box, scene);
    }

    [Theory]
    [InlineData("main")]
    [InlineData("components-demo")]
    public void The_graph_builds_headless_with_only_its_missing_objects_reported(string graph)
    {
        var thrown = Run(Graphs[graph].Value, graph + " as built");
        Assert.Empty(thrown);
    }

    [Theory]
    [InlineData("main")]
    [InlineData("components-demo")]
    public void A_mutated_graph_never_stops_the_scene_or_the_graph_after_it(string graph)
    {
        var mutator = new JsonMutator(Seed);
        var failures = new List<string>();
        for (int i = 0; i < 100; i++)
        {
            var (text, what) = mutator.Mutate(Graphs[graph].Value);
            failures.AddRange(Run(text, JsonMutator.Describe(Seed, i, graph + " " + what), readAhead: i % 2 == 0));
        }
        Assert.True(failures.Count == 0, string.Join("\n\n", failures.Take(5)));
    }

    [Theory]
    [InlineData("main")]
    [InlineData("components-demo")]
    public void Mutated_stored_data_of_each_component_is_logged_never_thrown(string graph)
    {
        var mutator = new JsonMutator(Seed + 1);
        var root = JObject.Parse(Graphs[graph].Value);
        var records = root["Components"]!["Items"]!.Children<JObject>().ToList();
        var failures = new List<string>();
        for (int i = 0; i < 80; i++)
        {
            var record = records[i % records.Count];
            var original = (string)record["JsonData"] ?? "";
            var data = original.Trim().StartsWith('{') ? original : "{}";
            var (mutated, what) = mutator.Mutate(data);
            record["JsonData"] = mutated;
            failures.AddRange(Run(root.ToString(Newtonsoft.Json.Formatting.None), JsonMutator.Describe(Seed + 1, i, $"{record["Type"]} data {what}"), readAhead: i % 2 == 0));
            record["JsonData"] = original;
        }
        Assert.True(failures.Count == 0, string.Join("\n\n", failures.Take(5)));
    }

    /// <summary>Builds the graph and runs frames; what went wrong, each with <paramref name="context"/>.</summary>
    private static List<string> Run(string graph, string context, bool readAhead = false)
    {
        var found = new List<string>();
        var (box, scene) = Scene(graph, readAhead);
        using (box)
        using (scene)
        {
            var failure = Record.Exception(() =>
            {
                scene.Build();
                scene.Host.Step(12);
            });
            if (failure != null) found.Add($"{context}\n{failure}");
            if (!scene.Log.Has("[Tessary]: logic loading time = ")) found.Add($"{context}\nno load time logged");
            if (!scene.Journal.Contains("p.S1")) found.Add($"{context}\nthe graph after it did not start");
            foreach (var e in scene.Log.Entries.Where(e => e.Level == LogLevel.Exception || e.Message.Contains(" failed: ", StringComparison.Ordinal)).Take(2))
                found.Add($"{context}\n{e.Message}");
        }
        return found;
    }
}
