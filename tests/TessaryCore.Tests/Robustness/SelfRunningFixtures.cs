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

/// <summary>Fires its own output from its input until it has run <see cref="Times"/> times: a loop of links that ends by itself.</summary>
public class CountedRepeat : Recorded
{
    public INPUT_POINT In = new();
    public OUTPUT_POINT Again = new();
    public int Times;
    private int _runs;

    public override void Constructor()
    {
        base.Constructor();
        In.Handler = () =>
        {
            Journal.Add($"{Name}.In");
            if (++_runs < Times) Again.Execute();
        };
    }
}
