using System.Threading.Channels;
using Motor.Platform;

namespace Motor.Content;

/// <summary>
/// The bytes of one bundle entry on their way to its decoder: the reader of the bundle adds pieces as they
/// arrive and moves on to the next entry, while the decoder reads them on a thread of its own. Pieces of
/// a shared download buffer are released once read.
/// </summary>
internal sealed class EntryPipe : Stream
{
    private readonly record struct Piece(byte[] Buffer, int Offset, int Length, BodyChunk Owner);

    private readonly Channel<Piece> _pieces = Channel.CreateUnbounded<Piece>(new UnboundedChannelOptions { SingleReader = true, SingleWriter = true });
    private Piece _current;
    private int _read;
    private bool _holding;

    /// <summary>Adds a piece; <paramref name="owner"/>, when given, has been held for this pipe and is released once the piece is read.</summary>
    public void Add(byte[] buffer, int offset, int length, BodyChunk owner)
    {
        if (length == 0 || !_pieces.Writer.TryWrite(new Piece(buffer, offset, length, owner))) owner?.Release();
    }

    /// <summary>No more pieces: the decoder sees the end, or <paramref name="error"/> when the bytes broke off.</summary>
    public void Complete(Exception error = null) => _pieces.Writer.TryComplete(error);

    /// <summary>
    /// The decoder is done, perhaps before the end (a refused entry, compressed bytes past the end of their
    /// stream): pieces added later are released at once, and
    /// those still waiting are released here, so that every download buffer goes back. Called by the decoder.
    /// </summary>
    public void Discard()
    {
        _pieces.Writer.TryComplete();
        if (_holding)
        {
            _holding = false;
            _current.Owner?.Release();
            _current = default;
        }
        while (_pieces.Reader.TryRead(out var piece)) piece.Owner?.Release();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        if (buffer.Length == 0) return 0;
        if (!_holding)
        {
            while (!_pieces.Reader.TryRead(out _current))
            {
                var more = _pieces.Reader.WaitToReadAsync();
                if (!(more.IsCompleted ? more.Result : more.AsTask().GetAwaiter().GetResult())) return 0;
            }
            Hold();
        }
        return Take(buffer);
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        if (buffer.Length == 0) return 0;
        if (!_holding)
        {
            while (!_pieces.Reader.TryRead(out _current))
                if (!await _pieces.Reader.WaitToReadAsync(cancellationToken).ConfigureAwait(false)) return 0;
            Hold();
        }
        return Take(buffer.Span);
    }

    private void Hold()
    {
        _read = 0;
        _holding = true;
    }

    private int Take(Span<byte> buffer)
    {
        int n = Math.Min(buffer.Length, _current.Length - _read);
        _current.Buffer.AsSpan(_current.Offset + _read, n).CopyTo(buffer);
        _read += n;
        if (_read == _current.Length)
        {
            _holding = false;
            _current.Owner?.Release();
            _current = default;
        }
        return n;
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
