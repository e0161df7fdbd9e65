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
        SQLProvider.BusyTimeoutSeconds = 1;
        _box.App.UpdateStorageProviderTo(new SQLProvider());
    }

    public void Dispose()
    {
        SQLProvider.BusyTimeoutSeconds = 5;
        _log.Dispose();
        _box.Dispose();
    }

    private static T Run<T>(Task<T> task) => task.GetAwaiter().GetResult();
    private static void Run(Task task) => task.GetAwaiter().GetResult();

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

        app = Restart();
        Run(app.LoadStorages());
        Assert.Equal(12, app.GameStatistic.AppLaunchCount);
        app.GameStatistic.AppLaunchCount++;
        Assert.True(Run(app.GameStatistic.Save()));
    }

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

        Assert.Equal(-1, app.CommonSetting.LanguageId);
        Assert.Equal(12, app.GameStatistic.AppLaunchCount);
        Assert.Contains(_log.Errors, e => e.StartsWith("[GameDataStorage.Load]: record [GameCommonSetting]", StringComparison.Ordinal) && e.Contains("kept under"));
        var rows = SavedRecords.SqlRows();
        var backup = Assert.Single(rows, r => r.Key.StartsWith("GameCommonSetting" + GameDataStorage.UnreadableSuffix, StringComparison.Ordinal));
        Assert.Equal(kind == "BLOB" ? Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(value)) : value, backup.Value);

        app.CommonSetting.LanguageId = 5;
        Assert.True(Run(app.CommonSetting.Save()));
        SQLProvider.WaitForWrites(TimeSpan.FromSeconds(10));
        rows = SavedRecords.SqlRows();
        Assert.Equal(backup.Value, rows[backup.Key]);
        app = Restart();
        Assert.Equal(5, Run(GameDataStorage.Instance.Load<GameCommonSettingStorage>()).LanguageId);
    }
}
