/*
 * Measures what it costs to find a position and tangent by distance along a spline, compared with
 * evaluating the cubic directly. Setup builds one spline, draws random distances along it and
 * stores the segment, segment start, parameter and four control points of each in parallel arrays
 * that share the sample index. The benchmarks only read those arrays, and each does less or more
 * of the lookup itself. They return the sum of the results so the work cannot be optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bezier;

namespace Tinkertrack.Bench;

/// <summary>
/// Position and tangent at a distance along a 40-segment road spline (Runge-Kutta tables), against evaluating
/// the same cubic and its derivative at a known parameter directly. Each invocation evaluates 1,000 distances.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SplineEvalBench
{
    private const int Samples = 1000;
    private BezierSplineEngine _spline;
    private float[] _offsets;
    private int[] _segments;
    private float[] _params;
    private float[] _starts;
    private Vector3[] _p0, _p1, _p2, _p3;

    [GlobalSetup]
    public void Setup()
    {
        _spline = new BezierSplineEngine();
        // The fixed seed gives the same road and the same distances in every process, so the
        // benchmarks can be compared.
        var random = new Random(7);
        var p = Vector3.Zero;
        // The bound is inclusive: 41 points are needed for 40 segments.
        for (int i = 0; i <= 40; i++)
        {
            _spline.ControlPoints.Add(new BezierSplineEngine.BezierSplinePoint(p, SplinePointType.BezierCorner));
            // X grows by 2 to 5 at each point, so the road keeps moving forward and no two points
            // coincide.
            p += new Vector3(2f + (float)random.NextDouble() * 3f, (float)random.NextDouble() * 0.5f, (float)random.NextDouble() * 4f - 2f);
        }
        _spline.Build(false);
        _offsets = new float[Samples];
        _segments = new int[Samples];
        _params = new float[Samples];
        _starts = new float[Samples];
        _p0 = new Vector3[Samples]; _p1 = new Vector3[Samples]; _p2 = new Vector3[Samples]; _p3 = new Vector3[Samples];
        for (int i = 0; i < Samples; i++)
        {
            // Length is read after Build, and the random factor keeps the distance between zero
            // and that length.
            _offsets[i] = (float)random.NextDouble() * _spline.Length;
            int s = _spline.FindSegmentIndex(_offsets[i]);
            var seg = (BezierSplineEngine.BezierSplineSegment)_spline.GetSegment(s);
            _segments[i] = s;
            _starts[i] = seg.StartLength;
            // The parameter is looked up from the distance inside the segment, not along the whole
            // spline: offset 13.5 in a segment that starts at 12 passes 1.5.
            _params[i] = _spline.GetSegmentParam(seg, _offsets[i] - seg.StartLength);
            (_p0[i], _p1[i], _p2[i], _p3[i]) = (seg.StartPosition, seg.StartControl, seg.EndControl, seg.EndPosition);
        }
    }

    [Benchmark(Baseline = true)]
    public Vector3 CubicAtKnownParameter()
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < Samples; i++)
        {
            float t = _params[i], s = 1f - t, ss = s * s, tt = t * t, st = s * t;
            var position = ss * s * _p0[i] + 3f * ss * t * _p1[i] + 3f * st * t * _p2[i] + tt * t * _p3[i];
            // These are the derivative's weights. At t = 0.5 they are -0.75, -0.75, 0.75 and 0.75,
            // which add up to zero, while the position weights above are 0.125, 0.375, 0.375 and
            // 0.125, which add up to one.
            var tangent = -3f * ss * _p0[i] + (3f * ss - 6f * st) * _p1[i] + (6f * st - 3f * tt) * _p2[i] + 3f * tt * _p3[i];
            sum += position + tangent;
        }
        return sum;
    }

    [Benchmark]
    public Vector3 PositionAndTangentAtDistance()
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < Samples; i++)
        {
            float offset = _offsets[i];
            // The segment search is inside the measured loop here; this is the only difference in
            // work from the known-segment benchmark, apart from reading the segment's start.
            int s = _spline.FindSegmentIndex(offset);
            float d = offset - _spline.GetSegment(s).StartLength;
            _spline.Evaluate(s, d, out var position, out var tangent);
            sum += position + tangent;
        }
        return sum;
    }

    /// <summary>What the walker does each frame: the segment is known, only the distance inside it is mapped.</summary>
    [Benchmark]
    public Vector3 PositionAndTangentInKnownSegment()
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < Samples; i++)
        {
            int s = _segments[i];
            _spline.Evaluate(s, _offsets[i] - _starts[i], out var position, out var tangent);
            sum += position + tangent;
        }
        return sum;
    }
}
