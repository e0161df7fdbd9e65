using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Tinkertrack;

/// <summary>
/// The stored form of storage records: one compact JSON object of the record's public fields and its
/// private fields marked [JsonProperty], in declaration order; enumerations as their numbers.
/// Properties are never stored.
/// </summary>
public static class RecordJson
{
    public static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new RecordFieldsResolver(),
        Formatting = Formatting.None,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        TypeNameHandling = TypeNameHandling.None,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = 32,
    };

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(Settings);

    public static string Write(object record) => JsonConvert.SerializeObject(record, Settings);

    public static T Read<T>(string json) => JsonConvert.DeserializeObject<T>(json, Settings);

    public static object Read(string json, Type type) => JsonConvert.DeserializeObject(json, type, Settings);

    private sealed class RecordFieldsResolver : Motor.ReflectionAccessResolver
    {
        private static readonly ConcurrentDictionary<Type, List<MemberInfo>> Cache = new();

        protected override List<MemberInfo> GetSerializableMembers(Type objectType)
        {
            if (objectType.IsPrimitive || objectType == typeof(string) || typeof(System.Collections.IEnumerable).IsAssignableFrom(objectType))
                return base.GetSerializableMembers(objectType);
            return Cache.GetOrAdd(objectType, Collect);
        }

        private static List<MemberInfo> Collect(Type type)
        {
            var chain = new Stack<Type>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Push(t);
            var members = new List<MemberInfo>();
            foreach (var t in chain)
            {
                var fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                foreach (var f in fields)
                {
                    if (f.IsInitOnly || f.Name.Contains('<') || f.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                    if (f.IsPublic || f.IsDefined(typeof(JsonPropertyAttribute))) members.Add(f);
                }
            }
            return members;
        }

        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            var property = base.CreateProperty(member, memberSerialization);
            property.Readable = true;
            property.Writable = true;
            return property;
        }
    }
}
