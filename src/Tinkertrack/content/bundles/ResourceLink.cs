using Newtonsoft.Json;

namespace Tinkertrack;

/// <summary>The name of a resource (stored as "_value").</summary>
[Serializable]
public sealed class ResourceLink
{
    [JsonProperty("_value")] private string _value = "";

    public ResourceLink() { }
    public ResourceLink(string value) => _value = value ?? "";

    [JsonIgnore] public string Value => _value;
}
