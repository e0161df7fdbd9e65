/*
 * Checks a start with Network.Offline set, after an online phase that fills the cache. The bundles
 * are first loaded from the running server, then the server is stopped, the logs are cleared and
 * the same addresses are asked for again. Silence in the logs matters as much as the results.
 */
namespace Tinkertrack.Tests.Content;

/// <summary>A start told that there is no server: the device's copies serve, and nobody is asked.</summary>
public sealed class OfflineStartTests : IDisposable
{
    private readonly ContentWorld _w = new();

    public void Dispose()
    {
        // The flag is static and would otherwise carry over into the next test.
        Network.Offline = false;
        _w.Dispose();
    }

    [Fact]
    public void Offline_the_cached_bundles_load_by_their_saved_hash_without_a_request_or_an_error()
    {
        var m = _w.NewManager();
        var urls = new[] { "android/platform", "android/positions/car01/car01" };
        foreach (var rel in urls)
        {
            _w.WriteBundle(rel, ContentWorld.TextBundle(Path.GetFileName(rel), "v1"));
            Assert.NotNull(_w.Run(m.GetAssetBundle(_w.Content(rel), null)).wrapper);
        }
        // ToList builds the addresses now, while the server runs; a lazy query would read Url
        // again after the stop.
        var known = urls.Select(_w.Content).ToList();
        _w.StopServer(); // a request now would be refused and logged
        // Drops what the online phase logged, so the empty checks below speak for the offline
        // phase alone.
        _w.Errors.Clear();
        _w.Warnings.Clear();
        _w.NetworkErrors.Clear();

        Network.Offline = true;
        // The world set WiFi, yet the offline flag overrides it when the type is read.
        Assert.Equal(Network.NetworkTypeEnum.None, Network.NetworkType);
        foreach (var url in known)
        {
            var (wrapper, fromCache) = _w.Run(m.GetAssetBundle(url, null));
            Assert.Equal(("v1", true), (wrapper.LoadAsset<Motor.Content.TextAsset>("note").Text, fromCache));
            Assert.True(_w.Run(m.AssetBundleIsCached(url)));
        }
        Assert.False(_w.Run(m.AssetBundleIsCached(known[0] + "-never-loaded")));
        Assert.Empty(_w.Errors);
        Assert.Empty(_w.Warnings);
        Assert.Empty(_w.NetworkErrors);
        // Several requests were made, but the notice may appear once.
        Assert.Single(_w.Infos, i => i.StartsWith("[Network]: the game runs offline", StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_a_text_request_fails_at_once_with_its_failure_value()
    {
        var url = _w.Content("anything.json");
        _w.StopServer();
        Network.Offline = true;
        var network = new Network();
        Assert.Null(_w.Run(network.SimpleStringRequest(url, null, 5)));
        Assert.Empty(_w.Errors);
        Assert.Empty(_w.NetworkErrors);
    }
}
