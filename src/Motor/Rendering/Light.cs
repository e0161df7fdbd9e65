using System.Numerics;

namespace Motor.Rendering;

public enum LightType { Directional, Point }

/// <summary>
/// A light in the scene. A directional light shines along its object's forward (+Z) axis everywhere;
/// a point light shines from its object's position and fades out at <see cref="Range"/>.
/// </summary>
public class Light : Behaviour
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    /// <summary>Distance at which a point light has faded to nothing.</summary>
    public float Range = 10f;

    /// <summary>The direction the light travels (directional lights).</summary>
    public Vector3 Direction => Transform?.Forward ?? Vector3.UnitZ;

    protected internal override void OnEnable() => RenderSystem.For(GameHost.Current, create: true)?.Register(this);
    protected internal override void OnDisable() => RenderSystem.For(GameHost.Current)?.Unregister(this);

    internal LightData ToData() => new()
    {
        Type = Type,
        Color = new Color(Color.R * Intensity, Color.G * Intensity, Color.B * Intensity, 1),
        Direction = Direction,
        Position = Transform?.Position ?? Vector3.Zero,
        Range = Range,
    };
}

/// <summary>One light as the backend sees it: its colour already multiplied by its intensity.</summary>
public struct LightData
{
    public LightType Type;
    public Color Color;
    /// <summary>Where the light travels (directional).</summary>
    public Vector3 Direction;
    public Vector3 Position;
    public float Range;
}
