/*
 * Points the game's downloads at a local raw server whose answers inflate enormously or stop
 * part-way. The tests that serve GzipBomb measure the bytes allocated during the call, so a
 * download that inflated everything before refusing would fail them. The others check the numbers
 * behind the limits: the size read from a manifest, the bundle limits worked out from it, and the
 * stall time-out taken from settings. That time-out is static on Network, so Dispose puts the
 * default back for later tests.
 */
using System.IO.Compression;
using Motor.Content;
using Motor.Platform;
using Motor.Tests.Robustness.Support;
using Tinkertrack.Tests.Content;
using static Motor.Tests.Robustness.Support.RawHttpServer;

namespace Tinkertrack.Tests.Robustness.Content;

/// <summary>
/// The game's downloads against answers that inflate to gigabytes and servers that stall: every kind has a
/// limit of its own, a bundle's comes from the size its server manifest declares, and a download that
/// receives nothing for the stall time-out of the local settings ends with its failure value.
/// </summary>
public sealed class DownloadBombTests : IDisposable
{
    private readonly ContentWorld _w = new();
    private readonly RawHttpServer _server = new();

    public void Dispose()
    {
        Network.StallTimeoutSeconds = Network.DefaultStallTimeoutSeconds;
        _server.Dispose();
        _w.Dispose();
    }

