using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Motor;

/// <summary>A scene file or prefab read into memory: its objects in file order, classes already resolved.</summary>
internal sealed class SceneDocument
{
    public string Name;
    /// <summary>Where the text came from (a file path, or a name for text given in memory); used in errors.</summary>
    public string Origin;
    public readonly List<ObjectEntry> Objects = new();
    public int BehaviourCount;
}

internal sealed class ObjectEntry
{
    public int Index;
    public string Id;
    public string Name = "Object";
    public bool Active = true;
    public int Layer;
    public string Tag = "Untagged";
    public string Parent;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    /// <summary>The transform class, or null for a plain transform.</summary>
    public Type TransformType;
    public JObject TransformFields;
    public readonly List<BehaviourEntry> Behaviours = new();

    public string Describe() => Id != null ? $"object #{Index} '{Name}' (id {Id})" : $"object #{Index} '{Name}'";
}

internal sealed class BehaviourEntry
{
    public int Index;
    public string Id;
    public string ClassKey;
    public Type Type;
    public bool Enabled = true;
    public JObject Fields;
}
