/*
 * Drives bundle downloads from a loopback server into a cache folder of the test's own, and checks
 * both the request's result and the files left on disk. Serve publishes bytes under a name and
 * returns their address, Run sends a request and steps the host until it is done, and FilesInCache
 * lists what was stored. The expected hash passed to GetBundle comes from the manifest of the
 * undamaged bundle, so the tests can alter the served bytes and see whether they are still
 * accepted.
 */
using Motor.Content;
using Motor.Platform;
using Motor.Tests.Content;
using Motor.Tests.Support;
using static Motor.Tests.Content.BundleFixtures;
using WebRequest = Motor.Platform.WebRequest;

namespace Motor.Tests.Web;

/// <summary>Bundles checked and stored while they download: what reaches the cache, and what never does.</summary>
public sealed class BundleDownloadTests : IDisposable
{
    private readonly LoopbackServer _server = LoopbackServer.Start();
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// A fresh Guid gives each test instance its own folder, so cached files cannot leak from one
    /// test to another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "motor-download-" + Guid.NewGuid().ToString("N"));
    private readonly BundleCache _cache;

    public BundleDownloadTests()
    {
        _cache = new BundleCache(_root);
        ClassRegistry.RegisterAssemblyOf<CarRecord>();
    }

    public void Dispose()
    {
        _host.Dispose();
        _server.Stop();
        // The path may hold a file instead of a folder, because one test puts a file there to
        // block the cache.
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
        else if (File.Exists(_root)) File.Delete(_root);
    }

    private WebRequest Run(WebRequest request)
    {
        request.Send();
        // Frames must keep running while the transfer is under way; blocking this thread instead
        // would stop the host from stepping.
        Frames.RunUntil(_host, () => request.IsDone);
        return request;
    }

    private string Serve(string name, byte[] bytes)
    {
        _server.Files[name] = bytes;
        return _server.Url("/file/" + name);
    }

    /// <summary>
    /// A refused download may leave no folder at all, and Directory.GetFiles would throw on a
    /// missing one, so that case counts as empty.
    /// </summary>
    private string[] FilesInCache() => Directory.Exists(_root) ? Directory.GetFiles(_root, "*", SearchOption.AllDirectories) : Array.Empty<string>();

    [Fact]
    public void A_large_bundle_is_loaded_and_stored_under_the_name_asked_for_and_loads_again_from_the_cache()
    {
        var part = new byte[3_000_000];
        // The fixed seed repeats the same bytes on each run. Random bytes hardly compress, while
        // the million equal letters of entry b shrink to very little, so both kinds of entry are
        // covered.
        new Random(4).NextBytes(part);
        // Stored and deflated entries, each larger than the pieces the body arrives in.
        var bytes = new BundleWriter("big").AddTexture("stored", part).AddBytes("a", part).AddText("b", new string('z', 1_000_000)).AddText("c", "end")
            .ToBytes(out var manifest);
        var progress = new List<float>();

        var request = Run(WebRequest.GetBundle(Serve("big.bundle", bytes), manifest.Hash, _cache, "big-0123").OnProgress(r => progress.Add(r.DownloadProgress)));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(part, request.Bundle.LoadAsset<TextAsset>("a").Bytes);
        Assert.Equal("end", request.Bundle.LoadAsset<TextAsset>("c").Text);
        Assert.Equal(bytes.Length, request.DownloadedBytes);
        Assert.Equal(1f, progress[^1]);
        // Comparing the list with its sorted self proves that progress never falls; equal
        // neighbours are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        // The bundle was built as "big" but requested as "big-0123". The explicit name decides the
        // cache entry, so the lookup under "big" must fail with the same hash.
        Assert.True(_cache.IsCached("big-0123", manifest.Hash));
        Assert.False(_cache.IsCached("big", manifest.Hash));
        Assert.Single(FilesInCache()); // no temporary file left beside it
        Assert.Equal(bytes, File.ReadAllBytes(FilesInCache()[0]));
        Assert.Equal("end", _cache.Load("big-0123", manifest.Hash).LoadAsset<TextAsset>("c").Text);
    }

