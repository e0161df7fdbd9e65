/*
 * Turns control points into curve and line segments and answers position, tangent and normal
 * queries by distance. The inherited Build calls BuildInternal, which fills in the points' control
 * vectors, measures each segment, places it after the one before and builds its lookup table. To
 * walk the spline, a caller passes a distance from its start to FindSegmentIndex, subtracts that
 * segment's StartLength and gives the rest to Evaluate or an Eval method, where GetSegmentParam
 * maps it to a curve parameter. Segment queries read what the last build stored, so edits to
 * ControlPoints don't reach them until Build runs again.
 */
using System.Numerics;

namespace Bezier;

/// <summary>
/// A spline of cubic Bezier and straight segments through <see cref="ControlPoints"/>, open or closed,
/// with per-segment arc-length tables so that it can be walked at an even pace.
/// </summary>
public partial class BezierSplineEngine : SplineEngineBase
{
    /// <summary>Squared length below which a vector counts as zero.</summary>
    internal const float ZeroSquared = 9.99999944e-11f;

    public List<BezierSplinePoint> ControlPoints = new();
    /// <summary>
    /// Read both when tables are built and when they are looked up. The RungeKutta lookup relies on
    /// evenly spaced entries, which Simple tables don't have, so a change needs a new Build.
    /// </summary>
    public SplineReparametrizationType ReparametrizationType = SplineReparametrizationType.RungeKutta;
    private List<BezierSplineSegment> _segments;
    // The same segments and their end lengths side by side, for the per-frame look-ups.
    private BezierSplineSegment[] _segmentArray = Array.Empty<BezierSplineSegment>();
    /// <summary>
    /// Entry i is the EndLength of _segmentArray[i]; the two arrays must be replaced together, as
    /// FindSegmentIndex searches one and indexes the other.
    /// </summary>
    private float[] _endLengths = Array.Empty<float>();
    private float _length;

    public override float Length => _length;
    public override int PointsCount => ControlPoints?.Count ?? 0;
    public override int SegmentsCount => _segmentArray.Length;

    /// <summary>
    /// Replaces only the reported total; segment lengths and look-ups stay as they are, and the
    /// next build computes the total afresh.
    /// </summary>
    public void SetLength(float length) => _length = length;

    public override Vector3 GetPointPosition(int pointIndex) => PointAt(pointIndex).Position;
    public override Vector3 GetPointRotation(int pointIndex) => PointAt(pointIndex).Euler;

    private BezierSplinePoint PointAt(int index)
    {
        if (index < 0 || index >= PointsCount)
            throw new ArgumentException($"Invalid point index {index}, points count = {PointsCount}");
        return ControlPoints[index];
    }

    public override void ReversePoints()
    {
        if (ControlPoints == null) return;
        ControlPoints.Reverse();
        // Walking the other way, the control that led to the previous point now leads to the next,
        // so each pair is swapped. Built segments keep the old direction until Build.
        foreach (var p in ControlPoints) (p.PrevControl, p.NextControl) = (p.NextControl, p.PrevControl);
    }

    public override SplineSegmentBase GetSegment(int segmentIndex) => Segment(segmentIndex);

    private BezierSplineSegment Segment(int index)
    {
        var segments = _segmentArray;
        // As an unsigned number a negative index becomes huge (-1 is 4294967295), so one
        // comparison rejects both ends of the range.
        if ((uint)index >= (uint)segments.Length) ThrowBadSegment(index);
        return segments[index];
    }

    private void ThrowBadSegment(int index) =>
        throw new ArgumentOutOfRangeException(nameof(index), index, $"Invalid segment index {index}, segments count = {SegmentsCount}");

