/*
 * Steps two builds of one scene, a bare Aether world and Motor's 2D physics, to show what Motor
 * adds to a fixed step. Walls and Balls yield the same layout to both builds in Setup, which then
 * steps each one for a while so that the pile settles before timing. From there each benchmark
 * advances its own world without resetting it. Motor's balls also carry a contact handler that
 * feeds a static counter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motor;
using Motor.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Motor.Bench.Physics;

/// <summary>
/// One fixed step of 500 dynamic circles piled in a box (every body touching others), through Motor
/// with a contact handler on every body, against the same Aether world stepped directly.
/// </summary>
[MemoryDiagnoser]
public class Physics2DStepBench
{
    private const int Columns = 25, Rows = 20;
    private const float Dt = 0.02f;
    private World _bare;
    private HeadlessHost _host;
    private Physics2DSystem _motor;

    [GlobalSetup]
    public void Setup()
    {
        _bare = new World(new AVec(0, -9.81f));
        var ground = _bare.CreateBody(AVec.Zero, 0, BodyType.Static);
        // The bare world hangs the three walls as fixtures on a single static body at the origin.
        // CreateRectangle takes half extents, hence the halved sizes.
        foreach (var (c, s) in Walls()) ground.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(s.X / 2, s.Y / 2, new AVec(c.X, c.Y), 0), 1));
        foreach (var p in Balls())
        {
            var b = _bare.CreateBody(new AVec(p.X, p.Y), 0, BodyType.Dynamic);
            // The solver skips sleeping bodies, so sleeping is off on both sides to keep all 500
            // in the work.
            b.SleepingAllowed = false;
            b.CreateFixture(new CircleShape(0.5f, 1));
        }

        _host = new HeadlessHost();
        _motor = Physics2DSystem.Of(_host);
        foreach (var (c, s) in Walls())
        {
            var o = new SceneObject("Wall");
            o.Transform.Position = new Vector3(c, 0);
            o.AddBehaviour<BoxCollider2D>().Size = s;
        }
        foreach (var p in Balls())
        {
            var o = new SceneObject("Ball");
            o.Transform.Position = new Vector3(p, 0);
            o.AddBehaviour<CircleCollider2D>().Radius = 0.5f;
            var rb = o.AddBehaviour<Rigidbody2D>();
            rb.UseAutoMass = true;
            rb.SleepingAllowed = false;
            rb.AngularDrag = 0;
            o.AddBehaviour<CountContacts>();
        }
        // 200 steps of 0.02 s make 4 simulated seconds.
        for (int i = 0; i < 200; i++)
        {
            _bare.Step(Dt);
            _motor.FixedStep(Dt);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void AetherDirect() => _bare.Step(Dt);

    [Benchmark]
    public void MotorFixedStep() => _motor.FixedStep(Dt);

    private static IEnumerable<(Vector2 centre, Vector2 size)> Walls()
    {
        yield return (new Vector2(0, -0.5f), new Vector2(30, 1));
        yield return (new Vector2(-13.5f, 10), new Vector2(1, 20));
        yield return (new Vector2(13.5f, 10), new Vector2(1, 20));
    }

    private static IEnumerable<Vector2> Balls()
    {
        // Neighbours in a row stand one diameter apart, so they touch from the start, and rows are
        // 1.01 apart. Odd rows shift by 0.02, so balls do not balance exactly on top of each
        // other. Centres run from x = -12 to 12.02, inside the wall faces at -13 and 13.
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
                yield return new Vector2(-12 + c + (r % 2) * 0.02f, 0.5f + r * 1.01f);
    }

    private sealed class CountContacts : Behaviour, ICollisionHandler2D
    {
        public static long Count;
        public void OnCollisionEnter2D(Collision2D c) => Count++;
        public void OnCollisionStay2D(Collision2D c) => Count += c.ContactCount;
        public void OnCollisionExit2D(Collision2D c) => Count--;
    }
}
