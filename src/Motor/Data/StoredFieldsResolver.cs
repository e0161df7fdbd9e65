using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Motor;

/// <summary>
/// Decides what of an object is stored: its public instance fields and its non-public fields marked
/// <see cref="StoredAttribute"/>, on the class and every base class. Engine objects (behaviours, data
/// objects) never store properties; plain data records held in their fields also store their public
/// settable properties (including init-only ones), so positional records keep their values.
/// </summary>
public sealed class StoredFieldsResolver : ReflectionAccessResolver
{
    public static readonly StoredFieldsResolver Instance = new();

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>The stored fields of a type, base class fields first; found once per type.</summary>
    public static FieldInfo[] StoredFields(Type type) => FieldCache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Push(t);
        var list = new List<FieldInfo>();
        var names = new HashSet<string>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NotStoredAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (f.Name.Contains('<')) continue; // compiler-made backing fields
                bool stored = f.IsPublic || f.IsDefined(typeof(StoredAttribute)) || f.IsDefined(typeof(JsonPropertyAttribute));
                if (!stored) continue;
                if (!names.Add(f.Name)) continue; // a hidden base field keeps the first name
                list.Add(f);
            }
        }
        return list.ToArray();
    }

    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        if (IsPlainData(objectType)) return base.GetSerializableMembers(objectType);
        var members = StoredFields(objectType).Cast<MemberInfo>().ToList();
        if (!typeof(MotorObject).IsAssignableFrom(objectType))
            members.AddRange(RecordProperties(objectType));
        return members;
    }

    /// <summary>Public instance properties with a getter and a setter (init included), indexers excluded.</summary>
    private static IEnumerable<MemberInfo> RecordProperties(Type type)
    {
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (p.GetIndexParameters().Length > 0 || p.GetMethod == null || p.SetMethod == null) continue;
            if (!p.GetMethod.IsPublic) continue;
            if (p.IsDefined(typeof(NotStoredAttribute)) || p.IsDefined(typeof(JsonIgnoreAttribute))) continue;
            if (p.DeclaringType != null && p.Name == "EqualityContract") continue;
            yield return p;
        }
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var p = base.CreateProperty(member, memberSerialization);
        if (member is FieldInfo || member is PropertyInfo { SetMethod: not null })
        {
            p.Readable = true;
            p.Writable = true;
        }
        return p;
    }

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        var c = base.CreateObjectContract(objectType);
        bool hasEmptyConstructor = objectType.IsValueType ||
            objectType.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null) != null;
        // Without an empty constructor (positional records) Newtonsoft's own constructor matching is used.
        if (!IsPlainData(objectType) && hasEmptyConstructor && c.DefaultCreator == null && !objectType.IsAbstract && !objectType.IsInterface)
            c.DefaultCreator = () => Activator.CreateInstance(objectType, nonPublic: true);
        return c;
    }

    // Records of the standard library and numeric types keep Newtonsoft's usual handling.
    private static bool IsPlainData(Type t) => t.Namespace != null && (t.Namespace.StartsWith("System") || t.Namespace.StartsWith("Newtonsoft"));
}
