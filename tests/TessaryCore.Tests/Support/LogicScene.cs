using Motor;
using Tessary.Core;
using Tessary.Tests.Fixtures;

namespace Tessary.Tests.Support;

/// <summary>A headless host with one scene object carrying a logic controller built from the given graphs.</summary>
public sealed class LogicScene : IDisposable
{
    static LogicScene() => ClassRegistry.Register(typeof(LogicScene).Assembly);

    public LogicScene(float frameStep = 1f / 60f)
    {
        Journal.Clear();
        Log = new LogCapture();
        Host = new HeadlessHost(frameStep: frameStep);
        Time.FixedDeltaTime = frameStep;
        Holder = new SceneObject("Logic");
        Holder.SetActive(false);
        Controller = Holder.AddBehaviour<LogicController>();
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public SceneObject Holder { get; }
    public LogicController Controller { get; }

    public LogicScene With(Graph graph, string id = null) => WithText(graph.Json, id ?? "graph" + Controller.SceneLogicList.Count);

    public LogicScene WithText(string json, string id = "graph") 
    {
        Controller.SceneLogicList.Add(new LogicController.SceneLogicData(id, new TextSource(id, json)));
        return this;
    }

    public LogicScene Object(string id, MotorObject obj)
    {
        Controller.AddObjectLink(id, obj);
        return this;
    }

    /// <summary>Activates the controller's object: the graphs are built now.</summary>
    public LogicScene Build()
    {
        Holder.SetActive(true);
        return this;
    }

    /// <summary>The components created from the graphs, found by instance name among the live data objects the fixtures record.</summary>
    public T Find<T>(string name) where T : LogicComponent => Journal.Created.OfType<T>().LastOrDefault(c => c.Name == name && c.IsAlive);

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
