namespace Motor.Animation;

/// <summary>
/// One curve of a clip and what it drives: the object at <see cref="Path"/> below the animated object
/// ("" for the object itself, "Body/Wheel" for a grandchild), and a property of it.
/// </summary>
public sealed class CurveBinding
{
    public string Path = "";
    public AnimatedProperty Property;
    /// <summary>Colour member, material property or float member name, for the kinds that need one.</summary>
    public string Member = "";
    /// <summary>Optional class name (short or full) of the behaviour to drive, when an object has several that fit.</summary>
    public string Behaviour = "";
    public AnimationCurve Curve = new();

    public CurveBinding() { }

    public CurveBinding(string path, AnimatedProperty property, AnimationCurve curve, string member = "")
    {
        Path = path ?? "";
        Property = property;
        Curve = curve ?? new AnimationCurve();
        Member = member ?? "";
    }

    public override string ToString() => string.IsNullOrEmpty(Member) ? $"{Path}:{Property}" : $"{Path}:{Property}:{Member}";
}
