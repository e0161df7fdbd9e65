using Motor;
using Motor.Platform;
using Tinkertrack.Desktop;
using Tinkertrack.Desktop.Playback;
using Tinkertrack.Desktop.Start;
using Xunit.Abstractions;

namespace Tinkertrack.Tests.PlayThrough;

/// <summary>
/// The recorded play-through, headless: from an empty data folder against the embedded server on loopback, the
/// script beside the program taps and drags its way through the game's screens as a child would (the run is the
/// one the program's --run starts, the menus that choose it being still to come), and the test checks the screens
/// reached, the log lines of each phase in order, and what the game kept.
/// </summary>
public sealed class PlayThroughTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-play-through-" + Guid.NewGuid().ToString("N"));
    private readonly Support.LogCapture _log = new();

    public PlayThroughTests(ITestOutputHelper output)
    {
        _output = output;
        GameApp.Reset();
        Directory.CreateDirectory(_data);
        Paths.SetDataFolder(_data);
    }

    public void Dispose()
    {
        _log.Dispose();
        foreach (var line in _log.Messages) _output.WriteLine(line);
        GameApp.Reset();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private static string ScriptFile => Path.Combine(AppContext.BaseDirectory, "play-through.script");

    /// <summary>Starts the game on a headless host and plays the steps on its input, as the program does with --play-script.</summary>
    private (HeadlessHost Host, WindowStart Start, PlayScriptRunner Player) Play(IReadOnlyList<PlayStep> steps, int runCar = -1, int runTrack = -1)
    {
        var host = new HeadlessHost(1280, 720, 1f / 30f);
        Motor.Rendering.FontLibrary.LoadDefaults();
        var player = PlayScriptRunner.Start(steps, new HeadlessPlayInput(host.HeadlessInput), Path.Combine(_data, "shots"));
        // The run the program's --run starts once the main screen is asked for (the menus that choose it come later).
        var start = WindowStart.Begin(host, _data, offline: false, new StartOptions { RunCar = runCar, RunTrack = runTrack });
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
        var lines = _log.Messages.ToArray();
        int at = -1;
        foreach (var line in expected)
        {
            int next = Array.FindIndex(lines, at + 1, l => l.Contains(line, StringComparison.Ordinal));
            Assert.True(next > at, $"\"{line}\" is missing or out of order");
            at = next;
        }
    }

    [Fact]
    public void A_first_start_is_played_by_taps_and_drags_from_the_languages_window_through_building_and_driving_back_to_the_main_scene()
    {
        var steps = PlayScript.Load(ScriptFile, out var error);
        Assert.True(steps != null, error);
        var (host, start, player) = Play(steps, runCar: 1, runTrack: 20);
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
                "[Program]: starting the run of 1 on 20",
                "[Playback]: phase building",
                "[Program]: the run scene (RunScene) is loaded",
                "[Playback]: phase driving",
                "[Playback]: phase back-to-main",
                "[Playback]: the script quits the game");
            // What the taps chose, as the game keeps it.
            Assert.Equal(0, GameApp.Instance.CommonSetting.LanguageId);
            Assert.True(GameApp.Instance.UserPermission.GDPRAccept);
            // The drive went to the finish: the played time was counted and the main scene came back.
            Assert.True(GameApp.Instance.GameStatistic.PlayedTime > 0);
            Assert.NotNull(SceneObject.Find("Main Logic"));
            foreach (var shot in new[] { "languages", "loading", "consent", "age", "main-screen", "building", "driving", "back-to-main" })
                Assert.True(File.Exists(Path.Combine(_data, "shots", shot + ".png")), $"no screenshot of {shot}");
            foreach (var phase in new[] { "languages", "loading", "consent", "age", "main-screen", "building", "driving", "back-to-main" })
                Assert.True(player.Times.Frames(phase) > 0, $"no frame was timed in {phase}");
        }
        finally { End(host, start); }


    }
}
