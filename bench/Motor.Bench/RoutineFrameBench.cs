using System.Collections;
using BenchmarkDotNet.Attributes;

namespace Motor.Bench;

/// <summary>One frame of 1,000 routines waiting seconds, against a loop over 1,000 countdown structs.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RoutineFrameBench
{
    private const int Count = 1000;
    private GameHost _host;
    private Countdown[] _countdowns;
    private int _fired;

    private struct Countdown
    {
        public float Left;
        public float Period;
    }

    private sealed class Owner : Behaviour { }

    [GlobalSetup]
    public void Setup()
    {
        // A host without backends: the frame is the engine's own work, not a recording test backend's.
        _host = new GameHost();
        var owner = new SceneObject("owner").AddBehaviour<Owner>();
        _countdowns = new Countdown[Count];
        for (int i = 0; i < Count; i++)
        {
            float period = 0.5f + i % 7 * 0.25f;
            owner.StartRoutine(Every(period));
            _countdowns[i] = new Countdown { Left = period, Period = period };
        }
        _host.RunFrame(1f / 60f);
        _host.RunFrame(1f / 60f);
    }

    // The wait object is made once; yielding it again costs nothing.
    private IEnumerator Every(float seconds)
    {
        var wait = Wait.Seconds(seconds);
        while (true)
        {
            yield return wait;
            _fired++;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void CountdownStructs()
    {
        float dt = 1f / 60f;
        var c = _countdowns;
        for (int i = 0; i < c.Length; i++)
        {
            ref var x = ref c[i];
            x.Left -= dt;
            if (x.Left <= 0)
            {
                x.Left += x.Period;
                _fired++;
            }
        }
    }

    [Benchmark]
    public void RoutineFrame() => _host.RunFrame(1f / 60f);

    /// <summary>The routine step alone, without the rest of the frame.</summary>
    [Benchmark]
    public void RoutineStep() => _host.Routines.Step();
}
