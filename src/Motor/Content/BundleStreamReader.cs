using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Motor.Content;

/// <summary>
/// Checks a bundle in one pass, front to back, while its bytes are still arriving: each entry is inflated,
/// its CRC checked and its bytes added to the content hash as they come in, and the central directory at
/// the end must list exactly the entries that were read. It accepts and refuses what
/// <see cref="BundleArchive.Read"/> accepts and refuses, with the same reasons, without a second read of
/// the file. A zip that cannot be followed in one pass (sizes written after the data, zip64, another
/// compression method, a directory that disagrees with the entries) is not judged here:
/// <see cref="Read"/> returns null and the caller checks the whole file with <see cref="BundleArchive.Read"/>.
/// </summary>
internal static class BundleStreamReader
{
    private const uint LocalHeader = 0x04034b50, CentralHeader = 0x02014b50, EndRecord = 0x06054b50;
    private const ushort Encrypted = 0x0001, SizesAfterData = 0x0008, Utf8Names = 0x0800;
    private const ushort Stored = 0, Deflated = 8;
    private const long MaxManifestSize = 16 * 1024 * 1024;
    private const int Block = 256 * 1024;

    /// <summary>The checked bundle; null when the zip cannot be checked in one pass. Throws <see cref="BundleException"/> when refused.</summary>
    public static BundleArchive Read(Stream stream, Hash128 expected)
    {
        try { return new Pass(stream, expected).Run(); }
        catch (EndOfStreamException) { throw new BundleException("it is not a complete zip: it ends early"); }
    }

    private sealed class Entry
    {
        public string Path;
        public ushort Method;
        public uint Crc;
        public long CompressedSize, Size, Offset;
        public byte[] Bytes;
        public bool Listed;
    }

    private sealed class Pass
    {
        private readonly Stream _in;
        private readonly Hash128 _expected;
        private readonly byte[] _head = new byte[46];
        private readonly byte[] _one = new byte[1];
        private readonly Dictionary<string, Entry> _assets = new(StringComparer.Ordinal);
        private readonly BundleHasher _hasher = new();
        private Entry _manifestEntry;
        private BundleManifest _manifest;
        private long _position, _claimed;
        private int _hashed; // assets of the manifest already in the hash, in manifest order

        public Pass(Stream input, Hash128 expected)
        {
            _in = input;
            _expected = expected;
        }

        public BundleArchive Run()
        {
            uint signature = ReadSignature();
            while (signature == LocalHeader)
            {
                if (!ReadEntry()) return null;
                signature = ReadSignature();
            }
            long directoryStart = _position - 4;
            int listed = 0;
            while (signature == CentralHeader)
            {
                if (!ReadDirectoryRecord()) return null;
                listed++;
                signature = ReadSignature();
            }
            if (signature != EndRecord) return null;
            long directorySize = _position - 4 - directoryStart;
            Fill(18);
            int entries = _assets.Count + (_manifestEntry != null ? 1 : 0);
            if (U16(0) != 0 || U16(2) != 0 || U16(4) != listed || U16(6) != listed || listed != entries
                || U32(8) != directorySize || U32(12) != directoryStart) return null;
            Skip(U16(16));
            if (_in.Read(_one, 0, 1) != 0) return null; // bytes after the end record
            return Finish();
        }

        private bool ReadEntry()
        {
            long offset = _position - 4;
            Fill(26);
            ushort flags = U16(2), method = U16(4);
            uint crc = U32(10), compressed = U32(14), size = U32(18);
            int nameLength = U16(22), extraLength = U16(24);
            if ((flags & (Encrypted | SizesAfterData)) != 0 || (method != Stored && method != Deflated)) return false;
            if (compressed == uint.MaxValue || size == uint.MaxValue) return false;
            if (method == Stored && compressed != size) return false;
            var path = ReadName(nameLength, flags);
            if (path == null) return false;
            Skip(extraLength);

            if (!BundleArchive.IsSafeEntryPath(path)) throw new BundleException($"entry '{path}' would leave its folder");
            bool isManifest = path == BundleManifest.FileName;
            if (isManifest)
            {
                if (_manifestEntry != null) return false;
                if (size > MaxManifestSize) throw new BundleException("its manifest is too large");
            }
            else if (_assets.ContainsKey(path)) throw new BundleException($"entry '{path}' appears twice");
            // Entries this large are never listed; leave them to the whole-file check.
            if (size > BundleManifest.MaxAssetSize) return false;
            _claimed += size;
            if (_claimed > BundleManifest.MaxTotalSize + MaxManifestSize) return false;

            var entry = new Entry { Path = path, Method = method, Crc = crc, CompressedSize = compressed, Size = size, Offset = offset };
            var asset = isManifest ? null : NextToHash(path, size);
            if (asset != null) _hasher.Begin(asset, size);
            entry.Bytes = ReadData(entry, asset != null);
            if (asset != null) _hashed++;

            if (isManifest)
            {
                _manifestEntry = entry;
                TakeManifest(entry.Bytes);
            }
            else _assets.Add(path, entry);
            CatchUpHash();
            return true;
        }

        private bool ReadDirectoryRecord()
        {
            Fill(42);
            ushort flags = U16(4), method = U16(6);
            uint crc = U32(12), compressed = U32(16), size = U32(20);
            int nameLength = U16(24), extraLength = U16(26), commentLength = U16(28), disk = U16(30);
            uint offset = U32(38);
            var path = ReadName(nameLength, flags);
            Skip(extraLength + commentLength);
            Entry entry = null;
            if (path == BundleManifest.FileName) entry = _manifestEntry;
            else if (path != null) _assets.TryGetValue(path, out entry);
            if (entry == null || entry.Listed || disk != 0 || method != entry.Method || crc != entry.Crc
                || compressed != entry.CompressedSize || size != entry.Size || offset != entry.Offset) return false;
            entry.Listed = true;
            return true;
        }

