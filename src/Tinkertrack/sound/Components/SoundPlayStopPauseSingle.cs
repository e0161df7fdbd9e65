namespace Tessary.Components;

/// <summary>A single sound by name and channel. The start volume is applied only when the play was accepted.</summary>
public class SoundPlayStopPauseSingle : SoundControlAbstract
{
    public SoundDefinition Sound = new();
    public SoundChannelMode ChannelMode = SoundChannelMode.Default;

    private Action _complete;

    public override void Constructor()
    {
        base.Constructor();
        Sound ??= new SoundDefinition(); // stored data may leave it out
        _complete = FireComplete;
    }

    public override void PlaySound()
    {
        var engine = Engine;
        if (engine == null) return;
        if (engine.PlaySoundSingleFade(Sound.Name, Sound.Channel, ChannelMode, Delay, 0, _complete))
            engine.SetSoundVolume(StartVolume, Sound.Name, Sound.Channel);
    }

    public override void StopSound() => Engine?.StopSoundFade(Sound.Name, Sound.Channel, 0);

    public override void PauseSound() => Engine?.PauseSound(Sound.Name, Sound.Channel);
}
