namespace Motor.Rendering;

/// <summary>
/// The 32 object layers by name. Cameras draw the layers in their culling mask; physics and
/// pointer raycasts filter by the same masks. Layers 0..5 have their usual names.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Everything = ~0;
    public const int Nothing = 0;

    private static readonly string[] Names = new string[Count];

    static Layers() => ResetNames();

    /// <summary>Name of a layer, or "" when the layer is unnamed or out of range.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? Names[layer] ?? "" : "";

    /// <summary>Index of the layer with that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>Names a layer; null or "" leaves it unnamed.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is not 0..31.</exception>
    /// <exception cref="ArgumentException">Another layer already has that name.</exception>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31");
        if (!string.IsNullOrEmpty(name))
        {
            int other = NameToLayer(name);
            if (other >= 0 && other != layer) throw new ArgumentException($"Layer {other} is already named \"{name}\"", nameof(name));
        }
        Names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>A mask with the bits of the named layers; unknown names are left out with a warning.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        if (names == null) return 0;
        foreach (var n in names)
        {
            int i = NameToLayer(n);
            if (i < 0) Log.Warning($"[Layers]: no layer named \"{n}\"");
            else mask |= 1 << i;
        }
        return mask;
    }

    public static int MaskOf(int layer) => (uint)layer < Count ? 1 << layer : 0;

    public static bool InMask(int layer, int mask) => (uint)layer < Count && (mask & (1 << layer)) != 0;

    /// <summary>Back to the built-in names only.</summary>
    public static void ResetNames()
    {
        Array.Clear(Names);
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }
}
