using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tinkertrack.Server.Database;

/// <summary>
/// A damaged database file is never opened for writing nor replaced in place: it is renamed aside
/// (with its write-ahead log, so the kept copy stays whole) to "RealtimeDatabase.db.damaged-{time}",
/// and the sound rows that can still be read from a scratch copy of it are carried into the new file.
/// </summary>
internal static class DamagedDatabaseFile
{
    private static readonly string[] Companions = { "-wal", "-shm" };

    /// <summary>Moves file (and its log files) aside; answers the new name of the file.</summary>
    public static string SetAside(string file)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = file + ".damaged-" + stamp;
        for (var n = 2; File.Exists(aside); n++)
            aside = file + ".damaged-" + stamp + "-" + n;
        File.Move(file, aside);
        foreach (var suffix in Companions)
        {
            if (File.Exists(file + suffix))
                File.Move(file + suffix, aside + suffix);
        }
        return aside;
    }

    /// <summary>Reads what it can from a copy of the kept file into target, in one transaction; answers the rows carried over.</summary>
    public static (int Nodes, int Accounts) Salvage(string aside, SqliteConnection target)
    {
        var scratch = aside + ".reading";
        try
        {
            File.Copy(aside, scratch, overwrite: true);
            if (File.Exists(aside + "-wal"))
                File.Copy(aside + "-wal", scratch + "-wal", overwrite: true);
            List<NodeRow> nodes;
            List<AccountRow> accounts;
            using (var source = DatabaseFileCheck.Open(scratch, SqliteOpenMode.ReadWrite))
            {
                nodes = StoredRows.HasTable(source, "node") ? StoredRows.SoundTree(StoredRows.ReadNodes(source, out _)) : new List<NodeRow>();
                accounts = StoredRows.HasTable(source, "account") ? StoredRows.ReadAccounts(source, out _).Where(StoredRows.IsSoundAccount).ToList() : new List<AccountRow>();
            }
            return Copy(nodes, accounts, target);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            return (0, 0);
        }
        finally
        {
            foreach (var path in new[] { scratch, scratch + "-wal", scratch + "-shm" })
            {
                try
                {
                    File.Delete(path);
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
    }

    private static (int Nodes, int Accounts) Copy(List<NodeRow> nodes, List<AccountRow> accounts, SqliteConnection target)
    {
        using var transaction = target.BeginTransaction();
        var nodeCount = 0;
        foreach (var row in nodes)
        {
            using var insert = target.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = "INSERT OR IGNORE INTO node (path, parent, name, kind, value) VALUES ($path, $parent, $name, $kind, $value);";
            insert.Parameters.AddWithValue("$path", row.Path);
            insert.Parameters.AddWithValue("$parent", row.Parent);
            insert.Parameters.AddWithValue("$name", row.Name);
            insert.Parameters.AddWithValue("$kind", row.Kind);
            insert.Parameters.AddWithValue("$value", (object)row.Value ?? DBNull.Value);
            nodeCount += insert.ExecuteNonQuery();
        }
        var accountCount = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in accounts)
        {
            if (!seen.Add(row.Id))
                continue;
            using var insert = target.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = "INSERT OR IGNORE INTO account (id, token_hash, created) VALUES ($id, $hash, $created);";
            insert.Parameters.AddWithValue("$id", row.Id);
            insert.Parameters.AddWithValue("$hash", row.TokenHash);
            insert.Parameters.AddWithValue("$created", row.Created);
            accountCount += insert.ExecuteNonQuery();
        }
        transaction.Commit();
        return (nodeCount, accountCount);
    }
}
