using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Motor.Content;

/// <summary>
/// Checks a bundle in one pass, front to back, while its bytes are still arriving. The reader walks the
/// headers and passes each entry's bytes on as they come in to a decoder of its own, which inflates them
/// and checks their CRC beside the others; decoded assets go into the content hash in manifest order, and
/// the central directory at the end must list exactly the entries that were read. It accepts and refuses
/// what <see cref="BundleArchive.Read"/> accepts and refuses, with the same reasons, without a second read
/// of the file. A zip that cannot be followed in one pass (sizes written after the data, zip64, another
/// compression method, a directory that disagrees with the entries) is not judged here: <see cref="Read(BundleSource, Hash128)"/>
/// returns null and the caller checks the whole file with <see cref="BundleArchive.Read"/>.
/// </summary>
internal static class BundleStreamReader
{
    private const uint LocalHeader = 0x04034b50, CentralHeader = 0x02014b50, EndRecord = 0x06054b50;
    private const ushort Encrypted = 0x0001, SizesAfterData = 0x0008, Utf8Names = 0x0800;
    private const ushort Stored = 0, Deflated = 8;
    private const long MaxManifestSize = 16 * 1024 * 1024;
    private const int Block = 256 * 1024;
    private const long InlineDecodeSize = 64 * 1024;

