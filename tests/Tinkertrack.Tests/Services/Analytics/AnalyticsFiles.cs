using Newtonsoft.Json.Linq;

namespace Tinkertrack.Tests.Services.Analytics;

/// <summary>Reads back what the local analytics services wrote to the data folder.</summary>
internal static class AnalyticsFiles
{
    public static List<JObject> Lines(int service)
    {
        var file = AnalyticsWrapper.FileOf(service);
        return File.Exists(file) ? File.ReadAllLines(file).Select(JObject.Parse).ToList() : new List<JObject>();
    }

    public static List<JObject> Of(int service, string kind) => Lines(service).Where(l => (string)l["kind"] == kind).ToList();

    /// <summary>The events of a service as "name|parameters", parameters as compact JSON (none: no bar).</summary>
    public static List<string> Events(int service) => Of(service, "event")
        .Select(l => (string)l["name"] + (l["params"] is JObject p ? "|" + p.ToString(Newtonsoft.Json.Formatting.None) : ""))
        .ToList();
}
