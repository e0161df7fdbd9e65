using System.Text;
using Motor;
using Tessary.Components;
using Tessary.Core;

namespace Tinkertrack.Components.Bench;

/// <summary>
/// A host without backends (the engine's own frame, no test recorder) whose logic graph holds many copies of
/// one component, all started at once.
/// </summary>
internal sealed class BenchScene : IDisposable
{
    public BenchScene(int count, string type, string json, string startPoint)
        : this(count, "Tessary.Components." + type, "Tinkertrack", json, startPoint)
    {
    }

    /// <summary>A graph of <paramref name="count"/> components of a class named in full, from the given module.</summary>
    public BenchScene(int count, string fullType, string module, string json, string startPoint)
    {
        ComponentLibrary.Register();
        ClassRegistry.Register(typeof(BenchScene).Assembly);
        Host = new GameHost();
        var holder = new SceneObject("Logic");
        holder.SetActive(false);
        var controller = holder.AddBehaviour<LogicController>();
        var components = new StringBuilder();
        var links = new StringBuilder();
        components.Append("{\"_id\":\"s\",\"InstanceName\":\"s\",\"Type\":\"Tessary.Components.StartComponent\",\"Assembly\":\"Tinkertrack\",\"IsActive\":true}");
        for (int i = 0; i < count; i++)
        {
            components.Append($",{{\"_id\":\"c{i}\",\"InstanceName\":\"c{i}\",\"Type\":\"{fullType}\",\"Assembly\":\"{module}\",\"IsActive\":true,\"JsonData\":\"{json.Replace("\"", "\\\"")}\"}}");
            if (i > 0) links.Append(',');
            links.Append($"{{\"_id\":\"l{i}\",\"SourceComponent\":\"s\",\"TargetComponent\":\"c{i}\",\"OutputPoint\":\"DoStart\",\"InputPoint\":\"{startPoint}\",\"IsActive\":true}}");
        }
        var graph = "{\"Components\":{\"Items\":[" + components + "]},\"Links\":{\"Items\":[" + links + "]}}";
        controller.SceneLogicList.Add(new LogicController.SceneLogicData("bench", new TextSource("bench", graph)));
        holder.SetActive(true);
        Step();
    }

    public GameHost Host { get; }

    public void Step() => Host.RunFrame(1f / 60f);

    public void Dispose() => Host.Dispose();
}
