/*
 * Checks how scene loading copes with bad input. A file with one bad entry still loads and gives
 * one error that names the file and the entry, while a file that cannot be found, read or parsed
 * gives null and leaves the current scene untouched. Scene text goes into the host's scene list,
 * Load or LoadAsync runs, and the captured errors and resulting objects are compared. Objects
 * named Survivor stand in the active scene to show that a failed load destroyed nothing.
 */
using Motor;

namespace Motor.Tests.Scenes;

public sealed class SceneLoadErrorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// The journal is not cleared because no test here reads it.
    /// </summary>
    public SceneLoadErrorTests() => SceneTestSetup.RegisterTestClasses();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Class names in scene files are written as assembly, colon, full type name. This has to be a
    /// constant to be joined into the attribute arguments below. In an expression Car means this
    /// string, while in GetBehaviour&lt;Car&gt; it still means the class.
    /// </summary>
    private const string Car = "Motor.Tests:Motor.Tests.Scenes.Car";
    private const string Wheel = "Motor.Tests:Motor.Tests.Scenes.Wheel";

    // Each file has one bad entry among good ones: the bad entry gives one error naming the file and the
    // entry, and the good objects still load with their fields.
    [Theory]
    [InlineData("unregistered class",
        "{'objects':[{'id':'1','name':'Good','behaviours':[{'class':'" + Car + "','fields':{'Speed':5}}]}," +
        "{'id':'2','name':'Bad','behaviours':[{'class':'Evil:System.Diagnostics.Process'}]}]}",
        "object #1 'Bad' (id 2), behaviour #0: class 'Evil:System.Diagnostics.Process' is not a registered behaviour", "Good,Bad")]
    [InlineData("registered class that is not a behaviour",
        "{'objects':[{'id':'1','name':'Good','behaviours':[{'class':'" + Car + "','fields':{'Speed':5}}]}," +
        "{'id':'2','name':'Bad','behaviours':[{'class':'Motor:Motor.Scene'}]}]}",
        "class 'Motor:Motor.Scene' is not a registered behaviour", "Good,Bad")]
    [InlineData("reference to a missing id",
        "{'objects':[{'id':'1','name':'Good','behaviours':[{'id':'c','class':'" + Car + "','fields':{'Speed':5,'Body':{'$ref':'99'}}}]}]}",
        "object #0 'Good' (id 1), behaviour " + Car + " (id c): Body: no object with id '99'", "Good")]
    [InlineData("field value of the wrong type",
        "{'objects':[{'id':'1','name':'Good','behaviours':[{'class':'" + Car + "','fields':{'Numbers':'many','Speed':5}}]}]}",
        "object #0 'Good' (id 1), behaviour " + Car + ": Numbers", "Good")]
    [InlineData("missing parent id",
        "{'objects':[{'id':'1','name':'Good','behaviours':[{'class':'" + Car + "','fields':{'Speed':5}}]},{'id':'2','name':'Orphan','parent':'77'}]}",
        "object #1 'Orphan' (id 2): no parent object with id '77'", "Good,Orphan")]
    [InlineData("entry that is not an object",
        "{'objects':[{'id':'1','name':'Good','behaviours':[{'class':'" + Car + "','fields':{'Speed':5}}]}, 42]}",
        "object #1 is not a JSON object", "Good")]
    [InlineData("entry with a malformed flag",
        "{'objects':[{'id':'1','name':'Good','behaviours':[{'class':'" + Car + "','fields':{'Speed':5}}]},{'id':'2','name':'Odd','active':'perhaps'}]}",
        "object #1 'Odd' (id 2) does not parse", "Good")]
    [InlineData("duplicate id",
        "{'objects':[{'id':'1','name':'Good','behaviours':[{'class':'" + Car + "','fields':{'Speed':5}}]},{'id':'1','name':'Twin'}]}",
        "object #1 'Twin' (id 1): the id is used by an earlier object", "Good,Twin")]
    [InlineData("parent cycle",
        "{'objects':[{'id':'1','name':'Good','behaviours':[{'class':'" + Car + "','fields':{'Speed':5}}]},{'id':'2','name':'A','parent':'3'},{'id':'3','name':'B','parent':'2'}]}",
        "object #2 'B' (id 3): parent '2' is one of its own children", "Good,B")]
    public void Bad_entry_gives_one_error_naming_file_and_entry_and_the_rest_loads(string what, string json, string expected, string roots)
    {
        // The cases use single quotes to stay readable inside C# strings and get real JSON quotes
        // here, so no value in them may contain an apostrophe.
        _host.Scenes.SceneList.AddText("Broken", json.Replace('\'', '"'), "Broken.json");

        var scene = _host.Scenes.Load("Broken");

        Assert.NotNull(scene);
        // Exactly one error: a bad entry must not set off further ones.
        var error = Assert.Single(_log.Errors);
        Assert.StartsWith("[Scenes]: Broken.json: ", error);
        Assert.Contains(expected, error);
        // In the parent cycle case A goes under B first, then B's link to A is refused. B
        // therefore stays a root with A below it, and the roots are Good and B.
        Assert.Equal(roots.Split(','), scene.Roots.Select(r => r.Name));
        // The default speed is 1, so 5 proves that the good object's fields were read, even where
        // a bad field stands before Speed.
        Assert.Equal(5f, scene.Roots[0].GetBehaviour<Car>().Speed);
        Assert.True(scene.Roots[0].GetBehaviour<Car>().IsActiveAndEnabled, what);
    }

    [Fact]
    public void One_bad_field_leaves_the_other_fields_of_the_behaviour_set()
    {
        // Id 1 is the car object itself: right for Body, wrong for FrontWheel, since the object
        // has no Wheel. Sleepy is not a Mood. The valid Tint comes after both, so reading has to
        // go on past a failed field.
        var json = "{'objects':[{'id':'1','name':'Car','behaviours':[{'class':'" + Car + "','fields':" +
                   "{'Speed':5,'Body':{'$ref':'1'},'FrontWheel':{'$ref':'1'},'Mood':'Sleepy','Tint':[1,0,0,1]}}]}]}";
        _host.Scenes.SceneList.AddText("Mixed", json.Replace('\'', '"'));

        var car = _host.Scenes.Load("Mixed").Roots[0].GetBehaviour<Car>();

        // Two fields fail, yet they share one error because they belong to the same behaviour.
        var error = Assert.Single(_log.Errors);
        Assert.Contains("FrontWheel: id '1' is a SceneObject, not Wheel", error);
        Assert.Contains("Mood", error);
        Assert.Equal(5, car.Speed);
        Assert.Same(car.SceneObject, car.Body);
        Assert.Null(car.FrontWheel);
        Assert.Equal(Color.Red, car.Tint);
    }

    /// <summary>
    /// Cut-off JSON, another format, valid JSON whose top level is not an object, and a complete
    /// object with text after it all count as unparsable.
    /// </summary>
    [Theory]
    [InlineData("{\"objects\": [ {\"id\": \"1\", ")]
    [InlineData("<scene/>")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"objects\": []} trailing")]
    public void File_that_does_not_parse_gives_one_error_and_the_current_scene_stays(string text)
    {
        var current = _host.Scenes.Active;
        // A successful load in the default mode would destroy this object along with the current
        // scene.
        var survivor = new SceneObject("Survivor");
        _host.Scenes.SceneList.AddText("Garbled", text, "Garbled.json");

        Assert.Null(_host.Scenes.Load("Garbled"));

        var error = Assert.Single(_log.Errors);
        Assert.StartsWith("[Scenes]: Garbled.json does not parse", error);
        Assert.Same(current, _host.Scenes.Active);
        Assert.True(survivor.IsAlive);
    }

    [Fact]
    public void Missing_scene_name_or_index_logs_an_error_and_the_current_scene_stays()
    {
        var current = _host.Scenes.Active;
        var survivor = new SceneObject("Survivor");

        Assert.Null(_host.Scenes.Load("Nowhere"));
        // Nothing was added to the list in this test, so index 3 lies outside it.
        Assert.Null(_host.Scenes.Load(3));
        // An unknown name still gives an operation, not null. It is finished and failed on return,
        // as no frame is stepped before the check below.
        var op = _host.Scenes.LoadAsync("Nowhere");

        // One error for each call, in the order of the calls.
        Assert.Equal(3, _log.Errors.Count);
        Assert.Contains("no scene named 'Nowhere'", _log.Errors[0]);
        Assert.Contains("no scene at index 3", _log.Errors[1]);
        Assert.True(op.IsDone && op.Failed && op.Scene == null);
        Assert.Same(current, _host.Scenes.Active);
        Assert.True(survivor.IsAlive);
    }

    [Fact]
    public void Listed_file_that_vanished_logs_an_error_and_the_current_scene_stays()
    {
        // The file is never created and the random name avoids meeting an existing one. Listing
        // the path succeeds; the error comes only when Load tries to read it.
        var path = Path.Combine(Path.GetTempPath(), $"gone-{Guid.NewGuid():N}.json");
        _host.Scenes.SceneList.AddFile("Gone", path);
        var survivor = new SceneObject("Survivor");

        Assert.Null(_host.Scenes.Load("Gone"));

        Assert.Contains("could not be read", Assert.Single(_log.Errors));
        Assert.True(survivor.IsAlive);
    }

    [Fact]
    public void Missing_asset_is_an_error_for_its_entry_and_a_found_one_is_set()
    {
        var skin = new Motor.Rendering.Texture(2, 2) { Name = "red" };
        // Only the red texture is registered, so the blue one is the single id that cannot be
        // found.
        _host.Scenes.Assets.Builtin.Add("cars/red.png", skin);
        var b = new SceneBuilder("Assets");
        b.Add("Car").Add<Car>().Asset("Skin", "cars/red.png");
        b.Add("Other").Add<Car>().Asset("Skin", "cars/blue.png");
        _host.Scenes.SceneList.AddText("Assets", b.ToJson());

        var scene = _host.Scenes.Load("Assets");

        Assert.Same(skin, scene.Roots[0].GetBehaviour<Car>().Skin);
        // The field stays null, but the object and its behaviour are still loaded.
        Assert.Null(scene.Roots[1].GetBehaviour<Car>().Skin);
        // The expected text shows the ids the builder gave: 2 for the second object and 2/0 for
        // its first behaviour.
        Assert.Contains("object #1 'Other' (id 2), behaviour " + Car + " (id 2/0): Skin: no Texture asset with id 'cars/blue.png'", Assert.Single(_log.Errors));
    }
}
