/*
 * Runs coroutines and plain actions through the task manager on a headless host and checks the
 * order in which they start, pause and end. Routines and callbacks write to the shared _journal,
 * "a+" for a start and "a-" for an end, so one comparison shows the whole order. AppSandbox
 * supplies the scene, the captured log and the host, and only Host.Step moves the frames on. xUnit
 * builds a new instance for each case, so the journal and the queue start empty.
 */
using System.Collections;
using Motor;
using Tinkertrack.Tests.Support;
using P = Tinkertrack.TaskManager.Priority;

namespace Tinkertrack.Tests;

/// <summary>The task manager's priorities, frame by frame on the headless host.</summary>
public sealed class TaskManagerTests : IDisposable
{
    private readonly AppSandbox _box = new(withScene: true);
    private readonly TaskManager _tasks = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _box.Dispose();

    /// <summary>A routine that notes its start, waits some frames, then notes its end.</summary>
    private IEnumerator Work(string name, int frames)
    {
        // An iterator runs only when advanced, so the "+" marks the moment the task really starts,
        // not the moment Work is called. With frames = 0 both notes would fall into the same
        // advance.
        _journal.Add(name + "+");
        for (int i = 0; i < frames; i++) yield return null;
        _journal.Add(name + "-");
    }

    // Each row: tasks (name, frames, priority) added at frame 0 except where a second batch is added after one frame.
    public static TheoryData<string, string[], string> Orders => new()
    {
        { "a:2:Default b:1:Default c:1:Default", Array.Empty<string>(), "a+ a- b+ b- c+ c-" },
        { "a:2:Default b:1:Default", new[] { "h:1:High" }, "a+ a- h+ h- b+ b-" },
        { "a:3:Default b:1:Default", new[] { "i:1:Immediate" }, "a+ i+ i- a- b+ b-" },
        { "a:3:Default b:1:Default", new[] { "x:1:Interrupt" }, "a+ x+ x- b+ b-" },
        { "a:3:Default", new[] { "o:1:RunOutQueue", "b:1:Default" }, "a+ o+ o- a- b+ b-" },
        { "i:2:Immediate", new[] { "j:1:Immediate", "b:1:Default" }, "i+ i- b+ b-" },
    };

    /// <summary>
    /// Reading the rows by their missing or nested marks: Immediate gives "a+ i+ i- a-", so a is
    /// paused and resumed, while Interrupt gives "a+ x+ x-" without "a-", so a is given up. High
    /// lets a finish and then goes ahead of b, and RunOutQueue runs inside a's time without holding
    /// it up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void Priorities_decide_where_a_task_goes(string first, string[] later, string order)
    {
        foreach (var t in first.Split(' ')) Add(t);
        // One frame leaves the first task, which waits two or three, still unfinished, so the
        // second batch always meets a running task.
        _box.Host.Step();
        foreach (var t in later) Add(t);
        _box.Host.Step(20);
        Assert.Equal(order, string.Join(" ", _journal));
    }

    private void Add(string spec)
    {
        var parts = spec.Split(':');
        // "h:1:High" becomes Work("h", 1) with Priority.High. Enum.Parse is case-sensitive here,
        // so a misspelt priority in a row throws instead of passing unnoticed.
        _tasks.AddTask(Work(parts[0], int.Parse(parts[1])), Enum.Parse<P>(parts[2]));
    }

    [Fact]
    public void A_second_immediate_task_is_dropped_with_the_log_line_and_the_resumed_task_becomes_current()
    {
        var a = _tasks.AddTask(Work("a", 3), P.Default);
        _tasks.AddTask(Work("i", 1), P.Immediate);
        // The current task is now i, itself immediate, so j is refused rather than queued and
        // never reaches the journal.
        _tasks.AddTask(Work("j", 1), P.Immediate);
        Assert.True(_box.Log.Has("[TaskManager]: you can not run the task because the current task can not be stopped"));
        // The single frame of i passes and a is picked up again as the same task object, which is
        // why its "a+" appears only once in the final order.
        _box.Host.Step(2);
        Assert.Same(a, _tasks.ActiveTask);
        _tasks.AddTask(Work("k", 1), P.Immediate);
        _box.Host.Step(10);
        Assert.Equal("a+ i+ i- k+ k- a- ", string.Join(" ", _journal) + " ");
    }

    [Fact]
    public void An_action_runs_one_frame_after_it_starts_and_its_callback_before_the_queue_moves()
    {
        _tasks.AddTask(() => _journal.Add("act"), () => _journal.Add("done"), P.Default);
        _tasks.AddTask(() => _journal.Add("next"), P.Default);
        // Unlike a routine, whose first part runs inside AddTask, an action has not run yet when
        // AddTask returns.
        Assert.Empty(_journal);
        _box.Host.Step();
        Assert.Equal(new[] { "act", "done" }, _journal);
        _box.Host.Step();
        Assert.Equal(new[] { "act", "done", "next" }, _journal);
        Assert.Null(_tasks.ActiveTask);
    }

