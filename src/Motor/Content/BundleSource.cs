namespace Motor.Content;

/// <summary>
/// The bytes of a bundle read front to back, as <see cref="BundleStreamReader"/> takes them: headers are
/// read in place, and an entry's bytes are passed on, as they arrive, to the pipe that decodes them.
/// </summary>
internal abstract class BundleSource
{
    /// <summary>Fills <paramref name="buffer"/>; throws <see cref="EndOfStreamException"/> when the bytes end first.</summary>
    public abstract void ReadExactly(Span<byte> buffer);

    /// <summary>Whether no byte follows.</summary>
    public abstract bool AtEnd();

    /// <summary>How many bytes the bundle has in all, when that is known beforehand (-1 otherwise).</summary>
    public virtual long Length => -1;

    /// <summary>Passes the next <paramref name="count"/> bytes to <paramref name="pipe"/>; throws <see cref="EndOfStreamException"/> when they end first.</summary>
    public abstract void PassOn(long count, EntryPipe pipe);

    public static BundleSource Over(Stream stream) => new StreamSource(stream);

    /// <summary>Any stream: an entry's bytes are copied out in blocks.</summary>
    private sealed class StreamSource : BundleSource
    {
        private const int Block = 64 * 1024;
        private readonly Stream _stream;
        private readonly byte[] _one = new byte[1];

        public StreamSource(Stream stream) => _stream = stream;

        public override void ReadExactly(Span<byte> buffer) => _stream.ReadExactly(buffer);

        public override bool AtEnd() => _stream.Read(_one, 0, 1) == 0;

        public override long Length => _stream.CanSeek ? _stream.Length : -1;

        public override void PassOn(long count, EntryPipe pipe)
        {
            while (count > 0)
            {
                var block = new byte[Math.Min(count, Block)];
                _stream.ReadExactly(block);
                pipe.Add(block, 0, block.Length, null);
                count -= block.Length;
            }
        }
    }
}
