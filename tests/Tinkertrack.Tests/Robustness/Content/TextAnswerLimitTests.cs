using System.Text;
using Motor.Tests.Robustness.Support;
using Tinkertrack.Tests.Content;
using static Motor.Tests.Robustness.Support.RawHttpServer;

namespace Tinkertrack.Tests.Robustness.Content;

/// <summary>
/// Text and JSON answers have a limit of their own, far below the engine's limit for pictures, sounds and
/// bundles: a server that sends (or announces) a longer text is refused with a logged error, not read whole.
/// </summary>
public sealed class TextAnswerLimitTests : IDisposable
{
    private const int Limit = 1000;
    private readonly ContentWorld _w = new();
    private readonly RawHttpServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _w.Dispose();
    }

    private string Serving(int length, bool announced)
    {
        var body = Encoding.ASCII.GetBytes(new string('s', length));
        var headers = announced ? new[] { $"Content-Length: {length}", "Connection: close" } : new[] { "Connection: close" };
        return _server.Serve($"/text-{length}-{announced}", new Answer(Response("HTTP/1.1 200 OK", headers, body)));
    }

    [Theory]
    [InlineData(Limit, true, true)]
    [InlineData(Limit + 1, true, false)]
    [InlineData(Limit, false, true)]
    [InlineData(Limit + 1, false, false)]
    public void A_text_longer_than_the_limit_is_refused_whether_its_length_is_announced_or_not(int length, bool announced, bool taken)
    {
        var network = new Network { MaxTextBytes = Limit };
        var url = Serving(length, announced);

        var text = _w.Run(network.SimpleStringRequest(url, null, 5));
        var posted = _w.Run(network.Request(url, "{}", null, 5));

        Assert.Equal(taken ? length : 0, text?.Length ?? 0);
        Assert.Equal(taken ? length : 0, posted?.Length ?? 0);
        Assert.Equal(taken ? 0 : 2, _w.Errors.Count(e => e.StartsWith("[Netowrk]: error request [") && e.Contains("allowed")));
    }

    [Fact]
    public void Bytes_are_not_held_to_the_text_limit()
    {
        var network = new Network { MaxTextBytes = Limit };

        var bytes = _w.Run(network.SimpleByteRequest(Serving(Limit * 4, true), null, 5));

        Assert.Equal(Limit * 4, bytes.Length);
    }
}
