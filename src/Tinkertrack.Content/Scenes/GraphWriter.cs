using System.Numerics;
using Tessary.Core;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// Writes one logic graph: component records by class and stored data, point links and variable links.
/// Classes of the game module are named by their full names as the game assembly has them, so a class
/// that moves to another namespace is still named right; a class the game does not have yet is named by
/// the game's own namespace (the graph refuses it with a logged error until it exists).
/// </summary>
public sealed class GraphWriter
{
    public const string GameModule = "Tinkertrack";
    private static readonly Dictionary<string, string> FullNames = typeof(GameApp).Assembly.GetTypes()
        .Where(t => t.IsClass && !t.IsAbstract && !t.IsNested)
        .GroupBy(t => t.Name, StringComparer.Ordinal)
        .ToDictionary(g => g.Key, g => g.First().FullName, StringComparer.Ordinal);

    public GraphWriter(string id, string name) => Storage = new LogicStorage { Id = id, Name = name };

    public LogicStorage Storage { get; }

    /// <summary>The full name of a game class by its short name; "Tinkertrack.Name" when the game has none.</summary>
    public static string GameClass(string shortName) => FullNames.TryGetValue(shortName, out var full) ? full : "Tinkertrack." + shortName;

    /// <summary>True when the game assembly holds a class of that short name.</summary>
    public static bool GameHas(string shortName) => FullNames.ContainsKey(shortName);

    /// <summary>Adds a component of the game module; its id.</summary>
    public string Add(string shortName, string json = "", float x = 0, float y = 0) =>
        Storage.Components.AddComponent(GameModule, GameClass(shortName), new Vector2(x, y), json ?? "").Id;

    public void Link(string source, string output, string target, string input) => Storage.Links.AddLink(source, target, output, input);

    /// <summary>Binds the <paramref name="field"/> variable link of <paramref name="owner"/> to the variable component.</summary>
    public void Bind(string owner, string field, string variable) => Storage.Links.AddLink(owner, variable, field);

    /// <summary>A model, presenter and view of one screen, linked to each other; their ids.</summary>
    public (string Model, string Presenter, string View) Triple(string model, string presenter, string view, string presenterJson, string viewJson, string modelJson = "")
    {
        string m = Add(model, modelJson);
        string p = Add(presenter, presenterJson);
        string v = Add(view, viewJson);
        Link(m, "Model", p, "SetModel");
        Link(p, "Presenter", m, "SetPresenter");
        Link(p, "Presenter", v, "SetPresenter");
        Link(v, "View", p, "SetView");
        return (m, p, v);
    }

    /// <summary>
    /// The graph's text with its records' fresh ids replaced by ids numbered in order, so that building the
    /// content twice writes the same bytes.
    /// </summary>
    public string ToJson()
    {
        var json = Storage.ToJson(indented: false);
        int n = 0;
        foreach (var c in Storage.Components.Items) json = json.Replace(c.Id, $"{Storage.Id}-c{++n}", StringComparison.Ordinal);
        n = 0;
        foreach (var l in Storage.Links.Items) json = json.Replace(l.Id, $"{Storage.Id}-l{++n}", StringComparison.Ordinal);
        return json;
    }
}
