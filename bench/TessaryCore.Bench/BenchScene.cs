/*
 * Gives the benchmarks a running logic controller and the JSON graphs to feed it. A graph can be
 * passed to the constructor, which loads it with the scene, or its text can be parsed and run
 * later on Controller. The text builders write class and assembly names that must match types
 * registered by the static constructor.
 */
using System.Text;
using Motor;
using Tessary.Core;

namespace TessaryCore.Bench;

/// <summary>A headless host with a built logic controller, and graph texts for the benchmarks.</summary>
public sealed class BenchScene : IDisposable
{
    public const string Module = "TessaryCore.Bench";

    /// <summary>
    /// Runs once, before the first scene is made or the first text is built, so the node classes
    /// are registered before a graph names them.
    /// </summary>
    static BenchScene() => ClassRegistry.Register(typeof(BenchScene).Assembly);

    public BenchScene(string graphJson = null)
    {
        Log.SinkLevel = LogLevel.Error;
        Host = new HeadlessHost();
        var holder = new SceneObject("Logic");
        // The holder stays inactive while the graph is added, so the controller becomes active
        // with its list already filled. With a null text the list gets no entry.
        holder.SetActive(false);
        Controller = holder.AddBehaviour<LogicController>();
        if (graphJson != null) Controller.SceneLogicList.Add(new LogicController.SceneLogicData("bench", new TextSource("bench", graphJson)));
        holder.SetActive(true);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public LogicController Controller { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>A graph of <paramref name="components"/> nodes of one class and <paramref name="links"/> links between them.</summary>
    public static string GraphText(int components, int links, string type)
    {
        var sb = new StringBuilder();
        sb.Append("{\"Id\":\"bench\",\"Name\":\"bench\",\"SceneName\":\"bench\",\"Components\":{\"Items\":[");
        for (int i = 0; i < components; i++)
        {
            if (i > 0) sb.Append(',');
            // JsonData is JSON held inside a JSON string, hence the doubled escapes: node 3 gets
            // the text {"Value":3}.
            sb.Append("{\"_id\":\"c").Append(i).Append("\",\"InstanceName\":\"node").Append(i)
              .Append("\",\"Comment\":\"\",\"Group\":\"\",\"Type\":\"").Append(type).Append("\",\"Assembly\":\"").Append(Module)
              .Append("\",\"JsonData\":\"{\\\"Value\\\":").Append(i).Append("}\",\"Position\":{\"x\":").Append(i * 10).Append(",\"y\":0},\"Color\":\"#64A3FBFF\",")
              .Append("\"CollapseParameter\":false,\"CollapseIOPoints\":false,\"InversionPoint\":false,\"InternalInversionState\":false,\"IsActive\":true}");
        }
        sb.Append("]},\"Links\":{\"Items\":[");
        for (int i = 0; i < links; i++)
        {
            if (i > 0) sb.Append(',');
            // Even links join IntOut to IntIn and odd ones Out to In, with CallOrder cycling
            // through -1, 0 and 1. With 1,000 nodes, link 3 runs from c3 to c22 with order -1.
            // With 2 nodes, even links all run from c0 to c1 and odd ones from c1 to c0. Links
            // need at least one component, or the remainder divides by zero.
            int source = i % components, target = (i * 7 + 1) % components;
            bool typed = i % 2 == 0;
            sb.Append("{\"_id\":\"l").Append(i).Append("\",\"IsVariable\":false,\"IsActive\":true,\"SourceComponent\":\"c").Append(source)
              .Append("\",\"TargetComponent\":\"c").Append(target).Append("\",\"OutputPoint\":\"").Append(typed ? "IntOut" : "Out")
              .Append("\",\"InputPoint\":\"").Append(typed ? "IntIn" : "In").Append("\",\"variableName\":\"\",\"CallOrder\":").Append(i % 3 - 1)
              .Append(",\"Color\":\"\"}");
        }
        sb.Append("]},\"Groups\":{\"Items\":[]}}");
        return sb.ToString();
    }

    public static string FanOutText(int targets)
    {
        // c0 fires into c1..cN.
        var sb = new StringBuilder("{\"Components\":{\"Items\":[");
        // The bound is inclusive because c0 is the extra source node: 10 targets make 11 nodes and
        // 10 links, with call orders 1 to 10.
        for (int i = 0; i <= targets; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append("{\"_id\":\"c").Append(i).Append("\",\"InstanceName\":\"n").Append(i).Append("\",\"Type\":\"TessaryCore.Bench.BenchNode\",\"Assembly\":\"").Append(Module).Append("\"}");
        }
        sb.Append("]},\"Links\":{\"Items\":[");
        for (int i = 1; i <= targets; i++)
        {
            if (i > 1) sb.Append(',');
            sb.Append("{\"SourceComponent\":\"c0\",\"TargetComponent\":\"c").Append(i).Append("\",\"OutputPoint\":\"IntOut\",\"InputPoint\":\"IntIn\",\"CallOrder\":").Append(i).Append('}');
        }
        sb.Append("]}}");
        return sb.ToString();
    }
}
