using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Motor.Animation;

/// <summary>
/// A float over time, given by keys with tangents. Between two keys the curve is a cubic Hermite
/// segment; a weighted side turns the segment into the equivalent cubic Bezier whose handle length
/// follows the weight. Outside its keys the curve clamps, loops or ping-pongs (<see cref="PreWrapMode"/>
/// before the first key, <see cref="PostWrapMode"/> after the last). A curve without keys is 0.
/// Stored as plain fields, so scene files hold it as data.
/// </summary>
public sealed class AnimationCurve
{
    public Keyframe[] Keys = Array.Empty<Keyframe>();
    public CurveWrapMode PreWrapMode = CurveWrapMode.Clamp;
    public CurveWrapMode PostWrapMode = CurveWrapMode.Clamp;

    // The key array last checked for order, and the segment found by the last evaluation:
    // animation mostly moves forward a little each frame, so the next lookup usually starts there.
    [NonSerialized] private Keyframe[] _checked;
    [NonSerialized] private int _segment;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys ?? Array.Empty<Keyframe>();
    }

    public int Length => Keys?.Length ?? 0;

    public Keyframe this[int index] => Keys[index];

    /// <summary>Time of the first key (0 without keys).</summary>
    public float StartTime => Length == 0 ? 0 : Keys[0].Time;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float EndTime => Length == 0 ? 0 : Keys[^1].Time;

    /// <summary>A curve that stays at <paramref name="value"/> from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static AnimationCurve Constant(float start, float end, float value) =>
        new(new Keyframe(start, value), new Keyframe(end, value));

    /// <summary>A straight line between two points (tangents on the line's slope).</summary>
    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        if (startTime == endTime) return new AnimationCurve(new Keyframe(startTime, endValue));
        float slope = (endValue - startValue) / (endTime - startTime);
        return new AnimationCurve(new Keyframe(startTime, startValue, 0, slope), new Keyframe(endTime, endValue, slope, 0));
    }

    /// <summary>An S-shaped ease between two points (flat tangents at both ends).</summary>
    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue)
    {
        if (startTime == endTime) return new AnimationCurve(new Keyframe(startTime, endValue));
        return new AnimationCurve(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));
    }

    /// <summary>Adds a key in time order; returns its index, or -1 if a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        EnsureOrdered();
        var keys = Keys;
        int i = 0;
        while (i < keys.Length && keys[i].Time < key.Time) i++;
        if (i < keys.Length && keys[i].Time == key.Time) return -1;
        var grown = new Keyframe[keys.Length + 1];
        Array.Copy(keys, 0, grown, 0, i);
        grown[i] = key;
        Array.Copy(keys, i, grown, i + 1, keys.Length - i);
        Keys = grown;
        _checked = grown;
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Replaces the key at <paramref name="index"/>, keeping the keys in time order; returns its new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        RemoveKey(index);
        int i = AddKey(key);
        return i;
    }

    public void RemoveKey(int index)
    {
        var keys = Keys;
        if ((uint)index >= (uint)keys.Length) throw new ArgumentOutOfRangeException(nameof(index));
        var shrunk = new Keyframe[keys.Length - 1];
        Array.Copy(keys, 0, shrunk, 0, index);
        Array.Copy(keys, index + 1, shrunk, index, keys.Length - index - 1);
        Keys = shrunk;
        _checked = null;
        _segment = 0;
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        // Fast path: the time lies in the segment of the last evaluation and that segment is a plain Hermite.
        var keys = Keys;
        int s = _segment;
        if (keys is not null && ReferenceEquals(keys, _checked) && (uint)(s + 1) < (uint)keys.Length)
        {
            ref var k0 = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(keys), s);
            ref var k1 = ref Unsafe.Add(ref k0, 1);
            if (time >= k0.Time && time <= k1.Time
                && (((int)k0.WeightedMode & 2) | ((int)k1.WeightedMode & 1)) == 0
                && float.IsFinite(k0.OutTangent) && float.IsFinite(k1.InTangent))
            {
                float dt = k1.Time - k0.Time;
                if (dt > 0)
                {
                    float u = (time - k0.Time) / dt;
                    float u2 = u * u, u3 = u2 * u;
                    return (2 * u3 - 3 * u2 + 1) * k0.Value + (u3 - 2 * u2 + u) * k0.OutTangent * dt
                         + (-2 * u3 + 3 * u2) * k1.Value + (u3 - u2) * k1.InTangent * dt;
                }
            }
        }
        return EvaluateAnywhere(time);
    }

    private float EvaluateAnywhere(float time)
    {
        var keys = Keys;
        if (keys == null || keys.Length == 0) return 0f;
        if (!ReferenceEquals(keys, _checked)) keys = EnsureOrdered();
        int n = keys.Length;
        if (n == 1) return keys[0].Value;

        float first = keys[0].Time, last = keys[n - 1].Time;
        if (time < first || time > last)
        {
            if (float.IsNaN(time)) return keys[0].Value;
            var mode = time < first ? PreWrapMode : PostWrapMode;
            float span = last - first;
            if (mode == CurveWrapMode.Clamp || span <= 0) return time < first ? keys[0].Value : keys[n - 1].Value;
            time = first + (mode == CurveWrapMode.Loop ? MathEx.Repeat(time - first, span) : MathEx.PingPong(time - first, span));
        }

        int seg = FindSegment(keys, time);
        return EvaluateSegment(in keys[seg], in keys[seg + 1], time);
    }

    private int FindSegment(Keyframe[] keys, float time)
    {
        int last = keys.Length - 2;
        int s = _segment;
        if (s > last) s = last;
        if (keys[s].Time <= time)
        {
            if (time <= keys[s + 1].Time) return s;
            // The next segment is the usual case for forward play.
            if (s + 1 <= last && time <= keys[s + 2].Time) return _segment = s + 1;
        }
        int lo = 0, hi = last;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid - 1;
        }
        return _segment = lo;
    }

    /// <summary>The value of the segment between two keys at a time between them.</summary>
    public static float EvaluateSegment(in Keyframe k0, in Keyframe k1, float time)
    {
        float dt = k1.Time - k0.Time;
        if (dt <= 0) return k1.Value;
        float m0 = k0.OutTangent, m1 = k1.InTangent;
        if (float.IsInfinity(m0) || float.IsInfinity(m1)) return time >= k1.Time ? k1.Value : k0.Value;

        float s = (time - k0.Time) / dt;
        if (!k0.OutWeighted && !k1.InWeighted)
        {
            float s2 = s * s, s3 = s2 * s;
            return (2 * s3 - 3 * s2 + 1) * k0.Value + (s3 - 2 * s2 + s) * m0 * dt
                 + (-2 * s3 + 3 * s2) * k1.Value + (s3 - s2) * m1 * dt;
        }
        return EvaluateWeighted(in k0, in k1, s, dt);
    }

    // Cubic Bezier with control points one weight of the segment's length along each tangent.
    // With both weights at one third this is exactly the Hermite segment.
    private static float EvaluateWeighted(in Keyframe k0, in Keyframe k1, float s, float dt)
    {
        float a = k0.OutWeighted ? Math.Clamp(k0.OutWeight, 0f, 1f) : Keyframe.DefaultWeight;
        float b = k1.InWeighted ? Math.Clamp(k1.InWeight, 0f, 1f) : Keyframe.DefaultWeight;
        float u = SolveBezierX(a, 1f - b, s);
        float iu = 1 - u;
        float y1 = k0.Value + a * dt * k0.OutTangent;
        float y2 = k1.Value - b * dt * k1.InTangent;
        return iu * iu * iu * k0.Value + 3 * iu * iu * u * y1 + 3 * iu * u * u * y2 + u * u * u * k1.Value;
    }

    // x(u) = 3(1-u)^2 u x1 + 3(1-u) u^2 x2 + u^3, monotonic for x1, x2 in 0..1. Newton steps, bisection as a safety net.
    private static float SolveBezierX(float x1, float x2, float x)
    {
        float lo = 0, hi = 1, u = x;
        for (int i = 0; i < 12; i++)
        {
            float iu = 1 - u;
            float fx = 3 * iu * iu * u * x1 + 3 * iu * u * u * x2 + u * u * u - x;
            if (MathF.Abs(fx) < 1e-6f) return u;
            if (fx > 0) hi = u; else lo = u;
            float d = 3 * iu * iu * x1 + 6 * iu * u * (x2 - x1) + 3 * u * u * (1 - x2);
            float next = d > 1e-6f ? u - fx / d : 0.5f * (lo + hi);
            u = next <= lo || next >= hi ? 0.5f * (lo + hi) : next;
        }
        return u;
    }

    // Keys written straight into the array (by a scene file, say) may come in any order: sort them once.
    private Keyframe[] EnsureOrdered()
    {
        var keys = Keys ??= Array.Empty<Keyframe>();
        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time < keys[i - 1].Time || float.IsNaN(keys[i].Time))
            {
                Array.Sort(keys, static (x, y) => x.Time.CompareTo(y.Time));
                break;
            }
        }
        _checked = keys;
        _segment = 0;
        return keys;
    }

    /// <summary>A deep copy (own key array).</summary>
    public AnimationCurve Clone() => new((Keyframe[])(Keys ?? Array.Empty<Keyframe>()).Clone()) { PreWrapMode = PreWrapMode, PostWrapMode = PostWrapMode };
}