    /// <summary>512 MB of zeros, gzipped to about half a megabyte.</summary>
    private static readonly Lazy<byte[]> GzipBomb = new(() =>
    {
        // The inner using closes the gzip stream before ToArray runs, because its last block and
        // trailer are written on closing; without that the data would be cut short. 512 writes of
        // 1 MB make up the 512 MB.
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (int i = 0; i < 512; i++) gzip.Write(zeros);
        }
        return packed.ToArray();
    });

    private string ServeGzipBomb(string path)
    {
        var body = GzipBomb.Value;
        // Content-Length gives the compressed size, so the answer looks small until it is
        // inflated.
        return _server.Serve(path, new Answer(Response("HTTP/1.1 200 OK",
            new[] { $"Content-Length: {body.Length}", "Content-Encoding: gzip", "Connection: close" }, body)));
    }

    private long Allocated(Action run)
    {
        // This counter covers all threads and does not fall when memory is collected, so buffers
        // already freed by the end of the run are still measured.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        run();
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }

    public static TheoryData<string> Kinds => new() { "text", "bytes", "picture", "sound" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_gzip_answer_that_inflates_to_half_a_gigabyte_is_refused_within_the_limit_of_its_kind(string kind)
    {
        var network = new Network();
        var url = ServeGzipBomb("/bomb-" + kind);
        // Starts non-null so that the null check below passes only if a request really ran and
        // returned null.
        object result = "not run";

        long allocated = Allocated(() => result = kind switch
        {
            "text" => _w.Run(network.SimpleStringRequest(url, null, 30)),
            "bytes" => _w.Run(network.SimpleByteRequest(url, null, 30)),
            "picture" => _w.Run(network.Request(url, null, 30)),
            _ => (object)_w.Run(network.Request(url, NetworkAudioType.Wav, null, 30)),
        });

        Assert.Null(result);
        // Text has its own limit; bytes, pictures and sounds share MaxMediaBytes. The 16 MB added
        // below leaves room for allocations other than the body.
        long limit = kind == "text" ? network.MaxTextBytes : network.MaxMediaBytes;
        Assert.True(allocated < limit + (16 << 20), $"{kind}: {allocated >> 20} MB allocated for a limit of {limit >> 20} MB");
        Assert.Contains(_w.Errors, e => e.StartsWith("[Netowrk]: error request [", StringComparison.Ordinal) && e.Contains("allowed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bundle_is_held_to_the_size_its_server_manifest_declares()
    {
        var network = new Network();
        // This small real bundle is not served: it supplies the length and hash for the manifest,
        // while its address answers with the bomb.
        var bundle = new BundleWriter("bomb").AddBytes("a", new byte[1 << 20]).ToBytes(out var manifest);
        var url = ServeGzipBomb("/content/bomb");
        _server.Serve("/content/bomb.manifest", new Answer(Response("HTTP/1.1 200 OK", new[] { "Connection: close" },
            System.Text.Encoding.ASCII.GetBytes(ServerManifest.Write("bomb", "bundle", 1, bundle.Length, manifest.Hash)))));

        var declared = ServerManifest.ReadSize(_w.Run(network.SimpleStringRequest(url + ".manifest", null, 30)));
        AssetBundle got = null;
        long allocated = Allocated(() => got = _w.Run(network.Request(url, manifest.Hash, null, 30, declared)));

        Assert.Equal(bundle.Length, declared);
        Assert.Null(got);
        Assert.True(allocated < 16 << 20, $"{allocated >> 20} MB allocated for a bundle declared as {declared >> 10} KB");
    }

    [Fact]
    public void A_bundle_may_inflate_to_many_times_its_declared_size_but_not_to_a_bomb()
    {
        var request = WebRequest.GetBundle("http://127.0.0.1/content/b", Hash128.Zero);
        Network.LimitBundle(request, 300_000);
        Assert.Equal(300_000, request.MaxResponseBytes);
        Assert.Equal(Network.MinBundleInflated, request.MaxInflatedBytes);

        // At 300,000 bytes the inflated limit is the floor MinBundleInflated; at 4,000,000 it is
        // the declared size times BundleInflation.
        Network.LimitBundle(request, 4_000_000);
        Assert.Equal(4_000_000 * Network.BundleInflation, request.MaxInflatedBytes);
    }

    [Theory]
    [InlineData("Size: 1234", 1234)]
    [InlineData("Size: 0", -1)]
    [InlineData("Size: -5", -1)]
    [InlineData("Size: many", -1)]
    [InlineData("Size: 99999999999999999999999", -1)]
    [InlineData("Files: 1234", -1)]
    public void The_declared_size_is_read_from_its_line_and_anything_else_gives_none(string line, long expected)
    {
        // With "Files: 1234" the text holds two Files lines and no Size line, which gives -1, just
        // as a zero, negative, unreadable or overflowing size does.
        var manifest = $"Version: 1\nName: b\nKind: bundle\nFiles: 1\n{line}\nHash: 0123456789abcdef0123456789abcdef\n";
        Assert.Equal(expected, ServerManifest.ReadSize(manifest));
    }

    [Fact]
    public void A_server_that_stops_sending_ends_the_download_after_the_stall_time_out_of_the_settings()
    {
        Network.ConfigureStallTimeout(Setting.Make(GameApp.LOCAL_SET_STR,
            new Setting.ParameterData(Network.StallTimeoutSetting, Setting.ParameterTypeEnum.Int, "1")));
        Assert.Equal(1f, Network.StallTimeoutSeconds);
        // Promises 1000 bytes, sends 10 and holds the connection open, so the download waits for
        // 990 bytes that do not come.
        var url = _server.Serve("/stall", new Answer(Response("HTTP/1.1 200 OK", new[] { "Content-Length: 1000" }, new byte[10]), Hold: true));

        var text = _w.Run(new Network().SimpleStringRequest(url, null, 0));

        Assert.Null(text);
        Assert.Contains(_w.Errors, e => e.StartsWith("[Netowrk]: error request [", StringComparison.Ordinal) && e.Contains("nothing arrived for 1 s", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, 15f)]
    [InlineData("0", 15f)]
    [InlineData("40", 40f)]
    public void The_stall_time_out_comes_from_the_local_settings_with_a_default_of_fifteen_seconds(string value, float expected)
    {
        // A null value stands for settings that lack the parameter altogether; a stored 0 falls
        // back to 15 as well.
        var setting = value == null
            ? Setting.Make(GameApp.LOCAL_SET_STR)
            : Setting.Make(GameApp.LOCAL_SET_STR, new Setting.ParameterData(Network.StallTimeoutSetting, Setting.ParameterTypeEnum.Int, value));
        Network.ConfigureStallTimeout(setting);
        Assert.Equal(expected, Network.StallTimeoutSeconds);
    }
}
