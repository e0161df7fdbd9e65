/*
 * Checks how ExternalResourceManager serves texts, JSON, pictures, bundles and packs from the
 * server and from its device cache. ContentWorld holds the folder the embedded server offers, and
 * its Run steps frames until a request has finished. The usual path is to load once so the cache
 * is filled, then delete, replace or break the server's copy, and load again. Results come as a
 * value with a flag telling whether it came from the device, and the flag is asserted along with
 * the value because a right value from the wrong place is also a failure.
 */
using Motor.Content;
using Motor.Rendering;

namespace Tinkertrack.Tests.Content;

/// <summary>The device cache for each resource kind, its offline fallbacks, bad bundles and a full disk.</summary>
public sealed class ResourceManagerTests : IDisposable
{
    private readonly ContentWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Texts_fall_back_to_the_device_and_a_leading_mark_is_dropped()
    {
        var m = _w.NewManager();
        // Both files are called data.json, so a cache keyed by file name alone would mix them up;
        // the differing values 1 and 2 would reveal it.
        _w.WriteContent("x/data.json", "\uFEFF{\"a\":1}");
        _w.WriteContent("y/data.json", "{\"a\":2}");
        Assert.Equal(("{\"a\":1}", false), _w.Run(m.GetText(_w.Content("x/data.json"), null)));
        Assert.Equal(("{\"a\":2}", false), _w.Run(m.GetText(_w.Content("y/data.json"), null)));

        File.Delete(Path.Combine(_w.ContentRoot, "x", "data.json"));
        // The server's file is gone, so the flag turns true, and the stored text must come back
        // without the leading mark too.
        Assert.Equal(("{\"a\":1}", true), _w.Run(m.GetText(_w.Content("x/data.json"), null)));
        // Neither server nor device has this text: the value is null and the flag stays false.
        Assert.Equal((null, false), _w.Run(m.GetText(_w.Content("never/seen.json"), null)));
        Assert.Equal("{\"a\":2}", m.GetText(_w.Content("y/data.json")));
    }

    private sealed class Doc { public int a; }

    [Fact]
    public void Json_that_does_not_parse_is_logged_and_gives_none()
    {
        var m = _w.NewManager();
        // The download itself succeeds; only the parsing fails, so the error must come from that
        // step.
        _w.WriteContent("doc.json", "{ not json");
        var (doc, _) = _w.Run(m.GetJson<Doc>(_w.Content("doc.json"), null));
        Assert.Null(doc);
        Assert.Contains(_w.Errors, e => e.StartsWith("[External Resources]:", StringComparison.Ordinal));
    }

    [Fact]
    public void Pictures_are_cached_as_png_and_an_uncached_one_offline_is_null_from_the_device()
    {
        var m = _w.NewManager();
        // 16 bytes are 2 x 2 pixels at 4 bytes each.
        var png = PngCodec.Encode(new Texture(2, 2, new byte[16]));
        _w.WriteContent("pics/car-01.png", png);
        var (tex, fromCache) = _w.Run(m.GetTexture(_w.Content("pics/car-01.png"), null));
        Assert.Equal((2, false), (tex.Width, fromCache));
        File.Delete(Path.Combine(_w.ContentRoot, "pics", "car-01.png"));
        Assert.Equal(2, _w.Run(m.GetTexture(_w.Content("pics/car-01.png"), null)).texture.Width);
        // A missing picture gives null with the flag true, unlike texts and bundles, where a miss
        // gives false.
        Assert.Equal((null, true), _w.Run(m.GetTexture(_w.Content("pics/other.png"), null)));
        m.ClearTextureCache(_w.Content("pics/car-01.png"));
        // This overload answers directly without a request, so null shows that clearing removed
        // the stored picture.
        Assert.Null(m.GetTexture(_w.Content("pics/car-01.png")));
    }

