/*
 * Checks what happens to the walk over behaviours when one of them throws, disables another or
 * adds new ones during Update. Step behaviours log their label to a shared list and then do
 * whatever their fields ask for. Tests set those fields, step the host one frame at a time and
 * compare who ran, and LogCapture shows which exceptions were reported.
 */
using Motor;

namespace Motor.Tests.Core;

public sealed class HookWalkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private static readonly List<string> Calls = new();

    public HookWalkTests() => Calls.Clear();
    public void Dispose() => _host.Dispose();

    private sealed class Step : Behaviour
    {
        public string Label;
        public bool Throw;
        /// <summary>
        /// Gets disabled, not destroyed, when this behaviour updates.
        /// </summary>
        public Behaviour Remove;
        /// <summary>
        /// How many behaviours to add. The loop counts it down to zero, so later frames add none.
        /// </summary>
        public int AddOnce;
        protected internal override void Update()
        {
            // Logged before anything can throw, so a throwing behaviour still shows up in Calls.
            Calls.Add(Label);
            for (; AddOnce > 0; AddOnce--) SceneObject.AddBehaviour<Step>().Label = "new";
            // Left unset in most steps; the bool conversion of a null reference gives false.
            if (Remove) Remove.Enabled = false;
            if (Throw) throw new InvalidOperationException("wheel fell off");
        }
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_and_the_rest_still_run_and_one_disabled_mid_walk_is_skipped()
    {
        using var log = new LogCapture();
        var obj = new SceneObject("o");
        var a = obj.AddBehaviour<Step>();
        var b = obj.AddBehaviour<Step>();
        var c = obj.AddBehaviour<Step>();
        var d = obj.AddBehaviour<Step>();
        (a.Label, b.Label, c.Label, d.Label) = ("a", "b", "c", "d");
        b.Throw = true;
        c.Remove = d;

        _host.Step();

        // c disabled d before the walk reached it, and the exception in b did not keep c from
        // running.
        Assert.Equal(new[] { "a", "b", "c" }, Calls);
        Assert.Contains("wheel fell off", Assert.Single(log.Errors));
        Calls.Clear();
        _host.Step();
        // Throwing does not disable a behaviour: b runs again in the second frame.
        Assert.Equal(new[] { "a", "b", "c" }, Calls);
    }

    [Theory]
    [InlineData(1)]   // the list keeps its array
    [InlineData(40)]  // the list outgrows its array in the middle of the walk
    public void Behaviours_added_mid_walk_wait_for_the_next_frame_and_a_later_one_disabled_after_them_is_still_skipped(int added)
    {
        var obj = new SceneObject("o");
        var steps = new List<Step>();
        for (int i = 0; i < 5; i++)
        {
            var s = obj.AddBehaviour<Step>();
            s.Label = "s" + i;
            steps.Add(s);
        }
        steps[1].AddOnce = added;
        // s2 comes after s1, so s4 is disabled when the list has already grown. A walk that lost
        // track of its entries on growth would still call s4.
        steps[2].Remove = steps[4];

        _host.Step();

        Assert.Equal(new[] { "s0", "s1", "s2", "s3" }, Calls);
        Calls.Clear();
        _host.Step();
        // The added ones run after the older ones, once each. By now s1 has no additions left, so
        // the count stays at the given number.
        Assert.Equal(new[] { "s0", "s1", "s2", "s3" }.Concat(Enumerable.Repeat("new", added)), Calls);
    }

    /// <summary>
    /// Throwers at the start, in the middle, at the end and everywhere; the expected calls are the
    /// same in each row.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, new[] { "a", "b", "c" })]
    [InlineData(new[] { 1, 2 }, new[] { "a", "b", "c" })]
    [InlineData(new[] { 2 }, new[] { "a", "b", "c" })]
    [InlineData(new[] { 0, 1, 2 }, new[] { "a", "b", "c" })]
    public void Every_throwing_behaviour_is_logged_once_wherever_it_stands_and_the_walk_goes_on(int[] throwing, string[] expected)
    {
        using var log = new LogCapture();
        var obj = new SceneObject("o");
        var labels = new[] { "a", "b", "c" };
        for (int i = 0; i < labels.Length; i++)
        {
            var s = obj.AddBehaviour<Step>();
            s.Label = labels[i];
            s.Throw = throwing.Contains(i);
        }

        _host.Step();

        Assert.Equal(expected, Calls);
        // One error per thrower, not one per frame: { 0, 1, 2 } must give three.
        Assert.Equal(throwing.Length, log.Errors.Count);
    }
}
