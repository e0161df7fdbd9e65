namespace Motor.Animation;

/// <summary>What a curve of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    /// <summary>Local Euler angles in degrees.</summary>
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    /// <summary>The object's own active flag: on above 0.5.</summary>
    Active,
    /// <summary>A channel of the colour of a behaviour (an <see cref="IAnimatableColor"/>, or a Color field/property named by the binding's member, "Color" by default).</summary>
    ColorR,
    ColorG,
    ColorB,
    /// <summary>The alpha of that colour.</summary>
    ColorA,
    /// <summary>A float property of a material, set through a "SetFloat(name, value)" member of a behaviour or of its material.</summary>
    MaterialFloat,
    /// <summary>A float field or property of a behaviour, named by the binding's member (a canvas group's "Alpha", say).</summary>
    Float,
}
