/*
 * Saves the game's records, damages or locks files on disk, starts the game again over the same
 * folder and checks what a load gives back. SaveProgress writes the known values, NewRun replaces
 * the GameApp instance while leaving the files alone, and the private Run helpers block on tasks
 * so the tests stay synchronous. The tests lean on static state (Paths, Preferences, GameApp), so
 * damage must come after the save and before the load.
 */
using Motor.Platform;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness.Storage;

/// <summary>
/// Sealed records under the device id as key, while the id file is lost or out of reach between runs: the
/// child's progress and language come back from the key's second copy, and a record is never set aside
/// while a copy of its key still exists.
/// </summary>
public sealed class StorageKeyTests : IDisposable
{
    private readonly AppSandbox _box = new();

    public void Dispose() => _box.Dispose();

    private static T Run<T>(Task<T> task) => task.GetAwaiter().GetResult();
    private static void Run(Task task) => task.GetAwaiter().GetResult();

    private string IdFile => Path.Combine(_box.Folder, Device.DeviceIdFileName);
    private string CopyFile => Path.Combine(_box.Folder, "keys", Device.DeviceIdFileName);

    /// <summary>
    /// Language 7 is chosen to differ from -1, the value seen when the record cannot be read, so a
    /// failed load cannot pass for a good one.
    /// </summary>
    private void SaveProgress()
    {
        _box.App.BuildStatuses(Settings.Local(true));
        _box.App.GameStatistic.AppLaunchCount = 11;
        _box.App.CommonSetting.LanguageId = 7;
        Assert.True(Run(_box.App.ResaveStorages()));
    }

    /// <summary>
    /// The log is emptied last, so later log checks see what the load reports and not what the
    /// rebuild wrote.
    /// </summary>
    private void NewRun()
    {
        Paths.SetDataFolder(_box.Folder);
        GameApp.Reset();
        GameApp.Instance.BuildStatuses(Settings.Local(true));
        _box.Log.Clear();
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData(null)]
    public void Records_sealed_under_the_device_id_read_back_after_the_id_file_was_lost(string damage)
    {
        SaveProgress();
        // A null case deletes the file; "" leaves it present but empty, and "not an id" leaves
        // text of the wrong form.
        if (damage == null) File.Delete(IdFile);
        else File.WriteAllText(IdFile, damage);

        NewRun();
        Run(GameApp.Instance.LoadStorages());

        Assert.Equal(11, GameApp.Instance.GameStatistic.AppLaunchCount);
        Assert.Equal(7, GameApp.Instance.CommonSetting.LanguageId);
        Assert.Empty(_box.Log.Errors);
    }

    [Fact]
    public void While_every_copy_of_the_key_is_out_of_reach_records_are_neither_set_aside_nor_written_over()
    {
        SaveProgress();
        var before = File.ReadAllText(Preferences.Store.Path);

        // FileShare.None makes other opens of both files fail until the block ends, so restart,
        // load and save all have to happen inside it. FileMode.Open throws if either file is
        // missing, which also proves that SaveProgress created both.
        using (new FileStream(IdFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (new FileStream(CopyFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            NewRun();
            Run(GameApp.Instance.LoadStorages());
            Assert.Equal(-1, GameApp.Instance.CommonSetting.LanguageId);
            Assert.False(Run(GameApp.Instance.CommonSetting.Save()));
        }

        Assert.DoesNotContain(GameDataStorage.UnreadableSuffix, File.ReadAllText(Preferences.Store.Path));
        Assert.Equal(before, File.ReadAllText(Preferences.Store.Path));

        // With both handles closed, a further restart must read 7 again from the untouched record.
        NewRun();
        Run(GameApp.Instance.LoadStorages());
        Assert.Equal(7, GameApp.Instance.CommonSetting.LanguageId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_record_damaged_inside_its_value_is_taken_from_the_previous_generation(bool encrypted)
    {
        _box.App.BuildStatuses(Settings.Local(encrypted));
        _box.App.GameStatistic.AppLaunchCount = 11;
        // Two saves make two generations: this one holds 11, the next holds 12, so reading 11
        // later proves the fallback.
        Assert.True(Run(_box.App.ResaveStorages()));
        _box.App.GameStatistic.AppLaunchCount = 12;
        Assert.True(Run(_box.App.GameStatistic.Save()));
        // Bytes of the record's value changed in place: the file still reads, the record no longer does.
        var stored = Preferences.GetString("GameStatistic");
        // A sealed text keeps its length and changes only the character at index 10; a plain one
        // is cut to its first half, leaving its JSON unclosed.
        var damaged = encrypted ? stored[..10] + (stored[10] == 'A' ? 'B' : 'A') + stored[11..] : stored[..(stored.Length / 2)];
        // The file holds the record as an escaped JSON string, so both texts are escaped before
        // the swap. If nothing matched, the load would give 12 and the test would fail.
        File.WriteAllText(Preferences.Store.Path, File.ReadAllText(Preferences.Store.Path).Replace(Newtonsoft.Json.JsonConvert.ToString(stored), Newtonsoft.Json.JsonConvert.ToString(damaged)));

        NewRun();
        // NewRun always builds with sealing on, so the case's own setting is applied again before
        // loading.
        GameApp.Instance.BuildStatuses(Settings.Local(encrypted));
        Run(GameApp.Instance.LoadStorages());

        Assert.Equal(11, GameApp.Instance.GameStatistic.AppLaunchCount);
        Assert.Contains(_box.Log.Warnings, w => w.Contains("[GameStatistic]", StringComparison.Ordinal) && w.Contains("previous generation", StringComparison.Ordinal));
        Assert.Contains(Newtonsoft.Json.JsonConvert.ToString(damaged), File.ReadAllText(Preferences.Store.Path));
    }
}
