/*
 * Checks that the game's records survive trouble in the SQLite file behind SQLProvider. The
 * constructor moves the sandboxed application to that provider, and most tests then save known
 * progress or lay down their own table, damage the store from outside through a raw connection or
 * file write, and start and load the game anew. The outcome is judged by the loaded values, the
 * log and the rows SavedRecords reads past the provider. Saves may still be on their way when a
 * call returns, so WaitForWrites must come before the file is inspected or replaced. The busy
 * timeout and the game instance are static and shared between tests.
 */
using Microsoft.Data.Sqlite;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness.Storage;

/// <summary>
/// The SQLite file under trouble: locked while the game starts, holding a record it cannot read, values
/// that are not text, tables of another shape, and the file itself cut short or damaged.
/// </summary>
public sealed class SqlStoreTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly ThreadedLog _log = new();

    public SqlStoreTests()
    {
        // A short wait keeps the test that holds the lock brief. The setting is static, so Dispose
        // puts 5 back for whatever runs next.
        SQLProvider.BusyTimeoutSeconds = 1;
        _box.App.UpdateStorageProviderTo(new SQLProvider());
    }

    public void Dispose()
    {
        SQLProvider.BusyTimeoutSeconds = 5;
        _log.Dispose();
        _box.Dispose();
    }

    /// <summary>
    /// Blocks so that tests can use plain delegates with Record.Exception, and rethrows a task's
    /// own exception instead of an AggregateException.
    /// </summary>
    private static T Run<T>(Task<T> task) => task.GetAwaiter().GetResult();
    private static void Run(Task task) => task.GetAwaiter().GetResult();

    /// <summary>
    /// A connection of the test's own, which the caller disposes. Without pooling, disposing really
    /// closes the file, so no idle handle stays on it when a later step overwrites it. Opening
    /// creates a missing file but not its folder.
    /// </summary>
    private static SqliteConnection Raw()
    {
        var connection = new SqliteConnection("Data Source=" + SQLProvider.DatabaseFile + ";Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The new instance needs its provider set again, and nothing is loaded yet. Use the returned
    /// application afterwards, not one obtained before the call.
    /// </summary>
    private GameApp Restart()
    {
        GameApp.Reset();
        var app = GameApp.Instance;
        app.UpdateStorageProviderTo(new SQLProvider());
        return app;
    }

    private void SaveProgress()
    {
        SavedRecords.Fill(_box.App);
        // The save must succeed and its writes must land, or later comparisons would start from a
        // half-written file.
        Assert.True(Run(_box.App.ResaveStorages()));
        SQLProvider.WaitForWrites(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void A_file_locked_while_a_record_loads_gives_defaults_and_the_saves_of_that_run_leave_the_stored_record_alone()
    {
        SaveProgress();
        var before = SavedRecords.SqlRows();
        var app = Restart();

        GameStatisticStorage loaded;
        using (var locker = Raw())
        {
            // The exclusive transaction outlasts the one-second busy timeout, so the load gives
            // up. It must end before the save below, which has to be refused because of the failed
            // load and not because of the lock.
            Execute(locker, "BEGIN EXCLUSIVE");
            loaded = Run(GameDataStorage.Instance.Load<GameStatisticStorage>());
            Execute(locker, "ROLLBACK");
        }
        Assert.Null(loaded);
        Assert.Contains(_log.Errors, e => e.StartsWith("[GameDataStorage.Load]: error open connection", StringComparison.Ordinal));
        Assert.Null(_log.FirstUntagged());

        // The lock is gone: the launch is counted and saved, but the defaults must not replace the progress.
        app.GameStatistic.AppLaunchCount++;
        Assert.False(Run(app.GameStatistic.Save()));
        SQLProvider.WaitForWrites(TimeSpan.FromSeconds(10));
        Assert.Equal(before, SavedRecords.SqlRows());

        // The refusal lasts only for the run whose load failed: after a restart the stored count
        // of 12 loads and saving works again.
        app = Restart();
        Run(app.LoadStorages());
        Assert.Equal(12, app.GameStatistic.AppLaunchCount);
        app.GameStatistic.AppLaunchCount++;
        Assert.True(Run(app.GameStatistic.Save()));
    }

    /// <summary>
    /// The BLOB row holds the bytes of a well-formed record, yet it must be set aside too, because
    /// the value is not text.
    /// </summary>
    [Theory]
    [InlineData("TEXT", "{\"LanguageId\":")]
    [InlineData("TEXT", "bm90IGEgc2VhbGVkIHRleHQ=")]
    [InlineData("BLOB", "{\"LanguageId\":4}")]
    [InlineData("INTEGER", "42")]
    [InlineData("REAL", "2.5")]
    public void A_stored_value_that_does_not_read_as_a_record_is_kept_aside_and_the_record_can_be_saved_again(string kind, string value)
    {
        SaveProgress();
        using (var connection = Raw())
        {
            using var update = connection.CreateCommand();
            update.CommandText = "UPDATE StorageData SET Data = $value WHERE DataType = 'GameCommonSetting'";
            // The type of the bound object tells SQLite what kind of value it receives: bytes, a
            // long, a double or a string.
            update.Parameters.AddWithValue("$value", kind switch
            {
                "BLOB" => System.Text.Encoding.UTF8.GetBytes(value),
                "INTEGER" => long.Parse(value),
                "REAL" => double.Parse(value, System.Globalization.CultureInfo.InvariantCulture),
                _ => (object)value,
            });
            update.ExecuteNonQuery();
        }
        var app = Restart();
        Run(app.LoadStorages());

        // Only the damaged record falls back to its default of -1; its neighbours still load, as
        // the 12 launches show.
        Assert.Equal(-1, app.CommonSetting.LanguageId);
        Assert.Equal(12, app.GameStatistic.AppLaunchCount);
        Assert.Contains(_log.Errors, e => e.StartsWith("[GameDataStorage.Load]: record [GameCommonSetting]", StringComparison.Ordinal) && e.Contains("kept under"));
        var rows = SavedRecords.SqlRows();
        var backup = Assert.Single(rows, r => r.Key.StartsWith("GameCommonSetting" + GameDataStorage.UnreadableSuffix, StringComparison.Ordinal));
        // Bytes are kept aside as Base64 text, the other kinds as their plain text, so what was
        // stored can be recovered.
        Assert.Equal(kind == "BLOB" ? Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(value)) : value, backup.Value);

        app.CommonSetting.LanguageId = 5;
        Assert.True(Run(app.CommonSetting.Save()));
        SQLProvider.WaitForWrites(TimeSpan.FromSeconds(10));
        rows = SavedRecords.SqlRows();
        // Saving the record again must leave the copy kept aside as it was.
        Assert.Equal(backup.Value, rows[backup.Key]);
        app = Restart();
        Assert.Equal(5, Run(GameDataStorage.Instance.Load<GameCommonSettingStorage>()).LanguageId);
    }

    /// <summary>
    /// The flag says whether the shape can take the good row. The first table lacks the columns,
    /// the third wants an integer key and the view accepts no inserts.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE StorageData (x INTEGER)", false)]
    [InlineData("CREATE TABLE StorageData (DataType TEXT, Data TEXT)", true)]
    [InlineData("CREATE TABLE StorageData (DataType INTEGER PRIMARY KEY, Data BLOB)", false)]
    [InlineData("CREATE TABLE StorageData (DataType TEXT PRIMARY KEY, Data TEXT, Extra TEXT NOT NULL DEFAULT 'x')", true)]
    [InlineData("CREATE VIEW StorageData AS SELECT 'GameCommonSetting' AS DataType, 7 AS Data", false)]
    [InlineData("CREATE TABLE Other (a); CREATE TABLE StorageData (DataType TEXT PRIMARY KEY NOT NULL, Data TEXT) WITHOUT ROWID", true)]
    public void A_table_of_another_shape_is_reported_never_thrown_and_a_good_row_in_it_survives_the_saves(string schema, bool withGoodRow)
    {
        _box.App.BuildStatuses(Settings.Local(false));
        var good = RecordJson.Write(new GameCommonSettingStorage { LanguageId = 3 });
        // SQLite creates the file but not the folder it lies in.
        Directory.CreateDirectory(Path.GetDirectoryName(SQLProvider.DatabaseFile)!);
        using (var connection = Raw())
        {
            Execute(connection, schema);
            if (withGoodRow)
            {
                using var insert = connection.CreateCommand();
                insert.CommandText = "INSERT INTO StorageData (DataType, Data) VALUES ('GameCommonSetting', $good)";
                insert.Parameters.AddWithValue("$good", good);
                insert.ExecuteNonQuery();
            }
        }
        // Compared again after the saves, to show that the game neither altered, dropped nor added
        // a table.
        var schemaBefore = Schema();

        var run = Record.Exception(() =>
        {
            Run(_box.App.LoadStorages());
            SavedRecords.UseAsTheGameDoes(_box.App);
            // Gives the save a change to write while LanguageId stays 3, so the checks below hold
            // whether the row was replaced or left alone.
            _box.App.CommonSetting.Quality = QualityType.Low;
            Run(_box.App.ResaveStorages());
            SQLProvider.WaitForWrites(TimeSpan.FromSeconds(10));
        });

        Assert.Null(run);
        Assert.Null(_log.FirstUntagged());
        Assert.Equal(schemaBefore, Schema());
        if (withGoodRow)
        {
            Assert.Equal(3, _box.App.CommonSetting.LanguageId);
            var app = Restart();
            Assert.Equal(3, Run(GameDataStorage.Instance.Load<GameCommonSettingStorage>()).LanguageId);
        }
    }

    [Theory]
    [InlineData("a file where the database folder belongs")]
    [InlineData("a folder where the database file belongs")]
    public void A_store_that_cannot_be_made_is_reported_and_start_up_goes_on(string trouble)
    {
        var folder = Path.GetDirectoryName(SQLProvider.DatabaseFile)!;
        // A file in the folder's place stops the folder from being made; a folder at the database
        // path, created with its parents, stops the file from being opened.
        if (trouble.StartsWith("a file", StringComparison.Ordinal)) File.WriteAllText(folder, "not a folder");
        else Directory.CreateDirectory(SQLProvider.DatabaseFile);

        var run = Record.Exception(() =>
        {
            Run(_box.App.LoadStorages());
            SavedRecords.UseAsTheGameDoes(_box.App);
            // A failed assertion here is caught by Record.Exception as well and shows up as a
            // non-null run.
            Assert.False(Run(_box.App.ResaveStorages()));
        });

        Assert.Null(run);
        Assert.Contains(_log.Errors, e => e.StartsWith("[GameDataStorage.Load]: error open connection", StringComparison.Ordinal));
        Assert.Null(_log.FirstUntagged());
    }

    [Fact]
    public void A_file_cut_short_or_with_flipped_bytes_never_throws_and_never_loses_a_record_it_still_holds()
    {
        const int Seed = 4242;
        SaveProgress();
        var plain = SavedRecords.PlainTexts(_box.App);
        var valid = File.ReadAllBytes(SQLProvider.DatabaseFile);
        var random = new Random(Seed);
        var cases = new List<(string label, byte[] bytes)>();
        // Starts at 0, so the first case is an empty file, then keeps 700, 1400 and so on.
        for (int at = 0; at < valid.Length; at += 700) cases.Add(($"cut at {at} of {valid.Length}", valid[..at]));
        for (int n = 0; n < 30; n++)
        {
            var bytes = (byte[])valid.Clone();
            // The first six flips fall in the 100-byte SQLite header, where damage affects the
            // whole file; the rest may fall anywhere.
            int at = n < 6 ? random.Next(100) : random.Next(bytes.Length);
            // Flips exactly one bit: 0x53 with bit 2 chosen becomes 0x57. Each case works on its
            // own clone, so damage does not add up.
            bytes[at] ^= (byte)(1 << random.Next(8));
            cases.Add(($"seed {Seed}, flip #{n} at byte {at}", bytes));
        }

        foreach (var (label, bytes) in cases)
        {
            // A late write from the previous case would otherwise land in the file laid down for
            // this one.
            SQLProvider.WaitForWrites(TimeSpan.FromSeconds(10));
            File.WriteAllBytes(SQLProvider.DatabaseFile, bytes);
            var rowsBefore = SavedRecords.SqlRows();
            var app = Restart();
            // Cleared for each case, because the check for lost records takes an error naming a
            // record to mean that it did not load.
            _log.Clear();

            var run = Record.Exception(() =>
            {
                Run(app.LoadStorages());
                SavedRecords.UseAsTheGameDoes(app);
                Run(app.ResaveStorages());
                SQLProvider.WaitForWrites(TimeSpan.FromSeconds(10));
            });
            Assert.True(run == null, label + ": " + run);
            Assert.True(_log.FirstUntagged() == null, label + ": untagged log line: " + _log.FirstUntagged());

            // Without readable rows beforehand there is nothing to compare, so only the checks on
            // exceptions and log lines apply.
            if (rowsBefore == null) continue;
            var rowsAfter = SavedRecords.SqlRows();
            foreach (var id in SavedRecords.Ids)
            {
                // A record the damaged file still held whole was loaded, or is still there (in place or kept aside).
                if (!rowsBefore.TryGetValue(id, out var before) || before == null || !GoodText(before, plain[id])) continue;
                bool loaded = !_log.Errors.Any(e => e.Contains("[" + id + "]") || e.Contains(TypeNameOf(id)));
                // The text must be unchanged, under its own key or one kept aside. A record that
                // loaded may be rewritten with new progress, so for it the log is enough. A file
                // that no longer reads cannot show a loss and passes.
                bool stillThere = rowsAfter == null || rowsAfter.Any(r => (r.Key == id || r.Key.StartsWith(id + GameDataStorage.UnreadableSuffix, StringComparison.Ordinal)) && r.Value == before);
                Assert.True(loaded || stillThere, label + ": record [" + id + "] was lost");
            }
        }
    }

    /// <summary>
    /// Stored text is encrypted, so it is compared after decryption. Damage can make decryption
    /// throw, which only means that the record was not whole.
    /// </summary>
    private static bool GoodText(string stored, string plain)
    {
        try { return Utils.Security.DecryptString(stored) == plain; }
        catch (Exception) { return false; }
    }

    /// <summary>
    /// Lets the loss check recognise an error that names the record's type instead of its id.
    /// </summary>
    private static string TypeNameOf(string id) => id switch
    {
        "GameAppSave" => nameof(GameSaveStorage),
        "GameplaySaveReward" => nameof(GameplaySave.RewardStorage),
        "GameStatistic" => nameof(GameStatisticStorage),
        "UserPermission" => nameof(UserPermissionStorage),
        _ => nameof(GameCommonSettingStorage),
    };

    private static string Schema()
    {
        using var connection = Raw();
        using var select = connection.CreateCommand();
        // Sorting by name makes the text comparable between calls. Indexes that SQLite makes by
        // itself have a null sql, which group_concat skips.
        select.CommandText = "SELECT group_concat(sql, ';') FROM (SELECT sql FROM sqlite_master ORDER BY name)";
        return Convert.ToString(select.ExecuteScalar());
    }
}
