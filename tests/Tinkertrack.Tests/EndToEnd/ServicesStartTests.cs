/*
 * Runs one real game start in a temporary data folder and checks its services through two
 * channels: live objects and log text. The constructor hooks the log before the game starts, so
 * start-up lines are already collected when the test searches them by prefix. The test steps the
 * host frame by frame until a condition holds or a frame limit runs out, and Dispose then unhooks
 * the log and removes the folder.
 */
using Motor;
using Motor.Platform;
using Tinkertrack.Desktop;
using Tinkertrack.Desktop.Start;

namespace Tinkertrack.Tests.EndToEnd;

/// <summary>
/// The platform services in the game's real start on the headless host: the ads service comes up at launch
/// and its banner shows in the garage place, the reminders are scheduled in the chosen language, and the
/// back key reaches the bus.
/// </summary>
public sealed class ServicesStartTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-services-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();

    public ServicesStartTests()
    {
        Log.ReceivedThreaded += OnLog;
        GameApp.Reset();
    }

    private void OnLog(LogEntry e)
    {
        // The log event can be raised off the test's thread, so the list is touched only under
        // this lock.
        lock (_lines) _lines.Add(e.Message);
    }

    public void Dispose()
    {
        Log.ReceivedThreaded -= OnLog;
        GameApp.Reset();
        // A folder that was never created is tolerated too, since DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private bool Logged(string start)
    {
        lock (_lines) return _lines.Any(l => l.StartsWith(start, StringComparison.Ordinal));
    }

    [Fact]
    public void At_launch_the_ads_and_reminders_start_and_the_garage_shows_its_banner()
    {
        Paths.SetDataFolder(_data);
        var content = LocalContent.Prepare(_data);
        using var server = LocalContent.Serve(content, _data);
        // Declared after the server, so it is disposed first and the game stops before the server
        // it talks to.
        using var host = new HeadlessHost(1280, 720, 1f / 30f);
        Motor.Rendering.FontLibrary.LoadDefaults();
        var watcher = MainGame.Start(host, content, server.Addresses, new StartOptions { AutoLanguage = 0 });
        Assert.True(host.StepUntil(() => watcher.MainScreenRaised, maxFrames: 200_000), "the main screen was never asked for");
        // 600 frames at 1/30 s allow 20 seconds of game time.
        Assert.True(host.StepUntil(() => Logged("[IngamePush]: initialized"), maxFrames: 600), "the reminders were never scheduled");

        Assert.True(Logged("[Ads]: initialization complete [State = True]"));
        Assert.True(Logged("[Ads Mediation]: privacy [audience = children, location tracking = off"));
        // Compares order as well as content.
        Assert.Equal(new[] { "24", "72", "168" }, LocalNotificationsService.Instance.Scheduled.Select(n => n.IntentData));
        Assert.All(LocalNotificationsService.Instance.Scheduled, n => Assert.Equal("Tinkertrack", n.Title));
        Assert.Null(SceneObject.Find(RemoteConsole.ObjectName));

        var canvas = SceneObject.Find(Tinkertrack.Content.Scenes.MainSceneServices.OverlayObject).GetBehaviour<AdsMediationCanvas>();
        AdsController.ChangePlace.Call(new AdsController.ChangePlace(AdsController.AdsPlaceEnum.Garage));
        host.Step();
        Assert.True(canvas.Banner.ActiveInHierarchy);
        Assert.Equal(1, GameApp.Instance.GameStatistic.AdsViewCount);

        int backs = 0;
        Tessary.GlobalEvent.Instance.Subscribe<GameApp.Messages.HardwareBack>(_ => backs++);
        // The key stays down for all three frames, yet the count must be 1: one press gives one
        // message, not one per frame.
        host.HeadlessInput.SetKey(Key.Escape, true);
        host.Step(3);
        Assert.Equal(1, backs);
    }
}
