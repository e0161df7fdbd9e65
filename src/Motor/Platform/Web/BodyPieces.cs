namespace Motor.Platform;

/// <summary>
/// The bytes of an answer of unknown length, kept in pieces that grow as it arrives (64 KB up to 4 MB each),
/// so nothing is copied while it arrives and no room is made ahead of the bytes.
/// </summary>
internal sealed class BodyPieces
{
    private const int FirstPiece = 64 << 10, LargestPiece = 4 << 20;

    private readonly List<byte[]> _full = new();
    private byte[] _current = new byte[FirstPiece];
    private int _used;
    private long _length;

    public long Length => _length;

    public void Add(ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            if (_used == _current.Length)
            {
                _full.Add(_current);
                _current = new byte[Math.Min(LargestPiece, _current.Length * 2)];
                _used = 0;
            }
            int n = Math.Min(bytes.Length, _current.Length - _used);
            bytes[..n].CopyTo(_current.AsSpan(_used));
            _used += n;
            _length += n;
            bytes = bytes[n..];
        }
    }

    /// <summary>The bytes as one array; each piece is let go once copied.</summary>
    public byte[] ToArray()
    {
        var all = GC.AllocateUninitializedArray<byte>(checked((int)_length));
        int at = 0;
        for (int i = 0; i < _full.Count; i++)
        {
            _full[i].CopyTo(all, at);
            at += _full[i].Length;
            _full[i] = null;
        }
        _current.AsSpan(0, _used).CopyTo(all.AsSpan(at));
        _full.Clear();
        _current = Array.Empty<byte>();
        _used = 0;
        return all;
    }
}
