/*
 * An await hands its continuation to whichever game host is current at that moment; the structs
 * hold no state.
 */
using System.Runtime.CompilerServices;

namespace Motor;

/// <summary>"await Wait.NextFrame()" continues on the main thread during the next frame.</summary>
public readonly struct NextFrameAwaitable
{
    public Awaiter GetAwaiter() => default;

    public readonly struct Awaiter : INotifyCompletion
    {
        /// <summary>
        /// Constantly false, so each await suspends and goes through OnCompleted.
        /// </summary>
        public bool IsCompleted => false;
        public void GetResult() { }

        public void OnCompleted(Action continuation)
        {
            // With no host nothing could resume the continuation, so the await throws.
            var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running");
            host.EnqueueNextFrame(continuation);
        }
    }
}
