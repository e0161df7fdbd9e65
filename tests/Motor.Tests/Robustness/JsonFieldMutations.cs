using Newtonsoft.Json.Linq;

namespace Motor.Tests.Robustness;

/// <summary>
/// Seeded damage to a valid JSON document: every value replaced by values of the wrong type, huge, negative,
/// NaN, empty or deeply nested; every property removed; every array element doubled (duplicate ids); an
/// unknown property added to every object. A seeded sample is taken when there are more than asked for.
/// Each mutation has a label with the seed, the JSON path and what was done.
/// </summary>
internal static class JsonFieldMutations
{
    public const int Seed = 20261230;

    public readonly record struct Mutation(string Label, string Json);

    private static JToken Nested(int depth)
    {
        JToken t = new JValue(1);
        for (int i = 0; i < depth; i++) t = new JArray(t);
        return t;
    }

    /// <summary>Values no field expects all of: each is tried in place of every value of the document.</summary>
    public static readonly (string what, Func<JToken> make)[] Hostile =
    {
        ("null", () => JValue.CreateNull()),
        ("empty text", () => new JValue("")),
        ("text", () => new JValue("../../x")),
        ("-1", () => new JValue(-1)),
        ("2^31", () => new JValue(2147483648L)),
        ("-2^63", () => new JValue(long.MinValue)),
        ("1e308", () => new JValue(1e308)),
        ("NaN", () => new JValue(double.NaN)),
        ("true", () => new JValue(true)),
        ("empty array", () => new JArray()),
        ("empty object", () => new JObject()),
        ("deep nesting", () => Nested(300)),
    };

    public static IEnumerable<Mutation> All(JToken document, int max, int seed = Seed)
    {
        // Only the edits are listed here; the copies are made for those that the sample keeps.
        var edits = new List<(string path, string what, Action<JToken> edit)>();
        foreach (var token in ((JContainer)document).Descendants().Where(t => t is not JProperty && t.Path.Length > 0))
        {
            var path = token.Path;
            foreach (var (what, make) in Hostile)
                edits.Add((path, $"{path} = {what}", t => t.Replace(make())));
            if (token.Parent is JProperty)
                edits.Add((path, $"{path} removed", t => t.Parent!.Remove()));
            if (token is JArray { Count: > 0 })
                edits.Add((path, $"{path}[0] doubled", t => ((JArray)t).Add(((JArray)t)[0].DeepClone())));
            if (token is JObject)
                edits.Add((path, $"{path} gets an unknown field", t => ((JObject)t)["_unknown"] = new JArray(1, "two")));
        }
        if (edits.Count > max)
        {
            var random = new Random(seed);
            edits = edits.OrderBy(_ => random.Next()).Take(max).ToList();
        }
        foreach (var (path, what, edit) in edits)
        {
            var copy = document.DeepClone();
            edit(copy.SelectToken(path) ?? throw new InvalidOperationException($"no token at {path}"));
            yield return new Mutation($"seed {seed}: {what}", copy.ToString(Newtonsoft.Json.Formatting.None));
        }
    }
}
