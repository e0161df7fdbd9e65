using System.IO.Hashing;
using System.Text;

namespace Motor.Content;

/// <summary>
/// The content hash of a bundle: XxHash128 over each asset in manifest order (name, kind, length,
/// bytes). It catches truncated, corrupted or mixed-up downloads and stale cache files; where the
/// expected hash comes from the server's manifest it also pins the exact version.
/// </summary>
internal sealed class BundleHasher
{
    private readonly XxHash128 _hash = new();
    private readonly byte[] _header = new byte[9];

    public void Add(BundleAssetEntry entry, ReadOnlySpan<byte> bytes)
    {
        _hash.Append(Encoding.UTF8.GetBytes(entry.Name));
        _header[0] = (byte)entry.Kind;
        System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(_header.AsSpan(1), bytes.Length);
        _hash.Append(_header);
        _hash.Append(bytes);
    }

    public Hash128 Finish()
    {
        Span<byte> digest = stackalloc byte[16];
        _hash.GetCurrentHash(digest);
        var h = Hash128.FromBytes(digest);
        // Zero means "no hash" everywhere, so it is never a real one.
        return h.IsZero ? new Hash128(0, 1) : h;
    }
}
