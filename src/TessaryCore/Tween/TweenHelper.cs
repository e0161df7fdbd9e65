using System.Collections;
using System.Numerics;
using Motor;

namespace Tessary;

/// <summary>
/// Runs that drive a value over time, stepped once a frame on a routine host, and wave paths.
/// The caller turns normalised time into a value and receives each value through a feedback function
/// that may ask the run to stop (see <see cref="FromToRun"/> for how ends are handled). A run goes either
/// through its host's <see cref="TweenStepper"/> (Start…) or as a routine of its own (…Enumerator).
/// </summary>
public static class TweenHelper
{
    private const float TwoPi = 6.2831855f;

    /// <summary>A from-to run as a routine of its own (one enumerator per run, resumed each frame).</summary>
    public static IEnumerator FromToEnumerator<T>(float time, TweenLoopType loopType, Func<float, T> tweenValue, Func<T, bool> feedback, Action complete) =>
        Stepping(new FromToRun(time, loopType, new FunctionTweenTarget<T>(tweenValue, feedback), complete));

    public static IEnumerator FromToEnumerator(float time, TweenLoopType loopType, ITweenTarget target, Action complete) =>
        Stepping(new FromToRun(time, loopType, target, complete));

    public static IEnumerator UpDownEnumarator<T>(float upTime, float downTime, TweenLoopType loopType, Func<float, T> tweenUp, Func<float, T> tweenDown,
        Func<T, bool> feedback, Action complete) =>
        Stepping(new UpDownRun<T>(upTime, downTime, loopType, tweenUp, tweenDown, feedback, complete));

    /// <summary>
    /// Starts a from-to run on <paramref name="host"/>'s tween stepper: the first value arrives now, the next ones
    /// where routines run in each frame, in the order the host's tweens were started. Stop the handle to stop the run.
    /// </summary>
    public static RoutineHandle StartFromTo<T>(Behaviour host, float time, TweenLoopType loopType, Func<float, T> tweenValue, Func<T, bool> feedback, Action complete) =>
        TweenStepper.Start(host, new FromToRun(time, loopType, new FunctionTweenTarget<T>(tweenValue, feedback), complete));

    public static RoutineHandle StartFromTo(Behaviour host, float time, TweenLoopType loopType, ITweenTarget target, Action complete) =>
        TweenStepper.Start(host, new FromToRun(time, loopType, target, complete));

    public static RoutineHandle StartUpDown<T>(Behaviour host, float upTime, float downTime, TweenLoopType loopType, Func<float, T> tweenUp, Func<float, T> tweenDown,
        Func<T, bool> feedback, Action complete) =>
        TweenStepper.Start(host, new UpDownRun<T>(upTime, downTime, loopType, tweenUp, tweenDown, feedback, complete));

    private static IEnumerator Stepping(SteppedTween run)
    {
        while (run.Step(Time.DeltaTime)) yield return null;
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
