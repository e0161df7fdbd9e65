namespace Tinkertrack.Server.Database;

/// <summary>
/// A path of the database tree: segments of letters, digits, '-' and '_', 1 to 128 characters
/// each, at most 32 deep. The empty path is the root. Stored joined by '/'.
/// </summary>
public sealed class DbPath
{
    public const int MaxSegmentLength = 128;
    public const int MaxDepth = 32;

    public static readonly DbPath Root = new(Array.Empty<string>());

    private DbPath(string[] segments)
    {
        Segments = segments;
        Text = string.Join('/', segments);
    }

    public IReadOnlyList<string> Segments { get; }

    /// <summary>The path as stored: segments joined by '/'; "" for the root.</summary>
    public string Text { get; }

    public bool IsRoot => Segments.Count == 0;

    public int Depth => Segments.Count;

    public static bool IsValidSegment(string segment)
    {
        if (string.IsNullOrEmpty(segment) || segment.Length > MaxSegmentLength)
            return false;
        foreach (var c in segment)
        {
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_'))
                return false;
        }
        return true;
    }

    /// <summary>Parses "a/b/c" (a leading or trailing '/' is allowed); null when any segment is not valid.</summary>
    public static DbPath Parse(string text)
    {
        if (text == null)
            return null;
        var trimmed = text.Trim('/');
        if (trimmed.Length == 0)
            return Root;
        var segments = trimmed.Split('/');
        if (segments.Length > MaxDepth)
            return null;
        foreach (var segment in segments)
        {
            if (!IsValidSegment(segment))
                return null;
        }
        return new DbPath(segments);
    }

    public DbPath Child(string segment)
    {
        if (!IsValidSegment(segment) || Segments.Count >= MaxDepth)
            return null;
        var next = new string[Segments.Count + 1];
        for (var i = 0; i < Segments.Count; i++)
            next[i] = Segments[i];
        next[^1] = segment;
        return new DbPath(next);
    }

    /// <summary>The path of a relative path below this one ("a/b" in a PATCH key); null when not valid.</summary>
    public DbPath Append(string relative)
    {
        var tail = Parse(relative);
        if (tail == null || tail.IsRoot || Segments.Count + tail.Depth > MaxDepth)
            return null;
        return new DbPath(Segments.Concat(tail.Segments).ToArray());
    }

    public DbPath Parent => IsRoot ? null : new DbPath(Segments.Take(Segments.Count - 1).ToArray());

    public string Name => IsRoot ? "" : Segments[^1];

    public bool StartsWith(DbPath other)
    {
        if (other.Depth > Depth)
            return false;
        for (var i = 0; i < other.Depth; i++)
        {
            if (!string.Equals(Segments[i], other.Segments[i], StringComparison.Ordinal))
                return false;
        }
        return true;
    }

    public override string ToString() => "/" + Text;
}
