/*
 * Builds five healthy records, then for each mutation of one target rewrites the store, restarts
 * the game, loads, uses and saves the target, and compares the store with what was put there.
 * MutationsOf supplies the damaged texts, PutInStore and RowsOf hide the difference between
 * Preferences and SQLite, and Restart gives a fresh GameApp on the chosen store. The order inside
 * the loop matters, because using and saving records changes the values that earlier checks
 * compare.
 */
using Microsoft.Data.Sqlite;
using Motor.Platform;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness.Storage;

/// <summary>
/// Stored records written by the game's own save, then damaged one at a time (flipped, cut short, given
/// members of the wrong kind, sealed texts broken), in the preference store and in the SQLite file. Each
/// damaged record must load as its values or as its defaults with a tagged error, the game must be able to
/// use it, the four other records must come back whole, and a text that could not be read must still be
/// in the store after the game saves that record again.
/// </summary>
public sealed class StoredRecordMutationTests : IDisposable
{
    public enum Store { Preferences, Sql }

    /// <summary>
    /// Fixed, so the same flips come back on each run and a label from a failing case can be
    /// repeated.
    /// </summary>
    private const int Seed = 20261230;

    private readonly AppSandbox _box = new();
    private readonly ThreadedLog _log = new();

    /// <summary>
    /// The timeout is static and outlives this test, so Dispose puts 5 seconds back.
    /// </summary>
    public StoredRecordMutationTests() => SQLProvider.BusyTimeoutSeconds = 1;

    public void Dispose()
    {
        SQLProvider.BusyTimeoutSeconds = 5;
        _log.Dispose();
        _box.Dispose();
    }

    private static T Run<T>(Task<T> task) => task.GetAwaiter().GetResult();

    [Theory]
    [InlineData(Store.Preferences, false, "GameAppSave")]
    [InlineData(Store.Preferences, false, "GameStatistic")]
    [InlineData(Store.Preferences, false, "UserPermission")]
    [InlineData(Store.Preferences, true, "GameAppSave")]
    [InlineData(Store.Preferences, true, "GameplaySaveReward")]
    [InlineData(Store.Sql, false, "GameplaySaveReward")]
    [InlineData(Store.Sql, true, "GameStatistic")]
    public void A_damaged_record_loads_as_values_or_defaults_keeps_its_text_and_leaves_the_others_whole(Store store, bool sealedTexts, string target)
    {
        _box.App.BuildStatuses(Settings.Local(sealedTexts));
        SavedRecords.Fill(_box.App);
        var plain = SavedRecords.PlainTexts(_box.App);
        // Texts are sealed once and reused for all mutations, so the check after the save can
        // compare the other rows character for character.
        var stored = plain.ToDictionary(p => p.Key, p => sealedTexts ? Utils.Security.EncryptString(p.Value) : p.Value);

        foreach (var mutation in MutationsOf(plain[target], stored[target], sealedTexts, store))
        {
            string Case() => $"{store}, sealed {sealedTexts}, [{target}] {mutation.Label}";
            PutInStore(store, stored, target, mutation.Text);
            var app = Restart(store, sealedTexts);
            // Cleared after the restart, so what is read below comes from the load and the use of
            // the records.
            _log.Clear();

            var load = Record.Exception(() => Run(app.LoadStorages().ContinueWith(_ => true)));
            Assert.True(load == null, Case() + ": the load threw " + load);
            // Has to run before the records are used, since use alters them, for example by
            // counting a launch.
            foreach (var other in SavedRecords.Ids.Where(id => id != target))
                Assert.True(plain[other] == SavedRecords.PlainTextOf(app, other), Case() + ": record [" + other + "] did not come back whole");
            var use = Record.Exception(() => SavedRecords.UseAsTheGameDoes(app));
            Assert.True(use == null, Case() + ": the game could not use the loaded records: " + use);

            // Taken before the save, so it tells whether loading reported a record it could not
            // read; only then must the damaged text be kept.
            bool unreadable = _log.Errors.Any(e => e.StartsWith("[GameDataStorage.Load]:", StringComparison.Ordinal));
            Assert.True(_log.FirstUntagged() == null, Case() + ": untagged log line: " + _log.FirstUntagged());
            // Short texts are left out because something like "{}" may stand in a message by
            // chance, and the empty text from the cut at 0 is contained in any string.
            Assert.False(_log.Errors.Any(e => e.Contains(mutation.Text, StringComparison.Ordinal) && mutation.Text.Length > 8), Case() + ": the stored text reached the log");

            var save = Record.Exception(() => Run(SaveTarget(app, target)));
            Assert.True(save == null, Case() + ": the save threw " + save);
            var rows = RowsOf(store);
            foreach (var other in SavedRecords.Ids.Where(id => id != target))
                Assert.True(rows.TryGetValue(other, out var kept) && kept == stored[other], Case() + ": record [" + other + "] changed in the store");
            // An empty text, such as the cut at offset 0, holds nothing to preserve.
            if (unreadable && !string.IsNullOrEmpty(mutation.Text))
            {
                // The text may still be under its own id or under a key that starts with the id
                // and the unreadable suffix; anything may follow the suffix.
                bool kept = rows.Any(r => (r.Key == target || r.Key.StartsWith(target + GameDataStorage.UnreadableSuffix, StringComparison.Ordinal)) && r.Value == mutation.Text);
                Assert.True(kept, Case() + ": the unreadable text is gone from the store");
            }
        }
    }

