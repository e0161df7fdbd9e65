/*
 * Covers how an AudioSource moves between stopped, delayed, playing and paused, and how its time
 * follows the host's frames. The constructor gives each test a fresh source with a clip of 1 s,
 * which is 1000 samples or eight frames. A test calls the source, steps the host and then reads
 * State, IsPlaying and Time; the position moves only in those steps. IsPlaying is wider than
 * State: it is also true during a delay and while one-shots sound on a stopped source.
 */
using Motor.Audio;
using Motor.Tests.Audio.Fixtures;

namespace Motor.Tests.Audio;

/// <summary>Sources on a host with no sound device: the state machine alone, driven by frames of 1/8 s.</summary>
public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// One eighth is exact in binary, so eight frames add up to exactly 1 s and tests can place the
    /// end of a clip on a precise frame. A step such as 0.1 would bring rounding into those checks.
    /// </summary>
    private const float Step = 0.125f;
    private readonly HeadlessHost _host = new(frameStep: Step);
    private readonly LogCapture _log = new();
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _source = new SceneObject("horn").AddBehaviour<AudioSource>();
        _source.Clip = Clips.Constant(1f);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Playing_source_advances_its_time_with_the_clock_and_stops_at_the_end_of_its_clip()
    {
        Assert.False(_host.Systems.Get<AudioSystem>().IsDeviceReady);
        _source.Play();
        Assert.True(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);

        _host.Step(3);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.375f, _source.Time, 4);
        Assert.Equal(375, _source.TimeSamples);

        _host.Step(5);   // exactly the clip's length
        Assert.False(_source.IsPlaying);
        Assert.Equal(AudioSourceState.Stopped, _source.State);
        // Reaching the end puts the position back to 0, so the stopped source does not stay at the
        // end of its clip.
        Assert.Equal(0f, _source.Time);

        _host.Step(4);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Looping_source_wraps_its_time_and_keeps_playing()
    {
        _source.Loop = true;
        _source.Play();

        _host.Step(10);   // 1.25 s into a 1 s clip

        Assert.True(_source.IsPlaying);
        Assert.Equal(0.25f, _source.Time, 4);

        // Turning Loop off does not cut the sound. The current pass runs on from 0.25, and six
        // more frames bring it to 1.0, where it stops.
        _source.Loop = false;
        _host.Step(6);
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// One frame of 3.5 s crosses the end of the 1 s clip three times and must land at 0.5. Taking
    /// off the clip length just once would leave 2.5, outside the clip.
    /// </summary>
    [Fact]
    public void A_frame_longer_than_several_loops_lands_inside_the_clip()
    {
        _source.Loop = true;
        _source.Play();
        _host.FrameStep = 3.5f;

        _host.Step();

        Assert.Equal(0.5f, _source.Time, 4);
    }

    /// <summary>
    /// Clip time is frames * 0.125 * pitch: two frames at pitch 2 give 0.5, and sixteen at 0.5 give
    /// 1.0, which is the end and resets the time to 0. At pitch 0 the position never moves, so the
    /// source stays playing however many frames pass.
    /// </summary>
    [Theory]
    [InlineData(2f, 2, 0.5f, true)]
    [InlineData(2f, 4, 0f, false)]
    [InlineData(0.5f, 4, 0.25f, true)]
    [InlineData(0.5f, 16, 0f, false)]
    [InlineData(0f, 40, 0f, true)]
    public void Pitch_scales_how_fast_time_runs(float pitch, int frames, float time, bool playing)
    {
        _source.Pitch = pitch;
        _source.Play();

        _host.Step(frames);

        Assert.Equal(playing, _source.IsPlaying);
        Assert.Equal(time, _source.Time, 4);
    }

    [Fact]
    public void Delayed_play_counts_as_playing_while_waiting_then_runs_only_the_time_past_the_delay()
    {
        // The delay is deliberately no multiple of the frame, so it ends inside the third one and
        // the rest of that frame has to go to the clip.
        _source.PlayDelayed(0.3f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(AudioSourceState.Delayed, _source.State);

        _host.Step(2);   // 0.25 s: still waiting
        Assert.Equal(AudioSourceState.Delayed, _source.State);
        Assert.Equal(0f, _source.Time);

        _host.Step();   // 0.375 s: the delay ran out 0.075 s ago
        Assert.Equal(AudioSourceState.Playing, _source.State);
        Assert.Equal(0.075f, _source.Time, 4);

        _host.StepSeconds(1f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_play_or_unpause_continue_from_it()
    {
        _source.Play();
        _host.Step(2);
        _source.Pause();
        Assert.False(_source.IsPlaying);
        Assert.Equal(AudioSourceState.Paused, _source.State);

        _host.Step(20);
        Assert.Equal(0.25f, _source.Time, 4);

        // UnPause and Play both continue a paused source from its position; the next lines try one
        // after the other. Play restarts from 0 only if the source is already playing.
        _source.UnPause();
        _host.Step();
        Assert.Equal(0.375f, _source.Time, 4);

        _source.Pause();
        _source.Play();   // a play of a paused source resumes it
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.375f, _source.Time, 4);
        _host.Step();
        Assert.Equal(0.5f, _source.Time, 4);
    }

    /// <summary>
    /// Two frames use 0.25 s of the 0.5 s delay, and the ten paused frames use none. UnPause
    /// returns to Delayed, not Playing, and two more frames use up the rest exactly, so the clip
    /// begins at 0 with no time left over.
    /// </summary>
    [Fact]
    public void A_pause_during_the_delay_keeps_what_is_left_of_it()
    {
        _source.PlayDelayed(0.5f);
        _host.Step(2);
        _source.Pause();
        _host.Step(10);
        Assert.False(_source.IsPlaying);

        _source.UnPause();
        Assert.Equal(AudioSourceState.Delayed, _source.State);
        _host.Step(2);
        Assert.Equal(AudioSourceState.Playing, _source.State);
        Assert.Equal(0f, _source.Time, 4);
    }

    [Fact]
    public void Play_of_a_playing_source_starts_again_and_stop_returns_to_the_beginning()
    {
        _source.Play();
        _host.Step(4);
        _source.Play();
        Assert.Equal(0f, _source.Time);
        _host.Step();
        Assert.Equal(0.125f, _source.Time, 4);

        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
    }

    [Fact]
    public void Time_set_before_play_chooses_the_start_and_is_kept_inside_the_clip()
    {
        _source.Time = 0.75f;
        _source.Play();
        _host.Step();
        Assert.Equal(0.875f, _source.Time, 4);
        _host.Step();
        Assert.False(_source.IsPlaying);

        _source.Time = 5f;
        // Time is limited to the last sample, not to the length: with 1000 samples at 1 kHz that
        // is 999 / 1000 = 0.999. Negative values become 0.
        Assert.Equal(0.999f, _source.Time, 4);
        _source.Time = -1f;
        Assert.Equal(0f, _source.Time);
    }

    [Fact]
    public void Pause_of_the_application_holds_every_source_but_not_their_own_pause()
    {
        var other = new SceneObject("music").AddBehaviour<AudioSource>();
        other.Clip = Clips.Constant(1f);
        _source.Play();
        other.Play();
        _host.Step();
        other.Pause();

        _host.SetPaused(true);
        _host.Step(10);
        Assert.Equal(0.125f, _source.Time, 4);
        // A pause of the application freezes the position but leaves IsPlaying true, unlike the
        // source's own Pause. Lifting it must therefore not wake the other source, which was
        // paused by itself.
        Assert.True(_source.IsPlaying);

        _host.SetPaused(false);
        _host.Step();
        Assert.Equal(0.25f, _source.Time, 4);
        Assert.False(other.IsPlaying);
        Assert.Equal(0.125f, other.Time, 4);
    }

    /// <summary>
    /// With a time scale of 0, two frames still move the source by 0.25 s, so audio runs on
    /// unscaled time.
    /// </summary>
    [Fact]
    public void Time_scale_does_not_slow_sound()
    {
        Time.TimeScale = 0f;
        _source.Play();

        _host.Step(2);

        Assert.Equal(0.25f, _source.Time, 4);
    }

    [Fact]
    public void One_shots_play_on_top_and_count_as_playing_until_they_end()
    {
        var click = Clips.Constant(0.25f);
        _source.PlayOneShot(click, 0.5f);
        Assert.True(_source.IsPlaying);
        // One-shots do not touch the source's own state, which stays Stopped; only IsPlaying
        // reports them. The click lasts 0.25 s, so it ends with the second frame.
        Assert.Equal(AudioSourceState.Stopped, _source.State);

        _host.Step();
        Assert.True(_source.IsPlaying);
        _host.Step();
        Assert.False(_source.IsPlaying);

        _source.PlayOneShot(click);
        _source.PlayOneShot(click);
        _source.Pause();
        Assert.False(_source.IsPlaying);
        // Four frames are twice the length of the clicks. That they still count as playing after
        // UnPause shows that Pause held them too, and Stop then ends both.
        _host.Step(4);
        _source.UnPause();
        Assert.True(_source.IsPlaying);
        _source.Stop();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_clip_that_did_not_decode_leaves_the_source_silent_and_not_playing()
    {
        _source.Clip = AudioClip.Decode(new byte[] { 1, 2, 3, 4, 5 }, "voice.ogg");

        _source.Play();
        _source.PlayDelayed(0.25f);
        _source.PlayOneShot(null);
        _host.Step(4);

        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
        // Decoding, two plays and a null one-shot together may leave just one error in the log, so
        // a broken clip does not add an error per play.
        Assert.Single(_log.At(LogLevel.Error));
    }

    [Fact]
    public void Changing_or_destroying_the_clip_stops_the_source()
    {
        _source.Play();
        _host.Step();
        _source.Clip = Clips.Constant(2f);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);

        _source.Play();
        _host.Step();
        // Assigning another clip stops the source at once, whereas destruction of the current clip
        // is checked after one more frame.
        MotorObject.Destroy(_source.Clip);
        _host.Step();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_stops_and_refuses_to_play_with_a_warning()
    {
        _source.Play();
        _host.Step();
        _source.Enabled = false;
        Assert.False(_source.IsPlaying);

        _source.Play();
        Assert.False(_source.IsPlaying);
        Assert.Contains(_log.At(LogLevel.Warning), e => e.Message.StartsWith("[Audio]: cannot play horn"));

        _source.Enabled = true;
        _source.Play();
        Assert.True(_source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_in_the_first_audio_step_after_the_source_is_enabled()
    {
        var obj = new SceneObject("ambience");
        // The object is switched off before the source is added, so the clip and PlayOnAwake can
        // be set before the source is first enabled.
        obj.SetActive(false);
        var s = obj.AddBehaviour<AudioSource>();
        s.Clip = Clips.Constant(1f);
        s.PlayOnAwake = true;
        _host.Step();
        Assert.False(s.IsPlaying);

        obj.SetActive(true);
        _host.Step();
        Assert.True(s.IsPlaying);
        // The step that starts the clip also advances it, so the time is already one frame in, not
        // 0.
        Assert.Equal(0.125f, s.Time, 4);
    }

    [Fact]
    public void The_audio_system_lists_enabled_sources_in_the_order_they_were_enabled()
    {
        var second = new SceneObject("second").AddBehaviour<AudioSource>();
        var system = _host.Systems.Get<AudioSystem>();
        Assert.Equal(new[] { _source, second }, system.Sources);

        // Disabling removes a source from the list and leaves the others in place. The
        // constructor's source was enabled first, which is why it leads the list before that.
        _source.Enabled = false;
        Assert.Equal(new[] { second }, system.Sources);
    }
}
