using Motor.Rendering;
using Newtonsoft.Json;

namespace Motor.Content;

/// <summary>Makes an asset object from its bundle entry and bytes; returns null when the bytes cannot be decoded.</summary>
public delegate object AssetDecoder(BundleAssetEntry entry, byte[] bytes);

/// <summary>
/// Which object each kind of bundle asset becomes. Defaults: scenes and prefabs their JSON text
/// (<see cref="SceneAsset"/>, <see cref="PrefabAsset"/>), text a <see cref="TextAsset"/>, pictures a
/// <see cref="Texture"/>, sounds their bytes as a <see cref="TextAsset"/> until the audio code installs
/// its decoder, data records a <see cref="DataAsset"/>. Decoders only read data.
/// </summary>
public static class AssetDecoders
{
    private static readonly object Lock = new();
    private static readonly Dictionary<BundleAssetKind, AssetDecoder> Decoders = new();

    /// <summary>JSON settings for data records: no type names from data, bounded depth.</summary>
    public static readonly JsonSerializerSettings DataSettings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MaxDepth = 64,
    };

    static AssetDecoders() => ResetToDefaults();

    public static void Register(BundleAssetKind kind, AssetDecoder decoder)
    {
        lock (Lock) Decoders[kind] = decoder ?? throw new ArgumentNullException(nameof(decoder));
    }

    public static void ResetToDefaults()
    {
        lock (Lock)
        {
            Decoders[BundleAssetKind.Scene] = (e, b) => new SceneAsset(e.Name, b);
            Decoders[BundleAssetKind.Prefab] = (e, b) => new PrefabAsset(e.Name, b);
            Decoders[BundleAssetKind.Text] = (e, b) => new TextAsset(e.Name, b);
            Decoders[BundleAssetKind.Texture] = (e, b) => Texture.Decode(b, e.Name);
            Decoders[BundleAssetKind.Sound] = (e, b) => Motor.Audio.AudioClip.Decode(b, e.Name);
            Decoders[BundleAssetKind.Data] = (e, b) => new DataAsset(e.Name, b, ResolveRecordClass(e.Class));
        }
    }

    public static object Decode(BundleAssetEntry entry, byte[] bytes)
    {
        AssetDecoder d;
        lock (Lock) Decoders.TryGetValue(entry.Kind, out d);
        if (d == null) return null;
        try { return d(entry, bytes); }
        catch (Exception e)
        {
            Log.Error($"[AssetBundle]: cannot decode {entry.Kind} asset {entry.Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>A record class named by data, only if the program registered it.</summary>
    private static Type ResolveRecordClass(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        var t = ClassRegistry.ResolveKey(key);
        if (t == null) Log.Warning($"[AssetBundle]: data record class '{key}' is not registered; the record stays plain JSON");
        return t;
    }
}
