/*
 * Ties a Transform and an ordered list of behaviours into one node of the scene tree. The
 * hierarchy itself lives in Transform, whose SetParent calls OnParentChanged so that scene
 * membership and activation follow the move. SetActive and OnParentChanged compare effective
 * activity before and after, and a difference travels down through PropagateActivation to the
 * current host. Without a host the tree still works, but those notifications are skipped.
 */
namespace Motor;

/// <summary>
/// An object of the scene tree: a name, an active flag, a transform and a list of behaviours.
/// New objects are created as roots of the active scene.
/// </summary>
public class SceneObject : MotorObject
{
    private readonly List<Behaviour> _behaviours = new();
    private bool _activeSelf = true;

    public SceneObject() : this("Object") { }

    public SceneObject(string name) : this(name, GameHost.Current?.Scenes.Active) { }

    /// <summary>Creates an object as a root of the given scene (none: an object outside every scene).</summary>
    public SceneObject(string name, Scene scene)
    {
        Name = name ?? "Object";
        Transform = new Transform { SceneObject = this };
        scene?.AddRoot(this);
    }

    public Transform Transform { get; private set; }

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>Layer index (0..31) used by cameras, physics and raycasts.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (!IsAlive) return false;
            // Stops at the first flag that is off, and is worked out afresh on each call, so no
            // cache needs refreshing when a parent changes.
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    public SceneObject Parent => Transform.Parent?.SceneObject;

