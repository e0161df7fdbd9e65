/*
 * Turns scene JSON into the SceneDocument that SceneConstruction builds live objects from. Parse
 * loads the text and hands its root to Read, which goes through the object list with ReadObject,
 * and that calls ReadBehaviour for each behaviour; both return null for an entry that must be left
 * out. No state is kept between calls. Problems are logged rather than thrown, so a document that
 * comes back may hold fewer entries than its text. Parent ids are only stored here and are looked
 * up when the objects are linked, which is why a child may stand before its parent.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using static Motor.SceneFileFormat;

namespace Motor;

/// <summary>
/// Reads scene and prefab text into a <see cref="SceneDocument"/>. Text that does not parse gives null and one
/// logged error. An entry that is malformed or names a class outside <see cref="ClassRegistry"/> gives one
/// logged error naming the file and the entry, and the rest of the file is still read.
/// </summary>
internal static class SceneFileReader
{
    public static SceneDocument Parse(string text, string origin)
    {
        JObject root;
        try
        {
            // Null text is read as empty, which Load rejects, so it ends as a logged error and a
            // null result. With date parsing off, a name or tag that looks like a date stays a
            // String token and passes the type checks further down.
            using var reader = new JsonTextReader(new StringReader(text ?? ""))
            {
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Double,
            };
            root = JObject.Load(reader);
            // Load stops at the root's closing brace, so text after it shows up only by reading
            // once more. The throw lands in the catch below and rejects the whole scene.
            if (reader.Read() && reader.TokenType != JsonToken.Comment)
                throw new JsonReaderException($"unexpected text after the scene at line {reader.LineNumber}");
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or ArgumentException)
        {
            Log.Error($"[Scenes]: {origin} does not parse: {e.Message}");
            return null;
        }
        return Read(root, origin);
    }

    public static SceneDocument Read(JObject root, string origin)
    {
        var doc = new SceneDocument { Origin = origin };
        doc.Name = root[KeyName]?.Type == JTokenType.String ? (string)root[KeyName] : null;
        // A missing version, or one that is not a whole number, passes without a warning.
        var version = root[KeyVersion];
        // A version may be any whole number, even one past 64 bits: compare it without a narrowing cast.
        if (version is JValue { Type: JTokenType.Integer } v
            && (v.Value is System.Numerics.BigInteger big ? big > SceneFileFormat.Version : Convert.ToInt64(v.Value) > SceneFileFormat.Version))
            Log.Warning($"[Scenes]: {origin} is of version {Convert.ToString(v.Value, System.Globalization.CultureInfo.InvariantCulture)}, newer than {SceneFileFormat.Version}; reading what is known");

        var objects = root[KeyObjects];
        // No "objects" key means an empty scene and is no error. An explicit JSON null is a token,
        // not a C# null, so it goes on to the error below.
        if (objects == null) return doc;
        if (objects is not JArray array)
        {
            Log.Error($"[Scenes]: {origin}: \"{KeyObjects}\" is not a list");
            return doc;
        }
        // Objects and behaviours share one set because SceneConstruction enters both into the same
        // reference table.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < array.Count; i++)
        {
            // The index is the place in the file, used in messages. After a skipped entry it
            // differs from the place in doc.Objects: if entry 1 is dropped, entry 2 is stored at
            // position 1.
            var entry = ReadObject(array[i], i, origin);
            if (entry == null) continue;
            // The first holder keeps the id. The later object is still built, but a child that
            // names this id as its parent goes under the earlier one.
            if (entry.Id != null && !ids.Add(entry.Id))
            {
                Log.Error($"[Scenes]: {origin}: {entry.Describe()}: the id is used by an earlier object; this one cannot be referenced");
                entry.Id = null;
            }
            foreach (var b in entry.Behaviours)
                if (b.Id != null && !ids.Add(b.Id))
                {
                    Log.Error($"[Scenes]: {origin}: {entry.Describe()}, behaviour {b.ClassKey} (id {b.Id}): the id is already used; the behaviour cannot be referenced");
                    b.Id = null;
                }
            doc.BehaviourCount += entry.Behaviours.Count;
            doc.Objects.Add(entry);
        }
        return doc;
    }

    /// <summary>
    /// A null result drops the object with its behaviours; a bad transform class or behaviour costs
    /// only that part. Keys that are absent keep the defaults set in ObjectEntry.
    /// </summary>
    private static ObjectEntry ReadObject(JToken token, int index, string origin)
    {
        if (token is not JObject o)
        {
            Log.Error($"[Scenes]: {origin}: object #{index} is not a JSON object");
            return null;
        }
        var entry = new ObjectEntry { Index = index };
        try
        {
            // The id is read first so that Describe can already name it if a later value throws.
            entry.Id = IdText(o[KeyId]);
            if (o[KeyName] is JValue name && name.Type != JTokenType.Null) entry.Name = (string)name;
            if (o[KeyActive] is JValue active) entry.Active = (bool)active;
            // A layer of 40 becomes 31 and -3 becomes 0, but a number too big for an int throws
            // and drops the object.
            if (o[KeyLayer] is JValue layer) entry.Layer = Math.Clamp((int)layer, 0, 31);
            if (o[KeyTag] is JValue tag && tag.Type == JTokenType.String) entry.Tag = (string)tag;
            entry.Parent = IdText(o[KeyParent]);
            if (o[KeyPosition] is JArray p) entry.Position = Vector3Of(p, 0f);
            // Missing scale axes are filled with 1, so [2] gives (2, 1, 1) and does not flatten
            // the object.
            if (o[KeyScale] is JArray s) entry.Scale = Vector3Of(s, 1f);
            // A rotation of four or more numbers wins over "euler"; a shorter list falls through
            // to it. Normalizing turns [0, 0, 0, 2] into [0, 0, 0, 1].
            if (o[KeyRotation] is JArray r && r.Count >= 4)
                entry.Rotation = Quaternion.Normalize(new Quaternion((float)r[0], (float)r[1], (float)r[2], (float)r[3]));
            else if (o[KeyEuler] is JArray e) entry.Rotation = MathEx.FromEuler(Vector3Of(e, 0f));
            // Normalizing an all-zero rotation divides by a zero length and makes every component
            // NaN, so testing X is enough.
            if (float.IsNaN(entry.Rotation.X)) entry.Rotation = Quaternion.Identity;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException or OverflowException)
        {
            Log.Error($"[Scenes]: {origin}: {entry.Describe()} does not parse: {e.Message}");
            return null;
        }

        if (o[KeyTransform] is JValue { Type: JTokenType.String } tk)
        {
            var key = (string)tk;
            var type = ClassRegistry.ResolveKey(key);
            // SceneConstruction closes a generic method over this type and invokes it, so only a
            // concrete Transform class with a public parameterless constructor is let through. A
            // plain Transform leaves TransformType null, which stands for the default.
            if (type == null || type.IsAbstract || !typeof(Transform).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null)
                Log.Error($"[Scenes]: {origin}: {entry.Describe()}: transform class '{key}' is not a registered transform; a plain transform is used");
            else if (type != typeof(Transform)) entry.TransformType = type;
        }
        // Anything but a JSON object becomes null here, without a message, and the transform's
        // fields are then not populated.
        entry.TransformFields = o[KeyTransformFields] as JObject;

        if (o[KeyBehaviours] is JArray behaviours)
            for (int i = 0; i < behaviours.Count; i++)
            {
                var b = ReadBehaviour(behaviours[i], i, entry, origin);
                if (b != null) entry.Behaviours.Add(b);
            }
        else if (o[KeyBehaviours] != null && o[KeyBehaviours].Type != JTokenType.Null)
            Log.Error($"[Scenes]: {origin}: {entry.Describe()}: \"{KeyBehaviours}\" is not a list");
        return entry;
    }

    /// <summary>
    /// A null result leaves out this behaviour alone; its owner and the owner's other behaviours
    /// are kept.
    /// </summary>
    private static BehaviourEntry ReadBehaviour(JToken token, int index, ObjectEntry owner, string origin)
    {
        if (token is not JObject o)
        {
            Log.Error($"[Scenes]: {origin}: {owner.Describe()}, behaviour #{index} is not a JSON object");
            return null;
        }
        var key = o[KeyClass]?.Type == JTokenType.String ? (string)o[KeyClass] : null;
        var b = new BehaviourEntry { Index = index, ClassKey = key };
        try
        {
            b.Id = IdText(o[KeyId]);
            if (o[KeyEnabled] is JValue enabled) b.Enabled = (bool)enabled;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException or OverflowException)
        {
            Log.Error($"[Scenes]: {origin}: {owner.Describe()}, behaviour #{index} does not parse: {e.Message}");
            return null;
        }
        var type = ClassRegistry.ResolveKey(key);
        if (type == null || type.IsAbstract || !typeof(Behaviour).IsAssignableFrom(type))
        {
            Log.Error($"[Scenes]: {origin}: {owner.Describe()}, behaviour #{index}: class '{key}' is not a registered behaviour; the behaviour is left out");
            return null;
        }
        b.Type = type;
        var fields = o[KeyFields];
        // The fields stay raw JSON. They are read into the behaviour only once all objects exist,
        // so a bad field value is reported then and not here.
        if (fields is JObject f) b.Fields = f;
        else if (fields != null && fields.Type != JTokenType.Null)
            Log.Error($"[Scenes]: {origin}: {owner.Describe()}, behaviour {key}: \"{KeyFields}\" is not a JSON object; defaults are kept");
        return b;
    }

    /// <summary>Ids are strings; whole numbers are accepted and read as their text.</summary>
    private static string IdText(JToken token) => token switch
    {
        null => null,
        JValue { Type: JTokenType.Null } => null,
        JValue { Type: JTokenType.String } v => (string)v,
        // Big whole numbers come as BigInteger: their text too, never a cast that overflows.
        JValue { Type: JTokenType.Integer } v => Convert.ToString(v.Value, System.Globalization.CultureInfo.InvariantCulture),
        _ => throw new FormatException($"an id must be a text, not {token.Type}"),
    };

    /// <summary>
    /// Elements past the third are ignored. One that does not convert to a number throws, and
    /// ReadObject's catch then drops the object.
    /// </summary>
    private static Vector3 Vector3Of(JArray a, float fill) => new(
        a.Count > 0 ? (float)a[0] : fill,
        a.Count > 1 ? (float)a[1] : fill,
        a.Count > 2 ? (float)a[2] : fill);
}
