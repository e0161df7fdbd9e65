using System.Text;
using Newtonsoft.Json.Linq;

namespace Tinkertrack.Tests.Robustness.Storage;

/// <summary>
/// Seeded mutations of a valid stored text: byte flips, cuts at a stride of offsets, and, for a JSON object,
/// members given wrong types, dropped, doubled or joined by strangers. Each mutation carries a label that
/// names it, so a failing case can be told and repeated.
/// </summary>
public static class TextMutations
{
    public readonly record struct Mutation(string Label, string Text);

    /// <summary>Values of the wrong kind (or the right kind at an edge) that a tampered record may hold.</summary>
    public static readonly string[] OddValues =
    {
        "null", "\"\"", "\"text\"", "[]", "{}", "[null]", "[{}]", "true", "-1", "0", "-2147483649", "2147483648",
        "99999999999999999999999999", "1e400", "-1e400", "NaN", "Infinity", "1.5", "\"NaN\"", "[[[[[[[[1]]]]]]]]",
        "{\"a\":{\"b\":{\"c\":{\"d\":1}}}}", "[\"x\"]", "[1,2,3]", "\"\\u0000\"",
    };

    /// <summary>Single-character changes at <paramref name="count"/> seeded positions (flips of one bit, or a random printable).</summary>
    public static IEnumerable<Mutation> CharFlips(string text, int seed, int count)
    {
        var random = new Random(seed);
        for (int n = 0; n < count; n++)
        {
            int at = random.Next(text.Length);
            var chars = text.ToCharArray();
            char was = chars[at];
            chars[at] = random.Next(2) == 0 ? (char)(was ^ (1 << random.Next(7))) : (char)random.Next(32, 127);
            if (chars[at] == was) continue;
            yield return new($"seed {seed}, flip #{n} at {at}: '{was}' -> '{chars[at]}'", new string(chars));
        }
    }

    /// <summary>The text cut short at every <paramref name="stride"/>-th offset (the empty text included).</summary>
    public static IEnumerable<Mutation> Cuts(string text, int stride)
    {
        for (int at = 0; at < text.Length; at += stride)
            yield return new($"cut at {at} of {text.Length}", text[..at]);
    }

    /// <summary>Byte-level flips of the UTF-8 form, decoded back as the store would (bad sequences become U+FFFD).</summary>
    public static IEnumerable<Mutation> ByteFlips(string text, int seed, int count)
    {
        var random = new Random(seed);
        var original = Encoding.UTF8.GetBytes(text);
        for (int n = 0; n < count; n++)
        {
            var bytes = (byte[])original.Clone();
            int at = random.Next(bytes.Length);
            bytes[at] ^= (byte)(1 << random.Next(8));
            yield return new($"seed {seed}, byte flip #{n} at {at}", Encoding.UTF8.GetString(bytes));
        }
    }

    /// <summary>For a JSON object: every member given each odd value, dropped, doubled; strangers and deep nesting added.</summary>
    public static IEnumerable<Mutation> Structural(string json)
    {
        var root = JObject.Parse(json);
        foreach (var member in root.Properties().Select(p => p.Name).ToList())
        {
            foreach (var odd in OddValues)
                yield return new($"[{member}] = {odd}", Replace(json, member, odd));
            var without = (JObject)root.DeepClone();
            without.Remove(member);
            yield return new($"[{member}] dropped", without.ToString(Newtonsoft.Json.Formatting.None));
            var value = root[member]!.ToString(Newtonsoft.Json.Formatting.None);
            yield return new($"[{member}] doubled", json.TrimEnd('}') + ",\"" + member + "\":" + value + "}");
        }
        yield return new("stranger member", json.TrimEnd('}') + ",\"Stranger\":{\"x\":[1,2]}}");
        yield return new("deep nesting", json.TrimEnd('}') + ",\"Deep\":" + new string('[', 5000) + new string(']', 5000) + "}");
        yield return new("empty object", "{}");
        yield return new("array", "[" + json + "]");
        yield return new("two objects", json + json);
        yield return new("json null", "null");
    }

    /// <summary>The object text with one member's value replaced by raw JSON text (which may not be valid JSON).</summary>
    private static string Replace(string json, string member, string rawValue)
    {
        var root = JObject.Parse(json);
        const string Marker = "@@odd-value-marker@@";
        root[member] = Marker;
        return root.ToString(Newtonsoft.Json.Formatting.None).Replace("\"" + Marker + "\"", rawValue, StringComparison.Ordinal);
    }
}
