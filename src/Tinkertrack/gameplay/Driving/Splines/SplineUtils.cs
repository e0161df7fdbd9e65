using System.Collections;
using System.Numerics;
using Motor;

namespace Bezier;

/// <summary>Index and position helpers of the spline family, and a debug sampler.</summary>
public static class SplineUtils
{
    public static int ClampIndex(int idx, int len)
    {
        if (idx < 0) return 0;
        if (idx > len - 1) return len - 1;
        return idx;
    }

    /// <summary>The index wrapped into 0..len − 1 (0 for an empty range).</summary>
    public static int WrapIndex(int idx, int len)
    {
        if (len <= 0) return 0;
        return ((idx % len) + len) % len;
    }

    /// <summary>
    /// A position along a spline of length <paramref name="len"/>, brought into 0..len by the wrap mode:
    /// clamped, repeated or mirrored. An unknown mode leaves it as it is; a bad position or an empty spline gives 0.
    /// </summary>
    public static float WrapPosition(SplineWalker.SplineWrapMode mode, float pos, float len)
    {
        if (float.IsNaN(pos) || !(len > 0f)) return 0f;
        if (float.IsInfinity(pos)) return Math.Clamp(pos, 0f, len);
        switch (mode)
        {
            case SplineWalker.SplineWrapMode.Once:
                return Math.Clamp(pos, 0f, len);
            case SplineWalker.SplineWrapMode.Repeat:
            case SplineWalker.SplineWrapMode.Loop:
                if (pos < 0f) return pos + (MathF.Truncate(-pos / len) + 1f) * len;
                if (pos >= len) return pos - MathF.Truncate(pos / len) * len;
                return pos;
            case SplineWalker.SplineWrapMode.PingPong:
                if (pos < 0f)
                {
                    float k = MathF.Truncate(-pos / len);
                    float q = pos + (k + 1f) * len;
                    return IsOdd(k) ? q : len - q;
                }
                if (pos >= len)
                {
                    float k = MathF.Truncate(pos / len);
                    float r = pos - k * len;
                    return IsOdd(k) ? len - r : r;
                }
                return pos;
            default:
                return pos;
        }
    }

    private static bool IsOdd(float k) => MathF.IEEERemainder(k, 2f) != 0f;

    /// <summary>
    /// Debug points along the spline: segment 0 at t = 0, then t = i/subDivs of every segment, through the
    /// transform's matrix and relative to its position. Fails when the spline is rebuilt while it is read.
    /// </summary>
    public static IEnumerable<Vector3> GetSimpleSplineIterator(SplineEngineBase spline, Transform transform, int subDivs)
        => new SimpleSplineSequence(spline, transform, subDivs);

    /// <summary>Draws the spline as lines through <paramref name="drawLine"/> (16 subdivisions per segment).</summary>
    public static void GizmosDrawSpline(SplineEngineBase spline, Transform transform, Color colour, Action<Vector3, Vector3, Color> drawLine)
    {
        if (spline == null || spline.SegmentsCount == 0 || drawLine == null) return;
        bool first = true;
        Vector3 last = default;
        foreach (var point in GetSimpleSplineIterator(spline, transform, 16))
        {
            if (!first) drawLine(last, point, colour);
            last = point;
            first = false;
        }
    }

    private sealed class SimpleSplineSequence : IEnumerable<Vector3>
    {
        private readonly SplineEngineBase _spline;
        private readonly Transform _transform;
        private readonly int _subDivs;

        public SimpleSplineSequence(SplineEngineBase spline, Transform transform, int subDivs)
        {
            _spline = spline;
            _transform = transform;
            _subDivs = subDivs;
        }

        public IEnumerator<Vector3> GetEnumerator()
        {
            string guid = _spline.StateGuid;
            var matrix = _transform?.LocalToWorld ?? Matrix4x4.Identity;
            var origin = _transform?.Position ?? Vector3.Zero;
            yield return Vector3.Transform(_spline.GetPosition(0, 0f), matrix) - origin;
            for (int s = 0; s < _spline.SegmentsCount; s++)
            {
                for (int i = 1; i <= _subDivs; i++)
                {
                    if (_spline.StateGuid != guid) throw new InvalidOperationException("Spline changed during iteration");
                    yield return Vector3.Transform(_spline.GetPosition(s, (float)i / _subDivs), matrix) - origin;
                }
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
