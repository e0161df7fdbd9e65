using System.Threading.Channels;

namespace Motor.Platform;

/// <summary>
/// A blocking, read-only stream over body chunks as a download hands them over; it ends when the
/// download completes the channel, and throws the download's failure when it breaks off. Meant for a
/// reader on a thread of its own.
/// </summary>
internal sealed class ChunkReadStream : Stream
{
    private readonly ChannelReader<BodyChunk> _chunks;
    private BodyChunk _current;
    private int _offset;

    public ChunkReadStream(ChannelReader<BodyChunk> chunks) => _chunks = chunks;

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        if (buffer.Length == 0) return 0;
        if (_current == null && !Next()) return 0;
        int n = Math.Min(buffer.Length, _current.Length - _offset);
        _current.Buffer.AsSpan(_offset, n).CopyTo(buffer);
        _offset += n;
        if (_offset == _current.Length) Drop();
        return n;
    }

    public override int ReadByte()
    {
        Span<byte> one = stackalloc byte[1];
        return Read(one) == 0 ? -1 : one[0];
    }

    /// <summary>Releases every chunk still to come, so that the download never waits for this reader again.</summary>
    public void Drain()
    {
        try
        {
            while (_current != null || Next()) Drop();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The download broke off; it reports that itself.
        }
    }

    private bool Next()
    {
        while (true)
        {
            if (_chunks.TryRead(out var chunk))
            {
                if (chunk.Length == 0) { chunk.Release(); continue; }
                _current = chunk;
                _offset = 0;
                return true;
            }
            var more = _chunks.WaitToReadAsync();
            if (!(more.IsCompleted ? more.Result : more.AsTask().GetAwaiter().GetResult())) return false;
        }
    }

    private void Drop()
    {
        _current.Release();
        _current = null;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && _current != null) Drop();
        base.Dispose(disposing);
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
