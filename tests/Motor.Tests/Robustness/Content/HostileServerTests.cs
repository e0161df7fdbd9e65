using System.Text;
using Motor.Content;
using Motor.Platform;
using Motor.Tests.Content;
using Motor.Tests.Robustness.Support;
using Motor.Tests.Support;
using static Motor.Tests.Content.BundleFixtures;
using static Motor.Tests.Robustness.Support.RawHttpServer;
using WebRequest = Motor.Platform.WebRequest;

namespace Motor.Tests.Robustness.Content;

/// <summary>
/// Servers that answer badly: error codes, garbage, an empty body, a Content-Length that lies, a body cut off or
/// stalled half-way. Every kind of request ends as a failed request with its error, nothing thrown, no room made
/// for bytes that never came, and the version of the bundle already on the device kept as it was.
/// </summary>
public sealed class HostileServerTests : IDisposable
{
    private static readonly byte[] Good = Cars().ToBytes(out GoodManifest);
    private static readonly BundleManifest GoodManifest;

    private readonly RawHttpServer _server = new();
    private readonly HeadlessHost _host = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "motor-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly BundleCache _cache;
    private readonly Hash128 _previous;

    public HostileServerTests()
    {
        ClassRegistry.RegisterAssemblyOf<CarRecord>();
        _cache = new BundleCache(_root);
        var previous = Cars().AddText("last-week", "the version already on the device").ToBytes(out var manifest);
        _previous = manifest.Hash;
        Assert.True(_cache.Store("cars", _previous, previous));
    }

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    private static string[] Ok(params string[] headers) => headers.Append("Connection: close").ToArray();

