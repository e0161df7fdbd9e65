namespace Motor;

/// <summary>
/// What a routine can yield. Yielding null (or <see cref="Frame"/>) waits one frame; yielding another
/// routine's enumerator runs it nested; yielding a <see cref="RoutineHandle"/> waits for that routine.
/// </summary>
public static class Wait
{
    /// <summary>Resume next frame.</summary>
    public static readonly object Frame = new WaitFrame();

    /// <summary>Resume after this many scaled seconds.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resume after this many real seconds, whatever the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    /// <summary>
    /// Waits real seconds counted in frame durations (the frames' unscaled delta times, as a stepped host gives
    /// them): the time scale does not stretch it, and a test that steps frames steps it. Keep one and yield it
    /// again: it holds no state of its own.
    /// </summary>
    public static WaitUnscaledSeconds UnscaledSeconds(float seconds) => new(seconds);

    /// <summary>Resume on the first frame the predicate is true (checked once a frame).</summary>
    public static WaitUntil Until(Func<bool> predicate) => new(predicate);

    /// <summary>Resume on the first frame the predicate is false.</summary>
    public static WaitUntil While(Func<bool> predicate) => new(() => !predicate());

    /// <summary>Resume once the task has finished (checked once a frame).</summary>
    public static WaitUntil ForTask(Task task) => new(() => task.IsCompleted);

    /// <summary>An awaitable that continues on the main thread at the start of the next frame.</summary>
    public static NextFrameAwaitable NextFrame() => default;

    internal sealed class WaitFrame { }
}

public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Duration = seconds;
    public float Duration { get; }
}

public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Duration = seconds;
    public float Duration { get; }
}

public sealed class WaitUnscaledSeconds
{
    public WaitUnscaledSeconds(float seconds) => Duration = seconds;
    public float Duration { get; }
}

public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate) => Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));
    public Func<bool> Predicate { get; }
}
