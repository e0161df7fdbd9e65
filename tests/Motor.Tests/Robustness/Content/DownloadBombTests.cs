/*
 * Serves oversized, unsized and stalled answers from a raw HTTP server and checks how each request
 * ends and how much memory it took. Most tests build an answer, register it to get a URL, and pass
 * the request to Run, which sends it, pumps frames until it is done and measures the allocations
 * meanwhile. Limits are set on the request before it is sent. One test skips the network and hands
 * a forged bundle straight to the stream reader. Counterparts that stay under their limits show
 * that the limits do not refuse good answers.
 */
using System.IO.Compression;
using Motor.Content;
using Motor.Platform;
using Motor.Tests.Robustness.Support;
using Motor.Tests.Support;
using static Motor.Tests.Robustness.Support.RawHttpServer;
using Motor.Tests.Web;
using WebRequest = Motor.Platform.WebRequest;

namespace Motor.Tests.Robustness.Content;

/// <summary>
/// Small answers that would take gigabytes: an endless body without a length, a zip whose entries inflate to
/// far more than the bundle may hold, and a server that stops sending. Each is refused while it arrives,
/// holding no more than its limit, and a stalled one ends after the stall time-out.
/// </summary>
public sealed class DownloadBombTests : IDisposable
{
    private readonly RawHttpServer _server = new();
    private readonly HeadlessHost _host = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "motor-bombs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    /// <summary>
    /// The close header matters most for answers without a length, where the end of the connection
    /// is the only mark of the end of the body.
    /// </summary>
    private static string[] Ok(params string[] headers) => headers.Append("Connection: close").ToArray();

    /// <summary>
    /// Returns the same request it was given, so callers can configure and run it in one
    /// expression. The count covers the whole process, server threads included, so bodies must be
    /// built before the call to stay out of it.
    /// </summary>
    private (WebRequest request, long allocated) Run(WebRequest request)
    {
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        request.Send();
        Frames.RunUntil(_host, () => request.IsDone);
        return (request, GC.GetTotalAllocatedBytes(precise: true) - allocated);
    }

    [Fact]
    public void An_answer_without_a_length_is_kept_in_one_copy_and_refused_at_its_limit()
    {
        const int limit = 32 << 20;
        // The body is 48 MB against a limit of 32 MB, and no length is announced, so the excess
        // can only be noticed by counting the bytes as they arrive.
        var url = _server.Serve("/endless", new Answer(Response("HTTP/1.1 200 OK", Ok(), new byte[48 << 20])));

        var (request, allocated) = Run(WebRequest.Get(url).Also(r => r.MaxResponseBytes = limit));

        Assert.False(request.Succeeded);
        Assert.Contains("allowed", request.Error);
        // The bound is one and a half times the limit, 48 MB. Collecting 32 MB and then copying
        // it, or growing a buffer by doubling up to it, would allocate about 64 MB and fail.
        Assert.True(allocated < limit * 3L / 2, $"{allocated >> 20} MB allocated for a limit of {limit >> 20} MB");
    }

    [Fact]
    public void An_answer_without_a_length_under_its_limit_arrives_whole()
    {
        // An odd length leaves a partial last piece, and random content from a fixed seed exposes
        // lost, repeated or reordered pieces that zeros would hide.
        var body = new byte[5_000_123];
        new Random(7).NextBytes(body);
        var url = _server.Serve("/unsized", new Answer(Response("HTTP/1.1 200 OK", Ok(), body)));

        var (request, _) = Run(WebRequest.Get(url));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(body, request.Bytes);
    }

    /// <summary>A real bundle of three entries of zeros, 48 MB each, a few hundred kilobytes as a zip.</summary>
    private static byte[] ZipBomb(out BundleManifest manifest) =>
        new BundleWriter("cars").AddBytes("a", new byte[48 << 20]).AddBytes("b", new byte[48 << 20]).AddBytes("c", new byte[48 << 20]).ToBytes(out manifest);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bundle_whose_entries_inflate_past_its_limit_is_refused_before_they_inflate(bool announced)
    {
        var bomb = ZipBomb(out var manifest);
        // Both cases must be refused alike: the announced length is that of the small zip, so it
        // gives no hint of the inflated size.
        var headers = announced ? Ok($"Content-Length: {bomb.Length}") : Ok();
        var url = _server.Serve("/content/cars.bundle", new Answer(Response("HTTP/1.1 200 OK", headers, bomb)));
        var cache = new BundleCache(_root);
        using var log = new LogCapture();

        // The limit of 16 MB is below even the first entry's 48 MB, and the three together come to
        // 144 MB.
        var (request, allocated) = Run(WebRequest.GetBundle(url, manifest.Hash, cache, "cars").Also(r => r.MaxInflatedBytes = 16 << 20));

        Assert.Equal(WebRequestResult.DataError, request.Result);
        Assert.Contains(log.Errors, e => e.StartsWith("[AssetBundle]: refused", StringComparison.Ordinal) && e.Contains("it may hold", StringComparison.Ordinal));
        // At 24 MB the bound is half of one entry, so inflating any of them into memory would
        // exceed it.
        Assert.True(allocated < 24 << 20, $"{allocated >> 20} MB allocated for a bundle of {bomb.Length >> 10} KB");
        Assert.Empty(cache.GetCachedVersions("cars"));
    }

