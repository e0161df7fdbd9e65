/*
 * Tests the intro from its start through the pause for the preview to its end, and the ways to
 * skip it. Intro builds a RunFixture, starts the run and steps until the timeline plays; a test
 * then advances time, raises Skip and reads the ordered message names. The fixture is kept in
 * _run, which the message and object helpers read, so Intro has to be called first. xUnit makes a
 * new instance for each case and disposes it afterwards.
 */
using System.Numerics;
using Motor;
using Motor.Animation;
using Tinkertrack.Tests.Gameplay.Support;
using GamePlay = Tinkertrack.GameApp.Messages.GamePlay;

namespace Tinkertrack.Tests.Gameplay;

/// <summary>
/// The intro on the small run scene: an 8 s timeline, the preview 4.5 s in, a prefix line of 1 s (the car's
/// name has no clip in this scene, so the preview goes on when the line ends).
/// </summary>
public sealed class IntroControllerTests : IDisposable
{
    private RunFixture _run;

    public void Dispose() => _run?.Dispose();

    /// <summary>
    /// The quality is set before the run starts, because the preview camera is expected to be right
    /// as soon as the intro is up.
    /// </summary>
    private RunFixture Intro(float fadeTime = 0.5f, bool skipIntro = false, QualityType quality = QualityType.High)
    {
        _run = new RunFixture(fadeTime, skipIntro);
        GameApp.Instance.CommonSetting.Quality = quality;
        _run.FillTrackRun().Start(withIntro: true);
        // The run sets the intro object 2 frames in; the intro plays 2 frames later.
        _run.Seconds(5 * RunFixture.Step);
        return _run;
    }

    /// <summary>
    /// Builds a fresh list on each read, so it reflects the messages so far. The order is kept, and
    /// other messages of the run are filtered out.
    /// </summary>
    private List<string> IntroMessages => _run.Messages.Where(m => m.StartsWith("Intro.", StringComparison.Ordinal) || m.StartsWith("Analytics.", StringComparison.Ordinal)).ToList();

    private SceneObject IntroObject => _run.Run.CurrentIntroInstance.Value;

    [Fact]
    public void The_intro_plays_its_timeline_pauses_for_the_preview_and_completes_at_its_end()
    {
        var run = Intro();
        Assert.Equal(new[] { "Analytics.IntroStarted" }, IntroMessages);
        Assert.True(run.Timeline.IsPlaying);
        Assert.Equal(run.Anchor.Transform.LocalPosition, IntroObject.Transform.LocalPosition);
        var preview = run.Run.CurrentIntroPreviewInstance.Value;
        Assert.Same(run.PreviewPoint.Transform, preview.Transform.Parent);
        Assert.Equal(new Vector3(0, 0.25f, 0), preview.Transform.LocalPosition);
        Assert.True(preview.ActiveSelf);

        // Brings the timeline to the preview mark at 4.5 s.
        run.Seconds(4.5f);
        Assert.Equal(new[] { "Analytics.IntroStarted", "Intro.PreviewStart" }, IntroMessages);
        Assert.True(run.Timeline.IsPaused);
        Assert.True(preview.GetBehaviour<Animator>().GetBool("Intro"));
        // The timeline must stand still during the preview, so half a second later its time has to
        // be exactly the same.
        float paused = run.Timeline.Time;
        run.Seconds(0.5f);
        Assert.Equal(paused, run.Timeline.Time);

        // 0.5 + 0.6 = 1.1 s have now passed since the pause, more than the 1 s prefix line, so the
        // preview is over and the timeline goes on.
        run.Seconds(0.6f);
        Assert.Equal("Intro.PreviewComplete", IntroMessages.Last());
        Assert.True(run.Timeline.IsPlaying);
        Assert.False(preview.GetBehaviour<Animator>().GetBool("Intro"));
        Assert.DoesNotContain("Intro.Complete", IntroMessages);

        Assert.True(run.Until(() => IntroMessages.Contains("Intro.Complete"), 10));
        // The first flag of IntroFinished is True after a skip, and the second repeats the value
        // given to Skip; an intro that ran out by itself reports False for both.
        Assert.Equal(new[] { "Analytics.IntroStarted", "Intro.PreviewStart", "Intro.PreviewComplete", "Intro.Complete", "Analytics.IntroFinished False False" }, IntroMessages);
        Assert.InRange(run.Timeline.Time, 7.9f, 8f);
    }

