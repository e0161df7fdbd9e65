/*
 * Tests the SQLite storage provider on a real database file inside a sandboxed app folder. The
 * constructor installs the provider in the app, so saving or loading a record runs through
 * GameDataStorage into SQLProvider, while some tests call the provider directly. Those must open
 * the connection themselves before reading or writing. The file path and the busy timeout are
 * static members of SQLProvider, so they are shared beyond one test instance.
 */
using Microsoft.Data.Sqlite;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests;

/// <summary>The SQLite store: creation, round trips, absent rows and a locked or corrupt file.</summary>
public sealed class SqlProviderTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly SQLProvider _sql = new();

    public SqlProviderTests()
    {
        // Shortens the wait on a locked database, so the locked-file test fails its save after
        // about a second. The setting is static, which is why Dispose sets it to 5 again.
        SQLProvider.BusyTimeoutSeconds = 1;
        _box.App.UpdateStorageProviderTo(_sql);
    }

    public void Dispose()
    {
        SQLProvider.BusyTimeoutSeconds = 5;
        _box.Dispose();
    }

    /// <summary>
    /// Blocks until the task ends and rethrows its own exception, not an AggregateException.
    /// </summary>
    private static T Run<T>(Task<T> task) => task.GetAwaiter().GetResult();

    [Fact]
    public void The_first_open_makes_the_file_and_table_and_a_missing_row_reads_empty()
    {
        Assert.False(File.Exists(SQLProvider.DatabaseFile));
        _sql.OpenConnection();
        // A missing row reads as an empty string, not as null.
        Assert.Equal("", Run(_sql.ReadData("GameAppSave")));
        Assert.True(File.Exists(SQLProvider.DatabaseFile));
        Assert.Equal(Path.Combine(_box.Folder, "GameDataStorage", "GameDataStorage.db"), SQLProvider.DatabaseFile);
    }

    [Fact]
    public void Records_round_trip_and_a_second_write_replaces_the_first()
    {
        _box.App.GameStatistic.AppLaunchCount = 2;
        Assert.True(Run(_box.App.GameStatistic.Save()));
        _box.App.GameStatistic.AppLaunchCount = 5;
        Assert.True(Run(_box.App.GameStatistic.Save()));

        var back = Run(GameDataStorage.Instance.Load<GameStatisticStorage>());
        Assert.Equal(5, back.AppLaunchCount);
        // A separate connection looks at the table itself. With pooling off, disposing it really
        // closes the file, so no handle is left when the sandbox is cleaned up.
        using var connection = new SqliteConnection("Data Source=" + SQLProvider.DatabaseFile + ";Pooling=False");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM StorageData";
        // COUNT(*) comes back as a long, hence 1L. One row after two saves shows that the second
        // replaced the first.
        Assert.Equal(1L, count.ExecuteScalar());
    }

    [Fact]
    public async Task Saves_asked_for_in_a_row_are_committed_in_order_and_a_load_right_after_sees_the_last()
    {
        var saves = new List<Task<bool>>();
        for (int n = 1; n <= 20; n++)
        {
            _box.App.GameStatistic.AppLaunchCount = n;
            // The task is kept but not awaited, so many writes can be pending at once. If they
            // were committed out of order, the load below could find a count other than 20.
            saves.Add(_box.App.GameStatistic.Save());
        }

        // No wait for the saves: the load itself waits for the writes asked for before it.
        Assert.Equal(20, Run(GameDataStorage.Instance.Load<GameStatisticStorage>()).AppLaunchCount);
        Assert.True(SQLProvider.WaitForWrites(TimeSpan.FromSeconds(10)));
        // A save's own task ends just after its write, on the worker that committed it.
        await Task.WhenAll(saves).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.All(saves, s => Assert.True(s.IsCompletedSuccessfully && s.Result));
    }

    [Fact]
    public void A_write_without_an_open_connection_is_refused_with_an_error()
    {
        // OpenConnection is left out on purpose: the write must return false and log the error,
        // not throw.
        Assert.False(Run(_sql.WriteData("GameAppSave", "{}")));
        Assert.Contains(_box.Log.Errors, e => e.Contains("[SQLProvider]: write of [GameAppSave] failed"));
    }

    [Theory]
    [InlineData("x'); DROP TABLE StorageData; --")]
    [InlineData("key with \"quotes\" and 'apostrophes'")]
    public void Ids_and_texts_are_data_never_sql(string text)
    {
        _sql.OpenConnection();
        // The text serves as both key and value. Pasted into a statement, the first row would
        // close the string and drop the table; it must come back unchanged.
        Assert.True(Run(_sql.WriteData(text, text)));
        _sql.OpenConnection();
        Assert.Equal(text, Run(_sql.ReadData(text)));
    }

    [Fact]
    public void A_locked_file_fails_the_write_with_an_error_and_keeps_the_stored_record()
    {
        // Stores 1 as the record that has to survive the failed save of 6.
        _box.App.CommonSetting.LanguageId = 1;
        Assert.True(Run(_box.App.CommonSetting.Save()));

        using (var locker = new SqliteConnection("Data Source=" + SQLProvider.DatabaseFile + ";Pooling=False"))
        {
            locker.Open();
            using var begin = locker.CreateCommand();
            // Takes SQLite's exclusive lock from a second connection, so the save cannot write and
            // gives up once the busy timeout has passed.
            begin.CommandText = "BEGIN EXCLUSIVE";
            begin.ExecuteNonQuery();

            _box.App.CommonSetting.LanguageId = 6;
            Assert.False(Run(_box.App.CommonSetting.Save()));
            Assert.NotEmpty(_box.Log.Errors);
            // Releases the lock, so that the load at the end can read the file again.
            begin.CommandText = "ROLLBACK";
            begin.ExecuteNonQuery();
        }

        Assert.Equal(1, Run(GameDataStorage.Instance.Load<GameCommonSettingStorage>()).LanguageId);
    }

    [Fact]
    public void A_corrupt_file_is_reported_and_left_as_it_was()
    {
        // Nothing has opened the store yet, so its folder must be made by hand before the file can
        // be written.
        Directory.CreateDirectory(Path.GetDirectoryName(SQLProvider.DatabaseFile)!);
        var garbage = new byte[4096];
        // The seed is fixed, so each run writes the same bytes, which are not a valid SQLite file.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(SQLProvider.DatabaseFile, garbage);

        Assert.Null(Run(GameDataStorage.Instance.Load<GameCommonSettingStorage>()));
        Assert.False(Run(_box.App.CommonSetting.Save()));
        Assert.Contains(_box.Log.Errors, e => e.StartsWith("[GameDataStorage.Load]: error open connection"));
        Assert.Contains(_box.Log.Errors, e => e.StartsWith("[GameDataStorage.Save]: error open data base"));
        // Neither the failed load nor the failed save may repair, replace or truncate the file.
        Assert.Equal(garbage, File.ReadAllBytes(SQLProvider.DatabaseFile));
    }
}
