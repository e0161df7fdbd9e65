namespace Motor;

/// <summary>
/// The ids of one file being built: every object and behaviour is entered before any field is read, so a
/// reference resolves at once wherever it stands (single fields, lists, nested records). A reference to an
/// object where a behaviour is expected takes that object's first behaviour of the expected class.
/// Problems are collected for the entry being read, so the loader logs one error per entry.
/// </summary>
internal sealed class SceneReferenceTable : IObjectReferences, IReferencePathAware
{
    private readonly Dictionary<string, MotorObject> _byId = new(StringComparer.Ordinal);
    private readonly AssetResolver _assets;
    private readonly IReadOnlyDictionary<string, MotorObject> _outside;

    public SceneReferenceTable(AssetResolver assets, IReadOnlyDictionary<string, MotorObject> outside = null)
    {
        _assets = assets;
        _outside = outside;
    }

    /// <summary>Where the problems of the entry being read go; null to drop them.</summary>
    public List<string> Problems;

    /// <summary>The fields object being read, so problems name a field relative to it.</summary>
    public Newtonsoft.Json.Linq.JToken Reading;

    public string CurrentPath { private get; set; }

    private void Problem(string text) =>
        Problems?.Add(CurrentPath == null ? text : $"{FieldStore.RelativePath(Reading, CurrentPath)}: {text}");

    public void Add(string id, MotorObject obj)
    {
        if (id != null) _byId[id] = obj;
    }

    public bool TryGet(string id, out MotorObject obj) => _byId.TryGetValue(id, out obj);

    public string IdOf(MotorObject obj) => null;

    public void Resolve(string id, Type expected, Action<MotorObject> assign)
    {
        if (!_byId.TryGetValue(id, out var found) && (_outside == null || !_outside.TryGetValue(id, out found)))
        {
            Problem($"no object with id '{id}'");
            assign(null);
            return;
        }
        var fitted = Fit(found, expected);
        if (fitted is null)
        {
            Problem($"id '{id}' is {Describe(found)}, not {expected.Name}");
        }
        assign(fitted);
    }

    public void ResolveAsset(string id, Type expected, Action<MotorObject> assign)
    {
        MotorObject found = _outside != null && _outside.TryGetValue(id, out var o) ? o : _assets?.Find(id, expected);
        if (found is null || !expected.IsInstanceOfType(found))
        {
            Problem($"no {expected.Name} asset with id '{id}'");
            assign(null);
            return;
        }
        assign(found);
    }

    private static MotorObject Fit(MotorObject found, Type expected)
    {
        if (!MotorObject.Alive(found)) return null;
        if (expected.IsInstanceOfType(found)) return found;
        if (found is SceneObject so && typeof(Behaviour).IsAssignableFrom(expected)) return so.GetBehaviour(expected);
        if (found is Behaviour b && expected.IsAssignableFrom(typeof(SceneObject))) return b.SceneObject;
        return null;
    }

    private static string Describe(MotorObject o) => o is null ? "gone" : $"a {o.GetType().Name}";
}
