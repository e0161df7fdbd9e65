namespace Tessary.Core;

/// <summary>
/// How large a graph may be, and how many problems of one graph's build are logged one by one. A graph past
/// a limit is refused whole with one line, before anything of it is built; the content's own graphs hold a
/// few hundred records, far below. The program may set its own limits (the game takes them from its settings).
/// </summary>
public static class GraphLimits
{
    public const int DefaultMaxComponents = 20_000;
    public const int DefaultMaxLinks = 200_000;
    public const int DefaultMaxLoggedProblems = 50;

    public static int MaxComponents { get; set; } = DefaultMaxComponents;
    public static int MaxLinks { get; set; } = DefaultMaxLinks;

    /// <summary>Problems of one build logged one by one; the rest are counted and summed up in one line at its end.</summary>
    public static int MaxLoggedProblems { get; set; } = DefaultMaxLoggedProblems;

    /// <summary>Why a graph of this size is refused; null when it fits.</summary>
    public static string Problem(int components, int links)
    {
        if (components > MaxComponents) return $"{components} components, more than the {MaxComponents} a graph may have";
        if (links > MaxLinks) return $"{links} links, more than the {MaxLinks} a graph may have";
        return null;
    }
}
