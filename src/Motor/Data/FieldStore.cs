using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Motor;

/// <summary>
/// Writes and reads the stored fields of objects as JSON (see <see cref="StoredFieldsResolver"/>).
/// Scene objects and behaviours held in fields are written as {"$ref": "id"}, transforms as a reference
/// to their object, and assets as {"$asset": "id"}, all through an <see cref="IObjectReferences"/>
/// table, and read back through the same kind of table. Enums are written by name and read by name or number.
/// </summary>
public static class FieldStore
{
    public static JsonSerializerSettings CreateSettings(IObjectReferences references = null)
    {
        var settings = new JsonSerializerSettings
        {
            ContractResolver = StoredFieldsResolver.Instance,
            ObjectCreationHandling = ObjectCreationHandling.Replace,
            NullValueHandling = NullValueHandling.Include,
            ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
            TypeNameHandling = TypeNameHandling.None,
            MissingMemberHandling = MissingMemberHandling.Ignore,
            FloatParseHandling = FloatParseHandling.Double,
            Culture = System.Globalization.CultureInfo.InvariantCulture,
        };
        settings.Converters.Add(new Vector2Converter());
        settings.Converters.Add(new Vector3Converter());
        settings.Converters.Add(new Vector4Converter());
        settings.Converters.Add(new QuaternionConverter());
        settings.Converters.Add(new ColorConverter());
        settings.Converters.Add(new Newtonsoft.Json.Converters.StringEnumConverter());
        settings.Converters.Add(new TransformReferenceConverter(references));
        settings.Converters.Add(new MotorObjectReferenceConverter(references));
        return settings;
    }

    /// <summary>A serializer for many reads and writes through one reference table (a scene load).</summary>
    public static JsonSerializer CreateSerializer(IObjectReferences references = null) =>
        JsonSerializer.Create(references == null ? Plain : CreateSettings(references));

    /// <summary>
    /// Overwrites the stored fields the JSON names, one by one: a value that does not fit its field is
    /// skipped and described in the returned list, and the other fields are still set. Empty when all fit.
    /// </summary>
    public static List<string> PopulateTolerant(object target, JObject data, JsonSerializer serializer)
    {
        if (target == null) throw new ArgumentNullException(nameof(target));
        List<string> problems = null;
        if (data == null) return new List<string>();
        EventHandler<Newtonsoft.Json.Serialization.ErrorEventArgs> onError = (_, e) =>
        {
            if (e.ErrorContext.Handled) return;
            (problems ??= new List<string>()).Add($"{RelativePath(data, e.ErrorContext.Path)}: {ShortMessage(e.ErrorContext.Error.Message)}");
            e.ErrorContext.Handled = true;
        };
        serializer.Error += onError;
        try
        {
            using var reader = data.CreateReader();
            serializer.Populate(reader, target);
        }
        catch (Exception e) { (problems ??= new List<string>()).Add(e.Message); }
        finally { serializer.Error -= onError; }
        return problems ?? new List<string>();
    }

    /// <summary>A reader's path made relative to the object being read ("fields.speed" → "speed").</summary>
    internal static string RelativePath(JToken root, string path)
    {
        var prefix = root?.Path;
        if (string.IsNullOrEmpty(prefix) || path == null || !path.StartsWith(prefix, StringComparison.Ordinal)) return path;
        return path.Length > prefix.Length && path[prefix.Length] == '.' ? path[(prefix.Length + 1)..] : path[prefix.Length..];
    }

    private static string ShortMessage(string message)
    {
        int i = message.IndexOf(" Path '", StringComparison.Ordinal);
        return i > 0 ? message[..i] : message;
    }

    private static JsonSerializerSettings _plain;
    private static JsonSerializerSettings Plain => _plain ??= CreateSettings();

    /// <summary>The stored fields of an object as JSON text.</summary>
    public static string ToJson(object obj, IObjectReferences references = null, bool indented = false)
    {
        if (obj == null) return "null";
        return ToJObject(obj, CreateSerializer(references)).ToString(indented ? Formatting.Indented : Formatting.None);
    }

    public static JObject ToJObject(object obj, IObjectReferences references = null) =>
        ToJObject(obj, CreateSerializer(references));

    /// <summary>
    /// The stored fields of an object, written member by member: the object itself is never turned into a
    /// reference (as an engine object held in a field would be), its fields that hold engine objects are.
    /// </summary>
    public static JObject ToJObject(object obj, JsonSerializer serializer)
    {
        if (obj == null) throw new ArgumentNullException(nameof(obj));
        if (serializer.ContractResolver.ResolveContract(obj.GetType()) is not Newtonsoft.Json.Serialization.JsonObjectContract contract)
            return JObject.FromObject(obj, serializer);
        var result = new JObject();
        foreach (var p in contract.Properties)
        {
            if (p.Ignored || !p.Readable || p.ValueProvider == null) continue;
            var value = p.ValueProvider.GetValue(obj);
            result[p.PropertyName!] = value == null ? JValue.CreateNull() : JToken.FromObject(value, serializer);
        }
        return result;
    }

