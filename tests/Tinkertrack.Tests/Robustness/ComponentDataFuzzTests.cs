/*
 * Crosses the types from LibraryComponents with the data profiles and runs one scene per pair. The
 * test wraps the component "c" in a graph: a variable node for each link whose type it can supply,
 * and a probe for each input it can feed. It then builds the scene, fires the probes with frames
 * stepped in between, and checks in order that no exception escaped, that no failure was logged,
 * and that no warning keeps coming once the scene is left alone. Feeds and Fire share the output
 * names, so they must be changed together.
 */
using System.Numerics;
using Motor;
using Tessary.Core;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness;

/// <summary>
/// Every library component, built from odd stored data (NaN, negative or huge numbers; missing texts, lists,
/// curves and objects; random values of the wrong type), with its variable links bound to variables of odd
/// values and its inputs fed odd values: it never throws, and once the frames settle it is quiet (no error or
/// warning repeated every frame, no run that spins).
/// </summary>
public sealed class ComponentDataFuzzTests
{
    private const float Frame = 0.1f;

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var type in OddComponentData.LibraryComponents())
            foreach (var profile in OddComponentData.Profiles)
                data.Add(type.FullName, profile);
        return data;
    }

    /// <summary>
    /// Values tried for each input type, with the probe output that sends them. The Output text
    /// must match a case in Fire, and a boxed number, bool or vector must have exactly the row's
    /// type, because Fire unboxes it with a cast.
    /// </summary>
    private static readonly (Type Type, string Output, object[] Values)[] Feeds =
    {
        (typeof(float), "Float", new object[] { float.NaN, -1f, 1e30f, float.NegativeInfinity, 0f }),
        (typeof(int), "Int", new object[] { -1, int.MaxValue, int.MinValue, 0 }),
        (typeof(bool), "Bool", new object[] { true, false }),
        (typeof(string), "Str", new object[] { null, "", "missing" }),
        (typeof(object), "Obj", new object[] { null, "text", 5, new object() }),
        (typeof(Vector3), "V3", new object[] { new Vector3(float.NaN), new Vector3(-1e30f), Vector3.Zero }),
        (typeof(Vector2), "V2", new object[] { new Vector2(float.NaN), Vector2.Zero }),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_component_fed_odd_data_never_throws_and_settles(string typeName, string profile)
    {
        var type = typeof(Tessary.Components.ComponentLibrary).Assembly.GetType(typeName)!;
        // The seed is computed from the type name and profile alone, so a failing case gets the
        // same data on a rerun.
        var seed = OddComponentData.StableSeed(typeName + "/" + profile);
        var json = OddComponentData.For(type, profile, new Random(seed));
        var context = $"{typeName} [{profile}, seed {seed}] data {json}";

        using var box = new AppSandbox();
        using var scene = new ComponentScene(Frame);
        scene.Object(OddComponentData.TargetId, Target());
        var graph = new GraphText().Add("c", typeName, json);
        foreach (var (field, valueType) in OddComponentData.VariableLinks(type))
        {
            var variable = OddComponentData.VariableFor(valueType);
            // Without a variable to suit this value type, the link stays unbound.
            if (variable == null) continue;
            graph.Add("v" + field, variable, OddComponentData.VariableData(valueType, profile)).Variable("c", field, "v" + field);
        }
        var plain = new List<string>();
        var typed = new List<(string Probe, string Output, object[] Values)>();
        foreach (var (input, valueType) in OddComponentData.InputFields(type))
        {
            // A null value type marks an input that takes no value: it is wired to Go and simply
            // triggered.
            if (valueType == null)
            {
                graph.Probe("p" + input).Link("p" + input, "Go", "c", input);
                plain.Add("p" + input);
                continue;
            }
            var feed = Feeds.FirstOrDefault(f => f.Type == valueType);
            // FirstOrDefault on tuples gives one with null fields when no row matches, so an input
            // of a type outside Feeds is skipped.
            if (feed.Output == null) continue;
            graph.Probe("q" + input).Link("q" + input, feed.Output, "c", input);
            typed.Add(("q" + input, feed.Output, feed.Values));
        }

        // Building happens inside the recorded action too, so a throw there is reported with the
        // component's context.
        var failure = Record.Exception(() =>
        {
            scene.Graph(graph).Build();
            foreach (var probe in plain)
            {
                Probe.Get(probe).Go.Execute();
                scene.Host.Step(3);
            }
            foreach (var (probe, output, values) in typed)
                foreach (var value in values)
                {
                    Fire(Probe.Get(probe), output, value);
                    scene.Host.Step();
                }
            // The plain inputs are triggered again now that the typed ones have received their odd
            // values; the 40 steps after that give delayed work time to show up.
            foreach (var probe in plain) Probe.Get(probe).Go.Execute();
            scene.Host.Step(40);
        });
        Assert.True(failure == null, $"{context}\n{failure}");

        // An exception may be caught and logged before it reaches the test, so the log is searched
        // as well, by level and by the text " failed: ".
        var thrown = scene.Log.Entries.Where(e => e.Level == LogLevel.Exception || e.Message.Contains(" failed: ", StringComparison.Ordinal)).ToList();
        Assert.True(thrown.Count == 0, $"{context}\n{string.Join("\n", thrown.Select(e => e.Message).Distinct().Take(5))}");

        // Entries logged so far are skipped: warnings or errors count as repeating if they come in
        // the next 10 steps, when no input is fired.
        int before = scene.Log.Entries.Count;
        scene.Host.Step(10);
        var repeated = scene.Log.Entries.Skip(before).Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).Distinct().Take(5).ToList();
        Assert.True(repeated.Count == 0, $"{context}\nstill logging every frame:\n{string.Join("\n", repeated)}");
    }

    /// <summary>A scene object with the parts the library's components act on.</summary>
    private static SceneObject Target()
    {
        var target = new SceneObject("Target");
        target.AddBehaviour<Motor.Rendering.SpriteRenderer>();
        target.AddBehaviour<Motor.Physics.Rigidbody2D>();
        target.AddBehaviour<Motor.Physics.BoxCollider2D>();
        target.AddBehaviour<Motor.Animation.Animator>();
        var child = new SceneObject("Button");
        child.Transform.SetParent(target.Transform);
        child.AddBehaviour<Motor.UI.Image>();
        child.AddBehaviour<Motor.UI.Button>();
        return target;
    }

    private static void Fire(Probe probe, string output, object value)
    {
        switch (output)
        {
            case "Float": probe.Float.Execute((float)value); break;
            case "Int": probe.Int.Execute((int)value); break;
            case "Bool": probe.Bool.Execute((bool)value); break;
            case "Str": probe.Str.Execute((string)value); break;
            case "Obj": probe.Obj.Execute(value); break;
            case "V3": probe.V3.Execute((Vector3)value); break;
            case "V2": probe.V2.Execute((Vector2)value); break;
        }
    }
}
