/*
 * A real local HTTP server answers with a redirect whose target is a good document on the same
 * server. Moved sets up both addresses and returns the redirecting one, and each test gives that
 * to a client and checks that the redirect itself is the outcome. Because the target would
 * succeed, a client that followed it would report success and fail the test.
 */
using System.Text;
using Motor.Tests.Robustness.Support;
using Tinkertrack.Tests.Support;
using static Motor.Tests.Robustness.Support.RawHttpServer;

namespace Tinkertrack.Tests.Robustness.Storage;

/// <summary>
/// The settings service and the account database talk only to the address they were given: a redirect is an
/// answer that failed, never followed to wherever it points (where the document or a token would go next).
/// </summary>
public sealed class RedirectedServiceTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly ThreadedLog _log = new();
    private readonly RawHttpServer _server = new();

    public void Dispose()
    {
        // Default is static and would outlast this test, so it is cleared.
        RemoteConfigService.Default = null;
        _server.Dispose();
        _log.Dispose();
        _box.Dispose();
    }

    private string Moved(string path, int code)
    {
        // The target is served first because its address goes into the Location header.
        // Content-Length is 13, the byte count of {"Speed":9.5}.
        var target = _server.Serve(path + "-target", new Answer(Response("HTTP/1.1 200 OK",
            new[] { "Content-Type: application/json", "Content-Length: 13", "Connection: close" }, Encoding.UTF8.GetBytes("{\"Speed\":9.5}"))));
        return _server.Serve(path, new Answer(Response($"HTTP/1.1 {code} Moved", new[] { "Location: " + target, "Content-Length: 0", "Connection: close" }, null)));
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(307)]
    public async Task The_settings_service_takes_a_redirect_for_a_failed_fetch(int code)
    {
        var service = new RemoteConfigService(Moved("/config", code));
        // Stays null if FetchCompleted is never raised, which the first assertion catches.
        RemoteConfigResponse? answer = null;
        service.FetchCompleted += r => answer = r;

        await service.FetchAsync(null, null);

        Assert.NotNull(answer);
        Assert.NotEqual(RemoteConfigFetchStatus.Success, answer.Value.Status);
        Assert.Contains(_log.Problems, m => m.Contains($"the server answered {code}"));
    }

    [Theory]
    [InlineData(302)]
    [InlineData(307)]
    public async Task The_database_answers_a_redirect_as_refused_and_sends_nothing_on(int code)
    {
        var url = Moved("/db/users", code);
        // The client wants the base address, so the last segment is cut off: an address ending in
        // /db/users becomes one ending in /db, and Get adds users again.
        var client = new RealtimeDatabaseClient(url[..url.LastIndexOf('/')], retries: 0);

        var answer = await client.Get("users", "secret-token");

        Assert.False(answer.Ok);
        // The redirect's own code is reported; following it would have given 200.
        Assert.Equal(code, answer.Status);
    }
}
