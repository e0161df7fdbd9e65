using Motor;
using Motor.Audio;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>Sets and reads a parameter that an audio mixer exposes; nothing fires when the mixer or the parameter is missing (either is logged).</summary>
public class SoundChannelSetGetParameter : LogicComponent, IInputPointParse, IOutputPointParse
{
    public VARIABLE_LINK<TsObject> EngineObject = new();
    public INPUT_POINT<float> SetExternal = new();
    public INPUT_POINT SetInternal = new();
    public INPUT_POINT Get = new();
    public OUTPUT_POINT CompleteSet = new();
    public OUTPUT_POINT<float> ReturnValue = new();
    public int HideFlag;
    public string Parameter = "";
    public float Value;

    /// <summary>The mixer when it is given directly rather than through the link (code-built scenes).</summary>
    public AudioMixer Mixer;

    public override void Constructor()
    {
        SetExternal.Handler = Set;
        SetInternal.Handler = () => Set(Value);
        Get.Handler = Read;
    }

    private AudioMixer ResolveMixer()
    {
        if (MotorObject.Alive(Mixer)) return Mixer;
        var mixer = EngineObject.VariableWasSet ? EngineObject.Value?.Get<AudioMixer>() : null;
        if (MotorObject.Alive(mixer)) return mixer;
        Log.Warning($"[Tessary]: [{Name}] audio mixer is missing or destroyed", this);
        return null;
    }

    private void Set(float value)
    {
        var mixer = ResolveMixer();
        // A name the mixer does not expose is refused by the mixer, with a warning once per name.
        if (mixer != null && mixer.SetFloat(Parameter, value)) CompleteSet.Execute();
    }

    private void Read()
    {
        var mixer = ResolveMixer();
        if (mixer != null && mixer.GetFloat(Parameter, out var value)) ReturnValue.Execute(value);
    }

    public Dictionary<string, object> GetInputPoints() => HideFlag switch
    {
        0 => new() { ["SetExternal"] = SetExternal, ["SetInternal"] = SetInternal, ["Get"] = Get },
        1 => new() { ["Get"] = Get },
        2 => new() { ["SetExternal"] = SetExternal, ["SetInternal"] = SetInternal },
        _ => new(),
    };

    public Dictionary<string, object> GetOutputPoints() => HideFlag switch
    {
        0 => new() { ["ReturnValue"] = ReturnValue, ["CompleteSet"] = CompleteSet },
        1 => new() { ["ReturnValue"] = ReturnValue },
        2 => new() { ["CompleteSet"] = CompleteSet },
        _ => new(),
    };
}
