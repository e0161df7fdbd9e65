/*
 * Moves one clock per Step, turns it into a 0 to 1 position for the current phase's function and
 * hands the value to the feedback. _direction picks the phase, _timeDirection the way the clock
 * runs, and _targetTime the phase's length. Reaching an end switches phase or applies the loop
 * type, then the loop goes round once more, so one call delivers at most two values.
 */
namespace Tessary;

/// <summary>
/// A value from a start up to a peak over one duration and on to a final value over another, once, looping, or
/// back and forth (the way back plays the down phase in reverse). Ends are handled as in <see cref="FromToRun"/>.
/// </summary>
public sealed class UpDownRun<T> : SteppedTween
{
    private readonly float _upTime;
    private readonly float _downTime;
    private readonly TweenLoopType _loopType;
    private readonly Func<float, T> _tweenDown;
    private readonly Func<T, bool> _feedback;
    private readonly Action _complete;
    private Func<float, T> _currentTweenUp;
    private float _currentTime;
    private float _direction = 1;
    private float _timeDirection = 1;
    private float _targetTime;
    private bool _stopPending;

    public UpDownRun(float upTime, float downTime, TweenLoopType loopType, Func<float, T> tweenUp, Func<float, T> tweenDown,
        Func<T, bool> feedback, Action complete)
    {
        _upTime = upTime;
        _downTime = downTime;
        _loopType = loopType;
        _currentTweenUp = tweenUp;
        _tweenDown = tweenDown;
        _feedback = feedback;
        _complete = complete;
        _targetTime = upTime;
    }

    public override bool Step(float dt)
    {
        if (_stopPending) return false;
        bool endReached = false;
        bool stop;
        while (true)
        {
            // A duration of zero or less counts as 0: the phase delivers its value at 1 and ends
            // at once.
            float target = _targetTime > 0 ? _targetTime : 0;
            _currentTime = Math.Clamp(_currentTime + _timeDirection * dt, 0, target);
            var phase = _direction > 0 ? _currentTweenUp : _tweenDown;
            stop = _feedback(phase(target > 0 ? _currentTime / target : 1f));
            if (_currentTime != 0 && _currentTime != target) break;

            if (_direction > 0)
            {
                _direction = -_direction;
                _targetTime = _downTime;
                // The whole dt is spent again on the down phase: with times 1 and 2, a clock at
                // 0.9 and dt 0.2 give up(1), then down(0.1).
                _currentTime = 0;
            }
            else
            {
                switch (_loopType)
                {
                    // _direction stays negative here, so the up phase is not played again.
                    case TweenLoopType.PingPong:
                        _currentTweenUp = _tweenDown;
                        _timeDirection = -_timeDirection;
                        break;
                    case TweenLoopType.Loop:
                        _currentTime = 0;
                        _direction = 1;
                        _targetTime = _upTime;
                        break;
                    default:
                        stop = true;
                        _complete?.Invoke();
                        break;
                }
            }
            if (stop) return false;
            if (endReached) break;
            endReached = true;
        }
        // A stop asked for mid-phase still returns true now; the next call returns false without
        // delivering.
        _stopPending = stop;
        return true;
    }
}
