namespace Motor.Rendering;

/// <summary>One named set of render settings.</summary>
public sealed record QualityLevel(string Name)
{
    /// <summary>Multisample count of the window (0 or 1: none). Takes effect when the window opens.</summary>
    public int AntiAliasing { get; init; }
    /// <summary>Most lights that shine on a mesh in one pass.</summary>
    public int PixelLightCount { get; init; } = 4;
    /// <summary>Wait for the display's refresh before showing a frame.</summary>
    public bool VSync { get; init; }
}

/// <summary>The quality levels of the game, chosen by index; the backend reads <see cref="Current"/>.</summary>
public static class QualitySettings
{
    private static List<QualityLevel> _levels = DefaultLevels();
    private static int _index = 1;

    public static IReadOnlyList<QualityLevel> Levels => _levels;
    public static IReadOnlyList<string> Names => _levels.Select(l => l.Name).ToArray();
    public static int CurrentIndex => _index;
    public static QualityLevel Current => _levels[_index];

    /// <summary>Raised after the level changes, with the new index.</summary>
    public static event Action<int> LevelChanged;

    /// <summary>Chooses a level; an index outside the list is refused with a warning and nothing changes.</summary>
    public static bool SetLevel(int index)
    {
        if (index < 0 || index >= _levels.Count)
        {
            Log.Warning($"[QualitySettings]: no quality level {index} (there are {_levels.Count})");
            return false;
        }
        if (index == _index) return true;
        _index = index;
        LevelChanged?.Invoke(index);
        return true;
    }

    public static bool SetLevel(string name)
    {
        int i = _levels.FindIndex(l => l.Name == name);
        if (i < 0)
        {
            Log.Warning($"[QualitySettings]: no quality level named \"{name}\"");
            return false;
        }
        return SetLevel(i);
    }

    /// <summary>Replaces the levels; the current index is kept when it still exists, else the last level is chosen.</summary>
    public static void SetLevels(IEnumerable<QualityLevel> levels, int current = -1)
    {
        var list = levels?.Where(l => l != null).ToList() ?? new List<QualityLevel>();
        if (list.Count == 0) throw new ArgumentException("At least one quality level is needed", nameof(levels));
        _levels = list;
        int index = current >= 0 ? current : _index;
        _index = Math.Clamp(index, 0, list.Count - 1);
        LevelChanged?.Invoke(_index);
    }

    /// <summary>Back to the built-in levels "Low", "Medium", "High", with "Medium" chosen.</summary>
    public static void Reset()
    {
        _levels = DefaultLevels();
        _index = 1;
    }

    private static List<QualityLevel> DefaultLevels() => new()
    {
        new QualityLevel("Low") { AntiAliasing = 0, PixelLightCount = 1 },
        new QualityLevel("Medium") { AntiAliasing = 0, PixelLightCount = 4 },
        new QualityLevel("High") { AntiAliasing = 4, PixelLightCount = 4, VSync = true },
    };
}
