/*
 * Checks LogicStorage as data: parsing and writing JSON, saving to disk, editing records by id and
 * resolving class names. Most tests work on a storage object alone, and just the fixture test
 * builds a LogicScene to run the graph it loaded. Files are written below a temporary folder that
 * belongs to one test and is deleted in Dispose. Failed loads come in two forms that callers must
 * tell apart: null for a missing file or a document that is no object, and a JsonException for
 * text that cannot be parsed.
 */
using System.Numerics;
using Motor;
using Tessary.Core;
using Tessary.Tests.Fixtures;
using Tessary.Tests.Support;

namespace Tessary.Tests;

/// <summary>The stored graph: JSON form, defaults, ids, files, editor operations and class lookup.</summary>
public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test a folder of its own, so tests running side by side cannot meet.
    /// Nothing is created here.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tessary-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that save nothing leave no folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The graph files are read from beside the test binaries, so the result does not depend on the
    /// working directory.
    /// </summary>
    private static string FixturePath => Path.Combine(AppContext.BaseDirectory, "Graphs");

    [Fact]
    public void The_fixture_graph_loads_and_runs()
    {
        using var scene = new LogicScene();
        var storage = LogicStorage.Load(FixturePath, "start-to-probe.json");
        Assert.Equal("Start relay to probe", storage.Name);
        Assert.Equal("#64A3FBFF", storage.Components.Items[0].Color);
        Assert.Null(storage.Components.Items[1].Color);
        Assert.Equal(new TseVector2(240, 0), storage.Components.Items[1].Position);

        // The scene gets the file's text and parses it again, so the storage checked above is not
        // the one that runs.
        scene.WithText(File.ReadAllText(Path.Combine(FixturePath, "start-to-probe.json"))).Build();
        var source = scene.Find<Emitter>("Source");
        source.IntOut.Execute(source.Value);
        source.Out.Execute();

        Assert.Equal(new[] { "Sink.IntIn(3)", "User.changed", "User.set(11)" }, Journal.Calls);
    }

    [Fact]
    public void Missing_fields_take_their_defaults_and_a_round_trip_keeps_every_field()
    {
        // Both records hold nothing but an id and Groups is left out entirely, so the values below
        // come from defaults and not from the text.
        var storage = LogicStorage.Parse("{\"Components\":{\"Items\":[{\"_id\":\"a\"}]},\"Links\":{\"Items\":[{\"_id\":\"l\"}]}}");
        var c = storage.Components.Items[0];
        var l = storage.Links.Items[0];
        Assert.True(c.IsActive);
        Assert.Equal("", c.JsonData);
        Assert.True(l.IsActive);
        // The same value that Graph.Link uses when a test gives no call order.
        Assert.Equal(-1, l.CallOrder);
        Assert.Empty(storage.Groups.Items);

        c.InstanceName = "n";
        c.Position = new Vector2(1.5f, -2);
        l.variableName = "v";
        // The fields changed above differ from their defaults, so a field lost in writing would
        // show up as its default here.
        var again = LogicStorage.Parse(storage.ToJson());
        Assert.Equal("a", again.Components.Items[0].Id);
        Assert.Equal("n", again.Components.Items[0].InstanceName);
        Assert.Equal(new TseVector2(1.5f, -2), again.Components.Items[0].Position);
        Assert.Equal("v", again.Links.Items[0].variableName);
        Assert.Contains("\"variableName\"", storage.ToJson());
        Assert.Contains("\"_id\"", storage.ToJson());
    }

    [Fact]
    public void New_records_get_fresh_lower_case_guids()
    {
        var store = new LogicStorage.ComponentsStorage();
        var a = store.AddComponent("M", "T", Vector2.Zero, "");
        var b = store.AddComponent("M", "T", Vector2.Zero, "");
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", a.Id);
        Assert.NotEqual(a.Id, b.Id);
        // A record made in code has an empty colour, while one loaded without a colour has null,
        // as in the fixture test. Code that reads Color has to handle both.
        Assert.Equal("", a.Color);
    }

    [Fact]
    public void Editor_operations_edit_or_remove_records_by_exact_id()
    {
        var graph = new LogicStorage();
        var c = graph.Components.AddComponent("M", "Tessary.Tests.Fixtures.Probe", Vector2.Zero, "{}");
        var other = graph.Components.AddComponent("M", "X", Vector2.Zero, "{}");
        var link = graph.Links.AddLink(c.Id, other.Id, "Out", "In");
        // Without an input name this makes a variable link, which GetLinks leaves out and
        // GetVariableLinks returns.
        var variable = graph.Links.AddLink(c.Id, other.Id, "Count");

        // Channels are rounded: 0.5 * 255 = 127.5 gives 80 in hex, and 0.00196 * 255 is about
        // 0.4998, just under a half, so it gives 00.
        graph.Components.ModiftyComponentByLogic(c.Id, new Color(1, 0.5f, 0.00196f, 1));
        // Ids are compared with case, so the upper-case form matches no record and the name stays
        // empty.
        graph.Components.ModiftyComponentByLogic(c.Id.ToUpperInvariant(), "ignored", true);
        Assert.Equal("#FF8000FF", c.Color);
        Assert.Equal("", c.InstanceName);
        Assert.Single(graph.Components.GetComponents(typeof(Probe)));
        Assert.Single(graph.Links.GetLinks());
        Assert.Single(graph.Links.GetVariableLinks(c.Id));

        // ModifyLink removes a link when an end is left empty: here the source, on the next line
        // the input.
        graph.Links.ModifyLink(variable.Id, "", other.Id, "Count");
        graph.Links.ModifyLink(link.Id, c.Id, other.Id, "Out", "");
        Assert.Empty(graph.Links.Items);

        // An empty type removes the component, and the other record must stay the same object.
        graph.Components.ModiftyComponent(c.Id, "");
        Assert.Null(graph.Components.GetComponent(c.Id));
        Assert.Same(other, graph.Components.GetComponent(other.Id));

        var g = graph.Groups.AddGroup("frame");
        graph.Groups.ModifyGroup(g.Id, false);
        Assert.False(g.State);
        // Without a state argument the same method removes the group instead of changing it.
        graph.Groups.ModifyGroup(g.Id);
        Assert.Empty(graph.Groups.Items);
    }

    [Fact]
    public void Saving_over_a_longer_file_replaces_it_and_loading_reads_the_new_graph()
    {
        var big = new Graph();
        // Fifty components make the first file far longer than the second. If saving did not cut
        // the file, the old tail would follow the new JSON and break the load.
        for (int i = 0; i < 50; i++) big.Component<Probe>("c" + i);
        Serialization.Serialize(big.Storage, _folder, "g.json");
        var small = new Graph().Component<Probe>("only");
        Serialization.Serialize(small.Storage, _folder, "g.json");

        var loaded = LogicStorage.Load(_folder, "g.json");

        Assert.Equal("only", Assert.Single(loaded.Components.Items).Id);
        Assert.Null(LogicStorage.Load(_folder, "missing.json"));
        Assert.Null(LogicStorage.Load(Path.Combine(_folder, "nope"), "g.json"));
        // The file name may not lead out of the given folder.
        Assert.Throws<ArgumentException>(() => Serialization.Serialize(small.Storage, _folder, "../escape.json"));
    }

    /// <summary>
    /// Valid JSON whose root is an array, a number or a string gives null, from text and from UTF-8
    /// bytes alike.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    public void A_document_that_is_not_a_graph_object_loads_as_none(string text)
    {
        Assert.Null(LogicStorage.Parse(text));
        Assert.Null(LogicStorage.Load(System.Text.Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>
    /// The second case is a complete object with text after it, so the parser must read on past the
    /// closing brace to reject it.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("{} trailing")]
    public void Unreadable_text_fails_the_load(string text) =>
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => LogicStorage.Parse(text));

    [Fact]
    public void Deeply_nested_text_fails_cleanly_instead_of_growing_the_stack()
    {
        // One outer brace and 5000 inner ones are closed by 5001, so the text is balanced and its
        // depth is the one reason to fail.
        var deep = "{\"Components\":" + string.Concat(Enumerable.Repeat("{\"a\":", 5000)) + "1" + new string('}', 5001);
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => LogicStorage.Parse(deep));
    }

    /// <summary>
    /// Motor.SceneObject and System.String exist and are loaded, yet they are not found because
    /// their modules are not registered. The other misses are an empty module, a name in the wrong
    /// case and a module that is not loaded.
    /// </summary>
    [Theory]
    [InlineData("TessaryCore", "Tessary.Core.LogicController", true)]
    [InlineData("TessaryCore.Tests", "Tessary.Tests.Fixtures.Probe", true)]
    [InlineData("Motor", "Motor.SceneObject", false)]
    [InlineData("System.Private.CoreLib", "System.String", false)]
    [InlineData("", "Tessary.Tests.Fixtures.Probe", false)]
    [InlineData("TessaryCore.Tests", "tessary.tests.fixtures.probe", false)]
    [InlineData("Unloaded.Module", "Some.Class", false)]
    public void Classes_are_found_only_through_the_registry_by_module_and_exact_full_name(string module, string type, bool found)
    {
        // Registers the test assembly here, so the result does not depend on whether LogicScene
        // has already done so.
        ClassRegistry.Register(typeof(StorageTests).Assembly);
        Assert.Equal(found, AssemblyHelper.GetAssemblyType(module, type) != null);
    }

    [Fact]
    public void The_asset_path_starts_at_the_first_assets_folder() =>
        Assert.Equal("Assets/Logic/a.json", LogicStorage.GetAssetPath("/home/x/Assets/Logic/a.json"));
}
