using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Texts;

namespace Tinkertrack.Content.Records;

/// <summary>
/// A localization table as stored in a bundle: "Languages" indexed by the application's language id
/// (ten entries; a language without texts is inactive), and "Tags" with one text per language id and,
/// where the table has spoken lines, the name of the sound asset per language id.
/// </summary>
public static class LocalizationRecords
{
    public static JObject Table(IEnumerable<string> tags, Func<string, int, string> voiceAsset = null)
    {
        var languages = new JArray();
        for (int id = 0; id < Languages.Count; id++)
            languages.Add(new JObject
            {
                ["Id"] = id,
                ["Code"] = Languages.Supported.Contains(id) ? Languages.Code(id) : "",
                ["Active"] = Languages.Supported.Contains(id),
            });
        var rows = new JArray();
        foreach (var tag in tags)
        {
            var texts = new JArray();
            var audio = new JArray();
            for (int id = 0; id < Languages.Count; id++)
            {
                bool has = Languages.Supported.Contains(id);
                texts.Add(has ? TextTable.Text(tag, id) : "");
                audio.Add(has && voiceAsset != null ? voiceAsset(tag, id) : null);
            }
            rows.Add(new JObject { ["Tag"] = tag, ["Texts"] = texts, ["Audio"] = audio });
        }
        return new JObject { ["Languages"] = languages, ["Tags"] = rows };
    }

    /// <summary>
    /// A language bundle's table: the one language it is for, as the table's only (first) language, with its
    /// texts and, where given, the name of each line's sound asset. The run adds it without the common language id.
    /// </summary>
    public static JObject ForLanguage(IEnumerable<string> tags, int languageId, Func<string, string> voiceAsset = null, Func<string, string> text = null, Func<string, bool> spoken = null)
    {
        var languages = new JArray(new JObject { ["Id"] = 0, ["Code"] = Languages.Code(languageId), ["Active"] = true });
        var rows = new JArray();
        foreach (var tag in tags)
        {
            var value = text?.Invoke(tag) ?? TextTable.Text(tag, languageId);
            var row = new JObject { ["Tag"] = tag, ["Texts"] = new JArray(value), ["Audio"] = new JArray(voiceAsset?.Invoke(tag)) };
            // A line only ever heard is read as its clip.
            if (spoken?.Invoke(tag) == true) row["Type"] = "Audio";
            rows.Add(row);
        }
        return new JObject { ["Languages"] = languages, ["Tags"] = rows };
    }
}
