using Newtonsoft.Json.Linq;

namespace Motor.Tests.Robustness;

/// <summary>
/// Seeded damage to a valid JSON document: every value replaced by values of the wrong type, huge, negative,
/// NaN, empty or deeply nested; every property removed; every array element doubled (duplicate ids); an
/// unknown property added to every object. A seeded sample is taken when there are more than asked for.
/// Each mutation has a label with the seed, the JSON path and what was done.
/// </summary>
internal static class JsonMutations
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
        var list = new List<Mutation>();
        var paths = ((JContainer)document).Descendants().Where(t => t is not JProperty && t.Path.Length > 0).Select(t => t.Path).Distinct().ToList();
        foreach (var path in paths)
        {
            foreach (var (what, make) in Hostile)
                list.Add(Edit(document, path, seed, $"{path} = {what}", t => t.Replace(make())));
            var token = document.SelectToken(path);
            if (token?.Parent is JProperty)
                list.Add(Edit(document, path, seed, $"{path} removed", t => t.Parent!.Remove()));
            if (token is JArray { Count: > 0 })
                list.Add(Edit(document, path, seed, $"{path}[0] doubled", t => ((JArray)t).Add(((JArray)t)[0].DeepClone())));
            if (token is JObject)
                list.Add(Edit(document, path, seed, $"{path} gets an unknown field", t => ((JObject)t)["_unknown"] = new JArray(1, "two")));
        }
        if (list.Count <= max) return list;
        var random = new Random(seed);
        return list.OrderBy(_ => random.Next()).Take(max).ToList();
    }

    private static Mutation Edit(JToken document, string path, int seed, string what, Action<JToken> edit)
    {
        var copy = document.DeepClone();
        var token = copy.SelectToken(path) ?? throw new InvalidOperationException($"no token at {path}");
        if (token.Parent == null) throw new InvalidOperationException($"no parent at '{path}' ({token.Type})");
        edit(token);
        return new Mutation($"seed {seed}: {what}", copy.ToString(Newtonsoft.Json.Formatting.None));
    }
}
