using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tinkertrack.Server.Hosting;

namespace Tinkertrack.Server.Database;

/// <summary>
/// The realtime database's JSON tree, kept in SQLite with one row per node: its path, its parent's
/// path, its name, its kind (object, array or leaf) and, for a leaf, its raw JSON value. Every write
/// runs in one transaction, so a reader never sees half of it and a failed write leaves nothing
/// behind; the rows of a write are worked out before the lock is taken and inserted with one prepared
/// command. All commands are parameterised. Null is absence: writing null removes the node. Each
/// account's node ("users/{id}") holds at most <see cref="MaxAccountBytes"/>; a write that would take it
/// further is refused whole. The same file holds the user accounts (id and token hash).
/// </summary>
public sealed class JsonTreeStore : IDisposable
{
    public const string FileName = "RealtimeDatabase.db";

    private const int KindObject = StoredRows.KindObject;
    private const int KindArray = StoredRows.KindArray;
    private const int KindLeaf = StoredRows.KindLeaf;

    /// <summary>The default quota of an account's node: the game's records take a few dozen kilobytes.</summary>
    public const long DefaultMaxAccountBytes = 2 * 1024 * 1024;

    private readonly SqliteConnection _connection;
    private readonly object _gate = new();

    /// <summary>The bytes (paths and values) an account's node may hold.</summary>
    public long MaxAccountBytes { get; set; } = DefaultMaxAccountBytes;

    public JsonTreeStore(string dataRoot)
        : this(dataRoot, null)
    {
    }

    /// <summary>
    /// Opens (or makes) the database file of dataRoot. A damaged file does not stop the store: it is
    /// kept aside under a new name, logged, and its sound rows are carried into a fresh file.
    /// </summary>
    public JsonTreeStore(string dataRoot, ServerLog log)
    {
        Directory.CreateDirectory(dataRoot);
        var file = Path.Combine(dataRoot, FileName);
        var problem = DatabaseFileCheck.Problem(file);
        string aside = null;
        if (problem != null)
            aside = DamagedDatabaseFile.SetAside(file);

        _connection = DatabaseFileCheck.Open(file, SqliteOpenMode.ReadWriteCreate);
        Execute("PRAGMA journal_mode = WAL;");
        Execute("PRAGMA synchronous = FULL;");
        Execute("CREATE TABLE IF NOT EXISTS node (path TEXT PRIMARY KEY, parent TEXT NOT NULL, name TEXT NOT NULL, kind INTEGER NOT NULL, value TEXT);");
        Execute("CREATE INDEX IF NOT EXISTS node_parent ON node (parent);");
        Execute("CREATE TABLE IF NOT EXISTS account (id TEXT PRIMARY KEY, token_hash BLOB NOT NULL, created TEXT NOT NULL);");

        if (aside != null)
        {
            var (nodes, accounts) = DamagedDatabaseFile.Salvage(aside, _connection);
            (log ?? new ServerLog(null)).Error("Database", FileName + " is damaged (" + problem + "); kept aside as "
                + Path.GetFileName(aside) + ", " + nodes + " nodes and " + accounts + " accounts carried over");
        }
    }

    /// <summary>The JSON text of the node at path, or null when there is none. The root is an object.</summary>
    public string Read(DbPath path)
    {
        lock (_gate)
            return ReadLocked(path);
    }

    /// <summary>Replaces the node at path with value (null or a JSON null removes it).</summary>
    public void Set(DbPath path, JsonElement? value)
    {
        var planned = PlannedRows.For(path, value);
        lock (_gate)
        {
            using var transaction = _connection.BeginTransaction();
            Apply(transaction, planned);
            CheckQuota(transaction, path);
            transaction.Commit();
        }
    }

