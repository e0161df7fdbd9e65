using System.Collections;
using System.Runtime.CompilerServices;

namespace Motor.Content;

/// <summary>
/// Something loading in the background whose progress and result arrive on the main thread.
/// Await it, or yield it from a routine (it waits until done).
/// </summary>
public sealed class LoadOperation<T> : IEnumerator where T : class
{
    private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.None);
    private Action<float> _onProgress;

    public float Progress { get; private set; }
    public bool IsDone { get; private set; }
    /// <summary>The loaded thing; null when loading failed (the reason is in <see cref="Error"/> and the log).</summary>
    public T Result { get; private set; }
    public string Error { get; private set; }
    public Task<T> Task => _done.Task;

    /// <summary>Called on the main thread with each new progress value (0..1).</summary>
    public LoadOperation<T> OnProgress(Action<float> callback)
    {
        _onProgress += callback;
        return this;
    }

    internal void ReportProgress(float p)
    {
        if (IsDone || p <= Progress) return;
        Progress = MathF.Min(p, 1f);
        try { _onProgress?.Invoke(Progress); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void Complete(T result, string error)
    {
        if (IsDone) return;
        if (result != null) ReportProgress(1f);
        Result = result;
        Error = error;
        IsDone = true;
        _done.TrySetResult(result);
    }

    public TaskAwaiter<T> GetAwaiter() => _done.Task.GetAwaiter();

    object IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => !IsDone;
    void IEnumerator.Reset() { }
}

/// <summary>Posts work to the main thread of the running host, or runs it at once when there is none.</summary>
internal static class MainThread
{
    public static void Post(SynchronizationContext context, Action action)
    {
        if (context == null || context == SynchronizationContext.Current) { action(); return; }
        context.Post(static s => ((Action)s)(), action);
    }

    public static SynchronizationContext Capture() => (SynchronizationContext)GameHost.Current?.MainThread ?? SynchronizationContext.Current;
}
