using BenchmarkDotNet.Attributes;
using Motor;

namespace Tinkertrack.Components.Bench;

/// <summary>
/// One frame of 1,000 stepping linear timers against a loop of 1,000 countdown structs. The baseline steps
/// the same host frame with an idle graph first, so both sides pay the engine's own frame. Each benchmark
/// runs in its own process, so each has its own host.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TimerFrameBench
{
    private const int Count = 1000;
    private BenchScene _scene;
    private Countdown[] _countdowns;
    private int _fired;

    private struct Countdown
    {
        public float Left;
        public int Steps;
    }

    [GlobalSetup(Targets = new[] { nameof(SteppingTimers) })]
    public void Setup() => _scene = new BenchScene(Count, "LinearTimerComponent", "{\"Time\":1000000,\"TimeStep\":1}", "Start");

    [GlobalSetup(Targets = new[] { nameof(CountdownStructs), nameof(EmptyHostFrame) })]
    public void SetupIdle()
    {
        _scene = new BenchScene(0, "LinearTimerComponent", "{}", "Start");
        _countdowns = new Countdown[Count];
        for (int i = 0; i < Count; i++) _countdowns[i].Left = 1;
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public int CountdownStructs()
    {
        _scene.Step();
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < Count; i++)
        {
            ref var c = ref _countdowns[i];
            c.Left -= dt;
            if (c.Left > 0) continue;
            c.Left += 1;
            c.Steps++;
            _fired++;
        }
        return _fired;
    }

    /// <summary>The idle frame alone, to show how much of both sides is the engine's.</summary>
    [Benchmark]
    public int EmptyHostFrame()
    {
        _scene.Step();
        return _fired;
    }

    [Benchmark]
    public int SteppingTimers()
    {
        _scene.Step();
        return _fired;
    }
}
