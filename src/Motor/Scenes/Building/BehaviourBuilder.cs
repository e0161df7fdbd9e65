using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Motor;

/// <summary>
/// The stored fields of one behaviour (or of a specialised transform) being written. Plain values go
/// through the same field storage as at load time (vectors, colours, lists, records, enums); references
/// name other builders' objects and behaviours, or assets by id.
/// </summary>
public class BehaviourBuilder
{
    private static readonly JsonSerializer Values = FieldStore.CreateSerializer();
    private readonly JObject _fields = new();
    private bool _enabled = true;
    private JObject _defaults;

    internal BehaviourBuilder(ObjectBuilder owner, string id, string classKey, Type type)
    {
        Object = owner;
        Id = id;
        ClassKey = classKey;
        UseDefaultsOf(type);
    }

    public ObjectBuilder Object { get; }
    public string Id { get; }
    public string ClassKey { get; }

    public BehaviourBuilder Enabled(bool enabled) { _enabled = enabled; return this; }

    /// <summary>Stores a plain value in a field (by its field name).</summary>
    public BehaviourBuilder Set(string field, object value)
    {
        if (value is MotorObject) throw new ArgumentException($"Field '{field}': use Ref or Asset for engine objects", nameof(value));
        _fields[CheckName(field)] = value == null ? JValue.CreateNull() : JToken.FromObject(value, Values);
        return this;
    }

    /// <summary>A reference to another object of the same scene or prefab.</summary>
    public BehaviourBuilder Ref(string field, ObjectBuilder target)
    {
        _fields[CheckName(field)] = RefToken(target?.Id);
        return this;
    }

    /// <summary>A reference to another behaviour of the same scene or prefab.</summary>
    public BehaviourBuilder Ref(string field, BehaviourBuilder target)
    {
        _fields[CheckName(field)] = RefToken(target?.Id);
        return this;
    }

    /// <summary>A list of references to objects of the same scene or prefab.</summary>
    public BehaviourBuilder Refs(string field, params ObjectBuilder[] targets)
    {
        _fields[CheckName(field)] = new JArray(targets.Select(t => RefToken(t?.Id)));
        return this;
    }

    /// <summary>A list of references to behaviours of the same scene or prefab.</summary>
    public BehaviourBuilder Refs(string field, params BehaviourBuilder[] targets)
    {
        _fields[CheckName(field)] = new JArray(targets.Select(t => RefToken(t?.Id)));
        return this;
    }

    /// <summary>A reference to an asset by its id (found through the host's asset sources when the scene loads).</summary>
    public BehaviourBuilder Asset(string field, string assetId)
    {
        _fields[CheckName(field)] = assetId == null ? JValue.CreateNull() : new JObject { ["$asset"] = assetId };
        return this;
    }

    /// <summary>A list of asset references by id.</summary>
    public BehaviourBuilder Assets(string field, params string[] assetIds)
    {
        _fields[CheckName(field)] = new JArray(assetIds.Select(id => id == null ? (JToken)JValue.CreateNull() : new JObject { ["$asset"] = id }));
        return this;
    }

    /// <summary>Stores raw JSON for a field, for shapes the setters do not cover.</summary>
    public BehaviourBuilder SetJson(string field, string json)
    {
        _fields[CheckName(field)] = JToken.Parse(json);
        return this;
    }

    internal void UseDefaultsOf(Type type)
    {
        _defaults = null;
        if (type == null) return;
        try
        {
            var instance = Activator.CreateInstance(type, nonPublic: true);
            _defaults = FieldStore.ToJObject(instance, Values);
        }
        catch (Exception) { _defaults = null; }
    }

    /// <summary>Stores every field of <paramref name="configured"/> that differs from a new instance of its class.</summary>
    protected void SetFrom(object configured)
    {
        var all = FieldStore.ToJObject(configured, Values);
        foreach (var p in all.Properties())
        {
            if (_defaults != null && JToken.DeepEquals(_defaults[p.Name], p.Value)) continue;
            if (p.Value.Type == JTokenType.Null) continue; // references are set with Ref and Asset
            _fields[p.Name] = p.Value;
        }
    }

    internal JObject FieldsOrNull() => _fields.Count > 0 ? (JObject)_fields.DeepClone() : null;

    internal BehaviourEntry ToEntry(int index) => new()
    {
        Index = index,
        Id = Id,
        ClassKey = ClassKey,
        Enabled = _enabled,
        Fields = FieldsOrNull(),
    };

    private static JToken RefToken(string id) => id == null ? JValue.CreateNull() : new JObject { ["$ref"] = id };

    private static string CheckName(string field) =>
        string.IsNullOrEmpty(field) ? throw new ArgumentException("A field needs a name", nameof(field)) : field;
}

/// <summary>A behaviour builder that knows the behaviour's class, so plain fields can be set by code.</summary>
public sealed class BehaviourBuilder<T> : BehaviourBuilder where T : Behaviour
{
    internal BehaviourBuilder(ObjectBuilder owner, string id, string classKey) : base(owner, id, classKey, typeof(T)) { }

    /// <summary>
    /// Sets plain fields on a fresh instance of the class and stores those that differ from its defaults.
    /// References are not taken from here: use <see cref="BehaviourBuilder.Ref(string, ObjectBuilder)"/> and <see cref="BehaviourBuilder.Asset"/>.
    /// </summary>
    public BehaviourBuilder<T> With(Action<T> configure)
    {
        var instance = (T)Activator.CreateInstance(typeof(T), nonPublic: true);
        configure(instance);
        SetFrom(instance);
        return this;
    }

    public new BehaviourBuilder<T> Enabled(bool enabled) { base.Enabled(enabled); return this; }
    public new BehaviourBuilder<T> Set(string field, object value) { base.Set(field, value); return this; }
    public new BehaviourBuilder<T> Ref(string field, ObjectBuilder target) { base.Ref(field, target); return this; }
    public new BehaviourBuilder<T> Ref(string field, BehaviourBuilder target) { base.Ref(field, target); return this; }
    public new BehaviourBuilder<T> Asset(string field, string assetId) { base.Asset(field, assetId); return this; }
}
