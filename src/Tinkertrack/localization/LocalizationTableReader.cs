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
/// <para>
/// Content bundles carry their tables as records of another shape, which is read too:
/// <c>{ "Languages": [ { "Id": 0, "Code": "en", "Active": true }, ... ],
/// "Tags": [ { "Tag": "Car.Taxi", "Texts": [ "Taxi", ... ], "Audio": [ "voice_Car.Taxi", ... ] } ] }</c>,
/// one text and one sound asset name per language id; every tag is a Text tag, its sound goes with its value.
/// </para>
/// </summary>
public static class LocalizationTableReader
{
    private const string LOG_TAG = "[Localization]: ";
    public const int MaxLanguages = 64;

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
        JToken token;
        try
        {
            token = Parse(json ?? "");
        }
        catch (JsonException e)
        {
            Log.Error($"{LOG_TAG}table [{fallbackName}] is not valid JSON: {e.Message}");
            return null;
        }
        return FromToken(token, fallbackName, resolver);
    }

    /// <summary>
    /// The document, read strictly: a text cut short before its last bracket is refused rather than read as far
    /// as it goes, and texts that look like dates stay the texts they are.
    /// </summary>
    private static JToken Parse(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, MaxDepth = 64 };
        if (!reader.Read()) return null;
        var token = JToken.ReadFrom(reader);
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment) throw new JsonReaderException("additional text after the table");
        return token;
    }

    /// <summary>The table of an already read JSON document; none, with an error, when it is not a table.</summary>
    public static LocalizationData FromToken(JToken document, string fallbackName = "Localization", AssetResolver resolver = null)
    {
        int outer = _warnings;
        _warnings = 0;
        try { return Read(document, fallbackName, resolver); }
        finally { _warnings = outer; }
    }

    // A table damaged all over would log a line per tag and language; past a few dozen lines the rest is summed up.
    private const int MaxWarningsPerTable = 40;
    [ThreadStatic] private static int _warnings;

    private static void Warn(string table, string message)
    {
        int n = ++_warnings;
        if (n <= MaxWarningsPerTable) Log.Warning(message);
        else if (n == MaxWarningsPerTable + 1) Log.Warning($"{LOG_TAG}table [{table}] has more problems, not logged one by one");
    }

    private static LocalizationData Read(JToken document, string fallbackName, AssetResolver resolver)
    {
        if (document is not JObject root)
        {
            Log.Error($"{LOG_TAG}table [{fallbackName}] is not a table");
            return null;
        }

        if (IsBundleRecord(root)) return FromBundleRecord(root, fallbackName, resolver);

        var name = Str(root["name"]) is { Length: > 0 } n ? n : fallbackName;
        var tags = ReadTags(root["tags"] as JArray, name);
        var declared = new HashSet<string>(tags.Select(t => t.Name), StringComparer.Ordinal);
        var languages = root["languages"] as JArray ?? new JArray();
        int languageCount = LanguageCount(languages, name);
        var table = new LocalizationData(name) { Tags = tags.ToArray(), Languages = new LanguageData[languageCount] };

        LocalizationResource[] first = null;
        for (int id = 0; id < languageCount; id++)
        {
            var lang = languages[id] as JObject ?? new JObject();
            var langName = Str(lang["name"]) is { Length: > 0 } ln ? ln : "Language " + id;
            var font = Str(lang["font"]) is { Length: > 0 } fontName ? Resolve(resolver, LocalizationResourceType.Text, fontName, name, langName) as Font : null;
            if (id > 0 && lang["sameAs"] is JValue same && same.Type == JTokenType.Integer)
            {
                // A language without texts of its own yet shows another language's values; a number too large
                // for an id is no earlier language either.
                long other = same.Value is long number ? number : -1;
                if (other >= 0 && other < id && table.Languages[(int)other] != null)
                {
                    table.Languages[id] = new LanguageData(langName, table.Languages[(int)other].Resources);
                    continue;
                }
                Warn(name, $"{LOG_TAG}table [{name}] language [{langName}] is the same as [{same.Value}], which is not an earlier language");
            }
            var values = lang["values"] as JObject ?? new JObject();

            foreach (var prop in values.Properties())
                if (!declared.Contains(prop.Name))
                    Warn(name, $"{LOG_TAG}table [{name}] language [{langName}] has a value of undeclared tag [{prop.Name}], dropped");

            var resources = new LocalizationResource[tags.Count];
            for (int t = 0; t < tags.Count; t++)
            {
                var tag = tags[t];
                if (!values.TryGetValue(tag.Name, out var token))
                {
                    if (id > 0) Warn(name, $"{LOG_TAG}table [{name}] language [{langName}] has no value of tag [{tag.Name}], language 0 used");
                    else Warn(name, $"{LOG_TAG}table [{name}] language [{langName}] has no value of tag [{tag.Name}]");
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

    /// <summary>
    /// The languages read of a table: each takes one value per tag, so a table may not hold more than
    /// <see cref="MaxLanguages"/> (the game has ten language ids) and a few bytes of "{}" cannot make it allocate
    /// the tags over and over.
    /// </summary>
    private static int LanguageCount(JArray languages, string table)
    {
        if (languages.Count <= MaxLanguages) return languages.Count;
        Log.Error($"{LOG_TAG}table [{table}] has {languages.Count} languages, only the first {MaxLanguages} are read");
        return MaxLanguages;
    }

    /// <summary>A bundle's record: capitalised "Languages" or "Tags" and neither of the game's own lists.</summary>
    private static bool IsBundleRecord(JObject root) =>
        root["tags"] == null && root["languages"] == null && (root["Tags"] != null || root["Languages"] != null);

    private static LocalizationData FromBundleRecord(JObject root, string name, AssetResolver resolver)
    {
        var languages = root["Languages"] as JArray ?? new JArray();
        var rows = root["Tags"] as JArray ?? new JArray();
        if (languages.Count == 0) Log.Error($"{LOG_TAG}table [{name}] has no languages");

        // The rows that declare a tag, the first of a tag staying.
        var tags = new List<LocalizationTagParameter>();
        var tagRows = new List<JObject>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var token in rows)
        {
            var tag = token is JObject row ? Str(row["Tag"]) : null;
            if (string.IsNullOrEmpty(tag))
            {
                Warn(name, $"{LOG_TAG}table [{name}] has a row without a tag, skipped");
                continue;
            }
            if (!seen.Add(tag))
            {
                Warn(name, $"{LOG_TAG}table [{name}] declares tag [{tag}] twice, the first stays");
                continue;
            }
            // A spoken line says so ("Type": "Audio"): its value is the clip; a row without a type is a text.
            var typeText = Str(((JObject)token)["Type"]);
            var type = LocalizationResourceType.Text;
            if (!string.IsNullOrEmpty(typeText) && (typeText.Contains(',') || !Enum.TryParse(typeText, ignoreCase: true, out type) || !Enum.IsDefined(type)))
            {
                Log.Error($"{LOG_TAG}table [{name}] tag [{tag}] has an unknown type [{typeText}], read as a text");
                type = LocalizationResourceType.Text;
            }
            tags.Add(new LocalizationTagParameter(tag, type));
            tagRows.Add((JObject)token);
        }

        int languageCount = LanguageCount(languages, name);
        var table = new LocalizationData(name) { Tags = tags.ToArray(), Languages = new LanguageData[languageCount] };
        // Per tag, whether its row is short of a language: told once per tag, not once per language.
        var shortTold = new bool[tags.Count];
        for (int id = 0; id < languageCount; id++)
        {
            var lang = languages[id] as JObject;
            var langName = (lang != null ? Str(lang["Code"]) : null) is { Length: > 0 } code ? code : "Language " + id;
            var resources = new LocalizationResource[tags.Count];
            for (int t = 0; t < tags.Count; t++)
            {
                var row = tagRows[t];
                var text = Item(row["Texts"], id);
                if (text == null)
                {
                    if (!shortTold[t])
                    {
                        shortTold[t] = true;
                        Warn(name, $"{LOG_TAG}table [{name}] tag [{tags[t].Name}] has no text in language [{langName}]" + (id > 0 ? ", language 0 used" : ""));
                    }
                    resources[t] = id > 0 ? table.Languages[0].Resources[t] : new LocalizationResource(tags[t].Name);
                    continue;
                }
                var audio = Item(row["Audio"], id);
                var clip = string.IsNullOrEmpty(audio) ? null : Resolve(resolver, LocalizationResourceType.Audio, audio, name, langName) as AudioClip;
                resources[t] = new LocalizationResource(tags[t].Name, text, audioData: clip);
            }
            table.Languages[id] = new LanguageData(langName, resources);
        }
        return table;
    }

    /// <summary>The text at <paramref name="index"/> of a list of values; none past its end, or when it is no list or no text.</summary>
    private static string Item(JToken list, int index) =>
        list is JArray array && index < array.Count ? Str(array[index]) : null;

    private static List<LocalizationTagParameter> ReadTags(JArray array, string table)
    {
        var tags = new List<LocalizationTagParameter>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (array == null) return tags;
        foreach (var token in array)
        {
            // An entry that is no object (a number, a text, null) declares nothing.
            if (token is not JObject item) continue;
            var tagName = Str(item["name"]);
            if (string.IsNullOrEmpty(tagName)) continue;
            var typeText = Str(item["type"]);
            LocalizationResourceType type;
            if (string.IsNullOrEmpty(typeText)) type = LocalizationResourceType.Text;
            // One type by name or number; "Image, Texture" would parse as the sum of the two, another type.
            else if (typeText.Contains(',') || !Enum.TryParse(typeText, ignoreCase: true, out type) || !Enum.IsDefined(type))
            {
                Log.Error($"{LOG_TAG}table [{table}] tag [{tagName}] has an unknown type [{typeText}], skipped");
                continue;
            }
            if (!seen.Add(tagName))
            {
                Warn(table, $"{LOG_TAG}table [{table}] declares tag [{tagName}] twice, the first stays");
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
        if (found == null) Warn(table, $"{LOG_TAG}table [{table}] language [{language}] names asset [{asset}] that is not there, left empty");
        return found;
    }

    private static string Str(JToken token) => token is JValue v && v.Value != null ? v.Value.ToString() : null;
}