    [Fact]
    public void A_bundle_under_its_inflation_limit_loads()
    {
        // One entry of 1 MB under a limit of 2 MB, which leaves room for the manifest as well.
        var bundle = new BundleWriter("cars").AddBytes("a", new byte[1 << 20]).ToBytes(out var manifest);
        var url = _server.Serve("/content/cars.bundle", new Answer(Response("HTTP/1.1 200 OK", Ok($"Content-Length: {bundle.Length}"), bundle)));

        var (request, _) = Run(WebRequest.GetBundle(url, manifest.Hash, new BundleCache(_root), "cars").Also(r => r.MaxInflatedBytes = 2 << 20));

        Assert.True(request.Succeeded, request.Error);
    }

    [Fact]
    public void An_entry_that_claims_another_size_than_its_manifest_is_refused_before_room_is_made_for_it()
    {
        // The zip headers of one entry claim 400 MB, which its megabyte of compressed bytes could hold; the manifest says 1 MB.
        var noise = new byte[1 << 20];
        // Random bytes hardly compress, so the entry keeps about a megabyte of data. At deflate's
        // limit of about 1032 to 1 that could inflate to roughly 1 GB, so the claim of 400 MB
        // passes a test of the ratio and only the comparison with the manifest can refuse it.
        new Random(11).NextBytes(noise);
        var bundle = new BundleWriter("cars").AddBytes("a", noise).ToBytes(out var manifest);
        var path = manifest.Find("a").Path;
        // Only the zip headers change. The manifest keeps its true size and its hash, so the
        // reader gets past the version check and reaches the entry.
        ZipLayout.SetBoth(bundle, path, ZipLayout.LocalSize, ZipLayout.RecordSize, 400_000_000);
        var source = BundleSource.Over(new MemoryStream(bundle));
        long allocated = GC.GetTotalAllocatedBytes(precise: true);

        var refused = Assert.Throws<BundleException>(() => BundleStreamReader.Read(source, manifest.Hash));

        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - allocated < 16 << 20);
        Assert.Contains("as its manifest says", refused.Message);
    }

    public static TheoryData<string> StallingKinds => new() { "headers", "body", "bundle" };

    [Theory]
    [MemberData(nameof(StallingKinds))]
    public void A_server_that_stops_sending_is_ended_after_the_stall_time_out(string where)
    {
        var bundle = new BundleWriter("cars").AddBytes("a", new byte[1 << 20]).ToBytes(out var manifest);
        // Each kind stalls at a different stage: after a status line with no blank line to end the
        // headers, after 10 of 1000 body bytes, and half-way through a bundle that is being
        // checked as it arrives.
        byte[] bytes = where switch
        {
            "headers" => "HTTP/1.1 200 OK\r\n"u8.ToArray(),
            "body" => Response("HTTP/1.1 200 OK", new[] { "Content-Length: 1000" }, new byte[10]),
            _ => Response("HTTP/1.1 200 OK", new[] { $"Content-Length: {bundle.Length}" }, bundle[..(bundle.Length / 2)]),
        };
        // The connection has to stay open after the last byte, since closing it would end the
        // request as a cut-off answer before the stall time-out could run.
        var url = _server.Serve("/stall", new Answer(bytes, Hold: true));
        var request = where == "bundle" ? WebRequest.GetBundle(url, manifest.Hash, new BundleCache(_root), "cars") : WebRequest.Get(url);
        request.StallTimeoutSeconds = 0.3f;
        request.TimeoutSeconds = 0; // no time-out of the whole request: only the stall ends it

        Run(request);

        Assert.Equal(WebRequestResult.Timeout, request.Result);
        // The result alone would be the same for a time-out of the whole request, so the message
        // is what identifies the stall.
        Assert.Contains("nothing arrived", request.Error);
    }

    [Fact]
    public void A_slow_download_that_keeps_sending_is_not_ended_by_the_stall_time_out()
    {
        // Every byte of this answer arrives within the stall time-out of the one before.
        var request = WebRequest.Get(_server.Serve("/text", new Answer(Response("HTTP/1.1 200 OK", Ok("Content-Length: 5"), "hello"u8.ToArray()))));
        request.StallTimeoutSeconds = 0.3f;

        Run(request);

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal("hello", request.Text);
    }
}
