/*
 * Checks object references, the two kinds of singleton and the formatting, list, reflection and
 * colour helpers. Tests that need a controller or a bus call Build on the shared LogicScene first,
 * since references given by id are looked up through the controller. The remaining tests call the
 * helpers directly. Dispose closes the host after each test.
 */
using Motor;
using Tessary.Core;
using Tessary.Tests.Support;

namespace Tessary.Tests;

/// <summary>Object references, singletons and the small helpers.</summary>
public sealed class SharedTypesTests : IDisposable
{
    private readonly LogicScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private sealed class Marker : Behaviour { }

    /// <summary>
    /// Makes a reference that holds just an id, read from JSON as in a stored graph, so that its
    /// object has to be looked up when Obj is read.
    /// </summary>
    private static TsObject ById(string id) => Newtonsoft.Json.JsonConvert.DeserializeObject<TsObject>(
        "{\"_id\":\"" + id + "\"}", new Newtonsoft.Json.JsonSerializerSettings { ContractResolver = StoredFieldsResolver.Instance });

    [Fact]
    public void A_reference_resolves_through_the_controller_once_and_keeps_a_miss()
    {
        var car = new SceneObject("Car");
        _scene.Object("car", car).Build();
        var found = ById("car");
        var missing = ById("nobody");

        Assert.Same(car, found.Obj);
        Assert.Null(missing.Obj);
        // The first read of missing.Obj has already fixed the result as null, so linking an object
        // to that id afterwards changes nothing.
        _scene.Controller.AddObjectLink("nobody", new SceneObject("Late"));
        Assert.Null(missing.Obj);
        Assert.Equal("TsObject: [Name] = Null, [Type] = Null ", missing.ToString());
        Assert.Equal("TsObject: [Name] = Car, [Type] = SceneObject ", found.ToString());

        MotorObject.Destroy(car);
        // The object found earlier is kept, yet once it is destroyed the reference gives null.
        Assert.Null(found.Obj);
    }

    [Fact]
    public void Get_returns_the_object_itself_or_its_part_of_that_type()
    {
        var car = new SceneObject("Car");
        var marker = car.AddBehaviour<Marker>();
        var direct = new TsObject(car);

        Assert.Equal("", direct.Id);
        Assert.Same(car, direct.Get<SceneObject>());
        // Get searches from either side: from an object to its behaviour or transform, and below
        // from a behaviour to the object that carries it.
        Assert.Same(marker, direct.Get<Marker>());
        Assert.Same(car.Transform, direct.Get<Transform>());
        Assert.Same(car, new TsObject(marker).Get<SceneObject>());
        Assert.Null(direct.Get<LogicController>());
    }

    [Fact]
    public void Destroying_a_second_copy_of_a_scene_singleton_keeps_the_live_instance()
    {
        _scene.Build();
        var first = new SceneObject("a").AddBehaviour<GlobalEvent>();
        var second = new SceneObject("b").AddBehaviour<GlobalEvent>();
        // The newest copy takes over as Instance, so destroying the older one must not clear it.
        Assert.Same(second, GlobalEvent.Instance);

        MotorObject.Destroy(first);
        Assert.Same(second, GlobalEvent.Instance);

        MotorObject.Destroy(second);
        // With no live copy left, reading Instance makes one, on the controller's own object.
        var made = GlobalEvent.Instance;
        Assert.NotSame(second, made);
        Assert.Same(_scene.Holder, made.SceneObject);
    }

    private sealed class Settings : Singleton<Settings>
    {
        /// <summary>
        /// Private, so Singleton has to create the instance without a public constructor.
        /// </summary>
        private Settings() { }
    }

    [Fact]
    public void A_plain_singleton_is_made_once() => Assert.Same(Settings.Instance, Settings.Instance);

    [Fact]
    public void Helpers_format_move_items_and_find_base_fields()
    {
        Assert.Equal("3 of 5", "{0} of {1}".Fmt(3, 5));
        Assert.Equal("1.50", "{0:F2}".Fmt(1.5));
        var list = new List<string> { "a", "b", "c" };
        // Moving an item that is not in the list adds it. The list goes a b c, c a b, z c a b, and
        // then z c b a.
        list.MoveItemToTop("c");
        list.MoveItemToTop("z");
        list.MoveItemToBottom("a");
        Assert.Equal(new[] { "z", "c", "b", "a" }, list);
        Assert.NotNull(typeof(Tessary.Tests.Fixtures.Probe).GetFieldRecursive("_logicHost"));
        Assert.Null(typeof(LogicComponent).GetFieldRecursive("_logicHost"));
    }

    /// <summary>
    /// Channels are clamped to 0..1 and scaled to 255 with rounding: 0.5 gives 127.5, which becomes
    /// 128 or 80 in hex. In the last row 2 becomes FF, while -1 and NaN become 00.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "#FF0000FF")]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, "#808080FF")]
    [InlineData(2f, -1f, float.NaN, 0f, "#FF000000")]
    public void Colours_become_upper_case_hex_texts(float r, float g, float b, float a, string expected) =>
        Assert.Equal(expected, TseColor.ToHex(r, g, b, a));
}
