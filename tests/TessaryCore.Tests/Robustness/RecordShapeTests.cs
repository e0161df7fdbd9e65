/*
 * Loads graph texts in which one record is malformed and checks that the loader drops that record,
 * logs its position and builds the others. The Journal shows which components ran, and the log
 * must name the record by its path, such as Components.Items[0]. A larger case repeats this with
 * ten thousand records on a thread with a small stack, and the last test loads text with and
 * without a byte order mark.
 */
using Tessary.Core;
using Tessary.Tests.Fixtures;
using Tessary.Tests.Support;

namespace Tessary.Tests.Robustness;

/// <summary>A record whose own fields have the wrong shape is skipped alone; the rest of its graph builds.</summary>
public sealed class RecordShapeTests : IDisposable
{
    private readonly LogicScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private const string Good = "{\"_id\":\"a\",\"InstanceName\":\"kept\",\"Type\":\"Tessary.Tests.Fixtures.HookDefault\",\"Assembly\":\"TessaryCore.Tests\"}";

    /// <summary>
    /// The tested member is added to an otherwise valid record, so it alone can be the cause of a
    /// skip. For "_id" and "InstanceName" the name then occurs twice, and the wrong value comes
    /// second.
    /// </summary>
    private static string Component(string member) =>
        "{\"_id\":\"b\",\"InstanceName\":\"bad\",\"Type\":\"Tessary.Tests.Fixtures.HookDefault\",\"Assembly\":\"TessaryCore.Tests\"," + member + "}";

    [Theory]
    [InlineData("\"JsonData\":5")]
    [InlineData("\"JsonData\":[1,2]")]
    [InlineData("\"JsonData\":true")]
    [InlineData("\"IsActive\":\"maybe\"")]
    [InlineData("\"IsActive\":{}")]
    [InlineData("\"Position\":\"left\"")]
    [InlineData("\"Position\":{\"x\":\"far\"}")]
    [InlineData("\"_id\":{\"a\":1}")]
    [InlineData("\"CollapseParameter\":[]")]
    [InlineData("\"InstanceName\":{}")]
    public void A_component_record_of_the_wrong_shape_is_logged_and_skipped_alone(string member)
    {
        // The malformed record stands first, so "kept" is built only if reading goes on after the
        // error.
        var json = "{\"Components\":{\"Items\":[" + Component(member) + "," + Good + "]}}";
        _scene.WithText(json, "g").Build();
        _scene.Host.Step();

        Assert.Contains("kept.Start", Journal.Calls);
        Assert.DoesNotContain("bad.Start", Journal.Calls);
        Assert.Contains(_scene.Log.Errors, m => m.StartsWith("[Tessary]: error reading logic record [Components.Items[0]", StringComparison.Ordinal));
    }

    /// <summary>
    /// 99999999999 is a well-formed number but lies above 2,147,483,647, the largest 32-bit
    /// integer, so it is refused like a value of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("\"CallOrder\":\"first\"")]
    [InlineData("\"CallOrder\":99999999999")]
    [InlineData("\"CallOrder\":1.5e300")]
    [InlineData("\"IsVariable\":\"no\"")]
    [InlineData("\"SourceComponent\":[\"s\"]")]
    public void A_link_record_of_the_wrong_shape_is_logged_and_skipped_alone(string member)
    {
        var json = "{\"Components\":{\"Items\":["
            + "{\"_id\":\"s\",\"InstanceName\":\"Source\",\"Type\":\"Tessary.Tests.Fixtures.Emitter\",\"Assembly\":\"TessaryCore.Tests\"},"
            + "{\"_id\":\"p\",\"InstanceName\":\"Sink\",\"Type\":\"Tessary.Tests.Fixtures.Probe\",\"Assembly\":\"TessaryCore.Tests\"}]},"
            + "\"Links\":{\"Items\":["
            + "{\"_id\":\"l1\",\"SourceComponent\":\"s\",\"TargetComponent\":\"p\",\"OutputPoint\":\"Out\",\"InputPoint\":\"In\"," + member + "},"
            + "{\"_id\":\"l2\",\"SourceComponent\":\"s\",\"TargetComponent\":\"p\",\"OutputPoint\":\"IntOut\",\"InputPoint\":\"IntIn\"}]}}";
        _scene.WithText(json, "g").Build();

        _scene.Find<Emitter>("Source").IntOut.Execute(4);
        // Its only link, l1, was skipped, so firing it must reach nothing; a wired l1 would add a
        // second entry to the Journal.
        _scene.Find<Emitter>("Source").Out.Execute();

        Assert.Equal(new[] { "Sink.IntIn(4)" }, Journal.Calls);
        Assert.Contains(_scene.Log.Errors, m => m.StartsWith("[Tessary]: error reading logic record [Links.Items[0]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_graph_of_ten_thousand_records_with_one_of_the_wrong_shape_builds_the_rest_on_a_small_stack()
    {
        var graph = new Graph();
        for (int i = 0; i < 10_000; i++) graph.Component<Probe>("c" + i);
        for (int i = 1; i < 10_000; i++) graph.Link("c" + (i - 1), "Next", "c" + i, "In", 0);
        var root = Newtonsoft.Json.Linq.JObject.Parse(graph.Json);
        // One record in the middle is spoiled, so there are thousands of good ones on both sides
        // of it.
        root["Components"]!["Items"]![5000]!["IsActive"] = new Newtonsoft.Json.Linq.JArray();
        var json = root.ToString(Newtonsoft.Json.Formatting.None);
        // The class's own scene is closed before the thread opens another, as scenes share static
        // state such as the Journal. The test's Dispose closes it a second time, so
        // LogicScene.Dispose has to allow that.
        _scene.Dispose();

        Exception failure = null;
        int built = 0;
        bool logged = false;
        // With 256 KB of stack, a loader that recursed once per record would run out: 10,000
        // frames of 100 bytes already need about 1 MB. A stack overflow cannot be caught and would
        // end the test process.
        var thread = new Thread(() =>
        {
            try
            {
                using var scene = new LogicScene();
                scene.WithText(json).Build();
                built = Journal.Created.Count;
                logged = scene.Log.Has("[Tessary]: error reading logic record [Components.Items[5000]]");
            }
            catch (Exception e) { failure = e; }
        }, 256 * 1024);
        thread.Start();
        thread.Join();

        Assert.Null(failure);
        // 10,000 less the spoiled one. The links to and from c5000 have lost an end, which must
        // not stop the other components.
        Assert.Equal(9_999, built);
        Assert.True(logged);
    }

    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF })]
    [InlineData(new byte[0])]
    public void A_graph_read_from_bytes_with_or_without_a_byte_order_mark_loads(byte[] mark)
    {
        // GetString keeps the three mark bytes as the character U+FEFF, so both Load, given bytes,
        // and Parse, given a string, have to cope with a mark in front of the JSON.
        var bytes = mark.Concat(System.Text.Encoding.UTF8.GetBytes("{\"Name\":\"marked\"}")).ToArray();
        Assert.Equal("marked", LogicStorage.Load(bytes).Name);
        Assert.Equal("marked", LogicStorage.Parse(System.Text.Encoding.UTF8.GetString(bytes)).Name);
    }
}
