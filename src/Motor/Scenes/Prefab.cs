using System.Numerics;

namespace Motor;

/// <summary>
/// A scene fragment (scene file format) that is instantiated as fresh copies. Its text is read once; each
/// <see cref="Instantiate(Transform)"/> builds new objects whose references point at each other. A prefab is
/// a data object, so a behaviour can hold one in a field and a scene file can name it as an asset.
/// <see cref="Instantiate(SceneObject, Transform)"/> copies a live object in the same way.
/// </summary>
public sealed class Prefab : DataObject
{
    private SceneDocument _doc;

    private Prefab() { }

    /// <summary>Where the prefab's text came from.</summary>
    public string Origin => _doc?.Origin;

    public int ObjectCount => _doc?.Objects.Count ?? 0;

    /// <summary>A prefab from scene text; null (with one logged error) when the text does not parse.</summary>
    public static Prefab FromText(string json, string origin = "prefab")
    {
        var doc = SceneFileReader.Parse(json, origin);
        return doc == null ? null : new Prefab { _doc = doc, Name = doc.Name ?? origin };
    }

    public static Prefab FromFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"[Scenes]: prefab {path} could not be read: {e.Message}");
            return null;
        }
        var prefab = FromText(text, path);
        if (prefab != null && prefab._doc.Name == null) prefab.Name = Path.GetFileNameWithoutExtension(path);
        return prefab;
    }

    /// <summary>Builds a copy; returns its first top object (null when the prefab has none).</summary>
    public SceneObject Instantiate(Transform parent = null)
    {
        var all = InstantiateAll(parent);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Builds a copy at a position and rotation (local to the parent when there is one).</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform parent = null)
    {
        var obj = Instantiate(parent);
        if (obj != null)
        {
            obj.Transform.LocalPosition = position;
            obj.Transform.LocalRotation = rotation;
        }
        return obj;
    }

    /// <summary>Builds a copy of every top object of the prefab, under <paramref name="parent"/> or as roots of the active scene.</summary>
    public IReadOnlyList<SceneObject> InstantiateAll(Transform parent = null)
    {
        if (!IsAlive) throw new InvalidOperationException("The prefab was destroyed");
        var host = RequireHost();
        var build = new SceneConstruction(_doc, parent == null ? host.Scenes.Active : null, parent, host.Scenes.Assets);
        build.BuildAll();
        build.Activate();
        return build.Roots.ToArray();
    }

    /// <summary>
    /// Copies a live object and its subtree: names, flags, poses, behaviours and their stored fields.
    /// References inside the copied subtree point at the copies; references outside it stay as they were.
    /// Without a parent the copy is a root of the active scene at the original's world pose; with one it keeps the original's local pose.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform parent = null)
    {
        if (!MotorObject.Alive(original)) throw new ArgumentException("Cannot copy an object that is none or destroyed", nameof(original));
        var host = RequireHost();
        var table = CaptureReferences.ForCopy();
        var doc = SceneCapture.Capture(new[] { original }, table, original.Name);
        var top = doc.Objects[0];
        if (parent == null)
        {
            top.Position = original.Transform.Position;
            top.Rotation = original.Transform.Rotation;
            top.Scale = original.Transform.LossyScale;
        }
        var build = new SceneConstruction(doc, parent == null ? host.Scenes.Active : null, parent, host.Scenes.Assets, table.Outside);
        build.BuildAll();
        build.Activate();
        return build.Roots[0];
    }

    /// <summary>Copies the object of a behaviour as <see cref="Instantiate(SceneObject, Transform)"/> does and returns the copy's matching behaviour.</summary>
    public static T Instantiate<T>(T original, Transform parent = null) where T : Behaviour
    {
        if (!MotorObject.Alive(original)) throw new ArgumentException("Cannot copy a behaviour that is none or destroyed", nameof(original));
        var copy = Instantiate(original.SceneObject, parent);
        int index = 0;
        foreach (var b in original.SceneObject.Behaviours)
        {
            if (!b.IsAlive) continue;
            if (ReferenceEquals(b, original)) break;
            index++;
        }
        int k = 0;
        foreach (var b in copy.Behaviours)
        {
            if (!b.IsAlive) continue;
            if (k++ == index) return b as T;
        }
        return null;
    }

    private static GameHost RequireHost() =>
        GameHost.Current ?? throw new InvalidOperationException("No game host is running");
}
