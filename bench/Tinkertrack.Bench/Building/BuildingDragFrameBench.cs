using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Tinkertrack.Bench.Building;

/// <summary>
/// One frame of a detail dragged among eight: the pointer moves, the detail follows it on its plane and blends
/// towards its target, the camera zooms in and keeps the detail under the finger, the body glides (both motions made
/// long enough to run through the whole measurement) and the seven others fly out. The baseline is a frame of the
/// same scene in which the pointer rests. Both must allocate nothing (see the Allocated column).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(2000)]
public class BuildingDragFrameBench
{
    private BuildingBenchScene _scene;
    private Vector2 _at;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BuildingBenchScene(cameraMotionTime: 1e6f, rootMotionTime: 1e6f);
        var input = _scene.Input;
        _at = _scene.ScreenOf(_scene.Detail(0).Transform.Position);
        input.MoveTo(_at);
        _scene.Step(1);
        input.PressPointer(_at);
        _scene.Step(1);
        input.MoveTo(_at + new Vector2(20, -10));
        _scene.Step(10);
        var logic = _scene.Detail(0).GetBehaviour<DetailLogic>();
        if (!logic.IsDragging || !_scene.Controller.CameraMotionRunning || !_scene.Controller.RootMotionRunning)
            throw new InvalidOperationException("the benchmark's detail is not being dragged under a zooming camera");
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public void PointerResting() => _scene.Host.RunFrame(1f / 60);

    [Benchmark]
    public void DragFrame()
    {
        // Back and forth between two points a little way from the grab: every frame is a drag step.
        _scene.Input.MoveTo(_at + new Vector2((_frame++ & 1) == 0 ? 40 : 24, -10));
        _scene.Host.RunFrame(1f / 60);
    }
}
