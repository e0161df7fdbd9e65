/*
 * Drives real runs frame by frame on the headless host, with pointer presses standing for the
 * child's finger. StartDrive brings the game to the building phase and raises its completion; each
 * test then goes on from there. The tests subscribe to the global message bus and let the handlers
 * fill local variables, which the stepping loops and assertions read. Log messages are collected
 * under a lock, checked in one test and printed to the test output at the end. GameApp is reset
 * around each test because its state is global.
 */
using System.Numerics;
using Motor;
using Motor.Platform;
using Tessary;
using Tinkertrack.Desktop;
using Tinkertrack.Desktop.Start;
using Xunit.Abstractions;
using GamePlay = Tinkertrack.GameApp.Messages.GamePlay;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;

namespace Tinkertrack.Tests.EndToEnd;

/// <summary>
/// A real car on a real track from the content builder, on the headless host: after the build the child holds
/// the drive control until the finish; the level is reported finished and the main scene comes back.
/// </summary>
public sealed class DriveTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tinkertrack-drive-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();

    public DriveTests(ITestOutputHelper output)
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
    /// The handler is removed before the messages are printed, so none is added by this instance
    /// afterwards.
    /// </summary>
    public void Dispose()
    {
        Log.ReceivedThreaded -= OnLog;
        lock (_lines) foreach (var l in _lines) _output.WriteLine(l);
        GameApp.Reset();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// Starts with AutoLanguage 0 and a given car and track, waits for the run scene, then for the
    /// intro to give way to the building. The controller is read only after the scene has loaded.
    /// On success the caller owns the host and the server.
    /// </summary>
    private (HeadlessHost Host, Tinkertrack.Server.EmbeddedServer Server, CommonGameplayController Controller) StartDrive(int car, int track)
    {
        Paths.SetDataFolder(_data);
        var content = LocalContent.Prepare(_data);
        var server = LocalContent.Serve(content, _data);
        var host = new HeadlessHost(1280, 720, 1f / 32f);
        Motor.Rendering.FontLibrary.LoadDefaults();
        var watcher = MainGame.Start(host, content, server.Addresses, new StartOptions { AutoLanguage = 0, RunCar = car, RunTrack = track });
        Assert.True(host.StepUntil(() => watcher.RunSceneLoaded, 200_000), "the run scene never loaded");
        var controller = CommonGameplayController.Current;
        // 30 seconds of game time at 32 frames to the second.
        Assert.True(host.StepUntil(() => controller.Phase == RunPhase.Building, 32 * 30), "the intro never handed over");
        // The building comes with the building controller; here its completion is raised as the build screen would.
        GamePlay.Building.Complete.Call(new GamePlay.Building.Complete());
        return (host, server, controller);
    }

    [Fact]
    public void The_interactive_button_plays_the_cinematic_with_the_car_and_the_level_camera_hidden_and_brings_them_back()
    {
        var (host, server, controller) = StartDrive(2, 20);
        using var _ = server;
        using var __ = host;
        var events = new List<string>();
        CarMessages.Initialize init = null;
        // Filled in once the drive has begun; the handlers below capture the variable, not its
        // value, so they see the camera from then on. An Enable message before that would be noted
        // with an empty camera state and spoil the expected list.
        SceneObject levelCamera = null;
        var bus = GlobalEvent.Instance;
        // Subscribed before the drive begins, since the wait below depends on having caught
        // Initialize.
        bus.Subscribe<CarMessages.Initialize>(m => init = m);
        bus.Subscribe<CarMessages.Entry>(m => events.Add("entry " + m.Interactive.GetBehaviour<InteractiveController.InteractiveExecuteHelper>()?.InteractiveType));
        // The camera's state is written into the text at the moment of the message, because by the
        // end of the test it has changed back.
        bus.Subscribe<CarMessages.Enable>(m => events.Add($"enable {m.Value} camera {levelCamera?.ActiveSelf}"));
        bus.Subscribe<GamePlay.Interactive.Started>(m => events.Add("started " + m.InteractiveType));
        bus.Subscribe<GamePlay.Interactive.Complete>(_ => events.Add($"complete camera {levelCamera?.ActiveSelf}"));
        Assert.True(host.StepUntil(() => controller.Phase == RunPhase.Driving && init != null, 64), "the drive never began");
        levelCamera = SceneObject.Find("LevelCamera");
        Assert.NotNull(levelCamera);
        // On the city street the cinematic's house wears the skin of every track: the red roof.
        var cinematic = SceneObject.Find("Driving Phase").GetBehavioursInChildren<InteractiveController.InteractiveExecuteHelper>(true)
            .Single(h => h.InteractiveType == InteractiveTypeEnum.Cinematic);
        Assert.True(cinematic.Transform.Find("House/RedRoof").SceneObject.ActiveSelf);
        Assert.False(cinematic.Transform.Find("House/BlueRoof").SceneObject.ActiveSelf);
        host.Step(32);

        // Holds the drive control until the car enters the cinematic's zone; it is let go before
        // the button is pressed, as there is one pointer.
        host.HeadlessInput.PressPointer(new Vector2(1150, 570));
        Assert.True(host.StepUntil(() => events.Contains("entry Cinematic"), 32 * 30), "the car never reached the cinematic");
        host.HeadlessInput.ReleasePointer();
        host.Step(2);
        // The interactive button, as the child presses it.
        host.HeadlessInput.PressPointer(new Vector2(640, 590));
        // The press lasts two frames, so the host steps with the pointer down before it is
        // released.
        host.Step(2);
        host.HeadlessInput.ReleasePointer();
        Assert.True(host.StepUntil(() => events.Any(e => e.StartsWith("complete")), 32 * 10), "the cinematic never completed: " + string.Join(", ", events));

        // The order is the point: the camera is still on at the first disable, off through the
        // next three messages, and on again by the time completion is reported.
        Assert.Equal(new[]
        {
            "entry Cinematic", "started Cinematic", "enable False camera True", "enable True camera False", "enable False camera False",
            "enable True camera False", "complete camera True",
        }, events);
        Assert.True(init.Car.ActiveSelf);
    }

    [Fact]
    public void A_run_from_the_command_line_offers_the_next_piece_of_the_main_scenes_puzzle_catalogue()
    {
        var (host, server, _) = StartDrive(1, 20);
        using var _ = server;
        using var __ = host;
        var catalogue = host.Scenes.Assets.Find<PuzzlesData>(PuzzlesData.CatalogueAsset);
        Assert.NotNull(catalogue);
        var reward = GameApp.Instance.GameplaySaveReward;
        // Pieces are opened in order, so the piece on offer is the one after the last opened: with
        // part 0 opened last, index 1.
        var expected = catalogue.Puzzles[reward.CurrentPuzzleId].Pieces[reward.LastOpenedPuzzlePart + 1];
        var piece = GameApp.Instance.GamePlayInternal.PrizeSprites.puzzlePiece;
        Assert.NotNull(piece);
        // Compares references: the prize must be the very object held by the catalogue.
        Assert.Same(expected, piece);
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(12, 22)]
    public void Holding_the_drive_control_takes_the_car_to_the_finish_and_back_to_the_main_menu(int car, int track)
    {
        var (host, server, controller) = StartDrive(car, track);
        using var _ = server;
        using var __ = host;
        // Set by the bus handlers below while the host steps; the loop further down stops on
        // finished.
        bool finished = false, returned = false;
        int collected = 0;
        CarMessages.Initialize init = null;
        var bus = GlobalEvent.Instance;
        bus.Subscribe<CarMessages.Initialize>(m => init = m);
        bus.Subscribe<CarMessages.Collect>(_ => collected++);
        bus.Subscribe<GameApp.Messages.Analytics.LevelFinished>(_ => finished = true);
        bus.Subscribe<GamePlay.GUI.ReturnToMainMenu>(_ => returned = true);
        // At the finish the car is told to play its finish motion, after the cheer was started.
        bool finishAnimated = false;
        string voiceAtFinish = null;
        bus.Subscribe<CarMessages.Animate>(m =>
        {
            // Other animations pass through the same message and must not count as the finish.
            if (m.Name != "Finish") return;
            finishAnimated = true;
            // Looks for a source that is playing a clip on the finish voice channel right now, as
            // it may be silent later. With none the name stays null and the check on its prefix
            // fails.
            voiceAtFinish = SceneObject.Find(Tinkertrack.Content.Scenes.DrivingLayout.DrivingSounds).GetBehavioursInChildren<Motor.Audio.AudioSource>()
                .FirstOrDefault(s => s.IsPlaying && s.OutputMixerGroup?.Name == Tinkertrack.Content.Scenes.DrivingLayout.FinishVoiceChannel && s.Clip != null)?.SceneObject.Name;
        });
        Assert.True(host.StepUntil(() => controller.Phase == RunPhase.Driving && init != null, 64), "the drive never began");
        Assert.True(init.Way.Count >= 10, $"the road has {init.Way.Count} way points");
        var animator = init.Car.GetBehaviourInChildren<Motor.Animation.Animator>(true);
        Assert.NotNull(animator?.Controller);
        // Taken before the pointer goes down; the later distance check measures from here.
        var start = init.Car.Transform.Position;
        host.Step(32);

        // The drive control, held down as a finger would.
        host.HeadlessInput.PressPointer(new Vector2(1150, 570));
        host.Step(32 * 3);
        // Three seconds of holding must carry the car more than 5 units.
        Assert.True(Vector3.Distance(start, init.Car.Transform.Position) > 5f, "holding the drive control does not move the car");
        // An interlude holds the car; the drive control comes back after it, and the child presses it again.
        var last = init.Car.Transform.Position;
        bool rocked = false, spun = false;
        // At most 120 seconds of game time, in steps of one second, so a car that is stuck fails
        // the test and does not hang it.
        for (int second = 0; second < 120 && !finished; second++)
        {
            for (int frame = 0; frame < 32; frame++)
            {
                host.Step();
                // Once the finish leads back to the main scene the animator may be destroyed;
                // asking it for its state would then be wrong. This leaves only the inner loop.
                if (!MotorObject.Alive(animator)) break;
                // Both flags latch with |=, so one frame in the right state is enough.
                rocked |= animator.IsInState("Drive");
                // Being in the Finish state is not enough: the car's first child must also have
                // turned more than one degree about Y.
                spun |= finishAnimated && animator.IsInState("Finish") && MathF.Abs(init.Car.Transform.GetChild(0).LocalEulerAngles.Y) > 1f;
            }
            // A car that moved more than 0.01 in the last second is still driving, so the finger
            // stays down. One that moved less is taken as held by an interlude, and the control is
            // released for two frames and pressed again.
            if (finished || Vector3.Distance(last, init.Car.Transform.Position) > 0.01f)
            {
                last = init.Car.Transform.Position;
                continue;
            }
            host.HeadlessInput.ReleasePointer();
            host.Step(2);
            host.HeadlessInput.PressPointer(new Vector2(1150, 570));
        }
        Assert.True(finished, "the car never reached the finish");
        host.HeadlessInput.ReleasePointer();
        Assert.True(rocked, "the car's animator never drove");
        Assert.True(spun, "the car did not play its finish motion");
        Assert.StartsWith("finish_voice_", voiceAtFinish);
        Assert.True(collected > 0, "no star was collected");
        // The interlude on the way put the car in its sparkle state.
        Assert.True(init.Car.Transform.Find("Sparkle").SceneObject.ActiveSelf, "the interlude did not change the car's state");
        Assert.True(returned);
        Assert.True(host.StepUntil(() => SceneObject.Find("Main Logic") != null, 32 * 10), "the main scene never came back");
        List<string> lines;
        // Copied under the lock, so the checks below run on a list that no logging thread can
        // change.
        lock (_lines) lines = _lines.ToList();
        Assert.DoesNotContain(lines, l => l.StartsWith("[Tessary]: error create link", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("[InteractiveController]", StringComparison.Ordinal) || l.Contains("[CarGameplayLogic]", StringComparison.Ordinal));
    }
}