    /// <summary>Entries decoded at once; the reader waits for the oldest before it starts one more.</summary>
    private static readonly int MaxDecoders = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);

    public static BundleArchive Read(Stream stream, Hash128 expected) => Read(BundleSource.Over(stream), expected);

    /// <summary>The bytes the entries of a bundle may inflate to, all together, when the caller sets no limit of its own.</summary>
    public const long DefaultMaxInflated = BundleManifest.MaxTotalSize;

    /// <summary>
    /// The checked bundle; null when the zip cannot be checked in one pass. Throws <see cref="BundleException"/>
    /// as soon as it is refused, while the rest may still be arriving.
    /// </summary>
    public static BundleArchive Read(BundleSource source, Hash128 expected, long maxInflated = DefaultMaxInflated)
    {
        var pass = new Pass(source, expected, maxInflated);
        try { return pass.Run(); }
        catch (EndOfStreamException)
        {
            pass.Abandon();
            throw new BundleException("it is not a complete zip: it ends early");
        }
        catch
        {
            pass.Abandon();
            throw;
        }
    }

    private sealed class Entry
    {
        public string Path;
        public ushort Method;
        public uint Crc;
        public long CompressedSize, Size, Offset;
        public Task<byte[]> Decoded;
        public bool Listed;
    }

    private sealed class Pass
    {
        private readonly BundleSource _in;
        private readonly Hash128 _expected;
        private readonly long _maxInflated;
        private Dictionary<string, long> _listedSizes;
        private readonly byte[] _head = new byte[46];
        private readonly Dictionary<string, Entry> _assets = new(StringComparer.Ordinal);
        private readonly List<Entry> _decoding = new();
        private readonly BundleHasher _hasher = new();
        private Entry _manifestEntry;
        private BundleManifest _manifest;
        private long _position, _claimed;
        private int _hashed; // assets of the manifest already in the hash, in manifest order

        public Pass(BundleSource input, Hash128 expected, long maxInflated)
        {
            _in = input;
            _expected = expected;
            _maxInflated = maxInflated;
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
            if (!_in.AtEnd()) return null; // bytes after the end record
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
            BundleArchive.CheckDeclaredSize(path, compressed, size, _in.Length < 0 ? -1 : _in.Length - _position);
            // Once the manifest is known, an entry it lists must claim the size it gives, before room is made for it.
            if (!isManifest && _listedSizes != null && _listedSizes.TryGetValue(path, out var listed) && listed != size)
                throw new BundleException($"entry '{path}' is {size} bytes, not {listed} as its manifest says");
            _claimed += size;
            if (_claimed > _maxInflated + MaxManifestSize)
                throw new BundleException($"its entries claim more than the {_maxInflated} bytes it may hold");

            var entry = new Entry { Path = path, Method = method, Crc = crc, CompressedSize = compressed, Size = size, Offset = offset };
            if (isManifest)
            {
                _manifestEntry = entry;
                var pipe = new EntryPipe();
                PassOn(entry, pipe);
                TakeManifest(Decode(entry, pipe).GetAwaiter().GetResult());
            }
            else
            {
                _assets.Add(path, entry);
                var pipe = new EntryPipe();
                if (compressed <= InlineDecodeSize)
                {
                    // Small entries are decoded here: a decoder of their own would cost more than it saves.
                    PassOn(entry, pipe);
                    entry.Decoded = Decode(entry, pipe);
                }
                else
                {
                    WaitForADecoder();
                    entry.Decoded = Task.Run(() => Decode(entry, pipe));
                    PassOn(entry, pipe);
                }
                _decoding.Add(entry);
            }
            CatchUp();
            return true;
        }

        private void PassOn(Entry entry, EntryPipe pipe)
        {
            try { _in.PassOn(entry.CompressedSize, pipe); }
            catch (Exception e)
            {
                pipe.Complete(e);
                throw;
            }
            pipe.Complete();
            _position += entry.CompressedSize;
        }

        private void WaitForADecoder()
        {
            if (_decoding.Count < MaxDecoders) return;
            Task.WaitAny(_decoding.Select(e => (Task)e.Decoded).ToArray());
            CatchUp();
        }

        /// <summary>After a refusal or a break: decoders still running end on their own, and what they throw is observed here.</summary>
        public void Abandon()
        {
            foreach (var entry in _decoding)
                _ = entry.Decoded.ContinueWith(t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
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
            BundleArchive.CheckInflatedTotal(manifest, _maxInflated);
            _listedSizes = new Dictionary<string, long>(StringComparer.Ordinal);
            foreach (var a in manifest.Assets) _listedSizes[a.Path] = a.Size;
            _manifest = manifest;
        }

        /// <summary>
        /// Refuses as soon as a decoder has refused its entry, and adds to the hash, in manifest order, the
        /// assets decoded so far. With <paramref name="wait"/>, waits for every decoder first.
        /// </summary>
        private void CatchUp(bool wait = false)
        {
            for (int i = 0; i < _decoding.Count; i++)
            {
                var entry = _decoding[i];
                if (!wait && !entry.Decoded.IsCompleted) continue;
                Decoded(entry);
                _decoding.RemoveAt(i--);
            }
            while (_manifest != null && _hashed < _manifest.Assets.Count)
            {
                var next = _manifest.Assets[_hashed];
                if (!_assets.TryGetValue(next.Path, out var entry) || entry.Size != next.Size || !entry.Decoded.IsCompleted) return;
                _hasher.Add(next, entry.Decoded.Result);
                _hashed++;
            }
        }

        private static byte[] Decoded(Entry entry)
        {
            try { return entry.Decoded.GetAwaiter().GetResult(); }
            catch (EndOfStreamException) { throw new BundleException("it is not a complete zip: it ends early"); }
        }

        private BundleArchive Finish()
        {
            if (_manifest == null) throw new BundleException("it has no manifest");
            foreach (var asset in _manifest.Assets)
            {
                if (!_assets.TryGetValue(asset.Path, out var entry)) throw new BundleException($"asset '{asset.Name}' is missing");
                if (entry.Size != asset.Size) throw new BundleException($"asset '{asset.Name}' is {entry.Size} bytes, not {asset.Size}");
            }
            CatchUp(wait: true);
            var actual = _hasher.Finish();
            if (actual != _manifest.Hash) throw new BundleException($"its content hash {actual} does not match the manifest's {_manifest.Hash}");
            var bytes = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var asset in _manifest.Assets) bytes[asset.Name] = _assets[asset.Path].Decoded.Result;
            return new BundleArchive(_manifest, bytes);
        }

        /// <summary>Inflates (or copies) an entry's bytes as they come through its pipe and checks its sizes and CRC.</summary>
        private static async Task<byte[]> Decode(Entry entry, EntryPipe body)
        {
            var data = GC.AllocateUninitializedArray<byte>((int)entry.Size);
            var crc = new Crc32();
            var source = entry.Method == Deflated ? new DeflateStream(body, CompressionMode.Decompress, leaveOpen: true) : (Stream)body;
            try
            {
                int done = 0;
                while (done < data.Length)
                {
                    int n = await source.ReadAsync(data.AsMemory(done, Math.Min(Block, data.Length - done))).ConfigureAwait(false);
                    if (n == 0) throw new BundleException($"entry '{entry.Path}' cannot be read: it is shorter than it says");
                    crc.Append(data.AsSpan(done, n));
                    done += n;
                }
                if (await source.ReadAsync(new byte[1]).ConfigureAwait(false) != 0) throw new BundleException($"entry '{entry.Path}' is longer than it says");
            }
            catch (InvalidDataException e)
            {
                throw new BundleException($"entry '{entry.Path}' cannot be read: {e.Message}");
            }
            finally
            {
                if (source != body) await source.DisposeAsync().ConfigureAwait(false);
                // Whatever the decoder did not read (a refused entry, compressed bytes past the end of their stream) goes back.
                body.Discard();
            }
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
            _in.ReadExactly(buffer.AsSpan(0, count));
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
}
