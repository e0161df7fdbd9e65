/*
 * Runs sound components inside small graphs and checks what they report and what they do to real
 * audio sources. Control wires a component to play, stop and pause probes, while SetGet wires one
 * to set and get probes. A test fires a probe, steps the host's time if needed, then compares the
 * scene's journal and the state of the AudioSource. Tests that use sources create them after the
 * graph is built and before the first probe fires.
 */
using Motor;
using Motor.Audio;
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Sound;

/// <summary>Sound components in a graph: probes "play", "stop" and "pause" drive component "c", whose Complete goes to "p.S1".</summary>
public class SoundComponentTests
{
    /// <summary>
    /// Samples per second of the mono test clips, so a clip of 1 s has 1000 samples.
    /// </summary>
    private const int Rate = 1000;

    private static AudioSource Source(AudioMixer mixer, string name, string channel, float seconds = 1f)
    {
        var source = new SceneObject(name).AddBehaviour<AudioSource>();
        source.Clip = AudioClip.Create(name + "-clip", new float[(int)(seconds * Rate)], 1, Rate);
        // Reuses the mixer group if the channel already has one, so several sources given the same
        // channel name share one group and form a sound group.
        source.OutputMixerGroup = mixer.FindGroup(channel) ?? mixer.AddGroup(channel);
        return source;
    }

    private static ComponentScene Control(string type, string json)
    {
        var scene = new ComponentScene(0.25f);
        scene.Graph(new GraphText().Add("c", type, json).Probe("play").Probe("stop").Probe("pause").Probe("p")
            .Link("play", "Go", "c", "Play").Link("stop", "Go", "c", "Stop").Link("pause", "Go", "c", "Pause").Link("c", "Complete", "p", "S1")).Build();
        return scene;
    }

    /// <summary>
    /// Counts completions by the journal entry that "p" leaves each time its S1 input fires; a
    /// play's end, a stop and a pause all arrive there.
    /// </summary>
    private static int Completes(ComponentScene s) => s.Journal.Count(e => e == "p.S1");

    // A sequence of presses on a 1 s sound (P play, S stop, Z pause, '.' half a second) → completes and whether it sounds.
    [Theory]
    [InlineData(0, "P...", 1, false)]       // played to its end
    [InlineData(0, "P.S..", 1, false)]      // the stop completes; the cancelled play does not report again
    [InlineData(0, "P.Z", 1, false)]        // the pause completes at once
    [InlineData(0, "P.ZP..", 2, false)]     // Default continues the paused sound to its end
    [InlineData(1, "P.ZP..", 1, false)]     // ForbiddenMultiplyBySound refuses the paused sound: no end report
    [InlineData(1, "P.ZP..S", 2, false)]    // ... until the next stop
    public void Single_play_stop_and_pause(int mode, string presses, int completes, bool sounding)
    {
        // Traced for "P.ZP..": the sound plays 0.5 s and the pause completes once. In mode 0 the
        // second press resumes it, the remaining 0.5 s run out and the end gives the second
        // completion. In mode 1 that press is refused and the count stays at 1.
        var mixer = new AudioMixer("Mixer");
        using var s = Control("SoundPlayStopPauseSingle", $"{{\"Sound\":{{\"Name\":\"Horn\",\"Channel\":\"Sfx\"}},\"ChannelMode\":{mode}}}");
        var horn = Source(mixer, "Horn", "Sfx");
        foreach (var c in presses)
        {
            // Any letter other than P and S counts as a pause. In "P.S.." the two dots after the
            // stop carry time to 1.5 s, past the clip's natural end, so a leftover end report
            // would raise the count to 2.
            if (c == '.') s.Host.StepSeconds(0.5f);
            else Probe.Get(c switch { 'P' => "play", 'S' => "stop", _ => "pause" }).Go.Execute();
        }
        // Gives a late or repeated report time to arrive when the sequence ends on a press, as in
        // "P.Z".
        s.Host.StepSeconds(0.1f);
        Assert.Equal(completes, Completes(s));
        Assert.Equal(sounding, horn.IsPlaying);
    }

