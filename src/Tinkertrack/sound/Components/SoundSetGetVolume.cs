namespace Tessary.Components;

/// <summary>A sound's volume; with an empty sound name, the volume of the group named by the channel (-1 before it played).</summary>
public class SoundSetGetVolume : SetGetSoundAbstract<float>
{
    protected override bool SetValue(float value)
    {
        var engine = Engine;
        if (engine == null) return false;
        if (string.IsNullOrEmpty(Sound.Name))
        {
            if (engine.GetSoundVolume(Sound.Channel) < 0) return false;
            engine.SetSoundVolume(value, Sound.Channel);
            return true;
        }
        if (engine.GetSound(Sound.Name, Sound.Channel) == null) return false;
        engine.SetSoundVolume(value, Sound.Name, Sound.Channel);
        return true;
    }

    protected override float GetValue()
    {
        var engine = Engine;
        if (engine == null) return -1;
        return string.IsNullOrEmpty(Sound.Name) ? engine.GetSoundVolume(Sound.Channel) : engine.GetSoundVolume(Sound.Name, Sound.Channel);
    }
}
