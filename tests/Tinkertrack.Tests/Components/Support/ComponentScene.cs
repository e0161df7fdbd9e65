/*
 * Supplies the scene that component tests run in: a host, an inactive holder with a logic
 * controller, and a capture of the log. A test creates ComponentScene first, then its objects,
 * adds links and graphs with Object and Graph, and calls Build, which activates the holder so the
 * controller loads them. GraphText collects components and links as JSON pieces and joins them
 * when Json is read. LogCapture and the static journal of Probe gather the results, and disposing
 * the scene closes the host and the capture.
 */
using System.Text;
using Motor;
using Tessary.Components;
using Tessary.Core;

namespace Tinkertrack.Tests.Components.Support;

/// <summary>A headless host with a logic controller built from small JSON graphs of library components and probes.</summary>
public sealed class ComponentScene : IDisposable
{
    /// <summary>
    /// Runs once, before the first scene is made. Graphs name their classes as text, so both the
    /// library and this assembly, with its probes and test components, must be registered before
    /// any graph loads.
    /// </summary>
    static ComponentScene()
    {
        ComponentLibrary.Register();
        ClassRegistry.Register(typeof(ComponentScene).Assembly);
    }

    public ComponentScene(float frameStep = 0.25f)
    {
        // The order matters: probes are static and must be cleared of the last scene, and the log
        // is captured before the host starts so that its messages are included.
        Probe.Reset();
        Log = new LogCapture();
        Host = new HeadlessHost(frameStep: frameStep);
        Holder = new SceneObject("Logic");
        // Deactivated before the controller is added, so the controller does not start while its
        // graphs and object links are still missing. Build turns it on.
        Holder.SetActive(false);
        Controller = Holder.AddBehaviour<LogicController>();
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public SceneObject Holder { get; }
    public LogicController Controller { get; }

    /// <summary>
    /// Without an id the graphs are called "graph0", "graph1" and so on, by the number already
    /// added. Call this before Build, which is when the list is loaded.
    /// </summary>
    public ComponentScene Graph(GraphText graph, string id = null)
    {
        id ??= "graph" + Controller.SceneLogicList.Count;
        Controller.SceneLogicList.Add(new LogicController.SceneLogicData(id, new TextSource(id, graph.Json)));
        return this;
    }

    /// <summary>
    /// The id is what a VariableTsObject stores as "_id"; an id that was never added here resolves
    /// to no object.
    /// </summary>
    public ComponentScene Object(string id, MotorObject obj)
    {
        Controller.AddObjectLink(id, obj);
        return this;
    }

    /// <summary>Builds the graphs and runs the first frame (the start hook).</summary>
    public ComponentScene Build()
    {
        Holder.SetActive(true);
        Host.Step();
        return this;
    }

    public List<string> Journal => Probe.Journal;

    public void Dispose()
    {
        // The host goes first, so anything logged while it shuts down is still captured.
        Host.Dispose();
        Log.Dispose();
    }
}

/// <summary>Writes a graph document: library components by short class name, probes, point and variable links.</summary>
public sealed class GraphText
{
    private readonly List<string> _components = new();
    private readonly List<string> _links = new();

    /// <summary>
    /// The id also serves as instance name, which is the name Probe.Get looks up and log messages
    /// show. A type without a dot is taken as a library class: "VectorAdd" becomes
    /// "Tessary.Components.VectorAdd". Test classes are passed by full name and get this assembly
    /// as their module.
    /// </summary>
    public GraphText Add(string id, string type, string json = "{}")
    {
        var full = type.Contains('.') ? type : "Tessary.Components." + type;
        var module = full.StartsWith("Tinkertrack.Tests", StringComparison.Ordinal) ? "Tinkertrack.Tests" : ComponentLibrary.ModuleName;
        _components.Add($"{{\"_id\":\"{id}\",\"InstanceName\":\"{id}\",\"Type\":\"{full}\",\"Assembly\":\"{module}\",\"IsActive\":true,\"JsonData\":{Quote(json)}}}");
        return this;
    }

    public GraphText Probe(string id) => Add(id, typeof(Probe).FullName);

    public GraphText Link(string source, string output, string target, string input)
    {
        _links.Add($"{{\"_id\":\"l{_links.Count}\",\"SourceComponent\":\"{source}\",\"TargetComponent\":\"{target}\",\"OutputPoint\":\"{output}\",\"InputPoint\":\"{input}\",\"IsActive\":true,\"CallOrder\":-1}}");
        return this;
    }

    /// <summary>
    /// The direction is that of the reader: source is the component that owns the field, target is
    /// the variable. These links share one list and one id count with the point links, so ids stay
    /// unique within a graph.
    /// </summary>
    public GraphText Variable(string source, string field, string variable)
    {
        _links.Add($"{{\"_id\":\"l{_links.Count}\",\"SourceComponent\":\"{source}\",\"TargetComponent\":\"{variable}\",\"variableName\":\"{field}\",\"IsVariable\":true,\"IsActive\":true,\"CallOrder\":-1}}");
        return this;
    }

    public string Json => "{\"Id\":\"g\",\"Name\":\"g\",\"Components\":{\"Items\":[" + string.Join(",", _components) + "]},\"Links\":{\"Items\":[" + string.Join(",", _links) + "]}}";

    /// <summary>
    /// The settings are stored as a JSON string inside the JSON, so {"a":1} becomes "{\"a\":1}".
    /// Only quotes and backslashes are escaped; the text must hold no line breaks or other control
    /// characters.
    /// </summary>
    private static string Quote(string s)
    {
        var b = new StringBuilder("\"");
        foreach (var c in s)
        {
            if (c == '"' || c == '\\') b.Append('\\');
            b.Append(c);
        }
        return b.Append('"').ToString();
    }
}

/// <summary>Collects the log entries written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>
    /// The event is static, so the capture keeps receiving entries until Dispose removes the
    /// handler.
    /// </summary>
    public LogCapture() => Motor.Log.Received += OnReceived;

    public IReadOnlyList<LogEntry> Entries => _entries;
    public IEnumerable<string> Warnings => _entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
    /// <summary>
    /// Takes Error and every level above it, while Warnings takes just its own level.
    /// </summary>
    public IEnumerable<string> Errors => _entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    public bool Has(string text) => _entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    private void OnReceived(LogEntry entry) => _entries.Add(entry);

    public void Dispose() => Motor.Log.Received -= OnReceived;
}
