using System.Numerics;
using Bezier;

namespace Tinkertrack.Tests.Gameplay.Driving;

internal static class SplineFixtures
{
    /// <summary>Corner points on the x axis: straight segments whose lengths are the gaps between the xs.</summary>
    public static BezierSplineEngine Line(params float[] xs)
    {
        var spline = new BezierSplineEngine();
        foreach (var x in xs) spline.ControlPoints.Add(new BezierSplineEngine.BezierSplinePoint(new Vector3(x, 0, 0), SplinePointType.Corner));
        spline.Build(false);
        return spline;
    }

    /// <summary>The open spline the car drives on: every point a BezierCorner.</summary>
    public static BezierSplineEngine Road(SplineReparametrizationType type, params Vector3[] points)
    {
        var spline = new BezierSplineEngine { ReparametrizationType = type };
        foreach (var p in points) spline.ControlPoints.Add(new BezierSplineEngine.BezierSplinePoint(p, SplinePointType.BezierCorner));
        spline.Build(false);
        return spline;
    }

    public static readonly Vector3[] Bend = { new(0, 0, 0), new(4, 0, 1), new(6, 0, 6), new(12, 1, 8) };

    public static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, double t)
    {
        double s = 1 - t;
        return (float)(s * s * s) * p0 + (float)(3 * s * s * t) * p1 + (float)(3 * s * t * t) * p2 + (float)(t * t * t) * p3;
    }

    /// <summary>The running sums of the 16 chords of a segment's curve, measured independently of the spline.</summary>
    public static double[] ChordSums(BezierSplineEngine.BezierSplineSegment s)
    {
        var sums = new double[17];
        var last = s.StartPosition;
        for (int k = 1; k <= 16; k++)
        {
            var p = Cubic(s.StartPosition, s.StartControl, s.EndControl, s.EndPosition, k / 16.0);
            sums[k] = sums[k - 1] + Vector3.Distance(p, last);
            last = p;
        }
        return sums;
    }

    /// <summary>Arc length of a segment's curve from 0 to t, measured with many fine chords.</summary>
    public static double ArcLength(BezierSplineEngine.BezierSplineSegment s, double t, int chords = 20000)
    {
        double sum = 0;
        var last = s.StartPosition;
        for (int i = 1; i <= chords; i++)
        {
            var p = Cubic(s.StartPosition, s.StartControl, s.EndControl, s.EndPosition, t * i / chords);
            sum += Vector3.Distance(p, last);
            last = p;
        }
        return sum;
    }
}
