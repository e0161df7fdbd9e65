using Newtonsoft.Json;

namespace Tinkertrack;

/// <summary>The name of an asset inside a content bundle, relative to the bundle (stored as "_value").</summary>
[Serializable]
public sealed class BundleRelativeLink
{
    [JsonProperty("_value")] private string _value = "";

    public BundleRelativeLink() { }
    public BundleRelativeLink(string value) => _value = value ?? "";

    [JsonIgnore] public string Value => _value;
}
