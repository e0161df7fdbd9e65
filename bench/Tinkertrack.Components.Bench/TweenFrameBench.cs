using BenchmarkDotNet.Attributes;
using Motor;

namespace Tinkertrack.Components.Bench;

/// <summary>
/// One frame of 1,000 looping linear float tweens against a hand-written loop that evaluates the same lerps
/// and calls an output for each. The baseline steps the same host frame with an idle graph first, so both
/// sides pay the engine's own frame and the ratio is the components' cost against the loop's.
/// Each benchmark runs in its own process, so each has its own host.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenFrameBench
{
    private const int Count = 1000;
    private BenchScene _scene;
    private float[] _elapsed;
    private Action<float> _output;
    private float _sink;

    [GlobalSetup(Targets = new[] { nameof(RunningTweens) })]
    public void Setup()
    {
        _scene = new BenchScene(Count, "TweenFloatFromTo", "{\"LoopType\":1,\"Time\":2,\"DefaultFromValue\":0,\"DefaultToValue\":10}", "Start");
    }

    [GlobalSetup(Targets = new[] { nameof(HandWrittenLerps), nameof(EmptyHostFrame) })]
    public void SetupIdle()
    {
        _scene = new BenchScene(0, "TweenFloatFromTo", "{}", "Start");
        _elapsed = new float[Count];
        _output = v => _sink += v;
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public float HandWrittenLerps()
    {
        _scene.Step();
        float dt = Time.DeltaTime;
        for (int i = 0; i < Count; i++)
        {
            float e = _elapsed[i] + dt;
            if (e >= 2) e = 0;
            _elapsed[i] = e;
            _output(0 + (10 - 0) * (e / 2));
        }
        return _sink;
    }

    /// <summary>The idle frame alone, to show how much of both sides is the engine's.</summary>
    [Benchmark]
    public float EmptyHostFrame()
    {
        _scene.Step();
        return _sink;
    }

    [Benchmark]
    public float RunningTweens()
    {
        _scene.Step();
        return _sink;
    }
}
