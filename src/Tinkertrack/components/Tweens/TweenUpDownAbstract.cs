using System.Collections;
using Motor.Animation;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>
/// A timer that sends a value from a start up to a peak and on to a final value. The values given through
/// the inputs last one run: after every completion and every break the defaults come back.
/// </summary>
public abstract class TweenUpDownAbstract<T> : TimerAbstract, IOutputPointParse
{
    public INPUT_POINT<T> From = new();
    public INPUT_POINT<T> Up = new();
    public INPUT_POINT<T> Down = new();
    public OUTPUT_POINT<T> Value = new();
    public TweenLoopType LoopType = TweenLoopType.Once;
    public float UpTime;
    public float DownTime;
    public bool ResetToFromIfBreak;
    public T DefaultFromValue;
    public T DefaultUpValue;
    public T DefaultDownValue;
    public VARIABLE_LINK<AnimationCurve> CurveUp = new();
    public VARIABLE_LINK<AnimationCurve> CurveDown = new();
    protected T _valueFrom;
    protected T _valueUp;
    protected T _valueDown;

    private Func<float, T> _upLinear, _upCurved, _downLinear, _downCurved;
    private Func<T, bool> _feedback;
    private Action _completion;

    public override void Constructor()
    {
        base.Constructor();
        From.Handler = v => _valueFrom = v;
        Up.Handler = v => _valueUp = v;
        Down.Handler = v => _valueDown = v;
        ResetToDefault();
        _upLinear = t => Tween(_valueFrom, _valueUp, t);
        _upCurved = t => Tween(_valueFrom, _valueUp, Eval(CurveUp, t));
        _downLinear = t => Tween(_valueUp, _valueDown, t);
        _downCurved = t => Tween(_valueUp, _valueDown, Eval(CurveDown, t));
        _feedback = v =>
        {
            Value.Execute(v);
            return breakTimer;
        };
        _completion = () =>
        {
            ResetEnumerators();
            ResetToDefault();
            Complete.Execute();
        };
    }

    private static float Eval(VARIABLE_LINK<AnimationCurve> link, float t)
    {
        var curve = link.Value;
        return curve != null ? curve.Evaluate(t) : t;
    }

    public void ResetToDefault()
    {
        _valueFrom = DefaultFromValue;
        _valueUp = DefaultUpValue;
        _valueDown = DefaultDownValue;
    }

    protected override IEnumerator TimerEnumerator() => TweenHelper.UpDownEnumarator(UpTime, DownTime, LoopType,
        CurveUp.VariableWasSet ? _upCurved : _upLinear, CurveDown.VariableWasSet ? _downCurved : _downLinear, _feedback, _completion);

    /// <summary>A run goes through the host's tween stepper: all tweens of a graph are stepped in one pass a frame.</summary>
    protected override void StartHandler()
    {
        // A run broken by its own first value ends at its next step and leaves a finished handle behind.
        if (_timerRoutine != null && !_timerRoutine.IsDone) return;
        breakTimer = false;
        var host = routineHost;
        if (host == null) return;
        var handle = TweenHelper.StartUpDown(host, UpTime, DownTime, LoopType,
            CurveUp.VariableWasSet ? _upCurved : _upLinear, CurveDown.VariableWasSet ? _downCurved : _downLinear, _feedback, _completion);
        // A run that ended inside its first step leaves the tween idle.
        _timerRoutine = handle.IsDone ? null : handle;
    }

    protected override void BreakHandler()
    {
        base.BreakHandler();
        if (ResetToFromIfBreak) Value.Execute(_valueFrom);
        ResetToDefault();
    }

    public virtual Dictionary<string, object> GetOutputPoints()
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal) { ["Value"] = Value };
        if (LoopType == TweenLoopType.Once) map["Complete"] = Complete;
        return map;
    }

    public abstract T Tween(T from, T to, float t);
}
