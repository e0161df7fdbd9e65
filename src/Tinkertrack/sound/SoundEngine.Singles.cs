using Motor;
using Motor.Audio;

namespace Tessary;

public partial class SoundEngine
{
    public bool PlaySoundSingle(string name, string channel, SoundChannelMode channelMode, float delay, Action feedback) =>
        PlaySoundSingleFade(name, channel, channelMode, delay, 0, feedback);

    /// <summary>
    /// Plays the sound after <paramref name="delay"/> seconds with a fade-in of <paramref name="fade"/> seconds when
    /// the channel mode allows it. <paramref name="feedback"/> is called once when this play has run to its end;
    /// never for a looping sound, a refused play, or a play that is stopped or paused. True when the play was accepted.
    /// </summary>
    public bool PlaySoundSingleFade(string name, string channel, SoundChannelMode channelMode, float delay, float fade, Action feedback)
    {
        var entry = FindEntry(name, channel, out var state);
        var source = entry?.Source;
        if (!HasClip(source)) return false;
        var list = state.Playing;
        var record = entry.Record;

        switch (channelMode)
        {
            case SoundChannelMode.Default:
                break;
            case SoundChannelMode.ForbiddenMultiplyBySound:
                if (record != null) return false;
                break;
            case SoundChannelMode.ForbiddenAnyMultiply:
                if (list.Count > 0) return false;
                break;
            case SoundChannelMode.InterruptAnySound:
                if (list.Count > 0)
                {
                    var first = list[0];
                    StopSoundFade(first.Name, first.Channel, fade);
                    record = entry.Record;
                }
                break;
            default:
                return false;
        }

        // A fade still running on this source (a fade-in, or the fade-out of a stop just made) gives way to
        // the new play: the volume returns to its base and a stop's record leaves the list.
        if (CancelFade(source)) record = entry.Record;

        SnapshotIn(state);
        float wait = StartSource(source, delay, fade);

        if (record == null)
        {
            record = new SoundInfo(name, channel, channelMode, feedback, source);
            AddRecord(list, entry, record);
        }
        else
        {
            record.ChannelMode = channelMode;
            record.Callback = feedback;
        }

        if (!source.Loop) StartEndWait(SoundWait.WaitKind.SingleEnd, record, channel, wait, feedback);
        return true;
    }

    public void StopSound(string name, string channel) => StopSoundFade(name, channel, 0);

    /// <summary>Stops the sound, fading it out over <paramref name="fade"/> seconds when above 0. None of its plays reports an end.</summary>
    public void StopSoundFade(string name, string channel, float fade)
    {
        var entry = FindEntry(name, channel, out var state);
        if (entry == null) return;
        var source = entry.Source;
        var list = state.Playing;
        var record = entry.Record;
        if (record != null) CancelEndWaits(record);

        SnapshotOut(state);

        // A stop during a fade works from the base volume, not from the volume the fade had reached.
        CancelFade(source);
        fade = Sanitize(fade);
        if (fade > 0 && source.IsPlaying)
        {
            StartFadeOutStop(source, record, fade);
        }
        else
        {
            source.Stop();
            if (record != null) RemoveRecord(list, record);
        }
    }

    /// <summary>Pauses the sound; it keeps its place in the channel and a later play continues it.</summary>
    public void PauseSound(string name, string channel)
    {
        var entry = FindEntry(name, channel, out _);
        if (entry == null) return;
        entry.Source.Pause();
        var record = entry.Record;
        if (record != null) CancelEndWaits(record);
    }

    public void SetSoundVolume(float volume, string name, string channel)
    {
        var source = GetSound(name, channel);
        if (source == null) return;
        CancelFade(source);
        source.Volume = volume;
    }

    public void SetSoundPitch(float pitch, string name, string channel)
    {
        var source = GetSound(name, channel);
        if (source != null) source.Pitch = pitch;
    }

    /// <summary>The source's volume; -1 when there is no such sound.</summary>
    public float GetSoundVolume(string name, string channel) => GetSound(name, channel)?.Volume ?? -1;

    /// <summary>The source's pitch; -1 when there is no such sound.</summary>
    public float GetSoundPitch(string name, string channel) => GetSound(name, channel)?.Pitch ?? -1;

    /// <summary>The length in seconds of the source's clip; -1 when there is no such sound, 0 without a clip.</summary>
    public float GetSoundLength(string name, string channel)
    {
        var source = GetSound(name, channel);
        return source == null ? -1 : source.Clip?.Length ?? 0;
    }

    public bool SoundIsPlaying(string name, string channel) => GetSound(name, channel)?.IsPlaying ?? false;

    /// <summary>The play position in seconds while the sound plays, else 0.</summary>
    public float GetSoundTime(string name, string channel)
    {
        var source = GetSound(name, channel);
        return source != null && source.IsPlaying ? source.Time : 0;
    }
}
