/*
 * Checks how outputs call the inputs linked to them: the order, the conversion of values, what
 * happens when a handler throws, and which links are refused. Most tests build a graph, fetch the
 * Emitter by name, fire its outputs and compare the Journal with the expected calls; refused links
 * are looked up in the log. A few tests create output points without a graph and add handlers by
 * reflection to the private list _linkedInputPoints. Links are bound during Build, so a handler
 * has to be set in Constructor to be reached.
 */
using Tessary.Core;
using Tessary.Tests.Fixtures;
using Tessary.Tests.Support;

namespace Tessary.Tests;

/// <summary>Links between points: call order, adapters, re-entrant firing and refused links.</summary>
public sealed class PointLinkTests : IDisposable
{
    private readonly LogicScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The orders belong to a, b and c in turn. With 2, 0, -1 the result is b (0), a (2), c
    /// (unordered). A negative order counts as unordered: in the last row -5 comes after even
    /// int.MaxValue. When no link has an order, they run as the graph lists them.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, -1 }, new[] { "b", "a", "c" })]
    [InlineData(new[] { 3, -1, 0 }, new[] { "c", "a", "b" })]
    [InlineData(new[] { -1, -1, -1 }, new[] { "a", "b", "c" })]
    [InlineData(new[] { int.MaxValue, 1, -5 }, new[] { "b", "a", "c" })]
    public void An_output_calls_its_links_in_ascending_call_order_with_unordered_links_last(int[] orders, string[] expected)
    {
        var graph = new Graph().Component<Emitter>("e")
            .Component<Probe>("a").Component<Probe>("b").Component<Probe>("c")
            .Link("e", "Out", "a", "In", orders[0])
            .Link("e", "Out", "b", "In", orders[1])
            .Link("e", "Out", "c", "In", orders[2]);
        _scene.With(graph).Build();

        _scene.Find<Emitter>("e").Out.Execute();

        Assert.Equal(expected.Select(n => $"{n}.In"), Journal.Calls);
    }

    [Fact]
    public void A_handler_that_fires_the_same_output_again_runs_the_inner_walk_first()
    {
        var graph = new Graph().Component<Emitter>("e")
            .Component<Refire>("first").Component<Probe>("second")
            .Link("e", "Out", "first", "In", 0)
            .Link("e", "Out", "second", "In", 1);
        _scene.With(graph).Build();
        // Source can be set only after Build, which creates the emitter, and must be set before
        // the firing, because the handler of "first" uses it without a null check.
        Refire.Source = _scene.Find<Emitter>("e");

        Refire.Source.Out.Execute();

        // Refire fires only on its first call. The outer walk reaches first, which starts an inner
        // walk over first and second; only then does the outer walk go on to its own second.
        Assert.Equal(new[] { "first.In", "first.In", "second.In", "second.In" }, Journal.Calls);
    }

    [Fact]
    public void Adapters_drop_the_value_for_plain_inputs_and_box_it_for_object_inputs()
    {
        var graph = new Graph().Component<Emitter>("e").Component<Probe>("p")
            .Link("e", "IntOut", "p", "In", 0)
            .Link("e", "IntOut", "p", "ObjIn", 1)
            .Link("e", "IntOut", "p", "IntIn", 2)
            .Link("e", "TextOut", "p", "ObjIn", 0);
        _scene.With(graph).Build();
        var e = _scene.Find<Emitter>("e");

        e.IntOut.Execute(42);
        e.TextOut.Execute("hi");

        // ObjIn records the runtime type, so "Int32:42" shows that the number arrives boxed as an
        // int and not turned into text.
        Assert.Equal(new[] { "p.In", "p.ObjIn(Int32:42)", "p.IntIn(42)", "p.ObjIn(String:hi)" }, Journal.Calls);
        Assert.Empty(_scene.Log.Errors);
    }

    [Theory]
    [InlineData("IntOut", "TextIn")]
    [InlineData("Out", "IntIn")]
    [InlineData("TextOut", "IntIn")]
    public void A_link_whose_types_fit_no_adapter_is_logged_and_skipped_and_the_others_still_work(string output, string input)
    {
        // The first link is the one to be refused. The last one, from Out to the plain input of
        // "ok", fits in every row and shows that the refusal does not stop the linking.
        var graph = new Graph().Component<Emitter>("e").Component<Probe>("p").Component<Probe>("ok")
            .Link("e", output, "p", input, 0)
            .Link("e", output, "ok", "ObjIn", 1)
            .Link("e", "Out", "ok", "In", 2);
        _scene.With(graph).Build();
        var e = _scene.Find<Emitter>("e");

        // All three outputs are fired, so whichever one the row names has had its chance to reach
        // "p".
        e.Out.Execute();
        e.IntOut.Execute(1);
        e.TextOut.Execute("t");

        Assert.Contains(_scene.Log.Errors, m => m.Contains($"input [{input}] of [p] does not fit output [{output}] of [e]"));
        Assert.DoesNotContain(Journal.Calls, c => c.StartsWith("p."));
        Assert.Contains("ok.In", Journal.Calls);
    }

