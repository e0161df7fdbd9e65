/*
 * Checks how a walker moves along a spline: where it lands, what Step returns, and which events it
 * raises on the way. Most tests take a walker from the Walker helper, on a straight line where
 * offsets equal x coordinates, so expected values can be worked out by hand. Others build their
 * own spline for ranges, curves, zero length or no segments. The walker keeps its state between
 * steps, so the order of the Step calls within a test matters.
 */
using System.Numerics;
using Bezier;
using static Tinkertrack.Tests.Gameplay.Driving.SplineFixtures;
using Mode = Bezier.SplineWalker.SplineWrapMode;

namespace Tinkertrack.Tests.Gameplay.Driving;

public class SplineWalkerTests
{
    // Segments of lengths 2, 3 and 5: the walk is easy to follow on a straight line.
    private static SplineWalker Walker(Mode mode = Mode.Once, bool reverse = false, List<int> events = null)
    {
        // The segments start at offsets 0, 2 and 5, and the whole line is 10 long. The event
        // handler is attached after construction, so the list holds just what later moves raise.
        var walker = new SplineWalker(Line(0, 2, 5, 10), reverse) { WrapMode = mode };
        if (events != null) walker.PointIsReached += events.Add;
        return walker;
    }

    [Fact]
    public void A_zero_step_goes_on_and_moves_nothing()
    {
        var walker = Walker();
        walker.Step(3f);
        Assert.True(walker.Step(0f));
        Assert.Equal(3f, walker.Offset);
        Assert.Equal(new Vector3(3, 0, 0), walker.Position);
    }

    [Fact]
    public void Landing_on_a_segment_end_stays_in_it_and_the_next_step_enters_the_next_one()
    {
        var events = new List<int>();
        var walker = Walker(events: events);

        // The step ends exactly on the border at 2, which still counts as the end of segment 0, so
        // no event is raised until the walker goes past it.
        Assert.True(walker.Step(2f));
        Assert.Equal(0, walker.SegmentIndex);
        Assert.Equal(2f, walker.SegmentPosition);
        Assert.Empty(events);

        Assert.True(walker.Step(0.5f));
        Assert.Equal(1, walker.SegmentIndex);
        Assert.Equal(0.5f, walker.SegmentPosition, 5);
        Assert.Equal(new[] { 1 }, events);
    }

    [Fact]
    public void Once_stops_at_the_end_and_a_negative_step_walks_back()
    {
        var events = new List<int>();
        var walker = Walker(events: events);

        // The step of 12 is cut at 10, and Step returns false because the end was hit. Segments 1
        // and 2 were entered on the way.
        Assert.False(walker.Step(12f));
        Assert.True(walker.IsOnceOut);
        Assert.Equal(1f, walker.RelativeOffset);
        Assert.Equal(new Vector3(10, 0, 0), walker.Position);
        Assert.Equal(new[] { 1, 2 }, events);

        // Going back from 10 to 4 crosses the border at 5, so segment 1 is entered again and
        // raises its event a second time.
        Assert.True(walker.Step(-6f));
        Assert.Equal(4f, walker.Offset, 5);
        Assert.Equal(new[] { 1, 2, 1 }, events);

        Assert.False(walker.Step(-10f));
        Assert.Equal(0f, walker.Offset);
        Assert.Equal(0, walker.SegmentIndex);
    }

    [Fact]
    public void Ping_pong_turns_at_each_end()
    {
        var walker = Walker(Mode.PingPong);

        // The extra unit beyond the end is dropped, not walked back: the offset is exactly 10, and
        // the next step of 3 gives 7.
        Assert.False(walker.Step(11f));
        Assert.True(walker.MoveBack);
        Assert.Equal(10f, walker.Offset);
        Assert.False(walker.IsOnceOut);

        Assert.True(walker.Step(3f));
        Assert.Equal(7f, walker.Offset, 5);

        // Positive steps now lead towards the start. From 7 a step of 8 stops at 0, returns false
        // and turns the walker forward again.
        Assert.False(walker.Step(8f));
        Assert.False(walker.MoveBack);
        Assert.Equal(0f, walker.Offset);

        Assert.True(walker.Step(1f));
        Assert.Equal(1f, walker.Offset, 5);
    }

