using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tinkertrack;

/// <summary>Reads the promotion's small JSON documents member by member, with a depth limit.</summary>
internal static class PromoJson
{
    public static JObject Object(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json)) { MaxDepth = 16, DateParseHandling = DateParseHandling.None };
        return JToken.ReadFrom(reader) as JObject ?? throw new JsonException("not a JSON object");
    }

    /// <summary>The member as a whole number that fits an int; the fallback when absent or of another kind.</summary>
    public static int Int(JObject obj, string name, int fallback) =>
        obj?[name] is JValue { Type: JTokenType.Integer } v && v.Value is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : fallback;

    public static bool Bool(JObject obj, string name, bool fallback) =>
        obj?[name] is JValue { Type: JTokenType.Boolean } v ? (bool)v : fallback;

    public static string Text(JObject obj, string name) =>
        obj?[name] is JValue { Type: JTokenType.String } v ? (string)v : null;
}
