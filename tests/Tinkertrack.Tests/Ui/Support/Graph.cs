using Tessary.Core;

namespace Tinkertrack.Tests.Ui.Support;

/// <summary>Builds small logic graphs in code: components by class, links by point names.</summary>
public sealed class Graph
{
    public LogicStorage Storage { get; } = new() { Id = "screens-test", Name = "Screens test" };

    public Graph()
    {
        Probe.Caught.Clear();
        Component<Probe>("probe");
    }

    public Graph Component<T>(string id, string json = "") =>
        Component(id, typeof(T).FullName!.Replace('+', '.'), typeof(T).Assembly.GetName().Name!, json);

    public Graph Component(string id, string type, string assembly, string json = "")
    {
        var record = new LogicStorage.ComponentsStorage.ComponentData
        {
            InstanceName = id, Type = type, Assembly = assembly, JsonData = json, IsActive = true,
        };
        typeof(Identifier).GetField("_id", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(record, id);
        Storage.Components.Items.Add(record);
        return this;
    }

    /// <summary>Binds the owner's variable link field to a variable component of the graph.</summary>
    public Graph Variable(string owner, string field, string variable)
    {
        Storage.Links.AddLink(owner, variable, field);
        return this;
    }

    public Graph Link(string source, string output, string target, string input)
    {
        Storage.Links.AddLink(source, target, output, input);
        return this;
    }

    /// <summary>Binds the variable link <paramref name="field"/> of <paramref name="owner"/> to the variable component.</summary>
    public Graph Bind(string owner, string field, string variable)
    {
        Storage.Links.AddLink(owner, variable, field);
        return this;
    }

    /// <summary>The three links of a model, presenter and view triple.</summary>
    public Graph Triple<TModel, TPresenter, TView>(string prefix, string modelJson = "", string presenterJson = "", string viewJson = "")
    {
        string m = prefix + "Model", p = prefix + "Presenter", v = prefix + "View";
        return Component<TModel>(m, modelJson).Component<TPresenter>(p, presenterJson).Component<TView>(v, viewJson)
            .Link(m, "Model", p, "SetModel")
            .Link(p, "Presenter", m, "SetPresenter")
            .Link(p, "Presenter", v, "SetPresenter")
            .Link(v, "View", p, "SetView")
            .Link(m, "Model", "probe", "Catch")
            .Link(p, "Presenter", "probe", "Catch")
            .Link(v, "View", "probe", "Catch");
    }

    public string Json => Storage.ToJson();
}
