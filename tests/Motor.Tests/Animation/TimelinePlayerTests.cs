/*
 * Runs a TimelinePlayer under a headless host in 0.125 s frames and checks its time, state, events
 * and effect on scene objects. A test builds a Timeline, assigns it to the player, calls Play and
 * then steps the host. Play applies time 0 and delivers the markers there at once, while later
 * values and signals come from the frames. Results are read from the scene objects and from
 * recorders: _events for the player's own events, Listener.Heard for signals and the Calls lists
 * for audio.
 */
using Motor;
using Motor.Animation;

namespace Motor.Tests.Animation;

public sealed class TimelinePlayerTests : IDisposable
{
    /// <summary>
    /// 0.125 is exact in binary, so summed frame times carry no rounding error and Time can be
    /// compared without a tolerance; Step(4) is exactly 0.5 s.
    /// </summary>
    private readonly HeadlessHost _host = new(frameStep: 0.125f);
    private readonly LogCapture _log = new();
    private readonly SceneObject _root = new("Intro");
    private readonly SceneObject _car = new("Car");
    private readonly SceneObject _flag = new("Flag");
    private readonly TimelinePlayer _player;
    private readonly Listener _listener;
    private readonly List<string> _events = new();

    private sealed class Listener : Behaviour, ISignalReceiver
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Records the player's time at delivery, not the marker's own time: a marker at 1 passed
        /// by a frame that ends at 2 is heard as "Middle@2".
        /// </summary>
        public void OnSignal(SignalMarker signal, TimelinePlayer player) => Heard.Add($"{signal.Name}@{player.Time}");
    }

    /// <summary>
    /// Implements no receiver interface: a marker reaches it when its name equals a method's name,
    /// with the marker's argument passed if the method takes one.
    /// </summary>
    private sealed class NamedReceiver : Behaviour
    {
        public readonly List<string> Heard = new();
        public void ShowTitle(string argument) => Heard.Add("title " + argument);
        public void Honk() => Heard.Add("honk");
    }

    /// <summary>Looks like the audio module's source: found by its members, not by an interface.</summary>
    private sealed class AudioSource : Behaviour
    {
        public readonly List<string> Calls = new();
        public MotorObject Clip { get; set; }
        public float Time { get; set; }
        public void Play() => Calls.Add("play " + Clip?.Name);
        public void Stop() => Calls.Add("stop");
        public void Pause() => Calls.Add("pause");
        public void UnPause() => Calls.Add("unpause");
    }

    private sealed class Sound : DataObject { }

    private sealed class DirectAudio : Behaviour, ITimelineAudioTarget
    {
        public readonly List<string> Calls = new();
        public void PlayFromTimeline(MotorObject clip, float offset) => Calls.Add($"play {clip.Name} {offset}");
        public void StopFromTimeline() => Calls.Add("stop");
        public void PauseFromTimeline(bool paused) => Calls.Add(paused ? "pause" : "unpause");
    }

    public TimelinePlayerTests()
    {
        // The car and the flag become children of the player's object, and tracks then reach them
        // by the names "Car" and "Flag" without a binding.
        _car.Transform.SetParent(_root.Transform);
        _flag.Transform.SetParent(_root.Transform);
        _listener = _root.AddBehaviour<Listener>();
        _player = _root.AddBehaviour<TimelinePlayer>();
        // Left alone, a player starts by itself at the first frame, which would add a "played"
        // event and signals before the test calls Play.
        _player.PlayOnAwake = false;
        _player.Played += p => _events.Add("played");
        _player.Paused += p => _events.Add("paused");
        _player.Stopped += p => _events.Add("stopped");
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>Two seconds: the car drives x 0 to 10 over the first second, the flag shows from 0.5 to 1.5, signals at 0, 1 and 2.</summary>
    private Timeline Intro(float duration = 2f)
    {
        var t = new Timeline("Intro", duration);
        t.AddAnimationTrack("Car").AddClip(Clips.Line("drive", AnimatedProperty.PositionX, 0, 10), 0);
        // The second number is a length, not an end: 0.5 + 1 gives the range 0.5 to 1.5.
        t.AddActivationTrack("Flag").AddRange(0.5f, 1f);
        // With an empty target name the signals reach the listener on the player's own object.
        var signals = t.AddSignalTrack("");
        // Added out of time order, so the expected Start, Middle, End can only come from ordering
        // by time.
        signals.AddMarker(2, "End");
        signals.AddMarker(0, "Start");
        signals.AddMarker(1, "Middle");
        _player.Timeline = t;
        return t;
    }

    [Fact]
    public void Holding_at_the_end_stays_playing_at_the_duration_and_keeps_the_last_frame_applied()
    {
        Intro();
        _player.Play();
        // Three seconds are 24 frames and the end is reached at the 16th; the other 8 must neither
        // raise Stopped nor repeat "End".
        _host.StepSeconds(3);
        Assert.Equal(2f, _player.Time);
        Assert.Equal(_player.Duration, _player.Time);
        Assert.True(_player.IsPlaying);
        Assert.Equal(new[] { "played" }, _events);
        Assert.Equal(new[] { "Start@0", "Middle@1", "End@2" }, _listener.Heard);

        _car.Transform.LocalPosition = new System.Numerics.Vector3(-3, 0, 0); // something else moves it
        // A holding player writes its values again in each frame, so one step brings the car back
        // to 10.
        _host.Step();
        Assert.Equal(10f, _car.Transform.LocalPosition.X, 3);
        Assert.Equal(3, _listener.Heard.Count);
    }

    [Fact]
    public void Activation_follows_the_ranges_and_reverts_on_stop()
    {
        Intro();
        // This is the state Stop has to restore; without it the flag's return could not be told
        // from a fixed default.
        _flag.SetActive(true);
        _player.Play();
        Assert.False(_flag.ActiveSelf); // applied at once: 0 is before the range
        _host.Step(4); // 0.5
        Assert.True(_flag.ActiveSelf);
        // The range includes its start and excludes its end: the flag is on at exactly 0.5 and
        // already off at exactly 1.5.
        _host.Step(8); // 1.5: the range has ended
        Assert.False(_flag.ActiveSelf);
        _player.Stop();
        Assert.True(_flag.ActiveSelf);
        Assert.Equal(0f, _player.Time);
    }

    [Fact]
    public void Looping_wraps_time_and_fires_the_signals_of_each_pass()
    {
        Intro(duration: 1.5f);
        _player.Wrap = TimelineWrap.Loop;
        _player.Play();
        // The 12th frame lands on 1.5 and wraps to 0, which is why the second "Start" is also
        // heard at 0; two more frames give 0.25.
        _host.Step(14); // 1.75: wrapped once (the marker at 2 lies past the end and never fires)
        Assert.Equal(0.25f, _player.Time, 4);
        Assert.Equal(new[] { "Start@0", "Middle@1", "Start@0" }, _listener.Heard);
        Assert.True(_player.IsPlaying);
    }

    [Fact]
    public void Without_wrap_the_end_stops_and_raises_stopped_once()
    {
        Intro();
        _player.Wrap = TimelineWrap.None;
        _player.Play();
        // The end marker is delivered before the stop rewinds time, hence "End@2" although Time
        // reads 0 afterwards.
        _host.StepSeconds(2.5f);
        Assert.Equal(TimelineState.Stopped, _player.State);
        Assert.Equal(0f, _player.Time);
        Assert.Equal(new[] { "played", "stopped" }, _events);
        Assert.Contains("End@2", _listener.Heard);
    }

    [Fact]
    public void Pause_freezes_time_resume_goes_on_and_stop_rewinds()
    {
        Intro();
        _player.Play();
        _host.Step(4);
        _player.Pause();
        _host.Step(10);
        Assert.Equal(0.5f, _player.Time);
        Assert.True(_player.IsPaused);
        // Resume raises Played again, so "played" stands twice in the expected events.
        _player.Resume();
        _host.Step(2);
        Assert.Equal(0.75f, _player.Time);
        _player.Stop();
        _player.Stop(); // a second stop does nothing
        Assert.Equal(new[] { "played", "paused", "played", "stopped" }, _events);
        Assert.Equal(0f, _player.Time);
        _host.Step(4);
        Assert.Equal(0f, _player.Time);
    }

    [Theory]
    [InlineData(TimelineWrap.Hold)]
    [InlineData(TimelineWrap.Loop)]
    [InlineData(TimelineWrap.None)]
    public void A_timeline_of_zero_duration_completes_at_once_and_never_loops(TimelineWrap wrap)
    {
        var t = new Timeline("Empty", 0);
        t.AddSignalTrack("").AddMarker(0, "Start");
        _player.Timeline = t;
        _player.Wrap = wrap;
        // Start and end coincide at 0, so Play delivers the marker before any frame has run, and
        // the ten later frames must not repeat it.
        _player.Play();
        Assert.Equal(new[] { "Start@0" }, _listener.Heard);
        Assert.Equal(_player.Duration, _player.Time);
        _host.Step(10);
        Assert.Single(_listener.Heard);
        Assert.Equal(wrap == TimelineWrap.None ? TimelineState.Stopped : TimelineState.Playing, _player.State);
    }

    [Fact]
    public void One_large_frame_delivers_every_marker_it_passes_once_in_time_order()
    {
        Intro();
        var named = _root.AddBehaviour<NamedReceiver>();
        var extra = _player.Timeline.AddSignalTrack("");
        // Goes straight into the list with the later marker first, so delivery has to sort these
        // and merge them with the other track's markers.
        extra.Markers.Add(new SignalMarker(1.5f, "Honk"));
        extra.Markers.Add(new SignalMarker(0.25f, "ShowTitle", "Tinkertrack"));
        _player.Play();
        _host.RunFrame(10f);
        // The listener hears every marker of both tracks, in the order play passed them.
        Assert.Equal(new[] { "Start@0", "ShowTitle@2", "Middle@2", "Honk@2", "End@2" }, _listener.Heard);
        Assert.Equal(new[] { "title Tinkertrack", "honk" }, named.Heard);
    }

    [Fact]
    public void Setting_time_jumps_without_firing_signals_and_applies_that_frame()
    {
        Intro();
        _player.Play();
        // The setter applies the new time itself, without a frame: at 1.25 the car's clip is over
        // and holds 10, and the flag is inside its range.
        _player.Time = 1.25f;
        Assert.Equal(10f, _car.Transform.LocalPosition.X, 3);
        Assert.True(_flag.ActiveSelf);
        _host.Step();
        // The step covers 1.25 to 1.375, so "Middle" at 1 was jumped over and stays unheard.
        Assert.Equal(new[] { "Start@0" }, _listener.Heard);
        _player.Time = 0.5f; // back again: the car follows
        Assert.Equal(5f, _car.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Playing_again_after_the_end_restarts_from_time_zero()
    {
        Intro();
        _player.Play();
        _host.StepSeconds(3);
        // The player still counts as playing while it holds at 2, so time is put back by hand;
        // four frames from 0 give 0.5 and x = 5.
        _player.Time = 0;
        _player.Play();
        _host.Step(4);
        Assert.Equal(0.5f, _player.Time);
        Assert.Equal(5f, _car.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Between_clips_an_animation_track_holds_the_end_of_the_clip_that_ended()
    {
        var t = new Timeline("Two", 4);
        var track = t.AddAnimationTrack("Car");
        track.AddClip(Clips.Line("a", AnimatedProperty.PositionX, 0, 1), 0);
        track.AddClip(Clips.Line("b", AnimatedProperty.PositionX, 5, 6), 3);
        _player.Timeline = t;
        _player.Play();
        // No frame ever samples inside the first clip (0 to 1), yet its end value 1 must be
        // applied.
        _host.RunFrame(2f); // skips past the whole first clip in one frame
        Assert.Equal(1f, _car.Transform.LocalPosition.X, 3);
        // 2 + 12 × 0.125 = 3.5, half a second into the second clip: 5 + 0.5 = 5.5.
        _host.Step(8 + 4); // 3.5
        Assert.Equal(5.5f, _car.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_audio_track_drives_a_source_found_by_its_members()
    {
        var source = _car.AddBehaviour<AudioSource>();
        var t = new Timeline("Music", 3);
        t.AddAudioTrack("Car").AddClip(new Sound { Name = "theme" }, 1, 1);
        _player.Timeline = t;
        // Must be overwritten when the sound starts. The 8th frame lands exactly on the clip's
        // start at 1, so the position becomes 0.
        source.Time = 9; // left over from an earlier sound
        _player.Play();
        _host.Step(4);
        Assert.Empty(source.Calls);
        _host.Step(6); // 1.25
        Assert.Equal(new[] { "play theme" }, source.Calls);
        Assert.Equal(0f, source.Time, 3); // started at the clip's own start
        _player.Pause();
        _player.Resume();
        _host.Step(8); // 2.25: past the clip
        Assert.Equal(new[] { "play theme", "pause", "unpause", "stop" }, source.Calls);
    }

    [Fact]
    public void An_audio_target_interface_is_used_and_stopping_the_player_stops_the_sound()
    {
        var audio = _car.AddBehaviour<DirectAudio>();
        var t = new Timeline("Voice", 3);
        t.AddAudioTrack("Car").AddClip(new Sound { Name = "hello" }, 0, 2).ClipIn = 0.5f;
        _player.Timeline = t;
        // Set while stopped, and Play starts from here instead of from 0. The sound's offset is
        // then 1 s into the clip plus ClipIn 0.5, which gives 1.5.
        _player.Time = 1;
        _player.Play();
        _player.Stop();
        Assert.Equal(new[] { "play hello 1.5", "stop" }, audio.Calls);
    }

    [Fact]
    public void A_track_can_be_bound_to_another_object_by_name()
    {
        var other = new SceneObject("Other");
        var t = new Timeline("Bound", 1);
        t.AddAnimationTrack("Missing", "Hero").AddClip(Clips.Line("a", AnimatedProperty.PositionY, 0, 4), 0);
        _player.Timeline = t;
        // The binding key is the track's second name, "Hero". Once it resolves, the unmatched
        // "Missing" must not be warned about.
        _player.SetBinding("Hero", other);
        _player.Play();
        _host.Step(4);
        Assert.Equal(2f, other.Transform.LocalPosition.Y, 3);
        Assert.Equal(0, _log.Warnings("Missing"));
    }

    [Fact]
    public void Play_on_awake_starts_at_the_first_frame_and_a_missing_target_warns_once()
    {
        var obj = new SceneObject("Auto");
        var t = new Timeline("Auto", 1);
        t.AddActivationTrack("Nowhere").AddRange(0, 1);
        var player = obj.AddBehaviour<TimelinePlayer>();
        player.Timeline = t;
        _host.Step();
        Assert.True(player.IsPlaying); // started before the first frame's animation step
        Assert.Equal(0.125f, player.Time);
        player.Stop();
        // The second play meets the same missing target, and the warning count must stay at 1.
        player.Play();
        Assert.Equal(1, _log.Warnings("\"Nowhere\""));
    }

    [Fact]
    public void A_receiver_that_stops_the_player_ends_the_frame_cleanly()
    {
        Intro();
        // Stop rewinds time to 0, yet the listener records "Middle@2", so receivers are called
        // before Signaled is raised.
        _player.Signaled += (p, m) => { if (m.Name == "Middle") p.Stop(); };
        _player.Play();
        _host.RunFrame(5f);
        Assert.Equal(TimelineState.Stopped, _player.State);
        Assert.Equal(new[] { "Start@0", "Middle@2" }, _listener.Heard); // End is never reached
        Assert.Equal(new[] { "played", "stopped" }, _events);
    }
}
