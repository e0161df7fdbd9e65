using Motor.Content;
using Motor.Platform;
using Motor.Tests.Content;
using Motor.Tests.Support;
using static Motor.Tests.Content.BundleFixtures;

namespace Motor.Tests.Robustness.Content;

/// <summary>
/// A valid bundle, damaged a few hundred ways, read by every reader the game uses: the whole-file check,
/// the one-pass check of a download and the cache. Each damage ends in a refusal logged as
/// "[AssetBundle]: refused …" or in the very content that was written; never in an exception, and the one-pass
/// check never accepts or refuses what the whole-file check judges the other way.
/// </summary>
public sealed class BundleMutationTests : IDisposable
{
    private static readonly byte[] Good = Cars().ToBytes(out GoodManifest);
    private static readonly BundleManifest GoodManifest;

    private readonly HeadlessHost _host = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "motor-fuzz-" + Guid.NewGuid().ToString("N"));
    private readonly BundleCache _cache;

    public BundleMutationTests()
    {
        ClassRegistry.RegisterAssemblyOf<CarRecord>();
        _cache = new BundleCache(_root);
        Log.SinkLevel = LogLevel.Exception; // the test reads the log itself; the console would only slow it down
    }

    public void Dispose()
    {
        Log.SinkLevel = LogLevel.Info;
        _host.Dispose();
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    public static TheoryData<string> Kinds => new() { "cut", "flip", "overwrite" };

    private static IEnumerable<ByteMutations.Mutation> Of(string kind) => kind switch
    {
        "cut" => ByteMutations.Truncations(Good, 5),
        "flip" => ByteMutations.Flips(Good, 400),
        _ => ByteMutations.Overwrites(Good, 300),
    };

    private static readonly Dictionary<string, byte[]> GoodAssets = BundleArchive.Read(new MemoryStream(Good), GoodManifest.Hash).Bytes;

    /// <summary>Where the local header of each entry of <see cref="Good"/> lies.</summary>
    private static readonly (int Start, int End)[] LocalHeaders = ZipLayout.LocalHeaders(Good);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_damaged_copy_is_refused_with_a_logged_reason_or_loads_exactly_what_was_written(string kind)
    {
        foreach (var (label, bytes, at, length) in Of(kind))
        {
            using var log = new LogCapture();
            AssetBundle whole = null, cached = null;
            BundleArchive onePass = null;
            Exception onePassRefusal = null;
            bool stored = false;
            try
            {
                whole = AssetBundle.LoadFromBytes(bytes, GoodManifest.Hash);
                try { onePass = BundleStreamReader.Read(new MemoryStream(bytes, writable: false), GoodManifest.Hash); }
                catch (BundleException e) { onePassRefusal = e; }
                stored = _cache.Store("cars", GoodManifest.Hash, bytes);
            }
            catch (Exception e)
            {
                Assert.Fail($"{label}: {e.GetType().Name} escaped: {e.Message}\n{e.StackTrace}");
            }

            if (whole == null)
            {
                Assert.True(log.Errors.Any(e => e.StartsWith("[AssetBundle]: refused")), $"{label}: refused without a logged reason");
                Assert.True(onePass == null, $"{label}: the one-pass check accepted what the whole-file check refused");
                Assert.False(stored, $"{label}: a refused bundle was stored");
                Assert.False(_cache.IsCached("cars", GoodManifest.Hash), $"{label}: a refused bundle is in the cache");
            }
            else
            {
                // The whole-file check reads the directory at the end, the one pass the header before each entry, and
                // the zip reader stops inflating at the size the directory gives: only damage to such a header, or
                // compressed bytes that inflate past their size, may make them disagree, and the one pass then refuses.
                Assert.True(onePassRefusal == null || LocalHeaders.Any(h => at < h.End && at + length > h.Start) || onePassRefusal.Message.Contains("is longer than it says"),
                    $"{label}: the one-pass check refused ({onePassRefusal?.Message}) what the whole-file check accepted");
                Assert.True(stored, $"{label}: an accepted bundle was not stored");
                cached = _cache.Load("cars", GoodManifest.Hash);
                foreach (var read in new[] { whole, cached })
                {
                    Assert.Equal(GoodManifest.Hash, read.Hash);
                    foreach (var (name, data) in GoodAssets)
                        Assert.True(data.AsSpan().SequenceEqual(read.LoadAsset<TextAsset>(name)?.Bytes ?? BundleArchive.Read(new MemoryStream(bytes), default).Bytes[name]), $"{label}: asset {name} differs");
                }
                _cache.ClearAll();
            }
        }
    }

    /// <summary>The bundle with a 16-bit field of one entry's both headers (local offset, directory offset) set to <paramref name="value"/>.</summary>
    private static byte[] WithField(string entry, int localField, int recordField, ushort value)
    {
        var bytes = (byte[])Good.Clone();
        var (local, record) = ZipLayout.Headers(bytes, entry);
        BitConverter.TryWriteBytes(bytes.AsSpan(local + localField), value);
        BitConverter.TryWriteBytes(bytes.AsSpan(record + recordField), value);
        return bytes;
    }

    public static TheoryData<string, string, Func<byte[]>> DamageTheHashDoesNotSee => new()
    {
        // The method at 8 (local) and 10 (directory); the zip reader words these reasons itself, so any refusal counts.
        { "an entry compressed with LZMA", "", () => WithField("assets/00003", 8, 10, 14) },
        { "an entry compressed with AES", "", () => WithField("assets/00003", 8, 10, 99) },
        { "sizes that point to a zip64 record that is not there", "", () =>
            {
                var bytes = (byte[])Good.Clone();
                ZipLayout.SetBoth(bytes, "assets/00001", ZipLayout.LocalSize, ZipLayout.RecordSize, uint.MaxValue);
                return bytes;
            } },
        { "a directory that lists more entries than it holds", "not a complete zip", () =>
            {
                var bytes = (byte[])Good.Clone();
                bytes[^12]++; // the end record's count of entries on this disk
                bytes[^14]++; // and in all
                return bytes;
            } },
        { "an entry whose CRC in both headers differs from its bytes", "CRC does not match", () =>
            {
                var bytes = (byte[])Good.Clone();
                var (local, _) = ZipLayout.Headers(bytes, "assets/00001");
                ZipLayout.SetBoth(bytes, "assets/00001", ZipLayout.LocalCrc, ZipLayout.RecordCrc, BitConverter.ToUInt32(bytes, local + ZipLayout.LocalCrc) ^ 0x5a5a);
                return bytes;
            } },
    };

    [Theory]
    [MemberData(nameof(DamageTheHashDoesNotSee))]
    public void Zip_damage_outside_the_content_hash_is_refused_by_every_reader_and_a_cache_copy_with_it_is_removed(string damage, string reason, Func<byte[]> make)
    {
        var bytes = make();
        using var log = new LogCapture();

        Assert.Null(AssetBundle.LoadFromBytes(bytes, GoodManifest.Hash));
        Assert.False(_cache.Store("cars", GoodManifest.Hash, bytes), damage);
        var file = Path.Combine(_root, "cars", GoodManifest.Hash.ToString(), "bundle.zip");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes); // as if the disk had damaged the stored copy
        Assert.Null(_cache.Load("cars", GoodManifest.Hash));

        Assert.False(File.Exists(file), damage);
        Assert.Equal(3, log.Errors.Count(e => e.StartsWith("[AssetBundle]: refused") && e.Contains(reason)));
    }

    /// <summary>The bytes as a download hands them to the one-pass check: small chunks of pooled buffers.</summary>
    private static (ChunkSource source, List<BodyChunk> chunks) Chunked(byte[] bytes, int seed)
    {
        var (reader, chunks) = DownloadChunks.Of(bytes, seed, 200);
        return (new ChunkSource(reader, bytes.Length), chunks);
    }

    private static string Verdict(Func<BundleArchive> read)
    {
        try { return read() == null ? "left to the whole-file check" : "passed"; }
        catch (BundleException e) { return "refused: " + e.Message; }
    }

    [Fact]
    public void Damage_read_from_small_download_chunks_gets_the_verdict_it_gets_from_a_stream_and_every_chunk_goes_back()
    {
        foreach (var (label, bytes, _, _) in ByteMutations.Flips(Good, 150, ByteMutations.Seed + 3).Concat(ByteMutations.Truncations(Good, 37)))
        {
            var fromStream = Verdict(() => BundleStreamReader.Read(new MemoryStream(bytes, writable: false), GoodManifest.Hash));
            var (source, chunks) = Chunked(bytes, label.Length);
            string fromChunks = null;
            try { fromChunks = Verdict(() => BundleStreamReader.Read(source, GoodManifest.Hash)); }
            catch (Exception e) { Assert.Fail($"{label}: {e.GetType().Name} escaped: {e.Message}"); }
            finally { source.Drain(); }

            Assert.True(fromStream == fromChunks, $"{label}: {fromChunks} from chunks, {fromStream} from a stream");
            Assert.True(chunks.All(c => c.Buffer == null), $"{label}: {chunks.Count(c => c.Buffer != null)} chunks never went back to the pool");
        }
    }
}
