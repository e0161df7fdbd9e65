namespace Motor.Audio;

/// <summary>
/// A group of an <see cref="AudioMixer"/> that sources send their output to. Each group has a level in
/// decibels and a mute switch; what a source finally hears is the product of the gains of its group
/// and of every group above it (<see cref="Gain"/>). The level follows the mixer's snapshots unless an
/// exposed parameter bound to it has been set.
/// </summary>
public sealed class MixerGroup : DataObject
{
    private readonly List<MixerGroup> _children = new();
    private float _volume;
    private float? _override;

    internal MixerGroup(AudioMixer mixer, string name, MixerGroup parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        parent?._children.Add(this);
    }

    public AudioMixer Mixer { get; }
    /// <summary>The group this one feeds into; null for the mixer's master group.</summary>
    public MixerGroup Parent { get; }
    public IReadOnlyList<MixerGroup> Children => _children;

    /// <summary>The group's own level in dB (-80 to 20), as snapshots set it.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Decibels.Clamp(value);
    }

    /// <summary>The level in force: an exposed parameter's value when one is set, else <see cref="Volume"/>.</summary>
    public float CurrentVolume => _override ?? _volume;

    /// <summary>True while an exposed parameter holds the level, so snapshots leave it alone.</summary>
    public bool IsOverridden => _override.HasValue;

    public bool Mute { get; set; }

    /// <summary>Linear gain of this group alone: its level and its mute switch.</summary>
    public float OwnGain => Mute ? 0f : Decibels.ToGain(CurrentVolume);

    /// <summary>Linear gain a source in this group gets: the own gains of the group and all its parents multiplied.</summary>
    public float Gain
    {
        get
        {
            float g = 1f;
            for (var group = this; group != null; group = group.Parent) g *= group.OwnGain;
            return g;
        }
    }

    /// <summary>The path from the master group, such as "Master/Music".</summary>
    public string Path => Parent == null ? Name : $"{Parent.Path}/{Name}";

    internal void SetOverride(float db) => _override = Decibels.Clamp(db);
    internal void ClearOverride() => _override = null;

    public bool IsDescendantOf(MixerGroup other)
    {
        for (var g = Parent; g != null; g = g.Parent)
            if (ReferenceEquals(g, other)) return true;
        return false;
    }
}
