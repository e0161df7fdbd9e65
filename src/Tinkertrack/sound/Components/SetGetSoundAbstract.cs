using Tessary.Core;

namespace Tessary.Components;

/// <summary>
/// The set/get pattern on a sound of the engine: set a given or the stored value, read it back. Which points
/// exist follows <see cref="HideFlag"/> (0 all, 1 only the reading, 2 only the setting).
/// </summary>
public abstract class SetGetSoundAbstract<T> : LogicComponent, IInputPointParse, IOutputPointParse
{
    public INPUT_POINT<T> SetExternal = new();
    public INPUT_POINT SetInternal = new();
    public INPUT_POINT Get = new();
    public OUTPUT_POINT CompleteSet = new();
    public OUTPUT_POINT<T> ReturnValue = new();
    public int HideFlag;
    public T InternalValue;
    public SoundDefinition Sound = new();

    protected static SoundEngine Engine => SoundEngine.Instance;

    public override void Constructor()
    {
        Sound ??= new SoundDefinition(); // stored data may leave it out
        SetExternal.Handler = v => { if (SetValue(v)) CompleteSet.Execute(); };
        SetInternal.Handler = () => { if (SetValue(InternalValue)) CompleteSet.Execute(); };
        Get.Handler = () => ReturnValue.Execute(GetValue());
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

    /// <summary>Applies the value; false when there was nothing to apply it to (no confirmation then).</summary>
    protected abstract bool SetValue(T value);
    protected abstract T GetValue();
}