    /// <summary>Overwrites the stored fields of an existing object with the values the JSON names; others stay.</summary>
    public static void Populate(object target, string json, IObjectReferences references = null)
    {
        if (target == null) throw new ArgumentNullException(nameof(target));
        if (string.IsNullOrWhiteSpace(json)) return;
        JsonConvert.PopulateObject(json, target, references == null ? Plain : CreateSettings(references));
    }

    public static void Populate(object target, JObject data, IObjectReferences references = null)
    {
        if (target == null) throw new ArgumentNullException(nameof(target));
        if (data == null) return;
        var serializer = JsonSerializer.Create(references == null ? Plain : CreateSettings(references));
        using var reader = data.CreateReader();
        serializer.Populate(reader, target);
    }

    public static T FromJson<T>(string json, IObjectReferences references = null) =>
        JsonConvert.DeserializeObject<T>(json, references == null ? Plain : CreateSettings(references));

    public static object FromJson(string json, Type type, IObjectReferences references = null) =>
        JsonConvert.DeserializeObject(json, type, references == null ? Plain : CreateSettings(references));
}

/// <summary>Maps engine objects to the ids a file stores them by, and back.</summary>
/// <remarks>
/// A table should answer at once: a value inside a list or a nested record can only be filled while it is
/// read. The scene loader therefore creates every object of a file before it reads any field.
/// </remarks>
public interface IObjectReferences
{
    /// <summary>The id to write for an object, or null to write null.</summary>
    string IdOf(MotorObject obj);

    /// <summary>
    /// The object for an id while reading into <paramref name="assign"/>. A table may call
    /// <paramref name="assign"/> later, once every object of the file exists (single fields only).
    /// </summary>
    void Resolve(string id, Type expected, Action<MotorObject> assign);

    /// <summary>The asset id to write for an object that is an asset, or null when it is not one.</summary>
    string AssetIdOf(MotorObject obj) => null;

    /// <summary>The asset for an id written as {"$asset": id}.</summary>
    void ResolveAsset(string id, Type expected, Action<MotorObject> assign) => assign(null);
}

/// <summary>A reference table that wants to know where in the JSON the reference it resolves stands.</summary>
internal interface IReferencePathAware
{
    string CurrentPath { set; }
}

internal sealed class MotorObjectReferenceConverter : JsonConverter
{
    private readonly IObjectReferences _refs;

    public MotorObjectReferenceConverter(IObjectReferences refs) => _refs = refs;

    public override bool CanConvert(Type objectType) => typeof(MotorObject).IsAssignableFrom(objectType);

    public override void WriteJson(JsonWriter writer, object value, JsonSerializer serializer) =>
        Write(writer, value as MotorObject, _refs);

    internal static void Write(JsonWriter writer, MotorObject o, IObjectReferences refs)
    {
        if (!MotorObject.Alive(o) || refs == null) { writer.WriteNull(); return; }
        var asset = refs.AssetIdOf(o);
        var id = asset ?? refs.IdOf(o);
        if (id == null) { writer.WriteNull(); return; }
        writer.WriteStartObject();
        writer.WritePropertyName(asset != null ? "$asset" : "$ref");
        writer.WriteValue(id);
        writer.WriteEndObject();
    }

    public override object ReadJson(JsonReader reader, Type objectType, object existingValue, JsonSerializer serializer) =>
        Read(reader, objectType, existingValue as MotorObject, _refs);

    internal static MotorObject Read(JsonReader reader, Type objectType, MotorObject existingValue, IObjectReferences refs)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (refs is IReferencePathAware aware) aware.CurrentPath = reader.Path;
        var token = JToken.Load(reader);
        string id = null, asset = null;
        if (token is JObject jo)
        {
            id = (string)jo["$ref"];
            asset = (string)jo["$asset"];
        }
        else if (token.Type == JTokenType.String) id = (string)token;
        if ((id == null && asset == null) || refs == null) return existingValue;
        MotorObject found = null;
        bool immediate = false;
        if (asset != null) refs.ResolveAsset(asset, objectType, o => { found = o; immediate = true; });
        else refs.Resolve(id, objectType, o => { found = o; immediate = true; });
        // A table that resolves later assigns through its own callback; until then the field keeps its value.
        return immediate ? found : existingValue;
    }
}