    private static byte[] Html => Encoding.UTF8.GetBytes("<html><body>Service unavailable</body></html>");

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(ByteMutations.Seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// (what the server does, its answer, whether the bytes reach the bundle check as a whole answer). The client
    /// reads a body with an unreadable Content-Length to the end of the connection, so those bodies are half a bundle.
    /// </summary>
    public static TheoryData<string, Answer, bool> Answers => new()
    {
        { "404 with a page", new Answer(Response("HTTP/1.1 404 Not Found", Ok($"Content-Length: {Html.Length}"), Html)), false },
        { "500 without a body", new Answer(Response("HTTP/1.1 500 Internal Server Error", Ok("Content-Length: 0"), null)), false },
        { "a status line of garbage", new Answer(Garbage(700)), false },
        { "the connection closed without a word", new Answer(Array.Empty<byte>()), false },
        { "an empty body", new Answer(Response("HTTP/1.1 200 OK", Ok("Content-Length: 0"), null)), true },
        { "garbage of the length it announces", new Answer(Response("HTTP/1.1 200 OK", Ok("Content-Length: 4096"), Garbage(4096))), true },
        { "an error page with status 200", new Answer(Response("HTTP/1.1 200 OK", Ok($"Content-Length: {Html.Length}"), Html)), true },
        { "a body longer than its Content-Length", new Answer(Response("HTTP/1.1 200 OK", Ok($"Content-Length: {Good.Length / 2}"), Good)), true },
        { "a body of no length that is no bundle", new Answer(Response("HTTP/1.1 200 OK", Ok(), Good[..(Good.Length / 2)])), true },
        { "900 MB announced, one bundle sent", new Answer(Response("HTTP/1.1 200 OK", Ok("Content-Length: 900000000"), Good)), false },
        { "cut off half-way", new Answer(Response("HTTP/1.1 200 OK", Ok($"Content-Length: {Good.Length}"), Good[..(Good.Length / 2)])), false },
        { "a Content-Length that is no number", new Answer(Response("HTTP/1.1 200 OK", Ok("Content-Length: lots"), Good[..(Good.Length / 2)])), true },
        { "a negative Content-Length", new Answer(Response("HTTP/1.1 200 OK", Ok("Content-Length: -5"), Good[..(Good.Length / 2)])), true },
        { "two Content-Lengths that disagree", new Answer(Response("HTTP/1.1 200 OK", Ok($"Content-Length: {Good.Length}", "Content-Length: 3"), Good[..(Good.Length / 2)])), false },
        { "more than any answer may hold", new Answer(Response("HTTP/1.1 200 OK", Ok("Content-Length: 5000000000"), Good)), false },
        { "a chunk size of garbage", new Answer(Response("HTTP/1.1 200 OK", Ok("Transfer-Encoding: chunked"), Encoding.ASCII.GetBytes("zz\r\nhello\r\n0\r\n\r\n"))), false },
        { "stalled half-way", new Answer(Response("HTTP/1.1 200 OK", new[] { $"Content-Length: {Good.Length}" }, Good[..(Good.Length / 2)]), Hold: true), false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Every_request_kind_fails_with_its_error_and_the_version_on_the_device_stays(string what, Answer answer, bool checkedWhole)
    {
        var url = _server.Serve("/content/cars.bundle", answer);
        var requests = new Func<WebRequest>[]
        {
            () => WebRequest.Get(url),
            () => WebRequest.GetTexture(url),
            () => WebRequest.GetBundle(url),
            () => WebRequest.GetBundle(url, GoodManifest.Hash, _cache, "cars"),
        };
        foreach (var make in requests)
        {
            using var log = new LogCapture();
            long allocated = GC.GetTotalAllocatedBytes(precise: true);
            var request = make();
            request.TimeoutSeconds = 0.25f; // only the stalled answer waits for it
            request.Send();
            Frames.RunUntil(_host, () => request.IsDone);
            allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;

            var label = $"{what}, {request.Kind}{(request.BundleHash.IsValid ? " versioned" : "")}";
            if (request.Kind == WebRequestKind.Buffer && request.Succeeded)
            {
                // A plain download may take what came whole; a bundle or a picture of it may not.
                Assert.True(checkedWhole, $"{label}: a broken answer counted as a success");
                continue;
            }
            Assert.False(request.Succeeded, label);
            Assert.False(string.IsNullOrEmpty(request.Error), label);
            Assert.Null(request.Bundle);
            Assert.Null(request.Texture);
            Assert.True(allocated < 64 << 20, $"{label}: {allocated >> 20} MB allocated for an answer of {answer.Bytes.Length} bytes");
            if (checkedWhole && request.Kind == WebRequestKind.Bundle)
                Assert.True(log.Errors.Any(e => e.StartsWith("[AssetBundle]: refused")), $"{label}: refused without a logged reason");
        }

        Assert.Equal(new[] { _previous }, _cache.GetCachedVersions("cars"));
        Assert.Single(Directory.GetFiles(_root, "*", SearchOption.AllDirectories)); // no copy left half-written
        Assert.Equal("the version already on the device", _cache.Load("cars", _previous).LoadAsset<TextAsset>("last-week").Text);
    }

    [Fact]
    public void A_bundle_refused_while_it_arrives_ends_at_once_even_when_the_server_then_stalls()
    {
        // The manifest is the first entry: the first piece of the body handed to the check already says which
        // version this is. The server sends a few pieces more, then nothing.
        var big = Cars().AddTexture("mural", Garbage(2 << 20)).ToBytes(out var manifest);
        var url = _server.Serve("/content/cars.bundle", new Answer(Response("HTTP/1.1 200 OK", new[] { $"Content-Length: {big.Length}" }, big[..(big.Length / 2)]), Hold: true));
        using var log = new LogCapture();
        var request = WebRequest.GetBundle(url, new Hash128(manifest.Hash.High, manifest.Hash.Low ^ 1), _cache, "cars");
        request.TimeoutSeconds = 10; // a request that waited for the stalled server would end as a timeout
        request.Send();
        Frames.RunUntil(_host, () => request.IsDone);

        Assert.Equal(WebRequestResult.DataError, request.Result);
        Assert.Contains(log.Errors, e => e.StartsWith("[AssetBundle]: refused") && e.Contains("is not the expected"));
        Assert.Equal(new[] { _previous }, _cache.GetCachedVersions("cars"));
        Assert.Single(Directory.GetFiles(_root, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_compressed_answer_that_inflates_past_the_limit_is_refused_without_taking_more_than_it()
    {
        // 64 MB of zeros, gzipped to a few dozen kilobytes: the client inflates it, and the announced length is gone.
        using var packed = new MemoryStream();
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            for (int i = 0; i < 64; i++) gzip.Write(new byte[1 << 20]);
        var body = packed.ToArray();
        var url = _server.Serve("/content/bomb.bundle", new Answer(Response("HTTP/1.1 200 OK", Ok($"Content-Length: {body.Length}", "Content-Encoding: gzip"), body)));

        foreach (var request in new[] { WebRequest.Get(url), WebRequest.GetBundle(url, GoodManifest.Hash, _cache, "cars") })
        {
            request.MaxResponseBytes = 4 << 20;
            long allocated = GC.GetTotalAllocatedBytes(precise: true);
            request.Send();
            Frames.RunUntil(_host, () => request.IsDone);
            allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;

            Assert.False(request.Succeeded, request.Kind.ToString());
            Assert.Contains("allowed", request.Error);
            Assert.True(allocated < 24 << 20, $"{request.Kind}: {allocated >> 20} MB allocated for a limit of 4 MB");
        }
        Assert.Equal(new[] { _previous }, _cache.GetCachedVersions("cars"));
    }
}
