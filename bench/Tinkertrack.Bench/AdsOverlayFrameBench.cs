using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Motor;
using Tessary.Core;

namespace Tinkertrack.Bench;

/// <summary>
/// One frame of the platform services' overlays (the ads canvas with a rewarded card open and its watch bar
/// moving, the in-app notice and the spinner idle), against the same frame with the overlays switched off.
/// The card is opened afresh before each iteration of 200 frames (3.3 s of its 5 s run). The host has a
/// backend that only counts quads, so the figures are the game's and the engine's work, not a recorder's.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 15, warmupCount: 3)]
[InvocationCount(200)]
public class AdsOverlayFrameBench
{
    private string _folder;
    private GameHost _host;
    private readonly QuadCounter _graphics = new();
    private SceneObject _overlay;

    [GlobalSetup]
    public void Setup()
    {
        _folder = BenchState.UseFreshDataFolder();
        _host = new GameHost(new HostBackends { Graphics = _graphics, Window = _graphics });
        new SceneObject("Logic").AddBehaviour<LogicController>();
        _overlay = new SceneObject("Platform Services");
        _overlay.AddBehaviour<AdsMediationCanvas>();
        _overlay.AddBehaviour<InAppNoticeView>();
        _overlay.AddBehaviour<ActivityIndicatorView>();
        GameApp.Instance.AdsWrapper.Initialize(new object[] { 0, new List<AdsTypeEnum> { AdsTypeEnum.BANNER, AdsTypeEnum.REWARDED }, false, null });
        GameApp.Instance.AdsWrapper.Show(new object[] { AdsTypeEnum.BANNER, null });
        Frames(3);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) _host.RunFrame(1f / 60f);
    }

    [IterationSetup(Target = nameof(FrameWithOverlays))]
    public void OpenCard()
    {
        _overlay.SetActive(true);
        MediationSdk.Screen.PressClose();
        GameApp.Instance.AdsWrapper.Show(new object[] { AdsTypeEnum.REWARDED, null });
        Frames(2);
    }

    [IterationSetup(Target = nameof(FrameWithoutOverlays))]
    public void HideOverlays()
    {
        _overlay.SetActive(false);
        Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameApp.Reset();
        BenchState.Drop(_folder);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutOverlays() => _host.RunFrame(1f / 60f);

    [Benchmark]
    public void FrameWithOverlays() => _host.RunFrame(1f / 60f);
}

/// <summary>A graphics backend that draws nothing and counts the quads it was given.</summary>
internal sealed class QuadCounter : Motor.Rendering.IGraphicsBackend, Motor.Rendering.IWindow
{
    public long Quads;
    public int Width => 1280;
    public int Height => 720;
    public string Title { get; set; } = "bench";
    public bool ShouldClose => false;
    public bool IsFocused => true;
    public bool IsMinimized => false;
    public void Resize(int width, int height) { }
    public void BeginFrame() { }
    public void EndFrame() { }
    public void Clear(Color color) { }
    public void DrawQuad(Motor.Rendering.Texture texture, in Motor.Rendering.Quad quad, Color color) => Quads++;
    public void PushClip(RectF screenRect) { }
    public void PopClip() { }
}
