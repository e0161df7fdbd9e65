/*
 * Times one 1/60-second step of a particle emitter against a plain loop over a copy of its
 * particles. Setup emits the particles once and copies them into an array, so both sides start
 * from the same state. Each benchmark call then advances its own set further, and nothing is reset
 * between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motor;
using Motor.Rendering;

namespace Motor.Bench.Animation;

/// <summary>
/// One frame of 5,000 live particles under gravity. The baseline is a plain loop over a struct array
/// doing the same integration (age, death test, velocity, position, rotation).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class ParticleUpdateBench
{
    private const int Count = 5000;
    private const float Dt = 1f / 60f;

    private HeadlessHost _host;
    private ParticleEmitter _emitter;
    private Particle[] _plain;
    private int _plainCount;
    private readonly Vector3 _gravity = new(0, -9.81f, 0);

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var obj = new SceneObject("emitter");
        _emitter = obj.AddBehaviour<ParticleEmitter>();
        _emitter.PlayOnAwake = false;
        _emitter.Rate = 0;
        _emitter.MaxParticles = Count;
        // So long a lifetime, with a rate of zero, keeps the population steady, so each call does
        // the same amount of work.
        _emitter.StartLifetime = 1e9f;
        _emitter.Gravity = _gravity;
        _emitter.Space = ParticleSpace.World;
        _emitter.Emit(Count);

        _plain = _emitter.Particles.ToArray();
        _plainCount = _plain.Length;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int PlainStructLoop()
    {
        var dv = _gravity * Dt;
        var particles = _plain;
        int count = _plainCount;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += Dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle overwrites the dead one and i stays put, so the moved
                // particle is aged and tested in this same pass.
                p = particles[--count];
                continue;
            }
            p.Velocity += dv;
            p.Position += p.Velocity * Dt;
            p.Rotation += p.AngularVelocity * Dt;
            i++;
        }
        _plainCount = count;
        return count;
    }

    [Benchmark]
    public int EmitterStep()
    {
        _emitter.Step(Dt);
        return _emitter.ParticleCount;
    }
}
