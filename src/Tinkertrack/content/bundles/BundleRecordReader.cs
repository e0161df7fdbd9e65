using Motor;
using Motor.Content;
using Motor.Rendering;
using Newtonsoft.Json.Linq;

namespace Tinkertrack;

/// <summary>
/// Reads the data records of one bundle (car, track and their descriptions) into their classes through the
/// stored-field reader. Assets a record names as {"$asset": name} come from the same bundle: object templates,
/// sounds, pictures (a texture becomes a sprite), texts and other records, each read once. A record that is
/// missing or unreadable is logged and gives none; a missing asset leaves its field empty. Nothing in a bundle
/// chooses the class: the caller does.
/// </summary>
public sealed class BundleRecordReader : IObjectReferences
{
    private const string LOG_TAG = "[BundleRecordReader]: ";
    private readonly AssetBundle _bundle;
    private readonly Dictionary<(string, Type), MotorObject> _read = new();

    public BundleRecordReader(AssetBundle bundle) => _bundle = bundle;

    public T Read<T>(string name) where T : DataObject => Read(name, typeof(T)) as T;

    public DataObject Read(string name, Type recordClass)
    {
        if (string.IsNullOrEmpty(name) || recordClass == null || _bundle == null || !_bundle.IsLoaded) return null;
        if (_read.TryGetValue((name, recordClass), out var known)) return known as DataObject;
        var data = _bundle.LoadAsset<DataAsset>(name);
        if (data == null)
        {
            Log.Error(LOG_TAG + $"bundle [{_bundle.Name}] has no record [{name}]");
            return null;
        }
        var record = DataObject.Create(recordClass);
        record.Name = name;
        // Entered before its fields are read, so records that name each other end instead of looping.
        _read[(name, recordClass)] = record;
        try
        {
            FieldStore.Populate(record, JObject.Parse(data.Text), this);
            return record;
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or InvalidCastException or ArgumentException)
        {
            Log.Error(LOG_TAG + $"record [{name}] of bundle [{_bundle.Name}] is not a readable {recordClass.Name}: {e.Message}");
            _read[(name, recordClass)] = null;
            MotorObject.Destroy(record);
            return null;
        }
    }

    /// <summary>A settings asset of the bundle: its settings document, enabled as it is read.</summary>
    private MotorObject ReadSetting(string name, Type expected)
    {
        var data = _bundle.LoadAsset<DataAsset>(name);
        if (data == null) return Missing(name, expected);
        try
        {
            var setting = Setting.FromJson(data.Text, name);
            return expected.IsInstanceOfType(setting) ? setting : Missing(name, expected);
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or InvalidCastException or ArgumentException)
        {
            Log.Error(LOG_TAG + $"settings [{name}] of bundle [{_bundle.Name}] do not read: {e.Message}");
            return null;
        }
    }

    string IObjectReferences.IdOf(MotorObject obj) => null;

    void IObjectReferences.Resolve(string id, Type expected, Action<MotorObject> assign) => assign(null);

    void IObjectReferences.ResolveAsset(string id, Type expected, Action<MotorObject> assign) => assign(Asset(id, expected));

    private MotorObject Asset(string name, Type expected)
    {
        if (expected == typeof(Prefab))
        {
            var template = _bundle.LoadAsset<PrefabAsset>(name);
            return template == null ? Missing(name, expected) : Prefab.FromText(template.Text, template.Name);
        }
        if (typeof(Setting).IsAssignableFrom(expected)) return ReadSetting(name, expected);
        if (expected == typeof(Sprite) || expected.IsSubclassOf(typeof(Sprite)))
        {
            var sprite = _bundle.LoadAsset<Sprite>(name);
            if (sprite != null) return sprite;
            var texture = _bundle.LoadAsset<Texture>(name);
            return texture == null ? Missing(name, expected) : Sprite.Create(texture, name: name);
        }
        var asset = _bundle.LoadAsset<MotorObject>(name);
        if (asset != null && expected.IsInstanceOfType(asset) && asset is not DataAsset) return asset;
        if (asset is DataAsset && typeof(DataObject).IsAssignableFrom(expected) && !typeof(TextAsset).IsAssignableFrom(expected) && !expected.IsAbstract)
            return Read(name, expected);
        if (asset != null && expected.IsInstanceOfType(asset)) return asset;
        return Missing(name, expected);
    }

    private MotorObject Missing(string name, Type expected)
    {
        Log.Warning(LOG_TAG + $"bundle [{_bundle.Name}] has no {expected.Name} [{name}]");
        return null;
    }
}
