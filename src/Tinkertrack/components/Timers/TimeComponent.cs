/*
 * Answers a pulse on a read input by sending the engine clock's value at that moment on the paired
 * output, keeping nothing between pulses. Constructor wires the inputs, so it has to run before a
 * pulse can have any effect.
 */
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Reads the engine's clocks and sets its global time scale.</summary>
public class TimeComponent : LogicComponent
{
    public INPUT_POINT GetTime = new();
    public INPUT_POINT GetRealTime = new();
    public INPUT_POINT GetDeltaTime = new();
    public INPUT_POINT GetFixedDeltaTime = new();
    public INPUT_POINT<float> SetTimeScale = new();
    public OUTPUT_POINT<float> Time = new();
    public OUTPUT_POINT<float> RealTime = new();
    public OUTPUT_POINT<float> DeltaTime = new();
    public OUTPUT_POINT<float> FixedDeltaTime = new();

    public override void Constructor()
    {
        // The clock class is spelled Motor.Time because plain Time means the output point here.
        GetTime.Handler = () => Time.Execute(Motor.Time.TimeSinceStart);
        GetRealTime.Handler = () => RealTime.Execute(Motor.Time.UnscaledTime);
        GetDeltaTime.Handler = () => DeltaTime.Execute(Motor.Time.DeltaTime);
        GetFixedDeltaTime.Handler = () => FixedDeltaTime.Execute(Motor.Time.FixedDeltaTime);
        SetTimeScale.Handler = v => Motor.Time.TimeScale = v;
    }
}
