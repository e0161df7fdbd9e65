using Motor;
using Motor.Rendering;

namespace Tinkertrack;

/// <summary>Starts or stops a set of water effects from scene events (timeline signals).</summary>
public class WaterActivator : Behaviour
{
    public List<ParticleEmitter> EffectsToChange = new();

    /// <summary>1 plays every effect with its children; any other value stops them.</summary>
    public void SetEffects(int toStart)
    {
        if (EffectsToChange == null) return;
        foreach (var effect in EffectsToChange)
        {
            if (!MotorObject.Alive(effect)) continue;
            if (toStart == 1) effect.Play(true);
            else effect.Stop(true);
        }
    }
}