/// <summary>A transform held in a field is stored as a reference to its scene object.</summary>
internal sealed class TransformReferenceConverter : JsonConverter
{
    private readonly IObjectReferences _refs;

    public TransformReferenceConverter(IObjectReferences refs) => _refs = refs;

    public override bool CanConvert(Type objectType) => typeof(Transform).IsAssignableFrom(objectType);

    public override void WriteJson(JsonWriter writer, object value, JsonSerializer serializer) =>
        MotorObjectReferenceConverter.Write(writer, (value as Transform)?.SceneObject, _refs);

    public override object ReadJson(JsonReader reader, Type objectType, object existingValue, JsonSerializer serializer)
    {
        var obj = MotorObjectReferenceConverter.Read(reader, typeof(SceneObject), (existingValue as Transform)?.SceneObject, _refs);
        var t = (obj as SceneObject)?.Transform;
        return t != null && objectType.IsInstanceOfType(t) ? t : null;
    }
}

internal sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override void WriteJson(JsonWriter w, Vector2 v, JsonSerializer s) => VectorJson.Write(w, v.X, v.Y);
    public override Vector2 ReadJson(JsonReader r, Type t, Vector2 e, bool h, JsonSerializer s)
    {
        var a = VectorJson.Read(r, 2);
        return a == null ? e : new Vector2(a[0], a[1]);
    }
}

internal sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override void WriteJson(JsonWriter w, Vector3 v, JsonSerializer s) => VectorJson.Write(w, v.X, v.Y, v.Z);
    public override Vector3 ReadJson(JsonReader r, Type t, Vector3 e, bool h, JsonSerializer s)
    {
        var a = VectorJson.Read(r, 3);
        return a == null ? e : new Vector3(a[0], a[1], a[2]);
    }
}

internal sealed class Vector4Converter : JsonConverter<Vector4>
{
    public override void WriteJson(JsonWriter w, Vector4 v, JsonSerializer s) => VectorJson.Write(w, v.X, v.Y, v.Z, v.W);
    public override Vector4 ReadJson(JsonReader r, Type t, Vector4 e, bool h, JsonSerializer s)
    {
        var a = VectorJson.Read(r, 4);
        return a == null ? e : new Vector4(a[0], a[1], a[2], a[3]);
    }
}

internal sealed class QuaternionConverter : JsonConverter<Quaternion>
{
    public override void WriteJson(JsonWriter w, Quaternion v, JsonSerializer s) => VectorJson.Write(w, v.X, v.Y, v.Z, v.W);
    public override Quaternion ReadJson(JsonReader r, Type t, Quaternion e, bool h, JsonSerializer s)
    {
        var a = VectorJson.Read(r, 4);
        return a == null ? e : new Quaternion(a[0], a[1], a[2], a[3]);
    }
}

internal sealed class ColorConverter : JsonConverter<Color>
{
    public override void WriteJson(JsonWriter w, Color v, JsonSerializer s) => VectorJson.Write(w, v.R, v.G, v.B, v.A);
    public override Color ReadJson(JsonReader r, Type t, Color e, bool h, JsonSerializer s)
    {
        if (r.TokenType == JsonToken.String && Color.TryParseHex((string)r.Value, out var c)) return c;
        var a = VectorJson.Read(r, 4);
        return a == null ? e : new Color(a[0], a[1], a[2], a[3]);
    }
}

/// <summary>Vectors, quaternions and colours are stored as arrays of numbers ([x, y, z]).</summary>
internal static class VectorJson
{
    public static void Write(JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (var v in values) w.WriteValue(v);
        w.WriteEndArray();
    }

    public static float[] Read(JsonReader r, int count)
    {
        var token = JToken.Load(r);
        var result = new float[count];
        if (token is JArray arr)
        {
            for (int i = 0; i < count && i < arr.Count; i++) result[i] = Number(arr[i]);
            if (count == 4 && arr.Count == 3) result[3] = 1f;
            return result;
        }
        if (token is JObject o)
        {
            string[] keys = count == 4 && o["r"] != null ? new[] { "r", "g", "b", "a" } : new[] { "x", "y", "z", "w" };
            for (int i = 0; i < count; i++) result[i] = o[keys[i]] is { } item ? Number(item) : i == 3 ? 1f : 0f;
            return result;
        }
        return null;
    }

    // A part that is no number (a list, an object, a word) is a serialization error like any other value that
    // does not fit, so readers that catch the serializer's errors see it, rather than a bare cast exception.
    private static float Number(JToken t)
    {
        try { return t.Value<float>(); }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            throw new JsonSerializationException($"'{(t.Type is JTokenType.Array or JTokenType.Object ? t.Type.ToString() : t.ToString())}' is not a number at {t.Path}", e);
        }
    }
}
