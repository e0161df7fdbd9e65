using System.Numerics;
using Motor;

namespace Tessary;

/// <summary>
/// Keeps scene objects that are no longer needed, grouped by name, to hand them out again instead of
/// making new copies of a template. Pooled objects are inactive and at the scene's top level.
/// </summary>
public class SceneObjectPool : SceneSingleton<SceneObjectPool>
{
    private readonly Dictionary<string, Queue<SceneObject>> _poolCache = new(StringComparer.Ordinal);
    private readonly HashSet<SceneObject> _pooled = new(ReferenceEqualityComparer.Instance);

    /// <summary>How a new copy of a template is made; the engine's instantiation when it has one.</summary>
    public static Func<SceneObject, SceneObject> Instantiate = SceneObjectCopier.Copy;

    /// <summary>The oldest pooled object of the group named after the template, or a new copy of it.</summary>
    public SceneObject Create(SceneObject template)
    {
        var pooled = GetFromPool(template.Name);
        return MotorObject.Alive(pooled) ? pooled : Instantiate(template);
    }

    public SceneObject Create(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var obj = Create(template);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    public SceneObject Create(SceneObject template, Vector3 position, Quaternion rotation, Transform parent)
    {
        var obj = Create(template, position, rotation);
        obj.Transform.SetParent(parent, keepWorldPose: true);
        return obj;
    }

    /// <summary>Deactivates the object, moves it to the top level and queues it under the group; an object already queued is not queued again.</summary>
    public void Destroy(string group, SceneObject obj)
    {
        if (!MotorObject.Alive(obj) || _pooled.Contains(obj)) return;
        obj.SetActive(false);
        obj.Transform.SetParent(null, keepWorldPose: true);
        SetToPool(group ?? "", obj);
    }

    /// <summary>Destroys the pooled objects of one group; the group stays with an empty queue.</summary>
    public void Clear(string group)
    {
        if (group == null || !_poolCache.TryGetValue(group, out var queue)) return;
        while (queue.Count > 0)
        {
            var obj = queue.Dequeue();
            _pooled.Remove(obj);
            MotorObject.Destroy(obj);
        }
    }

    /// <summary>Destroys the pooled objects of every group and forgets the groups.</summary>
    public void Clear()
    {
        foreach (var group in _poolCache.Keys.ToArray()) Clear(group);
        _poolCache.Clear();
        _pooled.Clear();
    }

    private SceneObject GetFromPool(string group)
    {
        if (group == null || !_poolCache.TryGetValue(group, out var queue) || queue.Count == 0) return null;
        var obj = queue.Dequeue();
        _pooled.Remove(obj);
        return obj;
    }

    private void SetToPool(string group, SceneObject obj)
    {
        if (!_poolCache.TryGetValue(group, out var queue)) _poolCache[group] = queue = new Queue<SceneObject>();
        queue.Enqueue(obj);
        _pooled.Add(obj);
    }

    protected override void OnDestroy()
    {
        Clear();
        base.OnDestroy();
    }
}
