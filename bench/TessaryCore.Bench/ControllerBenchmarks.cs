using BenchmarkDotNet.Attributes;
using Newtonsoft.Json.Linq;
using Tessary.Core;

namespace TessaryCore.Bench;

/// <summary>Building a graph of 1,000 components and 2,000 links, against parsing its text into a JObject.</summary>
[MemoryDiagnoser]
public class BuildGraph
{
    private BenchScene _scene;
    private string _text;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BenchScene();
        _text = BenchScene.GraphText(1000, 2000, "TessaryCore.Bench.BenchNode");
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public JObject ParseIntoJObject() => JObject.Parse(_text);

    [Benchmark]
    public void ParseAndBuild()
    {
        BenchNode.Created.Clear();
        var id = _scene.Controller.RunLogicInstance(LogicStorage.Parse(_text), null);
        _scene.Controller.StopLogicInstance(id);
    }
}

/// <summary>One Update pass over 1,000 components, against a loop over 1,000 delegates.</summary>
[MemoryDiagnoser]
public class UpdatePass
{
    private BenchScene _scene;
    private Action[] _delegates;

    [GlobalSetup]
    public void Setup()
    {
        BenchUpdater.Created.Clear();
        _scene = new BenchScene(BenchScene.GraphText(1000, 0, "TessaryCore.Bench.BenchUpdater"));
        // The same hook methods of the same components, called straight from an array of delegates.
        var update = typeof(BenchUpdater).GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        _delegates = BenchUpdater.Created.Select(c => (Action)Delegate.CreateDelegate(typeof(Action), c, update)).ToArray();
        if (_delegates.Length != 1000) throw new InvalidOperationException("graph not built");
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public void LoopOverDelegates()
    {
        var ds = _delegates;
        for (int i = 0; i < ds.Length; i++) ds[i]();
    }

    [Benchmark]
    public void ForwardUpdate() => _scene.Controller.CallHostMethod("Update");
}

/// <summary>
/// Wiring 100,000 links between two components (each output gets 50,000 handlers), against parsing the same
/// graph text into a JObject: the wiring must stay linear in the links.
/// </summary>
[MemoryDiagnoser]
public class WireManyLinks
{
    private const int Links = 100_000;
    private BenchScene _scene;
    private string _text;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BenchScene();
        _text = BenchScene.GraphText(2, Links, "TessaryCore.Bench.BenchNode");
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public JObject ParseIntoJObject() => JObject.Parse(_text);

    [Benchmark]
    public void ParseAndWire()
    {
        BenchNode.Created.Clear();
        var id = _scene.Controller.RunLogicInstance(LogicStorage.Parse(_text), null);
        if (id == null) throw new InvalidOperationException("the graph was not built");
        _scene.Controller.StopLogicInstance(id);
    }
}
