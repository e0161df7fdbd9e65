using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tessary.Tests.Robustness;

/// <summary>
/// Seeded mutations of a JSON text: character flips, truncations, and tree edits (a value swapped for one of
/// another type, an odd number, a removed, repeated or extra member, deep nesting). Each mutation returns the
/// new text and a short description, so a failing case names what it fed in.
/// </summary>
public sealed class JsonMutator
{
    private static readonly string[] Structural = { "{", "}", "[", "]", ":", ",", "\"", "\\", "\0", "\uFFFF", "é" };

    private readonly Random _random;

    public JsonMutator(int seed) => _random = new Random(seed);

    public (string Text, string What) Mutate(string text)
    {
        switch (_random.Next(4))
        {
            case 0:
            {
                int at = _random.Next(text.Length);
                var with = Structural[_random.Next(Structural.Length)];
                return (text[..at] + with + text[(at + 1)..], $"char {at} -> U+{(int)with[0]:X4}");
            }
            case 1:
            {
                int at = _random.Next(text.Length);
                return (text[..at], $"truncated at {at}");
            }
            default:
                return MutateTree(text);
        }
    }

    private (string, string) MutateTree(string text)
    {
        var root = JToken.Parse(text);
        var tokens = new List<JToken> { root };
        if (root is JContainer container) tokens.AddRange(container.Descendants().Where(t => t is not JProperty));
        var target = tokens[_random.Next(tokens.Count)];
        string path = target.Path;
        string what;
        switch (_random.Next(5))
        {
            case 0 when target.Parent is JProperty property:
            {
                property.Remove();
                what = "removed";
                break;
            }
            case 1 when target.Parent is JArray array:
            {
                array.Add(target.DeepClone());
                what = "repeated";
                break;
            }
            case 2 when target is JObject obj:
            {
                obj["Extra" + _random.Next(3)] = OddValue();
                what = "extra member";
                break;
            }
            default:
            {
                var value = OddValue();
                what = "-> " + value.ToString(Formatting.None);
                if (what.Length > 60) what = what[..60] + "…";
                if (target == root) root = value;
                else target.Replace(value);
                break;
            }
        }
        return (root.ToString(Formatting.None), $"{path} {what}");
    }

    /// <summary>A value of some JSON type, often one a record field does not expect.</summary>
    public JToken OddValue() => _random.Next(16) switch
    {
        0 => JValue.CreateNull(),
        1 => "",
        2 => 0,
        3 => -1,
        4 => new JValue(1e308),
        5 => new JValue(double.NaN),
        6 => new JValue(double.NegativeInfinity),
        7 => new JValue(long.MaxValue),
        8 => true,
        9 => new JArray(),
        10 => new JObject(),
        11 => Nested(_random.Next(2, 120)),
        12 => new string('x', 5000),
        13 => "not json {",
        14 => new JArray(1, "two", new JObject()),
        _ => new JObject { ["_id"] = "c" + _random.Next(1, 12), ["$ref"] = "t" },
    };

    private static JToken Nested(int depth)
    {
        JToken t = new JArray();
        for (int i = 0; i < depth; i++) t = new JArray(t);
        return t;
    }

    /// <summary>The text of <paramref name="json"/> with the stored data of every record replaced by <paramref name="data"/>.</summary>
    public static string WithRecordData(string json, Func<JObject, JToken> data)
    {
        var root = JObject.Parse(json);
        foreach (var record in root["Components"]!["Items"]!.Children<JObject>()) record["JsonData"] = data(record);
        return root.ToString(Formatting.None);
    }

    public static string Describe(int seed, int index, string what) => new StringBuilder()
        .Append("seed ").Append(seed).Append(", mutation ").Append(index).Append(": ").Append(what).ToString();
}
