/*
 * Checks the spline engine that turns a list of control points into segments with lengths and
 * distance tables. A spline is filled through ControlPoints and then needs Build, which prepares
 * the points' controls and creates the segments; later changes to the points take effect at the
 * next Build. Positions can be asked by raw curve parameter (GetPosition, GetTangent) or by
 * distance along a segment (EvalPosition, EvalTangent, Evaluate), the latter going through
 * GetSegmentParam. Line, Road and Bend supply ready splines and points, while Cubic, ChordSums and
 * ArcLength supply independent reference values.
 */
using System.Numerics;
using Bezier;
using static Tinkertrack.Tests.Gameplay.Driving.SplineFixtures;
using Point = Bezier.BezierSplineEngine.BezierSplinePoint;
using Segment = Bezier.BezierSplineEngine.BezierSplineSegment;

namespace Tinkertrack.Tests.Gameplay.Driving;

public class BezierSplineTests
{
    /// <summary>
    /// Open, n points give n - 1 segments; closed, one more joins the last point to the first, so 5
    /// points give 4 or 5. Fewer than two points give none, closed or not.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, false, 0)]
    [InlineData(1, true, 0)]
    [InlineData(2, false, 1)]
    [InlineData(2, true, 2)]
    [InlineData(5, false, 4)]
    [InlineData(5, true, 5)]
    public void Build_makes_one_segment_per_gap_and_one_more_when_closed(int points, bool closed, int segments)
    {
        var spline = new BezierSplineEngine();
        for (int i = 0; i < points; i++) spline.ControlPoints.Add(new Point(new Vector3(i * 3, 0, i % 2), SplinePointType.Smooth));
        spline.Build(closed);

        Assert.Equal(segments, spline.SegmentsCount);
        Assert.Equal(points, spline.PointsCount);
        // Segment lengths run on along the spline, so the last segment's EndLength is the total.
        if (segments == 0) Assert.Equal(0f, spline.Length);
        else Assert.Equal(spline.GetSegment(segments - 1).EndLength, spline.Length, 4);
    }

    [Fact]
    public void Rebuilding_with_fewer_than_two_points_drops_the_segments_and_the_length()
    {
        var spline = Line(0, 2, 5);
        Assert.Equal(5f, spline.Length);
        // Leaves one point. Build must then clear the result of the earlier build instead of
        // returning early with stale segments and a length of 5.
        spline.ControlPoints.RemoveRange(1, 2);
        spline.Build(false);

        Assert.Equal(0, spline.SegmentsCount);
        Assert.Equal(0f, spline.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.GetSegment(0));
    }

    /// <summary>
    /// The state changes on each build even if the points did not, so holding on to an old value is
    /// enough to notice a rebuild.
    /// </summary>
    [Fact]
    public void Each_build_gets_a_new_state_and_a_new_spline_starts_from_the_zero_one()
    {
        var spline = new BezierSplineEngine();
        Assert.Equal("00000000-0000-0000-0000-000000000000", spline.StateGuid);
        spline.ControlPoints.Add(new Point(Vector3.Zero, SplinePointType.Corner));
        spline.ControlPoints.Add(new Point(Vector3.One, SplinePointType.Corner));
        spline.Build(false);
        var first = spline.StateGuid;
        spline.Build(false);

        Assert.True(Guid.TryParse(first, out var g) && g != Guid.Empty);
        Assert.NotEqual(first, spline.StateGuid);
    }

