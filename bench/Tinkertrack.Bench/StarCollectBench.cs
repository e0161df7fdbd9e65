/*
 * Measures a star pickup through the game's own message and reward logic, next to saving the prize
 * record alone and a plain serialise-and-write of that record. Setup prepares a fresh data folder
 * and game state, then writes a small logic graph as JSON that wires the reward controller to its
 * variables. A helper component in the same graph publishes the track base link through a static
 * field, so setup can place a track with stars in it once the graph is running. All benchmarks
 * share the one record and store.
 */
using BenchmarkDotNet.Attributes;
using Motor;
using Motor.Platform;
using Newtonsoft.Json;
using Tessary;
using Tessary.Core;
using Collect = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car.Collect;

namespace Tinkertrack.Bench;

/// <summary>
/// A star picked up in a run: the reward controller adds its points and saves the prize record (no prize is
/// reached: the price is out of reach). Against serialising the same prize record with Newtonsoft and writing
/// the text to the same store; the save alone is measured too (target: the save at most 2x the baseline).
/// </summary>
[MemoryDiagnoser]
public class StarCollectBench
{
    private string _folder;
    private HeadlessHost _host;
    private GameplaySave.RewardStorage _record;

    [GlobalSetup]
    public void Setup()
    {
        // The folder is chosen before the game state is reset, so the state that follows belongs
        // to this run's folder, which Cleanup drops.
        _folder = BenchState.UseFreshDataFolder();
        GameApp.Reset();
        // The baseline writes plain text, so encryption is off to keep the two saves alike.
        GameApp.Instance.Statuses.UseEncryption = false;
        _record = GameApp.Instance.GameplaySaveReward;
        _record.PuzzleAssembleComplete.AddRange(new[] { 0, 1, 2 });
        _host = new HeadlessHost();
        // The graph names its classes as text, so the assemblies that hold them are registered
        // before the graph is started.
        ClassRegistry.Register(typeof(RewardController).Assembly);
        ClassRegistry.Register(typeof(Tessary.Components.VariableFloat).Assembly);
        ClassRegistry.Register(typeof(StarCollectRun).Assembly);
        // The price still fits an int, whose maximum is 2,147,483,647. Even at ten points for each
        // pickup it would take 200 million pickups to reach it.
        var setting = Setting.Make(RewardController.GAMEPLAY_SETTING_STR,
            new Setting.ParameterData(RewardController.POINTS_PER_TRACK_STR, Setting.ParameterTypeEnum.Int, "10"),
            new Setting.ParameterData(RewardController.PRIZE_PRICE_IN_POINTS_STR, Setting.ParameterTypeEnum.Int, "2000000000"));
        var holder = new SceneObject("Logic");
        // The holder stays inactive until the setting, the graph and the event bus are in place,
        // so the controller does not start half configured.
        holder.SetActive(false);
        var controller = holder.AddBehaviour<LogicController>();
        controller.AddObjectLink("gameplay", setting);
        controller.SceneLogicList.Add(new LogicController.SceneLogicData("run", new TextSource("run", Graph())));
        new SceneObject("Bus").AddBehaviour<GlobalEvent>();
        holder.SetActive(true);
        // These frames let the graph come up and StarCollectRun.Constructor fill TrackBase, which
        // is used a few lines below.
        _host.Step(2);
        var track = new SceneObject("Track");
        var stars = new SceneObject(RewardController.STARS_STR);
        stars.Transform.SetParent(track.Transform);
        // The stars hang under a child of the track that carries the name the reward controller's
        // constant defines.
        for (int i = 0; i < 20; i++) new SceneObject("Star").Transform.SetParent(stars.Transform);
        StarCollectRun.TrackBase.Value = track;
    }

    /// <summary>
    /// Builds the graph text from two local helpers: C writes a component, V writes a variable link
    /// from a component's field to a variable component. The ids in the links must match the
    /// component ids, and the field names must match the members of the classes.
    /// </summary>
    private static string Graph()
    {
        // JsonConvert.ToString quotes and escapes the inner JSON, because JsonData holds text and
        // not a nested object: {} is written as "{}".
        string C(string id, string type, string module, string json = "{}") =>
            $"{{\"_id\":\"{id}\",\"InstanceName\":\"{id}\",\"Type\":\"{type}\",\"Assembly\":\"{module}\",\"IsActive\":true,\"JsonData\":{JsonConvert.ToString(json)}}}";
        string V(string source, string field, string variable) =>
            $"{{\"_id\":\"{source}-{field}\",\"SourceComponent\":\"{source}\",\"TargetComponent\":\"{variable}\",\"variableName\":\"{field}\",\"IsVariable\":true,\"IsActive\":true,\"CallOrder\":-1}}";
        var components = new[]
        {
            C("set", "Tinkertrack.VariableSettingSet", "Tinkertrack", "{\"_value\":{\"Settings\":[{\"_id\":\"gameplay\"}]}}"),
            C("base", "Tinkertrack.VariableInstanceSceneObject", "Tinkertrack"),
            C("progress", "Tessary.Components.VariableFloat", "Tinkertrack"),
            C("points", "Tessary.Components.VariableFloat", "Tinkertrack"),
            C("reward", "Tinkertrack.RewardController", "Tinkertrack"),
            C("bench", typeof(StarCollectRun).FullName, typeof(StarCollectRun).Assembly.GetName().Name),
        };
        var links = new[]
        {
            V("reward", "Settings", "set"), V("reward", "CurrentTrackBase", "base"), V("reward", "CurrentStarProgress", "progress"),
            V("reward", "CommonPointsCollected", "points"), V("bench", "TrackBaseLink", "base"),
        };
        return "{\"Id\":\"run\",\"Name\":\"run\",\"Components\":{\"Items\":[" + string.Join(",", components) + "]},\"Links\":{\"Items\":[" + string.Join(",", links) + "]}}";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        BenchState.Drop(_folder);
    }

    /// <summary>
    /// Uses the same record object as PrizeRecordSave, so both write the same data.
    /// </summary>
    [Benchmark(Baseline = true)]
    public bool SerialiseAndWrite()
    {
        Preferences.SetString("GameplaySaveReward", JsonConvert.SerializeObject(_record));
        return Preferences.Save();
    }

    /// <summary>
    /// Blocks until the save task ends, so the whole save is measured and a failure is thrown here.
    /// </summary>
    [Benchmark]
    public bool PrizeRecordSave() => _record.Save().GetAwaiter().GetResult();

    /// <summary>
    /// Raises the message instead of calling the controller, so message dispatch is part of the
    /// measured time.
    /// </summary>
    [Benchmark]
    public void StarCollected() => Collect.Call(new Collect(null));
}

/// <summary>Reaches the run's track base variable in the benchmark's graph, as the run controller does.</summary>
public sealed class StarCollectRun : LogicComponent
{
    /// <summary>
    /// Static because the graph creates the component and setup holds no reference to it. It is
    /// unset until a graph has been built, and a later instance replaces the link.
    /// </summary>
    public static VARIABLE_LINK<SceneObject> TrackBase;
    /// <summary>
    /// The graph in StarCollectBench refers to this field by its name as text, so a rename must be
    /// made in both places.
    /// </summary>
    public VARIABLE_LINK<SceneObject> TrackBaseLink = new();

    public override void Constructor() => TrackBase = TrackBaseLink;
}
