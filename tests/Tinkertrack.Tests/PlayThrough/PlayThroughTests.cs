using Motor;
using Motor.Platform;
using Tinkertrack.Desktop;
using Tinkertrack.Desktop.Playback;
using Tinkertrack.Desktop.Start;
using Xunit.Abstractions;

namespace Tinkertrack.Tests.PlayThrough;

/// <summary>
/// The recorded play-through, headless: from an empty data folder against the embedded server on loopback, the
/// script beside the program taps its way through the game's screens as a child would, and the test checks the
/// screens reached, the log lines of each phase in order, and what was saved.
/// </summary>
public sealed class PlayThroughTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-play-through-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();

    public PlayThroughTests(ITestOutputHelper output)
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

    private static string ScriptFile => Path.Combine(AppContext.BaseDirectory, "play-through.script");

    /// <summary>Starts the game on a headless host and plays the steps on its input, as the program does with --play-script.</summary>
    private (HeadlessHost Host, WindowStart Start, PlayScriptRunner Player) Play(IReadOnlyList<PlayStep> steps)
    {
        var host = new HeadlessHost(1280, 720, 1f / 30f);
        Motor.Rendering.FontLibrary.LoadDefaults();
        var player = PlayScriptRunner.Start(steps, new HeadlessPlayInput(host.HeadlessInput), Path.Combine(_data, "shots"));
        var start = WindowStart.Begin(host, _data, offline: false, new StartOptions());
        return (host, start, player);
    }

    private static void End(HeadlessHost host, WindowStart start)
    {
        host.Dispose();
        start.Server?.Dispose();
        Assert.True(Tinkertrack.SQLProvider.WaitForWrites(TimeSpan.FromSeconds(10)), "the saved records were never written");
    }

    private void AssertInOrder(params string[] expected)
    {
        string[] lines;
        lock (_lines) lines = _lines.ToArray();
        int at = -1;
        foreach (var line in expected)
        {
            int next = Array.FindIndex(lines, at + 1, l => l.Contains(line, StringComparison.Ordinal));
            Assert.True(next > at, $"\"{line}\" is missing or out of order");
            at = next;
        }
    }

    [Fact]
    public void A_first_start_is_played_by_taps_from_the_languages_window_to_the_main_screen_and_a_second_start_remembers_it()
    {
        var steps = PlayScript.Load(ScriptFile, out var error);
        Assert.True(steps != null, error);
        var (host, start, player) = Play(steps);
        try
        {
            bool ok = host.StepUntil(() => player.Finished || player.Failed || start.Failed, maxFrames: 400_000);
            Assert.True(ok, $"the script stopped at line {player.Current?.Line}");
            Assert.False(player.Failed, $"the script failed at line {player.Current?.Line}");
            Assert.False(start.Failed);
            Assert.True(host.QuitRequested);
            Assert.True(player.FinishScreenshots());

            AssertInOrder(
                "[Playback]: phase languages",
                "[Playback]: tapped Languages/Languages Panel/Language 0 at ",
                "[Playback]: phase consent",
                "[Playback]: tapped Consent/Consent Panel/Agree at ",
                "[Playback]: phase age",
                "[Playback]: tapped Age/Age Panel/Digit 6 at ",
                "[Playback]: tapped Age/Age Panel/Done at ",
                "[Playback]: phase loading",
                "[App]: Launch (all subsystem prepared)",
                "[Platfrom]: updated",
                "[Program]: GUI.ShowMainScreen raised",
                "[Playback]: the script quits the game");
            // What the taps chose, as the game keeps it.
            Assert.Equal(0, GameApp.Instance.CommonSetting.LanguageId);
            Assert.True(GameApp.Instance.UserPermission.GDPRAccept);
            foreach (var shot in new[] { "languages", "loading", "consent", "age", "main-screen" })
                Assert.True(File.Exists(Path.Combine(_data, "shots", shot + ".png")), $"no screenshot of {shot}");
            foreach (var phase in new[] { "languages", "loading", "consent", "age", "main-screen" })
                Assert.True(player.Times.Frames(phase) > 0, $"no frame was timed in {phase}");
        }
        finally { End(host, start); }

        // A second start on the same data folder: the language and the consent were saved, so no window asks again.
        GameApp.Reset();
        lock (_lines) _lines.Clear();
        var second = PlayScript.Parse("wait-log [Program]: GUI.ShowMainScreen raised\nquit", out error);
        (host, start, player) = Play(second);
        try
        {
            Assert.True(host.StepUntil(() => player.Finished || player.Failed || start.Failed, maxFrames: 400_000), "the second start never reached the main screen");
            Assert.False(player.Failed);
            Assert.False(start.Watcher.LanguagesWindowSeen);
            Assert.Equal(0, GameApp.Instance.CommonSetting.LanguageId);
            Assert.True(GameApp.Instance.UserPermission.GDPRAccept);
        }
        finally { End(host, start); }
    }
}
