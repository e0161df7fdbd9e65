using System.Collections;

namespace Motor;

public static class RoutineAwaitExtensions
{
    /// <summary>Runs an enumerator as a routine on the behaviour and returns a task that ends with it.</summary>
    public static Task RunAsync(this Behaviour host, IEnumerator routine)
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.None);
        var handle = host.StartRoutine(routine);
        handle.OnDone(() => tcs.TrySetResult());
        return tcs.Task;
    }
}
