/*
 * Checks that playing and stopping sounds on a channel drives the music group's volume through
 * mixer snapshots. Each test registers snapshots under mixer types, binds the "Voice" channel to
 * an in type and an out type, then steps time and reads the Music volume. -80 means the muting
 * snapshot has fully arrived and 0 the unmuting one.
 */
using Tessary;

namespace Tinkertrack.Tests.Sound;

public class SnapshotTests
{
    [Fact]
    public void A_bound_channel_mutes_the_music_while_its_sound_plays_and_unmutes_after_it()
    {
        using var s = new SoundScene();
        s.Add("Line", "Voice", 1f);
        var engine = s.Engine;
        engine.AddMixerSnapshot(SnapshotMixerType.MusicMuting, s.Muting);
        engine.AddMixerSnapshot(SnapshotMixerType.MusicUnmuting, s.Unmuting);
        engine.ConnectSnapshotWithChannel("Voice", SnapshotMixerType.MusicMuting, SnapshotMixerType.MusicUnmuting);

        engine.PlaySoundSingle("Line", "Voice", SoundChannelMode.Default, 0, null);
        // 0.1 s in, the volume must still be on its way, so the change to -80 is a gradual
        // transition; by 0.3 s it has arrived.
        s.Seconds(0.1f);
        Assert.InRange(s.Music.Volume, -79f, -1f);
        s.Seconds(0.2f);
        Assert.Equal(-80f, s.Music.Volume, 2);
        // Total time is now 1.3 s, past the end of the 1 s clip with room for the way back to 0.
        s.Seconds(1.0f);
        Assert.Equal(0f, s.Music.Volume, 2);
    }

    [Fact]
    public void A_stop_enters_the_out_snapshot_even_when_nothing_played()
    {
        using var s = new SoundScene();
        s.Add("Line", "Voice", 1f);
        var engine = s.Engine;
        engine.AddMixerSnapshot(SnapshotMixerType.MusicUnmuting, s.Unmuting);
        engine.ConnectSnapshotWithChannel("Voice", SnapshotMixerType.MusicMuting, SnapshotMixerType.MusicUnmuting);
        // Starts from a level that neither snapshot sets, so reaching 0 can only come from the
        // stop.
        s.Music.Volume = -40;
        engine.StopSound("Line", "Voice");
        s.Seconds(0.3f);
        Assert.Equal(0f, s.Music.Volume, 2);
    }

    [Fact]
    public void The_first_registration_and_the_first_binding_stay()
    {
        using var s = new SoundScene();
        s.Add("Line", "Voice", 1f);
        var engine = s.Engine;
        engine.AddMixerSnapshot(SnapshotMixerType.MusicMuting, s.Muting);
        // Must be ignored: if it replaced the first registration, the play below would lead the
        // music to 0 and not to -80.
        engine.AddMixerSnapshot(SnapshotMixerType.MusicMuting, s.Unmuting);
        engine.ConnectSnapshotWithChannel("Voice", SnapshotMixerType.MusicMuting, SnapshotMixerType.MusicUnmuting);
        engine.ConnectSnapshotWithChannel("Voice", SnapshotMixerType.MusicUnmuting, SnapshotMixerType.MusicUnmuting);

        engine.PlaySoundSingle("Line", "Voice", SoundChannelMode.Default, 0, null);
        s.Seconds(0.3f);
        Assert.Equal(-80f, s.Music.Volume, 2);
        // No snapshot is registered for this type, so the call must leave the music at -80. The 1
        // s sound is still playing at 0.6 s, so its end cannot interfere.
        engine.SetShapshot(SnapshotMixerType.MusicMutingInInteractive, 0.1f);
        s.Seconds(0.3f);
        Assert.Equal(-80f, s.Music.Volume, 2);
    }

    [Fact]
    public void Stopping_a_voice_group_unmutes_the_music()
    {
        using var s = new SoundScene();
        // At 3 s the clip far outlasts the test, so only the stop can unmute the music.
        s.Add("Line", "Voice", 3f);
        var engine = s.Engine;
        engine.AddMixerSnapshot(SnapshotMixerType.MusicMuting, s.Muting);
        engine.AddMixerSnapshot(SnapshotMixerType.MusicUnmuting, s.Unmuting);
        engine.ConnectSnapshotWithChannel("Voice", SnapshotMixerType.MusicMuting, SnapshotMixerType.MusicUnmuting);
        engine.PlaySoundGroup("Voice", SoundGroupPlayMode.Sequentially, 0, null);
        s.Seconds(0.3f);
        Assert.Equal(-80f, s.Music.Volume, 2);
        engine.StopSound("Voice");
        s.Seconds(0.3f);
        Assert.Equal(0f, s.Music.Volume, 2);
    }
}
