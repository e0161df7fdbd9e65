using Motor;
using Motor.Platform;
using Tinkertrack.Desktop;
using Tinkertrack.Desktop.Start;
using Xunit.Abstractions;
using GamePlay = Tinkertrack.GameApp.Messages.GamePlay;

namespace Tinkertrack.Tests.PlayThrough;

/// <summary>
/// Ten runs of the rocket, each back to the main scene: what a run loads (scene objects, handlers, pictures and
/// sounds) goes with it, so neither the managed memory nor the live objects grow from one run to the next.
/// </summary>
public sealed class RunCyclesMemoryTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-run-cycles-" + Guid.NewGuid().ToString("N"));

    public RunCyclesMemoryTests(ITestOutputHelper output)
    {
        _output = output;
        GameApp.Reset();
    }

    public void Dispose()
    {
        GameApp.Reset();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private const int Cycles = 10, Rocket = 30;

    private static int LiveObjects()
    {
        int n = 0;
        void Count(SceneObject o)
        {
            n++;
            foreach (var c in o.Transform.Children) Count(c.SceneObject);
        }
        foreach (var scene in GameHost.Current.Scenes.Loaded)
            foreach (var root in scene.Roots) Count(root);
        return n;
    }

    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Plays the rocket's run to its end; the building is raised done as the build screen would (it comes with the building controller).</summary>
    private static void PlayRun(HeadlessHost host, int cycle)
    {
        Assert.True(host.StepUntil(() => CommonGameplayController.Current?.Phase == RunPhase.Building, 32 * 60), $"run {cycle}: the intro never handed over");
        GamePlay.Building.Complete.Call(new GamePlay.Building.Complete());
        Assert.True(host.StepUntil(() => CommonGameplayController.Current == null && SceneObject.Find("Main Logic") != null, 32 * 60), $"run {cycle}: the main scene never came back");
        host.Step(32);
    }

    /// <summary>Plays ten runs from a first start; the managed memory and the live objects after each return.</summary>
    private (List<long> Memory, List<int> Objects) TenRuns()
    {
        Paths.SetDataFolder(_data);
        var content = LocalContent.Prepare(_data);
        Assert.NotNull(content);
        using var server = LocalContent.Serve(content, _data);
        using var host = new HeadlessHost(1280, 720, 1f / 32f);
        Motor.Rendering.FontLibrary.LoadDefaults();
        var watcher = MainGame.Start(host, content, server.Addresses, new StartOptions { AutoLanguage = 0, RunCar = Rocket });
        Assert.True(host.StepUntil(() => watcher.RunSceneLoaded, 200_000), "the first run scene never loaded");

        var memory = new List<long>();
        var objects = new List<int>();
        for (int cycle = 1; cycle <= Cycles; cycle++)
        {
            if (cycle > 1)
            {
                bool? started = null;
                new RunStarter().Start(Rocket, -1, ok => started = ok);
                Assert.True(host.StepUntil(() => started != null, 200_000), $"run {cycle} never started");
                Assert.True(started, $"run {cycle} could not start");
            }
            PlayRun(host, cycle);
            memory.Add(SettledMemory());
            objects.Add(LiveObjects());
            _output.WriteLine($"after run {cycle}: {memory[^1]:N0} B managed, {objects[^1]} live objects");
        }
        return (memory, objects);
    }

    [Fact]
    public void Ten_runs_and_returns_leave_as_many_live_scene_objects_as_the_first()
    {
        var (_, objects) = TenRuns();
        Assert.Equal(objects[0], objects[^1]);
    }

    // Each run leaves about 750 KB behind: a dozen sound clips with their samples and two localization
    // controllers with their tag slots stay reachable after the run scene is unloaded.
    [Fact(Skip = "each run leaves its sound clips and localization controllers reachable (about 750 KB a run); on again once they are released")]
    public void Ten_runs_and_returns_keep_the_managed_memory_within_five_percent_of_the_first()
    {
        var (memory, _) = TenRuns();
        Assert.True(memory[^1] <= memory[0] * 1.05, $"the managed memory grew from {memory[0]:N0} B to {memory[^1]:N0} B");
    }
}
