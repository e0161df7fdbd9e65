using BenchmarkDotNet.Attributes;
using Motor;
using Tessary.Core;

namespace Tinkertrack.Components.Bench;

/// <summary>
/// One frame of 1,000 looping linear float tweens against a hand-written loop that evaluates the same lerps
/// and calls the same outputs: the `Value` outputs of 1,000 idle tweens built by the same graph. Both sides
/// step the same host frame, so both pay the engine's own frame and the ratio is the components' cost against
/// the loop's. <see cref="OneDelegateLerps"/> shows the stricter loop that sends every value to one shared
/// delegate instead of the tweens' outputs. Each benchmark runs in its own process, so each has its own host.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenFrameBench
{
    private const int Count = 1000;
    private const string Json = "{\"LoopType\":1,\"Time\":2,\"DefaultFromValue\":0,\"DefaultToValue\":10}";
    private static readonly string TweenType = typeof(BenchTweenFloat).FullName;
    private static readonly string Module = typeof(BenchTweenFloat).Assembly.GetName().Name;

    private BenchScene _scene;
    private float[] _elapsed;
    private OUTPUT_POINT<float>[] _outputs;
    private Action<float> _output;
    private float _sink;

    [GlobalSetup(Targets = new[] { nameof(RunningTweens) })]
    public void Setup()
    {
        BenchTweenFloat.Created.Clear();
        _scene = new BenchScene(Count, TweenType, Module, Json, "Start");
    }

    /// <summary>The same graph with the tweens left idle: their outputs are the ones the loop calls.</summary>
    [GlobalSetup(Targets = new[] { nameof(HandWrittenLerps), nameof(OneDelegateLerps), nameof(EmptyHostFrame) })]
    public void SetupIdle()
    {
        BenchTweenFloat.Created.Clear();
        _scene = new BenchScene(Count, TweenType, Module, Json, "Break");
        _outputs = BenchTweenFloat.Created.Select(t => t.Value).ToArray();
        if (_outputs.Length != Count) throw new InvalidOperationException("graph not built");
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
        var outputs = _outputs;
        for (int i = 0; i < Count; i++)
        {
            float e = _elapsed[i] + dt;
            if (e >= 2) e = 0;
            _elapsed[i] = e;
            outputs[i].Execute(0 + (10 - 0) * (e / 2));
        }
        return _sink;
    }

    [Benchmark]
    public float OneDelegateLerps()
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
