using Motor;
using Motor.Audio;
using Motor.Rendering;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tessary;

/// <summary>
/// Reads localization tables in the game's JSON form:
/// <code>
/// { "name": "AppTexts",
///   "tags": [ { "name": "menu.play", "type": "Text" }, { "name": "menu.logo", "type": "Image" } ],
///   "languages": [ { "name": "English", "font": "", "values": { "menu.play": "Play", "menu.logo": "logo-en" } }, ... ] }
/// </code>
/// The array index of a language is its language id. Values of Image, Texture, Audio and Asset tags, and the
/// optional font of a language, are asset names given to the resolver. Bad data is reported and mended: a
/// language without a value of a tag takes the value of language 0, a value of an undeclared tag is dropped,
/// an asset that cannot be found leaves the value empty, and text that is not a table gives none.
/// A language may say <c>"sameAs": 0</c> to show an earlier language's values until it has its own.
/// </summary>
public static class LocalizationTableReader
{
    private const string LOG_TAG = "[Localization]: ";

    /// <summary>Finds an asset by kind and name; none when there is no such asset.</summary>
    public delegate object AssetResolver(LocalizationResourceType type, string name);

    public static LocalizationData FromFile(string path, AssetResolver resolver = null)
    {
        try
        {
            return FromJson(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path), resolver);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{LOG_TAG}table file [{path}] cannot be read: {e.Message}");
            return null;
        }
    }

    public static LocalizationData FromJson(string json, string fallbackName = "Localization", AssetResolver resolver = null)
    {
        JObject root;
        try
        {
            root = JsonConvert.DeserializeObject<JToken>(json ?? "") as JObject;
        }
        catch (JsonException e)
        {
            Log.Error($"{LOG_TAG}table [{fallbackName}] is not valid JSON: {e.Message}");
            return null;
        }
        if (root == null)
        {
            Log.Error($"{LOG_TAG}table [{fallbackName}] is not a table");
            return null;
        }

        var name = Str(root["name"]) is { Length: > 0 } n ? n : fallbackName;
        var tags = ReadTags(root["tags"] as JArray, name);
        var languages = root["languages"] as JArray ?? new JArray();
        var table = new LocalizationData(name) { Tags = tags.ToArray(), Languages = new LanguageData[languages.Count] };

        LocalizationResource[] first = null;
        for (int id = 0; id < languages.Count; id++)
        {
            var lang = languages[id] as JObject ?? new JObject();
            var langName = Str(lang["name"]) is { Length: > 0 } ln ? ln : "Language " + id;
            var font = Str(lang["font"]) is { Length: > 0 } fontName ? Resolve(resolver, LocalizationResourceType.Text, fontName, name, langName) as Font : null;
            if (id > 0 && lang["sameAs"] is JValue same && same.Type == JTokenType.Integer)
            {
                // A language without texts of its own yet shows another language's values.
                int other = same.Value<int>();
                if (other >= 0 && other < id && table.Languages[other] != null)
                {
                    table.Languages[id] = new LanguageData(langName, table.Languages[other].Resources);
                    continue;
                }
                Log.Warning($"{LOG_TAG}table [{name}] language [{langName}] is the same as [{other}], which is not an earlier language");
            }
            var values = lang["values"] as JObject ?? new JObject();

            foreach (var prop in values.Properties())
                if (!tags.Exists(t => t.Name == prop.Name))
                    Log.Warning($"{LOG_TAG}table [{name}] language [{langName}] has a value of undeclared tag [{prop.Name}], dropped");

            var resources = new LocalizationResource[tags.Count];
            for (int t = 0; t < tags.Count; t++)
            {
                var tag = tags[t];
                if (!values.TryGetValue(tag.Name, out var token))
                {
                    if (id > 0) Log.Warning($"{LOG_TAG}table [{name}] language [{langName}] has no value of tag [{tag.Name}], language 0 used");
                    else Log.Warning($"{LOG_TAG}table [{name}] language [{langName}] has no value of tag [{tag.Name}]");
                    resources[t] = first?[t] ?? new LocalizationResource(tag.Name);
                    continue;
                }
                resources[t] = MakeResource(tag, Str(token), font, resolver, name, langName);
            }
            first ??= resources;
            table.Languages[id] = new LanguageData(langName, resources);
        }
        return table;
    }

    private static List<LocalizationTagParameter> ReadTags(JArray array, string table)
    {
        var tags = new List<LocalizationTagParameter>();
        if (array == null) return tags;
        foreach (var item in array)
        {
            var tagName = Str(item["name"]);
            if (string.IsNullOrEmpty(tagName)) continue;
            var typeText = Str(item["type"]);
            LocalizationResourceType type;
            if (string.IsNullOrEmpty(typeText)) type = LocalizationResourceType.Text;
            else if (!Enum.TryParse(typeText, ignoreCase: true, out type) || !Enum.IsDefined(type))
            {
                Log.Error($"{LOG_TAG}table [{table}] tag [{tagName}] has an unknown type [{typeText}], skipped");
                continue;
            }
            if (tags.Exists(t => t.Name == tagName))
            {
                Log.Warning($"{LOG_TAG}table [{table}] declares tag [{tagName}] twice, the first stays");
                continue;
            }
            tags.Add(new LocalizationTagParameter(tagName, type));
        }
        return tags;
    }

    private static LocalizationResource MakeResource(LocalizationTagParameter tag, string value, Font font,
        AssetResolver resolver, string table, string language)
    {
        if (tag.ResourceType == LocalizationResourceType.Text) return new LocalizationResource(tag.Name, value, font);
        var asset = string.IsNullOrEmpty(value) ? null : Resolve(resolver, tag.ResourceType, value, table, language);
        return tag.ResourceType switch
        {
            LocalizationResourceType.Image => new LocalizationResource(tag.Name, value, spriteData: asset as Sprite),
            LocalizationResourceType.Texture => new LocalizationResource(tag.Name, value, textureData: asset as Texture),
            LocalizationResourceType.Audio => new LocalizationResource(tag.Name, value, audioData: asset as AudioClip),
            _ => new LocalizationResource(tag.Name, value, assetData: asset as MotorObject),
        };
    }

    private static object Resolve(AssetResolver resolver, LocalizationResourceType type, string asset, string table, string language)
    {
        object found = null;
        try { found = resolver?.Invoke(type, asset); }
        catch (Exception e) { Log.Error($"{LOG_TAG}asset [{asset}] of table [{table}] failed to load: {e.Message}"); }
        if (found == null) Log.Warning($"{LOG_TAG}table [{table}] language [{language}] names asset [{asset}] that is not there, left empty");
        return found;
    }

    private static string Str(JToken token) => token is JValue v && v.Value != null ? v.Value.ToString() : null;
}
