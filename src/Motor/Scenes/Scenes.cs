namespace Motor;

/// <summary>
/// The loaded scenes of a host: the active one (where new objects go), the others loaded
/// beside it, and one persistent scene whose objects survive scene changes.
/// </summary>
public sealed partial class Scenes
{
    public const string PersistentSceneName = "Persistent";

    private readonly GameHost _host;
    private readonly List<Scene> _loaded = new();

    internal Scenes(GameHost host)
    {
        _host = host;
        Persistent = new Scene(PersistentSceneName);
        Active = CreateScene("Untitled");
    }

    public Scene Active { get; private set; }

    /// <summary>The scene of objects kept across scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>Loaded scenes in load order (the persistent scene last).</summary>
    public IEnumerable<Scene> Loaded
    {
        get
        {
            foreach (var s in _loaded) yield return s;
            yield return Persistent;
        }
    }

    public int LoadedCount => _loaded.Count;

    public event Action<Scene> SceneLoaded;
    public event Action<Scene> SceneUnloaded;
    public event Action<Scene, Scene> ActiveSceneChanged;

    public Scene GetLoaded(string name) => _loaded.Find(s => s.Name == name);

    /// <summary>Makes a new empty scene and adds it beside the loaded ones.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name);
        _loaded.Add(scene);
        return scene;
    }

    public void SetActive(Scene scene)
    {
        if (scene == null || !scene.IsLoaded || scene == Persistent || scene == Active) return;
        var old = Active;
        Active = scene;
        ActiveSceneChanged?.Invoke(old, scene);
    }

    /// <summary>Moves a root object (and its children) into the persistent scene.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (!MotorObject.Alive(obj)) return;
        var root = obj.Transform.Root.SceneObject;
        Persistent.AddRoot(root);
    }

    internal void RaiseLoaded(Scene scene)
    {
        foreach (var s in _host.Systems.All) s.OnSceneLoaded(scene);
        SceneLoaded?.Invoke(scene);
    }

    internal void AddLoaded(Scene scene)
    {
        if (!_loaded.Contains(scene)) _loaded.Add(scene);
    }

    /// <summary>
    /// Unloads a scene now: every behaviour is disabled (roots in order, each object before its
    /// children, behaviours in the order they were added), then every object is destroyed in the same order.
    /// </summary>
    public void Unload(Scene scene)
    {
        if (scene == null || !scene.IsLoaded || scene == Persistent) return;
        foreach (var s in _host.Systems.All) s.OnSceneUnloading(scene);

        var roots = scene.Roots.ToArray();
        foreach (var root in roots) DisableTree(root);
        foreach (var root in roots) DestroyTree(root);

        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (Active == scene)
        {
            var old = Active;
            Active = _loaded.Count > 0 ? _loaded[^1] : CreateScene("Untitled");
            ActiveSceneChanged?.Invoke(old, Active);
        }
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Unloads every loaded scene except the persistent one.</summary>
    internal void UnloadAll(bool includePersistent)
    {
        foreach (var s in _loaded.ToArray()) Unload(s);
        if (includePersistent)
        {
            var roots = Persistent.Roots.ToArray();
            foreach (var root in roots) DisableTree(root);
            foreach (var root in roots) DestroyTree(root);
        }
    }

    private void DisableTree(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        if (obj.ActiveSelf)
        {
            // Deactivating the root disables every behaviour below it in hierarchy order.
            obj.SetActive(false);
        }
    }

    private static void DestroyTree(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        DestroyPreOrder(obj);
    }

    private static void DestroyPreOrder(SceneObject obj)
    {
        // Parent first, then children: OnDestroy of each behaviour in the order it was added.
        var children = obj.Transform.Children.Select(c => c.SceneObject).ToArray();
        foreach (var b in obj.Behaviours.ToArray())
            if (b.IsAlive) GameHost.Current?.Behaviours.OnDestroyed(b);
        foreach (var c in children) DestroyPreOrder(c);
        MotorObject.Destroy(obj);
    }
}
