using Newtonsoft.Json.Linq;

namespace Motor;

/// <summary>
/// Takes live objects (each with its whole subtree) into a <see cref="SceneDocument"/>: names, flags, local
/// poses, transform classes, behaviours and their stored fields. References between the captured objects
/// become ids; what a field holds outside them is handled by the <see cref="CaptureReferences"/> table.
/// </summary>
internal static class SceneCapture
{
    public static SceneDocument Capture(IEnumerable<SceneObject> roots, CaptureReferences table, string name)
    {
        var doc = new SceneDocument { Name = name, Origin = name ?? "live objects" };
        var objects = new List<SceneObject>();
        foreach (var r in roots)
            if (MotorObject.Alive(r)) Collect(r, objects);
        table.Enter(objects);
        var serializer = FieldStore.CreateSerializer(table);
        var rootSet = new HashSet<SceneObject>(roots.Where(MotorObject.Alive), ReferenceEqualityComparer.Instance);
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            var t = obj.Transform;
            var entry = new ObjectEntry
            {
                Index = i,
                Id = table.IdOf(obj),
                Name = obj.Name,
                Active = obj.ActiveSelf,
                Layer = obj.Layer,
                Tag = obj.Tag,
                Parent = rootSet.Contains(obj) ? null : table.IdOf(obj.Parent),
                Position = t.LocalPosition,
                Rotation = t.LocalRotation,
                Scale = t.LocalScale,
            };
            if (t.GetType() != typeof(Transform))
            {
                entry.TransformType = t.GetType();
                var fields = FieldStore.ToJObject(t, serializer);
                if (fields.Count > 0) entry.TransformFields = fields;
            }
            int k = 0;
            foreach (var b in obj.Behaviours)
            {
                if (!b.IsAlive) continue;
                var fields = FieldStore.ToJObject(b, serializer);
                entry.Behaviours.Add(new BehaviourEntry
                {
                    Index = k++,
                    Id = table.IdOf(b),
                    ClassKey = ClassRegistry.KeyOf(b.GetType()),
                    Type = b.GetType(),
                    Enabled = b.Enabled,
                    Fields = fields.Count > 0 ? fields : null,
                });
            }
            doc.BehaviourCount += entry.Behaviours.Count;
            doc.Objects.Add(entry);
        }
        return doc;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var c in obj.Transform.Children) Collect(c.SceneObject, into);
    }
}

/// <summary>
/// Ids for captured objects ("1", "2", ... and "1/0" for the first behaviour of object "1"). For a copy,
/// anything else a field holds (objects outside the copy, assets) is kept by identity as an outside id;
/// for a file, assets are written by their asset id and other outside objects as none.
/// </summary>
internal sealed class CaptureReferences : IObjectReferences
{
    private readonly Dictionary<MotorObject, string> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MotorObject, string> _outsideIds = new(ReferenceEqualityComparer.Instance);
    private readonly AssetResolver _assets;
    private readonly bool _forCopy;

    private CaptureReferences(bool forCopy, AssetResolver assets)
    {
        _forCopy = forCopy;
        _assets = assets;
    }

    public static CaptureReferences ForCopy() => new(true, null);
    public static CaptureReferences ForFile(AssetResolver assets) => new(false, assets);

    /// <summary>Outside objects a copy refers to, by the ids written for them.</summary>
    public Dictionary<string, MotorObject> Outside { get; } = new(StringComparer.Ordinal);

    /// <summary>Outside references a file could not keep (not an asset with an id).</summary>
    public List<string> Dropped { get; } = new();

    public void Enter(List<SceneObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var id = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            _ids[objects[i]] = id;
            int k = 0;
            foreach (var b in objects[i].Behaviours)
                if (b.IsAlive) _ids[b] = $"{id}/{k++}";
        }
    }

    public string IdOf(MotorObject obj)
    {
        if (obj is null) return null;
        if (_ids.TryGetValue(obj, out var id)) return id;
        if (!_forCopy)
        {
            Dropped.Add(obj.ToString());
            return null;
        }
        if (!_outsideIds.TryGetValue(obj, out id))
        {
            id = $"~{_outsideIds.Count + 1}";
            _outsideIds[obj] = id;
            Outside[id] = obj;
        }
        return id;
    }

    public string AssetIdOf(MotorObject obj)
    {
        if (_forCopy || obj is SceneObject || obj is Behaviour || _ids.ContainsKey(obj)) return null;
        return _assets?.IdOf(obj);
    }

    public void Resolve(string id, Type expected, Action<MotorObject> assign) => assign(null);
}
