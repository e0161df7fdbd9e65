using Motor;
using Motor.Platform;
using Tinkertrack.Desktop;
using Tinkertrack.Desktop.Start;
using Xunit.Abstractions;

namespace Tinkertrack.Tests.EndToEnd;

/// <summary>
/// The window's start spread over frames, on the headless host: the splash is drawn from the second frame
/// while a worker prepares the content and the server, then the main scene is built over frames, takes
/// the splash away, and the start goes on to the main screen as the one-call start does.
/// </summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-window-start-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();

    public WindowStartTests(ITestOutputHelper output)
    {
        _output = output;
        Log.ReceivedThreaded += OnLog;
        GameApp.Reset();
        Directory.CreateDirectory(_data);
        Paths.SetDataFolder(_data);
    }

    private void OnLog(LogEntry e)
    {
        lock (_lines) _lines.Add(e.Message);
    }

    public void Dispose()
    {
        Log.ReceivedThreaded -= OnLog;
        lock (_lines) foreach (var l in _lines) _output.WriteLine(l);
        GameApp.Reset();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void Splash_comes_first_the_main_scene_replaces_it_and_the_start_reaches_the_main_screen()
    {
        // Built beforehand so the worker only finds it up to date (the build itself is the same either way).
        Assert.NotNull(LocalContent.Prepare(_data));
        var marks = new List<string>();
        var host = new HeadlessHost(1280, 720, 1f / 30f);
        Motor.Rendering.FontLibrary.LoadDefaults();
        var start = WindowStart.Begin(host, _data, offline: false, new StartOptions { AutoLanguage = 0, Mark = m => { lock (marks) marks.Add(m); } });
        try
        {
            host.Step();
            Assert.Equal("first-frame", marks[0]);
            // The first frame draws nothing of the splash; its background, bar and title come in the next three.
            Assert.Null(SceneObject.Find(StartSplash.CanvasObject));
            host.Step(3);
            var splash = SceneObject.Find(StartSplash.CanvasObject);
            Assert.NotNull(splash);
            Assert.NotNull(splash.Transform.Find("Background"));
            Assert.NotNull(splash.Transform.Find("Bar/Fill"));
            Assert.NotNull(splash.Transform.Find("Title"));

            Assert.True(host.StepUntil(() => start.SceneLoaded || start.Failed, maxFrames: 200_000), "the main scene never loaded");
            Assert.False(start.Failed);
            Assert.NotNull(start.Server);
            Assert.Null(SceneObject.Find(StartSplash.CanvasObject));

            Assert.True(host.StepUntil(() => start.Watcher.MainScreenRaised, maxFrames: 200_000), "the main screen was never asked for");
            Assert.True(start.Watcher.LanguagesWindowSeen);
            var order = new[] { "first-frame", "server-ready", "scene-loaded", "languages-drawn", "language-chosen", "main-screen" };
            Assert.Equal(order, marks.Where(order.Contains).ToArray());
        }
        finally
        {
            // The game first, then the server it talks to (as the program ends).
            host.Dispose();
            start.Server?.Dispose();
        }
    }

    [Fact]
    public void Content_that_cannot_be_built_ends_the_start_without_a_crash()
    {
        // A data folder where nothing can be made (not even by the superuser): the build cannot write there.
        // (A stray file where the content folder belongs is cleared and built over instead.)
        var unwritable = Path.Combine("/proc/self", "tinkertrack-no-data");
        using var host = new HeadlessHost(1280, 720, 1f / 30f);
        Motor.Rendering.FontLibrary.LoadDefaults();
        var start = WindowStart.Begin(host, unwritable, offline: false, new StartOptions());

        Assert.True(host.StepUntil(() => start.Failed, maxFrames: 200_000), "the start did not give up");
        Assert.True(host.QuitRequested);
        Assert.Null(start.Server);
        Assert.False(start.SceneLoaded);
        lock (_lines) Assert.Contains(_lines, l => l.StartsWith("[Content]: the content could not be built", StringComparison.Ordinal));
    }

    [Fact]
    public void A_start_graph_that_is_refused_shows_the_start_up_failure_alert_instead_of_a_silent_splash()
    {
        Assert.NotNull(LocalContent.Prepare(_data));
        // Every graph is too large now: the main scene's start graph is refused as a hostile one would be.
        Tessary.Core.GraphLimits.MaxComponents = 1;
        var host = new HeadlessHost(1280, 720, 1f / 30f);
        Motor.Rendering.FontLibrary.LoadDefaults();
        var start = WindowStart.Begin(host, _data, offline: true, new StartOptions());
        try
        {
            Assert.True(host.StepUntil(() => start.FailedGraph != null, maxFrames: 200_000), "the refused graph went unnoticed");
            host.Step(2);

            Assert.True(start.Failed);
            Assert.False(start.SceneLoaded);
            var alert = SceneObject.Find(StartFailureAlert.CanvasObject);
            Assert.NotNull(alert);
            Assert.Equal(StartFailureAlert.Title, alert.Transform.Find("Panel/Title").SceneObject.GetBehaviour<Motor.UI.Text>().Content);
            Assert.Null(SceneObject.Find(StartSplash.CanvasObject));
            Assert.False(host.QuitRequested);
            lock (_lines)
            {
                Assert.Contains(_lines, l => l.StartsWith("[Tessary]: logic graph [", StringComparison.Ordinal) && l.Contains("is refused"));
                Assert.Contains(_lines, l => l.StartsWith("[Program]: the start graph [", StringComparison.Ordinal));
            }
            // Starting again, as the alert asks, builds the content anew.
            Assert.False(Tinkertrack.Content.Building.ContentBuilder.IsCurrent(Path.Combine(_data, LocalContent.ContentFolderName)));
        }
        finally
        {
            Tessary.Core.GraphLimits.MaxComponents = Tessary.Core.GraphLimits.DefaultMaxComponents;
            host.Dispose();
            start.Server?.Dispose();
        }
    }
}
