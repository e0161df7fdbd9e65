/*
 * Checks the particle emitter's emission, ageing, motion, shapes and drawing against values worked
 * out by hand. The constructor leaves the emitter silent, and a test then either calls Emit for an
 * exact number of particles or sets a rate or bursts and calls Play. The host's frames of 0.125 s
 * move the simulation on, after which the tests read the particles, their count or the quads in
 * the last drawn frame. Two tests pass a projection of their own instead of relying on a camera.
 */
using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Rendering;

namespace Motor.Tests.Animation;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameStep: 0.125f);
    private readonly SceneObject _obj = new("Sparks");
    private readonly ParticleEmitter _emitter;

    /// <summary>
    /// With no rate and no play on awake, the particles present are those a test asks for. The
    /// lifetime of 100 s outlasts the stepped time, so counts do not shrink unless a test shortens
    /// it. The fixed seed makes the random starts repeatable.
    /// </summary>
    public ParticleEmitterTests()
    {
        _emitter = _obj.AddBehaviour<ParticleEmitter>();
        _emitter.Seed = 12345;
        _emitter.Rate = 0;
        _emitter.PlayOnAwake = false;
        _emitter.StartLifetime = 100f;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Particles_are_drawn_through_the_main_camera_when_no_projection_is_set()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddBehaviour<Camera>();
        _emitter.Emit(5);
        _host.Step();
        int withCamera = _host.HeadlessGraphics.LastFrame.Count(c => c.Kind == "quad");

        // The particles live on, so the missing quads in the second count come from the missing
        // camera and not from particles that died.
        MotorObject.Destroy(cameraObject);
        _host.Step();
        int withoutCamera = _host.HeadlessGraphics.LastFrame.Count(c => c.Kind == "quad");

        Assert.Equal(5, withCamera);
        Assert.Equal(0, withoutCamera);
    }

    [Fact]
    public void The_rate_emits_that_many_per_second_and_particles_die_at_their_lifetime()
    {
        // 8 per second * 0.125 s gives one particle a frame, and a lifetime of 0.5 s is four
        // frames, which is where the count of 4 settles.
        _emitter.Rate = 8; // one a frame
        _emitter.StartLifetime = 0.5f;
        _emitter.Play();
        _host.Step(3);
        Assert.Equal(3, _emitter.ParticleCount);
        _host.Step(10); // steady state: four frames of life, one born each frame
        Assert.Equal(4, _emitter.ParticleCount);
        Assert.All(_emitter.Particles.ToArray(), p => Assert.True(p.Age < p.Lifetime));
    }

    [Fact]
    public void A_burst_lives_exactly_its_lifetime()
    {
        _emitter.Bursts.Add(new ParticleBurst(0, 20));
        _emitter.StartLifetime = 0.5f;
        _emitter.Looping = false;
        _emitter.Duration = 1;
        _emitter.Play();
        // After three frames the age is 0.375 and all 20 are alive. The limit is exclusive: a
        // particle whose age equals its lifetime is already gone.
        _host.Step(3);
        Assert.Equal(20, _emitter.ParticleCount);
        _host.Step(); // age 0.5 = lifetime
        Assert.Equal(0, _emitter.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_even_when_one_frame_spans_several_cycles()
    {
        _emitter.Duration = 1;
        _emitter.Bursts.Add(new ParticleBurst(0.5f, 10));
        _emitter.Play();
        _host.Step(3);
        Assert.Equal(0, _emitter.ParticleCount);
        _host.Step();
        Assert.Equal(10, _emitter.ParticleCount);
        // The time goes from 0.5 to 3.75, past the burst times 1.5, 2.5 and 3.5, yet one burst of
        // 10 is added. The eight frames that follow reach 4.75 and pass 4.5 once. Nothing dies
        // meanwhile, so the count is the running total.
        _host.RunFrame(3.25f);
        Assert.Equal(20, _emitter.ParticleCount);
        _host.Step(8);
        Assert.Equal(30, _emitter.ParticleCount);
    }

    [Fact]
    public void Max_particles_caps_emission()
    {
        _emitter.MaxParticles = 100;
        _emitter.Emit(500);
        Assert.Equal(100, _emitter.ParticleCount);
        // Lowering the cap also removes particles that already exist; the test looks for this
        // after the next frame.
        _emitter.MaxParticles = 40;
        _host.Step();
        Assert.Equal(40, _emitter.ParticleCount);
    }

    [Fact]
    public void A_one_shot_emitter_stops_emitting_after_its_duration_and_dies_with_its_last_particle()
    {
        _emitter.Looping = false;
        _emitter.Duration = 0.5f;
        _emitter.Rate = 8;
        _emitter.StartLifetime = 1f;
        _emitter.Play();
        _host.Step(4);
        // Emitting and playing end at different times: emission stops at 0.5 s, while IsPlaying
        // stays true as long as particles are left. The last one is born no later than 0.5 s and
        // so is gone by 1.5 s, eight frames on.
        Assert.False(_emitter.IsEmitting);
        Assert.Equal(4, _emitter.ParticleCount);
        Assert.True(_emitter.IsEmitterAlive());
        Assert.True(_emitter.IsPlaying);
        _host.Step(8);
        Assert.Equal(0, _emitter.ParticleCount);
        Assert.False(_emitter.IsEmitterAlive());
        Assert.False(_emitter.IsPlaying);
    }

    [Fact]
    public void Stop_lets_particles_live_out_unless_cleared()
    {
        _emitter.Rate = 8;
        _emitter.Play();
        _host.Step(4);
        _emitter.Stop();
        _host.Step(4);
        Assert.Equal(4, _emitter.ParticleCount);
        Assert.True(_emitter.IsEmitterAlive());
        _emitter.Stop(clear: true);
        Assert.Equal(0, _emitter.ParticleCount);
        // Emit works on a stopped emitter too, so there is something for Clear to remove.
        _emitter.Emit(3);
        _emitter.Clear();
        Assert.False(_emitter.IsEmitterAlive());
    }

    [Fact]
    public void Play_and_stop_reach_child_emitters()
    {
        var child = new SceneObject("Child");
        child.Transform.SetParent(_obj.Transform);
        var inner = child.AddBehaviour<ParticleEmitter>();
        inner.PlayOnAwake = false;
        inner.Rate = 8;
        _emitter.Play();
        _host.Step(2);
        Assert.True(inner.IsEmitting);
        Assert.Equal(2, inner.ParticleCount);
        _emitter.Stop(clear: true);
        Assert.Equal(0, inner.ParticleCount);
        // The parent's own rate is 0, so this particle in the child is the one thing that keeps
        // the parent alive, and leaving out the children turns the answer to false.
        inner.Emit(1);
        Assert.True(_emitter.IsEmitterAlive());
        Assert.False(_emitter.IsEmitterAlive(withChildren: false));
    }

    [Fact]
    public void Gravity_integrates_velocity_then_position_each_step()
    {
        _emitter.StartSpeed = 0f;
        _emitter.Radius = 0;
        // Each step changes the velocity by -8 * 0.125 = -1 before the position uses it. Moving
        // the position first would sum 0 to 3 instead of 1 to 4 and end at -0.75.
        _emitter.Gravity = new Vector3(0, -8, 0);
        _emitter.Emit(1);
        _host.Step(4);
        // v after n steps: -8 * 0.125 * n; y sums v * 0.125: -(1+2+3+4) * 0.125 = -1.25.
        var p = _emitter.Particles[0];
        Assert.Equal(-4f, p.Velocity.Y, 4);
        Assert.Equal(-1.25f, p.Position.Y, 4);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_the_lifetime()
    {
        _emitter.StartLifetime = 1f;
        _emitter.StartSize = 2f;
        _emitter.StartColor = new Color(1, 1, 1, 1);
        _emitter.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
        _emitter.ColorOverLifetime = Gradient.Between(Color.White, new Color(1, 0, 0, 0));
        _emitter.Emit(1);
        // The size is StartSize times the curve and is already right before any frame has run: 2 *
        // 1 here, and 2 * 0.5 = 1 at half the lifetime. The colour is likewise halfway along the
        // gradient by then.
        Assert.Equal(2f, _emitter.Particles[0].Size);
        _host.Step(4);
        var p = _emitter.Particles[0];
        Assert.Equal(1f, p.Size, 4);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), p.Color);
    }

    [Fact]
    public void World_particles_stay_put_and_local_ones_move_with_the_emitter()
    {
        _emitter.StartSpeed = 0f;
        _emitter.Radius = 0;
        _obj.Transform.LocalPosition = new Vector3(5, 0, 0);
        _emitter.Space = ParticleSpace.World;
        _emitter.Emit(1);
        _obj.Transform.LocalPosition = new Vector3(9, 0, 0);
        Assert.Equal(new Vector3(5, 0, 0), Vector3.Transform(_emitter.Particles[0].Position, _emitter.ParticleToWorld));

        _emitter.Clear();
        // The old particle is cleared before the space changes, so index 0 below is one emitted in
        // local space. It was emitted with the object at 9 and follows it to 2.
        _emitter.Space = ParticleSpace.Local;
        _emitter.Emit(1);
        _obj.Transform.LocalPosition = new Vector3(2, 0, 0);
        Assert.Equal(new Vector3(2, 0, 0), Vector3.Transform(_emitter.Particles[0].Position, _emitter.ParticleToWorld));
    }

    [Theory]
    [InlineData(EmitterShape.Cone)]
    [InlineData(EmitterShape.Sphere)]
    [InlineData(EmitterShape.Box)]
    public void Particles_start_inside_their_shape_heading_the_way_it_sends_them(EmitterShape shape)
    {
        _emitter.Shape = shape;
        _emitter.Radius = 2;
        _emitter.ConeAngle = 30;
        _emitter.BoxSize = new Vector3(1, 2, 3);
        // A speed above 0 is needed because the direction is found by normalizing the velocity.
        _emitter.StartSpeed = 1f;
        _emitter.Emit(300);
        float cos30 = MathF.Cos(30 * MathEx.Deg2Rad);
        foreach (var p in _emitter.Particles)
        {
            var dir = Vector3.Normalize(p.Velocity);
            switch (shape)
            {
                case EmitterShape.Cone:
                    Assert.True(new Vector2(p.Position.X, p.Position.Y).Length() <= 2.0001f && p.Position.Z == 0);
                    // ConeAngle is measured from the Z axis to the side of the cone, so a
                    // direction within 30 degrees of the axis has a Z of at least cos 30.
                    Assert.True(dir.Z >= cos30 - 1e-4f);
                    break;
                case EmitterShape.Sphere:
                    Assert.True(p.Position.Length() <= 2.0001f);
                    // Sphere particles head straight out from the centre; one that starts almost
                    // at the centre has no clear outward direction and is passed over.
                    if (p.Position.Length() > 1e-3f) Assert.True(Vector3.Dot(dir, Vector3.Normalize(p.Position)) > 0.999f);
                    break;
                default:
                    // The bounds are half of BoxSize, since the box is centred on the emitter.
                    Assert.True(MathF.Abs(p.Position.X) <= 0.5f && MathF.Abs(p.Position.Y) <= 1f && MathF.Abs(p.Position.Z) <= 1.5f);
                    Assert.Equal(Vector3.UnitZ, dir);
                    break;
            }
        }
        // Not all in one spot: the shape is actually used.
        Assert.True(_emitter.Particles.ToArray().Select(p => p.Position).Distinct().Count() > 250);
    }

    [Fact]
    public void Billboards_are_screen_quads_around_the_projected_particle_sized_by_the_projection()
    {
        _emitter.StartSpeed = 0f;
        _emitter.Radius = 0;
        _emitter.StartSize = 2f;
        _emitter.StartRotation = 90f;
        _emitter.StartColor = Color.Red;
        _obj.Transform.LocalPosition = new Vector3(3, 4, 0);
        _emitter.Emit(1);
        // A flat projection of 10 pixels per unit with Y pointing down: (3, 4) lands on (130, 60)
        // and a size of 2 gives sides of 20 pixels. Returning false for a negative Z makes
        // WriteBillboards leave the particle out, so it returns 0 further down.
        WorldToScreen project = (Vector3 w, out Vector2 s, out float ppu) =>
        {
            s = new Vector2(100 + w.X * 10, 100 - w.Y * 10);
            ppu = 10;
            return w.Z >= 0;
        };
        var quads = new Quad[4];
        var colors = new Color[4];
        Assert.Equal(1, _emitter.WriteBillboards(project, quads, colors));
        var q = quads[0];
        var centre = (q.P0 + q.P1 + q.P2 + q.P3) / 4;
        Assert.Equal(130f, centre.X, 3);
        Assert.Equal(60f, centre.Y, 3);
        Assert.Equal(20f, Vector2.Distance(q.P1, q.P2), 3);
        Assert.Equal(20f, Vector2.Distance(q.P0, q.P1), 3);
        Assert.Equal(q.P1.X, q.P2.X, 3); // turned a quarter: the top edge now stands upright
        Assert.Equal(Color.Red, colors[0]);

        _emitter.Clear();
        _obj.Transform.LocalPosition = new Vector3(0, 0, -5); // behind the camera
        _emitter.Emit(1);
        Assert.Equal(0, _emitter.WriteBillboards(project, quads, colors));
    }

    [Fact]
    public void With_a_projection_the_system_draws_every_live_particle()
    {
        _emitter.Emit(7);
        // There is no camera in this scene, so the quads depend on this projection, which accepts
        // each point it is given.
        ParticleEmitterSystem.For(_host).Projection = (Vector3 w, out Vector2 s, out float ppu) =>
        {
            s = new Vector2(w.X, w.Y);
            ppu = 1;
            return true;
        };
        _host.Step();
        Assert.Equal(7, _host.HeadlessGraphics.LastFrame.Count(c => c.Kind == "quad"));
    }

    [Fact]
    public void Stepping_live_particles_allocates_nothing()
    {
        _emitter.Rate = 200;
        _emitter.StartLifetime = 0.5f;
        _emitter.SizeOverLifetime = AnimationCurve.EaseInOut(0, 1, 1, 0);
        _emitter.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear);
        _emitter.Bursts.Add(new ParticleBurst(0.1f, 5));
        _emitter.Play();
        _emitter.Step(0.01f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 300 * 0.016 s is 4.8 s against a lifetime of 0.5 s, so births and deaths are measured
        // along with movement. The final count check makes sure the steps really had particles to
        // work on.
        for (int i = 0; i < 300; i++) _emitter.Step(0.016f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(_emitter.ParticleCount > 50);
    }
}
