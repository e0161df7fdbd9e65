/*
 * Checks the logic components of a graph: switches, comparisons, array sampling, sums, messages
 * between graphs and graphs started from other graphs. Each test writes its graph with GraphText,
 * builds it in a ComponentScene, then fires the outputs of a source probe. A receiving probe
 * writes each arrival to the scene's journal, as "p.S1" for a bare signal or "p.A=7" for a value,
 * and the journal's order is the result. Probes are fetched after Build, and faults inside
 * components are looked for in scene.Log.
 */
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Components;

/// <summary>
/// No test here steps the host: the journal is read straight after Execute, so the components must
/// pass their results on within that call.
/// </summary>
public class LogicTests
{
    /// <summary>
    /// Each entry of SwitchValues gives an output point named by its number, negative ones
    /// included. Order in the list does not matter: 5 is second and fires "5", linked to S2. The
    /// value 4 is not listed, so nothing fires.
    /// </summary>
    [Theory]
    [InlineData(5, "p.S2")]
    [InlineData(3, "p.S1")]
    [InlineData(-3, "p.S3")]
    [InlineData(4, "")]
    public void SwitchInt_fires_the_point_named_by_the_value(int value, string expected)
    {
        using var scene = new ComponentScene();
        scene.Graph(new GraphText().Probe("src").Add("sw", "SwitchInt", "{\"SwitchValues\":[3,5,-3]}").Probe("p")
            .Link("src", "Int", "sw", "ValueToBeChecked")
            .Link("sw", "3", "p", "S1").Link("sw", "5", "p", "S2").Link("sw", "-3", "p", "S3")).Build();
        Probe.Get("src").Int.Execute(value);
        Assert.Equal(expected, string.Join("|", scene.Journal));
    }

    /// <summary>
    /// The list 3, 5, 3 would need two points with the same name. The second 3 is reported as an
    /// error, and the point "3" still works and fires once.
    /// </summary>
    [Fact]
    public void SwitchInt_with_a_repeated_entry_logs_it_and_keeps_the_first()
    {
        using var scene = new ComponentScene();
        scene.Graph(new GraphText().Probe("src").Add("sw", "SwitchInt", "{\"SwitchValues\":[3,5,3]}").Probe("p")
            .Link("src", "Int", "sw", "ValueToBeChecked").Link("sw", "3", "p", "S1")).Build();
        Probe.Get("src").Int.Execute(3);
        Assert.Equal(new[] { "p.S1" }, scene.Journal);
        Assert.Contains(scene.Log.Errors, e => e.Contains("repeats the switch value [3]"));
    }

    /// <summary>
    /// The incoming value stands on the left and ValueForCompare on the right. Condition 1 is
    /// strict: 1 against 2 is true, 2 against 2 is false. Conditions 0 and 3 both hold for equal
    /// values, and condition 4 fails for 3 against 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2, "p.S1")]
    [InlineData(1, 1, 2, "p.S1")]
    [InlineData(1, 2, 2, "p.S2")]
    [InlineData(2, 3, 2, "p.S1")]
    [InlineData(3, 2, 2, "p.S1")]
    [InlineData(4, 3, 2, "p.S2")]
    public void IfConditionInt_compares_by_condition(int condition, int value, int internalValue, string expected)
    {
        using var scene = new ComponentScene();
        scene.Graph(new GraphText().Probe("src").Add("if", "IfConditionInt", $"{{\"Condition\":{condition},\"ValueForCompare\":{internalValue}}}").Probe("p")
            .Link("src", "Int", "if", "CompareWithInternal").Link("if", "True", "p", "S1").Link("if", "False", "p", "S2")).Build();
        Probe.Get("src").Int.Execute(value);
        Assert.Equal(expected, string.Join("|", scene.Journal));
    }

    [Fact]
    public void Pair_comparison_waits_for_both_sides()
    {
        using var scene = new ComponentScene();
        scene.Graph(new GraphText().Probe("a").Probe("b").Add("eq", "IfEqualInt").Probe("p")
            .Link("a", "Int", "eq", "FirstValue").Link("b", "Int", "eq", "SecondValue")
            .Link("eq", "True", "p", "S1").Link("eq", "False", "p", "S2")).Build();
        Probe.Get("a").Int.Execute(4);
        Probe.Get("b").Int.Execute(4);
        // The first comparison used up both values, so this 5 waits alone. Had the earlier 4 been
        // kept, 4 against 5 would have fired False and written p.S2.
        Probe.Get("b").Int.Execute(5);
        Assert.Equal(new[] { "p.S1" }, scene.Journal);
        // Completes the second pair, 5 with 5, this time with the second side having arrived
        // first.
        Probe.Get("a").Int.Execute(5);
        Assert.Equal(new[] { "p.S1", "p.S1" }, scene.Journal);
    }

