/*
 * Measures loading a generated scene against merely parsing the same JSON text. Setup builds the
 * scene with SceneBuilder, keeps its text and registers it under the name that LoadScene asks for.
 * Each load adds another copy to the host, noted in _loaded so that the iteration cleanup can
 * unload it.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Newtonsoft.Json.Linq;

namespace Motor.Bench;

/// <summary>Loading a scene file of 2,000 objects with 2 behaviours each, against parsing its text into a JObject.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class SceneLoadBench
{
    private HeadlessHost _host;
    private string _text;

    public sealed class Body : Behaviour
    {
        public float Mass = 1;
        public System.Numerics.Vector3 Velocity;
        public string Label = "";
    }

    public sealed class Link : Behaviour
    {
        public SceneObject Target;
        public Body Other;
        public Color Tint = Color.White;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        ClassRegistry.RegisterAssemblyOf<SceneLoadBench>();
        var b = new SceneBuilder("Big");
        ObjectBuilder previous = null;
        BehaviourBuilder previousBody = null;
        for (int i = 0; i < 2000; i++)
        {
            // Every fourth piece starts a new root and the next three nest one below the other:
            // Piece4 is a root, Piece5 its child, Piece6 the child of Piece5 and Piece7 the child
            // of Piece6.
            var o = i % 4 == 0 || previous == null ? b.Add("Piece" + i) : previous.AddChild("Piece" + i);
            o.At(i, i * 0.5f, -i).Rotated(0, i % 360, 0);
            var body = o.Add<Body>().Set("Mass", 1 + i % 5).Set("Velocity", new System.Numerics.Vector3(i, 0, 1)).Set("Label", "body " + i);
            var link = o.Add<Link>().Set("Tint", new Color(i % 3 / 3f, 0.5f, 1, 1));
            // Links point back at the previous piece and its body, also across roots, so the scene
            // is full of references between objects. Piece0 has no predecessor and sets none.
            if (previous != null) link.Ref("Target", previous).Ref("Other", previousBody);
            previous = o;
            previousBody = body;
        }
        _text = b.ToJson(indented: false);
        _host.Scenes.SceneList.AddText("Big", _text);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public JObject ParseJObject() => JObject.Parse(_text);

    [Benchmark]
    public Scene LoadScene()
    {
        var scene = _host.Scenes.Load("Big", LoadSceneMode.Additive);
        // Additive, so no unloading is timed; the copies are unloaded after each iteration.
        _loaded.Add(scene);
        return scene;
    }

    private readonly List<Scene> _loaded = new();

    [IterationCleanup(Target = nameof(LoadScene))]
    public void UnloadLoaded()
    {
        foreach (var s in _loaded) _host.Scenes.Unload(s);
        // Without this the next cleanup would unload the same scenes again.
        _loaded.Clear();
    }
}