        private void TakeManifest(byte[] bytes)
        {
            var manifest = BundleManifest.Parse(Encoding.UTF8.GetString(bytes), out var problem);
            if (manifest == null) throw new BundleException(problem);
            if (_expected.IsValid && manifest.Hash != _expected)
                throw new BundleException($"its manifest hash {manifest.Hash} is not the expected {_expected}");
            _manifest = manifest;
        }

        /// <summary>The manifest's next asset when it is this entry, so its bytes go into the hash as they arrive.</summary>
        private BundleAssetEntry NextToHash(string path, long size)
        {
            if (_manifest == null || _hashed >= _manifest.Assets.Count) return null;
            var next = _manifest.Assets[_hashed];
            return next.Path == path && next.Size == size ? next : null;
        }

        /// <summary>Hashes the assets, in manifest order, that arrived before their turn.</summary>
        private void CatchUpHash()
        {
            while (_manifest != null && _hashed < _manifest.Assets.Count)
            {
                var next = _manifest.Assets[_hashed];
                if (!_assets.TryGetValue(next.Path, out var entry) || entry.Size != next.Size) return;
                _hasher.Add(next, entry.Bytes);
                _hashed++;
            }
        }

        private BundleArchive Finish()
        {
            if (_manifest == null) throw new BundleException("it has no manifest");
            foreach (var asset in _manifest.Assets)
            {
                if (!_assets.TryGetValue(asset.Path, out var entry)) throw new BundleException($"asset '{asset.Name}' is missing");
                if (entry.Size != asset.Size) throw new BundleException($"asset '{asset.Name}' is {entry.Size} bytes, not {asset.Size}");
            }
            CatchUpHash();
            var actual = _hasher.Finish();
            if (actual != _manifest.Hash) throw new BundleException($"its content hash {actual} does not match the manifest's {_manifest.Hash}");
            var bytes = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var asset in _manifest.Assets) bytes[asset.Name] = _assets[asset.Path].Bytes;
            return new BundleArchive(_manifest, bytes);
        }

        private byte[] ReadData(Entry entry, bool hashing)
        {
            var data = GC.AllocateUninitializedArray<byte>((int)entry.Size);
            var crc = new Crc32();
            var body = new BoundedReadStream(_in, entry.CompressedSize);
            var source = entry.Method == Deflated ? new DeflateStream(body, CompressionMode.Decompress, leaveOpen: true) : (Stream)body;
            try
            {
                int done = 0;
                while (done < data.Length)
                {
                    int n = source.Read(data, done, Math.Min(Block, data.Length - done));
                    if (n == 0) throw new BundleException($"entry '{entry.Path}' cannot be read: it is shorter than it says");
                    var span = data.AsSpan(done, n);
                    crc.Append(span);
                    if (hashing) _hasher.Append(span);
                    done += n;
                }
                if (source.Read(_one, 0, 1) != 0) throw new BundleException($"entry '{entry.Path}' is longer than it says");
            }
            catch (InvalidDataException e)
            {
                throw new BundleException($"entry '{entry.Path}' cannot be read: {e.Message}");
            }
            finally
            {
                if (source != body) source.Dispose();
            }
            body.SkipRest();
            _position += entry.CompressedSize;
            if (crc.GetCurrentHashAsUInt32() != entry.Crc) throw new BundleException($"entry '{entry.Path}' cannot be read: its CRC does not match");
            return data;
        }

        /// <summary>An entry name; null for one whose text encoding is not known (no UTF-8 flag and bytes past ASCII).</summary>
        private string ReadName(int length, ushort flags)
        {
            var bytes = length <= _head.Length ? _head : new byte[length];
            Fill(bytes, length);
            var span = bytes.AsSpan(0, length);
            if ((flags & Utf8Names) == 0 && !Ascii.IsValid(span)) return null;
            return Encoding.UTF8.GetString(span);
        }

        private uint ReadSignature()
        {
            Fill(4);
            return U32(0);
        }

        private void Fill(int count) => Fill(_head, count);

        private void Fill(byte[] buffer, int count)
        {
            _in.ReadExactly(buffer, 0, count);
            _position += count;
        }

        private void Skip(int count)
        {
            while (count > 0)
            {
                int n = Math.Min(count, _head.Length);
                Fill(n);
                count -= n;
            }
        }

        private ushort U16(int at) => BinaryPrimitives.ReadUInt16LittleEndian(_head.AsSpan(at));
        private uint U32(int at) => BinaryPrimitives.ReadUInt32LittleEndian(_head.AsSpan(at));
    }

    /// <summary>The bytes of one entry: reads no further than its end, and an input that ends before it is a truncated zip.</summary>
    private sealed class BoundedReadStream : Stream
    {
        private readonly Stream _inner;
        private long _left;

        public BoundedReadStream(Stream inner, long length)
        {
            _inner = inner;
            _left = length;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            if (_left == 0 || buffer.Length == 0) return 0;
            int n = _inner.Read(buffer[..(int)Math.Min(buffer.Length, _left)]);
            if (n == 0) throw new EndOfStreamException();
            _left -= n;
            return n;
        }

        public void SkipRest()
        {
            Span<byte> sink = stackalloc byte[4096];
            while (_left > 0) Read(sink);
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
}
