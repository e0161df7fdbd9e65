using Newtonsoft.Json.Linq;

namespace Tinkertrack;

/// <summary>
/// Desktop stand-in of the metrics analytics service: its activation, events with their parameter maps
/// (nested maps stay nested), user profiles, error reports and session pauses go as JSON lines to
/// "Analytics/metrics.jsonl". The API key is taken but never written anywhere.
/// </summary>
internal sealed class MetricsAnalyticsService
{
    public const string FileName = "metrics.jsonl";

    private readonly JsonLinesFile _file = new(FileName);

    public string ProfileId { get; private set; }

    public string FullPath => _file.FullPath;

    public void Activate(MetricsServiceConfiguration configuration, string profileId)
    {
        ProfileId = profileId ?? "";
        _file.Append(new JObject
        {
            ["kind"] = "activate",
            ["profileId"] = ProfileId,
            ["sessionTimeout"] = configuration.SessionTimeout,
            ["locationTracking"] = configuration.LocationTracking,
            ["logs"] = configuration.Logs,
            ["handleFirstActivationAsUpdate"] = configuration.HandleFirstActivationAsUpdate,
        });
    }

    public void ReportEvent(string name, IDictionary<string, object> parameters)
    {
        var line = new JObject { ["kind"] = "event", ["name"] = name ?? "" };
        if (parameters != null) line["params"] = AnalyticsValues.ToJson(parameters);
        _file.Append(line);
    }

    /// <summary>A user profile: its custom number and boolean attributes (none when empty).</summary>
    public void ReportUserProfile(IDictionary<string, object> attributes) =>
        _file.Append(new JObject { ["kind"] = "profile", ["profileId"] = ProfileId, ["attributes"] = AnalyticsValues.ToJson(attributes) });

    public void ReportError(string message, string stackTrace) =>
        _file.Append(new JObject { ["kind"] = "error", ["message"] = message ?? "", ["stack"] = stackTrace ?? "" });

    public void PauseSession() => _file.Append(new JObject { ["kind"] = "session", ["state"] = "pause" });

    public void ResumeSession() => _file.Append(new JObject { ["kind"] = "session", ["state"] = "resume" });
}

/// <summary>What the metrics service is activated with, besides its API key.</summary>
internal readonly record struct MetricsServiceConfiguration(int SessionTimeout, bool LocationTracking, bool Logs, bool HandleFirstActivationAsUpdate);
