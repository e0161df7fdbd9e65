namespace Tinkertrack.Server.Hosting;

/// <summary>
/// Checks for names that come from outside before they become part of a file path:
/// a short run of letters, digits, '-', '_' and '.', never "." or "..", never starting with a dot.
/// </summary>
internal static class SafeName
{
    public const int MaxLength = 64;

    public static bool IsValid(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || name[0] == '.')
            return false;
        foreach (var c in name)
        {
            var ok = c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_' or '.';
            if (!ok)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Joins checked names under a folder and makes sure the result stays inside it; null when it would not.
    /// </summary>
    public static string CombineInside(string folder, params string[] names)
    {
        foreach (var name in names)
        {
            if (!IsValid(name))
                return null;
        }
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, Path.Combine(names)));
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }
}