    [Theory]
    [MemberData(nameof(AssetBundleTests.HostileBundles), MemberType = typeof(AssetBundleTests))]
    public void A_damaged_or_hostile_download_is_refused_with_its_reason_and_leaves_nothing_on_the_device(string reason, Func<byte[], byte[]> damage)
    {
        // The manifest is taken before the damage, so the request expects the good hash while the
        // server sends altered bytes.
        var good = Cars().ToBytes(out var manifest);
        using var log = new LogCapture();

        var request = Run(WebRequest.GetBundle(Serve("cars.bundle", damage(good)), manifest.Hash, _cache));

        Assert.Equal(WebRequestResult.DataError, request.Result);
        Assert.Null(request.Bundle);
        Assert.Contains(log.Errors, e => e.StartsWith("[AssetBundle]: refused") && e.Contains(reason));
        Assert.False(_cache.IsCached("cars", manifest.Hash));
        // IsCached alone would not notice a partial file left behind, so the folder itself is
        // searched too.
        Assert.Empty(FilesInCache());
    }

    [Fact]
    public void A_zip_with_sizes_after_its_data_is_checked_whole_from_its_copy_and_stored()
    {
        var good = Cars().ToBytes(out var manifest);
        // ZipArchive cannot go back to fill in an entry's header on a stream that does not seek,
        // so it writes the sizes after the data. Disposing the archive writes the central
        // directory, which must happen before ToArray.
        var forward = new ForwardOnlyMemory();
        using (var zip = new System.IO.Compression.ZipArchive(forward, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
            Rewrite(good, (n, d) =>
            {
                // In create mode only one entry may be open at a time, so each stream is closed
                // before the next entry is created. The pair goes back unchanged, as the copy in
                // the new zip is what counts.
                using (var s = zip.CreateEntry(n).Open()) s.Write(d);
                return (n, d);
            });
        // The container bytes differ from those of the first bundle, yet its manifest hash must
        // still be accepted: the hash does not depend on how the zip is laid out.
        var hash = manifest.Hash;

        var request = Run(WebRequest.GetBundle(Serve("cars.bundle", forward.ToArray()), hash, _cache));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal("hello car", request.Bundle.LoadAsset<TextAsset>("greeting").Text);
        Assert.True(_cache.IsCached("cars", hash));
        Assert.Single(FilesInCache());
    }

    private sealed class ForwardOnlyMemory : MemoryStream
    {
        public override bool CanSeek => false;
    }

    [Fact]
    public void A_transfer_that_breaks_off_fails_as_a_transfer_and_leaves_no_copy()
    {
        // The hash is arbitrary, since the transfer breaks before there is a whole bundle to
        // compare with it.
        var request = Run(WebRequest.GetBundle(_server.Url("/cut"), new Hash128(1, 2), _cache, "cut"));

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Null(request.Bundle);
        Assert.False(_cache.IsCached("cut", new Hash128(1, 2)));
        Assert.Empty(FilesInCache());
    }

    [Fact]
    public void A_device_that_cannot_take_the_copy_still_gets_the_checked_bundle()
    {
        // With a file at the root path no folder can be created there, so storing fails while the
        // download itself goes well.
        File.WriteAllText(_root, "a file where the cache folder should be");
        var bytes = Cars().ToBytes(out var manifest);
        using var log = new LogCapture();

        var request = Run(WebRequest.GetBundle(Serve("cars.bundle", bytes), manifest.Hash, _cache));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal("hello car", request.Bundle.LoadAsset<TextAsset>("greeting").Text);
        Assert.False(_cache.IsCached("cars", manifest.Hash));
        Assert.Contains(log.Errors, e => e.StartsWith("[BundleCache]: cannot store cars"));
    }

    [Fact]
    public void A_plain_download_is_checked_and_kept_nowhere()
    {
        var bytes = Cars().ToBytes(out var manifest);
        // A default hash asks for no particular version, so nothing is stored even though a cache
        // is passed in.
        var request = Run(WebRequest.GetBundle(Serve("cars.bundle", bytes), default, _cache));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(manifest.Hash, request.Bundle.Hash);
        Assert.Empty(FilesInCache());
    }
}
