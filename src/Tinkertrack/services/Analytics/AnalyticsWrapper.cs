using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// Reports events and user attributes to the two analytics services at once, the metrics service first.
/// Nothing is sent before <see cref="Initialize"/> has started the metrics service. The desktop services
/// are local files (see <see cref="MetricsAnalyticsService"/>, <see cref="CloudAnalyticsService"/>) and
/// start without an API key; the key is never written or logged.
/// </summary>
public class AnalyticsWrapper : IAnalyticsWrapper
{
    private static readonly TimeSpan CloudSessionTimeout = TimeSpan.FromMinutes(30);

    // The one wrapper whose error-log reporter listens to the log (a process has one wrapper).
    private static AnalyticsWrapper _reporting;

    private MetricsAnalyticsService _metricsService;
    private readonly CloudAnalyticsService _cloudService = new();

    public bool IsInitialized => _metricsService != null;

    /// <summary>The file of a service in the current data folder: 0 the metrics service, 1 the cloud service.</summary>
    public static string FileOf(int service) =>
        new JsonLinesFile(service == 0 ? MetricsAnalyticsService.FileName : CloudAnalyticsService.FileName).FullPath;

    /// <summary>
    /// Starts both services. Parameters by position: API key (text), location tracking, first activation as
    /// update (bools), session time-out (int), the service's logging, error reports (bools); missing ones take
    /// their defaults, one of another type fails the task.
    /// </summary>
    public async Task Initialize(object[] parameters)
    {
        if (_metricsService != null) return;
        string apiKey = Arg(parameters, 0, "");
        bool location = Arg(parameters, 1, false);
        bool firstActivationAsUpdate = Arg(parameters, 2, false);
        int sessionTimeout = Arg(parameters, 3, 10);
        bool logging = Arg(parameters, 4, true);
        bool crashReports = Arg(parameters, 5, true);
        MetricsServiceInitialize(apiKey, location, firstActivationAsUpdate, sessionTimeout, logging, crashReports);
        ResumeSession();
        await CloudAnalyticsInitialize();
    }

    private void MetricsServiceInitialize(string apiKey, bool location, bool firstActivationAsUpdate, int sessionTimeout, bool logging, bool crashReports)
    {
        // The local service needs no key; a phone's service would refuse an empty one here.
        _ = apiKey;
        var service = new MetricsAnalyticsService();
        if (crashReports && _reporting != this)
        {
            if (_reporting != null) Log.Received -= _reporting.CrashReportsHandler;
            _reporting = this;
            Log.Received += CrashReportsHandler;
        }
        service.Activate(new MetricsServiceConfiguration(sessionTimeout, location, logging, firstActivationAsUpdate), GameApp.Instance.UserId);
        _metricsService = service;
    }

    private async Task CloudAnalyticsInitialize()
    {
        Log.Info("[Analytics]: <CloudAnalyticsInitialize>");
        if (!await _cloudService.CheckAndFixDependencies())
        {
            Log.Error("[Analytics]: cloud analytics failed initialize");
            return;
        }
        _cloudService.Start(GameApp.Instance.UserId, CloudSessionTimeout);
    }

    public void SendEvent(string message)
    {
        if (_metricsService == null) return;
        _metricsService.ReportEvent(message, null);
        _cloudService.LogEvent(message, null);
    }

    public void SendEvent(string message, string paramName, string stringValue)
    {
        if (_metricsService == null) return;
        _metricsService.ReportEvent(message, new Dictionary<string, object> { [paramName ?? ""] = stringValue });
        _cloudService.LogEvent(message, new[] { new CloudParameter(paramName ?? "", new Newtonsoft.Json.Linq.JValue(stringValue ?? "")) });
    }

    public void SendEvent(string message, Dictionary<string, object> data)
    {
        if (_metricsService == null) return;
        _metricsService.ReportEvent(message, data);
        _cloudService.LogEvent(message, data?.Select(e => CloudParameter.Of(e.Key, e.Value)).ToList());
    }

    public void SendUserAttribute<T>((string name, T value) attribute)
    {
        if (_metricsService == null) return;
        var profile = new Dictionary<string, object>();
        if (attribute.value is int or bool) profile[attribute.name ?? ""] = attribute.value;
        _metricsService.ReportUserProfile(profile);
    }

    public void ResumeSession() => _metricsService?.ResumeSession();

    public void PauseSession() => _metricsService?.PauseSession();

    private void CrashReportsHandler(LogEntry entry)
    {
        if (_metricsService == null || entry.Level is not (LogLevel.Error or LogLevel.Assert or LogLevel.Exception)) return;
        _metricsService.ReportError(
            ErrorReportScrubber.Scrub(entry.Message, ErrorReportScrubber.MaxMessageLength),
            ErrorReportScrubber.Scrub(entry.StackTrace, ErrorReportScrubber.MaxStackLength));
    }

    private static T Arg<T>(object[] parameters, int index, T fallback)
    {
        if (parameters == null || index >= parameters.Length || parameters[index] == null) return fallback;
        if (parameters[index] is T value) return value;
        throw new ArgumentException("analytics parameter {0} is a {1}, not a {2}".Fmt(index, parameters[index].GetType().Name, typeof(T).Name));
    }
}
