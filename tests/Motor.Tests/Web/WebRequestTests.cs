/*
 * Exercises web requests from sending to decoded result: text, progress, posts, failures, aborts,
 * awaiting, textures, audio and cached bundles. A loopback server answers on the same machine, and
 * a headless host supplies the frames in which requests report back. Most tests go through Run,
 * which sends and then steps the host until the request is done; those for abort, await and
 * routines drive the frames themselves. Callbacks are attached before sending, so that no report
 * is missed.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using Motor;
using Motor.Content;
using Motor.Platform;
using Motor.Tests.Content;
using Motor.Tests.Support;
using WebRequest = Motor.Platform.WebRequest;

namespace Motor.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    // The server starts before the host, whose main-thread context runs only when frames are driven.
    private readonly LoopbackServer _server = LoopbackServer.Start();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _server.Stop();
    }

    /// <summary>
    /// Sends the request and steps the host until IsDone. Waiting without stepping would hang,
    /// because completion is delivered in frames. A failed request also counts as done, so callers
    /// check the result themselves.
    /// </summary>
    private WebRequest Run(WebRequest request)
    {
        request.Send();
        Frames.RunUntil(_host, () => request.IsDone);
        return request;
    }

    [Fact]
    public void Get_text_delivers_body_code_headers_and_full_progress_on_the_main_thread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        var request = WebRequest.Get(_server.Url("/text")).OnDone(r => threads.Add(Environment.CurrentManagedThreadId));
        Run(request);
        Assert.True(request.Succeeded);
        Assert.Equal("hello from the track", request.Text);
        Assert.Equal(200, request.ResponseCode);
        Assert.StartsWith("text/plain", request.GetResponseHeader("content-type"));
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Null(request.Error);
        // Comparing with a one-element list proves two things: the callback ran exactly once, and
        // it ran on the thread that drives the frames.
        Assert.Equal(new[] { mainThread }, threads);
    }

    [Fact]
    public void Large_download_reports_rising_progress_and_every_byte()
    {
        var seen = new List<float>();
        var request = Run(WebRequest.Get(_server.Url("/bytes/3000000")).OnProgress(r => seen.Add(r.DownloadProgress)));
        Assert.True(request.Succeeded);
        Assert.Equal(3_000_000, request.Bytes.Length);
        Assert.Equal(3_000_000, request.DownloadedBytes);
        // 70000 % 65536 = 4464 and 4464 % 251 = 197, so this byte lies in the second repeat of the
        // pattern and shows that later pieces land at the right offset.
        Assert.Equal((byte)(70000 % 65536 % 251), request.Bytes[70000]); // the server repeats a 64 KB pattern
        Assert.Equal(1f, seen[^1]);
        Assert.True(seen.Count >= 2, "progress is reported along the way");
        // A list equal to its sorted self never falls; repeated values are allowed.
        Assert.Equal(seen.OrderBy(x => x), seen);
    }

    [Theory]
    [InlineData("/sized", 12345L)]
    [InlineData("/chunked", -1L)]
    public void Head_reads_the_content_length_without_a_body(string path, long expected)
    {
        var request = Run(WebRequest.Head(_server.Url(path)));
        Assert.True(request.Succeeded);
        Assert.Equal(expected, request.ContentLength);
        Assert.True(request.Bytes == null || request.Bytes.Length == 0);
    }

    [Fact]
    public void Posts_send_form_fields_multipart_files_and_raw_bodies_with_their_content_types()
    {
        var form = Run(WebRequest.PostForm(_server.Url("/echo"), new Dictionary<string, string> { ["name"] = "Red Car", ["lang"] = "tr" }));
        Assert.True(form.Succeeded);
        Assert.StartsWith("application/x-www-form-urlencoded", form.Text);
        // Form encoding turns the space into a plus sign, and the fields keep the order in which
        // they were added.
        Assert.EndsWith("name=Red+Car&lang=tr", form.Text);
        Assert.Equal(1f, form.UploadProgress);

        var png = BundleFixtures.Png(2, 2, 9);
        var multipart = Run(WebRequest.PostMultipart(_server.Url("/echo"), new[]
        {
            MultipartSection.Field("note", "first lap"),
            MultipartSection.File("picture", "car.png", png, "image/png"),
        }));
        Assert.True(multipart.Succeeded);
        Assert.StartsWith("multipart/form-data; boundary=", multipart.Text);
        Assert.Contains("name=note", multipart.Text);
        Assert.Contains("first lap", multipart.Text);
        Assert.Contains("filename=car.png", multipart.Text);
        Assert.Contains("image/png", multipart.Text);
        // The boundaries, part headers and the note add to the picture, so the body must be longer
        // than the picture alone.
        Assert.True(long.Parse(multipart.GetResponseHeader("X-Body-Length")) > png.Length);

        var raw = Run(WebRequest.PostRaw(_server.Url("/echo"), "{\"score\":3}", "application/json"));
        // The echo route answers with the content type, a line break and then the body, so a
        // single comparison checks both.
        Assert.Equal("application/json\n{\"score\":3}", raw.Text);

        var sent = new List<float>();
        var big = Run(WebRequest.PostRaw(_server.Url("/echo"), new byte[4_000_000], "application/octet-stream").OnProgress(r => sent.Add(r.UploadProgress)));
        Assert.Equal("4000000", big.GetResponseHeader("X-Body-Length"));
        Assert.Equal(1f, sent[^1]);
        Assert.Equal(sent.OrderBy(x => x), sent);
    }

    /// <summary>
    /// Each row holds the path or address, the timeout in seconds, the expected result, the
    /// response code and a part of the error text. A code of -1 skips the code check, and 0 means
    /// that no status was received. A timeout of 0 does not make a request time out at once, as the
    /// rows using it expect other results.
    /// </summary>
    public static TheoryData<string, float, WebRequestResult, long, string> Failures => new()
    {
        { "/status/404", 0, WebRequestResult.ProtocolError, 404, "404 Not Found" },
        { "/status/500", 0, WebRequestResult.ProtocolError, 500, "500 Internal Server Error" },
        { "/slow", 0.3f, WebRequestResult.Timeout, 0, "timeout" },
        { "/cut", 0, WebRequestResult.ConnectionError, -1, "" }, // the cut may come before or after the status line
        { "closed-port", 0, WebRequestResult.ConnectionError, 0, "" },
        { "not a url", 0, WebRequestResult.ConnectionError, 0, "not an absolute address" },
        { "http://track.example/content/car01", 0, WebRequestResult.ConnectionError, 0, "use https" }, // refused before anything is sent
        { "file:///etc/hostname", 0, WebRequestResult.ConnectionError, 0, "scheme is not allowed" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_finish_as_failed_results_with_their_error_and_never_throw(string path, float timeout, WebRequestResult expected, long code, string errorPart)
    {
        var unobserved = new List<Exception>();
        EventHandler<UnobservedTaskExceptionEventArgs> watch = (_, e) => unobserved.Add(e.Exception);
        // This event is raised when a faulted task is finalized without its exception having been
        // looked at, so it reveals errors that the request swallowed in the background.
        TaskScheduler.UnobservedTaskException += watch;
        try
        {
            // Rows with a scheme are used as they stand, and plain paths are put on the loopback
            // server. The closed port must be found at run time, so its row carries only a marker.
            string url = path switch
            {
                "closed-port" => $"http://127.0.0.1:{ClosedPort()}/text",
                "not a url" => "not a url",
                _ when path.Contains("://") => path,
                _ => _server.Url(path),
            };
            var request = Run(WebRequest.Get(url).Also(r => r.TimeoutSeconds = timeout));
            Assert.False(request.Succeeded);
            Assert.Equal(expected, request.Result);
            if (code >= 0) Assert.Equal(code, request.ResponseCode);
            Assert.False(string.IsNullOrEmpty(request.Error));
            Assert.Contains(errorPart, request.Error, StringComparison.OrdinalIgnoreCase);
            Assert.Null(request.Bytes);
            // Only an answer with an error status counts as an HTTP error; timeouts, broken
            // connections and refused addresses do not.
            Assert.Equal(expected == WebRequestResult.ProtocolError, request.IsHttpError);
        }
        finally
        {
            // Collecting and waiting for finalizers makes any unobserved exception surface now.
            // The handler is removed only afterwards, and it must be removed because the event is
            // static and would keep it for later tests.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            TaskScheduler.UnobservedTaskException -= watch;
        }
        Assert.Empty(unobserved);
    }

    [Fact]
    public void Abort_stops_a_request_in_flight_and_one_not_yet_sent()
    {
        var request = WebRequest.Get(_server.Url("/slow")).Send();
        // A few frames let the request get under way, so that the abort meets one in flight and
        // not one still waiting to be sent.
        _host.Step(3);
        request.Abort();
        Frames.RunUntil(_host, () => request.IsDone);
        Assert.Equal(WebRequestResult.Aborted, request.Result);
        Assert.Equal("Request aborted", request.Error);

        var never = WebRequest.Get(_server.Url("/text"));
        never.Abort();
        // Abort alone must bring an unsent request to its end, as Send is never called on it.
        Frames.RunUntil(_host, () => never.IsDone);
        Assert.Equal(WebRequestResult.Aborted, never.Result);
        Assert.False(_server.Hits.ContainsKey("text"));
    }

    [Fact]
    public void Requests_can_be_awaited_and_yielded_and_continue_on_the_main_thread()
    {
        int main = _host.MainThread.MainThreadId;
        int continuedOn = -1;
        string got = null;
        async Task Fetch()
        {
            var r = await WebRequest.Get(_server.Url("/text"));
            continuedOn = Environment.CurrentManagedThreadId;
            got = r.Text;
        }
        // The local function runs on this thread up to its await, so the request is already
        // started when the frames begin.
        var task = Fetch();
        // The task is polled and not waited on, because its continuation needs the frames driven
        // here. A fault also completes it, but then the text stays null and the next check fails.
        Frames.RunUntil(_host, () => task.IsCompleted);
        Assert.Equal("hello from the track", got);
        Assert.Equal(main, continuedOn);

        var obj = new SceneObject("Fetcher");
        var fetcher = obj.AddBehaviour<Fetcher>();
        // Start reads the address when it launches the routine, so it has to be set before the
        // step.
        fetcher.Url = _server.Url("/text");
        _host.Step();
        Frames.RunUntil(_host, () => fetcher.Result != null);
        Assert.Equal("hello from the track", fetcher.Result);
    }

    private sealed class Fetcher : Behaviour
    {
        public string Url, Result;
        protected internal override void Start() => StartRoutine(Fetch());

        private IEnumerator Fetch()
        {
            var r = WebRequest.Get(Url);
            // Yielding the request suspends the routine until it is done, so Text can be read on
            // the next line.
            yield return r;
            Result = r.Text;
        }
    }

    [Fact]
    public void Texture_and_audio_requests_decode_the_body_and_a_body_that_is_no_picture_is_a_data_error()
    {
        _server.Files["car.png"] = BundleFixtures.Png(3, 5, 80);
        _server.Files["horn.wav"] = BundleFixtures.HornWav;
        // Just four bytes, too few to hold any sound, so the transfer succeeds and the decoding
        // fails.
        _server.Files["broken.wav"] = new byte[] { 82, 73, 70, 70 };
        var tex = Run(WebRequest.GetTexture(_server.Url("/file/car.png")));
        Assert.True(tex.Succeeded);
        Assert.Equal((3, 5), (tex.Texture.Width, tex.Texture.Height));

        var sound = Run(WebRequest.GetAudio(_server.Url("/file/horn.wav")));
        Assert.Equal(4, Assert.IsAssignableFrom<Motor.Audio.AudioClip>(sound.Audio).Samples);
        var broken = Run(WebRequest.GetAudio(_server.Url("/file/broken.wav")));
        Assert.Equal(WebRequestResult.DataError, broken.Result);
        Assert.Null(broken.Audio);

        // The address answers normally with text, so the failure comes from decoding and is a data
        // error, not a protocol error.
        var notPicture = Run(WebRequest.GetTexture(_server.Url("/text")));
        Assert.Equal(WebRequestResult.DataError, notPicture.Result);
        Assert.Null(notPicture.Texture);
    }

    [Fact]
    public void Versioned_bundle_downloads_once_then_comes_from_the_cache_and_a_tampered_one_is_refused()
    {
        var root = Path.Combine(Path.GetTempPath(), "motor-web-cache-" + Guid.NewGuid().ToString("N"));
        var cache = new BundleCache(root);
        try
        {
            var bytes = BundleFixtures.Cars().ToBytes(out var manifest);
            _server.Files["cars.bundle"] = bytes;
            var url = _server.Url("/file/cars.bundle");

            var first = Run(WebRequest.GetBundle(url, manifest.Hash, cache));
            Assert.True(first.Succeeded, first.Error);
            Assert.False(first.FromCache);
            Assert.Equal("hello car", first.Bundle.LoadAsset<TextAsset>("greeting").Text);
            Assert.True(cache.IsCached("cars", manifest.Hash));

            var second = Run(WebRequest.GetBundle(url, manifest.Hash, cache));
            Assert.True(second.FromCache);
            Assert.NotNull(second.Bundle);
            // The count is still 1 after two requests, so the second never reached the server.
            Assert.Equal(1, _server.Hits["cars.bundle"]);

            // The exclusive or with 7 flips the three lowest bits, so this hash always differs
            // from the real one. The cache has no such version, the bundle is downloaded again,
            // and its contents then fail to match.
            var other = new Hash128(manifest.Hash.High, manifest.Hash.Low ^ 7);
            using var log = new LogCapture();
            var tampered = Run(WebRequest.GetBundle(url, other, cache));
            Assert.Equal(WebRequestResult.DataError, tampered.Result);
            Assert.Null(tampered.Bundle);
            Assert.False(cache.IsCached("cars", other));
            Assert.Contains(log.Errors, e => e.StartsWith("[AssetBundle]: refused"));

            var plain = Run(WebRequest.GetBundle(url, default, cache));
            Assert.True(plain.Succeeded);
            // The request with the default hash succeeded but added no version: only the one
            // stored by the first request is listed.
            Assert.Equal(new[] { manifest.Hash }, cache.GetCachedVersions("cars"));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// The query and the extension are dropped from the last segment. The escaped slashes and
    /// backslashes would turn into path separators once decoded, so those names give null, as does
    /// an address with no segment.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1/content/car01.bundle?v=2", "car01")]
    [InlineData("http://127.0.0.1/content/car-01", "car-01")]
    [InlineData("http://127.0.0.1/content/..%2F..%2Fetc", null)]
    [InlineData("http://127.0.0.1/content/%5C%5Cserver%5Cshare", null)]
    [InlineData("http://127.0.0.1/", null)]
    public void Bundle_names_come_from_the_last_path_segment_and_only_plain_names_pass(string url, string expected)
    {
        Assert.Equal(expected, WebRequest.BundleNameOf(url));
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. Once the listener has stopped nothing answers
    /// there, so a connection to it is refused.
    /// </summary>
    private static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}

internal static class RequestExtensions
{
    /// <summary>
    /// Runs the action on the request and returns the same request, so that a property such as
    /// TimeoutSeconds can be set in the middle of an expression.
    /// </summary>
    public static WebRequest Also(this WebRequest r, Action<WebRequest> set)
    {
        set(r);
        return r;
    }
}
