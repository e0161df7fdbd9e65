/*
 * Plays whole starts of the game on a headless host and checks what the player would see and what
 * the log records. Start stands for launching the program and Quit for closing it; calling them in
 * turn on one data folder shows what survives between launches. The helpers find windows by name
 * in the global scene, so only one host may be running at a time. Tests step the host until a
 * condition holds and fail with a message when the frame limit runs out. Log messages arrive
 * through a threaded event and are kept under a lock.
 */
using Motor;
using Motor.Platform;
using Motor.UI;
using Tinkertrack.Desktop;
using Tinkertrack.Desktop.Start;
using Xunit.Abstractions;

namespace Tinkertrack.Tests.EndToEnd;

/// <summary>
/// The game's real start on the headless host: the demo content is built, the embedded server serves it on
/// loopback, the main scene loads, a language is picked in the languages window as a click would, the
/// catalogue downloads and the main screen is asked for. Later starts on the same data folder, with and
/// without the server, run the same way in a fresh program state.
/// </summary>
public sealed class MainStartTests : IDisposable
{
    /// <summary>
    /// A ceiling for waits that cover the download; at 30 frames to the second it is about 6,667
    /// seconds of game time, and StepUntil returns earlier when its condition holds.
    /// </summary>
    private const int MaxFrames = 200_000;
    private readonly ITestOutputHelper _output;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-start-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();

    public MainStartTests(ITestOutputHelper output)
    {
        _output = output;
        Log.ReceivedThreaded += OnLog;
        GameApp.Reset();
    }

    private void OnLog(LogEntry e)
    {
        lock (_lines) _lines.Add(e.Message);
    }

