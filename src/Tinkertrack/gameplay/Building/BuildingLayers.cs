using Motor;
using Tessary;
using Motor.Rendering;

namespace Tinkertrack;

/// <summary>
/// The object layers of the building scene. The game's layer table gives the selected detail layer 11 (8 to 10
/// are the drive's "Collect", "Entry" and "Finish"); a name the
/// table lacks is given to that layer (logged) so that a detail in the child's hand is never drawn on a stray layer.
/// </summary>
public static class BuildingLayers
{
    public const int SelectedDetailLayer = 11;

    /// <summary>Names layer 11 "SelectedDetail" unless some layer already has that name.</summary>
    public static void Ensure(string name = "SelectedDetail")
    {
        if (Layers.NameToLayer(name) >= 0) return;
        if (Layers.LayerToName(SelectedDetailLayer) != "")
        {
            Log.Error("[Building Controller]: layer {0} is taken by [{1}]; [{2}] has no layer".Fmt(SelectedDetailLayer, Layers.LayerToName(SelectedDetailLayer), name));
            return;
        }
        Layers.SetName(SelectedDetailLayer, name);
    }

    /// <summary>The number of the selected layer, named first when the table lacks it; the default layer when it cannot be.</summary>
    public static int Selected(string name)
    {
        Ensure(name);
        int layer = Layers.NameToLayer(name);
        return layer >= 0 ? layer : Layers.Default;
    }

    /// <summary>The number of the layer of that name, or the default layer.</summary>
    public static int Default(string name)
    {
        int layer = Layers.NameToLayer(name);
        return layer >= 0 ? layer : Layers.Default;
    }
}
