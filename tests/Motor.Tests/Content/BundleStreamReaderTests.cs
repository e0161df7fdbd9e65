/*
 * Holds the one-pass bundle reader to the results of the whole-file check. Good bundles must give
 * the same manifest hash and entries from both, even when the bytes trickle in or come in small
 * chunks. Bad bundles must throw a BundleException with a telling message. A third group, zips
 * that cannot be judged in one pass, must give null, which leaves the decision to the whole-file
 * check.
 */
using System.IO.Compression;
using Motor.Content;
using Motor.Platform;
using Motor.Tests.Support;
using static Motor.Tests.Content.BundleFixtures;

namespace Motor.Tests.Content;

/// <summary>The one-pass check that a download runs while the bytes arrive, against the whole-file check.</summary>
public sealed class BundleStreamReaderTests
{
    /// <summary>
    /// Cars holds CarRecord data assets, so their class is registered before a test body builds or
    /// reads a bundle.
    /// </summary>
    public BundleStreamReaderTests() => ClassRegistry.RegisterAssemblyOf<CarRecord>();

    /// <summary>Hands out a few bytes per read, as a network does, so that every header and entry is split across reads.</summary>
    private sealed class TrickleStream : Stream
    {
        private readonly byte[] _bytes;
        private readonly Random _random;
        private int _at;

        public TrickleStream(byte[] bytes, int seed)
        {
            _bytes = bytes;
            // A fixed seed repeats the same read sizes, so a failure can be reproduced.
            _random = new Random(seed);
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Gives 1 to 7 bytes, but never more than asked for or left. With 3 bytes left a draw
            // of 6 gives 3, and the next read gives 0, which marks the end of the stream.
            int n = Math.Min(Math.Min(count, _random.Next(1, 8)), _bytes.Length - _at);
            Array.Copy(_bytes, _at, buffer, offset, n);
            _at += n;
            return n;
        }

        public override bool CanRead => true;
        /// <summary>
        /// No seeking, and Length and Position throw: a reader that tries to look ahead or go back
        /// fails the test.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>A stream that cannot seek, so that a zip written to it puts each entry's sizes after its data.</summary>
    private sealed class ForwardOnlyStream : MemoryStream
    {
        /// <summary>
        /// Only the answer changes; the bytes are still kept by MemoryStream, so ToArray returns
        /// the finished zip.
        /// </summary>
        public override bool CanSeek => false;
    }

    /// <summary>
    /// Uses Rewrite merely to walk the entries: the callback notes each pair in zip order, and the
    /// rebuilt zip is thrown away.
    /// </summary>
    private static (string name, byte[] bytes)[] Entries(byte[] bundle)
    {
        var list = new List<(string, byte[])>();
        Rewrite(bundle, (n, d) => { list.Add((n, d)); return (n, d); });
        return list.ToArray();
    }

    /// <summary>
    /// The cases hold functions, not bytes, so a bundle is built inside the test body, after the
    /// constructor has registered CarRecord.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> GoodBundles => new()
    {
        { "as the writer makes it", () => Cars().ToBytes() },
        { "empty and large assets", () => new BundleWriter("mixed").AddText("none", "").AddSound("noise", Noise(300_000, 1)).AddText("long", new string('a', 200_000)).ToBytes() },
        { "entries in another order than the manifest", () => Zip(Entries(Cars().ToBytes()).Reverse().ToArray()) },
    };

