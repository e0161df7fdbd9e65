/*
 * Feeds well-formed, odd and damaged JSON to the scene loader, the prefab reader and the bundle
 * assets, and checks that bad input ends in a partial result or a logged error, not in an
 * exception. ValidScene supplies the sound text, the mutation generators derive variants from it,
 * and each variant is loaded and followed by a log check. xUnit builds a new instance for each
 * test case, so the host and the log capture start fresh per case but are shared by all the
 * variants within one loop.
 */
using System.Text.RegularExpressions;
using Motor.Tests.Scenes;

namespace Motor.Tests.Robustness;

public sealed class SceneFileTests : IDisposable
{
    /// <summary>
    /// Wants ASCII letters or digits in brackets, then a colon, a space and at least one character:
    /// "[Scenes]: x" passes, "[My Scene]: x" does not.
    /// </summary>
    private static readonly Regex Tagged = new(@"^\[[A-Za-z0-9]+\]: .");

    private const string Car = "Motor.Tests:Motor.Tests.Scenes.Car";
    private const string Wheel = "Motor.Tests:Motor.Tests.Scenes.Wheel";

    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public SceneFileTests() => SceneTestSetup.RegisterTestClasses();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>A small garage: a car with a child wheel, references both ways, a list, a record, a second object.</summary>
    private static string ValidScene()
    {
        var b = new SceneBuilder("Garage");
        var car = b.Add("Car").At(0, 1, 0).Rotated(0, 90, 0);
        var wheel = car.AddChild("Wheel").Scaled(0.5f);
        var w = wheel.Add<Wheel>().Set("Label", "wheel").Set("Radius", 0.4f);
        car.Add<Car>().Set("Label", "car").Set("Speed", 3f).Set("Numbers", new[] { 1, 2, 3 }).Set("Mood", "Happy")
            .Set("Tint", new[] { 1f, 0.5f, 0f, 1f }).Ref("Body", wheel).Ref("FrontWheel", w).Refs("Parts", car, wheel);
        // The wheel points back to the car that points to it, so the references form a cycle and
        // cannot all name something read earlier.
        w.Ref("Owner", car);
        b.Add("Lamp").Tag("Light").Layer(3).Active(false);
        // Without indentation, cuts and edits land on content instead of white space.
        return b.ToJson(indented: false);
    }

    private void AssertEveryLineIsTagged(string what)
    {
        // Goes over the whole capture again on each call. Earlier calls have passed by then, so a
        // failure belongs to the variant named in the message.
        foreach (var e in _log.Entries.Where(e => e.Level >= LogLevel.Warning))
            Assert.True(Tagged.IsMatch(e.Message), $"{what}: untagged log line {e.Message}");
    }

    // Ids are texts; whole numbers stand for their text, however long (a behaviour's id once overflowed out of the load).
    [Theory]
    [InlineData("123456789012345678901234567890")]
    [InlineData("-7")]
    [InlineData("9223372036854775807")]
    public void A_whole_number_id_of_any_size_is_read_as_its_text(string number)
    {
        // The ids are bare numbers while the reference is quoted. For -7 the car gets id -7, its
        // behaviour -70, and the wheel's Owner asks for "-70", which matches only if the number
        // was read as its exact digits.
        var json = ("{'objects':[{'id':N,'name':'Car','behaviours':[{'id':N0,'class':'" + Car + "'}]}," +
                    "{'name':'Wheel','parent':N,'behaviours':[{'class':'" + Wheel + "','fields':{'Owner':{'$ref':'N0'}}}]}]}")
            .Replace("N0", number + "0").Replace("N", number).Replace('\'', '"');

        var car = Prefab.FromText(json, "numbered").Instantiate();

        Assert.Empty(_log.Errors);
        // Finding the wheel as a child already proves that the numeric parent was matched.
        var wheel = car.Transform.GetChild(0).SceneObject.GetBehaviour<Wheel>();
        Assert.Same(car.GetBehaviour<Car>(), wheel.Owner);
    }

    [Theory]
    [InlineData("123456789012345678901234567890", true)]
    [InlineData("9223372036854775807", true)]
    [InlineData("2", true)]
    [InlineData("-3", false)]
    public void A_version_of_any_size_loads_and_a_newer_one_is_warned_about(string version, bool newer)
    {
        _host.Scenes.SceneList.AddText("Versioned", "{\"version\":" + version + ",\"objects\":[{\"name\":\"Car\"}]}", "versioned.json");

        var scene = _host.Scenes.Load("Versioned");

        Assert.Equal("Car", Assert.Single(scene.Roots).Name);
        // Equality with the flag also checks that -3 brings no such warning. The digits must
        // appear in the message unchanged, even those past the range of a long.
        Assert.Equal(newer, _log.Warnings.Any(w => w.StartsWith($"[Scenes]: versioned.json is of version {version}, newer than ")));
    }

