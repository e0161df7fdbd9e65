using Microsoft.Data.Sqlite;

namespace Tinkertrack.Server.Database;

/// <summary>
/// Looks at the database file before the store opens it: SQLite's own quick check of its pages,
/// then every row of the tree and of the accounts (see <see cref="StoredRows"/>). A file cut short,
/// of garbage, or holding rows the tree cannot answer is damaged; a missing or empty file is not.
/// </summary>
internal static class DatabaseFileCheck
{
    /// <summary>Why the file is damaged, or null when it is sound (or absent).</summary>
    public static string Problem(string file)
    {
        if (!File.Exists(file) || new FileInfo(file).Length == 0)
            return null;
        try
        {
            using var connection = Open(file, SqliteOpenMode.ReadOnly);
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
        catch (SqliteException error)
        {
            return error.Message;
        }
    }

    internal static SqliteConnection Open(string file, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = file, Mode = mode, Pooling = false };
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
