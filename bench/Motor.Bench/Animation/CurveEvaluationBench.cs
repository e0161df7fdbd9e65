using BenchmarkDotNet.Attributes;
using Motor;
using Motor.Animation;

namespace Motor.Bench.Animation;

/// <summary>
/// One frame of animation: 1,000 animated properties of 10 keys each (10,000 keys), evaluated at a time
/// that moves on each frame. The baseline is a hand-written Hermite loop over the same keys in flat arrays.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class CurveEvaluationBench
{
    private const int Properties = 1000;
    private const int KeysPerCurve = 10;
    private const float FrameStep = 1f / 60f;

    private AnimationCurve[] _curves;
    private float[] _times, _values, _inTangents, _outTangents;
    private float[] _out;
    private AnimationTargets _targets;
    private BoundClip _bound, _other;
    private float _time;
    private HeadlessHost _host;

    private sealed class Sink : Behaviour
    {
        public void SetFloat(string name, float value) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        _curves = new AnimationCurve[Properties];
        _times = new float[Properties * KeysPerCurve];
        _values = new float[_times.Length];
        _inTangents = new float[_times.Length];
        _outTangents = new float[_times.Length];
        _out = new float[Properties];
        var clip = new AnimationClip("bench");
        for (int p = 0; p < Properties; p++)
        {
            var keys = new Keyframe[KeysPerCurve];
            for (int k = 0; k < KeysPerCurve; k++)
            {
                int i = p * KeysPerCurve + k;
                _times[i] = k;
                _values[i] = (float)random.NextDouble() * 10f;
                _inTangents[i] = (float)random.NextDouble() * 4f - 2f;
                _outTangents[i] = (float)random.NextDouble() * 4f - 2f;
                keys[k] = new Keyframe(_times[i], _values[i], _inTangents[i], _outTangents[i]);
            }
            _curves[p] = new AnimationCurve(keys);
            clip.SetCurve("", AnimatedProperty.MaterialFloat, _curves[p], "p" + p);
        }

        // The animator's own sampling path: curves bound to slots, sampled with a weight into a layer.
        _host = new HeadlessHost();
        var obj = new SceneObject("target");
        obj.AddBehaviour<Sink>();
        _targets = new AnimationTargets(obj, new WarnOnce(), "Bench");
        _bound = _targets.Bind(clip);
        var other = new AnimationClip("other");
        for (int p = 0; p < Properties; p++) other.SetCurve("", AnimatedProperty.MaterialFloat, _curves[p].Clone(), "p" + p);
        _other = _targets.Bind(other);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private float NextTime()
    {
        _time += FrameStep;
        if (_time > KeysPerCurve - 1) _time -= KeysPerCurve - 1;
        return _time;
    }

    [Benchmark(Baseline = true)]
    public float HandWrittenHermite()
    {
        float t = NextTime();
        var times = _times;
        float sum = 0;
        for (int p = 0; p < Properties; p++)
        {
            int first = p * KeysPerCurve, last = first + KeysPerCurve - 1;
            // Binary search for the segment holding t.
            int lo = first, hi = last - 1;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) >> 1;
                if (times[mid] <= t) lo = mid;
                else hi = mid - 1;
            }
            float dt = times[lo + 1] - times[lo];
            float s = (t - times[lo]) / dt;
            float s2 = s * s, s3 = s2 * s;
            float v = (2 * s3 - 3 * s2 + 1) * _values[lo] + (s3 - 2 * s2 + s) * _outTangents[lo] * dt
                    + (-2 * s3 + 3 * s2) * _values[lo + 1] + (s3 - s2) * _inTangents[lo + 1] * dt;
            _out[p] = v;
            sum += v;
        }
        return sum;
    }

    [Benchmark]
    public float CurveEvaluate()
    {
        float t = NextTime();
        var curves = _curves;
        float sum = 0;
        for (int p = 0; p < curves.Length; p++)
        {
            float v = curves[p].Evaluate(t);
            _out[p] = v;
            sum += v;
        }
        return sum;
    }

    /// <summary>What an animator does in a frame with one state playing: the clip's curves into its bound slots.</summary>
    [Benchmark]
    public int ClipSampling()
    {
        float t = NextTime();
        _targets.BeginFrame();
        _targets.SampleDirect(_bound, t);
        return _targets.SlotCount;
    }

    /// <summary>A frame of a cross-fade: two clips over the same 1,000 properties, weighted and blended (twice the keys' work).</summary>
    [Benchmark]
    public int ClipCrossFade()
    {
        float t = NextTime();
        _targets.BeginFrame();
        _targets.BeginLayer();
        _targets.Accumulate(_bound, t, 0.5f);
        _targets.Accumulate(_other, t, 0.5f);
        _targets.EndLayer(1f);
        return _targets.SlotCount;
    }
}
