/*
 * Plays one member of a named group at a time and lets callers stop, pause, adjust or query it by
 * the group's name alone. A play picks an index into the group's ordered sources, notes the chosen
 * source in the group's record in _playingGroupSounds, and starts it. The other calls find their
 * target through that record, so they reach only the member picked last and do nothing, or return
 * a default, before a first play. The record stays after a stop, which lets a sequence or shuffle
 * continue where it was.
 */
using Motor;
using Motor.Audio;

namespace Tessary;

public partial class SoundEngine
{
    public bool PlaySoundGroup(string group, SoundGroupPlayMode playMode, float delay, Action feedback) =>
        PlaySoundGroupFade(group, playMode, delay, 0, feedback);

    /// <summary>
    /// Picks the group's next member by <paramref name="playMode"/> and plays it. A group played in another
    /// mode than before starts that mode afresh. True when a member was started.
    /// </summary>
    public bool PlaySoundGroupFade(string group, SoundGroupPlayMode playMode, float delay, float fade, Action feedback)
    {
        if (group == null || !_sourcesInOrder.TryGetValue(group, out var members) || members.Count == 0) return false;
        if (playMode is not (SoundGroupPlayMode.Random or SoundGroupPlayMode.Shuffle or SoundGroupPlayMode.Sequentially)) return false;

        if (!_playingGroupSounds.TryGetValue(group, out var record))
        {
            // The source stays null until a member is picked below; stop and pause check for that.
            record = new SoundInfo(group, playMode, feedback, null);
            record.Parameter = NewGroupState(playMode, members.Count);
            _playingGroupSounds[group] = record;
        }
        else if (record.GroupMode != playMode)
        {
            // Switching modes drops the old position: a sequence left at index 2 restarts at 0
            // when the group returns to it.
            record.GroupMode = playMode;
            record.Parameter = NewGroupState(playMode, members.Count);
        }

        int index;
        switch (playMode)
        {
            case SoundGroupPlayMode.Sequentially:
                // The stored index is checked against the present member count, so an index of 4
                // left from a larger group falls back to 0 when only three remain. With three
                // members the plays run 0, 1, 2, 0.
                index = record.Parameter is int next && next >= 0 && next < members.Count ? next : 0;
                record.Parameter = index + 1 == members.Count ? 0 : index + 1;
                break;
            case SoundGroupPlayMode.Shuffle:
                var queue = record.Parameter as Queue<int>;
                if (queue == null || queue.Count == 0 || !QueueFits(queue, members.Count))
                    record.Parameter = queue = (Queue<int>)NewGroupState(SoundGroupPlayMode.Shuffle, members.Count);
                index = queue.Dequeue();
                // Refilling as soon as the last index is taken keeps a full round waiting for the
                // next play.
                if (queue.Count == 0) Refill(queue, members.Count);
                break;
            default:
                index = Random.Next(0, 10000) % members.Count;
                break;
        }

        var source = members[index];
        // The pick is recorded before the source is checked, so a member that cannot start has
        // still used its turn and the next call moves on.
        record.Source = source;
        record.Callback = feedback;
        if (!HasClip(source) || !MotorObject.Alive(source)) return false;

        CancelFade(source);
        SnapshotForChannelIn(group);
        float wait = StartSource(source, delay, fade);
        // A looping member sounds until it is stopped; reporting its end after one pass would unmute music under it.
        if (!source.Loop) StartEndWait(SoundWait.WaitKind.GroupEnd, record, group, wait, feedback);
        return true;
    }

    private static object NewGroupState(SoundGroupPlayMode mode, int count)
    {
        switch (mode)
        {
            case SoundGroupPlayMode.Sequentially: return 0;
            case SoundGroupPlayMode.Shuffle:
                var queue = new Queue<int>(count);
                Refill(queue, count);
                return queue;
            default: return null;
        }
    }

    private static void Refill(Queue<int> queue, int count)
    {
        foreach (var i in Randomizer.RandomIndices(count)) queue.Enqueue(i);
    }

    /// <summary>
    /// Detects a queue built for a larger group. A queue made for three members still fits a group
    /// of five, so the two new ones wait for the next refill.
    /// </summary>
    private static bool QueueFits(Queue<int> queue, int count)
    {
        foreach (var i in queue)
            if (i < 0 || i >= count) return false;
        return true;
    }

    public void StopSound(string group) => StopSoundFade(group, 0);

    /// <summary>Stops the group's current member (fading over <paramref name="fade"/> seconds when above 0); no end is reported.</summary>
    public void StopSoundFade(string group, float fade)
    {
        if (group == null || !_playingGroupSounds.TryGetValue(group, out var record) || record.Source == null) return;
        // Read before the waits are cancelled, since the snapshot change depends on whether an end
        // was still pending.
        bool wasAwaited = record.PendingEnds > 0;
        CancelEndWaits(record);
        // The channel leaves its snapshot when a play that would have reported its end is cut short.
        if (wasAwaited) SnapshotForChannelOut(group);
        var source = record.Source;
        if (!MotorObject.Alive(source)) return;
        CancelFade(source);
        fade = Sanitize(fade);
        if (fade > 0 && source.IsPlaying) StartFadeOutStop(source, null, fade);
        else source.Stop();
    }

    public void PauseSound(string group)
    {
        if (group == null || !_playingGroupSounds.TryGetValue(group, out var record) || record.Source == null) return;
        if (MotorObject.Alive(record.Source)) record.Source.Pause();
        // The paused play will not report its end, and a later group play picks by mode instead of
        // resuming this member.
        CancelEndWaits(record);
    }

    private AudioSource CurrentOf(string group) =>
        group != null && _playingGroupSounds.TryGetValue(group, out var record) && MotorObject.Alive(record.Source) ? record.Source : null;

    public void SetSoundVolume(float volume, string group)
    {
        var source = CurrentOf(group);
        if (source == null) return;
        // Cancelling a fade puts the volume back to its base, so the new volume has to be written
        // afterwards.
        CancelFade(source);
        source.Volume = volume;
    }

    public void SetSoundPitch(float pitch, string group)
    {
        var source = CurrentOf(group);
        if (source != null) source.Pitch = pitch;
    }

    /// <summary>The volume of the group's current member; -1 when the group was never played.</summary>
    public float GetSoundVolume(string group) => CurrentOf(group)?.Volume ?? -1;

    public float GetSoundPitch(string group) => CurrentOf(group)?.Pitch ?? -1;

    /// <summary>
    /// Gives -1 without a live current member and 0 when that member has no clip.
    /// </summary>
    public float GetSoundLength(string group)
    {
        var source = CurrentOf(group);
        return source == null ? -1 : source.Clip?.Length ?? 0;
    }

    public bool SoundIsPlaying(string group) => CurrentOf(group)?.IsPlaying ?? false;
}
