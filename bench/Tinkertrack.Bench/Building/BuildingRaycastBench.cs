using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motor.Physics;

namespace Tinkertrack.Bench.Building;

/// <summary>
/// The pointer raycast of the building (the building camera's raycaster against the body and the eight laid-out
/// details) against a loop written directly: the same ray through the same pixel, the same turned boxes, each tested
/// in its own frame with the slab test, the nearest kept.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BuildingRaycastBench
{
    private BuildingBenchScene _scene;
    private Vector2 _pointer;
    private (Vector3 centre, Quaternion inverse, Vector3 half)[] _boxes;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BuildingBenchScene(cameraMotionTime: 0.5f, rootMotionTime: 0.5f);
        // Over the body, behind nothing: every box is tested and the body is hit.
        _pointer = _scene.ScreenOf(new Vector3(0, 0.75f, 0));
        var colliders = _scene.Car.GetBehavioursInChildren<BoxCollider3D>();
        _boxes = colliders.Select(c => (c.Transform.TransformPoint(c.Center), Quaternion.Conjugate(c.Transform.Rotation), c.Size * 0.5f)).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public float DirectRayBoxLoop()
    {
        var ray = _scene.Camera.ScreenPointToRay(_pointer);
        var dir = Vector3.Normalize(ray.Direction);
        float best = float.MaxValue;
        foreach (var (centre, inverse, half) in _boxes)
        {
            var o = Vector3.Transform(ray.Origin - centre, inverse);
            var d = Vector3.Transform(dir, inverse);
            float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
            bool miss = false;
            for (int i = 0; i < 3 && !miss; i++)
            {
                float oi = o[i], di = d[i], h = half[i];
                if (MathF.Abs(di) < 1e-9f) { miss = oi < -h || oi > h; continue; }
                float t1 = (-h - oi) / di, t2 = (h - oi) / di;
                if (t1 > t2) (t1, t2) = (t2, t1);
                tMin = MathF.Max(tMin, t1);
                tMax = MathF.Min(tMax, t2);
                miss = tMin > tMax;
            }
            if (!miss && tMin >= 0 && tMin < best) best = tMin;
        }
        return best;
    }

    [Benchmark]
    public bool BuildingRaycaster() => _scene.Raycaster.Raycast(_pointer, out _);
}
