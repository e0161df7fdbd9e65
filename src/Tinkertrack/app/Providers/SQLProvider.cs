using Microsoft.Data.Sqlite;
using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// Keeps records in the SQLite file "GameDataStorage.db" of the data folder, table StorageData (DataType
/// primary key, Data). Every statement is parameterised. Each read or write runs on the connection opened
/// before it and closes it. Errors are logged and reported: a failed write yields false, a failed read throws.
/// Writes are committed one after another on a worker thread, in the order they were asked for, so a frame
/// never waits for the disk; a read first waits for the writes asked for before it, so it always sees them.
/// </summary>
public class SQLProvider : IStorageProvider
{
    private const string _gameDataStorageDb = "GameDataStorage.db";

    /// <summary>Seconds a statement waits for a lock held elsewhere before it fails (at least 1; 0 would wait for ever).</summary>
    internal static int BusyTimeoutSeconds = 5;

    private SqliteConnection _currentConnection;

    public static string DatabaseFile => System.IO.Path.Combine(Utils.Path.Data, _gameDataStorageDb);

    public void OpenConnection()
    {
        Close();
        Utils.Path.CheckExistPath(Utils.Path.Data);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = DatabaseFile,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = Math.Max(1, BusyTimeoutSeconds),
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            using var create = connection.CreateCommand();
            create.CommandText = "CREATE TABLE IF NOT EXISTS StorageData (DataType TEXT PRIMARY KEY NOT NULL, Data TEXT)";
            create.ExecuteNonQuery();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        _currentConnection = connection;
    }

    public Task<bool> WriteData(string dataType, string data)
    {
        // The queued write owns the connection from here: a later OpenConnection makes a new one.
        var connection = _currentConnection;
        _currentConnection = null;
        if (connection == null)
        {
            Log.Error("[SQLProvider]: write of [{0}] failed: {1}".Fmt(dataType, "the connection is not open"));
            return Task.FromResult(false);
        }
        lock (PendingGate)
        {
            var write = _pending.ContinueWith(_ => Write(connection, dataType, data), CancellationToken.None,
                TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
            _pending = write;
            return write;
        }
    }

    /// <summary>Waits for the writes asked for so far (at most <paramref name="timeout"/>); false when they are not all done.</summary>
    public static bool WaitForWrites(TimeSpan timeout)
    {
        Task pending;
        lock (PendingGate) pending = _pending;
        try { return pending.Wait(timeout); }
        catch (AggregateException) { return true; } // a write's own failure is logged and reported by its task
    }

    private static readonly object PendingGate = new();
    private static Task _pending = Task.CompletedTask;

    private static bool Write(SqliteConnection connection, string dataType, string data)
    {
        try
        {
            using var transaction = connection.BeginTransaction();
            using var upsert = connection.CreateCommand();
            upsert.Transaction = transaction;
            upsert.CommandText = "INSERT INTO StorageData (DataType, Data) VALUES ($dataType, $data) ON CONFLICT(DataType) DO UPDATE SET Data = excluded.Data";
            upsert.Parameters.AddWithValue("$dataType", dataType);
            upsert.Parameters.AddWithValue("$data", (object)data ?? DBNull.Value);
            upsert.ExecuteNonQuery();
            transaction.Commit();
            return true;
        }
        catch (Exception e)
        {
            Log.Error("[SQLProvider]: write of [{0}] failed: {1}".Fmt(dataType, e.Message));
            return false;
        }
        finally { connection.Dispose(); }
    }

    /// <summary>The stored text, the empty text when there is no row; a failed read throws <see cref="StorageReadException"/>.</summary>
    public Task<string> ReadData(string dataType)
    {
        // A record written just before is read back as written.
        WaitForWrites(Timeout.InfiniteTimeSpan);
        try
        {
            var connection = _currentConnection ?? throw new InvalidOperationException("the connection is not open");
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT Data FROM StorageData WHERE DataType = $dataType";
            select.Parameters.AddWithValue("$dataType", dataType);
            return Task.FromResult(AsText(select.ExecuteScalar()));
        }
        catch (Exception e)
        {
            Log.Error("[SQLProvider]: read of [{0}] failed: {1}".Fmt(dataType, e.Message));
            return Task.FromException<string>(new StorageReadException("the local database could not be read", e));
        }
        finally { Close(); }
    }

    /// <summary>
    /// The row's value as stored text: none or NULL reads as the empty text; a value that is not text (a
    /// blob, a number put there by another program) reads as a text that keeps it whole (a blob as Base64),
    /// so it reaches the record reader and is kept aside instead of being taken for "nothing stored".
    /// </summary>
    private static string AsText(object value) => value switch
    {
        null or DBNull => "",
        string text => text,
        byte[] bytes => Convert.ToBase64String(bytes),
        IFormattable number => number.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };

    private void Close()
    {
        _currentConnection?.Dispose();
        _currentConnection = null;
    }
}