    /// <summary>
    /// With v the vector from the previous to the next neighbour, Smooth takes a quarter of it on
    /// either side: (4,0,2) / 4 = (1,0,0.5). Bezier keeps the previous control and mirrors it into
    /// the next one, so the given (5,5,5) is ignored. BezierCorner keeps both as given, even if one
    /// is zero. Where Bezier has no previous control, or BezierCorner has neither, a tenth of v is
    /// used: (0.4,0,0.2).
    /// </summary>
    public static TheoryData<SplinePointType, Vector3, Vector3, Vector3, Vector3> ControlCases => new()
    {
        // type, given prev control, given next control, expected prev, expected next (neighbours 0,0,0 and 4,0,2: v = (4,0,2))
        { SplinePointType.Corner, new(1, 1, 1), new(2, 2, 2), Vector3.Zero, Vector3.Zero },
        { SplinePointType.Smooth, new(1, 1, 1), new(2, 2, 2), new(-1, 0, -0.5f), new(1, 0, 0.5f) },
        { SplinePointType.Bezier, new(1, 0, 0), new(5, 5, 5), new(1, 0, 0), new(-1, 0, 0) },
        { SplinePointType.Bezier, Vector3.Zero, new(5, 5, 5), new(-0.4f, 0, -0.2f), new(0.4f, 0, 0.2f) },
        { SplinePointType.BezierCorner, new(1, 0, 0), new(0, 3, 0), new(1, 0, 0), new(0, 3, 0) },
        { SplinePointType.BezierCorner, Vector3.Zero, new(0, 3, 0), Vector3.Zero, new(0, 3, 0) },
        { SplinePointType.BezierCorner, new(1, 0, 0), Vector3.Zero, new(1, 0, 0), Vector3.Zero },
        { SplinePointType.BezierCorner, Vector3.Zero, Vector3.Zero, new(-0.4f, 0, -0.2f), new(0.4f, 0, 0.2f) },
        // Below the zero tolerance a control counts as none.
        { SplinePointType.BezierCorner, new(0.000001f, 0, 0), Vector3.Zero, new(-0.4f, 0, -0.2f), new(0.4f, 0, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(ControlCases))]
    public void A_middle_point_prepares_its_controls_by_its_type(SplinePointType type, Vector3 prev, Vector3 next, Vector3 expectedPrev, Vector3 expectedNext)
    {
        var spline = new BezierSplineEngine();
        spline.ControlPoints.Add(new Point(new Vector3(0, 0, 0), SplinePointType.Corner));
        // The middle point's own position plays no part in v, so its height of 3 must not show up
        // in the expected controls.
        var middle = new Point(new Vector3(2, 3, 0), prev, next, type);
        spline.ControlPoints.Add(middle);
        spline.ControlPoints.Add(new Point(new Vector3(4, 0, 2), SplinePointType.Corner));
        spline.Build(false);

        // Build writes the prepared controls back into the point, which is why they can be read
        // from it here.
        AssertNear(expectedPrev, middle.PrevControl);
        AssertNear(expectedNext, middle.NextControl);
        var first = (Segment)spline.GetSegment(0);
        // A point stores its controls as offsets from itself, while a segment stores them as
        // absolute positions.
        AssertNear(middle.Position + middle.PrevControl, first.EndControl);
        AssertNear(middle.Position + middle.NextControl, ((Segment)spline.GetSegment(1)).StartControl);
    }

    [Fact]
    public void Two_bezier_corners_make_a_curve_that_lies_on_their_line()
    {
        var a = new Vector3(1, 0, 0);
        var b = new Vector3(11, 0, 5);
        var spline = Road(SplineReparametrizationType.RungeKutta, a, b);
        var segment = (Segment)spline.GetSegment(0);

        Assert.Equal(SplineSegmentType.Curve, segment.SegmentType);
        // Without given controls an end point uses a tenth of the way to its only neighbour. Here
        // b - a is (10,0,5), so the start control is (2,0,0.5) and the end control (10,0,4.5).
        AssertNear(a + 0.1f * (b - a), segment.StartControl);
        AssertNear(b - 0.1f * (b - a), segment.EndControl);
        Assert.Equal(Vector3.Distance(a, b), spline.Length, 3);
        // The step of 0.125 is exact in binary, so the loop does reach t = 1. Each position is
        // projected onto the line and must coincide with its projection.
        for (float t = 0; t <= 1; t += 0.125f)
        {
            var p = spline.GetPosition(0, t);
            var along = Vector3.Dot(p - a, Vector3.Normalize(b - a));
            AssertNear(a + along * Vector3.Normalize(b - a), p);
        }
    }

    [Fact]
    public void Two_corners_make_a_straight_segment_with_a_clamped_parameter_and_a_constant_tangent()
    {
        var spline = new BezierSplineEngine();
        spline.ControlPoints.Add(new Point(new Vector3(0, 0, 0), SplinePointType.Corner));
        spline.ControlPoints.Add(new Point(new Vector3(3, 4, 0), SplinePointType.Corner));
        spline.Build(false);

        Assert.Equal(SplineSegmentType.Linear, ((Segment)spline.GetSegment(0)).SegmentType);
        // The points differ by (3,4,0), which gives a length of exactly 5.
        Assert.Equal(5f, spline.Length);
        // Parameters outside 0 to 1 are clamped: 1.5 gives the end point and -1 the start point.
        AssertNear(new Vector3(3, 4, 0), spline.GetPosition(0, 1.5f));
        AssertNear(Vector3.Zero, spline.GetPosition(0, -1f));
        // The tangent of a straight segment is end minus start, not normalised, and is the same at
        // any parameter. Since it does not turn, the normal below is the zero vector.
        AssertNear(new Vector3(3, 4, 0), spline.GetTangent(0, 0.3f));
        AssertNear(Vector3.Zero, spline.EvalNormal(0, 2f));
    }

    [Fact]
    public void A_curve_is_as_long_as_its_sixteen_chords_and_follows_the_cubic()
    {
        var spline = Road(SplineReparametrizationType.None, Bend);
        for (int i = 0; i < spline.SegmentsCount; i++)
        {
            var s = (Segment)spline.GetSegment(i);
            // Length is defined as the sum of sixteen straight chords at even parameters, not as
            // the exact arc length, so the reference has to be built in the same way.
            Assert.Equal(ChordSums(s)[16], s.Length, 3);
            AssertNear(Cubic(s.StartPosition, s.StartControl, s.EndControl, s.EndPosition, 0.3), spline.GetPosition(i, 0.3f));
            // The tangent is the curve's derivative: compare with a central difference.
            var numeric = (Cubic(s.StartPosition, s.StartControl, s.EndControl, s.EndPosition, 0.301) - Cubic(s.StartPosition, s.StartControl, s.EndControl, s.EndPosition, 0.299)) / 0.002f;
            // The tolerance is wider than usual because dividing by 0.002 magnifies the float
            // rounding of the two positions five hundred times.
            AssertNear(numeric, spline.GetTangent(i, 0.3f), 2e-2f);
        }
        // Compared exactly: one segment's end must be the very same number as the next one's
        // start, or an offset could fall between them.
        Assert.Equal(spline.GetSegment(1).EndLength, spline.GetSegment(2).StartLength);
    }

    /// <summary>
    /// In this table Precomps holds the even shares of the length, k / 16, and Params the curve
    /// parameter at which each share is reached. Sixteen steps need seventeen entries, and the two
    /// ends are exactly 0 and 1.
    /// </summary>
    [Fact]
    public void The_runge_kutta_table_puts_even_distances_at_even_arc_lengths()
    {
        var spline = Road(SplineReparametrizationType.RungeKutta, Bend);
        var s = (Segment)spline.GetSegment(1);

        Assert.Equal(17, s.Params.Length);
        Assert.Equal(0f, s.Params[0]);
        Assert.Equal(1f, s.Params[16]);
        for (int k = 0; k <= 16; k++) Assert.Equal(k / 16f, s.Precomps[k], 5);
        for (int k = 1; k < 16; k++)
        {
            // The parameters must rise strictly; equal neighbours would leave an interval of
            // distance with no movement along the curve.
            Assert.True(s.Params[k] > s.Params[k - 1]);
            // Only one decimal is compared, since Length is a chord sum and falls slightly short
            // of the true arc.
            Assert.Equal(k * s.Length / 16.0, ArcLength(s, s.Params[k]), 1);
        }
        // Half the length along the segment is half its arc, to the precision of the chord sum.
        var half = spline.EvalPosition(1, s.Length / 2);
        // Entry 8 of 16 is the parameter for half the length, so looking it up directly must agree
        // with asking by distance.
        var rawHalf = spline.GetPosition(1, s.Params[8]);
        AssertNear(rawHalf, half);
    }

    /// <summary>
    /// The reverse layout of the Runge-Kutta table: here Params is evenly spaced and Precomps holds
    /// the share of the length covered up to each parameter.
    /// </summary>
    [Fact]
    public void The_simple_table_holds_the_chord_sums_at_even_parameters()
    {
        var spline = Road(SplineReparametrizationType.Simple, Bend);
        var s = (Segment)spline.GetSegment(0);

        var sums = ChordSums(s);
        for (int k = 1; k <= 16; k++)
        {
            Assert.Equal(k / 16f, s.Params[k], 5);
            Assert.Equal(sums[k] / s.Length, s.Precomps[k], 4);
        }
        // Both ends must be exact, without a rounding remainder, so that a full distance maps to
        // exactly 1.
        Assert.Equal(1f, s.Precomps[16]);
        Assert.Equal(0f, s.Precomps[0]);
    }

    [Theory]
    [InlineData(SplineReparametrizationType.Simple)]
    [InlineData(SplineReparametrizationType.RungeKutta)]
    public void A_distance_maps_to_zero_at_the_start_to_one_at_the_end_and_rises_between(SplineReparametrizationType type)
    {
        var spline = Road(type, Bend);
        var s = (Segment)spline.GetSegment(2);

        Assert.Equal(0f, spline.GetSegmentParam(s, 0));
        Assert.Equal(1f, spline.GetSegmentParam(s, s.Length));
        // Distances before the start or past the end are clamped to the ends of the segment.
        Assert.Equal(0f, spline.GetSegmentParam(s, -1));
        Assert.Equal(1f, spline.GetSegmentParam(s, s.Length * 2));
        float previous = 0;
        for (int i = 1; i < 50; i++)
        {
            float t = spline.GetSegmentParam(s, s.Length * i / 50f);
            // Strictly greater, because a flat stretch would make something moving at an even
            // speed pause there.
            Assert.True(t > previous, $"{t} after {previous}");
            previous = t;
        }
        AssertNear(s.StartPosition, spline.EvalPosition(2, 0));
        AssertNear(s.EndPosition, spline.EvalPosition(2, s.Length));
    }

    [Theory]
    [InlineData(SplineReparametrizationType.RungeKutta)]
    [InlineData(SplineReparametrizationType.Simple)]
    [InlineData(SplineReparametrizationType.None)]
    public void One_evaluation_gives_the_same_position_and_tangent_as_two(SplineReparametrizationType type)
    {
        var spline = Road(type, Bend);
        spline.ControlPoints.Add(new Point(new Vector3(20, 1, 8), SplinePointType.Corner));
        // The former last point becomes a corner as well, so the added segment runs between two
        // corners and is straight. The loop thus covers straight segments as well as curves.
        spline.ControlPoints[^2].PointType = SplinePointType.Corner;
        spline.Build(false);
        for (int i = 0; i < spline.SegmentsCount; i++)
        {
            for (float d = 0; d <= spline.GetSegment(i).Length; d += 0.37f)
            {
                // Evaluate finds the curve parameter once for both results; they must still match
                // the two separate calls, each of which looks it up anew.
                spline.Evaluate(i, d, out var position, out var tangent);
                AssertNear(spline.EvalPosition(i, d), position, 1e-4f);
                AssertNear(spline.EvalTangent(i, d), tangent, 1e-3f);
            }
        }
    }

    [Fact]
    public void Without_a_table_a_distance_is_its_share_of_the_length()
    {
        var spline = Road(SplineReparametrizationType.None, Bend);
        var s = (Segment)spline.GetSegment(0);

        // Without reparametrization no table is built, and the parameter is simply distance /
        // length: a quarter of the length gives 0.25.
        Assert.Null(s.Params);
        Assert.Equal(0.25f, spline.GetSegmentParam(s, s.Length / 4), 5);
    }

    /// <summary>
    /// The segments cover 0 to 2, 2 to 5 and 5 to 10, each including its start but not its end, so
    /// offset 2 belongs to index 1. The total length 10, anything beyond it and negative offsets
    /// all give the last index, 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.99f, 0)]
    [InlineData(2f, 1)]
    [InlineData(4.5f, 1)]
    [InlineData(5f, 2)]
    [InlineData(10f, 2)]
    [InlineData(11f, 2)]
    [InlineData(-1f, 2)]
    public void Find_segment_index_takes_the_segment_holding_the_offset_and_the_last_otherwise(float offset, int expected)
    {
        Assert.Equal(expected, Line(0, 2, 5, 10).FindSegmentIndex(offset));
    }

    [Fact]
    public void The_same_corner_twice_makes_an_empty_segment_that_is_never_found_and_evaluates_to_its_point()
    {
        // The repeated 2 yields a segment that starts and ends at length 2. It holds no offset, so
        // offset 2 goes to the segment after it and 1.9 to the one before.
        var spline = Line(0, 2, 2, 5);
        Assert.Equal(3, spline.SegmentsCount);
        Assert.Equal(0f, spline.GetSegment(1).Length);

        Assert.Equal(2, spline.FindSegmentIndex(2f));
        Assert.Equal(0, spline.FindSegmentIndex(1.9f));
        AssertNear(new Vector3(2, 0, 0), spline.EvalPosition(1, 0f));
        // A distance divided by this segment's zero length would not be a usable parameter, yet
        // the position must still be the shared point.
        AssertNear(new Vector3(2, 0, 0), spline.EvalPosition(1, 0.5f));
        Assert.False(float.IsNaN(spline.EvalTangent(1, 0.5f).X));
    }

    [Fact]
    public void The_same_curve_point_twice_with_zero_controls_still_makes_an_empty_segment_without_nan()
    {
        var spline = new BezierSplineEngine();
        spline.ControlPoints.Add(new Point(new Vector3(0, 0, 0), SplinePointType.BezierCorner));
        spline.ControlPoints.Add(new Point(new Vector3(3, 0, 0), Vector3.Zero, Vector3.Zero, SplinePointType.Corner));
        spline.ControlPoints.Add(new Point(new Vector3(3, 0, 0), SplinePointType.Corner));
        spline.Build(false);

        Assert.Equal(0f, spline.GetSegment(1).Length);
        var s = (Segment)spline.GetSegment(1);
        // Shares of a zero length would come out as 0 / 0, which is NaN, and would spread into any
        // position looked up through the table.
        Assert.DoesNotContain(s.Precomps, float.IsNaN);
        Assert.DoesNotContain(s.Params, float.IsNaN);
    }

    /// <summary>
    /// With three points, -1 and 3 are the indices just outside the list. The point getters throw a
    /// plain ArgumentException with their own message, and Assert.Throws accepts exactly that type,
    /// not a derived one; GetSegment throws ArgumentOutOfRangeException.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_point_index_outside_the_list_fails_with_its_index_and_the_count(int index)
    {
        var spline = Line(0, 2, 5);
        var e = Assert.Throws<ArgumentException>(() => spline.GetPointPosition(index));
        Assert.Equal($"Invalid point index {index}, points count = 3", e.Message);
        Assert.Equal($"Invalid point index {index}, points count = 3", Assert.Throws<ArgumentException>(() => spline.GetPointRotation(index)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.GetSegment(index));
    }

    [Fact]
    public void The_nearest_point_is_the_first_of_equal_distances_and_none_without_points()
    {
        var spline = Line(0, 4, 8);
        // x = 2 is equally far from the points at 0 and 4, and the lower index wins. In the next
        // case (4.5,3,0) is nearest to the point at 4, and an empty spline gives -1.
        Assert.Equal(0, spline.GetNearestPointIndex(new Vector3(2, 0, 0)));
        Assert.Equal(1, spline.GetNearestPointIndex(new Vector3(4.5f, 3, 0)));
        Assert.Equal(2, spline.GetNearestPointIndex(new Vector3(100, 0, 0)));
        Assert.Equal(-1, new BezierSplineEngine().GetNearestPointIndex(Vector3.Zero));
    }

    [Fact]
    public void Reversing_the_points_swaps_their_controls_and_a_rebuild_walks_the_other_way()
    {
        var spline = new BezierSplineEngine();
        spline.ControlPoints.Add(new Point(new Vector3(0, 0, 0), new Vector3(-1, 0, 0), new Vector3(1, 0, 1), SplinePointType.BezierCorner));
        spline.ControlPoints.Add(new Point(new Vector3(5, 0, 0), new Vector3(-1, 0, -1), new Vector3(2, 0, 0), SplinePointType.BezierCorner));
        spline.Build(false);
        float length = spline.Length;
        // Reverses the list and swaps each point's two controls, since what led into a point now
        // leads out of it. The old last point, with controls (-1,0,-1) and (2,0,0), becomes the
        // first with (2,0,0) and (-1,0,-1).
        spline.ReversePoints();

        Assert.Equal(new Vector3(5, 0, 0), spline.GetPointPosition(0));
        Assert.Equal(new Vector3(2, 0, 0), spline.ControlPoints[0].PrevControl);
        Assert.Equal(new Vector3(-1, 0, -1), spline.ControlPoints[0].NextControl);
        // Equal without tolerance because the segments have not been rebuilt yet. After the Build
        // below the length is summed from the other end and may differ by rounding.
        Assert.Equal(length, spline.Length);
        spline.Build(false);
        Assert.Equal(length, spline.Length, 3);
        AssertNear(new Vector3(5, 0, 0), spline.EvalPosition(0, 0));
    }

    [Fact]
    public void The_normal_of_a_bend_is_a_unit_vector_across_the_tangent()
    {
        var spline = Road(SplineReparametrizationType.RungeKutta, Bend);
        var n = spline.EvalNormal(1, 1f);
        var t = spline.EvalTangent(1, 1f);

        Assert.Equal(1f, n.Length(), 4);
        // A dot product of zero means the normal stands at a right angle to the direction of
        // travel.
        Assert.Equal(0f, Vector3.Dot(n, Vector3.Normalize(t)), 4);
    }

    [Fact]
    public void The_debug_sampler_yields_the_start_and_each_subdivision_and_stops_when_the_spline_is_rebuilt()
    {
        var spline = Line(0, 2, 5);
        var holder = new Motor.SceneObject("Holder");
        // The holder is moved away from the origin to show that the sampler yields points in the
        // spline's own coordinates: the first is still at zero.
        holder.Transform.Position = new Vector3(10, 0, 0);
        var points = SplineUtils.GetSimpleSplineIterator(spline, holder.Transform, 4).ToList();

        // One start point plus four subdivisions for each of the two segments makes 9.
        Assert.Equal(1 + 2 * 4, points.Count);
        AssertNear(Vector3.Zero, points[0]);
        AssertNear(new Vector3(5, 0, 0), points[^1]);

        var sequence = SplineUtils.GetSimpleSplineIterator(spline, holder.Transform, 4);
        var e = Assert.Throws<InvalidOperationException>(() =>
        {
            // The sequence is evaluated lazily, so the rebuild happens between two points and the
            // exception comes when the next one is asked for.
            foreach (var _ in sequence) spline.Build(false);
        });
        Assert.Equal("Spline changed during iteration", e.Message);

        var lines = new List<(Vector3, Vector3)>();
        SplineUtils.GizmosDrawSpline(spline, holder.Transform, Motor.Color.White, (a, b, _) => lines.Add((a, b)));
        // Two segments drawn with sixteen lines each. The empty spline below adds none, so the
        // count stays at 32.
        Assert.Equal(32, lines.Count);
        SplineUtils.GizmosDrawSpline(new BezierSplineEngine(), holder.Transform, Motor.Color.White, (a, b, _) => lines.Add((a, b)));
        Assert.Equal(32, lines.Count);
    }

    /// <summary>
    /// Compares by distance, not per component. A NaN in either vector also fails, because a
    /// comparison with NaN is false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
