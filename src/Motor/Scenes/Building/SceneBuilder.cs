using Newtonsoft.Json;

namespace Motor;

/// <summary>
/// Writes a scene or a prefab from code:
/// <code>
/// var scene = new SceneBuilder("Garage");
/// var car = scene.Add("Car").At(0, 0.5f, 0);
/// var wheel = car.AddChild("Wheel").At(0.8f, -0.3f, 1.2f);
/// car.Add&lt;CarBody&gt;().Set("speed", 2.5f).Ref("frontWheel", wheel).Asset("skin", "cars/red.png");
/// scene.Save("Content/Scenes/Garage.json");
/// </code>
/// Objects get ids "1", "2", ... in the order they are added; their behaviours "1/0", "1/1", ...
/// </summary>
public sealed class SceneBuilder
{
    private readonly List<ObjectBuilder> _objects = new();

    public SceneBuilder(string name = null) => Name = name;

    public string Name { get; set; }

    /// <summary>Every object added so far, in the order they were added.</summary>
    public IReadOnlyList<ObjectBuilder> Objects => _objects;

    /// <summary>Adds a top object.</summary>
    public ObjectBuilder Add(string name) => Create(name, null);

    internal ObjectBuilder Create(string name, ObjectBuilder parent)
    {
        var id = (_objects.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var o = new ObjectBuilder(this, id, name, parent);
        _objects.Add(o);
        return o;
    }

    /// <summary>The scene text: objects in hierarchy order, each parent before its children.</summary>
    public string ToJson(bool indented = true)
    {
        var doc = new SceneDocument { Name = Name };
        foreach (var o in _objects)
            if (o.Parent == null) AddTree(o, doc);
        return SceneWriter.ToJObject(doc).ToString(indented ? Formatting.Indented : Formatting.None);
    }

    private static void AddTree(ObjectBuilder o, SceneDocument doc)
    {
        doc.Objects.Add(o.ToEntry(doc.Objects.Count));
        foreach (var c in o.Children) AddTree(c, doc);
    }

    /// <summary>Writes the scene text to a file (creating its folder), through a temporary file so a reader never sees half a scene.</summary>
    public void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, ToJson());
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>A prefab read from this builder's text.</summary>
    public Prefab ToPrefab() => Prefab.FromText(ToJson(indented: false), Name ?? "prefab");
}