    [Fact]
    public void A_bundle_loads_then_comes_from_the_device_and_offline_with_its_saved_hash()
    {
        var m = _w.NewManager();
        var url = _w.Content("android/positions/car01/car01");
        _w.WriteBundle("android/positions/car01/car01", ContentWorld.TextBundle("car01", "v1"));

        var (first, c1) = _w.Run(m.GetAssetBundle(url, null));
        Assert.Equal(("v1", false), (first.LoadAsset<TextAsset>("note").Text, c1));
        // Nothing changed on the server, so the second load must be answered from the device.
        var (second, c2) = _w.Run(m.GetAssetBundle(url, null));
        Assert.Equal(("v1", true), (second.LoadAsset<TextAsset>("note").Text, c2));
        Assert.True(_w.Run(m.AssetBundleIsCached(url)));

        _w.StopServer();
        // With the server stopped no manifest can be fetched, so the bundle has to be found
        // through the hash saved by the first load.
        var (offline, c3) = _w.Run(m.GetAssetBundle(url, null));
        Assert.Equal(("v1", true), (offline.LoadAsset<TextAsset>("note").Text, c3));
        Assert.Equal((null, false), _w.Run(m.GetAssetBundle(_w.Url + "/content/never/loaded", null)));
    }

    /// <summary>
    /// Each name must match a case in the switch below. A fault that does not write its own
    /// manifest must also be listed in the condition after the switch, or the server's manifest
    /// stays unchanged.
    /// </summary>
    public static TheoryData<string> BrokenDownloads => new()
    {
        "truncated bundle",
        "corrupt bundle",
        "manifest naming another hash",
        "html error page as manifest",
        "manifest with three lines",
    };

    [Theory]
    [MemberData(nameof(BrokenDownloads))]
    public void A_broken_new_version_is_refused_and_the_previous_one_is_served(string fault)
    {
        var m = _w.NewManager();
        const string rel = "android/positions/car02/car02";
        var url = _w.Content(rel);
        _w.WriteBundle(rel, ContentWorld.TextBundle("car02", "v1"));
        // Puts v1 in the device cache, the version every fault must fall back to.
        Assert.NotNull(_w.Run(m.GetAssetBundle(url, null)).wrapper);

        var v2 = ContentWorld.TextBundle("car02", "v2").ToBytes(out var manifest);
        // The hash is the sixth line of the manifest assembled below. It is the true hash of v2
        // unless the fault replaces it.
        var line6 = "Hash: " + manifest.Hash;
        switch (fault)
        {
            case "truncated bundle": _w.WriteContent(rel, v2[..(v2.Length / 2)]); break;
            // Flips bits in eight bytes starting a third of the way in. The length stays the same,
            // so a size check alone would not notice.
            case "corrupt bundle": for (int i = v2.Length / 3; i < v2.Length / 3 + 8; i++) v2[i] ^= 0x5A; _w.WriteContent(rel, v2); break;
            // The bundle is whole here; only the hash announced for it disagrees.
            case "manifest naming another hash": _w.WriteContent(rel, v2); line6 = "Hash: 0123456789abcdef0123456789abcdef"; break;
            case "html error page as manifest": _w.WriteContent(rel, v2); _w.WriteContent(rel + ".manifest", "<html><body>oops</body></html>"); break;
            case "manifest with three lines": _w.WriteContent(rel, v2); _w.WriteContent(rel + ".manifest", "a\nb\nc"); break;
        }
        // Announces a hash other than v1's, so the manager sees a new version and tries to fetch
        // it instead of taking v1 as up to date.
        if (fault is "truncated bundle" or "corrupt bundle" or "manifest naming another hash")
            _w.WriteContent(rel + ".manifest", "Version: 1\nName: car02\nKind: content\nFiles: 1\nSize: 1\n" + line6 + "\n");
        // Leaves only errors from the refused download for the last assertion.
        _w.Errors.Clear();

        var (wrapper, fromCache) = _w.Run(m.GetAssetBundle(url, null));
        Assert.Equal(("v1", true), (wrapper.LoadAsset<TextAsset>("note").Text, fromCache));
        Assert.NotEmpty(_w.Errors);
    }

