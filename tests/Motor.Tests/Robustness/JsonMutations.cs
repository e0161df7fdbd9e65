using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Motor.Tests.Robustness;

/// <summary>One damaged copy of a valid JSON document and what was done to it.</summary>
public readonly record struct TextMutation(string Text, string What);

/// <summary>
/// Seeded damage to a valid JSON document: cuts every few characters, then values swapped for wrong
/// types, huge, negative and not-a-number numbers, empty texts, deep nesting, missing and duplicated
/// members and array items. The same seed gives the same list.
/// </summary>
public static class JsonMutations
{
    private static readonly Func<JToken>[] Replacements =
    {
        () => JValue.CreateNull(),
        () => new JValue(""),
        () => new JValue("not a number"),
        () => new JValue(true),
        () => new JValue(-1),
        () => new JValue(0),
        () => new JValue(long.MaxValue),
        () => JToken.Parse("123456789012345678901234567890"),
        () => new JValue(1e308),
        () => new JValue(-1e308),
        () => new JValue(double.NaN),
        () => new JValue(double.PositiveInfinity),
        () => new JArray(),
        () => new JObject(),
        () => new JArray(1, "two", null, new JObject()),
        () => new JObject { ["$ref"] = "no-such-id" },
        () => new JObject { ["$ref"] = new JObject { ["$ref"] = "1" } },
        () => new JObject { ["$asset"] = 5 },
        () => new JObject { ["$ref"] = "1", ["$asset"] = "paint" },
        () => Nested(40),
    };

    /// <summary>Arrays inside arrays, <paramref name="depth"/> deep.</summary>
    public static JToken Nested(int depth)
    {
        JToken t = new JValue(1);
        for (int i = 0; i < depth; i++) t = new JArray(t);
        return t;
    }

    /// <param name="edits">Changes made to each damaged copy (the later ones may land inside the earlier ones).</param>
    public static IEnumerable<TextMutation> Of(string valid, int seed, int random, int cutStep, int edits = 1)
    {
        for (int cut = 0; cut < valid.Length; cut += Math.Max(1, cutStep))
            yield return new TextMutation(valid[..cut], $"seed {seed}: cut to {cut} of {valid.Length} characters");

        var rng = new Random(seed);
        for (int n = 0; n < random; n++)
        {
            var root = (JContainer)JToken.Parse(valid);
            var done = new List<string>();
            for (int e = 0; e < edits; e++) done.Add(Edit(root, rng));
            yield return new TextMutation(root.ToString(Formatting.None), $"seed {seed}, mutation {n}: {string.Join("; ", done)}");
        }
    }

    private static string Edit(JContainer root, Random rng)
    {
        var tokens = root.DescendantsAndSelf().Where(t => t.Parent != null).ToList();
        if (tokens.Count == 0) return "nothing left to change";
        var target = tokens[rng.Next(tokens.Count)];
        string what;
        if (target is JProperty p)
        {
            switch (rng.Next(3))
            {
                case 0:
                    what = $"member {p.Path} removed";
                    p.Remove();
                    break;
                case 1 when p.Parent is JObject owner && owner.Property("") == null:
                    what = $"member {p.Path} renamed to an empty name";
                    p.Replace(new JProperty("", p.Value));
                    break;
                default:
                    var r = Replacements[rng.Next(Replacements.Length)]();
                    what = $"{p.Path} set to {Short(r)}";
                    p.Value = r;
                    break;
            }
        }
        else if (target.Parent is JArray array && rng.Next(3) == 0)
        {
            what = $"item {target.Path} doubled";
            array.Add(target.DeepClone());
        }
        else
        {
            var r = Replacements[rng.Next(Replacements.Length)]();
            what = $"{target.Path} set to {Short(r)}";
            target.Replace(r);
        }
        return what;
    }

    private static string Short(JToken t)
    {
        var s = t.ToString(Formatting.None);
        return s.Length > 40 ? s[..40] + "…" : s;
    }
}
