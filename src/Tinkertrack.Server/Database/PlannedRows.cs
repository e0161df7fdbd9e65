/*
 * Flattens a JSON value into rows for the node table, refusing bad input with DbInputException and
 * without touching the database. For chooses between removal and writing; AddNode and AddMembers
 * then call each other down the value, appending to one list in which a container's row precedes
 * those of its children. JsonTreeStore.Apply deletes the old subtree first, then inserts Rows in
 * that order, or stops after the delete when Removes is set.
 */
using System.Globalization;
using System.Text.Json;

namespace Tinkertrack.Server.Database;

/// <summary>
/// The rows a JSON value becomes at a path, worked out (and checked: keys, depth, duplicates) before the
/// store's lock is taken, so a large body costs the lock only its inserts.
/// </summary>
internal sealed class PlannedRows
{
    public readonly record struct Row(string Path, string Parent, string Name, int Kind, string Value);

    private PlannedRows(DbPath path, List<Row> rows, bool removes)
    {
        Path = path;
        Rows = rows;
        Removes = removes;
    }

    public DbPath Path { get; }
    public List<Row> Rows { get; }

    /// <summary>True when the value is null: the node is removed and nothing written.</summary>
    public bool Removes { get; }

    public static PlannedRows For(DbPath path, JsonElement? value)
    {
        var rows = new List<Row>();
        if (value is not { } element || element.ValueKind == JsonValueKind.Null)
            return new PlannedRows(path, rows, true);
        // The root gets no row of its own: ReadLocked writes it as an object whatever is stored,
        // so only its members are planned.
        if (path.IsRoot)
        {
            if (element.ValueKind != JsonValueKind.Object)
                throw new DbInputException("the root must be an object");
            AddMembers(rows, path, element, path.Depth);
        }
        else
        {
            AddNode(rows, path, element, path.Depth);
        }
        return new PlannedRows(path, rows, false);
    }

    private static void AddNode(List<Row> rows, DbPath path, JsonElement element, int depth)
    {
        switch (element.ValueKind)
        {
            // A null inside a container leaves no row, since absence stands for null.
            case JsonValueKind.Null:
            case JsonValueKind.Undefined:
                return;
            case JsonValueKind.Object:
                rows.Add(RowOf(path, StoredRows.KindObject, null));
                AddMembers(rows, path, element, depth);
                return;
            case JsonValueKind.Array:
                rows.Add(RowOf(path, StoredRows.KindArray, null));
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (depth + 1 > DbPath.MaxDepth)
                        throw new DbInputException("value nested too deep");
                    AddNode(rows, path.Child(index.ToString(CultureInfo.InvariantCulture)), item, depth + 1);
                    // Advances past nulls too, so [5,null,7] gives rows named 0 and 2, and
                    // WriteContainer fills the gap with null on reading; trailing nulls are not
                    // restored.
                    index++;
                }
                return;
            default:
                // The raw text keeps the value's own spelling, quotes and escapes included, so
                // ReadLocked can write it back unparsed.
                rows.Add(RowOf(path, StoredRows.KindLeaf, element.GetRawText()));
                return;
        }
    }

    private static void AddMembers(List<Row> rows, DbPath path, JsonElement element, int depth)
    {
        // Two members of one name would share a path, which is the table's primary key; a repeat
        // is refused even when one value is null.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            if (!DbPath.IsValidSegment(member.Name))
                throw new DbInputException("bad key");
            if (!seen.Add(member.Name))
                throw new DbInputException("duplicate key");
            if (depth + 1 > DbPath.MaxDepth)
                throw new DbInputException("value nested too deep");
            AddNode(rows, path.Child(member.Name), member.Value, depth + 1);
        }
    }

    private static Row RowOf(DbPath path, int kind, string value) => new(path.Text, path.Parent.Text, path.Name, kind, value);
}