    [Fact]
    public void A_failing_handler_is_logged_with_its_component_and_the_later_handlers_still_run()
    {
        var graph = new Graph().Component<Emitter>("e")
            .Component<Probe>("a").Component<Probe>("broken", json: "{\"Throw\":true}").Component<Probe>("c")
            .Link("e", "Out", "a", "In", 0).Link("e", "Out", "broken", "In", 1).Link("e", "Out", "c", "In", 2);
        _scene.With(graph).Build();
        var e = _scene.Find<Emitter>("e");

        // Fired twice to show that a handler that threw stays linked and is called and logged
        // again.
        e.Out.Execute();
        e.Out.Execute();

        Assert.Equal(new[] { "a.In", "broken.In", "c.In", "a.In", "broken.In", "c.In" }, Journal.Calls);
        Assert.Equal(2, _scene.Log.Count("[Tessary]: input handler of component [broken] failed"));
    }

    [Fact]
    public void A_failure_down_a_chain_of_single_links_is_logged_once_with_its_component_and_every_firing_component_goes_on()
    {
        // "inner" throws and catches an exception of its own before it passes the call on, while
        // "broken" lets its exception out. Only the second may be logged, and under the name
        // "broken", not that of a component further up the chain.
        var graph = new Graph().Component<Emitter>("e")
            .Component<Forward>("outer").Component<Forward>("inner", json: "{\"CatchOwnFailure\":true}")
            .Component<Probe>("broken", json: "{\"Throw\":true}")
            .Link("e", "Out", "outer", "In").Link("outer", "Next", "inner", "In").Link("inner", "Next", "broken", "In");
        _scene.With(graph).Build();
        var e = _scene.Find<Emitter>("e");

        e.Out.Execute();
        e.Out.Execute();

        var once = new[] { "outer.In", "inner.In", "inner.handled", "broken.In", "inner.after", "outer.after" };
        Assert.Equal(once.Concat(once), Journal.Calls);
        Assert.Equal(2, _scene.Log.Count("[Tessary]: input handler of component [broken] failed"));
        // Two firings give two errors in all, so neither the handled exception nor the outer links
        // add a line.
        Assert.Equal(2, _scene.Log.Errors.Count());
    }

