using System.Collections;
using Motor;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

public partial class TaskManager
{
    /// <summary>
    /// One piece of work. Its routine is made once, when the task is made; a stopped task started again continues
    /// where it stood; a task that ran to its end cannot start again. The feedback chain runs in order when the
    /// work is done (also after a failure, which is logged), never after <see cref="Stop"/>.
    /// </summary>
    public class Task : ITask
    {
        private readonly List<Action> _feedback = new(2);
        private readonly TaskRunner _routineHost;
        private readonly TaskRoutine _currentTaskRunner;
        private readonly Action _action;
        private readonly IEnumerator _cleanTaskAction;
        private readonly object _waitInstruction;
        private bool _routine;

        public Priority Priority { get; set; }

        public Task(Action action, Priority priority) : this(priority) { _action = action; _currentTaskRunner = MakeRunner(ActionRoutine()); }
        public Task(IEnumerator routine, Priority priority) : this(priority) { _cleanTaskAction = routine; _currentTaskRunner = MakeRunner(RoutineRoutine()); }
        public Task(WaitSeconds wait, Priority priority) : this(priority) { _waitInstruction = wait; _currentTaskRunner = MakeRunner(WaitRoutine()); }
        public Task(WaitRealSeconds wait, Priority priority) : this(priority) { _waitInstruction = wait; _currentTaskRunner = MakeRunner(WaitRoutine()); }
        public Task(WaitUntil wait, Priority priority) : this(priority) { _waitInstruction = wait; _currentTaskRunner = MakeRunner(WaitRoutine()); }

        private Task(Priority priority)
        {
            Priority = priority;
            var controller = LogicController.Instance;
            if (controller == null) Log.Warning("[TaskManager]: Logic Controller not found in scene");
            else _routineHost = TaskRunner.Of(controller);
        }

        public static ITask Create(Action action, Priority priority) => new Task(action, priority);
        public static ITask Create(IEnumerator routine, Priority priority) => new Task(routine, priority);
        public static ITask Create(WaitSeconds wait, Priority priority) => new Task(wait, priority);
        public static ITask Create(WaitRealSeconds wait, Priority priority) => new Task(wait, priority);
        public static ITask Create(WaitUntil wait, Priority priority) => new Task(wait, priority);

        public bool IsRunning => _routine && _currentTaskRunner is { IsDone: false, InRunner: true };

        public ITask Start()
        {
            if (_routine)
            {
                Log.Warning("[TaskManager]: run task warning, task is not created");
                return this;
            }
            if (!MotorObject.Alive(_routineHost) || _currentTaskRunner == null)
            {
                Log.Warning("[TaskManager]: Logic Controller not found in scene");
                return this;
            }
            _routine = true;
            _routineHost.Run(_currentTaskRunner);
            return this;
        }

        public void Stop()
        {
            if (!_routine)
            {
                Log.Warning("[TaskManager]: stop task warning, task is not running");
                return;
            }
            if (MotorObject.Alive(_routineHost)) _routineHost.Halt(_currentTaskRunner);
            _routine = false;
        }

        public ITask Subscribe(Action feedback)
        {
            if (feedback != null) _feedback.Add(feedback);
            return this;
        }

        private TaskRoutine MakeRunner(IEnumerator wrapper) => _routineHost == null ? null : new TaskRoutine(wrapper, Failed);

        private void Failed(Exception e)
        {
            Log.Error("[TaskManager]: task failed: {0}: {1}".Fmt(e.GetType().Name, e.Message));
            CallFeedback();
        }

        private void CallFeedback()
        {
            // Callbacks may add to the chain; those run too, in order.
            for (int i = 0; i < _feedback.Count; i++) _feedback[i]();
        }

        private IEnumerator ActionRoutine()
        {
            yield return null;
            _action?.Invoke();
            CallFeedback();
        }

        private IEnumerator RoutineRoutine()
        {
            if (_cleanTaskAction != null) yield return _cleanTaskAction;
            CallFeedback();
        }

        private IEnumerator WaitRoutine()
        {
            yield return _waitInstruction;
            CallFeedback();
        }
    }

    /// <summary>
    /// Runs one call with a parameter a frame after <see cref="Start"/>, on the scene's task runner; not handled
    /// by a queue. The two generic tasks differ only in the call they make.
    /// </summary>
    public abstract class OneShotTask<P>
    {
        private readonly TaskRunner _routineHost;
        private TaskRoutine _routine;

        protected OneShotTask()
        {
            var controller = LogicController.Instance;
            if (controller != null) _routineHost = TaskRunner.Of(controller);
        }

        public void Start(P param)
        {
            if (!MotorObject.Alive(_routineHost)) return;
            _routine = new TaskRoutine(Run(param), e => Log.Error("[TaskManager]: task failed: {0}: {1}".Fmt(e.GetType().Name, e.Message)));
            _routineHost.Run(_routine);
        }

        public void Stop()
        {
            if (_routine == null)
            {
                Log.Warning("[TaskManager]: stop task warning, task is not running");
                return;
            }
            if (MotorObject.Alive(_routineHost)) _routineHost.Halt(_routine);
            _routine = null;
        }

        /// <summary>The task's own work, run once.</summary>
        protected abstract void Invoke(P param);

        private IEnumerator Run(P param)
        {
            yield return null;
            Invoke(param);
        }
    }

    /// <summary>A one-shot call with a parameter, a frame after <see cref="OneShotTask{P}.Start"/>; not handled by a queue.</summary>
    public class GenericTask<P> : OneShotTask<P>
    {
        private readonly Action<P> _taskAction;
        private Action _feedback;

        public GenericTask(Action<P> action) => _taskAction = action;

        public static GenericTask<P> Create(Action<P> action) => new(action);

        public GenericTask<P> Subscribe(Action feedback)
        {
            _feedback = feedback;
            return this;
        }

        protected override void Invoke(P param)
        {
            _taskAction?.Invoke(param);
            _feedback?.Invoke();
        }
    }

    /// <summary>A one-shot call of a function with a parameter, a frame after <see cref="OneShotTask{P}.Start"/>; its result goes to the feedback.</summary>
    public class GenericTask<P, R> : OneShotTask<P>
    {
        private readonly Func<P, R> _taskFunc;
        private Action<R> _feedback;

        public GenericTask(Func<P, R> func) => _taskFunc = func;

        public static GenericTask<P, R> Create(Func<P, R> func) => new(func);

        public GenericTask<P, R> Subscribe(Action<R> feedback)
        {
            _feedback = feedback;
            return this;
        }

        protected override void Invoke(P param)
        {
            var result = _taskFunc != null ? _taskFunc(param) : default;
            _feedback?.Invoke(result);
        }
    }
}
