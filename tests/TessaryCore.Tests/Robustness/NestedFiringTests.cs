using Tessary.Core;
using Tessary.Tests.Fixtures;
using Tessary.Tests.Support;

namespace Tessary.Tests.Robustness;

/// <summary>
/// Links that make a loop firing at once end in a logged error instead of a full stack, while a long straight
/// chain still fires whole; run on a 1 MB stack, the main thread's size on some desktops.
/// </summary>
public sealed class NestedFiringTests
{
    private const int SmallStack = 1024 * 1024;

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
    // A probe whose output is linked back to its own input, and two probes linked to each other.
    [InlineData(1)]
    [InlineData(2)]
    public void A_loop_of_links_is_cut_at_the_limit_logged_once_and_the_output_still_works(int loopLength)
    {
        OnSmallStack(() =>
        {
            using var scene = new LogicScene();
            var graph = new Graph().Component<Emitter>("e").Link("e", "Out", "p0", "In");
            for (int i = 0; i < loopLength; i++) graph.Component<Probe>("p" + i).Link("p" + i, "Next", "p" + ((i + 1) % loopLength), "In");
            scene.With(graph).Build();
            var e = scene.Find<Emitter>("e");

            e.Out.Execute();

            // Each output of the loop fires inside itself up to the limit; the emitter's own firing reaches the loop once more.
            int reached = LogicController.MaxReentrantFiring * loopLength + 1;
            Assert.Equal(reached, Journal.Calls.Count);
            var error = Assert.Single(scene.Log.Errors);
            Assert.StartsWith($"[Tessary]: an output fires inside its own firing more than {LogicController.MaxReentrantFiring} times (a loop of links?); the firing to [p", error);

            // The counts come down on the way back: the next firing runs the same way again.
            Journal.Calls.Clear();
            e.Out.Execute();
            Assert.Equal(reached, Journal.Calls.Count);
        });
    }

    [Fact]
    public void A_long_straight_chain_fires_whole()
    {
        const int length = 400;
        OnSmallStack(() =>
        {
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