    /// <summary>
    /// Each DoStep gives one item, and the step after the last item gives Complete instead of a
    /// value: 7, 8, then S1. Reset puts the position back to the start, so the next step gives 7
    /// again.
    /// </summary>
    [Fact]
    public void Sequence_sampling_completes_once_and_resets()
    {
        using var scene = new ComponentScene();
        scene.Graph(new GraphText().Probe("src").Add("arr", "VariableArrayInt", "{\"_value\":[7,8]}").Add("s", "ArraySamplingInt").Probe("p")
            .Variable("s", "Variable", "arr")
            .Link("src", "Go", "s", "DoStep").Link("src", "Str", "s", "Reset")
            .Link("s", "ItemValue", "p", "A").Link("s", "Complete", "p", "S1")).Build();
        var src = Probe.Get("src");
        src.Go.Execute(); src.Go.Execute(); src.Go.Execute();
        src.Str.Execute("");
        src.Go.Execute();
        Assert.Equal("p.A=7|p.A=8|p.S1|p.A=7", string.Join("|", scene.Journal));
    }

    /// <summary>
    /// The first step arranges four indexes. The array then shrinks to one item, so any index kept
    /// from the old arrangement could lie past its end.
    /// </summary>
    [Fact]
    public void Shuffle_rebuilds_its_arrangement_when_the_array_shrinks()
    {
        using var scene = new ComponentScene();
        scene.Graph(new GraphText().Probe("src").Add("arr", "VariableArrayInt", "{\"_value\":[1,2,3,4]}").Add("s", "ArraySamplingInt", "{\"Sampling\":2}").Probe("p")
            .Variable("s", "Variable", "arr").Variable("src", "Arr", "arr").Link("src", "Go", "s", "DoStep")
            .Link("s", "ItemValue", "p", "A").Link("s", "Complete", "p", "S1")).Build();
        Probe.Get("src").Go.Execute();
        // The probe's Arr is bound to the same variable node that the sampler reads, so this
        // replaces the array between two steps.
        Probe.Get("src").Arr.Value = new[] { 9 };
        for (int i = 0; i < 3; i++) Probe.Get("src").Go.Execute();
        // An exception in a component would show in the log, so the log is searched. The order is
        // shuffled, so the test asks only that Complete is reached and does not compare the whole
        // journal.
        Assert.DoesNotContain(scene.Log.Errors, e => e.Contains("IndexOutOfRange"));
        Assert.Contains("p.S1", scene.Journal);
    }

    /// <summary>
    /// All operands arrive at the one point "Operand 1" and are counted in threes: 1+2+3 gives 6
    /// and 4+5+6 gives 15. The total starts afresh after each result, and the seventh operand waits
    /// without output.
    /// </summary>
    [Fact]
    public void Multiply_operation_fires_at_every_third_operand()
    {
        using var scene = new ComponentScene();
        scene.Graph(new GraphText().Probe("src").Add("sum", "MathSumInt", "{\"NumberOperands\":3}").Probe("p")
            .Link("src", "Int", "sum", "Operand 1").Link("sum", "Result", "p", "A")).Build();
        for (int i = 1; i <= 7; i++) Probe.Get("src").Int.Execute(i);
        Assert.Equal("p.A=6|p.A=15", string.Join("|", scene.Journal));
    }

    /// <summary>
    /// Sender and receivers sit in separate graphs and meet by message number: r1 listens to 4 and
    /// hears, r2 listens to 5 and stays silent. A value goes out at DataMessage and null at
    /// EmptyMessage. Complete follows the receiver each time, so delivery happens inside the send.
    /// </summary>
    [Fact]
    public void Messages_reach_every_receiver_of_their_number_before_complete()
    {
        using var scene = new ComponentScene();
        scene.Graph(new GraphText().Probe("src").Add("send", "SendMessageComponent", "{\"Message\":{\"Id\":4}}").Probe("p")
            .Link("src", "Obj", "send", "SendDataMessage").Link("send", "Complete", "p", "S3"));
        scene.Graph(new GraphText().Add("r1", "ReceiveMessageComponent", "{\"Message\":{\"Id\":4}}").Add("r2", "ReceiveMessageComponent", "{\"Message\":{\"Id\":5}}").Probe("q")
            .Link("r1", "DataMessage", "q", "A").Link("r1", "EmptyMessage", "q", "S1").Link("r2", "DataMessage", "q", "B")).Build();
        Probe.Get("src").Obj.Execute("hi");
        Probe.Get("src").Obj.Execute(null);
        Assert.Equal("q.A=hi|p.S3|q.S1|p.S3", string.Join("|", scene.Journal));
    }

