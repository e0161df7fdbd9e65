namespace Tinkertrack.Server.Content;

/// <summary>
/// The folder served under /content. Turns the path of a request into a file inside the folder,
/// or refuses it: empty, "." and ".." segments, hidden names, drive or stream markers, and any
/// symbolic link on the way whose target lies outside the folder.
/// </summary>
public sealed class ContentFolder
{
    private const int MaxSegmentLength = 255;
    private const int MaxSegments = 32;

    public ContentFolder(string root)
    {
        Root = Path.GetFullPath(root);
        RealRoot = RealPath.Of(Root);
    }

    /// <summary>The folder as given, made absolute.</summary>
    public string Root { get; }

    /// <summary>The folder with every symbolic link of its own path resolved.</summary>
    public string RealRoot { get; }

    public ContentLookup Find(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath))
            return ContentLookup.Missing;
        var segments = relativePath.Split('/');
        if (segments.Length > MaxSegments)
            return ContentLookup.Refused("too many segments");
        foreach (var segment in segments)
        {
            var problem = SegmentProblem(segment);
            if (problem != null)
                return ContentLookup.Refused(problem);
        }

        try
        {
            return Walk(segments);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A link that loops, a name the file system finds too long, a folder that may not be read.
            return ContentLookup.Refused("cannot be followed (" + error.GetType().Name + ")");
        }
    }

    /// <summary>Follows the checked segments from the real root, resolving every link on the way.</summary>
    private ContentLookup Walk(string[] segments)
    {
        var current = RealRoot;
        foreach (var segment in segments)
        {
            var next = Path.Combine(current, segment);
            FileSystemInfo entry = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (!entry.Exists && entry.LinkTarget == null)
                return ContentLookup.Missing;
            if (entry.LinkTarget != null)
            {
                var target = entry.ResolveLinkTarget(returnFinalTarget: true);
                if (target == null || !target.Exists)
                    return ContentLookup.Missing;
                next = RealPath.Of(target.FullName);
            }
            if (!RealPath.IsInside(RealRoot, next))
                return ContentLookup.Refused("leaves the content folder");
            current = next;
        }
        if (!File.Exists(current))
            return ContentLookup.Missing; // folders are never listed
        return ContentLookup.Found(current);
    }

    private static string SegmentProblem(string segment)
    {
        if (segment.Length == 0)
            return "empty segment";
        if (segment == "." || segment == "..")
            return "dot segment";
        if (segment[0] == '.')
            return "hidden name";
        if (segment.Length > MaxSegmentLength)
            return "segment too long";
        foreach (var c in segment)
        {
            if (c == '\\' || c == ':' || c == '\0' || char.IsControl(c))
                return "bad character";
        }
        return null;
    }
}

/// <summary>What <see cref="ContentFolder.Find"/> made of a request path.</summary>
public readonly record struct ContentLookup(string FilePath, string RefusalReason)
{
    public static readonly ContentLookup Missing = new(null, null);

    public bool IsFound => FilePath != null;

    public bool IsRefused => RefusalReason != null;

    public static ContentLookup Found(string filePath) => new(filePath, null);

    public static ContentLookup Refused(string reason) => new(null, reason);
}