    /// <summary>
    /// The messages are printed before the reset, so the output holds only what the test itself
    /// produced, even after a failure.
    /// </summary>
    public void Dispose()
    {
        Log.ReceivedThreaded -= OnLog;
        lock (_lines) foreach (var l in _lines) _output.WriteLine(l);
        GameApp.Reset();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// Returns a copy, so callers can search it without holding the lock while other threads go on
    /// logging.
    /// </summary>
    private List<string> Lines()
    {
        lock (_lines) return _lines.ToList();
    }

    /// <summary>
    /// Looks for each prefix only after the line that matched the one before, so other lines may
    /// lie between but the order must hold. With matches at 4 and 9, the third search begins at 10.
    /// A missing prefix gives -1, which is never greater than the last position, so one check
    /// covers both absence and wrong order.
    /// </summary>
    private void AssertInOrder(params string[] order)
    {
        var lines = Lines();
        int at = -1;
        foreach (var expected in order)
        {
            int next = lines.FindIndex(at + 1, l => l.StartsWith(expected, StringComparison.Ordinal));
            Assert.True(next > at, $"\"{expected}\" is missing or out of order");
            at = next;
        }
    }

    [Fact]
    public void First_start_asks_for_a_language_downloads_the_catalogue_and_asks_for_the_main_screen()
    {
        Paths.SetDataFolder(_data);
        var content = LocalContent.Prepare(_data);
        Assert.NotNull(content);
        using var server = LocalContent.Serve(content, _data);
        Assert.NotNull(server);
        using var host = new HeadlessHost(1280, 720, 1f / 30f);
        Motor.Rendering.FontLibrary.LoadDefaults();
        var watcher = MainGame.Start(host, content, server.Addresses, new StartOptions { AutoLanguage = 0 });
        Assert.NotNull(watcher);

        bool done = host.StepUntil(() => watcher.MainScreenRaised, maxFrames: 200_000);

        // AutoLanguage 0 picks the language through the window, so the window must still have been
        // seen.
        Assert.True(watcher.LanguagesWindowSeen, "the languages window was never shown");
        Assert.True(done, "the main screen was never asked for");
        string[] order = { "[Tessary]: logic loading time = ", "[GameApp]: start", "[App]: Launch (all subsystem prepared)" };
        List<string> lines;
        lock (_lines) lines = _lines.ToList();
        int at = -1;
        foreach (var expected in order)
        {
            int next = lines.FindIndex(at + 1, l => l.StartsWith(expected, StringComparison.Ordinal));
            Assert.True(next > at, $"\"{expected}\" is missing or out of order");
            at = next;
        }
        // Every link of the main scene's graph was made: none points at a field its component does not have.
        Assert.DoesNotContain(lines, l => l.StartsWith("[Tessary]: warning for variable link set", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("[Tessary]: error create link", StringComparison.Ordinal));
    }

    /// <summary>One start of the program on the data folder, in a fresh program state (as a new process would have).</summary>
    private (HeadlessHost Host, StartWatcher Watcher) Start(string content, Tinkertrack.Server.EmbeddedServer server, int autoLanguage, int width = 1280, int height = 720)
    {
        GameApp.Reset();
        Paths.SetDataFolder(_data); // reopens the preferences from the disk
        var host = new HeadlessHost(width, height, 1f / 30f);
        Motor.Rendering.FontLibrary.LoadDefaults();
        var watcher = MainGame.Start(host, content, server?.Addresses ?? LocalContent.LastAddresses(_data), new StartOptions { AutoLanguage = autoLanguage });
        Assert.NotNull(watcher);
        return (host, watcher);
    }

    /// <summary>Ends a start the way the program does: the preferences reach the disk, the host goes.</summary>
    private static void Quit(HeadlessHost host)
    {
        Preferences.Save();
        host.Dispose();
    }

    /// <summary>
    /// Agrees in the consent window and gives an age in the age window, as a grown-up would (the window is
    /// checked to lie inside the screen when a size is given); the age window is shown only on a first start.
    /// </summary>
    private static void GiveConsent(HeadlessHost host, int width = 0, int height = 0)
    {
        Assert.True(host.StepUntil(() => Open(StartWatcher.ConsentObject), MaxFrames), "the consent window was never shown");
        if (width > 0) AssertInsideScreen(StartWatcher.ConsentObject, width, height);
        Click(StartWatcher.ConsentObject, "Consent Panel/Agree");
        Assert.True(host.StepUntil(() => Open(StartWatcher.AgeObject), MaxFrames), "the age window was never shown");
        var done = SceneObject.Find(StartWatcher.AgeObject).Transform.Find("Age Panel/Done").SceneObject.GetBehaviour<Button>();
        Assert.False(done.Interactable); // no age yet
        Click(StartWatcher.AgeObject, "Age Panel/Digit 7");
        Assert.True(done.Interactable);
        Click(StartWatcher.AgeObject, "Age Panel/Done");
        // The acceptance is not there at once after the click, so up to 200 frames are allowed for
        // it.
        Assert.True(host.StepUntil(() => GameApp.Instance.UserPermission.GDPRAccept, 200), "the consent was not kept after the age was given");
    }

    /// <summary>
    /// True only for a window that is active, fully faded in and accepting input; a window that
    /// does not exist gives false, so this can be polled before the scene has built it.
    /// </summary>
    private static bool Open(string window)
    {
        var group = SceneObject.Find(window)?.GetBehaviour<CanvasGroup>();
        return group != null && group.SceneObject.ActiveInHierarchy && group.Alpha >= 1f && group.Interactable;
    }

    /// <summary>
    /// Calls the button's click handlers directly, without a pointer. There are no null checks, so
    /// the window and the path must exist; callers wait with Open first.
    /// </summary>
    private static void Click(string window, string path) =>
        SceneObject.Find(window).Transform.Find(path).SceneObject.GetBehaviour<Button>().OnClick.Invoke();

    /// <summary>
    /// Gives null while the languages window or this toggle does not exist.
    /// </summary>
    private static SceneObject LanguageToggle(int id) =>
        SceneObject.Find(StartWatcher.LanguagesObject)?.Transform.Find("Languages Panel/Language " + id)?.SceneObject;

    [Fact]
    public void Languages_window_offers_the_active_languages_by_name_and_greys_the_others()
    {
        Paths.SetDataFolder(_data);
        var content = LocalContent.Prepare(_data);
        using var server = LocalContent.Serve(content, _data);
        var (host, watcher) = Start(content, server, autoLanguage: -1);
        try
        {
            // The window is tested first: && keeps LanguageToggle(0), which may still be null,
            // from being used too early.
            Assert.True(host.StepUntil(() => watcher.LanguagesWindowSeen && LanguageToggle(0).GetBehaviour<Toggle>().Interactable, 2_000),
                "the languages window never offered a language");
            // The position in this array is the language id: index 7 is Türkçe.
            string[] names = { "English", "Русский", "Español", "Deutsch", "Français", "Italiano", "Português", "Türkçe", "Chinese", "Arabic" };
            int[] active = { 0, 1, 7 };
            // Language 0 is active, so its label sets the normal opacity that active names must
            // equal and the others must stay below.
            float activeAlpha = LanguageToggle(0).GetBehaviourInChildren<Text>(includeInactive: true).Color.A;
            for (int id = 0; id < names.Length; id++)
            {
                var toggle = LanguageToggle(id);
                var label = toggle.GetBehaviourInChildren<Text>(includeInactive: true);
                Assert.Equal(names[id], label.Content);
                bool on = active.Contains(id);
                Assert.Equal(on, toggle.GetBehaviour<Toggle>().Interactable);
                if (on) Assert.Equal(activeAlpha, label.Color.A);
                else Assert.True(label.Color.A < activeAlpha, $"language {id} cannot be chosen but its name is not greyed");
            }

            // An inactive language cannot be chosen; Turkish can, and it is what the start goes on with.
            LanguageToggle(2).GetBehaviour<Toggle>().OnSubmit(new BaseEventData(null));
            // Five frames in which a wrongly accepted choice of language 2 could take effect; the
            // check for id 7 at the end would then be at risk.
            host.Step(5);
            LanguageToggle(7).GetBehaviour<Toggle>().OnSubmit(new BaseEventData(null));
            // The consent and age windows come after the language, and the start waits for them.
            GiveConsent(host);
            Assert.True(host.StepUntil(() => watcher.MainScreenRaised, MaxFrames), "the main screen was never asked for");
            Assert.Equal(7, GameApp.Instance.CommonSetting.LanguageId);
        }
        finally { Quit(host); }
    }

    [Fact]
    public void Second_start_skips_the_languages_window_and_an_offline_start_runs_from_the_cache()
    {
        Paths.SetDataFolder(_data);
        var content = LocalContent.Prepare(_data);
        // The block ends the server's life before the offline start below, which must do without
        // it.
        using (var server = LocalContent.Serve(content, _data))
        {
            // Language 1 is picked automatically here, so the test has no window to click. The
            // later starts pass -1 and must find the language in the saved preferences.
            var (first, firstWatcher) = Start(content, server, autoLanguage: 1);
            try { Assert.True(first.StepUntil(() => firstWatcher.MainScreenRaised, MaxFrames), "the first start never reached the main screen"); }
            finally { Quit(first); }

            // Drops the first start's messages; otherwise the order check below could be met by
            // them.
            lock (_lines) _lines.Clear();
            var (second, secondWatcher) = Start(content, server, autoLanguage: -1);
            try
            {
                Assert.True(second.StepUntil(() => secondWatcher.MainScreenRaised, MaxFrames), "the second start never reached the main screen");
                Assert.False(secondWatcher.LanguagesWindowSeen, "the second start asked for the language again");
                // The id comes from the first start's choice, read back after the reset in Start.
                Assert.Equal(1, GameApp.Instance.CommonSetting.LanguageId);
                AssertInOrder("[Tessary]: logic loading time = ", "[GameApp]: start", "[App]: Launch (all subsystem prepared)", "[Program]: GUI.ShowMainScreen raised");
            }
            finally { Quit(second); }
        }

        // The server is gone: the catalogue comes from the device's cache.
        lock (_lines) _lines.Clear();
        var (offline, offlineWatcher) = Start(content, server: null, autoLanguage: -1);
        try
        {
            Assert.True(offline.StepUntil(() => offlineWatcher.MainScreenRaised, MaxFrames), "the offline start never reached the main screen");
            Assert.False(offlineWatcher.LanguagesWindowSeen);
            Assert.NotNull(GameApp.Instance.CommonInternal.CurrentPlatform);
            // Passes when there is no alert object as well as when there is one that is inactive.
            Assert.False(SceneObject.Find("Alert")?.ActiveInHierarchy ?? false, "the offline start with a cache showed an alert");
        }
        finally { Quit(offline); }
    }

    [Fact]
    public void Start_with_no_cache_and_no_server_shows_the_alert_and_restarts_only_when_it_is_closed()
    {
        Paths.SetDataFolder(_data);
        var content = LocalContent.Prepare(_data);
        // The content is prepared but never served, so neither a server nor an earlier download
        // can supply the catalogue.
        var (host, watcher) = Start(content, server: null, autoLanguage: 0);
        try
        {
            // Returns the alert only when it is active and fully faded in, and null otherwise, so
            // the same function serves as a wait condition and as access to its button.
            static SceneObject ShownAlert()
            {
                var alert = SceneObject.Find("Alert");
                var group = alert?.GetBehaviour<CanvasGroup>();
                return alert != null && alert.ActiveInHierarchy && group != null && group.Alpha >= 1f ? alert : null;
            }
            Assert.True(host.StepUntil(() => ShownAlert() != null, 20_000), "no alert after a start with nothing to load");
            // This line is logged at each load of the game's logic, so its count shows how often
            // the game has started.
            int Loads() => Lines().Count(l => l.StartsWith("[Tessary]: logic loading time = ", StringComparison.Ordinal));
            int loadsBefore = Loads();

            // Nobody closes the alert: nothing restarts, however long it stays.
            host.Step(600);
            Assert.Equal(loadsBefore, Loads());
            Assert.NotNull(ShownAlert());
            Assert.False(watcher.MainScreenRaised);

            // Closed: one restart, and the alert is back (still nothing to load).
            ShownAlert().Transform.Find("Alert Panel/OK").SceneObject.GetBehaviour<Button>().OnClick.Invoke();
            // The new load is awaited before the alert, because the alert just closed could still
            // look shown for a while and satisfy the next wait.
            Assert.True(host.StepUntil(() => Loads() > loadsBefore, 2_000), "closing the alert did not restart the game");
            Assert.True(host.StepUntil(() => ShownAlert() != null, 20_000), "the restarted game did not show the alert again");
            host.Step(300);
            // After ten more seconds the count must be exactly one higher: a single click gives a
            // single restart, and the second alert again waits to be closed.
            Assert.Equal(loadsBefore + 1, Loads());
            Assert.False(watcher.MainScreenRaised);
        }
        finally { Quit(host); }
    }

    /// <summary>Every drawn element of an open window lies inside the screen (a pixel of slack for rounding).</summary>
    private static void AssertInsideScreen(string windowName, int width, int height)
    {
        var window = SceneObject.Find(windowName);
        Assert.True(window != null && window.ActiveInHierarchy, $"{windowName} is not open");
        foreach (var graphic in window.GetBehavioursInChildren<Graphic>())
        {
            // Inactive or fully transparent graphics cannot be seen, so they may lie anywhere.
            if (!graphic.SceneObject.ActiveInHierarchy || graphic.Color.A <= 0) continue;
            var r = ((RectTransform)graphic.SceneObject.Transform).ScreenRect;
            // At a width of 800 a right edge at 801 passes and one at 802 fails; the left and top
            // edges may reach -1.
            Assert.True(r.X >= -1 && r.Y >= -1 && r.XMax <= width + 1 && r.YMax <= height + 1,
                $"{graphic.SceneObject.Name} of {windowName} lies at {r} outside the {width}x{height} window");
        }
    }

    /// <summary>
    /// One size is narrower in shape than the 1280x720 the host starts with (4:3 against 16:9) and
    /// one is much wider, so the layout is pushed both ways.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void Screens_stay_inside_a_window_resized_during_the_start(int width, int height)
    {
        Paths.SetDataFolder(_data);
        var content = LocalContent.Prepare(_data);
        using var server = LocalContent.Serve(content, _data);
        var (host, watcher) = Start(content, server, autoLanguage: -1);
        try
        {
            // Two frames run at the first size, so the resize meets a start already under way.
            host.Step(2);
            host.HeadlessGraphics.Resize(width, height);
            Assert.True(host.StepUntil(() => watcher.LanguagesWindowSeen, 2_000), "the languages window was never shown");
            host.Step(2);
            AssertInsideScreen(StartWatcher.LanguagesObject, width, height);

            LanguageToggle(0).GetBehaviour<Toggle>().OnSubmit(new BaseEventData(null));
            // With no panel or no group the left side is null, and comparing null with 1 is false,
            // so the wait simply goes on.
            Assert.True(host.StepUntil(() => SceneObject.Find(StartWatcher.LoadingPanelObject)?.GetBehaviour<CanvasGroup>()?.Alpha >= 1f, 5_000),
                "the loading screen never showed its panel");
            host.Step(2);
            AssertInsideScreen("Loading", width, height);
            // Passing the size also has the consent window measured before it is clicked.
            GiveConsent(host, width, height);
            Assert.True(host.StepUntil(() => watcher.MainScreenRaised, MaxFrames), "the main screen was never asked for");
        }
        finally { Quit(host); }
    }
}
