/*
 * Tests how the engine finds sounds by channel and name, and how it plays a whole channel as a
 * group. Each test adds its sources to a SoundScene before it first reads Engine, because that
 * read creates the engine. Single sounds are then looked up or played directly, while group calls
 * pass only the channel and act on the member the engine chose last. Failures are checked through
 * return values such as false, null and -1, and through the captured log.
 */
using Tessary;

namespace Tinkertrack.Tests.Sound;

public class SoundDatabaseAndGroupTests
{
    [Fact]
    public void Sources_are_indexed_by_channel_and_name_and_a_duplicate_is_skipped_with_an_error()
    {
        using var s = new SoundScene();
        var plain = s.Add("Click");
        var musicHorn = s.Add("Horn", "Music");
        var sfxHorn = s.Add("Horn", "Sfx");
        // Same name and channel as sfxHorn: the first source keeps the place, and the error names
        // the clip as well as the sound. The Horn in "Music" is no duplicate, since the channel is
        // part of the key.
        s.Add("Horn", "Sfx");
        var engine = s.Engine;

        Assert.Same(plain, engine.GetSound("Click", "Default"));
        Assert.Same(musicHorn, engine.GetSound("Horn", "Music"));
        Assert.Same(sfxHorn, engine.GetSound("Horn", "Sfx"));
        Assert.Single(engine.GetSounds("Sfx"));
        Assert.Contains(s.Log.Errors, e => e.StartsWith("[SoundEngine]: sound [Horn]") && e.Contains("Horn-clip"));
    }

