/*
 * Checks that a graph whose component runs a graph of the same kind again is cut off at
 * LogicController.MaxNestedRuns, while the rest of the scene keeps updating.
 */
using Tessary.Core;
using Tessary.Tests.Fixtures;
using Tessary.Tests.Support;

namespace Tessary.Tests.Robustness;

/// <summary>A graph that runs itself when it starts is stopped at a fixed depth, logged, and the scene goes on.</summary>
public sealed class NestedRunTests : IDisposable
{
    private readonly LogicScene _scene = new();

    public void Dispose()
    {
        SelfRunner.Graph = null;
        _scene.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_graph_that_runs_itself_stops_at_the_nesting_limit(bool asInstance)
    {
        // SelfRunner takes its graph and its way of running from static fields, so both are set
        // before the build, and Dispose clears the graph.
        SelfRunner.Graph = new Graph().Component<SelfRunner>("again").Storage;
        SelfRunner.AsInstance = asInstance;
        _scene.With(new Graph().Component<SelfRunner>("first").Component<HookDefault>("good")).Build();

        var failure = Record.Exception(() => _scene.Host.Step(2));

        Assert.Null(failure);
        Assert.Contains("good.Update", Journal.Calls);
        // The added 1 is "first" from the scene's own graph; each permitted nested run makes one
        // more.
        Assert.Equal(1 + LogicController.MaxNestedRuns, Journal.Created.Count(c => c is SelfRunner));
        Assert.Single(_scene.Log.Errors, m => m.StartsWith("[Tessary]: error running logic [Test], graphs run inside each other deeper than ", StringComparison.Ordinal));
    }
}
