namespace Motor.Audio;

/// <summary>
/// A stored set of group levels of one <see cref="AudioMixer"/>. <see cref="TransitionTo"/> moves the
/// mixer's levels to this set over some seconds; the mixer can also blend several snapshots by weight.
/// </summary>
public sealed class MixerSnapshot : DataObject
{
    private readonly Dictionary<MixerGroup, float> _volumes = new();

    internal MixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
        foreach (var g in mixer.Groups) _volumes[g] = g.Volume;
    }

    public AudioMixer Mixer { get; }

    /// <summary>The level in dB this snapshot gives the group.</summary>
    public float GetVolume(MixerGroup group)
    {
        CheckOwn(group);
        return _volumes.TryGetValue(group, out var v) ? v : group.Volume;
    }

    public void SetVolume(MixerGroup group, float db)
    {
        CheckOwn(group);
        _volumes[group] = Decibels.Clamp(db);
    }

    /// <summary>Sets the level of the group named <paramref name="groupName"/>; false when the mixer has no such group.</summary>
    public bool SetVolume(string groupName, float db)
    {
        var g = Mixer.FindGroup(groupName);
        if (g == null) return false;
        SetVolume(g, db);
        return true;
    }

    /// <summary>Moves the mixer to this snapshot over <paramref name="seconds"/> seconds of audio time (at once for 0).</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionToSnapshots(new[] { this }, new[] { 1f }, seconds);

    internal void AddGroup(MixerGroup group) => _volumes[group] = group.Volume;

    private void CheckOwn(MixerGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != Mixer) throw new ArgumentException($"Group {group.Name} belongs to another mixer", nameof(group));
    }
}
