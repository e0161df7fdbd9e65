/*
 * Checks that a mixer survives being turned into a definition, written as JSON, read back and
 * built, and that a definition with bad entries still builds. The first test takes the whole path:
 * AudioMixer, AudioMixerDefinition.From, FieldStore both ways, then Build. The second starts from
 * a hand-written definition and looks at what Build keeps and logs. LogCapture must exist before
 * Build runs, because the tests judge Build by its log as well as by its result.
 */
using Motor.Audio;
using Motor.Tests.Audio.Fixtures;

namespace Motor.Tests.Audio;

public sealed class AudioMixerDefinitionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_mixer_stored_as_json_comes_back_with_its_groups_parameters_and_snapshots()
    {
        var mixer = new AudioMixer("Game");
        mixer.Master.Volume = -3f;
        var music = mixer.AddGroup("Music", volumeDb: -6f);
        var score = mixer.AddGroup("Score", music, -2f);
        score.Mute = true;
        mixer.AddGroup("Voice");
        mixer.ExposeParameter("MusicVolume", music);
        var muted = mixer.AddSnapshot("MusicMuted");
        muted.SetVolume(music, -80f);

        var json = FieldStore.ToJson(AudioMixerDefinition.From(mixer));
        var back = FieldStore.FromJson<AudioMixerDefinition>(json).Build();

        Assert.Equal("Game", back.Name);
        Assert.Equal(new[] { "Master", "Master/Music", "Master/Music/Score", "Master/Voice" }, back.Groups.Select(g => g.Path));
        Assert.Equal(new[] { -3f, -6f, -2f, 0f }, back.Groups.Select(g => g.Volume));
        // The first snapshot reads 0 for Master although its live level is -3: the level was set
        // on the group, not in the snapshot. Music and Score read -6 and -2, the levels they were
        // added with.
        Assert.Equal(new[] { 0f, -6f, -2f, 0f }, back.Groups.Select(g => back.Snapshots[0].GetVolume(g)));
        Assert.True(back.FindGroup("Score").Mute);
        Assert.Same(back.FindGroup("Music"), back.GroupOfParameter("MusicVolume"));
        Assert.Equal(new[] { "Snapshot", "MusicMuted" }, back.Snapshots.Select(s => s.Name));
        Assert.Equal(-80f, back.FindSnapshot("MusicMuted").GetVolume(back.FindGroup("Music")));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Entries_naming_missing_groups_are_skipped_with_an_error_and_the_rest_is_built()
    {
        var d = new AudioMixerDefinition
        {
            Name = "Broken",
            Groups =
            {
                new() { Name = "Music" },
                new() { Name = "Orphan", Parent = "Master/Nowhere" },
                new() { Name = "" },
            },
            Parameters = { new() { Name = "Lost", Group = "Master/Orphan" }, new() { Name = "MusicVolume", Group = "Master/Music" } },
            Snapshots = { new() { Name = "Start", Volumes = { ["Master/Music"] = -10f, ["Master/Gone"] = 0f } } },
        };

        var mixer = d.Build();

        Assert.Equal(new[] { "Master", "Music" }, mixer.Groups.Select(g => g.Name));
        Assert.True(mixer.HasParameter("MusicVolume"));
        Assert.False(mixer.HasParameter("Lost"));
        Assert.Equal(-10f, mixer.Snapshots[0].GetVolume(mixer.FindGroup("Music")));
        Assert.Equal("Start", mixer.Snapshots[0].Name);
        // Four errors: Orphan's missing parent, the empty group name, Lost pointing at the group
        // that was dropped with Orphan, and the snapshot level for Master/Gone. One bad entry can
        // thus cause a second error further on.
        Assert.Equal(4, _log.At(LogLevel.Error).Count());
        Assert.All(_log.At(LogLevel.Error), e => Assert.StartsWith("[Audio]: mixer \"Broken\": ", e.Message));
    }
}