    [Fact]
    public void A_failing_handler_on_a_single_typed_link_is_logged_and_the_output_keeps_working()
    {
        var output = new OUTPUT_POINT<int>();
        // The output belongs to no component, so its private list is reached by reflection and one
        // handler is added to it directly.
        var list = typeof(OUTPUT_POINT<int>)
            .GetField("_linkedInputPoints", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(output)!;
        int calls = 0;
        // Counts before it throws and fails only for 2, so three calls show that the output still
        // works after the failure.
        Action<int> handler = v => { calls++; if (v == 2) throw new InvalidOperationException("single failed"); };
        list.GetType().GetMethod("Add", new[] { typeof(Action<int>) })!.Invoke(list, new object[] { handler });

        output.Execute(1);
        output.Execute(2);
        output.Execute(3);

        Assert.Equal(3, calls);
        // With no component known for the handler, the log puts "?" in place of its name.
        Assert.Equal(1, _scene.Log.Count("[Tessary]: input handler of component [?] failed: InvalidOperationException: single failed"));
    }

    [Fact]
    public void A_handler_set_after_construction_gets_no_links_and_each_link_is_reported()
    {
        // LateHandler sets its handler in Start, which runs in the first step, after Build has
        // bound the links. The same link is given twice to show that each one is reported.
        var graph = new Graph().Component<Emitter>("e").Component<LateHandler>("late")
            .Link("e", "Out", "late", "In").Link("e", "Out", "late", "In");
        _scene.With(graph).Build();
        _scene.Host.Step();

        _scene.Find<Emitter>("e").Out.Execute();

        Assert.Empty(Journal.Calls);
        Assert.Equal(2, _scene.Log.Count("[Tessary]: error create link, input point handler is null.  Component [e], Point [In], "));
    }

    [Fact]
    public void Missing_or_empty_points_are_reported_with_the_lines_of_the_controller()
    {
        // Emitter declares Empty but never assigns it, while Nowhere is not a field at all; both
        // count as a null output. MappedPoints lists its points in maps, so an unknown name there
        // gives a parsing error instead.
        var graph = new Graph().Component<Emitter>("e").Component<Probe>("p").Component<MappedPoints>("m")
            .Link("e", "Empty", "p", "In")
            .Link("e", "Nowhere", "p", "In")
            .Link("e", "Out", "p", "Nowhere")
            .Link("m", "Unknown", "p", "In")
            .Link("e", "Out", "m", "Unknown");
        _scene.With(graph).Build();

        var errors = _scene.Log.Errors.ToList();
        // For a missing output the line names the component on the input side, and for a missing
        // input the one on the output side, each with the name of the missing point.
        Assert.Contains("[Tessary]: error create link, output point is null. Component [p], Point [Empty]", errors);
        Assert.Contains("[Tessary]: error create link, output point is null. Component [p], Point [Nowhere]", errors);
        Assert.Contains("[Tessary]: error create link, input point is null. Component [e], Point [Nowhere]", errors);
        Assert.Contains("[Tessary]: error parsing output point [Unknown]", errors);
        Assert.Contains("[Tessary]: error parsing input point [Unknown]", errors);
    }

    [Fact]
    public void Point_maps_link_fields_under_the_names_they_list()
    {
        // The two maps hold different kinds of value: "Shown" leads to the FieldInfo of Hidden,
        // "Door" to the input point itself. Both forms have to be accepted.
        var graph = new Graph().Component<MappedPoints>("m").Component<Probe>("p").Component<MappedPoints>("m2")
            .Link("m", "Shown", "p", "In")
            .Link("m", "Shown", "m2", "Door");
        _scene.With(graph).Build();

        _scene.Find<MappedPoints>("m").Hidden.Execute();

        Assert.Equal(new[] { "p.In", "m2.Entry" }, Journal.Calls);
    }

    [Fact]
    public void Inactive_links_and_links_to_missing_or_inactive_components_are_skipped_silently()
    {
        // "ghost" is never added to the graph, so one link has a missing target and another a
        // missing source.
        var graph = new Graph().Component<Emitter>("e").Component<Probe>("p").Component<Probe>("off", active: false)
            .Link("e", "Out", "p", "In", active: false)
            .Link("e", "Out", "off", "In")
            .Link("e", "Out", "ghost", "In")
            .Link("ghost", "Out", "p", "In");
        _scene.With(graph).Build();

        _scene.Find<Emitter>("e").Out.Execute();

        Assert.Empty(Journal.Calls);
        Assert.Empty(_scene.Log.Errors);
        Assert.Empty(_scene.Log.Warnings);
    }

    [Fact]
    public void An_output_fired_during_construction_reaches_nobody_and_an_unlinked_output_does_nothing()
    {
        // Both points are created by hand and have no links; firing them must neither throw nor
        // record anything.
        var point = new OUTPUT_POINT<int>();
        point.Execute(3);
        new OUTPUT_POINT().Execute();
        Assert.Empty(Journal.Calls);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Each_link_added_is_fired_from_then_on_in_link_order_on_plain_and_typed_outputs(int links)
    {
        var plain = new OUTPUT_POINT();
        var typed = new OUTPUT_POINT<int>();
        var calls = new List<string>();
        // Fired while still empty, so that links added after a firing are covered too.
        plain.Execute();
        typed.Execute(0);
        for (int n = 0; n < links; n++)
        {
            // The lambdas capture this copy; capturing n would make all of them report the loop's
            // current value.
            int at = n;
            AddThroughContract(plain, (Action)(() => calls.Add($"p{at}")));
            AddThroughContract(typed, (Action<int>)(v => calls.Add($"t{at}:{v}")));
            calls.Clear();

            plain.Execute();
            typed.Execute(7);

            // With two links the list is p0, p1, t0:7, t1:7: each firing reaches the old and the
            // new links, in the order they were added.
            var expected = Enumerable.Range(0, n + 1).Select(k => $"p{k}").Concat(Enumerable.Range(0, n + 1).Select(k => $"t{k}:7"));
            Assert.Equal(expected, calls);
        }
    }

    /// <summary>
    /// Looks for the Add overload that takes exactly the handler's delegate type, so callers must
    /// cast their lambda to Action or Action&lt;int&gt;. It relies on the field name
    /// _linkedInputPoints and throws if that is missing.
    /// </summary>
    private static void AddThroughContract(object output, Delegate handler)
    {
        var flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
        var list = output.GetType().GetField("_linkedInputPoints", flags)!.GetValue(output)!;
        list.GetType().GetMethod("Add", new[] { handler.GetType() })!.Invoke(list, new object[] { handler });
    }
}
