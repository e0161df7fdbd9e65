using BenchmarkDotNet.Attributes;
using Motor;
using Tessary.Core;

namespace Tinkertrack.Bench;

/// <summary>
/// One frame of a task manager holding 1,000 queued actions, against an empty frame of the same host:
/// the steady state allocates nothing (see the Allocated column). The queue is topped up to 1,000 before
/// each iteration of 500 frames, so every measured frame runs and ends one action and starts the next.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(500)]
public class TaskManagerFrameBench
{
    private HeadlessHost _host;
    private TaskManager _tasks;
    private int _counter;
    private Action _action;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        new SceneObject("Logic").AddBehaviour<LogicController>();
        _tasks = new TaskManager();
        _action = () => _counter++;
        Refill();
        _host.Step(3);
    }

    [IterationSetup(Target = nameof(FrameWithQueuedActions))]
    public void Refill()
    {
        while (_tasks.QueuedCount < 1000) _tasks.AddTask(_action, TaskManager.Priority.Default);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _host.RunFrame(1f / 60f);

    [Benchmark]
    public void FrameWithQueuedActions() => _host.RunFrame(1f / 60f);
}
