/*
 * Turns one JSON text into a run of damaged variants for robustness tests. Deep lists the paths of
 * the document once, then for each round parses a fresh copy, picks a path and applies one of four
 * mutations to it. The same text, seed and count give the same run, so a label is enough to find a
 * failing variant again.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tinkertrack.Tests.Robustness.Storage;

namespace Tinkertrack.Tests.Robustness.LocalizationSound;

/// <summary>
/// Seeded mutations of a JSON document at any depth: a token picked by the seed is given an odd value,
/// dropped, doubled in its list, or its list is cut short. Each carries a label with the seed and the path.
/// </summary>
public static class TokenMutations
{
    /// <summary>
    /// Runs lazily, as the caller enumerates, and may yield fewer than count variants because
    /// rounds that cannot apply are skipped. The text needs at least one nested token to pick from.
    /// </summary>
    public static IEnumerable<TextMutations.Mutation> Deep(string json, int seed, int count)
    {
        var random = new Random(seed);
        var paths = JToken.Parse(json).SelectTokens("..*").Select(t => t.Path).Where(p => p.Length > 0).ToList();
        for (int n = 0; n < count; n++)
        {
            // A fresh parse each round keeps mutations from piling up.
            var root = JToken.Parse(json);
            var path = paths[random.Next(paths.Count)];
            var token = root.SelectToken(path);
            if (token == null) continue;
            string label;
            switch (random.Next(4))
            {
                case 0:
                    var odd = TextMutations.OddValues[random.Next(TextMutations.OddValues.Length)];
                    label = $"{path} = {odd}";
                    const string Marker = "@@odd@@";
                    // The odd value goes in as raw text: a marker string is written first, then
                    // swapped with its quotes, so the value need not be parsable as a token.
                    Replace(token, Marker);
                    yield return new($"seed {seed} #{n}: {label}", root.ToString(Formatting.None).Replace("\"" + Marker + "\"", odd, StringComparison.Ordinal));
                    continue;
                case 1:
                    label = $"{path} dropped";
                    // A property's value cannot be removed alone in Json.NET, so the whole
                    // property goes.
                    if (token.Parent is JProperty property) property.Remove();
                    else token.Remove();
                    break;
                case 2:
                    label = $"{path} doubled";
                    // A JObject refuses two properties of one name, so the copy's name gets a
                    // zero-width space at its end.
                    if (token.Parent is JArray) token.AddAfterSelf(token.DeepClone());
                    else if (token.Parent is JProperty p && p.Parent is JObject) p.AddAfterSelf(new JProperty(p.Name + "\u200b", token.DeepClone()));
                    break;
                default:
                    label = $"{path} list cut";
                    var list = token as JArray ?? token.Parent as JArray;
                    if (list == null || list.Count == 0) continue;
                    // At least one item always goes: a list of three keeps 0, 1 or 2.
                    int keep = random.Next(list.Count);
                    while (list.Count > keep) list.RemoveAt(list.Count - 1);
                    break;
            }
            yield return new($"seed {seed} #{n}: {label}", root.ToString(Formatting.None));
        }
    }

    private static void Replace(JToken token, string value)
    {
        if (token.Parent is JProperty property) property.Value = value;
        else token.Replace(value);
    }
}
