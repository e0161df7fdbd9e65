/*
 * Runs the record storage against a sandboxed app and checks what reaches the preference store and
 * what comes back. The tests go through two doors: LoadStorages and ResaveStorages on the app,
 * which handle its records together, and GameDataStorage.Instance, whose Load hands back null when
 * it cannot deliver a record. BuildStatuses selects encryption and key, so calling it again
 * between a save and a load imitates a restart with other settings. FlakyProvider replaces the
 * preference store where a failed open or read has to be forced.
 */
using Motor.Platform;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests;

/// <summary>Saving and loading records: empty stores, the two stored forms, unreadable records and failed reads.</summary>
public sealed class GameDataStorageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// sandbox and gives it up in Dispose.
    /// </summary>
    private readonly AppSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Blocks until the task ends and rethrows its own exception, where Task.Result would wrap it
    /// in an AggregateException.
    /// </summary>
    private static T Run<T>(Task<T> task) => task.GetAwaiter().GetResult();
    private static void Run(Task task) => task.GetAwaiter().GetResult();

    [Fact]
    public void A_first_start_loads_nothing_and_every_property_then_gives_its_defaults()
    {
        Run(_box.App.LoadStorages());
        var app = _box.App;
        Assert.Equal(-1, app.CommonSetting.LanguageId);
        Assert.Equal(QualityType.High, app.CommonSetting.Quality);
        Assert.Equal(-1, app.GameplaySaveReward.CurrentCarId);
        Assert.Equal(CountryType.UNDEFINED, app.UserPermission.Country);
        Assert.Equal(-1, app.UserPermission.PrivacyPolicyVersion);
        Assert.True(app.UserPermission.AdsAccept);
        Assert.Empty(_box.Log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Records_come_back_through_the_preference_store(bool encrypted)
    {
        _box.App.BuildStatuses(Settings.Local(encrypted));
        var app = _box.App;
        app.GameStatistic.AppLaunchCount = 7;
        app.GameStatistic.PlayedCars.Add(3);
        app.CommonSetting.LanguageId = 4;
        Assert.True(Run(app.ResaveStorages()));

        var stored = Preferences.GetString("GameStatistic");
        // A plain record is JSON and starts with a brace. An encrypted one must be Base64, and the
        // decoding below throws a FormatException, failing the test, if it is not.
        Assert.Equal(!encrypted, stored.StartsWith('{'));
        if (encrypted) Convert.FromBase64String(stored);

        // Dropping the app instance discards the records held in memory, so the values checked
        // below can come from the store alone.
        GameApp.Reset();
        GameApp.Instance.BuildStatuses(Settings.Local(encrypted));
        Run(GameApp.Instance.LoadStorages());
        Assert.Equal(7, GameApp.Instance.GameStatistic.AppLaunchCount);
        Assert.Equal(new[] { 3 }, GameApp.Instance.GameStatistic.PlayedCars);
        Assert.Equal(4, GameApp.Instance.CommonSetting.LanguageId);
    }

    /// <summary>
    /// Both directions matter because a player's stored records outlive a change of the encryption
    /// setting; the reader has to recognise the form from the text itself.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_record_written_in_the_other_mode_is_still_read(bool writtenEncrypted, bool readEncrypted)
    {
        _box.App.BuildStatuses(Settings.Local(writtenEncrypted));
        _box.App.CommonSetting.LanguageId = 2;
        Assert.True(Run(_box.App.CommonSetting.Save()));

        _box.App.BuildStatuses(Settings.Local(readEncrypted));
        var back = Run(GameDataStorage.Instance.Load<GameCommonSettingStorage>());
        Assert.Equal(2, back.LanguageId);
    }

    [Theory]
    [InlineData("not json at all {")]
    [InlineData("{\"LanguageId\": \"many\"}")]
    [InlineData("{\"LanguageId\":3")]
    public void An_unreadable_record_gives_defaults_keeps_its_text_under_a_backup_key_and_logs_one_error(string stored)
    {
        _box.App.BuildStatuses(Settings.Local(true));
        var sealedText = Utils.Security.EncryptString("{\"LanguageId\":5,\"Quality\":1}");
        // The first case is not used literally: its "not" prefix swaps in the first half of a
        // validly sealed text. The other two are plain JSON, one with a value of the wrong type
        // and one cut off before its closing brace.
        var text = stored.StartsWith("not") ? sealedText[..(sealedText.Length / 2)] : stored;
        Preferences.SetString("GameCommonSetting", text);
        // Cleared here so that the single error expected below can come only from the load.
        _box.Log.Clear();

        Run(_box.App.LoadStorages());

        Assert.Equal(-1, _box.App.CommonSetting.LanguageId);
        var error = Assert.Single(_box.Log.Errors);
        Assert.Contains("GameCommonSetting", error);
        // The log names the record but must not carry its contents.
        Assert.False(_box.Log.AnyContains(text));
        // The full backup key is not known in advance, only its beginning, so it is picked out of
        // the store file by splitting at the quotes. Single also proves that one backup was made
        // and not several.
        var backupKey = File.ReadAllText(Preferences.Store.Path).Split('"').Single(k => k.StartsWith("GameCommonSetting" + GameDataStorage.UnreadableSuffix));
        Assert.Equal(text, Preferences.GetString(backupKey));

        // Saving the defaults writes the normal key again; the backup has to survive that.
        Assert.True(Run(_box.App.CommonSetting.Save()));
        Assert.Equal(text, Preferences.GetString(backupKey));
    }

    [Fact]
    public void A_text_sealed_under_another_key_is_kept_aside_not_lost()
    {
        _box.App.BuildStatuses(Settings.Local(true, key: "first key"));
        _box.App.GameStatistic.AppLaunchCount = 9;
        Run(_box.App.GameStatistic.Save());
        var sealedText = Preferences.GetString("GameStatistic");

        // With a different key the sealed text is still intact but cannot be opened, so Load gives
        // null and the text must remain somewhere in the store file.
        _box.App.BuildStatuses(Settings.Local(true, key: "second key"));
        Assert.Null(Run(GameDataStorage.Instance.Load<GameStatisticStorage>()));
        Assert.Contains(_box.Log.Errors, e => e.Contains("cannot be decrypted"));
        Assert.Contains(sealedText, File.ReadAllText(Preferences.Store.Path));
    }

    [Fact]
    public void After_a_failed_read_the_record_is_not_written_over_the_stored_copy()
    {
        var flaky = new FlakyProvider { FailReads = true };
        _box.App.IIC.Register<IStorageProvider, FlakyProvider>();
        _box.App.UpdateStorageProviderTo(flaky);

        Run(_box.App.LoadStorages());
        Assert.Equal(5, _box.Log.Errors.Count(e => e.Contains("error read data")));
        // The save is refused because memory holds defaults after the failed read, and writing
        // them would destroy a stored copy that may still be good.
        Assert.False(Run(_box.App.GameStatistic.Save()));
        Assert.Empty(flaky.Writes);

        flaky.FailReads = false;
        // A read that succeeds lifts the refusal, even though the provider answers null, meaning
        // that nothing is stored.
        Run(_box.App.LoadStorages());
        Assert.True(Run(_box.App.GameStatistic.Save()));
        Assert.Equal(new[] { "GameStatistic" }, flaky.Writes);
    }

    [Fact]
    public void A_failing_provider_is_logged_and_reported_and_a_record_without_an_id_is_refused()
    {
        var flaky = new FlakyProvider { FailOpen = true };
        _box.App.UpdateStorageProviderTo(flaky);
        Assert.False(Run(_box.App.CommonSetting.Save()));
        // Save reports the record by its storage id, while Load below reports it by its type name.
        Assert.Contains(_box.Log.Errors, e => e.StartsWith("[GameDataStorage.Save]: error open data base [GameCommonSetting,"));
        Assert.Null(Run(GameDataStorage.Instance.Load<GameCommonSettingStorage>()));
        Assert.Contains(_box.Log.Errors, e => e.StartsWith("[GameDataStorage.Load]: error open connection in storage provider[GameCommonSettingStorage,"));

        // A plain object carries no StorageIdentifier attribute, so there is no key to store it
        // under and the save returns false.
        Assert.False(Run(GameDataStorage.Instance.Save(new object())));
        Assert.True(_box.Log.Has("[GameDataStorage.Save]: StorageIdentifier not finded [Object]"));
    }

    [Fact]
    public void Runtime_records_stay_in_memory()
    {
        // The id given here has to match the one in the attribute on RuntimeRecord, since Load is
        // told only the type and finds the record through that attribute.
        Assert.True(Run(GameDataStorage.Instance.Save("Scratch", new RuntimeRecord { Value = 3 }, true)));
        Assert.Equal(3, Run(GameDataStorage.Instance.Load<RuntimeRecord>()).Value);
        Assert.False(Preferences.HasKey("Scratch"));
    }

    [GameDataStorage.StorageIdentifier("Scratch", onlyRuntime: true)]
    private sealed class RuntimeRecord
    {
        public int Value;
    }

    /// <summary>A provider that fails on demand and records what was written.</summary>
    private sealed class FlakyProvider : IStorageProvider
    {
        public bool FailReads;
        public bool FailOpen;
        /// <summary>
        /// Holds the record ids in the order of writing; the data itself is dropped.
        /// </summary>
        public readonly List<string> Writes = new();

        public void OpenConnection()
        {
            if (FailOpen) throw new IOException("the store is gone");
        }

        public Task<bool> WriteData(string dataType, string data)
        {
            Writes.Add(dataType);
            return Task.FromResult(true);
        }

        /// <summary>
        /// A failing read returns a faulted task instead of throwing at the call, so the error
        /// surfaces when the task is awaited. Otherwise the null result stands for an empty store.
        /// </summary>
        public Task<string> ReadData(string dataType) =>
            FailReads ? Task.FromException<string>(new StorageReadException("timed out")) : Task.FromResult<string>(null);
    }
}
