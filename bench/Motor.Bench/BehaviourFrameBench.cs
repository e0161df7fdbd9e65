using BenchmarkDotNet.Attributes;

namespace Motor.Bench;

/// <summary>One frame of 1,000 behaviours with a per-frame hook, against 1,000 plain delegates doing the same work.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BehaviourFrameBench
{
    private const int Count = 1000;
    private GameHost _host;
    private Action[] _delegates;
    private Counter[] _plain;

    public sealed class Ticker : Behaviour
    {
        public float Total;
        protected internal override void Update() => Total += Time.DeltaTime;
    }

    private sealed class Counter
    {
        public float Total;
        public void Tick() => Total += Time.DeltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        // A host without backends: the frame is the engine's own work, not a recording test backend's.
        _host = new GameHost();
        for (int i = 0; i < Count; i++) new SceneObject("t" + i).AddBehaviour<Ticker>();
        _host.RunFrame(1f / 60f);
        _host.RunFrame(1f / 60f);
        _plain = new Counter[Count];
        _delegates = new Action[Count];
        for (int i = 0; i < Count; i++)
        {
            _plain[i] = new Counter();
            _delegates[i] = _plain[i].Tick;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainDelegates()
    {
        var d = _delegates;
        for (int i = 0; i < d.Length; i++) d[i]();
    }

    [Benchmark]
    public void BehaviourFrame() => _host.RunFrame(1f / 60f);

    /// <summary>The per-frame hook walk alone, without the rest of the frame.</summary>
    [Benchmark]
    public void UpdateHookWalk() => _host.Behaviours.RunUpdate();
}
