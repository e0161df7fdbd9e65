/*
 * Turns a parameter map into a JSON object by recursion: ToJson walks the entries and ValueOf
 * converts one value, going back to ToJson for a nested map.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Tinkertrack;

/// <summary>Writes an event's parameter map as JSON in its own order: numbers, booleans, texts and nested maps.</summary>
internal static class AnalyticsValues
{
    public static JObject ToJson(IDictionary<string, object> map)
    {
        var json = new JObject();
        // A null map gives an empty object, so the result can be embedded without a check.
        if (map == null) return json;
        foreach (var (key, value) in map) json[key ?? ""] = ValueOf(value);
        return json;
    }

    /// <summary>
    /// A type without its own arm, such as a decimal or an enum, is written as culture-independent
    /// text.
    /// </summary>
    private static JToken ValueOf(object value) => value switch
    {
        null => JValue.CreateNull(),
        IDictionary<string, object> nested => ToJson(nested),
        float f => new JValue((double)f),
        double d => new JValue(d),
        int i => new JValue(i),
        long l => new JValue(l),
        bool b => new JValue(b),
        string s => new JValue(s),
        _ => new JValue(Convert.ToString(value, CultureInfo.InvariantCulture)),
    };
}
