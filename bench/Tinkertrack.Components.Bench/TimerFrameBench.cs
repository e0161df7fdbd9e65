using BenchmarkDotNet.Attributes;
using Motor;

namespace Tinkertrack.Components.Bench;

/// <summary>One frame of 1,000 stepping linear timers against a loop of 1,000 countdown structs.</summary>
[MemoryDiagnoser]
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

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BenchScene(Count, "LinearTimerComponent", "{\"Time\":1000000,\"TimeStep\":1}", "Start");
        _countdowns = new Countdown[Count];
        for (int i = 0; i < Count; i++) _countdowns[i].Left = 1;
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public int CountdownStructs()
    {
        // The same frame length the host steps, without the host: the work of the components alone.
        const float dt = 1f / 60f;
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

    [Benchmark]
    public int SteppingTimers()
    {
        _scene.Host.Step();
        return _fired;
    }
}
