namespace Motor;

/// <summary>
/// A piece of work offered to a worker thread that the main thread takes over if the worker has not begun
/// it by the time its result is needed. The result is therefore always there one frame later, whatever the
/// thread pool is doing, and loading takes the same number of frames on every machine.
/// </summary>
internal sealed class SharedWork<T>
{
    private readonly Func<T> _work;
    private readonly ManualResetEventSlim _done = new(false);
    private int _claimed;
    private T _result;
    private Exception _error;

    public SharedWork(Func<T> work)
    {
        _work = work;
        ThreadPool.UnsafeQueueUserWorkItem(static s => ((SharedWork<T>)s).TryRun(), this);
    }

    /// <summary>The result: run here if no worker has begun, otherwise waits for the worker to finish.</summary>
    public T Join()
    {
        TryRun();
        _done.Wait();
        if (_error != null) throw new AggregateException(_error);
        return _result;
    }

    private void TryRun()
    {
        if (Interlocked.CompareExchange(ref _claimed, 1, 0) != 0) return;
        try { _result = _work(); }
        catch (Exception e) { _error = e; }
        finally { _done.Set(); }
    }
}
