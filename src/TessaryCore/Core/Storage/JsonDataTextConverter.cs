using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tessary.Core;

/// <summary>A record's stored field data is JSON text; a graph may also write it as a nested object.</summary>
internal sealed class JsonDataTextConverter : JsonConverter<string>
{
    public override void WriteJson(JsonWriter writer, string value, JsonSerializer serializer) => writer.WriteValue(value ?? "");

    public override string ReadJson(JsonReader reader, Type objectType, string existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Null: return "";
            case JsonToken.String: return (string)reader.Value;
            case JsonToken.StartObject: return JObject.Load(reader).ToString(Formatting.None);
            default: throw new JsonSerializationException($"JsonData must be text or an object, not {reader.TokenType}");
        }
    }
}
