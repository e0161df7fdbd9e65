using System.Threading.Channels;
using Motor.Content;

namespace Motor.Platform;

/// <summary>
/// The body chunks of a download, as the one-pass bundle check reads them: it waits for chunks as they
/// are handed over, ends when the download completes the channel, and throws the download's failure when
/// it breaks off. An entry's bytes are passed on as pieces of the same chunks, never copied. Meant for a
/// reader on a thread of its own.
/// </summary>
internal sealed class ChunkSource : BundleSource
{
    private readonly ChannelReader<BodyChunk> _chunks;
    private readonly long _length;
    private BodyChunk _current;
    private int _offset;

    /// <param name="length">The body's announced length; -1 when it is not known.</param>
    public ChunkSource(ChannelReader<BodyChunk> chunks, long length = -1)
    {
        _chunks = chunks;
        _length = length;
    }

    public override long Length => _length;

    public override void ReadExactly(Span<byte> buffer)
    {
        while (buffer.Length > 0)
        {
            Need();
            int n = Math.Min(buffer.Length, _current.Length - _offset);
            _current.Buffer.AsSpan(_offset, n).CopyTo(buffer);
            buffer = buffer[n..];
            Advance(n);
        }
    }

    public override bool AtEnd() => _current == null && !Next();

    public override void PassOn(long count, EntryPipe pipe)
    {
        while (count > 0)
        {
            Need();
            int n = (int)Math.Min(count, _current.Length - _offset);
            _current.Hold();
            pipe.Add(_current.Buffer, _offset, n, _current);
            count -= n;
            Advance(n);
        }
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

    private void Need()
    {
        if (_current == null && !Next()) throw new EndOfStreamException();
    }

    private void Advance(int n)
    {
        _offset += n;
        if (_offset == _current.Length) Drop();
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
}
