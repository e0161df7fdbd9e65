namespace Motor;

/// <summary>A loaded scene: a name and its root objects, in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex = -1, string path = null)
    {
        Name = name;
        BuildIndex = buildIndex;
        Path = path;
        Handle = ++_nextHandle;
    }

    private static int _nextHandle;

    public string Name { get; }
    public string Path { get; internal set; }
    /// <summary>Index in the scene list, or -1 for scenes made at run time.</summary>
    public int BuildIndex { get; internal set; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => _roots;
    public int RootCount => _roots.Count;

    internal void AddRoot(SceneObject obj)
    {
        if (obj.Scene == this && _roots.Contains(obj)) return;
        obj.Scene?.RemoveRoot(obj);
        _roots.Add(obj);
        obj.SetSceneRecursive(this);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>Every live behaviour of type T on the scene's objects, in hierarchy order.</summary>
    public List<T> FindBehaviours<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots.ToArray())
            if (root.IsAlive) list.AddRange(root.GetBehavioursInChildren<T>(includeInactive));
        return list;
    }

    public override string ToString() => Name;
}
