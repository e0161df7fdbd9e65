using System.Numerics;
using Motor.Animation;

namespace Motor.Rendering;

/// <summary>
/// A CPU particle emitter: particles come at a rate and in bursts over each cycle of
/// <see cref="Duration"/>, from a cone, sphere or box, live for their lifetime under gravity, and change
/// size and colour over their life. They are kept in one pooled struct array of <see cref="MaxParticles"/>
/// (nothing is allocated per frame) and read through <see cref="Particles"/>, so a renderer draws them as
/// billboards (<see cref="WriteBillboards"/>). The <see cref="ParticleEmitterSystem"/> steps it each frame.
/// </summary>
public sealed partial class ParticleEmitter : Behaviour
{
    /// <summary>Seconds of one cycle; bursts are timed within it.</summary>
    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    /// <summary>Particles per second while emitting.</summary>
    public float Rate = 10f;
    public List<ParticleBurst> Bursts = new();
    public ParticleRange StartLifetime = 5f;
    public ParticleRange StartSpeed = 5f;
    public ParticleRange StartSize = 1f;
    public ParticleRange StartRotation = 0f;
    public ParticleRange AngularVelocity = 0f;
    public Color StartColor = Color.White;
    /// <summary>Acceleration in world units per second squared (world space, also for local simulation).</summary>
    public Vector3 Gravity;
    /// <summary>Multiplies the start colour over each particle's life (0..1); none when null.</summary>
    public Gradient ColorOverLifetime;
    /// <summary>Multiplies the start size over each particle's life (0..1); none when null.</summary>
    public AnimationCurve SizeOverLifetime;
    public EmitterShape Shape = EmitterShape.Cone;
    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float ConeAngle = 25f;
    public float Radius = 1f;
    public Vector3 BoxSize = Vector3.One;
    public ParticleSpace Space = ParticleSpace.Local;
    /// <summary>Particles alive at once; read as 0 to <see cref="ParticleLimit"/>.</summary>
    public int MaxParticles = 1000;

    /// <summary>Most particles one emitter keeps, whatever a scene file asks for: the pool is allocated at this size.</summary>
    public const int ParticleLimit = 100_000;
    /// <summary>Drawn on each billboard; plain colour when none.</summary>
    public Texture Texture;
    public bool UnscaledTime;
    /// <summary>Seed of the emitter's own random numbers (0: a different one for each emitter).</summary>
    public uint Seed;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing, _emitting, _fresh;
    private float _time, _rateCarry;
    private uint _random;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public int ParticleCount => _count;
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Turns particle positions into world positions (identity for world simulation).</summary>
    public Matrix4x4 ParticleToWorld => Space == ParticleSpace.Local && Transform != null ? Transform.LocalToWorld : Matrix4x4.Identity;

    protected internal override void Awake()
    {
        _random = Seed != 0 ? Seed : (uint)InstanceId * 2654435761u | 1u;
        EnsurePool();
    }

    protected internal override void OnEnable() => ParticleEmitterSystem.For(GameHost.Current)?.Add(this);

    protected internal override void OnDisable() => GameHost.Current?.Systems.Get<ParticleEmitterSystem>()?.Remove(this);

    protected internal override void Start()
    {
        if (PlayOnAwake && !_playing) PlayThis();
    }

    /// <summary>Starts emitting from the start of a cycle (a playing emitter goes on).</summary>
    public void Play(bool withChildren = true)
    {
        PlayThis();
        if (withChildren) ForChildren(static e => e.PlayThis());
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopThis(clear);
        if (withChildren) ForChildren(clear ? static e => e.StopThis(true) : static e => e.StopThis(false));
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(static e => e._count = 0);
    }

    /// <summary>True while emitting or while any particle lives (here or, by default, in child emitters). Named apart from <see cref="MotorObject.IsAlive"/>, which says whether the behaviour itself exists.</summary>
    public bool IsEmitterAlive(bool withChildren = true)
    {
        if (_emitting || _count > 0) return true;
        if (!withChildren || SceneObject == null) return false;
        foreach (var e in SceneObject.GetBehavioursInChildren<ParticleEmitter>())
            if (e != this && (e._emitting || e._count > 0)) return true;
        return false;
    }

    private void ForChildren(Action<ParticleEmitter> action)
    {
        if (SceneObject == null) return;
        foreach (var e in SceneObject.GetBehavioursInChildren<ParticleEmitter>())
            if (e != this) action(e);
    }

    private void PlayThis()
    {
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _fresh = true;
        _time = 0;
        _rateCarry = 0;
    }

