/*
 * Drives the run controller through whole runs and checks its phase, the messages it raises, the
 * run variables it sets, the sounds that play and the scenes it loads. A test builds a RunFixture,
 * steps game time, raises the GamePlay message that ends a phase or leaves the run, and steps
 * again until the fade is over. ToIntro, ToBuilding and ToDriving build on one another and take a
 * run from its start to the named phase. The fixture is kept in _run, so it is torn down after a
 * failed assertion too.
 */
using Motor;
using Motor.Animation;
using Motor.Audio;
using Tessary;
using Tinkertrack.Tests.Gameplay.Support;
using GamePlay = Tinkertrack.GameApp.Messages.GamePlay;

namespace Tinkertrack.Tests.Gameplay;

public sealed class RunControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new test class object for each test case, so this is null until the test
    /// builds its fixture, and Dispose allows for that.
    /// </summary>
    private RunFixture _run;

    public void Dispose() => _run?.Dispose();

    /// <summary>
    /// The fixture is stored before it is filled and started, so Dispose reaches it even if the
    /// start throws. The logic bytes are the car's own graph, and null leaves the run without one.
    /// </summary>
    private RunFixture TrackRun(float fadeTime = 0.5f, byte[] logic = null)
    {
        _run = new RunFixture(fadeTime);
        _run.FillTrackRun(logic: logic).Start();
        return _run;
    }

    /// <summary>From the start to the drive: the intro phase's start is 2 frames and 0.5 s in.</summary>
    private void ToIntro() => _run.Seconds(0.5f + 3 * RunFixture.Step);

    /// <summary>
    /// The half second is the default fade of 16 frames, and the extra step lets the phase change
    /// behind it happen, 17 frames in all. The wait is fitted to a fade time of 0.5 s and is too
    /// short for a longer one.
    /// </summary>
    private void ToBuilding()
    {
        ToIntro();
        RunFixture.Raise(new GamePlay.Intro.Complete());
        _run.Seconds(0.5f + RunFixture.Step);
    }

    /// <summary>
    /// Goes through the building first, then waits out the same 17 frames. On an object run the
    /// same message leads to the object's timeline instead of the drive.
    /// </summary>
    private void ToDriving()
    {
        ToBuilding();
        RunFixture.Raise(new GamePlay.Building.Complete());
        _run.Seconds(0.5f + RunFixture.Step);
    }

    [Fact]
    public void A_track_run_steps_through_intro_building_and_driving_with_its_screens_fades_and_music()
    {
        var run = TrackRun();
        ToIntro();
        Assert.Equal(RunPhase.Intro, run.Run.Phase);
        Assert.Equal(new[] { "IntroScreen.Show", "FadeScreen Out 0.5" }, run.Messages);
        Assert.Contains("Music/music_intro", run.Playing);
        Assert.Single(run.IntroPhase.Transform.Children, c => c.SceneObject.Name == "Car Intro");

        run.Messages.Clear();
        RunFixture.Raise(new GamePlay.Intro.Complete());
        // Intro.Complete stands last although it was raised first: the fixture subscribes after
        // the controller, so the controller has already raised the hide and the fade from its own
        // handler when the fixture notes the message.
        Assert.Equal(new[] { "IntroScreen.Hide", "FadeScreen InOut 0.5", "Intro.Complete" }, run.Messages);
        run.Seconds(0.5f + RunFixture.Step);
        Assert.Equal(RunPhase.Building, run.Run.Phase);
        // The phase left behind is destroyed and not just hidden, so later code must not hold on
        // to objects under it.
        Assert.False(MotorObject.Alive(run.IntroPhase));
        Assert.True(run.BuildingPhase.ActiveSelf);
        Assert.Equal("BuildScreen.Show", run.Messages.Last());
        Assert.Contains("Music/music_build", run.Playing);
        Assert.Equal("CurrentCarInstance", run.Sets.Last());

        run.Messages.Clear();
        run.Sets.Clear();
        RunFixture.Raise(new GamePlay.Building.Complete());
        // The building screen is not hidden yet: that waits for the phase change, as the longer
        // list below shows. Building.Complete itself is missing because the fixture does not note
        // it.
        Assert.Equal(new[] { "FadeScreen InOut 0.5" }, run.Messages);
        run.Seconds(0.5f + RunFixture.Step);
        Assert.Equal(RunPhase.Driving, run.Run.Phase);
        Assert.Equal(new[] { "FadeScreen InOut 0.5", "BuildScreen.Hide", "GameplayScreen.Show" }, run.Messages);
        Assert.False(MotorObject.Alive(run.BuildingPhase));
        Assert.True(run.DrivingPhase.ActiveSelf);
        // The track assembly and the prize loop read the car and the blocks inside the base's set event.
        Assert.Equal(new[] { "CurrentCarInstance", "CurrentTrackBlocks", "CurrentTrackBase" }, run.Sets);
        // The playlist is shuffled, so the test asks for the Drive channel and not for a certain
        // track.
        Assert.Contains(run.Playing, p => p.StartsWith("Drive/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_sets_the_run_values_in_order_before_the_intro_object()
    {
        var run = TrackRun();
        ToIntro();
        // The full sequence is compared, so a value that is left out, moved or set twice fails.
        // CurrentCarInstance is absent because it is set when the building begins.
        Assert.Equal(new[]
        {
            "CurrentBuildingSetting", "CurrentCarBuilding",
            "CurrentCarId", "CurrentTrackId", "CurrentTrackWay", "CurrentTrackSetting", "CurrentTrackData",
            "CurrentTrackWeather", "CurrentInteractives", "CurrentPrizeSprites",
            "CurrentIntroPreviewInstance", "CurrentIntroPreviewPosition", "CurrentIntroInstance",
        }, run.Sets);
        // The objects are placed under their containers, and the storage has let go of its templates.
        Assert.Equal(new[] { "Base", "Driven Car", "Block A", "Block B" }, run.DrivingPhase.Transform.Children.Select(c => c.SceneObject.Name));
        // The templates are released once their instances exist, so code that runs after the start
        // has to use the instances.
        Assert.Null(run.Storage.IntroPrefab);
        Assert.Null(run.Storage.TrackBase);
    }

    [Fact]
    public void The_borrowed_car_goes_back_as_the_building_objects_first_child_inactive_with_its_intro_bool_off()
    {
        var run = TrackRun();
        ToIntro();
        // This is the CarForAnimate child of the building template, which the fixture makes
        // inactive and places at (0.5, 0, 0).
        var preview = run.Run.CurrentIntroPreviewInstance.Value;
        var animator = preview.GetBehaviour<Animator>();
        // These steps change all that the controller must put back: parent, position, active state
        // and bool. The preview point is inside the intro container, which is destroyed at the
        // phase change, so the car has to be taken out first or it would be destroyed too.
        preview.Transform.SetParent(run.PreviewPoint.Transform, false);
        preview.Transform.LocalPosition = new System.Numerics.Vector3(5, 5, 5);
        preview.SetActive(true);
        animator.SetBool("Intro", true);

        RunFixture.Raise(new GamePlay.Intro.Complete());
        run.Seconds(0.5f + RunFixture.Step);

        var building = run.BuildingPhase.Transform.GetChild(0);
        // The template has another child ahead of the car, so index 0 shows that the car was put
        // to the front and not just back in its old second place.
        Assert.Same(preview.Transform, building.GetChild(0));
        Assert.False(preview.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(0.5f, 0, 0), preview.Transform.LocalPosition);
        Assert.False(animator.GetBool("Intro"));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(3f)]
    public void The_building_music_fades_in_over_one_second_whatever_the_fade_time(float fadeTime)
    {
        var run = TrackRun(fadeTime);
        // Waits in terms of the tested fade time, since ToIntro is fitted to 0.5 s.
        _run.Seconds(fadeTime + 0.5f + 3 * RunFixture.Step);
        RunFixture.Raise(new GamePlay.Intro.Complete());
        run.Seconds(fadeTime + RunFixture.Step);
        var source = SoundEngine.Instance.GetSound("music_build", "Music");
        Assert.True(source.IsPlaying);
        // Read before time moves on, when the fade in has just begun; the last assertion expects
        // it below 0.1.
        float atStart = source.Volume;
        run.Seconds(0.5f);
        // Half a second into a one-second fade gives about 0.5. A fade tied to the fade time would
        // give about 0.17 at 3 s and already 1 at 0.25 s, both outside the range.
        Assert.InRange(source.Volume, 0.35f, 0.7f);
        run.Seconds(0.5f + RunFixture.Step);
        Assert.Equal(1f, source.Volume, 2);
        Assert.True(atStart < 0.1f);
    }

    [Fact]
    public void A_second_intro_complete_does_not_start_the_building_twice()
    {
        var run = TrackRun();
        ToIntro();
        RunFixture.Raise(new GamePlay.Intro.Complete());
        // 0.2 s rounds to 6 frames, so the second message arrives inside the 16-frame fade, while
        // the phase change is still pending.
        run.Seconds(0.2f);
        RunFixture.Raise(new GamePlay.Intro.Complete());
        run.Seconds(1f);
        // Assert.Single with a value demands exactly one equal entry, so a repeated start shows up
        // as a second screen, hide or variable set.
        Assert.Single(run.Messages, "BuildScreen.Show");
        Assert.Single(run.Messages, "IntroScreen.Hide");
        Assert.Single(run.Sets, "CurrentCarInstance");
    }

    [Theory]
    [InlineData(RunPhase.Intro, false)]
    [InlineData(RunPhase.Building, false)]
    [InlineData(RunPhase.Driving, true)]
    public void Return_to_the_main_menu_covers_the_screen_adds_the_played_time_and_loads_the_main_scene(RunPhase phase, bool driving)
    {
        var run = TrackRun();
        if (phase == RunPhase.Intro) ToIntro();
        else if (phase == RunPhase.Building) ToBuilding();
        else ToDriving();
        Assert.Equal(phase, run.Run.Phase);
        float before = GameApp.Instance.GameStatistic.PlayedTime;
        run.Messages.Clear();

        RunFixture.Raise(new GamePlay.GUI.ReturnToMainMenu());
        // The fade, the played time and the stopped music are checked without stepping a frame, so
        // they must happen inside the call that raises the message. The scene load has to wait
        // until the fade is over.
        Assert.Equal(driving ? new[] { "DeprecateMotion True", "FadeScreen In 0.5" } : new[] { "FadeScreen In 0.5" }, run.Messages);
        Assert.True(GameApp.Instance.GameStatistic.PlayedTime > before);
        if (driving) Assert.DoesNotContain(run.Playing, p => p.StartsWith("Drive/", StringComparison.Ordinal));
        Assert.Empty(run.LoadedScenes);
        run.Seconds(0.5f + RunFixture.Step);
        Assert.Equal(new[] { "Main" }, run.LoadedScenes);
    }

    [Fact]
    public void A_second_return_to_the_main_menu_adds_the_played_time_once_and_loads_the_main_scene_once()
    {
        var run = TrackRun();
        ToDriving();
        RunFixture.Raise(new GamePlay.GUI.ReturnToMainMenu());
        float once = GameApp.Instance.GameStatistic.PlayedTime;
        // 0.25 s is 8 of the 16 fade frames, so the second request comes while the first is still
        // under way. The played time must then match exactly, since even a few frames added again
        // would change it.
        run.Seconds(0.25f);
        RunFixture.Raise(new GamePlay.GUI.ReturnToMainMenu());
        run.Seconds(1f);
        Assert.Equal(once, GameApp.Instance.GameStatistic.PlayedTime);
        Assert.Equal(new[] { "Main" }, run.LoadedScenes);
        // The earlier fades were noted as Out and InOut, so they do not count here although the
        // messages were not cleared.
        Assert.Single(run.Messages, "FadeScreen In 0.5");
    }

    [Fact]
    public void Focus_stops_and_restarts_the_drive_music_only_while_driving()
    {
        var run = TrackRun();
        // In the building phase a loss of focus leaves the music playing, and regaining it must
        // not start a drive playlist that has not begun.
        ToBuilding();
        run.Host.SetFocused(false);
        run.Host.Step();
        Assert.Contains("Music/music_build", run.Playing);
        run.Host.SetFocused(true);
        Assert.DoesNotContain(run.Playing, p => p.StartsWith("Drive/", StringComparison.Ordinal));

        RunFixture.Raise(new GamePlay.Building.Complete());
        run.Seconds(0.5f + RunFixture.Step);
        Assert.Contains(run.Playing, p => p.StartsWith("Drive/", StringComparison.Ordinal));
        // No frame is stepped between the focus change and the check, so the controller has to
        // react within the call.
        run.Host.SetFocused(false);
        Assert.DoesNotContain(run.Playing, p => p.StartsWith("Drive/", StringComparison.Ordinal));
        run.Host.SetFocused(true);
        Assert.Contains(run.Playing, p => p.StartsWith("Drive/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_drive_music_plays_on_as_a_shuffled_playlist_and_gives_way_to_a_cinematic_with_its_own_music()
    {
        var run = TrackRun();
        ToDriving();
        // Single throws unless exactly one Drive track is playing, so this line is a check too.
        var first = run.Playing.Single(p => p.StartsWith("Drive/", StringComparison.Ordinal));
        // The Drive tracks last 2 s. After 2.2 s, rounded to 70 frames, the first has ended, and
        // one still playing shows that the playlist moved on.
        run.Seconds(2.2f);
        Assert.Single(run.Playing, p => p.StartsWith("Drive/", StringComparison.Ordinal));

        // The second argument, true, marks a cinematic with its own music, for which the playlist
        // stops. With false it plays on at a lower level.
        RunFixture.Raise(new GamePlay.Interactive.Started(InteractiveTypeEnum.Cinematic, true));
        Assert.DoesNotContain(run.Playing, p => p.StartsWith("Drive/", StringComparison.Ordinal));
        // Focus regained during that cinematic does not bring the playlist back before it completes.
        run.Host.SetFocused(false);
        run.Host.SetFocused(true);
        Assert.DoesNotContain(run.Playing, p => p.StartsWith("Drive/", StringComparison.Ordinal));
        RunFixture.Raise(new GamePlay.Interactive.Complete());
        Assert.Single(run.Playing, p => p.StartsWith("Drive/", StringComparison.Ordinal));
        Assert.NotNull(first);
    }

    [Fact]
    public void An_object_run_plays_its_timeline_to_the_end_adds_the_played_time_and_goes_back()
    {
        _run = new RunFixture();
        var run = _run.FillObjectRun(seconds: 2f).Start();
        // ToBuilding serves here as well, since an object run goes through the same intro and
        // building phases as a track run.
        ToBuilding();
        float before = GameApp.Instance.GameStatistic.PlayedTime;
        RunFixture.Raise(new GamePlay.Building.Complete());
        run.Seconds(0.5f + 2 * RunFixture.Step);
        Assert.Equal(RunPhase.ObjectTimeline, run.Run.Phase);
        var player = SceneObject.Find("Rocket").GetBehaviour<TimelinePlayer>();
        Assert.True(player.IsPlaying);
        Assert.DoesNotContain("GameplayScreen.Show", run.Messages);
        // 1.5 s is 48 of the timeline's 64 frames, so it is still running. Another 0.6 s rounds to
        // 19 frames and takes the total to 67, past the end.
        run.Seconds(1.5f);
        Assert.Equal(RunPhase.ObjectTimeline, run.Run.Phase);
        run.Seconds(0.6f);
        Assert.Equal(RunPhase.Leaving, run.Run.Phase);
        Assert.Equal("FadeScreen In 0.5", run.Messages.Last());
        Assert.True(GameApp.Instance.GameStatistic.PlayedTime > before);
        run.Seconds(0.5f + RunFixture.Step);
        Assert.Equal(new[] { "Main" }, run.LoadedScenes);
    }

    [Fact]
    public void An_object_timeline_that_loops_is_refused_and_the_run_ends()
    {
        _run = new RunFixture();
        // A looping timeline has no end for the run to wait on, so the run must leave at once
        // instead of staying in the timeline phase.
        var run = _run.FillObjectRun(wrap: TimelineWrap.Loop).Start();
        ToBuilding();
        RunFixture.Raise(new GamePlay.Building.Complete());
        run.Seconds(0.5f + 2 * RunFixture.Step);
        Assert.Equal(RunPhase.Leaving, run.Run.Phase);
        Assert.Contains(run.Scene.Log.Errors, e => e.StartsWith("[CommonGameplay]: the timeline of [Rocket] loops", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Intro Phase")]
    [InlineData("Building Phase")]
    [InlineData("Driving Phase")]
    public void A_run_scene_without_a_phase_container_logs_and_goes_back_to_the_main_menu(string container)
    {
        _run = new RunFixture();
        // The container is destroyed and a frame is stepped before the graph is built, so the
        // controller finds it gone when it starts. The 7 in the expected log line is the default
        // car of FillTrackRun.
        MotorObject.Destroy(container switch { "Intro Phase" => _run.IntroPhase, "Building Phase" => _run.BuildingPhase, _ => _run.DrivingPhase });
        _run.Host.Step();
        _run.FillTrackRun().Start();
        _run.Seconds(1f);
        Assert.Contains(_run.Scene.Log.Errors, e => e.StartsWith("[CommonGameplay]: the run of car [7] has no", StringComparison.Ordinal));
        Assert.Equal(new[] { "Main" }, _run.LoadedScenes);
    }

    /// <summary>
    /// Three ways to be unreadable: text that is no JSON, nothing at all, and valid JSON whose one
    /// component names a class that is not a graph component.
    /// </summary>
    [Theory]
    [InlineData("this is no graph")]
    [InlineData("")]
    [InlineData("{\"Components\":{\"Items\":[{\"_id\":\"c1\",\"Assembly\":\"System.Private.CoreLib\",\"Type\":\"System.IO.File\",\"IsActive\":true,\"JsonData\":\"\"}]},\"Links\":{\"Items\":[]}}")]
    public void A_car_graph_that_does_not_read_is_logged_and_the_run_goes_on_to_the_main_menu(string graph)
    {
        TrackRun(logic: System.Text.Encoding.UTF8.GetBytes(graph));
        ToIntro();
        // The failed graph costs the run nothing but that graph: the intro is still reached, and
        // leaving still works.
        Assert.Equal(RunPhase.Intro, _run.Run.Phase);
        Assert.NotEmpty(_run.Scene.Log.Errors);
        RunFixture.Raise(new GamePlay.GUI.ReturnToMainMenu());
        _run.Seconds(0.5f + RunFixture.Step);
        Assert.Equal(new[] { "Main" }, _run.LoadedScenes);
    }

    [Fact]
    public void A_car_graph_that_reads_runs_in_the_scene_and_a_run_without_blocks_runs_none()
    {
        // The counter is static, so a count left by an earlier start has to be cleared first.
        StartMarker.Started = 0;
        var graph = new Ui.Support.Graph().Component<StartMarker>("marker").Json;
        TrackRun(logic: System.Text.Encoding.UTF8.GetBytes(graph));
        _run.Host.Step();
        Assert.Equal(1, StartMarker.Started);
        Assert.Empty(_run.Scene.Log.Errors);

        // The first fixture must go before the second is built, because a fixture takes over
        // static hooks and on Dispose gives back what it found.
        _run.Dispose();
        _run = new RunFixture();
        _run.FillTrackRun(logic: System.Text.Encoding.UTF8.GetBytes("not a graph"));
        // Cleared between the fill, which sets two blocks, and the start, which reads them.
        _run.Storage.TrackBlocks = null;
        _run.Start();
        _run.Seconds(1f);
        Assert.Empty(_run.Scene.Log.Errors); // never read: no blocks, no car graph
    }

    [Fact]
    public void With_skip_intro_the_building_starts_beside_the_start_which_still_shows_the_intro_screen_and_its_music()
    {
        _run = new RunFixture(skipIntro: true);
        _run.FillTrackRun().Start(withIntro: true);
        _run.Seconds(3 * RunFixture.Step);
        // Both lists are sorted, so the order among the three messages is left open. Three frames
        // are too few for the start's own IntroScreen.Show, which comes after its half second and
        // is checked below.
        Assert.Equal(new[] { "Intro.Complete", "IntroScreen.Hide", "FadeScreen InOut 0.5" }.OrderBy(m => m), _run.Messages.OrderBy(m => m));
        _run.Seconds(0.6f);
        Assert.Equal(RunPhase.Building, _run.Run.Phase);
        Assert.Contains("IntroScreen.Show", _run.Messages);
        Assert.Contains("FadeScreen Out 0.5", _run.Messages);
        Assert.Contains("BuildScreen.Show", _run.Messages);
        Assert.Contains("Music/music_intro", _run.Playing);
    }

    [Fact]
    public void A_cinematic_without_its_own_music_takes_the_playlist_down_until_it_completes_and_other_scenes_change_nothing()
    {
        var run = TrackRun();
        ToDriving();
        var drive = run.Mixer.FindGroup("Drive");
        RunFixture.Raise(new GamePlay.Interactive.Started(InteractiveTypeEnum.Interlude, false));
        run.Seconds(0.6f);
        // 0.6 s leaves time for a snapshot change to finish. The level stays at 0, since an
        // interlude does not lower the playlist.
        Assert.Equal(0f, drive.Volume, 1);

        RunFixture.Raise(new GamePlay.Interactive.Started(InteractiveTypeEnum.Cinematic, false));
        run.Seconds(0.6f);
        // -18 is the level of the fixture's Interactive snapshot. The track goes on playing at
        // that level, unlike in a cinematic with its own music.
        Assert.Equal(-18f, drive.Volume, 1);
        Assert.Contains(run.Playing, p => p.StartsWith("Drive/", StringComparison.Ordinal));

        RunFixture.Raise(new GamePlay.Interactive.Complete());
        run.Seconds(0.6f);
        Assert.Equal(0f, drive.Volume, 1);
    }
}
