using Motor.Rendering;

namespace Tinkertrack;

/// <summary>The object layers of the driving scene: stars, interactives' entry zones and the finish.</summary>
public static class GameplayLayers
{
    public const int Collect = 8;
    public const int Entry = 9;
    public const int Finish = 10;
    public const string CollectName = "Collect";
    public const string EntryName = "Entry";
    public const string FinishName = "Finish";

    /// <summary>Names the three layers; a driving scene's stars, zones and finish are found by these names.</summary>
    public static void EnsureNamed()
    {
        Name(Collect, CollectName);
        Name(Entry, EntryName);
        Name(Finish, FinishName);
    }

    private static void Name(int layer, string name)
    {
        if (Layers.LayerToName(layer) == name) return;
        int other = Layers.NameToLayer(name);
        if (other >= 0) Layers.SetName(other, null);
        Layers.SetName(layer, name);
    }
}
