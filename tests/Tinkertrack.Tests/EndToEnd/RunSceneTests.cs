using Motor;
using Motor.Platform;
using Tessary;
using Tessary.Core;
using Tinkertrack.Desktop;
using Tinkertrack.Desktop.Start;
using GamePlay = Tinkertrack.GameApp.Messages.GamePlay;

namespace Tinkertrack.Tests.EndToEnd;

/// <summary>
/// The real run scene written by the content builder, on the headless host: the game starts, composes the
/// run the command line names from the served bundles, loads the run scene and plays it; the car's intro
/// plays to its end, and the object's own timeline plays to its end and back to the main scene.
/// </summary>
public sealed class RunSceneTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-run-" + Guid.NewGuid().ToString("N"));
    private readonly Support.LogCapture _log = new();

    public RunSceneTests() => GameApp.Reset();

    public void Dispose()
    {
        _log.Dispose();
        GameApp.Reset();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private List<string> Lines() => _log.Messages.ToList();

    private (HeadlessHost, StartWatcher, Tinkertrack.Server.EmbeddedServer) Start(int car, int track)
    {
        Paths.SetDataFolder(_data);
        var content = LocalContent.Prepare(_data);
        Assert.NotNull(content);
        var server = LocalContent.Serve(content, _data);
        var host = new HeadlessHost(1280, 720, 1f / 32f);
        Motor.Rendering.FontLibrary.LoadDefaults();
        var watcher = MainGame.Start(host, content, server.Addresses, new StartOptions { AutoLanguage = 0, RunCar = car, RunTrack = track });
        Assert.NotNull(watcher);
        return (host, watcher, server);
    }

    [Fact]
    public void The_ambulance_intro_plays_in_the_run_scene_to_its_end_and_hands_over_to_the_building()
    {
        var (host, watcher, server) = Start(1, 20);
        using var _ = server;
        using var __ = host;
        Assert.True(host.StepUntil(() => watcher.RunSceneLoaded, 200_000), "the run scene never loaded");
        bool complete = false, preview = false;
        var bus = GlobalEvent.Instance;
        bus.Subscribe<GamePlay.Intro.Complete>(_ => complete = true);
        bus.Subscribe<GamePlay.Intro.PreviewStart>(_ => preview = true);
        var controller = CommonGameplayController.Current;
        Assert.NotNull(controller);

        Assert.True(host.StepUntil(() => complete, 32 * 30), "the intro never completed");
        Assert.True(preview, "the preview never started");
        // The car's language table gave the intro its spoken lines and the car's name.
        Assert.NotNull(SoundEngine.Instance.GetSound("car_name", "Voice").Clip);
        Assert.All(new[] { "prefix_0", "prefix_1", "prefix_2" }, n => Assert.NotNull(SoundEngine.Instance.GetSound(n, "Prefix").Clip));
        Assert.True(host.StepUntil(() => controller.Phase == RunPhase.Building, 64), "the building never began");
        Assert.True(SceneObject.Find("Building Phase")?.ActiveSelf);
        Assert.Null(SceneObject.Find("Intro Phase"));
        // The intro's borrowed car is the building object's again.
        var borrowed = controller.CurrentIntroPreviewInstance.Value;
        Assert.True(MotorObject.Alive(borrowed));
        Assert.Equal("CarForAnimate", borrowed.Transform.Parent.GetChild(0).SceneObject.Name);
        var lines = Lines();
        Assert.DoesNotContain(lines, l => l.StartsWith("[Tessary]: error create link", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("[Tessary]: warning for variable link set", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("[CommonGameplay]", StringComparison.Ordinal) || l.Contains("[IntroController]", StringComparison.Ordinal) || l.Contains("[Audio]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rocket_plays_its_launch_to_the_end_and_goes_back_to_the_main_scene()
    {
        var (host, watcher, server) = Start(30, -1);
        using var _ = server;
        using var __ = host;
        Assert.True(host.StepUntil(() => watcher.RunSceneLoaded, 200_000), "the run scene never loaded");
        var controller = CommonGameplayController.Current;
        Assert.NotNull(controller);
        float playedBefore = GameApp.Instance.GameStatistic.PlayedTime;
        // The rocket's building comes with the building controller; here its completion is raised as the build screen would.
        Assert.True(host.StepUntil(() => controller.Phase == RunPhase.Building, 32 * 30), "the intro never handed over");
        GamePlay.Building.Complete.Call(new GamePlay.Building.Complete());
        Assert.True(host.StepUntil(() => controller.Phase == RunPhase.ObjectTimeline, 64), "the object's timeline never began");
        Assert.True(host.StepUntil(() => controller.Phase == RunPhase.Leaving, 32 * 10), "the object's timeline never ended");
        Assert.True(GameApp.Instance.GameStatistic.PlayedTime > playedBefore);
        Assert.True(host.StepUntil(() => SceneObject.Find("Main Logic") != null, 32 * 5), "the main scene never came back");
    }

}
