namespace Motor.Animation;

/// <summary>
/// A call that a clip makes when its playback passes <see cref="Time"/>: the method
/// <see cref="FunctionName"/> on the behaviours of the animated object. The method may take no
/// argument, or one int, float, string, engine object or <see cref="AnimationEvent"/>.
/// </summary>
public sealed class AnimationEvent
{
    public float Time;
    public string FunctionName = "";
    public int IntParameter;
    public float FloatParameter;
    public string StringParameter = "";
    public MotorObject ObjectParameter;

    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName, string stringParameter = "")
    {
        Time = time;
        FunctionName = functionName ?? "";
        StringParameter = stringParameter ?? "";
    }

    public override string ToString() => $"{FunctionName}@{Time}";
}