    [Fact]
    public void A_full_disk_keeps_the_previous_version_and_says_so()
    {
        var m = _w.NewManager();
        const string rel = "android/positions/car03/car03";
        _w.WriteBundle(rel, ContentWorld.TextBundle("car03", "v1"));
        Assert.NotNull(_w.Run(m.GetAssetBundle(_w.Content(rel), null)).wrapper);
        // A changed bundle is needed, since an unchanged one would come from the device without
        // needing any space.
        _w.WriteBundle(rel, ContentWorld.TextBundle("car03", "v2"));
        m.FreeSpaceQuery = () => 0;
        // Makes the manager take up the replaced query, so it follows the assignment and precedes
        // the load.
        m.UpdateFreeSpaceInfo();

        var (wrapper, fromCache) = _w.Run(m.GetAssetBundle(_w.Content(rel), null));
        Assert.Equal(("v1", true), (wrapper.LoadAsset<TextAsset>("note").Text, fromCache));
        Assert.Equal(1, _w.NotEnoughSpace);
        _w.WriteContent("t.txt", "hello");
        // The server does have this text, yet with no free space and no earlier copy the result is
        // null.
        Assert.Equal((null, false), _w.Run(m.GetText(_w.Content("t.txt"), null)));
    }

    [Fact]
    public void Packs_keep_order_stop_at_the_first_missing_resource_and_leave_no_state_behind()
    {
        var m = _w.NewManager();
        // A manager not prepared by the world gives null even for an empty pack, while a prepared
        // one gives an empty result.
        Assert.Null(_w.Run(new ExternalResourceManager().GetPack(new(), null)));
        Assert.Empty(_w.Run(m.GetPack(new(), null)));

        _w.WriteContent("a.txt", "A");
        _w.WriteContent("c.txt", "C");
        // b.txt is never written. c.txt exists but comes after the gap, so the result must hold
        // a.txt alone.
        var urls = new Dictionary<string, ExternalResourceManager.ResourceEnumType>
        {
            [_w.Content("a.txt")] = ExternalResourceManager.ResourceEnumType.Text,
            [_w.Content("b.txt")] = ExternalResourceManager.ResourceEnumType.Text,
            [_w.Content("c.txt")] = ExternalResourceManager.ResourceEnumType.Text,
        };
        var progress = new List<float>();
        var result = _w.Run(m.GetPack(urls, progress.Add));
        Assert.Equal(new[] { _w.Content("a.txt") }, result.Keys);
        Assert.False(m.PackDownloadRunning);

        // A stop after the pack has ended never fails the next unrelated download.
        m.ClearAllRequest();
        Assert.Equal(("C", false), _w.Run(m.GetText(_w.Content("c.txt"), null)));
    }

    [Fact]
    public void Stopping_a_pack_during_its_first_download_ends_it_with_at_most_that_entry()
    {
        var m = _w.NewManager();
        _w.WriteContent("later.txt", "L");
        var urls = new Dictionary<string, ExternalResourceManager.ResourceEnumType>
        {
            [_w.Url + "/faults/stall"] = ExternalResourceManager.ResourceEnumType.Text,
            [_w.Content("later.txt")] = ExternalResourceManager.ResourceEnumType.Text,
        };
        var pack = m.GetPack(urls, null);
        // Waits for a first log line or an early end, for at most 2000 frames; the extra 20 frames
        // let the first request get under way before it is stopped.
        _w.Host.StepUntil(() => _w.Infos.Count > 0 || pack.IsCompleted, 2000);
        _w.Host.Step(20);
        m.ClearAllRequest();
        // The stalled entry yields nothing, and later.txt is missing although the server has it,
        // which shows the stop ended the whole pack.
        Assert.Empty(_w.Run(pack));
        // The stop must not carry over to the next request.
        Assert.Equal(("L", false), _w.Run(m.GetText(_w.Content("later.txt"), null)));
    }
}
