using Tessary.Core;

namespace Tessary.Components;

/// <summary>Plays, stops and pauses a sound of the scene's sound engine; <see cref="Complete"/> reports the end or the stop.</summary>
public abstract class SoundControlAbstract : LogicComponent
{
    public INPUT_POINT Play = new();
    public INPUT_POINT Stop = new();
    public INPUT_POINT Pause = new();
    public OUTPUT_POINT Complete = new();
    public float StartVolume = 1f;
    public float Delay;

    protected static SoundEngine Engine => SoundEngine.Instance;

    public override void Constructor()
    {
        Play.Handler = PlaySound;
        Stop.Handler = () => { StopSound(); Complete.Execute(); };
        Pause.Handler = () => { PauseSound(); Complete.Execute(); };
    }

    protected void FireComplete() => Complete.Execute();

    public abstract void PlaySound();
    public abstract void StopSound();
    public abstract void PauseSound();
}
