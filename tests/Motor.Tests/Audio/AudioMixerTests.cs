/*
 * Exercises AudioMixer at run time: group gains, muting, exposed parameters, snapshots and the
 * transitions between them. The constructor builds one small tree, Master over Music and Voice
 * with Ambience under Music, and xUnit makes a new instance for each test case, so no levels carry
 * over. Transitions with a duration advance only when the host is stepped, so tests start one,
 * step a known number of frames and compare decibel levels. Refused calls are checked through
 * their return values, unchanged levels and the captured log.
 */
using Motor.Audio;
using Motor.Tests.Audio.Fixtures;

namespace Motor.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    /// <summary>
    /// With frames of a quarter second, a transition of 1 s takes four steps and Step(2) lands
    /// exactly halfway, which the expected levels below rely on.
    /// </summary>
    private readonly HeadlessHost _host = new(frameStep: 0.25f);
    private readonly LogCapture _log = new();
    private readonly AudioMixer _mixer = new("Main");
    private readonly MixerGroup _music, _voice, _ambience;

    public AudioMixerTests()
    {
        _music = _mixer.AddGroup("Music");
        _voice = _mixer.AddGroup("Voice");
        // Ambience is the only group two levels below Master, so it shows what is inherited, while
        // Voice shows what must stay unaffected by Music.
        _ambience = _mixer.AddGroup("Ambience", _music);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Gain is 10^(dB/20), so -6.0206 dB halves: three such levels give 0.5 * 0.5 * 0.5 = 0.125.
    /// The row 0, 6.0206, -20 gives 1 * 2 * 0.1 = 0.2. A level of -80 dB counts as full silence
    /// rather than 0.0001, and two levels of 30 are cut to 20 each, so 10 * 10 = 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(-6.0206f, 0f, 0f, 0.5f)]
    [InlineData(-6.0206f, -6.0206f, -6.0206f, 0.125f)]
    [InlineData(0f, 6.0206f, -20f, 0.2f)]
    [InlineData(0f, 0f, -80f, 0f)]
    [InlineData(-200f, 0f, 0f, 0f)]
    [InlineData(30f, 30f, 0f, 100f)]   // each level stops at +20 dB
    public void A_group_gain_is_the_product_of_the_gains_down_the_tree(float master, float music, float ambience, float gain)
    {
        _mixer.Master.Volume = master;
        _music.Volume = music;
        _ambience.Volume = ambience;

        Assert.Equal(gain, _ambience.Gain, 3);
        // Voice hangs directly under Master, so only the clamped master level may reach it,
        // whatever Music and Ambience are set to.
        Assert.Equal(Decibels.ToGain(Decibels.Clamp(master)), _voice.Gain, 4);
    }

    [Fact]
    public void Muting_a_group_silences_it_and_everything_below_it_only()
    {
        _music.Mute = true;

        Assert.Equal(0f, _music.Gain);
        Assert.Equal(0f, _ambience.Gain);
        Assert.Equal(1f, _voice.Gain);
        Assert.Equal("Master/Music/Ambience", _ambience.Path);
        // Lookup accepts a bare name as well as the full path from Master, and gives null for an
        // unknown name.
        Assert.Same(_ambience, _mixer.FindGroup("Ambience"));
        Assert.Same(_ambience, _mixer.FindGroup("Master/Music/Ambience"));
        Assert.Null(_mixer.FindGroup("Sfx"));
    }

    [Fact]
    public void Exposed_parameters_set_read_and_clear_a_group_level_and_snapshots_leave_a_set_one_alone()
    {
        Assert.True(_mixer.ExposeParameter("MusicVolume", _music));
        var quiet = _mixer.AddSnapshot("Quiet");
        quiet.SetVolume(_music, -40f);

        Assert.True(_mixer.HasParameter("MusicVolume"));
        Assert.True(_mixer.SetFloat("MusicVolume", -10f));
        Assert.True(_mixer.GetFloat("MusicVolume", out var v));
        Assert.Equal(-10f, v);
        Assert.Equal(Decibels.ToGain(-10f), _music.Gain, 5);

        // A time of zero applies the snapshot at once, yet the parameter still reads -10: a level
        // set through SetFloat lies over the group's own level and hides what the snapshot writes.
        quiet.TransitionTo(0f);
        Assert.True(_mixer.GetFloat("MusicVolume", out v));
        Assert.Equal(-10f, v);

        // Clearing removes that cover and shows -40, which proves the snapshot did write the
        // group's level underneath and was not simply ignored.
        Assert.True(_mixer.ClearFloat("MusicVolume"));
        Assert.True(_mixer.GetFloat("MusicVolume", out v));
        Assert.Equal(-40f, v);
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// Three refused calls for Nope produce a single warning, and Other gets its own, so the
    /// warning is remembered per name and not per mixer. HasParameter is a plain question and logs
    /// nothing. A failed GetFloat leaves 0 in its out value.
    /// </summary>
    [Fact]
    public void An_unknown_parameter_is_refused_with_one_warning_per_name()
    {
        Assert.False(_mixer.SetFloat("Nope", 1f));
        Assert.False(_mixer.GetFloat("Nope", out var v));
        Assert.False(_mixer.ClearFloat("Nope"));
        Assert.False(_mixer.SetFloat("Other", 1f));
        Assert.False(_mixer.HasParameter("Quiet"));

        Assert.Equal(0f, v);
        Assert.Equal(new[]
        {
            "[Audio]: mixer \"Main\" has no exposed parameter \"Nope\"",
            "[Audio]: mixer \"Main\" has no exposed parameter \"Other\"",
        }, _log.At(LogLevel.Warning).Select(e => e.Message));
        Assert.All(_mixer.Groups, g => Assert.Equal(0f, g.CurrentVolume));
    }

    [Fact]
    public void A_parameter_name_binds_one_group_only()
    {
        Assert.True(_mixer.ExposeParameter("Level", _music));
        // Exposing the same name for the same group again succeeds quietly. Only the attempt to
        // move the name to another group is refused, and that accounts for the one warning.
        Assert.True(_mixer.ExposeParameter("Level", _music));
        Assert.False(_mixer.ExposeParameter("Level", _voice));

        _mixer.SetFloat("Level", -20f);
        Assert.Equal(-20f, _music.CurrentVolume);
        Assert.Equal(0f, _voice.CurrentVolume);
        Assert.Single(_log.At(LogLevel.Warning));
    }

    [Fact]
    public void A_snapshot_transition_moves_every_level_from_where_it_was_to_the_snapshot_over_its_time()
    {
        _music.Volume = -10f;
        var muted = _mixer.AddSnapshot("MusicMuted");
        muted.SetVolume(_music, -50f);
        muted.SetVolume(_voice, 10f);

        muted.TransitionTo(1f);
        Assert.True(_mixer.IsTransitioning);
        // Starting a timed transition writes no level yet; the first change comes with the next
        // frame.
        Assert.Equal((-10f, 0f), (_music.Volume, _voice.Volume));

        _host.Step(2);
        // Halfway through, Music is at -10 + (-50 + 10) / 2 = -30 and Voice at 0 + 10 / 2 = 5. The
        // interpolation runs in decibels, not in gain.
        Assert.Equal(-30f, _music.Volume, 4);
        Assert.Equal(5f, _voice.Volume, 4);

        _host.Step(2);
        Assert.Equal((-50f, 10f), (_music.Volume, _voice.Volume));
        Assert.False(_mixer.IsTransitioning);

        _music.Volume = 0f;
        _host.Step(2);
        Assert.Equal(0f, _music.Volume);   // an ended transition no longer writes
    }

    /// <summary>
    /// Down covers half of 0 to -40 in two frames and reaches -20. Up then needs 0.5 s from there,
    /// so one frame brings -10 and the second 0. Starting from Down's target of -40 instead would
    /// give -20 after the first frame.
    /// </summary>
    [Fact]
    public void A_new_transition_starts_from_the_levels_reached_so_far()
    {
        var down = _mixer.AddSnapshot("Down");
        down.SetVolume(_music, -40f);
        var up = _mixer.AddSnapshot("Up");
        up.SetVolume(_music, 0f);

        down.TransitionTo(1f);
        _host.Step(2);                    // -20 dB
        up.TransitionTo(0.5f);
        _host.Step();
        Assert.Equal(-10f, _music.Volume, 4);
        _host.Step();
        Assert.Equal(0f, _music.Volume, 4);
    }

    [Fact]
    public void A_transition_of_no_time_applies_at_once_and_a_pause_of_the_application_holds_one()
    {
        var s = _mixer.AddSnapshot("S");
        s.SetVolume(_voice, -20f);
        s.TransitionTo(0f);
        Assert.Equal(-20f, _voice.Volume);
        Assert.False(_mixer.IsTransitioning);

        // Snapshot 0 is the one the mixer has from the start, and it holds 0 dB for Voice. The way
        // back from -20 to 0 takes 1 s, so each frame adds 5 dB: -15 after one, no change during
        // the eight paused frames, then -10.
        _mixer.Snapshots[0].TransitionTo(1f);
        _host.Step();
        _host.SetPaused(true);
        _host.Step(8);
        Assert.Equal(-15f, _voice.Volume, 4);
        _host.SetPaused(false);
        _host.Step();
        Assert.Equal(-10f, _voice.Volume, 4);
    }

    /// <summary>
    /// Music is -60 in A, 0 in B and -20 in C. Weights 3 and 1 give (3 * -60 + 0) / 4 = -45, and
    /// weights 1, 1, 2 give (-60 + 0 - 40) / 4 = -25. The weights are divided by their sum, so they
    /// need not add up to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, -60f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, -30f)]
    [InlineData(3f, 1f, 0f, -45f)]
    [InlineData(1f, 1f, 2f, -25f)]
    [InlineData(1f, -5f, 0f, -60f)]   // a negative weight counts as none
    public void Weighted_snapshots_blend_to_the_weighted_mean_of_their_levels(float wA, float wB, float wC, float music)
    {
        var a = _mixer.AddSnapshot("A");
        a.SetVolume(_music, -60f);
        var b = _mixer.AddSnapshot("B");
        var c = _mixer.AddSnapshot("C");
        c.SetVolume(_music, -20f);

        _mixer.TransitionToSnapshots(new[] { a, b, c }, new[] { wA, wB, wC }, 0.5f);
        // Two frames make up the whole 0.5 s, so the level is read at the end of the blend.
        _host.Step(2);

        Assert.Equal(music, _music.Volume, 3);
    }

    [Fact]
    public void Blends_with_no_positive_weight_or_mismatched_lists_change_nothing_and_say_why()
    {
        var a = _mixer.AddSnapshot("A");
        a.SetVolume(_music, -60f);
        var other = new AudioMixer("Other").AddSnapshot("X");

        // The time is 0 in each call, so an accepted blend would show in Music at once. The calls
        // cover a zero weight sum, lists of different length, a snapshot of another mixer and null
        // lists; together they must log one warning and three errors, and none may throw.
        _mixer.TransitionToSnapshots(new[] { a }, new[] { 0f }, 0f);
        _mixer.TransitionToSnapshots(new[] { a }, new[] { 1f, 1f }, 0f);
        _mixer.TransitionToSnapshots(new[] { a, other }, new[] { 1f, 1f }, 0f);
        _mixer.TransitionToSnapshots(null, null, 0f);

        Assert.Equal(0f, _music.Volume);
        Assert.False(_mixer.IsTransitioning);
        Assert.Single(_log.At(LogLevel.Warning));
        Assert.Equal(3, _log.At(LogLevel.Error).Count());
    }

    [Fact]
    public void A_snapshot_gets_the_level_of_a_group_added_after_it()
    {
        var s = _mixer.AddSnapshot("Early");
        var sfx = _mixer.AddGroup("Sfx", volumeDb: -3f);
        // Adding a group also records its starting level in snapshots that already exist, so a
        // later transition to Early has a level for it.
        Assert.Equal(-3f, s.GetVolume(sfx));
        Assert.False(s.SetVolume("Missing", 0f));
        // A name that is not found only returns false, but passing a group object of another mixer
        // throws.
        Assert.Throws<ArgumentException>(() => s.SetVolume(new AudioMixer().Master, 0f));
    }

    [Fact]
    public void A_source_in_a_group_is_heard_through_the_transitioned_levels()
    {
        var source = new SceneObject("song").AddBehaviour<AudioSource>();
        source.Clip = Clips.Constant(2f);
        source.OutputMixerGroup = _ambience;
        var s = _mixer.AddSnapshot("Down");
        s.SetVolume(_music, -6.0206f);
        s.SetVolume(_ambience, -6.0206f);

        s.TransitionTo(0.5f);
        _host.Step(2);

        // Ambience and Music each contribute a gain of 0.5 and Master stays at 1, so the source
        // ends at 0.25. The clip lasts 2 s, so it is longer than the transition.
        Assert.Equal(0.25f, source.OutputGain(), 4);
    }
}