    /// <summary>
    /// Switching on a child of an inactive parent flips just its flag: the effective state is false
    /// before and after, so no behaviour is told, though the transform's hook still runs.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsAlive) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) PropagateActivation(nowActive);
        Transform.NotifyActiveChanged();
    }

    /// <summary>Replaces the plain transform by a specialised one (for example a UI rect), keeping pose and hierarchy.</summary>
    public T UseTransform<T>() where T : Transform, new()
    {
        if (Transform is T existing) return existing;
        var old = Transform;
        var t = new T { SceneObject = this };
        t.CopyLocalPose(old);
        var parent = old.Parent;
        if (parent != null)
        {
            // Read before detaching, because IndexOf would give -1 afterwards and the new
            // transform would lose its place among its siblings.
            int index = old.GetSiblingIndex();
            parent.DetachChild(old);
            parent.AttachChildRaw(t, index);
        }
        // The raw attach bypasses SetParent, so OnParentChanged does not run and the children keep
        // their local pose. The copy is needed because DetachChild edits the list being walked.
        foreach (var child in old.Children.ToArray())
        {
            old.DetachChild(child);
            t.AttachChildRaw(child, t.ChildCount);
        }
        Transform = t;
        return t;
    }

    public T AddBehaviour<T>() where T : Behaviour => (T)AddBehaviour(typeof(T));

    public Behaviour AddBehaviour(Type type)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object {Name}");
        if (!typeof(Behaviour).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete behaviour class", nameof(type));
        var b = (Behaviour)Activator.CreateInstance(type, nonPublic: true);
        b.Attach(this);
        _behaviours.Add(b);
        BehaviourListVersion++;
        // The host hears last, when the behaviour is attached and GetBehaviour can already find
        // it.
        GameHost.Current?.Behaviours.OnAdded(b);
        return b;
    }

    public T GetBehaviour<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b.IsAlive && b is T t) return t;
        return null;
    }

    public Behaviour GetBehaviour(Type type)
    {
        foreach (var b in _behaviours)
            if (b.IsAlive && type.IsInstanceOfType(b)) return b;
        return null;
    }

    public bool TryGetBehaviour<T>(out T behaviour) where T : class => (behaviour = GetBehaviour<T>()) != null;

    public List<T> GetBehaviours<T>() where T : class
    {
        var list = new List<T>();
        GetBehaviours(list);
        return list;
    }

    /// <summary>
    /// Appends without clearing the list, which lets CollectInChildren gather a whole subtree into
    /// one list.
    /// </summary>
    public void GetBehaviours<T>(List<T> into) where T : class
    {
        foreach (var b in _behaviours)
            if (b.IsAlive && b is T t) into.Add(t);
    }

    /// <summary>
    /// Searches depth first, this object before its children. Unless includeInactive is set, an
    /// inactive object ends the search of its whole subtree.
    /// </summary>
    public T GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetBehaviour<T>();
        if (own != null) return own;
        foreach (var c in Transform.Children)
        {
            var found = c.SceneObject.GetBehaviourInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetBehaviours(list);
        foreach (var c in Transform.Children) c.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts with this object itself and, unlike the child search, ignores whether objects are
    /// active.
    /// </summary>
    public T GetBehaviourInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetBehaviour<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first live object of that name among the roots and descendants of every loaded scene.</summary>
    public static SceneObject Find(string name)
    {
        var host = GameHost.Current;
        if (host == null) return null;
        foreach (var scene in host.Scenes.Loaded)
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found != null) return found;
            }
        return null;
    }

    private static SceneObject FindIn(SceneObject obj, string name)
    {
        // The match must be active in the hierarchy, and names are compared exactly, including
        // case. An inactive namesake is passed over and the search goes on.
        if (obj.Name == name && obj.ActiveInHierarchy) return obj;
        foreach (var c in obj.Transform.Children)
        {
            var found = FindIn(c.SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveBehaviour(Behaviour b)
    {
        if (_behaviours.Remove(b)) BehaviourListVersion++;
    }

    /// <summary>Goes up whenever a behaviour is added or removed, so systems can cache what they look up on the object.</summary>
    internal int BehaviourListVersion { get; private set; }

    internal void OnParentChanged(Transform oldParent, Transform newParent)
    {
        // The root entry goes first, since SetSceneRecursive overwrites Scene, which says where to
        // remove it from.
        if (oldParent == null && newParent != null) Scene?.RemoveRoot(this);
        if (newParent != null) SetSceneRecursive(newParent.SceneObject.Scene);
        if (oldParent != null && newParent == null) (oldParent.SceneObject.Scene ?? GameHost.Current?.Scenes.Active)?.AddRoot(this);

        // The transform already points to the new parent, so the earlier state is rebuilt from the
        // old one. An object with its own flag on, moved from an inactive parent to an active one,
        // gives false then true, and its enabled behaviours are activated.
        bool wasActive = oldParent == null ? _activeSelf : oldParent.SceneObject.ActiveInHierarchy && _activeSelf;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) PropagateActivation(nowActive);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Callers must first establish that the effective state changed. Indexing, unlike foreach,
    /// tolerates a callback adding behaviours, and the children are copied for the same reason. A
    /// child whose own flag is off was inactive before and stays so, hence its subtree is skipped.
    /// </summary>
    private void PropagateActivation(bool active)
    {
        var host = GameHost.Current;
        // Behaviours of this object first, then the children that are themselves active.
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.IsAlive && b.Enabled) host?.Behaviours.OnActivationChanged(b, active);
        }
        foreach (var c in Transform.Children.ToArray())
            if (c.SceneObject._activeSelf) c.SceneObject.PropagateActivation(active);
    }

    internal override void DestroyNow()
    {
        var host = GameHost.Current;
        // Children first, deepest first, so that a parent's OnDestroy still sees no half-destroyed children.
        foreach (var c in Transform.Children.ToArray()) Destroy(c.SceneObject);
        // Activity is read while this object is still alive and attached. Two passes follow, last
        // added first, so enabled behaviours are deactivated before the first one is destroyed.
        bool active = ActiveInHierarchy;
        for (int i = _behaviours.Count - 1; i >= 0; i--)
        {
            var b = _behaviours[i];
            if (!b.IsAlive) continue;
            if (active && b.Enabled) host?.Behaviours.OnActivationChanged(b, false);
        }
        for (int i = _behaviours.Count - 1; i >= 0; i--)
        {
            var b = _behaviours[i];
            if (b.IsAlive) host?.Behaviours.OnDestroyed(b);
        }
        _behaviours.Clear();
        BehaviourListVersion++;
        if (Transform.Parent != null) Transform.Parent.DetachChild(Transform);
        else Scene?.RemoveRoot(this);
        // Marking the object dead comes last: done earlier, ActiveInHierarchy would be false and
        // the deactivation pass would do nothing.
        base.DestroyNow();
    }
}
