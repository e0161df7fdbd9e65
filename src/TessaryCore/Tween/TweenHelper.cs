using System.Collections;
using System.Numerics;
using Motor;

namespace Tessary;

/// <summary>
/// Routines that drive a value over time, stepped once a frame on a routine host, and wave paths.
/// The caller turns normalised time into a value and receives each value through a feedback function
/// that may ask the routine to stop. The frame in which an end is reached delivers the end value and the
/// first value of the next pass; a second end within the same frame waits for the next frame, so a
/// duration of 0 or a time scale of 0 never spins.
/// </summary>
public static class TweenHelper
{
    private const float TwoPi = 6.2831855f;

    public static IEnumerator FromToEnumerator<T>(float time, TweenLoopType loopType, Func<float, T> tweenValue, Func<T, bool> feedback, Action complete)
    {
        float duration = time > 0 ? time : 0;
        float currentTime = 0;
        float timeDirection = 1;
        bool stop;
        while (true)
        {
            float dt = Time.DeltaTime;
            bool endReached = false;
            while (true)
            {
                currentTime = Math.Clamp(currentTime + timeDirection * dt, 0, duration);
                stop = feedback(tweenValue(duration > 0 ? currentTime / duration : 1f));
                if (currentTime != 0 && currentTime != duration) break;

                switch (loopType)
                {
                    case TweenLoopType.PingPong: timeDirection = -timeDirection; break;
                    case TweenLoopType.Loop: currentTime = 0; break;
                    default:
                        stop = true;
                        complete?.Invoke();
                        break;
                }
                if (stop) yield break;
                if (endReached) break;
                endReached = true;
            }
            yield return null;
            if (stop) yield break;
        }
    }

    public static IEnumerator UpDownEnumarator<T>(float upTime, float downTime, TweenLoopType loopType, Func<float, T> tweenUp, Func<float, T> tweenDown,
        Func<T, bool> feedback, Action complete)
    {
        float currentTime = 0;
        float direction = 1;
        float timeDirection = 1;
        float targetTime = upTime;
        var currentTweenUp = tweenUp;
        var currentTweenDown = tweenDown;
        bool stop;
        while (true)
        {
            float dt = Time.DeltaTime;
            bool endReached = false;
            while (true)
            {
                float target = targetTime > 0 ? targetTime : 0;
                currentTime = Math.Clamp(currentTime + timeDirection * dt, 0, target);
                var phase = direction > 0 ? currentTweenUp : currentTweenDown;
                stop = feedback(phase(target > 0 ? currentTime / target : 1f));
                if (currentTime != 0 && currentTime != target) break;

                if (direction > 0)
                {
                    direction = -direction;
                    targetTime = downTime;
                    currentTime = 0;
                }
                else
                {
                    switch (loopType)
                    {
                        case TweenLoopType.PingPong:
                            currentTweenUp = tweenDown;
                            timeDirection = -timeDirection;
                            break;
                        case TweenLoopType.Loop:
                            currentTime = 0;
                            direction = 1;
                            targetTime = upTime;
                            break;
                        default:
                            stop = true;
                            complete?.Invoke();
                            break;
                    }
                }
                if (stop) yield break;
                if (endReached) break;
                endReached = true;
            }
            yield return null;
            if (stop) yield break;
        }
    }

    /// <summary>A point of a sine wave along the line from <paramref name="from"/> to <paramref name="to"/>; t is not clamped.</summary>
    public static Vector2 Sinusoidal(Vector2 from, Vector2 to, float amplitude, float peaks, float t) =>
        Wave2D(from, to, amplitude * MathF.Sin(TwoPi * peaks * t), t);

    public static Vector2 Cosinusoidal(Vector2 from, Vector2 to, float amplitude, float peaks, float t) =>
        Wave2D(from, to, amplitude * MathF.Cos(TwoPi * peaks * t), t);

    /// <summary>The line from <paramref name="from"/> to <paramref name="to"/> (t clamped) plus the axis times a sine wave (t not clamped).</summary>
    public static Vector3 Sinusoidal(Vector3 from, Vector3 to, Vector3 axis, float amplitude, float peaks, float t) =>
        Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f)) + axis * (amplitude * MathF.Sin(TwoPi * peaks * t));

    public static Vector3 Cosinusoidal(Vector3 from, Vector3 to, Vector3 axis, float amplitude, float peaks, float t) =>
        Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f)) + axis * (amplitude * MathF.Cos(TwoPi * peaks * t));

    private static Vector2 Wave2D(Vector2 from, Vector2 to, float offset, float t)
    {
        var d = to - from;
        float m = d.Length();
        // A path of no length has no direction to wave across: it stays at its start.
        if (m == 0 || float.IsNaN(m)) return from;
        var u = d / m;
        var n = new Vector2(-u.Y, u.X);
        return from + u * (m * t) + n * offset;
    }
}
