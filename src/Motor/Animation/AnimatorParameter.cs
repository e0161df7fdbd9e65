namespace Motor.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set until a transition that tests it fires (or it is reset).</summary>
    Trigger,
    Bool,
    Int,
    Float,
}

/// <summary>A named value of a controller that transitions test. <see cref="Default"/> is 0/1 for bools.</summary>
public sealed class AnimatorParameter
{
    public string Name = "";
    public AnimatorParameterType Type;
    public float Default;

    public AnimatorParameter() { }

    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        Name = name ?? "";
        Type = type;
        Default = defaultValue;
    }
}
