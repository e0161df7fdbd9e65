using BenchmarkDotNet.Attributes;

namespace Motor.Bench.UI;

/// <summary>
/// A whole frame of a canvas of about a thousand elements (images and labels in nested layout groups):
/// the baseline changes the resolution every frame, so everything is laid out, collected and rebuilt;
/// the other changes nothing, so the canvas only re-submits the quads it kept.
/// </summary>
[MemoryDiagnoser]
public class CanvasFrameBench
{
    private UiBenchWorld _world;
    private bool _flip;

    [GlobalSetup]
    public void Setup() => _world = new UiBenchWorld();

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameAfterResolutionChange()
    {
        _flip = !_flip;
        _world.Graphics.Resize(_flip ? 1280 : 1366, _flip ? 720 : 768);
        _world.Host.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void FrameUnchanged() => _world.Host.RunFrame(1f / 60f);
}
