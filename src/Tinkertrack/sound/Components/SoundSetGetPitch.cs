namespace Tessary.Components;

/// <summary>A sound's pitch; with an empty sound name, the pitch of the group named by the channel (-1 before it played).</summary>
public class SoundSetGetPitch : SetGetSoundAbstract<float>
{
    protected override bool SetValue(float value)
    {
        var engine = Engine;
        if (engine == null) return false;
        if (string.IsNullOrEmpty(Sound.Name))
        {
            if (engine.GetSoundPitch(Sound.Channel) < 0) return false;
            engine.SetSoundPitch(value, Sound.Channel);
            return true;
        }
        if (engine.GetSound(Sound.Name, Sound.Channel) == null) return false;
        engine.SetSoundPitch(value, Sound.Name, Sound.Channel);
        return true;
    }

    protected override float GetValue()
    {
        var engine = Engine;
        if (engine == null) return -1;
        return string.IsNullOrEmpty(Sound.Name) ? engine.GetSoundPitch(Sound.Channel) : engine.GetSoundPitch(Sound.Name, Sound.Channel);
    }
}
