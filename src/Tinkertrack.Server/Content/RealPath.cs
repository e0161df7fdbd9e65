/*
 * Finds where a path really leads once links are followed, and tests whether one path lies below
 * another.
 */
namespace Tinkertrack.Server.Content;

/// <summary>Resolves the symbolic links of a path, component by component, and tells containment.</summary>
internal static class RealPath
{
    private const int MaxLinkHops = 40;

    public static string Of(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? "/";
        var current = root;
        var hops = 0;
        foreach (var part in full.Substring(root.Length).Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            // A component that is no link, or does not exist, is kept as written.
            var next = Path.Combine(current, part);
            FileSystemInfo entry = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (entry.LinkTarget != null && hops++ < MaxLinkHops)
            {
                var target = entry.ResolveLinkTarget(returnFinalTarget: true);
                // The final target may itself lie below linked folders, so its whole path is
                // resolved again.
                if (target != null)
                    next = Of(target.FullName);
            }
            current = next;
        }
        return current;
    }

    public static bool IsInside(string root, string path)
    {
        // The closing separator keeps "/srv/content-old" from counting as inside "/srv/content";
        // the root itself is not inside either.
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return path.StartsWith(rootWithSeparator, StringComparison.Ordinal);
    }
}
