/*
 * Checks what very large graphs cost to load, and how little they log when refused or full of
 * errors. Each test makes a graph or its text, loads it, then compares the Journal, the loaded
 * result or the captured log with exact counts. The limits in GraphLimits are static, so Dispose
 * puts the defaults back for whichever test comes next. Allocated bytes serve as the measure of
 * wiring cost, since they depend less on the machine's speed than elapsed time does.
 */
using Tessary.Core;
using Tessary.Tests.Fixtures;
using Tessary.Tests.Support;

namespace Tessary.Tests.Robustness;

/// <summary>
/// Graphs far larger than any the content holds: links between two components wire in time linear in their
/// number, a graph past the limits is refused whole with one line, and a graph of thousands of bad records
/// logs a count of them, not a line each.
/// </summary>
public sealed class HugeGraphTests : IDisposable
{
    private readonly LogicScene _scene = new();

    public void Dispose()
    {
        GraphLimits.MaxComponents = GraphLimits.DefaultMaxComponents;
        GraphLimits.MaxLinks = GraphLimits.DefaultMaxLinks;
        _scene.Dispose();
    }

    private static Graph TwoComponents(int links)
    {
        var graph = new Graph().Component<Emitter>("e").Component<Probe>("p");
        for (int i = 0; i < links; i++) graph.Link("e", "Out", "p", "In", i);
        return graph;
    }

    [Fact]
    public void Forty_thousand_links_to_one_output_wire_without_copying_the_handlers_for_each_and_all_fire_in_order()
    {
        const int links = 40_000;
        _scene.With(TwoComponents(links));
        // This counter covers the whole process, so the graph is described before the first
        // reading and only the build falls between the two.
        long before = GC.GetTotalAllocatedBytes(precise: true);

        _scene.Build();

        // Copying the handler array for each new link would allocate links² × 4 bytes: over six gigabytes here.
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        // The bound is 1 GiB, about a sixth of the 6.4 billion bytes that copying would take;
        // shifting right by 20 turns bytes into MB.
        Assert.True(allocated < 1L << 30, $"{allocated >> 20} MB allocated to wire {links} links");
        _scene.Find<Emitter>("e").Out.Execute();
        Assert.Equal(links, Journal.Calls.Count);
        Assert.All(Journal.Calls, c => Assert.Equal("p.In", c));
        Assert.Empty(_scene.Log.Errors);
    }

    [Theory]
    [InlineData(11, 0, "components")]
    [InlineData(2, 21, "links")]
    public void A_graph_past_its_limits_is_refused_whole_with_one_line(int components, int links, string what)
    {
        // Each case goes one past a single limit: 11 components against 10 with no links, or 21
        // links against 20 with 2 components.
        GraphLimits.MaxComponents = 10;
        GraphLimits.MaxLinks = 20;
        var graph = new Graph();
        for (int i = 0; i < components; i++) graph.Component<Emitter>("e" + i);
        for (int i = 0; i < links; i++) graph.Link("e0", "Out", "e1", "In");
        var refused = new List<string>();
        // Kept in a variable so that the same delegate can be removed again; the event is static
        // and would otherwise hold it after the test.
        Action<string, string> watch = (name, reason) => refused.Add(name + ": " + reason);
        LogicController.GraphRefused += watch;
        try
        {
            _scene.With(graph).Build();
        }
        finally
        {
            LogicController.GraphRefused -= watch;
        }

        // Refused whole means that not even the components within the limit are made.
        Assert.Empty(Journal.Created);
        var line = Assert.Single(_scene.Log.Errors);
        Assert.StartsWith("[Tessary]: logic graph [Test] is refused: ", line);
        Assert.Contains(what, line);
        Assert.Single(refused);
    }

    [Fact]
    public void A_graph_at_its_limits_is_built()
    {
        // Exactly 2 components and 3 links, which shows that the limits themselves are allowed
        // values.
        GraphLimits.MaxComponents = 2;
        GraphLimits.MaxLinks = 3;

        _scene.With(TwoComponents(3)).Build();

        Assert.Equal(2, Journal.Created.Count);
        Assert.Empty(_scene.Log.Errors);
    }

    [Fact]
    public void Thousands_of_components_that_cannot_be_made_log_a_count_not_a_line_each()
    {
        var graph = new Graph().Component<Emitter>("ok");
        for (int i = 0; i < 10_000; i++) graph.Component("bad" + i, "No.Such.Component", Graph.TestModule);

        _scene.With(graph).Build();

        var errors = _scene.Log.Errors.ToList();
        // With n lines allowed, the log holds n + 1: the extra one is the closing count, which
        // reads 10,000 - n.
        Assert.Equal(GraphLimits.MaxLoggedProblems + 1, errors.Count);
        Assert.Equal("[Tessary]: logic graph [Test] has " + (10_000 - GraphLimits.MaxLoggedProblems) + " more problems like these, not logged one by one", errors[^1]);
        Assert.NotNull(_scene.Find<Emitter>("ok"));
    }

    [Fact]
    public void Thousands_of_records_of_the_wrong_shape_log_a_count_not_a_line_each()
    {
        // IsActive is given an array, such as [7], so the record cannot be read.
        var records = string.Join(",", Enumerable.Range(0, 5_000).Select(i => "{\"IsActive\":[" + i + "]}"));
        var json = "{\"Id\":\"g\",\"Name\":\"Shapes\",\"Components\":{\"Items\":[" + records + "]},\"Links\":{\"Items\":[]}}";

        // Reads the text without building it; the scene serves here for its log capture. The bad
        // records are skipped, so the storage itself still comes back.
        var storage = Serialization.Deserialize(json) as LogicStorage;

        Assert.NotNull(storage);
        var errors = _scene.Log.Errors.ToList();
        Assert.Equal(GraphLimits.MaxLoggedProblems + 1, errors.Count);
        Assert.Equal("[Tessary]: " + (5_000 - GraphLimits.MaxLoggedProblems) + " more logic records are skipped, not logged one by one", errors[^1]);
    }
}