    /// <summary>Sets each member of an object below path (keys may be relative paths "a/b"), all or none.</summary>
    public void Update(DbPath path, JsonElement members)
    {
        if (members.ValueKind != JsonValueKind.Object)
            throw new DbInputException("an update needs a JSON object");
        var planned = new List<PlannedRows>();
        foreach (var member in members.EnumerateObject())
        {
            var target = path.Append(member.Name) ?? throw new DbInputException("bad key");
            planned.Add(PlannedRows.For(target, member.Value));
        }
        lock (_gate)
        {
            using var transaction = _connection.BeginTransaction();
            foreach (var rows in planned)
                Apply(transaction, rows);
            CheckQuota(transaction, path);
            transaction.Commit();
        }
    }

    /// <summary>
    /// The children of path whose child named childName is a leaf equal to wanted, as
    /// (name, JSON text) in name order. keep decides, per child name, whether it may be answered.
    /// </summary>
    public List<KeyValuePair<string, string>> Query(DbPath path, string childName, JsonElement wanted, Func<string, bool> keep)
    {
        lock (_gate)
        {
            var names = new List<string>();
            using (var command = _connection.CreateCommand())
            {
                command.CommandText =
                    "SELECT p.name, n.value FROM node AS n JOIN node AS p ON n.parent = p.path " +
                    "WHERE p.parent = $parent AND n.name = $child AND n.kind = $leaf ORDER BY p.name;";
                command.Parameters.AddWithValue("$parent", path.Text);
                command.Parameters.AddWithValue("$child", childName);
                command.Parameters.AddWithValue("$leaf", KindLeaf);
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    if (JsonLeaf.Matches(reader.GetString(1), wanted))
                        names.Add(reader.GetString(0));
                }
            }
            var answer = new List<KeyValuePair<string, string>>();
            foreach (var name in names)
            {
                if (keep(name))
                    answer.Add(new(name, ReadLocked(path.Child(name))));
            }
            return answer;
        }
    }

    /// <summary>Creates an account and its node in one step; false when the id is taken. A node already there keeps its other members.</summary>
    public bool CreateAccount(string id, byte[] tokenHash, DbPath node, JsonElement initialNode)
    {
        lock (_gate)
        {
            using var transaction = _connection.BeginTransaction();
            using (var exists = Command(transaction, "SELECT COUNT(*) FROM account WHERE id = $id;"))
            {
                exists.Parameters.AddWithValue("$id", id);
                if (Convert.ToInt64(exists.ExecuteScalar(), CultureInfo.InvariantCulture) > 0)
                    return false;
            }
            using (var insert = Command(transaction, "INSERT INTO account (id, token_hash, created) VALUES ($id, $hash, $created);"))
            {
                insert.Parameters.AddWithValue("$id", id);
                insert.Parameters.AddWithValue("$hash", tokenHash);
                insert.Parameters.AddWithValue("$created", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
                insert.ExecuteNonQuery();
            }
            // A node without an account (its account row was lost with a damaged file) keeps its records:
            // only the initial members are written into it.
            bool nodeExists;
            using (var select = Command(transaction, "SELECT COUNT(*) FROM node WHERE path = $path;"))
            {
                select.Parameters.AddWithValue("$path", node.Text);
                nodeExists = Convert.ToInt64(select.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
            }
            if (nodeExists && initialNode.ValueKind == JsonValueKind.Object)
            {
                foreach (var member in initialNode.EnumerateObject())
                    Apply(transaction, PlannedRows.For(node.Append(member.Name) ?? throw new DbInputException("bad key"), member.Value));
            }
            else
            {
                Apply(transaction, PlannedRows.For(node, initialNode));
            }
            transaction.Commit();
            return true;
        }
    }

    /// <summary>The stored token hash of an account, or null when there is no such account.</summary>
    public byte[] TokenHashOf(string id)
    {
        lock (_gate)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "SELECT token_hash FROM account WHERE id = $id;";
            command.Parameters.AddWithValue("$id", id);
            return command.ExecuteScalar() as byte[];
        }
    }

    public void Dispose()
    {
        lock (_gate)
            _connection.Dispose();
    }

    private string ReadLocked(DbPath path)
    {
        var rows = new Dictionary<string, (int Kind, string Value)>(StringComparer.Ordinal);
        var children = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        using (var command = _connection.CreateCommand())
        {
            if (path.IsRoot)
            {
                command.CommandText = "SELECT path, parent, kind, value FROM node;";
            }
            else
            {
                command.CommandText = "SELECT path, parent, kind, value FROM node WHERE path = $path OR (path >= $low AND path < $high);";
                AddSubtreeRange(command, path);
            }
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var rowPath = reader.GetString(0);
                rows[rowPath] = (reader.GetInt32(2), reader.IsDBNull(3) ? null : reader.GetString(3));
                var parent = reader.GetString(1);
                if (!children.TryGetValue(parent, out var list))
                    children[parent] = list = new List<string>();
                list.Add(rowPath);
            }
        }
        if (!path.IsRoot && !rows.ContainsKey(path.Text))
            return null;

        var output = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(output))
        {
            if (path.IsRoot)
                WriteContainer(writer, "", KindObject, rows, children);
            else
                WriteNode(writer, path.Text, rows, children);
        }
        return System.Text.Encoding.UTF8.GetString(output.WrittenSpan);
    }

    private static void WriteNode(Utf8JsonWriter writer, string path, Dictionary<string, (int Kind, string Value)> rows, Dictionary<string, List<string>> children)
    {
        var row = rows[path];
        if (row.Kind == KindLeaf)
            writer.WriteRawValue(row.Value, skipInputValidation: true);
        else
            WriteContainer(writer, path, row.Kind, rows, children);
    }

    private static void WriteContainer(Utf8JsonWriter writer, string path, int kind, Dictionary<string, (int Kind, string Value)> rows, Dictionary<string, List<string>> children)
    {
        children.TryGetValue(path, out var mine);
        mine ??= new List<string>();
        if (kind == KindArray)
        {
            var byIndex = new SortedDictionary<int, string>();
            foreach (var child in mine)
                byIndex[int.Parse(NameOf(child), CultureInfo.InvariantCulture)] = child;
            // A sparse array (a far index written on its own) is answered as an object of its
            // indices rather than padded with a flood of nulls.
            if (byIndex.Count > 0 && byIndex.Keys.Last() >= 2 * byIndex.Count + 8)
            {
                WriteContainer(writer, path, KindObject, rows, children);
                return;
            }
            writer.WriteStartArray();
            var next = 0;
            foreach (var (index, child) in byIndex)
            {
                for (; next < index; next++)
                    writer.WriteNullValue();
                WriteNode(writer, child, rows, children);
                next = index + 1;
            }
            writer.WriteEndArray();
            return;
        }
        mine.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (var child in mine)
        {
            writer.WritePropertyName(NameOf(child));
            WriteNode(writer, child, rows, children);
        }
        writer.WriteEndObject();
    }

    private void Apply(SqliteTransaction transaction, PlannedRows planned)
    {
        var path = planned.Path;
        using (var delete = Command(transaction, path.IsRoot
                   ? "DELETE FROM node;"
                   : "DELETE FROM node WHERE path = $path OR (path >= $low AND path < $high);"))
        {
            if (!path.IsRoot)
                AddSubtreeRange(delete, path);
            delete.ExecuteNonQuery();
        }
        if (planned.Removes)
            return;
        EnsureAncestors(transaction, path);
        using var insert = Command(transaction, "INSERT INTO node (path, parent, name, kind, value) VALUES ($path, $parent, $name, $kind, $value);");
        var rowPath = insert.Parameters.Add("$path", SqliteType.Text);
        var parent = insert.Parameters.Add("$parent", SqliteType.Text);
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        var kind = insert.Parameters.Add("$kind", SqliteType.Integer);
        var value = insert.Parameters.Add("$value", SqliteType.Text);
        insert.Prepare();
        foreach (var row in planned.Rows)
        {
            rowPath.Value = row.Path;
            parent.Value = row.Parent;
            name.Value = row.Name;
            kind.Value = row.Kind;
            value.Value = (object)row.Value ?? DBNull.Value;
            insert.ExecuteNonQuery();
        }
    }

    /// <summary>Refuses (before the commit) a write that takes the account whose node holds path past its quota.</summary>
    private void CheckQuota(SqliteTransaction transaction, DbPath path)
    {
        if (path.Depth < 2 || path.Segments[0] != DatabaseEndpoints.UsersNode)
            return;
        var account = DbPath.Root.Child(path.Segments[0]).Child(path.Segments[1]);
        using var size = Command(transaction, "SELECT IFNULL(SUM(LENGTH(path) + IFNULL(LENGTH(value), 0)), 0) FROM node WHERE path = $path OR (path >= $low AND path < $high);");
        AddSubtreeRange(size, account);
        var stored = Convert.ToInt64(size.ExecuteScalar(), CultureInfo.InvariantCulture);
        if (stored > MaxAccountBytes)
            throw new DbQuotaException("the account would hold " + stored + " bytes, more than its quota of " + MaxAccountBytes);
    }

    /// <summary>Makes every ancestor of path a container: missing ones become objects, leaves give way, arrays meeting a non-index become objects.</summary>
    private void EnsureAncestors(SqliteTransaction transaction, DbPath path)
    {
        var ancestor = DbPath.Root;
        for (var i = 0; i < path.Depth - 1; i++)
        {
            ancestor = ancestor.Child(path.Segments[i]);
            var nextSegment = path.Segments[i + 1];
            int? kind = null;
            using (var select = Command(transaction, "SELECT kind FROM node WHERE path = $path;"))
            {
                select.Parameters.AddWithValue("$path", ancestor.Text);
                if (select.ExecuteScalar() is long found)
                    kind = (int)found;
            }
            if (kind == null)
            {
                InsertRow(transaction, ancestor, KindObject, null);
            }
            else if (kind == KindLeaf || (kind == KindArray && !IsIndex(nextSegment)))
            {
                using var update = Command(transaction, "UPDATE node SET kind = $kind, value = NULL WHERE path = $path;");
                update.Parameters.AddWithValue("$kind", KindObject);
                update.Parameters.AddWithValue("$path", ancestor.Text);
                update.ExecuteNonQuery();
            }
        }
    }

    private void InsertRow(SqliteTransaction transaction, DbPath path, int kind, string value)
    {
        using var insert = Command(transaction, "INSERT INTO node (path, parent, name, kind, value) VALUES ($path, $parent, $name, $kind, $value);");
        insert.Parameters.AddWithValue("$path", path.Text);
        insert.Parameters.AddWithValue("$parent", path.Parent.Text);
        insert.Parameters.AddWithValue("$name", path.Name);
        insert.Parameters.AddWithValue("$kind", kind);
        insert.Parameters.AddWithValue("$value", (object)value ?? DBNull.Value);
        insert.ExecuteNonQuery();
    }

    /// <summary>Every path below p starts with "p/", so it sorts at or after "p/" and before "p0" ('0' follows '/').</summary>
    private static void AddSubtreeRange(SqliteCommand command, DbPath path)
    {
        command.Parameters.AddWithValue("$path", path.Text);
        command.Parameters.AddWithValue("$low", path.Text + "/");
        command.Parameters.AddWithValue("$high", path.Text + "0");
    }

    private SqliteCommand Command(SqliteTransaction transaction, string text)
    {
        var command = _connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = text;
        return command;
    }

    private void Execute(string text)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = text;
        command.ExecuteNonQuery();
    }

    private static string NameOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path.Substring(slash + 1);
    }

    internal static bool IsIndex(string segment) =>
        segment.Length <= 9 && segment.All(char.IsAsciiDigit) && (segment.Length == 1 || segment[0] != '0');
}
