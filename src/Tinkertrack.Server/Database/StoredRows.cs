using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Tinkertrack.Server.Database;

/// <summary>One row of the node table as read from the file, before anything trusts it.</summary>
internal readonly record struct NodeRow(string Path, string Parent, string Name, long Kind, string Value);

/// <summary>One row of the account table as read from the file.</summary>
internal readonly record struct AccountRow(string Id, byte[] TokenHash, string Created);

/// <summary>
/// Reads the rows of a database file and keeps only those that make a sound tree: a valid path
/// that agrees with its parent and name, a known kind, a leaf holding one JSON value, a parent that
/// is itself kept and is a container (an array only over index names), and accounts with a
/// canonical id and a full token hash. Reading stops quietly at the first damaged page; any other failure (a busy file) is thrown.
/// </summary>
internal static class StoredRows
{
    public const int KindObject = 0;
    public const int KindArray = 1;
    public const int KindLeaf = 2;
    private const int TokenHashLength = 32;

    /// <summary>The rows readable from the table (all of them unless the file is damaged); false in complete when reading broke off.</summary>
    public static List<NodeRow> ReadNodes(SqliteConnection connection, out bool complete)
    {
        var rows = new List<NodeRow>();
        complete = ReadTable(connection, "SELECT path, parent, name, kind, value FROM node;", reader => rows.Add(new NodeRow(
            reader.GetValue(0) as string, reader.GetValue(1) as string, reader.GetValue(2) as string,
            reader.GetValue(3) is long kind ? kind : -1, reader.GetValue(4) as string)));
        return rows;
    }

    public static List<AccountRow> ReadAccounts(SqliteConnection connection, out bool complete)
    {
        var rows = new List<AccountRow>();
        complete = ReadTable(connection, "SELECT id, token_hash, created FROM account;", reader => rows.Add(new AccountRow(
            reader.GetValue(0) as string, reader.GetValue(1) as byte[], reader.GetValue(2) as string)));
        return rows;
    }

    public static bool HasTable(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = $name;";
        command.Parameters.AddWithValue("$name", table);
        return command.ExecuteScalar() is long count && count > 0;
    }

    /// <summary>The rows that form a sound tree, in an order where every parent comes before its children.</summary>
    public static List<NodeRow> SoundTree(IEnumerable<NodeRow> rows)
    {
        var byPath = new Dictionary<string, NodeRow>(StringComparer.Ordinal);
        var doubled = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            if (!IsSoundRow(row))
                continue;
            if (!byPath.TryAdd(row.Path, row))
                doubled.Add(row.Path);
        }
        foreach (var path in doubled)
            byPath.Remove(path);

        // Parents sort before their children once the rows go by depth, so one pass sees every parent first.
        var kept = new List<NodeRow>();
        var keptKinds = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var row in byPath.Values.OrderBy(row => row.Path.Count(c => c == '/')).ThenBy(row => row.Path, StringComparer.Ordinal))
        {
            if (row.Parent.Length > 0)
            {
                if (!keptKinds.TryGetValue(row.Parent, out var parentKind) || parentKind == KindLeaf)
                    continue;
                if (parentKind == KindArray && !JsonTreeStore.IsIndex(row.Name))
                    continue;
            }
            kept.Add(row);
            keptKinds[row.Path] = row.Kind;
        }
        return kept;
    }

    public static bool IsSoundAccount(AccountRow row) =>
        row.Id != null && UserTokens.CanonicalId(row.Id) == row.Id
        && row.TokenHash is { Length: TokenHashLength }
        && row.Created != null;

    private static bool IsSoundRow(NodeRow row)
    {
        if (row.Path == null || row.Parent == null || row.Name == null)
            return false;
        var path = DbPath.Parse(row.Path);
        if (path == null || path.IsRoot || path.Text != row.Path || path.Parent.Text != row.Parent || path.Name != row.Name)
            return false;
        switch (row.Kind)
        {
            case KindObject:
            case KindArray:
                return row.Value == null;
            case KindLeaf:
                return IsScalarJson(row.Value);
            default:
                return false;
        }
    }

    private static bool IsScalarJson(string value)
    {
        if (value == null)
            return false;
        try
        {
            using var document = JsonDocument.Parse(value);
            return document.RootElement.ValueKind is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool ReadTable(SqliteConnection connection, string sql, Action<SqliteDataReader> add)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            while (reader.Read())
                add(reader);
            return true;
        }
        catch (SqliteException error) when (DatabaseFileCheck.IsDamage(error))
        {
            return false;
        }
    }
}
