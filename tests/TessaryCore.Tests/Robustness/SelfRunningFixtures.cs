using Tessary.Core;
using Tessary.Tests.Fixtures;

namespace Tessary.Tests.Robustness;

/// <summary>Runs <see cref="Graph"/> when its own graph starts, into the scope or as an instance: a graph holding one runs itself.</summary>
public class SelfRunner : Recorded
{
    public static LogicStorage Graph;
    public static bool AsInstance;

    private void Start()
    {
        var controller = (LogicController)routineHost;
        if (AsInstance) controller.RunLogicInstance(Graph, null);
        else controller.RunLogicExternal(Graph);
    }
}
