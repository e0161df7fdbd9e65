using Newtonsoft.Json;

namespace Tinkertrack.Content.Building;

/// <summary>The file at the root of a built content folder telling which content version it holds and each bundle's hash.</summary>
public sealed class ContentStamp
{
    [JsonProperty("version")] public int Version { get; set; }
    [JsonProperty("bundles")] public SortedDictionary<string, string> Bundles { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The stamp of a content folder; null when there is none or it does not parse.</summary>
    public static ContentStamp Read(string contentFolder)
    {
        try
        {
            var path = Path.Combine(contentFolder, ContentLayout.StampFile);
            if (!File.Exists(path)) return null;
            return JsonConvert.DeserializeObject<ContentStamp>(File.ReadAllText(path));
        }
        catch (Exception)
        {
            return null;
        }
    }

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
