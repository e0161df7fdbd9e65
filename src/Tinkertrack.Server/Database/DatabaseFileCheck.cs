using Microsoft.Data.Sqlite;

namespace Tinkertrack.Server.Database;

/// <summary>
/// Looks at the database file before the store opens it: SQLite's own quick check of its pages,
/// then every row of the tree and of the accounts (see <see cref="StoredRows"/>). A file cut short,
/// of garbage, or holding rows the tree cannot answer is damaged; a missing or empty file is not.
/// </summary>
internal static class DatabaseFileCheck
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// Why the file is damaged, or null when it is sound (or absent). Only SQLite's own verdicts of
    /// damage count: a file busy in another process or unreadable for want of rights is left where
    /// it is (the store's own open then reports it), never set aside.
    /// </summary>
    public static string Problem(string file, int busySeconds = 5)
    {
        if (!File.Exists(file) || new FileInfo(file).Length == 0)
            return null;
        try
        {
            using var connection = Open(file, SqliteOpenMode.ReadOnly, busySeconds);
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check(1);";
                var verdict = check.ExecuteScalar() as string;
                if (!string.Equals(verdict, "ok", StringComparison.Ordinal))
                    return "pages fail the quick check (" + (verdict ?? "no answer") + ")";
            }
            if (StoredRows.HasTable(connection, "node"))
            {
                var rows = StoredRows.ReadNodes(connection, out var complete);
                if (!complete)
                    return "the tree cannot be read to its end";
                var sound = StoredRows.SoundTree(rows).Count;
                if (sound != rows.Count)
                    return (rows.Count - sound) + " of " + rows.Count + " tree rows are damaged";
            }
            if (StoredRows.HasTable(connection, "account"))
            {
                var accounts = StoredRows.ReadAccounts(connection, out var complete);
                if (!complete)
                    return "the accounts cannot be read to their end";
                var bad = accounts.Count(row => !StoredRows.IsSoundAccount(row));
                if (bad > 0)
                    return bad + " of " + accounts.Count + " accounts are damaged";
            }
            return null;
        }
        catch (SqliteException error) when (IsDamage(error))
        {
            return error.Message;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>True for SQLite's answers that the file itself is damaged, not merely busy or closed to us.</summary>
    public static bool IsDamage(SqliteException error) => error.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    internal static SqliteConnection Open(string file, SqliteOpenMode mode, int busySeconds = 30)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = file, Mode = mode, Pooling = false, DefaultTimeout = busySeconds };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }
}
