/*
 * Checks that a behaviour's stored fields keep their values on the way to JSON and back. The first
 * test takes the whole path: it builds a scene, writes it with SceneWriter, adds the text to the
 * host's scene list, loads it and compares the loaded objects with the ones built. The other tests
 * call FieldStore.Populate and FieldStore.ToJObject directly, with NamedTable turning object
 * references into ids and back. The test classes are registered before each test body runs, and
 * each test has a host of its own that is disposed after it.
 */
using System.Numerics;
using Motor;
using Motor.Tests.Scenes;
using Newtonsoft.Json.Linq;

namespace Motor.Tests.Data;

public sealed class FieldStoreTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public FieldStoreTests() => SceneTestSetup.RegisterTestClasses();

    public void Dispose() => _host.Dispose();

    /// <summary>A table of named objects, as a save file or a graph would keep them.</summary>
    private sealed class NamedTable : IObjectReferences
    {
        public readonly Dictionary<string, MotorObject> Objects = new();
        /// <summary>
        /// Searches by reference, not by equality, so two alike objects keep separate ids. An
        /// object that isn't in the table yields a null id, the key of a default pair.
        /// </summary>
        public string IdOf(MotorObject obj) => Objects.FirstOrDefault(p => ReferenceEquals(p.Value, obj)).Key;
        /// <summary>
        /// Calls assign exactly once, with null when the id is unknown or the object found has the
        /// wrong type, so a field is cleared instead of keeping its old value. The id itself must
        /// not be null, since the dictionary lookup would throw.
        /// </summary>
        public void Resolve(string id, Type expected, Action<MotorObject> assign) =>
            assign(Objects.TryGetValue(id, out var o) && expected.IsInstanceOfType(o) ? o : null);
    }

    [Fact]
    public void Every_kind_of_stored_value_survives_a_scene_file_round_trip()
    {
        var skin = new Motor.Rendering.Texture(1, 1);
        // The name given here is the one the writer puts under "$asset", and loading must find
        // this same texture instance through it.
        _host.Scenes.Assets.Builtin.Add("skins/blue", skin);
        var root = new SceneObject("Car");
        var body = new SceneObject("Body");
        // Only root is handed to the writer below, so Body and its Wheel reach the file as part of
        // root's hierarchy.
        body.Transform.SetParent(root.Transform);
        var wheel = body.AddBehaviour<Wheel>();
        var car = root.AddBehaviour<Car>();
        car.Speed = 2.5f;
        car.Offset = new Vector3(1, -2, 3.5f);
        car.Tilt = Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f));
        car.Tint = new Color(0.25f, 0.5f, 0.75f, 0.5f);
        car.Mood = Mood.Grumpy;
        car.Numbers = new List<int> { 3, 1, 2 };
        car.Body = body;
        car.FrontWheel = wheel;
        car.Anchor = body.Transform;
        car.Parts = new List<SceneObject> { body, root };
        car.Wheels = new[] { wheel, wheel };
        car.Skin = skin;
        car.Tuning = new Tuning { Grip = 0.8f, Laps = { new Lap(1, 31.25f), new Lap(2, 30f) } };
        car.Best = new Lap(2, 30f);
        car.Secret = 11;
        // Closes a loop, car to wheel and back to car, which can only be written if behaviours are
        // stored as references and not nested in place.
        wheel.Owner = car;

        var text = SceneWriter.ToJson(new[] { root });
        Assert.Contains("\"Mood\": \"Grumpy\"", text);
        Assert.Contains("\"$asset\": \"skins/blue\"", text);
        Assert.DoesNotContain("NotStored", text);
        Assert.DoesNotContain("SeenAtAwake", text);
        _host.Scenes.SceneList.AddText("RoundTrip", text);
        // References are checked against the loaded copies from here on. The originals are still
        // alive, so a reference that pointed back to them would fail the Same checks.
        var loadedRoot = _host.Scenes.Load("RoundTrip").Roots[0];
        var c = loadedRoot.GetBehaviour<Car>();
        var loadedBody = loadedRoot.Transform.Find("Body").SceneObject;
        var w = loadedBody.GetBehaviour<Wheel>();

        Assert.Equal((2.5f, new Vector3(1, -2, 3.5f), Mood.Grumpy), (c.Speed, c.Offset, c.Mood));
        // The dot product of two unit quaternions is 1 for equal rotations, so this allows for
        // rounding in the text form.
        Assert.True(Quaternion.Dot(car.Tilt, c.Tilt) > 0.9999f);
        Assert.Equal(car.Tint, c.Tint);
        Assert.Equal(new[] { 3, 1, 2 }, c.Numbers);
        Assert.Same(loadedBody, c.Body);
        Assert.Same(w, c.FrontWheel);
        Assert.Same(loadedBody.Transform, c.Anchor);
        Assert.Equal(new[] { loadedBody, loadedRoot }, c.Parts);
        Assert.Equal(new[] { w, w }, c.Wheels);
        Assert.Same(c, w.Owner);
        Assert.Same(skin, c.Skin);
        Assert.Equal(0.8f, c.Tuning.Grip);
        Assert.Equal(new[] { new Lap(1, 31.25f), new Lap(2, 30f) }, c.Tuning.Laps);
        Assert.Equal(new Lap(2, 30f), c.Best);
        Assert.Equal(11, c.Secret);
    }

    /// <summary>
    /// The number 1 and the name in lower case both give Happy, so names are matched without regard
    /// to case.
    /// </summary>
    [Theory]
    [InlineData("{\"Mood\": 1}", Mood.Happy)]
    [InlineData("{\"Mood\": \"happy\"}", Mood.Happy)]
    [InlineData("{\"Mood\": \"Grumpy\"}", Mood.Grumpy)]
    public void Enums_are_read_by_name_or_number(string json, Mood expected)
    {
        var car = new SceneObject("c").AddBehaviour<Car>();
        FieldStore.Populate(car, json);
        Assert.Equal(expected, car.Mood);
    }

    /// <summary>
    /// Hex digits are read in the order red, green, blue, alpha: 80 is 128, which gives 128 / 255,
    /// about 0.5. An array of three numbers leaves alpha at 1.
    /// </summary>
    [Theory]
    [InlineData("{\"Tint\": \"#FF000080\"}", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("{\"Tint\": [0, 1, 0]}", 0f, 1f, 0f, 1f)]
    [InlineData("{\"Tint\": {\"r\": 0, \"g\": 0, \"b\": 1, \"a\": 0.5}}", 0f, 0f, 1f, 0.5f)]
    public void Colours_are_read_from_hex_arrays_and_objects(string json, float r, float g, float b, float a)
    {
        var car = new SceneObject("c").AddBehaviour<Car>();
        FieldStore.Populate(car, json);
        Assert.Equal(new Color(r, g, b, a), car.Tint);
    }

    [Fact]
    public void Populating_an_existing_object_overwrites_only_the_named_fields()
    {
        var body = new SceneObject("Body");
        var car = new SceneObject("Car").AddBehaviour<Car>();
        car.Speed = 4;
        car.Numbers = new List<int> { 1, 2 };
        car.Body = body;
        car.Secret = 5;
        car.Tuning.Grip = 3;

        // Names three fields only. Speed, Body and Secret are absent and must keep the values set
        // above.
        FieldStore.Populate(car, "{\"Offset\": [1, 2, 3], \"Numbers\": [9], \"Tuning\": {\"Laps\": [{\"Number\": 4, \"Seconds\": 2.5}]}}");

        Assert.Equal(new Vector3(1, 2, 3), car.Offset);
        Assert.Equal(new[] { 9 }, car.Numbers); // lists are replaced, never appended to
        Assert.Equal(4, car.Speed);
        Assert.Same(body, car.Body);
        Assert.Equal(5, car.Secret);
        Assert.Equal(new Lap(4, 2.5f), Assert.Single(car.Tuning.Laps));
    }

    [Fact]
    public void References_go_through_the_table_both_ways_and_a_missing_id_leaves_none()
    {
        var table = new NamedTable();
        var body = new SceneObject("Body");
        var wheel = new SceneObject("W").AddBehaviour<Wheel>();
        table.Objects["body"] = body;
        table.Objects["wheel"] = wheel;
        var car = new SceneObject("Car").AddBehaviour<Car>();
        car.Body = body;
        car.FrontWheel = wheel;
        car.Parts = new List<SceneObject> { body };

        var json = FieldStore.ToJObject(car, table);
        Assert.Equal("body", (string)json["Body"]!["$ref"]);
        Assert.Equal("body", (string)json["Parts"]![0]!["$ref"]);
        Assert.Equal("wheel", (string)json["FrontWheel"]!["$ref"]);

        var other = new SceneObject("Other").AddBehaviour<Car>();
        FieldStore.Populate(other, json, table);
        Assert.Same(body, other.Body);
        Assert.Same(wheel, other.FrontWheel);
        Assert.Equal(new[] { body }, other.Parts);

        // The first Populate has already set other.Body, so the null below shows that an unknown
        // id clears a field and doesn't merely leave it alone.
        json["Body"] = new JObject { ["$ref"] = "nobody" };
        FieldStore.Populate(other, json, table);
        Assert.Null(other.Body);
    }

    [Fact]
    public void Destroyed_references_are_written_as_none()
    {
        var table = new NamedTable();
        var body = new SceneObject("Body");
        table.Objects["body"] = body;
        var car = new SceneObject("Car").AddBehaviour<Car>();
        car.Body = body;
        // The table still lists the destroyed object, so the null written below comes from its
        // being destroyed and not from a failed lookup.
        MotorObject.Destroy(body);

        Assert.Equal(JTokenType.Null, FieldStore.ToJObject(car, table)["Body"]!.Type);
    }
}
