using Motor;
using Motor.Animation;

namespace Motor.Tests.Animation;

/// <summary>Events of clips placed on timeline animation tracks reach the track's object as play passes them.</summary>
public sealed class TimelineClipEventTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameStep: 0.125f);
    private readonly LogCapture _log = new();
    private readonly SceneObject _root = new("Cutscene");
    private readonly SceneObject _car = new("Car");
    private readonly TimelinePlayer _player;
    private readonly Horn _horn;
    private readonly Horn _rootHorn;

    private sealed class Horn : Behaviour
    {
        public readonly List<string> Calls = new();
        public TimelinePlayer Player;
        public void Honk(string how) => Calls.Add($"{how}@{Player?.Time}");
    }

    public TimelineClipEventTests()
    {
        _car.Transform.SetParent(_root.Transform);
        _player = _root.AddBehaviour<TimelinePlayer>();
        _player.PlayOnAwake = false;
        _horn = _car.AddBehaviour<Horn>();
        _horn.Player = _player;
        _rootHorn = _root.AddBehaviour<Horn>();
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>A clip of <paramref name="length"/> seconds with one "Honk" event at <paramref name="eventAt"/>, placed on the car's track.</summary>
    private AnimationTrackClip Place(float start, float eventAt, float length = 1f, bool loop = false, float duration = -1, float timeline = 3f)
    {
        var clip = Clips.Line("horn", AnimatedProperty.PositionX, 0, 1, length, loop: loop);
        clip.AddEvent(new AnimationEvent(eventAt, "Honk", "beep"));
        var t = new Timeline("Cutscene", timeline);
        var placed = t.AddAnimationTrack("Car").AddClip(clip, start, duration);
        _player.Timeline = t;
        return placed;
    }

    [Fact]
    public void An_event_fires_once_on_the_track_object_in_the_frame_that_reaches_its_time()
    {
        Place(start: 0.5f, eventAt: 0.25f);
        _player.Play();
        _host.Step(5); // 0.625
        Assert.Empty(_horn.Calls);
        _host.Step(); // 0.75: the clip's 0.25
        Assert.Equal(new[] { "beep@0.75" }, _horn.Calls);
        _host.StepSeconds(3); // on to the end, held there
        Assert.Single(_horn.Calls);
        Assert.Empty(_rootHorn.Calls);
    }

    [Theory]
    [InlineData(0.125f, 3)] // passes the event in three loops of the clip: 0.25, 1.25, 2.25
    [InlineData(3f, 1)]     // one frame across every loop: once
    [InlineData(1.5f, 2)]   // two frames, each spanning a loop
    public void A_looping_clip_fires_each_pass_but_at_most_once_a_frame(float frame, int expected)
    {
        Place(start: 0, eventAt: 0.25f, loop: true, duration: 3f);
        _player.Play();
        _host.FrameStep = frame;
        _host.StepSeconds(3f);
        Assert.Equal(expected, _horn.Calls.Count);
    }

    [Theory]
    [InlineData(0.125f, 3)]
    [InlineData(2.5f, 1)] // one frame wraps the timeline twice: the event still fires once
    public void A_looping_timeline_fires_the_event_in_each_pass(float frame, int expected)
    {
        Place(start: 0, eventAt: 0.5f, timeline: 1f);
        _player.Wrap = TimelineWrap.Loop;
        _player.Play();
        _host.FrameStep = frame;
        _host.StepSeconds(2.5f); // passes 0.5, 1.5 and 2.5
        Assert.Equal(expected, _horn.Calls.Count);
    }

    [Fact]
    public void Clip_in_and_speed_map_timeline_time_to_clip_time()
    {
        var placed = Place(start: 1f, eventAt: 1f, length: 2f);
        placed.ClipIn = 0.5f;
        placed.Speed = 2f; // the clip's 1.0 comes 0.25 s after the clip starts
        placed.Duration = 0.75f;
        _player.Play();
        _host.Step(9); // 1.125
        Assert.Empty(_horn.Calls);
        _host.Step(); // 1.25
        Assert.Equal(new[] { "beep@1.25" }, _horn.Calls);
    }

    [Theory]
    [InlineData(0f)]   // fires as play begins
    [InlineData(0.5f)] // fires as play enters the clip
    public void An_event_at_the_start_of_a_clip_fires_once(float start)
    {
        Place(start: start, eventAt: 0f);
        _player.Play();
        if (start == 0) Assert.Single(_horn.Calls);
        _host.StepSeconds(2f);
        Assert.Equal(new[] { $"beep@{start}" }, _horn.Calls);
    }

    [Fact]
    public void Jumps_and_muted_tracks_fire_nothing()
    {
        Place(start: 0, eventAt: 0.5f);
        _player.Play();
        _player.Time = 0.75f; // jumped over the event
        _host.Step();
        Assert.Empty(_horn.Calls);

        _player.Stop();
        _player.Timeline.AnimationTracks[0].Muted = true;
        _player.Play();
        _host.StepSeconds(1f);
        Assert.Empty(_horn.Calls);
    }

    [Fact]
    public void An_event_that_stops_the_player_ends_the_frame_there()
    {
        var placed = Place(start: 0, eventAt: 0.25f);
        placed.Clip.AddEvent(new AnimationEvent(0.5f, "Honk", "late"));
        var stopper = _car.AddBehaviour<Stopper>();
        stopper.Player = _player;
        _player.Play();
        _host.FrameStep = 1f;
        _host.Step();
        Assert.Equal(new[] { "beep@1" }, _horn.Calls); // the frame moved play to 1; the horn heard the event before the stopper ran
        Assert.DoesNotContain(_horn.Calls, c => c.StartsWith("late"));
        Assert.Equal(TimelineState.Stopped, _player.State);
    }

    private sealed class Stopper : Behaviour
    {
        public TimelinePlayer Player;
        public void Honk(string how) { if (how == "beep") Player.Stop(); }
    }
}
