using System.Collections;
using Motor.Animation;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>
/// A timer that sends a value from a start to an end value on <see cref="Value"/> at every frame of a run,
/// once, looping or back and forth. Every step reads the current start and end values, so a new
/// <see cref="To"/> bends a running tween at once. A run allocates nothing per frame.
/// </summary>
public abstract class TweenFromToAbstract<T> : TimerAbstract, IOutputPointParse, ITweenTarget
{
    public INPUT_POINT<T> From = new();
    public INPUT_POINT<T> To = new();
    public OUTPUT_POINT<T> Value = new();
    public TweenLoopType LoopType = TweenLoopType.Once;
    public float Time;
    public bool ResetToStartIfBreak;
    public T DefaultFromValue;
    public T DefaultToValue;
    public VARIABLE_LINK<AnimationCurve> Curve = new();
    protected T _valueFrom;
    protected T _valueTo;

    private Action _completion;
    private bool _curveInRun;

    public override void Constructor()
    {
        base.Constructor();
        From.Handler = v => _valueFrom = v;
        To.Handler = v => _valueTo = v;
        _valueFrom = DefaultFromValue;
        _valueTo = DefaultToValue;
        _completion = () =>
        {
            ResetEnumerators();
            Complete.Execute();
        };
    }

    protected override IEnumerator TimerEnumerator()
    {
        _curveInRun = Curve.VariableWasSet;
        return TweenHelper.FromToEnumerator(Time, LoopType, this, _completion);
    }

    /// <summary>Sends the value at a normalised time of the run (through the curve when one was set at its start); true when the run was broken meanwhile.</summary>
    bool ITweenTarget.DeliverAt(float t)
    {
        if (_curveInRun)
        {
            var curve = Curve.Value;
            if (curve != null) t = curve.Evaluate(t);
        }
        Value.Execute(Tween(_valueFrom, _valueTo, t));
        return breakTimer;
    }

    /// <summary>A run goes through the host's tween stepper: all tweens of a graph are stepped in one pass a frame.</summary>
    protected override void StartHandler()
    {
        // A run broken by its own first value ends at its next step and leaves a finished handle behind.
        if (_timerRoutine != null && !_timerRoutine.IsDone) return;
        breakTimer = false;
        var host = routineHost;
        if (host == null) return;
        _curveInRun = Curve.VariableWasSet;
        var handle = TweenHelper.StartFromTo(host, Time, LoopType, _curveInRun ? this : LinearRunTarget(), _completion);
        // A run that ended inside its first step leaves the tween idle.
        _timerRoutine = handle.IsDone ? null : handle;
    }

    /// <summary>
    /// The target of a run without a curve, made ready for a new run: the tween itself, unless its value type has a
    /// leaner target that sends the same values (which must then follow <see cref="Tween"/>, the inputs and breaks).
    /// </summary>
    protected virtual ITweenTarget LinearRunTarget() => this;

    protected override void BreakHandler()
    {
        base.BreakHandler();
        if (ResetToStartIfBreak) Value.Execute(_valueFrom);
    }

    public virtual Dictionary<string, object> GetOutputPoints()
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal) { ["Value"] = Value };
        if (LoopType == TweenLoopType.Once) map["Complete"] = Complete;
        return map;
    }

    public abstract T Tween(T from, T to, float t);
}
