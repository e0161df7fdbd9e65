/*
 * Runs the request methods of Network against a real loopback server and checks the result, the
 * log lines and the bus messages together. Each test starts a request, steps the host through the
 * world until the task ends, then looks at what the world collected. A failed request is expected
 * to complete with null, or -1 for a length, and not to throw. The fault routes of the server
 * produce the statuses, stalls and cut bodies.
 */
using Motor.Content;

namespace Tinkertrack.Tests.Content;

/// <summary>Each request kind against the embedded server on the loopback, and its failures.</summary>
public sealed class NetworkTests : IDisposable
{
    private readonly ContentWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_text_download_reports_progress_each_frame_and_one_final_1()
    {
        _w.WriteContent("notes/hello.txt", new string('x', 200_000));
        var progress = new List<float>();
        var text = _w.Run(new Network().SimpleStringRequest(_w.Content("notes/hello.txt"), progress.Add, 10));

        Assert.Equal(200_000, text.Length);
        Assert.Equal(1f, progress[^1]);
        // Together with the line before, this pins 1 to the last report and to one occurrence, so
        // a receiver may take it as the end of the download.
        Assert.Single(progress, p => p == 1f);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        Assert.Empty(_w.NetworkErrors);
    }

    [Theory]
    [InlineData("content/missing.txt", 404)]
    [InlineData("faults/status/500", 500)]
    public void An_http_error_yields_null_one_error_line_and_one_network_error_message(string path, long code)
    {
        var url = _w.Url + "/" + path;
        Assert.Null(_w.Run(new Network().SimpleStringRequest(url, null, 10)));

        // The prefix is matched letter for letter as it is logged, so changing the log text means
        // changing this test.
        var line = Assert.Single(_w.Errors, e => e.StartsWith("[Netowrk]: error request [", StringComparison.Ordinal));
        Assert.Contains(url, line);
        var message = Assert.Single(_w.NetworkErrors);
        Assert.Equal((url, code), (message.Url, message.Code));
    }

    [Fact]
    public void Head_gives_the_content_length_and_minus_one_without_it_or_on_failure()
    {
        _w.WriteContent("sized.bin", new byte[12345]);
        var network = new Network();
        Assert.Equal(12345, _w.Run(network.Request(_w.Content("sized.bin"), 10)));
        // The request itself succeeds here but the answer has no length; the caller sees the same
        // -1 as for the missing file below.
        Assert.Equal(-1, _w.Run(network.Request(_w.Url + "/faults/no-length/5000", 10)));
        Assert.Equal(-1, _w.Run(network.Request(_w.Content("nothing.bin"), 10)));
    }

    [Fact]
    public void A_server_past_the_timeout_and_a_body_cut_short_are_failures_not_results()
    {
        var network = new Network();
        // One second is the request's timeout, so this case takes about that long in real time.
        Assert.Null(_w.Run(network.SimpleByteRequest(_w.Url + "/faults/stall", null, 1)));
        Assert.Null(_w.Run(network.SimpleByteRequest(_w.Url + "/faults/cut/1000/50000", null, 10)));
        // One message for the timeout and one for the cut body.
        Assert.Equal(2, _w.NetworkErrors.Count);
    }

    [Fact]
    public void Clear_before_sending_completes_with_null_without_a_request()
    {
        // Holds the request in its waiting stage, which is why three frames can pass without it
        // being sent. The world sets it back to true on Dispose.
        Network.BundleCacheReady = () => false;
        var network = new Network();
        var task = network.SimpleStringRequest(_w.Url + "/faults/status/500", null, 10);
        _w.Host.Step(3);
        network.Clear();

        Assert.Null(_w.Run(task));
        Assert.Contains("[Network]: cancel request", _w.Infos);
        Assert.Contains("[Network]: error request [response is null]", _w.Warnings);
        Assert.Empty(_w.NetworkErrors); // never sent, so the server never answered 500
    }

    [Fact]
    public void Clear_during_a_transfer_aborts_it_and_never_reports_1_while_another_instance_goes_on()
    {
        _w.WriteContent("other.txt", "still here");
        var mine = new Network();
        var other = new Network();
        var progress = new List<float>();
        // The 60 second timeout is far longer than the test needs, so the null comes from Clear
        // and not from the timeout.
        var stalled = mine.SimpleByteRequest(_w.Url + "/faults/stall", progress.Add, 60);
        var untouched = other.SimpleStringRequest(_w.Content("other.txt"), null, 10);
        _w.Host.Step(5);
        // Clear affects the requests of its own instance; the transfer started by the other one
        // must still deliver its text.
        mine.Clear();

        Assert.Null(_w.Run(stalled));
        Assert.DoesNotContain(1f, progress);
        Assert.Equal("still here", _w.Run(untouched));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_json_post_without_data_sends_nothing(string data)
    {
        Assert.Null(_w.Run(new Network().Request(_w.Url + "/faults/status/500", data, null, 10)));
        Assert.Contains("[Network]: error request [response is null]", _w.Warnings);
        // The address would answer 500 and raise a message, so an empty list shows that nothing
        // was sent.
        Assert.Empty(_w.NetworkErrors);
    }

    /// <summary>
    /// Three separate grounds for refusal: plain http to a host that is not the loopback, a scheme
    /// other than http even on the loopback, and text that is no address.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/content/a.txt")]
    [InlineData("ftp://127.0.0.1/a.txt")]
    [InlineData("not a url")]
    public void Addresses_that_are_not_allowed_fail_without_throwing(string url)
    {
        var network = new Network();
        Assert.Null(_w.Run(network.SimpleStringRequest(url, null, 10)));
        // This call returns nothing to wait for, so the frames below give it time to fail.
        network.SimpleRequest(url, 10);
        _w.Host.Step(2);
        // One message from the awaited request and one from the call without a result.
        Assert.Equal(2, _w.NetworkErrors.Count);
    }

    [Fact]
    public void A_form_post_sends_its_fields()
    {
        var answer = _w.Run(new Network().Request(_w.Url + "/promo",
            new Dictionary<string, string> { ["game"] = "tinkertrack", ["platform"] = "android", ["lang"] = "en" }, null, 10));
        Assert.Contains("InAppCampaignActive", answer);
    }

    [Fact]
    public void A_versioned_bundle_is_stored_and_then_served_from_the_cache_without_the_network()
    {
        var manager = _w.NewManager(); // roots the bundle cache in the test folder
        // The returned hash is the version under which the bundle is stored; the second request
        // must pass the same one to find it.
        var hash = _w.WriteBundle("android/positions/car01/car01", ContentWorld.TextBundle("car01", "red car"));
        var url = _w.Content("android/positions/car01/car01");
        var network = new Network();

        var first = _w.Run(network.Request(url, hash, null, 10));
        Assert.Equal("red car", first.LoadAsset<TextAsset>("note").Text);
        // With the served file gone, a second success can come from nowhere but the cache.
        File.Delete(Path.Combine(_w.ContentRoot, "android/positions/car01/car01"));
        var second = _w.Run(network.Request(url, hash, null, 10));
        Assert.Equal("red car", second.LoadAsset<TextAsset>("note").Text);

        Assert.Null(_w.Run(network.Request(url, Hash128.Zero, null, 10))); // a plain download needs the server
    }
}
