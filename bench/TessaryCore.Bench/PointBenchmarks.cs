using BenchmarkDotNet.Attributes;
using Tessary.Core;

namespace TessaryCore.Bench;

/// <summary>Firing an output linked to one input, against invoking the handler directly.</summary>
[MemoryDiagnoser]
public class OutputToOneInput
{
    private const int Calls = 1000;
    private BenchScene _scene;
    private OUTPUT_POINT<int> _output;
    private Action<int> _direct;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BenchScene();
        BenchNode.Created.Clear();
        var instance = _scene.Controller.RunLogicInstance(LogicStorage.Parse(BenchScene.FanOutText(1)), null);
        _output = FindSource();
        // The linked input's own handler, invoked directly.
        _direct = BenchNode.Created[1].IntIn.Handler;
        if (instance == null) throw new InvalidOperationException("graph not built");
    }

    private static OUTPUT_POINT<int> FindSource() => Sources.Last;

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void InvokeAction()
    {
        var d = _direct;
        for (int i = 0; i < Calls; i++) d(i);
    }

    [Benchmark(OperationsPerInvoke = Calls)]
    public void FireOutput()
    {
        var o = _output;
        for (int i = 0; i < Calls; i++) o.Execute(i);
    }
}

/// <summary>
/// Firing an output linked to one input, against invoking the same handler inside the same guard the output
/// keeps (a handler that throws is logged and the caller goes on): the fair measure of what the link itself costs.
/// </summary>
[MemoryDiagnoser]
public class OutputToOneInputGuarded
{
    private const int Calls = 1000;
    private BenchScene _scene;
    private OUTPUT_POINT<int> _output;
    private Action<int> _direct;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BenchScene();
        BenchNode.Created.Clear();
        _scene.Controller.RunLogicInstance(LogicStorage.Parse(BenchScene.FanOutText(1)), null);
        _output = Sources.Last;
        _direct = BenchNode.Created[1].IntIn.Handler;
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void InvokeActionGuarded()
    {
        var d = _direct;
        for (int i = 0; i < Calls; i++) InvokeGuarded(d, i);
    }

    [Benchmark(OperationsPerInvoke = Calls)]
    public void FireOutput()
    {
        var o = _output;
        for (int i = 0; i < Calls; i++) o.Execute(i);
    }

    private static void InvokeGuarded(Action<int> handler, int value)
    {
        try { handler(value); }
        catch (Exception e) { Motor.Log.Error("[Bench]: handler failed: " + e.Message); }
    }
}

/// <summary>Firing an output linked to ten inputs, against a ten-target multicast delegate.</summary>
[MemoryDiagnoser]
public class OutputToTenInputs
{
    private const int Calls = 1000;
    private BenchScene _scene;
    private OUTPUT_POINT<int> _output;
    private Action<int> _multicast;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BenchScene();
        BenchNode.Created.Clear();
        _scene.Controller.RunLogicInstance(LogicStorage.Parse(BenchScene.FanOutText(10)), null);
        _output = Sources.Last;
        // The ten linked inputs' own handlers, combined into one multicast delegate.
        for (int i = 1; i <= 10; i++) _multicast += BenchNode.Created[i].IntIn.Handler;
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void InvokeMulticast()
    {
        var d = _multicast;
        for (int i = 0; i < Calls; i++) d(i);
    }

    [Benchmark(OperationsPerInvoke = Calls)]
    public void FireOutput()
    {
        var o = _output;
        for (int i = 0; i < Calls; i++) o.Execute(i);
    }
}

/// <summary>The source node of the last fan-out graph built (the first node created).</summary>
internal static class Sources
{
    public static OUTPUT_POINT<int> Last => BenchNode.Created[0].IntOut;
}