    [Fact]
    public void Text_nested_past_the_reader_depth_does_not_parse_and_the_scene_stays()
    {
        var active = _host.Scenes.Active;
        // Opening and closing brackets balance, so depth is the only thing wrong with this text.
        var deep = "{\"objects\":[{\"name\":\"Car\",\"position\":" + new string('[', 5000) + new string(']', 5000) + "}]}";
        _host.Scenes.SceneList.AddText("Deep", deep, "deep.json");

        Assert.Null(_host.Scenes.Load("Deep"));

        Assert.StartsWith("[Scenes]: deep.json does not parse", Assert.Single(_log.Errors));
        Assert.Same(active, _host.Scenes.Active);
    }

    [Fact]
    public void Damaged_scene_files_load_what_they_can_or_nothing_with_an_error_and_frames_go_on()
    {
        var valid = ValidScene();
        foreach (var m in JsonMutations.Of(valid, seed: 6101, random: 300, cutStep: 11))
        {
            // Errors pile up over the loop, so only a rise above this count speaks for the current
            // variant.
            int before = _log.Errors.Count();
            var name = "Scene" + Math.Abs(m.What.GetHashCode());
            _host.Scenes.SceneList.AddText(name, m.Text, "garage.json");
            Scene scene = null;
            // The frame is stepped inside the recorded call because a half-loaded scene may load
            // quietly and fail only when it runs.
            var thrown = Record.Exception(() =>
            {
                scene = _host.Scenes.Load(name);
                _host.Step();
            });
            _host.Scenes.SceneList.Remove(name);
            Assert.True(thrown == null, $"{m.What}: {thrown}");
            Assert.True(scene != null || _log.Errors.Count() > before, $"{m.What}: no scene and no error");
            AssertEveryLineIsTagged(m.What);
        }
    }

    [Fact]
    public void Damaged_prefabs_build_what_they_can_or_nothing_with_an_error()
    {
        var valid = ValidScene();
        foreach (var m in JsonMutations.Of(valid, seed: 6102, random: 300, cutStep: 13, edits: 3))
        {
            int before = _log.Errors.Count();
            var thrown = Record.Exception(() =>
            {
                var prefab = Prefab.FromText(m.Text, "garage-prefab");
                // A failure of this assert is caught by Record.Exception too, and surfaces through
                // the check on thrown below.
                Assert.True(prefab != null || _log.Errors.Count() > before, $"{m.What}: no prefab and no error");
                prefab?.InstantiateAll();
                _host.Step();
            });
            Assert.True(thrown == null, $"{m.What}: {thrown}");
            AssertEveryLineIsTagged(m.What);
        }
    }

    [Fact]
    public void Damaged_prefab_and_record_bytes_from_a_bundle_build_nothing_or_something_and_never_throw()
    {
        var prefab = System.Text.Encoding.UTF8.GetBytes(ValidScene());
        foreach (var m in ByteMutations.Of(prefab, seed: 6103, random: 300, truncationStep: 17))
        {
            var thrown = Record.Exception(() =>
            {
                // Mutating bytes can break the UTF-8 encoding itself, which mutating text cannot.
                // The result is ignored: building nothing is accepted here without asking for an
                // error.
                new Motor.Content.PrefabAsset("garage", m.Bytes).Instantiate();
                _host.Step();
            });
            Assert.True(thrown == null, $"{m.What}: {thrown}");
            AssertEveryLineIsTagged(m.What);
        }

        // The braces after Laps add to the list that Tuning already holds, so Tuning has to create
        // that list itself.
        var tuning = new Tuning { Grip = 0.7f, Laps = { new Lap(1, 61.5f), new Lap(2, 59.25f) } };
        var record = System.Text.Encoding.UTF8.GetBytes(Newtonsoft.Json.JsonConvert.SerializeObject(tuning));
        foreach (var m in ByteMutations.Of(record, seed: 6104, random: 300, truncationStep: 3))
        {
            var thrown = Record.Exception(() => new Motor.Content.DataAsset("tuning", m.Bytes, typeof(Tuning)).As<Tuning>());
            Assert.True(thrown == null, $"{m.What}: {thrown}");
            AssertEveryLineIsTagged(m.What);
        }
    }
}
