using Motor;

namespace Tessary.Core;

// A graph started from a component while another graph is being built or started (a graph that runs
// itself when it starts, two graphs that run each other) would nest without end and exhaust the stack.
public partial class LogicController
{
    /// <summary>How many graph runs may be under way inside each other; a run beyond it is logged and not made.</summary>
    public const int MaxNestedRuns = 32;

    private int _runDepth;

    private bool EnterRun(LogicStorage logicStorage)
    {
        if (_runDepth >= MaxNestedRuns)
        {
            Log.Error("[Tessary]: error running logic [{0}], graphs run inside each other deeper than {1}".Fmt(logicStorage.Name ?? logicStorage.Id, MaxNestedRuns), this);
            return false;
        }
        _runDepth++;
        return true;
    }
}