    /// <summary>Position and tangent at a distance from the segment's start, mapped to the curve parameter once.</summary>
    public void Evaluate(int segmentIndex, float segmentPosition, out Vector3 position, out Vector3 tangent)
    {
        var segment = Segment(segmentIndex);
        // Repeats the formulas of the segment's Position and Tangent so that one parameter look-up
        // serves both results; a change to either formula must be made here too. The tangent is
        // the derivative by t and isn't of unit length.
        float t = GetSegmentParam(segment, segmentPosition);
        if (segment.SegmentType == SplineSegmentType.Linear)
        {
            position = Vector3.Lerp(segment.StartPosition, segment.EndPosition, Math.Clamp(t, 0f, 1f));
            tangent = segment.EndPosition - segment.StartPosition;
            return;
        }
        float s = 1f - t, ss = s * s, tt = t * t, st = s * t;
        position = ss * s * segment.StartPosition + 3f * ss * t * segment.StartControl + 3f * st * t * segment.EndControl + tt * t * segment.EndPosition;
        tangent = -3f * ss * segment.StartPosition + (3f * ss - 6f * st) * segment.StartControl
            + (6f * st - 3f * tt) * segment.EndControl + 3f * tt * segment.EndPosition;
    }

    /// <summary>The first segment with StartLength ≤ offset &lt; EndLength; the last segment when none holds it.</summary>
    public override int FindSegmentIndex(float offset)
    {
        var ends = _endLengths;
        int count = ends.Length;
        // Segments follow each other, so EndLength never falls: find the first that ends beyond the offset.
        int lo = 0, hi = count;
        // With ends 2, 5, 5, 9 and offset 5 the search settles on index 3, passing over the
        // segment of length zero that also ends at 5.
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (ends[mid] > offset) hi = mid;
            else lo = mid + 1;
        }
        if (lo < count && _segmentArray[lo].StartLength <= offset) return lo;
        // Reached for an offset before the start as well as one at or past the end. Without
        // segments the result is -1, which Segment rejects.
        return count - 1;
    }

    public override Vector3 GetPosition(int segmentIndex, float t) => Segment(segmentIndex).Position(t);
    public override Vector3 GetTangent(int segmentIndex, float t) => Segment(segmentIndex).Tangent(t);

    public override Vector3 EvalPosition(int segmentIndex, float segmentPosition)
    {
        var segment = Segment(segmentIndex);
        return segment.Position(GetSegmentParam(segment, segmentPosition));
    }

    public override Vector3 EvalTangent(int segmentIndex, float segmentPosition)
    {
        var segment = Segment(segmentIndex);
        return segment.Tangent(GetSegmentParam(segment, segmentPosition));
    }

    /// <summary>
    /// The unit principal normal: the part of the curve's second derivative across its direction, zero on a
    /// straight segment or where the curve does not bend.
    /// </summary>
    public override Vector3 EvalNormal(int segmentIndex, float segmentPosition)
    {
        var segment = Segment(segmentIndex);
        if (segment.SegmentType == SplineSegmentType.Linear) return Vector3.Zero;
        float t = GetSegmentParam(segment, segmentPosition);
        var tangent = segment.Tangent(t);
        if (tangent.LengthSquared() < ZeroSquared) return Vector3.Zero;
        var direction = Vector3.Normalize(tangent);
        var acceleration = segment.Acceleration(t);
        // Removes the share of the acceleration that runs along the curve. With acceleration (3,
        // 4, 0) and direction (1, 0, 0) this leaves (0, 4, 0), so the normal is (0, 1, 0).
        var across = acceleration - Vector3.Dot(acceleration, direction) * direction;
        return across.LengthSquared() < ZeroSquared ? Vector3.Zero : Vector3.Normalize(across);
    }

    /// <summary>
    /// The curve parameter at distance <paramref name="d"/> from the segment's start. A segment of length 0
    /// answers its start.
    /// </summary>
    public float GetSegmentParam(BezierSplineSegment segment, float d)
    {
        // Written as a negation so that a NaN length also ends here instead of reaching the
        // division.
        if (!(segment.Length > 0f)) return 0f;
        float u = d / segment.Length;
        // Without a table the plain ratio is returned unclamped, so a distance outside the segment
        // extends a curve beyond its ends; with a table the result stays within 0 to 1.
        if (ReparametrizationType == SplineReparametrizationType.None || segment.Params == null) return u;
        if (u <= 0f) return 0f;
        if (u >= 1f) return 1f;
        var ps = segment.Params;
        var pc = segment.Precomps;
        int n = ps.Length - 1;
        if (ReparametrizationType == SplineReparametrizationType.RungeKutta)
        {
            // Entries lie at equal arc-length steps, so the cell is computed directly. With n = 16
            // and u = 0.3, k is 4, pc[4] is 0.25 and f is 0.8, giving a point 80% of the way from
            // ps[4] to ps[5].
            int k = (int)(n * u);
            if (k >= n) k = n - 1;
            float f = (u - pc[k]) * n;
            f = f < 0f ? 0f : f > 1f ? 1f : f;
            return ps[k] + (ps[k + 1] - ps[k]) * f;
        }
        int j = 0;
        // Simple tables step evenly in parameter, not in length, so the cell has to be searched
        // for. The last entry is 1 and u is below 1 here, so a cell is found.
        for (int i = 0; i < n; i++)
        {
            if (pc[i + 1] > u) { j = i; break; }
        }
        float span = pc[j + 1] - pc[j];
        if (!(span > 0f)) return ps[j];
        return Motor.MathEx.Lerp(ps[j], ps[j + 1], (u - pc[j]) / span);
    }

    protected override void BuildInternal(bool closeSpline)
    {
        _length = 0f;
        int n = PointsCount;
        if (n < 2)
        {
            _segments = null;
            _segmentArray = Array.Empty<BezierSplineSegment>();
            _endLengths = Array.Empty<float>();
            return;
        }
        // Four points give three segments when open and four when closed, the last one leading
        // back to point 0.
        int count = closeSpline ? n : n - 1;
        var segments = new List<BezierSplineSegment>(count);
        for (int i = 0; i < count; i++)
        {
            // An open spline clamps neighbour indices, so an end point stands in for its own
            // missing neighbour; a closed one wraps round.
            var prev = ControlPoints[Index(i - 1, n, closeSpline)];
            var start = ControlPoints[Index(i, n, closeSpline)];
            var end = ControlPoints[Index(i + 1, n, closeSpline)];
            var next = ControlPoints[Index(i + 2, n, closeSpline)];
            // The running total becomes the segment's StartLength: lengths 3 and 4 give the second
            // a start of 3 and an end of 7.
            var segment = BuildSegment(prev, start, end, next, _length);
            _length += segment.Length;
            segments.Add(segment);
        }
        _segments = segments;
        _segmentArray = segments.ToArray();
        _endLengths = new float[count];
        for (int i = 0; i < count; i++) _endLengths[i] = segments[i].EndLength;
    }

    private static int Index(int i, int n, bool closed) => closed ? SplineUtils.WrapIndex(i, n) : SplineUtils.ClampIndex(i, n);

    private BezierSplineSegment BuildSegment(BezierSplinePoint prev, BezierSplinePoint start, BezierSplinePoint end, BezierSplinePoint next, float startLength)
    {
        // Both ends must be prepared before their controls are read below. This writes into the
        // caller's points, and an inner point is prepared twice, for the segments on either side,
        // with the same neighbours and result.
        PrepareControls(start, prev, end);
        PrepareControls(end, start, next);
        var segment = new BezierSplineSegment
        {
            StartPosition = start.Position,
            EndPosition = end.Position,
            StartControl = start.Position + start.NextControl,
            EndControl = end.Position + end.PrevControl,
            SegmentType = start.PointType == SplinePointType.Corner && end.PointType == SplinePointType.Corner
                ? SplineSegmentType.Linear
                : SplineSegmentType.Curve,
            StartLength = startLength,
        };
        // A line is measured exactly, while a curve's length is the sum of stepsCount chords, so
        // finer detail between samples isn't counted.
        segment.Length = segment.SegmentType == SplineSegmentType.Linear
            ? Vector3.Distance(segment.StartPosition, segment.EndPosition)
            : ChordSum(segment, stepsCount);
        segment.EndLength = startLength + segment.Length;
        if (ReparametrizationType != SplineReparametrizationType.None) BuildTables(segment);
        return segment;
    }

    internal static void PrepareControls(BezierSplinePoint point, BezierSplinePoint prev, BezierSplinePoint next)
    {
        var v = next.Position - prev.Position;
        switch (point.PointType)
        {
            case SplinePointType.Corner:
                point.PrevControl = Vector3.Zero;
                point.NextControl = Vector3.Zero;
                break;
            case SplinePointType.Smooth:
                // A quarter of the span between the neighbours: at x = 0 and x = 8 they give
                // controls of -2 and +2.
                point.PrevControl = -0.25f * v;
                point.NextControl = 0.25f * v;
                break;
            case SplinePointType.Bezier:
                point.NextControl = -point.PrevControl;
                // Only an unset control gets this default. Once filled in it is no longer zero, so
                // later builds keep it even if the neighbours have moved.
                if (IsZero(point.NextControl))
                {
                    point.PrevControl = -0.1f * v;
                    point.NextControl = 0.1f * v;
                }
                break;
            case SplinePointType.BezierCorner:
                // Both must be zero for the default to apply; a single zero control is kept as
                // given.
                if (IsZero(point.NextControl) && IsZero(point.PrevControl))
                {
                    point.PrevControl = -0.1f * v;
                    point.NextControl = 0.1f * v;
                }
                break;
        }
    }

    internal static bool IsZero(Vector3 v) => v.LengthSquared() < ZeroSquared;

    /// <summary>
    /// Sum of the chords between the curve's points at parameters 0, 1/N, … 1 (the parameter accumulated step by
    /// step); with <paramref name="parameters"/> and <paramref name="sums"/> each step's parameter and running sum are kept.
    /// </summary>
    private static float ChordSum(BezierSplineSegment segment, int steps, float[] parameters = null, float[] sums = null)
    {
        float sum = 0f, t = 0f, dt = 1f / steps;
        var last = segment.StartPosition;
        for (int k = 1; k <= steps; k++)
        {
            t += dt;
            var p = segment.Position(t);
            sum += Vector3.Distance(p, last);
            last = p;
            // Index 0 isn't written here, so the arrays need steps + 1 entries and the caller sets
            // the first.
            if (parameters != null) parameters[k] = t;
            if (sums != null) sums[k] = sum;
        }
        return sum;
    }

    private void BuildTables(BezierSplineSegment segment)
    {
        int n = stepsCount;
        var ps = new float[n + 1];
        var pc = new float[n + 1];
        float length = segment.Length;
        if (ReparametrizationType == SplineReparametrizationType.Simple)
        {
            ChordSum(segment, n, ps, pc);
            // Running sums become fractions of the length; a segment of length zero gets even
            // fractions instead of a division by zero.
            for (int k = 1; k <= n; k++) pc[k] = length > 0f ? pc[k] / length : (float)k / n;
        }
        else
        {
            float target = 0f, stepLength = length / n;
            for (int k = 0; k <= n; k++)
            {
                // Each entry is integrated again from the segment's start, so a build costs (n +
                // 1) * n integration steps per segment.
                ps[k] = IntegrateParam(segment, target, n);
                pc[k] = length > 0f ? target / length : (float)k / n;
                target += stepLength;
            }
        }
        // Pins the ends exactly, since the added-up steps and the integration may miss 0 and 1
        // slightly, and the look-up counts on a last entry of 1.
        ps[0] = 0f;
        ps[n] = 1f;
        pc[0] = 0f;
        pc[n] = 1f;
        segment.Params = ps;
        segment.Precomps = pc;
    }

    /// <summary>The parameter reached after <paramref name="arcLength"/> along the curve: dt/ds = 1/|B′(t)| by classic RK4.</summary>
    private static float IntegrateParam(BezierSplineSegment segment, float arcLength, int steps)
    {
        // On a straight segment of length 8, an arc length of 2 in 16 steps gives h = 0.125; each
        // step adds 0.125 / 8, and t ends at 0.25.
        float h = arcLength / steps, t = 0f;
        for (int i = 0; i < steps; i++)
        {
            float speed = segment.Tangent(t).Length();
            if (speed == 0f) continue;
            float k1 = h / speed;
            float k2 = h / segment.Tangent(t + k1 / 2f).Length();
            float k3 = h / segment.Tangent(t + k2 / 2f).Length();
            float k4 = h / segment.Tangent(t + k3).Length();
            t += (k1 + 2f * k2 + 2f * k3 + k4) / 6f;
        }
        return t;
    }
}
