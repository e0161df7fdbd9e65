using Motor;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Steps the routines of the scene's tasks once a frame. It lives on the logic controller's scene object,
/// so every task ends with the scene. Stepping allocates nothing.
/// </summary>
public sealed class TaskRunner : Behaviour
{
    private readonly List<TaskRoutine> _running = new(16);
    private int _stepDepth;

    internal static TaskRunner Of(LogicController controller) =>
        controller.SceneObject.GetBehaviour<TaskRunner>() ?? controller.SceneObject.AddBehaviour<TaskRunner>();

    internal int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in _running) if (r != null) n++;
            return n;
        }
    }

    /// <summary>Runs the routine's first step now and the next ones frame by frame.</summary>
    internal void Run(TaskRoutine routine)
    {
        if (routine.InRunner || routine.IsDone) return;
        routine.InRunner = true;
        _running.Add(routine);
        _stepDepth++;
        try { routine.Advance(); }
        finally { _stepDepth--; }
        if (routine.IsDone) Forget(routine);
    }

    internal void Halt(TaskRoutine routine)
    {
        if (!routine.InRunner) return;
        Forget(routine);
    }

    private void Forget(TaskRoutine routine)
    {
        routine.InRunner = false;
        int i = _running.IndexOf(routine);
        if (i < 0) return;
        if (_stepDepth > 0) _running[i] = null;
        else _running.RemoveAt(i);
    }

    protected override void Update()
    {
        _stepDepth++;
        int frame = Time.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r == null || r.LastStepFrame == frame || !r.Ready) continue;
            r.Advance();
            if (r.IsDone && r.InRunner)
            {
                r.InRunner = false;
                int at = _running.IndexOf(r);
                if (at >= 0) _running[at] = null;
            }
        }
        _stepDepth--;
        if (_stepDepth == 0) _running.RemoveAll(static r => r == null);
    }

    protected override void OnDisable()
    {
        foreach (var r in _running)
            if (r != null) r.InRunner = false;
        _running.Clear();
    }
}
