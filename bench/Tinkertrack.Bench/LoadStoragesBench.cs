/*
 * Saves a filled set of game records to a fresh data folder once, then times the game's own
 * loading of them against a plain read and deserialize of the same texts.
 */
using BenchmarkDotNet.Attributes;
using Motor.Platform;
using Newtonsoft.Json;

namespace Tinkertrack.Bench;

/// <summary>Loading the five saved records against reading and parsing the five texts directly (target: at most 2x).</summary>
[MemoryDiagnoser]
public class LoadStoragesBench
{
    /// <summary>
    /// Each id is the Preferences key of a saved text and the type is what that text is parsed
    /// into.
    /// </summary>
    private static readonly (string id, Type type)[] Records =
    {
        ("GameAppSave", typeof(GameSaveStorage)),
        ("GameplaySaveReward", typeof(GameplaySave.RewardStorage)),
        ("GameStatistic", typeof(GameStatisticStorage)),
        ("UserPermission", typeof(UserPermissionStorage)),
        ("GameCommonSetting", typeof(GameCommonSettingStorage)),
    };

    private string _folder;

    [GlobalSetup]
    public void Setup()
    {
        _folder = BenchState.UseFreshDataFolder();
        GameApp.Reset();
        var app = GameApp.Instance;
        // Must be set before the save below: ReadAndParse hands the stored texts straight to the
        // JSON parser, so they have to be plain.
        app.Statuses.UseEncryption = false;
        foreach (var p in BenchState.SaveWithPositions(200).Positions) app.GameSave.AddPositionState(p.Id, p.GetState(), p.LastVersion);
        app.GameStatistic.PlayedCars.AddRange(Enumerable.Range(0, 50));
        app.ResaveStorages().GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchState.Drop(_folder);

    [Benchmark(Baseline = true)]
    public int ReadAndParse()
    {
        int n = 0;
        // A record that parses to null is not counted, so 5 means all were read.
        foreach (var (id, type) in Records)
            if (JsonConvert.DeserializeObject(Preferences.GetString(id), type) != null) n++;
        return n;
    }

    [Benchmark]
    public int LoadStorages()
    {
        GameApp.Instance.LoadStorages().GetAwaiter().GetResult();
        return GameApp.Instance.GameSave.Positions.Count;
    }
}
