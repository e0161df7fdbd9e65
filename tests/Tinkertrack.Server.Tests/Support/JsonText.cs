using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tinkertrack.Server.Tests.Support;

internal static class JsonText
{
    /// <summary>True when two JSON texts mean the same (member order ignored, numbers by value).</summary>
    public static bool Same(string expected, string actual) =>
        JsonNode.DeepEquals(JsonNode.Parse(expected), JsonNode.Parse(actual));

    public static StringContent Body(string json) => new(json, System.Text.Encoding.UTF8, "application/json");

    public static JsonElement Parse(string json) => JsonDocument.Parse(json).RootElement.Clone();
}