    private void StopThis(bool clear)
    {
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    private void EnsurePool()
    {
        int max = Math.Clamp(MaxParticles, 0, ParticleLimit);
        if (_particles.Length == max) return;
        Array.Resize(ref _particles, max);
        if (_count > max) _count = max;
    }

    /// <summary>Emits <paramref name="count"/> particles now (as many as fit under <see cref="MaxParticles"/>).</summary>
    public void Emit(int count) => EmitAged(count, 0, 0);

    // Emits particles born over the last moments of a frame: the i-th of n is aged between
    // oldest and youngest, and moved on by its age, so a steady rate does not clump at frame edges.
    private void EmitAged(int count, float oldest, float youngest)
    {
        EnsurePool();
        if (count <= 0) return;
        var toWorld = Space == ParticleSpace.World && Transform != null ? Transform.LocalToWorld : Matrix4x4.Identity;
        var rotation = Space == ParticleSpace.World && Transform != null ? Transform.Rotation : Quaternion.Identity;
        int room = _particles.Length - _count;
        if (count > room) count = room;
        var gravity = SimulationGravity();
        for (int i = 0; i < count; i++)
        {
            ref var p = ref _particles[_count];
            Spawn(ref p, in toWorld, rotation);
            float age = count == 1 ? oldest : oldest + (youngest - oldest) * i / (count - 1);
            if (age > 0)
            {
                if (age >= p.Lifetime) continue; // born and gone within the frame
                p.Age = age;
                p.Velocity += gravity * age;
                p.Position += p.Velocity * age;
                p.Rotation += p.AngularVelocity * age;
                ApplyOverLifetime(ref p);
            }
            _count++;
        }
    }

    private Vector3 SimulationGravity()
    {
        var gravity = Gravity;
        if (Space == ParticleSpace.Local && Transform != null && gravity != Vector3.Zero)
            gravity = Transform.InverseTransformDirection(gravity);
        return gravity;
    }

    private void ApplyOverLifetime(ref Particle p)
    {
        float t = p.Age / p.Lifetime;
        if (SizeOverLifetime != null) p.Size = p.StartSize * SizeOverLifetime.Evaluate(t);
        if (ColorOverLifetime != null) p.Color = p.StartColor * ColorOverLifetime.Evaluate(t);
    }

    private void Spawn(ref Particle p, in Matrix4x4 toWorld, Quaternion rotation)
    {
        ShapePoint(out var position, out var direction);
        p.Position = Vector3.Transform(position, toWorld);
        p.Velocity = Vector3.Transform(direction, rotation) * StartSpeed.At(NextFloat());
        p.Age = 0;
        p.Lifetime = MathF.Max(1e-4f, StartLifetime.At(NextFloat()));
        p.StartSize = StartSize.At(NextFloat());
        p.Size = p.StartSize;
        p.StartColor = StartColor;
        p.Color = StartColor;
        p.Rotation = StartRotation.At(NextFloat());
        p.AngularVelocity = AngularVelocity.At(NextFloat());
        if (SizeOverLifetime != null || ColorOverLifetime != null) ApplyOverLifetime(ref p);
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
            {
                direction = RandomUnitVector();
                position = direction * (Radius * MathF.Cbrt(NextFloat()));
                break;
            }
            case EmitterShape.Box:
                position = new Vector3((NextFloat() - 0.5f) * BoxSize.X, (NextFloat() - 0.5f) * BoxSize.Y, (NextFloat() - 0.5f) * BoxSize.Z);
                direction = Vector3.UnitZ;
                break;
            default:
            {
                float r = Radius * MathF.Sqrt(NextFloat());
                float a = NextFloat() * MathF.Tau;
                position = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0);
                float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathEx.Deg2Rad);
                float cos = 1f - NextFloat() * (1f - cosMax);
                float sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
                float phi = NextFloat() * MathF.Tau;
                direction = new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
                break;
            }
        }
    }

    private Vector3 RandomUnitVector()
    {
        float z = NextFloat() * 2f - 1f;
        float a = NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private float NextFloat()
    {
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>Moves the emitter on by <paramref name="dt"/> seconds: emission, then every live particle.</summary>
    public void Step(float dt)
    {
        if (!(dt >= 0)) dt = 0;
        EnsurePool();
        UpdateParticles(dt);
        if (_emitting) StepEmission(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void StepEmission(float dt)
    {
        float duration = Duration;
        float from = _time, to = _time + dt;
        float emitting = dt;
        bool finished = false;
        if (!Looping && to >= duration)
        {
            emitting = MathF.Max(0, duration - from);
            to = MathF.Max(duration, 0);
            finished = true;
        }
        float end = from + dt; // the frame's end in unwrapped cycle time

        _rateCarry += MathF.Max(0, Rate) * emitting;
        int fromRate = (int)_rateCarry;
        _rateCarry -= fromRate;
        if (fromRate > 0)
        {
            // Spread over the emitting part of the frame, oldest first.
            float span = emitting / fromRate;
            EmitAged(fromRate, end - from - 0.5f * span, end - to + 0.5f * span);
        }

        if (Bursts is { Count: > 0 }) // a scene file may store null
        {
            bool looping = Looping && duration > 0;
            var window = looping ? TimeWindow.Looping(from, to, duration, _fresh) : TimeWindow.Straight(from, to, _fresh);
            if (!window.IsEmpty)
                foreach (var b in Bursts)
                {
                    if (!window.Contains(b.Time)) continue;
                    // Age: how long before the frame's end play last passed the burst's time.
                    float since = end - b.Time;
                    float age = Math.Clamp(looping ? since - MathF.Floor(since / duration) * duration : since, 0, dt);
                    EmitAged(b.Count, age, age);
                }
        }
        _fresh = false;
        _time = Looping && duration > 0 ? MathEx.Repeat(to, duration) : to;
        if (finished) _emitting = false;
    }

    private void UpdateParticles(float dt)
    {
        var dv = SimulationGravity() * dt;
        var particles = _particles;
        int count = _count;
        bool overLife = SizeOverLifetime != null || ColorOverLifetime != null;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--count];
                continue;
            }
            p.Velocity += dv;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (overLife) ApplyOverLifetime(ref p);
            i++;
        }
        _count = count;
    }
}
