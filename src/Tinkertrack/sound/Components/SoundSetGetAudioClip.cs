using Motor.Audio;

namespace Tessary.Components;

/// <summary>The clip of a sound's source: set from a referenced clip, read as a new reference.</summary>
public class SoundSetGetAudioClip : SetGetSoundAbstract<TsObject>
{
    protected override bool SetValue(TsObject value)
    {
        var source = Engine?.GetSound(Sound.Name, Sound.Channel);
        if (source == null) return false;
        source.Clip = value?.Get<AudioClip>();
        return true;
    }

    protected override TsObject GetValue() => new(Engine?.GetSound(Sound.Name, Sound.Channel)?.Clip);
}
