using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json;

namespace Motor;

/// <summary>
/// Builds the objects of a <see cref="SceneDocument"/> in three passes that can be spread over frames:
/// create every object and behaviour (all inactive), then parent them and read every field (each
/// reference resolves against the complete table), then activate. Activation runs under the registry's
/// deferred wake, so Awake and OnEnable see every field and reference already set.
/// </summary>
internal sealed class SceneConstruction
{
    private readonly SceneDocument _doc;
    private readonly Scene _scene;
    private readonly Transform _parent;
    private readonly SceneReferenceTable _refs;
    private readonly JsonSerializer _serializer;
    private readonly SceneObject[] _objects;
    private readonly Behaviour[][] _behaviours;
    private readonly List<SceneObject> _roots = new();
    private int _created;
    private int _filled;
    private bool _linked;

    public SceneConstruction(SceneDocument doc, Scene scene, Transform parent, AssetResolver assets,
        IReadOnlyDictionary<string, MotorObject> outside = null)
    {
        _doc = doc;
        _scene = scene;
        _parent = parent;
        _refs = new SceneReferenceTable(assets, outside);
        _serializer = FieldStore.CreateSerializer(_refs);
        _objects = new SceneObject[doc.Objects.Count];
        _behaviours = new Behaviour[doc.Objects.Count][];
    }

    /// <summary>The objects of the file without a parent in the file, in file order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Built objects in file order (null where an entry failed).</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>The behaviour built for entry <paramref name="behaviourIndex"/> of object entry <paramref name="objectIndex"/>.</summary>
    public Behaviour BehaviourAt(int objectIndex, int behaviourIndex)
    {
        var made = _behaviours[objectIndex];
        return made != null && behaviourIndex < made.Length ? made[behaviourIndex] : null;
    }

    public bool IsBuilt => _created == _objects.Length && _linked && _filled == _objects.Length;

    /// <summary>0 to 1: how much of the building is done (creating counts half, reading fields the other half).</summary>
    public float Progress => _objects.Length == 0 ? 1f : (_created + _filled) / (2f * _objects.Length);

    public void BuildAll() => Build(int.MaxValue);

    /// <summary>Does up to <paramref name="budget"/> objects' worth of work; true once everything is built.</summary>
    public bool Build(int budget)
    {
        while (budget > 0 && _created < _objects.Length)
        {
            Create(_created++);
            budget--;
        }
        if (_created < _objects.Length) return false;
        if (!_linked)
        {
            Link();
            _linked = true;
        }
        while (budget > 0 && _filled < _objects.Length)
        {
            Fill(_filled++);
            budget--;
        }
        return _filled == _objects.Length;
    }

    private void Create(int i)
    {
        var e = _doc.Objects[i];
        var obj = new SceneObject(e.Name, _scene);
        obj.SetActive(false);
        if (e.TransformType != null) UseTransform(obj, e.TransformType);
        obj.Layer = e.Layer;
        obj.Tag = e.Tag;
        var t = obj.Transform;
        t.LocalPosition = e.Position;
        t.LocalRotation = e.Rotation;
        t.LocalScale = e.Scale;
        _objects[i] = obj;
        _refs.Add(e.Id, obj);

        var list = e.Behaviours;
        var made = new Behaviour[list.Count];
        for (int k = 0; k < list.Count; k++)
        {
            var be = list[k];
            try
            {
                var b = obj.AddBehaviour(be.Type);
                if (!be.Enabled) b.Enabled = false;
                made[k] = b;
                _refs.Add(be.Id, b);
            }
            catch (Exception ex)
            {
                var inner = ex is TargetInvocationException { InnerException: not null } tie ? tie.InnerException : ex;
                Log.Error($"[Scenes]: {_doc.Origin}: {e.Describe()}, behaviour {be.ClassKey}: could not be created: {inner.Message}");
            }
        }
        _behaviours[i] = made;
    }

    private void Link()
    {
        for (int i = 0; i < _objects.Length; i++)
        {
            var e = _doc.Objects[i];
            var obj = _objects[i];
            Transform parent = _parent;
            if (e.Parent != null)
            {
                if (_refs.TryGet(e.Parent, out var p) && p is SceneObject ps && ps != obj) parent = ps.Transform;
                else Log.Error($"[Scenes]: {_doc.Origin}: {e.Describe()}: no parent object with id '{e.Parent}'; placed at the top");
            }
            if (parent == null)
            {
                _roots.Add(obj);
                continue;
            }
            try { obj.Transform.SetParent(parent, keepWorldPose: false); }
            catch (InvalidOperationException)
            {
                Log.Error($"[Scenes]: {_doc.Origin}: {e.Describe()}: parent '{e.Parent}' is one of its own children; placed at the top");
                if (_parent != null) obj.Transform.SetParent(_parent, keepWorldPose: false);
                else if (obj.Transform.Parent != null) obj.Transform.SetParent(null, keepWorldPose: false);
                _roots.Add(obj);
                continue;
            }
            if (parent == _parent) _roots.Add(obj);
        }
    }

    private void Fill(int i)
    {
        var e = _doc.Objects[i];
        var obj = _objects[i];
        if (e.TransformFields != null) Populate(obj.Transform, e.TransformFields, e.Describe() + ", transform");
        var made = _behaviours[i];
        for (int k = 0; k < made.Length; k++)
        {
            var be = e.Behaviours[k];
            if (made[k] is null || be.Fields == null) continue;
            var label = be.Id != null ? $"{e.Describe()}, behaviour {be.ClassKey} (id {be.Id})" : $"{e.Describe()}, behaviour {be.ClassKey}";
            Populate(made[k], be.Fields, label);
        }
    }

    private void Populate(object target, Newtonsoft.Json.Linq.JObject fields, string label)
    {
        var problems = new List<string>();
        _refs.Problems = problems;
        _refs.Reading = fields;
        problems.AddRange(FieldStore.PopulateTolerant(target, fields, _serializer));
        _refs.Problems = null;
        _refs.Reading = null;
        _refs.CurrentPath = null;
        if (problems.Count > 0)
            Log.Error($"[Scenes]: {_doc.Origin}: {label}: {string.Join("; ", problems)}");
    }

    /// <summary>
    /// Sets every object's own active flag, then switches on the file's top objects under the deferred wake:
    /// Awake and OnEnable run once all of them are on, in hierarchy order.
    /// </summary>
    public void Activate()
    {
        var host = GameHost.Current;
        var rootSet = new HashSet<SceneObject>(_roots, ReferenceEqualityComparer.Instance);
        for (int i = 0; i < _objects.Length; i++)
            if (!rootSet.Contains(_objects[i]) && _doc.Objects[i].Active) _objects[i].SetActive(true);
        host?.Behaviours.BeginDefer();
        try
        {
            for (int i = 0; i < _objects.Length; i++)
                if (rootSet.Contains(_objects[i]) && _doc.Objects[i].Active && _objects[i].IsAlive) _objects[i].SetActive(true);
        }
        finally { host?.Behaviours.EndDefer(); }
    }

    private static readonly ConcurrentDictionary<Type, Action<SceneObject>> TransformMakers = new();

    private static void UseTransform(SceneObject obj, Type type)
    {
        var make = TransformMakers.GetOrAdd(type, t =>
        {
            var method = typeof(SceneObject).GetMethod(nameof(SceneObject.UseTransform))!.MakeGenericMethod(t);
            return (Action<SceneObject>)(o => method.Invoke(o, null));
        });
        make(obj);
    }
}
