namespace Tessary;

/// <summary>
/// A value from a start to an end over a duration, once, looping or back and forth. The frame in which an end is
/// reached delivers the end value and the first value of the next pass; a second end within the same frame waits
/// for the next frame, so a duration of 0 or a time scale of 0 never spins. A feedback that asks to stop ends the
/// run at its next step.
/// </summary>
/// <remarks>
/// While a <see cref="TweenStepper"/> steps the run, the run's clock (time and direction) lives in the stepper's
/// arrays beside the clocks of the host's other runs; the stepper moves it in and out around <see cref="Step"/>.
/// </remarks>
public sealed class FromToRun : SteppedTween
{
    private readonly float _duration;
    private readonly TweenLoopType _loopType;
    private readonly ITweenTarget _target;
    private readonly Action _complete;
    private float _currentTime;
    private float _timeDirection = 1;
    private bool _stopPending;

    public FromToRun(float time, TweenLoopType loopType, ITweenTarget target, Action complete)
    {
        _duration = time > 0 ? time : 0;
        _loopType = loopType;
        _target = target;
        _complete = complete;
    }

    internal float Duration => _duration;
    internal ITweenTarget Target => _target;
    internal bool StopPending => _stopPending;

    internal float CurrentTime
    {
        get => _currentTime;
        set => _currentTime = value;
    }

    internal float TimeDirection
    {
        get => _timeDirection;
        set => _timeDirection = value;
    }

    /// <summary>Notes a feedback's request to stop, given to the stepper instead of the run.</summary>
    internal void RequestStop() => _stopPending = true;

    public override bool Step(float dt)
    {
        if (_stopPending) return false;
        // Most frames fall inside the pass: one value, no end to handle.
        float t = _currentTime + _timeDirection * dt;
        if (t > 0 && t < _duration)
        {
            _currentTime = t;
            _stopPending = _target.DeliverAt(t / _duration);
            return true;
        }
        return StepToAnEnd(dt);
    }

    private bool StepToAnEnd(float dt)
    {
        float duration = _duration;
        bool endReached = false;
        bool stop;
        while (true)
        {
            float t = _currentTime + _timeDirection * dt;
            _currentTime = t = t < 0 ? 0 : t > duration ? duration : t;
            stop = _target.DeliverAt(duration > 0 ? t / duration : 1f);
            if (t != 0 && t != duration) break;

            switch (_loopType)
            {
                case TweenLoopType.PingPong: _timeDirection = -_timeDirection; break;
                case TweenLoopType.Loop: _currentTime = 0; break;
                default:
                    stop = true;
                    _complete?.Invoke();
                    break;
            }
            if (stop) return false;
            if (endReached) break;
            endReached = true;
        }
        _stopPending = stop;
        return true;
    }
}
