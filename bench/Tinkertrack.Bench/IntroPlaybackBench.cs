using BenchmarkDotNet.Attributes;
using Motor;
using Motor.Animation;
using Newtonsoft.Json.Linq;
using Tessary.Core;

namespace Tinkertrack.Bench;

/// <summary>
/// One frame of the run scene while the car's intro plays (the intro controller waiting for its timeline's
/// end, the timeline advancing), against a frame of the same scene whose intro has not started: the intro's
/// steady state allocates nothing (see the Allocated column). Each benchmark builds its own scene.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(500)]
public class IntroPlaybackBench
{
    private HeadlessHost _host;

    [GlobalSetup(Target = nameof(SceneWithoutIntro))]
    public void SetupIdle() => Build(startIntro: false);

    [GlobalSetup(Target = nameof(IntroPlaying))]
    public void SetupPlaying() => Build(startIntro: true);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public void SceneWithoutIntro() => _host.RunFrame(1f / 60f);

    [Benchmark]
    public void IntroPlaying() => _host.RunFrame(1f / 60f);

    private void Build(bool startIntro)
    {
        ClassRegistry.Register(typeof(IntroController).Assembly);
        ClassRegistry.Register(typeof(IntroPlaybackBench).Assembly);
        IntroSetter.Go = startIntro;
        _host = new HeadlessHost();
        var stage = new SceneObject("Intro Phase");
        var player = stage.AddBehaviour<TimelinePlayer>();
        player.PlayOnAwake = false;
        // Long enough that the whole measurement stays before the preview's pause.
        player.Timeline = new Timeline("intro", 100_000f);
        new SceneObject("Intro Anchor").Transform.SetParent(stage.Transform, false);
        new SceneObject("Preview Point").Transform.SetParent(stage.Transform, false);

        var storage = new LogicStorage { Id = "bench", Name = "Intro bench" };
        string Add(Type type, string json = "") => storage.Components.AddComponent(type.Assembly.GetName().Name, type.FullName, default, json).Id;
        string intro = Add(typeof(IntroController), new JObject
        {
            ["_oruObj"] = new JObject { ["_id"] = "Intro Anchor" },
            ["_timeline"] = new JObject { ["_id"] = "Intro Phase" },
            ["_previewPoint"] = new JObject { ["_id"] = "Preview Point" },
            ["_previewShowTime"] = 100_000f,
        }.ToString());
        string instance = Add(typeof(VariableInstanceSceneObject));
        storage.Links.AddLink(intro, instance, "CurrentIntroInstance");
        string setter = Add(typeof(IntroSetter));
        storage.Links.AddLink(setter, instance, "CurrentIntroInstance");

        var holder = new SceneObject("Logic");
        holder.SetActive(false);
        var controller = holder.AddBehaviour<LogicController>();
        controller.AddObjectLink("Intro Phase", stage);
        controller.AddObjectLink("Intro Anchor", stage.Transform.Find("Intro Anchor").SceneObject);
        controller.AddObjectLink("Preview Point", stage.Transform.Find("Preview Point").SceneObject);
        controller.SceneLogicList.Add(new LogicController.SceneLogicData("bench", storage.ToJson(indented: false)));
        holder.SetActive(true);
        _host.Step(120);
    }
}

/// <summary>Sets the intro object when the graph starts, as the run controller does, when the benchmark asks for it.</summary>
public sealed class IntroSetter : LogicComponent
{
    public static bool Go;
    public VARIABLE_LINK<SceneObject> CurrentIntroInstance = new();

    private void Start()
    {
        if (Go) CurrentIntroInstance.Value = new SceneObject("Car Intro");
    }
}
