/*
 * Checks ray and circle casts in 2D against a fixed row of four colliders that the constructor
 * places along the X axis. No test steps the host: the casts run straight after the scene is built
 * or changed, so they must see the current state by themselves. Most expected distances are a
 * shape's centre minus its half width, less the circle's radius for a circle cast.
 */
using System.Numerics;
using Motor;
using Motor.Physics;

namespace Motor.Tests.Physics;

public sealed class Cast2DTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameStep: 0.02f);

    // Along the +X axis from the origin: a trigger at 3, a box at 5 (layer 0), a box at 10 (layer 3),
    // a circle at 15 (layer 5). Every shape is one unit wide and centred on the axis.
    public Cast2DTests()
    {
        Physics2D.Gravity = Vector2.Zero;
        Static("Trigger", 3, 0, trigger: true);
        Static("Near", 5, 0);
        Static("Far", 10, 3);
        var c = new SceneObject("Round") { Layer = 5 };
        c.Transform.Position = new Vector3(15, 0, 0);
        c.AddBehaviour<CircleCollider2D>().Radius = 0.5f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds a box without a body and leaves its size at the default of one unit, so its near face
    /// lies at x - 0.5.
    /// </summary>
    private static void Static(string name, float x, int layer, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(x, 0, 0);
        var box = o.AddBehaviour<BoxCollider2D>();
        box.IsTrigger = trigger;
    }

    /// <summary>
    /// Bit n of the mask selects layer n, and -1 selects them all. The distance is that of the near
    /// face: 3 - 0.5 = 2.5 for the trigger and 10 - 0.5 = 9.5 for Far, so a limit of 9.4 misses it
    /// and 9.6 reaches it.
    /// </summary>
    [Theory]
    [InlineData(-1, float.PositiveInfinity, "Trigger", 2.5f)]
    [InlineData(~1, float.PositiveInfinity, "Far", 9.5f)]            // layer 0 masked out
    [InlineData(1 << 5, float.PositiveInfinity, "Round", 14.5f)]
    [InlineData(1 << 3 | 1 << 5, float.PositiveInfinity, "Far", 9.5f)]
    [InlineData(1 << 3, 9.4f, null, 0f)]                              // stops short of the box
    [InlineData(1 << 3, 9.6f, "Far", 9.5f)]
    [InlineData(0, float.PositiveInfinity, null, 0f)]                 // empty mask
    [InlineData(-1, 0f, null, 0f)]                                    // zero-length cast hits nothing
    public void Raycast_respects_layer_mask_and_max_distance(int mask, float distance, string expected, float expectedDistance)
    {
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, distance, mask);
        if (expected == null)
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(expectedDistance, hit.Distance, 2);
        Assert.Equal(new Vector2(expectedDistance, 0), hit.Point, new VectorTolerance(0.02f));
        // The normal points out of the face that was hit, back toward the ray's origin.
        Assert.Equal(-1, hit.Normal.X, 3);
    }

    [Fact]
    public void Raycast_all_lists_each_collider_once_nearest_first_and_can_skip_triggers()
    {
        var names = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX).Select(h => h.SceneObject.Name);
        Assert.Equal(new[] { "Trigger", "Near", "Far", "Round" }, names);

        Physics2D.QueriesHitTriggers = false;
        var results = new List<RaycastHit2D>();
        // With triggers skipped, the limit of 12 leaves Near at 4.5 and Far at 9.5, and cuts off
        // Round at 14.5.
        int n = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, results, 12f);
        Assert.Equal(2, n);
        Assert.Equal(new[] { "Near", "Far" }, results.Select(h => h.SceneObject.Name));
    }

    /// <summary>
    /// The distance is how far the circle's centre travels: 3 - 0.5 - 0.8 = 1.7, 10 - 0.5 - 0.8 =
    /// 8.7 and 15 - 0.5 - 0.3 = 14.2.
    /// </summary>
    [Theory]
    [InlineData(0.8f, -1, "Trigger", 1.7f)]   // a radius 0.8 circle touches the trigger's face 0.8 earlier
    [InlineData(0.8f, ~1, "Far", 8.7f)]
    [InlineData(0.3f, 1 << 5, "Round", 14.2f)]
    public void Circle_cast_stops_where_the_circle_first_touches(float radius, int mask, string expected, float expectedDistance)
    {
        var hit = Physics2D.CircleCast(Vector2.Zero, radius, Vector2.UnitX, float.PositiveInfinity, mask);
        Assert.True(hit);
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(expectedDistance, hit.Distance, 1);
        Assert.Equal(expectedDistance, hit.Centroid.X, 1);
        // The touching point lies one radius ahead of the centre, on the face itself: 1.7 + 0.8 =
        // 2.5.
        Assert.Equal(expectedDistance + radius, hit.Point.X, 1);
    }

    [Fact]
    public void Circle_cast_catches_what_a_ray_beside_it_misses()
    {
        var origin = new Vector2(0, 0.9f); // passes just above every shape
        Assert.False(Physics2D.Raycast(origin, Vector2.UnitX, 20, ~0 & ~(1 << 5)));
        // The circle's lower edge runs at 0.9 - 0.5 = 0.4, below the box's top at 0.5.
        var hit = Physics2D.CircleCast(origin, 0.5f, Vector2.UnitX, 20, 1 << 3);
        Assert.True(hit);
        Assert.Equal("Far", hit.SceneObject.Name);
        // Four hits are expected. Round counts too: its centre is 0.9 from the path, less than the
        // two radii together, 0.5 + 0.5 = 1.
        Assert.Equal(3, Physics2D.CircleCastAll(origin, 0.5f, Vector2.UnitX, 20).Length - 1); // trigger, near, far, round
    }

    [Fact]
    public void Casts_see_a_collider_moved_this_frame_and_ignore_a_disabled_one()
    {
        Physics2D.QueriesHitTriggers = false;
        var near = SceneObject.Find("Near");
        near.Transform.Position = new Vector3(7, 0, 0);
        // Mask 1 is layer 0 alone, where Near is the only solid shape, now with its face at 7 -
        // 0.5 = 6.5.
        Assert.Equal(6.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100, 1).Distance, 2);
        near.GetBehaviour<BoxCollider2D>().Enabled = false;
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100, 1));
        Assert.Equal("Far", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).SceneObject.Name);
    }

    /// <summary>
    /// Neither NaN nor a zero vector can be normalized to a direction, so the result must be a miss
    /// and not an exception.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, 0f)]
    public void Casts_with_unusable_directions_hit_nothing(float x, float y)
    {
        Assert.False(Physics2D.Raycast(Vector2.Zero, new Vector2(x, y)));
        Assert.False(Physics2D.CircleCast(Vector2.Zero, 0.5f, new Vector2(x, y)));
    }

    private sealed class VectorTolerance : IEqualityComparer<Vector2>
    {
        private readonly float _tolerance;
        public VectorTolerance(float tolerance) => _tolerance = tolerance;
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= _tolerance;
        /// <summary>
        /// Vectors that count as equal within the tolerance may differ in their bits, so only a
        /// constant hash agrees with Equals.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
