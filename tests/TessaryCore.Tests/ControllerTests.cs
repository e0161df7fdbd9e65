/*
 * Builds graphs in a test scene and checks which components are created, which engine hooks reach
 * them and what gets logged. A test describes a graph with the Graph builder or as raw JSON, hands
 * it to LogicScene, calls Build, and then drives the host with Step, SetPaused, SetFocused or
 * Dispose. The fixture components write to the static Journal as they run, so the assertions
 * compare Journal.Calls and the scene's log with exact text. Build has to come before Step and
 * Find, because no component exists until then.
 */
using Motor;
using Tessary.Core;
using Tessary.Tests.Fixtures;
using Tessary.Tests.Support;

namespace Tessary.Tests;

/// <summary>Building graphs and forwarding the engine's hooks.</summary>
public sealed class ControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so no two
    /// tests share a scene.
    /// </summary>
    private readonly LogicScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Hook_methods_run_in_execute_order_and_start_reaches_each_once()
    {
        // The components are added in an order that differs from the expected one, so the test
        // passes only if the hooks are sorted.
        var graph = new Graph().Component<HookDefault>("none").Component<HookAt5>("five").Component<HookAtMinus3>("minus3");
        _scene.With(graph).Build();

        _scene.Host.Step(2);

        // A hook without ExecuteOrder runs after order 5, so a missing order is not treated as 0,
        // which would fall between -3 and 5. Two steps give one round of Start, complete before
        // the first Update, and two rounds of Update.
        Assert.Equal(new[]
        {
            "minus3.Start", "five.Start", "none.Start",
            "minus3.Update", "five.Update", "none.Update",
            "minus3.Update", "five.Update", "none.Update",
        }, Journal.Calls);
    }

    [Fact]
    public void An_override_registers_each_hook_once_and_keeps_the_inherited_order_while_base_private_hooks_are_not_inherited()
    {
        var graph = new Graph().Component<HookDefault>("plain").Component<HookDerived>("derived");
        _scene.With(graph).Build();

        _scene.Host.Step();

        // In "derived.derived.Update" the first word is the component's name and the second comes
        // from the override. It runs before plain.Update although it was added later, because the
        // override takes over order -10 from HookBase. The protected LateUpdate of the base is
        // found, while its private FixedUpdate leaves no entry.
        Assert.Equal(new[] { "plain.Start", "derived.derived.Update", "plain.Update", "derived.LateUpdate" }, Journal.Calls);
    }

    [Fact]
    public void Every_hook_is_forwarded_with_its_argument()
    {
        _scene.With(new Graph().Component<AllHooks>("h")).Build();

        _scene.Host.Step();
        _scene.Host.SetPaused(true);
        _scene.Host.SetFocused(false);

        // The list is compared whole, so it also proves that Update(int) in AllHooks, which would
        // add "wrong", is not taken for a hook.
        Assert.Equal(new[] { "h.FixedUpdate", "h.LateUpdate", "h.OnGUI", "h.Pause(True)", "h.Focus(False)" }, Journal.Calls);
        // Emptied so that the next comparison sees only what disposing the host causes.
        Journal.Clear();
        _scene.Host.Dispose();
        Assert.Equal(new[] { "h.Quit" }, Journal.Calls);
    }

    [Fact]
    public void A_failing_hook_method_is_logged_and_the_pass_goes_on_every_frame()
    {
        // The failing component comes first, so an Update recorded by "good" shows that the pass
        // went on after the exception.
        var graph = new Graph().Component<HookThrows>("bad").Component<HookDefault>("good");
        _scene.With(graph).Build();

        _scene.Host.Step(2);

        Assert.Equal(2, Journal.Calls.Count(c => c == "good.Update"));
        // Two steps give two log lines: a hook that throws stays registered and is called again in
        // the next frame.
        Assert.Equal(2, _scene.Log.Count("[Tessary]: Update of component [bad] failed"));
    }

    [Fact]
    public void A_failing_hook_with_an_argument_is_logged_and_the_next_entry_gets_the_argument()
    {
        _scene.With(new Graph().Component<PauseThrows>("bad").Component<AllHooks>("good")).Build();
        _scene.Host.Step();
        // The step made "good" record FixedUpdate, LateUpdate and OnGUI; they are dropped so that
        // only the pause calls are compared.
        Journal.Clear();

        _scene.Host.SetPaused(true);

        Assert.Equal(new[] { "bad.Pause(True)", "good.Pause(True)" }, Journal.Calls);
        Assert.True(_scene.Log.Has("[Tessary]: OnApplicationPause of component [bad] failed"));
    }

    [Fact]
    public void A_graph_of_inactive_records_builds_nothing_and_logs_only_the_load_time()
    {
        // HookDefault has no point named Out, so this link would be reported if it were resolved.
        // With both ends inactive it has to be passed over without a message.
        var graph = new Graph().Component<HookDefault>("a", active: false).Component<Probe>("b", active: false).Link("a", "Out", "b", "In");
        _scene.With(graph).Build();
        _scene.Host.Step();

        Assert.Empty(Journal.Calls);
        var line = Assert.Single(_scene.Log.Messages);
        Assert.Matches(@"^\[Tessary\]: logic loading time = \d+ ms$", line);
    }

    /// <summary>
    /// Each row pairs a graph text with the start of the error it must cause; null means that no
    /// particular error is expected. The rows go from text that cannot be parsed, through types
    /// that cannot be found or are not components, to a throwing constructor, unreadable stored
    /// data, a repeated id and null lists. A type that was found is reported by its short name
    /// (NotAComponent), one that was not by the text in the record (No.Such.Class).
    /// </summary>
    public static TheoryData<string, string> BadGraphs => new()
    {
        { "{ not json", "[Tessary]: error loading logic [bad]" },
        { "[1, 2, 3]", "[Tessary]: error loading logic [bad], the asset holds no logic graph" },
        { "{\"Components\":{\"Items\":[{\"_id\":\"x\",\"Type\":\"No.Such.Class\",\"Assembly\":\"TessaryCore.Tests\"}]}}", "[Tessary]: error create component, component is not LogicComponent [type = No.Such.Class]" },
        { "{\"Components\":{\"Items\":[{\"_id\":\"x\",\"Type\":\"Tessary.Tests.Fixtures.NotAComponent\",\"Assembly\":\"TessaryCore.Tests\"}]}}", "[Tessary]: error create component, component is not LogicComponent [type = NotAComponent]" },
        { "{\"Components\":{\"Items\":[{\"_id\":\"x\",\"Type\":\"Tessary.TsObject\",\"Assembly\":\"TessaryCore\"}]}}", "[Tessary]: error create component, component is not LogicComponent [type = TsObject]" },
        { "{\"Components\":{\"Items\":[{\"_id\":\"x\",\"Type\":\"Tessary.Tests.Fixtures.HookDefault\",\"Assembly\":\"System.Tests\"}]}}", "[Tessary]: error create component, component is not LogicComponent [type = Tessary.Tests.Fixtures.HookDefault]" },
        { "{\"Components\":{\"Items\":[{\"_id\":\"x\",\"InstanceName\":\"c\",\"Type\":\"Tessary.Tests.Fixtures.ConstructorThrows\",\"Assembly\":\"TessaryCore.Tests\"}]}}", "[Tessary]: error create component, cannot construct [c]" },
        { "{\"Components\":{\"Items\":[{\"_id\":\"x\",\"InstanceName\":\"s\",\"Type\":\"Tessary.Tests.Fixtures.Settings\",\"Assembly\":\"TessaryCore.Tests\",\"JsonData\":\"{\\\"Count\\\":\\\"many\\\"}\"}]}}", "[Tessary]: error create component, cannot read the stored data of [s]" },
        { "{\"Components\":{\"Items\":[{\"_id\":\"x\",\"InstanceName\":\"s\",\"Type\":\"Tessary.Tests.Fixtures.Settings\",\"Assembly\":\"TessaryCore.Tests\",\"JsonData\":\"not json\"}]}}", "[Tessary]: error create component, cannot read the stored data of [s]" },
        { "{\"Components\":{\"Items\":[{\"_id\":\"x\",\"InstanceName\":\"one\",\"Type\":\"Tessary.Tests.Fixtures.HookDefault\",\"Assembly\":\"TessaryCore.Tests\"},{\"_id\":\"x\",\"InstanceName\":\"two\",\"Type\":\"Tessary.Tests.Fixtures.HookDefault\",\"Assembly\":\"TessaryCore.Tests\"}]}}", "[Tessary]: error create component, duplicate id [x] of [two]" },
        { "{\"Components\":null,\"Links\":{\"Items\":[null,{\"SourceComponent\":null}]}}", null },
    };

    [Theory]
    [MemberData(nameof(BadGraphs))]
    public void A_bad_graph_or_record_is_logged_and_skipped_while_the_other_graphs_still_build(string badJson, string expectedError)
    {
        var good = new Graph().Component<HookDefault>("good");
        // The bad graph is placed before the good one, so the good one is built only if the
        // failure does not end the loading.
        _scene.WithText(badJson, "bad").With(good, "after").Build();

        _scene.Host.Step();

        // Only the start is compared, which leaves room for details such as an exception message
        // after it.
        if (expectedError != null) Assert.Contains(_scene.Log.Errors, m => m.StartsWith(expectedError, StringComparison.Ordinal));
        Assert.Contains("good.Start", Journal.Calls);
        Assert.Contains(_scene.Log.Messages, m => m.StartsWith("[Tessary]: logic loading time = "));
        Assert.NotNull(LogicController.Instance);
    }

    [Fact]
    public void Stored_fields_are_overwritten_from_the_record_and_the_rest_keep_their_initial_values()
    {
        var target = new SceneObject("Target");
        // Label is left out to show that a missing key keeps the initial value. Target and Direct
        // name the same object in the two reference forms, "_id" for a TsObject and "$ref" for a
        // direct field, and "t" is the id under which the scene registers it.
        var json = "{\"Count\":3,\"Speed\":2.5,\"_hidden\":9,\"_notStored\":9,\"Target\":{\"_id\":\"t\"},\"Direct\":{\"$ref\":\"t\"},\"Offset\":[1,2,3],\"In\":null}";
        _scene.Object("t", target).With(new Graph().Component<Settings>("s", json: json)).Build();

        var s = _scene.Find<Settings>("s");

        Assert.Equal(3, s.Count);
        Assert.Equal("initial", s.Label);
        Assert.Equal(2.5f, s.Speed);
        Assert.Equal(9, s.Hidden);
        // The record offers 9, but the field is private and lacks the Stored attribute that
        // _hidden has, so its initial 2 stays.
        Assert.Equal(2, s.NotStored);
        Assert.Same(target, s.Target.Obj);
        Assert.Same(target, s.Direct);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), s.Offset);
        Assert.NotNull(s.In); // points belong to the controller, not to the stored data
    }

    [Fact]
    public void A_graph_can_write_the_stored_data_as_a_nested_object()
    {
        // JsonData is a JSON object here, whereas the rows of BadGraphs hold it as an escaped
        // string.
        var json = "{\"Components\":{\"Items\":[{\"_id\":\"x\",\"InstanceName\":\"s\",\"Type\":\"Tessary.Tests.Fixtures.Settings\",\"Assembly\":\"TessaryCore.Tests\",\"JsonData\":{\"Label\":\"nested\"}}]}}";
        _scene.WithText(json).Build();
        Assert.Equal("nested", _scene.Find<Settings>("s").Label);
    }

    [Fact]
    public void Components_are_named_hosted_and_constructed_before_any_link_exists()
    {
        _scene.With(new Graph().Component<Settings>("s", name: "Named")).Build();
        var s = _scene.Find<Settings>("Named");
        // The field is not public, so it is read by name; if it were renamed, GetField would
        // return null and this line would throw.
        var host = typeof(LogicComponent).GetField("_logicHost", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(s);
        Assert.Same(_scene.Controller, host);
        Assert.Same(_scene.Controller, LogicController.Instance);
    }

    [Fact]
    public void A_graph_of_ten_thousand_components_builds_on_a_small_stack()
    {
        var graph = new Graph();
        for (int i = 0; i < 10_000; i++) graph.Component<Probe>("c" + i);
        // The links form one chain from c0 to c9999, the worst case for code that follows links
        // recursively.
        for (int i = 1; i < 10_000; i++) graph.Link("c" + (i - 1), "Next", "c" + i, "In", 0);
        var json = graph.Json;
        // The scene of this test is closed before another is opened on the thread. Since the class
        // disposes it again after the test, LogicScene.Dispose has to bear a second call.
        _scene.Dispose();

        Exception failure = null;
        int probes = 0;
        // A stack of 256 KB leaves about 26 bytes for each of the 10,000 components, so building
        // that recursed once per component would overflow it. The JSON text is made beforehand, so
        // only reading and building run on this stack.
        var thread = new Thread(() =>
        {
            // An exception that escaped the thread would end the whole test process, so it is
            // carried out in a variable and checked after Join.
            try
            {
                using var scene = new LogicScene();
                scene.WithText(json).Build();
                probes = Journal.Created.Count;
            }
            catch (Exception e) { failure = e; }
        }, 256 * 1024);
        thread.Start();
        thread.Join();

        Assert.Null(failure);
        Assert.Equal(10_000, probes);
    }
}
