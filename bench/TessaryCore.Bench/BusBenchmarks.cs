/*
 * Times the delivery of one message to ten receivers by multicast delegate, by a bus raise with a
 * message object and by a bus raise with an argument array. Setup gives both sides ten receivers
 * that add to the same counter, so the handler work is equal.
 */
using BenchmarkDotNet.Attributes;
using Tessary;

namespace TessaryCore.Bench;

/// <summary>Raising a message to ten object subscribers, against a ten-target multicast delegate.</summary>
[MemoryDiagnoser]
public class BusToTenSubscribers
{
    /// <summary>
    /// Passed as OperationsPerInvoke too, so results are per message; loop and attribute must use
    /// the same count.
    /// </summary>
    private const int Calls = 100;
    private BenchScene _scene;
    private Action<BenchPing> _multicast;
    private readonly object[] _args = { 3 };
    private BenchPing _message;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BenchScene();
        var bus = GlobalEvent.Instance;
        for (int i = 0; i < 10; i++)
        {
            bus.Subscribe(new BenchListener());
            _multicast += m => BenchListener.Sink += m.Number;
        }
        _message = new BenchPing(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void InvokeMulticast()
    {
        for (int i = 0; i < Calls; i++) _multicast(new BenchPing(3));
    }

    [Benchmark(OperationsPerInvoke = Calls)]
    public void RaiseMessage()
    {
        for (int i = 0; i < Calls; i++) BenchPing.Call(new BenchPing(3));
    }

    [Benchmark(OperationsPerInvoke = Calls)]
    public void RaiseFromArguments()
    {
        for (int i = 0; i < Calls; i++) BenchPing.Call(_args);
    }
}
