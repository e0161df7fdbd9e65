using Motor;
using Motor.Rendering;
using Tinkertrack;

namespace Kestova.PlatformBase;

/// <summary>Turns the picture names a catalogue stores into sprites of its bundle.</summary>
public static class Pictures
{
    /// <summary>The picture of that name in the bundle as a sprite; null for no name, and null (logged) for a missing picture.</summary>
    public static Sprite Load(AssetBundleWrapper bundle, string name)
    {
        if (string.IsNullOrEmpty(name) || bundle == null || bundle.IsEmpty) return null;
        var texture = bundle.LoadAsset<Texture>(name);
        if (texture == null)
        {
            Log.Warning($"[Platfrom]: picture '{name}' is not in the catalogue bundle");
            return null;
        }
        return Sprite.Create(texture, name: name);
    }

    public static Sprite[] LoadAll(AssetBundleWrapper bundle, string[] names) =>
        (names ?? Array.Empty<string>()).Select(n => Load(bundle, n)).Where(s => s != null).ToArray();
}
