using Newtonsoft.Json.Linq;

namespace Tinkertrack.Content.Records;

/// <summary>The small holders the game's records store names in: child paths, bundle paths, tags, assets.</summary>
public static class Links
{
    /// <summary>A child path or a bundle-relative path: a holder of one text "_value".</summary>
    public static JObject Value(string text) => new() { ["_value"] = text ?? "" };

    /// <summary>A localization tag holder; <paramref name="resourceType"/> is the kind of resource it names (0 text, 3 audio).</summary>
    public static JObject Tag(string tag, int resourceType = 0) => new() { ["Tag"] = tag ?? "", ["ResourceType"] = resourceType };

    /// <summary>An asset of the same bundle by name (picture, sound, template, text), or null.</summary>
    public static JToken Asset(string name) => name == null ? JValue.CreateNull() : new JObject { ["$asset"] = name };

    /// <summary>An asset-bundle definition: the relative bundle name.</summary>
    public static JObject Bundle(string name) => new() { ["_assetBundleName"] = name ?? "" };

    public static JArray Array(IEnumerable<JToken> items) => new(items);
}
