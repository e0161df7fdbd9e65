namespace Motor.Rendering;

/// <summary>The volume new particles start in, and the way they set off.</summary>
public enum EmitterShape
{
    /// <summary>From a disc of the shape radius, within the cone angle around the emitter's forward (+Z) axis.</summary>
    Cone,
    /// <summary>From inside a sphere of the shape radius, outward.</summary>
    Sphere,
    /// <summary>From inside a box of the box size, along forward (+Z).</summary>
    Box,
}

/// <summary>Whether live particles stay where they were emitted (world) or move with the emitter (local).</summary>
public enum ParticleSpace
{
    World,
    Local,
}

/// <summary>A value picked at random between two bounds for each new particle (equal bounds: a constant).</summary>
public struct ParticleRange
{
    public float Min;
    public float Max;

    public ParticleRange(float value) : this(value, value) { }

    public ParticleRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public static implicit operator ParticleRange(float value) => new(value);

    /// <summary>The value for a random number in 0..1.</summary>
    public readonly float At(float t) => Min + (Max - Min) * t;
}

/// <summary>A number of particles emitted at once, at a time of each cycle of the emitter.</summary>
public struct ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}
