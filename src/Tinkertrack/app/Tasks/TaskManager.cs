using System.Collections;
using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// Runs tasks one after another on the main thread, each stepped once a frame: a plain action (run one frame
/// after it starts), a routine (run to its end) or a wait instruction (waited out). The priority decides where a
/// new task goes: the end (Default) or the head (High) of the queue, in place of the running task and resuming it
/// afterwards (Immediate), in place of it for good (Interrupt), or beside the queue (RunOutQueue). Every owner
/// keeps its own manager; the tasks run on the scene's logic controller and end with the scene.
/// A task that fails is logged and still ends, so its queue moves on.
/// </summary>
public partial class TaskManager
{
    public enum Priority
    {
        Default = 0,
        High = 1,
        Immediate = 2,
        Interrupt = 3,
        RunOutQueue = 4,
    }

    public interface ITask
    {
        Priority Priority { get; }
        ITask Start();
        ITask Subscribe(Action feedback);
        void Stop();
    }

    private ITask _currentTask;
    private ITask _defferedTask;
    private readonly List<ITask> _queueTasks = new();
    private readonly List<ITask> _outQueueTasks = new();
    private readonly Action _processQueue;

    public TaskManager() => _processQueue = ProcessQueue;

    /// <summary>The task the queue considers running.</summary>
    public ITask ActiveTask => _currentTask;

    public int QueuedCount => _queueTasks.Count;

    public IReadOnlyList<ITask> OutQueueTasks => _outQueueTasks;

    public ITask AddTask(Action body, Action callback, Priority taskPriority = Priority.Default) => Add(Task.Create(body, taskPriority), callback);
    public ITask AddTask(Action body, Priority taskPriority = Priority.Default) => Add(Task.Create(body, taskPriority), null);
    public ITask AddTask(IEnumerator body, Action callback, Priority taskPriority = Priority.Default) => Add(Task.Create(body, taskPriority), callback);
    public ITask AddTask(IEnumerator body, Priority taskPriority = Priority.Default) => Add(Task.Create(body, taskPriority), null);
    public ITask AddTask(WaitSeconds body, Action callback, Priority taskPriority = Priority.Default) => Add(Task.Create(body, taskPriority), callback);
    public ITask AddTask(WaitSeconds body, Priority taskPriority = Priority.Default) => Add(Task.Create(body, taskPriority), null);
    public ITask AddTask(WaitRealSeconds body, Action callback, Priority taskPriority = Priority.Default) => Add(Task.Create(body, taskPriority), callback);
    public ITask AddTask(WaitRealSeconds body, Priority taskPriority = Priority.Default) => Add(Task.Create(body, taskPriority), null);
    public ITask AddTask(WaitUntil body, Action callback, Priority taskPriority = Priority.Default) => Add(Task.Create(body, taskPriority), callback);
    public ITask AddTask(WaitUntil body, Priority taskPriority = Priority.Default) => Add(Task.Create(body, taskPriority), null);

    /// <summary>Stops the current task (without its callback); the queue waits until a new task or <see cref="Restore"/>.</summary>
    public void Break()
    {
        _currentTask?.Stop();
        _currentTask = null;
        _defferedTask = null;
    }

    /// <summary>Starts the next queued task.</summary>
    public void Restore() => ProcessQueue();

    /// <summary>Breaks, empties the queue and stops the tasks running beside it.</summary>
    public void Clear()
    {
        Break();
        _queueTasks.Clear();
        for (int i = _outQueueTasks.Count - 1; i >= 0; i--) _outQueueTasks[i].Stop();
        _outQueueTasks.Clear();
    }

    private ITask Add(ITask task, Action callback)
    {
        task.Subscribe(callback);
        switch (task.Priority)
        {
            case Priority.Default:
                _queueTasks.Add(task);
                if (_currentTask == null) ProcessQueue();
                break;
            case Priority.High:
                _queueTasks.Insert(0, task);
                if (_currentTask == null) ProcessQueue();
                break;
            case Priority.Immediate:
                if (_currentTask != null && _currentTask.Priority is Priority.Immediate or Priority.Interrupt)
                {
                    Log.Warning("[TaskManager]: you can not run the task because the current task can not be stopped");
                    return task;
                }
                _defferedTask = _currentTask;
                _currentTask?.Stop();
                _currentTask = task;
                task.Subscribe(ImmediateDone);
                task.Start();
                break;
            case Priority.Interrupt:
                _currentTask?.Stop();
                _defferedTask = null;
                _currentTask = task;
                task.Subscribe(_processQueue);
                task.Start();
                break;
            case Priority.RunOutQueue:
                _outQueueTasks.Add(task);
                task.Subscribe(() => _outQueueTasks.Remove(task));
                task.Start();
                break;
        }
        return task;
    }

    // The deferred task becomes current again when it resumes, so what the queue calls running is what runs.
    private void ImmediateDone()
    {
        var deferred = _defferedTask;
        _defferedTask = null;
        if (deferred == null)
        {
            ProcessQueue();
            return;
        }
        _currentTask = deferred;
        deferred.Start();
    }

    private void ProcessQueue()
    {
        if (_queueTasks.Count == 0)
        {
            _currentTask = null;
            return;
        }
        var next = _queueTasks[0];
        _queueTasks.RemoveAt(0);
        _currentTask = next;
        next.Subscribe(_processQueue);
        next.Start();
    }
}
