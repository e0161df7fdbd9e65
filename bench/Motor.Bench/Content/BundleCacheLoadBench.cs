/*
 * Compares loading a stored bundle through BundleCache with reading the same zip, entry by entry,
 * into fresh arrays. Setup builds the bundle in memory, stores it in a cache under a unique temp
 * folder and finds the zip that the cache wrote there; both benchmarks then work from that stored
 * copy. Cleanup deletes the whole folder.
 */
using System.IO.Compression;
using System.Text;
using BenchmarkDotNet.Attributes;
using Motor.Content;

namespace Motor.Bench.Content;

/// <summary>
/// Loading a 50 MB bundle from the cache (every check included: safe entry names, manifest, sizes,
/// content hash) against extracting the same zip file into memory with System.IO.Compression.
/// The bundle holds 40 one-megabyte pictures (stored) and 10 one-megabyte data records (deflated).
/// </summary>
[MemoryDiagnoser]
public class BundleCacheLoadBench
{
    private string _root;
    private BundleCache _cache;
    private Hash128 _hash;
    private string _file;

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(7);
        var writer = new BundleWriter("track");
        for (int i = 0; i < 40; i++)
        {
            var b = new byte[1 << 20];
            rng.NextBytes(b);
            writer.AddTexture($"picture-{i}", b);
        }
        for (int i = 0; i < 10; i++)
        {
            var sb = new StringBuilder(1 << 20);
            while (sb.Length < (1 << 20)) sb.Append("{\"id\":").Append(rng.Next(100000)).Append(",\"name\":\"part\",\"x\":").Append(rng.NextDouble()).Append("},");
            // The loop appends whole records and can overshoot, so the text is cut to exactly 1 <<
            // 20 characters.
            writer.AddText($"record-{i}", sb.ToString(0, 1 << 20));
        }
        var bytes = writer.ToBytes(out var manifest);
        _hash = manifest.Hash;
        _root = Path.Combine(Path.GetTempPath(), "motor-bench-cache-" + Guid.NewGuid().ToString("N"));
        _cache = new BundleCache(_root);
        if (!_cache.Store("track", _hash, bytes)) throw new InvalidOperationException("bench bundle refused");
        // Single throws unless exactly one bundle.zip lies below the root, so the baseline cannot
        // pick up a wrong file.
        _file = Directory.GetFiles(_root, "bundle.zip", SearchOption.AllDirectories).Single();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, true);

    [Benchmark(Baseline = true)]
    public long ExtractZipIntoMemory()
    {
        long total = 0;
        using var zip = ZipFile.OpenRead(_file);
        foreach (var e in zip.Entries)
        {
            // Length is the uncompressed size, and ReadExactly throws if the entry ends before the
            // array is full.
            var data = new byte[e.Length];
            using var s = e.Open();
            s.ReadExactly(data);
            total += data.Length;
        }
        return total;
    }

    [Benchmark]
    public long LoadFromCache()
    {
        var bundle = _cache.Load("track", _hash);
        long n = bundle.Manifest.Assets.Count;
        // The unload sits inside the timed call, so its cost counts towards this result.
        bundle.Unload(false);
        return n;
    }
}