    /// <summary>
    /// Random bytes hardly compress, so an entry made of them stays about as large as its input;
    /// the seed keeps them the same in each run.
    /// </summary>
    private static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(GoodBundles))]
    public void A_good_bundle_read_in_one_pass_gives_what_the_whole_file_check_gives(string shape, Func<byte[]> make)
    {
        var bytes = make();
        // Passing default asks for no particular version. The hash found here then serves as the
        // expected one for the streamed read.
        var whole = BundleArchive.Read(new MemoryStream(bytes), default);

        // The length of the case's name is just a seed that is stable between runs.
        var streamed = BundleStreamReader.Read(new TrickleStream(bytes, shape.Length), whole.Manifest.Hash);

        Assert.NotNull(streamed);
        Assert.Equal(whole.Manifest.Hash, streamed.Manifest.Hash);
        // Keys are sorted on both sides because the order of entries is not part of the
        // comparison.
        Assert.Equal(whole.Bytes.Keys.Order(), streamed.Bytes.Keys.Order());
        foreach (var (name, data) in whole.Bytes) Assert.Equal(data, streamed.Bytes[name]);
    }

    [Theory]
    [MemberData(nameof(GoodBundles))]
    public void A_good_bundle_read_from_small_download_chunks_loads_and_gives_every_chunk_back(string shape, Func<byte[]> make)
    {
        var bytes = make();
        var whole = BundleArchive.Read(new MemoryStream(bytes), default);
        // Pieces small enough that headers, names and entries are split between chunks.
        var (reader, chunks) = DownloadChunks.Of(bytes, shape.Length, 300);

        // Same comparison as for the trickled stream, but the bytes now come through pooled
        // download chunks, which the reader must also hand back.
        var streamed = BundleStreamReader.Read(new ChunkSource(reader), whole.Manifest.Hash);

        Assert.NotNull(streamed);
        foreach (var (name, data) in whole.Bytes) Assert.Equal(data, streamed.Bytes[name]);
        Assert.All(chunks, c => Assert.Null(c.Buffer)); // every buffer went back to the pool once read
    }

    /// <summary>
    /// Takes its cases from AssetBundleTests. Each pairs a piece of the expected message with a
    /// function that damages a good bundle, so new cases added there are tried here too.
    /// </summary>
    [Theory]
    [MemberData(nameof(AssetBundleTests.HostileBundles), MemberType = typeof(AssetBundleTests))]
    public void A_damaged_or_hostile_bundle_is_refused_in_one_pass_with_the_reason_of_the_whole_file_check(string reason, Func<byte[], byte[]> damage)
    {
        var bad = damage(Cars().ToBytes());
        var e = Assert.Throws<BundleException>(() => BundleStreamReader.Read(new TrickleStream(bad, 5), default));
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.5)]
    [InlineData(0.95)]
    public void A_bundle_cut_short_anywhere_is_refused_as_not_complete(double kept)
    {
        var bytes = Cars().ToBytes();
        // The cast rounds down: of a 2,000-byte bundle, 0.1 keeps the first 200 bytes.
        var cut = bytes[..(int)(bytes.Length * kept)];
        var e = Assert.Throws<BundleException>(() => BundleStreamReader.Read(new TrickleStream(cut, 3), default));
        Assert.Contains("is not a complete zip", e.Message);
    }

    [Fact]
    public void A_bundle_of_another_version_is_refused_as_soon_as_its_manifest_is_read()
    {
        var bytes = Cars().ToBytes(out var manifest);
        // Differs from the true hash in a single bit, so a comparison that looked at High alone
        // would miss it.
        var other = new Hash128(manifest.Hash.High, manifest.Hash.Low ^ 1);
        // Only the manifest, the first entry, comes in: the refusal must not wait for the rest of the bundle.
        int manifestEnd = 30 + BitConverter.ToUInt16(bytes, 26) + BitConverter.ToUInt16(bytes, 28) + BitConverter.ToInt32(bytes, 18);
        // A zip entry starts with 30 fixed bytes, which hold the compressed size at 18 and the
        // name and extra lengths at 26 and 28; name, extra field and data follow. A 13-byte name,
        // no extra field and 200 bytes of data would end at 243.
        var firstEntry = bytes[..manifestEnd];
        var e = Assert.Throws<BundleException>(() => BundleStreamReader.Read(new MemoryStream(bytes), other));
        Assert.Contains("is not the expected", e.Message);
        // Nothing follows the manifest here, so a reader that went on before comparing hashes
        // would complain of an incomplete zip instead.
        var early = Assert.Throws<BundleException>(() => BundleStreamReader.Read(new MemoryStream(firstEntry), other));
        Assert.Contains("is not the expected", early.Message);
    }

    [Fact]
    public void A_flipped_byte_in_a_stored_entry_is_refused_by_its_crc()
    {
        var bytes = new BundleWriter("cars").AddTexture("paint", Noise(5000, 2)).ToBytes();
        // The noise is by far the largest entry, so the middle of the file falls inside its data
        // and the zip headers stay intact.
        var at = bytes.Length / 2;
        // Flipping one bit leaves all sizes as they were, so only the checksum can tell.
        bytes[at] ^= 0x40;
        var e = Assert.Throws<BundleException>(() => BundleStreamReader.Read(new MemoryStream(bytes), default));
        Assert.Contains("CRC", e.Message);
    }

    /// <summary>
    /// These zips are either valid in a form that one pass cannot follow, or fail in a way that it
    /// leaves to the other check.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> ZipsForTheWholeFileCheck => new()
    {
        { "sizes after the data", () =>
            {
                var forward = new ForwardOnlyStream();
                using (var zip = new ZipArchive(forward, ZipArchiveMode.Create, leaveOpen: true))
                    foreach (var (name, data) in Entries(Cars().ToBytes()))
                        using (var s = zip.CreateEntry(name).Open()) s.Write(data);
                // The using above has already closed the archive and so written its directory.
                return forward.ToArray();
            } },
        { "a directory whose CRC disagrees with its entry", () =>
            {
                var bytes = Cars().ToBytes();
                // Without an archive comment the end record is the last 22 bytes, and the
                // directory's offset stands 16 bytes into it: 22 - 16 = 6 from the end.
                int directory = BitConverter.ToInt32(bytes, bytes.Length - 6);
                bytes[directory + 16] ^= 0xFF; // the first directory record's CRC
                return bytes;
            } },
        { "bytes after the end record", () => Cars().ToBytes().Concat(new byte[] { 1, 2, 3 }).ToArray() },
        { "not a zip at all", () => Utf8("<html><body>not found</body></html>") },
    };

    [Theory]
    [MemberData(nameof(ZipsForTheWholeFileCheck))]
    public void A_zip_the_one_pass_cannot_follow_is_left_to_the_whole_file_check(string shape, Func<byte[]> make)
    {
        // Null is not a refusal, which would throw: it tells the caller to run the whole-file
        // check on the same bytes.
        Assert.Null(BundleStreamReader.Read(new TrickleStream(make(), shape.Length), default));
    }
}