    /// <summary>Cut, flipped and restructured plain texts; for sealed stores the sealed text broken and some restructured texts sealed.</summary>
    private static IEnumerable<TextMutations.Mutation> MutationsOf(string plain, string stored, bool sealedTexts, Store store)
    {
        var all = new List<TextMutations.Mutation>();
        if (sealedTexts)
        {
            // Breaking the sealed text itself tests the unsealing step; cuts fall at 0, 11, 22 and
            // so on.
            all.AddRange(TextMutations.CharFlips(stored, Seed, 60));
            all.AddRange(TextMutations.Cuts(stored, 11));
            // These are sealed after the change, so they unseal properly and the odd members reach
            // the JSON reading. Indexes 0, 5, 10 and so on are kept.
            all.AddRange(TextMutations.Structural(plain).Where((_, i) => i % 5 == 0)
                .Select(m => new TextMutations.Mutation("sealed " + m.Label, Utils.Security.EncryptString(m.Text))));
        }
        else
        {
            all.AddRange(TextMutations.Structural(plain));
            all.AddRange(TextMutations.CharFlips(plain, Seed, 60));
            // A different seed from the character flips, so the two sets do not draw the same
            // sequence.
            all.AddRange(TextMutations.ByteFlips(plain, Seed + 1, 20));
            all.AddRange(TextMutations.Cuts(plain, 9));
        }
        // The SQLite file is slower to write: every third case is enough to cover its own path.
        return store == Store.Sql ? all.Where((_, i) => i % 3 == 0) : all;
    }

    /// <summary>
    /// An id without its own arm saves CommonSetting, so a new target in the test data needs an arm
    /// here.
    /// </summary>
    private static Task<bool> SaveTarget(GameApp app, string target) => target switch
    {
        "GameAppSave" => app.GameSave.Save(),
        "GameplaySaveReward" => app.GameplaySaveReward.Save(),
        "GameStatistic" => app.GameStatistic.Save(),
        "UserPermission" => app.UserPermission.Save(),
        _ => app.CommonSetting.Save(),
    };

    /// <summary>
    /// Sealing must match the texts in the store, and the SQLite provider has to be in place before
    /// the caller loads.
    /// </summary>
    private static GameApp Restart(Store store, bool sealedTexts)
    {
        GameApp.Reset();
        var app = GameApp.Instance;
        app.BuildStatuses(Settings.Local(sealedTexts));
        if (store == Store.Sql) app.UpdateStorageProviderTo(new SQLProvider());
        return app;
    }

    private static void PutInStore(Store store, Dictionary<string, string> stored, string target, string damaged)
    {
        if (store == Store.Preferences)
        {
            // Also removes texts set aside by the previous mutation, which could otherwise satisfy
            // the check for a kept text.
            Preferences.DeleteAll();
            foreach (var (key, value) in stored) Preferences.SetString(key, key == target ? damaged : value);
            Assert.True(Preferences.Save());
            return;
        }
        // Writes of the previous case run on a worker; one still pending could land in the new
        // file or hold the old one open.
        SQLProvider.WaitForWrites(TimeSpan.FromSeconds(10));
        Directory.CreateDirectory(Path.GetDirectoryName(SQLProvider.DatabaseFile)!);
        File.Delete(SQLProvider.DatabaseFile);
        // Without pooling, disposing the connection really closes the file, so the next case can
        // delete it.
        using var connection = new SqliteConnection("Data Source=" + SQLProvider.DatabaseFile + ";Pooling=False");
        connection.Open();
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "CREATE TABLE StorageData (DataType TEXT PRIMARY KEY NOT NULL, Data TEXT)";
        command.ExecuteNonQuery();
        command.CommandText = "INSERT INTO StorageData (DataType, Data) VALUES ($id, $text)";
        var id = command.Parameters.Add("$id", SqliteType.Text);
        var text = command.Parameters.Add("$text", SqliteType.Text);
        foreach (var (key, value) in stored)
        {
            id.Value = key;
            text.Value = key == target ? damaged : value;
            command.ExecuteNonQuery();
        }
        // Disposing an uncommitted transaction rolls it back, which would leave an empty database.
        transaction.Commit();
    }

    /// <summary>
    /// SQLite saves are waited for before reading. Missing rows become an empty dictionary, so the
    /// caller fails with its own message naming the case.
    /// </summary>
    private static Dictionary<string, string> RowsOf(Store store)
    {
        if (store == Store.Preferences) return SavedRecords.PreferenceRows();
        SQLProvider.WaitForWrites(TimeSpan.FromSeconds(10));
        return SavedRecords.SqlRows() ?? new Dictionary<string, string>();
    }
}