    [Theory]
    [InlineData(Mode.Repeat)]
    [InlineData(Mode.Loop)]
    public void Repeat_goes_round_with_an_event_per_segment_entered_and_none_for_the_wrap(Mode mode)
    {
        var events = new List<int>();
        var walker = Walker(mode, events: events);

        // 15 on a length of 10 is one round plus 5. The walker enters 1 and 2, wraps silently into
        // 0 and enters 1 again, where 5 is that segment's end.
        Assert.True(walker.Step(15f));
        Assert.Equal(5f, walker.Offset, 4);
        Assert.Equal(new[] { 1, 2, 1 }, events);

        // 5 minus 7 is -2, which wraps to 8.
        Assert.True(walker.Step(-7f));
        Assert.Equal(8f, walker.Offset, 4);
    }

    [Fact]
    public void A_reversed_walker_starts_at_the_end_and_moves_towards_the_start()
    {
        var walker = Walker(reverse: true);

        // Offset is measured from the start of the spline, but RelativeOffset from the walker's
        // own start. At offset 6 it has covered 4 of 10, hence 0.4. The tangent is the last
        // segment's length, 5, pointing backwards.
        Assert.Equal(0f, walker.RelativeOffset);
        Assert.Equal(10f, walker.Offset);
        Assert.Equal(new Vector3(-5, 0, 0), walker.Tangent);

        Assert.True(walker.Step(4f));
        Assert.Equal(6f, walker.Offset, 5);
        Assert.Equal(0.4f, walker.RelativeOffset, 5);

        Assert.False(walker.Step(100f));
        Assert.Equal(1f, walker.RelativeOffset);
    }

    [Theory]
    [InlineData(Mode.Once, 14f, 10f)]
    [InlineData(Mode.Once, -2f, 0f)]
    [InlineData(Mode.Repeat, 14f, 4f)]
    [InlineData(Mode.PingPong, 14f, 6f)]
    public void Setting_the_offset_wraps_it_by_mode(Mode mode, float value, float expected)
    {
        // PingPong folds 14 back from the end, 20 - 14 = 6, while Repeat leaves 4 and Once clamps.
        var walker = Walker(mode);
        walker.Offset = value;
        Assert.Equal(expected, walker.Offset, 4);
        Assert.Equal(new Vector3(expected, 0, 0), walker.Position);
    }

    [Fact]
    public void A_relative_offset_sets_a_share_of_the_length()
    {
        var walker = Walker();
        // 0.35 of 10 is 3.5, inside segment 1, which runs from 2 to 5; the tangent's length of 3
        // is that segment's length.
        walker.RelativeOffset = 0.35f;
        Assert.Equal(3.5f, walker.Offset, 4);
        Assert.Equal(1, walker.SegmentIndex);
        Assert.Equal(new Vector3(3, 0, 0), walker.Tangent);
    }

    [Fact]
    public void An_unknown_wrap_mode_stops_at_the_end_instead_of_walking_on_forever()
    {
        var walker = Walker((Mode)7);
        Assert.False(walker.Step(25f));
        Assert.Equal(10f, walker.Offset);
        Assert.False(walker.Step(-25f));
        Assert.Equal(0f, walker.Offset);
    }

