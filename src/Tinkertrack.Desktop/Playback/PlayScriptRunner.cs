using System.Diagnostics;
using System.Numerics;
using Motor;

namespace Tinkertrack.Desktop.Playback;

/// <summary>
/// Plays a recorded input script on the running game, a step at a time, as a child's finger would: the pointer is
/// moved, pressed and let go at screen positions, keys pressed, and the script waits for frames, log lines and
/// objects coming on screen. A wait that is not met within <see cref="WaitLimit"/> of real time fails the script
/// (logged with its line) and ends the game. It lives on an object kept across scene loads.
/// </summary>
public sealed class PlayScriptRunner : Behaviour
{
    public const string ObjectName = "Play Script";

    /// <summary>How long a wait may take in real time before the script fails.</summary>
    public TimeSpan WaitLimit { get; set; } = TimeSpan.FromSeconds(120);

    private IReadOnlyList<PlayStep> _steps;
    private IPlayInput _input;
    private string _shotFolder;
    private int _index;
    private int _stepFrame;
    private readonly Stopwatch _stepClock = new();
    private Vector2 _pointer, _moveFrom;
    private readonly List<string> _log = new();
    private int _logSeen;
    private readonly Start.ScreenshotWriter _shots = new();
    private long _allocatedBefore = -1;

    /// <summary>The frame times by phase; the first phase is whatever ran before the script's first "phase" step.</summary>
    public PhaseFrameTimes Times { get; } = new();

    /// <summary>While set, frames are timed but no step is played.</summary>
    public bool Holding { get; set; }

    public bool Finished => _steps != null && _index >= _steps.Count && !Failed;
    public bool Failed { get; private set; }
    /// <summary>The step being played (its line and action), for messages.</summary>
    public PlayStep Current => _steps != null && _index < _steps.Count ? _steps[_index] : null;

    /// <summary>Starts <paramref name="steps"/> on the current host; screenshots with a relative name go into <paramref name="shotFolder"/>.</summary>
    public static PlayScriptRunner Start(IReadOnlyList<PlayStep> steps, IPlayInput input, string shotFolder, string firstPhase = "start")
    {
        var obj = new SceneObject(ObjectName);
        GameHost.Current.Scenes.KeepAcrossLoads(obj);
        var runner = obj.AddBehaviour<PlayScriptRunner>();
        runner._steps = steps;
        runner._input = input;
        runner._shotFolder = shotFolder;
        runner.Times.Begin(firstPhase);
        Log.ReceivedThreaded += runner.OnLog;
        Log.Info($"[Playback]: playing {steps.Count} steps");
        return runner;
    }

    private void OnLog(LogEntry e)
    {
        lock (_log) _log.Add(e.Message);
    }

    /// <summary>Waits for the screenshots the script asked for; false when one could not be written.</summary>
    public bool FinishScreenshots() => _shots.Finish();

    protected override void Update()
    {
        RecordFrame();
        if (_steps == null || Failed || Holding) return;
        // Steps that take no frame of their own (a phase, a met wait) run on in the same frame.
        for (int guard = 0; guard < 64 && _index < _steps.Count && !Failed; guard++)
        {
            if (!_stepClock.IsRunning) _stepClock.Restart();
            if (!Play(_steps[_index])) break;
            _index++;
            _stepFrame = 0;
            _stepClock.Reset();
            if (_index == _steps.Count) Log.Info("[Playback]: the script is done");
        }
    }

