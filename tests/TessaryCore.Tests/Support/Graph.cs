/*
 * Builds a LogicStorage through chained calls, so that a test can state its graph in one
 * expression. Components are added under ids chosen by the test, and links then name those ids.
 * LogicScene.With reads Json when it is called, so later changes to the graph do not reach that
 * scene.
 */
using Tessary.Core;
using Tessary.Tests.Fixtures;

namespace Tessary.Tests.Support;

/// <summary>Builds small graphs in code: components by fixture class, links by point names.</summary>
public sealed class Graph
{
    public const string TestModule = "TessaryCore.Tests";

    public LogicStorage Storage { get; } = new() { Id = "test-graph", Name = "Test" };

    /// <summary>
    /// FullName writes a nested class as Outer+Inner, and the plus is replaced by a dot to give the
    /// form stored as Type.
    /// </summary>
    public Graph Component<T>(string id, string name = null, string json = "", bool active = true) =>
        Component(id, typeof(T).FullName.Replace('+', '.'), TestModule, name ?? id, json, active);

    public Graph Component(string id, string type, string assembly, string name = null, string json = "", bool active = true)
    {
        var record = new LogicStorage.ComponentsStorage.ComponentData
        {
            InstanceName = name ?? id, Type = type, Assembly = assembly, JsonData = json, IsActive = active,
        };
        SetId(record, id);
        Storage.Components.Items.Add(record);
        return this;
    }

    public Graph Link(string source, string output, string target, string input, int callOrder = -1, bool active = true)
    {
        // AddLink takes both ids first and then both point names, unlike this method, which pairs
        // each id with its point.
        var link = Storage.Links.AddLink(source, target, output, input);
        link.CallOrder = callOrder;
        link.IsActive = active;
        return this;
    }

    public Graph VariableLink(string source, string field, string variable)
    {
        Storage.Links.AddLink(source, variable, field);
        return this;
    }

    public string Json => Storage.ToJson();

    /// <summary>
    /// The id is a private field, set by reflection to give records readable ids. The lookup names
    /// Identifier itself because private fields of a base class are not found through a derived
    /// type.
    /// </summary>
    private static void SetId(Identifier record, string id) =>
        typeof(Identifier).GetField("_id", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(record, id);
}
