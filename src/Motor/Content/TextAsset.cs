using System.Text;

namespace Motor.Content;

/// <summary>Text or bytes from a bundle (localization tables, logic graphs, raw sounds until decoded).</summary>
public class TextAsset : DataObject
{
    private string _text;

    public TextAsset() { }

    public TextAsset(string name, byte[] bytes)
    {
        Name = name ?? "";
        Bytes = bytes ?? Array.Empty<byte>();
    }

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text ?? "")) => _text = text ?? "";

    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    /// <summary>The bytes as UTF-8 text, without a leading byte-order mark.</summary>
    public string Text => _text ??= DecodeText(Bytes);

    internal static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    public override string ToString() => Text;
}

/// <summary>A scene file from a bundle: its JSON text, for the scene loader.</summary>
public sealed class SceneAsset : TextAsset
{
    public SceneAsset() { }
    public SceneAsset(string name, byte[] bytes) : base(name, bytes) { }
}

/// <summary>
/// A prefab from a bundle: its JSON text. <see cref="Instantiate"/> builds it with the engine's prefab
/// loader, or with another <see cref="Instantiator"/> a program installs.
/// </summary>
public sealed class PrefabAsset : TextAsset
{
    public PrefabAsset() { }
    public PrefabAsset(string name, byte[] bytes) : base(name, bytes) { }

    /// <summary>Builds scene objects from prefab JSON.</summary>
    public static Func<PrefabAsset, SceneObject> Instantiator { get; set; } = FromPrefabText;

    private static SceneObject FromPrefabText(PrefabAsset asset) => Prefab.FromText(asset.Text, asset.Name)?.Instantiate();

    /// <summary>A new copy of the prefab in the active scene, or null (logged) when it cannot be built.</summary>
    public SceneObject Instantiate()
    {
        var make = Instantiator;
        if (make == null)
        {
            Log.Error($"[AssetBundle]: cannot instantiate prefab {Name}: no prefab loader is installed");
            return null;
        }
        try { return make(this); }
        catch (Exception e)
        {
            Log.Error($"[AssetBundle]: cannot instantiate prefab {Name}: {e.Message}");
            return null;
        }
    }
}

/// <summary>A data record from a bundle: JSON text and the class it was written as (if that class is registered).</summary>
public sealed class DataAsset : TextAsset
{
    private readonly Dictionary<Type, object> _records = new();

    public DataAsset() { }
    public DataAsset(string name, byte[] bytes, Type recordClass) : base(name, bytes) => RecordClass = recordClass;

    /// <summary>The record's class as resolved through the class registry; null when the bundle named none or an unknown one.</summary>
    public Type RecordClass { get; }

    /// <summary>The record read as <typeparamref name="T"/> (cached); default when the JSON does not fit.</summary>
    public T As<T>() => As(typeof(T)) is T t ? t : default;

    /// <summary>The record read as the given class (cached); null when the JSON does not fit.</summary>
    public object As(Type type)
    {
        lock (_records)
        {
            if (_records.TryGetValue(type, out var cached)) return cached;
            object value;
            try { value = Newtonsoft.Json.JsonConvert.DeserializeObject(Text, type, AssetDecoders.DataSettings); }
            catch (Exception e)
            {
                Log.Error($"[AssetBundle]: data record {Name} is not a {type.Name}: {e.Message}");
                value = null;
            }
            _records[type] = value;
            return value;
        }
    }
}
