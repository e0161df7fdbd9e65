/*
 * Plays single sounds in named channels and checks which are let in, what is heard and when the
 * end callback runs. Each test builds its own SoundScene, adds clips of known length, calls the
 * engine and then moves time on with Seconds or Host.Step, so timings are simulated rather than
 * waited for. Waits are chosen a little before and a little after each expected moment. Callbacks
 * add to a counter, which shows both whether an end was reported and which play reported it.
 */
using Tessary;

namespace Tinkertrack.Tests.Sound;

public class SingleSoundTests
{
    /// <summary>
    /// What the channel holds before the tested call. A paused sound counts as a state of its own
    /// because the modes still treat it as present, though it is silent.
    /// </summary>
    public enum Before { Nothing, SamePlaying, OtherPlaying, SamePaused }

    // The channel's state before the call, the mode of a play of "A" → accepted, then whether A and B sound.
    [Theory]
    [InlineData(Before.Nothing, SoundChannelMode.Default, true, true, false)]
    [InlineData(Before.SamePlaying, SoundChannelMode.Default, true, true, false)]
    [InlineData(Before.OtherPlaying, SoundChannelMode.Default, true, true, true)]
    [InlineData(Before.SamePaused, SoundChannelMode.Default, true, true, false)]
    [InlineData(Before.Nothing, SoundChannelMode.ForbiddenMultiplyBySound, true, true, false)]
    [InlineData(Before.SamePlaying, SoundChannelMode.ForbiddenMultiplyBySound, false, true, false)]
    [InlineData(Before.OtherPlaying, SoundChannelMode.ForbiddenMultiplyBySound, true, true, true)]
    [InlineData(Before.SamePaused, SoundChannelMode.ForbiddenMultiplyBySound, false, false, false)]
    [InlineData(Before.Nothing, SoundChannelMode.ForbiddenAnyMultiply, true, true, false)]
    [InlineData(Before.SamePlaying, SoundChannelMode.ForbiddenAnyMultiply, false, true, false)]
    [InlineData(Before.OtherPlaying, SoundChannelMode.ForbiddenAnyMultiply, false, false, true)]
    [InlineData(Before.SamePaused, SoundChannelMode.ForbiddenAnyMultiply, false, false, false)]
    [InlineData(Before.Nothing, SoundChannelMode.InterruptAnySound, true, true, false)]
    [InlineData(Before.OtherPlaying, SoundChannelMode.InterruptAnySound, true, true, false)]
    [InlineData(Before.SamePlaying, SoundChannelMode.InterruptAnySound, true, true, false)]
    [InlineData(Before.Nothing, (SoundChannelMode)9, false, false, false)]
    public void Channel_mode_decides_what_plays(Before before, SoundChannelMode mode, bool accepted, bool aPlays, bool bPlays)
    {
        using var s = new SoundScene();
        var a = s.Add("A", "Sfx", 2f);
        var b = s.Add("B", "Sfx", 2f);
        var engine = s.Engine;
        switch (before)
        {
            case Before.SamePlaying: engine.PlaySoundSingle("A", "Sfx", SoundChannelMode.Default, 0, null); break;
            case Before.OtherPlaying: engine.PlaySoundSingle("B", "Sfx", SoundChannelMode.Default, 0, null); break;
            case Before.SamePaused:
                engine.PlaySoundSingle("A", "Sfx", SoundChannelMode.Default, 0, null);
                // The sound gets two steps of playing first, so the pause meets a sound already
                // under way.
                s.Host.Step(2);
                engine.PauseSound("A", "Sfx");
                break;
        }
        s.Host.Step();
        int ends = 0;

        // Default lets A in from every state. ForbiddenMultiplyBySound refuses when A itself is
        // held, playing or paused, and ignores B. ForbiddenAnyMultiply refuses when anything is
        // held. InterruptAnySound lets A in and silences B. The value 9 is no defined mode and is
        // refused even on an empty channel.
        Assert.Equal(accepted, engine.PlaySoundSingle("A", "Sfx", mode, 0, () => ends++));

        Assert.Equal(aPlays, a.IsPlaying);
        Assert.Equal(bPlays, b.IsPlaying);
        // Waiting 2.5 seconds outlasts the 2 second clips, so an accepted play has reported
        // exactly once. A refused play must never report, even when the A that was already
        // sounding reaches its end.
        s.Seconds(2.5f);
        Assert.Equal(accepted ? 1 : 0, ends);
    }