    /// <summary>
    /// The receiver's FromId is compared with the sender's ToId, not with its FromId: c1 has "b"
    /// and hears, c2 has "a" and does not. As with messages, null comes out at a point of its own,
    /// Empty.
    /// </summary>
    [Fact]
    public void GoToLogic_reaches_ComeFromLogic_whose_from_id_matches()
    {
        using var scene = new ComponentScene();
        scene.Graph(new GraphText().Probe("src").Add("go", "GoToLogic", "{\"LogicId\":{\"ToId\":\"b\",\"FromId\":\"a\"}}")
            .Link("src", "Obj", "go", "Data"));
        scene.Graph(new GraphText().Add("c1", "ComeFromLogic", "{\"LogicId\":{\"FromId\":\"b\"}}").Add("c2", "ComeFromLogic", "{\"LogicId\":{\"FromId\":\"a\"}}").Probe("q")
            .Link("c1", "Data", "q", "A").Link("c1", "Empty", "q", "S1").Link("c2", "Data", "q", "B")).Build();
        Probe.Get("src").Obj.Execute(7);
        Probe.Get("src").Obj.Execute(null);
        Assert.Equal("q.A=7|q.S1", string.Join("|", scene.Journal));
    }

    /// <summary>
    /// The graph that RunLogic starts: it passes the data handed to the instance on to a probe,
    /// whose entries land in the same journal as those of the outer graph.
    /// </summary>
    private static string InstanceGraph => new GraphText().Add("i", "InstanceLogic").Probe("ip").Link("i", "Data", "ip", "A").Json;

    /// <summary>
    /// Data only stores its value; each arrival at Logic starts an instance. The stored "first" is
    /// not used up, so both instances receive it. Each InstanceId also goes to StopLogic, whose
    /// Complete is counted once per instance. Entries are counted, not compared in full, because
    /// the journal also holds the ids.
    /// </summary>
    [Fact]
    public void RunLogic_as_instance_starts_one_instance_per_input_with_the_last_data()
    {
        using var scene = new ComponentScene();
        scene.Graph(new GraphText().Probe("src").Add("run", "RunLogic", "{\"RunAsInstance\":true}").Add("stop", "StopLogic").Probe("p")
            .Link("src", "Str", "run", "Data").Link("src", "Obj", "run", "Logic")
            .Link("run", "InstanceId", "p", "A").Link("run", "InstanceId", "stop", "InstanceId").Link("stop", "Complete", "p", "S1")).Build();
        var src = Probe.Get("src");
        src.Str.Execute("first");
        src.Obj.Execute(new Tessary.Core.TextSource("inst", InstanceGraph));
        src.Obj.Execute(new Tessary.Core.TextSource("inst", InstanceGraph));
        Assert.Equal(2, scene.Journal.Count(j => j == "ip.A=first"));
        Assert.Equal(2, scene.Journal.Count(j => j == "p.S1"));
    }

    /// <summary>
    /// The graph text names a framework class that is not a logic component. It is refused with an
    /// error while the run still reaches Complete. The second input changes nothing, since without
    /// RunAsInstance the component runs only once.
    /// </summary>
    [Fact]
    public void RunLogic_plain_runs_once_and_refuses_classes_outside_the_registry()
    {
        using var scene = new ComponentScene();
        scene.Graph(new GraphText().Probe("src").Add("run", "RunLogic").Probe("p")
            .Link("src", "Obj", "run", "Logic").Link("run", "Complete", "p", "S1")).Build();
        var hostile = "{\"Components\":{\"Items\":[{\"_id\":\"x\",\"InstanceName\":\"x\",\"Type\":\"System.IO.FileInfo\",\"Assembly\":\"System.Private.CoreLib\",\"IsActive\":true}]}}";
        Probe.Get("src").Obj.Execute(new Tessary.Core.TextSource("bad", hostile));
        Probe.Get("src").Obj.Execute(new Tessary.Core.TextSource("again", hostile));
        Assert.Equal(new[] { "p.S1" }, scene.Journal);
        Assert.Contains(scene.Log.Errors, e => e.Contains("component is not LogicComponent"));
    }

    /// <summary>
    /// Text that cannot be parsed gives no Complete, unlike a graph whose component is refused. The
    /// error names both the asset and the RunLogic component, so the faulty input can be found.
    /// </summary>
    [Fact]
    public void RunLogic_reports_an_asset_without_a_graph()
    {
        using var scene = new ComponentScene();
        scene.Graph(new GraphText().Probe("src").Add("run", "RunLogic").Probe("p")
            .Link("src", "Obj", "run", "Logic").Link("run", "Complete", "p", "S1")).Build();
        Probe.Get("src").Obj.Execute(new Tessary.Core.TextSource("junk", "not json {"));
        Assert.Empty(scene.Journal);
        Assert.Contains(scene.Log.Errors, e => e == "Tessary: error deserialization logic data from [junk], component [run]");
    }
}