    [Theory]
    [InlineData("Horn", "Nowhere", "[SoundEngine]: channel [Nowhere] not found")]
    [InlineData("Bell", "Sfx", "[SoundEngine]: sound [Bell] not found in channel [Sfx]")]
    public void A_missing_sound_logs_its_error_and_every_call_is_harmless(string name, string channel, string error)
    {
        using var s = new SoundScene();
        s.Add("Horn", "Sfx");
        var engine = s.Engine;
        Assert.Null(engine.GetSound(name, channel));
        Assert.Contains(error, s.Log.Errors);
        // The callback throws if it is ever called, so a refused play must not report an end,
        // either at once or during the second stepped below.
        Assert.False(engine.PlaySoundSingleFade(name, channel, SoundChannelMode.Default, 0.1f, 0.1f, () => throw new Exception()));
        engine.StopSoundFade(name, channel, 0.5f);
        engine.PauseSound(name, channel);
        engine.SetSoundVolume(0.5f, name, channel);
        Assert.Equal(-1, engine.GetSoundVolume(name, channel));
        Assert.False(engine.SoundIsPlaying(name, channel));
        Assert.Equal(0, engine.GetSoundTime(name, channel));
        s.Seconds(1f);
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing_and_logs_nothing()
    {
        using var s = new SoundScene();
        var mute = s.Add("Silent", "Sfx", clip: false);
        // Creates the engine before the log is cleared, so only what the play itself logs is
        // checked.
        var engine = s.Engine;
        s.Log.Clear();
        Assert.False(engine.PlaySoundSingle("Silent", "Sfx", SoundChannelMode.Default, 0, null));
        Assert.False(mute.IsPlaying);
        Assert.Empty(s.Log.Errors);
    }

    [Theory]
    [InlineData(SoundGroupPlayMode.Sequentially)]
    [InlineData(SoundGroupPlayMode.Shuffle)]
    [InlineData(SoundGroupPlayMode.Random)]
    public void Group_modes_choose_their_members(SoundGroupPlayMode mode)
    {
        using var s = new SoundScene();
        var members = new[] { s.Add("V0", "Cheers", 0.2f), s.Add("V1", "Cheers", 0.2f), s.Add("V2", "Cheers", 0.2f) };
        var engine = s.Engine;
        var order = new List<int>();
        // Nine plays make three full passes over three members. The stop after each play leaves at
        // most one member sounding, so FindIndex gives the chosen one, or -1 if none plays.
        for (int i = 0; i < 9; i++)
        {
            Assert.True(engine.PlaySoundGroup("Cheers", mode, 0, null));
            order.Add(Array.FindIndex(members, m => m.IsPlaying));
            engine.StopSound("Cheers");
        }

        switch (mode)
        {
            case SoundGroupPlayMode.Sequentially:
                Assert.Equal(new[] { 0, 1, 2, 0, 1, 2, 0, 1, 2 }, order);
                break;
            // The order inside a pass is free but each pass must use every member once:
            // 2,0,1,1,2,0,0,2,1 would be accepted, 0,0,1 at the start would not.
            case SoundGroupPlayMode.Shuffle:
                for (int pass = 0; pass < 3; pass++)
                    Assert.Equal(new[] { 0, 1, 2 }, order.Skip(pass * 3).Take(3).OrderBy(i => i));
                break;
            // Random may repeat members, so the check only demands that some member was playing
            // and rules out the -1.
            default:
                Assert.All(order, i => Assert.InRange(i, 0, 2));
                break;
        }
    }

    [Theory]
    [InlineData(SoundGroupPlayMode.Shuffle, SoundGroupPlayMode.Sequentially)]
    [InlineData(SoundGroupPlayMode.Sequentially, SoundGroupPlayMode.Shuffle)]
    [InlineData(SoundGroupPlayMode.Random, SoundGroupPlayMode.Sequentially)]
    [InlineData(SoundGroupPlayMode.Sequentially, SoundGroupPlayMode.Random)]
    public void A_group_played_in_another_mode_starts_that_mode_afresh(SoundGroupPlayMode first, SoundGroupPlayMode then)
    {
        using var s = new SoundScene();
        var members = new[] { s.Add("V0", "Cheers", 0.2f), s.Add("V1", "Cheers", 0.2f), s.Add("V2", "Cheers", 0.2f) };
        var engine = s.Engine;
        // Two plays move the first mode past its start. If Sequentially carried on from such a
        // position after two plays, it would give 2,0,1 where 0,1,2 is expected.
        engine.PlaySoundGroup("Cheers", first, 0, null);
        engine.StopSound("Cheers");
        engine.PlaySoundGroup("Cheers", first, 0, null);

        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            engine.StopSound("Cheers");
            Assert.True(engine.PlaySoundGroup("Cheers", then, 0, null));
            seen.Add(Array.FindIndex(members, m => m.IsPlaying));
        }
        // When the second mode is Random no order is checked, only that each play was accepted.
        if (then == SoundGroupPlayMode.Sequentially) Assert.Equal(new[] { 0, 1, 2 }, seen);
        if (then == SoundGroupPlayMode.Shuffle) Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(i => i));
    }

    [Fact]
    public void A_group_never_played_answers_minus_one_and_after_a_stop_describes_its_last_member()
    {
        using var s = new SoundScene();
        // The lengths differ, 0.5 s and 2 s, so GetSoundLength reveals which member the group
        // describes.
        var v0 = s.Add("V0", "Cheers", 0.5f);
        s.Add("V1", "Cheers", 2f);
        var engine = s.Engine;
        Assert.Equal(-1, engine.GetSoundVolume("Cheers"));
        Assert.Equal(-1, engine.GetSoundPitch("Cheers"));
        Assert.Equal(-1, engine.GetSoundLength("Cheers"));
        Assert.False(engine.SoundIsPlaying("Cheers"));
        // No member has been chosen yet, so the volume goes nowhere and V0 stays at 1.
        engine.SetSoundVolume(0.3f, "Cheers");
        Assert.Equal(1f, v0.Volume);

        engine.PlaySoundGroup("Cheers", SoundGroupPlayMode.Sequentially, 0, null);
        engine.SetSoundVolume(0.3f, "Cheers");
        // A stop ends the sound but does not forget the member: length and volume still come from
        // V0.
        engine.StopSound("Cheers");
        Assert.False(engine.SoundIsPlaying("Cheers"));
        Assert.Equal(0.5f, engine.GetSoundLength("Cheers"), 3);
        Assert.Equal(0.3f, engine.GetSoundVolume("Cheers"), 3);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData(null)]
    public void A_group_without_members_plays_nothing(string group)
    {
        using var s = new SoundScene();
        s.Add("V0", "Cheers");
        var engine = s.Engine;
        // An unknown channel and a null one must be refused in every play mode, without ever
        // calling the callback.
        foreach (SoundGroupPlayMode mode in Enum.GetValues<SoundGroupPlayMode>())
            Assert.False(engine.PlaySoundGroup(group, mode, 0, () => throw new Exception()));
        engine.StopSoundFade(group, 1);
        engine.PauseSound(group);
        s.Seconds(1);
    }

    [Fact]
    public void A_group_play_reports_its_end_and_a_stop_or_pause_cancels_it()
    {
        using var s = new SoundScene();
        s.Add("V0", "Cheers", 1f);
        var engine = s.Engine;
        int ends = 0;
        // The end is due at 1.5 s: the 0.5 argument delays the 1 s clip and the 0.2 adds nothing
        // to the total. Hence no report at 1.4 s and exactly one by 1.55 s.
        engine.PlaySoundGroupFade("Cheers", SoundGroupPlayMode.Sequentially, 0.5f, 0.2f, () => ends++);
        s.Seconds(1.4f);
        Assert.Equal(0, ends);
        s.Seconds(0.15f);
        Assert.Equal(1, ends);

        engine.PlaySoundGroup("Cheers", SoundGroupPlayMode.Sequentially, 0, () => ends++);
        engine.PauseSound("Cheers");
        // Waits longer than the clip lasts, so an end report that survived the pause would be
        // counted.
        s.Seconds(2f);
        engine.PlaySoundGroup("Cheers", SoundGroupPlayMode.Sequentially, 0, () => ends++);
        engine.StopSound("Cheers");
        s.Seconds(2f);
        Assert.Equal(1, ends);
    }
}
