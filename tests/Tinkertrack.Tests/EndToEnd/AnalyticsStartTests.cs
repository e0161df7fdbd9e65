/*
 * Runs the whole start on a headless host and judges it by two traces: the log lines gathered in
 * memory and the JSON lines the analytics wrapper writes to disk. Each test calls Start, steps the
 * host until the watcher reports a milestone, and only then reads the files. The global GameApp
 * state is reset before and after a test, and the log handler is removed first on the way out. The
 * log list is shared with the threads that log, so it is touched only under its lock.
 */
using Motor;
using Motor.Platform;
using Newtonsoft.Json.Linq;
using Tinkertrack.Desktop;
using Tinkertrack.Desktop.Start;

namespace Tinkertrack.Tests.EndToEnd;

/// <summary>
/// The launch in the game's real start on the headless host: permissions, consent and analytics come before
/// the launch message, and the analytics files hold the launch and the screens in order.
/// </summary>
public sealed class AnalyticsStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case a data folder of
    /// its own and no saved choice carries over.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();

    public AnalyticsStartTests()
    {
        Log.ReceivedThreaded += OnLog;
        GameApp.Reset();
    }

    private void OnLog(LogEntry e)
    {
        lock (_lines) _lines.Add(e.Message);
    }

    public void Dispose()
    {
        Log.ReceivedThreaded -= OnLog;
        GameApp.Reset();
        // DirectoryNotFoundException is an IOException too, so a test that failed before the
        // folder existed still ends quietly.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// Gives the position of the first message with this prefix, or -1 when there is none.
    /// </summary>
    private int IndexOf(string start)
    {
        lock (_lines) return _lines.FindIndex(l => l.StartsWith(start, StringComparison.Ordinal));
    }

    /// <summary>The game's real start over the built content and the embedded server, on the headless host.</summary>
    private (HeadlessHost, StartWatcher, Tinkertrack.Server.EmbeddedServer) Start(StartOptions options)
    {
        // The data folder is set before the content is prepared and served from it. The caller
        // owns the returned host and server and must dispose both.
        Paths.SetDataFolder(_data);
        var content = LocalContent.Prepare(_data);
        var server = LocalContent.Serve(content, _data);
        var host = new HeadlessHost(1280, 720, 1f / 32f);
        Motor.Rendering.FontLibrary.LoadDefaults();
        return (host, MainGame.Start(host, content, server.Addresses, options), server);
    }

    [Fact]
    public void Permissions_consent_and_analytics_come_before_the_launch_and_the_files_hold_it_in_order()
    {
        var (host, watcher, server) = Start(new StartOptions { AutoLanguage = 0 });
        // Using declarations are disposed in reverse order, so the host goes first and the server
        // outlives it.
        using var _ = server;
        using var __ = host;
        Assert.True(host.StepUntil(() => watcher.MainScreenRaised, maxFrames: 200_000), "the main screen was never asked for");
        host.Step(10);

        int permissions = IndexOf("Permission Request: Complete [Success]");
        int analytics = IndexOf("[Analytics]: initialization complete [State = True");
        int launch = IndexOf("[App]: Launch (all subsystem prepared)");
        // Checking permissions against 0 is enough for all three: a missing later line gives -1,
        // which cannot be greater than the index before it.
        Assert.True(permissions >= 0 && analytics > permissions && launch > analytics, $"order: permissions {permissions}, analytics {analytics}, launch {launch}");
        Assert.True(GameApp.Instance.CommonInternal[GameApp.AndroidPermission.INTERNET]);

        // The file holds one JSON object per line, told apart by "kind"; events and profile
        // updates are mixed in the order written.
        var metrics = File.ReadAllLines(AnalyticsWrapper.FileOf(0)).Select(JObject.Parse).ToList();
        var events = metrics.Where(l => (string)l["kind"] == "event").Select(l => (string)l["name"]).ToList();
        Assert.Equal(new[] { "AppStarted", "StartedInternetStatus", "CountryDetector" }, events.Take(3));
        Assert.Equal(1, events.Count(e => e == "AppStarted"));
        Assert.Contains("ScreenShownMainMenu", events);
        // Profile lines without a SessionCounter are dropped, so the next check demands exactly
        // one counter update in this start, with the value 1.
        var session = metrics.Where(l => (string)l["kind"] == "profile").Select(l => l["attributes"]?["SessionCounter"]).Where(v => v != null);
        Assert.Equal(new[] { 1 }, session.Select(v => (int)v));
        // The promotion service came up over the embedded server's record.
        Assert.True(host.StepUntil(() => GameApp.Instance.PromoController is PromoControllerWrapper { IsInitialized: true }, 600), "the promotion never started");
        var cloud = File.ReadAllLines(AnalyticsWrapper.FileOf(1)).Select(JObject.Parse).Select(l => (string)l["name"]);
        // No filter on "kind" here: each line of the second file must match an event name of the
        // first, in the same order.
        Assert.Equal(events, cloud);
    }

    [Fact]
    public void A_run_reports_its_intro_after_the_launch()
    {
        var (host, watcher, server) = Start(new StartOptions { AutoLanguage = 0, RunCar = 1, RunTrack = 20 });
        using var _ = server;
        using var __ = host;
        Assert.True(host.StepUntil(() => watcher.RunSceneLoaded, 200_000), "the run scene never loaded");
        var controller = CommonGameplayController.Current;
        // At 32 frames to the second this allows 40 seconds of game time.
        Assert.True(host.StepUntil(() => controller.Phase == RunPhase.Building, 32 * 40), "the building never began");

        var events = File.ReadAllLines(AnalyticsWrapper.FileOf(0)).Select(JObject.Parse)
            .Where(l => (string)l["kind"] == "event")
            .Select(l => (string)l["name"] + (l["params"] is JObject p ? p.ToString(Newtonsoft.Json.Formatting.None) : ""))
            .ToList();
        Assert.StartsWith("AppStarted", events[0], StringComparison.Ordinal);
        var run = events.SkipWhile(e => !e.StartsWith("IntroStarted", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "IntroStarted{\"CarId\":1}", "IntroFinished{\"1\":{\"IsSkipped\":\"No\"}}", "IntroFinishedCommon{\"IsSkipped\":false}" }, run.Take(3));
    }
}