    [Fact]
    public void A_play_reports_its_end_once_after_the_clip_and_frees_the_channel()
    {
        using var s = new SoundScene();
        s.Add("Click", "Sfx", 1f);
        var engine = s.Engine;
        int ends = 0;
        engine.PlaySoundSingle("Click", "Sfx", SoundChannelMode.ForbiddenAnyMultiply, 0, () => ends++);
        // At 0.9 seconds the 1 second clip still holds its channel; at 1.05 it has reported and
        // left. The further 2 seconds would expose a repeated report.
        s.Seconds(0.9f);
        Assert.Equal(0, ends);
        Assert.Single(engine.GetPlayingSounds("Sfx"));
        s.Seconds(0.15f);
        Assert.Equal(1, ends);
        Assert.Empty(engine.GetPlayingSounds("Sfx"));
        s.Seconds(2f);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// The three ways a busy channel becomes free: the clip runs out, an immediate stop, or a stop
    /// that fades first.
    /// </summary>
    public enum FreeBy { End, Stop, StopWithFade }

    [Theory]
    [InlineData(FreeBy.End)]
    [InlineData(FreeBy.Stop)]
    [InlineData(FreeBy.StopWithFade)]
    public void ForbiddenAnyMultiply_refuses_while_busy_and_plays_once_free(FreeBy way)
    {
        using var s = new SoundScene();
        s.Add("A", "Voice", 1f);
        var b = s.Add("B", "Voice", 1f);
        var engine = s.Engine;
        engine.PlaySoundSingle("A", "Voice", SoundChannelMode.ForbiddenAnyMultiply, 0, null);
        Assert.False(engine.PlaySoundSingle("B", "Voice", SoundChannelMode.ForbiddenAnyMultiply, 0, null));

        if (way == FreeBy.Stop) engine.StopSound("A", "Voice");
        if (way == FreeBy.StopWithFade)
        {
            engine.StopSoundFade("A", "Voice", 0.3f);
            // A sound that is fading out still holds its channel, so the refusal lasts until the
            // 0.3 second fade is over.
            Assert.False(engine.PlaySoundSingle("B", "Voice", SoundChannelMode.ForbiddenAnyMultiply, 0, null));
        }
        // The natural end needs 1.05 seconds for the 1 second clip. The other ways wait only 0.35,
        // too short for the clip to run out, so it must be the stop that frees the channel.
        s.Seconds(way == FreeBy.End ? 1.05f : 0.35f);

        Assert.True(engine.PlaySoundSingle("B", "Voice", SoundChannelMode.ForbiddenAnyMultiply, 0, null));
        Assert.True(b.IsPlaying);
    }

    [Fact]
    public void A_looping_sound_never_reports_and_holds_its_channel_until_stopped()
    {
        using var s = new SoundScene();
        var music = s.Add("Theme", "Music", 0.5f, loop: true);
        s.Add("Other", "Music", 0.5f);
        var engine = s.Engine;
        int ends = 0;
        engine.PlaySoundSingle("Theme", "Music", SoundChannelMode.Default, 0, () => ends++);
        // Three seconds cover six rounds of the 0.5 second clip, and none of them counts as an
        // end.
        s.Seconds(3f);
        Assert.Equal(0, ends);
        Assert.True(music.IsPlaying);
        Assert.False(engine.PlaySoundSingle("Other", "Music", SoundChannelMode.ForbiddenAnyMultiply, 0, null));

        engine.StopSound("Theme", "Music");
        Assert.False(music.IsPlaying);
        Assert.True(engine.PlaySoundSingle("Other", "Music", SoundChannelMode.ForbiddenAnyMultiply, 0, null));
        // Stopping the loop is not an end either, so its callback never runs.
        Assert.Equal(0, ends);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stop_and_pause_never_report_the_end(bool pause)
    {
        using var s = new SoundScene();
        s.Add("Horn", "Sfx", 1f);
        var engine = s.Engine;
        int ends = 0;
        engine.PlaySoundSingle("Horn", "Sfx", SoundChannelMode.Default, 0, () => ends++);
        // A second play of the same sound keeps the first play's wait; a stop or pause must end both.
        s.Seconds(0.2f);
        engine.PlaySoundSingle("Horn", "Sfx", SoundChannelMode.Default, 0, () => ends++);
        s.Seconds(0.3f);
        if (pause) engine.PauseSound("Horn", "Sfx");
        else engine.StopSound("Horn", "Sfx");
        // Half of the 1 second clip has passed at this point. Three more seconds outlast any wait
        // left over from either play, so a wait that survived would show in the count.
        s.Seconds(3f);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void A_paused_sound_continues_with_a_later_play_and_reports_after_the_rest()
    {
        using var s = new SoundScene();
        var horn = s.Add("Horn", "Sfx", 1f);
        var engine = s.Engine;
        int ends = 0;
        engine.PlaySoundSingle("Horn", "Sfx", SoundChannelMode.Default, 0, () => ends++);
        // The pause at 0.6 leaves 0.4 seconds to play. The second of silence that follows must not
        // use up that rest.
        s.Seconds(0.6f);
        engine.PauseSound("Horn", "Sfx");
        s.Seconds(1f);
        // The callbacks add different amounts to tell them apart: 10 means that only the later
        // play reported, while 1 or 11 would mean that the first play's callback had survived the
        // pause.
        Assert.True(engine.PlaySoundSingle("Horn", "Sfx", SoundChannelMode.Default, 0, () => ends += 10));
        // The position is still near 0.6, so the play continues from the pause instead of starting
        // over. The range leaves room for the length of a step.
        Assert.InRange(horn.Time, 0.55f, 0.65f);
        // After 0.3 seconds 0.1 is still left, so nothing is reported; 0.15 more passes the end.
        s.Seconds(0.3f);
        Assert.Equal(0, ends);
        s.Seconds(0.15f);
        Assert.Equal(10, ends);
        // One record per sound: the channel is free again after the continued play ended.
        Assert.Empty(engine.GetPlayingSounds("Sfx"));
    }

    [Fact]
    public void A_delayed_play_starts_and_reports_after_its_delay_even_with_the_game_time_stopped()
    {
        using var s = new SoundScene();
        var a = s.Add("Star", "Sfx", 1f);
        var engine = s.Engine;
        int ends = 0;
        // A zero scale stops game time, so delay, fade and end have to run on unscaled time. The
        // scale is static, and the finally block puts it back for other tests.
        Motor.Time.TimeScale = 0;
        try
        {
            // With a 0.5 delay, a 0.2 fade and a 1 second clip, playback starts at 0.5, full
            // volume comes at 0.7 and the end at 1.5. The checks fall at 0.45, 0.8, 1.4 and 1.55.
            // The volume is already 0 during the delay.
            engine.PlaySoundSingleFade("Star", "Sfx", SoundChannelMode.Default, 0.5f, 0.2f, () => ends++);
            Assert.Equal(0, a.Volume);
            s.Seconds(0.45f);
            Assert.Equal(0, a.Time);
            s.Seconds(0.35f);
            Assert.True(a.Time > 0);
            Assert.Equal(1f, a.Volume, 3);
            s.Seconds(0.6f);
            Assert.Equal(0, ends);
            s.Seconds(0.15f);
            Assert.Equal(1, ends);
        }
        finally { Motor.Time.TimeScale = 1; }
    }

    [Fact]
    public void Fade_in_and_fade_out_move_the_volume_and_a_stop_gives_it_back()
    {
        using var s = new SoundScene();
        var a = s.Add("Engine", "Sfx", 5f);
        // The source's own volume is the target of the fade in, so halfway through it stands near
        // 0.4, not 0.5.
        a.Volume = 0.8f;
        var engine = s.Engine;
        engine.PlaySoundSingleFade("Engine", "Sfx", SoundChannelMode.Default, 0, 1f, null);
        s.Seconds(0.5f);
        Assert.InRange(a.Volume, 0.35f, 0.45f);
        s.Seconds(0.55f);
        Assert.Equal(0.8f, a.Volume, 3);

        // The fade out runs from 0.8 to silence and passes 0.4 halfway, with the sound still
        // playing. Once stopped, the source gets 0.8 back; otherwise the next play would start
        // silent.
        engine.StopSoundFade("Engine", "Sfx", 1f);
        s.Seconds(0.5f);
        Assert.True(a.IsPlaying);
        Assert.InRange(a.Volume, 0.35f, 0.45f);
        s.Seconds(0.55f);
        Assert.False(a.IsPlaying);
        Assert.Equal(0.8f, a.Volume, 3);
    }

    [Fact]
    public void A_stop_in_the_middle_of_a_fade_in_keeps_the_full_volume()
    {
        using var s = new SoundScene();
        var a = s.Add("Engine", "Sfx", 5f);
        var engine = s.Engine;
        // Each round stops the sound when its fade in has reached only about 0.3. If that level
        // were taken for the full volume, every round would leave the sound quieter, and three
        // rounds make the loss plain.
        for (int round = 0; round < 3; round++)
        {
            engine.PlaySoundSingleFade("Engine", "Sfx", SoundChannelMode.Default, 0, 1f, null);
            s.Seconds(0.3f);
            engine.StopSoundFade("Engine", "Sfx", 0.5f);
            s.Seconds(0.6f);
        }
        Assert.Equal(1f, a.Volume, 3);
    }

    [Fact]
    public void Interrupting_the_same_sound_with_a_fade_restarts_it_and_reports_its_end()
    {
        using var s = new SoundScene();
        var a = s.Add("Voice1", "Voice", 1f);
        var engine = s.Engine;
        int ends = 0;
        // The weights differ again: the interrupted play would add 100, so a final count of 1
        // proves that only the restarted play reported.
        engine.PlaySoundSingle("Voice1", "Voice", SoundChannelMode.InterruptAnySound, 0, () => ends += 100);
        s.Seconds(0.3f);
        engine.PlaySoundSingleFade("Voice1", "Voice", SoundChannelMode.InterruptAnySound, 0, 0.2f, () => ends++);
        // Half a second is past the 0.2 fade, so the volume is full again. With 0.6 more, 1.1
        // seconds have gone since the restart, enough for the whole 1 second clip.
        s.Seconds(0.5f);
        Assert.True(a.IsPlaying);
        Assert.Equal(1f, a.Volume, 3);
        s.Seconds(0.6f);
        Assert.Equal(1, ends);
        Assert.Empty(engine.GetPlayingSounds("Voice"));
    }

    [Fact]
    public void Interrupt_stops_the_oldest_sound_with_the_new_play_fade()
    {
        using var s = new SoundScene();
        var a = s.Add("A", "Voice", 3f);
        var b = s.Add("B", "Voice", 3f);
        var engine = s.Engine;
        int aEnds = 0;
        engine.PlaySoundSingle("A", "Voice", SoundChannelMode.Default, 0, () => aEnds++);
        // The 0.4 second fade given for B also governs how A leaves: at 0.2 seconds A is still
        // heard but quieter, and at 0.5 it has stopped.
        engine.PlaySoundSingleFade("B", "Voice", SoundChannelMode.InterruptAnySound, 0, 0.4f, null);
        s.Seconds(0.2f);
        Assert.True(a.IsPlaying);
        Assert.True(a.Volume < 1f);
        s.Seconds(0.3f);
        Assert.False(a.IsPlaying);
        Assert.True(b.IsPlaying);
        // The wait runs past the moment when A would have ended by itself, so a callback not
        // dropped by the interruption would be seen.
        s.Seconds(3f);
        Assert.Equal(0, aEnds);
    }

    [Fact]
    public void A_database_rebuilt_during_a_play_keeps_the_play_in_its_channel()
    {
        using var s = new SoundScene();
        var horn = s.Add("Horn", "Sfx", 2f);
        var engine = s.Engine;
        int ends = 0;
        Assert.True(engine.PlaySoundSingle("Horn", "Sfx", SoundChannelMode.Default, 0, () => ends++));
        s.Add("Bell", "Sfx", 1f);
        // The rebuild adds Bell while Horn is in mid-play. The record of the running play has to
        // carry over, or the channel would look free while Horn is still heard.
        engine.LoadDataBase();

        // The rebuilt database still knows the horn is playing: no second record, no second play let in.
        Assert.False(engine.PlaySoundSingle("Horn", "Sfx", SoundChannelMode.ForbiddenMultiplyBySound, 0, null));
        Assert.True(engine.PlaySoundSingle("Horn", "Sfx", SoundChannelMode.Default, 0, () => ends++));
        Assert.Single(engine.GetPlayingSounds("Sfx"));

        engine.StopSound("Horn", "Sfx");
        Assert.False(horn.IsPlaying);
        Assert.Empty(engine.GetPlayingSounds("Sfx"));
        // The mode that refused Horn before now accepts it, since the stop removed its record.
        Assert.True(engine.PlaySoundSingle("Horn", "Sfx", SoundChannelMode.ForbiddenMultiplyBySound, 0, () => ends++));
        Assert.True(engine.PlaySoundSingle("Bell", "Sfx", SoundChannelMode.Default, 0, null));
        s.Seconds(2.5f);
        // Three accepted Horn plays passed a callback, but the stop ended the wait of the first
        // two, so the single report belongs to the play begun after it.
        Assert.Equal(1, ends);
        Assert.Empty(engine.GetPlayingSounds("Sfx"));
    }
}
