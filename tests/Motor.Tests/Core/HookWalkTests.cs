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
        public Behaviour Remove;
        protected internal override void Update()
        {
            Calls.Add(Label);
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

        Assert.Equal(new[] { "a", "b", "c" }, Calls);
        Assert.Contains("wheel fell off", Assert.Single(log.Errors));
        Calls.Clear();
        _host.Step();
        Assert.Equal(new[] { "a", "b", "c" }, Calls);
    }
}