    [Fact]
    public void With_skip_intro_set_the_intro_completes_at_once_without_analytics_and_stays_where_it_was_placed()
    {
        // This path does not move the intro to the anchor, so it stays at zero, unlike in the full
        // intro above.
        var run = Intro(skipIntro: true);
        Assert.Equal(new[] { "Intro.Complete" }, IntroMessages);
        Assert.Equal(Vector3.Zero, IntroObject.Transform.LocalPosition);
        Assert.False(run.Timeline.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skip_before_the_preview_completes_the_intro_and_stops_the_timeline_a_second_later(bool seenBefore)
    {
        // The long fade keeps the stage alive past the checks below; with 0.5 s it would be gone
        // before the timeline is stopped.
        var run = Intro(fadeTime: 3f);
        run.Seconds(2f);
        RunFixture.Raise(new GamePlay.Intro.Skip(seenBefore));
        Assert.Equal(new[] { "Analytics.IntroStarted", "Intro.Complete", $"Analytics.IntroFinished True {seenBefore}" }, IntroMessages);
        // Completion is reported at once, but the timeline runs on for a second: still playing at
        // 0.9 s, stopped at 1.1 s.
        run.Seconds(0.9f);
        Assert.True(run.Timeline.IsPlaying);
        run.Seconds(0.2f);
        Assert.Equal(TimelineState.Stopped, run.Timeline.State);
        // Runs well past the 4.5 s mark, so a preview that was still pending would have started.
        run.Seconds(5f);
        Assert.DoesNotContain("Intro.PreviewStart", IntroMessages);
    }

    [Fact]
    public void A_skip_during_the_preview_stops_the_lines_and_the_preview_never_completes()
    {
        var run = Intro(fadeTime: 3f);
        // About 0.2 s into the 1 s prefix line, so the skip lands while it is being spoken.
        run.Seconds(4.7f);
        Assert.Contains("Prefix/prefix_0", run.Playing);
        RunFixture.Raise(new GamePlay.Intro.Skip(false));
        Assert.DoesNotContain("Prefix/prefix_0", run.Playing);
        // The skip does not resume the paused timeline; it stays paused until the stop a second
        // later.
        run.Seconds(0.9f);
        Assert.True(run.Timeline.IsPaused);
        run.Seconds(0.2f);
        Assert.Equal(TimelineState.Stopped, run.Timeline.State);
        // By now the line would long have ended, so its end must no longer complete the preview.
        run.Seconds(2f);
        Assert.DoesNotContain("Intro.PreviewComplete", IntroMessages);
        Assert.Single(IntroMessages, "Intro.Complete");
    }

    [Fact]
    public void A_second_skip_and_a_skip_after_the_end_raise_nothing()
    {
        var run = Intro(fadeTime: 3f);
        RunFixture.Raise(new GamePlay.Intro.Skip(true));
        RunFixture.Raise(new GamePlay.Intro.Skip(true));
        Assert.Single(IntroMessages, "Intro.Complete");
        Assert.Single(IntroMessages, m => m.StartsWith("Analytics.IntroFinished", StringComparison.Ordinal));

        // Dispose at the end sees just the latest fixture, so the first one is released here
        // before Intro replaces it.
        _run.Dispose();
        run = Intro();
        Assert.True(run.Until(() => IntroMessages.Contains("Intro.Complete"), 12));
        RunFixture.Raise(new GamePlay.Intro.Skip(true));
        Assert.Single(IntroMessages, "Intro.Complete");
        Assert.Single(IntroMessages, m => m.StartsWith("Analytics.IntroFinished", StringComparison.Ordinal));
    }

    [Fact]
    public void The_timeline_stop_after_a_skip_finds_the_stage_already_gone_and_does_nothing()
    {
        // With a 0.5 s fade the stage is destroyed by 0.6 s, before the stop that falls due 1 s
        // after the skip. That stop must cope with the missing stage without logging an error.
        var run = Intro(fadeTime: 0.5f);
        RunFixture.Raise(new GamePlay.Intro.Skip(false));
        run.Seconds(0.6f);
        Assert.False(MotorObject.Alive(run.IntroPhase));
        run.Seconds(1f);
        Assert.Empty(run.Scene.Log.Errors);
    }

    [Theory]
    [InlineData(QualityType.Low, false)]
    [InlineData(QualityType.Medium, false)]
    [InlineData(QualityType.High, true)]
    public void The_preview_camera_is_on_at_high_quality_only(QualityType quality, bool on)
    {
        var run = Intro(quality: quality);
        Assert.Equal(on, run.PreviewCamera.ActiveSelf);
        // The preview runs from 4.5 s to about 5.5 s, so after 6 s it has come and gone without
        // switching the camera.
        run.Seconds(6f);
        Assert.Equal(on, run.PreviewCamera.ActiveSelf);
    }
}
