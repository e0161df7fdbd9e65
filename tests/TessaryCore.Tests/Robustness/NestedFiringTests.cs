using Tessary.Core;
using Tessary.Tests.Fixtures;
using Tessary.Tests.Support;

namespace Tessary.Tests.Robustness;

/// <summary>
/// Links that make an endless loop firing at once end in a logged error instead of a full stack, while a loop
/// that ends by itself and a long straight chain still fire whole; run on a 1 MB stack, the main thread's size
/// on some desktops.
/// </summary>
public sealed class NestedFiringTests
{
    private const int SmallStack = 1024 * 1024;
    private const string TooDeep = "[Tessary]: an output fires inside its own firing until the stack is nearly full (a loop of links?); the firing to [";

    private static void OnSmallStack(Action body)
    {
        Exception failure = null;
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { failure = e; }
        }, SmallStack);
        thread.Start();
        thread.Join();
        Assert.Null(failure);
    }

    [Theory]
    // A probe whose output is linked back to its own input, and three probes linked in a ring.
    [InlineData(1)]
    [InlineData(3)]
    public void An_endless_loop_of_links_is_cut_before_the_stack_is_full_logged_once_and_the_output_still_works(int loopLength)
    {
        OnSmallStack(() =>
        {
            using var scene = new LogicScene();
            var graph = new Graph().Component<Emitter>("e").Link("e", "Out", "p0", "In");
            for (int i = 0; i < loopLength; i++) graph.Component<Probe>("p" + i).Link("p" + i, "Next", "p" + ((i + 1) % loopLength), "In");
            scene.With(graph).Build();
            var e = scene.Find<Emitter>("e");

            e.Out.Execute();

            int reached = Journal.Calls.Count;
            Assert.True(reached > 100, $"cut after {reached} firings");
            Assert.StartsWith(TooDeep + "p", Assert.Single(scene.Log.Errors));

            // The counts come down on the way back: the next firing runs the same way again.
            Journal.Calls.Clear();
            e.Out.Execute();
            Assert.Equal(reached, Journal.Calls.Count);
            Assert.Equal(2, scene.Log.Errors.Count());
        });
    }

    [Fact]
    public void A_loop_of_links_that_ends_by_itself_runs_every_round()
    {
        OnSmallStack(() =>
        {
            using var scene = new LogicScene();
            scene.With(new Graph().Component<Emitter>("e").Component<CountedRepeat>("r", json: "{\"Times\":200}")
                .Link("e", "Out", "r", "In").Link("r", "Again", "r", "In")).Build();

            scene.Find<Emitter>("e").Out.Execute();

            Assert.Equal(200, Journal.Calls.Count);
            Assert.Empty(scene.Log.Errors);
        });
    }

    [Fact]
    public void A_long_straight_chain_fires_whole()
    {
        OnSmallStack(() =>
        {
            const int length = 400;
            using var scene = new LogicScene();
            var graph = new Graph().Component<Emitter>("e").Link("e", "Out", "p0", "In");
            for (int i = 0; i < length; i++) graph.Component<Probe>("p" + i);
            for (int i = 1; i < length; i++) graph.Link("p" + (i - 1), "Next", "p" + i, "In");
            scene.With(graph).Build();

            scene.Find<Emitter>("e").Out.Execute();

            Assert.Equal(length, Journal.Calls.Count);
            Assert.Empty(scene.Log.Errors);
        });
    }
}
