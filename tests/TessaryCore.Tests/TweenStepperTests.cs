using Motor;
using Tessary.Tests.Support;

namespace Tessary.Tests;

/// <summary>Tweens stepped together by their host: start in the middle of a frame, stopping through the handle, failures.</summary>
public sealed class TweenStepperTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Runner _runner;
    private readonly List<string> _values = new();

    private sealed class Runner : Behaviour
    {
        public Action OnUpdate;
        protected override void Update()
        {
            var a = OnUpdate;
            OnUpdate = null;
            a?.Invoke();
        }
    }

    public TweenStepperTests()
    {
        _host = new HeadlessHost(frameStep: 0.25f);
        _host.Step();
        _runner = new SceneObject("runner").AddBehaviour<Runner>();
    }

    public void Dispose() => _host.Dispose();

    private RoutineHandle Start(string name, TweenLoopType loop = TweenLoopType.Loop, Func<float, bool> fail = null) =>
        TweenHelper.StartFromTo(_runner, 1, loop, t => t, v =>
        {
            if (fail != null && fail(v)) throw new InvalidOperationException("tyre burst");
            _values.Add(name + v.ToString("0.##"));
            return false;
        }, null);

    private string Frame()
    {
        _values.Clear();
        _host.Step();
        return string.Join(" ", _values);
    }

    [Fact]
    public void A_tween_started_before_the_pass_in_the_same_frame_gets_one_value_in_that_frame()
    {
        Start("a");
        _runner.OnUpdate = () => Start("b");
        Assert.Equal("b0.25 a0.5", Frame());
        Assert.Equal("a0.75 b0.5", Frame());
    }

    [Fact]
    public void Stopping_the_handle_stops_the_run_and_the_others_go_on()
    {
        var a = Start("a");
        Start("b");
        _host.Step();
        _runner.StopRoutine(a);
        Assert.True(a.IsDone);
        Assert.Equal("b0.75", Frame());
    }

    [Fact]
    public void A_run_that_ends_or_fails_ends_its_handle_and_a_failure_is_logged_once()
    {
        using var log = new LogCapture();
        var once = Start("once", TweenLoopType.Once);
        var failing = Start("f", fail: v => v >= 0.5f);
        Start("c");
        Assert.Equal("once0.5 c0.5", Frame());
        Assert.True(failing.IsDone);
        Assert.Contains(log.Errors, e => e.Contains("tyre burst"));
        Assert.Single(log.Errors);
        Assert.Equal("once0.75 c0.75", Frame());
        Assert.Equal("once1 c1 c0.25", Frame());
        Assert.True(once.IsDone);
        Assert.Equal("c0.5", Frame());
    }

    [Fact]
    public void Disabling_the_host_stops_every_run_of_it_and_a_run_started_after_it_comes_back_is_stepped()
    {
        var a = Start("a");
        _runner.Enabled = false;
        Assert.True(a.IsDone);
        Assert.Equal("", Frame());
        _runner.Enabled = true;
        Start("b");
        Assert.Equal("b0.5", Frame());
    }
}
