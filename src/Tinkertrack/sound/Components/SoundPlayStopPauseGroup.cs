namespace Tessary.Components;

/// <summary>The next member of a group by play mode. The start volume goes to the member only when one was started.</summary>
public class SoundPlayStopPauseGroup : SoundControlAbstract
{
    public SoundGroupPlayMode PlayMode = SoundGroupPlayMode.Random;
    public SoundGroupDefinition Sound = new();

    private Action _complete;

    public override void Constructor()
    {
        base.Constructor();
        Sound ??= new SoundGroupDefinition(); // stored data may leave it out
        _complete = FireComplete;
    }

    public override void PlaySound()
    {
        var engine = Engine;
        if (engine == null) return;
        if (engine.PlaySoundGroupFade(Sound.Group, PlayMode, Delay, 0, _complete))
            engine.SetSoundVolume(StartVolume, Sound.Group);
    }

    public override void StopSound() => Engine?.StopSoundFade(Sound.Group, 0);

    public override void PauseSound() => Engine?.PauseSound(Sound.Group);
}