    [Fact]
    public void Repeat_over_an_empty_spline_stops_instead_of_going_round_forever()
    {
        // Three equal points make two segments of zero length, so wrapping could never use up the
        // step. The relative offset must read 0 although the total length is 0.
        var walker = new SplineWalker(Line(3, 3, 3)) { WrapMode = Mode.Repeat };
        Assert.False(walker.Step(1f));
        Assert.Equal(0f, walker.RelativeOffset);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_step_that_is_not_a_number_moves_nothing(float step)
    {
        var walker = Walker(Mode.Repeat);
        walker.Step(3f);
        Assert.True(walker.Step(step));
        Assert.Equal(3f, walker.Offset);
    }

    [Fact]
    public void A_range_keeps_the_walk_inside_its_segments()
    {
        var events = new List<int>();
        // The arguments 3 and 1 confine the walk to segments 1 and 2, offsets 2 to 10. Offsets
        // still count from the start of the whole spline, and GetSegmentOffset also answers
        // outside the range: index 4 gives the full 20.
        var walker = new SplineWalker(Line(0, 2, 5, 10, 20), false, 3, 1);
        walker.PointIsReached += events.Add;

        Assert.Equal(1, walker.SegmentIndex);
        Assert.Equal(2f, walker.Offset);
        Assert.False(walker.Step(20f));
        Assert.Equal(2, walker.SegmentIndex);
        Assert.Equal(10f, walker.Offset);
        Assert.Equal(new[] { 2 }, events);
        Assert.Equal(20f, walker.GetSegmentOffset(4));
        Assert.Equal(5f, walker.GetSegmentOffset(2));
    }

    [Fact]
    public void Reset_puts_the_walker_back_and_clears_its_flags()
    {
        var walker = Walker(Mode.PingPong);
        walker.Step(20f);
        // Set by hand because a ping-pong walk does not raise this flag itself, and Reset must
        // clear it too.
        walker.IsOnceOut = true;
        walker.Reset();

        Assert.Equal(0f, walker.Offset);
        Assert.False(walker.MoveBack);
        Assert.False(walker.IsOnceOut);
    }

    [Fact]
    public void With_a_root_the_walker_answers_in_world_space()
    {
        var root = new Motor.SceneObject("Root").Transform;
        root.Position = new Vector3(0, 0, 5);
        // A quarter turn plus a shift makes local and world answers differ. On a straight line the
        // simple and the exact variants must agree.
        root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var walker = Walker();
        walker.Root = root;
        walker.Step(3f);

        BezierSplineTests.AssertNear(root.TransformPoint(new Vector3(3, 0, 0)), walker.Position);
        BezierSplineTests.AssertNear(root.TransformDirection(new Vector3(3, 0, 0)), walker.Tangent);
        BezierSplineTests.AssertNear(walker.Position, walker.SimplePosition);
        BezierSplineTests.AssertNear(walker.Tangent, walker.SimpleTangent);
    }

    [Fact]
    public void On_a_curve_even_steps_cover_even_distances()
    {
        var walker = new SplineWalker(Road(SplineReparametrizationType.RungeKutta, Bend));
        var last = walker.Position;
        var chords = new List<float>();
        // The step that reaches the end returns false, so its shorter chord is left out of the
        // list and does not upset the range check.
        while (walker.Step(0.25f))
        {
            chords.Add(Vector3.Distance(last, walker.Position));
            last = walker.Position;
        }
        Assert.True(walker.IsOnceOut);
        // The tables hold 16 entries a segment, so the pace wavers a little where the road bends hardest.
        Assert.All(chords, c => Assert.InRange(c, 0.2f, 0.3f));
        Assert.InRange(chords.Average(), 0.245f, 0.255f);
    }

    [Fact]
    public void A_walker_on_a_spline_without_segments_fails_with_the_spline_error()
    {
        // Creating the walker on an empty spline succeeds; the error comes with the first read or
        // step.
        var walker = new SplineWalker(new BezierSplineEngine());
        Assert.Throws<ArgumentOutOfRangeException>(() => walker.Offset);
        Assert.Throws<ArgumentOutOfRangeException>(() => walker.Position);
        Assert.Throws<ArgumentOutOfRangeException>(() => walker.Step(1f));
    }
}
