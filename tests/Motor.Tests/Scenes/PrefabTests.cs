/*
 * Checks that instantiating copies a whole object tree: references within the tree lead to the
 * copy's own parts, while references to anything outside stay as they were. The source is either a
 * prefab built with SceneBuilder or a live object handed to the static Prefab.Instantiate. The Car
 * and Wheel fixtures supply the fields to compare, and their shared journal shows how often Awake
 * ran. The last tests reach a prefab through an asset field and feed in text that does not parse.
 */
using System.Numerics;
using Motor;

namespace Motor.Tests.Scenes;

public sealed class PrefabTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PrefabTests()
    {
        // Classes must be registered before a prefab or scene names them. The journal is static
        // and outlives each test, so entries left by an earlier one would spoil the Awake count.
        SceneTestSetup.RegisterTestClasses();
        Journaled.Journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    private static Prefab CarPrefab()
    {
        var b = new SceneBuilder("CarPrefab");
        var car = b.Add("Car").At(0, 1, 0);
        var wheel = car.AddChild("Wheel");
        var w = wheel.Add<Wheel>().Set("Label", "wheel");
        car.Add<Car>().Set("Label", "car").Ref("Body", wheel).Ref("FrontWheel", w).Refs("Parts", car, wheel);
        // The owner is given as an object although the field holds a Car; it resolves to the Car
        // behaviour on that object. It comes last because car and wheel refer to each other.
        w.Ref("Owner", car);
        return b.ToPrefab();
    }

    [Fact]
    public void Each_instance_is_a_separate_copy_whose_references_point_inside_itself()
    {
        var prefab = CarPrefab();
        var garage = new SceneObject("Garage");
        garage.Transform.LocalPosition = new Vector3(10, 0, 0);

        var a = prefab.Instantiate(garage.Transform);
        var b = prefab.Instantiate();

        Assert.NotSame(a, b);
        Assert.Same(garage.Transform, a.Transform.Parent);
        // The prefab's own position stays local to the parent: (10, 0, 0) plus (0, 1, 0).
        Assert.Equal(new Vector3(10, 1, 0), a.Transform.Position);
        Assert.Null(b.Transform.Parent);
        // Without a parent the copy becomes a root of the active scene.
        Assert.Contains(b, _host.Scenes.Active.Roots);
        foreach (var copy in new[] { a, b })
        {
            var car = copy.GetBehaviour<Car>();
            var wheel = copy.Transform.Find("Wheel").SceneObject;
            Assert.Same(wheel, car.Body);
            Assert.Same(wheel.GetBehaviour<Wheel>(), car.FrontWheel);
            Assert.Same(car, car.FrontWheel.Owner);
            Assert.Equal(new[] { copy, wheel }, car.Parts);
            // The prefab sets neither radius nor speed, so 0.3 and 1 are the class defaults. That
            // the wheel appears at all shows references are set before Awake.
            Assert.Equal("body=Wheel wheel=0.3 speed=1", car.SeenAtAwake);
        }
        // Two copies with two behaviours each make four; the prefab itself wakes nothing.
        Assert.Equal(4, Journaled.Journal.Count(j => j.EndsWith(".Awake")));
    }

    [Fact]
    public void Copy_of_a_live_object_remaps_inner_references_and_keeps_outer_ones()
    {
        var outside = new SceneObject("Outside");
        var skin = new Motor.Rendering.Texture(1, 1);
        var original = new SceneObject("Car");
        original.Transform.LocalPosition = new Vector3(3, 0, 0);
        var wheelObj = new SceneObject("Wheel");
        wheelObj.Transform.SetParent(original.Transform);
        var wheel = wheelObj.AddBehaviour<Wheel>();
        var car = original.AddBehaviour<Car>();
        car.Label = "car";
        car.Speed = 6;
        // Body leads out of the copied tree while FrontWheel, Anchor and Wheels stay inside it.
        // Parts mixes both kinds, so each element of a list has to be judged on its own.
        car.Body = outside;
        car.FrontWheel = wheel;
        car.Anchor = wheelObj.Transform;
        car.Wheels = new[] { wheel };
        car.Parts = new List<SceneObject> { wheelObj, outside };
        car.Skin = skin;
        car.Secret = 42;
        car.NotStored = 99;
        car.Tuning = new Tuning { Grip = 2, Laps = { new Lap(1, 30.5f) } };
        car.Best = new Lap(2, 29f);
        wheel.Owner = car;
        wheelObj.SetActive(false);

        var copyObj = Prefab.Instantiate(original);
        var copy = copyObj.GetBehaviour<Car>();
        var copyWheelObj = copyObj.Transform.Find("Wheel").SceneObject;
        var copyWheel = copyWheelObj.GetBehaviour<Wheel>();

        Assert.NotSame(original, copyObj);
        Assert.Equal(new Vector3(3, 0, 0), copyObj.Transform.Position);
        Assert.Equal(6, copy.Speed);
        Assert.Same(outside, copy.Body);
        Assert.Same(copyWheel, copy.FrontWheel);
        Assert.Same(copyWheelObj.Transform, copy.Anchor);
        Assert.Equal(new[] { copyWheel }, copy.Wheels);
        Assert.Equal(new[] { copyWheelObj, outside }, copy.Parts);
        Assert.Same(copy, copyWheel.Owner);
        Assert.Same(skin, copy.Skin);
        Assert.Equal(42, copy.Secret);
        // The private field behind NotStored carries no Stored attribute, so the copy has its
        // initial 3 and not the 99 set above. Secret's field is marked and keeps its 42.
        Assert.Equal(3, copy.NotStored);
        Assert.False(copyWheelObj.ActiveSelf);
        // Lap is a record, so this compares values and would pass for a shared instance too.
        Assert.Equal(new Lap(2, 29f), copy.Best);
        Assert.Equal(new Lap(1, 30.5f), Assert.Single(copy.Tuning.Laps));
        // Growing the copy's list must leave the original's at one lap.
        copy.Tuning.Laps.Add(new Lap(2, 1));
        Assert.Single(car.Tuning.Laps); // a deep copy, not a shared list
    }

    [Fact]
    public void Copy_of_a_behaviour_returns_the_matching_behaviour_of_the_copy_under_a_parent()
    {
        var original = new SceneObject("Thing");
        original.Transform.LocalPosition = new Vector3(1, 2, 3);
        // Wheel derives from Journaled, so both behaviours match the base class; the call must
        // return the counterpart of the one passed in, not simply the first.
        original.AddBehaviour<Journaled>().Label = "first";
        var second = original.AddBehaviour<Wheel>();
        second.Radius = 0.9f;
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);

        var copy = Prefab.Instantiate(second, parent.Transform);

        Assert.NotSame(second, copy);
        Assert.Equal(0.9f, copy.Radius);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The local position is carried over unchanged under the new parent, not adjusted to keep
        // the world position.
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
    }

    [Fact]
    public void Prefab_held_in_a_field_is_found_by_asset_id_and_instantiates()
    {
        var prefab = CarPrefab();
        // The asset has to be in place before the load, which looks up the id while filling the
        // Spare field.
        _host.Scenes.Assets.Builtin.Add("prefabs/car", prefab);
        var b = new SceneBuilder("Spawner");
        b.Add("Spawner").Add<Car>().Asset("Spare", "prefabs/car");
        _host.Scenes.SceneList.AddText("Spawner", b.ToJson());

        var spawner = _host.Scenes.Load("Spawner").Roots[0].GetBehaviour<Car>();
        var spawned = spawner.Spare.Instantiate(spawner.Transform);

        // The field holds the registered prefab itself; only Instantiate makes copies.
        Assert.Same(prefab, spawner.Spare);
        Assert.Equal("Car", spawned.Name);
        Assert.Same(spawner.Transform, spawned.Transform.Parent);
    }

    [Fact]
    public void Prefab_text_that_does_not_parse_gives_none_and_one_error()
    {
        using var log = new LogCapture();
        Assert.Null(Prefab.FromText("{ broken", "Broken.prefab.json"));
        Assert.StartsWith("[Scenes]: Broken.prefab.json does not parse", Assert.Single(log.Errors));
    }
}
