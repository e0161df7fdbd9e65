using System.Buffers;

namespace Motor.Platform;

/// <summary>
/// A piece of a response body in a pooled buffer, shared by the readers it is handed to; the buffer
/// goes back to the pool when the last of them releases it.
/// </summary>
internal sealed class BodyChunk
{
    private int _holders;

    private BodyChunk(byte[] buffer) => Buffer = buffer;

    public byte[] Buffer { get; private set; }
    public int Length { get; set; }

    public static BodyChunk Rent(int size) => new(ArrayPool<byte>.Shared.Rent(size));

    /// <summary>Sets how many readers must release the chunk before its buffer is returned.</summary>
    public void Share(int holders) => Volatile.Write(ref _holders, holders);

    /// <summary>One more reader holds the chunk (a piece of it was passed on); it releases it in turn.</summary>
    public void Hold() => Interlocked.Increment(ref _holders);

    public void Release()
    {
        if (Interlocked.Decrement(ref _holders) != 0) return;
        var buffer = Buffer;
        Buffer = null;
        if (buffer != null) ArrayPool<byte>.Shared.Return(buffer);
    }
}