    private void RecordFrame()
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_allocatedBefore >= 0)
            Times.Add(Time.UnscaledDeltaTime * 1000.0, (GameHost.Current?.LastFrameWorkSeconds ?? 0) * 1000.0, allocated - _allocatedBefore);
        _allocatedBefore = allocated;
    }

    /// <summary>Plays a frame of the step; true when the step is done.</summary>
    private bool Play(PlayStep step)
    {
        int frame = _stepFrame++;
        switch (step.Action)
        {
            case PlayAction.Phase:
                Times.Begin(step.Text);
                Log.Info($"[Playback]: phase {step.Text}");
                return true;
            case PlayAction.Wait:
                if (step.Seconds <= 0) return frame >= step.Frames;
                if (frame == 0) _waitStarted = Time.UnscaledTime;
                return Time.UnscaledTime - _waitStarted >= step.Seconds;
            case PlayAction.WaitLog:
                return Waited(step, LogHas(step.Text));
            case PlayAction.WaitShown:
                return Waited(step, ScreenTargets.IsShown(ScreenTargets.Find(step.Target.ObjectPath)));
            case PlayAction.WaitGone:
                return Waited(step, !ScreenTargets.IsShown(ScreenTargets.Find(step.Target.ObjectPath)));
            case PlayAction.Tap:
                return Tap(step);
            case PlayAction.Down:
            {
                if (!Waited(step, Reachable(step.Target, out var at))) return false;
                Point(at);
                _input.SetPointerDown(true);
                return true;
            }
            case PlayAction.Move:
            {
                if (!Waited(step, ScreenTargets.TryPoint(step.Target, out var to))) return false;
                if (frame == 0)
                {
                    _moveFrom = _pointer;
                    _waitStarted = Time.UnscaledTime;
                }
                float t = step.Seconds > 0 ? Math.Min(1f, (Time.UnscaledTime - _waitStarted) / step.Seconds) : Math.Min(1f, (frame + 1f) / step.Frames);
                Point(Vector2.Lerp(_moveFrom, to, t));
                return t >= 1f;
            }
            case PlayAction.Up:
                _input.SetPointerDown(false);
                return true;
            case PlayAction.Key:
            {
                var key = Enum.Parse<Key>(step.Text);
                _input.SetKey(key, frame == 0);
                return frame >= 1;
            }
            case PlayAction.Screenshot:
                _shots.Capture(Path.IsPathRooted(step.Text) || _shotFolder == null ? step.Text : Path.Combine(_shotFolder, step.Text));
                return true;
            case PlayAction.Quit:
                Log.Info("[Playback]: the script quits the game");
                GameHost.Current?.Quit();
                return true;
        }
        return true;
    }

    /// <summary>A tap on a target: the pointer comes over it, presses in the next frame and lets go in the one after.</summary>
    private bool Tap(PlayStep step)
    {
        if (_tapFrame == 0)
        {
            if (!Waited(step, Reachable(step.Target, out var at))) return false;
            Point(at);
            _tapFrame = 1;
            return false;
        }
        if (_tapFrame == 1)
        {
            _input.SetPointerDown(true);
            _tapFrame = 2;
            return false;
        }
        _input.SetPointerDown(false);
        _tapFrame = 0;
        Log.Info($"[Playback]: tapped {step.Target} at {_pointer.X:0},{_pointer.Y:0}");
        return true;
    }

    private int _tapFrame;
    private float _waitStarted;

    private static bool Reachable(PlayTarget target, out Vector2 at)
    {
        at = target.Point;
        if (!target.IsObject) return true;
        return ScreenTargets.IsShown(ScreenTargets.Find(target.ObjectPath), takingInput: true) && ScreenTargets.TryPoint(target, out at);
    }

    private void Point(Vector2 at)
    {
        _pointer = at;
        _input.MovePointer(at);
    }

    private bool LogHas(string text)
    {
        lock (_log)
        {
            for (int i = _logSeen; i < _log.Count; i++)
            {
                if (!_log[i].Contains(text, StringComparison.Ordinal)) continue;
                // Log lines are waited for in order: the next wait looks only after this one.
                _logSeen = i + 1;
                return true;
            }
        }
        return false;
    }

    /// <summary>True once the condition holds; fails the script when it has not within the wait limit.</summary>
    private bool Waited(PlayStep step, bool met)
    {
        if (met) return true;
        if (_stepClock.Elapsed < WaitLimit) return false;
        Failed = true;
        string what = step.Action switch
        {
            PlayAction.WaitLog => $"the log line \"{step.Text}\"",
            PlayAction.WaitGone => $"\"{step.Target}\" going away",
            PlayAction.Move => $"\"{step.Target}\" on screen",
            PlayAction.WaitShown => $"\"{step.Target}\" shown",
            _ => $"\"{step.Target}\" shown and taking input",
        };
        Log.Error($"[Playback]: line {step.Line}: {what} did not come within {WaitLimit.TotalSeconds:0} s; the game ends here");
        GameHost.Current?.Quit();
        return false;
    }

    protected override void OnDestroy() => Log.ReceivedThreaded -= OnLog;
}
