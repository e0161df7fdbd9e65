using Motor;
using Motor.Animation;

namespace Motor.Tests.Animation;

/// <summary>Small clips and behaviours that the animation tests share.</summary>
internal static class Clips
{
    /// <summary>One property going in a straight line from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static AnimationClip Line(string name, AnimatedProperty property, float from, float to, float seconds = 1f, string path = "", string member = "", bool loop = false)
    {
        var clip = new AnimationClip(name) { WrapMode = loop ? CurveWrapMode.Loop : CurveWrapMode.Clamp };
        clip.SetCurve(path, property, AnimationCurve.Linear(0, from, seconds, to), member);
        return clip;
    }

    public static AnimationClip Hold(string name, AnimatedProperty property, float value, float seconds = 1f, bool loop = false)
    {
        var clip = new AnimationClip(name) { WrapMode = loop ? CurveWrapMode.Loop : CurveWrapMode.Clamp };
        clip.SetCurve("", property, AnimationCurve.Constant(0, seconds, value));
        return clip;
    }
}

/// <summary>A colour behaviour the way the UI's images and texts expose theirs.</summary>
internal sealed class Tinted : Behaviour, IAnimatableColor
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>A behaviour with a colour field, a float property and a material-style setter, found by name.</summary>
internal sealed class Painted : Behaviour
{
    public Color Tint = Color.White;
    public float Alpha { get; set; } = 1f;
    public readonly Dictionary<string, float> Floats = new();
    public void SetFloat(string name, float value) => Floats[name] = value;
}

/// <summary>A material held by a renderer-like behaviour.</summary>
internal sealed class FakeMaterial
{
    public readonly Dictionary<string, float> Floats = new();
    public void SetFloat(string name, float value) => Floats[name] = value;
}

internal sealed class MaterialHolder : Behaviour
{
    public FakeMaterial Material { get; } = new();
}
