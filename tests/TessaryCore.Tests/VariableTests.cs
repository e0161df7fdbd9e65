/*
 * Pins down when a variable raises its two events, in which order, and how a link passes reads,
 * writes and handlers on to the variable behind it. The first tests use bare variables and record
 * events through Watch; the link tests mostly build a graph in the scene, so that the binding is
 * done as part of the build. Handlers may be added to a link before it has a variable, and they
 * must take effect once it is bound.
 */
using Tessary.Core;
using Tessary.Tests.Fixtures;
using Tessary.Tests.Support;

namespace Tessary.Tests;

/// <summary>Variables' set and changed rules, and variable links bound by the controller.</summary>
public sealed class VariableTests : IDisposable
{
    private readonly LogicScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The handlers go on filling the returned list after this method ends. Callers store the start
    /// value before calling it, which keeps that first write out of the record.
    /// </summary>
    private static List<string> Watch<T>(Variable<T> variable)
    {
        var events = new List<string>();
        variable.OnChanged += () => events.Add("changed");
        variable.OnSet += v => events.Add($"set({v})");
        return events;
    }

    /// <summary>
    /// Set is raised on every write and comes after changed: 5 over 5 gives only set(5), 6 over 5
    /// gives changed and then set(6).
    /// </summary>
    [Theory]
    [InlineData(5, 5, new[] { "set(5)" })]
    [InlineData(5, 6, new[] { "changed", "set(6)" })]
    public void An_integer_raises_changed_only_when_the_value_changes(int from, int to, string[] expected)
    {
        var v = Motor.DataObject.Create<IntVariable>();
        v.Value = from;
        var events = Watch(v);
        v.Value = to;
        Assert.Equal(expected, events);
        Assert.Equal(to, v.Value);
    }

    /// <summary>
    /// Null is an ordinary value on either side: null over null is no change, and the comparison
    /// must not fail when the old value is null. It prints as nothing, hence set().
    /// </summary>
    [Theory]
    [InlineData(null, null, new[] { "set()" })]
    [InlineData("a", "a", new[] { "set(a)" })]
    [InlineData("a", null, new[] { "changed", "set()" })]
    [InlineData(null, "b", new[] { "changed", "set(b)" })]
    public void Text_compares_by_the_old_values_equality(string from, string to, string[] expected)
    {
        var v = Motor.DataObject.Create<TextVariable>();
        v.Value = from;
        var events = Watch(v);
        v.Value = to == null ? null : new string(to.ToCharArray()); // equal but distinct
        Assert.Equal(expected, events);
    }

    [Fact]
    public void Not_a_number_set_again_is_not_a_change()
    {
        var v = Motor.DataObject.Create<FloatVariable>();
        v.Value = float.NaN;
        var events = Watch(v);
        // NaN == NaN is false, so comparing with the operator would report a change here; Equals
        // treats two NaN values as equal.
        v.Value = float.NaN;
        Assert.Equal(new[] { "set(NaN)" }, events);
    }

    [Fact]
    public void Handlers_see_the_stored_value_and_a_failing_handler_does_not_stop_the_others()
    {
        var v = Motor.DataObject.Create<IntVariable>();
        var seen = new List<int>();
        v.OnChanged += () => throw new InvalidOperationException("boom");
        v.OnChanged += () => seen.Add(v.Value);
        v.OnSet += n => seen.Add(n * 10);
        using var log = new LogCapture();

        v.Value = 4;

        // The value is stored before any handler runs, so the second changed handler reads 4; the
        // set handler then adds 4 · 10 = 40. The exception of the first one ends in the log and
        // does not reach the writer.
        Assert.Equal(new[] { 4, 40 }, seen);
        Assert.True(log.Has("[Tessary]: changed handler of variable"));
    }