    [Fact]
    public void Break_stops_without_the_callback_and_a_new_default_task_moves_the_queue_at_once()
    {
        _tasks.AddTask(Work("a", 3), () => _journal.Add("a-callback"), P.Default);
        _tasks.AddTask(Work("b", 1), P.Default);
        _box.Host.Step();
        _tasks.Break();
        _box.Host.Step(5);
        Assert.Equal("a+", string.Join(" ", _journal));
        // Adding c restarts the stalled queue, and b, which was waiting before it, goes first. The
        // missing "a-" and "a-callback" show that the broken task is not resumed.
        _tasks.AddTask(Work("c", 1), P.Default);
        _box.Host.Step(5);
        Assert.Equal("a+ b+ b- c+ c-", string.Join(" ", _journal));
    }

    [Fact]
    public void Clear_stops_the_tasks_beside_the_queue_and_empties_it()
    {
        _tasks.AddTask(Work("o", 5), P.RunOutQueue);
        _tasks.AddTask(Work("a", 5), P.Default);
        _tasks.AddTask(Work("b", 1), P.Default);
        // Only o counts here: a is the active task of the queue and b is still waiting in it.
        Assert.Single(_tasks.OutQueueTasks);
        _tasks.Clear();
        // Ten frames would be enough for o and a to finish their five, so the missing "-" marks
        // prove that both were stopped and not merely slow.
        _box.Host.Step(10);
        Assert.Equal("o+ a+", string.Join(" ", _journal));
        Assert.Empty(_tasks.OutQueueTasks);
        Assert.Equal(0, _tasks.QueuedCount);
    }

    [Fact]
    public void A_stopped_task_continues_where_it_stood_and_a_finished_one_does_not_start_again()
    {
        var task = TaskManager.Task.Create(Work("a", 2), P.Default);
        task.Start();
        _box.Host.Step();
        task.Stop();
        // The second stop finds the task already halted and only logs the warning.
        task.Stop();
        Assert.True(_box.Log.Has("[TaskManager]: stop task warning, task is not running"));
        _box.Host.Step(3);
        Assert.Equal("a+", string.Join(" ", _journal));
        // Starting again advances the same enumerator from its last yield, so "a-" follows without
        // a second "a+". Once it has run out, the next Start has nothing to advance and only
        // warns.
        task.Start();
        _box.Host.Step(3);
        Assert.Equal("a+ a-", string.Join(" ", _journal));
        task.Start();
        Assert.True(_box.Log.Has("[TaskManager]: run task warning, task is not created"));
    }

    [Fact]
    public void A_failing_task_is_logged_and_its_queue_moves_on()
    {
        _tasks.AddTask(() => throw new InvalidOperationException("broken part"), P.Default);
        _tasks.AddTask(() => _journal.Add("after"), P.Default);
        _box.Host.Step(3);
        // The exception must not escape from Host.Step: it ends up as an error entry, and the next
        // queued action still runs.
        Assert.Contains(_box.Log.Errors, e => e.Contains("broken part"));
        Assert.Equal(new[] { "after" }, _journal);
    }

    [Fact]
    public void Real_time_waits_ignore_the_time_scale()
    {
        // A timer on scaled time would stand still at scale 0, so the count rising to 2 and then 4
        // shows that the wait uses unscaled time.
        Time.TimeScale = 0;
        int calls = 0;
        _tasks.AddTask(Utils.Tween.StepTimer(1f, 4, () => calls++), () => _journal.Add("done"), P.Default);
        _box.Host.Step(2);
        Assert.Equal(2, calls);
        _box.Host.Step(4);
        // Six frames have passed by now but the count stops at the four steps asked for, and only
        // then does the callback run.
        Assert.Equal(4, calls);
        Assert.Equal(new[] { "done" }, _journal);
    }

    [Fact]
    public void Without_a_logic_controller_a_task_warns_and_never_runs()
    {
        // The controller has to be gone before the task starts, since Start is where its absence
        // is noticed and logged.
        MotorObject.Destroy(_box.Controller.SceneObject);
        var task = TaskManager.Task.Create(() => _journal.Add("ran"), P.Default);
        task.Start();
        _box.Host.Step(2);
        Assert.Empty(_journal);
        Assert.True(_box.Log.Has("[TaskManager]: Logic Controller not found in scene"));
    }

    [Fact]
    public void Tasks_end_with_the_scene_without_their_callbacks()
    {
        _tasks.AddTask(Work("a", 5), () => _journal.Add("callback"), P.Default);
        // a has started inside AddTask and is waiting at its first yield, so destroying the
        // controller's object cuts it off before both its end mark and its callback.
        MotorObject.Destroy(_box.Controller.SceneObject);
        _box.Host.Step(10);
        Assert.Equal("a+", string.Join(" ", _journal));
    }
}
