/*
 * Holds the settings of one clip-frame sound, which SoundAnimationsComponent reads through the
 * read-only properties, first to place the clip event and later to play the sound.
 */
using Motor;

namespace Tessary.Components;

/// <summary>One sound to play when a clip of the animator reaches a frame.</summary>
[Serializable]
public class SoundAnimationDefinition
{
    [Stored] private int _clipIndex;
    [Stored] private int _frame;
    [Stored] private SoundDefinition _sound = new();
    [Stored] private SoundChannelMode _channelMode;
    [Stored] private float _delay;

    public SoundAnimationDefinition() { }

    public SoundAnimationDefinition(int clipIndex, int frame, SoundDefinition sound, SoundChannelMode channelMode = SoundChannelMode.Default, float delay = 0)
    {
        _clipIndex = clipIndex;
        _frame = frame;
        // A null sound is replaced by an empty definition, which the component later reports as a
        // wrong sound.
        _sound = sound ?? new SoundDefinition();
        _channelMode = channelMode;
        _delay = delay;
    }

    public int ClipIndex => _clipIndex;
    public int Frame => _frame;
    public SoundDefinition Sound => _sound;
    public SoundChannelMode SoundChannelMode => _channelMode;
    public float SoundDelay => _delay;
}
