/*
 * Exercises the routes that make the server misbehave on request: chosen statuses, a missing
 * length, a cut body, a stall and faults on content files. These routes exist when
 * EnableFaultRoutes is set, which the Start helper does; the first test starts the server without
 * it to show the default. The broken answers are judged by what HttpClient reports, since a cut or
 * a stall surfaces as an exception and not as a status.
 */
using System.Net;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Services;

public class FaultRouteTests
{
    private static Task<RunningServer> Start() => RunningServer.Start(options => options.EnableFaultRoutes = true);

    [Fact]
    public async Task Fault_routes_are_absent_unless_enabled()
    {
        await using var running = await RunningServer.Start();

        using var response = await running.Client.GetAsync("faults/status/500");

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    /// <summary>
    /// 204, 205 and 304 are answers without a body, so they are tried beside the ordinary error
    /// codes.
    /// </summary>
    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(503)]
    [InlineData(204)]
    [InlineData(205)]
    [InlineData(304)]
    public async Task A_chosen_status_is_answered(int code)
    {
        await using var running = await Start();

        using var response = await running.Client.GetAsync("faults/status/" + code);

        Assert.Equal(code, (int)response.StatusCode);
    }

    [Theory]
    [InlineData("GET")]
    [InlineData("HEAD")]
    public async Task An_answer_without_content_length_has_none(string method)
    {
        await using var running = await Start();

        using var response = await running.Client.SendAsync(new HttpRequestMessage(new HttpMethod(method), "faults/no-length/1000"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Looks for the header itself, because the ContentLength property would compute a value
        // from the buffered body even when the server sent none.
        Assert.False(response.Content.Headers.Contains("Content-Length"));
        if (method == "GET")
            Assert.Equal(1000, (await response.Content.ReadAsByteArrayAsync()).Length);
    }

    [Fact]
    public async Task A_cut_answer_fails_the_client_read()
    {
        await using var running = await Start();

        // A body that ends early must raise an exception; a short array returned as success would
        // hide the cut. ThrowsAny also accepts derived exception types.
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => running.Client.GetByteArrayAsync("faults/cut/100/1000"));
    }

    [Fact]
    public async Task A_stalled_answer_ends_when_the_client_gives_up()
    {
        await using var running = await Start();
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => running.Client.GetAsync("faults/stall", cancel.Token));

        // A second request after the abandoned one shows that the server still answers.
        Assert.Equal("OK", await running.Client.GetStringAsync("check"));
    }

    /// <summary>
    /// The same cut route delivers the manifest whole but breaks the file beside it, so a client
    /// can learn the hash and then fail on the download. A missing file and an unknown fault name
    /// both give 404.
    /// </summary>
    [Fact]
    public async Task A_content_fault_spares_manifests_and_breaks_the_file()
    {
        await using var running = await Start();
        running.WriteContent("a/b.manifest", System.Text.Encoding.UTF8.GetBytes("Hash: 1"));
        running.WriteContent("a/b", new byte[10_000]);

        Assert.Equal("Hash: 1", await running.Client.GetStringAsync("faults/content/cut/a/b.manifest"));
        Assert.Equal(HttpStatusCode.InternalServerError, (await running.Client.GetAsync("faults/content/500/a/b")).StatusCode);
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => running.Client.GetByteArrayAsync("faults/content/cut/a/b"));
        Assert.Equal(HttpStatusCode.NotFound, (await running.Client.GetAsync("faults/content/cut/a/missing")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await running.Client.GetAsync("faults/content/other/a/b")).StatusCode);
        // Encoded parent segments may be refused with any status, so the check just rules out a
        // 200.
        Assert.NotEqual(HttpStatusCode.OK, (await running.Client.GetAsync("faults/content/cut/a/%2e%2e/%2e%2e/x")).StatusCode);
    }
}