    [Fact]
    public void Start_volume_goes_to_an_accepted_play_only()
    {
        var mixer = new AudioMixer("Mixer");
        // With ChannelMode 2 a play is refused while something sounds on the channel, which the
        // test uses to get one refused and one accepted press.
        using var s = Control("SoundPlayStopPauseSingle", "{\"Sound\":{\"Name\":\"Horn\",\"Channel\":\"Sfx\"},\"ChannelMode\":2,\"StartVolume\":0.4}");
        var horn = Source(mixer, "Horn", "Sfx");
        var engine = Tessary.SoundEngine.Instance;
        // Differs from the configured start volume of 0.4, so it shows whether the component has
        // touched the source.
        horn.Volume = 0.9f;
        // Plays through the engine directly: the channel becomes busy without the component
        // applying its start volume.
        engine.PlaySoundSingle("Horn", "Sfx", Tessary.SoundChannelMode.Default, 0, null);
        Probe.Get("play").Go.Execute(); // refused: the channel is busy
        Assert.Equal(0.9f, horn.Volume);
        // Frees the channel, so the same press is now accepted and sets 0.4.
        engine.StopSound("Horn", "Sfx");
        Probe.Get("play").Go.Execute();
        Assert.Equal(0.4f, horn.Volume);
        Assert.True(horn.IsPlaying);
    }

    [Fact]
    public void Group_plays_its_members_in_turn_with_the_start_volume_and_stops_the_current_one()
    {
        var mixer = new AudioMixer("Mixer");
        // The asserts below need PlayMode 2 to take the members in order, One first and then Two.
        using var s = Control("SoundPlayStopPauseGroup", "{\"Sound\":{\"Group\":\"Stars\"},\"PlayMode\":2,\"StartVolume\":0.5}");
        var one = Source(mixer, "One", "Stars");
        var two = Source(mixer, "Two", "Stars");
        Probe.Get("play").Go.Execute();
        Assert.Equal((true, false, 0.5f), (one.IsPlaying, two.IsPlaying, one.Volume));
        // Steps past the 1 s clip, so the first completion comes from the natural end of One.
        s.Host.StepSeconds(1.1f);
        Assert.Equal(1, Completes(s));
        Probe.Get("play").Go.Execute();
        Assert.Equal((false, true), (one.IsPlaying, two.IsPlaying));
        // The pause acts on Two, the member now playing, and adds the second completion.
        Probe.Get("pause").Go.Execute();
        Assert.False(two.IsPlaying);
        // A stop still completes although the member is already paused, which makes three. The 1.1
        // s that follow would expose an extra end report from the cancelled play.
        Probe.Get("stop").Go.Execute();
        s.Host.StepSeconds(1.1f);
        Assert.Equal(3, Completes(s));
    }

    /// <summary>
    /// Wires the two ways to set a value: a float from "src" goes to SetExternal, while "set"
    /// triggers SetInternal, which uses the component's own InternalValue. A confirmed set is
    /// journalled as "p.S1" and a read value as "p.A=" plus the value.
    /// </summary>
    private static ComponentScene SetGet(string type, string json, Action<ComponentScene> objects = null)
    {
        var scene = new ComponentScene(0.25f);
        // Runs before the graph is built, so that ids in the component's JSON can refer to objects
        // registered here.
        objects?.Invoke(scene);
        scene.Graph(new GraphText().Add("c", type, json).Probe("src").Probe("set").Probe("p")
            .Link("src", "Float", "c", "SetExternal").Link("set", "Go", "c", "SetInternal").Link("src", "Go", "c", "Get")
            .Link("c", "CompleteSet", "p", "S1").Link("c", "ReturnValue", "p", "A")).Build();
        return scene;
    }

    // Volume and pitch of a present sound, a missing one, and a group (empty name) that never played.
    [Theory]
    [InlineData("SoundSetGetVolume", "Horn", "Sfx", "p.S1|p.A=0.3")]
    [InlineData("SoundSetGetPitch", "Horn", "Sfx", "p.S1|p.A=0.3")]
    [InlineData("SoundSetGetVolume", "Nope", "Sfx", "p.A=-1")]
    [InlineData("SoundSetGetPitch", "Horn", "Nowhere", "p.A=-1")]
    [InlineData("SoundSetGetVolume", "", "Sfx", "p.A=-1")]
    [InlineData("SoundSetGetPitch", "", "Sfx", "p.A=-1")]
    public void Volume_and_pitch_set_and_read(string type, string name, string channel, string expected)
    {
        var mixer = new AudioMixer("Mixer");
        using var s = SetGet(type, $"{{\"Sound\":{{\"Name\":\"{name}\",\"Channel\":\"{channel}\"}}}}");
        var horn = Source(mixer, "Horn", "Sfx");
        // Set first, then read. When no sound is found the set leaves no "p.S1" and the read still
        // answers, with -1.
        Probe.Get("src").Float.Execute(0.3f);
        Probe.Get("src").Go.Execute();
        Assert.Equal(expected, string.Join("|", s.Journal));
        // A row with another name or an empty one must not spill over to Horn, which keeps its
        // defaults of 1.
        if (name != "Horn") Assert.Equal((1f, 1f), (horn.Volume, horn.Pitch));
    }

