using Newtonsoft.Json;

namespace Tinkertrack;

/// <summary>The path of a descendant of the scene object a record belongs to (stored as "_value").</summary>
[Serializable]
public sealed class TransformChildLink
{
    [JsonProperty("_value")] private string _value = "";

    public TransformChildLink() { }
    public TransformChildLink(string value) => _value = value ?? "";

    [JsonIgnore] public string Value => _value;
}
