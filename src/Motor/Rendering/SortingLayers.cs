namespace Motor.Rendering;

/// <summary>
/// The ordered list of sorting layers for sprites: sprites on a later layer draw over earlier ones,
/// whatever their order in layer. "Default" always exists.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    private static readonly List<string> Names = new() { DefaultName };

    public static IReadOnlyList<string> All => Names;

    /// <summary>Position of the layer in drawing order; unknown names sort as "Default".</summary>
    public static int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return Names.IndexOf(DefaultName);
        int i = Names.IndexOf(name);
        return i >= 0 ? i : Names.IndexOf(DefaultName);
    }

    public static bool Exists(string name) => !string.IsNullOrEmpty(name) && Names.Contains(name);

    /// <summary>Replaces the list (drawn first to last). "Default" is added at the front when missing.</summary>
    public static void Set(params string[] namesInOrder)
    {
        Names.Clear();
        foreach (var n in namesInOrder ?? Array.Empty<string>())
            if (!string.IsNullOrEmpty(n) && !Names.Contains(n)) Names.Add(n);
        if (!Names.Contains(DefaultName)) Names.Insert(0, DefaultName);
    }

    /// <summary>Adds a layer drawn over all existing ones.</summary>
    public static void Add(string name)
    {
        if (!string.IsNullOrEmpty(name) && !Names.Contains(name)) Names.Add(name);
    }

    public static void Reset() => Set(DefaultName);
}
