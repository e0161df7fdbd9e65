/*
 * Forges bundles whose headers promise far more data than they carry, and feeds each one to three
 * readers in a row: the whole-file load, the stream reader and a download from a loopback server.
 * One allocation count spans all three, so a single reader that reserved room for the claim would
 * break the bound. The forged bytes are made before counting starts.
 */
using Motor.Content;
using Motor.Tests.Content;
using Motor.Tests.Support;
using static Motor.Tests.Content.BundleFixtures;
using WebRequest = Motor.Platform.WebRequest;

namespace Motor.Tests.Robustness.Content;

/// <summary>
/// A bundle of a few kilobytes whose zip headers (and manifest) claim an entry of hundreds of megabytes. Every
/// reader refuses it before it makes room for the claim: the whole-file check, the one-pass check and a download.
/// </summary>
public sealed class DeclaredSizeTests : IDisposable
{
    private const uint Huge = 400_000_000;

    private readonly HeadlessHost _host = new();
    private readonly LoopbackServer _server = LoopbackServer.Start();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "motor-claims-" + Guid.NewGuid().ToString("N"));

    public DeclaredSizeTests() => ClassRegistry.RegisterAssemblyOf<CarRecord>();

    public void Dispose()
    {
        _host.Dispose();
        _server.Stop();
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    /// <summary>The bundle with an asset's size in the manifest and in both zip headers set to <paramref name="size"/>.</summary>
    private static byte[] Claiming(string asset, uint size, bool compressedToo)
    {
        // The manifest is edited first because the zip offsets must be patched in the final bytes.
        // The entry's path comes from a second, unedited build, which relies on Cars() giving the
        // same paths each time.
        var bytes = EditManifest(Cars().ToBytes(), m =>
        {
            foreach (var a in m["assets"]!)
                if ((string)a["name"] == asset) a["size"] = size;
        });
        Cars().ToBytes(out var manifest);
        var path = manifest.Find(asset).Path;
        ZipLayout.SetBoth(bytes, path, ZipLayout.LocalSize, ZipLayout.RecordSize, size);
        // With both sizes raised, a stored entry stays consistent with itself and can only be
        // caught by the file being too short. With the plain size alone, the ratio to the
        // compressed bytes gives it away.
        if (compressedToo) ZipLayout.SetBoth(bytes, path, ZipLayout.LocalCompressedSize, ZipLayout.RecordCompressedSize, size);
        return bytes;
    }

    /// <summary>
    /// Deflate expands by at most about 1032 to 1, so 14 compressed bytes can yield some 14 KB,
    /// nowhere near 400 MB. The third item is the text expected in the logged reason.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Claims => new()
    {
        { "a scene of 14 deflated bytes that claims 400 MB", () => Claiming("garage", Huge, compressedToo: false), "compressed bytes can hold" },
        { "a stored picture that claims 400 MB of stored bytes", () => Claiming("paint", Huge, compressedToo: true), "not a complete zip" },
        { "a manifest that claims 15 MB", () =>
            {
                var bytes = Cars().ToBytes();
                ZipLayout.SetBoth(bytes, BundleManifest.FileName, ZipLayout.LocalSize, ZipLayout.RecordSize, 15 << 20);
                return bytes;
            }, "compressed bytes can hold" },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claimed_size_its_bytes_cannot_hold_is_refused_before_room_is_made_for_it(string claim, Func<byte[]> make, string reason)
    {
        var bytes = make();
        Cars().ToBytes(out var manifest);
        var cache = new BundleCache(_root);
        _server.Files["cars.bundle"] = bytes;
        using var log = new LogCapture();

        // This counter only grows and covers all threads, so a large buffer counts even if it was
        // freed at once or allocated by a background download.
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        Assert.Null(AssetBundle.LoadFromBytes(bytes));
        Assert.Throws<BundleException>(() => BundleStreamReader.Read(new MemoryStream(bytes, writable: false), default));
        var request = WebRequest.GetBundle(_server.Url("/file/cars.bundle"), manifest.Hash, cache, "cars");
        request.Send();
        Frames.RunUntil(_host, () => request.IsDone);
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;

        Assert.False(request.Succeeded, claim);
        // The bound is 67,108,864 bytes, well below one claimed size of 400,000,000, yet roomy
        // enough for the server, the client and the log.
        Assert.True(allocated < 64 << 20, $"{claim}: {allocated >> 20} MB allocated for {bytes.Length} bytes");
        // Two of the three readings log their refusal, the whole-file load and the download; the
        // stream reader's is the exception asserted above.
        Assert.Equal(2, log.Errors.Count(e => e.StartsWith("[AssetBundle]: refused") && e.Contains(reason)));
        Assert.Empty(cache.GetCachedVersions("cars"));
    }
}
