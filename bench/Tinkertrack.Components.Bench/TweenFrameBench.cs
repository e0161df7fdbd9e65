using BenchmarkDotNet.Attributes;
using Motor;

namespace Tinkertrack.Components.Bench;

/// <summary>
/// One frame of 1,000 looping linear float tweens against a hand-written loop that evaluates the same lerps
/// and calls an output for each. The measured run also carries the host's (otherwise empty) frame, so the
/// ratio is an upper bound of the components' own cost.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBench
{
    private const int Count = 1000;
    private BenchScene _scene;
    private float[] _elapsed;
    private Action<float> _output;
    private float _sink;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BenchScene(Count, "TweenFloatFromTo", "{\"LoopType\":1,\"Time\":2,\"DefaultFromValue\":0,\"DefaultToValue\":10}", "Start");
        _elapsed = new float[Count];
        _output = v => _sink += v;
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public float HandWrittenLerps()
    {
        // The same frame length the host steps, without the host: the work of the components alone.
        const float dt = 1f / 60f;
        for (int i = 0; i < Count; i++)
        {
            float e = _elapsed[i] + dt;
            if (e >= 2) e = 0;
            _elapsed[i] = e;
            _output(0 + (10 - 0) * (e / 2));
        }
        return _sink;
    }

    [Benchmark]
    public float RunningTweens()
    {
        _scene.Host.Step();
        return _sink;
    }
}
