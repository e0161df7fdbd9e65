using BenchmarkDotNet.Attributes;
using Motor.Platform;
using Newtonsoft.Json;

namespace Tinkertrack.Bench;

/// <summary>
/// Saving a game record of 1,000 positions through the preference store, against serialising the same
/// object with Newtonsoft and writing the text to the same store (target: at most 2x, 3x with encryption).
/// </summary>
[MemoryDiagnoser]
public class StorageSaveBench
{
    private string _folder;
    private GameSaveStorage _save;

    [GlobalSetup]
    public void Setup()
    {
        _folder = BenchState.UseFreshDataFolder();
        GameApp.Reset();
        _save = BenchState.SaveWithPositions(1000);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchState.Drop(_folder);

    [Benchmark(Baseline = true)]
    public bool SerialiseAndWrite()
    {
        Preferences.SetString("GameAppSave", JsonConvert.SerializeObject(_save));
        return Preferences.Save();
    }

    [Benchmark]
    public bool GameDataStorageSave()
    {
        GameApp.Instance.Statuses.UseEncryption = false;
        return GameDataStorage.Instance.Save(_save).GetAwaiter().GetResult();
    }

    [Benchmark]
    public bool GameDataStorageSaveEncrypted()
    {
        GameApp.Instance.Statuses.UseEncryption = true;
        return GameDataStorage.Instance.Save(_save).GetAwaiter().GetResult();
    }
}
