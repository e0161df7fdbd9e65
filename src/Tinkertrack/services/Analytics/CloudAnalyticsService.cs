using Motor;
using Newtonsoft.Json.Linq;

namespace Tinkertrack;

/// <summary>
/// Desktop stand-in of the cloud analytics service: it takes only flat parameters (a floating-point, an
/// integer or a text each) and writes every event as a JSON line to "Analytics/cloud.jsonl". Its
/// dependencies are always there on a desktop.
/// </summary>
internal sealed class CloudAnalyticsService
{
    public const string FileName = "cloud.jsonl";

    private readonly JsonLinesFile _file = new(FileName);

    public string UserId { get; private set; }
    public bool CollectionEnabled { get; private set; }
    public TimeSpan SessionTimeout { get; private set; }

    public string FullPath => _file.FullPath;

    public Task<bool> CheckAndFixDependencies() => Task.FromResult(true);

    public void Start(string userId, TimeSpan sessionTimeout)
    {
        UserId = userId ?? "";
        CollectionEnabled = true;
        SessionTimeout = sessionTimeout;
    }

    /// <summary>An event with its flat parameters, in the order given.</summary>
    public void LogEvent(string name, IEnumerable<CloudParameter> parameters)
    {
        var line = new JObject { ["kind"] = "event", ["name"] = name ?? "" };
        if (parameters != null)
        {
            var map = new JObject();
            foreach (var p in parameters) map[p.Name ?? ""] = p.Value;
            line["params"] = map;
        }
        _file.Append(line);
    }
}

/// <summary>One flat parameter of a cloud event: a double, a 64-bit integer or a text.</summary>
internal readonly record struct CloudParameter(string Name, JValue Value)
{
    public static CloudParameter Of(string name, object value) => value switch
    {
        float f => new CloudParameter(name, new JValue((double)f)),
        int i => new CloudParameter(name, new JValue((long)i)),
        IDictionary<string, object> map => new CloudParameter(name, new JValue(AnalyticsValues.ToJson(map).ToString(Newtonsoft.Json.Formatting.None))),
        null => new CloudParameter(name, new JValue("")),
        _ => new CloudParameter(name, new JValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "")),
    };
}
