using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Motor.Content;

namespace Tinkertrack.Content.Bench;

/// <summary>
/// A 50 MB bundle from the embedded server: through the resource manager (manifest, size, download with
/// progress, hash check, load, device cache) against a bare HttpClient GET of the same file. Each
/// iteration starts with the bundle not on the device. The bundle holds ten assets of 5 MB.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 12)]
[MemoryDiagnoser]
public class BundleDownloadBench
{
    private const string Relative = "android/positions/big/big";
    private ContentBenchWorld _world;
    private HttpClient _client;
    private string _url;
    private float _lastProgress;

    /// <summary>Pictures and sounds are stored in a bundle as they are; texts and records are deflated.</summary>
    [Params(BundleAssetKind.Sound, BundleAssetKind.Text)]
    public BundleAssetKind Assets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new ContentBenchWorld();
        var random = new Random(7);
        var writer = new BundleWriter("big");
        for (int i = 0; i < 10; i++)
        {
            var part = new byte[5 * 1024 * 1024];
            random.NextBytes(part);
            writer.Add("part" + i, Assets, part, null);
        }
        var bytes = writer.ToBytes(out var manifest);
        _world.Write(Relative, bytes);
        _world.Write(Relative + ".manifest", System.Text.Encoding.UTF8.GetBytes(ServerManifest.Write("big", "content", 10, bytes.Length, manifest.Hash)));
        _url = _world.Content(Relative);
        _client = new HttpClient();
    }

    [IterationSetup]
    public void Forget() => _world.Manager.ClearAssetBundleCache(_url);

    [GlobalCleanup]
    public void Cleanup()
    {
        _client.Dispose();
        _world.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int BareHttpClientGet() => _client.GetByteArrayAsync(_url).GetAwaiter().GetResult().Length;

    [Benchmark]
    public float ResourceManagerWithProgress()
    {
        var (wrapper, _) = _world.Run(_world.Manager.GetAssetBundle(_url, p => _lastProgress = p));
        if (wrapper == null || wrapper.IsEmpty) throw new InvalidOperationException("the bundle did not load");
        wrapper.Unload(true);
        return _lastProgress;
    }
}
