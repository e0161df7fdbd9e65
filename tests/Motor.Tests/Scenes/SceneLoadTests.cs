/*
 * Covers successful loads: what a loaded scene contains, the order of lifecycle calls, single and
 * additive modes, the scene list and a round trip through SceneWriter. Scenes are built in code,
 * turned into JSON and added to the host's list under a name, and Load then finds them by name or
 * index. The static journal in Journaled records calls from all objects, so the constructor clears
 * it, and a test that loads more than once clears it again before the load it examines.
 */
using System.Numerics;
using Motor;

namespace Motor.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneLoadTests()
    {
        SceneTestSetup.RegisterTestClasses();
        Journaled.Journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    private static string Garage()
    {
        // Each value differs from its default so that a field skipped in loading shows up.
        var b = new SceneBuilder("Garage");
        var car = b.Add("Car").At(1, 2, 3).Rotated(0, 90, 0).Scaled(2).Layer(5).Tag("Player");
        var body = car.AddChild("Body");
        var wheel = car.AddChild("Wheel").At(0.5f, 0, 0);
        var w = wheel.Add<Wheel>().Set("Label", "wheel").Set("Radius", 0.45f);
        car.Add<Car>().Set("Label", "car").Set("Speed", 4f).Ref("Body", body).Ref("FrontWheel", w);
        w.Ref("Owner", car); // an object where a behaviour is expected: its Car behaviour
        // The inactive object and the disabled behaviour below should not wake during the load;
        // the exact journal in the first test relies on that.
        car.AddChild("Spare").Active(false).Add<Journaled>().Set("Label", "spare");
        b.Add("Light").Add<Journaled>().Enabled(false).Set("Label", "light");
        return b.ToJson();
    }

    [Fact]
    public void Loaded_scene_has_its_hierarchy_poses_flags_and_references_before_awake()
    {
        _host.Scenes.SceneList.AddText("Garage", Garage());
        var scene = _host.Scenes.Load("Garage");

        Assert.NotNull(scene);
        Assert.Same(scene, _host.Scenes.Active);
        Assert.Equal(new[] { "Car", "Light" }, scene.Roots.Select(r => r.Name));
        var car = scene.Roots[0];
        // Children keep the order in which they were added.
        Assert.Equal(new[] { "Body", "Wheel", "Spare" }, car.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(new Vector3(1, 2, 3), car.Transform.LocalPosition);
        // The angle is compared to three decimals because converting a rotation to angles and back
        // rounds.
        Assert.Equal(90f, car.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2), car.Transform.LocalScale);
        Assert.Equal((5, "Player"), (car.Layer, car.Tag));
        Assert.False(car.Transform.Find("Spare").SceneObject.ActiveSelf);
        Assert.False(scene.Roots[1].GetBehaviour<Journaled>().Enabled);

        var c = car.GetBehaviour<Car>();
        var wheel = car.Transform.Find("Wheel").SceneObject.GetBehaviour<Wheel>();
        Assert.Same(car.Transform.Find("Body").SceneObject, c.Body);
        Assert.Same(wheel, c.FrontWheel);
        // The file names the car object as the owner, and the loader resolved it to the Car
        // behaviour there.
        Assert.Same(c, wheel.Owner);
        // Awake ran once every field and reference of the file was set, its neighbours' too.
        Assert.Equal("body=Body wheel=0.45 speed=4", c.SeenAtAwake);
        // Hierarchy order: an object's behaviours, then its children's.
        Assert.Equal(new[] { "car.Awake", "car.OnEnable", "wheel.Awake", "wheel.OnEnable" }, Journaled.Journal);
    }

    [Fact]
    public void Single_load_disables_then_destroys_the_old_scene_before_the_new_one_wakes_and_keeps_persistent_objects()
    {
        var old = new SceneBuilder("Old");
        var root = old.Add("Root");
        root.Add<Journaled>().Set("Label", "root");
        root.AddChild("Child").Add<Journaled>().Set("Label", "child");
        old.Add("Second").Add<Journaled>().Set("Label", "second");
        _host.Scenes.SceneList.AddText("Old", old.ToJson());
        var next = new SceneBuilder("Next");
        next.Add("Fresh").Add<Journaled>().Set("Label", "fresh");
        _host.Scenes.SceneList.AddText("Next", next.ToJson());

        var oldScene = _host.Scenes.Load("Old");
        // The keeper starts in the scene that is about to be replaced; only KeepAcrossLoads saves
        // it from being destroyed with the rest.
        var keeper = new SceneObject("Keeper");
        keeper.AddBehaviour<Journaled>().Label = "keeper";
        _host.Scenes.KeepAcrossLoads(keeper);
        var unloaded = new List<string>();
        _host.Scenes.SceneUnloaded += s => unloaded.Add(s.Name);
        // Leaves only what the next load causes, without the Awake and OnEnable entries from
        // setting up.
        Journaled.Journal.Clear();

        var nextScene = _host.Scenes.Load("Next");

        // The whole old scene is disabled before any of it is destroyed, so an OnDisable can still
        // reach its neighbours. The keeper is missing because it is neither disabled nor woken
        // again.
        Assert.Equal(new[]
        {
            "root.OnDisable", "child.OnDisable", "second.OnDisable",
            "root.OnDestroy", "child.OnDestroy", "second.OnDestroy",
            "fresh.Awake", "fresh.OnEnable",
        }, Journaled.Journal);
        Assert.False(oldScene.IsLoaded);
        Assert.Contains("Old", unloaded);
        Assert.True(keeper.IsAlive);
        Assert.Same(nextScene, _host.Scenes.Active);
        // The scene for persistent objects counts as loaded and comes after the active one.
        Assert.Equal(new[] { nextScene, _host.Scenes.Persistent }, _host.Scenes.Loaded);
    }

    [Fact]
    public void Additive_load_keeps_the_loaded_scenes_and_the_active_one()
    {
        var b = new SceneBuilder("Extra");
        b.Add("Thing");
        _host.Scenes.SceneList.AddText("Extra", b.ToJson());
        var first = _host.Scenes.Active;
        var already = new SceneObject("Already");

        var extra = _host.Scenes.Load("Extra", LoadSceneMode.Additive);

        // An additive load does not make the new scene active.
        Assert.Same(first, _host.Scenes.Active);
        Assert.True(already.IsAlive);
        Assert.Contains(extra, _host.Scenes.Loaded);
        Assert.NotNull(SceneObject.Find("Thing"));
        // Unloading takes the scene's objects with it, so the name is no longer found.
        Assert.True(_host.Scenes.Unload("Extra"));
        Assert.Null(SceneObject.Find("Thing"));
    }

    [Fact]
    public void Scene_list_maps_names_and_indexes_and_reads_a_folder_of_files()
    {
        // A new folder of its own keeps the file count exact, and the finally block removes it
        // even when an assert fails.
        var dir = Directory.CreateTempSubdirectory("scenes").FullName;
        try
        {
            var a = new SceneBuilder("Menu");
            a.Add("MenuRoot");
            a.Save(Path.Combine(dir, "Menu.json"));
            var b = new SceneBuilder("Track");
            b.Add("TrackRoot");
            b.Save(Path.Combine(dir, "Track.json"));
            File.WriteAllText(Path.Combine(dir, "notes.txt"), "not a scene");

            var list = _host.Scenes.SceneList;
            // The text file is passed over, so only the two scenes count. Their names come without
            // the extension.
            Assert.Equal(2, list.AddFolder(dir));
            Assert.Equal(new[] { "Menu", "Track" }, list.Names);
            Assert.Equal(1, list.IndexOf("Track"));
            Assert.Equal("Menu", list.NameAt(0));
            // Looking up what is not listed gives -1 for a name and null for an index, without
            // throwing.
            Assert.Equal(-1, list.IndexOf("Nope"));
            Assert.Null(list.NameAt(5));

            var scene = _host.Scenes.Load(1);
            Assert.Equal(("Track", 1), (scene.Name, scene.BuildIndex));
            Assert.NotNull(SceneObject.Find("TrackRoot"));

            // Text from memory (a bundle) stands in for a listed file and keeps its index.
            var replaced = new SceneBuilder("Track");
            replaced.Add("FromBundle");
            // The replacement uses the name Track again, so the answer is the old index 1 and not
            // a new one at the end.
            Assert.Equal(1, list.AddText("Track", replaced.ToJson(), "bundle:tracks/Track"));
            _host.Scenes.Load("Track");
            Assert.NotNull(SceneObject.Find("FromBundle"));
            Assert.Null(SceneObject.Find("TrackRoot"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Scene_written_from_live_objects_loads_back_the_same()
    {
        var a = new SceneObject("A");
        var child = new SceneObject("B");
        child.Transform.SetParent(a.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var car = a.AddBehaviour<Car>();
        car.Body = child;
        car.Anchor = child.Transform;
        car.Speed = 9;
        // Only the root is passed; the child is written because it belongs to the root's
        // hierarchy.
        var text = SceneWriter.ToJson(new[] { a });

        _host.Scenes.SceneList.AddText("Copy", text);
        // The default load mode replaces the active scene, where the originals live, so the
        // objects checked below come from the text.
        var scene = _host.Scenes.Load("Copy");

        // Single also proves that B came back as a child and not as a second root.
        var loaded = scene.Roots.Single().GetBehaviour<Car>();
        Assert.Equal(9, loaded.Speed);
        Assert.Equal("B", loaded.Body.Name);
        // An object reference and a transform reference to the same child must meet in one loaded
        // object.
        Assert.Same(loaded.Body.Transform, loaded.Anchor);
        Assert.Equal(new Vector3(0, 1, 0), loaded.Body.Transform.LocalPosition);
    }
}