    [Fact]
    public void Group_volume_follows_the_member_played_last()
    {
        var mixer = new AudioMixer("Mixer");
        // The empty name makes the component address the whole channel "Stars" as a group.
        using var s = SetGet("SoundSetGetVolume", "{\"Sound\":{\"Name\":\"\",\"Channel\":\"Stars\"}}");
        var one = Source(mixer, "One", "Stars");
        // Without this play the group would have no current member and the read would give -1; the
        // only member, One, becomes the one that is set and read.
        Tessary.SoundEngine.Instance.PlaySoundGroup("Stars", Tessary.SoundGroupPlayMode.Sequentially, 0, null);
        Probe.Get("src").Float.Execute(0.25f);
        Probe.Get("src").Go.Execute();
        Assert.Equal("p.S1|p.A=0.25", string.Join("|", s.Journal));
        Assert.Equal(0.25f, one.Volume);
    }

    [Fact]
    public void Clip_is_set_from_a_reference_and_read_as_a_new_one()
    {
        var mixer = new AudioMixer("Mixer");
        // The name differs from the "Line-clip" that Source assigns, so the journal tells the new
        // clip from the old one.
        var turkish = AudioClip.Create("line-tr", new float[10], 1, Rate);
        // The "_id" in InternalValue is resolved to the clip registered as "tr", and the Same
        // check below demands that very instance on the source.
        using var s = SetGet("SoundSetGetAudioClip", "{\"Sound\":{\"Name\":\"Line\",\"Channel\":\"Voice\"},\"InternalValue\":{\"_id\":\"tr\"}}", sc => sc.Object("tr", turkish));
        var line = Source(mixer, "Line", "Voice");
        Probe.Get("set").Go.Execute();
        Probe.Get("src").Go.Execute();
        Assert.Same(turkish, line.Clip);
        Assert.Equal("p.S1|p.A=line-tr", string.Join("|", s.Journal));
    }

    [Fact]
    public void Clip_of_a_missing_sound_confirms_nothing()
    {
        var mixer = new AudioMixer("Mixer");
        using var s = SetGet("SoundSetGetAudioClip", "{\"Sound\":{\"Name\":\"Line\",\"Channel\":\"Voice\"}}");
        // Puts another sound on "Voice" so that the channel exists and the error is about the
        // missing sound, not about a missing channel.
        Source(mixer, "Other", "Voice");
        Probe.Get("set").Go.Execute();
        Assert.DoesNotContain("p.S1", s.Journal);
        Assert.Contains("[SoundEngine]: sound [Line] not found in channel [Voice]", s.Log.Errors);
    }

    // The mixer's exposed parameter: present, not exposed, and no mixer at all.
    [Theory]
    [InlineData("MusicVolume", true, "p.S1|p.A=-12")]
    [InlineData("Nothing", true, "")]
    [InlineData("MusicVolume", false, "")]
    public void Mixer_parameter_set_and_read(string parameter, bool withMixer, string expected)
    {
        var mixer = new AudioMixer("Mixer");
        // Only "MusicVolume" is exposed. Asking for "Nothing" must leave the journal empty: no
        // confirmation and, unlike a missing sound, no -1 either.
        mixer.ExposeParameter("MusicVolume", mixer.AddGroup("Music"));
        using var s = new ComponentScene(0.25f);
        var graph = new GraphText().Add("c", "SoundChannelSetGetParameter", $"{{\"Parameter\":\"{parameter}\"}}").Probe("src").Probe("p")
            .Link("src", "Float", "c", "SetExternal").Link("src", "Go", "c", "Get")
            .Link("c", "CompleteSet", "p", "S1").Link("c", "ReturnValue", "p", "A");
        // The component gets its mixer through a variable node bound to its EngineObject input;
        // without that node it must warn and send nothing.
        if (withMixer)
        {
            s.Object("mixer", mixer);
            graph.Add("m", "VariableTsObject", "{\"_value\":{\"_id\":\"mixer\"}}").Variable("c", "EngineObject", "m");
        }
        s.Graph(graph).Build();
        Probe.Get("src").Float.Execute(-12f);
        Probe.Get("src").Go.Execute();
        Assert.Equal(expected, string.Join("|", s.Journal));
        if (!withMixer) Assert.Contains(s.Log.Warnings, w => w.Contains("audio mixer is missing"));
    }
}
