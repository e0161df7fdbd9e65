using System.Numerics;

namespace Motor.Rendering;

/// <summary>
/// One live particle of a <see cref="ParticleEmitter"/>. Positions are in the emitter's simulation space
/// (world, or the emitter's local space: see <see cref="ParticleEmitter.ParticleToWorld"/>).
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    /// <summary>Current size in world units (start size times size over lifetime).</summary>
    public float Size;
    public Color StartColor;
    /// <summary>Current colour (start colour times colour over lifetime).</summary>
    public Color Color;
    /// <summary>Degrees about the view axis, for billboards.</summary>
    public float Rotation;
    public float AngularVelocity;

    /// <summary>Age as a part of the lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