    [Fact]
    public void A_handler_added_twice_is_called_twice_and_removing_takes_one_occurrence()
    {
        var v = Motor.DataObject.Create<IntVariable>();
        int calls = 0;
        Variable<int>.Set<int> handler = _ => calls++;
        v.OnSet += handler;
        v.OnSet += handler;
        v.Value = 1;
        v.OnSet -= handler;
        v.Value = 2;
        v.OnSet -= handler;
        v.OnSet -= handler;
        v.Value = 3;
        // Two calls for the value 1, one for 2 after a single removal and none for 3 make 3. The
        // last removal finds no handler left and must do nothing.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_destroyed_variable_calls_none_of_its_former_handlers()
    {
        var v = Motor.DataObject.Create<IntVariable>();
        var events = Watch(v);
        Motor.MotorObject.Destroy(v);
        v.Value = 9;
        Assert.Empty(events);
    }

    [Fact]
    public void A_link_bound_by_the_graph_reads_and_writes_through_and_attaches_the_pending_handlers()
    {
        var graph = new Graph().Component<CounterUser>("user").Component<IntVariable>("count", json: "{\"_value\":5}")
            .Component<Emitter>("e")
            .VariableLink("user", "Count", "count")
            .Link("e", "Out", "user", "Bump");
        _scene.With(graph).Build();
        var user = _scene.Find<CounterUser>("user");

        Assert.True(user.Count.VariableWasSet);
        Assert.Equal(5, user.Count.Value);
        _scene.Find<Emitter>("e").Out.Execute();

        Assert.Equal(6, user.Count.Value);
        // The write made through the link reaches the variable, and the handlers that were waiting
        // on the link are called for it, once each.
        Assert.Equal(new[] { "user.changed", "user.set(6)" }, Journal.Calls);
    }

    [Fact]
    public void Every_handler_added_before_binding_is_kept_and_a_removal_before_binding_removes_it()
    {
        var link = new VARIABLE_LINK<int>();
        var calls = new List<string>();
        Variable<int>.Set<int> first = v => calls.Add($"first({v})");
        Variable<int>.Set<int> second = v => calls.Add($"second({v})");
        Variable<int>.Changed<int> gone = () => calls.Add("gone");
        link.AddSetEventHandler(first);
        link.AddSetEventHandler(second);
        link.AddChangedEventHandler(gone);
        link.RemoveChangedEventHandler(gone);

        var variable = Motor.DataObject.Create<IntVariable>();
        // Binds the link by hand, without a scene. The property is private and found by its name,
        // so renaming it makes GetProperty return null and this line throw; the exclamation mark
        // only quiets the compiler.
        typeof(VARIABLE_LINK<int>).GetProperty("_variableProperty", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(link, variable);
        link.Value = 2;

        Assert.Equal(new[] { "first(2)", "second(2)" }, calls);
    }

    [Fact]
    public void An_unbound_link_names_its_component_and_field_when_read_or_written()
    {
        _scene.With(new Graph().Component<CounterUser>("user")).Build();
        var user = _scene.Find<CounterUser>("user");

        var read = Assert.Throws<InvalidOperationException>(() => _ = user.Unused.Value);
        var write = Assert.Throws<InvalidOperationException>(() => user.Unused.Value = 1);

        Assert.Contains("[Unused]", read.Message);
        Assert.Contains("[user]", read.Message);
        // Reading and writing fail with the same text, so either one leads to the component and
        // field that lack a variable.
        Assert.Equal(read.Message, write.Message);
        Assert.False(user.Unused.VariableWasSet);
    }

    [Fact]
    public void A_variable_link_to_a_missing_field_warns_and_one_to_a_variable_of_another_type_is_refused()
    {
        // Two bad links in one build: the unknown field gives only a warning, while the variable
        // of the wrong type gives an error and leaves the link unbound. Neither stops the build.
        var graph = new Graph().Component<CounterUser>("user").Component<IntVariable>("count").Component<FloatVariable>("speed")
            .VariableLink("user", "Missing", "count")
            .VariableLink("user", "Unused", "speed");
        _scene.With(graph).Build();

        Assert.Contains("[Tessary]: warning for variable link set, variable not found. [user, count]", _scene.Log.Warnings);
        Assert.Contains(_scene.Log.Errors, m => m.StartsWith("[Tessary]: error for variable link set, [Unused] of [user]"));
        Assert.False(_scene.Find<CounterUser>("user").Unused.VariableWasSet);
    }
}
