/*
 * Each case plays two rounds against one local server. The first publishes version 1 of a bundle
 * with its manifest and fetches it, which fills the cache and saves its hash. The second puts the
 * case's answers on the same two addresses and fetches again through the same manager. The checks
 * then cover what the caller gets, what was logged, the saved hash and the list of cache files.
 * Faults builds its answers from the new version's bytes and hash, so one of the pair can be right
 * while the other is wrong.
 */
using System.Text;
using Motor.Content;
using Motor.Tests.Robustness.Support;
using Tinkertrack.Tests.Content;
using static Motor.Tests.Robustness.Support.RawHttpServer;

namespace Tinkertrack.Tests.Robustness.Content;

/// <summary>
/// A bundle whose version 1 is on the device, and a server that then answers its manifest or its bundle badly:
/// garbage, an empty or endless line, a hash that is not one, a bundle cut off, lying about its length, of garbage
/// or of another version. The resource manager logs the failure and serves version 1 from the device; the
/// device keeps version 1 and the saved hash still names it.
/// </summary>
public sealed class HostileContentServerTests : IDisposable
{
    private readonly ContentWorld _w = new();
    private readonly RawHttpServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _w.Dispose();
    }

    /// <summary>
    /// Announces that the connection ends with the answer, so a body shorter than its
    /// Content-Length is seen as cut off rather than awaited.
    /// </summary>
    private static string[] Close(params string[] headers) => headers.Append("Connection: close").ToArray();

    private static Answer Ok(byte[] body) => new(Response("HTTP/1.1 200 OK", Close($"Content-Length: {body.Length}"), body));

    private static Answer Ok(string text) => Ok(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Seeded, so the garbage is the same in each run and a failure can be repeated.
    /// </summary>
    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(20261230).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The newline argument lets a case send the manifest with Windows line ends, as the one with
    /// the bundle cut off half-way does.
    /// </summary>
    private static string Manifest(Hash128 hash, long size, string newline = "\n") =>
        ServerManifest.Write("car07", "content", 1, size, hash).Replace("\n", newline);

    /// <summary>(what goes wrong, the manifest's answer, the bundle's answer), given the new version's bytes and hash.</summary>
    public static TheoryData<string, Func<byte[], Hash128, Answer>, Func<byte[], Hash128, Answer>> Faults => new()
    {
        { "a manifest of binary garbage", (_, _) => Ok(Garbage(300)), (b, _) => Ok(b) },
        { "an empty manifest", (_, _) => Ok(""), (b, _) => Ok(b) },
        { "a manifest of one 2 MB line", (_, _) => Ok(new string('a', 2 << 20)), (b, _) => Ok(b) },
        { "a manifest whose hash has 33 digits", (b, h) => Ok(Manifest(h, b.Length).Replace("Hash: ", "Hash: f")), (b, _) => Ok(b) },
        { "a manifest that is a 404 page", (_, _) => new Answer(Response("HTTP/1.1 404 Not Found", Close("Content-Length: 9"), Encoding.ASCII.GetBytes("not found"))), (b, _) => Ok(b) },
        { "a bundle cut off half-way", (b, h) => Ok(Manifest(h, b.Length, "\r\n")), (b, _) => new Answer(Response("HTTP/1.1 200 OK", Close($"Content-Length: {b.Length}"), b[..(b.Length / 2)])) },
        { "a bundle that announces 900 MB", (b, h) => Ok(Manifest(h, b.Length)), (b, _) => new Answer(Response("HTTP/1.1 200 OK", Close("Content-Length: 900000000"), b)) },
        { "a bundle of garbage", (b, h) => Ok(Manifest(h, b.Length)), (b, _) => Ok(Garbage(b.Length)) },
        { "a bundle that is a 500 page", (b, h) => Ok(Manifest(h, b.Length)), (_, _) => new Answer(Response("HTTP/1.1 500 Internal Server Error", Close("Content-Length: 4"), Encoding.ASCII.GetBytes("oops"))) },
        { "a bundle of another version than its manifest names", (b, h) => Ok(Manifest(h, b.Length)), (_, _) => Ok(ContentWorld.TextBundle("car07", "v3").ToBytes()) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_answer_for_the_new_version_serves_the_version_on_the_device(string fault,
        Func<byte[], Hash128, Answer> manifestAnswer, Func<byte[], Hash128, Answer> bundleAnswer)
    {
        var manager = _w.NewManager();
        var v1 = ContentWorld.TextBundle("car07", "v1").ToBytes(out var m1);
        var url = _server.Serve("/content/android/positions/car07/car07", Ok(v1));
        _server.Serve("/content/android/positions/car07/car07.manifest", Ok(Manifest(m1.Hash, v1.Length)));
        Assert.Equal("v1", _w.Run(manager.GetAssetBundle(url, null)).wrapper.LoadAsset<TextAsset>("note").Text);
        // Sorted because GetFiles promises no order, and the list is compared item by item at the
        // end.
        var cacheFiles = Directory.GetFiles(Path.Combine(_w.DataRoot, "Cache"), "*", SearchOption.AllDirectories).Order().ToArray();

        // Version 2 is a proper bundle, so the fault lies in the answers made from it and not in
        // the content itself.
        var v2 = ContentWorld.TextBundle("car07", "v2").ToBytes(out var m2);
        _server.Serve("/content/android/positions/car07/car07.manifest", manifestAnswer(v2, m2.Hash));
        _server.Serve("/content/android/positions/car07/car07", bundleAnswer(v2, m2.Hash));
        // Cleared so that an error from the first round cannot satisfy the logging check.
        _w.Errors.Clear();

        var (wrapper, fromCache) = _w.Run(manager.GetAssetBundle(url, null));

        Assert.True(wrapper != null, fault);
        Assert.Equal(("v1", true), (wrapper.LoadAsset<TextAsset>("note").Text, fromCache));
        // Depending on the fault, the failure may be logged under the network's, the bundle's or
        // the resource manager's tag, so any of the three is accepted.
        Assert.True(_w.Errors.Any(e => e.StartsWith("[External Resources]: ") || e.StartsWith("[Netowrk]: ") || e.StartsWith("[AssetBundle]: ")), $"{fault}: nothing logged");
        // Had the new hash been saved, it would name content the device does not hold.
        Assert.Equal(m1.Hash, manager.Storage.GetCachedHash(url));
        Assert.Equal(cacheFiles, Directory.GetFiles(Path.Combine(_w.DataRoot, "Cache"), "*", SearchOption.AllDirectories).Order().ToArray());
    }
}
