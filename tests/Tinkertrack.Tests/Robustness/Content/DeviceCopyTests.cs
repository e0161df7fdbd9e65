using Motor.Tests.Robustness.Support;
using Tinkertrack.Tests.Content;
using static Motor.Tests.Robustness.Support.RawHttpServer;

namespace Tinkertrack.Tests.Robustness.Content;

/// <summary>
/// A JSON document or a video that is on the device, and a server that then answers its address with something
/// unusable. The answer is refused or taken for what it is, and the good copy on the device is never replaced by it:
/// the device copy is what the game gets, as it would offline.
/// </summary>
public sealed class DeviceCopyTests : IDisposable
{
    private readonly ContentWorld _w = new();
    private readonly RawHttpServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _w.Dispose();
    }

    private sealed class Doc { public int a = 0; public string b = ""; }

    private static Answer Ok(string body) => Ok(System.Text.Encoding.UTF8.GetBytes(body));

    private static Answer Ok(byte[] body) => new(Response("HTTP/1.1 200 OK", new[] { $"Content-Length: {body.Length}", "Connection: close" }, body));

    public static TheoryData<string, string> BadDocuments => new()
    {
        { "an error page with status 200", "<html><body>Sign in to the hotel network</body></html>" },
        { "JSON of another shape", "{\"a\":\"many\",\"b\":[1,2]}" },
        { "JSON cut off", "{\"a\":4,\"b\":\"fo" },
        { "JSON null", "null" },
        { "JSON nested past any depth", new string('[', 5000) + new string(']', 5000) },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_document_that_does_not_read_never_replaces_the_one_on_the_device(string what, string body)
    {
        var manager = _w.NewManager();
        var url = _server.Serve("/content/doc.json", Ok("{\"a\":1,\"b\":\"first\"}"));
        Assert.Equal("first", _w.Run(manager.GetJson<Doc>(url, null)).value.b);

        _server.Serve("/content/doc.json", Ok(body));
        _w.Errors.Clear();
        var (doc, fromCache) = _w.Run(manager.GetJson<Doc>(url, null));

        Assert.True(doc != null, what);
        Assert.Equal(("first", true), (doc.b, fromCache));
        Assert.Contains(_w.Errors, e => e.StartsWith("[External Resources]: "));
        Assert.Equal("{\"a\":1,\"b\":\"first\"}", manager.GetText(url));
    }

    [Fact]
    public void An_empty_answer_for_a_video_leaves_the_one_on_the_device()
    {
        var manager = _w.NewManager();
        var film = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();
        var url = _server.Serve("/content/intro.mp4", Ok(film));
        Assert.Equal(film, File.ReadAllBytes(_w.Run(manager.GetVideo(url, null)).path));

        _server.Serve("/content/intro.mp4", Ok(Array.Empty<byte>()));
        var (path, fromCache) = _w.Run(manager.GetVideo(url, null));

        Assert.True(fromCache);
        Assert.Equal(film, File.ReadAllBytes(path));
    }
}
