/*
 * Sends requests through a loopback server whose redirect route answers with a chosen status code
 * and target, and checks where each request ends up. RedirectTo builds such an address, and Run
 * sends the request and steps the host until it is done. The tests cover the method and body after
 * each code, refused targets, endless loops and which origin may see the Authorization header.
 */
using Motor.Tests.Support;
using WebRequest = Motor.Platform.WebRequest;

namespace Motor.Tests.Web;

/// <summary>Redirects are followed hop by hop, and every address on the way passes the same check as the first.</summary>
public sealed class WebRequestRedirectTests : IDisposable
{
    private readonly LoopbackServer _server = LoopbackServer.Start();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _server.Stop();
    }

    private WebRequest Run(WebRequest request)
    {
        request.Send();
        Frames.RunUntil(_host, () => request.IsDone);
        return request;
    }

    /// <summary>
    /// The target is escaped so that its own colons, slashes and question marks stay inside the
    /// single query value.
    /// </summary>
    private string RedirectTo(int code, string target) => _server.Url($"/redirect/{code}?to={Uri.EscapeDataString(target)}");

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(303)]
    [InlineData(307)]
    [InlineData(308)]
    public void A_redirect_on_this_machine_is_followed_to_its_answer(int code)
    {
        var request = Run(WebRequest.Get(RedirectTo(code, _server.Url("/text"))));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal("hello from the track", request.Text);
    }

    [Fact]
    public void A_relative_location_is_taken_from_the_address_that_answered()
    {
        var request = Run(WebRequest.Get(RedirectTo(302, "/text")));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal("hello from the track", request.Text);
    }

    /// <summary>
    /// The expected text is the method and body length that the final address saw: "stars" has 5
    /// bytes, so a kept body reads POST 5 and a dropped one GET 0.
    /// </summary>
    [Theory]
    [InlineData(301, "GET 0")]
    [InlineData(302, "GET 0")]
    [InlineData(303, "GET 0")]
    [InlineData(307, "POST 5")]
    [InlineData(308, "POST 5")]
    public void A_post_goes_on_as_a_get_after_303_301_and_302_and_keeps_its_body_after_307_and_308(int code, string expected)
    {
        var request = Run(WebRequest.PostRaw(RedirectTo(code, _server.Url("/request")), "stars", "text/plain"));

        Assert.True(request.Succeeded, request.Error);
        // The added space ends the number, so that POST 5 cannot match a longer length such as
        // POST 50.
        Assert.StartsWith(expected + " ", request.Text);
    }

    [Theory]
    [InlineData("http://192.0.2.10/bundle.zip", "plain http is allowed only to this machine")]
    [InlineData("ftp://127.0.0.1/bundle.zip", "the ftp scheme is not allowed")]
    [InlineData("file:///etc/passwd", "the file scheme is not allowed")]
    public void A_redirect_to_an_address_the_game_may_not_use_is_refused(string target, string why)
    {
        var request = Run(WebRequest.Get(RedirectTo(302, target)));

        Assert.False(request.Succeeded);
        Assert.Contains("is not followed", request.Error);
        Assert.Contains(why, request.Error);
        // The body of the redirect answer must not be passed off as the result either.
        Assert.Null(request.Bytes);
    }

    [Fact]
    public void A_redirect_loop_ends_with_an_error()
    {
        var request = Run(WebRequest.Get(_server.Url("/loop")));

        Assert.False(request.Succeeded);
        Assert.Contains("more than 10 redirects", request.Error);
    }

    [Fact]
    public void Credentials_go_only_to_the_address_they_were_given_for()
    {
        using var other = new OtherServer();

        // Both requests carry the same header and differ only in the port of the target, which is
        // enough to make another origin.
        var same = Run(WebRequest.Get(RedirectTo(302, _server.Url("/request"))).SetRequestHeader("Authorization", "Bearer kid"));
        var elsewhere = Run(WebRequest.Get(RedirectTo(302, other.Server.Url("/request"))).SetRequestHeader("Authorization", "Bearer kid"));

        Assert.Equal("GET 0 [Bearer kid]", same.Text);
        // The redirect is still followed to the other origin; only the header is left out, so the
        // brackets are empty.
        Assert.Equal("GET 0 []", elsewhere.Text);
    }

    /// <summary>A second server on another port: another origin to the first.</summary>
    private sealed class OtherServer : IDisposable
    {
        public LoopbackServer Server { get; } = LoopbackServer.Start();
        public void Dispose() => Server.Stop();
    }
}
