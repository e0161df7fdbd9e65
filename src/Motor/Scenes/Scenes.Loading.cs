using System.Collections;

namespace Motor;

public sealed partial class Scenes
{
    private SceneList _sceneList;
    private AssetResolver _assets;

    /// <summary>The scenes that can be loaded by name or index.</summary>
    public SceneList SceneList => _sceneList ??= new SceneList();

    /// <summary>Where scene files, prefabs and behaviours find their assets by id.</summary>
    public AssetResolver Assets => _assets ??= new AssetResolver();

    /// <summary>Objects built per frame by <see cref="LoadAsync(string, LoadSceneMode)"/>.</summary>
    public int AsyncObjectsPerFrame { get; set; } = 250;

    /// <summary>
    /// Loads a listed scene now. Single mode unloads every other loaded scene (not the persistent one) first.
    /// Returns the scene, or null (with a logged error, the loaded scenes unchanged) when the name is not
    /// listed or the file cannot be read or does not parse.
    /// </summary>
    public Scene Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!SceneList.TryRead(name, out var text, out var origin, out var error))
        {
            Log.Error($"[Scenes]: {error}; the loaded scenes stay");
            return null;
        }
        var doc = SceneFileReader.Parse(text, origin);
        if (doc == null) return null;
        var scene = new Scene(name, SceneList.IndexOf(name), origin) { IsLoaded = false };
        var build = new SceneConstruction(doc, scene, null, Assets);
        build.BuildAll();
        Activate(scene, build, mode);
        return scene;
    }

    public Scene Load(int index, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = SceneList.NameAt(index);
        if (name == null)
        {
            Log.Error($"[Scenes]: no scene at index {index} of the scene list ({SceneList.Count} listed); the loaded scenes stay");
            return null;
        }
        return Load(name, mode);
    }

    /// <summary>
    /// Loads a listed scene over the next frames: the file is read and parsed off the main thread during the first frame, its
    /// objects are built a batch a frame, then it is activated when <see cref="SceneLoadOperation.AllowActivation"/> allows.
    /// </summary>
    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(name, mode);
        if (!SceneList.Contains(name))
        {
            Log.Error($"[Scenes]: no scene named '{name}' in the scene list; the loaded scenes stay");
            op.Complete(null);
            return op;
        }
        _host.StartRoutine(RunLoad(op));
        return op;
    }

    public SceneLoadOperation LoadAsync(int index, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = SceneList.NameAt(index);
        if (name != null) return LoadAsync(name, mode);
        Log.Error($"[Scenes]: no scene at index {index} of the scene list ({SceneList.Count} listed); the loaded scenes stay");
        var op = new SceneLoadOperation(null, mode);
        op.Complete(null);
        return op;
    }

    /// <summary>Unloads the first loaded scene of that name; false when none is loaded.</summary>
    public bool Unload(string name)
    {
        var scene = GetLoaded(name);
        if (scene == null) return false;
        Unload(scene);
        return true;
    }

    private IEnumerator RunLoad(SceneLoadOperation op)
    {
        var list = SceneList;
        var name = op.SceneName;
        // Read and parse on a worker; the next frame takes the result (or does the work itself if no worker began).
        var read = new SharedWork<(SceneDocument doc, string origin)>(() =>
        {
            if (!list.TryRead(name, out var text, out var origin, out var error))
            {
                Log.Error($"[Scenes]: {error}; the loaded scenes stay");
                return (null, null);
            }
            return (SceneFileReader.Parse(text, origin), origin);
        });
        yield return null;
        SceneDocument doc = null;
        string origin = null;
        try { (doc, origin) = read.Join(); }
        catch (AggregateException e) { Log.Exception(e.GetBaseException()); }
        if (doc == null)
        {
            op.Complete(null);
            yield break;
        }
        op.Progress = 0.1f;

        var scene = new Scene(name, list.IndexOf(name), origin) { IsLoaded = false };
        var build = new SceneConstruction(doc, scene, null, Assets);
        while (!build.Build(Math.Max(1, AsyncObjectsPerFrame)))
        {
            op.Progress = 0.1f + 0.8f * build.Progress;
            yield return null;
        }
        op.Progress = 0.9f;
        op.WaitForActivation(() =>
        {
            Activate(scene, build, op.Mode);
            op.Complete(scene);
        });
        while (!op.AllowActivation && !op.IsDone) yield return null;
        op.ActivateNow();
    }

    /// <summary>
    /// Makes a built scene live: in single mode it becomes the active scene and the others are unloaded
    /// (disabled, then destroyed, in <see cref="Unload(Scene)"/>'s order) before its own behaviours wake.
    /// </summary>
    private void Activate(Scene scene, SceneConstruction build, LoadSceneMode mode)
    {
        scene.IsLoaded = true;
        AddLoaded(scene);
        if (mode == LoadSceneMode.Single)
        {
            SetActive(scene);
            foreach (var other in _loaded.ToArray())
                if (other != scene) Unload(other);
        }
        build.Activate();
        RaiseLoaded(scene);
    }
}
